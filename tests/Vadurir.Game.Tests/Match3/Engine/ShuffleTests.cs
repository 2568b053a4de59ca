/*
 * Checks which pieces a board shuffle moves, keeps or recolours, and what follows when no move can
 * be made. Each test builds a small board from a text grid through BoardRig, with spaces between
 * cells and slashes between rows. It then calls shuffle itself or, with moves on, lets the
 * controller's loop get there. With atOnce the shuffle has finished when the call returns;
 * otherwise frames are stepped until IsFinishShuffle holds.
 */
using S = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class ShuffleTests
{
    /// <summary>
    /// Reads row by row, so a piece's index is row * boardColumn + col. An empty cell stays in as
    /// null, which keeps the later indexes in step.
    /// </summary>
    private static BoardObject?[] Pieces(BoardRig rig)
    {
        var b = rig.Board;
        var all = new List<BoardObject?>();
        for (int row = 0; row < b.boardRow; row++)
            for (int col = 0; col < b.boardColumn; col++) all.Add(b.getBoardObjectWithColRow(col, row));
        return all.ToArray();
    }

    [Fact]
    public void Specials_fish_fireworks_iced_trapped_and_other_pieces_keep_their_cells_the_free_candies_trade()
    {
        using var rig = new BoardRig("6:b 31 91 10151 / 21 44 71 b / g o p w / y b g o", atOnce: true);
        var before = Pieces(rig);
        rig.Board.shuffle();
        Assert.True(rig.Board.IsFinishShuffle());
        Assert.False(rig.Board.ShuffleFailed);
        var after = Pieces(rig);
        // Indexes 0 to 6 are row 0 and the first three cells of row 1; index 7, column 3 of row 1,
        // is the first free candy.
        for (int i = 0; i < 7; i++) Assert.Same(before[i], after[i]);
        // The free candies are the same pieces in the same cells as a set, each standing where the grid says.
        Assert.Equal(before.Skip(7).ToHashSet(), after.Skip(7).ToHashSet());
        foreach (var p in after.Skip(7))
            Assert.Equal(rig.Board.getBoardPositionWithColRow(p!.mCol, p.mRow), p.Transform.LocalPosition);
        Assert.True(rig.Board.HasHintMove());
    }

    [Fact]
    public void A_pair_swaps_cells_and_a_lone_candy_gathers_and_returns_to_its_own()
    {
        // Columns 2 and 3 hold the two free candies, so trading places is the one change open to
        // them.
        using var rig = new BoardRig("6:b 5:g b g / 44 44 44 44");
        var b = rig.Candy(2, 0);
        var g = rig.Candy(3, 0);
        rig.Board.shuffle();
        Assert.False(rig.Board.IsFinishShuffle());
        rig.Host.StepUntil(rig.Board.IsFinishShuffle, 600, "the shuffle");
        Assert.Same(g, rig.Candy(2, 0));
        Assert.Same(b, rig.Candy(3, 0));
        Assert.Equal(CandyBehaviour.State.NORMAL, b.state);
        // The banner goes after its last animation.
        rig.Seconds(1f);
        Assert.Null(Vadurir.Engine.Core.GameObject.Find("shuffle(Clone)") ?? Vadurir.Engine.Core.GameObject.Find("shuffle"));

        using var lone = new BoardRig("6:b 5:g b / 44 44 44");
        var only = lone.Candy(2, 0);
        lone.Board.shuffle();
        lone.Host.StepUntil(lone.Board.IsFinishShuffle, 600, "the shuffle");
        Assert.Same(only, lone.Candy(2, 0));
        Assert.Equal(lone.Board.getBoardPositionWithColRow(2, 0), only.Transform.LocalPosition);
    }

    [Fact]
    public void With_no_pairing_that_gives_a_move_free_candies_are_recoloured_to_make_one()
    {
        // One candy of each of four colours can't line up three in any order. Recoloured to b b o
        // over 44 44 b, swapping the two cells of column 2 would complete row 0.
        using var rig = new BoardRig("b g o / 44 44 p", atOnce: true);
        rig.Board.CountAllBoardHintCandy();
        Assert.False(rig.Board.HasHintMove());
        rig.Board.shuffle();
        Assert.False(rig.Board.ShuffleFailed);
        Assert.True(rig.Board.HasHintMove());
        // Nothing matches by itself: the move is left to the player.
        rig.Board.CountAllBoardHaveMatchThree();
        Assert.Equal(0, rig.Board.getMatchThreeDicCount());
    }

    [Fact]
    public void A_board_that_can_have_no_move_is_reported_and_the_level_ends_without_a_result()
    {
        // Two free candies are fewer than a line needs, so recolouring can't help either.
        using var rig = new BoardRig("b g / 44 44", moves: true);
        rig.Host.StepUntil(() => rig.Controller.BoardFailed, 300, "the failed shuffle");
        Assert.True(rig.Board.ShuffleFailed);
        Assert.Equal(S.SHUFFLE, rig.Controller.state);
        Assert.False(rig.Board.IsBoardTouchable);
        Assert.Contains(rig.Host.LogLines, l => l.line.Contains("no move"));
    }

    [Fact]
    public void A_settled_board_without_a_move_is_shuffled_by_the_move_loop_and_play_goes_on()
    {
        // There are three candies of each of the four colours, so a new order can give a move.
        using var rig = new BoardRig("b g o p / g o p b / o p b g / 44 44 44 44", moves: true);
        rig.Host.StepUntil(() => rig.Controller.state == S.SHUFFLE, 300, "the shuffle to start");
        rig.Settle();
        Assert.True(rig.Board.HasHintMove());
        Assert.True(rig.Board.IsBoardTouchable);
    }
}
