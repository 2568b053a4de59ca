/*
 * Paints the walk-through's sprites in code and files each in the sprite registry under a string
 * key. TutorialOverlayTemplates calls Register at the start of each overlay build, before its
 * nodes name these keys as their images. The first call on a registry does the work and later
 * calls return at once. Coordinates run in sprite pixels with y downwards, and within a picture
 * later strokes cover earlier ones, so the order of the paint calls matters.
 */
using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

namespace Vadurir.Garden.Tutorial;

/// <summary>
/// The first-time walk-through's pictures: a soft backdrop, a friendly message bubble with a little paw and
/// heart, a pointing hand and the soft dot its trail is made of. Painted once, in the UI skin's style.
/// </summary>
public static class TutorialArt
{
    public const string Backdrop = "garden/tutorial/backdrop";
    public const string Bubble = "garden/tutorial/bubble";
    public const string BubbleTail = "garden/tutorial/bubble_tail";
    public const string Paw = "garden/tutorial/paw";
    public const string Heart = "garden/tutorial/heart";
    public const string Sparkle = "garden/tutorial/sparkle";
    public const string Hand = "garden/tutorial/hand";
    public const string TrailDot = "garden/tutorial/trail_dot";
    public const string HintPill = "garden/tutorial/hint_pill";
    public const string CatFace = "garden/tutorial/cat_face";
    public const string Bow = "garden/tutorial/bow";

    private static readonly Color Shadow = new(0.25f, 0.16f, 0.1f, 0.28f);
    private static readonly Color Skin = Color.Hex("#FFE3CF");
    private static readonly Color SkinOutline = Color.Hex("#C98F73");

