/*
 * Drives a drop piece on small rigged boards to check how it falls, where it rests and when it is
 * taken off. A level string lists the rows from the top down, so in "44 / 2 / 2 / b" the piece is
 * spawned in row 1, under the metal. Each test builds its own rig, spawns the piece, then advances
 * by frames, by seconds or by one settle pass without frames, so the tests share no state.
 */
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class DropTests
{
    // A drop piece made by the drop-type refill in a cell, at the cell's height: it starts in GEN.
    private static DropBehaviour Spawn(BoardRig rig, int col, int row)
    {
        var b = rig.Board;
        b.generateCandyNewGenDropType(0, col, row, b.getBoardPositionWithColRow(col, row).Y + b.boardTileH);
        return (DropBehaviour)b.getBoardObjectWithColRow(col, row)!;
    }

    [Fact]
    public void From_the_top_of_three_free_cells_it_falls_to_the_lowest_without_stopping_lands_and_is_collected()
    {
        using var rig = new BoardRig("44 / 2 / 2 / 2 / 2");
        var drop = Spawn(rig, 0, 1);
        var states = new List<DropBehaviour.State>();
        var rows = new List<int>();
        while (drop.IsAlive())
        {
            // Sampled before each frame and stored only on a change, so a row or state held for
            // many frames gives one entry and the lists read as the path taken.
            if (states.Count == 0 || states[^1] != drop.state) states.Add(drop.state);
            if (rows.Count == 0 || rows[^1] != drop.mRow) rows.Add(drop.mRow);
            Assert.True(states.Count < 10, string.Join(",", states));
            rig.Frames(1);
        }
        Assert.Equal(new[] { 1, 2, 3, 4 }, rows);
        Assert.Equal(new[] { DropBehaviour.State.GEN, DropBehaviour.State.MOVEDOWN, DropBehaviour.State.LANDING }, states);
        Assert.Null(rig.Board.getBoardObjectWithColRow(0, 4));
    }

    [Theory]
    [InlineData("landing on a piece it waits", "44 / 2 / 2 / b", true, 2)]
    [InlineData("with only holes below it is collected", "44 / 2 / 0 / 0", false, 1)]
    [InlineData("above a hole it continues below it", "44 / 2 / 0 / 2 / b", true, 3)]
    public void Where_a_drop_piece_comes_to_rest(string why, string level, bool stays, int row)
    {
        using var rig = new BoardRig(level);
        var drop = Spawn(rig, 0, 1);
        rig.Seconds(1.5f);
        Assert.True(stays == drop.IsAlive(), why);
        // A collected piece has no resting place, so the row and state are checked only for one
        // that stays.
        if (!stays) return;
        Assert.Equal((row, DropBehaviour.State.NORMAL), (drop.mRow, drop.state));
        Assert.Same(drop, rig.Board.getBoardObjectWithColRow(0, row));
    }

    [Fact]
    public void Swapped_into_the_bottom_row_it_is_collected_as_soon_as_the_swap_is_over()
    {
        // Fixed colours: 52 green, 53 orange, 54 pink.
        using var rig = new BoardRig("44 44 44 / 2 52 52 / 52 53 54");
        var drop = Spawn(rig, 0, 1);
        rig.Settle();
        rig.Host.StepUntil(() => drop.state == DropBehaviour.State.NORMAL, 60, "the drop to land on the green");
        // A negative y swipes towards higher row numbers: the drop goes to row 2 and green 52
        // comes up beside two others, a match that makes the swap valid.
        rig.Swipe(0, 1, new(0f, -1f));
        Assert.Equal(DropBehaviour.State.SWAP, drop.state);
        rig.Host.StepUntil(() => rig.Controller.state == GameInstanceBehaviour.State.RUN, 60, "the swap to end");
        Assert.True(drop.IsAlive());
        rig.Frames(1);
        Assert.False(drop.IsAlive());
        Assert.NotEqual(DropBehaviour.State.LANDING, drop.state);
    }

    [Fact]
    public void Settled_at_once_a_drop_piece_falls_and_is_collected_in_the_same_pass()
    {
        using var rig = new BoardRig("44 / 2 / 2 / 2", atOnce: true);
        var drop = Spawn(rig, 0, 1);
        rig.Controller.switchToRunState();
        Assert.True(rig.Controller.SettleNow());
        Assert.False(drop.IsAlive());
    }
}
