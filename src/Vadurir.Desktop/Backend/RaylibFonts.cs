using System.Numerics;
using Raylib_cs;
using EColor = Vadurir.Engine.Rendering.Color;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Desktop.Backend;

/// <summary>
/// Fonts for the window. Each style has a chain of installed faces: its rounded display face for Latin,
/// Vietnamese and Cyrillic, then DejaVu Sans (Arabic presentation forms and everything general), NanumGothic
/// (Korean), Droid Sans Fallback (Chinese, Japanese) and a Thai face. Every code point is drawn by the first face
/// of the chain that covers it. Raylib draws only glyphs baked into an atlas, so each face's atlas holds exactly
/// the code points asked for through <see cref="EnsureGlyphs"/> and is rebuilt when new ones arrive. A line is
/// drawn as runs of consecutive code points of one face; the runs of a text are cached so drawing allocates nothing.
/// </summary>
internal sealed unsafe class RaylibFonts : IFontBackend, IDisposable
{
    private const int BaseSize = 48;
    private const int GlyphPadding = 4;

    /// <summary>A face without Latin is sized by this ideograph, drawn a little taller than a capital.</summary>
    private const int Ideograph = 0x4E2D;
    private const float IdeographToCap = 1.3f;

    private sealed class Face(string file, (int from, int to)[] coverage)
    {
        public readonly string File = file;
        public readonly (int from, int to)[] Coverage = coverage;
        public readonly SortedSet<int> Codepoints = new();
        public Font Font;
        public bool Loaded;
        public bool Owned;
        public bool Dirty = true;
        /// <summary>Where each glyph sits on the shared atlas; kept across rebuilds, which bake the same glyphs again.</summary>
        public readonly Dictionary<int, AtlasGlyph> OnAtlas = new();
        /// <summary>Counts the rebuilds, so the smaller bakes know when they miss code points.</summary>
        public int Version;
        public readonly Dictionary<int, Bake> Bakes = new();
    }

    /// <summary>The face's glyphs rasterised at a smaller size, for text drawn near that size.</summary>
    private sealed class Bake(int size)
    {
        public readonly int Size = size;
        public readonly Dictionary<int, AtlasGlyph> OnAtlas = new();
        public Font Font;
        public bool Owned;
        public int Version = -1;
    }

    /// <summary>
    /// Glyph sizes baked besides the base one: text is drawn from the smallest that is not smaller than it, so it
    /// is never minified by more than the step between two of them and stays sharp under bilinear sampling.
    /// </summary>
    private static readonly int[] BakeSizes = [12, 16, 24, 32];

    /// <summary>The top-left corner of a glyph with its padding on an atlas page (null page: nothing to draw, as for a space).</summary>
    private readonly record struct AtlasGlyph(ITexture? Page, float X, float Y);

    private sealed class Style(string name, Face[] chain) : IFont
    {
        public string Name => name;
        string IFont.Style => name;
        public readonly Face[] Chain = chain;
        public readonly Dictionary<int, Face?> ByCodepoint = new();
        public readonly Dictionary<Face, (float scale, float shift)> Fits = new();
    }

    /// <summary>Consecutive code points of one face; pen offsets are kept only when a zero-width mark needs them.</summary>
    private readonly record struct Run(Face Face, int[] Codepoints, float Width, float[]? Offsets, float Scale, float Shift);

    private readonly Dictionary<string, Face> facesByFile = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Style> styles = new(StringComparer.Ordinal);
    private readonly List<Face> fallback = new();
    private readonly Dictionary<(Style, string), Run[]> runCache = new();
    private readonly HashSet<int> wanted = new();
    private Face? korean;
    private bool located;
    private Font builtIn;
    private bool builtInLoaded;
    private bool anyDirty;

    public RaylibFonts()
    {
        for (int c = 32; c < 127; c++) wanted.Add(c);
        for (int c = 0xA0; c < 0x180; c++) wanted.Add(c);
    }

    /// <summary>Finds the shared faces when a style is first asked for, so making the fonts never waits on fontconfig.</summary>
    private void Locate()
    {
        if (located) return;
        located = true;
        foreach (var family in FontStyles.FallbackFamilies)
            if (FaceFor(family) is { } f && !fallback.Contains(f)) fallback.Add(f);
        korean = FaceFor(FontStyles.KoreanFamily);
    }

