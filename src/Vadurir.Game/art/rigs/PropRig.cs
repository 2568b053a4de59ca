using System.Numerics;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Rigs;

/// <summary>
/// The generic prop rig: one painted picture standing on the ground with a soft shadow, and the animations
/// "appear" (pops up from nothing with an overshoot), "idle" (a gentle looping wobble) and "disappear" (a
/// little swell, then shrinks away). "appear" fires "pop" as it bursts out; "disappear" fires "gone" at its end.
/// </summary>
public static class PropRig
{
    public const string Appear = "appear";
    public const string Idle = "idle";
    public const string Disappear = "disappear";

    /// <summary>
    /// A prop rig around a painted picture (<paramref name="width"/> × <paramref name="height"/> pixels at 100 a unit) whose
    /// bottom centre stands on the rig's origin. Built once per registry and name.
    /// </summary>
    public static SkeletonData Build(SpriteRegistry sprites, string name, int width, int height, Action<Painter> paint) =>
        RigBuilder.Cached(sprites, name, rig => Rig(rig, rig.Part("body", width, height, paint, new Vector2(0.5f, 0f))));

    /// <summary>A prop rig around an existing picture; its pivot stands on the rig's origin (bottom centre reads best).</summary>
    public static SkeletonData Build(SpriteRegistry sprites, string name, Sprite picture) =>
        RigBuilder.Cached(sprites, name, rig => Rig(rig, picture));

    private static SkeletonData Rig(RigBuilder rig, Sprite picture)
    {
        int width = picture.Width;
        float w = picture.WorldSize.X;
        int sw = Math.Max(24, (int)(width * 0.8f));
        rig.Part("shadow", sw, 28, p => p.Fill(Shape.Ellipse(sw / 2f, 14, sw / 2f - 2, 10), new Color(0.2f, 0.15f, 0.3f, 0.2f)));
        rig.Bone("root")
           .Bone("pop", "root")
           .Bone("wobble", "pop")
           .Slot("shadow", "pop", "shadow", y: 0.02f);
        rig.Data.AddSlot("body", "wobble", "body");
        rig.Data.AddRegion("body", "body", picture);
        rig.Event("pop").Event("gone");

        var appear = rig.Animation(Appear);
        appear.Scale("pop").Key(0f, 0f).Key(0.22f, 1.16f, RigCurves.Smooth).Key(0.34f, 0.94f, RigCurves.Smooth).Key(0.45f, 1f);
        appear.Rotate("wobble").Key(0f, -10f).Key(0.22f, 4f, RigCurves.Smooth).Key(0.45f, 0f);
        appear.Event(0.05f, "pop");

        var idle = rig.Animation(Idle);
        idle.Rotate("wobble").Key(0f, 0f, RigCurves.Smooth).Key(0.4f, 3f, RigCurves.Smooth).Key(1.2f, -3f, RigCurves.Smooth).Key(1.6f, 0f);
        idle.Scale("wobble").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.8f, 1.03f, 0.97f, RigCurves.Smooth).Key(1.6f, 1f, 1f);

        var disappear = rig.Animation(Disappear);
        disappear.Scale("pop").Key(0f, 1f, RigCurves.Smooth).Key(0.1f, 1.1f, RigCurves.EaseIn).Key(0.32f, 0f);
        disappear.Rotate("wobble").Key(0f, 0f).Key(0.32f, -12f);
        disappear.Event(0.32f, "gone");

        return rig.Build(new Vector2(MathF.Max(w, 0.5f), MathF.Max(picture.WorldSize.Y, 0.5f)));
    }

    /// <summary>The reference prop: a pastel flower in a pot.</summary>
    public static SkeletonData FlowerPot(SpriteRegistry sprites) => Build(sprites, "prop-flowerpot", 160, 210, PaintFlowerPot);

    private static readonly Color Pot = Color.Hex("#F3AE93");
    private static readonly Color Leaf = Color.Hex("#9ED9A0");
    private static readonly Color Petal = Color.Hex("#F7A8C8");
    private static readonly Color Heart = Color.Hex("#FFE08A");

    private static void PaintFlowerPot(Painter p)
    {
        // Stem and leaves behind the flower, pot in front.
        p.Fill(Shape.Capsule(new Vector2(80, 70), new Vector2(80, 150), 5), Leaf.Shade(-0.2f));
        RigStyle.Blob(p, Shape.Ellipse(56, 118, 22, 11), Leaf, 3f, 2f);
        RigStyle.Blob(p, Shape.Ellipse(104, 106, 22, 11), Leaf, 3f, 2f);
        var flower = Shape.Circle(80, 34, 20);
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            flower = flower.Union(Shape.Circle(80 + 24 * MathF.Cos(a), 54 + 24 * MathF.Sin(a), 17));
        }
        RigStyle.Blob(p, flower, Petal);
        RigStyle.Flat(p, Shape.Circle(80, 54, 13), Heart);
        RigStyle.Shine(p, 72, 48, 5, 3);
        var pot = Shape.Polygon(new Vector2(36, 150), new Vector2(124, 150), new Vector2(112, 200), new Vector2(48, 200));
        RigStyle.Blob(p, pot, Pot);
        RigStyle.Blob(p, Shape.RoundedRect(28, 140, 104, 22, 10), Pot.Shade(0.08f), 4f, 2f);
        RigStyle.Shine(p, 46, 147, 10, 3);
    }
}
