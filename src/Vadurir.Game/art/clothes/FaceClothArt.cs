/*
 * Lists the face clothes as named regions, each with a canvas size and a method that paints it.
 * ClothesAtlas joins this list with the other clothes and registers each entry as a sprite. The
 * paint methods share no changing state; they place shapes from the same eye positions, in pixels
 * with y growing downwards, and paint from back to front. A new cloth needs both a paint method
 * and an entry in Regions.
 */
using Vadurir.Art.Rigs;
using static Vadurir.Art.Clothes.ClothShapes;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Clothes;

/// <summary>The sixteen face clothes, painted around the eyes (52, 35) and (98, 35) and the nose (55, 59).</summary>
internal static class FaceClothArt
{
    private const int W = 150, H = 76;
    /// <summary>
    /// The two eyes' x and their common y. The midpoint is 75 while the nose is at 55, so things
    /// worn on the nose are not centred between the eyes.
    /// </summary>
    private const float L = 52, R = 98, E = 35;

    /// <summary>
    /// The names become part of the sprite path in ClothesAtlas, so they must be unique: a repeated
    /// one would find the first one's sprite. The monocles go through lambdas because they need two
    /// more arguments.
    /// </summary>
    public static IEnumerable<(string, int, int, Action<Painter>)> Regions => new (string, int, int, Action<Painter>)[]
    {
        ("RoundGlasses", W, H, RoundGlasses), ("Blush", W, H, Blush), ("Monocle", W, H, p => Monocle(p, Color.Hex("#6E6780"), false)),
        ("Mustache", W, H, Mustache), ("Sunglasses", W, H, Sunglasses), ("HeartGlasses", W, H, HeartGlasses),
        ("ClownNose", W, H, ClownNose), ("Masquerade", W, H, Masquerade), ("StarPaint", W, H, StarPaint), ("EyePatch", W, H, EyePatch),
        ("Goggles", W, H, Goggles), ("HeroMask", W, H, HeroMask), ("ButterflyMask", W, H, ButterflyMask), ("CyberVisor", W, H, CyberVisor),
        ("MoonPaint", W, H, MoonPaint), ("GoldMonocle", W, H, p => Monocle(p, Color.Hex("#F2C14E"), true)),
    };

    private static void Rim(Painter p, Shape lens, Color frame, Color glass)
    {
        // Glass first, so the frame covers its edge.
        p.Fill(lens, glass);
        p.Outline(lens, 5f, frame);
    }

    private static void RoundGlasses(Painter p)
    {
        var frame = Color.Hex("#8A6A58");
        var glass = new Color(0.85f, 0.93f, 1f, 0.35f);
        Rim(p, Shape.Circle(L, E, 18), frame, glass);
        Rim(p, Shape.Circle(R, E, 18), frame, glass);
        // The bridge spans x 70 to 80, the gap between two lenses of radius 18. A change of radius
        // must be carried into the 18s here and in the side arm below.
        p.Fill(Shape.Bezier(V(L + 18, E - 2), V(70, E - 10), V(80, E - 10), V(R - 18, E - 2), 4), frame);
        p.Fill(Shape.Capsule(V(R + 18, E - 4), V(146, E - 10), 2.5f), frame);
    }

    private static void Blush(Painter p)
    {
        var pink = Color.Hex("#FF8FB1").WithAlpha(0.7f);
        p.Fill(Shape.Ellipse(30, 58, 16, 9), pink);
        p.Fill(Shape.Ellipse(122, 58, 16, 9), pink);
        foreach (float x in new[] { 24f, 32f, 116f, 124f }) p.Fill(Shape.Capsule(V(x, 54), V(x - 3, 61), 1.4f), Color.Hex("#E0607F"));
    }

    private static void Monocle(Painter p, Color frame, bool gold)
    {
        var lens = Shape.Circle(L, E, 19);
        p.Fill(lens, new Color(0.9f, 0.95f, 1f, 0.35f));
        p.Outline(lens, gold ? 6f : 4.5f, frame);
        // The chain starts at (58, 53), which is about 19 px from the lens centre and so on its
        // rim.
        p.Fill(Shape.Bezier(V(L + 6, E + 18), V(L + 10, 66), V(84, 72), V(100, 62), gold ? 3f : 2f), frame);
        // The plain monocle ends here; the gold one also gets a sparkle and a bead at the chain's
        // end, (100, 62).
        if (!gold) return;
        RigStyle.Flat(p, RigStyle.Star(L - 14, E - 16, 7, 3), Color.White, 1f);
        RigStyle.Flat(p, Shape.Circle(100, 62, 4), frame, 1.5f);
    }

