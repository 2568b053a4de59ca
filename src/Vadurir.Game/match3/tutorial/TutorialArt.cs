/*
 * Registers the lesson's pictures with the sprite registry as string keys, each with a pixel size
 * and a paint callback, so templates can name a picture without holding it. TutorialTemplates
 * calls EnsureRegistered before it registers the overlay that uses these keys. Painters work in
 * pixels with y growing downward, and a later fill covers an earlier one, so the order of calls is
 * part of the picture. The glove alone is laid out upright, then turned through Lay and Bone. The
 * sizes in world units must agree with the pixel sizes, because the overlay lays out its text and
 * pill by them.
 */
using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

namespace Vadurir.Match3.Tutorial;

/// <summary>
/// The lesson overlay's pictures: a pointing glove (its pivot on the fingertip), the balloon with its paw prints
/// and sparkles, a cat that tells the lesson, the tap ring and the pill under "tap to continue".
/// </summary>
public static class TutorialArt
{
    public const string Hand = "tutorial/hand";
    public const string Balloon = "tutorial/balloon";
    public const string Teller = "tutorial/teller";
    public const string PawPrint = "tutorial/paw_print";
    public const string Sparkle = "tutorial/sparkle";
    public const string TapRing = "tutorial/tap_ring";
    public const string Pill = "tutorial/pill";

    public const int HandW = 150, HandH = 180;
    /// <summary>
    /// PaintBalloon derives its body, gradient and gloss from these two, but the tail has fixed
    /// coordinates, so a new size moves the body's right and bottom edges and leaves the tail where
    /// it is.
    /// </summary>
    public const int BalloonW = 520, BalloonH = 210;

    /// <summary>The pill's width in world units at scale 1.</summary>
    public const float PillWidth = 3f;

    /// <summary>The text area's width inside the balloon, in world units.</summary>
    public const float TextWidth = 4.3f;

    private static readonly Color Glove = Color.Hex("#FFFDF8");
    private static readonly Color GloveShade = Color.Hex("#E6DAF0");
    private static readonly Color GloveLine = Color.Hex("#6E5A84");
    private static readonly Color Cuff = Color.Hex("#F7B6CB");
    private static readonly Color Fur = Color.Hex("#F6C48E");
    private static readonly Color FurLine = Color.Hex("#B98556");
    private static readonly Color Shadow = new(0.25f, 0.15f, 0.3f, 0.28f);

    // The tip sits near the top-left corner; the glove leans so that its finger points up and to the left.
    private const float TipX = 26f, TipY = 18f;
    private const float Lean = -30f * MathF.PI / 180f;

    public static void EnsureRegistered(SpriteRegistry sprites)
    {
        // The hand is registered first and stands for the whole set: once its key exists, the
        // later registrations are skipped too, which makes repeated calls harmless.
        if (sprites.Contains(Hand)) return;
        // The pivot is a fraction of the image with y counted from the bottom, hence the 1 minus:
        // 26/150 and 1 - 18/180 give about (0.17, 0.9). With the pivot on the fingertip,
        // TutorialHand can shrink the glove for a press without the tip sliding off its target.
        sprites.Register(Hand, HandW, HandH, PaintHand, new Vector2(TipX / HandW, 1f - TipY / HandH));
        sprites.Register(Balloon, BalloonW, BalloonH, PaintBalloon);
        sprites.Register(Teller, 180, 180, PaintTeller);
        sprites.Register(PawPrint, 48, 48, p =>
        {
            var c = P.Pink.Shade(-0.05f).WithAlpha(0.55f);
            p.Fill(Shape.Ellipse(24, 30, 11, 9), c);
            p.Fill(Shape.Circle(12, 17, 5), c);
            p.Fill(Shape.Circle(20, 11, 5), c);
            p.Fill(Shape.Circle(29, 11, 5), c);
            p.Fill(Shape.Circle(37, 17, 5), c);
        });
        sprites.Register(Sparkle, 40, 40, p =>
        {
            // Long tips and short inner corners must alternate around the centre (20, 20); tips
            // lie 18 pixels out, corners 4 pixels off on both axes.
            var star = Shape.Polygon(new(20, 2), new(24, 16), new(38, 20), new(24, 24), new(20, 38), new(16, 24), new(2, 20), new(16, 16));
            p.Styled(star, GameTheme.Gold.Shade(0.25f), P.OutlineOf(GameTheme.Gold), 2f, 0f);
        });
        sprites.Register(TapRing, 96, 96, p => p.Fill(Shape.Ring(48, 48, 36, 44), Color.White.WithAlpha(0.9f)));
        // The 300 pixels go with PillWidth: SetUpTexts divides by that constant to stretch the
        // pill, so a text 2 units wide gives (2 + 0.7) / 3 = 0.9.
        sprites.Register(Pill, 300, 64, p =>
        {
            // A radius of 24 is half the height of 48, which makes both ends full half circles.
            var s = Shape.RoundedRect(6, 6, 288, 48, 24);
            p.Styled(s, P.Cream, P.OutlineOf(P.CreamShade), 3f, 3f);
        });
    }

