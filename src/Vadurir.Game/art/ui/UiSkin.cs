using System.Numerics;
using Vadurir.Engine.UI;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.UI;

/// <summary>
/// Paints the UI skin into named sprites: panels, buttons, tabs, ribbons, badges, bars, tags, inputs and the
/// dimmer, nine-sliced where they stretch. Sprites are painted on first use and drawn as textures afterwards.
/// </summary>
public static class UiSkin
{
    private static readonly Color Shadow = PanelArt.Shadow;

    public static void Register(SpriteRegistry sprites)
    {

        sprites.Register(PanelArt.Panel(UiSprites.Panel));

        sprites.Register(UiSprites.PanelInner, 96, 96, p =>
        {
            var s = Shape.RoundedRect(3, 3, 90, 88, 20);
            p.Fill(s, P.Inset);
            p.Outline(s, 3, P.Inset.Shade(-0.16f));
        }, border: new SpriteBorder(28, 28, 28, 28));

        foreach (var (name, colour) in ButtonFills) sprites.Register(PanelArt.Button(name, colour));
        sprites.Register(PanelArt.CloseButton(UiSprites.ButtonClose));

        Tab(sprites, UiSprites.Tab, P.CreamShade.Shade(-0.06f));
        Tab(sprites, UiSprites.TabActive, P.Cream);

        sprites.Register(UiSprites.Ribbon, 320, 100, p =>
        {
            var tailColor = P.Pink.Shade(-0.12f);
            var left = Shape.Polygon(new(4, 40), new(64, 40), new(64, 88), new(4, 88), new(22, 64));
            var right = Shape.Polygon(new(316, 40), new(256, 40), new(256, 88), new(316, 88), new(298, 64));
            p.Shadow(left, 0, 4, 4, Shadow);
            p.Shadow(right, 0, 4, 4, Shadow);
            p.Fill(left, tailColor);
            p.Outline(left, 3, P.OutlineOf(P.Pink));
            p.Fill(right, tailColor);
            p.Outline(right, 3, P.OutlineOf(P.Pink));
            var band = Shape.RoundedRect(36, 12, 248, 62, 14);
            p.Styled(band, Fill.Linear(new Vector2(0, 12), new Vector2(0, 74), P.Pink.Shade(0.25f), P.Pink), P.OutlineOf(P.Pink), 4, 4);
            p.Fill(Shape.RoundedRect(48, 18, 224, 14, 7), new Color(1, 1, 1, 0.3f));
        }, border: new SpriteBorder(90, 30, 90, 30));

        sprites.Register(UiSprites.Banner, 100, 88, p =>
        {
            var s = Shape.RoundedRect(6, 6, 88, 70, 24);
            p.Styled(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 76), GameTheme.Gold.Shade(0.3f), GameTheme.Gold), P.OutlineOf(GameTheme.Gold), 4, 5);
            p.Fill(Shape.RoundedRect(18, 12, 64, 16, 8), new Color(1, 1, 1, 0.35f));
        }, border: new SpriteBorder(36, 36, 36, 36));

        sprites.Register(UiSprites.Badge, 52, 52, p =>
        {
            var s = Shape.Circle(26, 25, 21);
            p.Shadow(s, 0, 3, 3, Shadow);
            p.Fill(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 46), P.Red.Shade(0.2f), P.Red));
            p.Outline(s, 4, Color.White);
        }, border: new SpriteBorder(24, 24, 24, 24));



        sprites.Register(PanelArt.ProgressBack(UiSprites.ProgressBack));
        sprites.Register(PanelArt.ProgressFill(UiSprites.ProgressFill, P.Green));

        sprites.Register(UiSprites.PriceTag, 96, 52, p =>
        {
            var s = Shape.RoundedRect(4, 4, 88, 40, 20);
            p.Styled(s, Color.White, P.PanelOutline, 3, 3);
        }, border: new SpriteBorder(24, 24, 24, 24));

        sprites.Register(UiSprites.Dimmer, 64, 64, p =>
        {
            var all = Shape.Rect(0, 0, 64, 64);
            p.Fill(all, Fill.Radial(new Vector2(32, 32), 46, new Color(0.1f, 0.06f, 0.14f, 0.45f), new Color(0.1f, 0.06f, 0.14f, 0.7f)));
        });

        sprites.Register(UiSprites.Input, 64, 64, p =>
        {
            var s = Shape.RoundedRect(3, 3, 58, 56, 16);
            p.Fill(s, Color.White);
            p.Outline(s, 3, P.PanelOutline.Shade(0.2f));
            p.Fill(Shape.RoundedRect(8, 6, 48, 5, 2.5f), new Color(0.4f, 0.25f, 0.1f, 0.08f));
        }, border: new SpriteBorder(22, 22, 22, 22));

        sprites.Register(UiSprites.ToggleBack, 56, 56, p =>
        {
            var s = Shape.RoundedRect(5, 4, 46, 45, 13);
            p.Styled(s, Color.White, P.PanelOutline, 3, 3);
        });

        sprites.Register(UiSprites.Checkmark, 56, 56, p =>
        {
            var pts = new[] { new Vector2(15, 28), new Vector2(25, 38), new Vector2(42, 17) };
            p.Fill(Shape.Stroke(pts, 11), P.OutlineOf(P.Green));
            p.Fill(Shape.Stroke(pts, 6), P.Green.Shade(-0.05f));
        });

        sprites.Register(UiSprites.SliderHandle, 56, 56, p =>
        {
            var s = Shape.Circle(28, 26, 20);
            p.Styled(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 46), Color.White, P.CreamShade), P.PanelOutline, 4, 3);
            p.Fill(Shape.Circle(28, 26, 7), P.Green);
        });

        sprites.Register(UiSprites.ArrowDown, 32, 32, p =>
            p.Fill(Shape.Polygon(new(7, 11), new(25, 11), new(16, 23)), P.Ink));

        sprites.Register(UiSprites.Ring, 96, 96, p =>
        {
            var s = Shape.Circle(48, 48, 44);
            p.Fill(s, Fill.Radial(new Vector2(40, 38), 50, P.Orange.Shade(0.35f), P.Orange));
            p.Outline(s, 4, P.OutlineOf(P.Orange));
        });

        UiIcons.Register(sprites);
    }

    /// <summary>The skin's label buttons and the colour each is painted in.</summary>
    public static readonly IReadOnlyList<(string Sprite, Color Fill)> ButtonFills = new[]
    {
        (UiSprites.ButtonPrimary, P.Green),
        (UiSprites.ButtonSecondary, P.Blue),
        (UiSprites.ButtonOrange, P.Orange),
    };

    /// <summary>The fill of a label button of the skin (its gradient runs lighter above, darker below).</summary>
    public static Color ButtonFill(string sprite)
    {
        foreach (var (name, fill) in ButtonFills) if (name == sprite) return fill;
        throw new ArgumentException($"'{sprite}' is not a label button of the skin", nameof(sprite));
    }

    /// <summary>
    /// Dresses a button's label: white letters in a deep outline of the button's own hue, as the title ribbons
    /// have, because white alone on the pastel fills does not read.
    /// </summary>
    public static void ButtonLabel(Text text, string sprite) => LabelOn(text, ButtonFill(sprite));

    /// <summary>Dresses a white label that sits on <paramref name="fill"/> (a button, a badge).</summary>
    public static void LabelOn(Text text, Color fill) => PanelArt.LabelOn(text, fill);

    /// <summary>Dresses a title ribbon's text: white in the ribbon's deep pink.</summary>
    public static void RibbonLabel(Text text) => PanelArt.WhiteLabel(text, P.OutlineOf(P.Pink).Shade(-0.2f), text.FontSize / 14f);


    private static void Tab(SpriteRegistry sprites, string name, Color color)
    {
        sprites.Register(name, 76, 72, p =>
        {
            // The shape runs past the bottom edge so the tab joins the panel below without a line.
            var s = Shape.RoundedRect(4, 4, 68, 96, 22);
            p.Fill(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 72), color.Shade(0.2f), color));
            p.Outline(s, 4, P.PanelOutline);
        }, border: new SpriteBorder(30, 12, 30, 30));
    }
}
