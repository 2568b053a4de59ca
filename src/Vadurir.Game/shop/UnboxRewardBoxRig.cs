/*
 * Builds a template for each gift box kind: a root with the resting picture and an inactive child
 * that carries the animated rig. Register stores one factory per kind; Template assembles the
 * objects and takes the skeleton from Build, which is cached per kind. Build paints the parts
 * through the Paint methods, hangs them on bones and keys three clips. Slots start with their
 * attachments showing, so each clip states at time 0 whether the flash and sparks are visible. The
 * opening code must activate the rig child before it can be seen.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.Rigs;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Animation;
using Vadurir.Wardrobe;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Shop;

/// <summary>
/// The three gift boxes, at "prefabs/simulation/openbox/common", ".../rare" and ".../legendary": at rest the box's
/// picture (the bus info and more-moves goals show it), in the unbox dialog a rig of the same box and its lid. "appear"
/// drops it in and squashes it on landing (event "Play" as it lands), "idle" jiggles the lid in a loop, "explode"
/// throws the lid off and bursts the box in a flash.
/// </summary>
public static class UnboxRewardBoxRig
{
    public const string Appear = "appear";
    public const string Idle = "idle";
    public const string Explode = "explode";
    public const string LandEvent = "Play";

    /// <summary>Canvas units per rig unit: the box stands about 260 units tall in the 720 × 960 dialog.</summary>
    public const float UnitsPerWorld = 100f;

    public static readonly string[] Kinds = { "common", "rare", "legendary" };

    public static string TemplatePath(string kind) => GameConsts.DEFAULT_OPENBOX_PATH + kind;

    /// <summary>The side of the picture at rest, as the bus info and more-moves holders show it.</summary>
    public const float IconSize = 104;

    public const string RigChild = "Rig";

    public static void Register(EngineRuntime runtime)
    {
        foreach (var kind in Kinds)
        {
            var k = kind;
            runtime.Templates.Register(TemplatePath(k), () => Template(runtime, k));
        }
    }

    // At rest the box is its picture; the opening switches the picture off and plays the rig beneath it. The skeleton
    // itself stays clear: dialogs are screen layers over every camera, so a mirror of images draws it.
    private static GameObject Template(EngineRuntime runtime, string kind)
    {
        // The sprites must be registered before the next line names the box picture.
        BusGoalArt.Register(runtime.Sprites);
        var root = UiNode.Wrap(new GameObject(kind, runtime)).Size(IconSize, IconSize).Image(BusGoalArt.Box(kind), raycast: false);
        var rig = new GameObject(RigChild, runtime);
        using (runtime.BeginBuild())
        {
            rig.AddComponent<SkeletonRenderer>(r =>
            {
                r.Data = Build(runtime.Sprites, kind);
                r.SortingLayerName = "overlay";
                r.SortingOrder = 5;
            });
            rig.AddComponent<SpineAnimationBehaviour>();
            rig.AddComponent<PreviewMirror>(m =>
            {
                // The holder is only the 104-unit icon, so the mirror keeps the fixed scale below
                // instead of shrinking the rig to fit it.
                m.fitToHolder = false;
                m.unitsPerWorld = UnitsPerWorld;
            });
        }
        rig.Transform.SetParent(root.Rect, false);
        // Stays off so that only the picture shows at rest.
        rig.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// "common" has no arm of its own: it falls to the default, as would any unknown kind, and gets
    /// green with a pink ribbon.
    /// </summary>
    private static (Color body, Color ribbon) Colours(string kind) => kind switch
    {
        "rare" => (P.Blue, GameTheme.Gold),
        "legendary" => (GameTheme.Gold, P.Lilac),
        _ => (P.Green, P.Pink),
    };

    /// <summary>
    /// The cache key includes the kind because the painted colours depend on it; a shared key would
    /// give the three boxes one skeleton.
    /// </summary>
    public static SkeletonData Build(SpriteRegistry sprites, string kind) => RigBuilder.Cached(sprites, "openbox-" + kind, rig =>
    {
        var (body, ribbon) = Colours(kind);
        rig.Part("shadow", 240, 44, p => p.Fill(Shape.Ellipse(120, 22, 116, 18), new Color(0.15f, 0.1f, 0.25f, 0.28f)));
        // The pivot at the bottom centre keeps the box on the floor while "squash" scales it. The
        // lid's pivot, just above its lower edge, makes it tilt about the rim.
        rig.Part("body", 200, 144, p => PaintBody(p, body, ribbon), new Vector2(0.5f, 0f));
        rig.Part("lid", 232, 112, p => PaintLid(p, body, ribbon), new Vector2(0.5f, 0.08f));
        rig.Part("flash", 340, 340, PaintFlash);
        rig.Part("spark", 64, 64, p => RigStyle.Blob(p, RigStyle.Star(32, 32, 28, 12), ribbon.Shade(0.2f), 3f, 0f));

        // The lid hangs below "squash" and "drop", so it follows the body's fall and bounce.
        // Shadow, flash and sparks hang from "root" and stay in place while the box drops.
        rig.Bone("root")
           .Bone("drop", "root")
           .Bone("squash", "drop")
           .Bone("lid", "squash", 0f, 1.28f)
           .Bone("flash", "root", 0f, 0.9f)
           .Bone("sparkL", "root", -0.5f, 1.1f)
           .Bone("sparkR", "root", 0.55f, 1.3f)
           .Slot("flash", "flash", "flash")
           .Slot("shadow", "root", "shadow", y: 0.02f)
           .Slot("body", "squash", "body")
           .Slot("lid", "lid", "lid")
           .Slot("sparkL", "sparkL", "spark")
           .Slot("sparkR", "sparkR", "spark");
        rig.Event(LandEvent);

        // The fall ends at 0.34, where the stretched pose also ends and the landing event fires;
        // move these three together. The box is widest at 0.4 (1.18 by 0.82), hops 0.22 units by
        // 0.46 and is down again at 0.58, and squash and lid settle at 0.72.
        var appear = rig.Animation(Appear);
        appear.Attachment("flash").Key(0f, null);
        Hide(appear, "sparkL", "sparkR");
        appear.Translate("drop").Key(0f, 0f, 7f, RigCurves.EaseIn).Key(0.34f, 0f, 0f).Key(0.46f, 0f, 0.22f, RigCurves.EaseOut).Key(0.58f, 0f, 0f);
        appear.Scale("squash").Key(0f, 0.9f, 1.1f).Key(0.34f, 0.9f, 1.1f).Key(0.4f, 1.18f, 0.82f, RigCurves.Smooth)
              .Key(0.52f, 0.96f, 1.04f, RigCurves.Smooth).Key(0.62f, 1.04f, 0.96f, RigCurves.Smooth).Key(0.72f, 1f, 1f);
        appear.Scale("root").Key(0f, 1f);
        appear.Rotate("lid").Key(0f, 0f).Key(0.4f, -6f, RigCurves.Smooth).Key(0.55f, 4f, RigCurves.Smooth).Key(0.72f, 0f);
        appear.Event(0.34f, LandEvent);

        // Loops over 1.4 seconds, so the squash, lid and spark scale tracks end on the values they
        // start with; otherwise the box would jump at each repeat. The body dips at 0.35 just
        // before the lid hops 0.12 units at 0.5, and the sparks pulse in opposite phase.
        var idle = rig.Animation(Idle);
        idle.Attachment("flash").Key(0f, null);
        // Puts the sparks back, since "appear" emptied their slots.
        idle.Attachment("sparkL").Key(0f, "spark");
        idle.Attachment("sparkR").Key(0f, "spark");
        idle.Scale("squash").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.35f, 1.05f, 0.95f, RigCurves.Smooth).Key(0.7f, 1f, 1f, RigCurves.Smooth).Key(1.4f, 1f, 1f);
        idle.Translate("lid").Key(0f, 0f, 0f).Key(0.35f, 0f, 0f, RigCurves.EaseOut).Key(0.5f, 0f, 0.12f, RigCurves.EaseIn).Key(0.65f, 0f, 0f).Key(1.4f, 0f, 0f);
        idle.Rotate("lid").Key(0f, 0f).Key(0.5f, 5f, RigCurves.Smooth).Key(0.65f, -3f, RigCurves.Smooth).Key(0.8f, 0f).Key(1.4f, 0f);
        idle.Scale("sparkL").Key(0f, 0.4f, RigCurves.Smooth).Key(0.7f, 1.1f, RigCurves.Smooth).Key(1.4f, 0.4f);
        idle.Scale("sparkR").Key(0f, 1.1f, RigCurves.Smooth).Key(0.7f, 0.4f, RigCurves.Smooth).Key(1.4f, 1.1f);
        idle.Rotate("sparkL").Key(0f, 0f).Key(1.4f, 90f);
        idle.Rotate("sparkR").Key(0f, 0f).Key(1.4f, -90f);

        // The box crouches until 0.14 with the lid pressed down by 0.1, then bursts: the lid flies
        // off, and by 0.44 the body has shrunk to nothing and lid and shadow are transparent. The
        // flash outlasts them and fades at 0.7, where the repeated last keys hold the other
        // tracks.
        var explode = rig.Animation(Explode);
        Hide(explode, "sparkL", "sparkR");
        // The slot stays empty through the crouch and fills at 0.14, the same time as the first
        // scale and colour keys of the flash.
        explode.Attachment("flash").Key(0f, null).Key(0.14f, "flash");
        explode.Scale("squash").Key(0f, 1f, 1f).Key(0.14f, 1.22f, 0.78f, RigCurves.Smooth).Key(0.24f, 0.92f, 1.12f, RigCurves.Smooth).Key(0.44f, 0f, 0f, RigCurves.EaseIn).Key(0.7f, 0f, 0f);
        explode.Translate("lid").Key(0f, 0f, 0f).Key(0.14f, 0f, -0.1f, RigCurves.EaseOut).Key(0.44f, 0.7f, 3.2f).Key(0.7f, 0.7f, 3.2f);
        explode.Rotate("lid").Key(0f, 0f).Key(0.14f, 0f, RigCurves.EaseOut).Key(0.44f, -38f).Key(0.7f, -38f);
        // White leaves the painted colours unchanged, so only the alpha fades.
        explode.Color("lid").Key(0.24f, Color.White).Key(0.44f, Color.White.WithAlpha(0f)).Key(0.7f, Color.White.WithAlpha(0f));
        explode.Color("shadow").Key(0.2f, Color.White).Key(0.44f, Color.White.WithAlpha(0f)).Key(0.7f, Color.White.WithAlpha(0f));
        explode.Scale("flash").Key(0.14f, 0.2f, RigCurves.EaseOut).Key(0.45f, 1.5f).Key(0.7f, 1.8f);
        explode.Color("flash").Key(0.14f, Color.White).Key(0.45f, Color.White.WithAlpha(0.85f)).Key(0.7f, Color.White.WithAlpha(0f));

        return rig.Build(new Vector2(1.8f, 8f));
    });

    /// <summary>
    /// A null attachment at time 0 empties the slot for the whole clip, as no later key fills it
    /// again. Without it the slot would show the attachment it was declared with.
    /// </summary>
    private static void Hide(Animation animation, params string[] slots)
    {
        foreach (var slot in slots) animation.Attachment(slot).Key(0f, null);
    }

    // Painted images grow downwards: the body's bottom is its last row.
    private static void PaintBody(Painter p, Color body, Color ribbon)
    {
        p.Styled(Shape.RoundedRect(8, 4, 184, 132, 22), Fill.Linear(new Vector2(0, 4), new Vector2(0, 136), body.Shade(0.12f), body), P.OutlineOf(body), 4f, 4f);
        // The 28-wide ribbon is centred on x = 100, half the image width. The lid's ribbon is as
        // wide and centred on its own image, so the two line up when the box is closed.
        p.Fill(Shape.RoundedRect(86, 4, 28, 132, 6), ribbon);
        p.Outline(Shape.RoundedRect(86, 4, 28, 132, 6), 2.5f, P.OutlineOf(ribbon));
        p.Fill(Shape.Ellipse(46, 28, 24, 7), Color.White.WithAlpha(0.55f));
    }

    private static void PaintLid(Painter p, Color body, Color ribbon)
    {
        var lid = body.Shade(0.15f);
        // Both loops of the bow are painted before the lid, whose top edge at 56 covers their
        // lowest part, down to 62. The knot comes later, to cover the place where they meet.
        RigStyle.Blob(p, Shape.Ellipse(84, 40, 34, 22), ribbon, 3.5f, 0f);
        RigStyle.Blob(p, Shape.Ellipse(148, 40, 34, 22), ribbon, 3.5f, 0f);
        p.Styled(Shape.RoundedRect(6, 56, 220, 50, 20), lid, P.OutlineOf(body), 4f, 3f);
        p.Fill(Shape.RoundedRect(102, 56, 28, 50, 6), ribbon);
        p.Outline(Shape.RoundedRect(102, 56, 28, 50, 6), 2.5f, P.OutlineOf(ribbon));
        RigStyle.Blob(p, Shape.Circle(116, 50, 14), ribbon.Shade(0.1f), 3f, 0f);
        p.Fill(Shape.Ellipse(44, 68, 22, 6), Color.White.WithAlpha(0.6f));
    }

    private static void PaintFlash(Painter p)
    {
        var centre = new Vector2(170, 170);
        for (int i = 0; i < 10; i++)
        {
            // Ten rays start 36 degrees apart and are 15 degrees wide, which leaves gaps of 21
            // degrees. Their length of 166 stays inside the 170 half-width of the image.
            float a0 = i * MathF.Tau / 10f, a1 = a0 + MathF.Tau / 24f;
            var ray = Shape.Polygon(centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 166, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 166);
            p.Fill(ray, Fill.Radial(centre, 166, GameTheme.Gold.Shade(0.6f).WithAlpha(0.95f), GameTheme.Gold.Shade(0.6f).WithAlpha(0f)));
        }
        // Painted last, so the white core covers the point where the rays meet.
        p.Fill(Shape.Circle(170, 170, 96), Fill.Radial(centre, 96, Color.White, Color.White.WithAlpha(0f)));
    }
}
