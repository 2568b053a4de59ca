/*
 * Checks when the daily reward reminders are scheduled, when they are cleared, and what they say.
 * Boot stores a known week of coin rewards and a due time, and the tests then pause and resume the
 * runtime, since a pause schedules the reminders and a resume can clear them. Daily picks the
 * three daily ids out of the scheduled notifications, so other reminders do not disturb the
 * counts. The message texts are tested apart from this, by calling LocalNotification.DailyMessage
 * with one reward at a time.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Settings;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.TestHost;
using Vadurir.LiveOps.DailyReward;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.LiveOps;

public class DailyReminderTests
{
    /// <summary>
    /// One reminder text goes out under three ids, so the repeats can be pending at the same time.
    /// </summary>
    private static readonly int[] DailyIds = { LocalNotification.DAILY_REWARD_ID, LocalNotification.DAILY_REWARD_2_ID, LocalNotification.DAILY_REWARD_3_ID };

    // A game past its tutorial whose stored week pays coins on every day.
    private static GameHost Boot(int day, long pushIn, GameHostOptions? options = null)
    {
        // The host must be up first, because PlayerData.Current and the game clock are read from
        // the running game.
        var host = GameHost.Boot(options);
        var data = PlayerData.Current!;
        data.HaveShowFirstTimesSimulationTutorial = true;
        data.DailyRewardDay = day;
        data.DailyRewardTimeToPush = GameUtils.getCurrentTimeSecondLocalTime() + pushIn;
        // Entry i pays 100 times i while DailyRewardDay counts from 0, so day 0 pays 100 coins and
        // day 2 pays 300.
        DialogDailyReward.SaveRewardToFile(Enumerable.Range(1, 7).Select(i => new DailyRewardProperty { Type = "coin", Quantity = 100 * i }).ToList());
        return host;
    }

    /// <summary>
    /// Ordered by id, which the tests rely on as the order of firing: the first entry is the
    /// earliest reminder.
    /// </summary>
    private static List<Vadurir.Services.Native.LocalNotification> Daily(GameHost host) =>
        host.Services.Notifications.Scheduled.Where(n => DailyIds.Contains(n.Id)).OrderBy(n => n.Id).ToList();

    /// <summary>
    /// A due time two hours ahead is kept. One that is 59 seconds ahead, or already 4,000 seconds
    /// past, is moved to 300 seconds from now, so a reminder does not fire just after the player
    /// leaves.
    /// </summary>
    [Theory]
    [InlineData(7200, 7200)]
    [InlineData(59, 300)]
    [InlineData(-4000, 300)]
    public void A_pause_schedules_the_days_reminder_three_times_two_and_five_days_apart(long pushIn, long first)
    {
        using var host = Boot(2, pushIn);
        host.Runtime.SetPaused(true);
        var due = Daily(host);
        Assert.Equal(3, due.Count);
        var start = host.Clock.UtcNow.AddSeconds(first);
        // Both later reminders count from the first one, not from each other: a start on the 1st
        // gives the 1st, the 3rd and the 6th.
        Assert.Equal(new[] { start, start.AddDays(2), start.AddDays(5) }.ToList(), due.Select(n => n.FireAtUtc).ToList(), new Within(TimeSpan.FromSeconds(1)));
        Assert.All(due, n => Assert.Equal(GameText.Instance.TEXT_NOTIFICATION_DAILYREWARD_TITLE, n.Title));
        // Day 2 of the stored week is its 300 coins.
        Assert.Contains("300 " + GameText.Instance.TEXT_COIN!.ToLowerInvariant(), due[0].Text);
    }

    [Fact]
    public void Daily_reminders_stay_in_the_night()
    {
        // 22:00 local: three hours later is 01:00, which the hungry and bus reminders would move to the morning.
        using var host = Boot(1, 3 * 3600, new GameHostOptions { LocalOffset = TimeSpan.FromHours(13) });
        host.Runtime.SetPaused(true);
        Assert.Equal(host.Clock.UtcNow.AddHours(3), Daily(host)[0].FireAtUtc, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void After_the_seventh_days_claim_no_daily_reminder_is_scheduled()
    {
        // Day 7 lies past the last index, 6, of the stored week, so there is no reward to
        // announce. The other reminders are still scheduled, which shows that the pause itself did
        // its work.
        using var host = Boot(7, 7200);
        host.Runtime.SetPaused(true);
        Assert.Empty(Daily(host));
        Assert.NotEmpty(host.Services.Notifications.Scheduled);
    }

    [Fact]
    public void With_the_switch_off_a_pause_schedules_nothing_and_a_resume_leaves_the_reminders()
    {
        using var host = Boot(2, 7200);
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Frames(2);
        // With the switch on, a return clears the daily reminders; this is the contrast to the
        // same steps with the switch off below.
        Assert.Empty(Daily(host));

        host.Runtime.SetPaused(true);
        GameSetting.Instance.AllowPush = false;
        host.Runtime.SetPaused(false);
        host.Frames(2);
        Assert.Equal(3, Daily(host).Count);
        // The list is emptied by hand so that anything found after the next pause could only come
        // from that pause.
        host.Services.Notifications.CancelAll();
        host.Runtime.SetPaused(true);
        Assert.Empty(host.Services.Notifications.Scheduled);
    }

    [Fact]
    public void A_garden_start_clears_the_reminders_whatever_the_switch()
    {
        using var host = Boot(2, 7200);
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Runtime.SetPaused(true);
        GameSetting.Instance.AllowPush = false;
        // Still three after two pauses, not six: pausing again does not pile up reminders.
        Assert.Equal(3, Daily(host).Count);
        using var rig = Vadurir.Game.Tests.Garden.GardenRig.Open(host);
        Assert.Empty(host.Services.Notifications.Scheduled);
    }

    /// <summary>
    /// Cats, toys and clothes are announced by name without their quantity, coins and fish by
    /// amount, and a box is opened, not claimed. The names in braces are language keys: a cloth's
    /// key follows its slot, so Head gives ShopHead. An unknown type yields an empty message.
    /// </summary>
    public static TheoryData<string, DailyRewardProperty, string> Messages => new()
    {
        { "a cat", new() { Type = "rare_cat", Quantity = 1, Name = "Bengal" }, "Today's reward is Bengal. Come and claim it!" },
        { "a toy", new() { Type = "toy", Quantity = 2, Name = "BeachBall" }, "Today's reward is {ShopFeatured.BeachBall}. Come and claim it!" },
        { "a cloth", new() { Type = "cloth", Quantity = 1, Name = "Worker", ClothType = ShopItemType.Head }, "Today's reward is {ShopHead.Worker}. Come and claim it!" },
        { "a box", new() { Type = "legendary_gift", Quantity = 1 }, "Today's reward is a legendary box. Come and open it!" },
        { "coins", new() { Type = "coin", Quantity = 500 }, "Today's reward is 500 coins. Come and claim it!" },
        { "fish", new() { Type = "fish", Quantity = 30 }, "Today's reward is 30 fish. Come and claim it!" },
        { "nothing known", new() { Type = "" }, "" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void The_reminder_names_the_days_reward(string why, DailyRewardProperty reward, string expected)
    {
        using var host = GameHost.Boot();
        var text = GameText.Instance;
        // Names the language file may not hold are written in as the text the game shows for them.
        expected = expected.Replace("{ShopFeatured.BeachBall}", text.GetTextValue("ShopFeatured.BeachBall"))
            .Replace("{ShopHead.Worker}", text.GetTextValue("ShopHead.Worker"));
        Assert.True(expected == LocalNotification.DailyMessage(reward, text), $"{why}: {LocalNotification.DailyMessage(reward, text)}");
    }

    private sealed class Within(TimeSpan tolerance) : IEqualityComparer<DateTime>
    {
        public bool Equals(DateTime a, DateTime b) => (a - b).Duration() <= tolerance;
        /// <summary>
        /// Equality within a tolerance has no matching hash that varies: two close times could land
        /// in different buckets. A constant keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(DateTime d) => 0;
    }
}
