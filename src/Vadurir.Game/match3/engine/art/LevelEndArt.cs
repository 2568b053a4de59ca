/*
 * Paints the pictures shown when a level ends and registers them under fixed sprite names.
 * EnsureRegistered must run on a registry before a picture is fetched by name; Spark does this
 * itself. Small pictures are registered with their painters directly, while the catches, banner
 * and praise badges go through PaintCache. Tier and Praise turn a number into a sprite name, for
 * registering and for looking up alike. The painters use pixel coordinates with y pointing down,
 * and later shapes cover earlier ones.
 */
using System.Numerics;
using Vadurir.Art;
using Vadurir.Art.Rigs;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

namespace Vadurir.Match3.Engine.Art;

/// <summary>
/// The pictures of a level's end, painted once per sprite registry (the catches, the banner and the praise once per
/// process): the reward view's seven catches (a lone fish up to a heaped bowl), the goal panel's fish, the bonus
/// banner, the praise badges and the bonus sparks.
/// </summary>
public static class LevelEndArt
{
    public const string GoalFish = "puzzle/end/goal_fish";
    public const string Banner = "puzzle/end/bonus_banner";
    public const string SparkLine = "puzzle/end/spark_line";
    public const string SparkSquare = "puzzle/end/spark_square";
    /// <summary>
    /// Valid tiers are 0 to 6. PaintTier has its own cases for the first three and for the last, so
    /// a change here needs one there too.
    /// </summary>
    public const int Tiers = 7;

    /// <summary>
    /// Out-of-range tiers are clamped: 9 gives "catch_6" and -1 gives "catch_0".
    /// </summary>
    public static string Tier(int tier) => "puzzle/end/catch_" + Math.Clamp(tier, 0, Tiers - 1);

    /// <summary>
    /// Clamps to the three words, so a larger number gives the last badge.
    /// </summary>
    public static string Praise(int word) => PraiseNames[Math.Clamp(word, 0, 2)];

    private static readonly string[] PraiseNames = { "puzzle/end/praise_0", "puzzle/end/praise_1", "puzzle/end/praise_2" };

    /// <summary>The praise badges' fills: Ameowzing, Talent, Purrfect.</summary>
    public static readonly Color[] PraiseColors = { P.Pink, P.Lilac, GameTheme.Gold };

    private static readonly Color FishA = GameTheme.Fish;
    private static readonly Color FishB = Color.Hex("#F8B68A");
    private static readonly Color BowlColor = Color.Hex("#F58FA8");

    public static void EnsureRegistered(SpriteRegistry sprites)
    {
        // The goal fish stands for the whole set: once it is present, nothing more is registered.
        // New pictures belong below this check, and nothing else should register this name.
        if (sprites.Contains(GoalFish)) return;
        // The large pictures are painted once per process: every level's end shows the same.
        sprites.Register(GoalFish, 160, 120, p => Fish(p, 80, 62, 1.6f, FishA, false));
        for (int i = 0; i < Tiers; i++)
        {
            // A copy for each pass, because the painter lambda would otherwise share the loop
            // variable and could see its final value.
            int tier = i;
            sprites.Register(PaintCache.Sprite(Tier(tier), 320, 260, p => PaintTier(p, tier)));
        }
        sprites.Register(PaintCache.Sprite(Banner, 640, 260, PaintBanner));
        for (int i = 0; i < 3; i++)
        {
            int word = i;
            // 420 pixels at 140 per unit make the badge 3 units wide.
            sprites.Register(PaintCache.Sprite(Praise(word), 420, 150, p => PaintPraise(p, PraiseColors[word]), pixelsPerUnit: 140f));
        }
        // 72 pixels at 90 per unit make 0.8 units.
        sprites.Register(SparkLine, 72, 72, p => PaintSpark(p, P.Blue), pixelsPerUnit: 90f);
        sprites.Register(SparkSquare, 72, 72, p => PaintSpark(p, P.Pink), pixelsPerUnit: 90f);
    }

    public static Sprite Spark(SpriteRegistry sprites, bool line)
    {
        // Registers first, so the lookup below finds its sprite even on a fresh registry.
        EnsureRegistered(sprites);
        return sprites.Get(line ? SparkLine : SparkSquare)!;
    }