    private static void Mustache(Painter p)
    {
        var brown = Color.Hex("#7B5A4A");
        var side = Shape.Bezier(V(55, 60), V(44, 54), V(30, 70), V(22, 58), 9);
        var other = Shape.Bezier(V(55, 60), V(66, 54), V(80, 70), V(88, 58), 9);
        // The two halves mirror each other about x = 55, and the circle fills the place where they
        // meet. Joining them first gives one shape with no seam.
        RigStyle.Blob(p, side.Union(other).Union(Shape.Circle(55, 60, 7)), brown, 3f, 2f);
    }

    private static void Sunglasses(Painter p)
    {
        var dark = Color.Hex("#3E3A52");
        RigStyle.Blob(p, Shape.RoundedRect(L - 22, E - 14, 44, 28, 10), dark, 3f, 2f);
        RigStyle.Blob(p, Shape.RoundedRect(R - 22, E - 14, 44, 28, 10), dark, 3f, 2f);
        // The lenses end at x = 74 and begin again at 76. This bar runs from 72 to 78, so it
        // closes the gap and overlaps both.
        p.Fill(Shape.Rect(L + 20, E - 10, R - L - 40, 5), dark);
        p.Fill(Shape.Capsule(V(R + 22, E - 6), V(146, E - 10), 2.5f), dark);
        RigStyle.Shine(p, L - 8, E - 6, 8, 3);
        RigStyle.Shine(p, R - 8, E - 6, 8, 3);
    }

    private static void HeartGlasses(Painter p)
    {
        var red = Color.Hex("#F2607E");
        foreach (float x in new[] { L, R })
        {
            var h = Heart(x, E - 4, 20);
            p.Fill(h, Color.Hex("#FF9AB3").WithAlpha(0.85f));
            p.Outline(h, 4.5f, red);
        }
        // Painted after the hearts, so the bridge lies over their frames.
        p.Fill(Shape.Capsule(V(L + 18, E - 8), V(R - 18, E - 8), 2.5f), red);
    }

    private static void ClownNose(Painter p)
    {
        RigStyle.Blob(p, Shape.Circle(52, 58, 13), Color.Hex("#F25C5C"), 3f, 3f);
        RigStyle.Shine(p, 47, 53, 5, 3);
    }

    private static void Masquerade(Painter p)
    {
        var purple = Color.Hex("#B07FD9");
        // The holes must be cut after the joining. The bar starts at the middle of the left eye
        // and ends at the middle of the right, so it would fill half of each hole if they were cut
        // earlier.
        var mask = Shape.Ellipse(L, E, 26, 18).Union(Shape.Ellipse(R, E, 26, 18)).Union(Shape.Rect(L, E - 10, R - L, 16))
            .Subtract(Shape.Ellipse(L, E + 1, 12, 8)).Subtract(Shape.Ellipse(R, E + 1, 12, 8));
        RigStyle.Blob(p, mask, purple, 3f, 2f);
        RigStyle.Blob(p, Leaf(V(R + 20, E - 10), V(146, 2), 12), Color.Hex("#F7C1E0"), 2f, 1f);
        foreach (float x in new[] { L - 16, R + 16 }) RigStyle.Flat(p, Shape.Circle(x, E - 10, 3.5f), Color.Hex("#FFE27A"), 1f);
    }

    private static void StarPaint(Painter p)
    {
        RigStyle.Flat(p, RigStyle.Star(116, 56, 14, 6), Color.Hex("#FFD95E"), 2f);
        RigStyle.Flat(p, RigStyle.Star(28, 56, 9, 4), Color.Hex("#8FD6F7"), 2f);
    }

    private static void EyePatch(Painter p)
    {
        var black = Color.Hex("#3C3748");
        p.Fill(Shape.Capsule(V(4, 12), V(146, 26), 2.5f), black);
        // Covers the left eye alone, and sits 2 px below the eye line.
        RigStyle.Blob(p, Shape.Ellipse(L, E + 2, 20, 17), black, 3f, 2f);
        RigStyle.Flat(p, RigStyle.Star(L, E + 2, 6, 2.5f), Color.Hex("#F2C45C"), 0f);
    }

