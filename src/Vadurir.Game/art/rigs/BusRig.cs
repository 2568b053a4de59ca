/*
 * Builds the skeleton of a bus that faces right, with its pictures, four body colours and three
 * animations. Build paints the parts through PaintBody, PaintWheel and PaintSign, hangs them on
 * bones, then keys the motion. The drive bone carries the whole bus, while body carries just the
 * shell, sign and headlight glow, so the shell can bounce while wheels and shadow stay down. Bone
 * offsets follow the pictures at 100 pixels to a unit, so moving something in a picture means
 * moving its bone or slot too.
 */
using System.Numerics;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Rigs;

/// <summary>
/// The bus of the garden's bus stop: a cute pastel bus with round windows, a roof sign and wheels that turn.
/// Animations: "appear" (drives in from the left and brakes, firing "arrive"), "animation" (a happy honk and
/// bounce, firing "honk") and "idle" (a soft engine purr, looping). Skins "default" (butter yellow),
/// "pink", "mint" and "sky" recolour the body.
/// </summary>
public static class BusRig
{
    public const string Name = "bus";
    public const string Appear = "appear";
    /// <summary>
    /// The animation's name is "animation", not "play"; code that starts it has to use that string.
    /// </summary>
    public const string Play = "animation";
    public const string Idle = "idle";

    private static readonly Color Yellow = Color.Hex("#FFD978");
    private static readonly Color Pink = Color.Hex("#F8B3CC");
    private static readonly Color Mint = Color.Hex("#A6E3C8");
    private static readonly Color Sky = Color.Hex("#A9D4F5");
    private static readonly Color Glass = Color.Hex("#C4E8FF");
    private static readonly Color Tyre = Color.Hex("#6A6282");
    private static readonly Color Hub = Color.Hex("#E6E1F2");
    private static readonly Color Sign = Color.Hex("#FF9FB8");

    // Body picture: 340 × 200 pixels; wheel arches centred at pixel x 82 and 258 on its lower edge.
    private const int BodyW = 340, BodyH = 200;
    private const float BodyCenterY = 1.2f;
    /// <summary>
    /// Puts the axle in the middle of the wheel arch: the arch centre is at pixel 184, 84 below the
    /// picture's middle, and 1.2 - 0.84 = 0.36.
    /// </summary>
    private const float WheelY = 0.36f;
    /// <summary>
    /// The arch centres again, measured from the picture's middle at 170: (82 - 170) / 100 = -0.88,
    /// and 258 gives 0.88.
    /// </summary>
    private const float BackWheelX = -0.88f, FrontWheelX = 0.88f;

