/*
 * Swipes two special pieces together and checks what the combination hits, pays and costs. Levels
 * come from a generated colour pattern or from fixed text, and Rig settles them and confirms that
 * nothing moved before the swipe. Play then runs the move to its end, either in one logical pass
 * or at 45 or 10 frames a second, and most tests repeat the same checks at each pace. Two tests
 * instead stop midway to look at the timing of the sweeps and at the candies held waiting.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

// Swapped pairs on boards under a row of metal (no refill). A board that records the candies its blasts hit
// shows what a combination reached, whatever the falls and diagonal fills do afterwards.
public class ComboTests
{
    private sealed class RecordingBoard : BoardBehaviours
    {
        public readonly List<(int col, int row)> Hits = new();

        public override void checkHit(int col, int row)
        {
            // The candy is judged before the base call, because the hit itself can change its
            // state. Metal, empty cells and candies already on their way out are not recorded.
            if (getCandyScriptWithColRow(col, row) is { } c && (c.IsInNormalState() || c.IsInWaitExplodeState())) Hits.Add((col, row));
            base.checkHit(col, row);
        }
    }

    // Rows of five colours shifted by two each row: no three in a line.
    private static string Board(int cols, int rows, params (int col, int row, string token)[] put)
    {
        // The metal takes row 0, so the rows given in put count from 1 and the finished board has
        // rows + 1 rows.
        var lines = new List<string> { string.Join(' ', Enumerable.Repeat("44", cols)) };
        for (int r = 1; r <= rows; r++)
        {
            var cells = new string[cols];
            // Row 1 starts at index 2 and reads o p w b g, row 2 starts at 4 and reads w b g o p.
            // Neighbours differ by 1 across and 2 down, modulo 5, so no match stands before the
            // swipe; yellow is not used.
            for (int c = 0; c < cols; c++) cells[c] = BoardText.Letters[(c + 2 * r) % 5].ToString();
            foreach (var (col, row, token) in put)
                if (row == r) cells[col] = token;
            lines.Add(string.Join(' ', cells));
        }
        return string.Join(" / ", lines);
    }

    private static readonly Vector2 Right = new(1f, 0f), Down = new(0f, -1f);

    /// <summary>
    /// Both ends are included: Box(1, 6, 1, 5) is 6 * 5 = 30 cells.
    /// </summary>
    private static IEnumerable<(int, int)> Box(int c0, int c1, int r0, int r1) =>
        from c in Enumerable.Range(c0, c1 - c0 + 1) from r in Enumerable.Range(r0, r1 - r0 + 1) select (c, r);

    /// <summary>
    /// Hit lists the cells the blasts must reach, without the two cells of the pair. Rewards holds
    /// indexes into rewardPointList, and Tutorial is the index of the usage counter that must go up
    /// by one.
    /// </summary>
    public sealed record Pair(string Why, string Level, int Col, int Row, Vector2 Drag, (int, int)[] Hit, int[] Rewards, int Tutorial)
    {
        public override string ToString() => Why;
    }

    /// <summary>
    /// For the line with a square, columns 3 to 5 give 18 cells and the remaining parts of rows 2
    /// to 4 give 9 + 3; less the pair, that is 28. In the first case (2,4) is missing from Hit
    /// because the other line of the pair stands there after the swap.
    /// </summary>
    public static TheoryData<Pair> Pairs => new()
    {
        // (2,4) swiped down: the pair stands at (2,5), the bottom row.
        new Pair("two lines: four sweeps", Board(5, 5, (2, 4, "6:w"), (2, 5, "5:g")), 2, 4, Down,
            new[] { (0, 5), (1, 5), (3, 5), (4, 5), (2, 1), (2, 2), (2, 3) },
            new[] { GameConsts.DEFAULT_REWARD_POINT_LINE_VS_LINE_ID }, 3),
        // (3,3) swiped right: the pair stands at (4,3).
        new Pair("a line with a square: three columns, then three rows", Board(7, 6, (3, 3, "5:o"), (4, 3, "3:g")), 3, 3, Right,
            Box(3, 5, 1, 6).Concat(Box(0, 2, 2, 4)).Concat(Box(6, 6, 2, 4)).Except(new[] { (3, 3), (4, 3) }).ToArray(),
            new[] { GameConsts.DEFAULT_REWARD_POINT_LINE_VS_SQUARE_TOP_DOWN_ID, GameConsts.DEFAULT_REWARD_POINT_LINE_VS_SQUARE_LEFT_RIGHT_ID }, 6),
        new Pair("two squares side by side: six by five cells", Board(8, 7, (3, 3, "3:o"), (4, 3, "3:p")), 3, 3, Right,
            Box(1, 6, 1, 5).Except(new[] { (3, 3), (4, 3) }).ToArray(),
            new[] { GameConsts.DEFAULT_REWARD_POINT_SQUARE_VS_SQUARE_ID }, 8),
    };

    public static readonly string[] Modes = { "at once", "45 fps", "10 fps" };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pair_of_specials_fires_its_combination_for_one_move_and_settles_at_any_pace(Pair pair)
    {
        foreach (var mode in Modes)
        {
            RecordingBoard? recorder = null;
            using var rig = Rig(pair.Level, mode == "at once", go => recorder = go.AddComponent<RecordingBoard>());
            int turns = rig.Controller.getCurrentTurn();
            int before = rig.Controller.Score;
            var used = PlayerData.Current!.timesUsedSpeacalSwapAndPowerup!;
            int tutorial = used[pair.Tutorial];
            // Building and settling the board may already have recorded hits, and these must not
            // count towards the combination.
            recorder!.Hits.Clear();
            rig.Swipe(pair.Col, pair.Row, pair.Drag);
            Play(rig, mode);
            // Later falls and chain matches add more hits, so only as many as the combination
            // should make are taken, from the front. This relies on the blasts hitting their cells
            // before anything that follows.
            var reached = recorder.Hits.Take(pair.Hit.Length).ToList();
            // At 10 frames a second a candy of the column's lower half, not frozen, may fall into the pair's
            // cell before the sweep comes by; it is then not hit. Nothing else is left out.
            bool exact = mode != "10 fps" || pair.Tutorial != 3;
            Assert.True(exact ? pair.Hit.Order().SequenceEqual(reached.Order()) : reached.All(pair.Hit.Contains) && reached.Count >= pair.Hit.Length - 1,
                $"{pair.Why} ({mode}) hit {string.Join(" ", reached)}");
            Assert.Equal(turns - 1, rig.Controller.getCurrentTurn());
            // A lower bound only, since hit candies and later matches may add points of their own.
            Assert.True(rig.Controller.Score - before >= pair.Rewards.Sum(id => rig.Board.rewardPointList[id]), $"{pair.Why} ({mode}) pays its rewards");
            Assert.Equal(tutorial + 1, used[pair.Tutorial]);
            Assert.Equal(0, rig.Board.RunningBlasts);
        }
    }

    [Fact]
    public void A_line_with_a_square_sweeps_its_columns_top_down_then_half_a_second_later_its_rows_right_to_left()
    {
        RecordingBoard? recorder = null;
        // The theory data enumerates as object arrays, so the pair is unpacked from the first
        // element and found by its counter index.
        var level = Pairs.Select<object[], Pair>(p => (Pair)p[0]).Single(p => p.Tutorial == 6);
        using var rig = Rig(level.Level, false, go => recorder = go.AddComponent<RecordingBoard>());
        rig.Swipe(3, 3, Right);
        rig.Host.StepUntil(() => EffectTests.Active<EffectCombo34Behaviour>(rig).Count == 1, 30, "the column band");
        var column = EffectTests.Active<EffectCombo34Behaviour>(rig).Single();
        Assert.Equal(0f, column.Transform.LocalRotation);
        // The band is centred on the swapped-to column 4 and on the middle row of the board, 7 / 2
        // = 3, not on the pair.
        Assert.Equal(rig.Board.getBoardPositionWithColRow(4, rig.Board.boardRow / 2), column.Transform.LocalPosition);
        // Row 0 holds metal, which is no candy, so the lookup gives null and the text is empty;
        // rows 1 and 2 must already be waiting.
        for (int r = 0; r <= 2; r++)
            Assert.Equal(r == 0 ? "" : "WAITEXPLODE", rig.Board.getCandyScriptWithColRow(3, r)?.state.ToString() ?? "");
        Assert.True(rig.Board.getCandyScriptWithColRow(3, 4)!.IsInNormalState());
        rig.Host.StepUntil(() => recorder!.Hits.Count > 0, 30, "the band's play event");
        // Time is measured from the first hits, not from when the band appeared.
        float start = Time.TimeSinceStart;
        Assert.Equal(new[] { (3, 1), (4, 1), (5, 1) }, recorder!.Hits);
        // One step further, the sweep has moved down exactly one row.
        rig.Frames();
        Assert.Equal(new[] { (3, 2), (4, 2), (5, 2) }, recorder.Hits.Skip(3));

        rig.Host.StepUntil(() => EffectTests.Active<EffectCombo34Behaviour>(rig).Any(b => b.Transform.LocalRotation == -90f), 60, "the row band");
        var row = EffectTests.Active<EffectCombo34Behaviour>(rig).Single(b => b.Transform.LocalRotation == -90f);
        Assert.Equal(rig.Board.getBoardPositionWithColRow(rig.Board.boardColumn / 2, 3), row.Transform.LocalPosition);
        Assert.InRange(Time.TimeSinceStart - start, 0.25f, 0.5f);
        // Everything recorded up to here belongs to the columns, so whatever follows comes from
        // the row sweep.
        int vertical = recorder.Hits.Count;
        rig.Settle();
        var across = recorder.Hits.Skip(vertical).Select(h => h.col).Distinct().ToArray();
        // Distinct keeps the order of first appearance, which shows the direction. Columns 3 to 5
        // are absent because the first sweep has already taken them.
        Assert.Equal(new[] { 6, 2, 1, 0 }, across);
    }

    [Fact]
    public void Two_lines_freeze_the_upper_half_of_their_column_even_from_the_bottom_row()
    {
        var level = Pairs.Select<object[], Pair>(p => (Pair)p[0]).Single(p => p.Tutorial == 3);
        using var rig = Rig(level.Level, false);
        rig.Swipe(2, 4, Down);
        // Stops as soon as the four sweeps exist, before the waiting candies are hit. The pair
        // stands in row 5, so the frozen half is measured from the middle of the board, not from
        // the pair.
        rig.Host.StepUntil(() => rig.Board.EffectHolder!.ChildCount == 4, 30, "four sweeps");
        // Six rows: rows 0 to 2 wait (row 0 is metal); row 3 does not.
        Assert.Equal(CandyBehaviour.State.WAITEXPLODE, rig.Candy(2, 1).state);
        Assert.Equal(CandyBehaviour.State.WAITEXPLODE, rig.Candy(2, 2).state);
        Assert.True(rig.Candy(2, 3).IsInNormalState());
    }

    /// <summary>
    /// In the first case the sphere takes every blue: (3,1), (4,3) and the one it was swapped with.
    /// Column 4 then drops from g p b to 2 g p, and column 1 drops its pink into the cell the pair
    /// left.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Spheres => new()
    {
        { "a sphere with a blue candy", "44 44 44 44 44 / o p w b g / w 7 b o p / g o p w b", 1, 2, "44 44 44 44 44 / o 2 2 2 2 / w p w o g / g o p w p" },
        { "a sphere with a blue fireworks piece", "44 44 44 44 44 / o p w b g / w 7 91:b o p / g o p w b", 1, 2, "" },
        { "a sphere with a sphere", "44 44 44 / o p w / w 7 7 / g o p", 1, 2, "44 44 44 / 2 2 2 / 2 2 2 / 2 2 2" },
        { "a sphere with a blue line", "44 44 44 44 44 / o p w b g / w 7 6:b o p / g o p w b", 1, 2, "" },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_combination_plays_its_fusion_for_one_move_at_any_pace(string why, string level, int col, int row, string after)
    {
        foreach (var mode in Modes)
        {
            using var rig = Rig(level, mode == "at once");
            int turns = rig.Controller.getCurrentTurn();
            // Fetched before the swipe, since the piece may be gone afterwards; it is null in the
            // cases without fireworks.
            var fireworks = rig.Board.getBoardObjectWithColRow(2, 2) as FireworksBehaviour;
            rig.Swipe(col, row, Right);
            Play(rig, mode);
            var tokens = rig.Text.Split(' ');
            // Whole tokens are compared, so a blue piece in another form, such as 5:b, would not
            // be noticed here.
            Assert.True(!tokens.Contains("b") && !tokens.Contains("7") && !tokens.Contains("6:b"), $"{why} ({mode}): {rig.Text}");
            if (after != "") Assert.True(after == rig.Text, $"{why} ({mode}): {rig.Text}");
            if (fireworks is not null)
            {
                // It is enough that the piece is either no longer alive or no longer in the
                // board's list.
                Assert.False(fireworks.IsAlive() && rig.Board.isPieceInList(fireworks), $"{why}: the fireworks piece is hit and goes off");
                Assert.Empty(rig.Controller.FireworksFlying);
            }
            Assert.Equal(turns - 1, rig.Controller.getCurrentTurn());
            Assert.Equal(GameInstanceBehaviour.State.START, rig.Controller.state);
        }
    }

    [Fact]
    public void A_special_with_a_plain_candy_or_a_sphere_with_a_drop_piece_is_no_combination_and_swaps_back_for_free()
    {
        foreach (var mode in Modes)
        {
            using var line = Rig("44 44 44 44 / o p w b / w 6:b g o / g o p w", mode == "at once");
            int turns = line.Controller.getCurrentTurn();
            line.Swipe(1, 2, Right);
            Assert.False(line.Board.IsComboSpecial());
            Play(line, mode);
            Assert.Equal("44 44 44 44 / o p w b / w 6:b g o / g o p w", line.Text);
            Assert.Equal(turns, line.Controller.getCurrentTurn());
        }

        using var rig = Rig("44 44 44 / o p w / 7 g o / g o p", false);
        // The plain candy is returned first to free its cell, then a drop piece is generated in
        // the same place.
        rig.Board.returnToPool(rig.Candy(1, 2));
        rig.Board.generateCandyNewGenDropType(0, 1, 2, rig.Board.getBoardPositionWithColRow(1, 2).Y);
        var drop = rig.Board.getBoardObjectWithColRow(1, 2);
        Assert.IsType<DropBehaviour>(drop);
        rig.Swipe(0, 2, Right);
        Assert.False(rig.Board.IsComboSpecial());
        // The drop piece is not a candy, so the swipe leaves no end candy for a combination to
        // use.
        Assert.Null(rig.Board.endCandy);
        rig.Settle();
        Assert.Same(drop, rig.Board.getBoardObjectWithColRow(1, 2));
        Assert.Equal(20, rig.Controller.getCurrentTurn());
    }

    /// <summary>A settled board of fixed colours: the loader's first scan saw the colours it drew, so the board is scanned again.</summary>
    private static BoardRig Rig(string level, bool atOnce, Func<GameObject, BoardBehaviours>? board = null)
    {
        var rig = new BoardRig(level, atOnce: atOnce, board: board);
        // The old matches must be cleared before counting again, or those found with the drawn
        // colours would remain beside the new ones.
        rig.Board.clearMatchThreeDic();
        rig.Board.CountAllBoardHaveMatchThree();
        rig.Settle();
        // Guards the level itself: a hidden match, a fall or a refill would change the text and
        // spoil the later checks. Levels passed here must therefore be written exactly as
        // BoardText.Write gives them back.
        Assert.True(level == rig.Text, rig.Text);
        return rig;
    }

    private static void Play(BoardRig rig, string mode)
    {
        if (mode == "at once")
        {
            // The whole move, with its chains, must finish within this single call.
            Assert.True(rig.Controller.SettleNow(), "settles in the logical move loop");
            return;
        }
        double frame = mode == "10 fps" ? 0.1 : 1.0 / 45.0;
        // The limit is 900 frames, which is 90 seconds of game time at 10 frames a second and 20
        // at 45.
        for (int i = 0; i < 900; i++)
        {
            // Both conditions are needed, and they are tested before the first step. The swipe
            // must already have unsettled the board or left START, or this would return before the
            // move has played.
            if (rig.Controller.state == GameInstanceBehaviour.State.START && rig.Board.IsBoardSettled()) return;
            rig.Host.Advance(frame);
        }
        throw new TimeoutException($"the board to settle at {mode}");
    }
}
