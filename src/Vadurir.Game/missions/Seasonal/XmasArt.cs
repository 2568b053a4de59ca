/*
 * Draws the Christmas decorations in code and enters them in a sprite registry under fixed names.
 * Register is the way in: it pairs each name with a canvas size, a pivot, a pixel density and a
 * painting routine, which draws with coordinates in that canvas. Bulbs, balls and bells are
 * painted on canvases as large as the pine's, from spots measured on the tree, so tree, canvas and
 * spots must change together. Both garlands come from one routine with different sizes. Within a
 * routine later shapes cover earlier ones, so the order of the calls is part of the picture.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Missions.Seasonal;

/// <summary>
/// The Christmas decorations, painted once into the sprite registry: the pine and the layers that dress it (bulbs,
/// balls, bells, the star), the snowball, the presents, the candy canes, the snowman and the fairy-light garland.
/// Pine layers share the pine's canvas and pivot, so each lies exactly on the tree.
/// </summary>
public static class XmasArt
{
    public const string Pine = "xmas/pine", Bulbs = "xmas/bulbs", Balls = "xmas/balls", Bells = "xmas/bells", Star = "xmas/star";
    public const string SnowBall = "xmas/snowball", Gifts = "xmas/gifts", CandyCane = "xmas/candy-cane", Snowman = "xmas/snowman";
    public const string Lights = "xmas/lights", ShelterLights = "xmas/shelter-lights";

    /// <summary>The popup's bar fill at its drawn size: a filled image cuts it instead of stretching its round ends.</summary>
    public const string BarFill = "xmas/bar-fill";
    public const int BarFillW = 432, BarFillH = 42;

    /// <summary>
    /// The tier corners and the spot lists are written in pixels of this canvas and do not scale
    /// with it. At 70 pixels per unit it covers about 2.57 by 3.71 units.
    /// </summary>
    public const int PineW = 180, PineH = 260;
    public const float PinePixelsPerUnit = 70f;

    private static readonly Color Green = Color.Hex("#6FC48A"), Trunk = Color.Hex("#B98A63"), Snow = Color.Hex("#F7FBFF"),
        Red = Color.Hex("#F27A8A"), Gold = Color.Hex("#FFD46B"), Sky = Color.Hex("#8CCBF2"), Lilac = Color.Hex("#C3A5EE"),
        Mint = Color.Hex("#9BE3C4"), Orange = Color.Hex("#F6A55A");

    /// <summary>
    /// Must stay below the colours it lists: static fields are set in textual order, so placed
    /// above them it would hold default colours. Bulbs, balls and garlands pick from it by index
    /// modulo its length, so reordering it recolours all of them.
    /// </summary>
    private static readonly Color[] BulbColours = { Red, Gold, Sky, Lilac, Mint };

    // Pine layer points, in the pine's canvas: the tree's three tiers run from y 30 (tip) to y 226 (skirt).
    private static readonly Vector2[] BulbSpots = { new(90, 70), new(70, 102), new(112, 108), new(52, 150), new(92, 146), new(132, 154), new(40, 196), new(78, 190), new(118, 194), new(146, 200) };
    private static readonly Vector2[] BallSpots = { new(100, 88), new(60, 126), new(124, 132), new(72, 172), new(110, 176), new(56, 212), new(132, 216) };
    private static readonly Vector2[] BellSpots = { new(80, 84), new(104, 124), new(46, 176), new(138, 178), new(94, 212) };

    /// <summary>
    /// The pine's name stands for the whole set: once it is registered, a further call returns
    /// without touching the other names.
    /// </summary>
    public static void Register(SpriteRegistry sprites)
    {
        if (sprites.Contains(Pine)) return;
        var centre = new Vector2(0.5f, 0.5f);
        sprites.Register(Pine, PineW, PineH, PaintPine, new Vector2(0.5f, 0.02f), PinePixelsPerUnit);
        // The dressing layers pivot at the canvas centre, the pine at 0.02 of its height. The two
        // pivots lie 0.48 × 260 = 124.8 pixels apart, about 1.78 units, which placing a layer on
        // the tree has to take into account.
        sprites.Register(Bulbs, PineW, PineH, p => PaintBulbs(p), centre, PinePixelsPerUnit);
        // The shift by two makes the balls start at another colour than the bulbs: ball 0 is Sky,
        // and ball 3 wraps round to Red.
        sprites.Register(Balls, PineW, PineH, p => { for (int i = 0; i < BallSpots.Length; i++) Ball(p, BallSpots[i], BulbColours[(i + 2) % BulbColours.Length]); }, centre, PinePixelsPerUnit);
        sprites.Register(Bells, PineW, PineH, p => { foreach (var s in BellSpots) Bell(p, s); }, centre, PinePixelsPerUnit);
        sprites.Register(Star, 64, 64, p => { RigStyle.Blob(p, RigStyle.Star(32, 33, 28, 12), Gold, 3f, 2f); RigStyle.Shine(p, 25, 22, 5, 3); }, centre, PinePixelsPerUnit);
        sprites.Register(SnowBall, 80, 70, p => { RigStyle.Blob(p, Shape.Ellipse(40, 40, 34, 26), Snow, 3f, 3f); RigStyle.Shine(p, 28, 28, 9, 5); }, new Vector2(0.5f, 0.05f), 80f);
        sprites.Register(Gifts, 160, 100, PaintGifts, new Vector2(0.5f, 0.04f), 100f);
        sprites.Register(CandyCane, 44, 96, PaintCandyCane, new Vector2(0.5f, 0.04f), 80f);
        sprites.Register(Snowman, 96, 136, PaintSnowman, new Vector2(0.5f, 0.03f), 72f);
        // The density makes 720 pixels span 15.36 units, or 46.875 pixels per unit. The shelter
        // garland uses the same figure, so its bulbs come out equally large and its 220 pixels
        // span about 4.69 units.
        sprites.Register(Lights, 720, 90, p => PaintGarland(p, 720, 90, 46, 18), new Vector2(0.5f, 0.5f), 720f / 15.36f);
        sprites.Register(BarFill, BarFillW, BarFillH, p =>
        {
            // The radius is half the bar's height, 38 / 2 = 19, which makes both ends full half
            // circles.
            var bar = Shape.RoundedRect(2, 2, BarFillW - 4, BarFillH - 4, (BarFillH - 4) / 2f);
            p.Fill(bar, Fill.Linear(new Vector2(0, 2), new Vector2(0, BarFillH - 2), Color.Hex("#B8F0A8"), Color.Hex("#6FCB7F")));
            p.Fill(Shape.RoundedRect(14, 7, BarFillW - 28, 8, 4), new Color(1f, 1f, 1f, 0.45f));
        }, centre);
        sprites.Register(ShelterLights, 220, 50, p => PaintGarland(p, 220, 50, 12, 6), new Vector2(0.5f, 0.5f), 720f / 15.36f);
    }

    private static void PaintPine(Painter p)
    {
        // The trunk goes first, so the lowest tier, which ends at y 228, covers its top six
        // pixels. Each tier's tip lies inside the tier above, and the union gives the tree a
        // single outline.
        RigStyle.Blob(p, Shape.RoundedRect(78, 222, 24, 34, 5), Trunk, 3f, 2f);
        var tiers = Shape.Polygon(new(90, 24), new(132, 96), new(48, 96))
            .Union(Shape.Polygon(new(90, 66), new(150, 160), new(30, 160)))
            .Union(Shape.Polygon(new(90, 116), new(170, 228), new(10, 228)));
        RigStyle.Blob(p, tiers, Green, 4f, 3f);
        // Snow on each tier's skirt.
        foreach (var (y, half) in new[] { (94f, 40f), (158f, 58f), (226f, 78f) })
            p.Fill(Shape.Capsule(new Vector2(90 - half + 6, y), new Vector2(90 + half - 6, y), 5f), Snow);
        RigStyle.Shine(p, 76, 80, 8, 4);
    }

    private static void PaintBulbs(Painter p)
    {
        // A thin wire winds through the bulbs, tier by tier.
        p.Fill(Shape.Stroke(BulbSpots, 2.5f), Color.Hex("#4E8C63"));
        // The spots' order sets both the wire's path and the colours: bulb 5, at (132, 154), is
        // Red again.
        for (int i = 0; i < BulbSpots.Length; i++)
        {
            var c = BulbColours[i % BulbColours.Length];
            var s = BulbSpots[i];
            p.Fill(Shape.Circle(s.X, s.Y, 9f), c with { A = 0.35f });
            RigStyle.Flat(p, Shape.Ellipse(s.X, s.Y, 5f, 6f), c, 1.5f);
        }
    }

    private static void Ball(Painter p, Vector2 s, Color c)
    {
        RigStyle.Blob(p, Shape.Circle(s.X, s.Y, 9f), c, 2.5f, 1.5f);
        p.Fill(Shape.RoundedRect(s.X - 3, s.Y - 13, 6, 5, 1.5f), Gold);
        RigStyle.Shine(p, s.X - 3, s.Y - 3, 3, 2);
    }

    private static void Bell(Painter p, Vector2 s)
    {
        // The round crown reaches y - 13, where the red bow crosses it; the clapper is painted
        // last and hangs below the rim at y + 6.
        var bell = Shape.Polygon(new(s.X - 4, s.Y - 9), new(s.X + 4, s.Y - 9), new(s.X + 10, s.Y + 6), new(s.X - 10, s.Y + 6))
            .Union(Shape.Circle(s.X, s.Y - 8, 5));
        RigStyle.Blob(p, bell, Gold, 2.5f, 1.5f);
        p.Fill(Shape.Circle(s.X, s.Y + 8, 3f), Orange);
        p.Fill(Shape.Capsule(new Vector2(s.X - 6, s.Y - 13), new Vector2(s.X + 6, s.Y - 13), 2.5f), Red);
    }

    private static void PaintGifts(Painter p)
    {
        Present(p, 10, 38, 62, 56, Red, Gold);
        Present(p, 88, 30, 62, 64, Sky, Snow);
        // Painted last, this present overlaps the upper inner corners of the other two.
        Present(p, 48, 8, 56, 46, Lilac, Mint);
    }

    /// <summary>
    /// The position is the box's top left corner. The bow rises eight pixels above it, so a box
    /// needs at least y 8, as the Lilac one has.
    /// </summary>
    private static void Present(Painter p, float x, float y, float w, float h, Color box, Color ribbon)
    {
        RigStyle.Blob(p, Shape.RoundedRect(x, y, w, h, 6), box, 3f, 2f);
        p.Fill(Shape.Rect(x + w / 2 - 5, y, 10, h), ribbon);
        p.Fill(Shape.Rect(x, y + h * 0.35f, w, 9), ribbon);
        RigStyle.Flat(p, Shape.Ellipse(x + w / 2 - 9, y - 2, 9, 6), ribbon, 2f);
        RigStyle.Flat(p, Shape.Ellipse(x + w / 2 + 9, y - 2, 9, 6), ribbon, 2f);
    }

    private static void PaintCandyCane(Painter p)
    {
        var hook = Shape.Bezier(new Vector2(28, 92), new Vector2(28, 30), new Vector2(28, 8), new Vector2(10, 18), 12f);
        RigStyle.Blob(p, hook, Snow, 3f, 2f);
        // Stripes climb from y 84 to y 24 in steps of 15. Their span, x 22 to 34, is the hook's
        // width of 12 around x 28, so they fit only its upright part; the dot below marks the
        // curled end.
        for (int i = 0; i < 5; i++)
        {
            float y = 84 - i * 15;
            p.Fill(Shape.Polygon(new(22, y), new(34, y - 7), new(34, y - 1), new(22, y + 6)), Red);
        }
        p.Fill(Shape.Circle(14, 19, 4f), Red);
    }

    private static void PaintSnowman(Painter p)
    {
        RigStyle.Blob(p, Shape.Circle(48, 96, 34), Snow, 3.5f, 3f);
        RigStyle.Blob(p, Shape.Circle(48, 50, 24), Snow, 3.5f, 2f);
        // The scarf covers the seam where the head, down to y 74, overlaps the body, which starts
        // at y 62.
        p.Fill(Shape.Capsule(new Vector2(26, 70), new Vector2(70, 70), 6f), Red);
        p.Fill(Shape.RoundedRect(60, 68, 10, 24, 4), Red);
        RigStyle.Flat(p, Shape.RoundedRect(28, 20, 40, 10, 4), Color.Hex("#6E6A86"), 2f);
        RigStyle.Flat(p, Shape.RoundedRect(34, 2, 28, 22, 5), Color.Hex("#6E6A86"), 2f);
        p.Fill(Shape.Circle(40, 46, 3f), Color.Hex("#4A4560"));
        p.Fill(Shape.Circle(56, 46, 3f), Color.Hex("#4A4560"));
        p.Fill(Shape.Polygon(new(47, 52), new(64, 57), new(47, 58)), Orange);
        foreach (var y in new[] { 88f, 102f, 116f }) p.Fill(Shape.Circle(48, y, 3.5f), Color.Hex("#4A4560"));
        RigStyle.Shine(p, 36, 36, 6, 4);
    }

    private static void PaintGarland(Painter p, int w, int h, int bulbs, float sag)
    {
        float top = h * 0.25f;
        // A parabola: 4t(1 - t) is 0 at both ends and 1 in the middle, so the wire hangs exactly
        // the sag. For the large garland it runs from y 22.5 down to 40.5.
        Vector2 At(float t) => new(6 + t * (w - 12), top + sag * 4f * t * (1 - t));
        var wire = new Vector2[33];
        for (int i = 0; i < wire.Length; i++) wire[i] = At(i / 32f);
        p.Fill(Shape.Stroke(wire, 3f), Color.Hex("#5B7F66"));
        for (int i = 0; i < bulbs; i++)
        {
            // The half step centres each bulb in its share of the wire and keeps the ends free:
            // with 12 bulbs the first sits at t = 1/24.
            var s = At((i + 0.5f) / bulbs);
            var c = BulbColours[i % BulbColours.Length];
            p.Fill(Shape.Circle(s.X, s.Y + 9, 10f), c with { A = 0.3f });
            RigStyle.Flat(p, Shape.Ellipse(s.X, s.Y + 9, 5f, 7f), c, 1.5f);
            p.Fill(Shape.Rect(s.X - 3, s.Y, 6, 4), Color.Hex("#5B7F66"));
        }
    }
}
