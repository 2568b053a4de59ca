/*
 * Checks the timed offers wherever they appear: the two dialog layouts, the HUD button with its
 * countdown, the thank-you dialog and the shop's offers section. The tests start a scene, then use
 * its named rectangles to prove that parts do not collide and its pixels to prove that texts are
 * written. A text counts as written when its rectangle holds more than 8 distinct colours, which a
 * flat fill cannot reach. Run fixes the window at 720x960; the test of several window sizes calls
 * WindowRunner itself.
 */
namespace Vadurir.Desktop.Tests;

public class OfferWindowTests
{
    private const string Window = "720x960";

    private static WindowRun Run(string scene)
    {
        var run = WindowRunner.SharedScene(scene, 150, Window);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    /// <summary>
    /// Strict comparisons let boxes touch along an edge without counting as overlapping.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    /// <summary>
    /// The names are appended directly to root, so root must end with a slash.
    /// </summary>
    private static void Apart(SceneRects at, string root, string[] parts)
    {
        // Starting j after i compares each pair once and never a part with itself: the seven parts
        // of an offer dialog give 21 pairs.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(at[root + parts[i]], at[root + parts[j]]), $"{parts[i]} overlaps {parts[j]}");
    }

    [Theory]
    [InlineData("offers", "DialogOfferNormal", "BuyByCoin")]
    [InlineData("offers-special", "DialogOfferSpecial", "BuyByDiamond")]
    public void Both_offer_layouts_show_title_bonus_two_items_countdown_and_price_apart_and_written(string scene, string layout, string buy)
    {
        var run = Run(scene);
        var at = run.Rects();
        var shot = run.Pixels();
        string root = "CameraHolder/Main Camera/" + layout + "/Dialog/";
        Apart(at, root, new[] { "Title", "Bonus", "Close", "Item1Card", "Item2Card", "Time", buy });
        foreach (var text in new[] { "Title/Text", "Bonus/Text", "Item1Card/Item1/Text", "Item2Card/Item2/Text", "Time/Text", buy + "/Price" })
            Assert.True(shot.DistinctColours(at[root + text]) > 8, text + " is written");
        // A portrait has to show more colours than a line of text, hence the higher threshold.
        Assert.True(shot.DistinctColours(at[root + "Item2Card/Item2"]) > 20, "the cat's portrait is drawn");
        // The lookup is for the opposite button: a layout that sells for coins must not contain
        // BuyByDiamond, and the other way round.
        Assert.False(at.Has(root + (buy == "BuyByCoin" ? "BuyByDiamond" : "BuyByCoin")), "only the offer's currency sells");
    }

    [Fact]
    public void The_hud_button_counts_the_running_offer_down()
    {
        var run = Run("offers-hud");
        var at = run.Rects();
        Assert.True(run.Pixels().DistinctColours(at["GardenUI/HUD/Canvas/Offer/Time/Text"]) > 8, "the countdown is written");
        Assert.False(Overlap(at["GardenUI/HUD/Canvas/Offer"], at["GardenUI/HUD/Canvas/DailyReward"]), "below the daily reward");
    }

    // The bus stop's world scales with the window's height while the HUD keeps to its corners, so a narrow and a
    // square window move the first bus slot against the HUD's left edge.
    [Theory]
    [InlineData("720x960")]
    [InlineData("600x1000")]
    [InlineData("900x900")]
    public void The_hud_button_and_its_countdown_keep_clear_of_the_bus_stop_and_the_left_edge(string window)
    {
        var run = WindowRunner.Scene("offers-hud", 150, window);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        const string hud = "GardenUI/HUD/Canvas/";
        // The countdown has its own rectangle, so it is merged with the button; otherwise a
        // countdown sticking out could cover a neighbour unnoticed.
        var button = at[hud + "Offer"].Union(at[hud + "Offer/Time"]);
        // The first slot can hold different kinds of bus, so its rectangle is looked up under four
        // possible names.
        var firstBus = at.FirstOf("busPos0/busfeed", "busPos0/busgift", "busPos0/buslocket", "busPos0/busbaking");
        // The name in each pair goes into the failure message and tells which neighbour was hit.
        // The daily reward is measured together with its own countdown, like the offer button.
        foreach (var (name, box) in new[]
        {
            ("the first bus slot", firstBus), ("the visitors' edge tab", at["DialogVisitor/Dialog/ButtonNavi"]),
            ("the bus stop's name plate", at["GardenUI/NamePlate"]), ("the invite button", at[hud + "Invite"]),
            ("the daily reward", at[hud + "DailyReward"].Union(at[hud + "DailyReward/NextTime"])),
        })
            Assert.False(DialogLayout.Overlap(button, box), "the offer button is clear of " + name);
    }

    [Fact]
    public void The_thanks_and_the_shops_offers_section_are_written()
    {
        var thanks = Run("offers-thanks");
        var t = thanks.Rects();
        Assert.True(thanks.Pixels().DistinctColours(t["DialogThankYou/Dialog/Description"]) > 8, "the thanks is written");
        Assert.True(thanks.Pixels().DistinctColours(t["DialogThankYou/Dialog/Ok/Text"]) > 8, "its button is captioned");

        var shop = Run("offers-shop");
        var s = shop.Rects();
        const string slot = "Shop/ShopManager/Pages/Viewport/Featured/Content/Section2/Card/Slot0/";
        // Four parts give six pairs, checked within the section's first slot.
        Apart(s, slot, new[] { "Gift", "Name", "Time", "Open" });
        foreach (var text in new[] { "Name", "Time/Text", "Open/Text" })
            Assert.True(shop.Pixels().DistinctColours(s[slot + text]) > 8, text + " is written");
    }
}