    // The same bus everywhere: its parts are painted once per process.
    public static SkeletonData Build(SpriteRegistry sprites) => RigBuilder.Cached(sprites, Name, paintsOnce: true, build: rig =>
    {
        rig.Part("shadow", 340, 40, p => p.Fill(Shape.Ellipse(170, 20, 164, 14), new Color(0.2f, 0.15f, 0.3f, 0.2f)));
        rig.Part("body", BodyW, BodyH, p => PaintBody(p, Yellow, Pink));
        rig.Part("body-pink", BodyW, BodyH, p => PaintBody(p, Pink, Color.White));
        rig.Part("body-mint", BodyW, BodyH, p => PaintBody(p, Mint, Yellow));
        rig.Part("body-sky", BodyW, BodyH, p => PaintBody(p, Sky, Yellow));
        rig.Part("wheel", 72, 72, PaintWheel);
        // The pivot is set near the foot of the pole instead of the middle, so the sign sways from
        // the roof.
        rig.Part("sign", 120, 64, PaintSign, new Vector2(0.5f, 0.05f));
        // The gradient reaches zero alpha at the circle's own radius of 30, so the glow has no
        // hard edge. Its slot offset (1.48, -0.34) matches the headlamp painted at pixel (318,
        // 134).
        rig.Part("light", 64, 64, p => p.Fill(Shape.Circle(32, 32, 30), Fill.Radial(new Vector2(32, 32), 30, new Color(1f, 1f, 0.85f, 0.95f), new Color(1f, 0.95f, 0.6f, 0f))));

        rig.Bone("root")
           .Bone("drive", "root")
           .Bone("body", "drive", y: BodyCenterY)
           .Bone("sign", "body", y: 0.86f)
           .Bone("wheelBack", "drive", BackWheelX, WheelY)
           .Bone("wheelFront", "drive", FrontWheelX, WheelY)
           .Slot("shadow", "drive", "shadow", y: 0.05f)
           .Slot("wheelBack", "wheelBack", "wheel")
           .Slot("wheelFront", "wheelFront", "wheel")
           .Slot("sign", "sign", "sign")
           .Slot("body", "body", "body")
           .Slot("light", "body", "light", x: 1.48f, y: -0.34f, color: new Color(1f, 1f, 1f, 0f))
           .Event("arrive")
           .Event("honk");
        // Each skin swaps only the picture in the body slot; wheels, sign and animations are
        // shared by all colours.
        rig.SkinPart("pink", "body", "body", "body-pink").SkinPart("mint", "body", "body", "body-mint")
           .SkinPart("sky", "body", "body", "body-sky");

        var appear = rig.Animation(Appear);
        // Overshoots by 0.25 and settles back by 1.1 s. The wheels stop and "arrive" fires at 0.9
        // s, the moment of the overshoot, so a change to that time has to be made in all of them.
        appear.Translate("drive").Key(0f, -6f, 0f, RigCurves.EaseOut).Key(0.9f, 0.25f, 0f, RigCurves.Smooth).Key(1.1f, 0f, 0f);
        appear.Rotate("wheelBack").Key(0f, 720f, RigCurves.EaseOut).Key(0.9f, 0f);
        appear.Rotate("wheelFront").Key(0f, 720f, RigCurves.EaseOut).Key(0.9f, 0f);
        // A negative angle dips the nose, as the bus faces right. The sign tips further and
        // slightly later, at 0.98 s against 0.95 s, like a loose part following the brake.
        appear.Rotate("body").Key(0f, 2f).Key(0.8f, 0f, RigCurves.Smooth).Key(0.95f, -4f, RigCurves.Smooth).Key(1.2f, 0f);
        appear.Rotate("sign").Key(0.8f, 0f, RigCurves.Smooth).Key(0.98f, -14f, RigCurves.Smooth).Key(1.2f, 6f, RigCurves.Smooth).Key(1.4f, 0f);
        appear.Event(0.9f, "arrive");

        var play = rig.Animation(Play);
        // Squash and stretch go with the height keys below: widest while the body sinks at 0.14 s,
        // tallest at the top of the hop at 0.34 s.
        play.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.14f, 1.06f, 0.9f, RigCurves.Smooth)
            .Key(0.34f, 0.96f, 1.07f, RigCurves.Smooth).Key(0.52f, 1.02f, 0.98f, RigCurves.Smooth).Key(0.7f, 1f, 1f);
        play.Translate("body").Key(0f, 0f, 0f).Key(0.14f, 0f, -0.08f, RigCurves.Smooth).Key(0.34f, 0f, 0.14f, RigCurves.Smooth).Key(0.7f, 0f, 0f);
        play.Rotate("sign").Key(0f, 0f).Key(0.2f, 12f, RigCurves.Smooth).Key(0.45f, -10f, RigCurves.Smooth).Key(0.7f, 4f, RigCurves.Smooth).Key(0.9f, 0f);
        play.Color("light").Key(0f, new Color(1, 1, 1, 0)).Key(0.1f, Color.White).Key(0.3f, new Color(1, 1, 1, 0.2f)).Key(0.4f, Color.White).Key(0.7f, new Color(1, 1, 1, 0));
        play.Event(0.12f, "honk");
        // The last key is the sign's at 0.9 s, so this adds a short rest at the end.
        play.Duration = 1f;

        var idle = rig.Animation(Idle);
        idle.Translate("body").Key(0f, 0f, 0f, RigCurves.Smooth).Key(0.2f, 0f, 0.03f, RigCurves.Smooth).Key(0.4f, 0f, 0f, RigCurves.Smooth)
            .Key(0.6f, 0f, 0.025f, RigCurves.Smooth).Key(0.8f, 0f, 0f);
        idle.Rotate("sign").Key(0f, 0f, RigCurves.Smooth).Key(0.8f, 3f, RigCurves.Smooth).Key(1.6f, 0f);
        // The body's two bobs end at 0.8 s and it then rests while the sign swings back. Both
        // tracks end on their starting values, so the loop has no jump.
        idle.Duration = 1.6f;

        return rig.Build(new Vector2(2.6f, 2.6f));
    });

    private static void PaintBody(Painter p, Color body, Color stripe)
    {
        // The arches are cut right through the shell, so the wheels, drawn before the body, show
        // in the openings.
        var shell = Shape.RoundedRect(8, 12, 324, 168, 46)
            .Subtract(Shape.Circle(82, 184, 40))
            .Subtract(Shape.Circle(258, 184, 40));
        RigStyle.Blob(p, shell, body, 5f, 5f);
        p.Fill(Shape.RoundedRect(10, 110, 320, 16, 4).Subtract(Shape.Circle(82, 184, 46)).Subtract(Shape.Circle(258, 184, 46)), stripe);
        for (int i = 0; i < 3; i++)
        {
            var w = Shape.RoundedRect(30 + i * 64, 34, 52, 52, 18);
            RigStyle.Flat(p, w, Glass, 3.5f);
            RigStyle.Shine(p, 44 + i * 64, 48, 8, 5);
        }
        var screen = Shape.RoundedRect(232, 34, 78, 62, 20);
        RigStyle.Flat(p, screen, Glass, 3.5f);
        RigStyle.Shine(p, 250, 50, 10, 6);
        RigStyle.Flat(p, Shape.Circle(318, 134, 10), Color.Hex("#FFF6C8"), 3f);
        RigStyle.Flat(p, Shape.RoundedRect(296, 156, 40, 14, 7), Color.Hex("#DCD6EA"), 3f);
        RigStyle.Flat(p, Shape.RoundedRect(4, 146, 22, 14, 7), Color.Hex("#DCD6EA"), 3f);
        // A small blush and a smile under the windscreen make the bus friendly.
        p.Fill(Shape.Ellipse(296, 112, 9, 5), new Color(1f, 0.55f, 0.65f, 0.45f));
        // Shaded from the body colour, so the smile suits every skin.
        p.Fill(Shape.Bezier(new Vector2(262, 104), new Vector2(270, 114), new Vector2(284, 114), new Vector2(292, 104), 4f), body.Shade(-0.5f));
        RigStyle.Shine(p, 70, 22, 40, 5);
    }

    private static void PaintWheel(Painter p)
    {
        RigStyle.Blob(p, Shape.Circle(36, 34, 28), Tyre, 4f, 3f);
        RigStyle.Flat(p, Shape.Circle(36, 34, 13), Hub, 3f);
        // Four bolts around the hub's centre give the round wheel marks by which its turning can
        // be seen. They reach 9.6 pixels out, inside the 13-pixel hub.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            p.Fill(Shape.Circle(36 + 7 * MathF.Cos(a), 34 + 7 * MathF.Sin(a), 2.6f), Tyre.Shade(0.2f));
        }
    }

    // The sign's pole stands behind the roof line, so its slot draws before the body.
    private static void PaintSign(Painter p)
    {
        p.Fill(Shape.Capsule(new Vector2(60, 46), new Vector2(60, 62), 4), Color.Hex("#B9B2CC"));
        RigStyle.Blob(p, Shape.RoundedRect(14, 6, 92, 42, 18), Sign, 4f, 3f);
        RigStyle.Flat(p, RigStyle.Star(60, 28, 15, 7), Color.Hex("#FFF4B8"), 2.5f);
        RigStyle.Shine(p, 32, 16, 9, 4);
    }
}
