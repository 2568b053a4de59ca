/*
 * Checks the gift mode's board on small written levels: when a box may enter, where it falls, when
 * it is collected, and how the goal icons, drop markers and rewards follow. Rig puts the boxes on
 * the game model and installs the gift board; with empty lists no box enters by itself, so a test
 * can place one with Block or Box11. In the level strings a slash ends a row, row 0 is the top, 2
 * is a free cell, 0 is a hole and letters are candies. The locket tests use Icons and CountOf as
 * well.
 */
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Match3.Modes;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Modes;

public class GiftBoardTests
{
    // A gift level: the boxes and their columns are on the game model before the board loads.
    internal static BoardRig Rig(string level, int[] gifts, int[] cols, bool tutorial = false, bool atOnce = false, bool moves = false) =>
        new(level, mode: 1, tutorial: tutorial, atOnce: atOnce, moves: moves, board: o =>
        {
            var m = GameModel.Instance;
            // The lists are copies, so whatever the game does to them leaves the test's arrays
            // alone.
            m.GIFT_LIST = new List<int>(gifts);
            m.GIFT_COL = new List<int>(cols);
            // A level without boxes would be won at once; those fixtures get a goal they never meet.
            m.NUM_OF_GIFT_SPAWN = gifts.Length == 0 ? 99 : gifts.Length;
            // The totals for each type are counted from the same list, so boxes 2, 3, 3 give 0, 1
            // and 2. These are the numbers the goal icons start from.
            m.GIFT_TYPE_1_MAX = gifts.Count(g => g == 1);
            m.GIFT_TYPE_2_MAX = gifts.Count(g => g == 2);
            m.GIFT_TYPE_3_MAX = gifts.Count(g => g == 3);
            return o.AddComponent<BoardGiftBehaviour>();
        });

    /// <summary>
    /// The cast holds only for a rig whose board was made by Rig above.
    /// </summary>
    internal static BoardGiftBehaviour Gifts(BoardRig rig) => (BoardGiftBehaviour)rig.Board;

    // The controller's three goal icons, side by side above the board, each with its count and done mark.
    internal static Transform[] Icons(BoardRig rig, bool locket = false)
    {
        var icons = new Transform[3];
        for (int k = 0; k < 3; k++)
        {
            icons[k] = ModeTemplates.BuildGoalIcon(rig.Host.Runtime, k + 1, locket).Transform;
            // The icons stand at x = -2, 0 and 2, the three places that the icon moves refer to as
            // slots 1 to 3.
            icons[k].Position = new Vector3(-2f + 2f * k, 6f, 0f);
        }
        var c = rig.Controller;
        (c.gift1Transform, c.gift2Transform, c.gift3Transform) = (icons[0], icons[1], icons[2]);
        // The icons must be on the controller before this call, since it hides and shifts them by
        // the types in the level; the counts are written after that.
        rig.Board.setUpReward();
        rig.Board.updateRewardText();
        return icons;
    }

    /// <summary>
    /// Child 0 of an icon is its count and child 1 its done mark.
    /// </summary>
    internal static string CountOf(Transform icon) => icon.GetChild(0).GameObject.GetComponent<TextRenderer>()!.Text;

    // A block box placed at rest with its main cell at (col, row), as if it had fallen there.
    private static Gift22Behaviour Block(BoardRig rig, int size, int col, int row)
    {
        // Puts the box straight into NORMAL without any fall, so a test can ask about its next
        // move before stepping a frame.
        var b = Gifts(rig);
        var go = b.Runtime.Templates.Instantiate(size == 2 ? ModeTemplates.Gift22 : ModeTemplates.Gift33, b.Transform)!;
        go.Transform.LocalPosition = b.getBoardPositionWithColRow(col, row);
        var box = go.GetComponent<Gift22Behaviour>()!;
        // The type number is 6 plus the size, so 8 for a 2x2 box and 9 for a 3x3 one; the 1x1 box
        // below is 7.
        box.Init(6 + size, col, row, b.candynameList[6 + size]);
        // The box goes into both the grid and giftList, because the board is asked by cell in some
        // places and by box in others.
        b.setObjectInList(go, col, row);
        b.giftList.Add(box);
        box.switchState(Gift22Behaviour.State.NORMAL);
        return box;
    }

