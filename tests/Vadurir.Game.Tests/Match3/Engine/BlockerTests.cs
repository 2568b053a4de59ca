/*
 * Checks how rocks, metal, ladybug blockers and ice answer to hits on their own cell, to hits on a
 * neighbour and to real matches made by a swipe. HitUntilGone does the counting for the tests that
 * wear one piece down at (0, 0), while the others call the board's hit methods or swipe and then
 * read levels and states. Metal, code 44, often fills the top row because it outlasts hits, which
 * keeps the cells below it as they were laid out.
 */
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Blockers;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class BlockerTests
{
    /// <summary>Cell hits on (0, 0), each once the piece is at rest again, until another piece stands there; the animations it played.</summary>
    internal static (int hits, List<string> anims) HitUntilGone(BoardRig rig, int max = 12)
    {
        // This reference is kept throughout, so that whatever later stands in the cell is not
        // taken for the piece under test.
        var piece = rig.Board.getBoardObjectWithColRow(0, 0)!;
        var anims = new List<string>();
        // The piece is found gone on the pass after its last hit, hence the hits - 1 below. With a
        // max of 12 the highest count this can return is 11.
        for (int hits = 1; hits <= max; hits++)
        {
            rig.Host.StepUntil(() => !piece.IsAlive() || !rig.Board.isPieceInList(piece) || piece.IsInNormalState(), 200, "the piece to rest");
            if (!piece.IsAlive() || !rig.Board.isPieceInList(piece)) return (hits - 1, anims);
            rig.Board.checkHit(0, 0);
            // Null names and repeats of the last name are skipped, so the list holds changes of
            // animation, not one entry per hit.
            if (piece.IsAlive() && piece.GetAnimName() is { } a && (anims.Count == 0 || anims[^1] != a)) anims.Add(a);
            rig.Frames(1);
        }
        return (-1, anims);
    }

    // Hits until the piece leaves its cell; -1 when it never does.
    [Theory]
    [InlineData("41", 1)]
    [InlineData("42", 2)]
    [InlineData("43", 3)]
    [InlineData("44", -1)]
    [InlineData("11", 1)]
    [InlineData("15", 5)]
    [InlineData("66", 6)]
    [InlineData("10172", 3)]
    public void Each_blocker_leaves_after_its_number_of_cell_hits(string code, int hits)
    {
        using var rig = new BoardRig(code);
        Assert.Equal(hits, HitUntilGone(rig).hits);
        // Metal, the one case of -1, must still be in the cross list; a piece that has left must
        // be out of it as well as out of its cell.
        Assert.Equal(hits < 0 ? 1 : 0, rig.Board.currentCross.Count);
    }

    [Fact]
    public void A_rock_of_three_cracks_twice_then_crumbles_and_leaves_the_board_and_the_fill_list()
    {
        using var rig = new BoardRig("43");
        var rock = (RockBehaviour)rig.Board.getBoardObjectWithColRow(0, 0)!;
        var (hits, anims) = HitUntilGone(rig);
        // Rock1 is put in front and dropped from the recorded names, so the comparison doesn't
        // depend on whether the resting animation was recorded.
        Assert.Equal(new[] { "Rock1", "Rock1_2", "Rock2_3", "Rock4" }, new[] { "Rock1" }.Concat(anims.Where(a => a != "Rock1")).ToArray());
        Assert.Equal(3, hits);
        Assert.False(rock.IsAlive());
    }

    [Fact]
    public void A_match_beside_a_rock_or_metal_does_nothing_to_them_and_a_sweep_across_metal_hits_beyond()
    {
        // Fixed-colour codes: the loader's first scan sees these colours already.
        using var rig = new BoardRig("44 44 44 44 / 42 52 44 53 / 53 51 51 54 / 51 54 53 54");
        rig.Settle();
        // Swaps the 51 at (0, 3) with the 53 above it, which makes row 2 read 51 51 51. That match
        // touches the rock at (0, 1) and the metal at (2, 1) from below, and the turn count
        // falling from 20 to 19 proves the move was played.
        rig.Swipe(0, 3, new(0f, 1f));
        rig.Settle();
        Assert.True(19 == rig.Controller.getCurrentTurn(), rig.Text);
        Assert.Equal(2, ((RockBehaviour)rig.Board.getBoardObjectWithColRow(0, 1)!)._currLevel);
        Assert.IsType<MetalBehaviour>(rig.Board.getBoardObjectWithColRow(2, 1));

        // Hitting the special piece 6:b sends its effect along row 1. The metal next to it
        // survives and doesn't shield the rock at (2, 1), which must be gone.
        using var sweep = new BoardRig("44 44 44 44 / 6:b 44 41 g / o p o p", atOnce: true);
        sweep.Board.checkHit(0, 1);
        sweep.Controller.switchToRunState();
        Assert.True(sweep.Controller.SettleNow());
        Assert.IsType<MetalBehaviour>(sweep.Board.getBoardObjectWithColRow(1, 1));
        Assert.IsNotType<RockBehaviour>(sweep.Board.getBoardObjectWithColRow(2, 1));
    }

    /// <summary>
    /// The level climbs with each hit. From code 15, level 1, three hits take the bug's animation
    /// from LadyBug1 to LadyBug4, the fourth frees the bug while the blocker keeps its cell, and
    /// the fifth sends off the blocker, which makes the five hits listed for code 15 above.
    /// </summary>
    [Fact]
    public void A_ladybug_blocker_of_level_one_shakes_with_its_lady_bug_three_times_then_frees_it_then_flies_off()
    {
        using var rig = new BoardRig("44 44 44 / 44 15 44");
        var b = rig.Board;
        var blocker = (Blocker11Behaviour)b.getBoardObjectWithColRow(1, 1)!;
        var bug = blocker.ladyBug!;
        Assert.Equal("LadyBug1", bug.GetAnimName());
        for (int hit = 1; hit <= 3; hit++)
        {
            b.checkHit(1, 1);
            Assert.Equal((Blocker11Behaviour.State.HIT, LadyBugBehaviour.State.HIT), (blocker.state, bug.state));
            rig.Host.StepUntil(() => blocker.IsInNormalState() && bug.state == LadyBugBehaviour.State.NORMAL, 60, "the shakes to end");
            Assert.Equal("LadyBug" + (hit + 1), bug.GetAnimName());
        }
        b.checkHit(1, 1);
        Assert.Equal(LadyBugBehaviour.State.FLY, bug.state);
        // The freed bug now hangs from the board, so its flight doesn't depend on the blocker it
        // came from.
        Assert.Same(b.Transform, bug.Transform.Parent);
        Assert.Same(blocker, b.getBoardObjectWithColRow(1, 1));
        rig.Host.StepUntil(() => blocker.IsInNormalState(), 60, "the blocker's shake to end");
        b.checkHit(1, 1);
        Assert.Equal(Blocker11Behaviour.State.FLY, blocker.state);
        Assert.Null(b.getBoardObjectWithColRow(1, 1));
        Assert.DoesNotContain(blocker, b.currentCross);
        Assert.True(b.IsBoardSettled());

        // The lady bug ends on a side of the rectangle one unit outside the view, in two seconds.
        var last = bug.Transform.Position;
        // The position is stored only while the bug is alive, so the last value kept is where its
        // flight ended.
        rig.Host.StepUntil(() => { if (bug.IsAlive()) last = bug.Transform.Position; return !bug.IsAlive(); }, 120, "the lady bug to fly away");
        float w = Camera.Main!.OrthographicSize * Camera.Main.Aspect + 1f, h = Camera.Main.OrthographicSize + 1f;
        Assert.True(MathF.Abs(MathF.Abs(last.X) - w) < 0.3f || MathF.Abs(MathF.Abs(last.Y) - h) < 0.3f, $"ended at {last}");
        rig.Host.StepUntil(() => !blocker.IsAlive(), 300, "the blocker to fall out of view");
    }

    [Fact]
    public void Neighbour_hits_reach_a_shaking_blocker_and_each_counts_and_a_match_beside_it_hits_it_once_per_touching_candy()
    {
        // Code 14 starts at level 2. The left, lower and right neighbours each pass on a hit
        // within one frame, so the level reaches 5 and the bug is freed, though the blocker is
        // already shaking after the first.
        using var rig = new BoardRig("44 44 44 / b 14 g / o p o", atOnce: true);
        var blocker = (Blocker11Behaviour)rig.Board.getBoardObjectWithColRow(1, 1)!;
        rig.Board.checkHitAround(0, 1);
        rig.Board.checkHitAround(1, 2);
        rig.Board.checkHitAround(2, 1);
        Assert.Equal((5, Blocker11Behaviour.State.HIT), (blocker.mCurrentLevel, blocker.state));
        Assert.Equal(LadyBugBehaviour.State.FLY, blocker.ladyBug!.state);

        using var match = new BoardRig("44 44 44 44 / b 14 g p / o o p y / p y o g");
        var beside = (Blocker11Behaviour)match.Board.getBoardObjectWithColRow(1, 1)!;
        match.Settle();
        // Swaps the p at (2, 2) with the o below it, so row 2 reads o o o. Only the middle candy
        // touches the blocker at (1, 1), which therefore goes from level 2 to 3 and not to 5.
        match.Swipe(2, 2, new(0f, -1f));
        match.Settle();
        Assert.Equal(19, match.Controller.getCurrentTurn());
        Assert.Equal(3, beside.mCurrentLevel);
    }

    /// <summary>
    /// Ice differs here from cupcakes and ladybug blockers: while it breaks one level, a second hit
    /// in the same frame is ignored, so 2 becomes 1 and not 0. The hits come from column 1, which
    /// lies outside this one-column board yet still reaches its neighbour.
    /// </summary>
    [Fact]
    public void Ice_of_level_two_hit_twice_in_one_frame_loses_one_level()
    {
        using var rig = new BoardRig("1021:g");
        rig.Board.checkHitAround(1, 0);
        rig.Board.checkHitAround(1, 0);
        Assert.Equal(1, rig.Candy(0, 0).iceCube!.Level);
    }

    /// <summary>
    /// Each piece is blocked while iced. Once the ice is gone a cupcake stays blocked and in the
    /// cross list, since it is a blocker itself, while a cookie or candy loses both; the metal
    /// above keeps the cell otherwise undisturbed.
    /// </summary>
    [Theory]
    [InlineData("10161", true)]
    [InlineData("10171", false)]
    [InlineData("1011", false)]
    public void Ice_off_a_cupcake_leaves_it_blocked_and_listed_and_off_a_candy_or_cookie_frees_it(string code, bool stays)
    {
        using var rig = new BoardRig("44 / " + code);
        var piece = rig.Board.getBoardObjectWithColRow(0, 1)!;
        Assert.True(piece.isBlock);
        rig.Board.checkHitAround(0, 0);
        rig.Host.StepUntil(() => piece.iceCube is null, 60, "the ice to break");
        Assert.Equal((stays, stays), (piece.isBlock, rig.Board.currentCross.Contains(piece)));
        Assert.Same(piece, rig.Board.getBoardObjectWithColRow(0, 1));
    }
}
