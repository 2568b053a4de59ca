using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vadurir.Engine;
using EColor = Vadurir.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Vadurir.Desktop.Backend;

/// <summary>Draws through Raylib into the window's back buffer.</summary>
internal sealed unsafe class RaylibGraphics : IGraphics
{
    private sealed class Tex(Texture2D t) : ITexture
    {
        public Texture2D Texture = t;
        public int Width => Texture.Width;
        public int Height => Texture.Height;
    }

    private readonly Stack<RectF> clips = new();
    private readonly RaylibFonts fonts;

    public RaylibGraphics(RaylibFonts fonts) => this.fonts = fonts;

    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    public static RColor C(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void BeginFrame(EColor clear)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(C(clear));
        clips.Clear();
    }

    public void EndFrame()
    {
        if (clips.Count > 0) { Raylib.EndScissorMode(); clips.Clear(); }
        Raylib.EndDrawing();
    }

    public ITexture CreateTexture(PixelImage image)
    {
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            var img = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            // Sprites are never tiled; repeating would blend each edge with the opposite one when scaled.
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return new Tex(tex);
        }
        finally { handle.Free(); }
    }

    public void DestroyTexture(ITexture texture)
    {
        if (texture is Tex t) Raylib.UnloadTexture(t.Texture);
    }

    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, EColor tint)
    {
        if (texture is not Tex t) return;
        Raylib.DrawTexturePro(t.Texture, new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(position.X, position.Y, size.X, size.Y), origin, rotationDegrees, C(tint));
    }

    public void FillRect(RectF r, EColor c) => Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), C(c));

    public void FillRoundedRect(RectF r, float radius, EColor c)
    {
        float m = MathF.Min(r.Width, r.Height);
        float roundness = m <= 0 ? 0 : Math.Clamp(2f * radius / m, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 12, C(c));
    }

    public void FillCircle(Vector2 center, float radius, EColor c) => Raylib.DrawCircleV(center, radius, C(c));

    public void FillEllipse(Vector2 center, float rx, float ry, EColor c) => Raylib.DrawEllipse((int)center.X, (int)center.Y, rx, ry, C(c));

    public void DrawRing(Vector2 center, float inner, float outer, EColor c) => Raylib.DrawRing(center, inner, outer, 0, 360, 48, C(c));

    public void FillPolygon(ReadOnlySpan<Vector2> points, EColor c)
    {
        if (points.Length < 3) return;
        // Raylib fans are counter-clockwise on screen; convex polygons only.
        Span<Vector2> pts = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        points.CopyTo(pts);
        float area = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++) area += (pts[j].X - pts[i].X) * (pts[j].Y + pts[i].Y);
        if (area > 0) pts.Reverse();
        fixed (Vector2* p = pts) Raylib.DrawTriangleFan(p, pts.Length, C(c));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, EColor c) => Raylib.DrawLineEx(a, b, thickness, C(c));

    public void DrawBezier(Vector2 s, Vector2 c1, Vector2 c2, Vector2 e, float thickness, EColor c) =>
        Raylib.DrawSplineSegmentBezierCubic(s, c1, c2, e, thickness, C(c));

    public void DrawText(IFont font, string text, Vector2 position, float size, EColor color) => fonts.Draw(font, text, position, size, 0f, color);

    public void DrawTextRotated(IFont font, string text, Vector2 position, float size, float rotationDegrees, EColor color) =>
        fonts.Draw(font, text, position, size, rotationDegrees, color);

    public void PushClip(RectF rect)
    {
        var r = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0) ApplyClip(clips.Peek());
    }

    private static void ApplyClip(RectF r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
}
