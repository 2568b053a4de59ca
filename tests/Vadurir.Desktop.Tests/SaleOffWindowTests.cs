/*
 * Checks the shop's sale section and the garden's what's-new board by playing a scene and reading
 * both its rectangles and its screenshot. Rectangles settle what is present and how parts lie;
 * pixel counts settle whether text and pictures were really painted there. The box helpers below
 * serve both tests, and the board test is played at two moments, part way through its animation
 * and after it.
 */
namespace Vadurir.Desktop.Tests;

public class SaleOffWindowTests
{
    private const string Sale = "Shop/ShopManager/Pages/Viewport/Featured/Content/Section1/Card/";
    private const string Board = "GardenUI/HUD/Canvas/WhatNew/";
    private static readonly (byte, byte, byte) White = (0xFF, 0xFF, 0xFF);

    /// <summary>
    /// Strict comparisons let boxes share an edge: one spanning X 0 to 10 and another 10 to 20 do
    /// not overlap, since 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    /// <summary>
    /// The inner box comes first here, whereas DialogLayout.Inside takes the outer one first. Equal
    /// edges count as inside.
    /// </summary>
    private static bool Inside(PixelBox inner, PixelBox outer) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    // The made-up player is level 7: the first two priority clothes are reached (coins), the level-12 wings are not.
    [Fact]
    public void The_sale_off_shows_three_clothes_with_their_tags_and_prices_in_coins_and_in_diamonds()
    {
        var run = WindowRunner.Scene("shop-saleoff", 140, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var shot = run.Pixels();
        for (int i = 0; i < 3; i++)
        {
            string slot = Sale + "Slot" + i + "/";
            var frame = at[Sale + "Slot" + i];
            Assert.True(frame.Y1 <= 960, $"slot {i} {frame} is on screen");
            // The tag may hang over the slot's edge, so the frame is widened by the tag's box
            // before the picture and button are held against it.
            foreach (var part in new[] { "Icon/ClothImage", "Sale", "Buy" }) Assert.True(Inside(at[slot + part], frame.Union(at[slot + "Sale"])), $"slot {i}: {part}");
            Assert.False(Overlap(at[slot + "Icon/ClothImage"].Inset(0.1f), at[slot + "Buy"]), $"slot {i}: the icon runs into the price");
            Assert.False(Overlap(at[slot + "Sale"], at[slot + "Buy"]), $"slot {i}: the tag runs into the price");
            Assert.True(shot.DistinctColours(at[slot + "Icon/ClothImage"]) > 8, $"slot {i}: the cloth is drawn");
            Assert.True(shot.CountNear(at[slot + "Buy/Price"], White, 30) > 30, $"slot {i}: the price reads white on the button");
            Assert.True(shot.CountNear(at[slot + "Sale/Text"], White, 30) > 20, $"slot {i}: the discount reads white on its tag");
        }
        var coin = at[Sale + "Slot0/Buy/Currency"];
        // The coin's colour is sampled from the screenshot near the middle of slot 0's currency
        // icon, so no fixed gold has to match the artwork.
        var gold = shot.At((coin.X0 + coin.X1) / 2 + 6, (coin.Y0 + coin.Y1) / 2 + 8);
        int golden(PixelBox b) => shot.CountNear(b, gold, 20);
        // Both limits are relative to slot 0. If its coin has 300 golden pixels, slot 2 must have
        // fewer than 100 and slot 1 more than 150.
        Assert.True(golden(at[Sale + "Slot2/Buy/Currency"]) * 3 < golden(coin), "the legendary slot's price is in diamonds, the common one's in coins");
        Assert.True(golden(at[Sale + "Slot1/Buy/Currency"]) * 2 > golden(coin), "the rare slot's price is in coins too");
    }

    [Theory]
    [InlineData(84, false)]
    [InlineData(320, true)]
    public void The_what_s_new_board_pops_its_clothes_in_with_a_puff_and_offers_its_close_once_complete(int frames, bool complete)
    {
        var run = WindowRunner.Scene("garden-earth-whatsnew", frames, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var shot = run.Pixels();
        var board = at[Board + "Board"];
        Assert.True(Inside(board, new PixelBox(0, 0, 720, 960)), $"the board {board} fits the window");
        Assert.True(shot.CountNear(at[Board + "Title/Text"], White, 30) > 60, "the title reads white on its ribbon");
        var cells = Enumerable.Range(0, 4).Select(i => at[Board + "Board/Cell" + i]).ToArray();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Inside(cells[i], board), $"cell {i} sits in the board");
            Assert.False(Overlap(cells[i], at[Board + "Title"]), $"cell {i} runs into the title");
            for (int j = i + 1; j < 4; j++) Assert.False(Overlap(cells[i], cells[j]), $"cells {i} and {j} overlap");
        }
        // One assertion serves both moments: the close control must be absent at frame 84 and
        // present at frame 320.
        Assert.Equal(complete, at.Has(Board + "Close"));
        if (!complete)
        {
            // The first cloth has just popped in under its puff; the others wait.
            Assert.True(at.Has(Board + "Board/Cell0/Image/smokeTop"));
            Assert.True(shot.DistinctColours(at[Board + "Board/Cell0/Image/smokeTop/art"]) > 6, "the puff is drawn");
            Assert.False(at.Has(Board + "Board/Cell3/Image/ClothImage"));
            return;
        }
        // The puff seen at frame 84 must be gone by now, leaving the clothes themselves to be
        // checked.
        Assert.False(at.Has(Board + "Board/Cell0/Image/smokeTop"));
        foreach (var cell in Enumerable.Range(0, 4))
            Assert.True(shot.DistinctColours(at[Board + "Board/Cell" + cell + "/Image/ClothImage"]) > 6, $"cell {cell}'s cloth is drawn");
        Assert.True(shot.DistinctColours(at[Board + "Close"]) > 6, "the close control is drawn");
    }
}
