using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The shop screen's own pieces, painted once beside the skin: the backdrop with its scattered paw prints, the
/// counter's "+" button, the section card and the countdown chip with its clock. Labels on the tabs are ink, as
/// both tab faces are cream.
/// </summary>
public static class ShopArt
{
    public const string Backdrop = "shop/backdrop";
    public const string Plus = "shop/plus";
    public const string Card = "shop/card";
    public const string Chip = "shop/chip";
    public const string Clock = "shop/clock";

    public static readonly Color ChipFill = P.Lilac;
    public static readonly Color Sky = Color.Hex("#FDEFF4");
    public static readonly Color SkyLow = Color.Hex("#F4E4FA");

    public static void Ensure(SpriteRegistry sprites)
    {
        if (!sprites.Contains(UiSprites.Panel)) UiSkin.Register(sprites);
        if (sprites.Contains(Backdrop)) return;

        sprites.Register(Backdrop, 360, 480, p =>
        {
            p.Fill(Shape.Rect(0, 0, 360, 480), Fill.Linear(new Vector2(0, 0), new Vector2(0, 480), Sky, SkyLow));
            var paw = P.Pink.WithAlpha(0.22f);
            // A trail of small prints down the edges, where the panels leave the backdrop showing.
            foreach (var (x, y) in new[] { (22f, 40f), (338f, 96f), (26f, 170f), (336f, 250f), (20f, 330f), (340f, 410f), (30f, 455f) })
                PawPrint(p, x, y, 0.45f, paw);
        });

        sprites.Register(Plus, 56, 56, p =>
        {
            var s = Shape.Circle(28, 26, 22);
            p.Styled(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 48), P.Green.Shade(0.22f), P.Green), P.OutlineOf(P.Green), 3, 3);
            var outline = P.LabelOutline(P.Green);
            p.Fill(Shape.RoundedRect(14, 21, 28, 10, 5), outline);
            p.Fill(Shape.RoundedRect(23, 12, 10, 28, 5), outline);
            p.Fill(Shape.RoundedRect(16, 23, 24, 6, 3), Color.White);
            p.Fill(Shape.RoundedRect(25, 14, 6, 24, 3), Color.White);
        });

        sprites.Register(Card, 96, 96, p =>
        {
            var s = Shape.RoundedRect(4, 4, 88, 86, 22);
            p.Styled(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 90), Color.White, P.Cream), P.PanelOutline, 3, 3);
        }, border: new SpriteBorder(30, 30, 30, 30));

        sprites.Register(Chip, 64, 48, p =>
        {
            var s = Shape.RoundedRect(3, 3, 58, 40, 20);
            p.Styled(s, Fill.Linear(new Vector2(0, 3), new Vector2(0, 43), ChipFill.Shade(0.2f), ChipFill), P.OutlineOf(ChipFill), 3, 2);
        }, border: new SpriteBorder(22, 22, 22, 22));

        sprites.Register(Clock, 48, 48, p =>
        {
            var face = Shape.Circle(24, 24, 19);
            p.Styled(face, Color.White, P.OutlineOf(ChipFill), 4, 0);
            p.Fill(Shape.Stroke(new[] { new Vector2(24, 24), new Vector2(24, 13) }, 4), P.Ink);
            p.Fill(Shape.Stroke(new[] { new Vector2(24, 24), new Vector2(32, 28) }, 4), P.Ink);
        });
    }

    private static void PawPrint(Painter p, float x, float y, float s, Color c)
    {
        p.Fill(Shape.Ellipse(x, y + 8 * s, 13 * s, 11 * s), c);
        p.Fill(Shape.Circle(x - 13 * s, y - 6 * s, 5 * s), c);
        p.Fill(Shape.Circle(x - 5 * s, y - 13 * s, 5 * s), c);
        p.Fill(Shape.Circle(x + 5 * s, y - 13 * s, 5 * s), c);
        p.Fill(Shape.Circle(x + 13 * s, y - 6 * s, 5 * s), c);
    }

    /// <summary>A tab's caption: ink on the chosen tab, softer ink on the other.</summary>
    public static void DressTabCaption(UiText caption, Sprite face) =>
        caption.Color = face.Name == UiSprites.TabActive ? P.Ink : P.InkSoft;
}
