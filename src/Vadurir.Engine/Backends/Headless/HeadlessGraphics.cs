using System.Numerics;

namespace Vadurir.Engine;

/// <summary>One thing the headless backend was asked to draw.</summary>
public readonly record struct DrawCall(string Kind, RectF Area, Color Color, string? Text = null, ITexture? Texture = null);

/// <summary>Draws nothing and records every call of the current frame, so tests can ask what would be on screen.</summary>
public sealed class HeadlessGraphics : IGraphics
{
    private sealed class Texture(PixelImage image) : ITexture
    {
        public PixelImage Image { get; } = image;
        public int Width => Image.Width;
        public int Height => Image.Height;
    }

    private readonly List<DrawCall> calls = new();
    private readonly Stack<RectF> clips = new();

    public HeadlessGraphics(int width = 720, int height = 960)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>When false, calls are not recorded (long soak runs).</summary>
    public bool Record { get; set; } = true;

    public IReadOnlyList<DrawCall> Calls => calls;
    public int TexturesCreated { get; private set; }
    public int LiveTextures { get; private set; }
    public Color LastClear { get; private set; }

    public static PixelImage? ImageOf(ITexture texture) => (texture as Texture)?.Image;

    public void BeginFrame(Color clear)
    {
        calls.Clear();
        clips.Clear();
        LastClear = clear;
    }

    public void EndFrame() { }

    public ITexture CreateTexture(PixelImage image)
    {
        TexturesCreated++;
        LiveTextures++;
        return new Texture(image);
    }

    public void DestroyTexture(ITexture texture) => LiveTextures--;

    private void Add(string kind, RectF area, Color color, string? text = null, ITexture? texture = null)
    {
        if (Record) calls.Add(new DrawCall(kind, area, color, text, texture));
    }

    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint) =>
        Add("texture", new RectF(position.X - origin.X, position.Y - origin.Y, size.X, size.Y), tint, null, texture);

    public void FillRect(RectF rect, Color color) => Add("rect", rect, color);
    public void FillRoundedRect(RectF rect, float radius, Color color) => Add("roundedRect", rect, color);
    public void FillCircle(Vector2 center, float radius, Color color) => Add("circle", RectF.FromCenter(center, new Vector2(2 * radius)), color);
    public void FillEllipse(Vector2 center, float rx, float ry, Color color) => Add("ellipse", RectF.FromCenter(center, new Vector2(2 * rx, 2 * ry)), color);
    public void DrawRing(Vector2 center, float inner, float outer, Color color) => Add("ring", RectF.FromCenter(center, new Vector2(2 * outer)), color);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Add("polygon", RectF.FromMinMax(min, max), color);
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Add("line", RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), color);

    public void DrawBezier(Vector2 start, Vector2 c1, Vector2 c2, Vector2 end, float thickness, Color color) =>
        Add("bezier", RectF.FromMinMax(Vector2.Min(start, end), Vector2.Max(start, end)), color);

    public void DrawText(IFont font, string text, Vector2 position, float size, Color color) =>
        Add("text", new RectF(position.X, position.Y, HeadlessFonts.Advance(text, size), size), color, text);

    public void DrawTextRotated(IFont font, string text, Vector2 position, float size, float rotationDegrees, Color color) =>
        DrawText(font, text, position, size, color);

    public void PushClip(RectF rect)
    {
        clips.Push(clips.Count > 0 ? clips.Peek().Intersect(rect) : rect);
        Add("clip", clips.Peek(), Color.Clear);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    public IEnumerable<DrawCall> TextCalls => calls.Where(c => c.Kind == "text");
}
