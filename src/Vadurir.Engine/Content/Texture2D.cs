using Vadurir.Engine.Backends;
using Vadurir.Engine.Painting;

namespace Vadurir.Engine.Content;

/// <summary>
/// A picture made at run time (a screen read-back, a decoded file): its pixels in memory and, once drawn, one
/// texture of its own in the backend with a single level (no mip levels) and bilinear filtering. Whoever holds it
/// destroys it when done.
/// </summary>
public sealed class Texture2D
{
    private ITexture? uploaded;
    private IGraphics? uploadedTo;

    public Texture2D(PixelImage pixels) => Pixels = pixels ?? throw new ArgumentNullException(nameof(pixels));

    public PixelImage Pixels { get; }
    public int Width => Pixels.Width;
    public int Height => Pixels.Height;
    public bool IsDestroyed { get; private set; }

    /// <summary>The backend texture, made on first use in these graphics.</summary>
    public ITexture GetTexture(IGraphics graphics)
    {
        if (IsDestroyed) throw new ObjectDisposedException(nameof(Texture2D), "The picture was destroyed");
        if (uploaded is not null && ReferenceEquals(uploadedTo, graphics)) return uploaded;
        Release();
        var t = graphics.CreateTexture(Pixels.Width, Pixels.Height, 1);
        graphics.UpdateTexture(t, 0, 0, 0, Pixels);
        uploaded = t;
        uploadedTo = graphics;
        return t;
    }

    /// <summary>The picture as PNG (opaque RGB).</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(Pixels);

    /// <summary>A picture decoded from outside; a bad or oversized file throws <see cref="PictureFormatException"/>.</summary>
    public static Texture2D LoadImage(byte[] bytes, int maxWidth = PngCodec.MaxSide, int maxHeight = PngCodec.MaxSide) =>
        new(PngCodec.Decode(bytes, maxWidth, maxHeight));

    /// <summary>Frees the backend texture; null is allowed.</summary>
    public static void Destroy(Texture2D? texture)
    {
        if (texture is null || texture.IsDestroyed) return;
        texture.Release();
        texture.IsDestroyed = true;
    }

    private void Release()
    {
        if (uploaded is not null) uploadedTo?.DestroyTexture(uploaded);
        uploaded = null;
        uploadedTo = null;
    }
}
