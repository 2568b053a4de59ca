using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Backends.Headless;

/// <summary>
/// The capture of a runtime without a display: read-backs and off-screen renders give opaque black pictures of the
/// size asked for, so everything that waits on a picture runs the same; the requests are counted.
/// </summary>
public sealed class HeadlessCapture : IScreenCapture
{
    public int Reads { get; private set; }
    public int OffscreenRenders { get; private set; }

    public bool SavePng(string path) => false;

    public PixelImage? ReadPixels(int x, int y, int width, int height)
    {
        Reads++;
        return Blank(width, height);
    }

    public PixelImage? RenderOffscreen(int targetWidth, int targetHeight, Color clear, Action draw, int x, int y, int width, int height)
    {
        OffscreenRenders++;
        return Blank(width, height);
    }

    /// <summary>An opaque black picture of that size.</summary>
    public static PixelImage Blank(int width, int height)
    {
        var image = new PixelImage(width, height);
        var px = image.Pixels;
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        return image;
    }
}
