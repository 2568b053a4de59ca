/*
 * Paints the splash pictures in code and puts them in a sprite registry under string keys.
 * SplashScene calls Register before its scene can be built, then names the pictures by the same
 * keys and lays them out with the sizes given here. Painters work in picture pixels with y growing
 * downwards, and whatever is painted later covers what came before, so the order of calls is part
 * of each drawing. The hills and the cat are separate pictures that meet at one crest line, so
 * CrestFromTop and CatCrest tie the painting to the scene's layout.
 */
using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Art;
using Vadurir.Art.UI;

namespace Vadurir.Core.Splash;

/// <summary>The splash's art, painted once on first use: sky, clouds, hills, the peeking cat, the logo and icons.</summary>
public static class SplashArt
{
    public const string Sky = "splash/sky";
    public const string Cloud = "splash/cloud";
    public const string Hills = "splash/hills";
    public const string Cat = "splash/cat";
    public const string Logo = "splash/logo";
    public const string PawIcon = "splash/icon_paw";
    public const string CloudIcon = "splash/icon_cloud";

    /// <summary>
    /// The scene shows the hills at this height from the bottom of the canvas, so its crest line
    /// lies at 620 - 34 = 586. Changing the height moves the cat along with the hill.
    /// </summary>
    public const int HillsWidth = 720, HillsHeight = 620;

    /// <summary>Where the front hill's crest is, in pixels from the top of the hills picture.</summary>
    public const float CrestFromTop = 34;

    /// <summary>
    /// The logo's letters are placed by fixed pixel numbers that fill this width. The scene only
    /// uses the ratio of the two, scaling the picture to 510 wide and about 175 high.
    /// </summary>
    public const int LogoWidth = 700, LogoHeight = 240;

    public const int CatWidth = 240, CatHeight = 210;

    /// <summary>Where the crest cuts the cat, in pixels from the top of the cat picture.</summary>
    public const float CatCrest = 172;

    /// <summary>
    /// Also the camera's background colour in SplashScene, so a change here shows in both places.
    /// </summary>
    public static readonly Color SkyTop = Color.Hex("#8DCDF0");
    public static readonly Color SkyBottom = Color.Hex("#E9F7FB");

    private static readonly Color Shadow = new(0.2f, 0.25f, 0.15f, 0.2f);
    private static readonly Color Fur = Color.Hex("#F7B267");
    private static readonly Color Muzzle = Color.Hex("#FFE7CC");

    public static void Register(SpriteRegistry sprites)
    {
        // The sky's key stands for the whole set: it is registered first, and once it is present a
        // repeated call adds nothing.
        if (sprites.Contains(Sky)) return;
        // The colour changes only from top to bottom, so 8 pixels of width are enough for the
        // scene to stretch over the screen.
        sprites.Register(Sky, 8, 256, p => p.Fill(Shape.Rect(0, 0, 8, 256), Fill.Linear(new Vector2(0, 0), new Vector2(0, 256), SkyTop, SkyBottom)));
        // The large pictures are painted once per process: every boot of the game in one process shows the same.
        sprites.Register(PaintCache.Sprite(Cloud, 300, 150, CloudPainter));
        sprites.Register(PaintCache.Sprite(Hills, HillsWidth, HillsHeight, HillsPainter));
        sprites.Register(PaintCache.Sprite(Cat, CatWidth, CatHeight, CatPainter));
        sprites.Register(PaintCache.Sprite(Logo, LogoWidth, LogoHeight, LogoPainter));
        sprites.Register(PawIcon, 72, 72, PawPainter);
        sprites.Register(CloudIcon, 72, 72, CloudIconPainter);
    }

