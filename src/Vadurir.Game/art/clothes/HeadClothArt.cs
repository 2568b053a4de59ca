/*
 * Lists the head clothes as named regions, each with a canvas size and a method that paints it.
 * ClothesAtlas reads the list and registers each entry as a sprite with its pivot in the middle of
 * the canvas. The methods work in pixels with y growing downwards, and most shapes are laid out
 * around x = 90, the middle of the width. Later calls cover earlier ones, so brims usually come
 * before crowns, and bands come last where they hide a join.
 */
using Vadurir.Art.Rigs;
using static Vadurir.Art.Clothes.ClothShapes;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Clothes;

/// <summary>The sixteen head clothes, painted to sit on the top of the head with the brim near the bottom.</summary>
internal static class HeadClothArt
{
    /// <summary>
    /// The usual canvas. The wizard hat and bunny ears ask for a height of 180, which puts their
    /// middle, and so their pivot, at y = 90 and not at 70.
    /// </summary>
    private const int W = 180, H = 140;

    /// <summary>
    /// Both pots share one painter with other widths and colours, hence the lambdas. A cloth is
    /// registered through its entry here, so a new paint method needs one.
    /// </summary>
    public static IEnumerable<(string, int, int, Action<Painter>)> Regions => new (string, int, int, Action<Painter>)[]
    {
        ("Worker", W, H, Worker), ("StrawHat", W, H, StrawHat), ("Beanie", W, H, Beanie), ("RibbonBow", W, H, RibbonBow),
        ("Beret", W, H, Beret), ("FlowerPots", W, H, p => Pot(p, 40, 30, Color.Hex("#E59A6E"))), ("ChefHat", W, H, ChefHat),
        ("Cowboy", W, H, Cowboy), ("Pirate", W, H, Pirate), ("WizardHat", W, 180, WizardHat), ("BunnyEars", W, 180, BunnyEars),
        ("Halo", W, H, Halo), ("Crown", W, H, Crown), ("TinyPots", W, H, p => Pot(p, 27, 20, Color.Hex("#B9A4E8"))),
        ("DragonHorns", W, H, DragonHorns), ("StarTiara", W, H, StarTiara),
    };

    private static void Worker(Painter p)
    {
        var blue = Color.Hex("#7FA7E8");
        RigStyle.Blob(p, Shape.Ellipse(26, 92, 40, 10), blue.Shade(-0.1f));
        // The rectangle cuts the ellipse off at y = 94, leaving a dome. It reaches down to 154,
        // past the ellipse's lowest point at 142, so nothing is left below the cut.
        RigStyle.Blob(p, Shape.Ellipse(96, 92, 54, 50).Subtract(Shape.Rect(0, 94, W, 60)), blue);
        RigStyle.Flat(p, Shape.Circle(96, 44, 7), blue.Shade(-0.15f), 2f);
        RigStyle.Flat(p, Shape.RoundedRect(78, 62, 36, 20, 6), Color.Hex("#FFE08A"), 2f);
    }

    private static void StrawHat(Painter p)
    {
        var straw = Color.Hex("#F4D98B");
        RigStyle.Blob(p, Shape.Ellipse(90, 94, 84, 16), straw);
        RigStyle.Blob(p, Shape.RoundedRect(52, 44, 76, 52, 24), straw.Shade(0.08f));
        RigStyle.Flat(p, Shape.Rect(53, 76, 74, 12), Color.Hex("#F07C82"), 2f);
        // The straw lines stop at y = 74, just above the band that starts at 76.
        for (int i = 0; i < 4; i++) p.Fill(Shape.Capsule(V(60 + i * 18, 52), V(58 + i * 18, 74), 1.2f), straw.Shade(-0.25f));
    }

    private static void Beanie(Painter p)
    {
        var wool = Color.Hex("#8FD1B5");
        RigStyle.Blob(p, Shape.Ellipse(90, 90, 56, 54).Subtract(Shape.Rect(0, 92, W, 60)), wool);
        for (int i = 0; i < 3; i++) p.Fill(Shape.Rect(36, 54 + i * 12, 108, 5), Color.White.WithAlpha(0.55f));
        // Painted after the dome, so the cuff hides its flat cut at y = 92 and the lower edge of
        // the last stripe.
        RigStyle.Blob(p, Shape.RoundedRect(30, 82, 120, 20, 9), wool.Shade(-0.12f));
        RigStyle.Blob(p, Shape.Circle(90, 30, 15), Color.Hex("#FFF4E6"));
    }

    private static void RibbonBow(Painter p)
    {
        var pink = Color.Hex("#F7A1C4");
        RigStyle.Blob(p, Shape.Polygon(V(90, 70), V(30, 36), V(26, 100)).Grow(6), pink);
        RigStyle.Blob(p, Shape.Polygon(V(90, 70), V(150, 36), V(154, 100)).Grow(6), pink);
        RigStyle.Flat(p, Shape.Capsule(V(50, 56), V(50, 84), 3), pink.Shade(-0.2f), 0f);
        RigStyle.Flat(p, Shape.Capsule(V(130, 56), V(130, 84), 3), pink.Shade(-0.2f), 0f);
        // The knot comes last because it covers the point (90, 70) where the two loops meet.
        RigStyle.Blob(p, Shape.RoundedRect(76, 54, 28, 32, 10), pink.Shade(-0.1f));
    }

