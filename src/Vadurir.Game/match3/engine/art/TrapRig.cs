/*
 * Builds the trap's skeleton from two painted halves that share a "shake" bone, so the box can
 * rattle as one piece before each half flies off on its own bone. Build passes its builder to
 * BoardRigs.Cached, and PaintHalf draws each side on a full-size canvas, so the halves meet with
 * no offset between them.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Art;

/// <summary>Animation names of the trap.</summary>
public static class TrapAnimations
{
    public const string Idle = "idle";
    public const string Break = "Bento_break";
    /// <summary>
    /// Seconds at which every burst track ends; it must stay above 0.25, where the fade starts.
    /// </summary>
    public const float BreakLength = 0.5f;
}

/// <summary>The trap: a lunch box frame with a ribbon around the candy, two halves that burst apart in "Bento_break".</summary>
public static class TrapRig
{
    public const string Name = "trap";
    private const int S = 126;
    private const float C = S / 2f;

    public static SkeletonData Build(SpriteRegistry sprites) => BoardRigs.Cached(sprites, Name, rig =>
    {
        rig.Part("left", S, S, p => PaintHalf(p, left: true));
        rig.Part("right", S, S, p => PaintHalf(p, left: false));
        rig.Bone("root").Bone("shake", "root").Bone("left", "shake").Bone("right", "shake")
           .Slot("left", "left", "left").Slot("right", "right", "right");

        var idle = rig.Animation(TrapAnimations.Idle);
        // Both keys are zero, so the trap stands still; the track only gives the idle a length of
        // two seconds.
        idle.Rotate("shake").Key(0f, 0f).Key(2f, 0f);

        var burst = rig.Animation(TrapAnimations.Break);
        // The shake returns to zero at 0.16 s, exactly when the halves start to part, so they
        // leave from an upright box.
        burst.Rotate("shake").Key(0f, 0f).Key(0.04f, -7f).Key(0.08f, 7f).Key(0.12f, -4f).Key(0.16f, 0f);
        burst.Translate("left").Key(0.16f, 0f, 0f, RigCurves.EaseOut).Key(TrapAnimations.BreakLength, -0.55f, 0.2f);
        burst.Translate("right").Key(0.16f, 0f, 0f, RigCurves.EaseOut).Key(TrapAnimations.BreakLength, 0.55f, 0.2f);
        burst.Rotate("left").Key(0.16f, 0f).Key(TrapAnimations.BreakLength, 35f);
        burst.Rotate("right").Key(0.16f, 0f).Key(TrapAnimations.BreakLength, -35f);
        burst.Color("left").Key(0.25f, Color.White).Key(TrapAnimations.BreakLength, Color.White.WithAlpha(0f));
        burst.Color("right").Key(0.25f, Color.White).Key(TrapAnimations.BreakLength, Color.White.WithAlpha(0f));
        return rig.Build(new Vector2(1f, 1f));
    });

    private static void PaintHalf(Painter p, bool left)
    {
        var frame = Shape.RoundedRect(5, 5, S - 10, S - 10, 22).Subtract(Shape.RoundedRect(19, 19, S - 38, S - 38, 14));
        // The cross would cover the candy, so its middle is cut out, leaving four stubs from pixel
        // 5 to 26 at the edges.
        var strap = Shape.Rect(C - 8, 5, 16, S - 10).Union(Shape.Rect(5, C - 8, S - 10, 16)).Subtract(Shape.RoundedRect(26, 26, S - 52, S - 52, 10));
        var box = frame.Union(strap);
        var half = box.Subtract(left ? Shape.Rect(C, 0, C, S) : Shape.Rect(0, 0, C, S));
        var trap = BoardPalette.Trap;
        var b = half.Bounds;
        p.Styled(half, Fill.Linear(new Vector2(0, b.Y), new Vector2(0, b.YMax), trap.Shade(0.25f), trap.Shade(-0.05f)), trap.Shade(-0.4f), 4f, 3f);
        p.Fill(strap.Subtract(left ? Shape.Rect(C, 0, C, S) : Shape.Rect(0, 0, C, S)), BoardPalette.TrapStrap);
        // The comparison x < C binds first, so each half gets the two studs on its own side: x =
        // 14 on the left, 112 on the right.
        foreach (var (x, y) in new[] { (14f, 14f), (S - 14f, 14f), (14f, S - 14f), (S - 14f, S - 14f) })
            if (left == x < C) RigStyle.Flat(p, Shape.Circle(x, y, 4.5f), trap.Shade(0.45f), 2f);
    }
}
