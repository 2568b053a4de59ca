/*
 * Supplies the transition screen's pictures and cover colours. Register ties four sprite keys to
 * painter callbacks, each drawing on a 256 by 256 area where y grows downward. The painters work
 * from back to front, so a later shape hides the part of an earlier one that it overlaps, and
 * reordering the calls changes the picture. LoadingFade takes its background colours from here,
 * and LoadingScene looks the sprites up by key, so Register has to run before that screen is
 * built.
 */
using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Core.Loading;

/// <summary>The transition screen's art: the cover colours and the stickers, painted once on first use.</summary>
public static class LoadingArt
{
    public const string StickerGinger = "loading/sticker_ginger";
    public const string StickerGrey = "loading/sticker_grey";
    public const string StickerPaw = "loading/sticker_paw";
    public const string Cupcake = "loading/cupcake";

    /// <summary>
    /// The pool the transition screen draws its random sticker from. Cupcake stays out because it
    /// belongs to the baking card.
    /// </summary>
    public static readonly IReadOnlyList<string> Stickers = new[] { StickerGinger, StickerGrey, StickerPaw };

    /// <summary>Soft pastel backgrounds of the cover, one picked per change.</summary>
    public static readonly Color[] CoverColors =
    {
        Color.Hex("#CFE8F6"), Color.Hex("#FBE0E8"), Color.Hex("#E4DCF6"), Color.Hex("#DFF2DF"), Color.Hex("#FFF0D2"),
    };

    private static readonly Color Shadow = new(0.25f, 0.16f, 0.1f, 0.22f);

    public static void Register(SpriteRegistry sprites)
    {
        // The first key stands for all four, which makes a repeated call harmless. A new sprite
        // belongs below this check with the others.
        if (sprites.Contains(StickerGinger)) return;
        sprites.Register(StickerGinger, 256, 256, p => CatFace(p, Color.Hex("#F7B267"), Color.Hex("#FFE3C2"), Color.Hex("#7CC47F")));
        sprites.Register(StickerGrey, 256, 256, p => CatFace(p, Color.Hex("#AEB8C8"), Color.Hex("#E9EDF3"), Color.Hex("#E8B84A")));
        sprites.Register(StickerPaw, 256, 256, Paw);
        sprites.Register(Cupcake, 256, 256, CupcakePainter);
    }

    // A round sticker: white border disc, a cat head with ears, eyes, nose and whiskers.
    private static void CatFace(Painter p, Color fur, Color muzzle, Color eye)
    {
        // Radius 118 around (128, 126) spans 10 to 246 across and 8 to 244 down, which leaves a
        // narrow margin for the outline and the shadow.
        var disc = Shape.Circle(128, 126, 118);
        p.Shadow(disc, 0, 6, 6, Shadow);
        p.Fill(disc, Color.White);
        p.Outline(disc, 4, P.PanelOutline);
        // Derived from the fur colour, so one painter serves both cats without an extra parameter.
        var outline = P.OutlineOf(fur);
        var earL = Shape.Polygon(new(52, 120), new(66, 38), new(112, 84));
        var earR = Shape.Polygon(new(204, 120), new(190, 38), new(144, 84));
        // The ears go down before the head. Their base corners, such as (52, 120) and (112, 84),
        // lie inside the head's ellipse, which then covers the seam.
        foreach (var ear in new[] { earL, earR })
        {
            p.Fill(ear, fur);
            p.Outline(ear, 4, outline);
        }
        // The right inner ear mirrors the left about x = 128: 70 becomes 186, 74 becomes 182 and
        // 98 becomes 158.
        p.Fill(Shape.Polygon(new(70, 100), new(74, 58), new(98, 86)), P.Pink.Shade(0.3f));
        p.Fill(Shape.Polygon(new(186, 100), new(182, 58), new(158, 86)), P.Pink.Shade(0.3f));
        var head = Shape.Ellipse(128, 140, 82, 70);
        // The gradient runs over the head's exact height, 140 - 70 = 70 to 140 + 70 = 210; move
        // both together.
        p.Fill(head, Fill.Linear(new Vector2(0, 70), new Vector2(0, 210), fur.Shade(0.15f), fur));
        p.Outline(head, 4, outline);
        p.Fill(Shape.Ellipse(128, 172, 40, 28), muzzle);
        // The eyes sit 30 either side of the centre line. The white glint is shifted by +4 in
        // both, not mirrored, so the light seems to come from one side.
        foreach (float x in new[] { 98f, 158f })
        {
            p.Fill(Shape.Ellipse(x, 132, 13, 16), eye);
            p.Fill(Shape.Ellipse(x, 134, 6, 12), P.Ink);
            p.Fill(Shape.Circle(x + 4, 127, 3.5f), Color.White);
        }
        p.Fill(Shape.Polygon(new(118, 160), new(138, 160), new(128, 170)), P.Pink.Shade(-0.1f));
        p.Fill(Shape.Capsule(new Vector2(128, 170), new Vector2(120, 180), 2.2f), P.Ink);
        p.Fill(Shape.Capsule(new Vector2(128, 170), new Vector2(136, 180), 2.2f), P.Ink);
        var whisker = P.Ink.WithAlpha(0.55f);
        p.Fill(Shape.Capsule(new Vector2(90, 166), new Vector2(50, 158), 1.6f), whisker);
        p.Fill(Shape.Capsule(new Vector2(90, 174), new Vector2(52, 178), 1.6f), whisker);
        p.Fill(Shape.Capsule(new Vector2(166, 166), new Vector2(206, 158), 1.6f), whisker);
        p.Fill(Shape.Capsule(new Vector2(166, 174), new Vector2(204, 178), 1.6f), whisker);
    }

