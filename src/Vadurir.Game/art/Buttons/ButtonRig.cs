using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Buttons;

/// <summary>
/// The world button rig: a round pastel button on a soft shadow with the animations "Button_Idle" (a slow
/// breathing loop), "Button_Press" (squashes down) and "Button_Release" (springs back with a little overshoot).
/// </summary>
public static class ButtonRig
{
    public const string Idle = "Button_Idle";
    public const string Press = "Button_Press";
    public const string Release = "Button_Release";

    public const int Size = 140;

    /// <summary>The reference button: mint with a white play arrow.</summary>
    public static SkeletonData Build(SpriteRegistry sprites) => Build(sprites, "button-mint", Color.Hex("#9EDFC4"));

    /// <summary>A button of <paramref name="color"/>, built once per registry and name. Its centre is the rig's origin.</summary>
    public static SkeletonData Build(SpriteRegistry sprites, string name, Color color) =>
        RigBuilder.Cached(sprites, name, rig => Rig(rig, color));

    private static SkeletonData Rig(RigBuilder rig, Color color)
    {
        rig.Part("shadow", 120, 30, p => p.Fill(Shape.Ellipse(60, 15, 56, 11), new Color(0.2f, 0.15f, 0.3f, 0.22f)));
        rig.Part("face", Size, Size, p => PaintFace(p, color));
        rig.Bone("root")
           .Bone("press", "root")
           .Slot("shadow", "root", "shadow", y: -0.62f)
           .Slot("face", "press", "face");

        var idle = rig.Animation(Idle);
        idle.Scale("press").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.7f, 1.03f, 0.98f, RigCurves.Smooth).Key(1.4f, 1f, 1f);

        var press = rig.Animation(Press);
        press.Scale("press").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.12f, 1.06f, 0.86f);
        press.Translate("press").Key(0f, 0f, 0f, RigCurves.Smooth).Key(0.12f, 0f, -0.06f);

        var release = rig.Animation(Release);
        release.Scale("press").Key(0f, 1.06f, 0.86f, RigCurves.Smooth).Key(0.14f, 0.96f, 1.08f, RigCurves.Smooth)
               .Key(0.26f, 1.01f, 0.99f, RigCurves.Smooth).Key(0.34f, 1f, 1f);
        release.Translate("press").Key(0f, 0f, -0.06f, RigCurves.Smooth).Key(0.14f, 0f, 0.03f, RigCurves.Smooth).Key(0.34f, 0f, 0f);

        return rig.Build(new Vector2(0.8f, 0.8f));
    }

    private static void PaintFace(Painter p, Color color)
    {
        float c = Size / 2f;
        RigStyle.Blob(p, Shape.Circle(c, c - 2, c - 10), color);
        RigStyle.Flat(p, Shape.Circle(c, c - 2, c - 26), color.Shade(0.12f), 0f);
        var arrow = Shape.Polygon(new Vector2(c - 14, c - 28), new Vector2(c + 26, c - 2), new Vector2(c - 14, c + 24));
        RigStyle.Blob(p, arrow, Color.Hex("#FFFFFF"), 3f, 2f);
        RigStyle.Shine(p, c - 30, c - 34, 14, 7);
    }
}
