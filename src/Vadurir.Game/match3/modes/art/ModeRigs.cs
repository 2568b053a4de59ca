/*
 * Paints the gift boxes, drop markers, lockets and goal pictures in code and builds the skeleton
 * rigs that animate them. Box, Marker and Locket each go through BoardRigs.Cached under their own
 * key, describing parts, skins and key frames, while EnsureSprites registers the still pictures by
 * name. Rigs and still pictures share the same painters, so a HUD icon looks like the piece it
 * counts. A tier index from 0 to 2 selects the colours throughout, whereas goal icon types run
 * from 1 to 3. EnsureSprites has to run before a still picture is looked up by name.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Modes.Art;

/// <summary>Animation names of the gift boxes and drop markers; skins are the box's skin name plus a suffix.</summary>
public static class GiftAnimations
{
    public const string Fall = "gift_fall";
    public const string Idle = "gift_idle";
    public const string Landing = "gift_landing";
    public const string LandingFirst = "gift_landing_first";
    /// <summary>
    /// Also the time of the last key in the matching animation, so changing it here stretches the
    /// final stretch of the landing.
    /// </summary>
    public const float LandingLength = 0.25f;
    public const float LandingFirstLength = 0.4f;
    public const string MarkerIdle = "idle";

    /// <summary>
    /// The order is the tier order: Box pairs entry t with part "box" + t, so reordering would give
    /// a tier another tier's picture.
    /// </summary>
    public static readonly string[] Skins = { "gift_common", "gift_rare", "gift_legendary" };
    /// <summary>
    /// Joined to a skin name, as in "gift_rare_idle"; every tier has all four.
    /// </summary>
    public static readonly string[] Suffixes = { "_fall", "_idle", "_landing", "_landing_first" };
    public static readonly string[] MarkerSkins = { "Common", "Rare", "Legendary" };
}

/// <summary>Animation names of the lockets.</summary>
public static class LocketAnimations
{
    public const string Lock = "idle_lock";
    public const string Hit = "idle_hit";
    public const string Unlock = "idle_unclock";
    /// <summary>
    /// A hit locket goes back to its normal state when this animation ends, so the length also sets
    /// how long the hit state lasts.
    /// </summary>
    public const float HitLength = 0.3f;
    /// <summary>
    /// The locket is freed, counted and sent flying only once this animation has ended, so a longer
    /// value delays the whole hand-over.
    /// </summary>
    public const float UnlockLength = 0.45f;
}

/// <summary>
/// The gift boxes (one rig per size, one skin per tier and look), the drop markers and the lockets, painted once
/// per sprite registry in the board's house style.
/// </summary>
public static class ModeRigs
{
    /// <summary>
    /// Pixels painted for one board cell; the rigs subtract a few from the full span to leave a gap
    /// between neighbours.
    /// </summary>
    private const int Cell = 126;

    /// <summary>Box and locket colours by tier: common mint, rare lilac, legendary gold.</summary>
    public static readonly Color[] Tier = { Color.Hex("#8FD9C4"), Color.Hex("#C3A6EE"), Color.Hex("#F6CD6B") };

    /// <summary>
    /// Indexed by tier alongside Tier, so both need an entry for each tier; the first two tiers
    /// share one pink.
    /// </summary>
    public static readonly Color[] Ribbon = { Color.Hex("#F59AB0"), Color.Hex("#F59AB0"), Color.Hex("#E97B93") };

    /// <summary>
    /// The gift box: one rig for the three tiers, each painted at its own size (common one cell, rare two, legendary
    /// three a side), with a skin for every tier and look.
    /// </summary>
    public static SkeletonData Box(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "giftbox", rig =>
    {
        for (int t = 0; t < 3; t++)
        {
            // The sides come to 120, 246 and 372 pixels. The loop variable is copied because the
            // painter captures it: a painter run after the loop would otherwise see t as 3, past
            // the end of Tier.
            int tier = t, px = Cell * (t + 1) - 6;
            rig.Part("box" + t, px, px, p => PaintBox(p, px, tier));
        }
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "box0");
        // Makes twelve skins, three tiers by four looks. The looks of a tier all swap box0 for the
        // same part, so they differ in name only and the motion comes from the animation.
        for (int t = 0; t < 3; t++)
            foreach (var suffix in GiftAnimations.Suffixes) rig.SkinPart(GiftAnimations.Skins[t] + suffix, "body", "box0", "box" + t);
        var idle = rig.Animation(GiftAnimations.Idle);
        // Ends on the scale it starts with, so it can loop without a jump.
        idle.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.9f, 1.02f, 0.98f, RigCurves.Smooth).Key(1.8f, 1f, 1f);
        var fall = rig.Animation(GiftAnimations.Fall);
        // Ends still stretched tall, not at rest; the landings start squashed flat and settle at
        // 1, where idle begins.
        fall.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.15f, 0.94f, 1.06f, RigCurves.Smooth).Key(0.3f, 0.96f, 1.04f);
        var landing = rig.Animation(GiftAnimations.Landing);
        landing.Scale("body").Key(0f, 1.1f, 0.88f, RigCurves.Smooth).Key(0.12f, 0.97f, 1.04f, RigCurves.Smooth).Key(GiftAnimations.LandingLength, 1f, 1f);
        var first = rig.Animation(GiftAnimations.LandingFirst);
        // The first landing squashes deeper than the ordinary one, bounces once more and adds a
        // small rocking turn that ends upright.
        first.Scale("body").Key(0f, 1.16f, 0.8f, RigCurves.Smooth).Key(0.14f, 0.94f, 1.08f, RigCurves.Smooth)
            .Key(0.28f, 1.03f, 0.97f, RigCurves.Smooth).Key(GiftAnimations.LandingFirstLength, 1f, 1f);
        first.Rotate("body").Key(0f, 0f).Key(0.1f, -4f).Key(0.22f, 3f).Key(GiftAnimations.LandingFirstLength, 0f);
        // One rig serves all tiers, so the half size is that of three full cells, 189 pixels in
        // board units, which takes in the 372-pixel legendary box.
        float half = (Cell * 3) / BoardRigs.PixelsPerUnit / 2f;
        return rig.Build(new Vector2(half, half));
    });

    /// <summary>The drop marker: a bobbing arrow in the colour of the next box's tier.</summary>
    public static SkeletonData Marker(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "dropmarker", rig =>
    {
        for (int t = 0; t < 3; t++)
        {
            int tier = t;
            rig.Part("arrow" + t, 96, 96, p => PaintMarker(p, tier));
        }
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "arrow0");
        // The marker skins are bare tier names with no suffix, as there is a single look for each
        // tier.
        for (int t = 0; t < 3; t++) rig.SkinPart(GiftAnimations.MarkerSkins[t], "body", "arrow0", "arrow" + t);
        var idle = rig.Animation(GiftAnimations.MarkerIdle);
        // Bobs through 0.1 units in one second and returns to its starting height, so the loop is
        // seamless.
        idle.Translate("body").Key(0f, 0f, 0.06f, RigCurves.Smooth).Key(0.5f, 0f, -0.04f, RigCurves.Smooth).Key(1f, 0f, 0.06f);
        return rig.Build(new Vector2(0.4f, 0.4f));
    });

    /// <summary>The locket of one size: closed, shaken by a hit, and springing open.</summary>
    public static SkeletonData Locket(SpriteRegistry sprites, int size) => BoardRigs.Cached(sprites, "locket" + size, rig =>
    {
        // Sizes 1, 2 and 3 give 118, 244 and 370 pixels. Size also picks the tier, so a value
        // outside 1 to 3 has no colour in Tier.
        int px = Cell * size - 8;
        int tier = size - 1;
        rig.Part("closed", px, px, p => PaintLocket(p, px, tier, false));
        rig.Part("open", px, px, p => PaintLocket(p, px, tier, true));
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "closed");
        // The slot starts with the closed picture; the open one has to be attached as well, or the
        // unlock animation would have nothing to switch to.
        rig.Attach("body", "open");
        var idle = rig.Animation(LocketAnimations.Lock);
        // Each of the three animations sets the closed picture at time 0, so none depends on what
        // the one before it left in the slot.
        idle.Attachment("body").Key(0f, "closed");
        idle.Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(1.1f, 1.015f, RigCurves.Smooth).Key(2.2f, 1f);
        var hit = rig.Animation(LocketAnimations.Hit);
        hit.Attachment("body").Key(0f, "closed");
        // The swings shrink from -7 to 6 to -3 degrees and end at 0, so the locket is upright when
        // idle takes over.
        hit.Rotate("body").Key(0f, 0f).Key(0.05f, -7f).Key(0.12f, 6f).Key(0.2f, -3f).Key(LocketAnimations.HitLength, 0f);
        hit.Scale("body").Key(0f, 1f).Key(0.06f, 0.92f, RigCurves.EaseOut).Key(LocketAnimations.HitLength, 1f);
        var open = rig.Animation(LocketAnimations.Unlock);
        // The picture changes at 0.18 s, just after the shaking has stopped at 0.16 s and at the
        // peak of the swelling, which hides the jump between the two pictures.
        open.Attachment("body").Key(0f, "closed").Key(0.18f, "open");
        open.Rotate("body").Key(0f, 0f).Key(0.05f, -9f).Key(0.1f, 9f).Key(0.16f, 0f);
        open.Scale("body").Key(0f, 1f).Key(0.18f, 1.14f, RigCurves.EaseOut).Key(LocketAnimations.UnlockLength, 1f);
        float half = px / BoardRigs.PixelsPerUnit / 2f;
        return rig.Build(new Vector2(half, half));
    });

    /// <summary>The badge behind a locket's hit points, so the dark number stands out on every tier.</summary>
    public const string HpBadge = "puzzle/modes/hp_badge";

    /// <summary>The goal panels' pictures and the HUD icons' done mark.</summary>
    public const string GoalGifts = "puzzle/modes/goal_gifts";
    public const string GoalLockets = "puzzle/modes/goal_lockets";
    public const string DoneMark = "puzzle/modes/done";

    /// <summary>
    /// The type is clamped so the name is one that EnsureSprites registers: type 2 as a locket
    /// gives "puzzle/modes/icon_locket2", and type 0 falls back to the picture of type 1.
    /// </summary>
    public static string GoalIcon(int type, bool locket) => (locket ? "puzzle/modes/icon_locket" : "puzzle/modes/icon_gift") + Math.Clamp(type, 1, 3);

    public static void EnsureSprites(SpriteRegistry sprites)
    {
        // The badge is registered first and stands for the whole set, so later calls on the same
        // registry return here.
        if (sprites.Contains(HpBadge)) return;
        sprites.Register(HpBadge, 64, 64, p =>
        {
            var disc = Shape.Circle(32, 32, 27);
            p.Shadow(disc, 0, 2, 3, new Color(0.25f, 0.2f, 0.35f, 0.25f));
            p.Fill(disc, Color.Hex("#FFF8EC"));
            p.Outline(disc, 3f, Color.Hex("#8C6A8F"));
        }, pixelsPerUnit: BoardRigs.PixelsPerUnit);
        for (int t = 1; t <= 3; t++)
        {
            // Types count from 1 and tiers from 0; the copy made inside the loop also gives each
            // painter its own value.
            int tier = t - 1;
            sprites.Register(GoalIcon(t, false), 120, 120, p => PaintBox(p, 120, tier));
            sprites.Register(GoalIcon(t, true), 120, 120, p => PaintLocket(p, 120, tier, false));
        }
        sprites.Register(DoneMark, 64, 64, p =>
        {
            var disc = Shape.Circle(32, 32, 26);
            RigStyle.Blob(p, disc, Color.Hex("#7CCB8E"), 3f, 2f);
            // The tick runs down to its corner at (28, 42) and up to the right, as y grows
            // downwards in the painter.
            p.Fill(Shape.Stroke(new[] { new Vector2(19, 33), new Vector2(28, 42), new Vector2(45, 23) }, 5f), Color.White);
        });
        sprites.Register(GoalGifts, 300, 160, p =>
        {
            PaintBoxAt(p, 20, 50, 90, 0);
            PaintBoxAt(p, 190, 50, 90, 2);
            // Painted last because it overlaps its neighbours: it spans x 95 to 205, while the
            // side boxes end at 110 and begin at 190.
            PaintBoxAt(p, 95, 15, 110, 1);
        });
        sprites.Register(GoalLockets, 300, 160, p =>
        {
            PaintLocketAt(p, 20, 50, 90, 0, false);
            PaintLocketAt(p, 190, 50, 90, 2, false);
            // The middle locket is drawn open, over the edges of the two closed ones, so the panel
            // hints at the gift inside.
            PaintLocketAt(p, 95, 15, 110, 1, true);
        });
    }

    // ---- painting ----

    private static void PaintBox(Painter p, int px, int tier) => PaintBoxAt(p, 0, 0, px, tier);

    // A square box with a lid, a ribbon cross and a bow, filling (x, y, size) with room for its shadow.
    private static void PaintBoxAt(Painter p, float x, float y, float size, int tier)
    {
        // Coordinates below are laid out on a 120-pixel square and scaled by u; a 246-pixel box
        // has u = 2.05. Values scaled by the square root of u grow more slowly than the shapes, so
        // large boxes don't get overly heavy lines.
        float u = size / 120f;
        var body = Tier[tier];
        var ribbon = Ribbon[tier];
        var box = Shape.RoundedRect(x + 12 * u, y + 40 * u, 96 * u, 70 * u, 10 * u);
        RigStyle.Blob(p, box, body, 4f * MathF.Sqrt(u), 4f * u);
        // Each shape covers the ones before it, so the order is body, lid, ribbon, bow and knot.
        // The lid reaches from 28 to 52 and the body starts at 40, which hides the body's upper
        // edge.
        var lid = Shape.RoundedRect(x + 6 * u, y + 28 * u, 108 * u, 24 * u, 9 * u);
        RigStyle.Blob(p, lid, body.Shade(0.08f), 4f * MathF.Sqrt(u), 2f * u);
        RigStyle.Flat(p, Shape.RoundedRect(x + 50 * u, y + 28 * u, 20 * u, 82 * u, 4 * u), ribbon, 2.5f * MathF.Sqrt(u));
        var bowL = Shape.Ellipse(x + 44 * u, y + 22 * u, 16 * u, 11 * u);
        var bowR = Shape.Ellipse(x + 76 * u, y + 22 * u, 16 * u, 11 * u);
        RigStyle.Flat(p, bowL.Union(bowR), ribbon.Shade(0.08f), 3f * MathF.Sqrt(u));
        RigStyle.Flat(p, Shape.Circle(x + 60 * u, y + 26 * u, 8 * u), ribbon.Shade(-0.05f), 2.5f * MathF.Sqrt(u));
        RigStyle.Shine(p, x + 30 * u, y + 58 * u, 9 * u, 6 * u);
        // Only the legendary tier carries a star.
        if (tier == 2)
            RigStyle.Flat(p, RigStyle.Star(x + 84 * u, y + 80 * u, 12 * u, 5.5f * u), Color.White.WithAlpha(0.85f), 0f);
    }

    private static void PaintLocket(Painter p, int px, int tier, bool open) => PaintLocketAt(p, 0, 0, px, tier, open);

    // A heart locket hung from a ring, with a keyhole; open, the lid swings up and shows a gift inside.
    private static void PaintLocketAt(Painter p, float x, float y, float size, int tier, bool open)
    {
        float u = size / 120f;
        float k = MathF.Sqrt(u);
        var gold = Color.Hex("#F2C86A");
        var body = Tier[tier];
        // Cutting a 4.5 circle out of a 9 circle leaves a ring; it is painted before the heart, so
        // the heart covers whatever part of it they share.
        var ring = Shape.Circle(x + 60 * u, y + 14 * u, 9 * u).Subtract(Shape.Circle(x + 60 * u, y + 14 * u, 4.5f * u));
        RigStyle.Flat(p, ring, gold, 2.5f * k);
        var heart = Heart(x + 60 * u, y + 66 * u, 52 * u);
        if (!open)
        {
            RigStyle.Blob(p, heart, body, 4f * k, 4f * u);
            p.Outline(Heart(x + 60 * u, y + 66 * u, 42 * u), 3f * k, Color.White.WithAlpha(0.55f));
            var hole = Shape.Circle(x + 60 * u, y + 60 * u, 7 * u).Union(Shape.RoundedRect(x + 57 * u, y + 62 * u, 6 * u, 16 * u, 2 * u));
            p.Fill(hole, body.Shade(-0.45f));
            RigStyle.Shine(p, x + 36 * u, y + 46 * u, 9 * u, 6 * u);
            return;
        }
        // A darker heart serves as the inside of the locket; the box and then the lid go on top,
        // so this order has to stay.
        var inner = body.Shade(-0.18f);
        RigStyle.Blob(p, heart, inner, 4f * k, 4f * u);
        // The box is 54 wide and starts at 33, which centres it on x 60 like the heart.
        PaintBoxAt(p, x + 33 * u, y + 44 * u, 54 * u, tier);
        // Takes a smaller, higher heart and cuts away everything below y 40, leaving just the two
        // round tops as the raised lid.
        var lid = Heart(x + 60 * u, y + 36 * u, 44 * u).Subtract(Shape.Rect(x, y + 40 * u, size, size));
        RigStyle.Flat(p, lid, body.Shade(0.1f), 3f * k);
    }

    // A heart of half-width w around (cx, cy): two round lobes over a point.
    private static Shape Heart(float cx, float cy, float w)
    {
        // The lobes sit 0.46 w from the middle with a radius of 0.52 w, so they overlap at the
        // centre and reach 0.98 w on each side. The final Grow adds a fixed 2 pixels whatever the
        // size, so the outline ends slightly outside that.
        float r = w * 0.52f;
        var lobes = Shape.Circle(cx - w * 0.46f, cy - w * 0.3f, r).Union(Shape.Circle(cx + w * 0.46f, cy - w * 0.3f, r));
        var point = Shape.Polygon(new Vector2(cx - w * 0.96f, cy - w * 0.18f), new Vector2(cx + w * 0.96f, cy - w * 0.18f), new Vector2(cx, cy + w * 0.9f));
        return lobes.Union(point).Grow(2f);
    }

    private static void PaintMarker(Painter p, int tier)
    {
        var c = Tier[tier];
        // The head spans y 42 to 80 and the stem 12 to 48; the overlap of 6 pixels joins them into
        // one outline, centred on x 48 of the 96-pixel part.
        var arrow = Shape.Polygon(new Vector2(20, 42), new Vector2(76, 42), new Vector2(48, 80)).Union(Shape.RoundedRect(36, 12, 24, 36, 8));
        RigStyle.Blob(p, arrow.Grow(2f), c, 4f, 3f);
        RigStyle.Shine(p, 44, 24, 5, 7);
    }
}
