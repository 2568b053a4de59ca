using System.Numerics;
using Raylib_cs;
using Vadurir.Engine;
using EColor = Vadurir.Engine.Color;

namespace Vadurir.Desktop.Backend;

/// <summary>
/// Fonts for the window: one rounded display face (DejaVu Sans when it is not installed, Raylib's own font as the last
/// resort). Raylib draws only glyphs baked into an atlas, so the atlas is rebuilt when new code points are asked for.
/// </summary>
internal sealed unsafe class RaylibFonts : IFontBackend, IDisposable
{
    private const int BaseSize = 48;

    private sealed record Face(string Style) : IFont;

    private readonly Dictionary<string, IFont> faces = new(StringComparer.Ordinal);
    private readonly HashSet<int> codepoints = new();
    private readonly Dictionary<string, int[]> codepointCache = new(StringComparer.Ordinal);
    private Font font;
    private bool loaded;
    private bool ownsFont;

    public RaylibFonts()
    {
        FontFile = FontLocator.Find("Comfortaa", "Quicksand", "DejaVu Sans");
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 0xA0; c < 0x180; c++) codepoints.Add(c);
    }

    public string? FontFile { get; }

    public IFont GetFont(string style)
    {
        if (!faces.TryGetValue(style, out var f)) faces[style] = f = new Face(style);
        return f;
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (FontFile is not null)
        {
            var cps = codepoints.OrderBy(c => c).ToArray();
            font = Raylib.LoadFontEx(FontFile, BaseSize, cps, cps.Length);
            ownsFont = font.GlyphCount > 0;
            if (ownsFont)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
            Vadurir.Engine.Log.Warn($"Font {FontFile} could not be loaded; using the built-in font");
        }
        font = Raylib.GetFontDefault();
    }

    public void EnsureGlyphs(IEnumerable<int> wanted)
    {
        bool added = false;
        foreach (var c in wanted) added |= codepoints.Add(c);
        if (!added || !loaded) return;
        if (ownsFont) Raylib.UnloadFont(font);
        loaded = false;
        codepointCache.Clear();
    }

    public IReadOnlyCollection<int> MissingGlyphs(IEnumerable<int> wanted)
    {
        EnsureLoaded();
        var missing = new List<int>();
        foreach (var c in wanted)
        {
            if (c < 32) continue;
            int i = Raylib.GetGlyphIndex(font, c);
            if (font.Glyphs[i].Value != c) missing.Add(c);
        }
        return missing;
    }

    private int[] CodepointsOf(string text)
    {
        if (codepointCache.TryGetValue(text, out var cps)) return cps;
        var list = new List<int>(text.Length);
        foreach (var r in text.EnumerateRunes()) list.Add(r.Value);
        cps = list.ToArray();
        if (codepointCache.Count > 4096) codepointCache.Clear();
        codepointCache[text] = cps;
        return cps;
    }

    private float Spacing(float size) => size / BaseSize * 0f;

    public Vector2 Measure(IFont f, ReadOnlySpan<char> text, float size)
    {
        EnsureLoaded();
        float scale = size / font.BaseSize;
        float w = 0;
        foreach (var r in text.EnumerateRunes())
        {
            int i = Raylib.GetGlyphIndex(font, r.Value);
            var g = font.Glyphs[i];
            w += (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) * scale + Spacing(size);
        }
        return new Vector2(w, size);
    }

    public void Draw(IFont f, string text, Vector2 position, float size, float rotation, EColor color)
    {
        EnsureLoaded();
        var cps = CodepointsOf(text);
        if (rotation == 0f)
        {
            fixed (int* p = cps) Raylib.DrawTextCodepoints(font, p, cps.Length, position, size, Spacing(size), RaylibGraphics.C(color));
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(position.X, position.Y, 0);
        Rlgl.Rotatef(rotation, 0, 0, 1);
        fixed (int* p = cps) Raylib.DrawTextCodepoints(font, p, cps.Length, Vector2.Zero, size, Spacing(size), RaylibGraphics.C(color));
        Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        if (loaded && ownsFont) Raylib.UnloadFont(font);
        loaded = false;
    }
}
