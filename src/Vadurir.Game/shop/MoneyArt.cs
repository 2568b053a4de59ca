/*
 * Paints the pack pictures in code and registers them as sprites under the names that the tile
 * builder passes to its images. Ensure is the entry point and must run before those names are
 * used. Each registration holds a callback that stacks a few private motifs on one canvas, and
 * later calls paint over earlier ones, so a container comes before its coins or gems. The motifs
 * keep no state: position, size and row count all come in as arguments.
 */
using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Shop;

/// <summary>
/// The top-up packs, painted once: a pile, a bag and a chest of coins; a pouch, a box and a chest of diamonds; the
/// play sign of the free pack, its grey cover and the price pill.
/// </summary>
public static class MoneyArt
{
    /// <summary>
    /// Indexed by pack number, with the free pack at 3. MoneySections picks the picture by tile
    /// index, so the order here must match the order of the tiles.
    /// </summary>
    public static readonly string[] CoinPacks = { "shop/coins_pile", "shop/coins_bag", "shop/coins_chest", "shop/coins_free" };
    public static readonly string[] DiamondPacks = { "shop/diamonds_pouch", "shop/diamonds_box", "shop/diamonds_chest", "shop/diamonds_free" };
    public const string Play = "shop/play";
    public const string Cover = "shop/pack_cover";
    public const string Pill = "shop/price_pill";

    public static readonly Color Gold = Color.Hex("#F9CF5A"), GoldDeep = Color.Hex("#E2A93A");
    public static readonly Color GemBlue = Color.Hex("#8FD3F4"), GemDeep = Color.Hex("#5AA6E0");
    public static readonly Color Wood = Color.Hex("#D89B6A"), Cloth = Color.Hex("#E9B98A");
    /// <summary>
    /// Also handed to the price label's styling in MoneySections, so pill and label follow one
    /// colour.
    /// </summary>
    public static readonly Color PillFill = P.Orange;

    /// <summary>
    /// Bag, Chest and Box use fixed coordinates centred on x = 80, so changing W means moving them
    /// too. The tiles show the art at 120 × 105, the same 8:7 ratio, so it is not distorted.
    /// </summary>
    private const int W = 160, H = 140;

    public static void Ensure(SpriteRegistry sprites)
    {
        // One name stands for the whole set: once Play is registered nothing below runs again, so
        // a new sprite belongs in this same method.
        if (sprites.Contains(Play)) return;
        sprites.Register(CoinPacks[0], W, H, p => CoinHeap(p, 3, 0.85f));
        sprites.Register(CoinPacks[1], W, H, p => { Bag(p, Cloth); CoinHeap(p, 2, 0.8f, 96); });
        sprites.Register(CoinPacks[2], W, H, p => { Chest(p); CoinHeap(p, 3, 0.7f, 60); });
        sprites.Register(CoinPacks[3], W, H, p => { CoinHeap(p, 2, 0.85f); PlayBadge(p, 124, 36, 22); });
        sprites.Register(DiamondPacks[0], W, H, p => { Bag(p, P.Lilac); Gems(p, 1, 0.8f, 96); });
        sprites.Register(DiamondPacks[1], W, H, p => { Box(p); Gems(p, 2, 0.75f, 62); });
        sprites.Register(DiamondPacks[2], W, H, p => { Chest(p); Gems(p, 3, 0.7f, 60); });
        sprites.Register(DiamondPacks[3], W, H, p => { Gems(p, 2, 0.9f); PlayBadge(p, 124, 36, 22); });
        sprites.Register(Play, 64, 64, p => PlayBadge(p, 32, 32, 28));
        // The corner ends 20 pixels in (inset 2 + radius 18), inside the border of 22, so
        // stretching the cover over a tall tile leaves the corners round.
        sprites.Register(Cover, 64, 64, p => p.Fill(Shape.RoundedRect(2, 2, 60, 60, 18), new Color(0.45f, 0.42f, 0.47f, 0.62f)),
            border: new SpriteBorder(22, 22, 22, 22));
        sprites.Register(Pill, 96, 56, p =>
            p.Styled(Shape.RoundedRect(3, 3, 90, 48, 24), Fill.Linear(new Vector2(0, 3), new Vector2(0, 51), PillFill.Shade(0.2f), PillFill), P.OutlineOf(PillFill), 3, 2),
            border: new SpriteBorder(26, 26, 26, 26));
    }

    private static void Coin(Painter p, float x, float y, float r)
    {
        // The gradient spans y ± r while the coin is only 0.55 r high each way, so just the middle
        // 55% of the colour range shows.
        p.Styled(Shape.Ellipse(x, y, r, r * 0.55f), Fill.Linear(new Vector2(0, y - r), new Vector2(0, y + r), Gold.Shade(0.25f), GoldDeep), P.OutlineOf(GoldDeep), 3, 2);
        p.Fill(Shape.Ellipse(x, y - r * 0.05f, r * 0.55f, r * 0.28f), Gold.Shade(0.35f));
    }

