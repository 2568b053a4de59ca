/*
 * Supplies potion effect art in two forms. Register adds the flat pictures, the ground glows and
 * trail flowers, to a SpriteRegistry under the public key constants. The three rig methods instead
 * build small skeletons through RigBuilder: parts are painted, hung on bones and slots, and given
 * one timed animation. BalloonRig and BalloonHeartRig are separate skeletons that share
 * BalloonSeconds and matching lift keys, so they must be changed as a pair to stay together on
 * screen.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>
/// The potion effects' pictures: the rabbit's and the exotic cat's glows on the ground, the candy heart
/// ("Heart_Fly", looping), the heart balloon's two skeletons ("Candy_Baloon_Bot" the balloon and its string,
/// "Candy_Balloon_Top" the heart riding on it) and the spring trail's three flowers.
/// </summary>
public static class AuraArt
{
    public const string RabbitGlow = "garden/aura/rabbit";
    public const string ExoticGlow = "garden/aura/exotic";
    public const string HeartFly = "Heart_Fly";
    public const float HeartFlySeconds = 1.1f;
    /// <summary>
    /// Length of both the balloon and the balloon heart animations. One beat key is timed in plain
    /// seconds at 0.35, so this must stay well above that for the keys to remain in order.
    /// </summary>
    public const float BalloonSeconds = 2.4f;
    public static readonly string[] Flowers = { "garden/aura/flower-pink", "garden/aura/flower-daisy", "garden/aura/flower-tulip" };

    private static readonly Color Pink = Color.Hex("#F7A8CF");
    private static readonly Color Rose = Color.Hex("#F27BA6");

    public static void Register(SpriteRegistry sprites)
    {
        // Makes repeated calls harmless. The rabbit glow stands for the whole set, so the other
        // pictures are not checked one by one.
        if (sprites.Contains(RabbitGlow)) return;
        sprites.Register(RabbitGlow, 440, 220, p => Glow(p, Color.Hex("#FFC38A"), Color.Hex("#FF9F5A")));
        sprites.Register(ExoticGlow, 560, 280, p => Glow(p, Color.Hex("#D9B8FF"), Color.Hex("#B58BF0")));
        // The flowers are matched to their pictures by index, so reordering the Flowers array
        // would swap the keys.
        sprites.Register(Flowers[0], 64, 64, p => Petals(p, 5, 13f, 11f, Color.Hex("#FFB8D2"), Color.Hex("#FFE08A")));
        sprites.Register(Flowers[1], 64, 64, p => Petals(p, 8, 15f, 7f, Color.White, Color.Hex("#FFC94D")));
        sprites.Register(Flowers[2], 64, 64, p =>
        {
            p.Fill(Shape.Capsule(new(32, 40), new(32, 60), 3), Color.Hex("#8CD17D"));
            RigStyle.Blob(p, Shape.Ellipse(32, 28, 16, 18).Union(Shape.Polygon(new(16, 20), new(22, 6), new(28, 18), new(32, 4), new(36, 18), new(42, 6), new(48, 20))), Color.Hex("#C9B5FF"), 3f, 2f);
        });
    }

    // A soft pool of light on the ground with a ring of small sparkles, clear at its rim.
    private static void Glow(Painter p, Color light, Color ring)
    {
        float w = p.Width, h = p.Height;
        var c = new Vector2(w / 2f, h / 2f);
        p.Fill(Shape.Ellipse(c.X, c.Y, w / 2f - 4, h / 2f - 4), Fill.Radial(c, w / 2f, light.WithAlpha(0.8f), light.WithAlpha(0.05f)));
        // The ring and the sparkles share the factor 0.36, which keeps the stars on the line. On
        // the 440 by 220 canvas its radii are 158.4 and 79.2, with a star every 36 degrees.
        p.Outline(Shape.Ellipse(c.X, c.Y, w * 0.36f, h * 0.36f), 6f, ring.WithAlpha(0.85f));
        for (int k = 0; k < 10; k++)
        {
            float a = k * MathF.Tau / 10f;
            p.Fill(RigStyle.Star(c.X + w * 0.36f * MathF.Cos(a), c.Y + h * 0.36f * MathF.Sin(a), 9f, 4f), Color.White.WithAlpha(0.85f));
        }
    }

    /// <summary>
    /// Merges the petals with a centre disc so they are painted as one silhouette. Petals must
    /// overlap the disc or each other to avoid gaps: eight of radius 7 at reach 15 have centres
    /// about 11.5 apart, so neighbours join.
    /// </summary>
    private static void Petals(Painter p, int count, float reach, float size, Color petal, Color heart)
    {
        Shape flower = Shape.Circle(32, 32, 8);
        for (int k = 0; k < count; k++)
        {
            float a = k * MathF.Tau / count;
            flower = flower.Union(Shape.Circle(32 + reach * MathF.Cos(a), 32 + reach * MathF.Sin(a), size));
        }
        RigStyle.Blob(p, flower, petal, 3f, 2f);
        RigStyle.Flat(p, Shape.Circle(32, 32, 7), heart, 2f);
    }

    /// <summary>
    /// Two overlapping lobes and a downward triangle, all scaled by s. The result is 26s wide and
    /// runs from 10s above cy to 12s below it.
    /// </summary>
    private static Shape Heart(float cx, float cy, float s) =>
        Shape.Circle(cx - 6 * s, cy - 3 * s, 7 * s).Union(Shape.Circle(cx + 6 * s, cy - 3 * s, 7 * s))
            .Union(Shape.Polygon(new(cx - 12.5f * s, cy), new(cx + 12.5f * s, cy), new(cx, cy + 12 * s)));

    private static void HeartPart(RigBuilder rig, string name, int size, Color color)
    {
        // Fits the heart to a square part. At size 64, s is about 2.13 and the heart about 55
        // wide, leaving a margin. It reaches 2s further down than up, so raising its centre by s
        // puts it exactly in the middle.
        float s = size / 30f;
        rig.Part(name, size, size, p =>
        {
            RigStyle.Blob(p, Heart(size / 2f, size / 2f - s, s), color, 3f, 2f);
            RigStyle.Shine(p, size / 2f - 6 * s, size / 2f - 5 * s, 2.5f * s, 1.8f * s);
        });
    }

    /// <summary>A heart rising over the cat, swelling and fading, one loop every <see cref="HeartFlySeconds"/>.</summary>
    public static SkeletonData HeartFlyRig(SpriteRegistry sprites) => RigBuilder.Cached(sprites, "candy-heart", rig =>
    {
        HeartPart(rig, "heart", 64, Rose);
        rig.Bone("root").Bone("heart", "root", 0.35f, 1.2f);
        rig.Slot("heart", "heart", "heart");
        var a = rig.Animation(HeartFly);
        const float t = HeartFlySeconds;
        // The first key repeats the bone's resting offset, so change the two together.
        a.Translate("heart").Key(0f, 0.35f, 1.2f, RigCurves.EaseOut).Key(t * 0.5f, 0.1f, 1.9f, RigCurves.Smooth).Key(t, 0.45f, 2.5f);
        a.Scale("heart").Key(0f, 0.3f, RigCurves.Overshoot).Key(t * 0.3f, 1f, RigCurves.Smooth).Key(t, 0.7f);
        // Opaque until 0.66 s, then fading to nothing at the end, so the jump back to the low
        // starting position is not seen when the loop restarts.
        a.Color("heart").Key(0f, Color.White).Key(t * 0.6f, Color.White).Key(t, Color.White.WithAlpha(0f));
        return rig.Build(new Vector2(1.2f, 3f));
    });

    /// <summary>The balloon with its string, drifting up from the cat and gone by the end.</summary>
    public static SkeletonData BalloonRig(SpriteRegistry sprites) => RigBuilder.Cached(sprites, "candy-balloon", rig =>
    {
        rig.Part("balloon", 90, 110, p =>
        {
            var body = Shape.Ellipse(45, 46, 36, 42).Union(Shape.Polygon(new(38, 88), new(52, 88), new(45, 98)));
            RigStyle.Blob(p, body, Pink);
            RigStyle.Shine(p, 32, 28, 8, 12);
        });
        rig.Part("string", 20, 120, p => p.Fill(Shape.Bezier(new(10, 2), new(2, 40), new(18, 80), new(10, 118), 3f), Color.Hex("#8E86A8")));
        // String and balloon both hang from "lift", so moving, swaying and scaling that one bone
        // carries them together.
        rig.Bone("root").Bone("lift", "root", 0f, 0.8f).Bone("string", "lift", 0f, 0.6f).Bone("balloon", "lift", 0f, 1.5f);
        rig.Slot("string", "string", "string").Slot("balloon", "balloon", "balloon");
        var a = rig.Animation("Candy_Baloon_Bot");
        const float t = BalloonSeconds;
        a.Translate("lift").Key(0f, 0f, 0.8f, RigCurves.EaseOut).Key(t * 0.3f, 0.1f, 1.4f, RigCurves.Smooth).Key(t * 0.65f, -0.1f, 2f, RigCurves.EaseIn).Key(t, 0.15f, 3.6f);
        a.Rotate("lift").Key(0f, -6f, RigCurves.Smooth).Key(t * 0.5f, 6f, RigCurves.Smooth).Key(t, -4f);
        a.Scale("lift").Key(0f, 0.2f, RigCurves.Overshoot).Key(0.35f, 1f).Key(t, 1f);
        // Colour is keyed per slot rather than per bone, so both slots need the same fade, from
        // 1.8 s to 2.4 s.
        foreach (var slot in new[] { "balloon", "string" })
            a.Color(slot).Key(0f, Color.White).Key(t * 0.75f, Color.White).Key(t, Color.White.WithAlpha(0f));
        return rig.Build(new Vector2(1.6f, 5f));
    });

    /// <summary>The heart riding on the balloon's top, beating as it goes.</summary>
    public static SkeletonData BalloonHeartRig(SpriteRegistry sprites) => RigBuilder.Cached(sprites, "candy-balloon-heart", rig =>
    {
        HeartPart(rig, "heart", 44, Rose);
        rig.Bone("root").Bone("lift", "root", 0f, 2.3f).Bone("heart", "lift");
        rig.Slot("heart", "heart", "heart");
        var a = rig.Animation("Candy_Balloon_Top");
        const float t = BalloonSeconds;
        // The same path as the balloon's "lift" with 1.5 added to y, which is the balloon bone's
        // height above its own "lift". Keep the times and values in step with BalloonRig or the
        // heart drifts off the balloon.
        a.Translate("lift").Key(0f, 0f, 0.8f + 1.5f, RigCurves.EaseOut).Key(t * 0.3f, 0.1f, 1.4f + 1.5f, RigCurves.Smooth).Key(t * 0.65f, -0.1f, 2f + 1.5f, RigCurves.EaseIn).Key(t, 0.15f, 3.6f + 1.5f);
        var beat = a.Scale("heart").Key(0f, 0.2f, RigCurves.Overshoot);
        // Six beats, one every 0.4 s: the first is at rest size at 0.2 s and swells to 1.2 at 0.35
        // s, and the last peaks at 2.35 s, just before the closing key at 2.4 s. Keys are added in
        // rising time order.
        for (int k = 1; k <= 6; k++) beat.Key(k * t / 6f - 0.2f, 1f, RigCurves.Smooth).Key(k * t / 6f - 0.05f, 1.2f, RigCurves.Smooth);
        beat.Key(t, 1f);
        a.Color("heart").Key(0f, Color.White).Key(t * 0.75f, Color.White).Key(t, Color.White.WithAlpha(0f));
        return rig.Build(new Vector2(1.6f, 6f));
    });
}
