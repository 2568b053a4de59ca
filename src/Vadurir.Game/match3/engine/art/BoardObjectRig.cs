using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine;
using Vadurir.Engine.Motion.Skeletons;

namespace Vadurir.Match3.Engine.Art;

/// <summary>Animation names shared by the pieces that only stand for now.</summary>
public static class BoardObjectAnimations
{
    public const string Idle = "idle";
}

/// <summary>A one-picture rig with a gentle "idle", for the board's other pieces (ladybug, rock, metal, cupcake, cookie, jam jar).</summary>
public static class BoardObjectRig
{
    private const int S = 120;
    private const float C = S / 2f;

    public static SkeletonData Build(SpriteRegistry sprites, string name) => BoardRigs.Cached(sprites, "piece-" + name, rig =>
    {
        rig.Part("body", S, S, p => Paint(p, name));
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "body");
        var idle = rig.Animation(BoardObjectAnimations.Idle);
        idle.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(1f, 1.02f, RigCurves.Smooth).Key(2f, 1f);
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    private static void Paint(Painter p, string name)
    {
        switch (name)
        {
            case "blocker11":
                RigStyle.Blob(p, Shape.RoundedRect(12, 14, 96, 92, 30), Color.Hex("#E8C08E"));
                foreach (var (x, y) in new[] { (38f, 42f), (82f, 40f), (60f, 62f), (36f, 84f), (84f, 84f) })
                    p.Fill(Shape.Circle(x, y, 4f), Color.Hex("#B98A5A"));
                RigStyle.Blob(p, Shape.Ellipse(C, 66, 26, 22), Color.Hex("#FF8A8A"), 3.5f, 2f);
                p.Fill(Shape.Rect(C - 1.5f, 44, 3, 44), Color.Hex("#7A4A5A"));
                p.Fill(Shape.Circle(C, 44, 10), Color.Hex("#6E5A78"));
                foreach (var (x, y) in new[] { (46f, 62f), (74f, 62f), (48f, 78f), (72f, 78f) })
                    p.Fill(Shape.Circle(x, y, 4f), Color.Hex("#6E5A78"));
                break;
            case "rock":
                RigStyle.Blob(p, Shape.Polygon(new Vector2(24, 40), new Vector2(52, 16), new Vector2(92, 24), new Vector2(106, 64), new Vector2(86, 100), new Vector2(34, 102), new Vector2(14, 72)).Grow(5), Color.Hex("#B8B2C8"));
                p.Fill(Shape.Capsule(new Vector2(44, 56), new Vector2(62, 70), 2.5f), Color.Hex("#8E88A2"));
                RigStyle.Shine(p, 46, 36, 12, 6);
                break;
            case "metal":
                RigStyle.Blob(p, Shape.RoundedRect(12, 12, 96, 96, 16), Color.Hex("#C9D2DE"));
                foreach (var (x, y) in new[] { (26f, 26f), (94f, 26f), (26f, 94f), (94f, 94f) }) RigStyle.Flat(p, Shape.Circle(x, y, 6f), Color.Hex("#E6ECF3"), 2f);
                p.Fill(Shape.Capsule(new Vector2(34, 60), new Vector2(86, 60), 5f), Color.Hex("#A9B4C4"));
                break;
            case "cupcake":
                RigStyle.Blob(p, Shape.Polygon(new Vector2(24, 66), new Vector2(96, 66), new Vector2(86, 106), new Vector2(34, 106)), Color.Hex("#F6C28B"));
                RigStyle.Blob(p, Shape.Circle(40, 58, 20).Union(Shape.Circle(80, 58, 20)).Union(Shape.Circle(C, 40, 24)), Color.Hex("#FFC7DE"), 3.5f, 2f);
                RigStyle.Flat(p, Shape.Circle(C, 20, 8), Color.Hex("#FF7F9E"), 2.5f);
                break;
            case "cookie":
                RigStyle.Blob(p, Shape.Circle(C, C, 44), Color.Hex("#E3B27E"));
                foreach (var (x, y) in new[] { (42f, 44f), (74f, 38f), (60f, 64f), (40f, 80f), (82f, 76f) }) p.Fill(Shape.Circle(x, y, 6f), Color.Hex("#8E6248"));
                break;
            default:
                RigStyle.Blob(p, Shape.RoundedRect(26, 30, 68, 78, 18), Color.Hex("#F59AB0"));
                RigStyle.Blob(p, Shape.RoundedRect(22, 18, 76, 18, 8), Color.Hex("#F3E3C8"), 3f, 2f);
                RigStyle.Shine(p, 44, 52, 8, 14);
                break;
        }
    }
}
