/*
 * Paints small pictures shown around cats and builds the short puff animation of a running cat.
 * The two halves are independent: Register puts the marks into a sprite registry under fixed
 * names, each with a painter callback, while PuffRig builds a skeleton for one kind of dust from
 * its own two parts and needs no earlier call to Register. Painters use coordinates written for
 * the size their picture is registered at, so a size and the numbers in its painter have to change
 * together.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Cats;

/// <summary>
/// The small marks around a cat: the bite of a fish, the notice bubble, the huff of a cat that ignores its partner, the begging
/// bubble, the dare's anger mark, three sleep marks, the touch ring, and the running puffs of dust, autumn leaves,
/// snow and spring petals (one skeleton each, "Puff").
/// </summary>
public static class CatEffectArt
{
    public const string Eat = "cateffect/eat", Ignore = "cateffect/ignore", Beg = "cateffect/beg", Dare = "cateffect/dare",
        Notice = "cateffect/notice", Ring = "cateffect/touch_ring";

    /// <summary>
    /// Register walks this array, and the position sets the size: 44, 56 and 68 pixels. A fourth
    /// name would be registered at 80 with no other change.
    /// </summary>
    public static readonly string[] Sleep = { "cateffect/sleep1", "cateffect/sleep2", "cateffect/sleep3" };

    public const string Puff = "Puff";
    /// <summary>
    /// Length of the Puff animation in seconds; every last key in PuffRig sits at this time, and
    /// the earlier ones are fractions of it.
    /// </summary>
    public const float PuffSeconds = 0.55f;

    private static readonly Color Ink = Color.Hex("#5B5470");

    public static void Register(SpriteRegistry sprites)
    {
        // Eat stands for the whole set, which makes a second call on the same registry do nothing.
        // Registering Eat on its own elsewhere would make this return early and leave the other
        // marks out.
        if (sprites.Contains(Eat)) return;
        sprites.Register(Eat, 120, 90, PaintEat, new Vector2(0.5f, 0.5f));
        sprites.Register(Ignore, 130, 90, PaintIgnore, new Vector2(0.5f, 0.5f));
        sprites.Register(Beg, 120, 120, PaintBeg, new Vector2(0.5f, 0.9f));
        sprites.Register(Dare, 90, 90, PaintDare, new Vector2(0.5f, 0.5f));
        sprites.Register(Notice, 80, 100, PaintNotice, new Vector2(0.5f, 0.5f));
        sprites.Register(Ring, 200, 120, p =>
        {
            // The gradient is a circle of radius 92 but the ellipse is only 52 high, so the warm
            // tint reaches its full 0.35 alpha at the left and right ends and stays fainter at top
            // and bottom. The centre is clear.
            p.Fill(Shape.Ellipse(100, 60, 92, 52), Fill.Radial(new Vector2(100, 60), 92, new Color(1f, 1f, 1f, 0f), new Color(1f, 0.95f, 0.8f, 0.35f)));
            p.Outline(Shape.Ellipse(100, 60, 86, 48), 9f, new Color(0.98f, 0.72f, 0.4f, 0.95f));
            p.Outline(Shape.Ellipse(100, 60, 86, 48), 2f, new Color(1f, 1f, 1f, 0.9f));
        }, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < Sleep.Length; i++)
        {
            int size = 44 + i * 12;
            // The painter reads its size from p.Width, so one method draws all three sizes in
            // proportion.
            sprites.Register(Sleep[i], size, size, p => PaintZ(p, p.Width), new Vector2(0.5f, 0.5f));
        }
    }

    // A fish bone with two sparkles: a bite taken.
    private static void PaintEat(Painter p)
    {
        var bone = Color.Hex("#EEF2FA");
        var spine = Shape.Capsule(new(26, 48), new(82, 48), 4.5f);
        for (int i = 0; i < 3; i++)
        {
            float x = 40 + i * 13;
            spine = spine.Union(Shape.Capsule(new(x, 34), new(x + 5, 62), 3.5f));
        }
        var head = Shape.Ellipse(92, 48, 15, 13);
        var tail = Shape.Polygon(new(28, 48), new(10, 32), new(14, 48), new(10, 64));
        // Spine, ribs, head and tail are united first so that Blob treats them as one silhouette;
        // separate blobs would each get their own edge where they overlap.
        RigStyle.Blob(p, spine.Union(head).Union(tail), bone, 3f, 3f);
        p.Fill(Shape.Circle(96, 45, 3f), Ink);
        p.Fill(RigStyle.Star(102, 18, 11, 4.5f), Color.Hex("#FFE08A"));
        p.Fill(RigStyle.Star(20, 78, 8, 3.5f), Color.Hex("#FFC3DA"));
    }

    // A grey huff cloud with its three dots: not interested.
    private static void PaintIgnore(Painter p)
    {
        // The rectangle spans y 46 to 74 and gives the cloud a level base: the middle circle ends
        // at 66, so without it a notch would show between the outer two.
        var cloud = Shape.Circle(38, 50, 24).Union(Shape.Circle(66, 38, 28)).Union(Shape.Circle(94, 50, 23)).Union(Shape.RoundedRect(22, 46, 92, 28, 14));
        RigStyle.Blob(p, cloud, Color.Hex("#D9D6E6"), 3.5f, 3f);
        for (int i = 0; i < 3; i++) p.Fill(Shape.Circle(46 + i * 20, 54, 6), Color.Hex("#7C7794"));
    }

    // A round bubble with a fish in it and its tail towards the cat: feed me.
    private static void PaintBeg(Painter p)
    {
        // The tail's upper corners at y 86 lie inside the circle, whose edge is at about y 92
        // there, so the union has no gap. Shrinking the circle means moving them up.
        var bubble = Shape.Circle(60, 50, 44).Union(Shape.Polygon(new(46, 86), new(74, 86), new(60, 110)));
        RigStyle.Blob(p, bubble, Color.Hex("#FFFDF6"), 3.5f, 3f);
        var fish = Shape.Ellipse(56, 50, 24, 14).Union(Shape.Polygon(new(76, 50), new(92, 36), new(92, 64)));
        RigStyle.Blob(p, fish, Color.Hex("#8EC9F0"), 3f, 0f);
        p.Fill(Shape.Circle(44, 47, 3.5f), Ink);
        RigStyle.Shine(p, 54, 42, 9, 4);
    }

    // A coral burst with a white anger cross: ready for a fight.
    private static void PaintDare(Painter p)
    {
        var burst = new Vector2[16];
        for (int i = 0; i < burst.Length; i++)
        {
            float a = i * MathF.Tau / burst.Length;
            // Alternating radii turn 16 points, 22.5 degrees apart, into eight spikes. The tips
            // reach from 5 to 85 in the 90 pixel picture, which leaves 5 pixels on each side for
            // the edge.
            float r = i % 2 == 0 ? 40f : 30f;
            burst[i] = new Vector2(45 + r * MathF.Cos(a), 45 + r * MathF.Sin(a));
        }
        RigStyle.Blob(p, Shape.Polygon(burst), Color.Hex("#FF8A80"), 3.5f, 3f);
        var white = Color.White;
        // The four elbows mirror each other about (45, 45): x 30 pairs with 60, and y 34 with 56.
        // Move one and the others must follow.
        p.Fill(Shape.Capsule(new(30, 34), new(40, 40), 4.5f).Union(Shape.Capsule(new(40, 40), new(40, 28), 4.5f)), white);
        p.Fill(Shape.Capsule(new(60, 34), new(50, 40), 4.5f).Union(Shape.Capsule(new(50, 40), new(50, 28), 4.5f)), white);
        p.Fill(Shape.Capsule(new(30, 56), new(40, 50), 4.5f).Union(Shape.Capsule(new(40, 50), new(40, 62), 4.5f)), white);
        p.Fill(Shape.Capsule(new(60, 56), new(50, 50), 4.5f).Union(Shape.Capsule(new(50, 50), new(50, 62), 4.5f)), white);
    }

    // A butter-yellow bubble with an exclamation mark: the cat has spotted something.
    private static void PaintNotice(Painter p)
    {
        var bubble = Shape.Circle(40, 46, 34).Union(Shape.Polygon(new(30, 74), new(50, 74), new(40, 94)));
        RigStyle.Blob(p, bubble, Color.Hex("#FFE08A"), 3.5f, 3f);
        p.Fill(Shape.Capsule(new(40, 22), new(40, 50), 6f), Ink);
        p.Fill(Shape.Circle(40, 64, 6.5f), Ink);
    }

    // A lilac "Z", with the outline and shadow of the house style.
    private static void PaintZ(Painter p, float s)
    {
        float m = s * 0.16f, t = s * 0.17f;
        // The ten points run once round the letter, so their order matters: swapping two would
        // make the outline cross itself. The bars are t thick and the diagonal is 1.3 t wide,
        // measured sideways. At s = 44 that gives a margin of 7.0, bars of 7.5 and a diagonal of
        // 9.7.
        var z = Shape.Polygon(
            new(m, m), new(s - m, m), new(s - m, m + t), new(m + t * 1.3f, s - m - t), new(s - m, s - m - t), new(s - m, s - m),
            new(m, s - m), new(m, s - m - t), new(s - m - t * 1.3f, m + t), new(m, m + t));
        RigStyle.Blob(p, z, Color.Hex("#C3B4F5"), 2.5f, 2.5f);
    }

    /// <summary>
    /// A new kind needs its own case in PaintBit, or it falls to the default and is painted as a
    /// dust cloud. PuffRig compares with Plain only, so the new kind would still turn and drift
    /// like leaves. The member's name is also part of the rig's cache key.
    /// </summary>
    public enum Dust
    {
        Plain,
        Fall,
        Winter,
        Spring,
    }

    /// <summary>A puff of three little clouds (or leaves, flakes, petals) swelling and fading behind a running cat.</summary>
    public static SkeletonData PuffRig(SpriteRegistry sprites, Dust kind) => RigBuilder.Cached(sprites, "cat-dust-" + kind, rig =>
    {
        rig.Part("a", 64, 64, p => PaintBit(p, kind, 0));
        rig.Part("b", 64, 64, p => PaintBit(p, kind, 1));
        rig.Bone("root");
        var at = new[] { new Vector2(-0.25f, 0.05f), new Vector2(0.05f, 0.12f), new Vector2(0.3f, 0f) };
        for (int i = 0; i < at.Length; i++)
        {
            rig.Bone("p" + i, "root", at[i].X, at[i].Y);
            rig.Slot("p" + i, "p" + i, null).Attach("p" + i, i == 1 ? "b" : "a");
        }
        var a = rig.Animation(Puff);
        const float t = PuffSeconds;
        for (int i = 0; i < at.Length; i++)
        {
            a.Attachment("p" + i).Key(0f, i == 1 ? "b" : "a").Key(t, null);
            // Each bit moves away from the root to 1.6 times its start, plus an offset in y. For
            // plain dust the first goes from (-0.25, 0.05) to (-0.4, 0.33); a leaf ends at (-0.4,
            // 0.18).
            var end = at[i] * 1.6f + new Vector2(0f, kind == Dust.Plain ? 0.25f : 0.1f);
            a.Translate("p" + i).Key(0f, at[i].X, at[i].Y, RigCurves.EaseOut).Key(t, end.X, end.Y);
            a.Scale("p" + i).Key(0f, 0.35f, RigCurves.EaseOut).Key(t * 0.4f, 1f, RigCurves.Smooth).Key(t, 1.15f);
            if (kind != Dust.Plain) a.Rotate("p" + i).Key(0f, 0f).Key(t, i % 2 == 0 ? 50f : -50f);
            // Full colour holds until 0.275 s and then fades to clear at 0.55 s, the moment the
            // attachment key above removes the picture, so it does not pop out.
            a.Color("p" + i).Key(0f, Color.White).Key(t * 0.5f, Color.White).Key(t, Color.White.WithAlpha(0f));
        }
        return rig.Build(new Vector2(1.2f, 0.8f));
    });

    private static void PaintBit(Painter p, Dust kind, int variant)
    {
        switch (kind)
        {
            case Dust.Fall:
                var leaf = Shape.Ellipse(32, 32, 12, 20).Union(Shape.Ellipse(22, 36, 10, 8)).Union(Shape.Ellipse(42, 36, 10, 8));
                RigStyle.Blob(p, leaf, variant == 0 ? Color.Hex("#F5A86A") : Color.Hex("#F2CF6B"), 2.5f, 2f);
                p.Fill(Shape.Capsule(new(32, 22), new(32, 50), 1.5f), Color.Hex("#C7794A"));
                break;
            case Dust.Winter:
                Shape flake = Shape.Circle(32, 32, 6);
                for (int i = 0; i < 3; i++)
                {
                    // Three bars through the centre, 60 degrees apart, make six arms, since each
                    // runs 20 pixels both ways.
                    float a = i * MathF.PI / 3f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 20f;
                    flake = flake.Union(Shape.Capsule(new Vector2(32, 32) - d, new Vector2(32, 32) + d, 3.5f));
                }
                RigStyle.Blob(p, variant == 0 ? flake : Shape.Circle(32, 32, 16), Color.Hex("#EAF6FF"), 2.5f, 2f);
                break;
            case Dust.Spring:
                Shape petal = Shape.Circle(32, 32, 6);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    // Neighbouring petals overlap, their centres being about 14 apart with radius
                    // 9. They stop 3 pixels short of the middle, which the starting circle closes.
                    petal = petal.Union(Shape.Circle(32 + 12 * MathF.Cos(a), 32 + 12 * MathF.Sin(a), 9));
                }
                RigStyle.Blob(p, petal, variant == 0 ? Color.Hex("#FFB8D2") : Color.Hex("#B8E6A8"), 2.5f, 2f);
                p.Fill(Shape.Circle(32, 32, 5), Color.Hex("#FFE08A"));
                break;
            default:
                var puff = variant == 0
                    ? Shape.Circle(26, 36, 14).Union(Shape.Circle(40, 30, 16)).Union(Shape.RoundedRect(14, 34, 38, 14, 7))
                    : Shape.Circle(32, 32, 18);
                RigStyle.Blob(p, puff, Color.Hex("#E4D5BC"), 2.5f, 2f);
                break;
        }
    }
}
