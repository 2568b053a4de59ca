using System.Text.RegularExpressions;

namespace Vadurir.Services.Files;

/// <summary>Checks names inside a file area: segments of letters, digits, '.', '_' or '-', none of them "." or "..".</summary>
public static partial class FileNames
{
    [GeneratedRegex("^[A-Za-z0-9._-]{1,128}$")]
    private static partial Regex SegmentPattern();

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 512) return false;
        foreach (var s in name.Split('/'))
            if (!SegmentPattern().IsMatch(s) || s == "." || s == "..") return false;
        return true;
    }

    public static string Check(string name) =>
        IsValid(name) ? name : throw new ArgumentException($"Not a valid file name: '{name}'", nameof(name));
}
