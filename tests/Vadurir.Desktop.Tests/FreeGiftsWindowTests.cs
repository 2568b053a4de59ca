/*
 * Plays the gift dialogs and the partner page at 720x960, then checks the layout from the boxes
 * and the drawing from the screenshot. Tests that press a button run the scene twice: the first
 * run stops at frame 150 and gives the button's box, the second replays the scene and clicks its
 * centre on that same frame. The outcome is read from which boxes are present afterwards. Path
 * constants are prefixes, and the part names joined to them start with a slash.
 */
namespace Vadurir.Desktop.Tests;

/// <summary>The free reward's cat and coins, the free-stuff rows and the partner's sign-in card, in the real window.</summary>
public class FreeGiftsWindowTests
{
    private const string Window = "720x960", Reward = "DialogFreeCat/Dialog";

    /// <summary>
    /// The exit code is checked first, so a crashed scene fails with its own error output and not
    /// with a missing box.
    /// </summary>
    private static WindowRun Run(string scene, int frames, params string[] input)
    {
        var run = WindowRunner.SharedScene(scene, frames, Window, input);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Theory]
    [InlineData("free-reward-check", "/Reward/Meow")]
    [InlineData("free-reward-check-coin", "/Reward/Coin")]
    public void The_free_reward_shows_its_headline_its_gift_its_line_and_claim_apart_and_legible(string scene, string gift)
    {
        var run = Run(scene, 150);
        var at = run.Rects();
        var dialog = at[Reward];
        // The title is joined to the panel before the check because its box may reach beyond the
        // panel; it is left out of the parts that must lie inside.
        Assert.True(DialogLayout.Inside(DialogLayout.Screen, dialog.Union(at[Reward + "/Title"])), $"the dialog {dialog} fits the window");
        var parts = new[] { "/Reward", "/Desc", "/Claim" };
        foreach (var part in parts) Assert.True(DialogLayout.Inside(dialog, at[Reward + part]), $"{part} lies on the panel");
        DialogLayout.AssertApart(at, Reward, parts);
        var pixels = run.Pixels();
        // A label that failed to draw would leave little but its background, so more than four
        // colours is taken as text.
        foreach (var label in new[] { "/Title/Text", "/Desc", "/Claim/Text" })
            Assert.True(pixels.DistinctColours(at[Reward + label]) > 4, $"{label} is drawn");
        Assert.True(pixels.DistinctColours(at[Reward + gift]) > 8, "the gift is painted");
    }

    [Fact]
    public void Claim_closes_the_reward_and_gives_the_garden_its_hud_back()
    {
        // This run serves twice: it shows the HUD hidden while the reward is up, and it gives the
        // Claim button's position.
        var shown = Run("free-reward-check-coin", 150).Rects();
        Assert.False(shown.Has("GardenUI/HUD/Canvas/Level"), "the HUD is hidden under the reward");
        // The 80 frames after the click give the dialog time to close and the HUD time to return.
        var at = Run("free-reward-check-coin", 230, "--click", shown[Reward + "/Claim"].Centre + "@150").Rects();
        Assert.False(at.Has(Reward), "the reward is gone");
        Assert.True(at.Has("GardenUI/HUD/Canvas/Level"), "the HUD is back");
    }

    private const string Page = "PartnerSignIn/Page", Close = "DialogOption/WebView/CloseBand/Close";

    [Fact]
    public void The_partner_page_covers_all_but_the_bottom_tenth_where_the_close_button_reads_close()
    {
        var run = Run("partner-check", 150);
        var at = run.Rects();
        var page = at[Page];
        // Nine tenths of 960 is 864, so the page must fill the full width down to that row
        // exactly.
        Assert.Equal((0, 0, 720, 864), (page.X0, page.Y0, page.X1, page.Y1));
        var close = at[Close];
        // The button has to fit in the 96 rows left under the page, edges included.
        Assert.True(close.Y0 >= 864 && close.Y1 <= 960, $"the close button {close} sits in the bottom tenth");
        var parts = new[] { "/Bar", "/Partner", "/Card" };
        DialogLayout.AssertApart(at, Page, parts);
        var pixels = run.Pixels();
        foreach (var label in new[] { Page + "/Bar/Address", Page + "/Partner", Page + "/Card/Prompt", Page + "/Card/SignIn/Text", Page + "/Card/Note", Close + "/Text" })
            Assert.True(pixels.DistinctColours(at[label]) > 4, $"{label} is drawn");
    }

