/*
 * Plays baking boards to check jelly over chocolate cats, waves of jam jars, and gummy bears that
 * spawn, climb and leave. Small builders make the level blocks in the reader's shape, Rig turns
 * them and a text board into a running level, and the tests then hit cells, swipe or spend moves
 * and step frames. Time matters: wear, drops and spawns finish frames after the call that starts
 * them, so state is read both before and after stepping.
 */
using System.Numerics;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Match3.Levels;
using static Vadurir.Game.Tests.Match3.Levels.BakingBoardTests;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Levels;

public class BakingJarsAndBearsTests
{
    /// <summary>
    /// Boxes the numbers as longs in a list of objects, the shape in which a level pack holds its
    /// number lists.
    /// </summary>
    private static object? L(params long[] v) => v.Select(x => (object?)x).ToList();

    /// <summary>
    /// Adds jelly rows and cats to a colour goal. The jelly grid is indexed as rows[row][col] and
    /// has to match the board text row for row, including the Metal row on top.
    /// </summary>
    private static Dictionary<string, object?> Jelly(long[][] rows, params (long type, long col, long row, string dir)[] cats)
    {
        var d = Colour(99);
        d["jellies"] = rows.Select(r => L(r)).ToList();
        d["ChocolateCat"] = cats.Select(c => (object?)new Dictionary<string, object?> { ["Type"] = c.type, ["Col"] = c.col, ["Row"] = c.row, ["Direction"] = c.dir }).ToList();
        return d;
    }

    /// <summary>
    /// Fills row 0 of the four-column jelly boards, which is why their jelly grids begin with a row
    /// of zeros.
    /// </summary>
    private const string Metal = "44 44 44 44";

    [Fact]
    public void Level_2_jelly_needs_two_hits_and_the_cat_is_told_only_after_the_second_wear_ends()
    {
        // 82 is a jelly of two levels and 81 of one. The cat at (0, 1) facing down covers (0, 1)
        // and (0, 2), so three hits in all free it.
        var rows = new[] { new long[] { 0, 0, 0, 0 }, new long[] { 82, 0, 0, 0 }, new long[] { 81, 0, 0, 0 }, new long[] { 0, 0, 0, 0 } };
        using var rig = Rig(Metal + " / b g o p / g o p b / o p b g", Jelly(rows, (1, 0, 1, "down")), atOnce: false);
        var b = Baking(rig);
        var thick = b.getTileScriptWithColRow(0, 1)!;
        var cat = UnityLike.FindCat();
        Assert.Equal(2, cat.CoverJellies.Count);
        b.checkTileHit(0, 1);
        Assert.Equal((1, true), (thick.JellyLevel, thick.HasJelly));
        rig.Seconds(0.5f);
        b.checkTileHit(0, 1);
        // The second hit only starts the last wear: the jelly still counts, and the cat keeps both
        // covers until the wear has run out.
        Assert.True(thick.HasJelly);
        Assert.Equal(2, cat.CoverJellies.Count);
        rig.Seconds(0.6f);
        Assert.False(thick.HasJelly);
        Assert.Single(cat.CoverJellies);
        b.checkTileHit(0, 2);
        rig.Seconds(0.6f);
        // Slot 0 belongs to the colour goal, so the cat is counted in slot 1.
        Assert.Equal(1, b.collectedList![1]);
        // The freed cat may be on its way out or already destroyed after 0.6 s; either is
        // accepted.
        Assert.True(cat.isCatchOut || cat.IsDestroyed);
    }

    [Fact]
    public void A_freed_trapped_candy_keeps_its_jelly_a_plain_one_of_the_same_match_wears_it_and_holes_have_none()
    {
        // The grid puts jelly on (0, 1) too, but the board has a hole there, so no tile script
        // exists to carry it.
        var rows = new[] { new long[] { 0, 0, 0, 0 }, new long[] { 81, 81, 81, 82 }, new long[] { 0, 0, 0, 0 }, new long[] { 0, 0, 0, 0 } };
        using var rig = Rig(Metal + " / 0 b 21:b g / b g o b / o p b o", Jelly(rows, (1, 1, 1, "right")), tweak: m => Fix(m, 1, 16));
        var b = Baking(rig);
        Assert.Null(b.getTileScriptWithColRow(0, 1));
        // The blue swapped up completes b b b in row 1 with the trapped one.
        rig.Swipe(3, 2, new Vector2(0f, 1f));
        rig.Settle();
        // After the swipe the match spans columns 1 to 3. Column 2 held the trapped candy, so its
        // match only frees it; column 1 loses its single level and column 3 goes from 2 to 1.
        Assert.True(b.getTileScriptWithColRow(2, 1)!.HasJelly);
        Assert.False(b.getTileScriptWithColRow(1, 1)!.HasJelly);
        Assert.Equal(1, b.getTileScriptWithColRow(3, 1)!.JellyLevel);
    }

