namespace Vadurir.Services.Database;

/// <summary>Key order of children: keys that are 32-bit whole numbers first, by value; then the rest by code point.</summary>
public sealed class KeyOrder : IComparer<string>
{
    public static readonly KeyOrder Instance = new();

    public int Compare(string? x, string? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        bool xi = TryInt(x, out int a), yi = TryInt(y, out int b);
        if (xi && yi) return a != b ? a.CompareTo(b) : string.CompareOrdinal(x, y);
        if (xi) return -1;
        if (yi) return 1;
        return string.CompareOrdinal(x, y);
    }

    private static bool TryInt(string s, out int value)
    {
        value = 0;
        if (s.Length == 0 || s.Length > 11) return false;
        // "007" and "+1" stay text keys, so a key reads back in one order only.
        if (s.Length > 1 && (s[0] == '0' || (s[0] == '-' && s[1] == '0'))) return false;
        foreach (var c in s.AsSpan(s[0] == '-' ? 1 : 0)) if (c < '0' || c > '9') return false;
        return int.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
    }
}
