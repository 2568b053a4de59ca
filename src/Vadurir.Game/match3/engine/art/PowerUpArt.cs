/*
 * Paints the power-up pictures in code and hands them out in two ways: as flat sprites in a
 * SpriteRegistry, and as skeletons built through BoardRigs.Cached. A caller runs EnsureRegistered
 * before asking the registry for the marker, badge or dimmer square, and EnsureIcons before using
 * a name from Icon. Button and ShuffleBanner need no such call, since the builder each passes on
 * adds its own parts, bones, slots and animations. Both ways share the private painters, which use
 * fixed pixel coordinates with y growing downwards, so a canvas size and its painter have to
 * change together.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.Art;

/// <summary>
/// The power-up bar's pictures: the three buttons (a paw, a galloping cat, a winged cat) on one rig with a skin
/// each, the hint marker, the shuffle banner and the plain square the dimmer is drawn with.
/// </summary>
public static class PowerUpArt
{
    /// <summary>
    /// The skin names double as the part names of the figures, the tail of the "disc_" part names
    /// and the tail of the icon sprite names, so changing one changes all of these.
    /// </summary>
    public const string SkinPaw = "paw";
    public const string SkinGallop = "gallop";
    public const string SkinAngel = "angel";
    public const string Idle = "idle";
    public const string AnimBreak = "animation_break_item";
    public const string AnimClear = "animation_clear_item";
    public const string AnimDestroy = "animation_destroy_item";
    public const string Marker = "puzzle/hint/marker";
    public const string Dim = "puzzle/powerup/dim";
    public const string Badge = "puzzle/powerup/badge";
    /// <summary>
    /// Seconds at which the banner's appear and disappear animations reach their last key.
    /// </summary>
    public const float ShuffleAppear = 0.45f, ShuffleGone = 0.35f;

    private static readonly Color Cream = Color.Hex("#FFF1F4");
    private static readonly Color Fur = Color.Hex("#F6C89A");
    private static readonly Color Pad = Color.Hex("#F59BB5");
    private static readonly Color Sky = Color.Hex("#9FD6F0");
    private static readonly Color Rose = Color.Hex("#F7B1CC");
    private static readonly Color Peach = Color.Hex("#FFD3A6");
    private static readonly Color Lilac = Color.Hex("#CDB8F0");
    private static readonly Color Ink = Color.Hex("#5B4863");

    /// <summary>
    /// The marker stands for the whole set: once the registry has it, the badge and the square are
    /// skipped too, so a sprite added here must go below the check.
    /// </summary>
    public static void EnsureRegistered(SpriteRegistry sprites)
    {
        if (sprites.Contains(Marker)) return;
        sprites.Register(Marker, 90, 150, PaintMarker, pixelsPerUnit: BoardRigs.PixelsPerUnit);
        sprites.Register(Badge, 70, 70, p => RigStyle.Blob(p, Shape.Circle(35, 35, 28), Cream, 3f, 2.5f), pixelsPerUnit: BoardRigs.PixelsPerUnit);
        // Eight pixels at 8 pixels per unit make the square exactly one unit wide, so the scale it
        // is drawn at equals its size in units.
        sprites.Register(Dim, 8, 8, p => p.Fill(Shape.Rect(0, 0, 8, 8), Color.White), pixelsPerUnit: 8f);
    }

    /// <summary>The flat picture of a power-up for the shop: the bar button's disc and figure in one sprite.</summary>
    public static string Icon(string skin) => "puzzle/powerup/icon_" + skin;

    /// <summary>
    /// Works like EnsureRegistered, with the paw icon standing for all three. The disc colours
    /// repeat the pairs in Button (paw peach, gallop sky, angel rose) and must be kept equal to
    /// them by hand.
    /// </summary>
    public static void EnsureIcons(SpriteRegistry sprites)
    {
        if (sprites.Contains(Icon(SkinPaw))) return;
        sprites.Register(Icon(SkinPaw), 180, 180, p => PaintIcon(p, Peach, PaintPaw));
        sprites.Register(Icon(SkinGallop), 180, 180, p => PaintIcon(p, Sky, PaintGallop));
        sprites.Register(Icon(SkinAngel), 180, 180, p => PaintIcon(p, Rose, PaintAngel));
    }

    // The figure is painted on its own 150 square, as on the button, and laid over the disc's centre.
    private static void PaintIcon(Painter p, Color disc, Action<Painter> figure)
    {
        PaintDisc(p, disc);
        // A separate image lets the figure painters keep their 150-pixel coordinates, the same
        // ones the button's parts use.
        var art = new PixelImage(150, 150);
        figure(new Painter(art));
        for (int y = 0; y < 150; y++)
            for (int x = 0; x < 150; x++)
            {
                var c = art.GetPixel(x, y);
                // The offset 15 is (180 - 150) / 2, so the figure's centre at 75 lands on the
                // disc's centre at 90. The pixel's alpha is passed as the blend amount, so the
                // colour itself goes in opaque; fully clear pixels leave the disc as it is.
                if (c.A > 0f) p.Image.Blend(x + 15, y + 15, c with { A = 1f }, c.A);
            }
    }

    /// <summary>The button: a disc with the power-up's picture; "idle" breathes, the attention animations bounce.</summary>
    public static SkeletonData Button(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "powerup-button", rig =>
    {
        rig.Part("disc_paw", 180, 180, p => PaintDisc(p, Peach));
        rig.Part("disc_gallop", 180, 180, p => PaintDisc(p, Sky));
        rig.Part("disc_angel", 180, 180, p => PaintDisc(p, Rose));
        rig.Part(SkinPaw, 150, 150, PaintPaw);
        rig.Part(SkinGallop, 150, 150, PaintGallop);
        rig.Part(SkinAngel, 150, 150, PaintAngel);
        rig.Bone("root").Bone("disc", "root").Bone("icon", "disc");
        // The slots are set up with the paw's parts, and these two names are the keys that the
        // skins below replace.
        rig.Slot("disc", "disc", "disc_paw").Slot("icon", "icon", SkinPaw);
        foreach (var s in new[] { SkinPaw, SkinGallop, SkinAngel })
        {
            // For "gallop" this puts "disc_gallop" in place of "disc_paw", and the next line puts
            // "gallop" in place of "paw". The paw skin maps both names to themselves.
            rig.SkinPart(s, "disc", "disc_paw", "disc_" + s);
            rig.SkinPart(s, "icon", SkinPaw, s);
        }
        // The first and last keys are equal, so the two-second breath repeats without a jump. The
        // icon bone hangs from the disc bone and swells with it.
        rig.Animation(Idle).Scale("disc").Key(0f, 1f, RigCurves.Smooth).Key(1f, 1.03f, RigCurves.Smooth).Key(2f, 1f);
        // The animations belong to the rig and not to a skin, so nothing here ties this one to the
        // paw; the caller picks the pair.
        var paw = rig.Animation(AnimBreak);
        paw.Translate("icon").Key(0f, 0f, 0f, RigCurves.EaseIn).Key(0.18f, 0f, 0.16f, RigCurves.EaseIn).Key(0.3f, 0f, -0.04f, RigCurves.Smooth).Key(0.5f, 0f, 0f);
        // The disc is widest and flattest at 0.3 s, the moment the icon reaches its lowest offset
        // of -0.04, and both are back at rest at 0.5 s. Moving one key means moving the other.
        paw.Scale("disc").Key(0f, 1f).Key(0.3f, 1.1f, 0.92f, RigCurves.Smooth).Key(0.5f, 1f, 1f);
        var run = rig.Animation(AnimClear);
        run.Translate("icon").Key(0f, -0.06f, 0f, RigCurves.Smooth).Key(0.25f, 0.06f, 0.05f, RigCurves.Smooth).Key(0.5f, -0.06f, 0f);
        // The tilt shares its key times with the shift above, so the lean flips as the icon passes
        // from one side to the other. Both tracks start and end in the same offset pose rather
        // than at rest, which lets repeats join.
        run.Rotate("icon").Key(0f, 6f, RigCurves.Smooth).Key(0.25f, -6f, RigCurves.Smooth).Key(0.5f, 6f);
        var angel = rig.Animation(AnimDestroy);
        angel.Translate("icon").Key(0f, 0f, 0f, RigCurves.Smooth).Key(0.4f, 0f, 0.1f, RigCurves.Smooth).Key(0.8f, 0f, 0f);
        angel.Scale("disc").Key(0f, 1f, RigCurves.Smooth).Key(0.4f, 1.08f, RigCurves.Smooth).Key(0.8f, 1f);
        return rig.Build(new Vector2(1.3f, 1.3f));
    });

    /// <summary>The shuffle banner: a ribbon with two chasing arrows; "Shuffle_appear", "Shuffle_idle", "Shuffle_disappear".</summary>
    public static SkeletonData ShuffleBanner(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "shuffle-banner", rig =>
    {
        rig.Part("ribbon", 700, 220, PaintRibbon);
        rig.Part("arrows", 200, 200, PaintArrows);
        rig.Bone("root").Bone("ribbon", "root").Bone("arrows", "ribbon");
        rig.Slot("ribbon", "ribbon", "ribbon").Slot("arrows", "arrows", "arrows");
        var appear = rig.Animation(Vadurir.Core.GameConsts.DEFAULT_EFFECT_SHUFFLE_NAME);
        // The arrows bone is a child of the ribbon bone, so this one scale track carries both.
        appear.Scale("ribbon").Key(0f, 0.2f, RigCurves.Overshoot).Key(ShuffleAppear, 1f);
        appear.Color("ribbon").Key(0f, Color.White.WithAlpha(0f)).Key(0.2f, Color.White);
        // Colour is keyed for each slot separately; without this track the arrows would show at
        // full strength while the ribbon is still fading in.
        appear.Color("arrows").Key(0f, Color.White.WithAlpha(0f)).Key(0.2f, Color.White);
        // A whole turn ends in the pose it began with, so the spin can repeat every 1.2 s without
        // a visible seam.
        rig.Animation(BoardBehaviours.ShuffleIdle).Rotate("arrows").Key(0f, 0f).Key(1.2f, -360f);
        var gone = rig.Animation(BoardBehaviours.ShuffleDisappear);
        gone.Scale("ribbon").Key(0f, 1f, RigCurves.EaseIn).Key(ShuffleGone, 0.6f);
        gone.Color("ribbon").Key(0f, Color.White).Key(ShuffleGone, Color.White.WithAlpha(0f));
        gone.Color("arrows").Key(0f, Color.White).Key(ShuffleGone, Color.White.WithAlpha(0f));
        return rig.Build(new Vector2(5.2f, 1.8f));
    });

    private static void PaintDisc(Painter p, Color fill)
    {
        RigStyle.Blob(p, Shape.Circle(90, 90, 78), fill, 4f, 4f);
        // The inner circle is 16 pixels smaller in radius than the disc, which leaves a rim of
        // plain colour. The gradient's centre sits up and left of the middle, on the side of the
        // shine.
        p.Fill(Shape.Circle(90, 90, 62), Fill.Radial(new Vector2(80, 70), 70, Cream.WithAlpha(0.85f), fill.Shade(0.2f).WithAlpha(0.6f)));
        RigStyle.Shine(p, 62, 48, 14, 8);
    }

    private static void PaintPaw(Painter p)
    {
        RigStyle.Blob(p, Shape.Ellipse(75, 92, 34, 28), Fur, 3.5f, 2.5f);
        p.Fill(Shape.Ellipse(75, 96, 18, 13), Pad);
        // The toes mirror about x = 75: 38 pairs with 112, and 60 with 90.
        foreach (var (x, y) in new[] { (38f, 62f), (60f, 44f), (90f, 44f), (112f, 62f) })
        {
            RigStyle.Blob(p, Shape.Ellipse(x, y, 13, 15), Fur, 3f, 2f);
            p.Fill(Shape.Ellipse(x, y + 2, 6, 7), Pad);
        }
    }

    /// <summary>
    /// All measures scale with r, so one painter serves both cats. The ears rise to 1.25 r above
    /// the centre, which a caller must leave room for.
    /// </summary>
    private static void PaintCatHead(Painter p, float cx, float cy, float r, Color fur)
    {
        // The lower corners of each ear lie inside the circle, at about 0.97 r and 0.87 r from its
        // centre, so the union has no gap.
        var head = Shape.Circle(cx, cy, r)
            .Union(Shape.Polygon(new Vector2(cx - r * 0.95f, cy - r * 0.2f), new Vector2(cx - r * 0.8f, cy - r * 1.25f), new Vector2(cx - r * 0.2f, cy - r * 0.85f)))
            .Union(Shape.Polygon(new Vector2(cx + r * 0.95f, cy - r * 0.2f), new Vector2(cx + r * 0.8f, cy - r * 1.25f), new Vector2(cx + r * 0.2f, cy - r * 0.85f)));
        RigStyle.Blob(p, head, fur, 3f, 2f);
        p.Fill(Shape.Circle(cx - r * 0.38f, cy, r * 0.12f), Ink);
        p.Fill(Shape.Circle(cx + r * 0.38f, cy, r * 0.12f), Ink);
        p.Fill(Shape.Ellipse(cx, cy + r * 0.3f, r * 0.12f, r * 0.08f), Pad);
    }

    private static void PaintGallop(Painter p)
    {
        // Speed lines behind a stretched cat.
        foreach (var y in new[] { 62f, 82f, 102f })
            p.Fill(Shape.RoundedRect(8, y - 4, 34, 8, 4), Color.White.WithAlpha(0.9f));
        var body = Shape.Ellipse(78, 90, 36, 20).Union(Shape.RoundedRect(50, 100, 12, 26, 6)).Union(Shape.RoundedRect(94, 100, 12, 26, 6))
            .Union(Shape.Polygon(new Vector2(44, 84), new Vector2(20, 70), new Vector2(46, 92)));
        RigStyle.Blob(p, body, Fur, 3f, 2f);
        // Drawn after the body so that the head covers its front end.
        PaintCatHead(p, 112, 68, 24, Fur);
    }

    private static void PaintAngel(Painter p)
    {
        // The wings come first so that the body hides their inner ends: the left wing reaches x =
        // 57, while the body starts at 49. The outer tips stop at 3 and 147, inside the 150
        // canvas.
        foreach (var side in new[] { -1f, 1f })
        {
            var wing = Shape.Ellipse(75 + side * 44, 86, 26, 16).Union(Shape.Ellipse(75 + side * 52, 74, 20, 12));
            RigStyle.Blob(p, wing, Color.White, 3f, 2f);
        }
        RigStyle.Blob(p, Shape.Ellipse(75, 104, 26, 22), Cream, 3f, 2f);
        PaintCatHead(p, 75, 74, 28, Cream);
        // The ears end at 74 - 1.25 * 28 = 39 and the halo's lower edge is at 38, so raising or
        // enlarging the head makes them touch.
        var halo = Shape.Ellipse(75, 30, 26, 8).Subtract(Shape.Ellipse(75, 30, 17, 4));
        RigStyle.Blob(p, halo, Color.Hex("#FFE08A"), 2.5f, 1.5f);
    }

    // Points along its length (up in the picture); the board turns it a quarter for a move along a row.
    private static void PaintMarker(Painter p)
    {
        p.Fill(Shape.Ellipse(45, 75, 40, 70), Fill.Radial(new Vector2(45, 75), 70, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0f)));
        var up = Shape.Polygon(new Vector2(45, 14), new Vector2(70, 46), new Vector2(54, 46), new Vector2(54, 62), new Vector2(36, 62), new Vector2(36, 46), new Vector2(20, 46));
        // Mirrors the upper arrow about y = 75 (14 becomes 136, 62 becomes 88), so the marker
        // looks the same after a half turn.
        var down = Shape.Polygon(new Vector2(45, 136), new Vector2(70, 104), new Vector2(54, 104), new Vector2(54, 88), new Vector2(36, 88), new Vector2(36, 104), new Vector2(20, 104));
        RigStyle.Blob(p, up.Union(down), Color.Hex("#FFE9A8"), 3f, 2f);
    }

    private static void PaintRibbon(Painter p)
    {
        var tails = Shape.Polygon(new Vector2(10, 80), new Vector2(110, 70), new Vector2(110, 180), new Vector2(10, 170), new Vector2(50, 125))
            .Union(Shape.Polygon(new Vector2(690, 80), new Vector2(590, 70), new Vector2(590, 180), new Vector2(690, 170), new Vector2(650, 125)));
        RigStyle.Blob(p, tails, Lilac.Shade(-0.1f), 4f, 3f);
        // Painted after the tails and overlapping each by 30 pixels, which hides their straight
        // inner edges.
        RigStyle.Blob(p, Shape.RoundedRect(80, 40, 540, 130, 40), Lilac, 4f, 4f);
        p.Fill(Shape.RoundedRect(100, 54, 500, 30, 15), Color.White.WithAlpha(0.35f));
    }

    private static void PaintArrows(Painter p)
    {
        var ring = Shape.Circle(100, 100, 62).Subtract(Shape.Circle(100, 100, 40));
        // Each wedge starts at the ring's centre and runs past its outer edge, so it cuts clean
        // through and leaves two arcs.
        var cutA = Shape.Polygon(new Vector2(100, 100), new Vector2(200, 60), new Vector2(200, 140));
        var cutB = Shape.Polygon(new Vector2(100, 100), new Vector2(0, 60), new Vector2(0, 140));
        var arcs = ring.Subtract(cutA).Subtract(cutB);
        var headA = Shape.Polygon(new Vector2(160, 78), new Vector2(190, 112), new Vector2(128, 112));
        // This is the first head turned half a circle about (100, 100): (160, 78) becomes (40,
        // 122). Keep that symmetry when moving either, or the spinning arrows will look
        // unbalanced.
        var headB = Shape.Polygon(new Vector2(40, 122), new Vector2(10, 88), new Vector2(72, 88));
        RigStyle.Blob(p, arcs.Union(headA).Union(headB), Cream, 3.5f, 3f);
    }
}
