/*
 * Paints neckwear in code, as stacks of filled shapes with fixed coordinates and hex colours.
 * Regions is the way in: it pairs a name and a canvas size with a paint method, and nothing is
 * drawn until a caller invokes that delegate with a Painter. The methods keep no state and can run
 * in any order; they share just the layout constants and the Band curve. Inside a method the order
 * does matter, because later shapes cover earlier ones. Y grows downwards, so B plus a number lies
 * below the collar line.
 */
using Vadurir.Art.Rigs;
using static Vadurir.Art.Clothes.ClothShapes;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Clothes;

/// <summary>The sixteen neck clothes, painted around a collar line at y 30 with anything that hangs below it.</summary>
internal static class NeckClothArt
{
    private const int W = 130, H = 90;
    /// <summary>
    /// C is half of W, so a shape built as C - n and C + n is symmetrical. Changing W alone would
    /// leave the art off centre.
    /// </summary>
    private const float C = 65, B = 30;

    /// <summary>
    /// Builds a new array on each read. Scarf and Beads take extra arguments, so lambdas bind them
    /// here; that is how one Scarf method serves two entries.
    /// </summary>
    public static IEnumerable<(string, int, int, Action<Painter>)> Regions => new (string, int, int, Action<Painter>)[]
    {
        ("Bell", W, H, Bell), ("Scarf", W, H, p => Scarf(p, Color.Hex("#F29A8E"), false)), ("BowTie", W, H, BowTie),
        ("Bandana", W, H, Bandana), ("Pearls", W, H, p => Beads(p, Color.Hex("#FFFDF5"), 9)), ("FlowerLei", W, H, FlowerLei),
        ("Necktie", W, H, Necktie), ("Medal", W, H, Medal), ("LaceRuff", W, H, LaceRuff), ("Locket", W, H, Locket),
        ("SailorCollar", W, H, SailorCollar), ("DiamondCollar", W, H, DiamondCollar), ("StarScarf", W, H, p => Scarf(p, Color.Hex("#6F82C9"), true)),
        ("RoyalCape", 170, 130, RoyalCape), ("Amulet", W, H, Amulet), ("GoldChain", W, H, GoldChain),
    };

    /// <summary>
    /// The ends sit at y 22 and both control points at y 38, so the curve sags to y 34 at its
    /// middle (a quarter of 22 plus three quarters of 38).
    /// </summary>
    private static Shape Band(float thick) => Shape.Bezier(V(12, B - 8), V(40, B + 8), V(90, B + 8), V(118, B - 8), thick);

    private static void Bell(Painter p)
    {
        RigStyle.Blob(p, Band(12), Color.Hex("#F07C8C"), 3f, 2f);
        // The loop is unioned with the round body before painting, so the two are drawn as one
        // shape with no seam between them.
        var bell = Shape.Circle(C, B + 24, 14).Union(Shape.RoundedRect(C - 4, B + 2, 8, 10, 3));
        RigStyle.Blob(p, bell, Color.Hex("#FFD45C"), 3f, 2f);
        p.Fill(Shape.Capsule(V(C - 9, B + 28), V(C + 9, B + 28), 2f), Color.Hex("#B8862E"));
        p.Fill(Shape.Circle(C, B + 33, 3), Color.Hex("#8A6420"));
        RigStyle.Shine(p, C - 5, B + 18, 4, 3);
    }

    /// <summary>
    /// The hanging tail goes down first so that the band around the neck covers its top end. The
    /// fringe comes after both, at x 34, 38, 42 and 46.
    /// </summary>
    private static void Scarf(Painter p, Color wool, bool stars)
    {
        RigStyle.Blob(p, Shape.Capsule(V(46, B + 4), V(40, B + 48), 11), wool.Shade(-0.08f));
        RigStyle.Blob(p, Band(20), wool);
        for (int i = 0; i < 4; i++) p.Fill(Shape.Capsule(V(34 + i * 4, B + 54), V(34 + i * 4, B + 62), 1.6f), wool.Shade(-0.3f));
        if (stars)
        {
            foreach (var (x, y) in new[] { (34f, B + 2), (64f, B + 8), (98f, B + 2), (42f, B + 32) })
                RigStyle.Flat(p, RigStyle.Star(x, y, 6, 2.5f), Color.Hex("#FFE27A"), 1f);
            // Leaving here keeps the white stripes below for the plain scarf; the starred one gets
            // its pattern from the four stars alone.
            return;
        }
        for (int i = 0; i < 3; i++) p.Fill(Shape.Bezier(V(20 + i * 30, B - 2), V(22 + i * 30, B + 6), V(28 + i * 30, B + 8), V(30 + i * 30, B + 6), 3), Color.White.WithAlpha(0.6f));
        p.Fill(Shape.Rect(30, B + 30, 22, 4), Color.White.WithAlpha(0.6f));
    }

