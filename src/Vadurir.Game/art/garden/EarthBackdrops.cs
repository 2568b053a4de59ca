/*
 * Paints five full-screen garden pictures, which GardenArt picks by garden id and hands a Painter.
 * Each method works from back to front: sky, hills and ground first, then props, then loose
 * details, so a later call covers an earlier one and the order of lines is the depth order. Shared
 * scenery comes from SceneryPainter, along with the Horizon, W and H measures; y grows downwards.
 * Scattered things take their places from PaintCache.Hash, fed with the loop index and a number of
 * their own, so no random generator is carried between calls.
 */
using static Vadurir.Art.Garden.SceneryPainter;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>Earth's gardens: greens and warm browns, from the summer meadow to the candy garden.</summary>
internal static class EarthBackdrops
{
    /// <summary>
    /// Meadow passes Grass and GrassFar to Ground as a pair and also derives its tuft colour from
    /// Grass, so a change here moves ground and tufts together.
    /// </summary>
    public static readonly Color Grass = Color.Hex("#9ED67F");
    public static readonly Color GrassFar = Color.Hex("#B9E59A");
    public static readonly Color Soil = Color.Hex("#C99A6B");
    /// <summary>
    /// The trees of both Meadow and AutumnWood use this brown, so a change shows in two gardens.
    /// </summary>
    public static readonly Color Trunk = Color.Hex("#B5835A");
    public static readonly Color Leaf = Color.Hex("#7CC66E");

    /// <summary>
    /// Besides its own garden, this is the picture GardenArt falls back to for an id it does not
    /// know.
    /// </summary>
    public static void Meadow(Painter p)
    {
        Sky(p, Color.Hex("#9FD8F5"), Color.Hex("#E4F6FB"));
        Sun(p, 620, 150, 46, Color.Hex("#FFE07A"));
        Cloud(p, 150, 180, 1.1f, Color.White);
        Cloud(p, 470, 250, 0.8f, Color.White);
        Hills(p, Horizon + 30, Color.Hex("#A9DC8C"), 4, 110, 11);
        Ground(p, Horizon, 18, 5, Grass, GrassFar);
        Fence(p, Horizon + 70, Color.Hex("#F3DDB9"), 180, 590);
        RoundTree(p, 70, Horizon + 120, 1.25f, Leaf, Trunk);
        RoundTree(p, 700, Horizon + 150, 1.4f, Color.Hex("#86CF72"), Trunk);
        Bush(p, 210, Horizon + 120, 1f, Color.Hex("#8BCF76"));
        Bush(p, 560, Horizon + 112, 0.8f, Color.Hex("#93D47D"));
        Tufts(p, Grass.Shade(-0.22f), 40, 3);
        var petals = new[] { Color.Hex("#F6A3BC"), Color.Hex("#FFFFFF"), Color.Hex("#FFD45E"), Color.Hex("#C5B2EC") };
        for (int i = 0; i < 26; i++)
        {
            // The separate numbers 21, 22 and 23 keep a flower's x, y and size from following one
            // another. A hash of 0.5 gives x = 20 + 364 = 384 and y = Horizon + 380.
            float x = 20 + PaintCache.Hash(i, 21) * 728, y = Horizon + 140 + PaintCache.Hash(i, 22) * 480;
            // The index walks round the four petal colours, so 26 flowers give the first two
            // colours seven times and the others six.
            Flower(p, x, y, 0.9f + PaintCache.Hash(i, 23) * 0.5f, petals[i % petals.Length], Color.Hex("#FFB347"));
        }
        Rock(p, 640, 900, 1.1f, Color.Hex("#C9C3B8"));
    }

