using System.Numerics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Painting;

/// <summary>How a shape is filled: a flat colour or a gradient.</summary>
public abstract class Fill
{
    public abstract Color At(Vector2 p);

    public static implicit operator Fill(Color c) => new SolidFill(c);

    /// <summary>A linear gradient from <paramref name="from"/> at point a to <paramref name="to"/> at point b.</summary>
    public static Fill Linear(Vector2 a, Vector2 b, Color from, Color to) => new LinearFill(a, b, from, to);

    public static Fill Radial(Vector2 center, float radius, Color inner, Color outer) => new RadialFill(center, radius, inner, outer);
}

internal sealed class SolidFill(Color c) : Fill
{
    public override Color At(Vector2 p) => c;
}

internal sealed class LinearFill(Vector2 a, Vector2 b, Color from, Color to) : Fill
{
    private readonly Vector2 dir = (b - a) / MathF.Max(1e-5f, (b - a).LengthSquared());
    public override Color At(Vector2 p) => Color.Lerp(from, to, Vector2.Dot(p - a, dir));
}

internal sealed class RadialFill(Vector2 center, float radius, Color inner, Color outer) : Fill
{
    public override Color At(Vector2 p) => Color.Lerp(inner, outer, Vector2.Distance(p, center) / radius);
}

/// <summary>
/// Paints shapes into a <see cref="PixelImage"/> once, for a texture that is then drawn every frame.
/// Coordinates are pixels from the top left of the picture at its registered size, y down. A picture may be painted
/// into a smaller image (the size it is drawn at): coordinates are then mapped to that image, and edges stay one of
/// its pixels soft.
/// </summary>
public sealed class Painter
{
    private readonly PixelImage target;
    private readonly Vector2 scale;
    // Image pixels per registered pixel along a distance, for the anti-aliased edge.
    private readonly float k;
    private PixelImage? registered;

    public Painter(PixelImage image) : this(image, image.Width, image.Height) { }

    /// <summary>Paints a picture registered at <paramref name="width"/> by <paramref name="height"/> into an image of any size.</summary>
    public Painter(PixelImage image, int width, int height)
    {
        target = image;
        Width = width;
        Height = height;
        scale = new Vector2(image.Width / (float)width, image.Height / (float)height);
        k = (scale.X + scale.Y) / 2f;
    }

    /// <summary>
    /// The pixels at the registered size, for painters that write pixels one by one. In a smaller image such
    /// writes cannot be mapped, so they go to a picture of the registered size and <see cref="WritesPixels"/> tells
    /// the owner to paint that and shrink it.
    /// </summary>
    public PixelImage Image
    {
        get
        {
            if (!IsScaled) return target;
            WritesPixels = true;
            return registered ??= new PixelImage(Width, Height);
        }
    }

    public int Width { get; }
    public int Height { get; }

    internal bool IsScaled => target.Width != Width || target.Height != Height;

    internal bool WritesPixels { get; private set; }

    public void Clear(Color c)
    {
        for (int y = 0; y < target.Height; y++)
            for (int x = 0; x < target.Width; x++) target.SetPixel(x, y, c);
    }

    public void Fill(Shape shape, Fill fill)
    {
        float k = this.k;
        Cover(shape.Bounds, 1f, p =>
        {
            float d = shape.Distance(p);
            return Math.Clamp(0.5f - d * k, 0f, 1f);
        }, fill);
    }

    /// <summary>A line of <paramref name="width"/> pixels centred on the shape's edge.</summary>
    public void Outline(Shape shape, float width, Color color)
    {
        float half = width / 2f, k = this.k;
        Cover(shape.Bounds, half + 1f, p => Math.Clamp(0.5f - (MathF.Abs(shape.Distance(p)) - half) * k, 0f, 1f), color);
    }

    /// <summary>A soft shadow of the shape, offset and blurred over <paramref name="blur"/> pixels.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Color color)
    {
        var moved = shape.Offset(dx, dy);
        float b = MathF.Max(0.5f / k, blur);
        Cover(moved.Bounds, b + 1f, p =>
        {
            float t = Math.Clamp((b - moved.Distance(p)) / (2f * b), 0f, 1f);
            return t * t * (3f - 2f * t);
        }, color);
    }

    /// <summary>The house style in one call: shadow, fill, then a darker soft outline.</summary>
    public void Styled(Shape shape, Fill fill, Color outline, float outlineWidth = 3f, float shadowOffset = 3f)
    {
        if (shadowOffset > 0) Shadow(shape, 0, shadowOffset, shadowOffset, new Color(0, 0, 0, 0.22f));
        Fill(shape, fill);
        if (outlineWidth > 0) Outline(shape, outlineWidth, outline);
    }

    private void Cover(RectF bounds, float margin, Func<Vector2, float> coverage, Fill fill)
    {
        var sx = scale.X;
        var sy = scale.Y;
        int x0 = Math.Max(0, (int)MathF.Floor((bounds.X - margin) * sx - 1));
        int y0 = Math.Max(0, (int)MathF.Floor((bounds.Y - margin) * sy - 1));
        int x1 = Math.Min(target.Width - 1, (int)MathF.Ceiling((bounds.XMax + margin) * sx + 1));
        int y1 = Math.Min(target.Height - 1, (int)MathF.Ceiling((bounds.YMax + margin) * sy + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / sx, (y + 0.5f) / sy);
                float c = coverage(p);
                if (c > 0f) target.Blend(x, y, fill.At(p), c);
            }
    }
}