    [Fact]
    public void Signing_in_the_first_time_closes_the_options_and_shows_the_partners_cat()
    {
        var signIn = Run("partner-check", 150).Rects()[Page + "/Card/SignIn"];
        var run = Run("partner-check", 240, "--click", signIn.Centre + "@150");
        var at = run.Rects();
        Assert.False(at.Has("DialogOption/Dialog"), "the options are closed");
        Assert.False(at.Has(Page), "the page is gone");
        Assert.True(at.Has(Reward + "/Reward/Meow/MeowUI"), "the cat's figure shows");
        // The box alone could belong to a figure that was never painted, so its colours are
        // counted too.
        Assert.True(run.Pixels().DistinctColours(at[Reward + "/Reward/Meow"]) > 8, "the cat is painted");
    }

    [Fact]
    public void Signing_in_again_only_closes_the_options()
    {
        // The position is read from this scene and not from the first-time one, so a difference in
        // layout cannot misplace the click.
        var signIn = Run("partner-check-again", 150).Rects()[Page + "/Card/SignIn"];
        var at = Run("partner-check-again", 240, "--click", signIn.Centre + "@150").Rects();
        Assert.False(at.Has("DialogOption/Dialog"), "the options are closed");
        Assert.False(at.Has(Reward), "no gift the second time");
        // With no reward to hide it, the HUD must be back as soon as the options have closed.
        Assert.True(at.Has("GardenUI/HUD/Canvas/Level"), "the HUD is back");
    }

    private const string Stuff = "DialogFreeStuff/Dialog";

    /// <summary>
    /// The layout must hold in both states, with the actions still to do and with them done.
    /// </summary>
    [Theory]
    [InlineData("free-stuff-check")]
    [InlineData("free-stuff-check-done")]
    public void The_free_stuff_rows_lie_apart_on_the_panel_with_legible_buttons_and_rewards(string scene)
    {
        var run = Run(scene, 150);
        var at = run.Rects();
        var dialog = at[Stuff];
        Assert.True(DialogLayout.Inside(DialogLayout.Screen, dialog.Union(at[Stuff + "/Title"])), $"the dialog {dialog} fits the window");
        var rows = new[] { "/Like", "/Post", "/Rate" };
        foreach (var row in rows) Assert.True(DialogLayout.Inside(dialog, at[Stuff + row]), $"{row} lies on the panel");
        DialogLayout.AssertApart(at, Stuff, rows);
        var pixels = run.Pixels();
        foreach (var row in rows)
        {
            // Rows that lie apart can still have colliding contents, so each row's own parts are
            // checked as well.
            DialogLayout.AssertApart(at, Stuff + row, new[] { "/Button", "/Reward", "/Amount" });
            foreach (var part in new[] { "/Button/Text", "/Reward", "/Amount" })
                Assert.True(pixels.DistinctColours(at[Stuff + row + part]) > 4, $"{row}{part} is drawn");
        }
    }

    [Fact]
    public void A_done_action_is_greyed_paler_than_one_still_to_do()
    {
        var fresh = Run("free-stuff-check", 150);
        var done = Run("free-stuff-check-done", 150);
        // The box comes from the fresh run and is used on both screenshots, which relies on the
        // button keeping its place. The inset keeps the button's edges out of the average.
        var box = fresh.Rects()[Stuff + "/Rate/Button"].Inset(0.2f);
        // The done button must lose more than a fifth of its colour: against 100 when fresh, 79
        // passes and 80 fails.
        Assert.True(Saturation(done.Pixels(), box) < Saturation(fresh.Pixels(), box) * 0.8, "the rated button is grey");
    }

    /// <summary>
    /// Averages the gap between each pixel's strongest and weakest channel, from 0 for grey up to
    /// 255. A pixel of (200, 100, 50) adds 150 and one of (120, 120, 120) adds nothing. Brightness
    /// is not divided out. Stepping by two both ways samples about a quarter of the box.
    /// </summary>
    private static double Saturation(PngPixels pixels, PixelBox box)
    {
        double sum = 0;
        int n = 0;
        for (int y = box.Y0; y < box.Y1; y += 2)
            for (int x = box.X0; x < box.X1; x += 2)
            {
                var (r, g, b) = pixels.At(x, y);
                sum += Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
                n++;
            }
        // An empty box gives 0 here instead of dividing zero by zero.
        return sum / Math.Max(1, n);
    }
}