    public static void AutumnWood(Painter p)
    {
        Sky(p, Color.Hex("#FFD3A8"), Color.Hex("#FFF1DC"));
        Sun(p, 140, 150, 40, Color.Hex("#FFC56B"));
        Cloud(p, 520, 190, 0.9f, Color.Hex("#FFF7EE"));
        Hills(p, Horizon + 30, Color.Hex("#E7B27A"), 5, 100, 31);
        Ground(p, Horizon, 16, 5, Color.Hex("#C9C56F"), Color.Hex("#DCCF86"));
        // Trees and fallen leaves share these three colours. The trees index them directly and the
        // leaves by i % 3, so removing one would throw, and a fourth would not reach the leaves
        // until that 3 is changed too.
        var oranges = new[] { Color.Hex("#F39A4E"), Color.Hex("#EE7E4F"), Color.Hex("#F5BE55") };
        RoundTree(p, 60, Horizon + 150, 1.45f, oranges[0], Trunk);
        RoundTree(p, 250, Horizon + 60, 0.9f, oranges[2], Trunk);
        RoundTree(p, 520, Horizon + 70, 1.0f, oranges[1], Trunk);
        RoundTree(p, 715, Horizon + 170, 1.5f, oranges[2], Trunk);
        for (int i = 0; i < 46; i++)
        {
            float x = PaintCache.Hash(i, 41) * W, y = Horizon + 120 + PaintCache.Hash(i, 42) * 520;
            var leaf = Shape.Ellipse(x, y, 9, 5);
            Flat(p, leaf, oranges[i % 3], 2);
        }
        // Each toadstool is given by the middle of its foot and a scale; every offset below is
        // multiplied by s, so it grows from that foot.
        foreach (var (x, y, s) in new[] { (150f, 860f, 1.1f), (610f, 690f, 0.9f), (660f, 930f, 0.8f) })
        {
            Blob(p, Shape.RoundedRect(x - 8 * s, y - 26 * s, 16 * s, 28 * s, 6 * s), Color.Hex("#FFF1DC"), 3, 2);
            // The rectangle ends at y - 24s, the ellipse's own centre line, so just the upper half
            // is left as a cap. For y = 860 and s = 1.1 the flat edge lies at 833.6, slightly
            // below the stem's top, so stem and cap join.
            var cap = Intersect(Shape.Ellipse(x, y - 24 * s, 30 * s, 24 * s), Shape.Rect(x - 40 * s, y - 60 * s, 80 * s, 36 * s));
            Blob(p, cap, Color.Hex("#E8705A"), 3.5f, 3);
            p.Fill(Shape.Circle(x - 10 * s, y - 36 * s, 4 * s), Color.White);
            p.Fill(Shape.Circle(x + 9 * s, y - 40 * s, 3 * s), Color.White);
        }
        Tufts(p, Color.Hex("#A8A552"), 30, 5);
    }

    public static void Snow(Painter p)
    {
        Sky(p, Color.Hex("#BFD9F2"), Color.Hex("#EEF5FC"));
        Hills(p, Horizon + 30, Color.Hex("#E3EEF8"), 4, 120, 51);
        Ground(p, Horizon, 14, 5, Color.Hex("#F4F8FD"), Color.Hex("#E1ECF7"));
        var bamboo = Color.Hex("#8FD18A");
        // Each entry is the stalk's middle x, its top edge and its height. Four stand near the
        // sides and a short one further in.
        foreach (var (x, top, h) in new[] { (40f, 140f, 420f), (92f, 210f, 360f), (676f, 160f, 420f), (728f, 110f, 500f), (330f, 280f, 140f) })
        {
            var stalk = Shape.RoundedRect(x - 13, top, 26, h, 12);
            Blob(p, stalk, bamboo, 3.5f, 4);
            // Joints start 60 below the top, repeat every 70 and stop 20 short of the foot. A
            // stalk with top 140 and height 420 gets them at 200, 270, 340, 410 and 480; the
            // shortest gets one, at 340.
            for (float y = top + 60; y < top + h - 20; y += 70)
                p.Fill(Shape.RoundedRect(x - 14, y, 28, 6, 3), bamboo.Shade(-0.28f));
            Blob(p, Shape.Ellipse(x, top + 4, 17, 9), Color.White, 3, 0);
            Flat(p, Shape.Ellipse(x + 26, top + 80, 22, 7), bamboo.Shade(0.1f), 2.5f);
        }
        // A snowman keeps watch.
        Blob(p, Shape.Circle(600, 820, 56), Color.White, 4, 5);
        // The head reaches down to 775 and the body up to 764, so they overlap; the scarf, painted
        // later from 760 to 776, hides the joint.
        Blob(p, Shape.Circle(600, 735, 40), Color.White, 4, 3);
        p.Fill(Shape.Circle(587, 726, 5), Color.Hex("#4A3A4F"));
        p.Fill(Shape.Circle(613, 726, 5), Color.Hex("#4A3A4F"));
        Flat(p, Shape.Polygon(new(600, 738), new(628, 744), new(600, 748)), Color.Hex("#F8A25A"), 2);
        Blob(p, Shape.RoundedRect(560, 760, 80, 16, 8), Color.Hex("#F2707F"), 3, 2);
        Rock(p, 180, 900, 1.1f, Color.Hex("#C8D6E6"));
        // These flakes span the whole height and come last, so they also fall in front of the
        // snowman and the bamboo.
        Dots(p, Color.White, 60, 61, 4, 0, H);
        Dots(p, Color.Hex("#D6E4F2"), 30, 62, 6, Horizon + 40, H);
    }

