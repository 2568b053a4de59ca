/*
 * Gives the colour of a cat's coat at one pixel, for one body part and one look. At scales the
 * pixel to 0–1 across the part, Base picks the pattern's colour there, and At then lays the light
 * over it. Some patterns read the scaled u and v and so stretch with the part, while others read p
 * in pixels and keep their size on small and large parts. Randomness comes from Hash, which
 * depends on its two arguments alone, so pixels worked out separately still agree on where a dot
 * or star lies.
 */
using System.Numerics;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Cats;

/// <summary>Which piece of the cat a coat is painted on: patterns sit differently on each.</summary>
public enum CatPart { Body, Head, Ear, Tail, Leg }

/// <summary>
/// A breed's coat as a fill: the pattern is worked out per pixel inside whatever shape is filled, with the house
/// style's soft top light, so stripes and spots never spill over the outline.
/// </summary>
public sealed class CoatFill : Fill
{
    private static readonly Color White = Color.Hex("#FFFDF9");
    private readonly CatLook look;
    private readonly CatPart part;
    /// <summary>
    /// Divisors in At, so both must be above zero: a zero size would make u or v infinite or NaN.
    /// </summary>
    private readonly float w, h;

    public CoatFill(CatLook look, CatPart part, float width, float height)
    {
        this.look = look;
        this.part = part;
        w = width;
        h = height;
    }

    public override Color At(Vector2 p)
    {
        float u = p.X / w, v = p.Y / h;
        var c = Base(u, v, p);
        // The house light: a little brighter at the top, a touch deeper at the bottom.
        return c.Shade(0.16f - 0.22f * v);
    }

    private Color Base(float u, float v, Vector2 p)
    {
        var coat = look.Coat;
        var accent = look.Accent;
        // Tested before the switch, so white paws win over whichever pattern the look has.
        if (look.WhitePaws && part == CatPart.Leg && v > 0.62f) return White;
        switch (look.Pattern)
        {
            case CoatPattern.Tabby:
                // Stripes gives a wave from 0 to 1; cutting it at 0.62 makes the stripes a little
                // narrower than the gaps.
                return Stripes(u, v) > 0.62f ? Color.Lerp(coat, accent, 0.85f) : coat;
            case CoatPattern.Spots:
                return Dot(p, 17f, 5.5f) ? accent : coat;
            case CoatPattern.Rosettes:
            {
                float d = DotDistance(p, 20f);
                // Distance makes rings: under 3.2 px a tinted middle, from 3.2 to 7.5 px the
                // accent, beyond that the coat. A pixel 5 px from the centre is accent.
                return d < 3.2f ? Color.Lerp(coat, accent, 0.35f) : d < 7.5f ? accent : coat;
            }
            case CoatPattern.Points:
                return PointMask(u, v) ? accent : coat;
            case CoatPattern.Bicolor:
                return part switch
                {
                    CatPart.Body => v > 0.55f ? White : coat,
                    CatPart.Head => v > 0.58f || (u < 0.5f && v > 0.45f) ? White : coat,
                    CatPart.Leg => White,
                    _ => coat,
                };
            case CoatPattern.Van:
                return part switch
                {
                    CatPart.Tail => accent,
                    CatPart.Ear => accent,
                    CatPart.Head => v < 0.36f && MathF.Abs(u - 0.5f) > 0.06f ? accent : coat,
                    _ => coat,
                };
            case CoatPattern.TwoFace:
                return part switch
                {
                    CatPart.Head => u > 0.5f ? accent : coat,
                    CatPart.Ear => accent,
                    CatPart.Body => u + 0.3f * v > 0.72f ? accent : coat,
                    CatPart.Tail => accent,
                    _ => coat,
                };
            case CoatPattern.Stars:
            {
                float nebula = 0.5f + 0.5f * MathF.Sin(u * 5.1f + v * 3.3f) * MathF.Sin(u * 2.3f - v * 4.7f);
                var sky = Color.Lerp(coat, accent, nebula * 0.6f);
                return Star(p, 19f) ? look.Extra ?? White : sky;
            }
            case CoatPattern.CandyStripes:
            {
                // Adding X and Y makes the stripes diagonal. At p = (30, 0), 30 / 26 leaves a
                // fraction of 0.15, which falls in the accent stripe.
                float s = Fract((p.X + p.Y) / 26f);
                return s < 0.22f ? accent : s is > 0.5f and < 0.62f ? look.Extra ?? White : coat;
            }
            case CoatPattern.Ticked:
                // Ticks are 3 px squares coloured by their own hash; on the tail, pixels that get
                // no tick may still fall in a ring.
                return Hash(MathF.Floor(p.X / 3f), MathF.Floor(p.Y / 3f)) > 0.78f ? Color.Lerp(coat, accent, 0.7f)
                    : part == CatPart.Tail && Fract(v * 3.2f) < 0.25f ? accent : coat;
            case CoatPattern.Tortie:
            {
                float n = MathF.Sin(p.X * 0.09f + 1.3f) + MathF.Sin(p.Y * 0.11f - 0.7f) + MathF.Sin((p.X - p.Y) * 0.06f);
                return n > 0.9f ? accent : n < -1.1f ? look.Extra ?? White : coat;
            }
            case CoatPattern.Neon:
            {
                // The inner sine pushes the lines sideways as Y changes, and Abs gives two lines
                // per wave. Above 0.93 is the bright core, and 0.82 to 0.93 a faint halo.
                float s = MathF.Abs(MathF.Sin(p.X * 0.16f + MathF.Sin(p.Y * 0.08f) * 2f));
                var glow = look.Extra is { } second && Fract(p.Y / 60f) > 0.5f ? second : accent;
                return s > 0.93f ? glow : s > 0.82f ? Color.Lerp(coat, glow, 0.35f) : coat;
            }
            case CoatPattern.Polka:
                return Dot(p, 24f, 6f, jitter: 0f) ? accent : coat;
            case CoatPattern.Shaded:
                // The accent is at the top and has faded fully into the coat by v = 0.625.
                return Color.Lerp(accent, coat, Math.Clamp(v * 1.6f, 0f, 1f));
            case CoatPattern.EggDots:
            {
                if (!Dot(p, 22f, 6.5f)) return coat;
                // Must use the same 22 px cells as the Dot call above, so that a dot has one
                // colour throughout. The added 7 keeps the colour from following the hash that
                // places the dot.
                float pick = Hash(MathF.Floor(p.X / 22f) + 7f, MathF.Floor(p.Y / 22f));
                return pick < 0.33f ? accent : pick < 0.66f ? look.Extra ?? White : Color.Hex("#FFE59A");
            }
            case CoatPattern.DogMask:
                return part == CatPart.Head && MaskOfPug(u, v) ? accent : part == CatPart.Ear ? accent : coat;
            default:
                return coat;
        }
    }

