using System.Diagnostics;
using System.Globalization;

namespace Vadurir.Desktop.Backend;

/// <summary>
/// Finds installed font files and what they cover through fontconfig; nothing is shipped with the game. One
/// <c>fc-list</c> run answers every question of the process (families, styles, files, charsets), so the start does
/// not wait on a fontconfig process per face. Without fontconfig nothing is found and the caller falls back.
/// </summary>
internal static class FontLocator
{
    private const int Regular = 80, Bold = 200, Normal = 100;

    private sealed record Installed(string[] Families, int Weight, int Slant, int Width, string File, string Charset);

    private static readonly Lazy<Installed[]> All = new(List);

    /// <summary>Starts the one fontconfig query in the background (while the window opens).</summary>
    public static void Preload() => Task.Run(() => All.Value);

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

    /// <summary>
    /// The face of the family closest to the asked style, ranked as fontconfig ranks it: upright first, then the
    /// nearest weight, then the nearest width.
    /// </summary>
    private static string? Match(string pattern)
    {
        var parts = pattern.Split(':');
        var family = parts[0].Trim();
        int weight = parts.Skip(1).Any(p => p.Trim().Equals("bold", StringComparison.OrdinalIgnoreCase)) ? Bold : Regular;
        return All.Value
            .Where(f => f.Families.Any(n => n.Equals(family, StringComparison.OrdinalIgnoreCase)) && File.Exists(f.File))
            .OrderBy(f => f.Slant != 0)
            .ThenBy(f => Math.Abs(f.Weight - weight))
            .ThenBy(f => Math.Abs(f.Width - Normal))
            .ThenBy(f => f.File, StringComparer.Ordinal)
            .FirstOrDefault()?.File;
    }

    /// <summary>The code point ranges a font file covers (inclusive pairs), empty when fontconfig cannot tell.</summary>
    public static (int from, int to)[] Coverage(string file)
    {
        var charset = All.Value.FirstOrDefault(f => f.File == file)?.Charset ?? Run("fc-query", "--format", "%{charset}", file);
        if (charset is null) return Array.Empty<(int, int)>();
        var ranges = new List<(int, int)>();
        foreach (var token in charset.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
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

    private static Installed[] List()
    {
        var output = Run("fc-list", "--format", "%{family}\t%{weight}\t%{slant}\t%{width}\t%{file}\t%{charset}\n");
        if (output is null) return Array.Empty<Installed>();
        var faces = new List<Installed>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = line.Split('\t');
            if (f.Length != 6) continue;
            faces.Add(new Installed(f[0].Split(',').Select(n => n.Trim()).ToArray(), Number(f[1], Regular), Number(f[2], 0), Number(f[3], Normal), f[4], f[5]));
        }
        return faces.ToArray();
    }

    /// <summary>A property's value; variable fonts give a range ("[40 200]"), read as its default.</summary>
    private static int Number(string text, int otherwise) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : otherwise;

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
