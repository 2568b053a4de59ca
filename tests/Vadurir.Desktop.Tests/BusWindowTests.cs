/*
 * Checks the bus stop and the dialogs that open from it: the buses and the skip panel of a waiting
 * one, the goal panel of each mode, the refill offer, and the way from a bus to its puzzle. Most
 * tests run one prepared scene through the shared helper and inspect its rectangles and pixels.
 * The last one chains three runs, each using positions found by the one before.
 */
namespace Vadurir.Desktop.Tests;

public class BusWindowTests
{
    private const string Window = "720x960";
    /// <summary>
    /// The dark colour of the text. Counting pixels near it shows that words are there, where a
    /// count of distinct colours would only show that something is painted.
    /// </summary>
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63);
    /// <summary>
    /// The order matters: the numbers in the theory's data below are indexes into this array, so
    /// gift with 1 means PanelGift.
    /// </summary>
    private static readonly string[] Panels = { "PanelFeed", "PanelGift", "PanelLocket", "PanelBaking" };

    /// <summary>
    /// Stops the test with the run's error output when the game failed, before a caller reads
    /// rectangles or pixels from it.
    /// </summary>
    private static WindowRun Run(string scene)
    {
        var run = WindowRunner.Scene(scene, 150, Window);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Fact]
    public void The_bus_stop_shows_a_bus_of_each_mode_and_a_counting_one_with_its_skip_panel()
    {
        var run = Run("garden-earth-buses");
        var at = run.Rects();
        var shot = run.Pixels();
        foreach (var name in new[] { "busPos0/busfeed", "busPos1/busgift", "busPos2/buslocket", "busPos3/busbaking", "busPos4/busgift" })
            Assert.True(shot.DistinctColours(at[name]) > 12, name + " is drawn");
        Assert.True(at.Has("busPos4/busgift/TimePanel/WatchAd") && at.Has("busPos4/busgift/TimePanel/Buy"), "the skip panel offers both skips");
        Assert.False(at.Has("busPos0/busfeed/TimeBox"), "a ready bus shows no countdown");
        Assert.True(shot.CountNear(at["busgift/TimeBox/txtTime"], Ink, 40) > 20, "the countdown is dark ink on its pale box");
        Assert.True(shot.CountNear(at["TimePanel/Buy/Text"], Ink, 40) > 10, "the price reads on the green button");
        Assert.Contains("[buses] Stop", run.StdOut);
    }

    [Theory]
    [InlineData("feed", 0)]
    [InlineData("gift", 1)]
    [InlineData("locket", 2)]
    [InlineData("baking", 3)]
    public void The_bus_info_dialog_shows_the_goal_panel_of_its_mode(string mode, int panel)
    {
        var run = Run("garden-earth-businfo-" + mode);
        var at = run.Rects();
        var shot = run.Pixels();
        // Checks both ways: for gift, panel 1 must be present and panels 0, 2 and 3 absent, so a
        // dialog showing every panel fails.
        for (int p = 0; p < Panels.Length; p++)
            Assert.True(at.Has("Goals/" + Panels[p]) == (p == panel), Panels[p] + (p == panel ? " shows" : " is hidden"));
        Assert.True(shot.CountNear(at["DialogBusInfo/Dialog/Mode"], Ink, 40) > 30, "the mode's name is legible");
        Assert.True(shot.DistinctColours(at["DialogBusInfo/Dialog/Goals"]) > 12, "the goals are drawn");
        Assert.True(at.Has("DialogBusInfo/Dialog/Play/Text"), "the play button is labelled");
    }

    [Fact]
    public void The_refill_dialog_offers_diamonds_and_an_ad()
    {
        var run = Run("garden-earth-refill");
        var at = run.Rects();
        var shot = run.Pixels();
        Assert.True(at.Has("DialogMoreBus/Dialog/Buy/Price") && at.Has("DialogMoreBus/Dialog/WatchVideo"));
        Assert.True(shot.CountNear(at["DialogMoreBus/Dialog/Content1"], Ink, 40) > 30, "the offer is legible");
    }

    [Fact]
    public void Play_on_a_bus_of_the_check_garden_loads_its_puzzle_like_the_real_boot()
    {
        // The first run finds the bus, the second clicks it at 100 to find the Play button, and
        // the third repeats that click and presses Play at 170. A position found in one run is
        // good in the next only while the scene, the window and the first click stay the same.
        var stop = Run("garden-earth").Rects();
        // Bay 2 may hold a bus of any of the four modes, so each possible path is offered.
        var bus = stop.FirstOf("busPos2/busfeed", "busPos2/busgift", "busPos2/buslocket", "busPos2/busbaking").Centre;
        var opened = WindowRunner.Scene("garden-earth", 170, Window, "--click", bus + "@100");
        Assert.True(opened.ExitCode == 0, opened.StdErr);
        var play = opened.Rects()["DialogBusInfo/Dialog/Play"].Centre;

        var run = WindowRunner.Scene("garden-earth", 420, Window, "--click", bus + "@100", "--click", play + "@170");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        Assert.True(at.Has("BoardFrame"), "the puzzle's board is up");
        // The board being up does not prove the garden was left, so the bay must be gone as well.
        Assert.False(at.Has("busPos2"), "the bus stop is gone");
        Assert.DoesNotContain("Step sequence not started", run.StdOut + run.StdErr);
    }
}
