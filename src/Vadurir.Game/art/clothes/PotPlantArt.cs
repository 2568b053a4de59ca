/*
 * Paints potted plants from fixed coordinates, with stems and leaves growing out of one point at
 * (C, Soil). Regions hands out a name, a canvas size and a paint method for each plant, and
 * drawing happens when a caller invokes the delegate. Stems go down before blooms so that the
 * flowers hide the stem ends.
 */
using Vadurir.Art.Rigs;
using static Vadurir.Art.Clothes.ClothShapes;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Clothes;

/// <summary>The plants that grow in a pot worn on the head, one per flower name, standing on the bottom middle.</summary>
internal static class PotPlantArt
{
    private const int W = 130, H = 130;
    private const float C = 65, Soil = 124;

    public static IEnumerable<(string, int, int, Action<Painter>)> Regions => new (string, int, int, Action<Painter>)[]
    {
        ("pots_jardiniere", W, H, Jardiniere), ("pots_lilies", W, H, Lilies), ("pots_roes", W, H, Roses),
    };

    private static readonly Color Stem = Color.Hex("#6FBF73");

    private static void Jardiniere(Painter p)
    {
        var greens = new[] { "#7CC77F", "#9BDC8E", "#63B46E" };
        var tips = new[] { V(12, 40), V(34, 14), V(C, 4), V(96, 14), V(118, 40), V(24, 80), V(106, 80) };
        for (int i = 0; i < tips.Length; i++) RigStyle.Blob(p, Leaf(V(C, Soil), tips[i], 30), Color.Hex(greens[i % 3]), 3f, 2f);
        // The veins need a loop of their own after the leaves; drawn in the first loop, they would
        // be partly covered by the next leaf.
        foreach (var tip in tips) p.Fill(Shape.Capsule(V(C, Soil), tip, 1.3f), Color.Hex("#4E9A5A"));
    }

    private static void Lilies(Painter p)
    {
        foreach (var (x, y) in new[] { (34f, 44f), (C, 24f), (98f, 48f) })
        {
            p.Fill(Shape.Bezier(V(C, Soil), V(C, 90), V(x, 80), V(x, y + 10), 5), Stem);
            var lily = Shape.Polygon(V(x, y - 22), V(x + 20, y + 4), V(x, y + 14), V(x - 20, y + 4)).Grow(4)
                .Union(Leaf(V(x, y + 8), V(x - 24, y - 12), 16)).Union(Leaf(V(x, y + 8), V(x + 24, y - 12), 16));
            RigStyle.Blob(p, lily, Color.Hex("#FFFDF8"), 3f, 2f);
            p.Fill(Shape.Circle(x, y + 2, 5), Color.Hex("#FFD66B"));
        }
        // These two leaves come last so that they cover the spot where the three stems meet.
        RigStyle.Blob(p, Leaf(V(C, Soil), V(22, 96), 18), Stem, 2f, 1f);
        RigStyle.Blob(p, Leaf(V(C, Soil), V(110, 98), 18), Stem, 2f, 1f);
    }

    private static void Roses(Painter p)
    {
        foreach (var (x, y) in new[] { (36f, 54f), (C, 30f), (94f, 56f) })
        {
            p.Fill(Shape.Bezier(V(C, Soil), V(C, 96), V(x, 86), V(x, y + 10), 5), Stem);
            // The leaf points away from the middle: the rose at x 36 has its leaf tip at x 16. The
            // centre rose is not less than C, so its leaf goes right.
            RigStyle.Blob(p, Leaf(V(x, y + 30), V(x + (x < C ? -20 : 20), y + 20), 14), Stem, 2f, 1f);
            RigStyle.Blob(p, Shape.Circle(x, y, 18), Color.Hex("#F0627A"), 3f, 2f);
            p.Fill(Shape.Ring(x, y, 6, 9), Color.Hex("#C94660"));
            p.Fill(Shape.Circle(x - 1, y - 1, 4), Color.Hex("#C94660"));
        }
    }
}
