/*
 * Paints the building blocks of a backdrop, such as sky, ground, hills, trees, clouds and
 * scattered specks, onto a Painter that the caller passes in. The painting methods build a Shape
 * and hand it over, often through Blob, which gives a gradient, outline and shadow, or Flat, which
 * gives one colour and an outline. No state is kept between calls, and later paint covers earlier
 * paint, so callers must work from back to front. Uneven layouts come from PaintCache.Hash of an
 * index and a seed, so a different seed gives a different scatter.
 */
using System.Numerics;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>
/// The pieces the garden backdrops are made of, all in the house style: flat rounded pastel shapes with a gentle
/// top light, a soft darker outline and a small drop shadow. Coordinates are pixels of a backdrop, y down.
/// </summary>
internal static class SceneryPainter
{
    public const int W = 768, H = 1024;

    /// <summary>Where the ground meets the sky, in backdrop pixels.</summary>
    public const float Horizon = 380;

    public static Color Outline(Color c) => c.Shade(-0.3f);

    /// <summary>
    /// Builds the overlap from subtraction alone: a minus b leaves the part of a outside b, and
    /// taking that away from a leaves the part inside b.
    /// </summary>
    public static Shape Intersect(Shape a, Shape b) => a.Subtract(a.Subtract(b));

    public static void Blob(Painter p, Shape s, Color c, float outline = 4f, float shadow = 4f)
    {
        // The gradient runs over the shape's own bounds, so a small bush and a tall trunk both go
        // from the lighter to the darker shade in full.
        var b = s.Bounds;
        p.Styled(s, Fill.Linear(new Vector2(0, b.Y), new Vector2(0, b.YMax), c.Shade(0.18f), c.Shade(-0.04f)), Outline(c), outline, shadow);
    }

    public static void Flat(Painter p, Shape s, Color c, float outline = 3f)
    {
        p.Fill(s, c);
        // An outline of zero or less leaves just the fill.
        if (outline > 0) p.Outline(s, outline, Outline(c));
    }

    /// <summary>
    /// The default end lies 80 px below the horizon, so the uneven top of the ground has sky behind
    /// it and leaves no gap.
    /// </summary>
    public static void Sky(Painter p, Color top, Color bottom, float to = Horizon + 80) =>
        p.Fill(Shape.Rect(0, 0, W, to), Fill.Linear(Vector2.Zero, new Vector2(0, to), top, bottom));

    /// <summary>Rolling ground from the horizon down: a band whose top is a row of wide soft humps.</summary>
    public static Shape GroundShape(float top, float wave, int humps, float phase = 0f)
    {
        // The band runs 20 px past the left, right and bottom edges, which keeps the outline drawn
        // by Ground off the picture on those sides.
        Shape s = Shape.Rect(-20, top + wave, W + 40, H - top - wave + 20);
        float step = (W + 120f) / humps;
        for (int i = 0; i < humps; i++)
        {
            // With 7 humps the step is 888 / 7, about 127, so the first centre is near x = 3 and
            // the last near 764. Each hump reaches 0.62 of a step to either side, more than half,
            // so neighbours merge without a notch down to the band.
            float cx = -60 + step * (i + 0.5f) + phase;
            float h = wave * (0.8f + 0.6f * PaintCache.Hash(i, (int)top));
            // The crest ends up at top + wave - h - 1. For a hash from 0 to 1, h is 0.8 to 1.4
            // times wave, so with top 380 and wave 30 crests lie between about 385 and 367, and
            // some rise above top.
            s = s.Union(Shape.Ellipse(cx, top + wave + h * 0.2f, step * 0.62f, h * 1.2f + 1));
        }
        return s;
    }

    public static void Ground(Painter p, float top, float wave, int humps, Color near, Color far, float phase = 0f)
    {
        var s = GroundShape(top, wave, humps, phase);
        // The negative y offset throws the shadow upwards, onto whatever lies behind the ground's
        // edge; it has to come before the fill, which covers the rest of it.
        p.Shadow(s, 0, -3, 6, new Color(0, 0, 0, 0.12f));
        p.Fill(s, Fill.Linear(new Vector2(0, top), new Vector2(0, H), far, near));
        p.Outline(s, 4, Outline(far));
    }

