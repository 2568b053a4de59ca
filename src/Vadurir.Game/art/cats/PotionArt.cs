/*
 * Registers four potion effect sprites, each with a name, a pixel size, a paint callback and a
 * pivot. Register is the one entry point and may be called again for the same registry. The
 * callbacks draw from back to front in pixels with y growing downwards, and Flame builds the shape
 * that the fire uses twice.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Cats;

/// <summary>The potions' effects on a cat: chilli fire, smoke puff, the held cat's marker, spring glow.</summary>
public static class PotionArt
{
    public const string Fire = "potion/fire", Smoke = "potion/smoke", UnderExotic = "potion/under_exotic",
        SpringGlow = "potion/spring_glow";

    public static void Register(SpriteRegistry sprites)
    {
        // Fire stands for the whole set, so a new effect belongs below this check with the others.
        if (sprites.Contains(Fire)) return;
        sprites.Register(Fire, 120, 150, p =>
        {
            var outer = Flame(60, 142, 46, 130);
            p.Styled(outer, Fill.Linear(new Vector2(0, 20), new Vector2(0, 140), Color.Hex("#FFB347"), Color.Hex("#FF6F4E")), Color.Hex("#D9503A"), 4f, 3f);
            p.Fill(Flame(60, 136, 28, 84), Fill.Linear(new Vector2(0, 56), new Vector2(0, 136), Color.Hex("#FFF2A8"), Color.Hex("#FFC457")));
        }, new Vector2(0.5f, 0.92f));
        sprites.Register(Smoke, 170, 130, p =>
        {
            // Joined into one shape before painting, so the circles' edges do not show inside the
            // cloud.
            var puff = Shape.Circle(50, 74, 34).Union(Shape.Circle(90, 56, 40)).Union(Shape.Circle(126, 78, 32)).Union(Shape.RoundedRect(30, 70, 116, 40, 20));
            RigStyle.Blob(p, puff, Color.Hex("#EEEAF6"));
            RigStyle.Shine(p, 78, 32, 18, 7);
        }, new Vector2(0.5f, 0.5f));
        sprites.Register(UnderExotic, 120, 70, p =>
        {
            var lilac = Color.Hex("#D7A8F0");
            for (int i = 0; i < 3; i++)
            {
                // Gives hearts at (22, 40), (60, 26) and (98, 40): the middle one sits 14 px
                // higher.
                float x = 22 + i * 38, y = i == 1 ? 26 : 40;
                var heart = Shape.Circle(x - 7, y - 3, 8).Union(Shape.Circle(x + 7, y - 3, 8)).Union(Shape.Polygon(new(x - 14.5f, y), new(x + 14.5f, y), new(x, y + 15)));
                RigStyle.Blob(p, heart, i == 1 ? Color.Hex("#F58FAE") : lilac, 3f, 2f);
            }
        }, new Vector2(0.5f, 0.5f));
        sprites.Register(SpringGlow, 220, 90, p =>
        {
            // The gradient's radius matches the ellipse's half width, so the glow fades out fully
            // at the left and right ends but not at the top and bottom.
            p.Fill(Shape.Ellipse(110, 45, 104, 40), Fill.Radial(new Vector2(110, 45), 104, new Color(0.75f, 1f, 0.7f, 0.65f), new Color(1f, 0.8f, 0.9f, 0f)));
            p.Outline(Shape.Ellipse(110, 45, 88, 32), 3f, new Color(0.55f, 0.85f, 0.55f, 0.7f));
        }, new Vector2(0.5f, 0.5f));
    }

    // A teardrop flame standing on (cx, bottom), w wide and h high.
    private static Shape Flame(float cx, float bottom, float w, float h)
    {
        // The round foot has radius w / 2 and the triangle starts just above its centre. The tip
        // leans right by 0.15 r: for the outer flame r is 23 and the tip is at about (63, 12).
        float r = w / 2f;
        var bulb = Shape.Circle(cx, bottom - r, r);
        return bulb.Union(Shape.Polygon(new(cx - r * 0.98f, bottom - r * 1.1f), new(cx + r * 0.98f, bottom - r * 1.1f), new(cx + r * 0.15f, bottom - h)));
    }
}
