using System.Collections.Concurrent;
using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;

namespace Vadurir.Art;

/// <summary>
/// Large painted pictures (backdrops, the splash, the board) painted once per process at each size they are painted at:
/// every runtime's sprite copies the same pixels instead of running the painter again. Painters given here must be
/// deterministic.
/// </summary>
public static class PaintCache
{
    // Null where the painter writes pixels one by one at that size: the sprite then shrinks its registered size.
    private static readonly ConcurrentDictionary<(string, int, int), Lazy<PixelImage?>> Images = new();

    public static Sprite Sprite(string name, int width, int height, Action<Painter> paint, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        return new Sprite(name, width, height, p =>
        {
            int w = p.ImageWidth, h = p.ImageHeight;
            var painted = Images.GetOrAdd((name, w, h), _ => new Lazy<PixelImage?>(() =>
            {
                var image = new PixelImage(w, h);
                var own = new Painter(image, width, height);
                paint(own);
                return own.WritesPixels ? null : image;
            })).Value;
            // Asking for the registered-size pixels tells the sprite to paint that size and shrink it.
            if (painted is null) _ = p.Image;
            else p.CopyPainted(painted);
        }, pivot, pixelsPerUnit);
    }

    /// <summary>A repeatable scatter in [0, 1) for placing painted details.</summary>
    public static float Hash(int a, int b = 0)
    {
        uint h = (uint)a * 374761393u + (uint)b * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