    /// <summary>
    /// Turns a point of the upright frame by Lean about the fingertip, then moves it to the tip's
    /// pixel. With -30 degrees, (0, 62) becomes about (57, 72): straight down turns into down and
    /// to the right, while (0, 0) stays at (26, 18).
    /// </summary>
    private static Vector2 Lay(float x, float y)
    {
        float c = MathF.Cos(Lean), s = MathF.Sin(Lean);
        return new Vector2(TipX + x * c - y * s, TipY + x * s + y * c);
    }

    private static Shape Bone(float x1, float y1, float x2, float y2, float r) => Shape.Capsule(Lay(x1, y1), Lay(x2, y2), r);

    private static void PaintHand(Painter p)
    {
        // In the upright frame the fingertip is the origin and the wrist lies below it.
        var finger = Bone(0, 12, 0, 62, 13);
        var palm = Bone(18, 92, 22, 104, 34);
        var knuckles = Bone(34, 70, 44, 80, 13).Union(Bone(40, 86, 50, 94, 13)).Union(Bone(42, 102, 50, 108, 12));
        var thumb = Bone(-14, 96, -24, 78, 11);
        // The parts are joined before painting so that shadow, gradient and outline follow one
        // silhouette; outlined singly, they would show seams across the hand.
        var glove = finger.Union(palm).Union(knuckles).Union(thumb);
        var cuff = Bone(4, 132, 38, 136, 15);
        p.Shadow(glove.Union(cuff), 4, 6, 5, Shadow);
        p.Fill(glove, Fill.Linear(Lay(0, 0), Lay(30, 130), Glove, GloveShade));
        p.Outline(glove, 5f, GloveLine);
        // The folds between the bent fingers.
        p.Fill(Shape.Stroke(new[] { Lay(30, 80), Lay(42, 84) }, 3f), GloveLine.WithAlpha(0.6f));
        p.Fill(Shape.Stroke(new[] { Lay(34, 96), Lay(46, 100) }, 3f), GloveLine.WithAlpha(0.6f));
        // Painted after the glove's outline so that the cuff covers the line at the wrist.
        p.Fill(cuff, Cuff);
        p.Outline(cuff, 4f, P.OutlineOf(Cuff));
        p.Fill(Shape.Capsule(Lay(-4, 14), Lay(-4, 40), 3.5f), Color.White.WithAlpha(0.8f));
    }

    private static void PaintBalloon(Painter p)
    {
        var body = Shape.RoundedRect(30, 10, BalloonW - 40, BalloonH - 28, 44);
        // Two corners lie at x 42 and 40, inside the body's left edge at 30, so the union leaves
        // no gap; the point at x 4 reaches toward the teller, who stands left of the balloon.
        var tail = Shape.Polygon(new(42, 120), new(40, 158), new(4, 150));
        var shape = body.Union(tail);
        p.Styled(shape, Fill.Linear(new Vector2(0, 10), new Vector2(0, BalloonH - 18), Color.White, P.Cream), P.OutlineOf(P.CreamShade), 4f, 4f);
        p.Fill(Shape.RoundedRect(64, 20, BalloonW - 120, 14, 7), Color.White.WithAlpha(0.7f));
    }

    private static void PaintTeller(Painter p)
    {
        var earL = Shape.Polygon(new(34, 74), new(46, 14), new(84, 50));
        // Mirrors the left ear about x = 90: each pair of x values adds up to 180, as with 34 and
        // 146. The inner ears keep the same rule.
        var earR = Shape.Polygon(new(146, 74), new(134, 14), new(96, 50));
        var head = Shape.Ellipse(90, 100, 64, 56).Union(earL).Union(earR);
        p.Shadow(head, 0, 5, 5, Shadow);
        p.Fill(head, Fill.Linear(new Vector2(0, 20), new Vector2(0, 160), Fur.Shade(0.2f), Fur));
        p.Outline(head, 4f, FurLine);
        p.Fill(Shape.Polygon(new(46, 62), new(52, 30), new(72, 52)), P.Pink.Shade(0.1f));
        p.Fill(Shape.Polygon(new(134, 62), new(128, 30), new(108, 52)), P.Pink.Shade(0.1f));
        p.Fill(Shape.Ellipse(90, 122, 34, 22), Color.White.WithAlpha(0.85f));
        foreach (float x in new[] { 66f, 114f })
        {
            p.Fill(Shape.Ellipse(x, 96, 9, 12), P.Ink);
            p.Fill(Shape.Circle(x + 3, 91, 3.5f), Color.White);
        }
        p.Fill(Shape.Polygon(new(83, 112), new(97, 112), new(90, 120)), P.Pink.Shade(-0.15f));
        p.Fill(Shape.Stroke(new[] { new Vector2(80, 126), new Vector2(90, 131), new Vector2(100, 126) }, 3f), FurLine);
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 2; i++)
            {
                // The upper whisker starts at y 118 and ends at 114, the lower starts at 127 and
                // ends at 131, so they spread outward; side mirrors them about x = 90.
                float y = 118 + i * 9;
                p.Fill(Shape.Stroke(new[] { new Vector2(90 + side * 40, y), new Vector2(90 + side * 70, y - 4 + i * 8) }, 2.5f), FurLine.WithAlpha(0.7f));
            }
        p.Fill(Shape.Ellipse(52, 118, 10, 6), P.Pink.WithAlpha(0.45f));
        p.Fill(Shape.Ellipse(128, 118, 10, 6), P.Pink.WithAlpha(0.45f));
    }
}