    public static void Galaxy(Painter p)
    {
        Sky(p, Color.Hex("#2E2A5E"), Color.Hex("#6E5BA8"), Horizon + 100);
        Stars(p, Color.Hex("#FFF3B0"), 70, 71, 0, Horizon);
        var planet = Shape.Circle(590, 170, 58);
        Blob(p, planet, Color.Hex("#F7A3C4"), 4, 0);
        p.Fill(Shape.Ellipse(575, 150, 36, 12), Color.Hex("#FFC8DC").WithAlpha(0.8f));
        // The ring goes on after the disc and so crosses in front of it. Its half-width of 98
        // against the disc's radius of 58 leaves 40 showing on either side.
        p.Outline(Shape.Ellipse(590, 176, 98, 20), 7, Color.Hex("#FFD45E"));
        p.Fill(Shape.Circle(160, 120, 30), Color.Hex("#FFF8DC"));
        // The crescent is made by covering the pale moon with a slightly smaller disc moved right
        // and up. That disc has a fixed night colour, so it must be matched by hand when the sky
        // colours change.
        p.Fill(Shape.Circle(174, 112, 27), Color.Hex("#3A3570"));
        Hills(p, Horizon + 30, Color.Hex("#5B4C99"), 5, 90, 73);
        Ground(p, Horizon, 14, 5, Color.Hex("#7E6CC4"), Color.Hex("#6C5BB3"));
        Dots(p, Color.Hex("#B9A9F2"), 60, 74, 4, Horizon + 40, H);
        foreach (var (x, y, s, c) in new[] { (90f, 760f, 1.2f, "#7CF5E6"), (680f, 650f, 1.0f, "#F98DF2"), (560f, 930f, 0.8f, "#FFD45E") })
        {
            var col = Color.Hex(c);
            // The glow is painted before stem and cap, so it lies behind them and does not tint
            // them.
            p.Fill(Shape.Circle(x, y - 40 * s, 50 * s), col.WithAlpha(0.16f));
            Blob(p, Shape.RoundedRect(x - 7 * s, y - 30 * s, 14 * s, 32 * s, 6 * s), Color.Hex("#E8E1FF"), 3, 2);
            // Cut at y - 28s, the ellipse's centre line, to keep the upper half: for y = 760 and s
            // = 1.2 that is 726.4.
            var cap = Intersect(Shape.Ellipse(x, y - 28 * s, 30 * s, 26 * s), Shape.Rect(x - 40 * s, y - 60 * s, 80 * s, 32 * s));
            Blob(p, cap, col, 3.5f, 3);
        }
        foreach (var (x, y) in new[] { (250f, 640f), (470f, 860f) })
        {
            Blob(p, Shape.Polygon(new(x - 18, y), new(x - 8, y - 50), new(x + 4, y)), Color.Hex("#9EE8F2"), 3, 3);
            Blob(p, Shape.Polygon(new(x, y), new(x + 12, y - 70), new(x + 24, y)), Color.Hex("#B7F0F7"), 3, 3);
        }
    }

