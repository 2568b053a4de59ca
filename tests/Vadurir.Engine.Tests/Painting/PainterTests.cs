/*
 * Compares optimised painting code with slow, direct calculations of the same result. One test
 * checks the distance of unions, one paints a stack of layers and rebuilds it pixel by pixel, and
 * one checks the padded blocks and halved levels of the sprite atlas. The first two share the
 * shapes from Parts. Results must match to the bit or byte, so the reference formulas have to
 * round just as the painter does.
 */
using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.Painting;

/// <summary>
/// The painter leaves out what cannot reach a tile and fills deep tiles without distances; these compare its
/// pixels byte for byte with every pixel worked out from every shape.
/// </summary>
public class PainterTests
{
    /// <summary>
    /// Size of the drawing in shape units. Images of other sizes show the same drawing scaled.
    /// </summary>
    private const int W = 120, H = 96;

    // Far-apart and overlapping parts, ellipses (no bound of their own), cut-outs, grown and moved parts.
    private static Shape[] Parts() => new[]
    {
        Shape.Circle(10, 10, 6), Shape.Circle(110, 12, 5), Shape.Circle(60, 88, 4),
        Shape.Ellipse(40, 40, 22, 9), Shape.Ellipse(52, 46, 7, 16), Shape.Ellipse(100, 70, 0.5f, 12),
        Shape.RoundedRect(64, 20, 40, 28, 8).Subtract(Shape.Circle(84, 34, 7)),
        Shape.Polygon(new Vector2(10, 60), new Vector2(34, 92), new Vector2(2, 90), new Vector2(20, 76)),
        Shape.Stroke(new[] { new Vector2(40, 70), new Vector2(70, 62), new Vector2(90, 90) }, 5),
        Shape.Ring(95, 55, 6, 11), Shape.Circle(30, 20, 3).Grow(4).Offset(2, -1),
        Shape.Ellipse(70, 8, 12, 5).Subtract(Shape.Ellipse(70, 8, 5, 2)),
        Shape.Bezier(new Vector2(4, 50), new Vector2(40, 0), new Vector2(80, 100), new Vector2(116, 40), 3),
        Star(62, 50, 40, 22, 9),
    };

