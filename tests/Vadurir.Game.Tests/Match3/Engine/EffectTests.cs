/*
 * Checks the board effects that remove pieces: line sweeps, the square blast and the power-up hit.
 * Sweeps are made straight through the board's create methods and picked up from its effect
 * holder, then stepped frame by frame while the tests read their hit list, speed and position. The
 * square blast is started by hitting a special candy, and the power-up effect is instantiated from
 * its template. The Active helper, which lists the effects playing under the board, is also used
 * by FusionTests.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Game.Tests.Match3.Engine;

// Line sweeps made directly on a settled row of nine candies under a row of metal (no refill), square blasts
// and the power-up hit effect.
public class EffectTests
{
    /// <summary>
    /// No colour stands three in a line here, so settling leaves both candy rows whole and any
    /// later gap comes from the effect under test.
    /// </summary>
    private const string Row9 = "44 44 44 44 44 44 44 44 44 / b g o p w y b g o / g o p w y b g o p";

    /// <summary>
    /// A new sweep is taken to be the last child, so its index is the child count from before. The
    /// count check fails if the call added none or more than one.
    /// </summary>
    private static EffectLineBehaviour Sweep(BoardRig rig, Action<BoardBehaviours> make)
    {
        int before = rig.Board.EffectHolder!.ChildCount;
        make(rig.Board);
        Assert.Equal(before + 1, rig.Board.EffectHolder.ChildCount);
        return rig.Board.EffectHolder.GetChild(before).GameObject.GetComponent<EffectLineBehaviour>()!;
    }

    /// <summary>
    /// Reads the columns still to be hit, in list order; a cell leaves the list once the sweep has
    /// dealt with it.
    /// </summary>
    private static int[] Cols(EffectLineBehaviour s) => s.hitList.Select(p => p.mCol).ToArray();

    [Theory]
    [InlineData(8, new[] { 8 }, new[] { 8, 7, 6, 5, 4, 3, 2, 1, 0 })]
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 0 })]
    [InlineData(3, new[] { 3, 4, 5, 6, 7, 8 }, new[] { 3, 2, 1, 0 })]
    public void A_row_sweep_lists_its_own_cell_first_and_every_cell_to_the_edge(int col, int[] right, int[] left)
    {
        using var rig = new BoardRig(Row9);
        rig.Settle();
        // No frame runs between the four sweeps, so none has hit anything yet and the lists are
        // read as first built. From column 3, right gives 3 to 8 and left gives 3 to 0, so the own
        // cell is in both.
        Assert.Equal(right, Cols(Sweep(rig, b => b.createEffectLineFromColRowToRight(col, 1))));
        Assert.Equal(left, Cols(Sweep(rig, b => b.createEffectLineFromColRowToLeft(col, 1))));
        Assert.Equal(new[] { 1, 2 }, Sweep(rig, b => b.createEffectLineFromColRowToDown(col, 1)).hitList.Select(p => p.mRow));
        // The upward list reaches row 0, so the metal row is listed like the others.
        Assert.Equal(new[] { 1, 0 }, Sweep(rig, b => b.createEffectLineFromColRowToTop(col, 1)).hitList.Select(p => p.mRow));
    }

    [Fact]
    public void A_sweep_hits_its_own_cell_on_the_first_frame_then_speeds_up_by_thirty_a_second_to_twenty()
    {
        using var rig = new BoardRig(Row9);
        rig.Settle();
        var sweep = Sweep(rig, b => b.createEffectLineFromColRowToRight(4, 1));
        var start = sweep.Transform.Position;
        rig.Frames();
        // Speed is still zero when the first frame moves the sweep, so it hits its own cell
        // without leaving it. Only then does the speed rise, to 30/45, about 0.667.
        Assert.Equal(start, sweep.Transform.Position);
        Assert.Equal(new[] { 5, 6, 7, 8 }, Cols(sweep));
        Assert.Null(rig.Board.getBoardObjectWithColRow(4, 1));
        float dt = 1f / 45f;
        Assert.Equal(30f * dt, sweep.lineMoveSpeed, 3);
        rig.Frames();
        // The second frame moves at the speed left by the first: 0.667 / 45 is about 0.015 units.
        Assert.Equal(start.X + 30f * dt * dt, sweep.Transform.Position.X, 4);
        Assert.Equal(start.Y, sweep.Transform.Position.Y);
        // By k = 11 the speed is only about 7.3, so this loop checks the steady rise and not the
        // cap. It ends early if the sweep is freed.
        for (int k = 3; k < 12 && sweep.GameObject.ActiveSelf; k++)
        {
            rig.Frames();
            Assert.Equal(MathF.Min(20f, 30f * dt * k), sweep.lineMoveSpeed, 3);
        }
        // One more step would give 19.9 + 0.667, about 20.57, so the exact 20 shows the clamp.
        sweep.lineMoveSpeed = 19.9f;
        rig.Frames();
        Assert.Equal(20f, sweep.lineMoveSpeed);
    }

    [Fact]
    public void One_long_frame_hits_every_cell_the_sweep_passed_and_its_destination_hits_the_rest()
    {
        using var rig = new BoardRig(Row9);
        rig.Settle();
        var sweep = Sweep(rig, b => b.createEffectLineFromColRowToLeft(8, 1));
        rig.Frames();
        // Where a slow frame leaves it: just past column 4, so within a cell of column 3 too; five cells at once.
        sweep.Transform.LocalPosition = rig.Board.getBoardPositionWithColRow(4, 1) - new Vector3(0.1f, 0f, 0f);
        rig.Frames();
        float x = sweep.Transform.LocalPosition.X;
        Assert.Equal(new[] { 2, 1, 0 }, Cols(sweep));
        Assert.All(sweep.hitList, p => Assert.True(p.mPosition.X <= x));
        // With three cells left the loop runs from column 8 down to 3: the own cell from the first
        // frame and the five passed in the long one.
        for (int c = 8; c > 8 - (9 - sweep.hitList.Count); c--) Assert.Null(rig.Board.getBoardObjectWithColRow(c, 1));

        // At the destination every cell still listed is hit at once.
        var left = sweep.Transform.Position with { X = sweep.mDestination.X + 0.01f };
        // The speed is now about 1.33, or 0.03 units a frame, more than the 0.01 left, so the next
        // frame arrives.
        sweep.Transform.Position = left;
        rig.Frames();
        Assert.False(sweep.GameObject.ActiveSelf);
        for (int c = 0; c < 9; c++) Assert.Null(rig.Board.getBoardObjectWithColRow(c, 1));
        Assert.Equal("44 44 44 44 44 44 44 44 44 / 2 2 2 2 2 2 2 2 2 / g o p w y b g o p", rig.Text);
    }

    [Fact]
    public void A_cell_that_is_busy_when_the_sweep_passes_is_not_hit_and_not_tried_again()
    {
        using var rig = new BoardRig(Row9);
        rig.Settle();
        var busy = rig.Candy(2, 1);
        busy.state = CandyBehaviour.State.SHUFFLE;
        busy.reachShuffleDestination = true;
        var sweep = Sweep(rig, b => b.createEffectLineFromColRowToLeft(4, 1));
        // Waits until column 2 has left the list while its candy is still busy. The candy goes
        // back to normal only after that, so a second try would remove it and the "o" in the
        // expected text would be missing.
        rig.Host.StepUntil(() => !sweep.hitList.Any(p => p.mCol == 2), 100, "the sweep to pass column 2");
        busy.state = CandyBehaviour.State.NORMAL;
        rig.Settle();
        Assert.Equal("44 44 44 44 44 44 44 44 44 / 2 2 o 2 2 y b g o / g o p w y b g o p", rig.Text);
    }

    [Fact]
    public void Sweeps_end_one_unit_beyond_the_view_and_are_mirrored_or_turned_until_freed()
    {
        using var rig = new BoardRig(Row9);
        rig.Settle();
        // The destinations are compared with these half sizes alone, which holds because the view
        // is centred on the origin.
        float halfW = Camera().OrthographicSize * Camera().Aspect, halfH = Camera().OrthographicSize;
        var right = Sweep(rig, b => b.createEffectLineFromColRowToRight(4, 1));
        var top = Sweep(rig, b => b.createEffectLineFromColRowToTop(4, 2));
        var down = Sweep(rig, b => b.createEffectLineFromColRowToDown(4, 1));
        Assert.Equal(halfW + 1f, right.mDestination.X, 4);
        Assert.Equal(right.Transform.Position.Y, right.mDestination.Y);
        Assert.Equal(halfH + 1f, top.mDestination.Y, 4);
        Assert.Equal(-halfH - 1f, down.mDestination.Y, 4);
        Assert.Equal(new Vector3(-1.3f, 1.3f, 1.3f), right.Transform.LocalScale);
        Assert.Equal(180f, top.Transform.LocalRotation);
        Assert.Equal(EffectLineBehaviour.AnimVertical, top.GetAnimName());
        rig.Settle();
        foreach (var s in new[] { right, top, down })
        {
            // A freed sweep is switched off, not destroyed, so a mirror, turn or scale left on it
            // would carry over to its next use.
            Assert.False(s.GameObject.ActiveSelf);
            Assert.Empty(s.hitList);
            Assert.Equal(0f, s.Transform.LocalRotation);
            Assert.Equal(Vector3.One, s.Transform.LocalScale);
        }
        Assert.Equal(0, rig.Board.EffectHolder!.ChildCount);
    }

    /// <summary>The board's effects of a kind playing now (children of the board).</summary>
    public static List<T> Active<T>(BoardRig rig) where T : EffectBehaviour
    {
        var found = new List<T>();
        var t = rig.Board.Transform;
        // Looks at direct children only. A derived type matches too, which lets FusionTests find a
        // 54 fusion by asking for the 53 type.
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<T>() is { } e && e.GameObject.ActiveSelf) found.Add(e);
        return found;
    }

    private static Vadurir.Engine.Rendering.Camera Camera() => Vadurir.Engine.Rendering.Camera.Main!;

    [Fact]
    public void A_square_blast_hits_at_its_play_event_and_keeps_the_board_unsettled_until_then()
    {
        using var rig = new BoardRig("44 44 44 / g o p / 3:b w y / o g b");
        rig.Settle();
        // The piece's own work only: the loop would take an unsettled board in the player's turn as a move.
        rig.Controller.pauseGame();
        rig.Candy(0, 2).hit();
        rig.Frames();
        var blast = Active<EffectSquareBehaviour>(rig).Single();
        Assert.True(blast.HasPendingPlay);
        Assert.Equal(EffectSquareBehaviour.Anim3x3, blast.GetAnimName());
        Assert.Equal(new Vector3(0.6f, 0.6f, 0.6f), blast.Transform.LocalScale);
        Assert.False(rig.Board.IsBoardSettled());
        // The neighbour at (1,1) lies inside the blast, yet must stand until the play event:
        // starting the animation removes nothing around it.
        Assert.NotNull(rig.Board.getBoardObjectWithColRow(1, 1));
        rig.Host.StepUntil(() => !blast.HasPendingPlay, 60, "the play event");
        rig.Settle();
        // The 3x3 area around (0,2) is cut off by the left edge, so columns 0 and 1 go in rows 1
        // to 3 and column 2 stays.
        Assert.Equal("44 44 44 / 2 2 p / 2 2 y / 2 2 b", rig.Text);
        rig.Host.StepUntil(() => !blast.GameObject.ActiveSelf, 60, "the blast to end");
        Assert.Equal(0f, blast.Transform.LocalRotation);
        Assert.Equal(Vector3.One, blast.Transform.LocalScale);
    }

    [Theory]
    [InlineData(EffectPowerUpBehaviour.SkinBreak)]
    [InlineData(EffectPowerUpBehaviour.SkinClear)]
    [InlineData(EffectPowerUpBehaviour.SkinDestroy)]
    public void A_power_up_hit_plays_in_its_skin_calls_back_once_at_play_and_is_destroyed_not_pooled(string skin)
    {
        using var rig = new BoardRig(Row9);
        rig.Settle();
        var go = rig.Host.Runtime.Templates.Instantiate(EffectPowerUpBehaviour.Template, rig.Board.Transform)!;
        go.Transform.LocalPosition = rig.Board.getBoardPositionWithColRow(4, 1);
        var effect = go.GetComponent<EffectPowerUpBehaviour>()!;
        effect.InitNew(EffectPowerUpBehaviour.Anim, skin, 1f);
        int calls = 0;
        effect.setPlayAction(BoardBehaviours.PlayEvent, () => calls++);
        Assert.Equal(skin, go.GetComponent<Vadurir.Engine.Motion.Skeletons.SkeletonRenderer>()!.Skeleton.Skin?.Name);
        Assert.False(rig.Board.IsBoardSettled());
        // Runs just past the peak, where the play event fires; the extra 0.05 s is a little over
        // two frames at 45 a second.
        rig.Seconds(Vadurir.Match3.Engine.Art.BlastRigs.PowerUpPeak + 0.05f);
        Assert.Equal(1, calls);
        Assert.True(rig.Board.IsBoardSettled());
        // Plays the animation out to its end, to show that the callback does not come again and
        // that the object is destroyed and missing from the controller's list.
        rig.Seconds(Vadurir.Match3.Engine.Art.BlastRigs.PowerUpLength);
        Assert.Equal(1, calls);
        Assert.False(go.IsAlive());
        Assert.Empty(EffectController.Instance!.effectList.OfType<EffectPowerUpBehaviour>());
    }
}