    public static void Candy(Painter p)
    {
        Sky(p, Color.Hex("#FFC9DD"), Color.Hex("#FFF0E6"));
        Cloud(p, 170, 170, 1f, Color.Hex("#FFFFFF"));
        Cloud(p, 560, 230, 0.8f, Color.Hex("#FFF6FB"));
        Hills(p, Horizon + 30, Color.Hex("#B8F0D8"), 4, 110, 81);
        Ground(p, Horizon, 16, 5, Color.Hex("#FFB5CC"), Color.Hex("#FFCADA"));
        // Icing drips along the horizon.
        for (int i = 0; i < 12; i++)
            p.Fill(Shape.Capsule(new(i * 68 + 20, Horizon + 20), new(i * 68 + 20, Horizon + 34 + PaintCache.Hash(i, 83) * 30), 9), Color.White.WithAlpha(0.85f));
        foreach (var (x, baseY, s, a, b) in new[] { (70f, 700f, 1.3f, "#F6A3BC", "#FFFFFF"), (700f, 620f, 1.1f, "#8EC3EE", "#FFFFFF"), (300f, 540f, 0.7f, "#FFD45E", "#F98DA8") })
        {
            Blob(p, Shape.RoundedRect(x - 6 * s, baseY - 150 * s, 12 * s, 150 * s, 5 * s), Color.White, 3, 3);
            // The disc's lower edge is at baseY - 118s while the stick reaches baseY - 150s, so
            // the disc must be painted second to cover the stick's end.
            var disc = Shape.Circle(x, baseY - 170 * s, 52 * s);
            Blob(p, disc, Color.Hex(a), 4, 4);
            for (int k = 0; k < 3; k++)
                p.Outline(Shape.Circle(x, baseY - 170 * s, (14 + k * 13) * s), 6 * s, Color.Hex(b).WithAlpha(0.85f));
        }
        foreach (float x in new[] { 520f, 150f })
        {
            float y = x > 300 ? 900 : 620;
            var cane = Shape.Bezier(new(x, y), new(x, y - 110), new(x + 50, y - 130), new(x + 48, y - 84), 18);
            Blob(p, cane, Color.White, 3.5f, 4);
            // Each slanted stripe is wider than the cane and is clipped to it by Intersect, so the
            // stripes follow the hook without having to be fitted to the curve.
            for (int k = 0; k < 6; k++)
                p.Fill(Intersect(cane, Shape.Capsule(new(x - 20, y - 20 - k * 22), new(x + 70, y - 40 - k * 22), 5)), Color.Hex("#F2707F"));
        }
        var drops = new[] { "#F2707F", "#86D39C", "#8EC3EE", "#C5B2EC", "#FFD45E" };
        for (int i = 0; i < 9; i++)
        {
            float x = 40 + PaintCache.Hash(i, 85) * 690, y = Horizon + 200 + PaintCache.Hash(i, 86) * 420;
            // The rectangle ends 4 below the ellipse's centre, which leaves a domed sweet 28 high
            // with a flat base.
            var gum = Intersect(Shape.Ellipse(x, y, 22, 24), Shape.Rect(x - 30, y - 30, 60, 34));
            Blob(p, gum, Color.Hex(drops[i % drops.Length]), 3, 3);
            p.Fill(Shape.Ellipse(x - 7, y - 14, 6, 4), new Color(1, 1, 1, 0.5f));
        }
        Dots(p, Color.White.WithAlpha(0.7f), 50, 87, 3, Horizon + 50, H);
    }
}
