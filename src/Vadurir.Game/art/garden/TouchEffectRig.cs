/*
 * Builds one skeleton that holds the tap effects of all the gardens. Build runs Rig through the
 * builder's cache; Rig sets up the shared bones, then for each id the painted parts, the empty
 * slots and, through Animations, four clips. The clips move the same bones for each garden and
 * differ in the slots that Show fills. Appear, Idle and Disappear are made to be played in that
 * order, as the pose at the end of one is the pose at the start of the next. PaintPiece and
 * PaintBig draw the art, with colours from MainColor and outlines from Piece.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>
/// The effect of a tap on a garden's ground: six small pieces of the garden (grass, leaves, snow, stars,
/// sprinkles, clouds, sparks, crystals) burst out and fade ("Touch_ID_Normal"), and the special one grows a big
/// piece that stays ("Touch_ID_Special_Appear", looping "…_Idle", then "…_Disappear"). Every garden has its own
/// slots; the setup pose shows nothing, so a reset clears the garden shown before.
/// </summary>
public static class TouchEffectRig
{
    /// <summary>
    /// Each id is part of slot, part and clip names and is matched as text in MainColor, Piece and
    /// PaintBig. "Crystal" has no case there and takes the fallback, as would a new id without
    /// cases of its own.
    /// </summary>
    public static readonly string[] Ids = { "Summer", "Fall", "Winter", "Galaxy", "Candy", "Heaven", "Spaceship", "Crystal" };
    /// <summary>
    /// Also sets the angle between pieces in Out. An even number lets the two variants alternate
    /// all the way round; an odd one would put two alike side by side.
    /// </summary>
    public const int Pieces = 6;

    /// <summary>
    /// These four methods name the clips both when the rig registers them and for callers that play
    /// them, so the two sides can't drift apart.
    /// </summary>
    public static string Normal(string id) => "Touch_" + id + "_Normal";
    public static string Appear(string id) => "Touch_" + id + "_Special_Appear";
    public static string Idle(string id) => "Touch_" + id + "_Special_Idle";
    public static string Disappear(string id) => "Touch_" + id + "_Special_Disappear";

    public static SkeletonData Build(SpriteRegistry sprites) => RigBuilder.Cached(sprites, "touch-garden", Rig);

    private static SkeletonData Rig(RigBuilder rig)
    {
        rig.Bone("root", scale: 1.5f).Bone("big", "root");
        // Bones are shared between gardens, while parts and slots carry the id.
        for (int k = 0; k < Pieces; k++) rig.Bone("p" + k, "root");
        foreach (var id in Ids)
        {
            rig.Part(id + "-big", 180, 180, p => PaintBig(p, id), new Vector2(0.5f, 0.2f));
            rig.Part(id + "-piece", 56, 56, p => PaintPiece(p, id, 0));
            rig.Part(id + "-piece2", 56, 56, p => PaintPiece(p, id, 1));
            // The null leaves the slot empty in the setup pose, so nothing is seen until a clip
            // keys the attachment.
            rig.Slot(id + "_big", "big", null).Attach(id + "_big", id + "-big");
            for (int k = 0; k < Pieces; k++)
            {
                // Even pieces use variant 0 and odd ones variant 1. Show repeats this rule and
                // must agree with it, or it would key a part that was not attached to the slot.
                var piece = k % 2 == 0 ? id + "-piece" : id + "-piece2";
                rig.Slot(id + "_p" + k, "p" + k, null).Attach(id + "_p" + k, piece);
            }
            Animations(rig, id);
        }
        return rig.Build(new Vector2(2.4f, 3f));
    }

    /// <summary>
    /// Gives the place of piece k on a flattened ring around (0, 0.25): 60 degrees per piece,
    /// turned by 0.3 radians, with the height squeezed to 0.7. For k = 0 and r = 0.95 that is x =
    /// 0.95 * 0.955 = 0.91 and y = 0.25 + 0.7 * 0.95 * 0.296 = 0.45.
    /// </summary>
    private static Vector2 Out(int k, float r) => new(r * MathF.Cos(k * MathF.Tau / Pieces + 0.3f), 0.25f + 0.7f * r * MathF.Sin(k * MathF.Tau / Pieces + 0.3f));

    /// <summary>
    /// Keys the six piece slots, and the big one if asked, to show their parts from the given time.
    /// With hideAt a second key empties them again; with null the clip leaves them filled.
    /// </summary>
    private static void Show(Animation a, string id, bool big, float at, float? hideAt)
    {
        var slots = new List<(string slot, string part)>();
        if (big) slots.Add((id + "_big", id + "-big"));
        for (int k = 0; k < Pieces; k++) slots.Add((id + "_p" + k, k % 2 == 0 ? id + "-piece" : id + "-piece2"));
        foreach (var (slot, part) in slots)
        {
            var t = a.Attachment(slot).Key(at, part);
            if (hideAt is { } h) t.Key(h, null);
        }
    }

    private static void Animations(RigBuilder rig, string id)
    {
        const float normal = 0.7f;
        var n = rig.Animation(Normal(id));
        // The big slot is left out, and the pieces are cleared at the very moment their scale
        // reaches zero.
        Show(n, id, false, 0f, normal);
        for (int k = 0; k < Pieces; k++)
        {
            var end = Out(k, 0.95f);
            n.Translate("p" + k).Key(0f, 0f, 0f, RigCurves.EaseOut).Key(normal, end.X, end.Y);
            // Pieces pop to a little over full size by 0.18 s, then shrink to nothing while still
            // drifting outwards.
            n.Scale("p" + k).Key(0f, 0.2f, RigCurves.EaseOut).Key(0.18f, 1.1f, RigCurves.Smooth).Key(normal, 0f);
            n.Rotate("p" + k).Key(0f, 0f).Key(normal, k % 2 == 0 ? 60f : -60f);
        }

        var appear = rig.Animation(Appear(id));
        // Nothing is hidden at the end, because Idle carries on with the same parts.
        Show(appear, id, true, 0f, null);
        appear.Scale("big").Key(0f, 0f, RigCurves.EaseOut).Key(0.3f, 1.15f, RigCurves.Smooth).Key(0.5f, 1f);
        for (int k = 0; k < Pieces; k++)
        {
            // The radius 1.1 and scale 0.8 reached at 0.5 s are also the first keys of Idle and
            // Disappear. Change them in all three places, or the pieces jump between clips.
            var ring = Out(k, 1.1f);
            appear.Translate("p" + k).Key(0f, 0f, 0f, RigCurves.EaseOut).Key(0.5f, ring.X, ring.Y);
            appear.Scale("p" + k).Key(0f, 0f, RigCurves.EaseOut).Key(0.5f, 0.8f);
        }

        const float idle = 1.6f;
        var loop = rig.Animation(Idle(id));
        // The attachments are keyed again, so this clip shows the garden even if Appear was not
        // played before it.
        Show(loop, id, true, 0f, null);
        // First and last keys are equal here and in the tracks below, so the loop closes without a
        // jump. In between, the piece gets wider as it gets lower, like breathing.
        loop.Scale("big").Key(0f, 1f, 1f, RigCurves.Smooth).Key(idle / 2f, 1.04f, 0.97f, RigCurves.Smooth).Key(idle, 1f, 1f);
        for (int k = 0; k < Pieces; k++)
        {
            var ring = Out(k, 1.1f);
            // Neighbours move in opposite directions, so the ring ripples instead of bobbing as
            // one.
            float lift = k % 2 == 0 ? 0.12f : -0.12f;
            loop.Translate("p" + k).Key(0f, ring.X, ring.Y, RigCurves.Smooth).Key(idle / 2f, ring.X, ring.Y + lift, RigCurves.Smooth).Key(idle, ring.X, ring.Y);
            // A single key holds the size that Appear ended on for the whole loop.
            loop.Scale("p" + k).Key(0f, 0.8f);
            loop.Rotate("p" + k).Key(0f, 0f, RigCurves.Smooth).Key(idle / 2f, 15f, RigCurves.Smooth).Key(idle, 0f);
        }

        const float gone = 0.45f;
        var disappear = rig.Animation(Disappear(id));
        Show(disappear, id, true, 0f, gone);
        // A short swell to 1.1 comes before the collapse, which ends as Show empties the slots at
        // 0.45 s.
        disappear.Scale("big").Key(0f, 1f, RigCurves.Smooth).Key(0.12f, 1.1f, RigCurves.EaseIn).Key(gone, 0f);
        for (int k = 0; k < Pieces; k++)
        {
            var ring = Out(k, 1.1f);
            // Same angle with a larger radius, so each piece flies straight outwards: for k = 0, x
            // goes from 1.05 to 1.53. The start matches the first pose of Idle, so the join is
            // smooth where a loop ends.
            var far = Out(k, 1.6f);
            disappear.Translate("p" + k).Key(0f, ring.X, ring.Y, RigCurves.EaseIn).Key(gone, far.X, far.Y);
            disappear.Scale("p" + k).Key(0f, 0.8f, RigCurves.EaseIn).Key(gone, 0f);
        }
    }

    /// <summary>
    /// The first matching arm wins, so each variant 0 stands before the arm that takes the rest.
    /// Winter and Heaven have one colour for both variants, and the last two arms serve "Crystal"
    /// and unknown ids.
    /// </summary>
    private static Color MainColor(string id, int variant) => (id, variant) switch
    {
        ("Summer", 0) => Color.Hex("#8FD694"),
        ("Summer", _) => Color.Hex("#FFE08A"),
        ("Fall", 0) => Color.Hex("#F5A86A"),
        ("Fall", _) => Color.Hex("#F2CF6B"),
        ("Winter", _) => Color.Hex("#E4F3FF"),
        ("Galaxy", 0) => Color.Hex("#FFE38A"),
        ("Galaxy", _) => Color.Hex("#C9B5FF"),
        ("Candy", 0) => Color.Hex("#F7A8C8"),
        ("Candy", _) => Color.Hex("#9EE3CF"),
        ("Heaven", _) => Color.Hex("#FFFFFF"),
        ("Spaceship", 0) => Color.Hex("#8EE6F5"),
        ("Spaceship", _) => Color.Hex("#FFD38A"),
        (_, 0) => Color.Hex("#C8B4F4"),
        _ => Color.Hex("#A8E4F0"),
    };

    private static Shape Star(float cx, float cy, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starting at minus a quarter turn puts the first tip at the top, as y points down.
            // Five points make ten corners 36 degrees apart, even ones on the outer radius and odd
            // ones on the inner.
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Shape.Polygon(pts);
    }

    /// <summary>
    /// Both side circles and the rounded bar end at cy + 16 s, which gives the cloud its flat
    /// underside.
    /// </summary>
    private static Shape Cloud(float cx, float cy, float s) =>
        Shape.Circle(cx - 14 * s, cy + 4 * s, 12 * s).Union(Shape.Circle(cx + 2 * s, cy - 4 * s, 15 * s))
            .Union(Shape.Circle(cx + 16 * s, cy + 5 * s, 11 * s)).Union(Shape.RoundedRect(cx - 24 * s, cy + 2 * s, 50 * s, 14 * s, 7 * s));

    /// <summary>
    /// Builds the outline around (cx, cy), about 20 s at its furthest. The variant changes the
    /// shape for "Summer" alone, as blades or a three-lobed bloom; elsewhere it shows just in the
    /// colour that callers pick.
    /// </summary>
    private static Shape Piece(string id, float cx, float cy, float s, int variant) => id switch
    {
        "Summer" when variant == 0 => Shape.Ellipse(cx - 7 * s, cy + 2 * s, 5 * s, 15 * s).Union(Shape.Ellipse(cx + 6 * s, cy, 5 * s, 17 * s)),
        "Summer" => Shape.Circle(cx, cy - 8 * s, 8 * s).Union(Shape.Circle(cx - 8 * s, cy + 3 * s, 8 * s)).Union(Shape.Circle(cx + 8 * s, cy + 3 * s, 8 * s)),
        "Fall" => Shape.Ellipse(cx, cy, 11 * s, 18 * s).Union(Shape.Ellipse(cx - 9 * s, cy + 4 * s, 9 * s, 8 * s)).Union(Shape.Ellipse(cx + 9 * s, cy + 4 * s, 9 * s, 8 * s)),
        "Winter" => Snowflake(cx, cy, 18 * s),
        "Galaxy" => Star(cx, cy, 19 * s, 8 * s, 5),
        "Candy" => Shape.Capsule(new Vector2(cx - 12 * s, cy + 8 * s), new Vector2(cx + 12 * s, cy - 8 * s), 6 * s),
        "Heaven" => Cloud(cx, cy, 0.75f * s),
        "Spaceship" => Star(cx, cy, 20 * s, 6 * s, 4),
        _ => Shape.Polygon(new(cx, cy - 20 * s), new(cx + 10 * s, cy - 4 * s), new(cx + 6 * s, cy + 18 * s), new(cx - 6 * s, cy + 18 * s), new(cx - 10 * s, cy - 4 * s)),
    };

    private static Shape Snowflake(float cx, float cy, float r)
    {
        Shape flake = Shape.Circle(cx, cy, r * 0.25f);
        // Three bars through the centre, 60 degrees apart, make six arms, since each runs from -d
        // to +d.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            flake = flake.Union(Shape.Capsule(new Vector2(cx, cy) - d, new Vector2(cx, cy) + d, r * 0.14f));
        }
        return flake;
    }

    private static void PaintPiece(Painter p, string id, int variant)
    {
        var color = MainColor(id, variant);
        // The point (28, 28) is the middle of the 56 px part, which leaves room for outline and
        // shadow around a piece of scale 1.
        RigStyle.Blob(p, Piece(id, 28, 28, 1f, variant), color, 2.5f, 2f);
    }

    // The special piece: a bigger thing of the garden standing on the ground.
    private static void PaintBig(Painter p, string id)
    {
        var a = MainColor(id, 0);
        var b = MainColor(id, 1);
        switch (id)
        {
            case "Summer":
                RigStyle.Blob(p, Shape.Ellipse(90, 130, 70, 30), a, 4f, 4f);
                // The middle bloom stands 14 px higher and has its own colour, so the row doesn't
                // look even.
                for (int i = 0; i < 3; i++) RigStyle.Blob(p, Piece("Summer", 50 + i * 40, 92 - (i == 1 ? 14 : 0), 1.8f, 1), i == 1 ? Color.Hex("#F7A8C8") : b, 3f, 3f);
                break;
            case "Fall":
                RigStyle.Blob(p, Shape.Ellipse(90, 136, 72, 26), Color.Hex("#D9A36E"), 4f, 4f);
                // Leaves at x = 40, 73, 106 and 139 overlap; the odd ones sit 18 px higher and
                // take the second colour.
                for (int i = 0; i < 4; i++) RigStyle.Blob(p, Piece("Fall", 40 + i * 33, 110 - (i % 2) * 18, 1.6f, 0), i % 2 == 0 ? a : b, 3f, 3f);
                break;
            case "Winter":
                RigStyle.Blob(p, Shape.Circle(90, 112, 40), a, 4f, 4f);
                RigStyle.Blob(p, Shape.Circle(90, 58, 28), a, 4f, 4f);
                p.Fill(Shape.Circle(80, 52, 4), Color.Hex("#5B5470"));
                p.Fill(Shape.Circle(100, 52, 4), Color.Hex("#5B5470"));
                p.Fill(Shape.Polygon(new(88, 62), new(108, 66), new(88, 70)), Color.Hex("#F5A86A"));
                break;
            case "Galaxy":
                RigStyle.Blob(p, Shape.Circle(90, 80, 44), b, 4f, 4f);
                // The ring is a stroked flat ellipse, wider than the planet and painted after it,
                // so it crosses in front.
                p.Outline(Shape.Ellipse(90, 84, 72, 16), 7f, a);
                RigStyle.Blob(p, Star(150, 28, 18, 8, 5), a, 3f, 2f);
                break;
            case "Candy":
                p.Fill(Shape.Capsule(new Vector2(90, 90), new Vector2(90, 160), 7), Color.Hex("#FFF4E8").Shade(-0.1f));
                RigStyle.Blob(p, Shape.Circle(90, 64, 46), a, 4f, 4f);
                p.Outline(Shape.Circle(90, 64, 28), 8f, b);
                RigStyle.Shine(p, 72, 42, 10, 7);
                break;
            case "Heaven":
                RigStyle.Blob(p, Cloud(90, 96, 3f), a, 4f, 4f);
                RigStyle.Shine(p, 66, 72, 16, 8);
                break;
            case "Spaceship":
                RigStyle.Blob(p, Shape.Ellipse(90, 98, 70, 24), Color.Hex("#C9D3E6"), 4f, 4f);
                RigStyle.Blob(p, Shape.Ellipse(90, 74, 34, 28), a, 4f, 3f);
                // Lamps at x = 56, 90 and 124 go on last, over the hull's lower half.
                for (int i = 0; i < 3; i++) p.Fill(Shape.Circle(56 + i * 34, 104, 6), b);
                break;
            default:
                // The two side crystals come first so that the larger middle one covers their
                // inner edges.
                RigStyle.Blob(p, Piece("Crystal", 60, 104, 1.9f, 0), b, 3f, 3f);
                RigStyle.Blob(p, Piece("Crystal", 120, 104, 1.9f, 0), b, 3f, 3f);
                RigStyle.Blob(p, Piece("Crystal", 90, 80, 3f, 0), a, 4f, 4f);
                break;
        }
    }
}
