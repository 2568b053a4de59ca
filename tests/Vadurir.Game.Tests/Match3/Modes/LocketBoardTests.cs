/*
 * Checks the locket mode's board: how lockets cover their cells, which neighbours and blasts take
 * points from them, and what opening one does to the icons, the missions and the rewards. Rig
 * turns the entries made by L into the model's locket list and installs the locket board, and
 * tests then hit lockets directly or through the board's own calls. A locket counts mHP down and
 * opens at 0; its parts pass their hits on to it. The goal icons are built with the helpers of
 * GiftBoardTests.
 */
using System.Collections;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Match3.Modes;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Match3.Modes;

public class LocketBoardTests
{
    // A locket as a level pack lists it: the main cell is the bottom-left cell of its square.
    private static Dictionary<string, object?> L(int type, int col, int row, int hp) =>
        new() { ["Type"] = (long)type, ["Col"] = (long)col, ["Row"] = (long)row, ["HP"] = (long)hp };

    private static BoardRig Rig(string level, bool atOnce = false, params Dictionary<string, object?>[] lockets) =>
        new(level, mode: 2, atOnce: atOnce, board: o =>
        {
            var m = GameModel.Instance;
            m.LocketConfig = lockets.Cast<object?>().ToList();
            m.NUM_OF_LOCKET_SPAWN = lockets.Length;
            // Unboxing needs the exact type, so L stores its numbers as long; an int in the
            // dictionary would throw here.
            m.GIFT_TYPE_1_MAX = lockets.Count(l => (long)l["Type"]! == 1);
            m.GIFT_TYPE_2_MAX = lockets.Count(l => (long)l["Type"]! == 2);
            m.GIFT_TYPE_3_MAX = lockets.Count(l => (long)l["Type"]! == 3);
            return o.AddComponent<BoardLocketBehaviour>();
        });

    private static BoardLocketBehaviour Lockets(BoardRig rig) => (BoardLocketBehaviour)rig.Board;

    /// <summary>
    /// Casts whatever holds the cell, so ask only for the main cell of a locket; a candy there
    /// would throw.
    /// </summary>
    private static Locket11Behaviour At(BoardRig rig, int col, int row) => (Locket11Behaviour)rig.Board.getBoardObjectWithColRow(col, row)!;

    /// <summary>
    /// The label is switched by the parent of its text, so the text object's own flag would not
    /// tell.
    /// </summary>
    private static bool LabelShown(Locket11Behaviour l) => l.textMeshHP!.GameObject.Transform.Parent!.GameObject.ActiveSelf;

    [Fact]
    public void A_locket_covers_its_square_from_its_bottom_left_main_cell_upward()
    {
        using var rig = Rig("2 2 b / 2 2 g / b g b", false, L(2, 0, 1, 3));
        var locket = (Locket22Behaviour)At(rig, 0, 1);
        // The main cell is (0, 1). The parts follow as the cell to its right and then the row
        // above from left to right, and the grid must return each part for its own cell.
        Assert.Equal(new[] { (1, 1), (0, 0), (1, 0) }, locket.locketParts.Select(p => (p.mCol, p.mRow)));
        foreach (var p in locket.locketParts) Assert.Same(p, rig.Board.getBoardObjectWithColRow(p.mCol, p.mRow));
        Assert.Equal("3", locket.textMeshHP!.Text);
    }

    /// <summary>
    /// The first locket holds columns 0 and 1 in rows 0 and 1. The second one would need row -1,
    /// then column 3 of a board that is three wide, then the cell (1, 1) that is already taken.
    /// </summary>
    [Theory]
    [InlineData("its upper row above the board", 2, 0, 0)]
    [InlineData("its right column outside the board", 2, 2, 1)]
    [InlineData("on another locket", 1, 1, 1)]
    public void A_locket_that_does_not_fit_is_left_out_without_breaking_the_board(string why, int type, int col, int row)
    {
        using var rig = Rig("2 2 2 / 2 2 2 / b g b", false, L(2, 0, 1, 3), L(type, col, row, 3));
        // Just the first locket remains, and the board still finishes loading.
        Assert.True(Lockets(rig).locketList.Count == 1, why);
        Assert.True(rig.Controller.IsBoardLoaded);
    }

    [Fact]
    public void One_cleared_candy_beside_two_lockets_hits_both()
    {
        using var rig = Rig("b g b / 2 y 2 / g b g", false, L(1, 0, 1, 3), L(1, 2, 1, 3));
        var candy = rig.Candy(1, 1);
        // The candy at (1, 1) stands between the two lockets, so one hit takes each from 3 to 2.
        rig.Board.hitObject(candy, 1, 1);
        Assert.Equal((2, 2), (At(rig, 0, 1).mHP, At(rig, 2, 1).mHP));
    }

    [Fact]
    public void A_line_blast_through_a_3x3_locket_takes_a_point_for_each_of_its_cells_in_the_row()
    {
        using var rig = Rig("2 2 2 b / 2 2 2 g / 2 2 2 b / g b g y", true, L(3, 0, 2, 5));
        var locket = At(rig, 0, 2);
        // The blast runs along row 1 over columns 0 to 3 and crosses three cells of the locket, so
        // 5 points become 2. A hit counted once for the whole locket would leave 4.
        rig.Board.explodeLineLeftRight(0, 3, 1, 0);
        rig.Frames(2);
        Assert.Equal(2, locket.mHP);
    }