    // A fish facing left, centred on (cx, cy), 40 x 24 pixels at scale 1.
    private static void Fish(Painter p, float cx, float cy, float s, Color c, bool flip)
    {
        // Every horizontal offset is multiplied by d, so -1 mirrors the fish to face right. The
        // point (cx, cy) is the middle of the body; unflipped at scale 1, the shape runs from cx -
        // 22 to the tail tips at cx + 34.
        float d = flip ? -1f : 1f;
        var body = Shape.Ellipse(cx, cy, 22 * s, 13 * s)
            .Union(Shape.Polygon(new(cx + d * 16 * s, cy), new(cx + d * 34 * s, cy - 13 * s), new(cx + d * 30 * s, cy), new(cx + d * 34 * s, cy + 13 * s)));
        RigStyle.Blob(p, body, c, 2.5f + s, 1.5f + s);
        p.Fill(Shape.Ellipse(cx - d * 2 * s, cy + 5 * s, 12 * s, 4 * s), new Color(1, 1, 1, 0.3f));
        p.Fill(Shape.Circle(cx - d * 11 * s, cy - 3 * s, 3.4f * s), P.Ink);
        p.Fill(Shape.Circle(cx - d * 12 * s, cy - 4 * s, 1.2f * s), Color.White);
        p.Fill(Shape.Bezier(new(cx + d * 3 * s, cy - 9 * s), new(cx + d * 7 * s, cy - 4 * s), new(cx + d * 7 * s, cy + 4 * s), new(cx + d * 3 * s, cy + 9 * s), 2f * s), RigStyle.OutlineOf(c));
    }

    // Catches grow from one fish on the floor to a bowl heaped over its rim.
    private static void PaintTier(Painter p, int tier)
    {
        // The floor shadow lies under every tier, so it is painted before the cases that return
        // early.
        p.Fill(Shape.Ellipse(160, 232, 120, 16), new Color(0.35f, 0.2f, 0.3f, 0.14f));
        switch (tier)
        {
            case 0:
                Fish(p, 160, 200, 1.8f, FishA, false);
                return;
            case 1:
                Fish(p, 126, 204, 1.6f, FishA, false);
                Fish(p, 196, 198, 1.6f, FishB, true);
                return;
            case 2:
                Fish(p, 112, 206, 1.5f, FishA, false);
                Fish(p, 208, 206, 1.5f, FishB, true);
                Fish(p, 160, 170, 1.5f, FishA, false);
                return;
        }
        // From tier 3 on a bowl holds the catch; each tier heaps it higher.
        int rows = tier - 2;
        // Tier 3 has one row and tier 6 has four. The top row is painted first so that lower rows
        // overlap it.
        for (int r = rows - 1; r >= 0; r--)
        {
            // Rows hold 4, 3, 2 and 2 fish from the bottom up, so tier 6 heaps 11.
            int n = 4 - Math.Min(r, 2);
            for (int i = 0; i < n; i++)
            {
                // Centres the row on x 160: with four fish, the offsets are -1.5 to 1.5 times 46,
                // giving 91 to 229. Higher rows sit 4 pixels tighter.
                float x = 160 + (i - (n - 1) / 2f) * (46 - r * 4);
                float y = 150 - r * 26 + (i % 2) * 6;
                // The parity of i + r alternates both colour and direction, so neighbours in a row
                // differ.
                Fish(p, x, y, 1.25f, (i + r) % 2 == 0 ? FishA : FishB, (i + r) % 2 == 1);
            }
        }
        // The rectangle cuts away everything above y 150 and leaves the lower half of the ellipse.
        // Painting the bowl after the fish hides the bottom of the lowest row, so they seem to lie
        // inside.
        var bowl = Shape.Ellipse(160, 150, 130, 84).Subtract(Shape.Rect(0, 0, 320, 150));
        RigStyle.Blob(p, bowl.Union(Shape.RoundedRect(24, 142, 272, 18, 9)), BowlColor, 5, 4);
        p.Fill(Shape.RoundedRect(60, 170, 200, 10, 5), new Color(1, 1, 1, 0.3f));
        // A paw on the bowl.
        var paw = Color.White.WithAlpha(0.85f);
        p.Fill(Shape.Ellipse(160, 204, 14, 11), paw);
        // Four toes from x 140 to about 180, centred over the pad at 160, with the middle two
        // raised by 5.
        for (int i = 0; i < 4; i++) p.Fill(Shape.Circle(140 + i * 13.3f, 186 - (i is 1 or 2 ? 5 : 0), 5.5f), paw);
        // Only the fullest catch gets the three gold stars.
        if (tier == 6)
            foreach (var (x, y) in new[] { (44f, 70f), (280f, 60f), (250f, 24f) })
                RigStyle.Blob(p, RigStyle.Star(x, y, 15, 7), GameTheme.Gold, 3, 2);
    }