    /// <summary>
    /// Creates the 1x1 box one tile above its cell and lets it fall in. The grid holds it in its
    /// final cell from the start, so a caller has to wait for NORMAL before swiping it.
    /// </summary>
    private static Gift11Behaviour Box11(BoardRig rig, int col, int row)
    {
        var b = Gifts(rig);
        var go = b.Runtime.Templates.Instantiate(ModeTemplates.Gift11, b.Transform)!;
        go.Transform.LocalPosition = b.getBoardPositionWithColRow(col, row) + new Vector3(0f, b.boardTileH, 0f);
        var box = go.GetComponent<Gift11Behaviour>()!;
        box.InitGen(7, col, row, "gift_common", b.getBoardPositionWithColRow(col, row));
        b.setObjectInList(go, col, row);
        b.giftList.Add(box);
        return box;
    }

    /// <summary>
    /// A box of size n entering at column c needs its n cells free in column c's first playable row
    /// r. In "0 b / 2 2 / b b" that row is 1, yet the candy above it in the next column still
    /// blocks the way. In the last case columns 1 to 3 are needed and the board ends at column 2.
    /// </summary>
    [Theory]
    [InlineData("1x1: a free top cell", "2 / b / b", 1, 0, true)]
    [InlineData("1x1: its top cell taken", "g / b / b", 1, 0, false)]
    [InlineData("2x2: both top cells free", "2 2 / b b", 2, 0, true)]
    [InlineData("2x2: (c+1, r) holds a piece", "2 b / b b", 2, 0, false)]
    [InlineData("2x2: column c+1 holds a piece above r", "0 b / 2 2 / b b", 2, 0, false)]
    [InlineData("2x2: (c+1, r) is a hole", "2 0 / b b", 2, 0, false)]
    [InlineData("3x3: all three top cells free", "2 2 2 / b b b", 3, 0, true)]
    [InlineData("3x3: one top cell taken", "2 2 g / b b b", 3, 0, false)]
    [InlineData("3x3: no room for its width", "2 2 2 / b b b", 3, 1, false)]
    public void Whether_a_box_may_enter(string why, string level, int size, int col, bool enters)
    {
        using var rig = Rig(level, Array.Empty<int>(), Array.Empty<int>());
        // The reason is passed as the message, so a failing case names the rule it broke.
        Assert.True(enters == Gifts(rig).CanEnter(size, col), why);
    }

    [Fact]
    public void Only_one_box_is_ever_on_the_board_even_when_the_next_ones_column_is_free()
    {
        // The two candy rows at the bottom keep the first box from reaching the last row, so it
        // stays on the board while the second one waits with its column free.
        using var rig = Rig("2 2 / 2 2 / b g / g b", new[] { 1, 1 }, new[] { 0, 1 });
        for (int i = 0; i < 90; i++)
        {
            rig.Frames(1);
            int boxes = 0;
            for (int c = 0; c < 2; c++)
                for (int r = 0; r < 4; r++)
                    if (rig.Board.getBoardObjectWithColRow(c, r) is Gift11Behaviour) boxes++;
            // Checked after each frame and not just at the end, so two boxes together even for one
            // frame would be caught. Zero is allowed because the first box needs time to enter.
            Assert.True(boxes <= 1);
        }
        Assert.Single(Gifts(rig).giftList);
        // A box that enters is not taken off the model's list, which still holds both.
        Assert.Equal(2, rig.Model.GIFT_LIST!.Count);
    }

