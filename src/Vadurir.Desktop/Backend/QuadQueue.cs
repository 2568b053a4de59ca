using System.Numerics;
using Raylib_cs;

namespace Vadurir.Desktop.Backend;

/// <summary>
/// The frame's textured quads, held until something else has to draw: a quad that covers the whole window with
/// opaque pixels hides every quad held before it, and those are dropped instead of drawn. A shop or a store card
/// over the garden is such a quad; software OpenGL pays for every pixel of the garden under it.
/// <para>
/// Opaque means every texel a quad can sample, with bilinear filtering, has alpha 255: its source rectangle and one
/// texel around it lie inside a level-0 write whose pixels were all opaque. Such a quad, drawn untinted in alpha
/// (255) with source-over blending, leaves exactly its own pixels whatever was under it.
/// </para>
/// </summary>
internal sealed class QuadQueue
{
    public struct Held
    {
        public Texture2D Texture;
        public Rectangle Source, Dest;
        public Vector2 Origin;
        public float Rotation;
        public Color Tint;
        // Reads only white texels: its pixels are its tint (a filled rectangle, a dim).
        public bool Flat;
    }

    private readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public bool Overlaps(Area o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
    }

    private Held[] held = new Held[512];
    private int count;
    private readonly Dictionary<uint, List<Area>> opaque = new();

    /// <summary>Quads dropped because a later one covered them, since the queue was made.</summary>
    public long Dropped { get; private set; }

    public int Count => count;

    /// <summary>The first quad held covers the whole window with opaque pixels (until the queue is drained).</summary>
    public bool StartsWithCover { get; private set; }

    /// <summary>
    /// Holds a quad. Where <paramref name="mayCover"/> (no clip, nothing drawn off the window) and it covers the
    /// window's <paramref name="width"/> by <paramref name="height"/> with opaque pixels, the quads held so far go.
    /// </summary>
    public void Add(in Held q, bool mayCover, int width, int height)
    {
        if (mayCover && Covers(q, width, height))
        {
            Dropped += count;
            count = 0;
            StartsWithCover = true;
        }
        if (count == held.Length) Array.Resize(ref held, held.Length * 2);
        held[count++] = q;
    }

    /// <summary>The held quads in order, to be drawn now; the queue is empty after.</summary>
    public ReadOnlySpan<Held> Drain()
    {
        var all = held.AsSpan(0, count);
        count = 0;
        StartsWithCover = false;
        return all;
    }

    /// <summary>Drops what a frame left held without drawing it (a frame that ended in a fault).</summary>
    public void Clear()
    {
        count = 0;
        StartsWithCover = false;
    }

    /// <summary>Level 0 of <paramref name="texture"/> was written at the rectangle with these RGBA pixels.</summary>
    public void Written(uint texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var area = new Area(x, y, width, height);
        if (opaque.TryGetValue(texture, out var areas)) areas.RemoveAll(a => a.Overlaps(area));
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return;
        if (areas is null) opaque[texture] = areas = new List<Area>();
        areas.Add(area);
    }

    /// <summary>The texture is gone; its name may be given to another.</summary>
    public void Forget(uint texture) => opaque.Remove(texture);

    private bool Covers(in Held q, int width, int height)
    {
        if (q.Rotation != 0f || q.Dest.Width <= 0f || q.Dest.Height <= 0f) return false;
        float x0 = q.Dest.X - q.Origin.X, y0 = q.Dest.Y - q.Origin.Y;
        if (x0 > 0f || y0 > 0f || x0 + q.Dest.Width < width || y0 + q.Dest.Height < height) return false;
        return IsOpaque(q);
    }

    /// <summary>
    /// Whether every pixel the quad draws is opaque: drawn untinted in alpha, from a source whose texels bilinear
    /// filtering reads all lie in an opaque write (an atlas block is padded and halved whole, so its mip levels are
    /// opaque where level 0 is).
    /// </summary>
    public bool IsOpaque(in Held q)
    {
        if (q.Tint.A != 255 || !opaque.TryGetValue(q.Texture.Id, out var areas)) return false;
        // Bilinear filtering reads up to half a texel outside the source rectangle (a flipped one has a negative size).
        var s = q.Source;
        float sx = MathF.Min(s.X, s.X + s.Width) - 1f, sy = MathF.Min(s.Y, s.Y + s.Height) - 1f;
        float ex = MathF.Max(s.X, s.X + s.Width) + 1f, ey = MathF.Max(s.Y, s.Y + s.Height) + 1f;
        foreach (var a in areas)
        {
            // Reads past a whole texture's edge clamp to it.
            if (a.X == 0 && a.Y == 0 && a.Width >= q.Texture.Width && a.Height >= q.Texture.Height) return true;
            if (sx >= a.X && sy >= a.Y && ex <= a.X + a.Width && ey <= a.Y + a.Height) return true;
        }
        return false;
    }
}
