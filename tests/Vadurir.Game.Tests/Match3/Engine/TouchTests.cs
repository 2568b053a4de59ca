/*
 * Checks how presses and drags turn into swaps, from the rig's direct Swipe up to pointer input in
 * pixels. A test usually settles the rig first, sends the touch, then compares the board's text,
 * the moves left or the recorded events. A started swap puts the controller in the SWAP state and
 * closes the board to touch until it has played out. Other tests cover the cases where something
 * else decides what a touch does: the first tutorial step or a selected power up.
 */
using System.Numerics;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Game.Tests.Match3.Engine;

public class TouchTests
{
    private const string Quiet = "b g o p / g o p b / o p b g";

    /// <summary>
    /// Each row holds the reason, the board, the pressed column and row, the drag in x and y, and
    /// the board expected afterwards. The first row shows that a drag has to be longer than the
    /// swipe rate, since 0.3 alone moves nothing.
    /// </summary>
    public static TheoryData<string, string, int, int, float, float, string> Drops => new()
    {
        { "a drag of exactly the swipe rate", Quiet, 0, 0, 0.3f, 0f, Quiet },
        { "left from column 0", Quiet, 0, 1, -1f, 0f, Quiet },
        { "onto a trapped candy", "b 21:g o", 0, 0, 1f, 0f, "b 21:g o" },
        { "from a trapped candy", "b 21:g o", 1, 0, -1f, 0f, "b 21:g o" },
        { "from outside the grid", Quiet, -1, 0, 1f, 0f, Quiet },
        { "a swap that makes nothing swaps back", Quiet, 0, 0, 1f, 0f, Quiet },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Touches_that_cannot_move_anything_leave_the_board_and_the_moves(string why, string level, int col, int row, float dx, float dy, string after)
    {
        using var rig = new BoardRig(level);
        rig.Settle();
        rig.Swipe(col, row, new Vector2(dx, dy));
        rig.Settle();
        // The reason is passed as the message, so a failure names the case.
        Assert.True(after == rig.Text, why);
        Assert.Equal(20, rig.Controller.getCurrentTurn());
        Assert.Null(rig.Board.startObject);
    }

    /// <summary>
    /// Drag y grows upwards while rows are counted downwards, so y -0.5 leads to row + 1. At (0.5,
    /// -0.5) the sides tie and the vertical one wins; at (0.5, 0.4) x is longer and column + 1 is
    /// chosen.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, 0, 1)]
    [InlineData(0.5f, 0.4f, 1, 0)]
    [InlineData(-0.2f, 0.5f, 0, -1)]
    public void The_longer_side_of_a_drag_picks_the_neighbour_and_a_tie_goes_vertical(float dx, float dy, int tc, int tr)
    {
        using var rig = new BoardRig("b g o / g o p / o p b");
        rig.Settle();
        var target = rig.Board.getBoardObjectWithColRow(1 + tc, 1 + tr);
        rig.Swipe(1, 1, new Vector2(dx, dy));
        // Read before any settling, while the swap is still under way and endObject holds the
        // chosen neighbour.
        Assert.Same(target, rig.Board.endObject);
        Assert.Equal(GameInstanceBehaviour.State.SWAP, rig.Controller.state);
        Assert.False(rig.Board.IsBoardTouchable);
    }

    [Fact]
    public void A_swap_that_lines_up_three_spends_a_move_and_clears_them()
    {
        // Swapping columns 0 and 1 turns g b g g into b g g g. The cleared cells then read 2 and
        // stay unfilled beneath the row of 44.
        using var rig = new BoardRig("44 44 44 44 / g b g g / o p o p");
        rig.Settle();
        rig.Swipe(0, 1, new Vector2(1f, 0f));
        rig.Settle();
        Assert.Equal("44 44 44 44 / b 2 2 2 / o p o p", rig.Text);
        Assert.Equal(19, rig.Controller.getCurrentTurn());
        // Letter g is colour 1, and the event comes once for each cleared piece.
        Assert.Equal(3, rig.Events.Count(e => e == "OnCollectPiece 1"));
    }

    [Fact]
    public void In_the_first_tutorial_step_only_the_shown_candies_move()
    {
        using var rig = new BoardRig("b g o p w y / g o p w y b / o p w y b g / p w y b g o / w y b g o p / y b g o p w", tutorial: true);
        rig.Settle();
        var c = rig.Controller;
        c.MatchThreeTutorialPhaseNumber = 1;
        c.TutorialCandy1 = new Vector2(3, 4);
        c.TutorialCandy2 = new Vector2(3, 5);
        c.isResetTutorialMatchThree = false;
        // Cell (5, 2) is neither of the shown candies, so the press picks up nothing. The swipe
        // that follows it raises the reset flag instead of swapping.
        rig.Board.startTouch(rig.Screen(5, 2));
        Assert.Null(rig.Board.startObject);
        rig.Board.swipe(Vadurir.Core.GameConsts.DEFAULT_SWIPE_DIRECTION_DOWN);
        Assert.True(c.isResetTutorialMatchThree);

        var below = rig.Board.getBoardObjectWithColRow(3, 5);
        rig.Swipe(3, 4, new Vector2(0f, -1f));
        Assert.Same(below, rig.Board.endObject);
        Assert.Equal(GameInstanceBehaviour.State.SWAP, c.state);
    }

    [Fact]
    public void The_same_seed_and_swipes_give_the_same_board_score_and_events_settled_at_once_logically_or_frame_by_frame()
    {
        // Logically: each move is played to its end in one call, with no frame between the swipe and the next one.
        (string, int, string) Play(bool atOnce, bool logically = false)
        {
            // Every run gets its own rig with the same seed, so the way of settling is the one
            // thing that differs between runs.
            using var rig = new BoardRig("1 1 1 1 1 / 1 1 1 1 1 / 1 1 1 1 1 / 1 1 1 1 1 / 1 1 1 1 1", seed: 99, colours: new[] { 0, 1, 2 }, atOnce: atOnce);
            if (logically) Assert.True(rig.Controller.SettleNow());
            else rig.Settle();
            foreach (var (col, row) in new[] { (0, 4), (1, 4), (2, 4), (3, 4), (0, 3), (2, 3) })
            {
                rig.Swipe(col, row, new Vector2(1f, 0f));
                if (logically) Assert.True(rig.Controller.SettleNow());
                else rig.Settle();
            }
            Assert.True(rig.Board.IsBoardSettled());
            return (rig.Text, rig.Controller.Score, string.Join(",", rig.Events));
        }
        var first = Play(atOnce: true);
        Assert.Contains("OnCollectPiece", first.Item3);
        Assert.Equal(first, Play(atOnce: true));
        Assert.Equal(first, Play(atOnce: true, logically: true));
        // Frame by frame a sweep collects the cells as it passes them, so the same events come in flight order.
        static string Sorted(string events) => string.Join(",", events.Split(',').Order(StringComparer.Ordinal));
        // Board and score have to match exactly; the events are sorted on both sides, so this run
        // compares which events came and how often, not their order.
        var framed = Play(atOnce: false);
        Assert.Equal((first.Item1, first.Item2, Sorted(first.Item3)), (framed.Item1, framed.Item2, Sorted(framed.Item3)));
    }

    /// <summary>
    /// Screen y counts from the bottom and pointer pixels from the top, so y is flipped: with a
    /// height of 100, 30 becomes 70.
    /// </summary>
    private static Vector2 Pixel(BoardRig rig, int col, int row)
    {
        var screen = rig.Screen(col, row);
        return new Vector2(screen.X, rig.Host.Graphics.Height - screen.Y);
    }

    [Fact]
    public void A_real_drag_of_the_pointer_swaps_and_clears()
    {
        using var rig = new BoardRig("44 44 44 44 / g b g g / o p o p");
        rig.Settle();
        rig.Host.DragPixels(Pixel(rig, 0, 1), Pixel(rig, 1, 1), 6);
        rig.Settle();
        Assert.Equal("44 44 44 44 / b 2 2 2 / o p o p", rig.Text);
    }

    /// <summary>
    /// Stands as the selected power up and keeps its targets in the order they were pressed.
    /// </summary>
    private sealed class Recorder : ISelectedPowerUp
    {
        public readonly List<BoardObject> Targets = new();
        public void Activate(BoardObject target) => Targets.Add(target);
    }

    [Fact]
    public void With_a_power_up_selected_a_press_goes_to_it_and_the_release_moves_nothing()
    {
        using var rig = new BoardRig("b g o / 21:p o b");
        rig.Settle();
        var power = new Recorder();
        // The selection is static and outlives the rig, so the finally block clears it; otherwise
        // presses in later tests would go to this recorder.
        PowerUpManager.mPowerUpInSelect = power;
        try
        {
            rig.Host.DragPixels(Pixel(rig, 1, 0), Pixel(rig, 2, 0), 6);
            rig.Host.TapPixel(Pixel(rig, 0, 1));
            // The drag adds one target, the piece under its press, and none for the cell where it
            // ends. The trapped candy at (0, 1) is passed on too, although it can't be swiped.
            Assert.Equal(new BoardObject[] { rig.Candy(1, 0), rig.Candy(0, 1) }, power.Targets);
            Assert.Null(rig.Board.startObject);
            Assert.Equal("b g o / 21:p o b", rig.Text);
        }
        finally
        {
            PowerUpManager.mPowerUpInSelect = null;
        }
    }
}
