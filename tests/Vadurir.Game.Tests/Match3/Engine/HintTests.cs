using System.Collections;
using Vadurir.Core;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class HintTests
{
    private static string Entry(ArrayList e) =>
        $"({((BoardObject)e[0]!).mCol},{((BoardObject)e[0]!).mRow})->({((BoardObject)e[1]!).mCol},{((BoardObject)e[1]!).mRow})";

    private static List<string> Scan(BoardRig rig)
    {
        rig.Board.CountAllBoardHintCandy();
        return rig.Board.hintDic.Cast<ArrayList>().Select(Entry).ToList();
    }

    [Theory]
    // a special pair: each special records the other moving onto it
    [InlineData("6:b 5:g", "(1,0)->(0,0)", "")]
    // five in a row: the mover below the gap, found from the row's end before anything else
    [InlineData("g g b g g / b b g b b", "(2,1)->(2,0)", "")]
    // four before three: the candy that could make both records only the four
    [InlineData("g b g g / b g b b", "(1,1)->(1,0)", "(0,0)->(1,0)")]
    // three, the candy itself moving into the gap
    [InlineData("b g b b", "(0,0)->(1,0)", "")]
    // a trapped candy completes the line but never moves
    [InlineData("b g 21:b 21:b", "(0,0)->(1,0)", "(2,0)->(1,0)")]
    // a cookie is a gap; an empty cell is not
    [InlineData("b 71 b b", "(0,0)->(1,0)", "")]
    public void The_scan_finds_the_first_move_of_each_candy(string board, string first, string absent)
    {
        using var rig = new BoardRig(board);
        var hints = Scan(rig);
        Assert.Equal(first, hints[0]);
        if (absent != "") Assert.DoesNotContain(absent, hints);
        // At most one entry per candy: never more entries than candies.
        Assert.True(hints.Count <= board.Split(' ', '/').Count(t => t.Trim() != ""));
    }

    [Theory]
    [InlineData("10151 10152 10151 10151")]
    [InlineData("b 2 b b")]
    [InlineData("b g o p / g o p b")]
    public void Boards_without_a_move_count_none(string board)
    {
        using var rig = new BoardRig(board);
        Assert.Empty(Scan(rig));
        Assert.Equal(0, rig.Board.getListHintCount());
        Assert.False(rig.Board.HasHintMove());
    }

    [Fact]
    public void A_sphere_beside_a_candy_is_the_priority_move_shown_first_and_counts_as_a_move()
    {
        using var rig = new BoardRig("7 b g / g o p / p g 7");
        var hints = Scan(rig);
        Assert.Equal(new object[] { rig.Candy(1, 0), rig.Candy(0, 0) }, rig.Board.priorityHintList.Cast<object>());
        Assert.Empty(hints);
        Assert.Equal(0, rig.Board.getListHintCount());
        Assert.True(rig.Board.HasHintMove());

        rig.Board.showHint();
        Assert.True(rig.Board.isShowingHint);
        Assert.Same(rig.Board.priorityHintList, rig.Board.currentHintList);
        Assert.Equal(GameConsts.DEFAULT_HINT_ANIM_LEFT, rig.Candy(1, 0).GetAnimName());
        Assert.Equal(GameConsts.DEFAULT_HINT_ANIM_RIGHT, rig.Candy(0, 0).GetAnimName());
        Assert.True(rig.Board.hintAnim!.ActiveSelf);
        Assert.Equal(90f, rig.Board.hintAnim.Transform.LocalRotation);

        // Used once, the sphere's move is gone until the next scan.
        rig.Board.normalizeHintCandies();
        Assert.Empty(rig.Board.priorityHintList);
        Assert.False(rig.Board.hintAnim.ActiveSelf);
        Assert.Equal(CandyBehaviour.AnimNormal, rig.Candy(1, 0).GetAnimName());
    }

    [Fact]
    public void A_move_along_a_column_nudges_the_upper_piece_down_and_the_lower_up()
    {
        using var rig = new BoardRig("b / g / b / b");
        Scan(rig);
        rig.Board.showHint();
        Assert.Equal(GameConsts.DEFAULT_HINT_ANIM_DOWN, rig.Candy(0, 0).GetAnimName());
        Assert.Equal(GameConsts.DEFAULT_HINT_ANIM_TOP, rig.Candy(0, 1).GetAnimName());
        Assert.Equal(0f, rig.Board.hintAnim!.Transform.LocalRotation);
    }

    [Fact]
    public void A_stale_hint_is_dropped_and_the_controller_tries_another_the_next_frame()
    {
        using var rig = new BoardRig("b g b b o / p o p p w / 44 44 44 44 44", moves: true);
        rig.Settle();
        Assert.Equal(2, rig.Board.getListHintCount());
        // The first entry's pieces no longer stand in line: it is dropped without showing.
        var stale = (ArrayList)rig.Board.hintDic[0]!;
        var piece = (BoardObject)stale[0]!;
        piece.mRow += 1;
        rig.Board.activeHintList(stale);
        Assert.False(rig.Board.isShowingHint);
        Assert.DoesNotContain(stale, rig.Board.hintDic.Cast<ArrayList>());
        piece.mRow -= 1;

        // The idle time runs out: the one left shows.
        rig.Seconds(rig.Model.TIME_SHOW_HINT + 0.1f);
        Assert.True(rig.Board.isShowingHint);
        Assert.Equal(GameConsts.DEFAULT_HINT_ANIM_RIGHT, rig.Candy(0, 1).GetAnimName());
    }

    [Fact]
    public void The_hint_waits_for_the_idle_time_and_a_swipe_puts_it_away()
    {
        using var rig = new BoardRig("b g b b o / 44 44 44 44 44", moves: true);
        rig.Settle();
        rig.Seconds(rig.Model.TIME_SHOW_HINT - 0.3f);
        Assert.False(rig.Board.isShowingHint);
        rig.Seconds(0.4f);
        Assert.True(rig.Board.isShowingHint);
        rig.Swipe(0, 0, new System.Numerics.Vector2(0.6f, 0f));
        Assert.False(rig.Board.isShowingHint);
        Assert.False(rig.Board.hintAnim!.ActiveSelf);
    }
}
