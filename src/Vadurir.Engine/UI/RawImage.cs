using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>Draws a texture (a photo, a render of the garden) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public ITexture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 from the top left.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    public override void SetNativeSize()
    {
        if (Texture is { } t) RectTransform.SetSize(t.Width, t.Height);
    }

    internal override void DrawGraphic(IGraphics g, in Matrix3x2 toPixel, float alpha, float canvasScale)
    {
        if (Texture is not { } tex) return;
        var tint = TintFor(alpha);
        if (tint.A <= 0f) return;
        var d = Canvas.PixelBounds(RectTransform.Rect, toPixel);
        var uv = UvRect;
        var src = new RectF(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        g.DrawTexture(tex, src, d.Min, d.Size, Vector2.Zero, 0f, tint);
    }
}
