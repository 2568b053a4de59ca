/*
 * Names, builds and paints the board's obstacles: the rock, the metal block, the biscuit and the
 * lady bug. RockAnimations and BlockerAnimations turn a state into an animation name, and
 * BlockerRigs makes skeletons holding animations under those names. Some rock names are written
 * out again as literals in the builder, so both places must change together. Each rig is built
 * through BoardRigs.Cached, once for a registry and name, from part pictures swapped by attachment
 * keys.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Art;

/// <summary>Animation names and lengths of the rock: "Rock1" … "Rock3" stand (3, 2, 1 hits left), two cracks and the crumble "Rock4".</summary>
public static class RockAnimations
{
    /// <summary>
    /// Carries on the numbering but is no standing look: Idle does not return it, and the rig
    /// builds it apart from the looped "Rock1" to "Rock3".
    /// </summary>
    public const string Break = "Rock4";
    /// <summary>
    /// The crack animations put their last keys at this time, so a caller that waits this long sees
    /// the shake and the chips finish.
    /// </summary>
    public const float CrackLength = 0.35f;
    public const float BreakLength = 0.45f;

    /// <summary>The standing look of a rock with <paramref name="level"/> hits left.</summary>
    public static string Idle(int level) => level >= 3 ? "Rock1" : level == 2 ? "Rock2" : "Rock3";

    /// <summary>The crack down to <paramref name="newLevel"/> (2 or 1).</summary>
    public static string Crack(int newLevel) => newLevel >= 2 ? "Rock1_2" : "Rock2_3";
}

/// <summary>Animation names and lengths of the ladybug blocker (the biscuit) and its lady bug.</summary>
public static class BlockerAnimations
{
    public const string BiscuitIdle = "Biscuit_Idle";
    public const string BiscuitHit = "Biscuit_Hit";
    public const string LadyBugHit = "LadyBug_Hit";
    public const string LadyBugFly = "LadyBug_Fly";
    /// <summary>
    /// Shared by the biscuit's and the lady bug's hit, so changing it retimes the end of both; it
    /// must stay above 0.2, the time of their latest inner key.
    /// </summary>
    public const float HitLength = 0.3f;

    /// <summary>
    /// Clamping keeps the result among the four animations the rig has: level 0 gives "LadyBug1"
    /// and level 7 gives "LadyBug4".
    /// </summary>
    public static string LadyBug(int level) => "LadyBug" + Math.Clamp(level, 1, 4);
}

/// <summary>The rock, the metal block, the biscuit and the lady bug, painted once at the board's resolution.</summary>
public static class BlockerRigs
{
    /// <summary>
    /// Side of the square pictures in pixels; at 140 px a unit it is about 0.86 units, just under a
    /// 0.9-unit cell. The paint methods use fixed coordinates, so changing this alone moves the
    /// frame without scaling the drawing.
    /// </summary>
    private const int S = 120;
    private static readonly Color Stone = Color.Hex("#B8B2C8");

    /// <summary>
    /// Picture numbers run against the hits left: "rock1" is whole and stands for three or more
    /// hits, "rock3" has the most cracks and stands for the last one.
    /// </summary>
    public static SkeletonData Rock(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "rock", rig =>
    {
        for (int lv = 1; lv <= 3; lv++)
        {
            // The paint callback needs its own copy, because a for loop's variable is shared by
            // the lambdas made in it; one run after the loop would read lv as 4.
            int cracks = lv - 1;
            rig.Part("rock" + lv, S, S, p => PaintRock(p, cracks));
        }
        rig.Part("chip", 40, 40, p => RigStyle.Blob(p, Shape.Polygon(new Vector2(6, 14), new Vector2(22, 5), new Vector2(34, 18), new Vector2(24, 34), new Vector2(8, 30)), Stone, 3f, 1.5f));
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "rock1");
        // The slot starts on "rock1"; the other two pictures must be attached to it before the
        // attachment keys below can name them.
        rig.Attach("body", "rock2").Attach("body", "rock3");
        // Directions of flight for the chips, in units from the rock's centre; the animations
        // multiply them to get start and end points.
        var chips = new[] { (-0.25f, 0.15f), (0.25f, 0.2f), (0f, -0.25f), (-0.2f, -0.2f), (0.22f, -0.15f) };
        // The chips start transparent, so the standing animations, which do not key them, show the
        // rock alone.
        for (int i = 0; i < chips.Length; i++) rig.Bone("chip" + i, "root").Slot("chip" + i, "chip" + i, "chip", color: Color.White.WithAlpha(0f));

        for (int lv = 1; lv <= 3; lv++)
        {
            // These names must equal what RockAnimations.Idle returns.
            var idle = rig.Animation("Rock" + lv);
            idle.Attachment("body").Key(0f, "rock" + lv);
            idle.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(1.2f, 1.015f, RigCurves.Smooth).Key(2.4f, 1f);
        }
        // The names match RockAnimations.Crack: Crack(2) gives "Rock1_2", which goes from the
        // whole picture to the one with the first cracks.
        foreach (var (name, from, to) in new[] { ("Rock1_2", "rock1", "rock2"), ("Rock2_3", "rock2", "rock3") })
        {
            var crack = rig.Animation(name);
            // The picture changes at 0.1 s, when the shake is at its 6 degree extreme and the
            // squeeze has just passed its smallest, so the motion covers the swap.
            crack.Attachment("body").Key(0f, from).Key(0.1f, to);
            crack.Rotate("body").Key(0f, 0f).Key(0.05f, -6f).Key(0.1f, 6f).Key(0.18f, -3f).Key(0.26f, 0f).Key(RockAnimations.CrackLength, 0f);
            crack.Scale("body").Key(0f, 1f).Key(0.08f, 0.92f, RigCurves.EaseOut).Key(RockAnimations.CrackLength, 1f);
            for (int i = 0; i < 2; i++)
            {
                // Both cracks move the bones chip0 and chip1, but the second takes directions 2
                // and 3, so the chips fly elsewhere.
                var (x, y) = chips[i + (name == "Rock1_2" ? 0 : 2)];
                crack.Color("chip" + i).Key(0.08f, Color.White).Key(RockAnimations.CrackLength, Color.White.WithAlpha(0f));
                // The extra -0.1 makes the chips sink as they spread: direction (-0.25, 0.15) ends
                // at (-0.4, 0.14).
                crack.Translate("chip" + i).Key(0.08f, 0f, 0f, RigCurves.EaseOut).Key(RockAnimations.CrackLength, x * 1.6f, y * 1.6f - 0.1f);
            }
        }
        var crumble = rig.Animation(RockAnimations.Break);
        crumble.Attachment("body").Key(0f, "rock3");
        // A short swell comes before the collapse. The body is fully transparent by 0.25 s, so the
        // last shrink to zero goes unseen.
        crumble.Scale("body").Key(0f, 1f).Key(0.08f, 1.08f, RigCurves.EaseIn).Key(0.25f, 0.2f).Key(RockAnimations.BreakLength, 0f);
        crumble.Color("body").Key(0.1f, Color.White).Key(0.25f, Color.White.WithAlpha(0f));
        for (int i = 0; i < chips.Length; i++)
        {
            var (x, y) = chips[i];
            // The chips hold full opacity until 0.3 s, after the body has gone, so something is
            // left on screen to the end.
            crumble.Color("chip" + i).Key(0.06f, Color.White).Key(0.3f, Color.White).Key(RockAnimations.BreakLength, Color.White.WithAlpha(0f));
            // Chips start half way out and not at one point, then fall further than in a crack:
            // (-0.25, 0.15) goes from (-0.125, 0.075) to (-0.6, 0.11).
            crumble.Translate("chip" + i).Key(0.06f, x * 0.5f, y * 0.5f, RigCurves.EaseOut).Key(RockAnimations.BreakLength, x * 2.4f, y * 2.4f - 0.25f);
            crumble.Rotate("chip" + i).Key(0.06f, 0f).Key(RockAnimations.BreakLength, i % 2 == 0 ? 160f : -160f);
        }
        return rig.Build(new Vector2(1f, 1f));
    });

    /// <summary>
    /// Cracks add up: 1 draws the first group, 2 draws both, so each picture keeps the marks of the
    /// one before. The stone also gets lighter with each step, while the ink stays tied to the base
    /// colour for contrast.
    /// </summary>
    private static void PaintRock(Painter p, int cracks)
    {
        var shape = Shape.Polygon(new Vector2(24, 40), new Vector2(52, 16), new Vector2(92, 24), new Vector2(106, 64), new Vector2(86, 100), new Vector2(34, 102), new Vector2(14, 72)).Grow(5);
        RigStyle.Blob(p, shape, cracks == 0 ? Stone : cracks == 1 ? Stone.Shade(0.06f) : Stone.Shade(0.12f));
        p.Fill(Shape.Capsule(new Vector2(70, 78), new Vector2(88, 70), 4f), Stone.Shade(-0.12f));
        RigStyle.Shine(p, 46, 36, 12, 6);
        var ink = Stone.Shade(-0.42f);
        Vector2 V(float x, float y) => new(x, y);
        if (cracks >= 1)
        {
            p.Fill(Shape.Stroke(new[] { V(52, 18), V(56, 40), V(48, 58), V(60, 76) }, 3.2f), ink);
            p.Fill(Shape.Stroke(new[] { V(56, 40), V(74, 46) }, 2.4f), ink);
        }
        if (cracks >= 2)
        {
            p.Fill(Shape.Stroke(new[] { V(104, 62), V(82, 60), V(72, 84), V(78, 100) }, 3.2f), ink);
            p.Fill(Shape.Stroke(new[] { V(18, 70), V(36, 66), V(44, 84) }, 3f), ink);
        }
    }

    /// <summary>
    /// Has no animation, so the block is shown in its setup pose and there is no name to play on
    /// it.
    /// </summary>
    public static SkeletonData Metal(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "metal", rig =>
    {
        rig.Part("metal", S, S, p =>
        {
            var steel = Color.Hex("#C9D2DE");
            var block = Shape.RoundedRect(10, 10, 100, 100, 18);
            p.Shadow(block, 0, 3, 4, new Color(0.2f, 0.2f, 0.35f, 0.22f));
            // The gradient's ends are the block's top and bottom edges, y = 10 and y = 110, and
            // have to move with it.
            p.Styled(block, Fill.Linear(new Vector2(0, 10), new Vector2(0, 110), steel.Shade(0.2f), steel.Shade(-0.08f)), steel.Shade(-0.4f), 4f, 0f);
            p.Outline(Shape.RoundedRect(20, 20, 80, 80, 10), 3f, steel.Shade(-0.18f));
            foreach (var (x, y) in new[] { (28f, 28f), (92f, 28f), (28f, 92f), (92f, 92f) }) RigStyle.Flat(p, Shape.Circle(x, y, 6f), steel.Shade(0.3f), 2f);
            p.Fill(Shape.Capsule(new Vector2(40, 48), new Vector2(80, 48), 4f), Color.White.WithAlpha(0.55f));
            p.Fill(Shape.Capsule(new Vector2(44, 72), new Vector2(76, 72), 4f), steel.Shade(-0.2f));
        });
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "metal");
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    public static SkeletonData Biscuit(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "biscuit", rig =>
    {
        rig.Part("biscuit", S, S, p =>
        {
            var dough = Color.Hex("#E8C08E");
            var body = Shape.RoundedRect(10, 12, 100, 96, 30);
            RigStyle.Blob(p, body, dough);
            p.Outline(Shape.RoundedRect(20, 22, 80, 76, 22), 2.5f, dough.Shade(-0.16f));
            foreach (var (x, y) in new[] { (34f, 36f), (86f, 34f), (30f, 86f), (88f, 88f), (60f, 30f), (60f, 94f) })
                p.Fill(Shape.Circle(x, y, 4f), dough.Shade(-0.3f));
            RigStyle.Shine(p, 34, 26, 12, 5);
        });
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "biscuit");
        var idle = rig.Animation(BlockerAnimations.BiscuitIdle);
        idle.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(1f, 1.02f, RigCurves.Smooth).Key(2f, 1f);
        var hit = rig.Animation(BlockerAnimations.BiscuitHit);
        // Squash and stretch keep the area nearly constant, 1.12 * 0.86 being about 0.96 and 0.94
        // * 1.06 about 1, so the biscuit looks soft instead of resized.
        hit.Scale("body").Key(0f, 1f).Key(0.07f, 1.12f, 0.86f, RigCurves.EaseOut).Key(0.16f, 0.94f, 1.06f, RigCurves.Smooth).Key(BlockerAnimations.HitLength, 1f, 1f);
        hit.Rotate("body").Key(0f, 0f).Key(0.06f, -5f).Key(0.12f, 5f).Key(0.2f, -2f).Key(BlockerAnimations.HitLength, 0f);
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    /// <summary>The lady bug's four looks: more spots at level 1, wings ajar and ready to go at level 4.</summary>
    public static SkeletonData LadyBug(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "ladybug", rig =>
    {
        for (int lv = 1; lv <= 4; lv++)
        {
            int level = lv;
            rig.Part("bug" + lv, 90, 90, p => PaintBug(p, level));
        }
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "bug1");
        // Starts at 2 because "bug1" is already the slot's own picture.
        for (int lv = 2; lv <= 4; lv++) rig.Attach("body", "bug" + lv);
        for (int lv = 1; lv <= 4; lv++)
        {
            var idle = rig.Animation(BlockerAnimations.LadyBug(lv));
            idle.Attachment("body").Key(0f, "bug" + lv);
            // The sway grows with the level, from 3.5 degrees at level 1 to 8 at level 4, so the
            // bug looks more restless as it nears flight.
            float sway = 2f + lv * 1.5f;
            idle.Rotate("body").Key(0f, -sway, RigCurves.Smooth).Key(0.6f, sway, RigCurves.Smooth).Key(1.2f, -sway);
        }
        // The hit moves the body without keying a picture, so it names no level's look, unlike the
        // standing and flying animations.
        var hit = rig.Animation(BlockerAnimations.LadyBugHit);
        hit.Translate("body").Key(0f, 0f, 0f, RigCurves.EaseOut).Key(0.1f, 0f, 0.12f, RigCurves.EaseIn).Key(0.2f, 0f, 0f).Key(BlockerAnimations.HitLength, 0f, 0f);
        hit.Scale("body").Key(0f, 1f).Key(0.1f, 1.15f).Key(BlockerAnimations.HitLength, 1f);
        var fly = rig.Animation(BlockerAnimations.LadyBugFly);
        fly.Attachment("body").Key(0f, "bug4");
        // Only the width pulses, in a 0.12 s cycle that ends as it began. No travel is keyed, so
        // the flight path has to come from whoever plays this.
        fly.Scale("body").Key(0f, 1.1f, 1.1f).Key(0.06f, 0.9f, 1.1f).Key(0.12f, 1.1f, 1.1f);
        return rig.Build(new Vector2(0.5f, 0.5f));
    });

    private static void PaintBug(Painter p, int level)
    {
        const float cx = 45, cy = 50;
        var red = Color.Hex("#FF8A8A");
        var ink = Color.Hex("#6E5A78");
        // Wing spread in pixels: 0, 7, 14 and 21 for levels 1 to 4. The offsets below scale it
        // down.
        float open = (level - 1) * 7f;
        p.Fill(Shape.Circle(cx, 20, 11), ink);
        foreach (var sx in new[] { -1f, 1f })
        {
            p.Fill(Shape.Stroke(new[] { new Vector2(cx + sx * 4, 12), new Vector2(cx + sx * 10, 3) }, 2.2f), ink);
            p.Fill(Shape.Circle(cx + sx * 10.5f, 3.5f, 2.8f), ink);
        }
        // The pale under-wings are painted before the red ones so that they show only where they
        // stick out.
        if (level >= 3)
            foreach (var sx in new[] { -1f, 1f })
                RigStyle.Flat(p, Shape.Ellipse(cx + sx * (14 + open * 0.6f), cy + 2, 12, 20), Color.White.WithAlpha(0.75f), 2f);
        foreach (var sx in new[] { -1f, 1f })
        {
            // Closed wings are cut at the midline x = 45 so that they meet in a straight seam.
            var wing = Shape.Ellipse(cx + sx * (12 + open * 0.35f), cy + 4, 17, 24).Subtract(Shape.Rect(sx < 0 ? cx : 0, 0, cx, 90));
            // Open wings use the whole ellipse. With a half width of 17, centres 14.45 px out at
            // level 2 still overlap in the middle, while 19.35 px at level 4 leaves a gap.
            if (open > 0) wing = Shape.Ellipse(cx + sx * (12 + open * 0.35f), cy + 4, 17, 24);
            RigStyle.Blob(p, wing, red, 3f, level == 1 ? 2f : 1.5f);
        }
        p.Fill(Shape.Stroke(new[] { new Vector2(cx, 28), new Vector2(cx, 76) }, 2.5f), ink.WithAlpha(level == 1 ? 1f : 0.6f));
        var spots = new[] { (-10f, 42f), (10f, 42f), (-12f, 62f), (12f, 62f) };
        // Level 1 gets four spots and level 4 one; the second test keeps a level below 1 from
        // reading past the array.
        for (int i = 0; i < 5 - level && i < spots.Length; i++)
        {
            var (x, y) = spots[i];
            // Spots slide outwards with the wings: at level 4 the factor is 1.63, which takes an
            // offset of 10 to 16.3 px.
            p.Fill(Shape.Circle(cx + x * (1 + open * 0.03f), y, 4.5f), ink);
        }
        p.Fill(Shape.Circle(cx - 4, 18, 2.2f), Color.White);
        p.Fill(Shape.Circle(cx + 4, 18, 2.2f), Color.White);
    }
}
