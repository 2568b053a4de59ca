/*
 * Supplies the score bar's end cap as a registered sprite, and its star and light as small
 * skeletons with named animations. Register enters the cap once per registry, while Star and Light
 * go through RigBuilder.Cached under their rig names. ScoreBarBehaviour plays the animations by
 * the names held here: it loops the running light and the idle star, and plays the others once.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The score bar's moving parts: the end cap that rides on the fill, the light that runs with it while it fills
/// ("None", "Light_Scorebar_Run", "Light_Scorebar_Disapear") and the star of each milestone, grey until reached
/// ("Star_Reach", then "Star_Idle2").
/// </summary>
public static class ScoreBarArt
{
    public const string Cap = "puzzle/score_cap";
    public const string StarRigName = "scorebar_star";
    public const string LightRigName = "scorebar_light";

    public const string LightNone = "None";
    public const string LightRun = "Light_Scorebar_Run";
    public const string LightDisappear = "Light_Scorebar_Disapear";
    public const string StarReach = "Star_Reach";
    public const string StarIdle = "Star_Idle2";

    /// <summary>
    /// Ends each timed track of the reach animation. The keys at 0.18, 0.3 and 0.36 are fixed, so a
    /// value of 0.36 or less would break their order.
    /// </summary>
    public const float StarReachSeconds = 0.5f;

    public static void Register(SpriteRegistry sprites)
    {
        if (sprites.Contains(Cap)) return;
        // Pivot at the left, so the cap starts where the fill ends.
        sprites.Register(Cap, 30, 36, p =>
        {
            // The shape starts at x 2 and the pivot lies at 0.1 of 30, which is 3, so the cap's
            // left edge sits almost exactly on the pivot.
            var s = Shape.RoundedRect(2, 4, 24, 28, 12);
            p.Fill(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 32), Color.Hex("#FFE9A8"), P.Orange));
            p.Outline(s, 2.5f, P.OutlineOf(P.Orange));
            p.Fill(Shape.Ellipse(12, 11, 6, 3.5f), Color.White.WithAlpha(0.7f));
        }, pivot: new Vector2(0.1f, 0.5f));
    }

    public static SkeletonData Star(SpriteRegistry sprites) => RigBuilder.Cached(sprites, StarRigName, rig =>
    {
        rig.Part("glow", 96, 96, PaintGlow);
        rig.Part("grey", 64, 64, p => PaintStar(p, Color.Hex("#D9D2CC")));
        rig.Part("gold", 64, 64, p => PaintStar(p, GameTheme.Gold));
        // Both slots hang on the star bone, so its scale and rotation move glow and star together.
        // At rest the glow is transparent and the star grey; gold is only attached as an
        // alternative, which shows once an animation keys it.
        rig.Bone("root").Bone("star", "root")
            .Slot("glow", "star", "glow", color: Color.White.WithAlpha(0f))
            .Slot("star", "star", "grey")
            .Attach("star", "gold");

        // Ends at scale 1, rotation 0 and glow 0.35, the pose in which the idle animation begins,
        // so the change between them does not jump. Keep these values equal on both sides.
        var reach = rig.Animation(StarReach);
        reach.Attachment("star").Key(0f, "gold");
        reach.Scale("star").Key(0f, 1f, RigCurves.EaseOut).Key(0.18f, 1.7f, RigCurves.Smooth).Key(0.36f, 0.9f, RigCurves.Smooth).Key(StarReachSeconds, 1f);
        reach.Color("glow").Key(0f, Color.White).Key(StarReachSeconds, Color.White.WithAlpha(0.35f));
        reach.Rotate("star").Key(0f, -25f, RigCurves.EaseOut).Key(0.3f, 8f).Key(StarReachSeconds, 0f);

        var idle = rig.Animation(StarIdle);
        // Idle keys gold itself, so it does not depend on the reach animation having run before
        // it.
        idle.Attachment("star").Key(0f, "gold");
        idle.Scale("star").Key(0f, 1f, RigCurves.Smooth).Key(0.8f, 1.1f, RigCurves.Smooth).Key(1.6f, 1f);
        idle.Color("glow").Key(0f, Color.White.WithAlpha(0.35f), RigCurves.Smooth).Key(0.8f, Color.White.WithAlpha(0.65f), RigCurves.Smooth).Key(1.6f, Color.White.WithAlpha(0.35f));
        return rig.Build(new Vector2(0.8f, 0.8f));
    });

    public static SkeletonData Light(SpriteRegistry sprites) => RigBuilder.Cached(sprites, LightRigName, rig =>
    {
        rig.Part("light", 80, 80, PaintLight);
        rig.Bone("root").Bone("light", "root").Slot("light", "light", "light", color: Color.White.WithAlpha(0f));

        var none = rig.Animation(LightNone);
        none.Color("light").Key(0f, Color.White.WithAlpha(0f));
        // The only key lies at time 0, so the keys give no length and it is set by hand.
        none.Duration = 0.1f;

        var run = rig.Animation(LightRun);
        run.Color("light").Key(0f, Color.White, RigCurves.Smooth).Key(0.3f, Color.White.WithAlpha(0.6f), RigCurves.Smooth).Key(0.6f, Color.White);
        run.Scale("light").Key(0f, 1f, RigCurves.Smooth).Key(0.3f, 1.25f, RigCurves.Smooth).Key(0.6f, 1f);
        // The twinkle has four equal points, so a quarter turn looks the same as none. Together
        // with the colour and scale returning to their first values at 0.6, this lets the loop
        // repeat without a visible jump.
        run.Rotate("light").Key(0f, 0f).Key(0.6f, 90f);

        var gone = rig.Animation(LightDisappear);
        gone.Color("light").Key(0f, Color.White).Key(0.35f, Color.White.WithAlpha(0f));
        gone.Scale("light").Key(0f, 1f, RigCurves.EaseOut).Key(0.35f, 1.8f);
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    /// <summary>
    /// Grey and gold use the same outline and differ only in colour, so swapping them on a
    /// milestone does not shift the star.
    /// </summary>
    private static void PaintStar(Painter p, Color c)
    {
        var star = RigStyle.Star(32, 33, 28, 13);
        RigStyle.Blob(p, star, c, 3.5f, 2.5f);
        RigStyle.Shine(p, 25, 24, 5, 3);
    }

    private static void PaintGlow(Painter p)
    {
        // Stacks six faint circles with radii 46 down to 16 to imitate a soft fade. The rim gets
        // one layer of 12 percent, while the middle gets all six, about 54 percent together.
        for (int i = 0; i < 6; i++)
        {
            float r = 46 - i * 6;
            p.Fill(Shape.Circle(48, 48, r), new Color(1f, 0.95f, 0.7f, 0.12f));
        }
    }

    // A soft white spark: a glow with a four-pointed twinkle.
    private static void PaintLight(Painter p)
    {
        for (int i = 0; i < 5; i++) p.Fill(Shape.Circle(40, 40, 34 - i * 6), new Color(1f, 1f, 0.92f, 0.14f));
        // The eight corners alternate between far points, 34 from the centre, and near ones. Keep
        // the shape unchanged under a quarter turn, because the running light's loop relies on it.
        var twinkle = Shape.Polygon(new Vector2(40, 6), new Vector2(45, 35), new Vector2(74, 40), new Vector2(45, 45),
            new Vector2(40, 74), new Vector2(35, 45), new Vector2(6, 40), new Vector2(35, 35));
        p.Fill(twinkle, Color.White.WithAlpha(0.9f));
    }
}
