/*
 * Paints part pictures for four toys, rigs them into skeletons, and registers the spark sprites.
 * Each skeleton method passes RigBuilder.Cached its own key and a recipe that adds parts, then
 * bones, slots and animations, and ends with Build. Those steps find each other by plain strings,
 * so renaming a part, bone or slot means renaming it in the animations too. Pictures are laid out
 * in pixels with y downward, bones in much smaller units with y upward. Pop supplies the growing
 * and shrinking that the toys share.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>
/// The ground toys' skeletons: the wind-up mouse ("RunningMouse_*"), the music box ("MusicBox_*"), the beach ball
/// ("BeachBall_*") and the firework launcher ("Firework_*", raising "firework" at each shot), plus the sprites of
/// the three firework bursts. Every rig faces left and stands on its root.
/// </summary>
public static class ToyArt
{
    public const string FireworkEvent = "firework";
    public const string SparkA = "toys/spark-round";
    public const string SparkB = "toys/spark-star";
    public const string SparkC = "toys/spark-heart";

    /// <summary>Undoes the mouse object's own scale of 0.08, leaving it at 0.9.</summary>
    public const float MouseRootScale = 0.9f / 0.08f;

    private static readonly Color MouseFur = Color.Hex("#B9C3D9");
    private static readonly Color MousePink = Color.Hex("#F6B4C8");
    private static readonly Color KeyGold = Color.Hex("#F5D27A");
    private static readonly Color BoxWood = Color.Hex("#E7B98C");
    private static readonly Color BoxLid = Color.Hex("#F3A6B8");
    private static readonly Color Mint = Color.Hex("#9EE3CF");
    private static readonly Color Ink = Color.Hex("#5B5470");

    public static void RegisterSparks(SpriteRegistry sprites)
    {
        // SparkA stands for the whole set: the three are registered together, so a second call on
        // the same registry ends here.
        if (sprites.Contains(SparkA)) return;
        sprites.Register(SparkA, 24, 24, p => p.Fill(Shape.Circle(12, 12, 10), Color.White));
        sprites.Register(SparkB, 28, 28, p => p.Fill(RigStyle.Star(14, 14, 13, 5.5f), Color.White));
        sprites.Register(SparkC, 28, 28, p => p.Fill(Heart(14, 15, 1f), Color.White));
    }

    /// <summary>
    /// Two round lobes on a downward triangle, with cy on the triangle's top edge rather than in
    /// the middle. At s = 1 it reaches 13 to each side, 10 up and 12 down, so SparkC covers x 1 to
    /// 27 and y 5 to 27 of its 28 pixels.
    /// </summary>
    private static Shape Heart(float cx, float cy, float s) =>
        Shape.Circle(cx - 6 * s, cy - 3 * s, 7 * s).Union(Shape.Circle(cx + 6 * s, cy - 3 * s, 7 * s))
            .Union(Shape.Polygon(new(cx - 12.5f * s, cy), new(cx + 12.5f * s, cy), new(cx, cy + 12 * s)));

    /// <summary>
    /// Growing runs straight from 0 to 1 and leaves the bounce to the curve. Shrinking first swells
    /// to 1.15 at 30% of the time, so a length of 0.5 peaks at 0.15 s before falling to 0. A key's
    /// curve shapes the stretch up to the next key, which is why the last key has none.
    /// </summary>
    private static void Pop(Animation a, string bone, float length, bool appear)
    {
        if (appear) a.Scale(bone).Key(0f, 0f, RigCurves.Overshoot).Key(length, 1f);
        else a.Scale(bone).Key(0f, 1f, RigCurves.Smooth).Key(length * 0.3f, 1.15f, RigCurves.EaseIn).Key(length, 0f);
    }

    // ---- the wind-up mouse ----

    public static SkeletonData Mouse(SpriteRegistry sprites) => RigBuilder.Cached(sprites, "toy-mouse", rig =>
    {
        rig.Part("tail", 90, 40, p => p.Fill(Shape.Bezier(new(86, 20), new(60, 4), new(30, 36), new(6, 14), 6f), MousePink.Shade(-0.1f)));
        rig.Part("body", 150, 100, p =>
        {
            RigStyle.Blob(p, Shape.Ellipse(80, 56, 62, 36).Union(Shape.Ellipse(30, 62, 28, 24)), MouseFur);
            p.Fill(Shape.Ellipse(92, 70, 34, 16), MouseFur.Shade(0.25f));
            RigStyle.Shine(p, 70, 34, 20, 7);
            p.Fill(Shape.Circle(22, 52, 6), Ink);
            p.Fill(Shape.Circle(20, 50, 2), Color.White);
            RigStyle.Flat(p, Shape.Circle(6, 66, 6), MousePink, 2f);
        });
        rig.Part("ear", 50, 50, p =>
        {
            RigStyle.Blob(p, Shape.Circle(25, 25, 20), MouseFur, 3f, 2f);
            p.Fill(Shape.Circle(25, 27, 12), MousePink);
        });
        rig.Part("key", 70, 70, p =>
        {
            var bow = Shape.Circle(18, 35, 14).Union(Shape.Circle(52, 35, 14)).Subtract(Shape.Circle(18, 35, 6)).Subtract(Shape.Circle(52, 35, 6));
            RigStyle.Blob(p, bow.Union(Shape.Capsule(new(35, 35), new(35, 66), 5)), KeyGold, 3f, 2f);
        });
        rig.Part("wheel", 30, 30, p => RigStyle.Blob(p, Shape.Circle(15, 15, 11), Ink.Shade(0.35f), 3f, 1f));
        // The mouse's object is made small (its trigger radius is in its own units): the root bone scales it back.
        rig.Bone("root", scale: MouseRootScale).Bone("body", "root", 0f, 0.42f).Bone("tail", "body", 0.7f, 0.05f).Bone("ear", "body", -0.32f, 0.32f)
            .Bone("key", "body", 0.15f, 0.45f).Bone("wheelF", "root", -0.4f, 0.1f).Bone("wheelB", "root", 0.45f, 0.1f);
        // Slots draw in the order they are added: tail and back wheel behind the body, ear, key
        // and front wheel in front of it.
        rig.Slot("tail", "tail", "tail").Slot("wheelB", "wheelB", "wheel").Slot("body", "body", "body").Slot("ear", "ear", "ear")
            .Slot("key", "key", "key").Slot("wheelF", "wheelF", "wheel");

        Pop(rig.Animation("RunningMouse_Appear"), "root", 0.4f, appear: true);
        const float run = 0.36f;
        var idle = rig.Animation("RunningMouse_Idle");
        idle.Translate("body").Key(0f, 0f, 0.42f, RigCurves.Smooth).Key(run / 2f, 0f, 0.5f, RigCurves.Smooth).Key(run, 0f, 0.42f);
        idle.Rotate("key").Key(0f, 0f).Key(run, -180f);
        idle.Rotate("tail").Key(0f, -12f, RigCurves.Smooth).Key(run / 2f, 14f, RigCurves.Smooth).Key(run, -12f);
        // A full turn per 0.36 s cycle ends on the angle it began with, so the loop shows no seam.
        // Positive angles turn counter-clockwise, as wheels do when rolling left.
        idle.Rotate("wheelF").Key(0f, 0f).Key(run, 360f);
        idle.Rotate("wheelB").Key(0f, 0f).Key(run, 360f);
        Pop(rig.Animation("RunningMouse_Disappear"), "root", 0.35f, appear: false);
        return rig.Build(new Vector2(1.2f, 1.2f));
    });

    // ---- the music box ----

    public static SkeletonData MusicBox(SpriteRegistry sprites) => RigBuilder.Cached(sprites, "toy-musicbox", rig =>
    {
        rig.Part("box", 170, 120, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(10, 10, 150, 100, 16), BoxWood);
            p.Fill(Shape.RoundedRect(20, 48, 130, 10, 5), BoxLid.Shade(-0.05f));
            p.Fill(RigStyle.Star(85, 84, 14, 6), KeyGold);
        });
        rig.Part("lid", 180, 40, p => RigStyle.Blob(p, Shape.RoundedRect(6, 6, 168, 28, 12), BoxLid));
        rig.Part("dancer", 70, 110, p =>
        {
            RigStyle.Blob(p, Shape.Polygon(new(35, 44), new(64, 86), new(6, 86)), Mint, 3f, 2f);
            RigStyle.Blob(p, Shape.Circle(35, 28, 14), Color.Hex("#FFE2CF"), 3f, 2f);
            p.Fill(Shape.Capsule(new(35, 86), new(35, 106), 3), Ink.Shade(0.3f));
        });
        rig.Part("note", 40, 50, p =>
        {
            RigStyle.Blob(p, Shape.Ellipse(14, 38, 11, 8).Union(Shape.Capsule(new(23, 38), new(23, 6), 3)).Union(Shape.Capsule(new(23, 6), new(34, 14), 3)), Color.Hex("#C9B5FF"), 3f, 1f);
        });
        // The lid bone is a hinge at the box's right end, not the lid's middle; the lid slot's x
        // of -0.8 shifts the picture back so that the closed lid is centred on the box.
        rig.Bone("root").Bone("box", "root", 0f, 0.6f).Bone("lid", "box", 0.8f, 0.55f).Bone("dancer", "box", 0f, 0.9f)
            .Bone("note1", "box", -0.5f, 1.2f).Bone("note2", "box", 0.6f, 1.5f);
        // The dancer comes before the box, so the box front covers any part of her that overlaps
        // it. The notes' slots start with nothing attached and stay hidden until the idle keys
        // their attachment.
        rig.Slot("dancer", "dancer", "dancer").Slot("box", "box", "box").Slot("lid", "lid", "lid", x: -0.8f)
            .Slot("note1", "note1", null).Attach("note1", "note").Slot("note2", "note2", null).Attach("note2", "note");

        var appear = rig.Animation("MusicBox_Appear");
        Pop(appear, "root", 0.45f, appear: true);
        appear.Rotate("lid").Key(0f, 0f).Key(0.45f, 0f);
        const float tune = 2f;
        var idle = rig.Animation("MusicBox_Idle");
        idle.Rotate("lid").Key(0f, -62f);
        idle.Translate("dancer").Key(0f, 0f, 1.35f);
        // Swinging the x scale between 1 and -1 mirrors the dancer through a flat moment, which
        // reads as a pirouette. The flips land every 0.5 s, giving two turns per loop.
        idle.Scale("dancer").Key(0f, 1f, RigCurves.Smooth).Key(tune / 4f, -1f, 1f, RigCurves.Smooth).Key(tune / 2f, 1f, 1f, RigCurves.Smooth)
            .Key(3f * tune / 4f, -1f, 1f, RigCurves.Smooth).Key(tune, 1f);
        foreach (var (note, x, lean) in new[] { ("note1", -0.5f, -0.25f), ("note2", 0.6f, 0.3f) })
        {
            idle.Attachment(note).Key(0f, "note");
            idle.Translate(note).Key(0f, x, 1.1f, RigCurves.Smooth).Key(tune, x + lean, 2f);
            // The scale is 0 at both ends of the loop, which hides the note's jump from the top of
            // its rise (y key 2) back to the start (1.1).
            idle.Scale(note).Key(0f, 0f, RigCurves.EaseOut).Key(0.4f, 1f).Key(tune * 0.75f, 1f, RigCurves.EaseIn).Key(tune, 0f);
            idle.Rotate(note).Key(0f, -10f, RigCurves.Smooth).Key(tune / 2f, 10f, RigCurves.Smooth).Key(tune, -10f);
        }
        var gone = rig.Animation("MusicBox_Disappear");
        // Starts from the idle's open angle so that the lid does not snap, and shuts it before the
        // shrinking ends at 0.5 s.
        gone.Rotate("lid").Key(0f, -62f).Key(0.2f, 0f);
        Pop(gone, "root", 0.5f, appear: false);
        return rig.Build(new Vector2(1.6f, 2.4f));
    });

    // ---- the beach ball ----

    public static SkeletonData BeachBall(SpriteRegistry sprites) => RigBuilder.Cached(sprites, "toy-beachball", rig =>
    {
        rig.Part("shadow", 110, 40, p => p.Fill(Shape.Ellipse(55, 20, 48, 14), new Color(0.2f, 0.25f, 0.2f, 0.22f)));
        rig.Part("ball", 120, 120, p =>
        {
            var ball = Shape.Circle(60, 60, 52);
            p.Styled(ball, Color.White, RigStyle.OutlineOf(Color.Hex("#E0E4EE")), 4f, 4f);
            var colours = new[] { Color.Hex("#F59AA8"), Color.Hex("#FFE08A"), Color.Hex("#8FD0F5") };
            for (int i = 0; i < 3; i++)
            {
                float a = i * MathF.Tau / 3f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var n = new Vector2(-d.Y, d.X);
                var c = new Vector2(60, 60);
                // The outer corners lie about 61 pixels from the centre, well past the 50-pixel
                // disc, so the disc and not the polygon's straight edges shapes the rim.
                var band = Shape.Polygon(c, c + 58 * (d * 0.96f + n * 0.42f), c + 58 * d * 1.05f, c + 58 * (d * 0.96f - n * 0.42f));
                // Subtracting from the disc what lies outside the band leaves their overlap.
                // Radius 50 keeps the colour inside the 52-pixel ball.
                p.Fill(Shape.Circle(60, 60, 50).Subtract(Shape.Circle(60, 60, 50).Subtract(band)), colours[i]);
            }
            p.Fill(Shape.Circle(60, 60, 10), Color.White);
            RigStyle.Shine(p, 44, 36, 14, 8);
        });
        rig.Part("piece", 40, 40, p => RigStyle.Blob(p, Shape.Polygon(new(4, 8), new(36, 4), new(26, 36)), Color.Hex("#F59AA8"), 3f, 1f));
        // Height is keyed on lift, spin and squash on its child ball, so the rotation does not
        // bend the path of the bounce. The shadow hangs from the root and stays down.
        rig.Bone("root").Bone("shadow", "root", 0f, 0.05f).Bone("lift", "root", 0f, 0.55f).Bone("ball", "lift");
        // The pieces share lift's offset, so they burst from the ball's place. The count of 5
        // recurs in the slot loop and in the burst, and must match there.
        for (int k = 0; k < 5; k++) rig.Bone("p" + k, "root", 0f, 0.55f);
        rig.Slot("shadow", "shadow", "shadow").Slot("ball", "ball", "ball");
        for (int k = 0; k < 5; k++) rig.Slot("p" + k, "p" + k, null).Attach("p" + k, "piece");

        Pop(rig.Animation("BeachBall_Appear"), "root", 0.4f, appear: true);
        var idle = rig.Animation("BeachBall_Idle");
        idle.Scale("ball").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.8f, 1.03f, 0.97f, RigCurves.Smooth).Key(1.6f, 1f, 1f);
        foreach (var (name, height) in new[] { ("BeachBall_Bouncing_Up", 1.3f), ("BeachBall_Bouncing_Down", 0.7f) })
        {
            var a = rig.Animation(name);
            const float len = 0.7f;
            // A high hop, then a low one. The top comes at 0.315 s, with a y key of 1.85 for Up
            // and 1.25 for Down, and the landing at 0.56 s. The shadow below uses the same 45% and
            // 80% marks, so it is smallest when the ball is highest.
            a.Translate("lift").Key(0f, 0f, 0.55f, RigCurves.EaseOut).Key(len * 0.45f, 0f, 0.55f + height, RigCurves.EaseIn)
                .Key(len * 0.8f, 0f, 0.55f, RigCurves.EaseOut).Key(len * 0.9f, 0f, 0.75f, RigCurves.EaseIn).Key(len, 0f, 0.55f);
            a.Scale("ball").Key(0f, 1.15f, 0.85f, RigCurves.EaseOut).Key(0.12f, 1f, 1f).Key(len * 0.78f, 1f, 1f).Key(len * 0.82f, 1.12f, 0.88f).Key(len, 1f, 1f);
            a.Scale("shadow").Key(0f, 1f, RigCurves.EaseOut).Key(len * 0.45f, 0.55f, RigCurves.EaseIn).Key(len * 0.8f, 1f);
            a.Rotate("ball").Key(0f, 0f).Key(len, 200f);
        }
        foreach (var (name, turn) in new[] { ("BeachBall_Roll_Up", 360f), ("BeachBall_Roll_Down", -360f) })
            rig.Animation(name).Rotate("ball").Key(0f, 0f).Key(0.9f, turn);
        var burst = rig.Animation("BeachBall_Disappear");
        const float pop = 0.55f;
        // The ball is gone at 0.2 s but the pieces appear at 0.18 s, so the two overlap briefly
        // and no gap lies between them.
        burst.Scale("ball").Key(0f, 1f, RigCurves.EaseIn).Key(0.15f, 1.25f, 0.8f).Key(0.2f, 0f);
        burst.Scale("shadow").Key(0f, 1f).Key(pop, 0f);
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5f + 0.4f;
            burst.Attachment("p" + k).Key(0f, null).Key(0.18f, "piece").Key(pop, null);
            // Pieces fly out 72 degrees apart on an ellipse of 1.3 by 1.1; the extra 0.4 radians
            // turns the ring, so piece 0 ends near (1.2, 0.98).
            burst.Translate("p" + k).Key(0.18f, 0f, 0.55f, RigCurves.EaseOut).Key(pop, 1.3f * MathF.Cos(a), 0.55f + 1.1f * MathF.Sin(a));
            burst.Rotate("p" + k).Key(0.18f, 0f).Key(pop, k % 2 == 0 ? 180f : -180f);
            burst.Scale("p" + k).Key(0.18f, 1f).Key(pop, 0.3f);
        }
        return rig.Build(new Vector2(1.6f, 2.2f));
    });

    // ---- the firework launcher ----

    public static SkeletonData Launcher(SpriteRegistry sprites) => RigBuilder.Cached(sprites, "toy-firework", rig =>
    {
        rig.Part("crate", 160, 90, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(8, 8, 144, 74, 14), Color.Hex("#C9B5FF"));
            for (int i = 0; i < 3; i++) p.Fill(RigStyle.Star(38 + i * 42, 45, 11, 5), KeyGold);
        });
        rig.Part("tube", 50, 110, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(8, 14, 34, 92, 10), Color.Hex("#F59AA8"));
            p.Fill(Shape.RoundedRect(8, 40, 34, 10, 3), Color.White.WithAlpha(0.7f));
            RigStyle.Blob(p, Shape.Ellipse(25, 16, 17, 8), Ink.Shade(0.2f), 2f, 0f);
        });
        rig.Part("flash", 90, 90, p => p.Fill(RigStyle.Star(45, 45, 42, 16), KeyGold.WithAlpha(0.85f)));
        rig.Bone("root").Bone("crate", "root", 0f, 0.45f);
        float[] xs = { -0.45f, 0f, 0.45f };
        // The outer tubes tilt 10 degrees away from the middle one. Each flash bone is a child of
        // its tube, so it follows that tilt.
        for (int i = 0; i < 3; i++) rig.Bone("tube" + i, "root", xs[i], 0.9f, i == 0 ? 10f : i == 2 ? -10f : 0f).Bone("flash" + i, "tube" + i, 0f, 0.55f);
        // Added before the crate, which then hides the tubes' lower ends; the flashes come after
        // it and draw on top.
        for (int i = 0; i < 3; i++) rig.Slot("tube" + i, "tube" + i, "tube", y: 0.2f);
        rig.Slot("crate", "crate", "crate");
        for (int i = 0; i < 3; i++) rig.Slot("flash" + i, "flash" + i, null).Attach("flash" + i, "flash");
        rig.Event(FireworkEvent);

        Pop(rig.Animation("Firework_Appear"), "root", 0.4f, appear: true);
        // Animation names count from 1 but bones from 0, so Firework_Idle_1 fires tube0.
        for (int i = 0; i < 3; i++)
        {
            // One second at time scale 1; the launcher plays it at 1 / interval.
            var shot = rig.Animation("Firework_Idle_" + (i + 1));
            // The flash and the event both fall at 0.3 s, between the squash at 0.25 s and the
            // stretch at 0.35 s. Retiming one means retiming them all.
            shot.Scale("tube" + i).Key(0f, 1f, 1f, RigCurves.EaseIn).Key(0.25f, 1.12f, 0.8f, RigCurves.EaseOut).Key(0.35f, 0.92f, 1.15f, RigCurves.Smooth).Key(0.7f, 1f, 1f);
            shot.Attachment("flash" + i).Key(0f, null).Key(0.3f, "flash").Key(0.55f, null);
            shot.Scale("flash" + i).Key(0.3f, 0.4f, RigCurves.EaseOut).Key(0.55f, 1.3f);
            // The key at 1 s changes nothing visible, but the other tracks end by 0.7 s, so the
            // one-second length rests on it.
            shot.Scale("crate").Key(0f, 1f).Key(0.3f, 1.03f, 0.95f).Key(0.5f, 1f).Key(1f, 1f);
            shot.Event(0.3f, FireworkEvent);
        }
        Pop(rig.Animation("Firework_Disappear"), "root", 0.45f, appear: false);
        return rig.Build(new Vector2(1.4f, 2f));
    });
}
