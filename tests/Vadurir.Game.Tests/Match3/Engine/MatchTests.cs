/*
 * Checks how runs of equal candies are found, stored and cleared. A pending match is an ArrayList
 * in the board's matchThreeDic, with the type number first and its candies after it. One scan
 * covers the whole board and another starts from the swapped piece; addToMatchThreeCandyDic
 * settles overlaps, and applyMatchThreeCandyDic uses the records up. The order of candies within a
 * record is compared too.
 */
using System.Collections;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class MatchTests
{
    // "type (col,row) …" per pending record, element 1 first.
    private static string[] Records(BoardBehaviours board) => board.matchThreeDic.Cast<ArrayList>().Select(Describe).ToArray();

    private static string Describe(ArrayList r) =>
        string.Join(" ", r.Cast<object>().Select((o, i) => i == 0 ? o.ToString()! : $"({((CandyBehaviour)o).mCol},{((CandyBehaviour)o).mRow})"));

    /// <summary>
    /// A row of four gives type 3, a column of four type 2, and crossing lines type 4 with the
    /// row's cells or the centre first. Six in a row still gives a five, leaving out (5,0). The
    /// 21:b candy counts towards a line, while 10151 and 7 do not.
    /// </summary>
    [Theory]
    [InlineData("b b b b g", "3 (0,0) (1,0) (2,0) (3,0)")]
    [InlineData("b b b b b b g", "5 (0,0) (1,0) (2,0) (3,0) (4,0)")]
    [InlineData("b / b / b / b / g", "2 (0,0) (0,1) (0,2) (0,3)")]
    [InlineData("b b b g", "1 (0,0) (1,0) (2,0)")]
    [InlineData("b g o / b o g / b b b", "4 (0,2) (1,2) (2,2) (0,1) (0,0)")]
    [InlineData("g b g / b b b / g b g", "4 (1,1) (0,1) (1,2) (1,0) (2,1)")]
    [InlineData("b b 10151 g", "")]
    [InlineData("b b 7 b", "")]
    [InlineData("b b 21:b g", "1 (0,0) (1,0) (2,0)")]
    [InlineData("b b g b b", "")]
    public void The_whole_board_scan_finds_its_records(string board, string records)
    {
        using var rig = new BoardRig(board);
        rig.Board.CountAllBoardHaveMatchThree();
        Assert.Equal(records, string.Join(" | ", Records(rig.Board)));
    }

    [Fact]
    public void The_swap_scan_through_a_plus_centre_sees_only_the_row_three()
    {
        using var rig = new BoardRig("g b g / b b b / g b g");
        rig.Board.startObject = rig.Candy(1, 1);
        rig.Board.CountSwapCandyHaveMatchThree();
        // The whole-board scan makes a type 4 of five cells from this same board; starting from
        // the centre, only its row is recorded.
        Assert.Equal(new[] { "1 (1,1) (0,1) (2,1)" }, Records(rig.Board));
        Assert.True(rig.Candy(1, 1).priority);
    }

    [Fact]
    public void A_swipe_up_that_completes_a_row_of_four_gives_a_column_line_record()
    {
        using var rig = new BoardRig("b b g b / g o b p");
        var b = rig.Board;
        rig.Host.StepUntil(() => rig.Controller.state == GameInstanceBehaviour.State.START, 60, "the board to settle");
        // The piece's own work only: the loop would take an unsettled board in the player's turn as a move.
        rig.Controller.pauseGame();
        b.startObject = rig.Candy(2, 1);
        b.endObject = rig.Candy(2, 0);
        b.swapCandyInList(rig.Candy(2, 1), 2, 1, rig.Candy(2, 0), 2, 0);
        // Gives the swapped pieces time to arrive while the controller is paused; the scan then
        // runs by hand.
        rig.Seconds(0.4f);
        b.CountSwapCandyHaveMatchThree();
        Assert.Equal(new[] { "3 (2,0) (1,0) (0,0) (3,0)" }, Records(b));
    }

    [Fact]
    public void A_new_record_over_two_shorter_ones_replaces_both_and_yields_to_a_longer_one()
    {
        using var rig = new BoardRig("b b b / b o o / b o o");
        var b = rig.Board;
        ArrayList R(int type, params (int c, int r)[] cells)
        {
            var list = new ArrayList { type };
            foreach (var (c, r) in cells) list.Add(rig.Candy(c, r));
            return list;
        }
        b.addToMatchThreeCandyDic(b.matchThreeDic, R(1, (0, 0), (1, 0), (2, 0)));
        // Shares (0,0) with the row already held and is no longer than it, so it is dropped and
        // the first record stays.
        b.addToMatchThreeCandyDic(b.matchThreeDic, R(1, (0, 0), (0, 1), (0, 2)));
        Assert.Single(Records(b));
        // Added straight to the list, past the overlap check, to get two records that share a
        // candy.
        b.matchThreeDic.Add(R(1, (0, 0), (0, 1), (0, 2)));
        b.addToMatchThreeCandyDic(b.matchThreeDic, R(4, (0, 0), (1, 0), (2, 0), (0, 1), (0, 2)));
        Assert.Equal(new[] { "4 (0,0) (1,0) (2,0) (0,1) (0,2)" }, Records(b));

        b.matchThreeDic.Clear();
        b.matchThreeDic.Add(R(5, (0, 0), (1, 0), (2, 0), (1, 1), (2, 1)));
        b.matchThreeDic.Add(R(1, (0, 1), (0, 2), (1, 2)));
        b.addToMatchThreeCandyDic(b.matchThreeDic, R(4, (0, 0), (0, 1), (0, 2), (1, 0), (2, 0)));
        // The newcomer overlaps both records. The held five is not replaced, so the newcomer is
        // dropped whole, and the shorter record it also touches must survive.
        Assert.Equal(new[] { "5 (0,0) (1,0) (2,0) (1,1) (2,1)", "1 (0,1) (0,2) (1,2)" }, Records(b));
    }

    [Fact]
    public void Records_are_cleared_by_type_and_a_candy_is_cleared_once()
    {
        using var rig = new BoardRig("b b b b / g g g o");
        var b = rig.Board;
        b.CountAllBoardHaveMatchThree();
        Assert.Equal(new[] { "3 (0,0) (1,0) (2,0) (3,0)", "1 (0,1) (1,1) (2,1)" }, Records(b));
        // Shares one candy with each real record; (3,1) is in this record alone.
        var overlap = new ArrayList { 1, rig.Candy(1, 0), rig.Candy(1, 1), rig.Candy(3, 1) };
        b.matchThreeDic.Add(overlap);
        b.applyMatchThreeCandyDic();
        Assert.Equal(0, b.getMatchThreeDicCount());
        // The three g cells are emptied. The o at (3,1) stays, so the overlapping record cleared
        // nothing, and the four b candies still stand, waiting to unify.
        Assert.Equal("b b b b / 2 2 2 o", rig.Text);
        // One event for each g, though (1,1) is listed in two records.
        Assert.Equal(3, rig.Events.Count(e => e.StartsWith("OnCollectPiece")));
        Assert.Equal(CandyBehaviour.State.WAITUNIFY, rig.Candy(1, 0).state);
    }
}
