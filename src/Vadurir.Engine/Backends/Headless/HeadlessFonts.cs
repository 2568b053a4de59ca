using System.Numerics;

namespace Vadurir.Engine.Backends.Headless;

/// <summary>A fixed metric: every code point is half a size wide (wide scripts a whole size), a line is one size high.</summary>
public sealed class HeadlessFonts : IFontBackend
{
    private sealed record Font(string Style) : IFont;

    private readonly Dictionary<string, IFont> fonts = new(StringComparer.Ordinal);

    public IFont GetFont(string style)
    {
        if (!fonts.TryGetValue(style, out var f)) fonts[style] = f = new Font(style);
        return f;
    }

    public Vector2 Measure(IFont font, ReadOnlySpan<char> text, float size) => new(Advance(text, size), size);

    public static float Advance(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += IsWide(r.Value) ? size : size * 0.5f;
        return w;
    }

    /// <summary>CJK, kana and Hangul take a full em.</summary>
    public static bool IsWide(int cp) =>
        (cp >= 0x1100 && cp <= 0x11FF) || (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF)
        || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFF60);

    public void EnsureGlyphs(IEnumerable<int> codepoints) { }

    public IReadOnlyCollection<int> MissingGlyphs(IEnumerable<int> codepoints) => Array.Empty<int>();
}