    private static void Beret(Painter p)
    {
        var wine = Color.Hex("#D96A7A");
        RigStyle.Blob(p, Shape.Ellipse(100, 72, 70, 26), wine);
        RigStyle.Flat(p, Shape.RoundedRect(44, 86, 100, 10, 5), wine.Shade(-0.2f), 2f);
        RigStyle.Flat(p, Shape.Capsule(V(104, 46), V(110, 34), 4), wine.Shade(-0.15f), 2f);
        RigStyle.Shine(p, 80, 60, 22, 6);
    }

    /// <summary>A pot with its rim at the same height whatever its width, so a plant sits in either.</summary>
    private static void Pot(Painter p, float halfTop, float halfBottom, Color clay)
    {
        // The half widths are measured from x = 90: with 40 and 30 the wall runs from 50–130 at
        // the top to 60–120 at the bottom. The heights are fixed, which keeps the rim level in
        // both pots.
        RigStyle.Blob(p, Shape.Polygon(V(90 - halfTop, 40), V(90 + halfTop, 40), V(90 + halfBottom, 98), V(90 - halfBottom, 98)).Grow(3), clay);
        RigStyle.Blob(p, Shape.RoundedRect(90 - halfTop - 8, 28, 2 * halfTop + 16, 18, 6), clay.Shade(0.1f));
        p.Fill(Shape.Ellipse(90, 33, halfTop + 2, 4), clay.Shade(-0.45f));
        // Set in by 6 px on both sides to stay within the sloping wall. For the large pot the
        // band's half width is 34, and the wall's at y = 66 is still about 35.5.
        RigStyle.Flat(p, Shape.Rect(90 - halfTop + 6, 60, 2 * halfTop - 12, 6), clay.Shade(0.35f), 0f);
    }

    private static void ChefHat(Painter p)
    {
        var white = Color.Hex("#FAF7FF");
        var puff = Shape.Circle(60, 50, 26).Union(Shape.Circle(90, 36, 30)).Union(Shape.Circle(120, 50, 26)).Union(Shape.RoundedRect(50, 50, 80, 30, 8));
        RigStyle.Blob(p, puff, white);
        // Covers the lower edge of the puff, which ends at y = 80, so the band looks wrapped
        // around it.
        RigStyle.Blob(p, Shape.RoundedRect(54, 68, 72, 28, 6), white.Shade(-0.04f));
        for (int i = 0; i < 3; i++) p.Fill(Shape.Capsule(V(70 + i * 20, 72), V(70 + i * 20, 92), 1.3f), Color.Hex("#C9C2DC"));
    }

    private static void Cowboy(Painter p)
    {
        var leather = Color.Hex("#C99466");
        RigStyle.Blob(p, Shape.Bezier(V(8, 74), V(40, 104), V(140, 104), V(172, 74), 18), leather.Shade(-0.06f));
        // The ellipse cut from the top edge makes the dent in the crown: it reaches y = 42, 6 px
        // below the top at 36.
        RigStyle.Blob(p, Shape.RoundedRect(52, 36, 76, 58, 18).Subtract(Shape.Ellipse(90, 34, 12, 8)), leather);
        RigStyle.Flat(p, Shape.Rect(53, 74, 74, 9), Color.Hex("#7A5236"), 2f);
        RigStyle.Flat(p, RigStyle.Star(90, 78, 7, 3), Color.Hex("#FFD66B"), 1.5f);
    }

    private static void Pirate(Painter p)
    {
        var black = Color.Hex("#4E4760");
        var tricorn = Shape.Polygon(V(14, 62), V(90, 30), V(166, 62), V(140, 96), V(40, 96)).Grow(5);
        RigStyle.Blob(p, tricorn, black);
        RigStyle.Flat(p, Shape.Bezier(V(24, 70), V(60, 84), V(120, 84), V(156, 70), 5), Color.Hex("#F2C45C"), 0f);
        RigStyle.Flat(p, Shape.Circle(90, 60, 11), Color.White, 2f);
        p.Fill(Shape.Circle(86, 58, 2.6f), black);
        p.Fill(Shape.Circle(94, 58, 2.6f), black);
        // The two bones cross at (90, 71), the lowest point of the skull's circle.
        p.Fill(Shape.Capsule(V(78, 74), V(102, 68), 2.2f), Color.White);
        p.Fill(Shape.Capsule(V(78, 68), V(102, 74), 2.2f), Color.White);
    }

    private static void WizardHat(Painter p)
    {
        var purple = Color.Hex("#A98BE3");
        RigStyle.Blob(p, Shape.Ellipse(90, 150, 74, 14), purple.Shade(-0.1f));
        // The last two points, (100, 40) and (118, 10), bend the right side so that the tip flops
        // over to the right.
        RigStyle.Blob(p, Shape.Polygon(V(48, 150), V(132, 150), V(100, 40), V(118, 10)).Grow(4), purple);
        RigStyle.Flat(p, RigStyle.Star(82, 110, 12, 5), Color.Hex("#FFE27A"), 2f);
        RigStyle.Flat(p, RigStyle.Star(106, 70, 8, 3.5f), Color.Hex("#FFE27A"), 1.5f);
        RigStyle.Flat(p, Shape.Circle(100, 136, 4), Color.Hex("#FFE27A"), 1f);
    }