    private static void BowTie(Painter p)
    {
        var navy = Color.Hex("#5A6BB8");
        // Both wings of the bow have their inner point at (65, 36), which is also the centre of
        // the knot painted afterwards, so the knot hides where they meet.
        RigStyle.Blob(p, Shape.Polygon(V(C, B + 6), V(C - 34, B - 12), V(C - 34, B + 26)).Grow(4), navy, 3f, 2f);
        RigStyle.Blob(p, Shape.Polygon(V(C, B + 6), V(C + 34, B - 12), V(C + 34, B + 26)).Grow(4), navy, 3f, 2f);
        RigStyle.Blob(p, Shape.RoundedRect(C - 9, B - 4, 18, 20, 6), navy.Shade(0.15f), 3f, 1f);
        foreach (var (x, y) in new[] { (C - 22, B), (C - 20, B + 14), (C + 22, B), (C + 20, B + 14) }) p.Fill(Shape.Circle(x, y, 3), Color.White.WithAlpha(0.8f));
    }

    private static void Bandana(Painter p)
    {
        var red = Color.Hex("#EF6F6C");
        RigStyle.Blob(p, Shape.Polygon(V(14, B - 8), V(116, B - 8), V(C + 6, B + 52)).Grow(4), red, 3f, 2f);
        foreach (var (x, y) in new[] { (40f, B + 2), (64f, B + 4), (88f, B + 2), (56f, B + 20), (76f, B + 22), (66f, B + 38) })
            p.Fill(Shape.Circle(x, y, 3.2f), Color.White);
    }

