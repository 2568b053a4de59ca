/*
 * Paints wings as layered shapes that mostly spread from one shared Root point. Regions lists the
 * single-picture wings directly and expands each entry of Halves into two pictures, by calling the
 * same method once with far true and once with far false. Far then deepens the colours of the
 * distant half, and some methods also change the shape. Dir turns an angle into a direction, so
 * feathers are laid out by angle and length. Nothing is drawn until a caller invokes a listed
 * delegate, and later shapes cover earlier ones.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using static Vadurir.Art.Clothes.ClothShapes;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Clothes;

/// <summary>
/// The sixteen wings, each painted growing up and back from its root at (40, 125). Wings whose two halves differ
/// have a far half "1" (shaded deeper, it is further away) and a near half "2".
/// </summary>
internal static class WingClothArt
{
    private const int W = 160, H = 150;
    /// <summary>
    /// Most wings start here, so moving it swings or stretches them. JetPack ignores it, and many
    /// tips and decorations are absolute points that would stay behind.
    /// </summary>
    private static readonly Vector2 Root = new(40, 125);

    public static IEnumerable<(string, int, int, Action<Painter>)> Regions
    {
        get
        {
            var list = new List<(string, int, int, Action<Painter>)>
            {
                ("PaperWings", W, H, PaperWings), ("LeafWings", W, H, LeafWings), ("BeeWings", W, H, BeeWings),
                ("ButterflyWings", W, H, ButterflyWings), ("FairyWings", W, H, FairyWings), ("AngelWings", W, H, p => Fan(p, 7, 110, Color.Hex("#FFFFFF"), Color.Hex("#EAF2FF"))),
                ("PhoenixWings", W, H, p => Fan(p, 7, 118, Color.Hex("#FF8A5C"), Color.Hex("#FFD66B"))), ("JetPack", W, H, JetPack),
                ("StarWings", W, H, StarWings), ("RainbowWings", W, H, RainbowWings),
            };
            // The loop variables are new on each pass, so each lambda keeps its own paint method.
            // The entry "cupid" becomes "cupid1" for the far half and "cupid2" for the near one.
            foreach (var (name, paint) in Halves())
            {
                list.Add((name + "1", W, H, p => paint(p, true)));
                list.Add((name + "2", W, H, p => paint(p, false)));
            }
            return list;
        }
    }

    private static IEnumerable<(string, Action<Painter, bool>)> Halves() => new (string, Action<Painter, bool>)[]
    {
        ("cupid", Cupid), ("BatWings", Bat), ("Android", Android), ("robohand", RoboHand), ("DragonflyWings", Dragonfly), ("moneytree", MoneyTree),
    };

    private static Color Far(Color c, bool far) => far ? c.Shade(-0.12f) : c;

    /// <summary>
    /// Gives a vector of length 1. As y grows downwards, negative angles point up: 0 is right, -90
    /// is straight up and -105 leans a little to the left.
    /// </summary>
    private static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>Feathers fanning from the root, the longest upward, from <paramref name="inner"/> at the back to <paramref name="outer"/>.</summary>
    private static void Fan(Painter p, int count, float length, Color inner, Color outer)
    {
        // Runs backwards so that feather 0, the longest, is painted last and lies on top. With
        // count 7 and length 110, feather 0 points to -105 degrees at full length, and feather 6
        // to -10 degrees with length 60.5 and width 18. A count of 1 would divide zero by zero.
        for (int i = count - 1; i >= 0; i--)
        {
            float t = i / (count - 1f);
            float a = -105f + t * 95f;
            float len = length * (1f - 0.45f * t);
            RigStyle.Blob(p, Leaf(Root, Root + Dir(a) * len, 26 - 8 * t), Color.Lerp(inner, outer, t), 3f, 2f);
        }
        // Covers the point where the feathers meet, so it must follow the loop.
        RigStyle.Blob(p, Shape.Circle(Root.X, Root.Y, 13), inner.Shade(-0.05f), 3f, 1f);
    }

    private static void PaperWings(Painter p)
    {
        var paper = Color.Hex("#FFFDF5");
        var wing = Shape.Polygon(Root, V(20, 20), V(70, 30), V(110, 14), V(150, 60), V(110, 80), V(130, 110)).Grow(2);
        RigStyle.Blob(p, wing, paper, 3f, 3f);
        var fold = Color.Hex("#C9C2DC");
        // The creases end on three of the polygon's own corners, so a corner moved above has to be
        // moved here too.
        foreach (var tip in new[] { V(70, 30), V(110, 80), V(150, 60) }) p.Fill(Shape.Capsule(Root, tip, 1.5f), fold);
    }

    private static void LeafWings(Painter p)
    {
        var green = Color.Hex("#8ED08A");
        RigStyle.Blob(p, Leaf(Root, V(146, 14), 70), green);
        p.Fill(Shape.Capsule(Root, V(140, 20), 2.5f), green.Shade(-0.3f));
        for (int i = 1; i < 4; i++)
        {
            // Dividing by 4.5 rather than 4 draws the side veins towards the root: they leave the
            // midrib at about 22, 44 and 67 percent of its length.
            var at = Vector2.Lerp(Root, V(140, 20), i / 4.5f);
            p.Fill(Shape.Capsule(at, at + V(-8, -22), 1.8f), green.Shade(-0.25f));
            p.Fill(Shape.Capsule(at, at + V(22, 8), 1.8f), green.Shade(-0.25f));
        }
    }

    private static void BeeWings(Painter p)
    {
        var glass = Color.Hex("#E2F4FF").WithAlpha(0.85f);
        var line = Color.Hex("#8FB3D9");
        foreach (var (a, len, w) in new[] { (-75f, 92f, 50f), (-25f, 78f, 40f) })
        {
            var wing = Leaf(Root, Root + Dir(a) * len, w);
            // The fill is partly see-through, so the first wing shows through the second where
            // they overlap near the root. The rib stops at 80 percent of the wing's length.
            p.Fill(wing, glass);
            p.Outline(wing, 3.5f, line);
            p.Fill(Shape.Capsule(Root, Root + Dir(a) * len * 0.8f, 1.4f), line);
        }
        RigStyle.Blob(p, Shape.Circle(Root.X, Root.Y, 9), Color.Hex("#FFD45C"), 2f, 1f);
    }

    private static void ButterflyWings(Painter p)
    {
        var orange = Color.Hex("#FFB36B");
        RigStyle.Blob(p, Shape.Ellipse(70, 110, 32, 22), Color.Hex("#F58FB1"), 3f, 2f);
        // The capsule ties the upper wing to the root and is unioned in, so the two are painted as
        // one shape. The pink lower wing is already down and is overlapped by it.
        RigStyle.Blob(p, Shape.Ellipse(82, 56, 52, 42).Union(Shape.Capsule(Root, V(70, 70), 12)), orange);
        p.Fill(Shape.Circle(96, 44, 13), Color.Hex("#7FB8F0"));
        p.Fill(Shape.Circle(96, 44, 5), Color.White);
        p.Fill(Shape.Circle(64, 70, 7), Color.White.WithAlpha(0.8f));
        p.Fill(Shape.Circle(72, 112, 7), Color.White.WithAlpha(0.8f));
    }

    private static void FairyWings(Painter p)
    {
        var glass = Color.Hex("#E6D4FF").WithAlpha(0.8f);
        var edge = Color.Hex("#B69BE8");
        foreach (var (a, len, w) in new[] { (-80f, 120f, 56f), (-20f, 90f, 40f) })
        {
            var wing = Leaf(Root, Root + Dir(a) * len, w);
            // The gradient runs from the root to this wing's own tip, so both wings show the full
            // colour change despite their different lengths.
            p.Fill(wing, Fill.Linear(Root, Root + Dir(a) * len, glass, Color.Hex("#C9F3FF").WithAlpha(0.8f)));
            p.Outline(wing, 3.5f, edge);
        }
        foreach (var (x, y, s) in new[] { (66f, 40f, 7f), (104f, 90f, 5f), (50f, 70f, 4f) }) RigStyle.Flat(p, RigStyle.Star(x, y, s, s * 0.4f), Color.White, 1f);
    }

    private static void StarWings(Painter p)
    {
        var gold = Color.Hex("#FFD95E");
        // The rods go first so that the stars cover their outer ends.
        p.Fill(Shape.Capsule(Root, V(98, 62), 5), gold.Shade(-0.25f));
        p.Fill(Shape.Capsule(Root, V(62, 34), 5), gold.Shade(-0.25f));
        RigStyle.Blob(p, RigStyle.Star(62, 34, 32, 14), gold);
        RigStyle.Blob(p, RigStyle.Star(106, 70, 26, 11), Color.Hex("#FFE9A0"));
        RigStyle.Shine(p, 56, 28, 7, 4);
    }

    private static void RainbowWings(Painter p)
    {
        var colours = new[] { "#F58FB1", "#FFB36B", "#FFE27A", "#8ED08A", "#7FC7F0", "#B69BE8" };
        for (int i = colours.Length - 1; i >= 0; i--)
        {
            float t = i / (colours.Length - 1f);
            // Spreads the colours over the same -105 to -10 degrees as Fan. Six colours are 19
            // degrees apart, and adding one narrows that step. The backward loop leaves the pink
            // feather on top.
            float a = -105f + t * 95f;
            RigStyle.Blob(p, Leaf(Root, Root + Dir(a) * (118 - 46 * t), 28 - 8 * t), Color.Hex(colours[i]), 3f, 2f);
        }
        RigStyle.Blob(p, Shape.Circle(Root.X, Root.Y, 12), Color.White, 3f, 1f);
    }

    private static void JetPack(Painter p)
    {
        var metal = Color.Hex("#C9CCD6");
        foreach (float x in new[] { 46f, 84f })
        {
            p.Fill(Flame(x + 12, 132, 18, 30), Color.Hex("#FFB347"));
            RigStyle.Blob(p, Shape.RoundedRect(x, 40, 24, 82, 12), metal);
            RigStyle.Blob(p, Shape.Polygon(V(x + 2, 118), V(x + 22, 118), V(x + 18, 130), V(x + 6, 130)), Color.Hex("#7E8398"), 2f, 1f);
            RigStyle.Flat(p, Shape.RoundedRect(x, 52, 24, 10, 4), Color.Hex("#F0625E"), 1.5f);
        }
        // The tanks cover x 46 to 70 and 84 to 108, so this plate, from 62 to 92, bridges the gap
        // and overlaps each by 8. It is painted last to lie over both.
        RigStyle.Flat(p, Shape.RoundedRect(62, 70, 30, 16, 5), Color.Hex("#7E8398"), 2f);
    }

    /// <summary>
    /// Joins a circle of diameter w to a triangle that starts at the circle's widest line. The
    /// point shows just when h is greater than w: with 18 and 30 it reaches 12 below the circle.
    /// </summary>
    private static Shape Flame(float cx, float top, float w, float h) =>
        Shape.Circle(cx, top + w / 2, w / 2).Union(Shape.Polygon(V(cx - w / 2, top + w / 2), V(cx + w / 2, top + w / 2), V(cx, top + h)));

    private static void Cupid(Painter p, bool far)
    {
        // Both ends of the blend pass through Far first, so the in-between feathers are deepened
        // too.
        var white = Far(Color.Hex("#FFF4F8"), far);
        var pink = Far(Color.Hex("#F9B7CF"), far);
        for (int i = 4; i >= 0; i--)
        {
            float t = i / 4f;
            RigStyle.Blob(p, Leaf(Root, Root + Dir(-100f + t * 80f) * (86 - 30 * t), 22), Color.Lerp(white, pink, t), 3f, 2f);
        }
        RigStyle.Blob(p, Heart(Root.X + 6, Root.Y - 10, far ? 11 : 14), Far(Color.Hex("#F2607E"), far), 2.5f, 1.5f);
    }

    private static void Bat(Painter p, bool far)
    {
        var purple = Far(Color.Hex("#8C6BB8"), far);
        var tips = new[] { V(22, 12), V(76, 22), V(124, 40), V(152, 88) };
        // Wing tips alternate with the inner notches of the trailing edge. The ribs below reuse
        // the tips array and follow any change to it, but the claw dot repeats the first tip as
        // plain numbers.
        Shape wing = Shape.Polygon(Root, tips[0], V(48, 50), tips[1], V(96, 62), tips[2], V(120, 88), tips[3], V(100, 118)).Grow(2);
        RigStyle.Blob(p, wing, purple, 3f, 2f);
        foreach (var tip in tips) p.Fill(Shape.Capsule(Root, tip, 2.2f), purple.Shade(-0.3f));
        if (!far) RigStyle.Flat(p, Shape.Circle(22, 12, 4), Color.Hex("#E9D9FF"), 1f);
    }

    private static void Android(Painter p, bool far)
    {
        var plate = Far(Color.Hex("#A8E0C8"), far);
        for (int i = 2; i >= 0; i--)
        {
            var a = -95f + i * 35f;
            var tip = Root + Dir(a) * (112 - i * 18);
            // A vector of length 14 at right angles to the plate's axis. The plate is 28 wide at
            // the root and 14 at the tip, where 0.4 and 0.6 set it slightly off centre.
            // Normalising needs tip and Root to differ, which holds as the shortest plate is 76
            // long.
            var n = Vector2.Normalize(new Vector2(-(tip - Root).Y, (tip - Root).X)) * 14;
            RigStyle.Blob(p, Shape.Polygon(Root + n, tip + n * 0.4f, tip - n * 0.6f, Root - n).Grow(2), i == 1 ? plate.Shade(0.1f) : plate, 3f, 2f);
            p.Fill(Shape.Circle(Vector2.Lerp(Root, tip, 0.7f).X, Vector2.Lerp(Root, tip, 0.7f).Y, 3.5f), Color.Hex("#5D6B8A"));
        }
        RigStyle.Blob(p, Shape.Circle(Root.X, Root.Y, 14), Far(Color.Hex("#8E96B0"), far), 3f, 1f);
        p.Fill(Shape.Circle(Root.X, Root.Y, 5), Color.Hex("#7FF0D8"));
    }

    private static void RoboHand(Painter p, bool far)
    {
        var metal = Far(Color.Hex("#C9CCD6"), far);
        var joint = Far(Color.Hex("#F2A65E"), far);
        var elbow = V(66, 48);
        var hand = V(118, 36);
        // The limbs are laid down before the joints, and the fingers before the last joint, so the
        // round joints hide the places where segments meet. The far half differs in colour alone.
        RigStyle.Blob(p, Shape.Capsule(Root, elbow, 11), metal, 3f, 2f);
        RigStyle.Blob(p, Shape.Capsule(elbow, hand, 9), metal, 3f, 2f);
        RigStyle.Blob(p, Shape.Circle(elbow.X, elbow.Y, 10), joint, 2.5f, 1f);
        RigStyle.Blob(p, Shape.Circle(Root.X, Root.Y, 12), joint, 2.5f, 1f);
        RigStyle.Blob(p, Shape.Capsule(hand, V(142, 18), 6).Union(Shape.Capsule(hand, V(146, 48), 6)), metal.Shade(-0.08f), 2.5f, 1f);
        RigStyle.Blob(p, Shape.Circle(hand.X, hand.Y, 9), joint, 2.5f, 1f);
    }

    private static void Dragonfly(Painter p, bool far)
    {
        var glass = Far(Color.Hex("#CFF6F2"), far).WithAlpha(0.85f);
        var vein = Far(Color.Hex("#6FC2C0"), far);
        // The halves take different angles so that the far pair shows between and above the near
        // pair instead of hiding behind it.
        foreach (var (a, len) in far ? new[] { (-70f, 128f), (-40f, 110f) } : new[] { (-50f, 134f), (-15f, 112f) })
        {
            var tip = Root + Dir(a) * len;
            // The wing itself begins 14 away from the root; the vein starts at the root and
            // bridges that gap.
            var wing = Shape.Capsule(Root + Dir(a) * 14, tip, 15);
            p.Fill(wing, glass);
            p.Outline(wing, 3f, vein);
            p.Fill(Shape.Capsule(Root, tip, 1.3f), vein);
        }
        RigStyle.Blob(p, Shape.Circle(Root.X, Root.Y, 8), Color.Hex("#6FA3E0"), 2f, 1f);
    }

    private static void MoneyTree(Painter p, bool far)
    {
        var bark = Far(Color.Hex("#B88660"), far);
        var gold = Far(Color.Hex("#FFD45C"), far);
        RigStyle.Blob(p, Shape.Bezier(Root, V(50, 80), V(70, 50), V(100, 26), 11), bark, 3f, 2f);
        // The side branch starts close to the trunk's halfway point, about (62.5, 67.6), so
        // reshaping the trunk can leave it hanging loose.
        RigStyle.Blob(p, Shape.Bezier(V(60, 70), V(90, 70), V(110, 80), V(134, 74), 8), bark, 3f, 1f);
        foreach (var (x, y) in new[] { (100f, 22f), (76f, 34f), (120f, 44f), (136f, 72f), (108f, 90f), (50f, 58f) })
        {
            RigStyle.Blob(p, Shape.Circle(x, y, 12), gold, 2.5f, 1.5f);
            p.Fill(Shape.Capsule(V(x, y - 5), V(x, y + 5), 1.8f), gold.Shade(-0.35f));
        }
        RigStyle.Blob(p, Leaf(V(88, 40), V(66, 14), 14), Far(Color.Hex("#8ED08A"), far), 2f, 1f);
    }
}
