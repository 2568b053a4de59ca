/*
 * Builds a one-picture piece with the animations a drop piece plays, so code that drives drops by
 * name can drive it too. Build goes through BoardRigs.Cached, and Paint draws the picture.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Art;

/// <summary>Animation names shared by the pieces that only stand for now.</summary>
public static class BoardObjectAnimations
{
    public const string Idle = "idle";
}

/// <summary>A one-picture rig for the jam jar until the baking mode paints its own; it travels as a drop piece does.</summary>
public static class BoardObjectRig
{
    private const int S = 120;

    /// <summary>
    /// The name only separates cache entries, as every name gets the same picture; the prefix keeps
    /// it clear of rigs such as "rock".
    /// </summary>
    public static SkeletonData Build(SpriteRegistry sprites, string name) => BoardRigs.Cached(sprites, "piece-" + name, rig =>
    {
        rig.Part("body", S, S, Paint);
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "body");
        var idle = rig.Animation(BoardObjectAnimations.Idle);
        idle.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(1f, 1.02f, RigCurves.Smooth).Key(2f, 1f);
        // Repeats the idle keys, so the piece stands alike under either name.
        var normal = rig.Animation(DropAnimations.Normal);
        normal.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(1f, 1.02f, RigCurves.Smooth).Key(2f, 1f);
        var falling = rig.Animation(DropAnimations.Falling);
        // Ends slightly stretched and not at 1, a pose for the rest of the fall; landing then
        // starts squashed and settles to 1.
        falling.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.15f, 0.93f, 1.07f, RigCurves.Smooth).Key(0.3f, 0.95f, 1.05f);
        var landing = rig.Animation(DropAnimations.Landing);
        landing.Scale("body").Key(0f, 1.12f, 0.85f, RigCurves.Smooth).Key(0.1f, 0.96f, 1.05f, RigCurves.Smooth).Key(DropAnimations.LandingLength, 1f, 1f);
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    private static void Paint(Painter p)
    {
        RigStyle.Blob(p, Shape.RoundedRect(26, 30, 68, 78, 18), Color.Hex("#F59AB0"));
        // Painted second because the lid, down to y = 36, overlaps the jar's top at y = 30.
        RigStyle.Blob(p, Shape.RoundedRect(22, 18, 76, 18, 8), Color.Hex("#F3E3C8"), 3f, 2f);
        RigStyle.Shine(p, 44, 52, 8, 14);
    }
}
