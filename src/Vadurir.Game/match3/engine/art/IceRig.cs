/*
 * Builds the ice skeleton with six level pictures and one crack picture, and names its animations
 * from level numbers. The ice and crack slots share one bone, so they scale and shake together. An
 * animation chooses the level by keying the ice slot's attachment and shows or hides the crack
 * through its colour. Callers get the names from IceAnimations.Idle and Crack, the same methods
 * Build uses to register them, so the two sides can't drift apart.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Art;

/// <summary>Animation names of the ice: "ice1" … "ice6" stand, "ice6_5" … "ice2_1" crack one level down, "ice1_0" shatters.</summary>
public static class IceAnimations
{
    public const float CrackLength = 0.3f;
    public const float ShatterLength = 0.4f;

    /// <summary>
    /// Takes levels 1 to 6; Build registers no idle for level 0.
    /// </summary>
    public static string Idle(int level) => "ice" + level;

    /// <summary>The crack down to <paramref name="newLevel"/>.</summary>
    public static string Crack(int newLevel) => $"ice{newLevel + 1}_{newLevel}";
}

/// <summary>The ice over a piece: thicker and frostier with each of its six levels; a crack flashes on each hit.</summary>
public static class IceRig
{
    public const string Name = "ice";
    private const int S = 128;

    public static SkeletonData Build(SpriteRegistry sprites) => BoardRigs.Cached(sprites, Name, rig =>
    {
        for (int lv = 1; lv <= 6; lv++)
        {
            int level = lv;
            rig.Part("ice" + lv, S, S, p => PaintIce(p, level));
        }
        rig.Part("crack", S, S, PaintCrack);
        // The crack slot comes after the ice slot and so draws over it, starting fully transparent
        // until a crack animation tints it white.
        rig.Bone("root").Bone("ice", "root")
           .Slot("ice", "ice", "ice1")
           .Slot("crack", "ice", "crack", color: Color.White.WithAlpha(0f));
        // Starts at 2 because the slot already brought "ice1" with it.
        for (int lv = 2; lv <= 6; lv++) rig.Attach("ice", "ice" + lv);

        for (int lv = 1; lv <= 6; lv++)
        {
            var idle = rig.Animation(IceAnimations.Idle(lv));
            // Each animation keys its picture at time 0, so the right level shows whatever played
            // before.
            idle.Attachment("ice").Key(0f, "ice" + lv);
            // Clears a crack flash that an interrupted animation may have left visible.
            idle.Color("crack").Key(0f, Color.White.WithAlpha(0f));
            idle.Scale("ice").Key(0f, 1f, RigCurves.Smooth).Key(1f, 1.015f, RigCurves.Smooth).Key(2f, 1f);
        }
        for (int lv = 1; lv <= 5; lv++)
        {
            var crack = rig.Animation(IceAnimations.Crack(lv));
            // Crack(3), named "ice4_3", shows "ice4" until 0.15 and then "ice3", so the picture
            // changes in the middle of the shake.
            crack.Attachment("ice").Key(0f, "ice" + (lv + 1)).Key(0.15f, "ice" + lv);
            crack.Color("crack").Key(0f, Color.White).Key(IceAnimations.CrackLength, Color.White.WithAlpha(0f));
            crack.Rotate("ice").Key(0f, 0f).Key(0.05f, -4f).Key(0.1f, 4f).Key(0.15f, -2f).Key(0.2f, 0f).Key(IceAnimations.CrackLength, 0f);
        }
        // There is no picture for level 0, so the last hit keeps "ice1" and makes it grow and fade
        // away instead of swapping it.
        var shatter = rig.Animation(IceAnimations.Crack(0));
        shatter.Attachment("ice").Key(0f, "ice1");
        shatter.Color("crack").Key(0f, Color.White).Key(IceAnimations.ShatterLength, Color.White.WithAlpha(0f));
        shatter.Color("ice").Key(0.1f, Color.White).Key(IceAnimations.ShatterLength, Color.White.WithAlpha(0f));
        shatter.Scale("ice").Key(0f, 1f, RigCurves.EaseOut).Key(IceAnimations.ShatterLength, 1.35f);
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    private static void PaintIce(Painter p, int level)
    {
        var ice = BoardPalette.Ice;
        // Gives 0.37 at level 1 and 0.72 at level 6; the gradient's top adds 0.15 and reaches
        // 0.87, still below full opacity.
        float alpha = 0.3f + 0.07f * level;
        var block = Shape.RoundedRect(6, 6, S - 12, S - 12, 20);
        p.Shadow(block, 0, 3, 4, new Color(0.2f, 0.2f, 0.4f, 0.18f));
        p.Fill(block, Fill.Linear(new Vector2(0, 6), new Vector2(0, S - 6), Color.White.WithAlpha(alpha + 0.15f), ice.WithAlpha(alpha)));
        p.Outline(block, 4f, ice.Shade(-0.35f).WithAlpha(0.9f));
        // One frost ring per level, so the levels read without counting on the tint.
        for (int i = 1; i < level; i++)
        {
            // Level 1 gets no ring, and level 6 gets five, at insets 13, 20, 27, 34 and 41.
            float inset = 6 + i * 7f;
            p.Outline(Shape.RoundedRect(inset, inset, S - 2 * inset, S - 2 * inset, MathF.Max(6, 20 - i * 2)), 2f, Color.White.WithAlpha(0.55f));
        }
        p.Fill(Shape.Capsule(new Vector2(22, 30), new Vector2(44, 18), 4f), Color.White.WithAlpha(0.8f));
        p.Fill(Shape.Circle(52, 16, 3f), Color.White.WithAlpha(0.8f));
    }

    private static void PaintCrack(Painter p)
    {
        var ink = BoardPalette.Ice.Shade(-0.45f);
        Vector2 V(float x, float y) => new(x, y);
        var lines = new[]
        {
            new[] { V(64, 62), V(50, 40), V(56, 22), V(44, 8) },
            new[] { V(64, 62), V(88, 52), V(104, 60), V(120, 50) },
            new[] { V(64, 62), V(70, 86), V(60, 104), V(66, 120) },
            new[] { V(64, 62), V(38, 72), V(20, 66), V(8, 78) },
        };
        foreach (var l in lines)
        {
            // The wide white stroke goes under the thin ink one and leaves a 1.4-pixel light edge
            // on each side of it.
            p.Fill(Shape.Stroke(l, 5f), Color.White.WithAlpha(0.9f));
            p.Fill(Shape.Stroke(l, 2.2f), ink);
        }
    }
}