    // A ribbon held by two cats, shouting the bonus.
    private static void PaintBanner(Painter p)
    {
        var band = Shape.RoundedRect(90, 92, 460, 110, 30);
        // Each tail reaches 30 pixels under the band, and its last point, at x 52 here, cuts the
        // notch. The right tail mirrors this about x 320.
        var tailL = Shape.Polygon(new(20, 120), new(120, 120), new(120, 196), new(20, 196), new(52, 158));
        var tailR = Shape.Polygon(new(620, 120), new(520, 120), new(520, 196), new(620, 196), new(588, 158));
        // Painted before the band so that it covers their inner ends.
        foreach (var t in new[] { tailL, tailR }) RigStyle.Blob(p, t, P.Pink.Shade(-0.1f), 4, 4);
        p.Styled(band, Fill.Linear(new Vector2(0, 92), new Vector2(0, 202), P.Pink.Shade(0.3f), P.Pink), P.OutlineOf(P.Pink), 5, 5);
        p.Fill(Shape.RoundedRect(110, 100, 420, 20, 10), new Color(1, 1, 1, 0.35f));
        // Five stars from x 200 to 440, centred on 320, gold at even positions and white at odd
        // ones.
        for (int i = 0; i < 5; i++) RigStyle.Blob(p, RigStyle.Star(200 + i * 60, 148, 22, 10), i % 2 == 0 ? GameTheme.Gold : Color.White, 3, 2);
        // The cats come last so that they overlap the band's ends; 92 and 548 are equally far from
        // the middle.
        Cat(p, 92, 96, Color.Hex("#F8C36B"));
        Cat(p, 548, 96, Color.Hex("#C5B2EC"));
    }

    private static void Cat(Painter p, float cx, float cy, Color coat)
    {
        // The ear tips rise 78 above cy, so the banner's cy of 96 leaves 18 pixels above them.
        var ears = Shape.Polygon(new(cx - 52, cy - 10), new(cx - 40, cy - 78), new(cx - 8, cy - 40))
            .Union(Shape.Polygon(new(cx + 52, cy - 10), new(cx + 40, cy - 78), new(cx + 8, cy - 40)));
        // Joining ears and head before painting gives one outline around both, with no line where
        // they meet.
        var head = Shape.Ellipse(cx, cy, 62, 54).Union(ears);
        RigStyle.Blob(p, head, coat, 5, 4);
        p.Fill(Shape.Polygon(new(cx - 42, cy - 30), new(cx - 38, cy - 62), new(cx - 20, cy - 40)), P.Pink.Shade(0.2f));
        p.Fill(Shape.Polygon(new(cx + 42, cy - 30), new(cx + 38, cy - 62), new(cx + 20, cy - 40)), P.Pink.Shade(0.2f));
        // Happy closed eyes and an open, meowing mouth.
        p.Fill(Shape.Bezier(new(cx - 34, cy - 4), new(cx - 26, cy - 16), new(cx - 16, cy - 16), new(cx - 10, cy - 4), 5), P.Ink);
        p.Fill(Shape.Bezier(new(cx + 10, cy - 4), new(cx + 16, cy - 16), new(cx + 26, cy - 16), new(cx + 34, cy - 4), 5), P.Ink);
        p.Fill(Shape.Ellipse(cx, cy + 24, 14, 16), Color.Hex("#B2456E"));
        // The tongue spans cy + 26 to cy + 38, inside the mouth's cy + 8 to cy + 40, and must be
        // painted after it.
        p.Fill(Shape.Ellipse(cx, cy + 32, 8, 6), P.Pink);
        p.Fill(Shape.Ellipse(cx - 38, cy + 14, 10, 6), P.Pink.WithAlpha(0.6f));
        p.Fill(Shape.Ellipse(cx + 38, cy + 14, 10, 6), P.Pink.WithAlpha(0.6f));
    }

    // A rounded burst the praise word sits on.
    private static void PaintPraise(Painter p, Color c)
    {
        // Points alternate between outer and inner radius, so 28 of them make 14 tips. The count
        // must stay even, or two outer points would meet where the shape closes.
        var pts = new Vector2[28];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * 2f * i / pts.Length;
            float r = i % 2 == 0 ? 1f : 0.86f;
            // Separate radii of 196 and 64 flatten the burst to fit the 420 by 150 picture; point
            // 0 lands at (406, 75).
            pts[i] = new Vector2(210 + MathF.Cos(a) * 196 * r, 75 + MathF.Sin(a) * 64 * r);
        }
        var burst = Shape.Polygon(pts);
        p.Styled(burst, Fill.Linear(new Vector2(0, 10), new Vector2(0, 140), c.Shade(0.35f), c), P.OutlineOf(c), 5, 5);
        p.Fill(Shape.Ellipse(210, 40, 150, 14), new Color(1, 1, 1, 0.35f));
    }

    private static void PaintSpark(Painter p, Color c)
    {
        // The glow fades to nothing at radius 34, inside the 72-pixel square, so no hard edge
        // shows around the star.
        p.Fill(Shape.Circle(36, 36, 34), Fill.Radial(new Vector2(36, 36), 34, c.Shade(0.5f).WithAlpha(0.9f), c.WithAlpha(0f)));
        var star = RigStyle.Star(36, 36, 24, 10);
        p.Fill(star, Color.White);
        p.Outline(star, 2.5f, c.Shade(-0.2f));
    }
}
