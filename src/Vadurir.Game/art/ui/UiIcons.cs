/*
 * Registers the 64 by 64 pixel icons under the names in UiSprites, each with its own painter
 * callback; UiSkin.Register calls this as its last step. Most icons follow one pattern: build a
 * silhouette, style it with a vertical gradient, outline and shadow, then lay details and a
 * translucent highlight on top. Gradient ends are absolute y values matched closely to the
 * silhouette, so moving or resizing a shape means moving them as well.
 */
using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.UI;

/// <summary>The currency and status icons: coin, diamond, fish, experience star, heart and lock.</summary>
public static class UiIcons
{
    private static readonly Color Gloss = new(1, 1, 1, 0.45f);

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(UiSprites.Coin, 64, 64, p =>
        {
            var s = Shape.Circle(32, 30, 26);
            // The gradient runs from y 4 to 56, the top and bottom of a circle of radius 26
            // centred at y 30.
            p.Styled(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 56), GameTheme.Gold.Shade(0.3f), GameTheme.Gold.Shade(-0.08f)), P.OutlineOf(GameTheme.Gold), 3.5f, 3);
            p.Outline(Shape.Circle(32, 30, 18.5f), 2.5f, GameTheme.Gold.Shade(-0.2f));
            var paw = GameTheme.Gold.Shade(-0.22f);
            p.Fill(Shape.Ellipse(32, 35, 7, 5.5f), paw);
            // The four toes mirror each other about x = 32: 24.5 pairs with 39.5, and 29.5 with
            // 34.5.
            p.Fill(Shape.Circle(24.5f, 27.5f, 2.8f), paw);
            p.Fill(Shape.Circle(29.5f, 23.5f, 2.8f), paw);
            p.Fill(Shape.Circle(34.5f, 23.5f, 2.8f), paw);
            p.Fill(Shape.Circle(39.5f, 27.5f, 2.8f), paw);
            p.Fill(Shape.Ellipse(23, 17, 6, 3.5f), Gloss);
        });

        sprites.Register(UiSprites.DiamondIcon, 64, 64, p =>
        {
            var gem = Shape.Polygon(new(16, 12), new(48, 12), new(59, 26), new(32, 57), new(5, 26));
            p.Styled(gem, Fill.Linear(new Vector2(0, 12), new Vector2(0, 57), GameTheme.Diamond.Shade(0.4f), GameTheme.Diamond.Shade(-0.1f)), P.OutlineOf(GameTheme.Diamond), 3.5f, 3);
            var facet = new Color(1, 1, 1, 0.5f);
            p.Fill(Shape.Stroke(new[] { new Vector2(6, 26), new Vector2(58, 26) }, 2), facet);
            // This line and the next are mirrored about x = 32 and meet at (32, 55), 2 pixels
            // short of the gem's tip, so they stay inside the outline.
            p.Fill(Shape.Stroke(new[] { new Vector2(22, 13), new Vector2(18, 26), new Vector2(32, 55) }, 2), facet);
            p.Fill(Shape.Stroke(new[] { new Vector2(42, 13), new Vector2(46, 26), new Vector2(32, 55) }, 2), facet);
            p.Fill(Shape.Polygon(new(18, 14), new(30, 14), new(25, 24), new(12, 24)), Gloss);
        });

        sprites.Register(UiSprites.FishIcon, 64, 64, p =>
        {
            // The tail begins at x 40, inside a body that reaches x 48, so the union has no seam;
            // the point at (55, 32) cuts the notch in the tail.
            var body = Shape.Ellipse(27, 32, 21, 14).Union(Shape.Polygon(new(40, 32), new(60, 17), new(55, 32), new(60, 47)));
            p.Styled(body, Fill.Linear(new Vector2(0, 18), new Vector2(0, 46), GameTheme.Fish.Shade(0.35f), GameTheme.Fish.Shade(-0.05f)), P.OutlineOf(GameTheme.Fish), 3.5f, 3);
            p.Fill(Shape.Ellipse(26, 38, 13, 5), new Color(1, 1, 1, 0.35f));
            p.Fill(Shape.Circle(16, 29, 3.6f), P.Ink);
            p.Fill(Shape.Circle(15, 28, 1.3f), Color.White);
            p.Fill(Shape.Bezier(new(29, 22), new(33, 28), new(33, 36), new(29, 42), 2.5f), P.OutlineOf(GameTheme.Fish));
        });

        sprites.Register(UiSprites.Star, 64, 64, p =>
        {
            // The centre is at y 34, not 32, because a star reaches less far down than up: its top
            // is at 34 - 28 = 6, its lowest points at about 34 + 28 × 0.81 = 56.7.
            var star = Shape.Polygon(StarPoints(32, 34, 28, 12.5f));
            p.Styled(star, Fill.Linear(new Vector2(0, 6), new Vector2(0, 60), GameTheme.Gold.Shade(0.35f), P.Orange), P.OutlineOf(P.Orange), 3.5f, 3);
            p.Fill(Shape.Ellipse(26, 26, 5, 3.5f), Gloss);
        });

        sprites.Register(UiSprites.HeartIcon, 64, 64, p =>
        {
            var heart = Shape.Circle(21, 24, 13.5f).Union(Shape.Circle(43, 24, 13.5f))
                .Union(Shape.Polygon(new(8.5f, 30), new(55.5f, 30), new(32, 56)));
            p.Styled(heart, Fill.Linear(new Vector2(0, 10), new Vector2(0, 56), GameTheme.Heart.Shade(0.3f), GameTheme.Heart.Shade(-0.06f)), P.OutlineOf(GameTheme.Heart), 3.5f, 3);
            p.Fill(Shape.Ellipse(18, 20, 5.5f, 3.5f), Gloss);
        });

        sprites.Register(UiSprites.LockIcon, 64, 64, p =>
        {
            // Cutting away everything below y 27 leaves the upper half of the ring as an arch.
            var shackle = Shape.Ring(32, 27, 9, 15).Subtract(Shape.Rect(0, 27, 64, 40));
            // The legs continue the ring's walls, 9 to 15 pixels either side of x 32, hence x 17
            // to 23 and 41 to 47. They start 1 pixel above the cut to join cleanly and end at y
            // 32, behind the body that starts at y 29, so the body must be painted afterwards.
            var legs = Shape.Rect(17, 26, 6, 6).Union(Shape.Rect(41, 26, 6, 6));
            p.Styled(shackle.Union(legs), P.Lock.Shade(0.15f), P.OutlineOf(P.Lock), 3, 0);
            var body = Shape.RoundedRect(12, 29, 40, 28, 8);
            p.Styled(body, Fill.Linear(new Vector2(0, 29), new Vector2(0, 57), P.Orange.Shade(0.2f), P.Orange.Shade(-0.1f)), P.OutlineOf(P.Orange), 3.5f, 3);
            p.Fill(Shape.Circle(32, 40, 4.5f), P.Ink);
            p.Fill(Shape.Rect(30.5f, 41, 3, 9), P.Ink);
        });
    }

    /// <summary>
    /// Returns ten points, alternating outer and inner radius in steps of 36 degrees. The start at
    /// -90 degrees points up because y grows downward. For (32, 34, 28, 12.5), the first points are
    /// (32, 6), then about (39.3, 23.9), then (58.6, 25.3).
    /// </summary>
    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }
}
