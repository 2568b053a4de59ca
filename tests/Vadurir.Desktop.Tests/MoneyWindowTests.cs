/*
 * Runs the program on prepared shop scenes and checks how the coin and diamond packs, the purchase
 * confirmation and the store card are laid out and drawn. Run starts a scene with a fixed window
 * and seed and fails at once on a bad exit code. Each test then combines two views of that run:
 * named rectangles from Rects for position and presence, and pixel counts from Pixels for what was
 * painted there. Colour tests are tolerances and thresholds, so small drawing changes pass.
 */
namespace Vadurir.Desktop.Tests;

public class MoneyWindowTests
{
    private const string Window = "720x960";
    private const string Sections = "Shop/ShopManager/Pages/Viewport/Featured/Content/";

    private static WindowRun Run(string scene, int frames)
    {
        // The puzzle's scenes: a board whose first fill cascades reaches its start later (see ShopWindowTests).
        var run = WindowRunner.Scene(scene, frames, Window, "--seed", "7");
        // The program's error output becomes the failure message, so a crash is reported here and
        // not as a missing rectangle later.
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap: X 0 to 10 and
    /// X 10 to 20 are apart.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    /// <summary>
    /// Edges may coincide here, so a box counts as inside itself.
    /// </summary>
    private static bool Inside(PixelBox inner, PixelBox outer) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    [Theory]
    [InlineData("shop-money", Sections + "Section5/Card", 220)]
    [InlineData("shop-money-puzzle", Sections + "Coins/Card", 500)]
    [InlineData("shop-coin-dialog", "DialogCoinShop/Dialog", 220)]
    [InlineData("shop-diamond-dialog", "DialogDiamondShop/Dialog", 220)]
    [InlineData("shop-diamond-dialog-puzzle", "DialogDiamondShop/Dialog", 500)]
    public void Four_packs_stand_apart_inside_their_card_each_with_its_name_picture_amount_and_price_written(string scene, string card, int frames)
    {
        var run = Run(scene, frames);
        var at = run.Rects();
        var shot = run.Pixels();
        var screen = new PixelBox(0, 0, 720, 960);
        var packs = Enumerable.Range(0, 4).Select(i => at[$"{card}/Pack{i}"]).ToArray();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Inside(packs[i], at[card]) && Inside(packs[i], screen), $"pack {i} {packs[i]} leaves its card {at[card]}");
            // Packs are compared with their predecessor, giving the pairs 0-1, 1-2 and 2-3.
            if (i > 0) Assert.False(Overlap(packs[i - 1], packs[i]), $"pack {i - 1} overlaps pack {i}");
            foreach (var part in new[] { "Name", "Art", "Amount/Text", "Pill/Text" })
                Assert.True(shot.DistinctColours(at[$"{card}/Pack{i}/{part}"]) > 8, $"pack {i}'s {part} is drawn");
        }
        Assert.True(shot.CountNear(at[$"{card}/Pack3/Pill/Text"], (0xFF, 0xFF, 0xFF), 40) > 30, "\"Watch Ad\" reads white on its button");
        // A cover over the fourth pack marks it as unavailable; the scene with no videos left
        // expects the same name to be present.
        Assert.False(at.Has($"{card}/Pack3/Cover"), "the free pack is offered");
    }

    [Fact]
    public void With_the_days_videos_used_the_free_coin_pack_is_greyed_under_its_cover_and_answers_with_the_notice()
    {
        var run = Run("shop-money-noads", 220);
        var at = run.Rects();
        const string card = Sections + "Section5/Card";
        Assert.True(at.Has(card + "/Pack3/Cover"));
        // The notice has to take up exactly the pack's rectangle, so a click anywhere on the
        // greyed pack lands within the notice's bounds.
        Assert.Equal(at[card + "/Pack3"], at[card + "/NoAds"]);
        var shot = run.Pixels();
        // Grey over the green "Watch Ad" button: no bright green is left in it.
        Assert.True(shot.CountNear(at[card + "/Pack3/Pill"], (0x86, 0xD3, 0x9C), 30) < 20, "the free pack's button is greyed");
        // This is the control for the grey check: a scene that was dimmed as a whole would pass
        // that one but fail here.
        Assert.True(shot.CountNear(at[card + "/Pack2/Pill"], (0xF8, 0xC3, 0x6B), 40) > 200, "the bought packs keep their colour");
    }

    [Theory]
    [InlineData("shop-money-confirm", "Shop/ShopManager/DialogMoreCoin/Panel", new[] { "Description", "Accept/Text" })]
    [InlineData("store-card", "StoreCard/Panel", new[] { "Pack", "Price/Text", "Note", "Buy/Text", "Cancel/Text" })]
    public void The_confirmation_and_the_store_card_lie_over_the_shop_with_every_text_written(string scene, string panel, string[] texts)
    {
        var run = Run(scene, 240);
        var at = run.Rects();
        var shot = run.Pixels();
        Assert.True(Inside(at[panel], new PixelBox(0, 0, 720, 960)));
        foreach (var t in texts)
        {
            Assert.True(Inside(at[$"{panel}/{t}"], at[panel]), $"{t} stays on the panel");
            Assert.True(shot.DistinctColours(at[$"{panel}/{t}"]) > 8, $"{t} is written");
        }
        // The shop's pack card may sit in either section depending on the scene, so finding its
        // first pack in one of them is enough.
        Assert.True(at.Has(Sections + "Section4/Card/Pack0") || at.Has(Sections + "Section5/Card/Pack0"), "the shop is under it");
    }
}