    private float Stripes(float u, float v) => part switch
    {
        CatPart.Body => 0.5f + 0.5f * MathF.Sin(u * 34f + MathF.Sin(v * 6f) * 1.4f),
        CatPart.Head => v < 0.42f && MathF.Abs(u - 0.5f) < 0.22f ? 0.5f + 0.5f * MathF.Sin(u * 60f) : 0f,
        CatPart.Tail or CatPart.Leg => 0.5f + 0.5f * MathF.Sin(v * 26f),
        _ => 0f,
    };

    private bool PointMask(float u, float v) => part switch
    {
        CatPart.Ear or CatPart.Tail => true,
        CatPart.Leg => v > 0.45f,
        CatPart.Head => Sq((u - 0.42f) / 0.3f) + Sq((v - 0.68f) / 0.32f) < 1f,
        _ => false,
    };

    private static bool MaskOfPug(float u, float v) => Sq((u - 0.38f) / 0.3f) + Sq((v - 0.7f) / 0.3f) < 1f;

    private static float Sq(float x) => x * x;

    /// <summary>
    /// Measured from the floor, so -0.25 gives 0.75 and repeats carry on evenly across zero.
    /// </summary>
    private static float Fract(float x) => x - MathF.Floor(x);

    private static float Hash(float x, float y)
    {
        float s = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.547f;
        return Fract(s);
    }

    private static float DotDistance(Vector2 p, float cell, float jitter = 0.35f)
    {
        // Looks at the cell holding p and no neighbours, so a dot ends at its cell's edge. With
        // jitter 0.35 the centre lies between 0.15 and 0.85 of the cell; with 0 it is exactly in
        // the middle.
        float cx = MathF.Floor(p.X / cell), cy = MathF.Floor(p.Y / cell);
        var centre = new Vector2((cx + 0.5f + (Hash(cx, cy) - 0.5f) * jitter * 2f) * cell,
            (cy + 0.5f + (Hash(cy + 3f, cx) - 0.5f) * jitter * 2f) * cell);
        return Vector2.Distance(p, centre);
    }

    private static bool Dot(Vector2 p, float cell, float radius, float jitter = 0.35f) => DotDistance(p, cell, jitter) < radius;

    private static bool Star(Vector2 p, float cell)
    {
        float cx = MathF.Floor(p.X / cell), cy = MathF.Floor(p.Y / cell);
        // Leaves out the cells whose hash is below 0.45, so the stars are scattered and not in a
        // full grid.
        if (Hash(cx, cy) < 0.45f) return false;
        var centre = new Vector2((cx + 0.25f + Hash(cx + 1f, cy) * 0.5f) * cell, (cy + 0.25f + Hash(cx, cy + 1f) * 0.5f) * cell);
        var d = p - centre;
        float r = 2.2f + 2.6f * Hash(cy, cx);
        // A four-pointed twinkle: a small core with thin arms.
        return d.Length() < r * 0.55f || (MathF.Abs(d.X) < 0.9f && MathF.Abs(d.Y) < r * 1.5f) || (MathF.Abs(d.Y) < 0.9f && MathF.Abs(d.X) < r * 1.5f);
    }
}