    private static void CloudPainter(Painter p)
    {
        // Joining the puffs into one shape keeps the outline on the outer edge instead of drawing
        // it through the overlaps. The joined shape runs from y = 10 (64 - 54) to y = 134 (84 +
        // 50), the same span as the gradient below.
        var puff = Shape.Circle(92, 88, 46).Union(Shape.Circle(150, 64, 54)).Union(Shape.Circle(210, 86, 44))
            .Union(Shape.RoundedRect(50, 84, 206, 50, 25));
        p.Shadow(puff, 0, 6, 8, new Color(0.35f, 0.55f, 0.75f, 0.18f));
        p.Fill(puff, Fill.Linear(new Vector2(0, 10), new Vector2(0, 134), Color.White, Color.Hex("#EEF6FC")));
        p.Outline(puff, 3, Color.Hex("#C9E2F2"));
    }

    /// <summary>
    /// Paints from back to front: far hills, middle hills, the front hill, then the plants on it.
    /// The back hills show mostly near the sides, where the front hill curves down from its crest.
    /// </summary>
    private static void HillsPainter(Painter p)
    {
        var far = Color.Hex("#C9E9C2");
        var mid = Color.Hex("#A9DB9C");
        var front = Color.Hex("#8CCF86");
        Hill(p, Shape.Ellipse(130, 330, 330, 250), far);
        Hill(p, Shape.Ellipse(610, 300, 290, 240), far);
        Hill(p, Shape.Ellipse(-30, 420, 330, 270), mid);
        Hill(p, Shape.Ellipse(760, 410, 320, 270), mid);
        // The front hill's top is nearly flat in the middle, where the cat peeks over it.
        var hill = Shape.Ellipse(360, CrestFromTop + 540, 540, 540);
        // The negative offset throws the shadow upwards, onto the hills behind the crest.
        p.Shadow(hill, 0, -4, 8, Shadow);
        p.Fill(hill, Fill.Linear(new Vector2(0, CrestFromTop), new Vector2(0, HillsHeight), front.Shade(0.12f), front.Shade(-0.06f)));
        p.Outline(hill, 4, P.OutlineOf(front).Shade(0.25f));

        foreach (var (x, y, c) in new[]
                 {
                     (70f, 250f, P.Pink), (150f, 330f, Color.White), (36f, 470f, GameTheme.Gold), (110f, 520f, P.Lilac),
                     (560f, 300f, GameTheme.Gold), (640f, 400f, P.Pink), (684f, 500f, Color.White), (600f, 560f, P.Lilac),
                     (330f, 300f, Color.White), (420f, 380f, P.Pink),
                 })
            Flower(p, x, y, c);
        foreach (var (x, y) in new[] { (40f, 360f), (200f, 420f), (520f, 440f), (680f, 300f), (300f, 560f) })
            Tuft(p, x, y, front.Shade(-0.18f));
    }

    /// <summary>
    /// The gradient spans the whole picture rather than the single hill, so two hills of one colour
    /// have the same shade at the same height.
    /// </summary>
    private static void Hill(Painter p, Shape s, Color c)
    {
        p.Fill(s, Fill.Linear(new Vector2(0, 0), new Vector2(0, HillsHeight), c.Shade(0.1f), c.Shade(-0.05f)));
        p.Outline(s, 3, P.OutlineOf(c).Shade(0.35f));
    }

    private static void Flower(Painter p, float x, float y, Color petal)
    {
        var outline = petal == Color.White ? Color.Hex("#D8D2C4") : P.OutlineOf(petal).Shade(0.2f);
        for (int i = 0; i < 5; i++)
        {
            // Petals stand 72 degrees apart. Taking off a quarter turn points the first one
            // straight up: for i = 0 the centre is (x, y - 9). A flower reaches 9 + 7.5 = 16.5
            // pixels from its centre before the outline.
            float a = i * MathF.Tau / 5f - MathF.PI / 2f;
            var leaf = Shape.Circle(x + MathF.Cos(a) * 9f, y + MathF.Sin(a) * 9f, 7.5f);
            p.Fill(leaf, petal);
            p.Outline(leaf, 1.6f, outline);
        }
        // Painted after the petals to cover their inner ends, which come within 1.5 pixels of the
        // centre.
        p.Fill(Shape.Circle(x, y, 6f), Color.Hex("#FFC94D"));
        p.Outline(Shape.Circle(x, y, 6f), 1.5f, Color.Hex("#E0A030"));
    }

