/*
 * Checks the daily reward dialog in a real window, in its claiming form and in its view-only form.
 * Run plays a scene for a number of frames and asserts a clean exit; the tests then read the
 * reported rectangles by scene path and, where something must be visibly drawn, the pixels inside
 * them. Clicks are given in window pixels, so they hold only for the 720x960 window.
 */
namespace Vadurir.Desktop.Tests;

public class DailyRewardWindowTests
{
    private const string Window = "720x960";
    private const string Dialog = "DialogDailyReward/Dialog";

    private static WindowRun Run(string scene, int frames, params string[] extra)
    {
        var run = WindowRunner.SharedScene(scene, frames, Window, extra);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Theory]
    [InlineData("garden-earth-daily", 4)]
    [InlineData("garden-earth-daily-seven", 7)]
    public void The_due_day_glows_in_its_slot_and_every_slot_stays_inside_the_panel(string scene, int today)
    {
        // Frame 110 is also when the other tests click, so they act on the dialog as it is seen
        // here.
        var run = Run(scene, 110);
        var at = run.Rects();
        var panel = at[Dialog];
        Assert.True(at.Has($"{Dialog}/Slots/Day{today}/Highlight"), "today's slot glows");
        for (int day = 1; day <= 7; day++)
        {
            var slot = at[$"{Dialog}/Slots/Day{day}/Card"];
            Assert.True(slot.X0 >= panel.X0 && slot.X1 <= panel.X1 && slot.Y1 <= panel.Y1, $"day {day} {slot} leaves the panel {panel}");
            Assert.True(run.Pixels().DistinctColours(at[$"{Dialog}/Slots/Day{day}/Ribbon/Text"]) > 4, $"day {day}'s label is drawn");
        }
        // Pixel Y grows downwards, so the card's lower edge has to lie at or above the button's
        // upper edge.
        Assert.True(at[$"{Dialog}/Slots/Day7/Card"].Y1 <= at[$"{Dialog}/Claim"].Y0, "the claim button sits under the week");
        Assert.False(at.Has("GardenUI/HUD/Canvas/Coins"), "the HUD gives way to the dialog");
    }

    /// <summary>
    /// Day 4 is due in this scene. It must have no Marks node at all, since it is neither missed
    /// nor received yet.
    /// </summary>
    [Fact]
    public void The_fourth_day_shows_the_third_missed_and_the_first_two_received()
    {
        var at = Run("garden-earth-daily", 110).Rects();
        Assert.True(at.Has($"{Dialog}/Slots/Day3/Marks/Missed"));
        Assert.True(at.Has($"{Dialog}/Slots/Day1/Marks/Received") && at.Has($"{Dialog}/Slots/Day2/Marks/Received"));
        Assert.False(at.Has($"{Dialog}/Slots/Day4/Marks"));
    }

    [Fact]
    public void Claiming_in_the_window_closes_the_dialog_and_gives_the_hud_back_with_its_countdown()
    {
        // The click falls on the claim button at frame 110, and the remaining 150 frames give the
        // dialog time to leave and the HUD time to return.
        var at = Run("garden-earth-daily", 260, "--click", "360,862@110").Rects();
        Assert.False(at.Has(Dialog), "the dialog went");
        Assert.True(at.Has("GardenUI/HUD/Canvas/Coins"), "the HUD is back");
        Assert.True(at.Has("DailyReward/NextTime/Hours"), "the button counts the hours to the next reward");
    }

    [Fact]
    public void View_mode_counts_down_on_its_plate_and_closes_without_a_claim()
    {
        var run = Run("garden-earth-daily-view", 110);
        var at = run.Rects();
        foreach (var part in new[] { "Caption", "Hour", "Min", "Sec" })
            Assert.True(run.Pixels().DistinctColours(at[$"{Dialog}/NextTime/{part}"]) > 3, $"the countdown's {part} is drawn");
        // Day 4 glows in the claiming scene, so the same slot is the one to check for a missing
        // glow.
        Assert.False(at.Has($"{Dialog}/Slots/Day4/Highlight"), "nothing glows before the countdown ends");
        // The pixel that claims in the other scene closes the dialog here, within 90 frames.
        var closed = Run("garden-earth-daily-view", 200, "--click", "360,862@110").Rects();
        Assert.False(closed.Has(Dialog));
    }
}