    /// <summary>
    /// Alternates between the outer and inner radius: 9 points give 18 corners, 20 degrees apart.
    /// Heights are squashed to 0.8.
    /// </summary>
    private static Shape Star(float cx, float cy, float outer, float inner, int points) =>
        Shape.Polygon(Enumerable.Range(0, 2 * points).Select(i =>
        {
            float a = MathF.PI * i / points, r = i % 2 == 0 ? outer : inner;
            return new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r * 0.8f);
        }).ToArray());

    /// <summary>
    /// Nests each union inside the next, giving the deepest possible tree.
    /// </summary>
    private static Shape LeftChain(Shape[] parts)
    {
        var s = parts[0];
        for (int i = 1; i < parts.Length; i++) s = s.Union(parts[i]);
        return s;
    }

    /// <summary>
    /// Works on the range from "from" up to but not including "to", which must hold at least one
    /// part, since a single part ends the recursion.
    /// </summary>
    private static Shape Balanced(Shape[] parts, int from, int to) =>
        to - from == 1 ? parts[from] : Balanced(parts, from, (from + to) / 2).Union(Balanced(parts, (from + to) / 2, to));

    private static float BruteDistance(Shape[] parts, Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var part in parts) d = MathF.Min(d, part.Distance(p));
        return d;
    }

    [Fact]
    public void A_union_is_the_minimum_of_its_parts_however_it_is_grouped()
    {
        var parts = Parts();
        var unions = new[] { LeftChain(parts), Balanced(parts, 0, parts.Length), LeftChain(parts.Reverse().ToArray()) };
        // The uneven steps spread the samples over fractional positions, and the margin of 20 also
        // covers points outside the drawing.
        for (float y = -20; y < H + 20; y += 1.37f)
            for (float x = -20; x < W + 20; x += 1.13f)
            {
                var p = new Vector2(x, y);
                float expected = BruteDistance(parts, p);
                // Comparing bits is stricter than comparing floats, as it also tells 0 from -0.
                foreach (var u in unions) Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(u.Distance(p)));
            }
    }

    /// <summary>
    /// Full size, half size, and two small sizes whose horizontal and vertical scales differ
    /// slightly.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { W, H }, { 60, 48 }, { 38, 30 }, { 7, 5 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Fills_outlines_and_shadows_paint_what_every_pixel_worked_out_alone_gives(int width, int height)
    {
        var parts = Parts();
        var shape = Balanced(parts, 0, parts.Length);
        var gradient = Fill.Linear(new Vector2(0, 0), new Vector2(W, H), new Color(1f, 0.4f, 0.6f), new Color(0.2f, 0.5f, 1f, 0.7f));
        var solid = new Color(0.3f, 0.8f, 0.4f);
        var glass = new Color(0.9f, 0.9f, 0.2f, 0.45f);

        var image = new PixelImage(width, height);
        var p = new Painter(image, W, H);
        p.Clear(new Color(1f, 1f, 1f, 0.25f));
        p.Shadow(shape, 2, 3, 3, new Color(0, 0, 0, 0.22f));
        p.Fill(shape, solid);
        p.Fill(shape.Offset(5, 4), gradient);
        p.Fill(shape.Grow(-2), glass);
        p.Outline(shape, 3, new Color(0.2f, 0.1f, 0.3f));
        p.Shadow(Shape.Circle(60, 48, 30), 0, 2, 4, new Color(0.1f, 0.1f, 0.4f, 1f));
        // Large enough for whole tiles inside, under a gradient and a see-through colour.
        var panel = Shape.RoundedRect(14, 10, 92, 76, 12);
        // Opaque down to y 40, then fading.
        var vertical = Fill.Linear(new Vector2(3, 40), new Vector2(3, 90), new Color(0.4f, 0.7f, 0.9f), new Color(0.9f, 0.6f, 0.3f, 0.5f));
        p.Fill(panel, vertical);
        p.Fill(panel.Grow(-6), glass);
        var pond = Shape.Ellipse(60, 48, 58, 42);
        p.Styled(pond, solid, new Color(0.2f, 0.3f, 0.1f), 4f, 3f);

        var expected = new PixelImage(width, height);
        // Distances are in shape units; k, the mean of both scales, turns them into pixels.
        float sx = width / (float)W, sy = height / (float)H, k = (sx + sy) / 2f;
        Func<Vector2, float> d = q => BruteDistance(parts, q);
        // Coverage falls from 1 half a pixel inside the edge to 0 half a pixel outside. At k =
        // 0.5, a point 0.5 units outside gets 0.5 - 0.25 = 0.25.
        Func<Vector2, float> fill = q => Math.Clamp(0.5f - d(q) * k, 0f, 1f);
        Func<Vector2, float> moved = q => Math.Clamp(0.5f - d(q - new Vector2(5, 4)) * k, 0f, 1f);
        Func<Vector2, float> shrunk = q => Math.Clamp(0.5f - (d(q) - -2f) * k, 0f, 1f);
        // The outline is centred on the edge, so a width of 3 reaches 1.5 to each side.
        Func<Vector2, float> outline = q => Math.Clamp(0.5f - (MathF.Abs(d(q)) - 1.5f) * k, 0f, 1f);
        Func<Vector2, float> Shadow(Func<Vector2, float> dist, Vector2 by, float blur)
        {
            // The blur is never narrower than half a pixel. Coverage then eases from 1 at b inside
            // the edge to 0 at b outside, with 0.5 on the edge itself.
            float b = MathF.Max(0.5f / k, blur);
            return q =>
            {
                float t = Math.Clamp((b - dist(q - by)) / (2f * b), 0f, 1f);
                return t * t * (3f - 2f * t);
            };
        }
        var circle = Shape.Circle(60, 48, 30);
        // The layers must stand in the order of the painter calls, because each blends over the
        // ones before. Styled accounts for the last three: a shadow moved down by 3, the fill, and
        // an outline reaching 2 to each side.
        var layers = new (Func<Vector2, float> coverage, Fill colour)[]
        {
            (Shadow(d, new Vector2(2, 3), 3), new Color(0, 0, 0, 0.22f)), (fill, solid), (moved, gradient), (shrunk, glass),
            (outline, new Color(0.2f, 0.1f, 0.3f)), (Shadow(circle.Distance, new Vector2(0, 2), 4), new Color(0.1f, 0.1f, 0.4f, 1f)),
            (q => Math.Clamp(0.5f - panel.Distance(q) * k, 0f, 1f), vertical),
            (q => Math.Clamp(0.5f - (panel.Distance(q) - -6f) * k, 0f, 1f), glass),
            (Shadow(pond.Distance, new Vector2(0, 3), 3), new Color(0, 0, 0, 0.22f)),
            (q => Math.Clamp(0.5f - pond.Distance(q) * k, 0f, 1f), solid),
            (q => Math.Clamp(0.5f - (MathF.Abs(pond.Distance(q)) - 2f) * k, 0f, 1f), new Color(0.2f, 0.3f, 0.1f)),
        };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) expected.SetPixel(x, y, new Color(1f, 1f, 1f, 0.25f));
        foreach (var (coverage, colour) in layers)
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    // Shapes and gradients are both sampled at the pixel's centre, converted back
                    // to shape units.
                    var q = new Vector2((x + 0.5f) / sx, (y + 0.5f) / sy);
                    float c = coverage(q);
                    if (c > 0f) expected.Blend(x, y, colour.At(q), c);
                }

        for (int i = 0; i < expected.Pixels.Length; i += 4)
            Assert.True(expected.Pixels.AsSpan(i, 4).SequenceEqual(image.Pixels.AsSpan(i, 4)),
                $"pixel ({i / 4 % width}, {i / 4 / width}) of {width}x{height}");
    }

    [Theory]
    [InlineData(1, 1, 8, 8)]
    [InlineData(5, 3, 24, 16)]
    [InlineData(17, 9, 40, 32)]
    [InlineData(12, 12, 6, 20)]
    public void Mip_blocks_repeat_the_edges_and_halve_by_alpha_weighted_means(int iw, int ih, int w, int h)
    {
        var image = new PixelImage(iw, ih);
        // The seed comes from the size, so a failing case repeats with the same pixels.
        var random = new Random(iw * 31 + ih);
        random.NextBytes(image.Pixels);
        // Clear pixels in runs, so that whole blocks of four are clear too.
        for (int i = 0; i < iw * ih; i++)
            if (i % 7 < 3) image.Pixels[i * 4 + 3] = 0;
        // And opaque pairs of rows, so that whole blocks of four are opaque.
        for (int y = 2; y + 1 < ih; y += 6)
            for (int x = 0; x < 2 * iw; x++) image.Pixels[(y * iw + x) * 4 + 3] = 255;

        var block = SpriteAtlas.Extrude(image, w, h);
        for (int by = 0; by < h; by++)
            for (int bx = 0; bx < w; bx++)
                Assert.Equal(image.GetPixel(Math.Clamp(bx - SpriteAtlas.Padding, 0, iw - 1), Math.Clamp(by - SpriteAtlas.Padding, 0, ih - 1)), block.GetPixel(bx, by));

        var level = block;
        // Stops once either side is 1, because ReferenceHalve reads two rows and two columns for
        // each pixel. For instance 24x16 goes to 12x8, 6x4, 3x2 and 1x1.
        while (level.Width > 1 && level.Height > 1)
        {
            var half = SpriteAtlas.Halve(level);
            Assert.Equal(ReferenceHalve(level), half.Pixels);
            level = half;
        }
    }

    private static byte[] ReferenceHalve(PixelImage image)
    {
        // Halving rounds down, so the last column or row of an odd size is not read.
        int w = Math.Max(1, image.Width / 2), h = Math.Max(1, image.Height / 2);
        var s = image.Pixels;
        var d = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0, o = (y * w + x) * 4;
                int[] plain = new int[3];
                for (int j = 0; j < 2; j++)
                    for (int i = 0; i < 2; i++)
                    {
                        int q = ((2 * y + j) * image.Width + 2 * x + i) * 4, pa = s[q + 3];
                        // Weighting by alpha keeps clear pixels from tinting the result. Two
                        // opaque pixels of red 255 and two clear ones give red 255 and alpha (510
                        // + 2) / 4 = 128.
                        r += s[q] * pa; g += s[q + 1] * pa; b += s[q + 2] * pa; a += pa;
                        for (int c = 0; c < 3; c++) plain[c] += s[q + c];
                    }
                if (a == 0)
                {
                    // With no alpha to divide by, the colour is the rounded plain mean, and alpha
                    // keeps the array's initial 0.
                    for (int c = 0; c < 3; c++) d[o + c] = (byte)((plain[c] + 2) / 4);
                    continue;
                }
                d[o] = (byte)((r + a / 2) / a); d[o + 1] = (byte)((g + a / 2) / a); d[o + 2] = (byte)((b + a / 2) / a);
                d[o + 3] = (byte)((a + 2) / 4);
            }
        return d;
    }
}
