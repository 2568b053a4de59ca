/*
 * Draws one rectangle on each DrawGraphic call, choosing the method by sprite, rotation and type.
 * A missing sprite gives a flat fill and a rotated simple image one rotated draw; everything else
 * is first reduced to an upright pixel rectangle. That goes to DrawSliced, to DrawFilled, which
 * hands radial fills to DrawRadial and Strip, or to a plain stretch. Local rectangles have y
 * running up, while pixel and sprite rectangles have it running down, so top and bottom swap
 * between them.
 */
using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Content;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Draws a sprite: stretched (simple), nine-sliced by the sprite's border, or filled part-way horizontally,
/// vertically or radially. Without a sprite it fills its rectangle with its colour (a dimmer, a touch blocker).
/// </summary>
public sealed class Image : Graphic, IHasFill
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool FillCenter { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit for sliced borders (2 for sprites painted at double size).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>
    /// A sprite 200 pixels wide with a multiplier of 2 gives 100 units. Without a sprite the size
    /// stays as it is.
    /// </summary>
    public override void SetNativeSize()
    {
        if (Sprite is { } s) RectTransform.SetSize(s.Width / PixelsPerUnitMultiplier, s.Height / PixelsPerUnitMultiplier);
    }

    internal override void DrawGraphic(IGraphics g, in Matrix3x2 toPixel, float alpha, float canvasScale)
    {
        var tint = TintFor(alpha);
        if (tint.A <= 0f) return;
        var local = RectTransform.Rect;
        if (Sprite is not { } sprite)
        {
            g.FillRect(Canvas.PixelBounds(local, toPixel), tint);
            return;
        }
        var (rot, scale) = Decompose(toPixel);
        // Sliced images are left out because their borders keep their size and the middle is meant
        // to stretch.
        if (PreserveAspect && Type != ImageType.Sliced) local = FitAspect(local, sprite.Width / (float)sprite.Height);
        var tex = sprite.GetTexture(g);
        // Only simple images are drawn rotated; sliced and filled ones go on with the upright
        // bounds of their rectangle.
        if (rot != 0f && Type == ImageType.Simple)
        {
            var size = new Vector2(local.Width * scale.X, local.Height * scale.Y);
            var pivotLocal = Vector2.Zero;
            var pos = Vector2.Transform(pivotLocal, toPixel);
            // Offset from the image's top left corner to the pivot, in pixels. A rectangle with X
            // -50 and YMax 20 at scale 2 gives (100, 40).
            var origin = new Vector2(-local.X * scale.X, local.YMax * scale.Y);
            g.DrawTexture(tex, sprite.Region, pos, size, origin, rot, tint);
            return;
        }
        var d = Canvas.PixelBounds(local, toPixel);
        if (d.Width <= 0.01f || d.Height <= 0.01f) return;
        switch (Type)
        {
            // A sliced image whose sprite has no border falls through to the plain stretch.
            case ImageType.Sliced when !sprite.Border.IsEmpty:
                // The floor keeps a multiplier of zero from dividing by zero. At scale 2 and
                // multiplier 2, a border of 10 sprite pixels covers 10 screen pixels.
                DrawSliced(g, tex, sprite, d, scale / MathF.Max(0.0001f, PixelsPerUnitMultiplier), tint);
                break;
            case ImageType.Filled:
                DrawFilled(g, tex, sprite.Region, d, tint);
                break;
            default:
                g.DrawTexture(tex, sprite.Region, d.Min, d.Size, Vector2.Zero, 0f, tint);
                break;
        }
    }

    /// <summary>
    /// Largest rectangle of the given width to height ratio inside r, centred. For 200 by 100 and a
    /// ratio of 1 it is 100 by 100, moved in by 50.
    /// </summary>
    private static RectF FitAspect(RectF r, float aspect)
    {
        if (aspect <= 0 || r.Height <= 0) return r;
        if (r.Width / r.Height > aspect) { float w = r.Height * aspect; return new RectF(r.X + (r.Width - w) / 2f, r.Y, w, r.Height); }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    /// <summary>
    /// Cuts the sprite into a 3 by 3 grid: corners keep their border size, edges stretch along one
    /// axis and the centre along both.
    /// </summary>
    private void DrawSliced(IGraphics g, ITexture tex, Sprite sprite, RectF d, Vector2 scale, Color tint)
    {
        var s = sprite.Region;
        var b = sprite.Border;
        float l = b.Left * scale.X, r = b.Right * scale.X, t = b.Top * scale.Y, bt = b.Bottom * scale.Y;
        // Borders shrink together when the rectangle is smaller than they are.
        if (l + r > d.Width) { float k = d.Width / (l + r); l *= k; r *= k; }
        if (t + bt > d.Height) { float k = d.Height / (t + bt); t *= k; bt *= k; }
        // Four cut positions per axis bound three bands. The source cuts further down use the
        // unscaled border, so shrunken borders still show their whole artwork.
        Span<float> dx = stackalloc float[] { d.X, d.X + l, d.XMax - r, d.XMax };
        Span<float> dy = stackalloc float[] { d.Y, d.Y + t, d.YMax - bt, d.YMax };
        Span<float> sx = stackalloc float[] { s.X, s.X + b.Left, s.XMax - b.Right, s.XMax };
        Span<float> sy = stackalloc float[] { s.Y, s.Y + b.Top, s.YMax - b.Bottom, s.YMax };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                // A border side of zero leaves an empty band, which is skipped.
                if (w <= 0.01f || h <= 0.01f || sw <= 0f || sh <= 0f) continue;
                g.DrawTexture(tex, new RectF(sx[col], sy[row], sw, sh), new Vector2(dx[col], dy[row]), new Vector2(w, h), Vector2.Zero, 0f, tint);
            }
    }

    /// <summary>
    /// Crops source and target by the same fraction, so the picture is uncovered rather than
    /// squeezed. At 0.25, a target 200 wide shows the first quarter of the sprite in 50 pixels.
    /// </summary>
    private void DrawFilled(IGraphics g, ITexture tex, RectF s, RectF d, Color tint)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = d.Width * f, sw = s.Width * f;
                bool fromRight = FillOrigin == 1;
                var dst = new RectF(fromRight ? d.XMax - w : d.X, d.Y, w, d.Height);
                var src = new RectF(fromRight ? s.XMax - sw : s.X, s.Y, sw, s.Height);
                g.DrawTexture(tex, src, dst.Min, dst.Size, Vector2.Zero, 0f, tint);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = d.Height * f, sh = s.Height * f;
                bool fromTop = FillOrigin == 1;
                // Pixel y runs down, so a fill from the bottom starts at YMax less its height.
                var dst = new RectF(d.X, fromTop ? d.Y : d.YMax - h, d.Width, h);
                var src = new RectF(s.X, fromTop ? s.Y : s.YMax - sh, s.Width, sh);
                g.DrawTexture(tex, src, dst.Min, dst.Size, Vector2.Zero, 0f, tint);
                break;
            }
            default:
                DrawRadial(g, tex, s, d, tint);
                break;
        }
    }

    /// <summary>
    /// Quarter turn as seen on screen with y running down: clockwise takes (0, 1), the bottom, to
    /// (-1, 0), the left.
    /// </summary>
    private static Vector2 Turn(Vector2 v, bool clockwise) => clockwise ? new Vector2(-v.Y, v.X) : new Vector2(v.Y, -v.X);

    /// <summary>
    /// Quadrant by quadrant from the origin: whole quadrants in one draw, the partial one as thin strips, so a
    /// radial fill needs no special texture support from the backend.
    /// </summary>
    private void DrawRadial(IGraphics g, ITexture tex, RectF s, RectF d, Color tint)
    {
        // The mask wraps the origin into 0 to 3, so 5 acts as 1.
        var start = (FillOrigin & 3) switch { 0 => new Vector2(0, 1), 1 => new Vector2(1, 0), 2 => new Vector2(0, -1), _ => new Vector2(-1, 0) };
        // Counted in quadrants: a fill of 0.6 gives 2.4, drawn as two whole ones and 0.4 of a
        // third.
        float total = fillAmount * 4f;
        var center = d.Center;
        for (int k = 0; k < 4 && total > 0f; k++, total -= 1f)
        {
            var other = Turn(start, FillClockwise);
            float part = MathF.Min(1f, total);
            // Half the rectangle's size along the starting direction; qExt is the same along the
            // direction being swept towards.
            float pExt = start.X != 0 ? d.Width / 2f : d.Height / 2f;
            float qExt = other.X != 0 ? d.Width / 2f : d.Height / 2f;
            if (part >= 1f) Strip(g, tex, s, d, center, start, other, 0f, pExt, qExt, tint);
            else
            {
                // Slope of the fill's edge within the quadrant. Half a quadrant gives 1, the line
                // from the centre to the corner, also when the rectangle is not square, because p
                // and q are scaled by their own extents.
                float tan = MathF.Tan(part * MathF.PI / 2f);
                const float step = 2f;
                for (float p = 0f; p < pExt; p += step)
                {
                    float p1 = MathF.Min(pExt, p + step);
                    // Takes the edge's height at the middle of the strip, limited to the quadrant.
                    // Steeper edges reach that limit before the last strip.
                    float q = MathF.Min(qExt, (p + p1) / 2f / pExt * tan * qExt);
                    if (q > 0.05f) Strip(g, tex, s, d, center, start, other, p, p1, q, tint);
                }
            }
            start = other;
        }
    }

    /// <summary>
    /// Covers p0 to p1 along one axis and 0 to q across it, measured from the centre. The
    /// directions can be negative, so the corners are sorted first, and the source is the matching
    /// part of the sprite.
    /// </summary>
    private static void Strip(IGraphics g, ITexture tex, RectF s, RectF d, Vector2 center, Vector2 along, Vector2 across,
                              float p0, float p1, float q, Color tint)
    {
        var a = center + along * p0;
        var b = center + along * p1 + across * q;
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var dst = RectF.FromMinMax(min, max);
        float kx = s.Width / d.Width, ky = s.Height / d.Height;
        var src = new RectF(s.X + (dst.X - d.X) * kx, s.Y + (dst.Y - d.Y) * ky, dst.Width * kx, dst.Height * ky);
        g.DrawTexture(tex, src, dst.Min, dst.Size, Vector2.Zero, 0f, tint);
    }
}
