using System.Collections.Concurrent;
using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;

namespace Vadurir.Art;

/// <summary>
/// Large painted pictures (backdrops, cats) painted once per process: every runtime's sprite copies the same
/// pixels instead of running the painter again. Painters given here must be deterministic.
/// </summary>
public static class PaintCache
{
    private static readonly ConcurrentDictionary<string, Lazy<PixelImage>> Images = new(StringComparer.Ordinal);

    public static Sprite Sprite(string name, int width, int height, Action<Painter> paint, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        return new Sprite(name, width, height, p =>
        {
            var source = Images.GetOrAdd(name, _ => new Lazy<PixelImage>(() =>
            {
                var image = new PixelImage(width, height);
                paint(new Painter(image));
                return image;
            })).Value;
            Buffer.BlockCopy(source.Pixels, 0, p.Image.Pixels, 0, Math.Min(source.Pixels.Length, p.Image.Pixels.Length));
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