    private static void BunnyEars(Painter p)
    {
        var white = Color.Hex("#FFF7FB");
        var pink = Color.Hex("#F6A9C8");
        foreach (var (x, tilt) in new[] { (62f, -12f), (118f, 14f) })
        {
            // The tilt moves the ear's tip and not its foot: the left ear goes from x = 62 to 50
            // and the right from 118 to 132, so they lean apart.
            RigStyle.Blob(p, Shape.Capsule(V(x, 140), V(x + tilt, 34), 18), white);
            // Taking 0.1 and 0.9 of the tilt keeps the pink close to the ear's own axis, so it
            // stays centred if the tilt changes.
            p.Fill(Shape.Capsule(V(x + tilt * 0.1f, 130), V(x + tilt * 0.9f, 44), 8), pink);
        }
        // Comes after the ears so that the band covers their feet.
        RigStyle.Blob(p, Shape.Bezier(V(26, 162), V(60, 136), V(120, 136), V(154, 162), 9), pink.Shade(-0.1f));
    }

    private static void Halo(Painter p)
    {
        var gold = Color.Hex("#FFE07A");
        // A faint, wider ring under the gold one. It shows 10 px beyond it at the sides and 6 px
        // above and below.
        p.Fill(Shape.Ellipse(90, 54, 66, 22).Subtract(Shape.Ellipse(90, 54, 48, 12)), gold.WithAlpha(0.25f));
        RigStyle.Blob(p, Shape.Ellipse(90, 54, 56, 16).Subtract(Shape.Ellipse(90, 54, 42, 9)), gold, 3f, 3f);
        RigStyle.Shine(p, 64, 46, 10, 3);
    }

    private static void Crown(Painter p)
    {
        var gold = Color.Hex("#F7CB55");
        var crown = Shape.Polygon(V(40, 96), V(36, 42), V(62, 66), V(90, 28), V(118, 66), V(144, 42), V(140, 96)).Grow(3);
        RigStyle.Blob(p, crown, gold);
        RigStyle.Flat(p, Shape.RoundedRect(38, 80, 104, 16, 5), gold.Shade(-0.12f), 2f);
        RigStyle.Flat(p, Shape.Circle(90, 64, 8), Color.Hex("#F0718A"), 2f);
        RigStyle.Flat(p, Shape.Circle(60, 88, 5), Color.Hex("#7FC7F0"), 1.5f);
        RigStyle.Flat(p, Shape.Circle(120, 88, 5), Color.Hex("#8EE0A0"), 1.5f);
        // The pearls sit on the crown's three upper points, so these pairs must match the ones in
        // the polygon above.
        foreach (var (x, y) in new[] { (36f, 42f), (90f, 28f), (144f, 42f) }) RigStyle.Flat(p, Shape.Circle(x, y, 5), Color.White, 1.5f);
    }

    private static void DragonHorns(Painter p)
    {
        var horn = Color.Hex("#F2B880");
        // The circle thickens the horn's root and is joined to it before painting. The next line
        // is the same horn mirrored about x = 90, so 60 becomes 120 and 18 becomes 162.
        RigStyle.Blob(p, Shape.Bezier(V(60, 96), V(50, 60), V(24, 40), V(18, 18), 16).Union(Shape.Circle(60, 92, 12)), horn);
        RigStyle.Blob(p, Shape.Bezier(V(120, 96), V(130, 60), V(156, 40), V(162, 18), 16).Union(Shape.Circle(120, 92, 12)), horn);
        foreach (var (x, y) in new[] { (52f, 70f), (38f, 50f), (128f, 70f), (142f, 50f) })
            p.Fill(Shape.Capsule(V(x - 7, y + 3), V(x + 7, y - 3), 1.6f), horn.Shade(-0.35f));
        // Painted last, so the band passes in front of the horns' roots.
        RigStyle.Blob(p, Shape.Bezier(V(40, 100), V(70, 88), V(110, 88), V(140, 100), 8), Color.Hex("#8BCF9A"));
    }

    private static void StarTiara(Painter p)
    {
        var silver = Color.Hex("#D9D4F2");
        RigStyle.Blob(p, Shape.Bezier(V(28, 98), V(60, 76), V(120, 76), V(152, 98), 9), silver);
        // Follows the band so that the star stands in front of it.
        RigStyle.Blob(p, RigStyle.Star(90, 56, 30, 13), Color.Hex("#FFE27A"));
        RigStyle.Flat(p, Shape.Circle(56, 84, 6), Color.Hex("#F4A3D0"), 1.5f);
        RigStyle.Flat(p, Shape.Circle(124, 84, 6), Color.Hex("#F4A3D0"), 1.5f);
        RigStyle.Shine(p, 84, 50, 6, 4);
    }
}
