using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Content;

/// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static readonly SpriteBorder None = new(0, 0, 0, 0);
    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>
/// A picture: a region of a texture painted in code on first use. Size is in pixels; world size is pixels divided
/// by <see cref="PixelsPerUnit"/>. The pivot is relative (0,0 bottom left, 1,1 top right). When first drawn the
/// picture is packed into a shared page of the backend's <see cref="SpriteAtlas"/>; renderers draw
/// <see cref="Region"/> of <see cref="GetTexture"/>. Where the atlas paints at drawn size, the page holds the picture
/// at about the size it is drawn at (never larger than registered); sizes, pivot and borders stay those registered.
/// </summary>
public sealed class Sprite
{
    private readonly Action<Painter>? painter;
    private readonly Sprite? sheet;
    private readonly Texture2D? source;
    private readonly RectF localRegion;
    private ITexture? texture;
    private Vector2 atlasCorner;
    // Page pixels per registered pixel of the packed picture (below one where the atlas paints at drawn size).
    private Vector2 atlasScale = Vector2.One;
    private PixelImage? image;

    public Sprite(string name, int width, int height, Action<Painter> painter, Vector2? pivot = null,
                  float pixelsPerUnit = 100f, SpriteBorder? border = null)
    {
        Name = name;
        Width = width;
        Height = height;
        this.painter = painter;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border ?? SpriteBorder.None;
        localRegion = new RectF(0, 0, width, height);
    }

    /// <summary>A sprite that is a region of another sprite's texture (sheets and atlases).</summary>
    public Sprite(string name, Sprite sheet, RectF region, Vector2? pivot = null, float? pixelsPerUnit = null, SpriteBorder? border = null)
    {
        Name = name;
        this.sheet = sheet;
        Width = (int)region.Width;
        Height = (int)region.Height;
        localRegion = region;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit ?? sheet.PixelsPerUnit;
        Border = border ?? SpriteBorder.None;
    }

    private Sprite(string name, Texture2D source, RectF region, Vector2 pivot, float pixelsPerUnit)
    {
        Name = name;
        this.source = source;
        Width = (int)region.Width;
        Height = (int)region.Height;
        localRegion = new RectF(region.X, source.Height - region.Y - region.Height, region.Width, region.Height);
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = SpriteBorder.None;
    }

    /// <summary>
    /// A sprite over a rectangle of a run-time picture (from its bottom left, in pixels), drawn from that picture's
    /// own texture rather than an atlas page.
    /// </summary>
    public static Sprite Create(Texture2D texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new("texture", texture, rect, pivot, pixelsPerUnit);

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public SpriteBorder Border { get; }

    /// <summary>Where the sprite lies in its texture, in pixels from the top left: in its atlas page once
    /// <see cref="GetTexture"/> has placed it there, in its own picture before.</summary>
    public RectF Region
    {
        get
        {
            var corner = AtlasCorner;
            var k = AtlasScale;
            return new RectF(localRegion.X * k.X + corner.X, localRegion.Y * k.Y + corner.Y, localRegion.Width * k.X, localRegion.Height * k.Y);
        }
    }

    private Vector2 AtlasCorner => source is not null ? Vector2.Zero : sheet?.AtlasCorner ?? (texture is null ? Vector2.Zero : atlasCorner);

    private Vector2 AtlasScale => source is not null ? Vector2.One : sheet?.AtlasScale ?? (texture is null ? Vector2.One : atlasScale);

    /// <summary>Screen pixels per picture pixel when drawn <paramref name="drawnPixels"/> large (the larger axis).</summary>
    public float ScaleOf(Vector2 drawnPixels) =>
        MathF.Max(MathF.Abs(drawnPixels.X) / Math.Max(1, Width), MathF.Abs(drawnPixels.Y) / Math.Max(1, Height));

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public bool IsPainted => source is not null || (sheet?.IsPainted ?? (image is not null || texture is not null));

    /// <summary>The painted pixels (painted now if needed).</summary>
    public PixelImage Image
    {
        get
        {
            if (sheet is not null) return sheet.Image;
            if (source is not null) return source.Pixels;
            if (image is null)
            {
                image = new PixelImage(Width, Height);
                try { painter!(new Painter(image)); }
                catch (Exception e) { FaultGuard.Report(EngineRuntime.CurrentOrNull, "sprite painting", this, e); }
            }
            return image;
        }
    }

    /// <summary>The atlas page holding the sprite, painted and packed in the given graphics on first use.</summary>
    public ITexture GetTexture(IGraphics graphics) => GetTexture(graphics, 1f);

    /// <summary>
    /// The atlas page holding the sprite about to be drawn at <paramref name="drawnScale"/> screen pixels per picture
    /// pixel. Where the atlas paints at drawn size, a picture later drawn clearly larger than it was painted is
    /// painted again at the new size.
    /// </summary>
    public ITexture GetTexture(IGraphics graphics, float drawnScale)
    {
        if (sheet is not null) return sheet.GetTexture(graphics, drawnScale);
        if (source is not null) return source.GetTexture(graphics);
        float painted = MathF.Max(atlasScale.X, atlasScale.Y);
        if (texture is not null && (painted >= 1f || drawnScale <= painted * SpriteAtlas.GrowthTolerance)) return texture;
        var atlas = SpriteAtlas.For(graphics);
        float scale = atlas.PaintScale(drawnScale);
        if (texture is not null && scale <= painted) return texture;
        var pixels = scale >= 1f ? Image : PaintAt(scale);
        var (page, x, y) = atlas.Add(pixels);
        atlasCorner = new Vector2(x, y);
        atlasScale = new Vector2(pixels.Width / (float)Width, pixels.Height / (float)Height);
        texture = page;
        return texture;
    }

    /// <summary>The picture painted into an image <paramref name="scale"/> of its size.</summary>
    private PixelImage PaintAt(float scale)
    {
        int w = Math.Max(1, (int)MathF.Round(Width * scale)), h = Math.Max(1, (int)MathF.Round(Height * scale));
        if (w == Width && h == Height) return Image;
        // Pixels already painted at the registered size (read by another painter) are shrunk rather than painted again.
        if (image is not null) return SpriteAtlas.Shrink(image, w, h);
        var small = new PixelImage(w, h);
        var p = new Painter(small, Width, Height);
        try { painter!(p); }
        catch (Exception e) { FaultGuard.Report(EngineRuntime.CurrentOrNull, "sprite painting", this, e); }
        return p.WritesPixels ? SpriteAtlas.Shrink(Image, w, h) : small;
    }
}