    /// <summary>
    /// Three blades grow from about the same foot at (x, y) and lean left, up and right. The
    /// tallest ends 26 pixels above y.
    /// </summary>
    private static void Tuft(Painter p, float x, float y, Color c)
    {
        p.Fill(Shape.Bezier(new Vector2(x, y), new Vector2(x - 2, y - 10), new Vector2(x - 8, y - 16), new Vector2(x - 12, y - 20), 4), c);
        p.Fill(Shape.Bezier(new Vector2(x + 2, y), new Vector2(x + 2, y - 12), new Vector2(x + 2, y - 20), new Vector2(x + 3, y - 26), 4), c);
        p.Fill(Shape.Bezier(new Vector2(x + 4, y), new Vector2(x + 6, y - 10), new Vector2(x + 12, y - 15), new Vector2(x + 16, y - 18), 4), c);
    }

    // A ginger cat whose head rises over the crest, front paws resting on it; everything below the crest is hidden.
    private static void CatPainter(Painter p)
    {
        var outline = P.OutlineOf(Fur);
        // Everything from the crest down, made wider and taller than the picture so that
        // subtracting it leaves no sliver at the edges.
        var below = Shape.Rect(-10, CatCrest, CatWidth + 20, CatHeight);
        var earL = Shape.Polygon(new(48, 96), new(58, 16), new(104, 62));
        var earR = Shape.Polygon(new(192, 96), new(182, 16), new(136, 62));
        var head = Shape.Ellipse(120, 132, 92, 76);
        // The full silhouette serves only the shadow. Ears and head are filled one by one below,
        // the head last so that it covers the feet of the ears.
        var cat = head.Union(earL).Union(earR).Subtract(below);
        p.Shadow(cat, 0, 4, 6, Shadow);
        p.Fill(earL.Subtract(below), Fur);
        p.Fill(earR.Subtract(below), Fur);
        // The ears end at y = 96, well above the cut at 172, so their outlines can use the whole
        // shapes.
        p.Outline(earL, 4, outline);
        p.Outline(earR, 4, outline);
        p.Fill(Shape.Polygon(new(62, 84), new(66, 34), new(94, 64)), P.Pink.Shade(0.3f));
        p.Fill(Shape.Polygon(new(178, 84), new(174, 34), new(146, 64)), P.Pink.Shade(0.3f));
        // The gradient covers the uncut head, 132 - 76 = 56 to 132 + 76 = 208, so the fur is about
        // three quarters of the way to its plain colour at the crest.
        p.Fill(head.Subtract(below), Fill.Linear(new Vector2(0, 56), new Vector2(0, 208), Fur.Shade(0.18f), Fur));
        p.Outline(head.Subtract(below), 4, outline);
        // Tabby stripes on the forehead.
        foreach (float dx in new[] { -16f, 0f, 16f })
            p.Fill(Shape.Capsule(new Vector2(120 + dx, 64), new Vector2(120 + dx * 0.8f, 84), 4.5f), Fur.Shade(-0.18f));
        foreach (float x in new[] { 88f, 152f })
        {
            // Each eye is layered: iris, pupil, glint, then the rim over their edges. The glint
            // sits 5 pixels to the right in both eyes instead of being mirrored.
            p.Fill(Shape.Ellipse(x, 124, 15, 18), Color.Hex("#7CC47F"));
            p.Fill(Shape.Ellipse(x, 128, 7, 14), P.Ink);
            p.Fill(Shape.Circle(x + 5, 118, 4.5f), Color.White);
            p.Outline(Shape.Ellipse(x, 124, 15, 18), 2.5f, P.Ink.WithAlpha(0.7f));
        }
        p.Fill(Shape.Ellipse(66, 154, 14, 8), P.Pink.WithAlpha(0.55f));
        p.Fill(Shape.Ellipse(174, 154, 14, 8), P.Pink.WithAlpha(0.55f));
        // The muzzle would reach y = 174, two pixels past the crest, so it is cut like the head.
        p.Fill(Shape.Ellipse(120, 160, 30, 14).Subtract(below), Muzzle);
        p.Fill(Shape.Polygon(new(110, 146), new(130, 146), new(120, 156)), P.Pink.Shade(-0.15f));
        p.Fill(Shape.Bezier(new Vector2(120, 155), new Vector2(119, 163), new Vector2(112, 165), new Vector2(107, 161), 3f), P.Ink);
        p.Fill(Shape.Bezier(new Vector2(120, 155), new Vector2(121, 163), new Vector2(128, 165), new Vector2(133, 161), 3f), P.Ink);
        var whisker = P.Ink.WithAlpha(0.5f);
        p.Fill(Shape.Capsule(new Vector2(82, 152), new Vector2(40, 144), 1.6f), whisker);
        p.Fill(Shape.Capsule(new Vector2(82, 160), new Vector2(42, 162), 1.6f), whisker);
        p.Fill(Shape.Capsule(new Vector2(158, 152), new Vector2(200, 144), 1.6f), whisker);
        p.Fill(Shape.Capsule(new Vector2(158, 160), new Vector2(198, 162), 1.6f), whisker);
        foreach (float x in new[] { 70f, 170f })
        {
            // The paws are not cut: they span y = 161 to 195, across the crest at 172, and are
            // painted last so that they lie over the head's cut edge.
            var paw = Shape.Ellipse(x, CatCrest + 6, 26, 17);
            p.Styled(paw, Fill.Linear(new Vector2(0, CatCrest - 12), new Vector2(0, CatCrest + 24), Fur.Shade(0.3f), Fur), outline, 4, 3);
            p.Fill(Shape.Capsule(new Vector2(x - 8, CatCrest - 2), new Vector2(x - 8, CatCrest + 8), 1.8f), outline);
            p.Fill(Shape.Capsule(new Vector2(x + 8, CatCrest - 2), new Vector2(x + 8, CatCrest + 8), 1.8f), outline);
        }
    }

