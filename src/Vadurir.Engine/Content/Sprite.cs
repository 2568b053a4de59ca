using System.Numerics;

namespace Vadurir.Engine;

/// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static readonly SpriteBorder None = new(0, 0, 0, 0);
    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>
/// A picture: a region of a texture painted in code on first use. Size is in pixels; world size is pixels divided
/// by <see cref="PixelsPerUnit"/>. The pivot is relative (0,0 bottom left, 1,1 top right).
/// </summary>
public sealed class Sprite
{
    private readonly Action<Painter>? painter;
    private readonly Sprite? sheet;
    private ITexture? texture;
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
        Region = new RectF(0, 0, width, height);
    }

    /// <summary>A sprite that is a region of another sprite's texture (sheets and atlases).</summary>
    public Sprite(string name, Sprite sheet, RectF region, Vector2? pivot = null, float? pixelsPerUnit = null, SpriteBorder? border = null)
    {
        Name = name;
        this.sheet = sheet;
        Width = (int)region.Width;
        Height = (int)region.Height;
        Region = region;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit ?? sheet.PixelsPerUnit;
        Border = border ?? SpriteBorder.None;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public SpriteBorder Border { get; }

    /// <summary>Where the sprite lies in its texture, in pixels from the top left.</summary>
    public RectF Region { get; }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public bool IsPainted => sheet?.IsPainted ?? image is not null;

    /// <summary>The painted pixels (painted now if needed).</summary>
    public PixelImage Image
    {
        get
        {
            if (sheet is not null) return sheet.Image;
            if (image is null)
            {
                image = new PixelImage(Width, Height);
                try { painter!(new Painter(image)); }
                catch (Exception e) { FaultGuard.Report(EngineRuntime.CurrentOrNull, "sprite painting", this, e); }
            }
            return image;
        }
    }

    /// <summary>The texture, created in the given graphics on first use and kept.</summary>
    public ITexture GetTexture(IGraphics graphics)
    {
        if (sheet is not null) return sheet.GetTexture(graphics);
        return texture ??= graphics.CreateTexture(Image);
    }

    internal void ReleaseTexture(IGraphics graphics)
    {
        if (texture is null) return;
        graphics.DestroyTexture(texture);
        texture = null;
    }
}
