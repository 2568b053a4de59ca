/*
 * Paints three full garden scenes, each with one public method that draws onto the painter it is
 * given. Later shapes cover earlier ones, so every scene goes from far to near: sky first, then
 * hills or castle, then ground, then the objects standing on it. The sizes W, H and Horizon and
 * helpers such as Blob, Ground and Intersect come from SceneryPainter. Scattered details take
 * their places from PaintCache.Hash of an index and a fixed seed, with a different seed for each
 * coordinate.
 */
using static Vadurir.Art.Garden.SceneryPainter;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>WonderLand's gardens: candy pinks and lilacs, from the mushroom wood to the rose castle.</summary>
internal static class WonderLandBackdrops
{
    public static void WonderLand(Painter p)
    {
        Sky(p, Color.Hex("#D9C4F2"), Color.Hex("#FFE6F0"));
        Cloud(p, 600, 160, 1f, Color.Hex("#FFF6FB"));
        for (int i = 0; i < 6; i++)
        {
            float x = 80 + PaintCache.Hash(i, 121) * 600, y = 80 + PaintCache.Hash(i, 122) * 220;
            p.Fill(Heart(x, y, 10 + PaintCache.Hash(i, 123) * 8), Color.Hex("#F6A3BC").WithAlpha(0.7f));
        }
        Hills(p, Horizon + 30, Color.Hex("#B8E6C8"), 5, 100, 124);
        Ground(p, Horizon, 16, 5, Color.Hex("#A8E2BC"), Color.Hex("#C2EED0"));
        foreach (var (x, y, s, cap) in new[] { (80f, 720f, 1.6f, "#F2707F"), (690f, 640f, 1.3f, "#C5B2EC"), (610f, 940f, 0.9f, "#8EC3EE") })
        {
            Blob(p, Shape.RoundedRect(x - 16 * s, y - 80 * s, 32 * s, 82 * s, 12 * s), Color.Hex("#FFF4E6"), 3.5f, 3);
            // The rectangle ends at the ellipse's centre line, so only the upper half stays and
            // the cap gets a flat underside. For the first mushroom (y 720, s 1.6) it runs from
            // about 506 down to 592, where the stem begins.
            var c = Intersect(Shape.Ellipse(x, y - 80 * s, 66 * s, 54 * s), Shape.Rect(x - 80 * s, y - 140 * s, 160 * s, 60 * s));
            Blob(p, c, Color.Hex(cap), 4, 4);
            for (int k = 0; k < 4; k++)
                p.Fill(Shape.Circle(x - 40 * s + k * 26 * s, y - 104 * s + (k % 2) * 14 * s, 7 * s), Color.White);
        }
        // A teacup for the party.
        Blob(p, Shape.Ellipse(230, 900, 80, 16), Color.Hex("#FFFFFF"), 3, 3);
        // The opposite cut to the mushroom caps: the lower half stays, making a bowl from y 840 to
        // 900, where the saucer is centred.
        var cup = Intersect(Shape.Ellipse(230, 840, 58, 60), Shape.Rect(160, 840, 140, 70));
        Blob(p, cup, Color.Hex("#8EC3EE"), 4, 3);
        p.Outline(Shape.Circle(298, 862, 18), 8, Color.Hex("#8EC3EE"));
        p.Fill(Shape.Ellipse(230, 842, 58, 9), Color.Hex("#C9925F"));
        p.Fill(Heart(230, 872, 12), Color.Hex("#F6A3BC"));
        var petals = new[] { Color.Hex("#F6A3BC"), Color.Hex("#FFD45E"), Color.Hex("#C5B2EC") };
        for (int i = 0; i < 18; i++)
            Flower(p, PaintCache.Hash(i, 125) * W, Horizon + 130 + PaintCache.Hash(i, 126) * 480, 1f, petals[i % 3], Color.White);
    }

    public static void Chessboard(Painter p)
    {
        Sky(p, Color.Hex("#C9B8F0"), Color.Hex("#F6E6FA"));
        Cloud(p, 150, 160, 0.9f, Color.Hex("#FFFFFF"));
        Cloud(p, 580, 240, 0.7f, Color.Hex("#FFFFFF"));
        Hills(p, Horizon + 20, Color.Hex("#E0CCF2"), 4, 90, 131);
        // A board in perspective: rows grow toward the viewer.
        var light = Color.Hex("#FFF4F8");
        var dark = Color.Hex("#F3A9C6");
        float y = Horizon;
        for (int row = 0; row < 9; row++)
        {
            float h = 34 + row * 11;
            // A row's bottom half-width is the next row's top half-width, so the slanted column
            // lines run on unbroken. A tile is a quarter of that wide: 75 at the horizon, 232.5 at
            // the bottom of the last row. The sixteen columns therefore reach 600 to each side of
            // x 384 even at the top.
            float halfTop = 300 + row * 70, halfBottom = 300 + (row + 1) * 70;
            for (int col = -8; col < 8; col++)
            {
                var tile = Shape.Polygon(
                    new(384 + col * halfTop / 4, y), new(384 + (col + 1) * halfTop / 4, y),
                    new(384 + (col + 1) * halfBottom / 4, y + h), new(384 + col * halfBottom / 4, y + h));
                // Testing the lowest bit also works for the negative columns, where a remainder
                // would give -1 for odd sums.
                p.Fill(tile, ((row + col) & 1) == 0 ? light : dark);
            }
            y += h;
        }
        // The sides lie 10 outside the picture and the bottom edge H below the horizon, so what
        // shows is a line along the board's far edge.
        p.Outline(Shape.Rect(-10, Horizon, W + 20, H), 4, dark.Shade(-0.3f));
        Pawn(p, 90, 640, 1.3f, Color.Hex("#FFFFFF"));
        Rook(p, 690, 600, 1.2f, Color.Hex("#5B4863"));
        Pawn(p, 640, 950, 0.9f, Color.Hex("#5B4863"));
        Rook(p, 150, 960, 0.8f, Color.Hex("#FFFFFF"));
    }

