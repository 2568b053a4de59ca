/*
 * Compares the two clocks a board can run on: Framed, where waits last real frames, and AtOnce,
 * where they pass with little or no stepping. The first tests question the clocks directly,
 * through a coroutine that notes its frame numbers and through the step values; the later ones
 * check how a board picks its clock and that a board coroutine obeys it.
 */
using System.Collections;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Game.Tests.Match3.Engine;

// The board's one time source: frame time in play, no time at all when the board settles at once.
public class BoardClockTests
{
    private const string Level = "b g o / g o b / o b g";

    private static BoardClock ClockFor(bool atOnce) => atOnce ? BoardClock.AtOnce : BoardClock.Framed;

    // The frame of each step: before a skippable wait, after it, and after a wait that still gives up a step.
    private static IEnumerator Timeline(BoardClock clock, List<int> frames)
    {
        frames.Add(Time.FrameCount);
        // The instant clock returns null here, so the coroutine runs on in the same frame.
        // Yielding that null, as the next wait does, would still cost one frame.
        if (clock.Wait(1f) is { } wait) yield return wait;
        frames.Add(Time.FrameCount);
        yield return clock.Wait(1f);
        frames.Add(Time.FrameCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Waits_last_their_seconds_on_frames_and_pass_within_the_step_on_the_instant_clock(bool atOnce)
    {
        using var rig = new BoardRig(Level);
        var frames = new List<int>();
        rig.Board.StartCoroutine(Timeline(ClockFor(atOnce), frames));
        rig.Seconds(2.5f);

        Assert.Equal(3, frames.Count);
        if (atOnce)
        {
            // A skipped wait costs nothing; a yielded one is a single step, so what it set off is seen next.
            Assert.Equal(new[] { frames[0], frames[0], frames[0] + 1 }, frames);
            return;
        }
        // The number of frames that cover one second; one frame either way is allowed for where
        // the wait starts and ends.
        int second = (int)MathF.Ceiling(1f / GameHost.FrameSeconds);
        Assert.InRange(frames[1] - frames[0], second - 1, second + 1);
        Assert.InRange(frames[2] - frames[1], second - 1, second + 1);
    }

    [Fact]
    public void Steps_take_the_frame_time_in_play_and_end_any_run_or_countdown_on_the_instant_clock()
    {
        using var rig = new BoardRig(Level);
        rig.Frames(5);

        Assert.Equal(Time.DeltaTime, BoardClock.Framed.Elapsed(3f));
        Assert.Equal(Time.SmoothDeltaTime, BoardClock.Framed.SmoothStepTime);
        Assert.True(Time.DeltaTime is > 0f and < 0.1f);

        // The elapsed time must exceed what is left, not just equal it, so that even a countdown
        // of 0 drops below zero in one step.
        foreach (float left in new[] { 0f, 0.02f, 0.5f, 40f })
            Assert.True(left - BoardClock.AtOnce.Elapsed(left) < 0f, $"a countdown of {left}s runs out");
        Assert.True(BoardClock.AtOnce.SmoothStepTime >= 1f);
    }

    [Fact]
    public void Settling_at_once_is_the_board_running_on_the_instant_clock()
    {
        using var rig = new BoardRig(Level);
        Assert.Same(BoardClock.Framed, BoardClock.Of(rig.Board));
        Assert.Same(BoardClock.Framed, BoardClock.Of(null));

        // The flag and the clock are one setting seen from two sides: setting the flag swaps the
        // clock, and putting Framed back clears the flag. With no board at all, Framed is the
        // answer.
        rig.Board.SettleAtOnce = true;
        Assert.Same(BoardClock.AtOnce, BoardClock.Of(rig.Board));
        rig.Board.Clock = BoardClock.Framed;
        Assert.False(rig.Board.SettleAtOnce);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_board_wait_asks_the_clock_it_is_handed(bool atOnce)
    {
        using var rig = new BoardRig(Level);
        rig.Board.Clock = ClockFor(atOnce);
        rig.Board.isFinishShowGoal = false;
        var banner = new GameObject("goal banner");

        rig.Board.StartCoroutine(rig.Board.showGoalBoardProcess(banner, 1f));
        // No frame has run since the coroutine started, so only the instant clock can be done
        // here. On frames the one-second wait is still open at 0.8 s and over by 1.2 s.
        Assert.Equal(atOnce, rig.Board.IsFinishShowGoal());
        rig.Seconds(0.8f);
        Assert.Equal(atOnce, rig.Board.IsFinishShowGoal());
        rig.Seconds(0.4f);
        Assert.True(rig.Board.IsFinishShowGoal());
        Assert.False(banner.IsAlive());
    }
}