    // A heap with the widest row at the bottom (y grows downward in painted images).
    private static void CoinHeap(Painter p, int rows, float scale = 1f, float bottom = 118)
    {
        float r = 26 * scale;
        for (int row = 0; row < rows; row++)
        {
            // The top row still has two coins: 3 rows give 4, 3 and 2. At scale 0.85, r is 22.1,
            // so the rows sit at y = 118, 98.1 and 78.2, and neighbours 33.15 apart overlap.
            int n = rows - row + 1;
            float y = bottom - row * r * 0.9f;
            for (int i = 0; i < n; i++) Coin(p, W / 2f + (i - (n - 1) / 2f) * r * 1.5f, y, r);
        }
    }

    private static void Gem(Painter p, float x, float y, float s)
    {
        // The five points span 48 s by 50 s around (x, y), with the tip at the bottom.
        var outline = new[] { new Vector2(x - 24 * s, y - 10 * s), new Vector2(x - 12 * s, y - 24 * s), new Vector2(x + 12 * s, y - 24 * s),
                              new Vector2(x + 24 * s, y - 10 * s), new Vector2(x, y + 26 * s) };
        p.Styled(Shape.Polygon(outline), Fill.Linear(new Vector2(0, y - 24 * s), new Vector2(0, y + 26 * s), GemBlue.Shade(0.3f), GemDeep), P.OutlineOf(GemDeep), 3, 2);
        p.Fill(Shape.Polygon(new Vector2(x - 12 * s, y - 20 * s), new Vector2(x - 2 * s, y - 20 * s), new Vector2(x - 14 * s, y - 8 * s)), Color.White.WithAlpha(0.7f));
    }

    private static void Gems(Painter p, int rows, float scale = 1f, float bottom = 100)
    {
        float s = 1.3f * scale;
        for (int row = 0; row < rows; row++)
        {
            // Unlike the coins, the rows narrow to a single gem: 3 rows give 3, 2 and 1. A lone
            // row would hold just one, so it gets an extra gem and shows two.
            int n = rows - row + (rows == 1 ? 1 : 0);
            float y = bottom - row * 30 * s;
            for (int i = 0; i < n; i++) Gem(p, W / 2f + (i - (n - 1) / 2f) * 42 * s, y, s);
        }
    }

    private static void Bag(Painter p, Color fill)
    {
        var body = Shape.Ellipse(W / 2f, 92, 56, 44);
        p.Styled(body, Fill.Linear(new Vector2(0, 48), new Vector2(0, 136), fill.Shade(0.2f), fill.Shade(-0.08f)), P.OutlineOf(fill), 3, 3);
        // The neck ends at y = 54, below the body's top at 48, and the band painted last hides the
        // joint.
        p.Styled(Shape.Polygon(new Vector2(58, 30), new Vector2(102, 30), new Vector2(90, 54), new Vector2(70, 54)), fill.Shade(0.1f), P.OutlineOf(fill), 3, 0);
        p.Fill(Shape.RoundedRect(64, 50, 32, 8, 4), P.OutlineOf(fill));
    }

    private static void Chest(Painter p)
    {
        p.Styled(Shape.RoundedRect(22, 66, 116, 64, 12), Fill.Linear(new Vector2(0, 66), new Vector2(0, 130), Wood.Shade(0.12f), Wood.Shade(-0.1f)), P.OutlineOf(Wood), 3, 3);
        // The lid overlaps the body by 10 pixels and stands out 4 on each side; the clasp is
        // painted last because it crosses both.
        p.Styled(Shape.RoundedRect(18, 54, 124, 22, 10), Wood.Shade(0.2f), P.OutlineOf(Wood), 3, 0);
        p.Styled(Shape.RoundedRect(70, 70, 20, 26, 6), Gold, P.OutlineOf(GoldDeep), 3, 0);
    }

    private static void Box(Painter p)
    {
        var pink = P.Pink;
        p.Styled(Shape.RoundedRect(30, 66, 100, 62, 10), Fill.Linear(new Vector2(0, 66), new Vector2(0, 128), pink.Shade(0.15f), pink.Shade(-0.05f)), P.OutlineOf(pink), 3, 3);
        p.Fill(Shape.Rect(72, 66, 16, 62), Color.White.WithAlpha(0.8f));
    }

    private static void PlayBadge(Painter p, float x, float y, float r)
    {
        var green = P.Green;
        p.Styled(Shape.Circle(x, y, r), Fill.Linear(new Vector2(0, y - r), new Vector2(0, y + r), green.Shade(0.2f), green), P.OutlineOf(green), 3, 2);
        // The tip reaches 0.5 r to the right but the back edge only 0.32 r to the left, which
        // keeps the triangle's visual weight near the middle of the circle.
        p.Fill(Shape.Polygon(new Vector2(x - r * 0.32f, y - r * 0.45f), new Vector2(x + r * 0.5f, y), new Vector2(x - r * 0.32f, y + r * 0.45f)), Color.White);
    }
}
