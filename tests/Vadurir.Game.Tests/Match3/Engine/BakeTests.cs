/*
 * Wears down, thaws, drops and refills cupcakes and cookies on tiny boards, then checks their
 * states, animation names and cells. BoardRig builds each board from text, rows split by slashes
 * and cells by spaces, and the tests hit cells directly and step frames rather than play moves.
 * The goal test swaps in BakingBoard through the Baking helper, so that the cupcake asks a board
 * with one icon and a running count where to go; WearDown then hits one cupcake until the board
 * drops it from its list.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class BakeTests
{
    /// <summary>A baking board in miniature: one cupcake goal of <see cref="Goal"/> with its icon.</summary>
    private sealed class BakingBoard : BoardBehaviours
    {
        public Transform? Icon;
        public int Goal = 1;
        public int Counted;
        public int RedrawnCounters;

        /// <summary>
        /// The count decides the cupcake's end: with a goal of 1 the first cupcake gets the icon at
        /// count 0, and once collectReward has made the count 1 the next one gets null and is
        /// knocked off instead.
        /// </summary>
        public override Transform? GetDestinatonCollectTransform(int id) =>
            id == GameConsts.DEFAULT_CANDY_CUPCAKE_ID && Counted < Goal ? Icon : null;

        public override void collectReward(int id) => Counted++;

        public override void updateRewardText() => RedrawnCounters++;
    }

    private static BoardRig Baking(string level, out BakingBoard board, int goal)
    {
        // A lambda can't capture an out parameter, so the factory writes to this local. It is set
        // by the time the rig's constructor returns, because that constructor loads the scene
        // which builds the board.
        BakingBoard? made = null;
        var rig = new BoardRig(level, mode: 3, board: go =>
        {
            made = go.AddComponent<BakingBoard>();
            made.Goal = goal;
            var icon = new GameObject("CupcakeGoal");
            icon.Transform.Position = new Vector3(3f, 6f, 0f);
            made.Icon = icon.Transform;
            return made;
        });
        board = made!;
        return rig;
    }

    /// <summary>
    /// Needs a cupcake in the cell, or the cast fails. The hits are sent around the cell above it,
    /// as if a match had happened there, so the row must be 1 or more for that cell to lie on the
    /// board.
    /// </summary>
    private static CupcakeBehaviour WearDown(BoardRig rig, int col, int row)
    {
        var cake = (CupcakeBehaviour)rig.Board.getBoardObjectWithColRow(col, row)!;
        while (rig.Board.isPieceInList(cake))
        {
            // Waiting for rest keeps the hits apart, one for each finished shake; the cupcake
            // leaves the list on its last hit, which ends the loop.
            rig.Host.StepUntil(() => cake.IsInNormalState(), 60, "the cake to rest");
            rig.Board.checkHitAround(col, row - 1);
        }
        return cake;
    }

    [Fact]
    public void A_worn_cupcake_flies_to_an_open_goal_counted_as_it_starts_and_is_knocked_off_once_the_goal_is_met()
    {
        using var rig = Baking("44 44 / 66 61", out var board, goal: 1);
        // Taken before the hits because the redraw must lag behind the count: the reward is
        // counted when the flight starts, while the text is redrawn only by the time it ends.
        int redrawn = board.RedrawnCounters;
        var first = WearDown(rig, 0, 1);
        Assert.Equal((CupcakeBehaviour.State.FLY, 1, redrawn), (first._state, board.Counted, board.RedrawnCounters));
        Assert.DoesNotContain(first, board.currentCross);
        rig.Host.StepUntil(() => !first.IsAlive(), 120, "the flight to end");
        Assert.True(board.RedrawnCounters > redrawn);
        Assert.True(Vector3.Distance(first.Transform.Position, board.Icon!.Position) < 0.01f);

        // The goal is now met, so this cupcake finds no icon. The board already counts as settled
        // while the knocked-off piece is still moving out of view.
        var second = WearDown(rig, 1, 1);
        Assert.Equal((CupcakeBehaviour.State.KNOCKOUT, 1), (second._state, board.Counted));
        Assert.True(board.IsBoardSettled());
        rig.Host.StepUntil(() => !second.IsAlive(), 300, "the knock-off to leave the view");
    }

    /// <summary>
    /// Code 66 takes six hits. The first five leave the cupcake in HIT and add one name each, from
    /// cupcake0_1 to cupcake4_5; the sixth turns it to KNOCKOUT, so the state check keeps that one
    /// out of the list.
    /// </summary>
    [Fact]
    public void On_the_fish_board_a_cupcake_of_six_shakes_five_times_then_is_knocked_off_uncounted()
    {
        using var rig = new BoardRig("44 / 66");
        var cake = (CupcakeBehaviour)rig.Board.getBoardObjectWithColRow(0, 1)!;
        var shakes = new List<string>();
        while (rig.Board.isPieceInList(cake))
        {
            rig.Host.StepUntil(() => cake.IsInNormalState(), 60, "the cake to rest");
            rig.Board.checkHit(0, 1);
            if (cake._state == CupcakeBehaviour.State.HIT) shakes.Add(cake.GetAnimName()!);
        }
        Assert.Equal(new[] { "cupcake0_1", "cupcake1_2", "cupcake2_3", "cupcake3_4", "cupcake4_5" }, shakes);
        Assert.Equal(CupcakeBehaviour.State.KNOCKOUT, cake._state);
        Assert.Equal(0, rig.Board.collectedFishNumber);
    }

    /// <summary>
    /// Cells (0, 1) and (2, 1) both touch the cupcake at (1, 1). No frame runs between the two
    /// calls, and both count: level 4 drops to 2, with no wait for the first shake.
    /// </summary>
    [Fact]
    public void Two_candies_of_a_match_beside_a_cupcake_give_it_two_hits_in_one_frame()
    {
        using var rig = new BoardRig("44 44 44 / b 64 g", atOnce: true);
        rig.Board.checkHitAround(0, 1);
        rig.Board.checkHitAround(2, 1);
        Assert.Equal(2, ((CupcakeBehaviour)rig.Board.getBoardObjectWithColRow(1, 1)!).Level);
    }

    /// <summary>
    /// Code 10172 is ice 101 over cookie 72. The ice holds the cookie at row 0 although the cell
    /// below is empty; the first hit only breaks the ice, and the cookie then drops to row 1, just
    /// above the candy. Later hits must therefore aim at (0, 1), where one cracks it to level 1 and
    /// the next removes it.
    /// </summary>
    [Fact]
    public void A_cookie_under_ice_loses_the_ice_then_cracks_then_leaves_and_can_fall_once_unblocked()
    {
        using var rig = new BoardRig("10172 / 2 / b");
        var b = rig.Board;
        var cookie = (CookieBehaviour)b.getBoardObjectWithColRow(0, 0)!;
        rig.Frames(5);
        Assert.Same(cookie, b.getBoardObjectWithColRow(0, 0));
        b.checkHit(0, 0);
        rig.Host.StepUntil(() => cookie.iceCube is null, 60, "the ice to break");
        rig.Host.StepUntil(() => cookie.mRow == 1 && cookie.IsInNormalState(), 120, "the cookie to fall");
        b.checkHit(0, 1);
        Assert.Equal("cookie1-2", cookie.GetAnimName());
        rig.Host.StepUntil(() => cookie.IsInNormalState(), 60, "the crack to end");
        Assert.Equal(1, cookie.Level);
        b.checkHit(0, 1);
        Assert.False(b.isPieceInList(cookie));
    }

    /// <summary>
    /// A hole is passed only if a free cell lies beyond it. In the last case the cookie skips the
    /// hole at row 1 and the free cell at row 2 and rests at row 3, on top of the candy at row 4;
    /// with holes alone below, it stays at row 0.
    /// </summary>
    [Theory]
    [InlineData("a cookie on the bottom row", "72", 0)]
    [InlineData("a cookie over holes down to the bottom", "72 / 0 / 0", 0)]
    [InlineData("a cookie over one hole", "72 / 0 / 2 / 2 / b", 3)]
    public void A_cookie_falls_past_holes_to_the_lowest_free_cell_and_stops_on_a_piece(string why, string level, int row)
    {
        using var rig = new BoardRig(level);
        var cookie = (CookieBehaviour)rig.Board.getBoardObjectWithColRow(0, 0)!;
        rig.Seconds(2f);
        Assert.True(row == cookie.mRow, why);
        Assert.Same(cookie, rig.Board.getBoardObjectWithColRow(0, row));
        Assert.Equal(rig.Board.getBoardPositionWithColRow(0, row), cookie.Transform.LocalPosition);
        Assert.Equal(CupcakeBehaviour.State.NORMAL, cookie._state);
    }

    /// <summary>
    /// Spawn levels outside the range are pulled to its nearest end: 3 becomes 2 and -1 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(-1, 1)]
    [InlineData(1, 1)]
    public void A_refilled_cookie_level_is_brought_into_one_to_two(int spawnLevel, int level)
    {
        using var rig = new BoardRig("44 / 2");
        rig.Model.cookie = new Vadurir.Match3.Levels.CookieCollect { SpawnLevel = spawnLevel };
        rig.Board.GenNewCookie(rig.Board.listCandies, 0, 1);
        Assert.Equal(level, ((CookieBehaviour)rig.Board.getBoardObjectWithColRow(0, 1)!).Level);
    }

    [Fact]
    public void A_cookie_shows_the_hint_nudge_of_its_level_and_back()
    {
        using var rig = new BoardRig("72 / 44");
        var cookie = (CookieBehaviour)rig.Board.getBoardObjectWithColRow(0, 0)!;
        cookie.hint("Hint_Left");
        Assert.Equal("cookie1_hint_left", cookie.GetAnimName());
        // A name that is no known nudge leaves the current animation as it was; normalize is what
        // brings back the resting one.
        cookie.hint("Sideways");
        Assert.Equal("cookie1_hint_left", cookie.GetAnimName());
        cookie.normalize();
        Assert.Equal("cookie1", cookie.GetAnimName());
    }
}