    public static void Hills(Painter p, float baseY, Color c, int count, float height, int seed)
    {
        Shape? s = null;
        float step = (W + 200f) / count;
        for (int i = 0; i < count; i++)
        {
            // The shift is at most a fifth of a step either way for a hash from 0 to 1, so centres
            // are at most 1.4 steps apart. Two half-widths of 0.75 make 1.5, so the row stays
            // joined at its base.
            float cx = -100 + step * (i + 0.5f) + (PaintCache.Hash(i, seed) - 0.5f) * step * 0.4f;
            float h = height * (0.7f + 0.6f * PaintCache.Hash(i, seed + 1));
            var hill = Shape.Ellipse(cx, baseY, step * 0.75f, h);
            s = s is null ? hill : s.Union(hill);
        }
        // A count of zero or less never enters the loop, and then nothing is painted.
        if (s is null) return;
        // The ellipses are centred on baseY, so their lower halves would hang down into the
        // ground. The cut keeps 40 px below baseY, for the ground painted later to overlap.
        var clipped = Intersect(s, Shape.Rect(-20, 0, W + 40, baseY + 40));
        p.Fill(clipped, Fill.Linear(new Vector2(0, baseY - height), new Vector2(0, baseY), c.Shade(0.12f), c));
        p.Outline(clipped, 3, Outline(c).WithAlpha(0.6f));
    }

    public static Shape CloudShape(float x, float y, float s) =>
        Shape.Ellipse(x, y, 46 * s, 22 * s)
            .Union(Shape.Circle(x - 22 * s, y - 10 * s, 22 * s))
            .Union(Shape.Circle(x + 10 * s, y - 20 * s, 28 * s))
            .Union(Shape.Circle(x + 34 * s, y - 4 * s, 18 * s));

    /// <summary>
    /// The alpha scales shadow, fill, outline and highlight together, so a faint cloud keeps the
    /// balance between its layers.
    /// </summary>
    public static void Cloud(Painter p, float x, float y, float s, Color c, float alpha = 1f)
    {
        var shape = CloudShape(x, y, s);
        p.Shadow(shape, 0, 4 * s, 5 * s, new Color(0.3f, 0.4f, 0.6f, 0.15f * alpha));
        p.Fill(shape, c.WithAlpha(alpha));
        p.Outline(shape, 3, Outline(c).WithAlpha(0.55f * alpha));
        p.Fill(Shape.Ellipse(x - 8 * s, y - 22 * s, 16 * s, 6 * s), new Color(1, 1, 1, 0.5f * alpha));
    }

    public static void Sun(Painter p, float x, float y, float r, Color c)
    {
        // The halo goes first so that the disc covers its middle and just a ring of 0.6 r shows
        // around it.
        p.Fill(Shape.Circle(x, y, r * 1.6f), c.WithAlpha(0.18f));
        Blob(p, Shape.Circle(x, y, r), c, 4, 0);
        p.Fill(Shape.Ellipse(x - r * 0.3f, y - r * 0.35f, r * 0.35f, r * 0.2f), new Color(1, 1, 1, 0.5f));
    }

    /// <summary>
    /// Here baseY is the foot of the trunk and s scales each size. The crown is painted second and
    /// hides the trunk's upper end: its side lobes reach down to about 60 s above the foot, while
    /// the trunk is 80 s tall.
    /// </summary>
    public static void RoundTree(Painter p, float x, float baseY, float s, Color leaf, Color trunk)
    {
        var stem = Shape.RoundedRect(x - 9 * s, baseY - 80 * s, 18 * s, 80 * s, 7 * s);
        Blob(p, stem, trunk, 3, 3);
        var crown = Shape.Circle(x, baseY - 118 * s, 46 * s)
            .Union(Shape.Circle(x - 36 * s, baseY - 92 * s, 32 * s))
            .Union(Shape.Circle(x + 36 * s, baseY - 94 * s, 34 * s));
        Blob(p, crown, leaf, 4, 5);
        p.Fill(Shape.Ellipse(x - 16 * s, baseY - 140 * s, 18 * s, 10 * s), new Color(1, 1, 1, 0.28f));
    }

    public static void PineTree(Painter p, float x, float baseY, float s, Color leaf, Color trunk, Color? snow = null)
    {
        Blob(p, Shape.RoundedRect(x - 8 * s, baseY - 40 * s, 16 * s, 40 * s, 5 * s), trunk, 3, 3);
        for (int i = 0; i < 3; i++)
        {
            // Tiers go from the bottom up, with half-widths of 62, 48 and 34 times s. Each is 70 s
            // tall but starts just 42 s above the last, so it covers the tip below it by 28 s.
            float y = baseY - 36 * s - i * 42 * s, w = (62 - i * 14) * s;
            var tier = Shape.Polygon(new(x - w, y), new(x, y - 70 * s), new(x + w, y)).Grow(6 * s);
            Blob(p, tier, leaf, 3.5f, 3);
            // The strip of snow is cut to the tier, so its sides follow the slanted edges.
            if (snow is { } white)
                p.Fill(Intersect(tier, Shape.Rect(x - w * 2, y - 76 * s, w * 4, 30 * s)), white);
        }
    }

