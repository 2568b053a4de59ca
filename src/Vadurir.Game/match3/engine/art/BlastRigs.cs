/*
 * Builds and paints the skeletons for the line sweep, the square blasts, the crossed band and the
 * power-up hit. Line, Square, Band and PowerUp hand a callback to BoardRigs.Cached, which runs it
 * on the first request for a registry and name and returns the stored data afterwards. Inside a
 * callback the parts are registered with their paint methods, then bones and slots, then
 * animations, and Build closes the rig. These steps find one another by string, so a renamed part,
 * bone or slot has to change wherever it is keyed. The length and peak constants time both the
 * pictures and the "play" event.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Core;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Engine.Art;

/// <summary>
/// The specials' effects, painted once: a glowing streak for the line sweeps, a soft petal burst for the 3x3
/// blast and a bigger one for two squares, a crossed band for a line with a square, and a puff in each
/// power-up's colours. Every blast fires "play" at its peak, where the board hits its cells.
/// </summary>
public static class BlastRigs
{
    /// <summary>
    /// Square, Band and PowerUp register this name with the rig before keying it at their peaks.
    /// The sweep's two animations carry no such key, so code that waits for the event must not wait
    /// on a sweep.
    /// </summary>
    public const string PlayEvent = "play";

    /// <summary>Length and peak of each blast, in seconds.</summary>
    public const float SquareLength = 0.45f, SquarePeak = 0.16f;
    /// <summary>
    /// Burst writes its keys in the order 0, peak, length, so a peak has to stay above 0 and below
    /// its length.
    /// </summary>
    public const float BigSquareLength = 0.6f, BigSquarePeak = 0.22f;
    public const float BandLength = 0.5f, BandPeak = 0.18f;
    public const float PowerUpLength = 0.6f, PowerUpPeak = 0.25f;

    private static readonly Color Cream = Color.Hex("#FFF6D8");
    private static readonly Color Glow = Color.Hex("#FFE9A8");
    private static readonly Color Lilac = Color.Hex("#C9B2EC");
    private static readonly Color Rose = Color.Hex("#FFB8D2");

    /// <summary>The sweep: "4activ_horizon" flies left head first, "4activ_vetical" flies down; both loop a shimmer.</summary>
    public static SkeletonData Line(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "effect-line", rig =>
    {
        // The pivot sits on the head: 0.14 of 320 px is 44.8, next to the 46 where PaintStreak
        // puts the star. Moving one means moving the other.
        rig.Part("horizon", 320, 104, p => PaintStreak(p, false), new Vector2(0.14f, 0.5f));
        // The upright streak has its head at y = 320 - 46 = 274, or 46 px above the bottom edge,
        // which the pivot's 0.14 matches when counted from the bottom.
        rig.Part("vetical", 104, 320, p => PaintStreak(p, true), new Vector2(0.5f, 0.14f));
        rig.Bone("root").Bone("glow", "root");
        rig.Slot("horizon", "glow", "horizon").Slot("vetical", "glow", "vetical");
        // The stretch goes along the flight and the squeeze across it, so the two factors swap
        // places for the vertical sweep.
        Shimmer(rig.Animation(EffectLineBehaviour.AnimHorizontal), "horizon", "vetical", 1.12f, 0.9f);
        Shimmer(rig.Animation(EffectLineBehaviour.AnimVertical), "vetical", "horizon", 0.9f, 1.12f);
        return rig.Build(new Vector2(2.4f, 2.4f));
    });

    private static void Shimmer(Animation a, string shown, string hidden, float sx, float sy)
    {
        // Both streaks hang on the one "glow" bone, so each animation has to make the other streak
        // transparent or the two would show as a cross.
        a.Color(hidden).Key(0f, Color.White.WithAlpha(0f));
        // The last key repeats the first in both colour and scale, so the 0.24 s cycle loops
        // without a jump.
        a.Color(shown).Key(0f, Color.White).Key(0.12f, Color.White.WithAlpha(0.82f)).Key(0.24f, Color.White);
        a.Scale("glow").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.12f, sx, sy, RigCurves.Smooth).Key(0.24f, 1f, 1f);
    }

    // Head at the pivot, the tail trailing behind it and fading.
    private static void PaintStreak(Painter p, bool vertical)
    {
        // Lets one set of numbers paint both directions: the head at P(46, 0) lands on (46, 52)
        // lying down and on (52, 274) upright, with the tail running right or up from it.
        Vector2 P(float along, float across) => vertical ? new Vector2(52 + across, 320 - along) : new Vector2(along, 52 + across);
        var tail = Shape.Polygon(P(44, -30), P(300, -8), P(312, 0), P(300, 8), P(44, 30));
        // The wide glow and the narrow white core on top both fade to zero alpha at their far
        // ends, so the tail has no visible edge.
        p.Fill(tail, Fill.Linear(P(40, 0), P(312, 0), Glow.WithAlpha(0.95f), Rose.WithAlpha(0f)));
        p.Fill(Shape.Polygon(P(44, -12), P(250, -3), P(250, 3), P(44, 12)), Fill.Linear(P(40, 0), P(250, 0), Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f)));
        var head = P(46, 0);
        p.Fill(Shape.Circle(head.X, head.Y, 46), Fill.Radial(head, 46, Glow.WithAlpha(0.9f), Glow.WithAlpha(0f)));
        var star = RigStyle.Star(head.X, head.Y, 30, 14);
        p.Styled(star, Cream, Lilac.Shade(-0.2f), 3f, 2.5f);
        RigStyle.Shine(p, head.X - 6, head.Y - 8, 6, 4);
    }

    /// <summary>The square blast: "3x3activ" (played at 0.6) and the larger "33x33".</summary>
    public static SkeletonData Square(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "effect-square", rig =>
    {
        // Bloom and ring have a bone each because Burst grows them at different rates.
        rig.Part("bloom", 256, 256, PaintBloom);
        rig.Part("ring", 256, 256, PaintRing);
        rig.Bone("root").Bone("bloom", "root").Bone("ring", "root");
        rig.Slot("ring", "ring", "ring").Slot("bloom", "bloom", "bloom");
        rig.Event(PlayEvent);
        // At 0.6 the 3x3 burst covers its three cells; the big one is drawn at 1 over the pair's grown box.
        Burst(rig.Animation(EffectSquareBehaviour.Anim3x3), SquareLength, SquarePeak, 3.3f);
        // At full size the petals are 184 px across, and 184 / 140 * 3.4 is about 4.5 units, or
        // five 0.9-unit cells.
        Burst(rig.Animation(GameConsts.DEFAULT_EFFECT_COMBO_SPECIAL_SQUARE_VS_SQUARE_NAME), BigSquareLength, BigSquarePeak, 3.4f);
        return rig.Build(new Vector2(6f, 6f));
    });

    /// <summary>
    /// Keys one burst, with size as the bloom's scale at the peak; the other scales are fractions
    /// of it, so a new size keeps the same shape of motion.
    /// </summary>
    private static void Burst(Animation a, float length, float peak, float size)
    {
        a.Scale("bloom").Key(0f, 0.2f * size, RigCurves.EaseOut).Key(peak, size, RigCurves.Smooth).Key(length, size * 1.08f);
        a.Rotate("bloom").Key(0f, -25f, RigCurves.EaseOut).Key(length, 20f);
        a.Color("bloom").Key(0f, Color.White.WithAlpha(0.4f)).Key(peak, Color.White).Key(length, Color.White.WithAlpha(0f));
        // The ring has no key at the peak: it eases out over the whole length and ends at 1.25 of
        // size against the bloom's 1.08, so it runs ahead of the petals while both fade.
        a.Scale("ring").Key(0f, 0.3f * size, RigCurves.EaseOut).Key(length, size * 1.25f);
        a.Color("ring").Key(0f, Color.White.WithAlpha(0f)).Key(peak, Color.White).Key(length, Color.White.WithAlpha(0f));
        // The event shares its time with the bloom's full size and full opacity, so the board's
        // reaction falls on the brightest moment.
        a.Event(peak, PlayEvent);
    }

    private static void PaintBloom(Painter p)
    {
        var c = new Vector2(128, 128);
        p.Fill(Shape.Circle(128, 128, 124), Fill.Radial(c, 124, Glow.WithAlpha(0.75f), Glow.WithAlpha(0f)));
        // Joining the petals to the core before styling gives one outline round the flower instead
        // of lines where the circles cross.
        Shape petals = Shape.Circle(128, 128, 40);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // Petal centres lie 62 px out, about 47 px from their neighbours, so circles of radius
            // 30 overlap and leave no gaps. The flower reaches 62 + 30 = 92 px from the centre,
            // inside the 124 px glow.
            petals = petals.Union(Shape.Circle(128 + 62 * MathF.Cos(a), 128 + 62 * MathF.Sin(a), 30));
        }
        p.Styled(petals, Fill.Radial(c, 100, Color.White, Rose.Shade(0.35f)), Rose.Shade(-0.25f), 3.5f, 3f);
        p.Styled(RigStyle.Star(128, 128, 34, 16), Cream, Glow.Shade(-0.35f), 3f, 2f);
        RigStyle.Shine(p, 118, 116, 8, 5);
    }

    private static void PaintRing(Painter p) =>
        p.Fill(Shape.Ring(128, 128, 104, 122), Fill.Radial(new Vector2(128, 128), 122, Lilac.WithAlpha(0.1f), Lilac.WithAlpha(0.85f)));

    /// <summary>The line-with-square band "3x3vs4": three cells wide down the board, crossed by bright strokes.</summary>
    public static SkeletonData Band(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "effect-band", rig =>
    {
        rig.Part("band", 160, 480, PaintBand);
        rig.Bone("root").Bone("band", "root");
        rig.Slot("band", "band", "band");
        rig.Event(PlayEvent);
        var a = rig.Animation(GameConsts.DEFAULT_EFFECT_COMBO_SPECIAL_LINE_VS_SQUARE_NAME);
        // 160 px at 140 a unit stretched to about three 0.9-unit cells across and ten rows along.
        a.Scale("band").Key(0f, 0.3f, 0.2f, RigCurves.EaseOut).Key(BandPeak, 2.4f, 2.55f, RigCurves.Smooth).Key(BandLength, 2.1f, 2.65f);
        // After the peak the band narrows from 2.4 to 2.1 while it still lengthens from 2.55 to
        // 2.65, so it seems to thin out along the board as it fades.
        a.Color("band").Key(0f, Color.White.WithAlpha(0.5f)).Key(BandPeak, Color.White).Key(BandLength, Color.White.WithAlpha(0f));
        a.Event(BandPeak, PlayEvent);
        return rig.Build(new Vector2(6f, 8f));
    });

    private static void PaintBand(Painter p)
    {
        // The 8 px inset leaves room in the 160 by 480 picture for the outline drawn on this
        // shape's edge.
        var band = Shape.RoundedRect(8, 8, 144, 464, 40);
        p.Fill(band, Fill.Linear(new Vector2(8, 0), new Vector2(152, 0), Rose.WithAlpha(0.35f), Lilac.WithAlpha(0.35f)));
        p.Fill(Shape.RoundedRect(44, 8, 72, 464, 30), Glow.WithAlpha(0.55f));
        p.Outline(band, 4f, Lilac.Shade(-0.2f).WithAlpha(0.8f));
        // Small crossed sparks down the middle, alternating sides, light enough to see the pieces through.
        for (int i = 0, y = 44; y < 450; i++, y += 56)
        {
            // The steps y = 44, 100, ... 436 give eight crosses, set in turn 16 px left and right
            // of the middle at x = 80.
            float x = i % 2 == 0 ? 64 : 96;
            var cross = Shape.Capsule(new Vector2(x - 13, y - 13), new Vector2(x + 13, y + 13), 4.5f)
                .Union(Shape.Capsule(new Vector2(x + 13, y - 13), new Vector2(x - 13, y + 13), 4.5f));
            p.Styled(cross, Cream.WithAlpha(0.9f), Glow.Shade(-0.3f).WithAlpha(0.8f), 2f, 1.5f);
        }
    }

    /// <summary>The power-up hit "animation", in the skins "item_break", "item_clear" and "item_destroy".</summary>
    public static SkeletonData PowerUp(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "effect-powerup", rig =>
    {
        // The first entry doubles as the slot's default, so its name is also the attachment name
        // that the skins replace below.
        var skins = new[] { (EffectPowerUpBehaviour.SkinBreak, Color.Hex("#F7B58F")), (EffectPowerUpBehaviour.SkinClear, Color.Hex("#8FD3F2")), (EffectPowerUpBehaviour.SkinDestroy, Color.Hex("#F7A8C8")) };
        foreach (var (skin, colour) in skins) rig.Part(skin, 200, 200, p => PaintPuff(p, colour, skin));
        rig.Bone("root").Bone("puff", "root");
        rig.Slot("puff", "puff", skins[0].Item1);
        // Each skin puts its own picture under the first skin's attachment name. The animation
        // therefore keys no picture, and one set of keys serves the three skins.
        foreach (var (skin, _) in skins) rig.SkinPart(skin, "puff", skins[0].Item1, skin);
        rig.Event(PlayEvent);
        var a = rig.Animation(EffectPowerUpBehaviour.Anim);
        a.Scale("puff").Key(0f, 0.3f, RigCurves.Overshoot).Key(PowerUpPeak, 1.15f, RigCurves.Smooth).Key(PowerUpLength, 1.3f);
        // The puff stays opaque until the peak at 0.25 s and fades over the remaining 0.35 s, so
        // it is fully visible when the event fires.
        a.Color("puff").Key(0f, Color.White).Key(PowerUpPeak, Color.White).Key(PowerUpLength, Color.White.WithAlpha(0f));
        a.Event(PowerUpPeak, PlayEvent);
        return rig.Build(new Vector2(1.2f, 1.2f));
    });

    private static void PaintPuff(Painter p, Color colour, string skin)
    {
        var c = new Vector2(100, 100);
        p.Fill(Shape.Circle(100, 100, 96), Fill.Radial(c, 96, colour.WithAlpha(0.55f), colour.WithAlpha(0f)));
        Shape puff = Shape.Circle(100, 100, 44);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            // The six bumps sit 44 px out and so 44 px apart, less than two radii of 24, which
            // makes them merge into a closed cloud reaching 68 px from the centre.
            puff = puff.Union(Shape.Circle(100 + 44 * MathF.Cos(a), 100 + 44 * MathF.Sin(a), 24));
        }
        RigStyle.Blob(p, puff, colour.Shade(0.3f), 3.5f, 3f);
        // The mark tells the skins apart by shape as well as colour. A skin name not listed here
        // gets the star, so a new skin needs its own case if it is to look different.
        var mark = skin switch
        {
            EffectPowerUpBehaviour.SkinBreak => Shape.Circle(100, 110, 18).Union(Shape.Circle(76, 82, 9)).Union(Shape.Circle(94, 72, 9))
                .Union(Shape.Circle(112, 72, 9)).Union(Shape.Circle(128, 84, 9)),
            EffectPowerUpBehaviour.SkinClear => Shape.Ring(100, 100, 18, 30),
            _ => RigStyle.Star(100, 100, 34, 15),
        };
        RigStyle.Flat(p, mark, Color.White, 3f);
        RigStyle.Shine(p, 84, 80, 8, 5);
    }
}
