using System.Numerics;
using System.Runtime.InteropServices;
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
    public Color Color => c;
    public override Color At(Vector2 p) => c;
}

internal sealed class LinearFill(Vector2 a, Vector2 b, Color from, Color to) : Fill
{
    private readonly Vector2 dir = (b - a) / MathF.Max(1e-5f, (b - a).LengthSquared());

    // Along a row x only adds a zero to the gradient's position, which changes no colour's bytes.
    public bool Vertical => dir.X == 0f && float.IsFinite(a.X);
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

    /// <summary>The size of the image painted into: the registered size, or less where the picture is drawn smaller.</summary>
    public int ImageWidth => target.Width;
    public int ImageHeight => target.Height;

    internal bool IsScaled => target.Width != Width || target.Height != Height;

    /// <summary>Whether a painter of a smaller image wrote pixels one by one, so its picture must be shrunk from the registered size.</summary>
    public bool WritesPixels { get; private set; }

    /// <summary>
    /// Copies what a painter of the same picture, registered size and image size painted: a deterministic picture
    /// painted once serves every sprite of it.
    /// </summary>
    public void CopyPainted(PixelImage painted)
    {
        if (painted.Width != target.Width || painted.Height != target.Height)
            throw new ArgumentException($"a {painted.Width}x{painted.Height} picture cannot fill a {target.Width}x{target.Height} image", nameof(painted));
        Buffer.BlockCopy(painted.Pixels, 0, target.Pixels, 0, target.Pixels.Length);
    }

    public void Clear(Color c)
    {
        uint rgba = c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;
        if (!BitConverter.IsLittleEndian) rgba = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(rgba);
        MemoryMarshal.Cast<byte, uint>(target.Pixels.AsSpan()).Fill(rgba);
    }

    public void Fill(Shape shape, Fill fill)
    {
        // Coverage is 0 from half an image pixel outside the edge on.
        Cover(shape, shape.Bounds, 1f, 0.5f / k, -0.5f / k, float.NegativeInfinity, new FillCoverage(k), fill);
    }

    /// <summary>A line of <paramref name="width"/> pixels centred on the shape's edge.</summary>
    public void Outline(Shape shape, float width, Color color)
    {
        float half = width / 2f;
        // Deep inside, the line is as far away as outside.
        Cover(shape, shape.Bounds, half + 1f, half + 0.5f / k, float.NegativeInfinity, -(half + 0.5f / k), new OutlineCoverage(half, k), color);
    }

    /// <summary>A soft shadow of the shape, offset and blurred over <paramref name="blur"/> pixels.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Color color)
    {
        var moved = shape.Offset(dx, dy);
        float b = MathF.Max(0.5f / k, blur);
        Cover(moved, moved.Bounds, b + 1f, b, -b, float.NegativeInfinity, new ShadowCoverage(b), color);
    }

    /// <summary>The house style in one call: shadow, fill, then a darker soft outline.</summary>
    public void Styled(Shape shape, Fill fill, Color outline, float outlineWidth = 3f, float shadowOffset = 3f)
    {
        if (shadowOffset > 0) Shadow(shape, 0, shadowOffset, shadowOffset, new Color(0, 0, 0, 0.22f));
        Fill(shape, fill);
        if (outlineWidth > 0) Outline(shape, outlineWidth, outline);
    }

    private interface ICoverage
    {
        float At(Shape shape, Vector2 p);
    }

    private readonly struct FillCoverage(float k) : ICoverage
    {
        public float At(Shape shape, Vector2 p)
        {
            float d = shape.Distance(p);
            return Math.Clamp(0.5f - d * k, 0f, 1f);
        }
    }

    private readonly struct OutlineCoverage(float half, float k) : ICoverage
    {
        public float At(Shape shape, Vector2 p) => Math.Clamp(0.5f - (MathF.Abs(shape.Distance(p)) - half) * k, 0f, 1f);
    }

    private readonly struct ShadowCoverage(float b) : ICoverage
    {
        public float At(Shape shape, Vector2 p)
        {
            float t = Math.Clamp((b - shape.Distance(p)) / (2f * b), 0f, 1f);
            return t * t * (3f - 2f * t);
        }
    }

    // A distance no pixel of [lo, hi] exceeds, with room for float rounding.
    private static float Deepest(Shape shape, Vector2 lo, Vector2 hi)
    {
        float bound = shape.UpperBound(lo, hi);
        float m = Shape.Extent(lo, hi);
        return bound + 1f / 32f + 1e-5f * (m + MathF.Abs(bound));
    }