    private static void Paw(Painter p)
    {
        // The same disc, shadow and border numbers as in CatFace keep the stickers looking like
        // one set, so change them in both places.
        var disc = Shape.Circle(128, 126, 118);
        p.Shadow(disc, 0, 6, 6, Shadow);
        p.Fill(disc, Color.White);
        p.Outline(disc, 4, P.PanelOutline);
        var pad = P.Pink;
        var outline = P.OutlineOf(pad);
        var main = Shape.Ellipse(128, 160, 52, 42);
        p.Styled(main, pad, outline, 4, 3);
        foreach (var (x, y) in new[] { (72f, 106f), (106f, 76f), (150f, 76f), (184f, 106f) })
            p.Styled(Shape.Ellipse(x, y, 20, 25), pad, outline, 4, 3);
    }

    private static void CupcakePainter(Painter p)
    {
        var cup = Shape.Polygon(new(70, 140), new(186, 140), new(170, 228), new(86, 228));
        p.Styled(cup, Fill.Linear(new Vector2(0, 140), new Vector2(0, 228), P.Blue.Shade(0.2f), P.Blue), P.OutlineOf(P.Blue), 4, 4);
        // The stripes follow the cup's taper: their tops are 22 apart (96, 118, 140, 162) and
        // their bottoms 20 apart (100, 120, 140, 160).
        for (int i = 0; i < 4; i++)
            p.Fill(Shape.Capsule(new Vector2(96 + i * 22, 150), new Vector2(100 + i * 20, 218), 3), P.Blue.Shade(-0.12f));
        // Spans y 76 to 160 and is painted after the cup, so it hides the rim at 140 and the
        // stripe ends at 150.
        var cream = Shape.Ellipse(128, 118, 74, 42);
        p.Styled(cream, Fill.Linear(new Vector2(0, 76), new Vector2(0, 160), Color.White, P.Pink.Shade(0.4f)), P.OutlineOf(P.Pink), 4, 3);
        var top = Shape.Ellipse(128, 82, 44, 30);
        p.Styled(top, Fill.Linear(new Vector2(0, 52), new Vector2(0, 112), Color.White, P.Pink.Shade(0.5f)), P.OutlineOf(P.Pink), 4, 2);
        p.Styled(Shape.Circle(128, 44, 16), P.Red, P.OutlineOf(P.Red), 3, 2);
        p.Fill(Shape.Circle(123, 39, 4), new Color(1, 1, 1, 0.7f));
    }
}
