using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Painting;

namespace Vadurir.Engine.Content;

/// <summary>
/// Shared texture pages that painted pictures are packed into when they are first drawn, so that most of a frame
/// draws from one texture and goes to the GPU in few batches. A picture is placed once and never moved or
/// repainted; a full page is followed by a new one, and a picture larger than a page gets a page of its own.
/// <para>
/// Every picture sits in a block aligned to <see cref="Padding"/> pixels, with its edge pixels repeated
/// <see cref="Padding"/> pixels outwards on every side. The pages carry <see cref="MipLevels"/> mip levels made
/// block by block, so no level mixes neighbouring pictures and bilinear sampling at any level finds the picture's
/// own edge just outside it: edges do not bleed at any scale the levels cover (down to an eighth).
/// </para>
/// <para>
/// Where <see cref="PaintsAtDrawnSize"/> is set (the window's backend), a sprite is painted at the scale it is first
/// drawn at, rounded up to a sixteenth, rather than at its registered size; headless atlases keep every picture at
/// its registered size.
/// </para>
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>The page side where the backend does not ask for another (<see cref="IGraphics.AtlasPageSize"/>).</summary>
    public const int PageSize = 2048;
    public const int MipLevels = 4;
    public const int Padding = 1 << (MipLevels - 1);

    /// <summary>How much larger than painted a picture may be drawn before it is painted again.</summary>
    public const float GrowthTolerance = 1.15f;

    // Drawn this close to the registered size, a picture is painted at that size: the few pixels saved are not
    // worth a second size of every edge.
    private const float FullSizeFrom = 0.875f;

    private static readonly ConditionalWeakTable<IGraphics, SpriteAtlas> ByGraphics = new();

    private sealed class Page(ITexture texture, int width, int height)
    {
        public readonly ITexture Texture = texture;
        public readonly int Width = width, Height = height;
        public readonly List<Shelf> Shelves = new();
        public int Top;
    }

    private sealed class Shelf(int y, int height)
    {
        public readonly int Y = y, Height = height;
        public int X;
    }

    private readonly IGraphics graphics;
    private readonly List<Page> pages = new();

    private SpriteAtlas(IGraphics graphics)
    {
        this.graphics = graphics;
        Side = Math.Max(256, graphics.AtlasPageSize);
    }

    /// <summary>The side of a shared page in pixels.</summary>
    public int Side { get; }

    /// <summary>The atlas of a graphics backend, made on first use.</summary>
    public static SpriteAtlas For(IGraphics graphics) => ByGraphics.GetValue(graphics, static g => new SpriteAtlas(g));

    public int PageCount => pages.Count;

    /// <summary>Whether sprites are painted at the size they are drawn at rather than at their registered size.</summary>
    public bool PaintsAtDrawnSize { get; set; }

    /// <summary>The scale a sprite drawn at <paramref name="drawnScale"/> is painted at: a sixteenth step at or above it, at most one.</summary>
    public float PaintScale(float drawnScale)
    {
        if (!PaintsAtDrawnSize || !(drawnScale < FullSizeFrom)) return 1f;
        return MathF.Max(1, MathF.Ceiling(drawnScale * 16f)) / 16f;
    }

    public ITexture PageTexture(int index) => pages[index].Texture;

    /// <summary>Places a picture and uploads it with its padding and mip levels; returns its page and top-left corner there.</summary>
    public (ITexture texture, int x, int y) Add(PixelImage image)
    {
        int w = BlockSize(image.Width), h = BlockSize(image.Height);
        var (page, x, y) = Place(w, h);
        Upload(page.Texture, image, x, y, w, h);
        return (page.Texture, x + Padding, y + Padding);
    }

    private static int BlockSize(int size) => (size + 2 * Padding + Padding - 1) / Padding * Padding;

    private (Page page, int x, int y) Place(int w, int h)
    {
        if (w > Side || h > Side)
        {
            var own = NewPage(w, h);
            own.Top = h;
            return (own, 0, 0);
        }
        foreach (var page in pages)
            if (TryPlace(page, w, h, out int x, out int y)) return (page, x, y);
        var fresh = NewPage(Side, Side);
        TryPlace(fresh, w, h, out int fx, out int fy);
        return (fresh, fx, fy);
    }

    /// <summary>Shelf packing: the lowest shelf that is tall enough (and not much taller) with room left, else a new shelf.</summary>
    private static bool TryPlace(Page page, int w, int h, out int x, out int y)
    {
        Shelf? best = null;
        foreach (var s in page.Shelves)
            if (s.Height >= h && s.Height <= h * 2 && page.Width - s.X >= w && (best is null || s.Height < best.Height)) best = s;
        if (best is null && page.Height - page.Top >= h && page.Width >= w)
        {
            best = new Shelf(page.Top, h);
            page.Shelves.Add(best);
            page.Top += h;
        }
        if (best is null) { x = y = 0; return false; }
        x = best.X;
        y = best.Y;
        best.X += w;
        return true;
    }

    private Page NewPage(int width, int height)
    {
        var page = new Page(graphics.CreateTexture(width, height, MipLevels), width, height);
        pages.Add(page);
        return page;
    }

    private void Upload(ITexture texture, PixelImage image, int x, int y, int w, int h)
    {
        // The padded block and its halvings, made when the backend first asks for one of them.
        var levels = new Lazy<PixelImage[]>(() =>
        {
            var chain = new PixelImage[MipLevels];
            chain[0] = Extrude(image, w, h);
            for (int k = 1; k < MipLevels; k++) chain[k] = Halve(chain[k - 1]);
            return chain;
        }, LazyThreadSafetyMode.None);
        for (int k = 0; k < MipLevels; k++)
        {
            int level = k;
            graphics.UpdateTextureLater(texture, k, x >> k, y >> k, Math.Max(1, w >> k), Math.Max(1, h >> k), () => levels.Value[level]);
        }
    }

    /// <summary>The picture in a block of w by h with its edge pixels repeated outwards (clamp to edge).</summary>
    internal static PixelImage Extrude(PixelImage image, int w, int h)
    {
        var block = new PixelImage(w, h);
        var src = MemoryMarshal.Cast<byte, uint>(image.Pixels.AsSpan());
        var dst = MemoryMarshal.Cast<byte, uint>(block.Pixels.AsSpan());
        int iw = image.Width, ih = image.Height;
        int left = Math.Min(w, Padding), middle = Math.Clamp(Padding + iw, left, w);
        for (int by = 0; by < h; by++)
        {
            var row = src.Slice(Math.Clamp(by - Padding, 0, ih - 1) * iw, iw);
            var outRow = dst.Slice(by * w, w);
            outRow[..left].Fill(row[0]);
            row[..(middle - left)].CopyTo(outRow[left..middle]);
            outRow[middle..].Fill(row[iw - 1]);
        }
        return block;
    }

    /// <summary>
    /// The picture shrunk to w by h, each pixel the area-weighted mean of those it covers (alpha-weighted, a clear
    /// area keeping the colour under it, as the mip levels do).
    /// </summary>
    internal static PixelImage Shrink(PixelImage image, int w, int h)
    {
        var result = new PixelImage(w, h);
        var s = image.Pixels;
        var d = result.Pixels;
        int sw = image.Width, sh = image.Height;
        float fx = sw / (float)w, fy = sh / (float)h;
        // The source columns under each output column and their widths there, the same for every row.
        var firstColumn = new int[w + 1];
        var columns = new List<(int sx, float width)>();
        for (int x = 0; x < w; x++)
        {
            firstColumn[x] = columns.Count;
            float xa = x * fx, xb = MathF.Min(sw, xa + fx);
            for (int sx = (int)xa; sx < xb; sx++) columns.Add((sx, MathF.Min(xb, sx + 1) - MathF.Max(xa, sx)));
        }
        firstColumn[w] = columns.Count;
        var under = columns.ToArray();
        // Per output pixel of a row: alpha-weighted r, g, b, plain r, g, b, alpha.
        var acc = new float[w * 7];
        for (int y = 0; y < h; y++)
        {
            Array.Clear(acc);
            float ya = y * fy, yb = MathF.Min(sh, ya + fy);
            for (int sy = (int)ya; sy < yb; sy++)
            {
                float wy = MathF.Min(yb, sy + 1) - MathF.Max(ya, sy);
                int row = sy * sw * 4;
                for (int x = 0; x < w; x++)
                {
                    int o = x * 7;
                    for (int c = firstColumn[x]; c < firstColumn[x + 1]; c++)
                    {
                        var (sx, width) = under[c];
                        float wgt = wy * width;
                        int p = row + sx * 4;
                        float a = s[p + 3] * wgt;
                        acc[o] += s[p] * a; acc[o + 1] += s[p + 1] * a; acc[o + 2] += s[p + 2] * a;
                        acc[o + 3] += s[p] * wgt; acc[o + 4] += s[p + 1] * wgt; acc[o + 5] += s[p + 2] * wgt;
                        acc[o + 6] += a;
                    }
                }
            }
            float area = fx * fy;
            for (int x = 0; x < w; x++)
            {
                int o = x * 7, q = (y * w + x) * 4;
                float a = acc[o + 6];
                if (a > 0f)
                    for (int c = 0; c < 3; c++) d[q + c] = ToByte(acc[o + c] / a);
                else
                    for (int c = 0; c < 3; c++) d[q + c] = ToByte(acc[o + 3 + c] / area);
                d[q + 3] = ToByte(a / area);
            }
        }
        return result;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);

    /// <summary>The next mip level: each pixel the alpha-weighted mean of four, so clear pixels do not darken edges.</summary>
    internal static PixelImage Halve(PixelImage image)
    {
        int w = Math.Max(1, image.Width / 2), h = Math.Max(1, image.Height / 2);
        var half = new PixelImage(w, h);
        var s = image.Pixels.AsSpan();
        var d = half.Pixels.AsSpan();
        int sw = image.Width;
        for (int y = 0; y < h; y++)
        {
            var top = s[(2 * y * sw * 4)..];
            var bottom = s[((2 * y + 1) * sw * 4)..];
            var line = d.Slice(y * w * 4, w * 4);
            for (int x = 0; x < w; x++)
            {
                int p = 8 * x;
                int a0 = top[p + 3], a1 = top[p + 7], a2 = bottom[p + 3], a3 = bottom[p + 7];
                int a = a0 + a1 + a2 + a3;
                int o = 4 * x;
                if (a == 0)
                {
                    // A clear block keeps the colour under it (white under glyphs and shapes), so a neighbour's
                    // sample at this level fades to that colour rather than to black.
                    for (int c = 0; c < 3; c++)
                        line[o + c] = (byte)((top[p + c] + top[p + 4 + c] + bottom[p + c] + bottom[p + 4 + c] + 2) / 4);
                    continue;
                }
                if (a == 4 * 255)
                {
                    // Opaque: the alpha weights cancel, and the same rounding needs no division.
                    for (int c = 0; c < 3; c++)
                        line[o + c] = (byte)((top[p + c] + top[p + 4 + c] + bottom[p + c] + bottom[p + 4 + c] + 2) >> 2);
                    line[o + 3] = 255;
                    continue;
                }
                int r = top[p] * a0 + top[p + 4] * a1 + bottom[p] * a2 + bottom[p + 4] * a3;
                int g = top[p + 1] * a0 + top[p + 5] * a1 + bottom[p + 1] * a2 + bottom[p + 5] * a3;
                int b = top[p + 2] * a0 + top[p + 6] * a1 + bottom[p + 2] * a2 + bottom[p + 6] * a3;
                line[o] = (byte)((r + a / 2) / a);
                line[o + 1] = (byte)((g + a / 2) / a);
                line[o + 2] = (byte)((b + a / 2) / a);
                line[o + 3] = (byte)((a + 2) / 4);
            }
        }
        return half;
    }
}
