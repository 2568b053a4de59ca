using System.Numerics;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Backends;

/// <summary>A texture living in the backend. The engine only keeps the handle and its size.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}

/// <summary>
/// What drawing a frame asked of the backend: draws submitted (quads, shapes, text lines) and texture switches, the
/// times a draw used another texture than the draw before it (the frame's first draw counts). Consecutive draws from
/// one texture go to the GPU as one batch, so switches are what make a frame many batches.
/// </summary>
public readonly record struct DrawStats(int Draws, int TextureSwitches);

/// <summary>A font face loaded by the backend at one base size.</summary>
public interface IFont
{
    string Style { get; }
}

/// <summary>
/// Drawing in screen pixels, origin at the top left, y down, rotation in degrees clockwise
/// (the engine converts from its y-up world and canvases before calling).
/// </summary>
public interface IGraphics
{
    int Width { get; }
    int Height { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    ITexture CreateTexture(PixelImage image);

    /// <summary>An empty texture with <paramref name="mipLevels"/> levels (atlas pages); contents come through
    /// <see cref="UpdateTexture"/>. Sampled bilinearly from the nearest level, never past its last one.</summary>
    ITexture CreateTexture(int width, int height, int mipLevels);

    /// <summary>Writes <paramref name="pixels"/> into mip level <paramref name="level"/> with its top-left corner at
    /// (<paramref name="x"/>, <paramref name="y"/>) of that level.</summary>
    void UpdateTexture(ITexture texture, int level, int x, int y, PixelImage pixels);

    /// <summary>As <see cref="UpdateTexture"/> for a <paramref name="width"/> by <paramref name="height"/> block whose
    /// pixels a backend may make only once it needs them (one that draws nothing may never).</summary>
    void UpdateTextureLater(ITexture texture, int level, int x, int y, int width, int height, Func<PixelImage> pixels) =>
        UpdateTexture(texture, level, x, y, pixels());

    void DestroyTexture(ITexture texture);

    /// <summary>The side of the shared atlas pages: larger pages keep more of a scene on one texture.</summary>
    int AtlasPageSize => Content.SpriteAtlas.PageSize;

    /// <summary>The cost of the frame since the last <see cref="BeginFrame"/>.</summary>
    DrawStats Stats { get; }

    /// <summary>Draws <paramref name="source"/> of the texture into a rectangle of <paramref name="size"/> whose
    /// <paramref name="origin"/> (in pixels of the destination) sits at <paramref name="position"/>, rotated about it.</summary>
    void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint);

    void FillRect(RectF rect, Color color);
    void FillRoundedRect(RectF rect, float radius, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    void FillEllipse(Vector2 center, float radiusX, float radiusY, Color color);
    void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color color);
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);
    void DrawBezier(Vector2 start, Vector2 control1, Vector2 control2, Vector2 end, float thickness, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(IFont font, string text, Vector2 position, float size, Color color);

    /// <summary>Draws one line of text rotated about its top-left corner.</summary>
    void DrawTextRotated(IFont font, string text, Vector2 position, float size, float rotationDegrees, Color color);

    /// <summary>Clips what follows to the intersection of the current clip and <paramref name="rect"/>.</summary>
    void PushClip(RectF rect);
    void PopClip();
}

/// <summary>Fonts by style name, measured in the same pixels the graphics draw in.</summary>
public interface IFontBackend
{
    IFont GetFont(string style);

    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    Vector2 Measure(IFont font, ReadOnlySpan<char> text, float size);

    /// <summary>Makes sure the glyphs of these code points can be drawn (rebuilding atlases when needed).</summary>
    void EnsureGlyphs(IEnumerable<int> codepoints);

    /// <summary>Code points that no installed face can draw.</summary>
    IReadOnlyCollection<int> MissingGlyphs(IEnumerable<int> codepoints);
}

public interface IWindow
{
    int Width { get; }
    int Height { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }
    string Title { get; set; }
    void Minimize();
}

/// <summary>Raw input as the backend sees it in one frame. Positions are window pixels, top-left origin.</summary>
public interface IInputBackend
{
    void Poll(RawInput into);
}

/// <summary>Reads the finished frame back: as a PNG file, or a rectangle of it; renders into an off-screen target.</summary>
public interface IScreenCapture
{
    bool SavePng(string path);

    /// <summary>The rectangle of the finished frame (window pixels, top-left origin) as opaque RGB, or null when it fails.</summary>
    PixelImage? ReadPixels(int x, int y, int width, int height);

    /// <summary>
    /// Makes an off-screen target of <paramref name="targetWidth"/> by <paramref name="targetHeight"/>, clears it,
    /// runs <paramref name="draw"/> into it, reads the rectangle back (target pixels, top-left origin) as opaque RGB
    /// and frees the target; null when it fails. Drawing goes back to the screen afterwards.
    /// </summary>
    PixelImage? RenderOffscreen(int targetWidth, int targetHeight, Color clear, Action draw, int x, int y, int width, int height);
}

public static class FontBackendExtensions
{
    /// <summary>Makes sure every code point of <paramref name="text"/> can be drawn.</summary>
    public static void EnsureGlyphs(this IFontBackend fonts, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Labels change text every frame (counters, timers); the code point list is reused so that costs nothing.
        var cps = spare ?? new List<int>(text.Length);
        spare = null;
        cps.Clear();
        foreach (var r in text.EnumerateRunes()) cps.Add(r.Value);
        fonts.EnsureGlyphs(cps);
        cps.Clear();
        spare = cps;
    }

    [ThreadStatic]
    private static List<int>? spare;
}