    private static void Goggles(Painter p)
    {
        var strap = Color.Hex("#9C7352");
        // Runs the full width of the canvas and is painted first, so the cups cover it. The glass,
        // 14 px in a 21 px cup, leaves a 7 px ring.
        p.Fill(Shape.Rect(0, E - 6, W, 12), strap);
        foreach (float x in new[] { L, R })
        {
            RigStyle.Blob(p, Shape.Circle(x, E, 21), Color.Hex("#C9CCD6"), 3f, 2f);
            p.Fill(Shape.Circle(x, E, 14), Color.Hex("#FFC46B").WithAlpha(0.9f));
            RigStyle.Shine(p, x - 5, E - 6, 5, 3);
        }
    }

    private static void HeroMask(Painter p)
    {
        var red = Color.Hex("#F0625E");
        var band = Shape.RoundedRect(20, E - 16, 112, 30, 14).Subtract(Shape.Ellipse(L, E, 11, 8)).Subtract(Shape.Ellipse(R, E, 11, 8));
        RigStyle.Blob(p, band, red, 3f, 2f);
        // The knot starts at x = 130, 2 px inside the band's right end at 132, so no gap shows
        // between them.
        RigStyle.Blob(p, Shape.Polygon(V(130, E - 6), V(148, E - 16), V(146, E + 4)), red.Shade(-0.1f), 2f, 1f);
    }

    private static void ButterflyMask(Painter p)
    {
        var teal = Color.Hex("#7FD8D0");
        var pink = Color.Hex("#F7A8D0");
        // Upper and lower wings are joined before the eye holes are cut, so that no wing covers a
        // hole.
        var wings = Shape.Ellipse(L - 6, E - 6, 26, 20).Union(Shape.Ellipse(L - 2, E + 14, 16, 10))
            .Union(Shape.Ellipse(R + 6, E - 6, 26, 20)).Union(Shape.Ellipse(R + 2, E + 14, 16, 10))
            .Subtract(Shape.Ellipse(L, E, 10, 7)).Subtract(Shape.Ellipse(R, E, 10, 7));
        RigStyle.Blob(p, wings, teal, 3f, 2f);
        foreach (float x in new[] { L - 20, R + 20 }) p.Fill(Shape.Circle(x, E - 10, 6), pink);
        // The body stands at x = 75, midway between the eyes, in the gap that the upper wings
        // leave from 72 to 78.
        RigStyle.Flat(p, Shape.Capsule(V(75, E - 14), V(75, E + 18), 4), Color.Hex("#8A6AB8"), 1.5f);
    }

    private static void CyberVisor(Painter p)
    {
        var visor = Shape.RoundedRect(18, E - 15, 120, 28, 12);
        // The gradient's ends, y 20 and 48, are the visor's top and bottom, so they change
        // together with its height of 28.
        p.Fill(visor, Fill.Linear(V(0, E - 15), V(0, E + 13), Color.Hex("#9FF3FF").WithAlpha(0.85f), Color.Hex("#59B8F0").WithAlpha(0.85f)));
        p.Outline(visor, 4f, Color.Hex("#5D6B8A"));
        p.Fill(Shape.Rect(26, E - 2, 104, 3), Color.White.WithAlpha(0.8f));
        RigStyle.Flat(p, Shape.Circle(136, E, 6), Color.Hex("#F06292"), 1.5f);
    }

    private static void MoonPaint(Painter p)
    {
        // A crescent: the smaller circle, moved 6 px right and 4 px up, bites into the larger one
        // and leaves the thick side at the lower left.
        var moon = Shape.Circle(76, 12, 11).Subtract(Shape.Circle(82, 8, 9));
        RigStyle.Flat(p, moon, Color.Hex("#B9A6F5"), 2f);
        RigStyle.Flat(p, RigStyle.Star(116, 58, 6, 2.5f), Color.Hex("#B9A6F5"), 1.5f);
        RigStyle.Flat(p, RigStyle.Star(28, 58, 6, 2.5f), Color.Hex("#B9A6F5"), 1.5f);
    }
}