    [Fact]
    public void Jar_waves_are_announced_once_the_jars_before_them_are_collected()
    {
        var blocks = new Dictionary<string, object?>
        {
            ["Jamjar"] = new List<object?> { new Dictionary<string, object?> { ["Wave"] = L(1, 4) }, new Dictionary<string, object?> { ["Wave"] = L(2) } },
        };
        using var rig = Rig("b g o p b g / g o p b g o / b 75 o p 75 b", blocks);
        var b = Baking(rig);
        // Both jars stand on the last row: collected as the board settles, before any move. The wave [1, 4] comes
        // after the second; column 4 has room at once, column 1 waits for its next refill.
        Assert.Equal(2, b.collectedList![0]);
        var seen = new List<string> { string.Join(",", b.IndicatedColumns.Order()) };
        // The round limit keeps the test from running forever if the jars stop coming.
        for (int round = 0; round < 12 && !b.isEndGame(); round++)
        {
            // Clear the last row's candies so the columns run down and jars reach the bottom.
            for (int c = 0; c < 6; c++)
                if (b.getCandyScriptWithColRow(c, 2) is { } candy) b.hitObject(candy, c, 2);
            rig.Controller.switchToRunState();
            for (int f = 0; f < 40; f++)
            {
                // The columns are sampled after each single frame, since settling in one go could
                // skip a short-lived set. Only changes are recorded.
                rig.Frames(1);
                var now = string.Join(",", b.IndicatedColumns.Order());
                if (now != seen[^1]) seen.Add(now);
            }
        }
        // A wave's indicators go as its jars drop in; the next waits for those jars to be collected.
        Assert.Equal(new[] { "1", "", "2", "" }, seen);
        // Two jars from the board, two from the wave [1, 4] and one from the wave [2].
        Assert.Equal(5, b.collectedList![0]);
        Assert.Empty(b.IndicatedColumns);
        Assert.True(b.isEndGame());
    }

    [Fact]
    public void The_first_wave_shows_its_columns_and_an_iced_jar_stays_with_room_below()
    {
        var blocks = new Dictionary<string, object?>
        {
            ["Jamjar"] = new List<object?> { new Dictionary<string, object?> { ["Wave"] = L(1, 4) } },
        };
        // 10175 is a jar (75) behind the ice prefix 101.
        using var rig = Rig("44 44 44 44 44 44 / b 10175 o p b g / g 2 p b g o / o p b g o b", blocks);
        var b = Baking(rig);
        var jar = b.getBoardObjectWithColRow(1, 1);
        Assert.IsType<JamjarBehaviour>(jar);
        Assert.Equal(0, b.collectedList![0]);
        // The wave [1, 4] is not announced while the board's own jar is still uncollected.
        Assert.Empty(b.IndicatedColumns);
        rig.Frames(30);
        Assert.Same(jar, b.getBoardObjectWithColRow(1, 1));
    }

    /// <summary>
    /// spawn is the number of bears in the whole level, max how many may stand on the board at
    /// once, and cols the columns they may enter.
    /// </summary>
    private static Dictionary<string, object?> Bears(long spawn, long max, params long[] cols) => new()
    {
        ["GummyBear"] = new Dictionary<string, object?> { ["SpawnNum"] = spawn, ["MaxNum"] = max, ["Columns"] = L(cols) },
    };

    [Fact]
    public void Bears_come_while_there_is_room_up_to_their_number_and_never_over_a_trapped_candy()
    {
        using var rig = Rig("b g o p / g o p b / o p b g / p b 21:g o", Bears(5, 2, 0, 9));
        var b = Baking(rig);
        // -1 means that the column offers no place for a bear: column 2 ends in a trapped candy,
        // and column 0 already has its bear at the bottom.
        Assert.Equal(-1, b.GetLastRowOfCol(2));
        Assert.Equal(-1, b.GetLastRowOfCol(0));
        int bears = 0;
        for (int c = 0; c < 4; c++)
            for (int r = 0; r < 4; r++)
                if (b.getBoardObjectWithColRow(c, r) is GummyBearBehaviour) bears++;
        // MaxNum allows two, but column 9 lies off this four-column board and is dropped from the
        // config, leaving column 0 alone to take one.
        Assert.Equal(1, bears);
        Assert.Equal(new List<int> { 0 }, b.Config!.GummyBear!.Columns);
        // The bear stands where the text had p and wears the skin of colour id 3.
        Assert.Equal(GummyBearBehaviour.GetSkin(3, b.candynameList), ((GummyBearBehaviour)b.getBoardObjectWithColRow(0, 3)!).currentSkin);
    }