    /// <summary>
    /// Strings count beads along a sine arc, evenly spaced in x. It needs a count of at least 2,
    /// since 1 would divide zero by zero. With 9 beads, i = 4 gives t = 0.5 and a bead at (65, 44),
    /// while the end beads sit at y 24.
    /// </summary>
    private static void Beads(Painter p, Color bead, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float t = i / (count - 1f);
            float x = 16 + t * 98, y = B - 6 + MathF.Sin(t * MathF.PI) * 20;
            RigStyle.Blob(p, Shape.Circle(x, y, 7), bead, 2f, 1.5f);
            RigStyle.Shine(p, x - 2, y - 2, 2.5f, 2);
        }
    }

    private static void FlowerLei(Painter p)
    {
        var colours = new[] { "#F58FB1", "#FFD66B", "#9BD8F2", "#F5A06E", "#C9A3F0" };
        for (int i = 0; i < 8; i++)
        {
            // Eight flowers make seven gaps, so none falls on the centre line: the middle two have
            // t = 3/7 and 4/7. The five colours wrap round, so the last three flowers repeat the
            // first three.
            float t = i / 7f;
            float x = 14 + t * 102, y = B - 6 + MathF.Sin(t * MathF.PI) * 22;
            RigStyle.Blob(p, Flower(x, y, 11, 5), Color.Hex(colours[i % colours.Length]), 2f, 1.5f);
            p.Fill(Shape.Circle(x, y, 3), Color.Hex("#FFF2A8"));
        }
    }

    private static void Necktie(Painter p)
    {
        var blue = Color.Hex("#6FA3E0");
        var tie = Shape.Polygon(V(C - 7, B + 8), V(C + 7, B + 8), V(C + 13, B + 48), V(C, B + 60), V(C - 13, B + 48)).Grow(2);
        RigStyle.Blob(p, tie, blue, 3f, 2f);
        // The knot ends at y 39 and the tie begins at y 38, so painting the knot second covers the
        // join. The white collar flaps come last and lie over both.
        RigStyle.Blob(p, Shape.Polygon(V(C - 10, B - 4), V(C + 10, B - 4), V(C + 7, B + 9), V(C - 7, B + 9)).Grow(2), blue.Shade(-0.1f), 3f, 1f);
        // Each stripe climbs 6 from left to right, and the next one starts 11 lower.
        for (int i = 0; i < 3; i++) p.Fill(Shape.Capsule(V(C - 9, B + 20 + i * 11), V(C + 9, B + 14 + i * 11), 2f), Color.White.WithAlpha(0.7f));
        RigStyle.Blob(p, Shape.Polygon(V(24, B - 12), V(C - 8, B - 6), V(C - 12, B + 12)), Color.White, 2f, 1f);
        RigStyle.Blob(p, Shape.Polygon(V(106, B - 12), V(C + 8, B - 6), V(C + 12, B + 12)), Color.White, 2f, 1f);
    }

    private static void Medal(Painter p)
    {
        RigStyle.Blob(p, Shape.Polygon(V(C - 24, B - 10), V(C - 8, B - 10), V(C + 2, B + 20), V(C - 8, B + 20)), Color.Hex("#6FA3E0"), 2f, 1f);
        RigStyle.Blob(p, Shape.Polygon(V(C + 24, B - 10), V(C + 8, B - 10), V(C - 2, B + 20), V(C + 8, B + 20)), Color.Hex("#F07C8C"), 2f, 1f);
        // The disc's top edge is at y 46 and the ribbons end at y 50, so it has to follow them to
        // cover their cut ends.
        RigStyle.Blob(p, Shape.Circle(C, B + 32, 16), Color.Hex("#FFD45C"), 3f, 2f);
        RigStyle.Flat(p, RigStyle.Star(C, B + 33, 9, 4), Color.Hex("#F2B33D"), 1.5f);
    }

    private static void LaceRuff(Painter p)
    {
        // Seeds the union with the first lobe, which is why the loop starts at 1. Joining the
        // lobes first gives the ruff one silhouette rather than nine overlapping circles.
        Shape ruff = Shape.Circle(14, B, 10);
        for (int i = 1; i < 9; i++) ruff = ruff.Union(Shape.Circle(14 + i * 12.8f, B + MathF.Sin(i / 8f * MathF.PI) * 10, 12));
        RigStyle.Blob(p, ruff, Color.Hex("#FFFFFF"), 3f, 2f);
        // Repeats the lobe centres from the loop above, this time from 0 because the seed lobe
        // needs its dot too. Change both formulas together or the dots drift off the lobes.
        for (int i = 0; i < 9; i++) p.Fill(Shape.Circle(14 + i * 12.8f, B + MathF.Sin(i / 8f * MathF.PI) * 10, 3), Color.Hex("#E4DDF5"));
    }

    private static void Locket(Painter p)
    {
        var gold = Color.Hex("#F2C14E");
        p.Fill(Shape.Bezier(V(14, B - 10), V(40, B + 16), V(90, B + 16), V(116, B - 10), 3), gold.Shade(-0.15f));
        RigStyle.Blob(p, Heart(C, B + 20, 16), gold, 3f, 2f);
        RigStyle.Flat(p, Heart(C, B + 21, 8), Color.Hex("#F07C8C"), 1f);
    }

    private static void SailorCollar(Painter p)
    {
        var navy = Color.Hex("#4F63A8");
        var collar = Shape.Polygon(V(8, B - 12), V(122, B - 12), V(104, B + 26), V(C, B + 40), V(26, B + 26)).Grow(3);
        RigStyle.Blob(p, collar, navy, 3f, 2f);
        // The white trim follows the collar's five corners, pulled inwards, so reshaping the
        // collar means moving these points as well.
        p.Outline(Shape.Polygon(V(18, B - 6), V(112, B - 6), V(98, B + 20), V(C, B + 32), V(32, B + 20)), 2.5f, Color.White);
        RigStyle.Blob(p, Shape.Polygon(V(C, B + 30), V(C - 14, B + 52), V(C + 14, B + 52)).Grow(2), Color.Hex("#F0625E"), 2f, 1f);
        RigStyle.Blob(p, Shape.Circle(C, B + 30, 7), Color.Hex("#F0625E"), 2f, 1f);
    }

    private static void DiamondCollar(Painter p)
    {
        RigStyle.Blob(p, Band(12), Color.Hex("#9A8FC8"), 3f, 2f);
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            float x = 24 + t * 82, y = B - 2 + MathF.Sin(t * MathF.PI) * 8 + 2;
            // Index 2 of 5 is the centre stone, at (65, 38). With s = 12 it runs from y 26 to y
            // 52.4, because the lower point is stretched by 1.2.
            float s = i == 2 ? 12 : 7;
            RigStyle.Flat(p, Shape.Polygon(V(x, y - s), V(x + s * 0.8f, y), V(x, y + s * 1.2f), V(x - s * 0.8f, y)), Color.Hex("#A8EEFF"), 2f);
            RigStyle.Shine(p, x - 2, y - 3, 2, 2);
        }
    }

    /// <summary>
    /// Uses its own 170 by 130 canvas and absolute coordinates, so changes to C or B do not move
    /// it. Cloth, folds, ermine, spots and clasp are painted in that order, each lying on what came
    /// before.
    /// </summary>
    private static void RoyalCape(Painter p)
    {
        // It drapes back over the cat's shoulders, towards the tail.
        var red = Color.Hex("#E5566B");
        RigStyle.Blob(p, Shape.Polygon(V(30, 28), V(112, 22), V(166, 64), V(160, 122), V(84, 112), V(40, 70)).Grow(4), red);
        p.Fill(Shape.Bezier(V(100, 40), V(120, 70), V(130, 90), V(136, 112), 4), red.Shade(-0.15f));
        p.Fill(Shape.Bezier(V(70, 50), V(90, 74), V(100, 90), V(108, 108), 4), red.Shade(-0.15f));
        var ermine = Shape.Bezier(V(14, 30), V(40, 58), V(84, 56), V(112, 24), 22);
        RigStyle.Blob(p, ermine, Color.Hex("#FFFDF8"), 3f, 2f);
        foreach (var (x, y) in new[] { (30f, 38f), (56f, 48f), (84f, 42f) }) p.Fill(Shape.Ellipse(x, y, 2.5f, 4.5f), Color.Hex("#3C3748"));
        RigStyle.Flat(p, Shape.Circle(44, 48, 6), Color.Hex("#FFD45C"), 1.5f);
    }

    private static void Amulet(Painter p)
    {
        p.Fill(Shape.Bezier(V(14, B - 10), V(40, B + 18), V(90, B + 18), V(116, B - 10), 3), Color.Hex("#8A6A58"));
        RigStyle.Blob(p, Shape.Circle(C, B + 30, 15), Color.Hex("#F2C14E"), 3f, 2f);
        RigStyle.Flat(p, Shape.Polygon(V(C, B + 18), V(C + 9, B + 30), V(C, B + 42), V(C - 9, B + 30)), Color.Hex("#B06FE0"), 2f);
        RigStyle.Shine(p, C - 3, B + 26, 3, 3);
    }

    private static void GoldChain(Painter p)
    {
        var gold = Color.Hex("#F2C14E");
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            float x = 14 + t * 102, y = B - 6 + MathF.Sin(t * MathF.PI) * 22;
            // Even links are wide rings and odd ones tall, which reads as a chain seen alternately
            // flat and edge-on. Nine links put a wide one in the middle, reaching down to y 52,
            // where the pendant painted later overlaps it by 2.
            var link = (i & 1) == 0 ? Shape.Ellipse(x, y, 9, 6).Subtract(Shape.Ellipse(x, y, 4.5f, 2.5f)) : Shape.Ellipse(x, y, 6, 8).Subtract(Shape.Ellipse(x, y, 2.5f, 4f));
            RigStyle.Blob(p, link, gold, 2.5f, 1.5f);
        }
        RigStyle.Blob(p, Shape.RoundedRect(C - 10, B + 20, 20, 22, 6), gold, 3f, 2f);
        p.Fill(Shape.Circle(C, B + 31, 5), gold.Shade(-0.3f));
    }
}
