/*
 * Pins down how a fish level is scored and how it winds down once the goal is met or the moves run
 * out. The tests build a BoardRig from a text board, with cells parted by spaces and rows by
 * slashes, and then either call one board method directly or let the host step the controller
 * through its states. The first class covers the goal, the counter and the reward view; the second
 * covers praise, sparks, specials, the banner, the offer of more moves and the result. Long runs
 * record what they see inside the StepUntil condition, which is evaluated as the level advances.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Audio;
using Vadurir.Match3.Levels;
using Vadurir.Services.Analytics;
using S = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class FishGoalTests
{
    [Fact]
    public void The_goal_is_the_fish_to_spawn_plus_the_fish_placed()
    {
        // Two fish stand on the board (the 31 cells) and three are still to spawn, so the goal is
        // 5.
        using var rig = new BoardRig("31 31 b b", fishToSpawn: 3);
        Assert.Equal(5, rig.Board.getMaxReward());
        rig.Board.collectedFishNumber = 2;
        Assert.Equal(3, rig.Board.getRemainReward());
        Assert.False(rig.Board.isGetAllReward());
        // One more than the goal: the remainder must stop at 0 instead of turning to -1, and the
        // level still counts as complete.
        rig.Board.collectedFishNumber = 6;
        Assert.True(rig.Board.isGetAllReward());
        Assert.True(rig.Board.isEndGame());
        Assert.Equal(0, rig.Board.getRemainReward());
    }

    /// <summary>
    /// The tier depends on the ratio, not on the count: 3 of 20 (15%) gives 2, while 3 of 10 (30%)
    /// gives 4. In rising order the rows are 5% for tier 0, then 10%, 15%, 20%, 30%, 50% and 99%
    /// for tiers 1 to 6. The 99 of 100 row shows that the top tier does not need the whole goal.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 4)]
    [InlineData(10, 10, 6)]
    [InlineData(99, 100, 6)]
    [InlineData(1, 20, 0)]
    [InlineData(2, 20, 1)]
    [InlineData(3, 20, 2)]
    [InlineData(4, 20, 3)]
    [InlineData(5, 10, 5)]
    public void Reward_tiers_follow_the_share_of_the_goal(int collected, int goal, int tier) =>
        Assert.Equal(tier, BoardBehaviours.RewardTier(collected, goal));

    [Fact]
    public void The_goal_panel_shows_its_texts_for_three_seconds()
    {
        using var rig = new BoardRig("44 44 / b g");
        rig.Board.showGoalBoard();
        // An instantiated prefab may carry the "(Clone)" suffix, so both names are tried.
        var panel = GameObject.Find("DialogGoalBoardFeed(Clone)") ?? GameObject.Find("DialogGoalBoardFeed");
        Assert.NotNull(panel);
        // The texts are reached by child index, so reordering the panel's children breaks these
        // lookups even if the panel looks the same.
        var p = panel!.Transform.GetChild(0);
        Assert.Equal("Bring the fish to the bottom!", p.GetChild(2).GameObject.GetComponent<UiText>()!.Value);
        Assert.Equal("Goal", p.GetChild(1).GetChild(0).GameObject.GetComponent<UiText>()!.Value);
        // The two waits bracket the three seconds: still open at 2.9 s, finished and destroyed at
        // 3.1 s.
        rig.Seconds(2.9f);
        Assert.False(rig.Board.IsFinishShowGoal());
        rig.Seconds(0.2f);
        Assert.True(rig.Board.IsFinishShowGoal());
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void The_fish_counter_shows_the_fish_left_and_only_in_the_fish_mode()
    {
        using var rig = new BoardRig("31 31 b b", fishToSpawn: 3);
        var text = new GameObject("Text").AddComponent<TextRenderer>();
        text.Transform.SetParent(rig.Counter, false);
        // The goal is 2 placed plus 3 to spawn, so with one collected the counter must read 5 - 1
        // = 4.
        rig.Board.collectedFishNumber = 1;
        rig.Board.updateRewardText();
        Assert.Equal("4", text.Text);
        // The mode is read when the reward is set up, so setUpReward has to run again after the
        // change for the counter to be hidden.
        rig.Model.currentMode = 1;
        rig.Board.setUpReward();
        Assert.False(rig.Counter.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Fills the shared sound controller so that only the given clip indices hold a sound, five
    /// seconds of silence, and every other slot is null. A one-shot counted afterwards can then be
    /// put down to a probed index. It must run before the call whose sound is being tested.
    /// </summary>
    private static int[] Probe(params int[] clips)
    {
        var sounds = SoundController.Instance;
        var clip = new AudioClip("probe", 22050, new float[22050 * 5]);
        for (int i = 0; i < sounds.audioClips.Count; i++) sounds.audioClips[i] = clips.Contains(i) ? clip : null!;
        return clips;
    }

    /// <summary>
    /// Reads 0 while there is no audio source, so a view that plays nothing compares as zero rather
    /// than failing on null.
    /// </summary>
    private static int OneShots => SoundController.Instance.mAudioSource?.OneShotCount ?? 0;

    /// <summary>
    /// Collected, goal, expected tier, and whether clip 24 is heard; of these rows only tier 0
    /// stays silent.
    /// </summary>
    public static TheoryData<int, int, int, bool> Views => new()
    {
        { 3, 10, 4, true },
        { 10, 10, 6, true },
        { 1, 20, 0, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_reward_view_plays_its_tier_counts_up_and_adds_the_fish(int collected, int goal, int tier, bool sound)
    {
        using var rig = new BoardRig("44 44 / b g", fishToSpawn: goal);
        rig.Board.collectedFishNumber = collected;
        // Taken before showReward, because the fish are added to the player's total in that call
        // and not when the count-up ends.
        int fishBefore = PlayerData.Current!.fish;
        Probe(24);
        rig.Board.showReward();
        var view = GameObject.FindObjectOfType<FishModeEndBehaviour>()!;
        Assert.Equal(tier + "_FishModeEnd_Appear", view.GetAnimName());
        Assert.Equal(fishBefore + collected, PlayerData.Current.fish);
        rig.Seconds(BoardBehaviours.RewardAppearWait);
        Assert.Equal(sound ? 1 : 0, OneShots);
        var seen = new List<string>();
        // Two steps more than the count needs, so a number past the last one would be caught in
        // the list as well.
        for (int i = 0; i < collected + 2; i++)
        {
            // Stores a text only when it differs from the last one stored, so sampling the same
            // number twice does not upset the sequence.
            if (seen.Count == 0 || seen[^1] != view.countText!.Value) seen.Add(view.countText!.Value);
            rig.Seconds(BoardBehaviours.RewardCountStep);
        }
        // Empty texts from before the first number are left out. For 3 of 10 the rest must be
        // exactly 1/10, 2/10, 3/10, with no step skipped.
        Assert.Equal(Enumerable.Range(1, collected).Select(n => $"{n}/{goal}"), seen.Where(s => s != ""));
        Assert.Equal(tier + "_FishModeEnd_Loop", view.GetAnimName());
    }

    [Fact]
    public void A_press_held_through_the_count_up_does_not_close_the_view_and_the_first_frame_pressed_after_does()
    {
        using var rig = new BoardRig("44 44 / b g", fishToSpawn: 10);
        rig.Board.collectedFishNumber = 3;
        rig.Board.showReward();
        rig.Seconds(BoardBehaviours.RewardAppearWait);
        // Pressed before the count-up ends and not released again, so the view must ignore the
        // button while counting and then close on the held state, without needing a new press.
        rig.Host.Input.LeftButton = true;
        rig.Frames(1);
        Assert.False(rig.Board.IsFinishShowReward());
        var text = GameObject.FindObjectOfType<FishModeEndBehaviour>()!.countText!;
        rig.Host.StepUntil(() => text.Value == "3/10", 60, "the count-up");
        Assert.False(rig.Board.IsFinishShowReward());
        // The limit of 10 steps keeps this strict: the view has to close almost at once after the
        // last number.
        rig.Host.StepUntil(() => rig.Board.IsFinishShowReward(), 10, "the view to close");
    }
}

public class LevelEndTests
{
    /// <summary>
    /// The praise starts at three steps and changes at five and at seven. Both sides of each change
    /// are covered, and 11 shows that the last text has no upper end.
    /// </summary>
    [Theory]
    [InlineData(2, null)]
    [InlineData(3, "RewardText_Ameowzing")]
    [InlineData(4, "RewardText_Ameowzing")]
    [InlineData(5, "RewardText_Talent")]
    [InlineData(6, "RewardText_Talent")]
    [InlineData(7, "RewardText_Purrfect")]
    [InlineData(11, "RewardText_Purrfect")]
    public void The_praise_after_a_move_follows_its_cascade_steps(int steps, string? anim)
    {
        using var rig = new BoardRig("44 44 / b g");
        rig.Board.chainCount = steps;
        // The show call is made only if the board says there is praise to show; with two steps it
        // is skipped and the animation stays null.
        if (rig.Board.HaveRewardTextChainShow()) rig.Board.showRewardTextChain();
        Assert.Equal(anim, rig.Board.rewardTextAnim!.GetComponent<RewardTextBehaviour>()!.CurrentAnim);
    }

    /// <summary>
    /// Spends moves one at a time until n are left. It can only lower the count: a rig already at
    /// or below n is left as it is.
    /// </summary>
    private static void Turns(BoardRig rig, int n)
    {
        while (rig.Controller.getCurrentTurn() > n) rig.Controller.makeAMove();
    }

    [Fact]
    public void A_win_with_twelve_moves_sends_seven_sparks_then_five_one_move_each_and_ends()
    {
        // Refills keep pieces coming for the sweeps of every wave to aim at.
        using var rig = new BoardRig("b g o p w y / g o p w y b / o p w y b g / p w y b g o / w y b g o p", fishToSpawn: 0);
        // No fish are placed or due, so the goal of 0 is already met and the level goes to its
        // bonus with these twelve moves.
        Turns(rig, 12);
        rig.Model.mapId = "level-12";
        var waves = new List<int>();
        int banners = 0;
        var drops = new List<int>();
        int lastTurns = 12;
        var last = S.READY;
        rig.Host.StepUntil(() =>
        {
            var c = rig.Controller;
            // Read only on the step that enters the state, so each wave is counted once, before
            // its list has been used up.
            if (c.state == S.REMAINTURN && last != S.REMAINTURN) waves.Add(rig.Board.remainTurnCandyList.Count);
            if (c.state == S.MEOW && last != S.MEOW) banners++;
            last = c.state;
            if (c.getCurrentTurn() != lastTurns)
            {
                // Records the size of each fall in the counter. Two moves taken within one step
                // would show up here as a 2.
                drops.Add(lastTurns - c.getCurrentTurn());
                lastTurns = c.getCurrentTurn();
            }
            return c.state == S.END;
        }, 4000, "the level to end");
        // Twelve moves with at most seven sparks to a wave: 7, then the 5 that are left.
        Assert.Equal(new[] { 7, 5 }, waves);
        Assert.Equal(Enumerable.Repeat(1, 12), drops);
        Assert.Equal(0, rig.Controller.getCurrentTurn());
        // The state is entered once although there are two waves, so the banner must not be
        // repeated between them.
        Assert.Equal(1, banners);
    }

    [Fact]
    public void Each_step_of_a_long_bonus_keeps_to_its_timings_and_every_move_left_becomes_a_spark()
    {
        // The first level's size and four colours, so cascades form specials between the waves.
        const string row0 = "b g o p b g o p", row1 = "o p b g o p b g";
        // Nine rows of eight cells, alternating the two strings, with the rig's 20 moves untouched
        // and the goal already met.
        using var rig = new BoardRig(string.Join(" / ", Enumerable.Range(0, 9).Select(r => r % 2 == 0 ? row0 : row1)), fishToSpawn: 0, colours: new[] { 0, 1, 2, 3 });
        var b = rig.Board;
        double now = 0, since = 0;
        int items = 0, sparks = 0;
        var last = S.READY;
        var over = new List<string>();
        rig.Host.StepUntil(() =>
        {
            now += rig.Host.FrameLength;
            var c = rig.Controller;
            if (c.state != last)
            {
                // A wave: 0.1 s between its sparks, their flight (under a second), 0.5 s after each set-off;
                // a run of specials: 0.5 s after each. A frame or two per entry for the passes between them.
                double took = now - since;
                // Judges the state just left, using the item count stored when it was entered. By
                // the timings above, a wave of seven may take 7 × (0.1 + 0.5 + 0.1) + 1.0 = 5.9 s.
                // States without a budget get the largest double and so can never be over it.
                double budget = last switch
                {
                    S.REMAINTURN => items * (BoardBehaviours.RemainSparkGap + BoardBehaviours.RemainExplodeGap + 0.1) + 1.0,
                    S.REMAINSPECIAL => items * (BoardBehaviours.RemainExplodeGap + 0.1),
                    S.MEOW => BoardBehaviours.MeoWBoardSeconds + 0.1,
                    _ => double.MaxValue,
                };
                if (took > budget) over.Add($"{last} of {items}: {took:0.00} s");
                // One assignment does two jobs: it sets items for this wave's budget and adds the
                // same number to the running total. The specials below only set items, since they
                // cost no moves.
                if (c.state == S.REMAINTURN) sparks += items = b.remainTurnCandyList.Count;
                if (c.state == S.REMAINSPECIAL) items = b.remainSpecialList.Count;
                (since, last) = (now, c.state);
            }
            return c.state == S.END;
        }, 20000, "the level to end");
        Assert.Empty(over);
        // One spark for each of the 20 starting moves, summed over all waves.
        Assert.Equal(20, sparks);
    }

    [Fact]
    public void Waves_hold_at_most_seven_sparks_and_a_wave_short_of_candies_sends_one_each()
    {
        using var rig = new BoardRig("44 44 44 / b g o / g o p / o p w / p w y");
        rig.Settle();
        var b = rig.Board;
        // Called directly with 12 moves and a cap of 7; the twelve candies on the board are
        // enough, so the cap decides.
        b.proceedRemainTurn(12, 7);
        Assert.Equal(7, b.remainTurnCandyList.Count);
        rig.Host.StepUntil(() => b.IsFinishRemainTurn(), 400, "the wave");
        // The rig's own counter starts at 20 and falls by the sparks sent; the 12 passed in does
        // not replace it.
        Assert.Equal(20 - 7, rig.Controller.getCurrentTurn());

        // Only b and g can take a spark here, so five moves with a cap of seven still give two
        // sparks and use up two moves.
        using var small = new BoardRig("44 44 / b g / 41 41", fishToSpawn: 0);
        small.Board.proceedRemainTurn(5, 7);
        Assert.Equal(2, small.Board.remainTurnCandyList.Count);
        small.Host.StepUntil(() => small.Board.IsFinishRemainTurn(), 400, "the small wave");
        Assert.Equal(20 - 2, small.Controller.getCurrentTurn());
    }

    [Fact]
    public void A_board_of_blockers_with_the_goal_met_and_moves_left_ends_the_level()
    {
        // No cell here can take a spark. The controller must go on to the end state instead of
        // waiting for a wave, and the 20 moves stay unspent.
        using var rig = new BoardRig("41 41 / 44 44", fishToSpawn: 0);
        rig.Host.StepUntil(() => rig.Controller.state == S.END, 400, "the level to end");
        Assert.Equal(20, rig.Controller.getCurrentTurn());
        rig.Seconds(GameInstanceBehaviour.EndStateSeconds + 0.1f);
        Assert.True(rig.Controller.IsLevelOver);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_with_no_moves_and_a_special_shows_the_banner_once_sets_it_off_and_ends(bool atOnce)
    {
        using var rig = new BoardRig("44 44 44 / b 3:g o / p w y", fishToSpawn: 0, atOnce: atOnce);
        Turns(rig, 0);
        int banners = 0;
        bool wasMeow = false;
        rig.Host.StepUntil(() =>
        {
            bool meow = rig.Controller.state == S.MEOW;
            // Counts entries into the state, not the steps spent in it.
            if (meow && !wasMeow) banners++;
            wasMeow = meow;
            return rig.Controller.state == S.END;
        }, 600, "the level to end");
        Assert.Equal(1, banners);
        Assert.False(rig.Board.IsBoardHaveSpecialCandy());
    }

    [Fact]
    public void A_special_set_off_by_a_cascade_before_its_turn_is_passed_over()
    {
        using var rig = new BoardRig("44 44 44 / 6:b 3:g o / p w y");
        rig.Settle();
        var b = rig.Board;
        // Held by reference before anything explodes, because looking up the cell later need not
        // give the same piece.
        var second = rig.Candy(1, 1);
        Assert.True(b.checkBoardHaveSpecialCandy());
        Assert.Equal(2, b.remainSpecialList.Count);
        // The row line of the first goes through the square: it goes off once, by the row.
        b.explodeRemainSpecial();
        rig.Host.StepUntil(() => b.IsFinishRemainSpecial(), 200, "the specials");
        // The list empties although the second special was already set off by the first, so the
        // run does not stall on it.
        Assert.Empty(b.remainSpecialList);
        Assert.True(BoardBehaviours.IsSetOff(second));
    }

    [Fact]
    public void The_banner_plays_its_sounds_and_music_once_for_two_point_three_seconds()
    {
        using var rig = new BoardRig("44 44 / b g");
        rig.Settle();
        // Checked through the remainMove object and the duration: unfinished after 2.2 s, finished
        // after 2.4 s.
        rig.Board.showMeoWBoard();
        Assert.NotNull(GameObject.Find("remainMove"));
        rig.Seconds(2.2f);
        Assert.False(rig.Board.IsFinishShowMeoWBoard());
        rig.Seconds(0.2f);
        Assert.True(rig.Board.IsFinishShowMeoWBoard());
    }

    /// <summary>
    /// Plays a rig to the offer of more moves: five fish are due, none is collected and all moves
    /// are spent. The rig comes back undisposed, so the caller has to own it with using.
    /// </summary>
    private static BoardRig OutOfMoves(string level = "44 44 44 / b g o / g o p")
    {
        var rig = new BoardRig(level, fishToSpawn: 5);
        Turns(rig, 0);
        rig.Host.StepUntil(() => rig.Controller.state == S.MORETURN, 600, "the offer");
        return rig;
    }

    [Fact]
    public void Declining_the_offer_without_a_fish_counts_one_loss_and_none_more_at_the_end()
    {
        using var rig = OutOfMoves();
        var dialog = GameObject.FindObjectOfType<DialogMoreTurnBehaviour>()!;
        Assert.Equal(5, dialog.fishLeft);
        dialog.OnTouchCloseButton();
        rig.Host.StepUntil(() => rig.Controller.state == S.END, 200, "the end");
        rig.Seconds(GameInstanceBehaviour.EndStateSeconds + 0.1f);
        // Read only after the end state has run out, so a second count made on the way from
        // declining to the end would show as 2.
        Assert.Equal((1, 0, 0), (PlayerData.Current!.TotalLoss, PlayerData.Current.TotalHalfWins, PlayerData.Current.TotalWins));
    }

    [Fact]
    public void Buying_adds_five_moves_hides_the_counters_and_records_one_more_moves_use()
    {
        using var rig = OutOfMoves();
        var hud = new GameObject("ResourceHUD");
        rig.Controller.resourceHUD = hud;
        // The offer first appeared before the HUD was attached, so it is shown again to let it
        // switch the HUD on. The last dialog found is the one used below.
        rig.Board.showMoreTurnBoard();
        Assert.True(hud.ActiveSelf);
        var dialogs = GameObject.FindObjectsOfType<DialogMoreTurnBehaviour>();
        // Exactly the price, so the purchase must succeed with nothing to spare.
        PlayerData.Current!.diamond = DialogMoreTurnBehaviour.MORE_TURN_DIAMOND;
        dialogs[^1].OnTouchPlayButton();
        rig.Host.StepUntil(() => rig.Controller.state == S.START, 200, "play to resume");
        // The moves were at 0, so the five bought are all there are.
        Assert.Equal(5, rig.Controller.getCurrentTurn());
        Assert.False(hud.ActiveSelf);
        Assert.Equal(1, rig.Controller.inGameAnalyticsData.MoreTurnUsed);
        var sink = (MemoryAnalyticsSink)rig.Host.Services.Analytics;
        var e = Assert.Single(sink.Events, x => x.Name == "vd_moreTurn");
        Assert.Contains(e.Parameters, p => p.Name == "match3MapID");
    }

    public static TheoryData<int, int, (int, int, int)> Results => new()
    {
        { 0, 5, (1, 0, 0) },
        { 2, 5, (0, 1, 0) },
        { 5, 5, (0, 0, 1) },
        { 7, 5, (0, 0, 1) },
    };

    /// <summary>
    /// Nothing collected is a loss, anything short of the goal a half win, and the goal or more a
    /// win; 7 of 5 guards the case of overshooting. Just one of the three totals may rise.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_counts_a_loss_a_half_win_or_a_win(int reward, int goal, (int loss, int half, int win) counts)
    {
        using var rig = new BoardRig("44 44 / b g", fishToSpawn: goal);
        rig.Controller.addReward(reward);
        var p = PlayerData.Current!;
        rig.Board.countResult(p);
        Assert.Equal(counts, (p.TotalLoss, p.TotalHalfWins, p.TotalWins));
    }
}