    [Fact]
    public void Two_bears_at_once_with_MaxNum_2_and_five_in_all_as_they_are_collected()
    {
        using var rig = Rig("b g o p b / g o p b g / o p b g o / p b g o p", Bears(5, 2, 1, 3));
        var b = Baking(rig);
        Assert.Equal((2, 2), (b.numOfBearInBoard, b.numOfBearSpawned));
        // Two bears stand at the start, so with every place refilled the count runs 2, 4, 5. Six
        // rounds leave slack for slower refills.
        for (int round = 0; round < 6 && b.numOfBearSpawned < 5; round++)
        {
            foreach (int col in new[] { 1, 3 })
                for (int r = 0; r < 4; r++)
                    if (b.getBoardObjectWithColRow(col, r) is GummyBearBehaviour bear) bear.hit();
            rig.Controller.switchToRunState();
            rig.Settle();
            // Checked after every round, because the limit has to hold while collected bears are
            // being replaced, not just at the start.
            Assert.True(b.numOfBearInBoard <= 2);
        }
        Assert.Equal(5, b.numOfBearSpawned);
    }
}


/// <summary>
/// Follows a single bear on a two-row board up to the top row, out over it, and back down after
/// more moves are bought.
/// </summary>
public class GummyBearClimbTests
{
    private static object? L(params long[] v) => v.Select(x => (object?)x).ToList();

    /// <summary>
    /// The only bear enters at the bottom of column 1, one row below the top, so a single move
    /// brings it to row 0. The caller disposes the rig.
    /// </summary>
    private static BoardRig Climbing(out GummyBearBehaviour bear)
    {
        var rig = BakingBoardTests.Rig("b g o p / g o p b", new Dictionary<string, object?>
        {
            ["GummyBear"] = new Dictionary<string, object?> { ["SpawnNum"] = 1L, ["MaxNum"] = 1L, ["Columns"] = L(1) },
        });
        bear = (GummyBearBehaviour)rig.Board.getBoardObjectWithColRow(1, 1)!;
        return rig;
    }

    private static void StepToOffer(BoardRig rig) =>
        rig.Host.StepUntil(() => rig.Controller.state == GameInstanceBehaviour.State.MORETURN, 300, "the more-moves offer");

    [Fact]
    public void A_bear_climbs_a_row_a_move_leaves_over_the_top_once_and_buying_with_moves_left_only_drops_it()
    {
        using var rig = Climbing(out var bear);
        var c = rig.Controller;
        // Spends a move without any swap; the bear reacts to the changed count in the frames that
        // follow.
        c.makeAMove();
        rig.Frames(2);
        Assert.Equal((1, 0), (bear.mCol, bear.mRow));
        Assert.Contains(bear, c.GummyBearsOnTop);
        // Taken while the bear rests in its top cell, as the base for the height it leaves to.
        float cellY = bear.Transform.LocalPosition.Y;
        c.makeAMove();
        StepToOffer(rig);
        Assert.True(bear.IsLeaving);
        rig.Frames(20);
        Assert.Equal(cellY + rig.Board.boardTileH + 0.1f, bear.Transform.LocalPosition.Y, 3);
        // Although drawn a tile above the board, the bear still holds its cell in listCandies, so
        // buying moves can drop it back there.
        Assert.Same(bear.GameObject, rig.Board.listCandies[1][0]);
        int moves = c.getCurrentTurn();
        rig.Board.purchaseMoreTurnSuccess();
        rig.Settle();
        // Moves were still left when the bear went over the top, so the purchase adds none.
        Assert.Equal(moves, c.getCurrentTurn());
        Assert.Empty(c.GummyBearsOnTop);
        Assert.False(bear.IsLeaving);
    }

    [Fact]
    public void Out_of_moves_with_a_bear_on_top_it_leaves_first_and_buying_gives_five_moves_and_drops_it()
    {
        using var rig = Climbing(out var bear);
        var c = rig.Controller;
        c.makeAMove();
        rig.Frames(2);
        Assert.Contains(bear, c.GummyBearsOnTop);
        while (c.getCurrentTurn() > 1) c.makeAMove();
        bear.currentGameTurn = c.getCurrentTurn();
        // The last move: swap two plain candies back and forth until one makes a line, or spend it as the loop would.
        c.makeAMove();
        // The bear's stored turn is set to the controller's count, now 0, so the moves spent above
        // do not look new to it. Its leaving then comes from the run state finding no moves left.
        bear.currentGameTurn = 0;
        c.switchToRunState();
        StepToOffer(rig);
        Assert.True(bear.IsLeaving);
        rig.Board.purchaseMoreTurnSuccess();
        rig.Settle();
        // The count was 0 before the purchase, so it equals the bought number exactly.
        Assert.Equal(GameInstanceBehaviour.MoreTurnMoves, c.getCurrentTurn());
        Assert.Empty(c.GummyBearsOnTop);
    }
}

internal static class UnityLike
{
    /// <summary>
    /// Searches the current runtime for a cat, so a rig must be alive; meant for boards with one
    /// cat.
    /// </summary>
    public static ChocolateCatBehaviour FindCat() => Vadurir.Engine.Core.GameObject.FindObjectOfType<ChocolateCatBehaviour>()!;
}
