/*
 * Checks where new pieces come from and how empty cells get filled, on boards small enough to
 * follow by hand. In the level text 2 is an empty cell that can be filled, 0 a hole that stays and
 * 44 a metal that pieces cannot fall through. Some tests play the loop with Settle; others call a
 * single fill method, so that no later pass hides its result. Those that refill from the top first
 * clear the cells there.
 */
using Vadurir.Match3.Levels;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class RefillTests
{
    private static string Row(BoardRig rig, int row) => rig.Text.Split(" / ")[row];

    [Fact]
    public void A_new_piece_starts_two_units_over_the_visible_line_or_one_cell_over_a_higher_piece_below()
    {
        using var rig = new BoardRig("2 2 / 2 2 / b g");
        rig.Settle();
        var b = rig.Board;
        // Empty the top of both columns; lift the piece below in column 1 as if it were still falling.
        b.returnToPool(rig.Candy(0, 0));
        b.returnToPool(rig.Candy(1, 0));
        var falling = rig.Candy(1, 1).Transform;
        // The lifted piece is at 4 over the visible line, above the usual start of 2, so the new
        // piece in its column must start one tile higher still. Column 0 has nothing that high and
        // gets the plain 2.
        falling.LocalPosition = falling.LocalPosition with { Y = b.visibleliney + 4f };
        b.genBoardAtTopNormal();
        Assert.Equal(b.visibleliney + 2f, rig.Candy(0, 0).Transform.LocalPosition.Y, 3);
        Assert.Equal(b.visibleliney + 4f + b.boardTileH, rig.Candy(1, 0).Transform.LocalPosition.Y, 3);
        Assert.Equal(CandyBehaviour.State.GEN, rig.Candy(0, 0).state);
    }

    [Fact]
    public void A_column_of_holes_never_refills_and_never_asks_for_it()
    {
        using var rig = new BoardRig("0 2 / 0 b");
        // A top row of -1 marks a column with no cell to fill. Without that mark the holes would
        // look like empty cells and the board would keep asking for a refill.
        Assert.Equal(-1, rig.Board.ListTopRow[0]);
        rig.Settle();
        Assert.False(rig.Board.IsBoardNullAtTop());
        Assert.StartsWith("0 ", rig.Text);
        // The empty cell beside the hole did get its piece, so skipping one column does not stop
        // the others.
        Assert.DoesNotContain("0 2", rig.Text);
    }

    [Fact]
    public void Fireworks_fill_the_first_pass_after_a_move_up_to_their_limit_and_never_once_the_goal_is_met()
    {
        using var rig = new BoardRig("2 2 2 2 / b g o p");
        rig.Model.Fireworks = new FireworksBooster { MaxNumInBoard = 2 };
        rig.Model.NUM_OF_FISH_SPAWN = 5;
        // With the random chance at 0, fireworks can come only from the pass that follows a move.
        rig.Model.FISH_SPAWN_PERCENT = 0f;
        rig.Settle();
        var b = rig.Board;
        void EmptyTop()
        {
            for (int c = 0; c < 4; c++)
                if (b.getBoardObjectWithColRow(c, 0) is { } piece)
                {
                    // The cell is cleared in the list first, so the refill sees it as empty at
                    // once and need not wait for the destruction.
                    b.listCandies[c][0] = null;
                    GameObject.Destroy(piece.GameObject);
                }
        }
        EmptyTop();
        rig.Controller.makeAMove();
        b.genBoardAtTopNormal();
        // Columns are served from the left until the limit of 2 is reached. The next pass, with no
        // move before it, brings none even though the top is empty again.
        Assert.Equal(new[] { true, true, false, false }, Enumerable.Range(0, 4).Select(c => b.getBoardObjectWithColRow(c, 0) is FireworksBehaviour));
        EmptyTop();
        b.genBoardAtTopNormal();
        Assert.DoesNotContain(Enumerable.Range(0, 4), c => b.getBoardObjectWithColRow(c, 0) is FireworksBehaviour);

        EmptyTop();
        rig.Controller.makeAMove();
        // Five collected meets the goal of 5, so even a fresh move brings no more.
        b.collectedFishNumber = 5;
        b.genBoardAtTopNormal();
        Assert.DoesNotContain(Enumerable.Range(0, 4), c => b.getBoardObjectWithColRow(c, 0) is FireworksBehaviour);
    }

    [Fact]
    public void A_move_on_a_level_with_fireworks_brings_them_in_and_settles()
    {
        using var rig = new BoardRig("g b g g / o p o p / w y w y", seed: 3);
        rig.Model.Fireworks = new FireworksBooster { MaxNumInBoard = 2 };
        rig.Model.NUM_OF_FISH_SPAWN = 5;
        rig.Settle();
        Assert.Equal(0, rig.Board.numOfFireworks);
        rig.Swipe(0, 0, new System.Numerics.Vector2(1f, 0f));
        rig.Settle();
        // Recounted so that the number describes the board as it now stands. The swipe makes g g
        // g, which opens three columns, and two of them take fireworks.
        rig.Board.CountFireworks();
        Assert.Equal(2, rig.Board.numOfFireworks);
    }

    [Fact]
    public void An_empty_cell_under_metal_with_candies_on_both_diagonals_fills_from_the_left()
    {
        using var rig = new BoardRig("b 44 g / o 2 p");
        rig.Settle();
        Assert.Equal("b", Row(rig, 1).Split(' ')[1]);
        // The right candy is still in place, so only one of the two was taken.
        Assert.Equal("g", Row(rig, 0).Split(' ')[2]);
    }

    [Fact]
    public void Under_a_three_by_three_piece_the_middle_column_fills_from_two_rows_down()
    {
        using var rig = new BoardRig("44 44 44 / b 2 g / o 2 p / y w y");
        var b = rig.Board;
        var anchor = b.getBoardObjectWithColRow(0, 0)!;
        Assert.True(b.IsBoardHaveCrossCandyGift33(anchor));
        // The candy b slides from (0, 1) to (1, 2). The middle cell right under the metal stays
        // empty, and it does not count for the query, which is false afterwards.
        b.fillCrossHoleObject33(anchor);
        rig.Frames(30);
        Assert.Equal("44 44 44 / 2 2 g / o b p / y w y", rig.Text);
        Assert.False(b.IsBoardHaveCrossCandyGift33(anchor));
    }

    [Fact]
    public void A_crossable_candy_still_falling_counts_for_the_test_but_slides_only_at_rest()
    {
        using var rig = new BoardRig("b 44 / o 2");
        var b = rig.Board;
        var candy = rig.Candy(0, 0);
        candy.state = CandyBehaviour.State.MOVEDOWN;
        // The query can be true while the fill does nothing yet: it announces a slide that will
        // come once the candy is back to NORMAL.
        Assert.True(b.IsBoardHaveCrossCandyAtColRow(1, 1));
        b.fillCrossHoleAtColRow(1, 1);
        Assert.Same(candy, rig.Candy(0, 0));
        candy.state = CandyBehaviour.State.NORMAL;
        b.fillCrossHoleAtColRow(1, 1);
        Assert.Same(candy, rig.Candy(1, 1));
    }

    [Fact]
    public void The_tutorial_refill_gives_its_colours_in_spawn_order_across_columns_and_passes()
    {
        using var rig = new BoardRig("2 2 2 2 / b g o p", tutorial: true);
        rig.Settle();
        var b = rig.Board;
        // The opening refill has already drawn from the sequence, so the index is set back to the
        // start. It then runs on across passes: 0 1 2 3 in the first, 4 2 0 1 in the second.
        b.tutorialIndex = 0;
        var seen = new List<int>();
        for (int pass = 0; pass < 2; pass++)
        {
            for (int c = 0; c < 4; c++) b.returnToPool(rig.Candy(c, 0));
            b.genBoardAtTopNormal();
            for (int c = 0; c < 4; c++) seen.Add(rig.Candy(c, 0).mID);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 2, 0, 1 }, seen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Every_piece_is_seen_once_the_opening_cascades_settle(int seed)
    {
        // Refill pieces sent further down while still fading in at the top used to come to rest transparent.
        var level = string.Join("/", Enumerable.Repeat(string.Join(" ", Enumerable.Repeat("1", 8)), 9));
        // Four colours on 72 cells make matches likely from the start, and with them refills that
        // overlap.
        using var rig = new BoardRig(level, seed: seed, colours: new[] { 0, 1, 2, 3 });
        rig.Settle();
        // A piece with no skeleton animation yields null, which is not 1 either, so it is listed
        // as well.
        var unseen = new List<string>();
        for (int c = 0; c < 8; c++)
            for (int r = 0; r < 9; r++)
                if (rig.Candy(c, r).skeletonAnimation?.Skeleton.Color.A is not 1f) unseen.Add($"({c}, {r})");
        Assert.Empty(unseen);
    }
}