    [Fact]
    public void Hits_during_the_shake_count_without_restarting_it_and_the_last_one_opens_at_once()
    {
        using var rig = Rig("b g b / g 2 g / b g b", false, L(1, 1, 1, 3));
        var locket = At(rig, 1, 1);
        // The first hit leaves 2 points and starts the shake. The second comes 0.2 s in and leaves
        // 1; at 0.35 s the locket is at rest again, where a restarted shake would run to 0.5 s.
        // The third hit reaches 0 and opens it without another shake.
        locket.hit();
        Assert.Equal(Locket11Behaviour.State.HIT, locket.state);
        rig.Seconds(0.2f);
        locket.hit();
        Assert.Equal((1, Locket11Behaviour.State.HIT), (locket.mHP, locket.state));
        // The first shake lasts 0.3 s; a restarted one would still play.
        rig.Seconds(0.15f);
        Assert.Equal(Locket11Behaviour.State.NORMAL, locket.state);
        Assert.True(LabelShown(locket));
        locket.hit();
        Assert.Equal((0, Locket11Behaviour.State.EXPLODE), (locket.mHP, locket.state));
        Assert.False(LabelShown(locket));
        Assert.False(locket.IsInNormalState());
    }

    [Fact]
    public void A_part_hit_once_the_locket_opens_changes_nothing()
    {
        using var rig = Rig("2 2 b / 2 2 g / b g b", false, L(2, 0, 1, 1));
        var locket = (Locket22Behaviour)At(rig, 0, 1);
        // This is the top right cell, the part farthest from the main one, so its hit has to be
        // passed on to the locket.
        var part = locket.locketParts[2];
        part.hit();
        Assert.Equal(Locket11Behaviour.State.EXPLODE, locket.state);
        // The points are already 0, and a second hit must not take them below that.
        part.hit();
        Assert.Equal(0, locket.mHP);
    }

    /// <summary>
    /// The locket's neighbour below is the member in column 2. When that one is the line special,
    /// at index 2, the locket keeps its 3 points; when the special is at index 1, the plain candy
    /// in column 2 takes one and leaves 2.
    /// </summary>
    [Theory]
    [InlineData("beside a special member of the formation: no side hit", 2, 3)]
    [InlineData("beside a plain member: one side hit", 1, 2)]
    public void Forming_a_special(string why, int lineAt, int hpLeft)
    {
        // A row of four forms a line special at its first cell; the locket sits above the third.
        using var rig = Rig("g b 2 b / b b b b / g y g y", false, L(1, 2, 0, 3));
        var b = rig.Board;
        var members = Enumerable.Range(0, 4).Select(c => rig.Candy(c, 1)).ToArray();
        members[lineAt].mPow = GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT;
        // The record starts with the kind of special being formed, followed by the candies that
        // form it.
        var record = new ArrayList { GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN };
        foreach (var c in members) record.Add(c);
        var locket = At(rig, 2, 0);
        b.deployUnifyList(record, members[0], 1, 100, GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN);
        Assert.True(hpLeft == locket.mHP, why);
    }

    [Fact]
    public void An_opened_locket_drops_its_icon_at_once_and_posts_its_mission_only_when_the_level_gives_its_rewards()
    {
        // The second locket is not hit and keeps its 9 points, so the level's goal stays open
        // while the first one is opened.
        using var rig = Rig("b g b / g 2 g / b g b", false, L(1, 1, 1, 1), L(2, 0, 2, 9));
        var icons = GiftBoardTests.Icons(rig, locket: true);
        var board = Lockets(rig);
        var locket = At(rig, 1, 1);
        Assert.Equal("1", GiftBoardTests.CountOf(icons[0]));
        locket.hit();
        rig.Host.StepUntil(() => board.collectedLocketList.Count == 1, 120, "the locket to open");
        Assert.True(icons[0].GetChild(1).GameObject.ActiveSelf);
        // The cast gives null both for an empty cell and for a candy that has already dropped in,
        // so it only asks whether the locket has left.
        Assert.Null(rig.Board.getBoardObjectWithColRow(1, 1) as Locket11Behaviour);
        rig.Host.StepUntil(() => !locket.IsAlive(), 300, "the flight to end");
        // Unlike a gift box, a locket posts nothing when its flight ends. The event comes from
        // showReward, called by hand below.
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("OnCollect 7", StringComparison.Ordinal));
        PlayerData.Current!.rewardAcquired = new List<int> { 8 };
        board.showReward();
        Assert.Contains("OnCollect 7.0", rig.Events);
        // The reward kept from before, 8, stays in front and the opened locket is added as 7.
        Assert.Equal(new[] { 8, 7 }, PlayerData.Current.rewardAcquired);
        Assert.True(board.IsFinishShowReward());
    }

    [Fact]
    public void The_more_moves_offer_lists_the_closed_lockets_in_the_levels_order()
    {
        using var rig = Rig("2 2 2 b 2 / 2 2 2 g b / 2 2 2 2 2 / b g b 2 2", true, L(3, 0, 2, 4), L(1, 4, 0, 1), L(2, 3, 3, 2));
        var board = Lockets(rig);
        // The order is that of the level's list, 3, 1, 2, and not that of the types or columns.
        Assert.Equal(new[] { 3, 1, 2 }, board.getRemainListReward());
        // This locket has a single point, so one hit opens it and takes it off the list. The two
        // others are still closed, so the goal is not met.
        At(rig, 4, 0).hit();
        rig.Frames(2);
        Assert.Equal(new[] { 3, 2 }, board.getRemainListReward());
        Assert.False(board.isEndGame());
    }
}