    /// <summary>
    /// Blends every pixel of a tile with coverage 1. A row whose colour is one (a flat colour, a vertical gradient) is
    /// blended with it throughout, and where that colour is opaque every pixel of the row gets the same bytes.
    /// </summary>
    private void FillTile(int x0, int x1, int y0, int y1, Fill fill, SolidFill? solid)
    {
        var sx = scale.X;
        var sy = scale.Y;
        bool rowsFlat = solid is not null || fill is LinearFill { Vertical: true };
        var pixels = MemoryMarshal.Cast<byte, uint>(target.Pixels.AsSpan());
        for (int y = y0; y <= y1; y++)
        {
            if (!rowsFlat)
            {
                for (int x = x0; x <= x1; x++) target.Blend(x, y, fill.At(new Vector2((x + 0.5f) / sx, (y + 0.5f) / sy)), 1f);
                continue;
            }
            var colour = solid?.Color ?? fill.At(new Vector2((x0 + 0.5f) / sx, (y + 0.5f) / sy));
            if (colour.A == 1f)
            {
                target.Blend(x0, y, colour, 1f);
                var row = pixels.Slice(y * target.Width + x0, x1 - x0 + 1);
                row.Fill(row[0]);
                continue;
            }
            for (int x = x0; x <= x1; x++) target.Blend(x, y, colour, 1f);
        }
    }

    // Tiles of image pixels: each paints only the parts of the shape that can reach it.
    private const int Tile = 16;

    /// <summary>
    /// Blends the coverage into every pixel around the bounds. <paramref name="zeroFrom"/> is a distance from which
    /// the coverage is 0: tiles where the shape is at least that far (with room for rounding) are left out, and the
    /// others evaluate only the parts of the shape that can come nearer, which gives the same bits below it.
    /// <paramref name="fullTo"/> is a distance up to which the coverage is 1: a tile where no distance exceeds that
    /// is blended with 1 without distances; one where none exceeds <paramref name="zeroTo"/> is left out.
    /// </summary>
    private void Cover<TCoverage>(Shape shape, RectF bounds, float margin, float zeroFrom, float fullTo, float zeroTo, TCoverage coverage, Fill fill)
        where TCoverage : struct, ICoverage
    {
        var sx = scale.X;
        var sy = scale.Y;
        int x0 = Math.Max(0, (int)MathF.Floor((bounds.X - margin) * sx - 1));
        int y0 = Math.Max(0, (int)MathF.Floor((bounds.Y - margin) * sy - 1));
        int x1 = Math.Min(target.Width - 1, (int)MathF.Ceiling((bounds.XMax + margin) * sx + 1));
        int y1 = Math.Min(target.Height - 1, (int)MathF.Ceiling((bounds.YMax + margin) * sy + 1));
        float limit = zeroFrom + 1f / 64f + 1e-5f * MathF.Abs(zeroFrom);
        bool cull = float.IsFinite(limit);
        bool deep = float.IsFinite(fullTo) || float.IsFinite(zeroTo);
        var solid = fill as SolidFill;
        for (int ty = y0; ty <= y1; ty += Tile)
        {
            int tyEnd = Math.Min(y1, ty + Tile - 1);
            for (int tx = x0; tx <= x1; tx += Tile)
            {
                int txEnd = Math.Min(x1, tx + Tile - 1);
                var part = shape;
                // The first and last pixel centres bound every centre between (division rounds monotonically).
                var lo = new Vector2((tx + 0.5f) / sx, (ty + 0.5f) / sy);
                var hi = new Vector2((txEnd + 0.5f) / sx, (tyEnd + 0.5f) / sy);
                if (cull)
                {
                    var near = shape.Within(lo, hi, limit);
                    if (near is null) continue;
                    part = near;
                }
                if (deep)
                {
                    float most = Deepest(part, lo, hi);
                    if (most <= zeroTo) continue;
                    if (most <= fullTo)
                    {
                        FillTile(tx, txEnd, ty, tyEnd, fill, solid);
                        continue;
                    }
                }
                for (int y = ty; y <= tyEnd; y++)
                {
                    float py = (y + 0.5f) / sy;
                    for (int x = tx; x <= txEnd; x++)
                    {
                        var p = new Vector2((x + 0.5f) / sx, py);
                        float c = coverage.At(part, p);
                        if (c > 0f) target.Blend(x, y, solid is null ? fill.At(p) : solid.Color, c);
                    }
                }
            }
        }
    }
}
