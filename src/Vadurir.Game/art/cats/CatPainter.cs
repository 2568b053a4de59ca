/*
 * Draws each part of a cat as layered shapes on a canvas of its own, taking colours and shape
 * choices from a CatLook. CatRig hands these methods to its rig as paint callbacks and hangs the
 * pictures on bones, so a part must keep its joint where the rig's pivot expects it. Coat paints
 * the furry base with its outline, and details go over it in call order, later ones on top.
 * Coordinates are pixels with y growing downwards, fitted to the size constants. Nothing is kept
 * between calls, so parts can be painted in any order.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Cats;

/// <summary>Paints the parts of one breed's look, facing left, in the house style. Sizes are in pixels.</summary>
public static class CatPainter
{
    /// <summary>
    /// CatRig creates the canvases with these sizes, and the coordinates below are written to fit
    /// them. Changing a size alone leaves the drawing where it was while the joint moves, because
    /// the rig's pivots are fractions of the canvas.
    /// </summary>
    public const int BodyW = 184, BodyH = 128;
    public const int HeadW = 148, HeadH = 132;
    public const int EarW = 60, EarH = 70;
    public const int TailW = 56, TailH = 124;
    public const int LegW = 40, LegH = 54, ShortLegH = 34;
    public const int EyesW = 100, EyesH = 44;

    private static readonly Color Nose = Color.Hex("#F28BA8");
    private static readonly Color InnerEar = Color.Hex("#F7B8C8");
    private static readonly Color Blush = new(1f, 0.55f, 0.65f, 0.38f);
    private static readonly Color Ink = Color.Hex("#4A3F55");
    private static readonly Color Gloss = new(1f, 1f, 1f, 0.32f);

    /// <summary>
    /// The line colour is derived from the coat, so a breed's parts share one outline; whiskers,
    /// toes, curls and wrinkles reuse it at lower alpha.
    /// </summary>
    private static Color Outline(CatLook look) => RigStyle.OutlineOf(look.Coat.Shade(-0.05f));

    private static void Coat(Painter p, CatLook look, CatPart part, Shape shape, float shadow = RigStyle.ShadowOffset)
    {
        p.Styled(shape, new CoatFill(look, part, p.Width, p.Height), Outline(look), RigStyle.Outline, shadow);
    }

    /// <summary>A ring of bumps around an ellipse: long fur, curls.</summary>
    private static Shape Fluffy(float cx, float cy, float rx, float ry, int bumps, float bump)
    {
        Shape s = Shape.Ellipse(cx, cy, rx, ry);
        for (int i = 0; i < bumps; i++)
        {
            float a = i * MathF.Tau / bumps;
            // A bump is centred 0.55 of its radius inside the rim, so it sticks out by the other
            // 0.45. With rx 80 and bump 12 the centre lies 73.4 from the middle and the fur
            // reaches 85.4, which around x 92 still fits the 184 pixel body canvas.
            s = s.Union(Shape.Circle(cx + (rx - bump * 0.55f) * MathF.Cos(a), cy + (ry - bump * 0.55f) * MathF.Sin(a), bump));
        }
        return s;
    }

    private static Shape Silhouette(CatLook look, float cx, float cy, float rx, float ry) => look.Fur switch
    {
        FurKind.Long => Fluffy(cx, cy, rx, ry, 18, 12f),
        FurKind.Curly => Fluffy(cx, cy, rx, ry, 22, 9f),
        _ => Shape.Ellipse(cx, cy, rx, ry),
    };

    public static void Body(Painter p, CatLook look)
    {
        // The dog test comes before the fur, so a dog keeps this smooth barrel whatever its fur
        // kind; curls or wrinkles can still be drawn on it below.
        var torso = look.Tier == LookTier.Dog
            ? Shape.RoundedRect(14, 22, 156, 92, 44)
            : Silhouette(look, 92, 66, 80, 46);
        Coat(p, look, CatPart.Body, torso);
        // A soft lighter belly.
        p.Fill(Shape.Ellipse(86, 96, 52, 14), new Color(1f, 1f, 1f, 0.22f));
        if (look.Fur == FurKind.Curly) Curls(p, look, 40, 40, 110, 50);
        if (look.Fur == FurKind.Hairless) Wrinkles(p, look, 40, 48, 3);
        // Marks come last so that the sheen and sparkles lie over belly, curls and wrinkles.
        Marks(p, look, 92, 66, 70);
    }

    public static void Head(Painter p, CatLook look)
    {
        bool dog = look.Tier == LookTier.Dog;
        var skull = dog ? Shape.RoundedRect(14, 16, 120, 104, 48)
            : look.Fur == FurKind.Long ? Fluffy(74, 68, 60, 52, 16, 11f)
            : look.Fur == FurKind.Curly ? Fluffy(74, 68, 60, 52, 20, 8f)
            : Shape.Ellipse(74, 68, 60, 52);
        Coat(p, look, CatPart.Head, skull);
        // Muzzle, nose, mouth, blush and whiskers: the face looks left.
        var muzzleColour = Color.Lerp(look.Coat, Color.White, 0.55f);
        if (dog) muzzleColour = look.Accent.Shade(0.12f);
        p.Fill(Shape.Ellipse(54, 88, dog ? 32 : 26, dog ? 22 : 17), muzzleColour.WithAlpha(0.85f));
        RigStyle.Flat(p, Shape.Ellipse(44, 80, dog ? 10 : 7, dog ? 7 : 5), dog ? Ink : Nose, 2f);
        var mouth = Ink.WithAlpha(0.85f);
        // Both halves of the mouth start at (44, 85), the lower edge of the cat nose (80 + 5), and
        // curl away to either side. Move the nose and these points must follow.
        p.Fill(Shape.Bezier(new Vector2(44, 85), new Vector2(43, 92), new Vector2(36, 93), new Vector2(33, 89), 2.6f), mouth);
        p.Fill(Shape.Bezier(new Vector2(44, 85), new Vector2(45, 92), new Vector2(52, 93), new Vector2(55, 89), 2.6f), mouth);
        p.Fill(Shape.Ellipse(30, 78, 9, 5), Blush);
        p.Fill(Shape.Ellipse(100, 80, 11, 6), Blush);
        if (!dog)
        {
            var whisker = Outline(look).WithAlpha(0.55f);
            for (int i = 0; i < 3; i++)
            {
                float y = 82 + i * 6;
                // The three whiskers fan out: they start at y 82, 88 and 94 and end at 76, 88 and
                // 100, so the first rises, the second is level and the third falls. The right side
                // does the same a little more flatly.
                p.Fill(Shape.Capsule(new Vector2(30, y), new Vector2(6, y - 6 + i * 6), 1.1f), whisker);
                p.Fill(Shape.Capsule(new Vector2(72, y), new Vector2(98, y - 5 + i * 5), 1.1f), whisker);
            }
        }
        if (look.Tier == LookTier.Rabbit)
        {
            // Two front teeth under the nose.
            RigStyle.Flat(p, Shape.RoundedRect(38, 88, 6, 8, 2), Color.White, 1.5f);
            RigStyle.Flat(p, Shape.RoundedRect(45, 88, 6, 8, 2), Color.White, 1.5f);
        }
        if (look.Fur == FurKind.Hairless) Wrinkles(p, look, 52, 30, 3);
        if (look.Fur == FurKind.Curly) Curls(p, look, 40, 24, 70, 22);
        Marks(p, look, 74, 60, 46);
    }

    public static void Ear(Painter p, CatLook look)
    {
        Shape outer, inner;
        switch (look.Ears)
        {
            case EarShape.Floppy:
                outer = Shape.Ellipse(30, 40, 18, 28);
                inner = Shape.Ellipse(30, 42, 9, 18);
                Coat(p, look, CatPart.Ear, outer, 3f);
                // Leaving here skips the pink inner ear, so a hanging ear shows only its coat.
                return;
            case EarShape.Bunny:
                outer = Shape.Ellipse(30, 36, 16, 33);
                inner = Shape.Ellipse(30, 40, 8, 24);
                break;
            case EarShape.Round:
                outer = Rounded(new Vector2(10, 66), new Vector2(30, 22), new Vector2(50, 66), 9f);
                inner = Rounded(new Vector2(20, 62), new Vector2(30, 36), new Vector2(40, 62), 5f);
                break;
            case EarShape.Small:
                outer = Rounded(new Vector2(14, 66), new Vector2(30, 36), new Vector2(46, 66), 8f);
                inner = Rounded(new Vector2(22, 63), new Vector2(30, 46), new Vector2(38, 63), 4f);
                break;
            case EarShape.Big:
                outer = Rounded(new Vector2(6, 66), new Vector2(30, 6), new Vector2(54, 66), 7f);
                inner = Rounded(new Vector2(17, 62), new Vector2(30, 22), new Vector2(43, 62), 4f);
                break;
            // Tufted has no case of its own: it takes this ordinary pointed ear and gets its two
            // tufts after the fill below.
            default:
                outer = Rounded(new Vector2(10, 66), new Vector2(30, 12), new Vector2(50, 66), 6f);
                inner = Rounded(new Vector2(20, 62), new Vector2(30, 28), new Vector2(40, 62), 4f);
                break;
        }
        Coat(p, look, CatPart.Ear, outer, 3f);
        p.Fill(inner, InnerEar.WithAlpha(look.Fur == FurKind.Hairless ? 0.9f : 0.75f));
        if (look.Ears == EarShape.Tufted)
        {
            var tuft = look.Accent.Shade(-0.2f);
            p.Fill(Shape.Capsule(new Vector2(30, 14), new Vector2(27, 2), 2.2f), tuft);
            p.Fill(Shape.Capsule(new Vector2(30, 14), new Vector2(34, 3), 1.8f), tuft);
        }
    }

    private static Shape Rounded(Vector2 a, Vector2 tip, Vector2 b, float r)
    {
        // A triangle with its corners rounded: shrink it, then grow it back.
        var centre = (a + tip + b) / 3f;
        // Each corner moves r towards the centroid, and Grow(r) then pushes the edge out again as
        // an arc. For the default ear the centroid is (30, 48), so with r 6 the tip goes from y 12
        // to 18 and the grown arc reaches 12 again. Keep r below the distance from each corner to
        // the centroid, or the corners cross over; a corner on the centroid has no direction to
        // normalise.
        Vector2 In(Vector2 q) => q + Vector2.Normalize(centre - q) * r;
        return Shape.Polygon(In(a), In(tip), In(b)).Grow(r);
    }

    public static void Tail(Painter p, CatLook look)
    {
        // The curved tails run from the base near y 118 up to the tip, and CatRig's tail pivot
        // sits at that base. A new shape must start there too, or it will swing around the wrong
        // point.
        Shape? tail = look.Tail switch
        {
            TailShape.None => null,
            TailShape.Bob => Shape.Circle(28, 100, look.Tier == LookTier.Legendary ? 17 : 15),
            TailShape.Curl => Shape.Ring(28, 96, 7, 17),
            TailShape.Thin => Shape.Bezier(new Vector2(28, 118), new Vector2(20, 80), new Vector2(44, 44), new Vector2(30, 12), 9f),
            TailShape.Fluffy => Shape.Bezier(new Vector2(28, 116), new Vector2(14, 80), new Vector2(44, 46), new Vector2(28, 22), 24f)
                .Union(Shape.Circle(28, 24, 15)),
            _ => Shape.Bezier(new Vector2(28, 118), new Vector2(18, 80), new Vector2(42, 44), new Vector2(28, 14), 15f),
        };
        if (tail is null) return;
        var partLook = look.Tail == TailShape.Ringed && look.Pattern is CoatPattern.Solid or CoatPattern.Shaded
            ? look with { Pattern = CoatPattern.Tabby } : look;
        // Rings replace the coat pattern altogether, so this tail is styled with RingFill instead
        // of going through Coat.
        if (look.Tail == TailShape.Ringed)
        {
            p.Styled(tail, new RingFill(partLook, p.Height), Outline(look), RigStyle.Outline, 3f);
            return;
        }
        Coat(p, partLook, CatPart.Tail, tail, 3f);
    }

    public static void Leg(Painter p, CatLook look)
    {
        // Measuring from the canvas height lets one drawing serve both leg lengths: bottom is 46
        // on the 54 pixel leg and 26 on the 34 pixel one. The paw keeps its size and only the
        // shaft gets shorter.
        float bottom = p.Height - 8;
        var leg = Shape.Capsule(new Vector2(20, 9), new Vector2(20, bottom - 6), look.Tier == LookTier.Dog ? 12f : 11f)
            .Union(Shape.Ellipse(18, bottom - 3, 14, 8));
        Coat(p, look, CatPart.Leg, leg, 2f);
        var toe = Outline(look).WithAlpha(0.5f);
        p.Fill(Shape.Capsule(new Vector2(12, bottom - 5), new Vector2(12, bottom), 1.1f), toe);
        p.Fill(Shape.Capsule(new Vector2(19, bottom - 5), new Vector2(19, bottom), 1.1f), toe);
    }

    /// <summary>
    /// With shut set, only Ink is used and the look is never read, which is why CatRig can paint
    /// one closed pair for all breeds.
    /// </summary>
    public static void Eyes(Painter p, CatLook look, bool shut)
    {
        foreach (float cx in new[] { 26f, 72f })
        {
            if (shut)
            {
                p.Fill(Shape.Bezier(new Vector2(cx - 12, 20), new Vector2(cx - 6, 30), new Vector2(cx + 6, 30), new Vector2(cx + 12, 20), 4f), Ink);
                continue;
            }
            var eye = Shape.Ellipse(cx, 22, 13, 15);
            p.Styled(eye, look.Eyes, Ink, 3f, 0f);
            // Dogs get a wide round pupil, the others a narrow slit set one pixel left, the way
            // the face looks. The highlights come after it so they stay visible.
            p.Fill(look.Tier == LookTier.Dog ? Shape.Ellipse(cx, 23, 9, 10) : Shape.Ellipse(cx - 1, 23, 4, 10), Ink);
            p.Fill(Shape.Circle(cx - 4, 16, 4.2f), Color.White);
            p.Fill(Shape.Circle(cx + 4, 28, 2f), new Color(1f, 1f, 1f, 0.8f));
        }
    }

    /// <summary>The small flat shadow under the cat.</summary>
    public static void Shadow(Painter p) => p.Fill(Shape.Ellipse(p.Width / 2f, p.Height / 2f, p.Width / 2f - 4, p.Height / 2f - 4), new Color(0.25f, 0.2f, 0.32f, 0.2f));

    private static void Curls(Painter p, CatLook look, float x, float y, float w, float h)
    {
        var curl = Outline(look).WithAlpha(0.35f);
        for (int i = 0; i < 6; i++)
        {
            // Six curls make two rows of three: i % 3 picks the column and the whole-number i / 3
            // the row. On the body (x 40, y 40, w 110, h 50) they sit at x 50, 86.7 and 123.3, and
            // at y 48 and 73.
            float cx = x + (i % 3) * w / 3f + 10, cy = y + (i / 3) * h / 2f + 8;
            p.Fill(Shape.Bezier(new Vector2(cx - 6, cy), new Vector2(cx - 6, cy - 8), new Vector2(cx + 6, cy - 8), new Vector2(cx + 5, cy + 1), 2f), curl);
        }
    }

    private static void Wrinkles(Painter p, CatLook look, float x, float y, int n)
    {
        var line = Outline(look).WithAlpha(0.4f);
        for (int i = 0; i < n; i++)
            p.Fill(Shape.Bezier(new Vector2(x, y + i * 7), new Vector2(x + 10, y - 4 + i * 7), new Vector2(x + 24, y - 4 + i * 7), new Vector2(x + 34, y + i * 7), 2f), line);
    }

    /// <summary>Rares wear a glossy sheen, legendaries sparkles as well.</summary>
    private static void Marks(Painter p, CatLook look, float cx, float cy, float r)
    {
        // The sheen and sparkles are placed in fractions of r, so the body (r 70) and head (r 46)
        // carry the same marks at their own scale.
        if (look.Tier is LookTier.Rare or LookTier.Legendary)
        {
            p.Fill(Shape.Bezier(new Vector2(cx - r * 0.7f, cy - r * 0.2f), new Vector2(cx - r * 0.4f, cy - r * 0.62f),
                new Vector2(cx + r * 0.2f, cy - r * 0.66f), new Vector2(cx + r * 0.6f, cy - r * 0.42f), 7f), Gloss);
        }
        if (look.Tier == LookTier.Legendary)
        {
            Sparkle(p, cx + r * 0.55f, cy - r * 0.2f, 9f);
            Sparkle(p, cx - r * 0.35f, cy + r * 0.25f, 6f);
        }
    }

    private static void Sparkle(Painter p, float x, float y, float r)
    {
        var arms = Shape.Polygon(new Vector2(x, y - r), new Vector2(x + r * 0.25f, y - r * 0.25f), new Vector2(x + r, y),
            new Vector2(x + r * 0.25f, y + r * 0.25f), new Vector2(x, y + r), new Vector2(x - r * 0.25f, y + r * 0.25f),
            new Vector2(x - r, y), new Vector2(x - r * 0.25f, y - r * 0.25f));
        // The star is grown by 1.5 and filled gold first; the pale star on top leaves that margin
        // showing as a rim, so the order matters.
        p.Fill(arms.Grow(1.5f), Color.Hex("#F2C94C").WithAlpha(0.9f));
        p.Fill(arms, Color.Hex("#FFF8D6"));
    }

    /// <summary>Tail rings from base to tip.</summary>
    private sealed class RingFill(CatLook look, float height) : Fill
    {
        public override Color At(Vector2 q)
        {
            float v = q.Y / height;
            // Each fifth of the height starts with a ring 0.09 high, and the remaining 0.11 is
            // coat. At v 0.45 the band starts at 0.4 and the offset 0.05 gives a ring; at v 0.5
            // the offset is 0.1 and gives coat. As v is 0 at the top of the canvas, the count
            // starts at the tip's end.
            bool ring = v - MathF.Floor(v * 5f) / 5f < 0.09f;
            var c = ring ? look.Accent : look.Coat;
            // The shade amount slides from 0.16 at the top to -0.06 at the bottom, on rings and
            // coat alike.
            return c.Shade(0.16f - 0.22f * v);
        }
    }
}