    /// <summary>
    /// The result is the new row of the box's main cell, its bottom-left one, or -1 when it must
    /// wait and -2 when it is collected. A 2x2 box above a hole line at row 2 needs rows 3 and 4
    /// and lands on 4; a 3x3 box above a hole line at row 3 needs rows 4 to 6 and lands on 6. With
    /// fewer rows below the holes it is collected where it stands.
    /// </summary>
    [Theory]
    [InlineData("a free line: it moves", "2 2 / 2 2 / 2 2 / b b", 2, 1, 2)]
    [InlineData("one taken cell in the line: it waits", "2 2 / 2 2 / 2 b / b b", 2, 1, -1)]
    [InlineData("a hole line then two free rows: to h+2 in one step", "2 2 / 2 2 / 0 0 / 2 2 / 2 2", 2, 1, 4)]
    [InlineData("one hole cell makes a hole line", "2 2 / 2 2 / 0 2 / 2 2 / 2 2", 2, 1, 4)]
    [InlineData("a piece in the second free row: it waits", "2 2 / 2 2 / 0 0 / 2 2 / b 2 / b b", 2, 1, -1)]
    [InlineData("too few rows below the holes: collected where it stands", "2 2 / 2 2 / 0 0 / 2 2", 2, 1, -2)]
    [InlineData("in the last row: collected", "2 2 / 2 2", 2, 1, -2)]
    [InlineData("3x3 lands on the third free line", "2 2 2 / 2 2 2 / 2 2 2 / 0 0 0 / 2 2 2 / 2 2 2 / 2 2 2", 3, 2, 6)]
    [InlineData("3x3 with two free lines: collected", "2 2 2 / 2 2 2 / 2 2 2 / 0 0 0 / 2 2 2 / 2 2 2", 3, 2, -2)]
    public void Where_a_block_box_can_fall(string why, string level, int size, int row, int expected)
    {
        using var rig = Rig(level, Array.Empty<int>(), Array.Empty<int>());
        var box = Block(rig, size, 0, row);
        Assert.True(expected == box.getRowCandyCanMoveDown(), why);
    }

    [Fact]
    public void A_2x2_box_entering_at_the_top_gets_its_upper_parts_once_it_is_under_playable_tiles()
    {
        using var rig = Rig("2 2 / 2 2 / 2 2 / b g", new[] { 2 }, new[] { 0 });
        var b = Gifts(rig);
        rig.Host.StepUntil(() => b.giftList.Count == 1, 10, "the box to enter");
        var box = (Gift22Behaviour)b.giftList[0];
        // On row 0 only the bottom line of the box is on the board: the main cell, one part beside
        // it, and one line still to come. The check is conditional because the box may already
        // have moved on when the wait ends.
        if (box.mRow == 0) Assert.Equal((1, 1), (box.giftParts.Count, box.NumOfLinePartToSpawn));
        rig.Settle();
        // The candies in row 3 stop the main cell at row 2, and by then no line is left to spawn.
        Assert.Equal((0, 2, 0), (box.mCol, box.mRow, box.NumOfLinePartToSpawn));
        var cells = box.giftParts.Select(p => (p.mCol, p.mRow)).ToArray();
        // The order counts as well: first the cell right of the main one, then the upper line from
        // left to right.
        Assert.Equal(new[] { (1, 2), (0, 1), (1, 1) }, cells);
        foreach (var (c, r) in cells) Assert.IsType<GiftPartBehaviour>(b.getBoardObjectWithColRow(c, r));
    }