    public static void RoseCastle(Painter p)
    {
        Sky(p, Color.Hex("#FFC2D6"), Color.Hex("#FFEFF3"));
        Sun(p, 640, 120, 36, Color.Hex("#FFE7A8"));
        // The castle on its hill.
        Blob(p, Shape.Ellipse(384, Horizon + 40, 330, 120), Color.Hex("#B8E6C8"), 4, 3);
        var wall = Color.Hex("#F9D2E0");
        Blob(p, Shape.RoundedRect(250, 170, 268, 170, 10), wall, 4, 4);
        foreach (var (x, top, w) in new[] { (250f, 110f, 70f), (448f, 110f, 70f), (349f, 60f, 70f) })
        {
            // The height works out as 340 - top, so each tower ends at y 340 like the wall: 230
            // tall from 110, 280 tall from 60.
            Blob(p, Shape.RoundedRect(x, top, w, 230 - (top - 110), 10), wall.Shade(-0.04f), 4, 4);
            Blob(p, Shape.Polygon(new(x - 12, top + 4), new(x + w / 2, top - 80), new(x + w + 12, top + 4)), Color.Hex("#C5B2EC"), 4, 3);
            Blob(p, Shape.RoundedRect(x + w / 2 - 10, top + 40, 20, 32, 10), Color.Hex("#8A7890"), 2.5f, 0);
        }
        Blob(p, Shape.RoundedRect(354, 260, 60, 80, 30), Color.Hex("#B07A8F"), 3, 0);
        Ground(p, Horizon + 40, 12, 5, Color.Hex("#A8DDB8"), Color.Hex("#BCE6C8"));
        // Rose hedges at the sides.
        foreach (var (x, y, s) in new[] { (60f, 600f, 1.3f), (710f, 560f, 1.2f), (120f, 930f, 1.0f), (660f, 900f, 1.1f) })
        {
            Bush(p, x, y, s * 1.3f, Color.Hex("#6FBF7E"));
            for (int k = 0; k < 5; k++)
            {
                // The hedge's own coordinates serve as seeds, which gives each hedge a different
                // scatter; moving a hedge also rearranges its roses.
                float rx = x - 40 * s + PaintCache.Hash(k, (int)x) * 80 * s, ry = y - 20 * s - PaintCache.Hash(k, (int)y) * 40 * s;
                Rose(p, rx, ry, s, k % 2 == 0 ? Color.Hex("#F2707F") : Color.Hex("#F6A3BC"));
            }
        }
        var petal = Color.Hex("#F6A3BC");
        for (int i = 0; i < 30; i++)
            p.Fill(Shape.Ellipse(PaintCache.Hash(i, 141) * W, Horizon + 80 + PaintCache.Hash(i, 142) * 560, 6, 4), petal.WithAlpha(0.8f));
    }

    /// <summary>
    /// y is the line through the two lobes, not the middle: the shape reaches 0.6 r above it and
    /// 1.3 r below, and 1.1 r to each side.
    /// </summary>
    private static Shape Heart(float x, float y, float r) =>
        Shape.Circle(x - r * 0.5f, y, r * 0.6f).Union(Shape.Circle(x + r * 0.5f, y, r * 0.6f))
            .Union(Shape.Polygon(new(x - r * 1.05f, y + r * 0.2f), new(x + r * 1.05f, y + r * 0.2f), new(x, y + r * 1.3f)));

    private static void Rose(Painter p, float x, float y, float s, Color c)
    {
        Blob(p, Shape.Circle(x, y, 11 * s), c, 2.5f, 2);
        p.Outline(Shape.Circle(x, y, 5 * s), 2.5f, c.Shade(-0.3f));
    }

    /// <summary>
    /// baseY is the line the piece stands on, and parts stack upward by subtracting from it. The
    /// total height is 148 * s, about 192 for the pawn at 1.3.
    /// </summary>
    private static void Pawn(Painter p, float x, float baseY, float s, Color c)
    {
        Blob(p, Shape.RoundedRect(x - 40 * s, baseY - 24 * s, 80 * s, 24 * s, 10 * s), c, 4, 5);
        Blob(p, Shape.Polygon(new(x - 28 * s, baseY - 20 * s), new(x + 28 * s, baseY - 20 * s), new(x + 12 * s, baseY - 100 * s), new(x - 12 * s, baseY - 100 * s)).Grow(4), c, 4, 3);
        Blob(p, Shape.Circle(x, baseY - 118 * s, 30 * s), c, 4, 3);
    }

    private static void Rook(Painter p, float x, float baseY, float s, Color c)
    {
        Blob(p, Shape.RoundedRect(x - 44 * s, baseY - 26 * s, 88 * s, 26 * s, 10 * s), c, 4, 5);
        Blob(p, Shape.RoundedRect(x - 30 * s, baseY - 120 * s, 60 * s, 100 * s, 8 * s), c, 4, 3);
        for (int k = 0; k < 3; k++)
            Blob(p, Shape.RoundedRect(x - 40 * s + k * 30 * s, baseY - 156 * s, 20 * s, 40 * s, 5 * s), c, 3.5f, 2);
        // Painted last so that it covers the feet of the three battlements and the top edge of the
        // tower.
        Blob(p, Shape.RoundedRect(x - 42 * s, baseY - 130 * s, 84 * s, 16 * s, 6 * s), c, 3.5f, 2);
    }
}
