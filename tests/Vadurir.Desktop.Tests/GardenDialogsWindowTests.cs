/*
 * Opens each garden dialog in its own scene and checks the result by object path: rectangles for
 * what shows and what covers what, screenshot pixels for whether text and pictures are really
 * painted. Paint is judged by counting distinct colours or near-white pixels against a floor, so a
 * blank box fails even when its object exists. StruckShare, which uses StrokeLight, is the one
 * measure of its own here; it tells a struck-out old price from the price in force. Rows are
 * numbered downwards, so "below" means a larger Y.
 */
namespace Vadurir.Desktop.Tests;

public class GardenDialogsWindowTests
{
    private const string Window = "720x960";

    private static WindowRun Run(string scene, int frames = 110)
    {
        // The exit code is checked before anything is read, so a crashed run reports its error
        // output instead of a missing rectangle.
        var run = WindowRunner.SharedScene(scene, frames, Window);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    // A one-pixel stroke drawn from a glyph baked near its size is anti-aliased over two rows, so it is lighter
    // than the letters' white but still far from the outline's brown.
    private static bool StrokeLight((byte r, byte g, byte b) c) => c.r > 205 && c.g > 205 && c.b > 205;

    // The longest light run along one row of the middle band, against the text's width: a stroke through the
    // text runs across all of it, the digits' own bars do not (gaps of a pixel or two between glyphs are bridged).
    private static double StruckShare(PngPixels shot, PixelBox box)
    {
        // First finds the columns between which the text lies: a column counts as soon as one of
        // its pixels is light. With no light pixel, last stays at -1, below first, and the share
        // is 0 rather than a division by a meaningless width.
        int first = int.MaxValue, last = -1;
        for (int x = box.X0; x < box.X1; x++)
            for (int y = box.Y0; y < box.Y1; y++)
                if (StrokeLight(shot.At(x, y))) { first = Math.Min(first, x); last = Math.Max(last, x); break; }
        if (last < first) return 0;
        int best = 0;
        // Only the middle half of the height is searched, where a stroke would run; for a box 40
        // high these are rows 10 to 30.
        for (int y = box.Y0 + box.Height / 4; y <= box.Y0 + box.Height * 3 / 4; y++)
        {
            // The state starts afresh on each row, so pieces on different rows are not joined into
            // one run.
            int runStart = -1, gap = 0;
            for (int x = first; x <= last; x++)
            {
                if (StrokeLight(shot.At(x, y)))
                {
                    if (runStart < 0) runStart = x;
                    gap = 0;
                    // The length takes in the bridged gaps but not dark pixels at the end, since
                    // it is updated on light ones only. Light at 10 to 14 and 17 to 20 gives 20 -
                    // 10 + 1 = 11; a third dark pixel in between would end the run at 5 and start
                    // a new one.
                    best = Math.Max(best, x - runStart + 1);
                }
                else if (runStart >= 0 && ++gap > 2) runStart = -1;
            }
        }
        // Divided by the width of the light text, not of the box, so empty margins around a short
        // price do not lower the share.
        return best / (double)(last - first + 1);
    }

    [Theory]
    [InlineData("garden-unlock")]
    [InlineData("garden-unlock-sale")]
    public void The_unlock_dialog_leaves_the_HUD_counters_and_bottom_row_in_sight(string scene)
    {
        var at = Run(scene).Rects();
        var title = at["DialogUnblockGarden/Dialog/Title"];
        var dialog = at["DialogUnblockGarden/Dialog"];
        // Touching edges are allowed: the ribbon may start on the very row where a counter's box
        // ends.
        foreach (var counter in new[] { "GardenUI/HUD/Canvas/Level", "GardenUI/HUD/Canvas/Coins", "GardenUI/HUD/Canvas/Diamonds" })
            Assert.True(title.Y0 >= at[counter].Y1, $"the title ribbon {title} covers {counter} {at[counter]}");
        Assert.True(dialog.Y1 <= at["GardenUI/HUD/Canvas/BottomMenu"].Y0, $"the dialog {dialog} covers the bottom row");
    }

    [Fact]
    public void The_unlock_dialog_on_sale_shows_the_garden_and_both_prices_with_the_old_ones_struck_through()
    {
        var run = Run("garden-unlock-sale");
        var at = run.Rects();
        var shot = run.Pixels();
        Assert.True(at.Has("DialogUnblockGarden/Dialog/BtnBuyCoinSale") && at.Has("DialogUnblockGarden/Dialog/BtnBuyDiamondSale"), "the sale buttons show");
        Assert.False(at.Has("DialogUnblockGarden/Dialog/BtnBuyCoin"), "the plain coin button waits");
        Assert.True(shot.DistinctColours(at["DialogUnblockGarden/Dialog/Picture/Window/Avatar"].Inset(0.2f)) > 30, "the garden's picture is painted");
        foreach (var button in new[] { "BtnBuyCoinSale", "BtnBuyDiamondSale" })
        {
            var price = at["DialogUnblockGarden/Dialog/" + button + "/Price"];
            Assert.True(shot.CountNear(price, (0xFF, 0xFF, 0xFF), 30) > 40, button + ": the price is drawn");
            var old = at["DialogUnblockGarden/Dialog/" + button + "/OldPrice"];
            // The same limit is used from both sides. Without the second check a measure that
            // called every text struck through would pass unnoticed.
            Assert.True(StruckShare(shot, old) > 0.85, button + ": the old price is struck through");
            Assert.True(StruckShare(shot, price) < 0.85, button + ": the price in force is not");
        }
    }

    [Fact]
    public void The_world_dialog_shows_three_cards_with_prices_only_on_the_worlds_not_bought()
    {
        var run = Run("garden-worlds");
        var at = run.Rects();
        var shot = run.Pixels();
        foreach (var world in new[] { "Earth", "Sky", "WonderLand" })
        {
            Assert.True(at.Has("DialogGarden/Dialog/Card" + world + "/Action"), world + " has its button");
            Assert.True(shot.DistinctColours(at["DialogGarden/Dialog/Card" + world + "/Title"]) > 8, world + " has its title");
            Assert.True(shot.DistinctColours(at["DialogGarden/Dialog/Card" + world + "/Picture/Scene"].Inset(0.2f)) > 20, world + " has its picture");
        }
        Assert.False(at.Has("DialogGarden/Dialog/CardEarth/Price"), "Earth has no price");
        Assert.True(at.Has("DialogGarden/Dialog/CardEarth/CurrentPoint"), "the marker is on the world the player is in");
        // Enough coins for Sky: its tick is drawn; WonderLand's condition garden is still locked: an empty box.
        int ticked = shot.DistinctColours(at["DialogGarden/Dialog/CardSky/Price/Toggle"].Inset(0.2f));
        // The two boxes are compared with each other instead of with a fixed count, because an
        // empty box has several colours of its own; the tick must add more than five to them.
        int empty = shot.DistinctColours(at["DialogGarden/Dialog/CardWonderLand/Rule/Toggle"].Inset(0.2f));
        Assert.True(ticked > empty + 5, $"ticked {ticked} against empty {empty}");
        Assert.True(shot.DistinctColours(at["DialogGarden/Dialog/CardWonderLand/Price/Value"]) > 8, "WonderLand's price is drawn");
    }

    [Fact]
    public void The_capacity_dialog_offers_a_place_for_eighty_diamonds_with_legible_buttons()
    {
        var run = Run("garden-capacity");
        var at = run.Rects();
        var shot = run.Pixels();
        Assert.True(shot.DistinctColours(at["DialogExtendPopulation/Dialog/Description"]) > 8, "the question is written");
        Assert.True(shot.CountNear(at["DialogExtendPopulation/Dialog/Buy/Price"], (0xFF, 0xFF, 0xFF), 30) > 30, "the price reads on the buy button");
        Assert.True(shot.CountNear(at["DialogExtendPopulation/Dialog/Later/Text"], (0xFF, 0xFF, 0xFF), 30) > 30, "later reads on its button");
    }
}