    public static void Bush(Painter p, float x, float baseY, float s, Color c)
    {
        var shape = Shape.Circle(x - 22 * s, baseY - 18 * s, 22 * s)
            .Union(Shape.Circle(x + 2 * s, baseY - 28 * s, 28 * s))
            .Union(Shape.Circle(x + 26 * s, baseY - 16 * s, 20 * s))
            .Union(Shape.RoundedRect(x - 40 * s, baseY - 20 * s, 80 * s, 20 * s, 8 * s));
        Blob(p, shape, c, 3.5f, 4);
    }

    public static void Flower(Painter p, float x, float y, float s, Color petal, Color centre)
    {
        p.Fill(Shape.Capsule(new(x, y), new(x, y + 16 * s), 2 * s), Color.Hex("#6DB56D"));
        Shape petals = Shape.Circle(x, y - 7 * s, 6 * s);
        // The top petal is already in place, so the loop starts at 1 and adds the other four at
        // steps of 72 degrees. Sine for x and minus cosine for y measure the angle from straight
        // up.
        for (int i = 1; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            petals = petals.Union(Shape.Circle(x + MathF.Sin(a) * 7 * s, y - MathF.Cos(a) * 7 * s, 6 * s));
        }
        Flat(p, petals, petal, 2);
        p.Fill(Shape.Circle(x, y, 4 * s), centre);
    }

    public static void Rock(Painter p, float x, float y, float s, Color c)
    {
        var shape = Shape.Ellipse(x, y, 34 * s, 20 * s).Union(Shape.Ellipse(x + 14 * s, y - 8 * s, 20 * s, 16 * s));
        Blob(p, shape, c, 3.5f, 4);
        p.Fill(Shape.Ellipse(x - 10 * s, y - 10 * s, 10 * s, 4 * s), new Color(1, 1, 1, 0.35f));
    }

    /// <summary>Small grass tufts and specks scattered over the ground for texture.</summary>
    public static void Tufts(Painter p, Color c, int count, int seed, float top = Horizon + 40, float bottom = H - 30)
    {
        for (int i = 0; i < count; i++)
        {
            // Place and size use different seed offsets; with the same one, x, y and size would
            // rise and fall together and the tufts would line up.
            float x = PaintCache.Hash(i, seed) * W, y = top + PaintCache.Hash(i, seed + 7) * (bottom - top);
            float s = 0.7f + PaintCache.Hash(i, seed + 3) * 0.6f;
            p.Fill(Shape.Capsule(new(x - 6 * s, y), new(x - 9 * s, y - 10 * s), 2f * s), c);
            p.Fill(Shape.Capsule(new(x, y), new(x, y - 14 * s), 2f * s), c);
            p.Fill(Shape.Capsule(new(x + 6 * s, y), new(x + 9 * s, y - 10 * s), 2f * s), c);
        }
    }

    /// <summary>
    /// Stars picks positions by the same formula and the same seed offsets, so calls to both with
    /// equal seed, top and bottom would put dots and stars on the same spots.
    /// </summary>
    public static void Dots(Painter p, Color c, int count, int seed, float r, float top, float bottom)
    {
        for (int i = 0; i < count; i++)
        {
            float x = PaintCache.Hash(i, seed) * W, y = top + PaintCache.Hash(i, seed + 5) * (bottom - top);
            p.Fill(Shape.Circle(x, y, r * (0.6f + PaintCache.Hash(i, seed + 9) * 0.8f)), c);
        }
    }

    public static void Stars(Painter p, Color c, int count, int seed, float top, float bottom)
    {
        for (int i = 0; i < count; i++)
        {
            float x = PaintCache.Hash(i, seed) * W, y = top + PaintCache.Hash(i, seed + 5) * (bottom - top);
            float r = 3 + PaintCache.Hash(i, seed + 2) * 7;
            // Indices 0, 3, 6 and so on become stars; the others are small, slightly see-through
            // discs about a third of that radius.
            if (i % 3 == 0) p.Fill(Rigs.RigStyle.Star(x, y, r, r * 0.45f), c);
            else p.Fill(Shape.Circle(x, y, r * 0.35f), c.WithAlpha(0.8f));
        }
    }

    public static void Fence(Painter p, float y, Color c, float from = 0, float to = W)
    {
        Blob(p, Shape.RoundedRect(from, y - 44, to - from, 12, 6), c, 3, 3);
        Blob(p, Shape.RoundedRect(from, y - 22, to - from, 12, 6), c, 3, 3);
        // Posts come after the rails to stand in front of them. Over the full width their centres
        // run 18, 74 and so on to 746, which makes 14 posts; with other limits the last may stick
        // out up to 9 px past the end.
        for (float x = from + 18; x < to; x += 56)
            Blob(p, Shape.RoundedRect(x - 9, y - 66, 18, 70, 8), c, 3, 3);
    }
}
