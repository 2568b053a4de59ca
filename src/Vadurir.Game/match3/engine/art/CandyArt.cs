/*
 * Paints the candy pictures, the special skins laid over them, the sphere and the firework
 * rockets. The coloured candies share Body, which takes the outline from ShapeOf and the colour
 * from BoardPalette.Candy; Fish, Row, Column and Square then add their marks on top, so Body has
 * to run before those marks. A colour id must be 0 to 5, since it indexes the palette. Nothing is
 * kept between calls, and each method draws straight onto the painter it is given.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Art;

/// <summary>
/// The candy pictures, painted once: each colour has its own shape as well (blue drop, green square, orange
/// round, pink heart, white diamond, yellow star), so the colours tell apart without colour too; then the fish,
/// row, column and square skins, the sphere and the fireworks.
/// </summary>
public static class CandyArt
{
    /// <summary>
    /// Side of the picture in pixels, with the centre C at 58. Many shapes mix C with fixed
    /// numbers, so a new size would pull them apart.
    /// </summary>
    public const int Size = 116;
    private const float C = Size / 2f;

    /// <summary>
    /// Ids 0 to 4 have their own case and any other value gives the star, so this method alone does
    /// not reject a wrong id; the palette lookup in Body does.
    /// </summary>
    public static Shape ShapeOf(int colour) => colour switch
    {
        0 => Shape.Circle(C, 68, 36).Union(Shape.Polygon(new Vector2(C, 12), new Vector2(26, 58), new Vector2(90, 58))),
        1 => Shape.RoundedRect(17, 17, 82, 82, 22),
        2 => Shape.Circle(C, C, 43),
        3 => Shape.Circle(39, 44, 24).Union(Shape.Circle(77, 44, 24)).Union(Shape.Polygon(new Vector2(17, 54), new Vector2(99, 54), new Vector2(C, 101))),
        4 => Shape.Polygon(new Vector2(C, 16), new Vector2(98, C), new Vector2(C, 100), new Vector2(18, C)).Grow(6),
        _ => RigStyle.Star(C, 62, 46, 24).Grow(4),
    };

    private static void Body(Painter p, int colour)
    {
        var col = BoardPalette.Candy[colour];
        var shape = ShapeOf(colour);
        var b = shape.Bounds;
        // The gradient spans the shape's own bounds, so a short shape gets the same light top and
        // darker bottom as a tall one.
        p.Styled(shape, Fill.Linear(new Vector2(0, b.Y), new Vector2(0, b.YMax), col.Shade(0.3f), col.Shade(-0.06f)), BoardPalette.OutlineOf(col), 4.5f, 4f);
        RigStyle.Shine(p, C - 14, 38, 11, 6);
    }

    public static void Plain(Painter p, int colour) => Body(p, colour);

    public static void Fish(Painter p, int colour)
    {
        Body(p, colour);
        var ink = BoardPalette.OutlineOf(BoardPalette.Candy[colour]);
        var fish = Shape.Ellipse(C - 4, C + 6, 19, 12).Union(Shape.Polygon(new Vector2(C + 10, C + 6), new Vector2(C + 28, C - 6), new Vector2(C + 28, C + 18)));
        p.Fill(fish, Color.White);
        p.Outline(fish, 3f, ink);
        p.Fill(Shape.Circle(C - 14, C + 3, 3f), ink);
    }

    public static void Row(Painter p, int colour)
    {
        Body(p, colour);
        Stripes(p, colour, horizontal: true);
    }

    public static void Column(Painter p, int colour)
    {
        Body(p, colour);
        Stripes(p, colour, horizontal: false);
    }

    private static void Stripes(Painter p, int colour, bool horizontal)
    {
        var ink = BoardPalette.OutlineOf(BoardPalette.Candy[colour]);
        // Two bars 11 px either side of the middle: a row has them at y = 51 and y = 73, a column
        // at x = 47 and x = 69.
        foreach (var o in new[] { -11f, 11f })
        {
            var a = horizontal ? new Vector2(C - 24, C + 4 + o) : new Vector2(C + o, C - 20);
            var b = horizontal ? new Vector2(C + 24, C + 4 + o) : new Vector2(C + o, C + 28);
            var band = Shape.Capsule(a, b, 5.5f);
            p.Fill(band, Color.White);
            p.Outline(band, 2f, ink.WithAlpha(0.7f));
        }
        // Little arrow heads say which way the line goes.
        var tips = horizontal
            ? new[] { Shape.Polygon(new Vector2(C - 38, C + 4), new Vector2(C - 29, C - 6), new Vector2(C - 29, C + 14)), Shape.Polygon(new Vector2(C + 38, C + 4), new Vector2(C + 29, C - 6), new Vector2(C + 29, C + 14)) }
            : new[] { Shape.Polygon(new Vector2(C, C - 34), new Vector2(C - 10, C - 25), new Vector2(C + 10, C - 25)), Shape.Polygon(new Vector2(C, C + 42), new Vector2(C - 10, C + 33), new Vector2(C + 10, C + 33)) };
        // The tips are painted like the bars, white with a thin outline, so the mark reads on the
        // pale candy as well.
        foreach (var t in tips)
        {
            p.Fill(t, Color.White);
            p.Outline(t, 2f, ink.WithAlpha(0.7f));
        }
    }

    public static void Square(Painter p, int colour)
    {
        var ink = BoardPalette.OutlineOf(BoardPalette.Candy[colour]);
        // The glow goes under the candy, so it shows as a halo round the edge; the thin ring at
        // the end goes over it.
        p.Fill(Shape.Circle(C, C, 55), Fill.Radial(new Vector2(C, C), 55, Color.White.WithAlpha(0.75f), Color.White.WithAlpha(0f)));
        Body(p, colour);
        var ribbon = BoardPalette.TrapStrap;
        var h = Shape.Rect(C - 30, C - 1, 60, 11);
        var v = Shape.Rect(C - 5, C - 28, 11, 60);
        // Filling and outlining the union keeps outline strokes from crossing where the two
        // ribbons meet.
        p.Fill(h.Union(v), ribbon);
        p.Outline(h.Union(v), 2f, ribbon.Shade(-0.35f));
        var bow = Shape.Ellipse(C - 10, C - 30, 10, 7).Union(Shape.Ellipse(C + 11, C - 30, 10, 7));
        p.Fill(bow, ribbon);
        p.Outline(bow, 2.5f, ribbon.Shade(-0.35f));
        p.Fill(Shape.Circle(C + 0.5f, C - 29, 5), ribbon.Shade(-0.15f));
        p.Outline(Shape.Circle(C, C, 50), 3f, ink.WithAlpha(0.5f));
    }

    public static void Sphere(Painter p)
    {
        var ball = Shape.Circle(C, C, 44);
        var col = BoardPalette.Sphere;
        p.Styled(ball, Fill.Radial(new Vector2(C - 12, C - 14), 60, col.Shade(0.35f), col.Shade(-0.1f)), col.Shade(-0.42f), 4.5f, 4f);
        // The fixed seed gives the sprinkles the same shades on each painting.
        var rnd = new SeededRandom(7);
        for (int i = 0; i < 16; i++)
        {
            // Turning 2.4 radians a step, close to the golden angle, with a square root for the
            // radius spreads the sprinkles evenly. The last lies about 35.6 px out, and its 8 px
            // reach still ends inside the 44 px ball.
            float a = i * 2.4f, r = 8f + 28f * MathF.Sqrt((i + 0.5f) / 16f);
            var at = new Vector2(C + r * MathF.Cos(a), C + r * MathF.Sin(a));
            var dir = new Vector2(MathF.Cos(a * 1.7f), MathF.Sin(a * 1.7f)) * 5f;
            var s = Shape.Capsule(at - dir, at + dir, 3f);
            var k = BoardPalette.Candy[i % 6];
            p.Fill(s, k.Shade(rnd.Range(-0.1f, 0.05f)));
            p.Outline(s, 1.5f, BoardPalette.OutlineOf(k));
        }
        RigStyle.Shine(p, C - 16, C - 22, 12, 7);
    }

    public static void Fireworks(Painter p, int colour, bool pack)
    {
        var col = BoardPalette.Candy[colour];
        var ink = BoardPalette.OutlineOf(col);
        // Draws one rocket round (x, y), with s scaling its measures; it reaches from 38 * s above
        // to 43 * s below.
        void Rocket(float x, float y, float s)
        {
            var body = Shape.RoundedRect(x - 11 * s, y - 20 * s, 22 * s, 44 * s, 8 * s);
            var cone = Shape.Polygon(new Vector2(x, y - 38 * s), new Vector2(x - 13 * s, y - 18 * s), new Vector2(x + 13 * s, y - 18 * s));
            var flame = Shape.Ellipse(x, y + 32 * s, 7 * s, 11 * s);
            // The flame goes first so that the body covers its top: it starts at y + 21 * s and
            // the body ends at y + 24 * s.
            p.Fill(flame, Color.Hex("#FFC46B"));
            p.Styled(body.Union(cone), col, ink, 3.5f * s, 3f);
            p.Fill(Shape.Rect(x - 11 * s, y - 2 * s, 22 * s, 6 * s), Color.White.WithAlpha(0.85f));
        }
        // The pack shrinks its rockets so three fit: the left cone ends at x = 41.75 and the
        // middle one starts at about 46.95.
        if (pack)
        {
            Rocket(C - 26, C + 8, 0.75f);
            Rocket(C + 26, C + 8, 0.75f);
            Rocket(C, C - 2, 0.85f);
        }
        else Rocket(C, C + 2, 1.05f);
    }
}
