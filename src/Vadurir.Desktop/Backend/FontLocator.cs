using System.Diagnostics;
using System.Globalization;

namespace Vadurir.Desktop.Backend;

/// <summary>Finds installed font files and what they cover through fontconfig; nothing is shipped with the game.</summary>
internal static class FontLocator
{
    /// <summary>The file of the first pattern ("Family" or "Family:bold") whose family fontconfig really has, or null.</summary>
    public static string? Find(params string[] patterns)
    {
        foreach (var pattern in patterns)
        {
            var file = Match(pattern);
            if (file is not null) return file;
        }
        return null;
    }

    private static string? Match(string pattern)
    {
        var output = Run("fc-match", "-f", "%{family}\t%{file}", pattern);
        if (output is null) return null;
        var parts = output.Split('\t');
        if (parts.Length != 2) return null;
        // fc-match always answers with something; accept it only when the family is the one asked for.
        var family = pattern.Split(':')[0].Trim();
        bool same = parts[0].Split(',').Any(f => f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase));
        return same && File.Exists(parts[1]) ? parts[1] : null;
    }

    /// <summary>The code point ranges a font file covers (inclusive pairs), empty when fontconfig cannot tell.</summary>
    public static (int from, int to)[] Coverage(string file)
    {
        var output = Run("fc-query", "--format", "%{charset}", file);
        if (output is null) return Array.Empty<(int, int)>();
        var ranges = new List<(int, int)>();
        foreach (var token in output.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = token.Split('-');
            if (!int.TryParse(ends[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int a)) continue;
            int b = a;
            if (ends.Length == 2 && !int.TryParse(ends[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out b)) continue;
            ranges.Add((a, b));
        }
        ranges.Sort();
        return ranges.ToArray();
    }

    public static bool Covers((int from, int to)[] ranges, int cp)
    {
        int lo = 0, hi = ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (cp < ranges[mid].from) hi = mid - 1;
            else if (cp > ranges[mid].to) lo = mid + 1;
            else return true;
        }
        return false;
    }

    private static string? Run(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Arguments go one by one, never through a shell.
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return output.Result;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
