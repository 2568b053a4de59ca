/*
 * Paints a sitting cat for a breed and hands it out as a sprite. For looks the sprite up by name
 * and, if it is missing, has PaintCache run Paint and then registers the result. Paint works in
 * fixed pixels with y growing downwards and the cat centred on x = 55, and its order is the
 * layering: shadows, tail, body, paws, ears, head, face. BodyPattern and HeadPattern add the
 * breed's markings between a part's fill and its outline, using Intersect to keep them inside the
 * part.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Engine;

namespace Vadurir.Art.Cats;

/// <summary>
/// The stand-in cat until the cat rig exists: one sitting cat, painted per breed in its coat, with the pivot at
/// its paws so its position is where it sits.
/// </summary>
public static class SittingCatArt
{
    public const int Width = 110, Height = 120;
    public const float PixelsPerUnit = 64f;
    /// <summary>
    /// The pivot's y counts from the bottom edge: 10 px up is y = 110 in painting coordinates,
    /// within the paws, which span 101 to 113. Dividing by Height keeps it there if the canvas
    /// changes at the top.
    /// </summary>
    private static readonly Vector2 Pivot = new(0.5f, 10f / Height);
    private static readonly Color Nose = Color.Hex("#F28FA0");
    private static readonly Color Ink = Color.Hex("#4A3A4F");
    private static readonly Color Blush = Color.Hex("#F7A1B5").WithAlpha(0.4f);

    public static string SpriteName(MeowSkin skin) => "cats/sitting/" + skin;

    /// <summary>The breed's sitting cat, registered on first use and painted once per process.</summary>
    public static Sprite For(SpriteRegistry sprites, MeowSkin skin)
    {
        var name = SpriteName(skin);
        if (sprites.Get(name) is { } existing) return existing;
        // The same name serves as the key for the cache and the registry, so two skins must not
        // share one.
        var sprite = PaintCache.Sprite(name, Width, Height, p => Paint(p, BreedLooks.Of(skin)), Pivot, PixelsPerUnit);
        sprites.Register(sprite);
        return sprite;
    }

    /// <summary>
    /// Taking from a what lies outside b leaves the overlap. If a covers 0–10 and b covers 6–14, a
    /// minus b is 0–6, and a minus that is 6–10.
    /// </summary>
    private static Shape Intersect(Shape a, Shape b) => a.Subtract(a.Subtract(b));

    public static void Paint(Painter p, BreedLook look)
    {
        var fur = look.Fur;
        // Outline and highlight are derived from the fur, so they follow the breed's colour
        // without extra entries in the look.
        var line = fur.Shade(-0.4f);
        var light = fur.Shade(0.35f);
        var second = look.Second;
        bool points = look.Pattern == CoatPattern.Points;
        bool white = look.Pattern is CoatPattern.Bicolor;

        var tail = Shape.Bezier(new(76, 102), new(106, 100), new(104, 62), new(90, 50), 11f);
        var body = Shape.Ellipse(55, 84, 29, 27).Union(Shape.Ellipse(55, 99, 31, 13));
        var head = Shape.Ellipse(55, 47, 31, 26);
        var earL = Shape.Polygon(new(28, 40), new(31, 7), new(52, 25));
        var earR = Shape.Polygon(new(82, 40), new(79, 7), new(58, 25));
        // Swapped before the silhouette is built, so the shadow gets the larger ears too. The tips
        // move 5 px up and 7 px outwards; the pink inner ears further down are the same for both
        // sets.
        if (look.Pattern == CoatPattern.Hairless)
        {
            earL = Shape.Polygon(new(28, 42), new(24, 2), new(52, 25));
            earR = Shape.Polygon(new(82, 42), new(86, 2), new(58, 25));
        }
        var pawL = Shape.Ellipse(44, 107, 9, 6);
        var pawR = Shape.Ellipse(66, 107, 9, 6);
        // One shape for the whole cat: a separate shadow for each part would darken where the
        // see-through shadows overlap.
        var silhouette = tail.Union(body).Union(head).Union(earL).Union(earR).Union(pawL).Union(pawR);

        p.Fill(Shape.Ellipse(55, 111, 36, 7), new Color(0.2f, 0.15f, 0.2f, 0.18f));
        p.Shadow(silhouette, 0, 3, 3, new Color(0.2f, 0.12f, 0.2f, 0.2f));

        // Tail, body and paws.
        var tailColor = points ? second : fur;
        // The tail is painted before the body so that the body hides its root.
        p.Fill(tail, tailColor);
        if (look.Pattern == CoatPattern.Tabby)
            for (int i = 0; i < 3; i++)
                p.Fill(Intersect(tail, Shape.Circle(100 - i * 3, 58 + i * 14, 5)), second);
        p.Outline(tail, 3, tailColor.Shade(-0.4f));
        // The gradient runs over about the body's own height, from 57 to 112, so it must move with
        // the body shape.
        p.Fill(body, Fill.Linear(new Vector2(0, 58), new Vector2(0, 112), fur.Shade(0.12f), fur.Shade(-0.04f)));
        BodyPattern(p, look, body);
        // Painted after the pattern, so the chest stays clear of markings, and before the outline,
        // so the line stays whole.
        p.Fill(Intersect(body, Shape.Ellipse(55, 90, 15, 17)), white ? second : light);
        p.Outline(body, 3, line);
        var pawColor = points ? second : white ? second : fur;
        foreach (var paw in new[] { pawL, pawR })
        {
            p.Fill(paw, pawColor);
            p.Outline(paw, 2.5f, line);
        }

        // Ears and head.
        var earColor = points ? second : fur;
        // Ears and their pink insides come before the head, whose fill then covers their lower
        // ends.
        foreach (var ear in new[] { earL, earR })
        {
            p.Fill(ear, earColor);
            p.Outline(ear, 3, earColor.Shade(-0.4f));
        }
        p.Fill(Shape.Polygon(new(33, 34), new(34, 15), new(46, 26)), Nose.WithAlpha(0.7f));
        p.Fill(Shape.Polygon(new(77, 34), new(76, 15), new(64, 26)), Nose.WithAlpha(0.7f));
        p.Fill(head, Fill.Linear(new Vector2(0, 21), new Vector2(0, 73), fur.Shade(0.14f), fur));
        // Must stay ahead of the face: the left patch, for one, reaches under the left eye.
        HeadPattern(p, look, head);
        p.Outline(head, 3, line);

        // Face.
        foreach (float ex in new[] { 43f, 67f })
        {
            p.Fill(Shape.Ellipse(ex, 46, 6.5f, 7.5f), look.Eye);
            p.Fill(Shape.Ellipse(ex, 47, 2.8f, 5.5f), Ink);
            // Shifted 2 px left in both eyes, not mirrored, so the light seems to come from one
            // side.
            p.Fill(Shape.Circle(ex - 2f, 43f, 2f), Color.White);
            p.Outline(Shape.Ellipse(ex, 46, 6.5f, 7.5f), 1.6f, Ink.WithAlpha(0.8f));
        }
        p.Fill(Shape.Ellipse(35, 57, 6, 3.5f), Blush);
        p.Fill(Shape.Ellipse(75, 57, 6, 3.5f), Blush);
        p.Fill(Shape.Polygon(new(50.5f, 54), new(59.5f, 54), new(55, 59)), Nose);
        p.Fill(Shape.Stroke(new Vector2[] { new(55, 58), new(53, 62), new(49, 61) }, 1.8f), Ink);
        p.Fill(Shape.Stroke(new Vector2[] { new(55, 58), new(57, 62), new(61, 61) }, 1.8f), Ink);
        var whisker = line.WithAlpha(0.55f);
        p.Fill(Shape.Stroke(new Vector2[] { new(33, 55), new(15, 52) }, 1.4f), whisker);
        p.Fill(Shape.Stroke(new Vector2[] { new(33, 59), new(16, 61) }, 1.4f), whisker);
        p.Fill(Shape.Stroke(new Vector2[] { new(77, 55), new(95, 52) }, 1.4f), whisker);
        p.Fill(Shape.Stroke(new Vector2[] { new(77, 59), new(94, 61) }, 1.4f), whisker);
    }

    /// <summary>
    /// Expects the body to be filled already. A pattern without a case here draws nothing, as with
    /// Points and Bicolor, whose body colours are chosen in Paint.
    /// </summary>
    private static void BodyPattern(Painter p, BreedLook look, Shape body)
    {
        var s = look.Second;
        switch (look.Pattern)
        {
            case CoatPattern.Tabby:
                for (int i = 0; i < 3; i++)
                {
                    // This curve and the next mirror each other about x = 55 (26 and 84, 34 and
                    // 76), and each pair sits 10 px below the last.
                    p.Fill(Intersect(body, Shape.Bezier(new(26, 70 + i * 10), new(34, 74 + i * 10), new(36, 80 + i * 10), new(34, 86 + i * 10), 4.5f)), s);
                    p.Fill(Intersect(body, Shape.Bezier(new(84, 70 + i * 10), new(76, 74 + i * 10), new(74, 80 + i * 10), new(76, 86 + i * 10), 4.5f)), s);
                }
                break;
            case CoatPattern.Patches:
                p.Fill(Intersect(body, Shape.Ellipse(76, 82, 16, 18)), s);
                p.Fill(Intersect(body, Shape.Ellipse(34, 100, 12, 9)), s);
                break;
            case CoatPattern.Spots:
                for (int i = 0; i < 9; i++)
                {
                    float x = 30 + PaintCache.Hash(i, 1) * 50, y = 66 + PaintCache.Hash(i, 2) * 40;
                    // Spots too near the middle would vanish under the chest patch, so they are
                    // pushed 12 px outwards: x = 50 becomes 38 and x = 60 becomes 72. Exactly 55
                    // goes right.
                    if (MathF.Abs(x - 55) < 12) x += x < 55 ? -12 : 12;
                    p.Fill(Intersect(body, Shape.Ellipse(x, y, 3.6f, 3f)), s);
                }
                break;
            case CoatPattern.Galaxy:
                for (int i = 0; i < 10; i++)
                {
                    // The second argument differs for x, y and size, and from those used on the
                    // head, so that the values do not follow one another.
                    float x = 28 + PaintCache.Hash(i, 3) * 54, y = 64 + PaintCache.Hash(i, 4) * 44;
                    p.Fill(Intersect(body, Shape.Circle(x, y, 1.2f + PaintCache.Hash(i, 5) * 1.6f)), s);
                }
                p.Fill(Intersect(body, Shape.Ellipse(70, 80, 12, 8)), s.WithAlpha(0.3f));
                break;
            case CoatPattern.Candy:
                // Five bands 16 px apart lean right as they rise. Their ends lie outside the body,
                // so the clipping gives them their final length.
                for (int i = 0; i < 5; i++)
                    p.Fill(Intersect(body, Shape.Capsule(new(20 + i * 16, 110), new(40 + i * 16, 58), 3.5f)), s.WithAlpha(0.85f));
                break;
        }
    }

    private static void HeadPattern(Painter p, BreedLook look, Shape head)
    {
        var s = look.Second;
        switch (look.Pattern)
        {
            case CoatPattern.Tabby:
                p.Fill(Intersect(head, Shape.Capsule(new(55, 22), new(55, 32), 2.4f)), s);
                p.Fill(Intersect(head, Shape.Capsule(new(47, 23), new(49, 31), 2.2f)), s);
                p.Fill(Intersect(head, Shape.Capsule(new(63, 23), new(61, 31), 2.2f)), s);
                p.Fill(Intersect(head, Shape.Capsule(new(24, 46), new(32, 47), 2.2f)), s);
                p.Fill(Intersect(head, Shape.Capsule(new(86, 46), new(78, 47), 2.2f)), s);
                break;
            case CoatPattern.Patches:
                p.Fill(Intersect(head, Shape.Ellipse(34, 34, 16, 14)), s);
                break;
            case CoatPattern.Points:
                p.Fill(Intersect(head, Shape.Ellipse(55, 56, 15, 13)), s.WithAlpha(0.75f));
                break;
            case CoatPattern.Bicolor:
                // A muzzle patch joined to a triangle that narrows up to y = 28, so the blaze runs
                // between the eyes as one shape.
                p.Fill(Intersect(head, Shape.Ellipse(55, 60, 15, 12).Union(Shape.Polygon(new(51, 60), new(59, 60), new(55, 28)))), s);
                break;
            case CoatPattern.Spots:
                p.Fill(Intersect(head, Shape.Circle(46, 28, 2.6f)), s);
                p.Fill(Intersect(head, Shape.Circle(55, 25, 2.6f)), s);
                p.Fill(Intersect(head, Shape.Circle(64, 28, 2.6f)), s);
                break;
            case CoatPattern.Galaxy:
                for (int i = 0; i < 6; i++)
                    p.Fill(Intersect(head, Shape.Circle(30 + PaintCache.Hash(i, 7) * 50, 26 + PaintCache.Hash(i, 8) * 14, 1.4f)), s);
                break;
            case CoatPattern.Candy:
                p.Fill(Intersect(head, Shape.Capsule(new(40, 22), new(46, 32), 3f)), s);
                p.Fill(Intersect(head, Shape.Capsule(new(70, 22), new(64, 32), 3f)), s);
                break;
            case CoatPattern.Hairless:
                // Brow wrinkles lie wholly within the head, so they need no clipping. They take a
                // darker fur colour and not the look's second one.
                p.Fill(Shape.Bezier(new(46, 30), new(50, 28), new(60, 28), new(64, 30), 1.6f), look.Fur.Shade(-0.25f));
                p.Fill(Shape.Bezier(new(48, 34), new(52, 32), new(58, 32), new(62, 34), 1.6f), look.Fur.Shade(-0.25f));
                break;
        }
    }
}