    /// <summary>Files of the default style's chain, most wanted first.</summary>
    public IReadOnlyList<string> FontFiles => ((Style)GetFont(FontStyles.Default)).Chain.Select(f => f.File).ToArray();

    private Face? FaceFor(string pattern)
    {
        var file = FontLocator.Find(pattern);
        if (file is null) return null;
        if (!facesByFile.TryGetValue(file, out var face))
        {
            facesByFile[file] = face = new Face(file, FontLocator.Coverage(file));
            // Every atlas keeps a reference glyph: it is how faces are sized and lined up against each other.
            if (FontLocator.Covers(face.Coverage, 'H')) face.Codepoints.Add('H');
            else if (FontLocator.Covers(face.Coverage, Ideograph)) face.Codepoints.Add(Ideograph);
        }
        return face;
    }

    public IFont GetFont(string style)
    {
        style = FontStyles.Normalize(style);
        if (styles.TryGetValue(style, out var s)) return s;
        Locate();
        var chain = new List<Face>();
        foreach (var family in FontStyles.DisplayFamilies(style))
            if (FaceFor(family) is { } f) { chain.Add(f); break; }
        foreach (var f in fallback) if (!chain.Contains(f)) chain.Add(f);
        s = new Style(style, chain.ToArray());
        styles[style] = s;
        foreach (var cp in wanted) Assign(s, cp);
        return s;
    }

    private Face? Resolve(Style s, int cp)
    {
        if (s.ByCodepoint.TryGetValue(cp, out var f)) return f;
        return Assign(s, cp);
    }

    private Face? Assign(Style s, int cp)
    {
        Face? chosen = null;
        if (korean is not null && FontStyles.IsHangul(cp) && FontLocator.Covers(korean.Coverage, cp)) chosen = korean;
        else
            foreach (var f in s.Chain)
                if (FontLocator.Covers(f.Coverage, cp)) { chosen = f; break; }
        s.ByCodepoint[cp] = chosen;
        if (chosen is not null && chosen.Codepoints.Add(cp)) chosen.Dirty = anyDirty = true;
        return chosen;
    }

    public void EnsureGlyphs(IEnumerable<int> codepoints)
    {
        foreach (var cp in codepoints)
        {
            if (cp < 32 || !wanted.Add(cp)) continue;
            foreach (var s in styles.Values) Assign(s, cp);
        }
    }

    public IReadOnlyCollection<int> MissingGlyphs(IEnumerable<int> codepoints)
    {
        var missing = new List<int>();
        var s = (Style)GetFont(FontStyles.Default);
        foreach (var cp in codepoints)
        {
            if (cp < 32) continue;
            bool covered = s.Chain.Length == 0 && cp < 127;
            foreach (var f in s.Chain) if (FontLocator.Covers(f.Coverage, cp)) { covered = true; break; }
            if (!covered) missing.Add(cp);
        }
        return missing;
    }

    /// <summary>Code points of <paramref name="codepoints"/> that the default style's faces cover but whose atlas lost their image.</summary>
    internal IReadOnlyList<int> Unplaced(IEnumerable<int> codepoints)
    {
        var s = (Style)GetFont(FontStyles.Default);
        var lost = new List<int>();
        foreach (var cp in codepoints)
        {
            if (Resolve(s, cp) is not { } face) continue;
            var font = FontOf(face);
            int i = Raylib.GetGlyphIndex(font, cp);
            bool inked = font.Glyphs[i].AdvanceX > 0 && !char.IsWhiteSpace((char)cp);
            if (font.Glyphs[i].Value != cp || inked && font.Recs[i].Width <= 0) lost.Add(cp);
        }
        return lost;
    }

    private Font FontOf(Face? face)
    {
        if (face is null) return BuiltIn();
        if (face.Dirty || !face.Loaded)
        {
            if (face.Loaded && face.Owned) Raylib.UnloadFont(face.Font);
            var cps = face.Codepoints.ToArray();
            face.Font = cps.Length == 0 ? default : LoadFace(face.File, cps);
            face.Owned = face.Font.GlyphCount > 0;
            if (face.Owned) Raylib.SetTextureFilter(face.Font.Texture, TextureFilter.Bilinear);
            else if (cps.Length > 0) Vadurir.Engine.Core.Log.Warn($"Font {face.File} could not be loaded");
            face.Loaded = true;
            face.Dirty = false;
            face.Version++;
            runCache.Clear();
        }
        return face.Owned ? face.Font : BuiltIn();
    }

