using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>
/// The painted pieces every panel on screen is made of (the panel, label buttons, the round close button, the
/// progress bar), in the house style, so the game's skin and the services' own screens draw one panel one way.
/// Each returns a new sprite painted on first use; stretching pieces are nine-sliced with centres narrow enough
/// that they only ever stretch (shrinking a slice blurs its edge through the mipmaps).
/// </summary>
public static class PanelArt
{
    /// <summary>The soft drop shadow under every piece.</summary>
    public static readonly Color Shadow = new(0.25f, 0.16f, 0.1f, 0.22f);

    public static Sprite Panel(string name) => new(name, 128, 128, p =>
    {
        var s = Shape.RoundedRect(6, 4, 116, 114, 30);
        p.Shadow(s, 0, 5, 5, Shadow);
        p.Fill(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 118), P.Cream, P.CreamShade));
        p.Outline(s, 4, P.PanelOutline);
    }, border: new SpriteBorder(40, 40, 40, 40));

    /// <summary>A label button of <paramref name="color"/>: lighter above, a highlight, the colour's darker outline.</summary>
    public static Sprite Button(string name, Color color) => new(name, 100, 88, p =>
    {
        var s = Shape.RoundedRect(6, 4, 88, 74, 30);
        p.Styled(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 78), color.Shade(0.28f), color.Shade(-0.04f)), P.OutlineOf(color), 4, 5);
        p.Fill(Shape.RoundedRect(18, 10, 64, 22, 11), new Color(1, 1, 1, 0.32f));
    }, border: new SpriteBorder(40, 44, 40, 38));

    public static Sprite CloseButton(string name) => new(name, 80, 80, p =>
    {
        var s = Shape.Circle(40, 37, 31);
        p.Styled(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 68), P.Red.Shade(0.22f), P.Red), P.OutlineOf(P.Red), 4, 4);
        p.Fill(Shape.Capsule(new Vector2(29, 26), new Vector2(51, 48), 5), Color.White);
        p.Fill(Shape.Capsule(new Vector2(51, 26), new Vector2(29, 48), 5), Color.White);
    });

    public static Sprite ProgressBack(string name) => new(name, 64, 32, p =>
    {
        var s = Shape.RoundedRect(2, 2, 60, 27, 13);
        p.Fill(s, P.Inset.Shade(-0.08f));
        p.Outline(s, 3, P.PanelOutline);
        p.Fill(Shape.RoundedRect(6, 5, 52, 6, 3), new Color(0.4f, 0.25f, 0.1f, 0.12f));
    }, border: new SpriteBorder(16, 14, 16, 14));

    public static Sprite ProgressFill(string name, Color color) => new(name, 64, 32, p =>
    {
        var s = Shape.RoundedRect(5, 5, 54, 21, 10);
        p.Fill(s, Fill.Linear(new Vector2(0, 5), new Vector2(0, 26), color.Shade(0.25f), color.Shade(-0.05f)));
        p.Outline(s, 2, P.OutlineOf(color));
        p.Fill(Shape.RoundedRect(10, 8, 44, 5, 2.5f), new Color(1, 1, 1, 0.45f));
    }, border: new SpriteBorder(16, 14, 16, 14));

    /// <summary>Dresses a white label that sits on <paramref name="fill"/>: an outline of the fill's deep hue.</summary>
    public static void LabelOn(Text text, Color fill) => WhiteLabel(text, P.LabelOutline(fill), text.FontSize / 12f);

    /// <summary>White letters in an outline of <paramref name="outline"/>, no shadow.</summary>
    public static void WhiteLabel(Text text, Color outline, float width)
    {
        text.Color = Color.White;
        text.OutlineColor = outline;
        text.OutlineWidth = MathF.Max(1.5f, width);
        text.ShadowColor = Color.Clear;
    }
}
