/*
 * Names and builds the skeletons of the two baked pieces, the cupcake and the cookie.
 * BakeAnimations turns a piece's level into an animation name, and BakeRigs creates the animations
 * under those names; most are spelled out separately on both sides, so a renamed animation must
 * change in both. Levels count down with each hit, while cupcake stages and cookie looks count up.
 * A hit swaps the picture on the body slot partway through, and both pieces share the Wobble and
 * Crumbs tracks for the rest of the motion.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Art;

/// <summary>Animation names and lengths of the cupcake (six stages) and the cookie (two, with landing and hint nudges).</summary>
public static class BakeAnimations
{
    /// <summary>
    /// Shared by name with the rig below. The cookie has a single hit, from whole to bitten, so no
    /// level is needed.
    /// </summary>
    public const string CookieHit = "cookie1-2";
    /// <summary>
    /// Wobble and Crumbs both put their last keys here, so changing it moves the end of every hit;
    /// it must stay above 0.2, the time of Wobble's last fixed key.
    /// </summary>
    public const float HitLength = 0.35f;
    /// <summary>
    /// The end of the cookie's landing; it must stay above 0.1, where the rebound key sits.
    /// </summary>
    public const float LandingLength = 0.25f;

    /// <summary>Level 6 shows "cupcake0", the whole cake; level 1 "cupcake5", the last bite.</summary>
    public static string CupcakeIdle(int level) => "cupcake" + Stage(level);

    /// <summary>The hit down to <paramref name="newLevel"/> (5 to 1).</summary>
    public static string CupcakeHit(int newLevel) => $"cupcake{Stage(newLevel) - 1}_{Stage(newLevel)}";

    /// <summary>
    /// Turns a level that counts down into a stage that counts up: 6 gives 0 and 1 gives 5. Levels
    /// outside the range are clamped, so 0 also gives 5. A hit joins the stage before with the new
    /// one: new level 5 is stage 1, hence "cupcake0_1".
    /// </summary>
    private static int Stage(int level) => 6 - Math.Clamp(level, 1, 6);

    /// <summary>
    /// Level 2 and above is the whole cookie; anything lower, 0 included, is the bitten one.
    /// </summary>
    public static string CookieIdle(int level) => level >= 2 ? "cookie1" : "cookie2";

    /// <summary>
    /// Level 1 gives "cookie2_landing"; the rig adds the same suffix to each look.
    /// </summary>
    public static string CookieLanding(int level) => CookieIdle(level) + "_landing";

    /// <summary>The hint loop of a direction ("Hint_Down", "Hint_Up", "Hint_Left", "Hint_Right"); none for any other name.</summary>
    public static string? CookieHint(int level, string hint) => hint switch
    {
        "Hint_Down" => CookieIdle(level) + "_hint_down",
        "Hint_Up" => CookieIdle(level) + "_hint_up",
        "Hint_Left" => CookieIdle(level) + "_hint_left",
        "Hint_Right" => CookieIdle(level) + "_hint_right",
        _ => null,
    };
}

/// <summary>The cupcake and the cookie, painted once at the board's resolution.</summary>
public static class BakeRigs
{
    /// <summary>
    /// Side of the painting canvas. Most coordinates below are plain numbers chosen for 120, so
    /// changing this alone would not scale the drawings. In the painter y grows downwards: the
    /// cherry sits at 16 and the wrapper's foot at 108.
    /// </summary>
    private const int S = 120;
    private const float C = S / 2f;
    private static readonly Color Wrapper = Color.Hex("#9ED7F0");
    private static readonly Color Cake = Color.Hex("#F6C28B");
    private static readonly Color Frosting = Color.Hex("#FFC7DE");
    private static readonly Color Cherry = Color.Hex("#FF7F9E");
    private static readonly Color Dough = Color.Hex("#E3B27E");
    private static readonly Color Chip = Color.Hex("#8E6248");

    /// <summary>
    /// Yields idles "cupcake0" to "cupcake5" and hits "cupcake0_1" to "cupcake4_5", the same names
    /// that BakeAnimations composes.
    /// </summary>
    public static SkeletonData Cupcake(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "cupcake", rig =>
    {
        for (int stage = 0; stage <= 5; stage++)
        {
            // A for loop has one variable for all rounds, so the painter captures a copy;
            // otherwise a painter run after the loop would see stage 6.
            int st = stage;
            rig.Part("cake" + stage, S, S, p => PaintCupcake(p, st));
        }
        rig.Part("crumb", 24, 24, p => RigStyle.Flat(p, Shape.Circle(12, 12, 8), Frosting, 2.5f));
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "cake0");
        // All six pictures hang on the one body slot, which lets a hit swap them while the bone
        // keeps moving.
        for (int stage = 1; stage <= 5; stage++) rig.Attach("body", "cake" + stage);
        // Crumbs are transparent at rest; only the colour keys of a hit bring them out.
        rig.Bone("crumbA", "root").Slot("crumbA", "crumbA", "crumb", color: Color.White.WithAlpha(0f));
        rig.Bone("crumbB", "root").Slot("crumbB", "crumbB", "crumb", color: Color.White.WithAlpha(0f));
        for (int stage = 0; stage <= 5; stage++)
        {
            var idle = rig.Animation("cupcake" + stage);
            idle.Attachment("body").Key(0f, "cake" + stage);
            // Starts and ends at scale 1, so the two-second breath loops without a jump.
            idle.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(1f, 1.02f, 0.98f, RigCurves.Smooth).Key(2f, 1f, 1f);
        }
        for (int stage = 1; stage <= 5; stage++)
        {
            var hit = rig.Animation($"cupcake{stage - 1}_{stage}");
            // The hit opens on the old picture and changes to the new one at 0.12, between
            // Wobble's squash at 0.07 and its rebound at 0.18.
            hit.Attachment("body").Key(0f, "cake" + (stage - 1)).Key(0.12f, "cake" + stage);
            Wobble(hit);
            Crumbs(hit);
        }
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    private static void PaintCupcake(Painter p, int stage)
    {
        // The wrapper stays; the frosting goes a bite at a time.
        var cup = Shape.Polygon(new Vector2(26, 66), new Vector2(94, 66), new Vector2(84, 108), new Vector2(36, 108));
        RigStyle.Blob(p, cup, Wrapper);
        // Three folds whose lower ends lean inwards with the tapering cup: x 44 ends at 45.6, 60
        // stays at 60, and 76 ends at 74.4.
        foreach (var x in new[] { 44f, 60f, 76f }) p.Fill(Shape.Stroke(new[] { new Vector2(x, 70), new Vector2(x + (x - C) * -0.1f, 104) }, 3f), Wrapper.Shade(-0.15f));
        // Painted before the frosting, which overlaps it. The last stage has no cake band, only
        // crumbs.
        if (stage <= 4) RigStyle.Blob(p, Shape.RoundedRect(26, 56, 68, 16, 8), Cake, 3f, 1f);
        // Stages 0 and 1 share the full frosting, so the first hit takes only the cherry. Stage 2
        // is lower, stage 3 has a bite cut from the right, stage 4 keeps two dabs and stage 5 has
        // none.
        Shape? top = stage switch
        {
            0 or 1 => Shape.Circle(40, 58, 19).Union(Shape.Circle(80, 58, 19)).Union(Shape.Circle(C, 38, 24)),
            2 => Shape.Circle(40, 58, 18).Union(Shape.Circle(80, 58, 18)).Union(Shape.Circle(C, 46, 18)),
            3 => Shape.Circle(42, 60, 16).Union(Shape.Circle(74, 60, 15)).Subtract(Shape.Circle(92, 48, 14)),
            4 => Shape.Circle(48, 62, 12).Union(Shape.Circle(66, 63, 9)),
            _ => null,
        };
        if (top is not null) RigStyle.Blob(p, top, Frosting, 3.5f, 2f);
        if (stage == 0) RigStyle.Flat(p, Shape.Circle(C, 16, 8), Cherry, 2.5f);
        if (stage <= 2)
            foreach (var (x, y) in new[] { (44f, 52f), (70f, 44f), (78f, 60f) }) p.Fill(Shape.Capsule(new Vector2(x, y), new Vector2(x + 5, y - 2), 1.8f), Color.Hex("#9BD8A8"));
        if (stage == 5)
            foreach (var (x, y) in new[] { (44f, 62f), (58f, 58f), (72f, 63f) }) RigStyle.Flat(p, Shape.Circle(x, y, 5f), Cake, 2f);
        // The highlight moves down from 30 to 48 once the tall top is gone, and disappears with
        // stage 4.
        if (stage <= 3) RigStyle.Shine(p, 48, stage <= 1 ? 30 : 48, 8, 4);
    }

    public static SkeletonData Cookie(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "cookie", rig =>
    {
        rig.Part("cookie1", S, S, p => PaintCookie(p, whole: true));
        rig.Part("cookie2", S, S, p => PaintCookie(p, whole: false));
        rig.Part("crumb", 24, 24, p => RigStyle.Flat(p, Shape.Circle(12, 12, 7), Dough, 2.5f));
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "cookie1");
        rig.Attach("body", "cookie2");
        rig.Bone("crumbA", "root").Slot("crumbA", "crumbA", "crumb", color: Color.White.WithAlpha(0f));
        rig.Bone("crumbB", "root").Slot("crumbB", "crumbB", "crumb", color: Color.White.WithAlpha(0f));
        // The look names both the picture and the idle, and prefixes the landing and hints, so
        // every motion exists for the whole and the bitten cookie.
        foreach (var look in new[] { "cookie1", "cookie2" })
        {
            var idle = rig.Animation(look);
            idle.Attachment("body").Key(0f, look);
            idle.Rotate("body").Key(0f, -2f, RigCurves.Smooth).Key(1.2f, 2f, RigCurves.Smooth).Key(2.4f, -2f);
            var landing = rig.Animation(look + "_landing");
            landing.Attachment("body").Key(0f, look);
            landing.Scale("body").Key(0f, 1.14f, 0.82f, RigCurves.Smooth).Key(0.1f, 0.95f, 1.06f, RigCurves.Smooth).Key(BakeAnimations.LandingLength, 1f, 1f);
            // Starts 0.07 low, so the squashed cookie sinks towards the ground before it settles.
            landing.Translate("body").Key(0f, 0f, -0.07f, RigCurves.Smooth).Key(BakeAnimations.LandingLength, 0f, 0f);
            // In the rig, y grows upwards, the reverse of the painter's canvas, so "up" is +1.
            foreach (var (dir, dx, dy) in new[] { ("down", 0f, -1f), ("up", 0f, 1f), ("left", -1f, 0f), ("right", 1f, 0f) })
            {
                var hint = rig.Animation($"{look}_hint_{dir}");
                hint.Attachment("body").Key(0f, look);
                // Moves 0.12 out by 0.3 and back by 0.6; the repeated key at 0.9 adds a rest of
                // 0.3 before the loop starts over.
                hint.Translate("body").Key(0f, 0f, 0f, RigCurves.Smooth).Key(0.3f, dx * 0.12f, dy * 0.12f, RigCurves.Smooth).Key(0.6f, 0f, 0f).Key(0.9f, 0f, 0f);
            }
        }
        var hit = rig.Animation(BakeAnimations.CookieHit);
        hit.Attachment("body").Key(0f, "cookie1").Key(0.12f, "cookie2");
        Wobble(hit);
        Crumbs(hit);
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    private static void PaintCookie(Painter p, bool whole)
    {
        var body = Shape.Circle(C, C, 44);
        // Two circles cut from the right edge make the bite.
        if (!whole) body = body.Subtract(Shape.Circle(98, 30, 20)).Subtract(Shape.Circle(104, 56, 12));
        RigStyle.Blob(p, body, Dough);
        p.Outline(Shape.Circle(C, C, 34), 2f, Dough.Shade(-0.12f).WithAlpha(0.6f));
        // The bitten cookie leaves out the chip at (74, 38), which would touch the cut: its centre
        // is about 25.3 from the larger circle's, less than the two radii together (26).
        var chips = whole
            ? new[] { (42f, 44f), (74f, 38f), (60f, 64f), (40f, 80f), (82f, 76f) }
            : new[] { (42f, 44f), (60f, 64f), (40f, 80f), (76f, 82f) };
        foreach (var (x, y) in chips) p.Fill(Shape.Circle(x, y, 6f), Chip);
        if (!whole) p.Fill(Shape.Stroke(new[] { new Vector2(62, 22), new Vector2(58, 44), new Vector2(70, 56) }, 2.6f), Dough.Shade(-0.35f));
        RigStyle.Shine(p, 40, 30, 10, 5);
    }

    /// <summary>
    /// Squash and shake for any hit. Both tracks begin and end neutral, at scale 1 and rotation 0,
    /// so the body is left undistorted.
    /// </summary>
    private static void Wobble(Animation hit)
    {
        hit.Scale("body").Key(0f, 1f, 1f).Key(0.07f, 1.12f, 0.88f, RigCurves.EaseOut).Key(0.18f, 0.95f, 1.05f, RigCurves.Smooth).Key(BakeAnimations.HitLength, 1f, 1f);
        hit.Rotate("body").Key(0f, 0f).Key(0.06f, -6f).Key(0.12f, 6f).Key(0.2f, -2f).Key(BakeAnimations.HitLength, 0f);
    }

    /// <summary>
    /// Throws the two crumbs apart while they fade. Each name serves as slot for the colour and as
    /// bone for the movement, so the rig must name both alike. Crumb A goes from x -0.128 to -0.32
    /// and drops from 0.15 to -0.05.
    /// </summary>
    private static void Crumbs(Animation hit)
    {
        foreach (var (slot, x) in new[] { ("crumbA", -0.32f), ("crumbB", 0.3f) })
        {
            hit.Color(slot).Key(0.08f, Color.White).Key(BakeAnimations.HitLength, Color.White.WithAlpha(0f));
            hit.Translate(slot).Key(0.08f, x * 0.4f, 0.15f, RigCurves.EaseOut).Key(BakeAnimations.HitLength, x, -0.05f);
        }
    }
}
