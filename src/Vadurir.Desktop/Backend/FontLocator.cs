using System.Diagnostics;

namespace Vadurir.Desktop.Backend;

/// <summary>Finds installed font files through fontconfig; nothing is shipped with the game.</summary>
internal static class FontLocator
{
    /// <summary>The file of the first family in <paramref name="families"/> that fontconfig really has, or null.</summary>
    public static string? Find(params string[] families)
    {
        foreach (var family in families)
        {
            var file = Match(family);
            if (file is not null) return file;
        }
        return null;
    }

    private static string? Match(string family)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Arguments go one by one, never through a shell.
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{family}\t%{file}");
            psi.ArgumentList.Add(family);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            var parts = output.Split('\t');
            if (parts.Length != 2) return null;
            // fc-match always answers with something; accept it only when the family is the one asked for.
            bool same = parts[0].Split(',').Any(f => f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase));
            return same && File.Exists(parts[1]) ? parts[1] : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
