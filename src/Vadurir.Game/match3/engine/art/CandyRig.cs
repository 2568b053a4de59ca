/*
 * Builds the candy's skeleton and holds the lengths its one-shot animations run for. Build passes
 * a recipe to BoardRigs.Cached under a rig name. The recipe registers a picture for each colour
 * and kind, hangs one slot on one body bone, maps the skins onto that slot and keys the animations
 * before rig.Build closes it. Skins change only the picture and animations move only the body bone
 * or tint its slot, so every skin can play every animation. Animation names come from
 * CandyBehaviour, FireworksBehaviour and GameConsts, and the end keys of the timed animations come
 * from CandyTiming.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Core;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Art;

/// <summary>
/// The candy: one body slot whose skin picks the picture ("blue", "blue_fish", "blue_hor", "blue_ver",
/// "blue_cov", "colorbomb", "blue_fireworks", "blue_fireworkspack" and so on for every colour), and the
/// animations "normal", "falling", "landing", "disappear_normal", "disappear_special", "fly" and the four hint nudges.
/// </summary>
public static class CandyRig
{
    public const string Name = "candy";

    /// <summary>
    /// The index of a name is the colour number handed to the CandyArt painters, so reordering this
    /// list puts other pictures under the same names.
    /// </summary>
    private static readonly string[] Colours = { "blue", "green", "orange", "pink", "white", "yellow" };

    /// <summary>The candy rig; the baking mode's draws its fish skins as cream.</summary>
    public static SkeletonData Build(SpriteRegistry sprites, bool cream = false) => BoardRigs.Cached(sprites, cream ? "bakingCandy" : Name, rig =>
    {
        const int s = CandyArt.Size;
        for (int i = 0; i < Colours.Length; i++)
        {
            // A for loop has one variable that all lambdas share, so each painter captures its own
            // copy; run after the loop, a painter using i would see 6.
            int colour = i;
            var n = Colours[i];
            rig.Part(n, s, s, p => CandyArt.Plain(p, colour));
            // The only picture that depends on cream, hence the separate rig name that Build
            // passes for that mode.
            rig.Part(n + "_fish", s, s, p =>
            {
                if (cream) BakingArt.Cream(p, colour);
                else CandyArt.Fish(p, colour);
            });
            rig.Part(n + "_hor", s, s, p => CandyArt.Row(p, colour));
            rig.Part(n + "_ver", s, s, p => CandyArt.Column(p, colour));
            rig.Part(n + "_cov", s, s, p => CandyArt.Square(p, colour));
            rig.Part(n + "_fireworks", s, s, p => CandyArt.Fireworks(p, colour, false));
            rig.Part(n + "_fireworkspack", s, s, p => CandyArt.Fireworks(p, colour, true));
        }
        rig.Part(CandyBehaviour.SkinSphere, s, s, CandyArt.Sphere);

        // The first colour is the slot's default and also the attachment name that each skin
        // replaces below.
        rig.Bone("root").Bone("body", "root").Slot("body", "body", Colours[0]);
        // Skin "green_hor", for example, shows part "green_hor" wherever the slot asks for "blue".
        // The suffixes must match the parts registered above: 6 colours by 7 kinds, plus the
        // sphere, give 43 skins.
        foreach (var n in Colours)
            foreach (var suffix in new[] { "", "_fish", "_hor", "_ver", "_cov", "_fireworks", "_fireworkspack" })
                rig.SkinPart(n + suffix, "body", Colours[0], n + suffix);
        rig.SkinPart(CandyBehaviour.SkinSphere, "body", Colours[0], CandyBehaviour.SkinSphere);

        var normal = rig.Animation(CandyBehaviour.AnimNormal);
        // Width grows as height shrinks, and the last key equals the first, so the breathing loops
        // without a jump.
        normal.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.8f, 1.025f, 0.975f, RigCurves.Smooth).Key(1.6f, 1f, 1f);

        var falling = rig.Animation(CandyBehaviour.AnimFalling);
        // Ends still stretched at 0.95 by 1.05, so the first and last poses differ.
        falling.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.15f, 0.93f, 1.07f, RigCurves.Smooth).Key(0.3f, 0.95f, 1.05f);

        var landing = rig.Animation(CandyBehaviour.AnimLanding);
        landing.Scale("body").Key(0f, 1.1f, 0.86f, RigCurves.Smooth).Key(0.1f, 0.96f, 1.05f, RigCurves.Smooth).Key(CandyTiming.Landing, 1f, 1f);
        // Positive y is up in bone space, so the squashed candy starts slightly low and rises as
        // it regains its height.
        landing.Translate("body").Key(0f, 0f, -0.05f, RigCurves.Smooth).Key(CandyTiming.Landing, 0f, 0f);

        var gone = rig.Animation(CandyBehaviour.AnimDisappearNormal);
        gone.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(0.1f, 1.22f, RigCurves.EaseIn).Key(CandyTiming.Explode, 0f);
        // The fade starts at 0.12, just after the swell peaks at 0.1, so the candy is at its
        // largest while still opaque.
        gone.Color("body").Key(0.12f, Color.White).Key(CandyTiming.Explode, Color.White.WithAlpha(0f));

        var special = rig.Animation(CandyBehaviour.AnimDisappearSpecial);
        special.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(0.14f, 1.4f, RigCurves.EaseIn).Key(CandyTiming.Explode, 0f);
        special.Rotate("body").Key(0f, 0f).Key(CandyTiming.Explode, 200f);
        special.Color("body").Key(0.14f, Color.White).Key(CandyTiming.Explode, Color.White.WithAlpha(0f));

        var fly = rig.Animation(CandyBehaviour.AnimFly);
        fly.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(0.2f, 1.12f, RigCurves.Smooth).Key(0.4f, 1f);

        var launch = rig.Animation(FireworksBehaviour.AnimActivated);
        launch.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(0.12f, 0.9f, 1.12f, RigCurves.Smooth).Key(0.24f, 1.08f, 0.94f, RigCurves.Smooth).Key(CandyTiming.Launch, 1f, 1.1f);
        // Shakes sideways by 0.03 and ends lifted by 0.05, not at rest, ready for take-off.
        launch.Translate("body").Key(0f, 0f, 0f).Key(0.08f, -0.03f, 0f).Key(0.16f, 0.03f, 0f).Key(0.24f, -0.03f, 0f).Key(CandyTiming.Launch, 0f, 0.05f);
        var pack = rig.Animation(FireworksBehaviour.AnimPackActivated);
        pack.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(0.15f, 1.15f, 0.9f, RigCurves.Smooth).Key(CandyTiming.Launch, 1.05f, 1.1f);
        pack.Rotate("body").Key(0f, 0f).Key(0.1f, -8f).Key(0.2f, 8f).Key(CandyTiming.Launch, 0f);
        var flyRocket = rig.Animation(FireworksBehaviour.AnimRocketFly);
        flyRocket.Scale("body").Key(0f, 0.85f, 1.1f, RigCurves.Smooth).Key(0.1f, 0.8f, 1.18f, RigCurves.Smooth).Key(0.2f, 0.85f, 1.1f);
        var burst = rig.Animation(FireworksBehaviour.AnimExplosion);
        burst.Scale("body").Key(0f, 1f, RigCurves.EaseOut).Key(CandyTiming.Burst, 2.2f);
        burst.Rotate("body").Key(0f, 0f).Key(CandyTiming.Burst, 120f);
        burst.Color("body").Key(0f, Color.White).Key(CandyTiming.Burst, Color.White.WithAlpha(0f));
        // The hint nudges: a lean towards the piece it would swap with and back, looping.
        foreach (var (name, x, y) in new[] { (GameConsts.DEFAULT_HINT_ANIM_TOP, 0f, 0.12f), (GameConsts.DEFAULT_HINT_ANIM_DOWN, 0f, -0.12f),
                     (GameConsts.DEFAULT_HINT_ANIM_LEFT, -0.12f, 0f), (GameConsts.DEFAULT_HINT_ANIM_RIGHT, 0.12f, 0f) })
        {
            var nudge = rig.Animation(name);
            // The lean is over at 0.6 and the key at 1.2 holds still, so half of each loop is a
            // pause.
            nudge.Translate("body").Key(0f, 0f, 0f, RigCurves.Smooth).Key(0.3f, x, y, RigCurves.Smooth).Key(0.6f, 0f, 0f).Key(1.2f, 0f, 0f);
            nudge.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(0.3f, 1.06f, RigCurves.Smooth).Key(0.6f, 1f).Key(1.2f, 1f);
        }

        return rig.Build(new Vector2(0.6f, 0.6f));
    });
}

/// <summary>The lengths of the candy's one-shot animations, which its states wait on.</summary>
public static class CandyTiming
{
    /// <summary>
    /// Ends both disappear animations. Their earlier keys are fixed times, the latest at 0.14, so
    /// this must stay above that to keep the keys in order.
    /// </summary>
    public const float Explode = 0.3f;
    /// <summary>
    /// Must stay above 0.1, the time of the landing's middle key.
    /// </summary>
    public const float Landing = 0.22f;
    /// <summary>
    /// Must stay above 0.24, the last fixed key of the launch.
    /// </summary>
    public const float Launch = 0.35f;
    public const float Burst = 0.35f;
}
