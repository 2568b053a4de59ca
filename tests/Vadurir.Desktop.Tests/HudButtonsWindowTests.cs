/*
 * Drives the garden scenes in a 720x960 window and checks the HUD from what each run leaves
 * behind: the named rectangles of the drawn parts and the pixels of the picture. Both checks go
 * through Run, which stops on a non-zero exit code before any result is read. The quit check takes
 * two runs in order, because the rectangles of the first tell the second where to click.
 */
namespace Vadurir.Desktop.Tests;

public class HudButtonsWindowTests
{
    private const string Window = "720x960";

    private static WindowRun Run(string scene, int frames, params string[] extra)
    {
        var run = WindowRunner.Scene(scene, frames, Window, extra);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    /// <summary>
    /// Sums the differences of the three channels, from 0 for equal colours to 765 for black
    /// against white. Bytes widen to int in the subtraction, so a negative difference does not
    /// wrap.
    /// </summary>
    private static int Distance((byte r, byte g, byte b) a, (byte r, byte g, byte b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    [Fact]
    public void On_a_garden_the_hud_shows_its_buttons_with_the_blue_item_badge_and_the_cat_book_count()
    {
        var run = Run("garden-earth-1", 40);
        var at = run.Rects();
        var shot = run.Pixels();
        foreach (var part in new[] { "Menu/Options", "Menu/Mail", "Menu/CatBook", "Menu/Achievements", "BottomMenu/Shop", "BottomMenu/Warehouse", "BottomMenu/FoodBowl", "BottomMenu/Camera", "BottomMenu/Visit" })
            Assert.True(at.Has(part), part + " shows");
        Assert.False(at.Has("ShopShortcut"), "the shortcut panel waits off the screen");
        Assert.False(at.Has("UFO"), "the inventory's close button comes with the inventory");

        var badge = at["BottomMenu/Warehouse/Badge"];
        // Read near the left edge at mid height, since the middle of the badge may be covered by
        // the white number.
        Assert.True(Distance(shot.At(badge.X0 + 6, (badge.Y0 + badge.Y1) / 2), (0x00, 0x76, 0xBC)) < 60, "no new items: the badge is blue");
        // The white number with its dark outline stands out from the badge colour.
        Assert.True(shot.CountNear(badge.Inset(0.25f), (0xFF, 0xFF, 0xFF), 40) > 10, "the item count is legible on the badge");
        Assert.True(shot.DistinctColours(at["CatBook/Status"]) > 8, "the cat book's count is drawn");
    }

    [Fact]
    public void The_back_key_on_the_bus_stop_asks_to_quit_over_a_dark_garden_and_no_brings_the_hud_back()
    {
        var asked = Run("garden-earth", 200, "--key", "Escape@150");
        var at = asked.Rects();
        Assert.True(at.Has("DialogYesNo/Dialog/Yes") && at.Has("DialogYesNo/Dialog/No"), "the quit question");
        Assert.False(at.Has("BottomMenu/Shop"), "the HUD is hidden under the question");
        var shot = asked.Pixels();
        var title = at["DialogYesNo/Dialog/Title/Text"];
        Assert.True(shot.DistinctColours(title) > 8, "the question has its title");
        var corner = shot.At(20, 900);
        // The sum can reach 765, so staying under 300 means an average below 100 a channel.
        Assert.True(corner.Item1 + corner.Item2 + corner.Item3 < 300, "the garden is dimmed");

        // A new run starts over, so the key press is repeated before the click. No is clicked at
        // 200, where the first run ended with the button on screen, and 60 frames remain for the
        // HUD to return.
        var answered = Run("garden-earth", 260, "--key", "Escape@150", "--click", at["DialogYesNo/Dialog/No"].Centre + "@200");
        var after = answered.Rects();
        Assert.False(after.Has("DialogYesNo"), "the question is gone");
        Assert.True(after.Has("BottomMenu/Shop"), "the HUD is back");
    }
}