    /// <summary>The face's glyphs for <paramref name="cps"/>, each given its place in an atlas made large enough for all.</summary>
    private static Font LoadFace(string file, int[] cps, int size = BaseSize)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (IOException) { return default; }
        catch (UnauthorizedAccessException) { return default; }
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* p = cps)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, p, cps.Length, Raylib_cs.FontType.Default);
        if (glyphs == null) return default;

        var sizes = new (int w, int h)[cps.Length];
        for (int i = 0; i < cps.Length; i++)
            sizes[i] = glyphs[i].Image.Data == null ? (0, 0) : (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var (width, height, at) = GlyphAtlas.Pack(sizes, GlyphPadding);

        // Grey-alpha like Raylib's own atlases: white everywhere, the glyph's coverage as alpha.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int i = 0; i < width * height; i++) pixels[2 * i] = 255;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(cps.Length * sizeof(Rectangle)));
        for (int g = 0; g < cps.Length; g++)
        {
            var (w, h) = sizes[g];
            recs[g] = new Rectangle(at[g].x, at[g].y, w, h);
            if (glyphs[g].Image.Format != PixelFormat.UncompressedGrayscale) continue;
            var src = (byte*)glyphs[g].Image.Data;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    pixels[2 * ((at[g].y + y) * width + at[g].x + x) + 1] = src[y * w + x];
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = cps.Length,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        return font;
    }

    private Font BuiltIn()
    {
        if (!builtInLoaded) { builtIn = Raylib.GetFontDefault(); builtInLoaded = true; }
        return builtIn;
    }

    private static float Advance(Font font, int cp)
    {
        int i = Raylib.GetGlyphIndex(font, cp);
        var g = font.Glyphs[i];
        float adv = g.AdvanceX != 0 || IsMark(cp) ? g.AdvanceX : font.Recs[i].Width;
        return adv * BaseSize / MathF.Max(1, font.BaseSize);
    }

    /// <summary>Combining marks (Vietnamese tones, Thai vowels and tones) sit on the letter before them.</summary>
    private static bool IsMark(int cp) =>
        cp <= 0xFFFF && System.Globalization.CharUnicodeInfo.GetUnicodeCategory((char)cp) is
            System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark;

    /// <summary>Rebuilds every atlas that gained code points, before anything is measured or drawn with it.</summary>
    private void RebuildDirty()
    {
        if (!anyDirty) return;
        anyDirty = false;
        foreach (var face in facesByFile.Values)
            if (face.Dirty && face.Codepoints.Count > 0) FontOf(face);
    }

    /// <summary>
    /// How a fallback face is drawn next to the style's own: scaled so capitals are as tall, and shifted so the
    /// baselines meet (faces differ a lot in how much of their nominal size the letters fill).
    /// </summary>
    private (float scale, float shift) Fit(Style s, Face? face)
    {
        if (face is null || s.Chain.Length == 0 || face == s.Chain[0]) return (1f, 0f);
        if (s.Fits.TryGetValue(face, out var v)) return v;
        var d = CapMetrics(s.Chain[0]);
        var m = CapMetrics(face);
        v = d.cap <= 0 || m.cap <= 0 ? (1f, 0f) : (Math.Clamp(d.cap / m.cap, 0.7f, 1.6f), 0f);
        if (v.scale != 1f || d.cap > 0 && m.cap > 0) v.shift = d.baseline - m.baseline * v.scale;
        s.Fits[face] = v;
        return v;
    }

    /// <summary>Height of a capital (or what an ideograph implies for one) and where the baseline lies, at the base size.</summary>
    private (float cap, float baseline) CapMetrics(Face face)
    {
        var font = FontOf(face);
        if (!face.Owned) return (0, 0);
        float k = BaseSize / (float)Math.Max(1, font.BaseSize);
        int i = Raylib.GetGlyphIndex(font, 'H');
        if (font.Glyphs[i].Value == 'H')
        {
            float h = font.Recs[i].Height * k;
            return (h, font.Glyphs[i].OffsetY * k + h);
        }
        i = Raylib.GetGlyphIndex(font, Ideograph);
        if (font.Glyphs[i].Value != Ideograph) return (0, 0);
        float ih = font.Recs[i].Height * k;
        // Ideographs sit a little below the Latin baseline.
        return (ih / IdeographToCap, font.Glyphs[i].OffsetY * k + ih * 0.92f);
    }

    public Vector2 Measure(IFont f, ReadOnlySpan<char> text, float size)
    {
        RebuildDirty();
        var s = (Style)f;
        float w = 0;
        foreach (var r in text.EnumerateRunes())
        {
            var face = Resolve(s, r.Value);
            w += Advance(FontOf(face), r.Value) * Fit(s, face).scale;
        }
        return new Vector2(w * size / BaseSize, size);
    }

    private Run[] RunsOf(Style s, string text)
    {
        RebuildDirty();
        if (runCache.TryGetValue((s, text), out var runs)) return runs;
        var list = new List<Run>();
        var cps = new List<int>();
        Face? current = null;
        bool first = true;
        foreach (var r in text.EnumerateRunes())
        {
            var face = Resolve(s, r.Value);
            if (face is not null && face.Dirty) { RebuildDirty(); FontOf(face); }
            if (!first && face != current) { list.Add(MakeRun(s, current, cps)); cps.Clear(); }
            current = face;
            first = false;
            cps.Add(r.Value);
        }
        if (cps.Count > 0) list.Add(MakeRun(s, current, cps));
        runs = list.ToArray();
        if (runCache.Count > 4096) runCache.Clear();
        runCache[(s, text)] = runs;
        return runs;
    }

    private Run MakeRun(Style s, Face? face, List<int> cps)
    {
        var font = FontOf(face);
        var (scale, shift) = Fit(s, face);
        float w = 0;
        bool marks = false;
        var offsets = new float[cps.Count];
        for (int i = 0; i < cps.Count; i++)
        {
            offsets[i] = w;
            marks |= IsMark(cps[i]);
            w += Advance(font, cps[i]) * scale;
        }
        return new Run(face!, cps.ToArray(), w, marks ? offsets : null, scale, shift);
    }

    /// <summary>Told the texture of every run drawn from a font's own texture, for the frame's texture-switch count.</summary>
    public Action<uint>? TextureUsed { get; set; }

    /// <summary>The graphics whose atlas pages the glyphs are copied onto, so text batches with the sprites around it.</summary>
    public RaylibGraphics? Graphics { get; set; }

    /// <summary>The font and atlas glyphs to draw a face at <paramref name="size"/> pixels from.</summary>
    private (Font font, Dictionary<int, AtlasGlyph> onAtlas) BakeFor(Face face, Font font, float size)
    {
        int b = 0;
        foreach (var candidate in BakeSizes)
            if (size <= candidate) { b = candidate; break; }
        if (b == 0) return (font, face.OnAtlas);
        if (!face.Bakes.TryGetValue(b, out var bake)) face.Bakes[b] = bake = new Bake(b);
        if (bake.Version != face.Version)
        {
            if (bake.Owned) Raylib.UnloadFont(bake.Font);
            var cps = face.Codepoints.ToArray();
            // Packed as the base face is: Raylib's own atlas sizing drops glyphs that do not fit.
            bake.Font = LoadFace(face.File, cps, bake.Size);
            bake.Owned = bake.Font.GlyphCount > 0;
            bake.Version = face.Version;
        }
        return bake.Owned ? (bake.Font, bake.OnAtlas) : (font, face.OnAtlas);
    }

    private static AtlasGlyph Glyph(Dictionary<int, AtlasGlyph> onAtlas, Font font, int index, RaylibGraphics graphics)
    {
        int cp = font.Glyphs[index].Value;
        if (onAtlas.TryGetValue(cp, out var g)) return g;
        var rec = font.Recs[index];
        int w = (int)rec.Width, h = (int)rec.Height, pad = font.GlyphPadding;
        if (w <= 0 || h <= 0) g = default;
        else
        {
            var (page, x, y) = SpriteAtlas.For(graphics).Add(GlyphPixels(font.Glyphs[index].Image, w, h, pad));
            g = new AtlasGlyph(page, x, y);
        }
        onAtlas[cp] = g;
        return g;
    }

    /// <summary>The glyph in white with its coverage as alpha, inside the clear padding Raylib's own atlas gives it.</summary>
    private static PixelImage GlyphPixels(Image image, int w, int h, int pad)
    {
        var px = new PixelImage(w + 2 * pad, h + 2 * pad);
        var d = px.Pixels;
        for (int i = 0; i < d.Length; i += 4) d[i] = d[i + 1] = d[i + 2] = 255;
        int bytes = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (bytes == 0 || image.Data == null || image.Width < w || image.Height < h) return px;
        var src = (byte*)image.Data;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte* p = src + (y * image.Width + x) * bytes;
                d[((y + pad) * px.Width + x + pad) * 4 + 3] = bytes == 1 ? p[0] : p[bytes - 1];
            }
        return px;
    }

    /// <summary>
    /// Raylib's own text placement, glyph by glyph, with each glyph drawn from its block on the atlas. The pen moves
    /// by the base size's advances, as the text was measured; only the glyphs come from the bake nearest the size.
    /// </summary>
    private void DrawGlyphs(RaylibGraphics graphics, Face face, Font font, int[] codepoints, float[]? offsets, float k,
                            Vector2 at, float size, EColor color)
    {
        var (baked, onAtlas) = BakeFor(face, font, size);
        float sf = size / font.BaseSize, bf = size / baked.BaseSize, pen = 0f;
        int pad = baked.GlyphPadding;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int cp = codepoints[i];
            float x = offsets is null ? at.X + pen : at.X + offsets[i] * k;
            if (cp != ' ' && cp != '\t')
            {
                int bi = Raylib.GetGlyphIndex(baked, cp);
                var g = Glyph(onAtlas, baked, bi, graphics);
                if (g.Page is { } page)
                {
                    var rec = baked.Recs[bi];
                    var info = baked.Glyphs[bi];
                    var source = new RectF(g.X, g.Y, rec.Width + 2 * pad, rec.Height + 2 * pad);
                    var dest = new Vector2(x + (info.OffsetX - pad) * bf, at.Y + (info.OffsetY - pad) * bf);
                    graphics.GlyphQuad(page, source, dest, source.Size * bf, color);
                }
            }
            int index = Raylib.GetGlyphIndex(font, cp);
            pen += (font.Glyphs[index].AdvanceX == 0 ? font.Recs[index].Width : font.Glyphs[index].AdvanceX) * sf;
        }
    }

    public void Draw(IFont f, string text, Vector2 position, float size, float rotation, EColor color)
    {
        var runs = RunsOf((Style)f, text);
        var c = RaylibGraphics.C(color);
        float k = size / BaseSize;
        if (rotation != 0f)
        {
            // Raylib turns what is drawn now; quads held for later would miss the turn.
            Graphics?.BeginDirect();
            Rlgl.PushMatrix();
            Rlgl.Translatef(position.X, position.Y, 0);
            Rlgl.Rotatef(rotation, 0, 0, 1);
            position = Vector2.Zero;
        }
        float x = position.X;
        foreach (var run in runs)
        {
            var font = FontOf(run.Face);
            float y = position.Y + run.Shift * k, runSize = size * run.Scale;
            if (Graphics is { } graphics && run.Face is { Owned: true })
            {
                DrawGlyphs(graphics, run.Face, font, run.Codepoints, run.Offsets, k, new Vector2(x, y), runSize, color);
                x += run.Width * k;
                continue;
            }
            TextureUsed?.Invoke(font.Texture.Id);
            // Raylib draws these glyphs itself: the quads held before them go first.
            Graphics?.Flush();
            if (run.Offsets is { } offsets)
            {
                // Raylib would advance over a zero-width mark; place each glyph at its own pen position instead.
                for (int i = 0; i < offsets.Length; i++)
                    Raylib.DrawTextCodepoint(font, run.Codepoints[i], new Vector2(x + offsets[i] * k, y), runSize, c);
            }
            else
                fixed (int* p = run.Codepoints) Raylib.DrawTextCodepoints(font, p, run.Codepoints.Length, new Vector2(x, y), runSize, 0f, c);
            x += run.Width * k;
        }
        if (rotation != 0f)
        {
            Rlgl.PopMatrix();
            Graphics?.EndDirect();
        }
    }

    public void Dispose()
    {
        foreach (var face in facesByFile.Values)
        {
            if (face.Loaded && face.Owned) Raylib.UnloadFont(face.Font);
            foreach (var bake in face.Bakes.Values)
                if (bake.Owned) Raylib.UnloadFont(bake.Font);
        }
        facesByFile.Clear();
        runCache.Clear();
    }
}
