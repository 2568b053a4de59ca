using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Shop;

/// <summary>
/// The slot backgrounds of the shop's cats, boxes and toys by rarity: common mint, rare sky, legendary gold, the
/// same three colours as the cat book's cards, with a brighter rim and a few sparkles on the legendary one.
/// </summary>
public static class ShopSlotArt
{
    /// <summary>The grey pill that holds a locked toy's "Lv.N".</summary>
    public const string LockChip = "shop/lock_chip";

    private static readonly string[] Names = { "shop/slot_common", "shop/slot_rare", "shop/slot_legend" };

    private static readonly Color[] Fills = { Color.Hex("#CDEFD8"), Color.Hex("#CFE4FA"), Color.Hex("#FCE3A6") };

    /// <summary>The background of rarity 1, 2 or 3; any other rarity takes the common one.</summary>
    public static string Background(int rare) => Names[rare is >= 1 and <= 3 ? rare - 1 : 0];

    /// <summary>Gives a slot frame the background of <paramref name="rare"/> in place of its plain one.</summary>
    public static Image Dress(UiNode frame, int rare)
    {
        var sprites = frame.GameObject.Runtime.Sprites;
        Ensure(sprites);
        var image = frame.Get<Image>();
        image.Sprite = sprites.Get(Background(rare));
        image.Type = ImageType.Sliced;
        return image;
    }

    public static void Ensure(SpriteRegistry sprites)
    {
        if (sprites.Contains(Names[0])) return;
        sprites.Register(LockChip, 64, 48, p =>
        {
            var s = Shape.RoundedRect(3, 3, 58, 40, 20);
            p.Styled(s, Fill.Linear(new Vector2(0, 3), new Vector2(0, 43), P.Lock.Shade(0.2f), P.Lock), P.OutlineOf(P.Lock), 3, 2);
        }, border: new SpriteBorder(22, 22, 22, 22));
        for (int r = 0; r < Names.Length; r++)
        {
            var fill = Fills[r];
            bool legend = r == 2;
            sprites.Register(Names[r], 96, 96, p =>
            {
                var s = Shape.RoundedRect(3, 3, 90, 88, 20);
                p.Shadow(s, 0, 2, 2, new Color(0.3f, 0.2f, 0.3f, 0.2f));
                p.Fill(s, Fill.Linear(new Vector2(0, 3), new Vector2(0, 91), fill.Shade(0.14f), fill));
                p.Outline(s, legend ? 4 : 3, P.OutlineOf(fill));
                p.Fill(Shape.RoundedRect(12, 8, 72, 10, 5), Color.White.WithAlpha(0.45f));
                if (!legend) return;
                foreach (var (x, y, size) in new[] { (16f, 26f, 5f), (80f, 30f, 4f), (22f, 74f, 3.5f), (76f, 70f, 5f) })
                    p.Fill(Sparkle(x, y, size), Color.White.WithAlpha(0.8f));
            }, border: new SpriteBorder(30, 30, 30, 30));
        }
    }

    private static Shape Sparkle(float x, float y, float s) => Shape.Polygon(
        new(x, y - 2.2f * s), new(x + 0.5f * s, y - 0.5f * s), new(x + 2.2f * s, y), new(x + 0.5f * s, y + 0.5f * s),
        new(x, y + 2.2f * s), new(x - 0.5f * s, y + 0.5f * s), new(x - 2.2f * s, y), new(x - 0.5f * s, y - 0.5f * s));
}
