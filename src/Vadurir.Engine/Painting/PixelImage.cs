/*
 * Holds the pixel buffer that Painter fills, and blends partly covered shape edges over what is
 * already there. Pixels are found at (y * Width + x) * 4, so callers must keep x below Width or
 * they reach the next row. Painter also works on Pixels directly, relying on rows packed without
 * padding.
 */
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Painting;

/// <summary>An RGBA8 picture in memory (straight alpha, rows top to bottom), what painters paint into.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        // The cast to long stops the product overflowing before the test.
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
            throw new ArgumentOutOfRangeException(nameof(width), $"Bad image size {width}x{height}");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A bytes per pixel.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    /// <summary>Source-over blend of <paramref name="c"/> with coverage <paramref name="coverage"/>.</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        float sa = c.A * coverage;
        if (sa <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        // Weight of the old colour; dividing by oa keeps alpha straight. White at coverage 0.5
        // over opaque black gives 0.5 / 1, stored as 128.
        float k = da * (1f - sa);
        Pixels[i] = Byte((c.R * sa + Pixels[i] / 255f * k) / oa);
        Pixels[i + 1] = Byte((c.G * sa + Pixels[i + 1] / 255f * k) / oa);
        Pixels[i + 2] = Byte((c.B * sa + Pixels[i + 2] / 255f * k) / oa);
        Pixels[i + 3] = Byte(oa);
    }

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
