/*
 * Checks the points a move earns, the praise for long chains, when the board counts as settled,
 * and which sounds a clear plays. Most boards have a row of metal on top, which keeps new random
 * pieces out and makes scores and final boards exact. Move plays a whole swipe and reports its
 * cascades, while other tests set a state or a bonus by hand and ask the board directly. The
 * settled tests matter to the rest, since Move waits on the same query before it returns.
 */
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Audio;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class ScoreTests
{
    // Plays one swipe to the end of its move; the highest chain count seen between frames, which is the number of
    // cascades: the last chain step finds nothing and ends the move in its own frame.
    private static int Move(BoardRig rig, int col, int row, Vector2 drag)
    {
        rig.Swipe(col, row, drag);
        int chain = 0;
        rig.Host.StepUntil(() =>
        {
            chain = Math.Max(chain, rig.Board.chainCount);
            return rig.Controller.state == GameInstanceBehaviour.State.START && rig.Board.IsBoardSettled();
        }, 1800, "the move to end");
        return chain;
    }

    private static bool Praised(BoardRig rig) => rig.Board.rewardTextAnim!.ActiveSelf;

    [Fact]
    public void One_three_pays_buff_times_three_base_points_with_one_chain_step_and_no_praise()
    {
        using var rig = new BoardRig("44 44 44 44 / g b g g / o p o p");
        rig.Settle();
        PlayerData.Current!.buff = 1.5f;
        // Each candy is worth 20 plus the 5 of the upgrade, so three make 75, and the buff of 1.5
        // gives 112.5, which is scored as 112.
        PlayerData.Current.upgradePoint = 5;
        int cascades = Move(rig, 0, 1, new Vector2(1f, 0f));
        Assert.Equal(112, rig.Controller.Score);
        Assert.Equal(0, cascades);
        Assert.False(Praised(rig));
        Assert.Equal(0, rig.Board.chainCount);
    }

    // The swap's three falls into a row of three (first cascade), whose fall makes a column of three (second);
    // the last fall slides one candy diagonally under the metal.
    private const string TwoCascades =
        "44 44 44 / p 44 44 / w 44 44 / b o 44 / g p p / b o y / b o w / o y b";

    [Fact]
    public void Two_cascades_pay_one_and_two_chain_bonuses_a_candy_and_earn_the_praise()
    {
        using var rig = new BoardRig(TwoCascades);
        rig.Settle();
        Assert.Equal(0, rig.Controller.Score);
        // The swipe goes up and leaves b in rows 4 to 6 of column 0. Once they clear, p drops from
        // row 1 to row 4 and completes p p p; that lets the o of row 3 fall onto the two below it.
        int cascades = Move(rig, 0, 4, new Vector2(0f, 1f));
        Assert.Equal("44 44 44 / 2 44 44 / 2 44 44 / 2 2 44 / 2 2 2 / 2 2 y / g w w / o y b", rig.Text);
        // The chain bonus grows by 10 a candy with each cascade: 60 + 90 + 120 = 270.
        Assert.Equal(3 * 20 + 3 * (20 + 10) + 3 * (20 + 20), rig.Controller.Score);
        Assert.Equal(2, cascades);
        Assert.True(Praised(rig));
        rig.Seconds(RewardTextBehaviour.Shown + 0.1f);
        Assert.False(Praised(rig));
    }

    [Theory]
    [InlineData(2, "Ameowzing!")]
    [InlineData(4, "Ameowzing!")]
    [InlineData(5, "Talent!")]
    [InlineData(6, "Talent!")]
    [InlineData(7, "Purrfect!")]
    public void The_praise_grows_with_the_chain(int chain, string praise) => Assert.Equal(praise, RewardTextBehaviour.PraiseOf(chain));

    /// <summary>
    /// For example, type 3 with 81 candies and no chain bonus gives 600 + 81 * 40 = 3840, and a
    /// bonus of 10 adds 10 for each candy, or 810 more. In the type 0 cases the 9 candies add
    /// nothing until there is a bonus.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0, 330)]
    [InlineData(0, 9, 10, 330 + 9 * 10)]
    [InlineData(3, 81, 0, 600 + 81 * (20 + 20))]
    [InlineData(3, 81, 10, 600 + 81 * (20 + 20 + 20))]
    [InlineData(2, 9, 0, 90 + 9 * (20 + 15))]
    public void Blast_points_are_the_table_value_plus_the_chain_bonus_a_candy(int type, int candies, int chainreward, int points)
    {
        using var rig = new BoardRig("b g o p w y b g o / g o p w y b g o p / o p w y b g o p w / p w y b g o p w y / w y b g o p w y b / y b g o p w y b g / b g o p w y b g o / g o p w y b g o p / o p w y b g o p w");
        rig.Board.chainreward = chainreward;
        Assert.Equal(points, rig.Board.calculateScore(type, candies));
    }

    public static TheoryData<string, string, bool> Settles => new()
    {
        { "an empty cell under a rock", "41 / 2", true },
        { "an empty cell under a trapped candy", "21:b / 2", true },
        { "an empty cell under a candy", "b / 2", false },
        { "a full board", "b / g", true },
    };

    [Theory]
    [MemberData(nameof(Settles))]
    public void An_empty_cell_keeps_the_board_unsettled_only_under_something_that_falls(string why, string level, bool settled)
    {
        // Asked before any frame runs, since settling would move the candy into the empty cell.
        using var rig = new BoardRig(level);
        Assert.True(settled == rig.Board.IsBoardSettled(), why);
    }

    [Theory]
    [InlineData(CandyBehaviour.State.WAITEXPLODE)]
    [InlineData(CandyBehaviour.State.UNIFY)]
    [InlineData(CandyBehaviour.State.WAITUNIFY)]
    [InlineData(CandyBehaviour.State.CATCHOUT)]
    public void A_piece_waiting_gliding_or_flying_out_keeps_the_board_unsettled(CandyBehaviour.State state)
    {
        using var rig = new BoardRig("44 / b");
        rig.Settle();
        // The state is forced on a board at rest, so it is the only thing that can make either
        // query answer false.
        rig.Candy(0, 1).state = state;
        Assert.False(rig.Board.IsBoardSettled());
        Assert.False(rig.Board.IsAllCandyInNormalState());
    }

    [Fact]
    public void A_running_effect_keeps_the_board_unsettled()
    {
        using var rig = new BoardRig("44 / b");
        rig.Settle();
        var effect = EffectController.Instance!.retrieveEffectLineFromPool();
        // An effect blocks the board in two separate ways: as a child of the holder, or as an
        // entry in effectList. Returning it to the pool ends the first, so the last check rests on
        // the list alone.
        effect.Transform.SetParent(rig.Board.EffectHolder, false);
        Assert.False(rig.Board.IsBoardSettled());
        EffectController.Instance.returnEffectLineToPool(effect);
        Assert.True(rig.Board.IsBoardSettled());
        rig.Board.effectList.Add(effect);
        Assert.False(rig.Board.IsBoardSettled());
    }

    [Fact]
    public void The_move_loops_settled_test_collects_a_bottom_row_collectable_and_the_query_does_not()
    {
        using var rig = new BoardRig("44 44 / b g / 75 o");
        var b = rig.Board;
        var jar = b.getBoardObjectWithColRow(0, 2)!;
        Assert.True(b.IsBoardSettled());
        Assert.Same(jar, b.getBoardObjectWithColRow(0, 2));
        // This query changes the board: in the same call that answers false it takes the
        // collectable out of the bottom row. Calling it just to look would collect the piece,
        // whereas IsBoardSettled leaves it there.
        Assert.False(b.IsAllCandyInNormalState());
        Assert.Null(b.getBoardObjectWithColRow(0, 2));
        rig.Settle();
        Assert.Equal("44 44 / 2 g / b o", rig.Text);
    }

    [Fact]
    public void The_id_query_gives_distinct_ids_or_none_when_the_board_has_too_few()
    {
        using var rig = new BoardRig("b b / b b");
        // When the board cannot supply the number asked for, the result is null and not a shorter
        // list, so a caller has to check it.
        Assert.Null(rig.Board.getNumberOfRandomTypeOnBoard(2));
        Assert.Equal(new[] { 0 }, rig.Board.getNumberOfRandomTypeOnBoard(1));
        using var two = new BoardRig("b 7 / b g");
        // The 7 counts as an id of its own beside b and g.
        Assert.Equal(3, two.Board.getNumberOfRandomTypeOnBoard(3)!.Count);
    }

    [Fact]
    public void The_same_seed_and_swipes_give_the_same_score()
    {
        int Play()
        {
            using var rig = new BoardRig("1 1 1 1 1 / 1 1 1 1 1 / 1 1 1 1 1 / 1 1 1 1 1 / 1 1 1 1 1", seed: 7, colours: new[] { 0, 1, 2 });
            rig.Settle();
            foreach (var (col, row) in new[] { (0, 4), (1, 4), (2, 3), (3, 4) })
            {
                rig.Swipe(col, row, new Vector2(1f, 0f));
                rig.Settle();
            }
            return rig.Controller.Score;
        }
        int first = Play();
        // Without this, two games that scored nothing would also pass as equal.
        Assert.True(first > 0);
        Assert.Equal(first, Play());
    }

    // ---- sounds ----

    private static int Plays(BoardRig rig, Action act, params int[] clips)
    {
        // The listed slots get a probe clip and the others null before the action runs, so one
        // sound can be singled out from those a move may ask for.
        var sounds = SoundController.Instance;
        var clip = new AudioClip("probe", 22050, new float[22050 * 5]);
        for (int i = 0; i < sounds.audioClips.Count; i++) sounds.audioClips[i] = clips.Contains(i) ? clip : null!;
        act();
        return sounds.mAudioSource!.OneShotCount;
    }

    /// <summary>
    /// The boards match from the start, so settling them is the action itself. The plain three
    /// lists five slots because any one of them may be chosen, and they must add up to one play.
    /// </summary>
    public static TheoryData<string, string, int[]> Sounds => new()
    {
        { "a plain three", "44 44 44 / b b b", new[] { 6, 7, 8, 9, 10 } },
        { "a line made", "44 44 44 44 / b b b b", new[] { 11 } },
        { "a square made", "44 44 44 / b g p / b o w / b b b", new[] { 15 } },
        { "a sphere made", "44 44 44 44 44 / b b b b b", new[] { 13 } },
        { "a row blast", "44 44 44 44 / b 6:b b b", new[] { 12 } },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Clearing_plays_its_clip_once(string why, string level, int[] clips)
    {
        using var rig = new BoardRig(level);
        Assert.True(1 == Plays(rig, rig.Settle, clips), why);
    }

    [Theory]
    [InlineData("44 44 44 / g 3:b o / p w y", 16)]
    [InlineData("44 44 44 / g 7 o / p w y", 14)]
    public void Blasts_play_their_clip(string level, int clip)
    {
        using var rig = new BoardRig(level);
        // Settled before the clips are swapped, so that only the hit on the middle piece is
        // counted.
        rig.Settle();
        Assert.Equal(1, Plays(rig, () => rig.Candy(1, 1).hit(), clip));
    }

    [Fact]
    public void A_landing_plays_the_drop_sound()
    {
        using var rig = new BoardRig("44 / b / 2 / 2");
        // The pattern also covers a source that does not exist yet. Stepping stops when the sound
        // begins, which must find the candy in LANDING at the bottom, two rows below its start.
        rig.Host.StepUntil(() => SoundController.Instance.audioSourceCandyDrop is { IsPlaying: true }, 90, "the drop sound");
        Assert.Equal(CandyBehaviour.State.LANDING, rig.Candy(0, 3).state);
    }
}
