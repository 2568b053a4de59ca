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
/// <see cref="Region"/> of <see cref="GetTexture"/>.
/// </summary>
public sealed class Sprite
{
    private readonly Action<Painter>? painter;
    private readonly Sprite? sheet;
    private readonly Texture2D? source;
    private readonly RectF localRegion;
    private ITexture? texture;
    private Vector2 atlasCorner;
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
            return new RectF(localRegion.X + corner.X, localRegion.Y + corner.Y, localRegion.Width, localRegion.Height);
        }
    }

    private Vector2 AtlasCorner => source is not null ? Vector2.Zero : sheet?.AtlasCorner ?? (texture is null ? Vector2.Zero : atlasCorner);

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public bool IsPainted => source is not null || (sheet?.IsPainted ?? image is not null);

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
    public ITexture GetTexture(IGraphics graphics)
    {
        if (sheet is not null) return sheet.GetTexture(graphics);
        if (source is not null) return source.GetTexture(graphics);
        if (texture is null)
        {
            var (page, x, y) = SpriteAtlas.For(graphics).Add(Image);
            atlasCorner = new Vector2(x, y);
            texture = page;
        }
        return texture;
    }
}
