namespace Vadurir.Desktop.Tests;

/// <summary>
/// The fish played with the mouse in the first Earth garden of the made-up game (120 fish, one bowl already down):
/// press the HUD bowl, drag a handful over the garden, let go, and watch the cats eat.
/// </summary>
public class FoodWindowTests
{
    private const string Window = "720x960";
    private const string HudBowl = "360,857";
    private static readonly (byte, byte, byte) FishBlue = (0x7F, 0xB7, 0xE8);

    private static WindowRun Play(int frames, params string[] input)
    {
        var run = WindowRunner.Scene("garden-earth-1", frames, Window, new[] { "--seed", "7" }.Concat(input).ToArray());
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Fact]
    public void A_handful_lifted_from_the_hud_bowl_follows_the_pointer_over_the_garden()
    {
        // Pressed on frame 90 and dragged towards 560,620 over 40 frames; frame 122 is mid-drag.
        var run = Play(122, "--drag", HudBowl + ":560,620@90+40");
        var rects = run.Rects();
        var handful = rects["FoodDrag"];
        Assert.InRange(handful.X0 + handful.Width / 2, 480, 560);
        Assert.InRange(handful.Y0 + handful.Height / 2, 620, 700);
        Assert.True(run.Pixels().CountNear(handful, FishBlue, 30) > 800, "the fish of the handful are drawn");
        Assert.True(rects.Has("FoodDrag/Num"), "the handful says how many fish it carries");
    }

    [Fact]
    public void A_handful_let_go_on_the_ground_becomes_a_bowl_where_it_was_dropped()
    {
        // Let go at 590,560 on frame 80, off to the side of where the cats gather to meet. The cats walk in real
        // time here, so whether they ate is the headless tests' to say.
        var run = Play(85, "--drag", HudBowl + ":590,560@60+20");
        var bowls = run.Rects().All("GardenSummer/Fishbowl");
        Assert.Equal(2, bowls.Count);
        var placed = bowls.Single(b => b.X0 > 500);
        Assert.InRange(placed.X0 + placed.Width / 2, 570, 610);
        Assert.True(run.Pixels().CountNear(placed, FishBlue, 30) > 300, "the new bowl is heaped with fish");
        Assert.False(run.Rects().Has("FoodDrag"), "the handful is gone once let go");
    }

    [Fact]
    public void Four_handfuls_empty_the_hud_bowl_and_a_fifth_press_opens_the_more_fish_dialog()
    {
        var run = Play(280,
            "--drag", HudBowl + ":160,600@60+12", "--drag", HudBowl + ":560,620@90+12",
            "--drag", HudBowl + ":250,700@120+12", "--drag", HudBowl + ":480,700@150+12",
            "--click", HudBowl + "@200");
        var rects = run.Rects();
        Assert.Equal(5, rects.All("GardenSummer/Fishbowl").Count);
        var panel = rects["DialogMoreFood/Dialog"];
        var pixels = run.Pixels();
        Assert.True(pixels.DistinctColours(panel.Inset(0.1f)) > 40, "the dialog's offer and buttons are drawn");
        foreach (var button in new[] { "Dialog/Buy", "Dialog/WatchVideo", "Dialog/AskFriends" })
            Assert.True(rects.Has(button), button);
        Assert.False(rects.Has("Dialog/NoAds"), "an ad can be shown, so its button is the one up");
    }
}
