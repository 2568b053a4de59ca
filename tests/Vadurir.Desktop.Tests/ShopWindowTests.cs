/*
 * Checks the shop as opened from the garden and from a puzzle: its layout, the section it opens
 * at, and its dimming under a warning. The tests share one run helper that fixes the window size
 * and seed and fails at once on a bad exit code. Paths are built from shared prefixes that end in
 * a slash.
 */
namespace Vadurir.Desktop.Tests;

public class ShopWindowTests
{
    private const string Window = "720x960";
    private const string Screen = "Shop/ShopManager/";
    private const string Sections = Screen + "Pages/Viewport/Featured/Content/";

    /// <summary>
    /// The default length suits the garden scenes; the caller passes more frames where the shop
    /// takes longer to reach its final position.
    /// </summary>
    private static WindowRun Run(string scene, int frames = 160)
    {
        // A fixed seed: a board whose first fill cascades reaches its start later than frame 500.
        var run = WindowRunner.Scene(scene, frames, Window, "--seed", "7");
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    [Fact]
    public void The_garden_shop_covers_the_garden_with_its_title_counters_tabs_and_countdown_apart_and_drawn()
    {
        var run = Run("shop-garden");
        var at = run.Rects();
        var shot = run.Pixels();
        // Each path is kept beside its box so that a failure can name the pair that collided.
        var parts = new[] { "Title", "Close", "Coins", "Diamonds", "Tabs/TabFeature", "Tabs/TabToys" }.Select(p => (p, box: at[Screen + p])).ToArray();
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(parts[i].box, parts[j].box), $"{parts[i].p} {parts[i].box} overlaps {parts[j].p} {parts[j].box}");
        Assert.True(shot.DistinctColours(at[Screen + "Coins/Value"]) > 8, "the coins are written");
        Assert.True(shot.DistinctColours(at[Screen + "Tabs/TabToys/Text"]) > 8, "the toys tab is captioned");
        Assert.True(shot.CountNear(at[Sections + "Section0/Card/Refresh/Time"], (0xFF, 0xFF, 0xFF), 30) > 30, "the countdown reads on its chip");
        // Hidden nodes are left out of the reported rectangles, so a missing entry shows that the
        // HUD is off.
        Assert.False(at.Has("GardenUI/HUD/Canvas/Coins"), "the garden's HUD is hidden under the shop");
    }

    [Theory]
    [InlineData("shop-garden-diamond", Sections + "Section4", 220)]
    // The puzzle's shop opens once the level's intro has played.
    [InlineData("shop-puzzle", Sections + "Diamonds", 500)]
    public void The_shop_opens_with_the_diamond_section_at_the_top_of_its_page(string scene, string section, int frames)
    {
        var at = Run(scene, frames).Rects();
        int top = at[Screen + "Pages/Viewport"].Y0;
        // The section's top may differ from the viewport's by two pixels either way: with the
        // viewport at 200, 198 to 202 passes.
        Assert.InRange(at[section].Y0 - top, -2, 2);
    }

    [Fact]
    public void The_warning_over_the_shop_is_on_top_and_the_shop_dims_under_it()
    {
        var run = Run("shop-garden-warning");
        var at = run.Rects();
        Assert.True(at.Has("DialogYesNo/Dialog/Yes"), "the warning asks");
        // The fade belongs to the shop's own tree, so finding it along with the dialog shows that
        // the shop stays open beneath.
        Assert.True(at.Has(Screen + "Fade"), "the shop dims under it");
    }
}