    // The game's name in round candy letters on a white sticker edge: each letter is strokes and rings.
    private static void LogoPainter(Painter p)
    {
        const float w = 30f, baseY = 190f, xTop = 100f, capTop = 40f;
        float r = w / 2f;
        var letters = new List<Shape>();
        // The capsule's round ends reach r beyond its end points. The foot therefore stops at
        // baseY - r to touch the baseline, and a caller passes capTop + r to get a visible top at
        // capTop.
        Shape Stem(float x, float top) => Shape.Capsule(new Vector2(x, top), new Vector2(x, baseY - r), r);
        // The ring's band is w thick, between radii 15 and 45, so its middle lies 30 from the
        // centre. That is why the stems joined to a bowl stand at its centre plus 30.
        Shape Bowl(float cx) => Shape.Ring(cx, (xTop + baseY) / 2f, 45f - w, 45f);

        // Each letter's x is counted from the one before, so moving one shifts all that follow.
        // The last arch ends at x = 660, which leaves room within the 700 pixels for half a stroke
        // and the sticker edge.
        float x0 = 40;
        letters.Add(Shape.Stroke(new[] { new Vector2(x0, capTop + r), new Vector2(x0 + 48, baseY - r), new Vector2(x0 + 96, capTop + r) }, w));
        float a = x0 + 160;
        letters.Add(Bowl(a).Union(Stem(a + 30, xTop + 12)));
        float d = a + 100;
        letters.Add(Bowl(d).Union(Stem(d + 30, capTop + r)));
        float u = d + 78;
        // The control points lie below the baseline because the curve goes only three quarters of
        // the way to them: its middle line bottoms out near y = 180, and its edge near 195.
        letters.Add(Shape.Bezier(new Vector2(u, xTop + r), new Vector2(u, baseY + 12), new Vector2(u + 62, baseY + 12), new Vector2(u + 62, xTop + r), w)
            .Union(Stem(u + 62, xTop + r)));
        float rr = u + 104;
        letters.Add(Stem(rr, xTop + r).Union(Shape.Bezier(new Vector2(rr, baseY - 40), new Vector2(rr, xTop + 8), new Vector2(rr + 22, xTop - 2), new Vector2(rr + 48, xTop + 10), w)));
        float i = rr + 82;
        // The dot ends at y = 97 and the stem begins at 107. The sticker edge grows 12 pixels from
        // both, which closes this gap in white.
        letters.Add(Stem(i, xTop + 22).Union(Shape.Circle(i, xTop - 22, 19)));
        float r2 = i + 48;
        letters.Add(Stem(r2, xTop + r).Union(Shape.Bezier(new Vector2(r2, baseY - 40), new Vector2(r2, xTop + 8), new Vector2(r2 + 22, xTop - 2), new Vector2(r2 + 48, xTop + 10), w)));

        // Matched to the letters by position, so a further letter needs a further colour here or
        // the painting loop runs past the end of the array.
        var colors = new[] { P.Pink, P.Orange, P.Green, P.Blue, P.Lilac, GameTheme.Gold, P.Pink };
        Shape all = letters[0];
        for (int k = 1; k < letters.Count; k++) all = all.Union(letters[k]);
        var sticker = all.Grow(12);
        p.Shadow(sticker, 0, 8, 8, new Color(0.2f, 0.2f, 0.35f, 0.28f));
        p.Fill(sticker, Color.White);
        p.Outline(sticker, 4, Color.Hex("#B9D8EE"));
        for (int k = 0; k < letters.Count; k++)
        {
            var c = colors[k];
            p.Shadow(letters[k], 0, 4, 3, new Color(0, 0, 0, 0.16f));
            // The letters share one gradient from capTop to baseY, so a low letter starting at y =
            // 100 begins 40% of the way down it.
            p.Fill(letters[k], Fill.Linear(new Vector2(0, capTop), new Vector2(0, baseY), c.Shade(0.3f), c.Shade(-0.08f)));
            p.Outline(letters[k], 4, P.OutlineOf(c));
        }
        // A shine on the top of each letter.
        p.Fill(Shape.Capsule(new Vector2(x0 + 6, capTop + 22), new Vector2(x0 + 16, capTop + 50), 4), new Color(1, 1, 1, 0.55f));
        // Highlights go on the first, third and sixth letters, placed from x0, d and i so that
        // they move with them.
        p.Fill(Shape.Capsule(new Vector2(d + 30, capTop + 20), new Vector2(d + 30, capTop + 46), 4), new Color(1, 1, 1, 0.55f));
        p.Fill(Shape.Circle(i - 6, xTop - 28, 5), new Color(1, 1, 1, 0.6f));
    }

