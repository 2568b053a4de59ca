/*
 * Paints the room's pictures from shapes and registers them under fixed paths in a sprite
 * registry. Register adds the whole set in one go and does nothing on a registry that already has
 * it, while the path helpers build the same names for registering and for looking up. Fallback
 * stands apart: it registers its own picture on first request, so ClothesID.Icon can use it
 * whether or not Register has run.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Shop;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Wardrobe;

/// <summary>
/// What the dressing room draws beyond the house skin: the cloth cards by rarity, their selection frame, the empty
/// slots' silhouettes, the light burst of a purchase, the preview's stage and the icon of a cloth without one.
/// Each is painted once, when first drawn.
/// </summary>
public static class DressingRoomArt
{
    public const string Folder = WardrobeArt.Folder + "shop/";
    public const string Frame = Folder + "frame";
    public const string Burst = Folder + "burst";
    public const string Stage = Folder + "stage";
    public const string Arrow = Folder + "arrow";

    /// <summary>
    /// The enum member's own name ends the path, so ShopItemRare.rare gives "card_rare"; renaming a
    /// member renames its sprite.
    /// </summary>
    public static string Card(ShopItemRare rare) => Folder + "card_" + rare;

    public static string Silhouette(ShopType slot) => Folder + "empty_" + slot;

    /// <summary>
    /// Every value but rare and legendary takes the blue, so a rarity added to the enum still gets
    /// a card.
    /// </summary>
    public static Color RareColor(ShopItemRare rare) => rare switch
    {
        ShopItemRare.rare => P.Lilac,
        ShopItemRare.legendary => P.Orange,
        _ => P.Blue,
    };

    private static readonly Color Ghost = new(0.36f, 0.28f, 0.39f, 0.28f);

    public static void Register(SpriteRegistry sprites)
    {
        // The frame stands for the whole set: once it is registered, nothing below runs again for
        // this registry.
        if (sprites.Contains(Frame)) return;
        HudArt.Register(sprites);
        foreach (var rare in Enum.GetValues<ShopItemRare>())
        {
            // Declared inside the loop so that each paint callback keeps its own rarity's colour,
            // even when it runs after the loop has ended.
            var c = RareColor(rare);
            // The border of 20 keeps the round corners from stretching: 4 of margin and 16 of
            // radius make 20.
            sprites.Register(Card(rare), 72, 72, p =>
            {
                var s = Shape.RoundedRect(4, 3, 64, 64, 16);
                p.Shadow(s, 0, 3, 3, new Color(0.3f, 0.2f, 0.3f, 0.25f));
                p.Fill(s, Fill.Linear(new Vector2(0, 3), new Vector2(0, 67), c.Shade(0.55f), c.Shade(0.15f)));
                p.Outline(s, 3.5f, P.OutlineOf(c));
                p.Fill(Shape.RoundedRect(12, 8, 48, 8, 4), new Color(1f, 1f, 1f, 0.45f));
            }, border: new SpriteBorder(20, 20, 20, 20));
        }
        sprites.Register(Frame, 72, 72, p =>
        {
            // Both lines follow the same edge, so the order counts: the thin dark one lies over
            // the middle of the wide gold one and leaves about 2 of gold on either side.
            p.Outline(Shape.RoundedRect(4, 4, 64, 64, 17), 6f, Color.Hex("#FFD54A"));
            p.Outline(Shape.RoundedRect(4, 4, 64, 64, 17), 2f, Color.Hex("#E59A1C"));
        }, border: new SpriteBorder(22, 22, 22, 22));
        sprites.Register(Stage, 128, 128, p =>
            p.Fill(Shape.Circle(64, 64, 62), Fill.Radial(new Vector2(64, 58), 62, new Color(1f, 1f, 1f, 0.9f), P.Cream with { A = 0f })));
        sprites.Register(Burst, 128, 128, p =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Rays stand 45 degrees apart and spread 0.16 radians to each side of their
                // middle; for i = 2 the middle is 1.57 and the edges are 1.73 and 1.41.
                float a = i * MathF.PI / 4f, b = a + 0.16f, d = a - 0.16f;
                p.Fill(Shape.Polygon(new Vector2(64, 64), new Vector2(64 + 62 * MathF.Cos(b), 64 + 62 * MathF.Sin(b)),
                    new Vector2(64 + 62 * MathF.Cos(d), 64 + 62 * MathF.Sin(d))), new Color(1f, 0.93f, 0.55f, 0.85f));
            }
            // Painted last, to cover the point where the eight ray tips meet.
            p.Fill(Shape.Circle(64, 64, 22), Fill.Radial(new Vector2(64, 64), 22, Color.White, new Color(1f, 0.9f, 0.5f, 0.2f)));
        });
        sprites.Register(Arrow, 64, 64, p =>
        {
            var s = Shape.Polygon(new Vector2(20, 10), new Vector2(50, 32), new Vector2(20, 54));
            p.Styled(s, Color.White, P.Ink, 4f, 2f);
        });
        sprites.Register(Silhouette(ShopType.Head), 96, 96, p =>
        {
            p.Fill(Shape.Ellipse(48, 70, 40, 9), Ghost);
            p.Fill(Shape.RoundedRect(24, 24, 48, 46, 12), Ghost);
        });
        sprites.Register(Silhouette(ShopType.Face), 96, 96, p =>
        {
            p.Fill(Shape.Ring(28, 50, 9, 17), Ghost);
            p.Fill(Shape.Ring(68, 50, 9, 17), Ghost);
            p.Fill(Shape.Rect(42, 46, 12, 6), Ghost);
        });
        sprites.Register(Silhouette(ShopType.Neck), 96, 96, p =>
        {
            p.Fill(Shape.Polygon(new Vector2(48, 48), new Vector2(12, 26), new Vector2(12, 70)), Ghost);
            p.Fill(Shape.Polygon(new Vector2(48, 48), new Vector2(84, 26), new Vector2(84, 70)), Ghost);
            p.Fill(Shape.Circle(48, 48, 10), Ghost);
        });
        sprites.Register(Silhouette(ShopType.Wings), 96, 96, p =>
        {
            p.Fill(Shape.Ellipse(30, 44, 22, 30), Ghost);
            p.Fill(Shape.Ellipse(66, 44, 22, 30), Ghost);
        });
    }

    /// <summary>The picture of a cloth that has no icon: a soft question tag.</summary>
    public static Sprite Fallback(SpriteRegistry sprites) => sprites.Get(ClothesID.FallbackIcon) ?? sprites.Register(ClothesID.FallbackIcon, 96, 96, p =>
    {
        p.Styled(Shape.Circle(48, 48, 40), P.Cream, P.PanelOutline, 4f, 2f);
        // Cutting the square from 28,40 to 48,60 takes the lower left quarter out of the ring,
        // which leaves the hook of the question mark.
        p.Fill(Shape.Ring(48, 40, 9, 17).Subtract(Shape.Rect(28, 40, 20, 20)), P.InkSoft);
        p.Fill(Shape.Rect(44, 52, 8, 10), P.InkSoft);
        p.Fill(Shape.Circle(48, 72, 5), P.InkSoft);
    });
}
