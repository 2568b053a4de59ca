namespace Vadurir.Desktop.Tests;

/// <summary>The free reward's cat and coins, the free-stuff rows and the partner's sign-in card, in the real window.</summary>
public class FreeGiftsWindowTests
{
    private const string Window = "720x960", Reward = "DialogFreeCat/Dialog";

    private static WindowRun Run(string scene, int frames, params string[] input)
    {
        var run = WindowRunner.Scene(scene, frames, Window, input);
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
        Assert.True(DialogLayout.Inside(DialogLayout.Screen, dialog.Union(at[Reward + "/Title"])), $"the dialog {dialog} fits the window");
        var parts = new[] { "/Reward", "/Desc", "/Claim" };
        foreach (var part in parts) Assert.True(DialogLayout.Inside(dialog, at[Reward + part]), $"{part} lies on the panel");
        DialogLayout.AssertApart(at, Reward, parts);
        var pixels = run.Pixels();
        foreach (var label in new[] { "/Title/Text", "/Desc", "/Claim/Text" })
            Assert.True(pixels.DistinctColours(at[Reward + label]) > 4, $"{label} is drawn");
        Assert.True(pixels.DistinctColours(at[Reward + gift]) > 8, "the gift is painted");
    }

    [Fact]
    public void Claim_closes_the_reward_and_gives_the_garden_its_hud_back()
    {
        var shown = Run("free-reward-check-coin", 150).Rects();
        Assert.False(shown.Has("GardenUI/HUD/Canvas/Level"), "the HUD is hidden under the reward");
        var at = Run("free-reward-check-coin", 230, "--click", shown[Reward + "/Claim"].Centre + "@150").Rects();
        Assert.False(at.Has(Reward), "the reward is gone");
        Assert.True(at.Has("GardenUI/HUD/Canvas/Level"), "the HUD is back");
    }
}
