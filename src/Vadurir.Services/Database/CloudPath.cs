using System.Text.RegularExpressions;

namespace Vadurir.Services.Database;

/// <summary>
/// Paths of the cloud database. Every segment (fixed node names and the player ids put into them) must be 1 to 128
/// letters, digits, '_' or '-', so an id can never climb out of its node ("../"), start a query or hide a separator.
/// </summary>
public static partial class CloudPath
{
    public const int MaxSegments = 32;

    [GeneratedRegex("^[A-Za-z0-9_-]{1,128}$")]
    private static partial Regex SegmentPattern();

    public static bool IsValidSegment(string? segment) => segment is not null && SegmentPattern().IsMatch(segment);

    public static bool IsValid(string? path) => TryNormalize(path, out _, out _);

    /// <summary>Joins checked segments into a path; throws on a bad one.</summary>
    public static string Join(params string[] segments)
    {
        foreach (var s in segments)
            if (!IsValidSegment(s)) throw new ArgumentException($"Not a valid database key: '{s}'", nameof(segments));
        if (segments.Length is 0 or > MaxSegments) throw new ArgumentException("A path has 1 to 32 segments", nameof(segments));
        return string.Join('/', segments);
    }

    /// <summary>Checks a path; on failure <paramref name="error"/> says why.</summary>
    public static bool TryNormalize(string? path, out string normalized, out string error)
    {
        normalized = "";
        if (string.IsNullOrEmpty(path)) { error = "empty path"; return false; }
        var segments = path.Split('/');
        if (segments.Length > MaxSegments) { error = "path too deep"; return false; }
        foreach (var s in segments)
            if (!IsValidSegment(s)) { error = $"bad path segment '{Shorten(s)}'"; return false; }
        normalized = path;
        error = "";
        return true;
    }

    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "...";
}