    [Fact]
    public void A_collected_box_announces_the_next_at_once_and_its_icon_counts_it_when_its_flight_ends()
    {
        using var rig = Rig("2 2 / 2 2 / 2 2", new[] { 1, 2 }, new[] { 0, 0 });
        var b = Gifts(rig);
        var icons = Icons(rig);
        // The number of markers shown is the width of the next box, so one here for the 1x1 box
        // and two further down for the 2x2 box.
        Assert.Equal(new[] { true, false, false }, b.dropIndicators.Select(m => m!.GameObject.ActiveSelf));
        rig.Host.StepUntil(() => b.giftList.Count == 1, 10, "the first box to enter");
        var first = (Gift11Behaviour)b.giftList[0];
        Assert.All(b.dropIndicators, m => Assert.False(m!.GameObject.ActiveSelf));
        rig.Host.StepUntil(() => b.collectedGiftList.Count == 1, 300, "the first box to be collected");
        Assert.Equal(new[] { true, true, false }, b.dropIndicators.Select(m => m!.GameObject.ActiveSelf));
        Assert.True(first.IsAlive());
        // The box is already in collectedGiftList, but the count, the event and the done mark wait
        // for the flight. Until then the board does not report itself at rest.
        Assert.Equal("1", CountOf(icons[0]));
        Assert.DoesNotContain("OnCollect 7.0", rig.Events);
        Assert.False(b.IsAllCandyInNormalState());
        rig.Host.StepUntil(() => !first.IsAlive(), 300, "the flight to end");
        // The 7 in the event is the type number of the 1x1 box.
        Assert.Contains("OnCollect 7.0", rig.Events);
        Assert.False(icons[0].GetChild(0).GameObject.ActiveSelf);
        Assert.True(icons[0].GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void After_the_last_box_the_goal_is_met_but_the_level_waits_for_its_flight()
    {
        using var rig = Rig("2 / 2 / 2", new[] { 1 }, new[] { 0 });
        var b = Gifts(rig);
        rig.Host.StepUntil(() => b.collectedGiftList.Count == 1, 300, "the box to be collected");
        // A collected box moves to giftCatchOutList, where it can still be found while it flies.
        var box = (Gift11Behaviour)b.giftCatchOutList[0];
        // The goal counts as met as soon as the box is collected, so only the unfinished flight
        // keeps the controller from END. The loop checks this in each frame.
        Assert.True(b.isEndGame());
        Assert.All(b.dropIndicators, m => Assert.False(m!.GameObject.ActiveSelf));
        while (box.IsAlive())
        {
            Assert.False(b.IsAllCandyInNormalState());
            Assert.NotEqual(GameInstanceBehaviour.State.END, rig.Controller.state);
            rig.Frames(1);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_box_is_announced_unless_the_first_time_tutorial_runs(bool tutorial, bool shown)
    {
        using var rig = Rig("2 2 / b g", new[] { 1 }, new[] { 1 }, tutorial: tutorial);
        var marker = Gifts(rig).dropIndicators[0]!;
        Assert.Equal(shown, marker.GameObject.ActiveSelf);
        // The marker stands above column 1, the column given for the box, and not above the first
        // free one.
        if (shown) Assert.Equal(rig.Board.getBoardPositionWithColRow(1, 0).X, marker.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Each pair reads icon&gt;slot, with slot 2 in the middle. A lone icon goes to the middle, two
    /// icons take either the middle alone or slots 1 and 2, and three stay where they are. With
    /// types 2 and 3 both icons move one slot left, as "3&gt;2 2&gt;1"; the order of the moves is
    /// compared too.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "1>2")]
    [InlineData(false, true, false, "")]
    [InlineData(false, false, true, "3>2")]
    [InlineData(true, true, false, "")]
    [InlineData(true, false, true, "3>2")]
    [InlineData(false, true, true, "3>2 2>1")]
    [InlineData(true, true, true, "")]
    [InlineData(false, false, false, "")]
    public void The_icons_of_the_types_present_move_together(bool has1, bool has2, bool has3, string moves)
    {
        var text = string.Join(" ", GiftGoals.IconMoves(has1, has2, has3).Select(m => $"{m.icon}>{m.slot}"));
        Assert.Equal(moves, text);
    }

    [Fact]
    public void With_rare_and_legendary_boxes_only_their_icons_shift_left_and_count_the_level()
    {
        using var rig = Rig("2 2 2 / 2 2 2 / 2 2 2", new[] { 2, 3, 3 }, new[] { 0, 0, 0 });
        var icons = Icons(rig);
        Assert.False(icons[0].GameObject.ActiveSelf);
        // Icon 2 moves from x = 0 to -2 and icon 3 from 2 to 0, while the counts 1 and 2 come from
        // the boxes 2, 3, 3.
        Assert.Equal(-2f, icons[1].Position.X, 3);
        Assert.Equal(0f, icons[2].Position.X, 3);
        Assert.Equal(("1", "2"), (CountOf(icons[1]), CountOf(icons[2])));
    }

    /// <summary>
    /// The swipe exchanges the box at column 0, row 1 with the 52 below it. In the first level that
    /// 52 lands beside two more in row 1 and matches, so the box stays in the last row. In the
    /// second its neighbours are 53 and 52, so nothing matches and the swap is undone.
    /// </summary>
    [Theory]
    [InlineData("swapped into the last row by a match: collected", "44 44 44 / 2 52 52 / 52 53 54", true)]
    [InlineData("swapped there without a match: swapped back", "44 44 44 / 2 53 52 / 52 53 54", false)]
    public void A_1x1_box_swapped_into_the_last_row(string why, string level, bool collected)
    {
        using var rig = Rig(level, Array.Empty<int>(), Array.Empty<int>());
        var box = Box11(rig, 0, 1);
        rig.Settle();
        rig.Host.StepUntil(() => box.state == DropBehaviour.State.NORMAL, 60, "the box to land");
        rig.Swipe(0, 1, new(0f, -1f));
        // A box that is swapped back ends with the controller in START, while a collected one
        // shows as CATCHOUT or is already gone, so the wait accepts each of these.
        rig.Host.StepUntil(() => rig.Controller.state == GameInstanceBehaviour.State.START || !box.IsAlive() || box.state == DropBehaviour.State.CATCHOUT, 300, "the move to end");
        Assert.True(collected == (Gifts(rig).collectedGiftList.Count == 1), why);
        if (!collected) Assert.Equal((0, 1), (box.mCol, box.mRow));
    }

    [Fact]
    public void The_won_boxes_are_added_to_those_the_garden_opens_and_no_event_means_done_at_once()
    {
        using var rig = Rig("2 2 / b g", new[] { 1, 2, 3 }, new[] { 0, 0, 0 });
        var b = Gifts(rig);
        // The 9 stands for a box won earlier and not yet opened. The new ones must be added behind
        // it in the order they were collected, giving 9, 8, 7.
        PlayerData.Current!.rewardAcquired = new List<int> { 9 };
        b.collectedGiftList.AddRange(new[] { 8, 7 });
        b.showReward();
        Assert.Equal(new[] { 9, 8, 7 }, PlayerData.Current.rewardAcquired);
        Assert.True(b.IsFinishShowReward());
        // Two of the level's three boxes were collected, so there is a reward but not the whole of
        // it.
        Assert.Equal((true, false), (b.isHaveReward(), b.isGetAllReward()));
    }

    /// <summary>
    /// Winning 1 or 2 boxes of 3 counts one, and winning 3 of 3 counts two. The number depends on
    /// the two arguments alone, so no rig is needed.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 3, 2)]
    public void A_running_event_counts_one_for_some_boxes_and_two_for_all(int won, int max, int count) =>
        Assert.Equal(count, GiftGoals.EventCount(won, max));

    [Fact]
    public void The_more_moves_offer_lists_the_box_on_the_board_and_those_still_to_enter()
    {
        using var rig = Rig("2 2 2 / 2 2 2 / b g b", new[] { 2, 1, 3 }, new[] { 0, 0, 0 });
        // Asked straight after loading, when nothing has been collected, so the whole list comes
        // back, in the level's order and not sorted by type.
        Assert.Equal(new[] { 2, 1, 3 }, rig.Board.getRemainListReward());
    }
}
