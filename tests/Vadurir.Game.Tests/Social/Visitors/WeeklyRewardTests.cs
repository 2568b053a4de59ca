/*
 * Follows a rating week from its start to its payout: reviews add up to a total, the total is held
 * against three rising goals, and a claim pays the goals reached and starts the next week. Most
 * tests plant reviews and a saved week before opening a garden, because the game reads both as the
 * garden comes up. EndedWeek and WaitForResult carry the shared path to the result dialog; the
 * tests then claim and look at the save, the reward show and the database. The remaining tests
 * check the pure rules for the bar, the clock and the week's end, and the parsing of reward sets.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Database;
using Vadurir.Social;
using Vadurir.Social.Visitors;

namespace Vadurir.Game.Tests.Social.Visitors;

/// <summary>The rating week: its end, the bar, the result dialog, the claim and the show.</summary>
public sealed class WeeklyRewardTests
{
    private static DialogVisitorAndFriendController Panel => DialogVisitorAndFriendController.Instance!;

    /// <summary>
    /// The targets 10, 20 and 40 decide how many rewards each test earns from its paws. The breed
    /// is filled in whatever the third type is, so a caller can ask for a cat without more setup.
    /// </summary>
    internal static List<RatingReward> Goals(RatingRewardType third = RatingRewardType.LegendBox) => new()
    {
        new RatingReward { targetRating = 10, rewardType = RatingRewardType.Coin, quantity = 500 },
        new RatingReward { targetRating = 20, rewardType = RatingRewardType.Diamond, quantity = 4 },
        new RatingReward { targetRating = 40, rewardType = third, quantity = 1, catType = "Bengal" },
    };

    /// <summary>
    /// Writes one review per number under the player's own node, with ids v-0, v-1 and so on. A
    /// second call reuses those ids and overwrites the earlier reviews.
    /// </summary>
    internal static void Reviews(GameHost host, params int[] paws)
    {
        var db = FlakyDatabase.Of(host);
        var me = FirebaseManager.Instance.MyId;
        Assert.NotEqual("", me);
        for (int i = 0; i < paws.Length; i++)
        {
            var review = new VisitorReview { getSocialId = "v-" + i, displayName = "Visitor " + i, level = 3, rating = paws[i], comment = "hi" };
            Assert.True(db.WriteNow(CloudPath.Join(FirebaseManager.ReviewNode, me, review.getSocialId), review.ToJson()).Succeeded);
        }
    }

    /// <summary>A garden whose week ended an hour ago, with reviews worth <paramref name="paws"/>.</summary>
    private static GardenRig EndedWeek(GameHost host, int[] paws, Action<PlayerData>? more = null)
    {
        // The reviews must exist before the garden opens, since that is when the ended week is
        // found and its total taken. The extra setup runs last and can override the goals or the
        // end time.
        Reviews(host, paws);
        return GardenRig.Open(host, 0, d =>
        {
            d.currentListRatingReward = Goals();
            d.weekendTime = GameUtils.getCurrentTimeSecondLocalTime() - 3600;
            more?.Invoke(d);
        });
    }

    private static DialogRatingRewardController WaitForResult(GameHost host)
    {
        // Up to 400 frames, about nine seconds of game time, are allowed for the dialog to come
        // up. The further wait lets it fill in its texts and marks, which the callers read at
        // once.
        host.StepUntil(() => AppManager.mCurrentActiveDialog is DialogRatingRewardController, 400, "the result dialog");
        var dialog = (DialogRatingRewardController)AppManager.mCurrentActiveDialog!;
        host.Seconds(DialogRatingRewardController.UpdateDelay + 0.1f);
        return dialog;
    }

    [Fact]
    public void A_claim_pays_starts_the_week_and_saves_before_the_show()
    {
        using var host = GameHost.Boot();
        // Four reviews of 5 make 20: the goals at 10 and 20 are met and the one at 40 is not, so
        // only the third cancel mark shows and the claim pays 500 coins and 4 diamonds.
        using var rig = EndedWeek(host, new[] { 5, 5, 5, 5 }, d => d.newLandInWeek = "Red Leaves");
        int coins = rig.Data.coin, diamonds = rig.Data.diamond;
        var dialog = WaitForResult(host);
        Assert.Equal(new[] { false, false, true }, dialog.listImageCancel.Select(c => c.GameObject.ActiveSelf).ToArray());
        Assert.Equal(GameText.Instance.TEXT_CLAIM_REWARD, dialog.txtClaimButton!.Value);
        Assert.Equal("+ " + string.Format(GameText.Instance.TEXT_UNLOCK_GARDEN_IN_WEEK!, "Red Leaves"), dialog.txtAchievements!.Value);

        dialog.OnTouchClaimButton();
        // The file is read with no frame stepped since the claim, so payment, new week and save
        // must all be done inside the click. Closing the game during the show then loses nothing.
        var saved = SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData());
        Assert.Equal((coins + 500, diamonds + 4), (saved!.coin, saved.diamond));
        Assert.True(saved.weekendTime > GameUtils.getCurrentTimeSecondLocalTime());
        Assert.Equal("", saved.newLandInWeek);

        host.Seconds(1f);
        var show = host.Component<DialogRatingRewardReceiver>()!;
        // Two rewards were earned, so the show must use its layout for two items.
        Assert.Same(show.listRewardItem2, show.listRewardItem);
        // The claim must also remove the week's reviews, or they would count again. A database of
        // another type yields "x", so the check cannot pass by being skipped.
        Assert.Empty(host.Services.Database is CloudDatabase db ? db.ReadNow(CloudPath.Join(FirebaseManager.ReviewNode, FirebaseManager.Instance.MyId)).Json ?? "" : "x");
    }

    [Fact]
    public void Nothing_earned_says_okie_shows_nothing_and_starts_the_next_week()
    {
        using var host = GameHost.Boot();
        // Three paws stay below the first goal of 10, so there is nothing to pay and no show to
        // run.
        using var rig = EndedWeek(host, new[] { 3 });
        var dialog = WaitForResult(host);
        Assert.Equal(GameText.Instance.TEXT_DIALOG_OKIE, dialog.txtClaimButton!.Value);
        Assert.True(dialog.txtTryHard!.GameObject.ActiveSelf);
        Assert.False(dialog.achievementHolder!.GameObject.ActiveSelf);

        dialog.OnTouchClaimButton();
        host.Seconds(1.5f);
        Assert.Null(host.Component<DialogRatingRewardReceiver>());
        Assert.Null(AppManager.mCurrentActiveDialog);
        Assert.False(DialogVisitorAndFriendController.IsEndOfWeeklyEvent());
    }

    [Fact]
    public void A_legendary_box_waits_through_the_show_and_opens_after_it()
    {
        using var host = GameHost.Boot();
        // Eight reviews of 5 make 40, which meets the last goal exactly and earns all three
        // rewards, the box among them.
        using var rig = EndedWeek(host, new[] { 5, 5, 5, 5, 5, 5, 5, 5 });
        var dialog = WaitForResult(host);
        dialog.OnTouchClaimButton();
        // The box is on record as soon as the claim is made, although it is opened only after the
        // show.
        Assert.Equal(new List<int> { 9 }, rig.Data.rewardAcquired);

        host.Seconds(1f);
        var show = host.Component<DialogRatingRewardReceiver>()!;
        Assert.Same(show.listRewardItem3, show.listRewardItem);
        // The tap is held back until the show reports itself ready, so that it ends the show.
        host.StepUntil(() => show.isReady, 200, "the show's last item");
        show.OnTap();
        host.StepUntil(() => AppManager.mCurrentActiveDialog is Vadurir.Shop.UnboxReward, 400, "the gift-box opening");
        Assert.True(show.IsDestroyed);
    }

    [Fact]
    public void A_relaunch_right_after_the_claim_keeps_the_rewards_and_asks_nothing()
    {
        using var host = GameHost.Boot();
        GameHost next;
        int coins;
        // Fifteen paws earn the first goal only. The garden is closed before the relaunch, so the
        // coins are copied out for the later comparison.
        using (var rig = EndedWeek(host, new[] { 5, 5, 5 }))
        {
            var dialog = WaitForResult(host);
            dialog.OnTouchClaimButton();
            coins = rig.Data.coin;
        }
        // Relaunching shuts the first run down and hands its data folder to the new host, which
        // then also takes over deleting it.
        next = host.Relaunch();
        using (next)
        {
            // Relaunch returns before the boot has run its course, unlike GameHost.Boot, so the
            // test steps it to the end itself.
            next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
            using var again = GardenRig.Open(next);
            // A dialog that has not appeared yet would look the same as none, so time is given for
            // it to show up.
            next.Seconds(6f);
            Assert.Null(next.Component<DialogRatingRewardController>());
            Assert.Equal(coins, again.Data.coin);
        }
    }

    [Fact]
    public void A_saved_set_the_game_cannot_pay_is_replaced_by_a_drawn_one()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            d.currentListRatingReward = Goals(RatingRewardType.Cat);
            // Only the third goal's breed is spoilt, and the week is still running, so the
            // replacement must come from checking the saved set and not from a new week.
            d.currentListRatingReward[2].catType = "Dragon";
            d.weekendTime = GameUtils.getCurrentTimeSecondLocalTime() + 86400;
        });
        Assert.True(RatingRewardConfig.IsValidSet(rig.Data.currentListRatingReward));
        Assert.NotEqual("Dragon", rig.Data.currentListRatingReward![2].catType);
    }

    /// <summary>
    /// With goals 10, 20, 40 at marks 0.2, 0.5, 0.8, each stretch fills evenly: 5 is half way to
    /// the first mark and gives 0.1. Past the last goal the bar goes on from 0.8, 60 giving 0.88,
    /// and it never exceeds 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0.1f)]
    [InlineData(10, 0.2f)]
    [InlineData(20, 0.5f)]
    [InlineData(60, 0.88f)]
    [InlineData(100, 1f)]
    public void The_bar_runs_through_the_goal_marks_and_stops_full(int total, float fill) =>
        Assert.Equal(fill, RatingRewardController.FillOf(total, 10, 20, 40, 0.2f, 0.5f, 0.8f), 4);

    [Fact]
    public void The_time_left_reads_as_a_clock_under_a_day_else_in_days()
    {
        using var host = GameHost.Boot();
        var t = GameText.Instance;
        // The 30 odd seconds are dropped, not rounded up. A negative rest reads as zero, exactly
        // 86400 seconds switches to the one-day text, and 3 days and 7 seconds count as 3.
        Assert.Equal("23:59:00", RatingRewardController.TimeLeftText(23 * 3600 + 59 * 60 + 30));
        Assert.Equal("00:00:00", RatingRewardController.TimeLeftText(-5));
        Assert.Equal(string.Format(t.TEXT_XMAS_MISSION_DAY_LEFT!, 1), RatingRewardController.TimeLeftText(86400));
        Assert.Equal(string.Format(t.TEXT_XMAS_MISSION_DAYS_LEFT!, 3), RatingRewardController.TimeLeftText(3 * 86400 + 7));
    }

    [Theory]
    [InlineData("2026-03-04T10:00:00", "2026-03-08T00:00:00")]
    [InlineData("2026-03-07T23:59:59", "2026-03-08T00:00:00")]
    [InlineData("2026-03-08T15:00:00", "2026-03-15T00:00:00")]
    public void A_week_ends_at_the_next_sunday_midnight_and_one_started_on_sunday_runs_a_full_week(string now, string end)
    {
        var local = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        var expected = DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture);
        // Both dates carry no time zone, so the number is seconds of the local clock since 1970,
        // the same scale on which the saved week end is compared.
        Assert.Equal((long)(expected - DateTime.UnixEpoch).TotalSeconds, DialogVisitorAndFriendController.NextWeekEnd(local));
    }

    [Fact]
    public void A_first_launch_starts_the_week_on_the_local_clock_and_a_sunday_reset_clears_it()
    {
        // Wednesday 20:00 UTC is Thursday 03:00 at +7: the week ends on the local Sunday.
        using var host = GameHost.Boot(new GameHostOptions { UtcStart = new DateTime(2026, 3, 4, 20, 0, 0, DateTimeKind.Utc), LocalOffset = TimeSpan.FromHours(7) });
        // No end time and no goals stand for a save that has never had a week. The solved puzzles
        // are there to show that starting one clears the weekly counters.
        using var rig = GardenRig.Open(host, 0, d =>
        {
            d.weekendTime = 0;
            d.currentListRatingReward = new();
            d.puzzleSolvedInWeek = 3;
        });
        long sunday = (long)(new DateTime(2026, 3, 8) - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(sunday, rig.Data.weekendTime);
        Assert.Equal(0, rig.Data.puzzleSolvedInWeek);
        Assert.True(RatingRewardConfig.IsValidSet(rig.Data.currentListRatingReward));
        // Reviews of the new week, read when the tab is built again.
        Reviews(host, 4, 2);
        // The garden opened before these reviews were written, so the check has to be enabled
        // again before the reload can pick them up.
        FirebaseManager.Instance.EnableCheckReview();
        Panel.panelVisitors!.Reload();
        host.Seconds(4f);
        Assert.Equal(2, Panel.panelVisitors.Rows.Count);

        // Sunday 15:00 local, after the week ended.
        host.AdvanceWallClock(new DateTime(2026, 3, 8, 8, 0, 0, DateTimeKind.Utc) - host.Clock.UtcNow);
        rig.Data.levelReachInWeek = 7;
        Panel.ResetWeeklyEventRating();
        // Reset on a Sunday, the new week runs to the following Sunday, seven days after the old
        // end, and not to the midnight just past.
        Assert.Equal(sunday + 7 * 86400, rig.Data.weekendTime);
        Assert.Equal(0, rig.Data.levelReachInWeek);
        // The old reviews must go from the rows, from the manager's list and from the database;
        // any one left behind could bring them back into the new week.
        Assert.Empty(Panel.panelVisitors.Rows);
        Assert.Empty(FirebaseManager.Instance.listVisitorReview);
        Assert.Null(((CloudDatabase)host.Services.Database).ReadNow(CloudPath.Join(FirebaseManager.ReviewNode, FirebaseManager.Instance.MyId)).Json);
    }

    [Fact]
    public void The_shipped_sets_are_four_sets_of_three_rising_payable_goals()
    {
        using var host = GameHost.Boot();
        var sets = RatingRewardConfig.Load(host.Runtime);
        Assert.Equal(4, sets.Length);
        Assert.All(sets, s => Assert.True(RatingRewardConfig.IsValidSet(s.listRatingReward)));
        var types = sets.SelectMany(s => s.listRatingReward).Select(r => r.rewardType).ToHashSet();
        // The expected types are a minimum, so the shipped sets may also hold others, such as
        // boxes.
        Assert.Superset(new HashSet<RatingRewardType> { RatingRewardType.Coin, RatingRewardType.Diamond, RatingRewardType.Food, RatingRewardType.Cat }, types);
    }

    /// <summary>
    /// Each entry is a label and a third reward to follow goals at 5 and 10. The last one has
    /// target 10, which shows that an equal target already counts as not rising.
    /// </summary>
    public static TheoryData<string, string> BadSets => new()
    {
        { "an unknown type", """{"targetRating":30,"rewardType":"Dragon","quantity":1}""" },
        { "an unknown breed", """{"targetRating":30,"rewardType":"Cat","quantity":1,"catType":"Dragon"}""" },
        { "no coins", """{"targetRating":30,"rewardType":"Coin","quantity":0}""" },
        { "a target that does not rise", """{"targetRating":10,"rewardType":"Coin","quantity":5}""" },
    };

    [Theory, MemberData(nameof(BadSets))]
    public void A_set_with_a_reward_the_game_cannot_pay_is_left_out_and_logged(string what, string third)
    {
        using var host = GameHost.Boot();
        // The box here has no quantity and the set is still accepted, so a missing quantity is no
        // fault for a box, while zero coins are.
        var good = """{"listRatingReward":[{"targetRating":5,"rewardType":"Coin","quantity":5},{"targetRating":10,"rewardType":"RareBox"},{"targetRating":20,"rewardType":"Food","quantity":3}]}""";
        var bad = """{"listRatingReward":[{"targetRating":5,"rewardType":"Coin","quantity":5},{"targetRating":10,"rewardType":"RareBox"},""" + third + "]}";
        // The bad set comes second and the log counts from 1, hence "set 2". The good one must
        // survive it.
        var sets = RatingRewardConfig.Parse("{\"listRatingRewardConfig\":[" + good + "," + bad + "]}");
        Assert.True(sets.Length == 1, what);
        Assert.Contains(host.LogLines, l => l.line.Contains("set 2 was left out"));
    }

    [Fact]
    public void A_reward_the_game_cannot_pay_is_skipped_and_the_rest_paid()
    {
        using var host = GameHost.Boot();
        var data = PlayerData.Current!;
        int coins = data.coin;
        DialogRatingRewardController.ReceiveReward(new RatingReward { targetRating = 1, rewardType = RatingRewardType.Coin, quantity = -50 });
        DialogRatingRewardController.ReceiveReward(new RatingReward { targetRating = 1, rewardType = (RatingRewardType)42, quantity = 5 });
        DialogRatingRewardController.ReceiveReward(new RatingReward { targetRating = 1, rewardType = RatingRewardType.Coin, quantity = 50 });
        // Only the last reward pays. Had the negative one been applied as well, the two would
        // cancel out and the coins would be unchanged.
        Assert.Equal(coins + 50, data.coin);
        Assert.Equal(2, host.LogLines.Count(l => l.line.Contains("weekly reward was skipped")));
    }
}
