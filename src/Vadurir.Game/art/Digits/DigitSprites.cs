using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Digits;

/// <summary>
/// Painted digit pictures for numbers drawn with one sprite per digit: a family is the ten digits and the level
/// star (entry d for digit d, entry 10 the star), registered once per sprite registry and painted on first draw.
/// </summary>
public static class DigitSprites
{
    /// <summary>Cream digits with a warm outline: the floating score numbers.</summary>
    public static readonly DigitStyle Score = new("score", Color.Hex("#FFF3B8"), Color.Hex("#E89A4F"));

    /// <summary>White digits with a lilac outline: level badges.</summary>
    public static readonly DigitStyle Level = new("level", Color.Hex("#FFFFFF"), Color.Hex("#A88BD8"));

    private const int Margin = 6;
    private const int Height = (int)DigitGlyphs.BoxHeight + 2 * Margin + 4;

    /// <summary>The eleven pictures of a style: digit d at entry d, the level star at 10.</summary>
    public static List<Sprite> Digits(SpriteRegistry sprites, DigitStyle style) => Family(sprites, style, outline: false);

    /// <summary>The outlines behind each picture of <see cref="Digits"/>, a little larger, in the style's outline colour.</summary>
    public static List<Sprite> Outlines(SpriteRegistry sprites, DigitStyle style) => Family(sprites, style, outline: true);

    private static List<Sprite> Family(SpriteRegistry sprites, DigitStyle style, bool outline)
    {
        var list = new List<Sprite>(11);
        for (int glyph = 0; glyph <= DigitGlyphs.LevelSign; glyph++)
        {
            string name = $"digits/{style.Name}/{(outline ? "outline-" : "")}{glyph}";
            int g = glyph;
            int width = (int)DigitGlyphs.WidthOf(g) + 2 * Margin;
            list.Add(sprites.Get(name) ?? sprites.Register(name, width, Height,
                p => (outline ? (Action<Painter, int, DigitStyle>)PaintOutline : PaintDigit)(p, g, style)));
        }
        return list;
    }

    private static Shape Glyph(int glyph) => DigitGlyphs.Shape(glyph, Margin, Margin);

    private static void PaintDigit(Painter p, int glyph, DigitStyle style)
    {
        var shape = Glyph(glyph);
        var b = shape.Bounds;
        var fill = Fill.Linear(new Vector2(0, b.Y), new Vector2(0, b.YMax), style.Fill.Shade(0.15f), style.Fill.Shade(-0.06f));
        p.Styled(shape, fill, style.Outline, 3.5f, 3f);
    }

    // The outline picture is the glyph grown into a darker rim; the digit picture sits on it.
    private static void PaintOutline(Painter p, int glyph, DigitStyle style)
    {
        var rim = Glyph(glyph).Grow(4f);
        p.Styled(rim, style.Outline, style.Outline.Shade(-0.3f), 2f, 3f);
    }
}

/// <summary>A named pair of fill and outline colours for a digit family.</summary>
public sealed record DigitStyle(string Name, Color Fill, Color Outline);
