/*
 * Follows the live event from its poster to the paid reward, then checks its block in the bus info
 * and its counter at a level's end. The first check builds up one path over three runs: each
 * starts the scene afresh, repeats the earlier clicks and adds one at a position read from the run
 * before. Run fails on a bad exit code, so a broken step shows up before its rectangles are used.
 */
namespace Vadurir.Desktop.Tests;

public class LiveOpsWindowTests
{
    private const string Window = "720x960";
    /// <summary>
    /// The expected text colour; counting pixels near it tells whether words were really drawn in a
    /// box.
    /// </summary>
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63);

    private static WindowRun Run(string scene, int frames, params string[] extra)
    {
        var run = WindowRunner.Scene(scene, frames, Window, extra);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Fact]
    public void The_poster_opens_with_its_ladder_and_play_leads_to_the_reached_goal_which_pays()
    {
        var run = Run("garden-earth-liveops", 150);
        var at = run.Rects();
        var shot = run.Pixels();
        Assert.True(shot.DistinctColours(at["DialogEventMonetize/Dialog"]) > 30, "the poster is drawn");
        Assert.True(shot.CountNear(at["DialogEventMonetize/Dialog/Message"], Ink, 40) > 40, "the message is legible");
        Assert.True(shot.CountNear(at["DialogEventMonetize/Dialog/TimeEnd"], Ink, 40) > 20, "the countdown is legible");
        foreach (var goal in new[] { "Goal0", "Goal1", "Goal2" })
            Assert.True(shot.DistinctColours(at["Ladder/" + goal + "/Gift"]) > 12, goal + " shows its gift");

        var play = at["DialogEventMonetize/Dialog/Play"].Centre;
        // Play is clicked at 150, the length of the run that gave its position, and 180 frames are
        // left for the poster to close and the reward to open.
        var offered = Run("garden-earth-liveops", 330, "--click", play + "@150");
        var reward = offered.Rects();
        Assert.False(reward.Has("DialogEventMonetize/Dialog"), "the poster has closed");
        Assert.True(reward.Has("DialogLiveOpsReward/Dialog/CompletedEvent/Holder/RewardRow"), "the goal of 10 is offered with its gifts");

        var claim = reward["DialogLiveOpsReward/Dialog/Claim"].Centre;
        // The claim's position was read at frame 330 but is clicked at 480, so the dialog has to
        // stay in place between the two. Another 80 frames let it close.
        var paid = Run("garden-earth-liveops", 560, "--click", play + "@150", "--click", claim + "@480");
        Assert.False(paid.Rects().Has("DialogLiveOpsReward/Dialog"), "the claim closes the dialog");
    }

    [Fact]
    public void The_bus_info_shows_the_event_block_below_its_panel_and_the_board_counts_the_candies_of_a_won_level()
    {
        var info = Run("garden-earth-liveops-businfo", 200);
        var at = info.Rects();
        var shot = info.Pixels();
        // Y grows downwards, so the block's top must be at or beyond the button's bottom edge;
        // touching is allowed.
        Assert.True(at["DialogBusInfo/Dialog/UIProcess"].Y0 >= at["DialogBusInfo/Dialog/Play"].Y1,
            "the block sits below the panel, clear of the play button");
        Assert.True(shot.CountNear(at["UIProcess/Value"], Ink, 40) > 20, "the candy count is legible");
        Assert.True(at.Has("UIProcess/Gift2"), "the last goal's marker shows");

        var board = Run("garden-earth-liveops-board", 700);
        var counter = board.Rects();
        // The printed line shows that the level really ended within the 700 frames, so the counter
        // is judged at the right moment.
        Assert.Contains("[liveops] the level ended with its full reward", board.StdOut);
        Assert.True(board.Pixels().DistinctColours(counter["EventProcess/Anchor/View"]) > 20, "the counter is drawn over the level's end");
        Assert.True(counter.Has("View/CandyText"), "the candies won show");
    }
}