    private static void PawPainter(Painter p)
    {
        var pad = Color.White;
        var outline = Color.Hex("#4F8A5C");
        var main = Shape.Ellipse(36, 46, 17, 14);
        p.Styled(main, pad, outline, 3.5f, 2);
        // The toes mirror each other about x = 36, the middle of the 72 pixel picture.
        foreach (var (x, y) in new[] { (15f, 28f), (27f, 17f), (45f, 17f), (57f, 28f) })
            p.Styled(Shape.Ellipse(x, y, 7, 8.5f), pad, outline, 3.5f, 2);
    }

    private static void CloudIconPainter(Painter p)
    {
        var outline = Color.Hex("#3F6F96");
        var cloud = Shape.Circle(26, 36, 14).Union(Shape.Circle(42, 28, 17)).Union(Shape.Circle(55, 39, 11))
            .Union(Shape.RoundedRect(14, 36, 52, 16, 8));
        p.Styled(cloud, Color.White, outline, 3.5f, 2);
        // The shaft and head are joined into one arrow pointing down, painted over the cloud. Its
        // tip at y = 66 sticks out below the cloud's base at 52.
        var arrow = Shape.Capsule(new Vector2(38, 34), new Vector2(38, 58), 3.5f)
            .Union(Shape.Polygon(new(28, 52), new(48, 52), new(38, 66)));
        p.Fill(arrow, outline);
    }
}
