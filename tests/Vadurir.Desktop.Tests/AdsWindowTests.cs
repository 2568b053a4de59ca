/*
 * Runs two garden scenes of the game and checks where their sponsor pieces land: a card that must
 * leave the coin and diamond counters uncovered, and a bottom banner that must leave the menu
 * button clear. Each test requires exit code 0 before it compares named rectangles, and counts
 * distinct colours to tell painted parts from blank ones.
 */
namespace Vadurir.Desktop.Tests;

public class AdsWindowTests
{
    [Fact]
    public void After_the_third_puzzle_the_interstitial_card_shows_over_the_garden_below_its_counters()
    {
        var run = WindowRunner.Scene("garden-earth-interstitial", 150, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var png = run.Pixels();
        var card = at["SponsorCard/Panel"];
        Assert.True(png.DistinctColours(at["SponsorCard/Panel/Badge"]) > 8, "the sponsor's badge is painted");
        Assert.True(png.DistinctColours(at["SponsorCard/Panel/Name"]) > 4, "the sponsor's name is written");
        // Y grows downwards, so a counter's lower edge may touch the card's upper edge but not
        // pass it: a counter ending at 90 passes with a card starting at 90 and fails with one
        // starting at 89.
        foreach (var counter in new[] { "GardenUI/HUD/Canvas/Coins", "GardenUI/HUD/Canvas/Diamonds" })
            Assert.True(at[counter].Y1 <= card.Y0, $"the card {card} covers {counter} {at[counter]}");
    }

    [Fact]
    public void On_a_narrow_window_the_puzzle_reached_from_the_garden_shows_its_banner_under_the_raised_menu()
    {
        var run = WindowRunner.Scene("garden-earth-puzzle-banner", 420, "540x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var strip = at["SponsorBanner/Strip"];
        // The window is 960 high, so the strip may end up to two pixels short of the bottom edge.
        Assert.True(strip.Y1 >= 958, $"the banner {strip} sits at the bottom");
        Assert.True(run.Pixels().DistinctColours(strip) > 4, "the banner's line is written");
        var menu = at["MenuCanvas/InGameMenu/Settings"];
        Assert.True(menu.Y1 <= strip.Y0, $"the menu button {menu} is under the banner {strip}");
    }
}