    public static void Register(SpriteRegistry sprites)
    {
        // The backdrop's key stands for the whole set, since it is registered first. A new sprite
        // belongs below this check, or a second overlay build would register it again.
        if (sprites.Contains(Backdrop)) return;
        // Darker at the edges than in the middle, so what the hand points at stays easy to see.
        sprites.Register(Backdrop, 64, 64, p =>
            p.Fill(Shape.Rect(0, 0, 64, 64), Fill.Radial(new Vector2(32, 32), 46, new Color(0.16f, 0.1f, 0.2f, 0.22f), new Color(0.16f, 0.1f, 0.2f, 0.5f))));
        // The 44 border leaves a 40 by 40 middle. The left and top curves end at 6 + 34 = 40,
        // inside it; a larger radius needs a larger border, or stretching to the message box's
        // size would distort the corners.
        sprites.Register(Bubble, 128, 128, p =>
        {
            var s = Shape.RoundedRect(6, 6, 116, 110, 34);
            p.Shadow(s, 0, 5, 5, Shadow);
            p.Fill(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 116), P.Cream, P.CreamShade));
            p.Outline(s, 4.5f, P.PanelOutline);
            p.Outline(Shape.RoundedRect(15, 15, 98, 92, 26), 2, P.PanelOutline.WithAlpha(0.35f));
        }, border: new SpriteBorder(44, 44, 44, 44));
        sprites.Register(BubbleTail, 64, 48, p =>
        {
            var s = Shape.Polygon(new Vector2(10, 4), new Vector2(54, 4), new Vector2(26, 42));
            p.Fill(s, P.CreamShade);
            p.Outline(s, 4, P.PanelOutline);
            // Painted after the outline to wipe out its stroke along the top edge at y 4, so the
            // tail opens into the bubble. The colour matches the lower end of the bubble's
            // gradient.
            p.Fill(Shape.Rect(8, 0, 50, 7), P.CreamShade);
        });
        sprites.Register(Paw, 64, 64, p =>
        {
            var pad = Shape.Ellipse(32, 40, 14, 12);
            // Neighbouring toes overlap (centres 11 to 13 apart, radius 7), so the union gives
            // them one shared outline, while a gap keeps the pad separate.
            var toes = Shape.Circle(16, 22, 7).Union(Shape.Circle(27, 15, 7)).Union(Shape.Circle(38, 15, 7)).Union(Shape.Circle(48, 22, 7));
            p.Styled(pad.Union(toes), P.Pink, P.OutlineOf(P.Pink), 3f, 2f);
        });
        sprites.Register(Heart, 48, 48, p =>
        {
            // The triangle's upper corners, x 7 and 41 at y 22, meet the circles' sides there, so
            // the outline runs down without a notch.
            var s = Shape.Circle(16, 18, 10).Union(Shape.Circle(32, 18, 10)).Union(Shape.Polygon(new Vector2(7, 22), new Vector2(41, 22), new Vector2(24, 42)));
            p.Styled(s, GameTheme.Heart, P.OutlineOf(GameTheme.Heart), 3f, 2f);
        });
        sprites.Register(Sparkle, 40, 40, p =>
        {
            var s = Shape.Polygon(new Vector2(20, 2), new Vector2(24, 16), new Vector2(38, 20), new Vector2(24, 24),
                new Vector2(20, 38), new Vector2(16, 24), new Vector2(2, 20), new Vector2(16, 16));
            p.Styled(s, GameTheme.Gold, P.OutlineOf(GameTheme.Gold), 2.5f, 1.5f);
        });
        // A hand pointing up with its fingertip at the top centre, so a hand placed on a point touches it there.
        sprites.Register(Hand, 96, 128, p =>
        {
            // The finger's axis at x 40 of 96 and its upper end at y 14 of 128 match the finger
            // node's pivot (0.42, 0.9). Move one and the other must follow, or the hand points
            // beside its target.
            var finger = Shape.Capsule(new Vector2(40, 14), new Vector2(40, 62), 11);
            var palm = Shape.RoundedRect(24, 54, 52, 50, 20);
            var knuckles = Shape.Circle(55, 60, 10).Union(Shape.Circle(68, 66, 9));
            var thumb = Shape.Capsule(new Vector2(26, 78), new Vector2(14, 62), 9);
            var cuff = Shape.RoundedRect(26, 98, 48, 24, 9);
            var hand = finger.Union(palm).Union(knuckles).Union(thumb);
            // One shadow for hand and cuff together, laid first so that it falls on neither.
            p.Shadow(hand.Union(cuff), 0, 4, 4, Shadow);
            p.Fill(hand, Fill.Linear(new Vector2(0, 10), new Vector2(0, 104), Skin, Skin.Shade(0.12f)));
            p.Outline(hand, 4, SkinOutline);
            p.Fill(Shape.Ellipse(40, 20, 5, 4), new Color(1, 1, 1, 0.6f));
            // Drawn last: the cuff starts at y 98 and covers the palm's lower edge at 104.
            p.Styled(cuff, P.Blue, P.OutlineOf(P.Blue), 3.5f, 0f);
        });
        // White, so the colour HandTrail sets on each dot shows through as the tint.
        sprites.Register(TrailDot, 32, 32, p =>
            p.Fill(Shape.Circle(16, 16, 15), Fill.Radial(new Vector2(16, 16), 15, new Color(1, 1, 1, 0.95f), new Color(1, 1, 1, 0f))));
        sprites.Register(CatFace, 96, 96, p =>
        {
            var fur = Color.Hex("#F3C99A");
            var head = Shape.Ellipse(48, 54, 34, 28)
                .Union(Shape.Polygon(new Vector2(18, 44), new Vector2(22, 12), new Vector2(42, 32)))
                .Union(Shape.Polygon(new Vector2(78, 44), new Vector2(74, 12), new Vector2(54, 32)));
            p.Styled(head, fur, P.OutlineOf(fur), 3.5f, 3f);
            p.Fill(Shape.Ellipse(36, 52, 4, 6), P.Ink);
            p.Fill(Shape.Ellipse(60, 52, 4, 6), P.Ink);
            p.Fill(Shape.Ellipse(48, 62, 4, 3), P.Pink);
        });
        sprites.Register(Bow, 96, 96, p =>
        {
            // The loops mirror about x 48 and stop 4 pixels apart; the knot's circle bridges that
            // gap.
            var bow = Shape.Polygon(new Vector2(12, 28), new Vector2(46, 46), new Vector2(12, 66))
                .Union(Shape.Polygon(new Vector2(84, 28), new Vector2(50, 46), new Vector2(84, 66)))
                .Union(Shape.Circle(48, 47, 10));
            p.Styled(bow, P.Pink, P.OutlineOf(P.Pink), 3.5f, 3f);
        });
        sprites.Register(HintPill, 96, 64, p =>
        {
            // Radius 26 is half the height of 52, giving fully round ends. They finish at x 30 and
            // 66, exactly on the 30-pixel borders.
            var s = Shape.RoundedRect(4, 4, 88, 52, 26);
            p.Shadow(s, 0, 3, 3, Shadow);
            p.Fill(s, P.Cream.WithAlpha(0.92f));
            p.Outline(s, 3, P.PanelOutline);
        }, border: new SpriteBorder(30, 30, 30, 30));
    }
}
