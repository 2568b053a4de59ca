/*
 * Paints the social icons and the three-step picture that explains visiting a garden, all from
 * simple shapes. Register hands the sprite registry a key, a size and a painting callback for each
 * picture; ChannelIcon, Bubble and Paw supply the parts that several pictures share. Coordinates
 * are in each sprite's own units with y growing downwards, and later shapes cover earlier ones, so
 * the order of the calls matters.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Social;

/// <summary>The social icons (the HUD's feed and invite buttons, the invitation channels) and the visit tour, painted once.</summary>
public static class SocialArt
{
    public const string FeedIcon = "social/feed";
    public const string InviteIcon = "social/invite";
    public const string VisitTour = "social/visit_tour";
    /// <summary>
    /// PaintTour uses fixed coordinates that fit this size, so changing it means laying the picture
    /// out again.
    /// </summary>
    public const int TourWidth = 560, TourHeight = 220;

    /// <summary>
    /// Builds the key both for registering and for looking up, so "sms" gives social/channel_sms. A
    /// channel added to InviteChannelsView needs an icon registered under the same name.
    /// </summary>
    public static string Channel(string channel) => "social/channel_" + channel;

    private static readonly Color Paper = Color.Hex("#FFF8EC");

    public static void Register(SpriteRegistry sprites)
    {
        // The feed icon stands for the whole set: if it is present, everything below was
        // registered before, and repeated calls cost only this check.
        if (sprites.Contains(FeedIcon)) return;
        sprites.Register(FeedIcon, 96, 96, p =>
        {
            RigStyle.Blob(p, Bubble(12, 14, 56, 40, tailLeft: true), Color.White, 4, 3);
            // The orange bubble is painted second and overlaps the white one. Its dots sit at y
            // 58, the middle of its body (40 + 36 / 2).
            RigStyle.Blob(p, Bubble(34, 40, 52, 36, tailLeft: false), P.Orange, 4, 3);
            foreach (var x in new[] { 48f, 60f, 72f }) p.Fill(Shape.Circle(x, 58, 4), Color.White);
            p.Fill(Shape.Capsule(new(24, 28), new(54, 28), 3), P.InkSoft);
        });
        sprites.Register(InviteIcon, 96, 96, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(10, 30, 62, 46, 8), Color.White, 4, 3);
            // The flap's lowest point is at x 41, the middle of an envelope that runs from 10 to
            // 72.
            p.Fill(Shape.Stroke(new Vector2[] { new(14, 36), new(41, 56), new(68, 36) }, 4), P.InkSoft);
            // The two bars cross at (74, 34) and are joined into one shape, so the plus is drawn
            // as a single silhouette without a seam.
            var plus = Shape.RoundedRect(68, 16, 12, 36, 5).Union(Shape.RoundedRect(56, 28, 36, 12, 5));
            RigStyle.Blob(p, plus, P.Green, 3, 2);
        });
        ChannelIcon(sprites, "facebook", P.Blue, p =>
        {
            // Two friends side by side.
            p.Fill(Shape.Circle(26, 24, 8), Color.White);
            // Cutting the ellipse off at y 48 leaves a flat-bottomed pair of shoulders under the
            // head.
            p.Fill(Shape.Ellipse(26, 46, 14, 10).Subtract(Shape.Rect(0, 48, 68, 20)), Color.White);
            p.Fill(Shape.Circle(42, 26, 7), Color.White.WithAlpha(0.8f));
            p.Fill(Shape.Ellipse(42, 46, 12, 9).Subtract(Shape.Rect(0, 48, 68, 20)), Color.White.WithAlpha(0.8f));
        });
        ChannelIcon(sprites, "whatsapp", P.Green, p =>
        {
            p.Fill(Bubble(14, 16, 40, 30, tailLeft: true), Color.White);
            p.Fill(Shape.Capsule(new(24, 30), new(44, 30), 3), P.Green.Shade(-0.3f));
        });
        ChannelIcon(sprites, "sms", P.Orange, p =>
        {
            p.Fill(Bubble(14, 16, 40, 30, tailLeft: false), Color.White);
            foreach (var x in new[] { 24f, 34f, 44f }) p.Fill(Shape.Circle(x, 31, 3.5f), P.Orange.Shade(-0.35f));
        });
        ChannelIcon(sprites, "email", P.Pink, p =>
        {
            p.Fill(Shape.RoundedRect(14, 20, 40, 28, 5), Color.White);
            p.Fill(Shape.Stroke(new Vector2[] { new(16, 23), new(34, 37), new(52, 23) }, 3), P.Pink.Shade(-0.35f));
        });
        ChannelIcon(sprites, "more", P.Lilac, p =>
        {
            foreach (var x in new[] { 20f, 34f, 48f }) p.Fill(Shape.Circle(x, 34, 5.5f), Color.White);
        });
        sprites.Register(VisitTour, TourWidth, TourHeight, PaintTour);
    }

    /// <summary>
    /// A rounded body joined with a triangular tail, which sits a quarter of the way in from the
    /// chosen side and leans towards that side.
    /// </summary>
    private static Shape Bubble(float x, float y, float w, float h, bool tailLeft)
    {
        var body = Shape.RoundedRect(x, y, w, h, h * 0.4f);
        float tx = tailLeft ? x + w * 0.25f : x + w * 0.75f;
        // The tail starts 4 above the body's lower edge so that the two overlap and join without a
        // gap. For Bubble(12, 14, 56, 40) with a left tail, tx is 26, the base runs from 19 to 33
        // at y 50 and the tip is at (18, 66).
        return body.Union(Shape.Polygon(new(tx - 7, y + h - 4), new(tx + 7, y + h - 4), new(tx + (tailLeft ? -8 : 8), y + h + 12)));
    }

    /// <summary>
    /// Paints the coloured disc first and the channel's own sign over it. The disc has its centre
    /// at (34, 34), so signs are laid out around that point.
    /// </summary>
    private static void ChannelIcon(SpriteRegistry sprites, string channel, Color back, Action<Painter> paint) =>
        sprites.Register(Channel(channel), 68, 68, p =>
        {
            RigStyle.Blob(p, Shape.Circle(34, 34, 30), back, 3, 2);
            paint(p);
        });

    // Three steps: a post in the feed whose avatar a paw taps, the question to visit, the friend's garden.
    private static void PaintTour(Painter p)
    {
        var outline = P.PanelOutline;
        for (int i = 0; i < 3; i++)
        {
            // Cards start at x 10, 196 and 382 and are 166 wide. That leaves gaps of 20 for the
            // arrows, and the last card ends at 548 of the 560.
            float x = 10 + i * 186;
            var card = Shape.RoundedRect(x, 14, 166, 192, 18);
            p.Fill(card, Paper);
            p.Outline(card, 3, outline);
            p.Fill(Shape.Circle(x + 83, 196, 14), P.Orange);
            p.Outline(Shape.Circle(x + 83, 196, 14), 2.5f, P.Orange.Shade(-0.35f));
            // Step i gets i + 1 dots, spaced 8 apart and centred on the badge: for i = 2 the
            // offsets are -8, 0 and 8.
            for (int d = 0; d <= i; d++) p.Fill(Shape.Circle(x + 83 - i * 4 + d * 8, 196, 2.6f), Color.White);
        }
        // 1: a post, an avatar and a tapping paw.
        p.Fill(Shape.RoundedRect(24, 34, 138, 60, 10), P.Inset);
        RigStyle.Blob(p, Shape.Circle(50, 64, 20), P.Blue, 3, 2);
        p.Fill(Shape.Ellipse(50, 68, 11, 9), Color.Hex("#F2B880"));
        p.Fill(Shape.Capsule(new(80, 54), new(146, 54), 4), P.InkSoft);
        p.Fill(Shape.Capsule(new(80, 72), new(126, 72), 4), P.InkSoft.WithAlpha(0.6f));
        p.Fill(Shape.RoundedRect(24, 106, 138, 56, 10), P.Inset.Shade(-0.03f));
        // Painted after the avatar, so the toes overlap its lower edge and the paw seems to tap
        // it.
        Paw(p, 60, 88);
        // 2: the question with its visit button.
        p.Fill(Shape.RoundedRect(212, 40, 130, 98, 14), Color.White);
        p.Outline(Shape.RoundedRect(212, 40, 130, 98, 14), 2.5f, outline);
        p.Fill(Shape.Capsule(new(230, 62), new(324, 62), 4), P.InkSoft);
        p.Fill(Shape.Capsule(new(230, 80), new(300, 80), 4), P.InkSoft.WithAlpha(0.6f));
        RigStyle.Blob(p, Shape.RoundedRect(236, 100, 82, 28, 12), P.Green, 2.5f, 2);
        Paw(p, 296, 120);
        // 3: the garden: grass, a house and a cat.
        p.Fill(Shape.RoundedRect(382, 26, 154, 154, 14), P.Blue.Shade(0.5f));
        // The grass ends at y 180 like the sky behind it and has the same corner radius, so the
        // lower corners coincide.
        p.Fill(Shape.RoundedRect(382, 124, 154, 56, 14), P.Green.Shade(0.1f));
        RigStyle.Blob(p, Shape.RoundedRect(404, 80, 52, 48, 5), Color.Hex("#FFF1DC"), 3, 2);
        // The roof runs from 396 to 464, 8 beyond the walls on each side, and covers their top
        // edge.
        RigStyle.Blob(p, Shape.Polygon(new(396, 84), new(430, 52), new(464, 84)), P.Red, 3, 2);
        // Body and ears are merged before painting, so the cat gets one silhouette; the eyes lie 7
        // to either side of its middle at 496.
        var cat = Shape.Ellipse(496, 138, 20, 16).Union(Shape.Polygon(new(478, 132), new(480, 114), new(492, 126)))
            .Union(Shape.Polygon(new(514, 132), new(512, 114), new(500, 126)));
        RigStyle.Blob(p, cat, Color.Hex("#F2B880"), 3, 2);
        p.Fill(Shape.Circle(489, 138, 3), P.Ink);
        p.Fill(Shape.Circle(503, 138, 3), P.Ink);
        // The arrows between the steps.
        foreach (var ax in new[] { 178f, 364f })
            p.Fill(Shape.Polygon(new(ax, 100), new(ax + 14, 110), new(ax, 120)), P.Orange.Shade(-0.2f));
    }

    /// <summary>
    /// The given point lies between the toes, not at the paw's centre: the main pad is 14 below it,
    /// which matters when placing a paw on a target.
    /// </summary>
    private static void Paw(Painter p, float x, float y)
    {
        var pad = Color.Hex("#F4B6C2");
        var paw = Shape.Ellipse(x, y + 14, 16, 13);
        // The two inner toes sit 6 higher than the outer ones, forming an arc. Each circle is
        // joined to the pad so that the whole paw is painted as one shape.
        foreach (var (dx, dy) in new[] { (-13f, -2f), (-5f, -8f), (5f, -8f), (13f, -2f) }) paw = paw.Union(Shape.Circle(x + dx, y + dy, 6));
        RigStyle.Blob(p, paw, Color.White, 3, 2);
        p.Fill(Shape.Ellipse(x, y + 15, 8, 6), pad);
    }
}
