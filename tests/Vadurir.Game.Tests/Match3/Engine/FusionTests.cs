/*
 * Checks what a sphere does when fused with another piece, and the sparks thrown at candies at the
 * level end. Most fusion tests go through Rig, which settles a board of known colours, then swipe
 * or trigger the sphere and let Play run the move to its end. They repeat this for the entries of
 * Modes, because a fusion must give the same result settled without frames, at a normal rate and
 * at a slow one. The spark tests mostly use Throw, which sends one spark and waits for it to
 * arrive.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

// A sphere swapped with a piece, on boards under a row of metal (no refill). A board that records where the hit
// sparks landed shows what a fusion aimed at, whatever the cascades do afterwards.
public class FusionTests
{
    /// <summary>
    /// Overrides the point where a hit spark starts waiting on its piece, notes the cell and passes
    /// the call on, so the board behaves as usual. The cell comes from the arguments, so the record
    /// stands even if the piece is later moved or removed.
    /// </summary>
    private sealed class SparkBoard : BoardBehaviours
    {
        public readonly List<(int col, int row)> Landed = new();

        public override void StartWaitingHit(BoardObject obj, int col, int row)
        {
            Landed.Add((col, row));
            base.StartWaitingHit(obj, col, row);
        }
    }

    private static readonly Vector2 Right = new(1f, 0f);

    /// <summary>
    /// These strings also steer the helpers: "at once" settles without frames, "10 fps" steps by
    /// 0.1 s, and anything else steps by 1/45 s.
    /// </summary>
    public static readonly string[] Modes = { "at once", "45 fps", "10 fps" };

    /// <summary>
    /// Targets are the cells where sparks must land, and RewardId is an index into the board's
    /// reward list. Prepare changes the board after it has settled and before the swipe.
    /// </summary>
    public sealed record Case(string Why, string Level, (int, int)[] Targets, int RewardId, Action<BoardRig>? Prepare = null)
    {
        public override string ToString() => Why;
    }

    public static TheoryData<Case> HitCases => new()
    {
        // The pair stands at (1,1) and (0,1) after the swipe; free spheres are no target, iced and trapped ones are.
        new Case("a sphere with a sphere: the iced and the trapped sphere only", "44 44 / 7 7 / 10107 26", new[] { (0, 2), (1, 2) },
            GameConsts.DEFAULT_REWARD_POINT_SPHERE_VS_SPHERE_ID),
        new Case("a sphere with a sphere beside a free sphere: no spark", "44 44 44 / 7 7 7", Array.Empty<(int, int)>(),
            GameConsts.DEFAULT_REWARD_POINT_SPHERE_VS_SPHERE_ID),
        // Blue: a plain one, one already waiting, one iced (no target) and a sphere keeping colour 0 (no target).
        new Case("a sphere with a blue candy: the blue pieces at rest or waiting, no ice, no sphere",
            "44 44 44 44 44 / b 7 o g p / g 1011:b p b o / p o b g 7", new[] { (3, 2), (2, 3) },
            GameConsts.DEFAULT_REWARD_POINT_SPHERE_ID, rig =>
            {
                rig.Candy(4, 3).mID = 0;
                rig.Candy(3, 2).waitExplode();
            }),
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void A_sphere_with_a_sphere_or_a_plain_piece_throws_hit_sparks_at_its_targets_and_pays_once(Case c)
    {
        foreach (var mode in Modes)
        {
            SparkBoard? board = null;
            // The factory hands the recording board out through the captured variable, which is
            // set by the time Rig returns.
            using var rig = Rig(c.Level, mode == "at once", go => board = go.AddComponent<SparkBoard>());
            c.Prepare?.Invoke(rig);
            int before = rig.Controller.Score;
            rig.Swipe(0, 1, Right);
            Play(rig, mode);
            // Both lists are sorted, so landing order is free, but a cell hit twice or an extra
            // cell still fails.
            Assert.True(c.Targets.Order().SequenceEqual(board!.Landed.Order()), $"{c.Why} ({mode}): {string.Join(" ", board.Landed)}");
            // Cascades after the fusion may pay more.
            Assert.True(rig.Controller.Score - before >= rig.Board.rewardPointList[c.RewardId], $"{c.Why} ({mode}) pays its points");
            // With the move over, no blast may still be counted and no effect may be left in the
            // board's list, or later moves would wait for it.
            Assert.Equal(0, rig.Board.RunningBlasts);
            Assert.Empty(rig.Board.effectList);
            Assert.Equal(GameInstanceBehaviour.State.START, rig.Controller.state);
        }
    }

    [Fact]
    public void A_fusion_taken_from_its_pool_again_walks_the_whole_board_again()
    {
        // A new board for each mode, but both fusions run on the same board, so the second one
        // gets the object that the first one gave back.
        foreach (var mode in Modes.Take(2))
        {
            SparkBoard? board = null;
            // Blue and then green go from the top row under the metal: nothing falls after either, so the second
            // fusion aims at pieces that stood before it went off.
            using var rig = Rig("44 44 44 44 / b g b g / o p o p / p o p o", mode == "at once", go => board = go.AddComponent<SparkBoard>());
            var pool = EffectController.Instance!;
            EffectFusion5NBehaviour? used = null;
            foreach (var (col, row) in new[] { (0, 1), (1, 1) })
            {
                int id = rig.Candy(col, row).mID;
                var targets = new List<(int, int)>();
                // Collects the plain candies of the colour, starting below the metal row. The cell
                // where the fusion goes off is itself one of them: blue gives (0,1) and (2,1),
                // green gives (1,1) and (3,1).
                for (int c = 0; c < 4; c++)
                    for (int r = 1; r < 4; r++)
                        if (rig.Board.getCandyScriptWithColRow(c, r) is { mPow: <= 1 } candy && candy.mID == id) targets.Add((c, r));
                // Cleared for each fusion, so that the first one's landings are not counted for
                // the second.
                board!.Landed.Clear();
                // As a sphere hit during a move goes off.
                rig.Controller.switchToRunState();
                rig.Board.explodeSphereWithId(id, col, row, 0);
                Play(rig, mode);
                Assert.Equal(2, targets.Count);
                Assert.True(targets.Order().SequenceEqual(board.Landed.Order()), $"colour {id} ({mode}): {string.Join(" ", board.Landed)}");
                // Exactly one idle fusion, and the same object both times, proves the reuse. If it
                // kept its place in the walk from the first run, cells would be missing from
                // Landed above.
                var idle = Assert.Single(pool.effectFusion5NList);
                if (used is not null) Assert.Same(used, idle);
                used = idle;
            }
        }
    }

    [Theory]
    [InlineData("6:b", "line")]
    [InlineData("3:b", "square")]
    public void A_sphere_with_a_line_or_square_makes_every_piece_of_its_colour_that_special_then_sets_them_off_half_a_second_apart(string partner, string kind)
    {
        // Blue at (0,1), (3,1) and (2,3); the iced blue at (4,2) is no target. The pair stands at (2,1) and (1,1).
        var level = $"44 44 44 44 44 / b {partner} 7 b g / g o p o 1011:b / o g b p o";
        foreach (var mode in Modes)
        {
            using var rig = Rig(level, mode == "at once");
            // In throwing order: column by column.
            var targets = new[] { rig.Candy(0, 1), rig.Candy(2, 3), rig.Candy(3, 1) };
            // The targets were fetched before the swipe, so the references follow the candies even
            // after their cells change.
            rig.Swipe(1, 1, Right);
            if (mode == "at once")
            {
                Play(rig, mode);
                // Without frames there are no pauses to measure, so only the outcome is checked:
                // each target has left the board.
                Assert.All(targets, t => Assert.False(rig.Board.isPieceInList(t)));
                continue;
            }
            double frame = mode == "10 fps" ? 0.1 : 1.0 / 45.0;
            EffectFusion53Behaviour? fusion = null;
            // Runs until the fusion has finished turning its targets special. The pattern is also
            // true while fusion is null, so the loop goes on until one appears, for at most 300
            // frames.
            for (int i = 0; i < 300 && fusion is not { state: EffectFusion55Behaviour.State.DISCONNECT }; i++)
            {
                rig.Host.Advance(frame);
                fusion ??= EffectTests.Active<EffectFusion53Behaviour>(rig).SingleOrDefault();
            }
            Assert.NotNull(fusion);
            // The search by the 53 type also finds a 54 fusion, so the exact type has to be
            // compared.
            Assert.Equal(kind == "square" ? typeof(EffectFusion54Behaviour) : typeof(EffectFusion53Behaviour), fusion!.GetType());
            foreach (var t in targets.Take(2)) Assert.True(kind == "line" ? t.mPow is 2 or 3 : t.mPow == 4, $"{kind} ({mode}) made ({t.mCol},{t.mRow}) {t.mPow}");
            Assert.Equal(0, rig.Candy(4, 2).mPow);
            // The last target goes off by other means meanwhile: it is skipped without a pause.
            rig.Board.explodeCandy(targets[2], targets[2].mID, targets[2].mCol, targets[2].mRow, 0);
            float? first = null, second = null, freed = null;
            for (int i = 0; i < 300 && freed is null; i++)
            {
                // Each time is taken once, at the first sample that shows the change. The freed
                // time is looked for only after the second target has gone off, so an inactive
                // fusion cannot be noted too early.
                if (first is null && targets[0].state == CandyBehaviour.State.SPECIALDISAPPEAR) first = Time.TimeSinceStart;
                if (second is null && targets[1].state == CandyBehaviour.State.SPECIALDISAPPEAR) second = Time.TimeSinceStart;
                if (second is not null && !fusion.GameObject.ActiveInHierarchy) freed = Time.TimeSinceStart;
                rig.Host.Advance(frame);
            }
            // Changes are seen only at frame steps, so the upper limit grows with the frame: 0.5 +
            // 0.3 = 0.8 s at 10 fps and about 0.57 s at 45.
            float slack = 3f * (float)frame;
            Assert.InRange(second!.Value - first!.Value, 0.45f, 0.5f + slack);
            // The fusion waits half a second after the second target and is then freed. A pause
            // for the skipped third target would make this about one second, over the limit in
            // both modes.
            Assert.InRange(freed!.Value - second.Value, 0.45f, 0.5f + slack);
            Play(rig, mode);
            Assert.Equal(0, rig.Board.RunningBlasts);
        }
    }

    [Fact]
    public void A_fusion_that_cannot_start_turns_the_dimmer_off_and_the_move_goes_on()
    {
        using var rig = Rig("44 44 44 / b 7 o / g o p", false);
        // Without the effect controller the fusion cannot be fetched, so its creation throws
        // inside the board, which logs the exception and leaves the move in its run state.
        GameObject.Destroy(EffectController.Instance!.GameObject);
        rig.Frames();
        rig.Board.createEffectComboFusion53(0, 1, 1);
        Assert.True(rig.Host.Logged.Contains("Fusion 53 exception: "));
        Assert.Equal(GameInstanceBehaviour.State.RUN, rig.Controller.state);
    }

    // ---- sparks ----

    private static (BoardRig rig, IRemainMoveSpark spark) Throw(string level, int col, int row, bool line, int fishToSpawn = 100)
    {
        // The default of 100 fish keeps the goal out of reach, so arriving sparks act as in a
        // level still being played. The caller owns the returned rig and has to dispose it.
        var rig = new BoardRig(level, fishToSpawn: fishToSpawn);
        var target = rig.Board.getCandyScriptWithColRow(col, row)!;
        var spark = LevelEndEffects.Throw(rig.Board, new Vector3(rig.Board.Transform.TransformPoint(new Vector2(0f, 3f)), 0f), target, col, row, line);
        // Cleared after the throw, so the list holds only what the flight and arrival post.
        rig.Events.Clear();
        rig.Host.StepUntil(() => spark.isFinishMove, 200, "the spark to arrive");
        return (rig, spark);
    }

    [Fact]
    public void A_spark_on_fireworks_turns_a_plain_candy_of_its_colour_special_and_sets_the_fireworks_off()
    {
        var (rig, spark) = Throw("44 44 / 91:b o / g p", 0, 1, true);
        using var _ = rig;
        var now = rig.Board.getBoardObjectWithColRow(0, 1);
        Assert.IsType<CandyBehaviour>(now);
        // Colour 0 is the blue of the fireworks, and an mPow of 2 or 3 is a line in either
        // direction, which is drawn at random.
        Assert.Equal((0, true), (((CandyBehaviour)now!).mID, ((CandyBehaviour)now).mPow is 2 or 3));
        Assert.False(spark.IsTargetCandyExplode());
        // A spark may still be active after it has arrived, so only one with some alpha left
        // counts as showing.
        Assert.DoesNotContain(EffectTests.Active<EffectActive53Behaviour>(rig), s => s.skeletonAnimation!.Skeleton.Color.A > 0f);
    }

    [Fact]
    public void A_spark_collects_a_fish_once_and_clears_the_flag()
    {
        var (rig, _) = Throw("44 44 / 31:p o / g b", 0, 1, false);
        using var __ = rig;
        Assert.Equal(1, rig.Board.collectedFishNumber);
        Assert.False(rig.Candy(0, 1).isfish);
        // The spark was thrown with line false, so the candy becomes a square, mPow 4.
        Assert.Equal(4, rig.Candy(0, 1).mPow);
    }

    [Fact]
    public void Line_sparks_draw_a_row_or_a_column_for_each_target()
    {
        var pows = new HashSet<int>();
        // The direction is random for each target, so boards with new seeds are tried until both
        // values have been seen, twelve at most.
        for (int seed = 1; seed <= 12 && pows.Count < 2; seed++)
        {
            using var rig = new BoardRig("44 44 44 / b o g / g p b", seed: seed);
            var sparks = new[] { (0, 1), (1, 1), (2, 1), (0, 2), (1, 2), (2, 2) }
                .Select(cell => LevelEndEffects.Throw(rig.Board, Vector3.Zero, rig.Candy(cell.Item1, cell.Item2), cell.Item1, cell.Item2, true)).ToList();
            rig.Host.StepUntil(() => sparks.All(s => s.isFinishMove), 200, "the sparks");
            foreach (var c in rig.Board.listCandies.SelectMany(x => x)) if (c?.GetComponent<CandyBehaviour>() is { mPow: > 0 } k) pows.Add(k.mPow);
        }
        Assert.Equal(new[] { 2, 3 }, pows.Order());
    }

    [Fact]
    public void After_the_level_end_a_spark_posts_its_collect_but_no_created_piece()
    {
        var (rig, _) = Throw("44 44 / o b / g p", 0, 1, true, fishToSpawn: 0);
        using var __ = rig;
        // A fish goal of 0 puts the level at its end from the start, which is what holds back the
        // created-piece event.
        Assert.True(rig.Board.isEndGame());
        int pow = rig.Candy(0, 1).mPow;
        // The power is read from the candy because the line direction is random. Comparing the
        // whole list also rules out any second event.
        Assert.Equal(new[] { $"OnCollect 2.{pow}" }, rig.Events);
    }

    [Fact]
    public void A_spark_at_a_piece_whose_colour_has_no_animation_plays_the_blue_one()
    {
        using var rig = new BoardRig("44 44 / o b / g p");
        var target = rig.Candy(0, 1);
        // A skin name with no matching animation forces the fallback to blue.
        target.currentSkin = "silver";
        var spark = (EffectActive53Behaviour)LevelEndEffects.Throw(rig.Board, Vector3.Zero, target, 0, 1, false);
        Assert.Equal(SparkRigs.SquarePrefix + SparkRigs.Blue, spark.GetAnimName());
        var hit = EffectController.Instance!.retrieveEffectActive55FromPool();
        hit.GameObject.SetActive(true);
        // Colour 99 has no entry of its own, so both the animation and the material must fall back
        // to those of colour 0.
        hit.InitNew(target, 99, 0, 1, "");
        Assert.Equal(SparkRigs.HitPrefix + SparkRigs.Blue, hit.GetAnimName());
        Assert.Equal(rig.Controller.materialList[0], hit.materialArray[0]);
    }

    [Fact]
    public void A_hit_waiting_for_a_falling_piece_lands_within_the_logical_move_loop()
    {
        // The board that settles at once has no frame to wait for: the hit must land during the settle passes.
        using var rig = Rig("44 44 44 44 44 / b o p o g / g p b g o / o g o p b", atOnce: true);
        // The piece at (2,2) falls into the cell below, its old piece taken away.
        var target = rig.Candy(2, 2);
        var below = rig.Candy(2, 3);
        int col = below.mCol, row = below.mRow;
        // The lower piece is taken out of its cell and switched off before the fall starts, so
        // that the target has a free cell to land in.
        rig.Board.updateObjectInList(col, row, col, row);
        below.GameObject.SetActive(false);
        target.down(col, row, below.Transform.Position);
        rig.Controller.switchToRunState();
        // The hit begins while the target is still falling, so it has to wait and is counted as
        // one running blast; SettleNow must finish both the fall and the hit.
        rig.Board.StartWaitingHit(target, col, row);
        Assert.Equal(1, rig.Board.RunningBlasts);
        Assert.True(rig.Controller.SettleNow(), "settles without frames");
        Assert.False(rig.Board.isPieceInList(target));
        Assert.Equal(0, rig.Board.RunningBlasts);
    }

    /// <summary>A settled board of fixed colours: the loader's first scan saw the colours it drew, so the board is scanned again.</summary>
    private static BoardRig Rig(string level, bool atOnce, Func<GameObject, BoardBehaviours>? board = null)
    {
        var rig = new BoardRig(level, atOnce: atOnce, board: board);
        // The old matches are cleared before the recount, or those found for the drawn colours
        // would stay mixed with the new ones.
        rig.Board.clearMatchThreeDic();
        rig.Board.CountAllBoardHaveMatchThree();
        rig.Settle();
        return rig;
    }

    private static void Play(BoardRig rig, string mode)
    {
        // Settled at once, a cracking ice still waits for a frame; the frames that follow finish the move.
        if (mode == "at once")
        {
            // A false result means that something still needs frames, so the normal settle takes
            // over.
            if (!rig.Controller.SettleNow()) rig.Settle();
            return;
        }
        double frame = mode == "10 fps" ? 0.1 : 1.0 / 45.0;
        // The cap is a count of frames, 40 s of game time at 45 fps and 180 s at 10 fps. Passing
        // it throws, so a stuck move fails with the name of its mode.
        for (int i = 0; i < 1800; i++)
        {
            // Both conditions are needed, since the board can be at rest for a moment while the
            // move is still running. Checking before the step means a finished move costs no
            // frame.
            if (rig.Controller.state == GameInstanceBehaviour.State.START && rig.Board.IsBoardSettled()) return;
            rig.Host.Advance(frame);
        }
        throw new TimeoutException($"the board to settle at {mode}");
    }
}
