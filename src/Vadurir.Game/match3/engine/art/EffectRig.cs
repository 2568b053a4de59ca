/*
 * Builds a one-picture skeleton that grows, turns and fades out. Both animation names get
 * identical keys on the "burst" slot and bone, so callers can play either one for the same look.
 * Length is the last key of all three tracks.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Art;

/// <summary>A soft sparkle burst for the board's effects: "appear" and "5_replace", each a 0.4 s pop that fades.</summary>
public static class EffectRig
{
    public const string Appear = "appear";
    public const string Replace = "5_replace";
    public const float Length = 0.4f;

    public static SkeletonData Build(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "effect", rig =>
    {
        rig.Part("burst", 128, 128, PaintBurst);
        rig.Bone("root").Bone("burst", "root").Slot("burst", "burst", "burst");
        foreach (var name in new[] { Appear, Replace })
        {
            var a = rig.Animation(name);
            a.Scale("burst").Key(0f, 0.3f, RigCurves.EaseOut).Key(Length, 1.25f);
            a.Rotate("burst").Key(0f, 0f).Key(Length, 40f);
            // The fade is keyed from 0.15, so Length must stay above that.
            a.Color("burst").Key(0.15f, Color.White).Key(Length, Color.White.WithAlpha(0f));
        }
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    private static void PaintBurst(Painter p)
    {
        // The glow goes down first so that the star covers its middle; radius 60 leaves a 4-pixel
        // margin in the 128 square.
        p.Fill(Shape.Circle(64, 64, 60), Fill.Radial(new Vector2(64, 64), 60, Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f)));
        var star = RigStyle.Star(64, 64, 50, 16);
        p.Fill(star, Color.Hex("#FFF4C2"));
        p.Outline(star, 2.5f, Color.Hex("#F2C96B"));
    }
}
