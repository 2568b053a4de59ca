/*
 * Checks the limits on rewarded ads: twelve earned rewards a day over all placements together, and
 * three requests a level for more moves. Watch drives AdsManager against a scripted ad service
 * whose outcome the test sets, and counts the reward and fail callbacks. The day's count and the
 * next reset time live in the host's preferences, so the tests read them there, carry them through
 * a relaunch or plant bad values before boot. Time moves only when a test advances the host's
 * clock, and a pause followed by an unpause plays the part of a resume.
 */
using Vadurir.Core;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Ads;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.Shop;

public class AdsManagerTests
{
    // 19:00 local: the next reset is five hours away.
    private static GameHostOptions Evening => new() { LocalOffset = TimeSpan.FromHours(10) };

    private static ScriptedAdService Ads(GameHost host) => (ScriptedAdService)host.Services.Ads;

    // The service answers on the main thread's queue, so each ad gets a frame to end in.
    private static (int rewards, int fails) Watch(GameHost host, AdsId placement, int times)
    {
        // Both callbacks are counted so that a request answered twice, or not at all, shows up as
        // a wrong pair.
        int rewards = 0, fails = 0;
        for (int i = 0; i < times; i++)
        {
            AdsManager.Instance.ShowRewardedVideoAds(placement, () => rewards++, () => fails++);
            host.Frames(2);
        }
        return (rewards, fails);
    }

    private static TimeSpan ToMidnight(GameHost host)
    {
        // GameUtils is static and takes no host, so this host's runtime is made current before its
        // clock is read. At 19:00 local the result is five hours.
        host.Runtime.MakeCurrent();
        return TimeSpan.FromSeconds(GameUtils.getTomorrowTimeSecond() - GameUtils.getCurrentTimeSecondLocalTime());
    }

    private static void Resume(GameHost host)
    {
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Frames();
    }

    [Fact]
    public void Eleven_earned_rewards_leave_one_and_the_twelfth_refuses_every_placement_without_asking_the_service()
    {
        using var host = GameHost.Boot(Evening);
        Assert.Equal((11, 0), Watch(host, AdsId.moreCoins, 11));
        // One reward is still left, and the cap is shared, so every placement must be ready, not
        // just the one watched.
        Assert.All(Enum.GetValues<AdsId>(), id => Assert.True(AdsManager.Instance.GetIsReady(id), id.ToString()));
        Assert.Equal(11, host.Runtime.Preferences.GetInt(AdsManager.NUM_OF_TIME_SHOW_ADS_KEY));

        Assert.Equal((1, 0), Watch(host, AdsId.doubleReward, 1));
        Assert.All(Enum.GetValues<AdsId>(), id => Assert.False(AdsManager.Instance.GetIsReady(id), id.ToString()));
        int asked = Ads(host).Shown.Count;
        Assert.Equal((0, 3), Watch(host, AdsId.moreDiamonds, 3));
        // The three refusals came from AdsManager itself: the service's list of shown ads did not
        // grow.
        Assert.Equal(asked, Ads(host).Shown.Count);
    }

    /// <summary>
    /// A null resume means that neither a resume nor a launch happens, so passing midnight alone
    /// must leave the count at 12.
    /// </summary>
    [Theory]
    [InlineData("midnight passed, then a resume", 1, true, true)]
    [InlineData("midnight passed, then a launch", 1, false, true)]
    [InlineData("a second before midnight, then a resume", -1, true, false)]
    [InlineData("midnight passed, no resume yet", 1, null, false)]
    public void The_days_cap_resets_only_when_a_launch_or_resume_finds_local_midnight_passed(string what, int secondsPastMidnight, bool? resume, bool reset)
    {
        // Not a using variable, because Relaunch returns a new host that is assigned to it; the
        // finally block disposes whichever host is current.
        var host = GameHost.Boot(Evening);
        try
        {
            Watch(host, AdsId.moreFish, 12);
            host.AdvanceWallClock(ToMidnight(host) + TimeSpan.FromSeconds(secondsPastMidnight));
            if (resume == true) Resume(host);
            else if (resume == false) host = host.Relaunch(Evening);
            host.Frames();
            Assert.True(reset == AdsManager.Instance.GetIsReady(AdsId.moreFish), what);
            Assert.Equal(reset ? 0 : 12, host.Runtime.Preferences.GetInt(AdsManager.NUM_OF_TIME_SHOW_ADS_KEY));
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void A_clock_moved_back_resets_nothing_until_it_passes_the_stored_midnight_again()
    {
        using var host = GameHost.Boot(Evening);
        Watch(host, AdsId.moreFish, 12);
        string next = host.Runtime.Preferences.GetString(AdsManager.NEXT_TIME_AVAILABLE_KEY);
        // Three days back, the stored midnight lies further ahead, so the resume must neither
        // reset the count nor store an earlier midnight.
        host.AdvanceWallClock(TimeSpan.FromDays(-3));
        Resume(host);
        Assert.False(AdsManager.Instance.GetIsReady(AdsId.moreFish));
        Assert.Equal(next, host.Runtime.Preferences.GetString(AdsManager.NEXT_TIME_AVAILABLE_KEY));

        // Moving by whole days keeps the time of day, so three days plus the time to midnight
        // lands on the midnight stored at the start.
        host.AdvanceWallClock(TimeSpan.FromDays(3) + ToMidnight(host));
        Resume(host);
        Assert.True(AdsManager.Instance.GetIsReady(AdsId.moreFish));
    }

    [Theory]
    [InlineData(AdOutcome.ClosedEarly)]
    [InlineData(AdOutcome.TimedOut)]
    [InlineData(AdOutcome.NoFill)]
    [InlineData(AdOutcome.Busy)]
    public void An_ad_that_did_not_pay_answers_failed_once_and_counts_nothing(AdOutcome outcome)
    {
        using var host = GameHost.Boot();
        // Two earned rewards first, so the check below tells an unchanged count of 2 from one that
        // was cleared or raised.
        Watch(host, AdsId.moreCoins, 2);
        Ads(host).NextRewarded = outcome;
        Assert.Equal((0, 1), Watch(host, AdsId.moreCoins, 1));
        // Extra frames give a late count the chance to reach the preferences before they are read.
        host.Frames(5);
        Assert.Equal(2, host.Runtime.Preferences.GetInt(AdsManager.NUM_OF_TIME_SHOW_ADS_KEY));
    }

    [Fact]
    public void Three_more_moves_requests_even_failed_use_up_the_level_and_the_next_level_has_three_more()
    {
        using var host = GameHost.Boot();
        // The outcome stays set until it is changed, so all three requests below close early.
        Ads(host).NextRewarded = AdOutcome.ClosedEarly;
        Assert.Equal((0, 3), Watch(host, AdsId.moreTurns, 3));
        Ads(host).NextRewarded = AdOutcome.Rewarded;
        Assert.False(AdsManager.Instance.GetIsReady(AdsId.moreTurns));
        Assert.Equal((0, 1), Watch(host, AdsId.moreTurns, 1));
        // Still 3 after four requests: the fourth was refused before it reached the service.
        Assert.Equal(3, Ads(host).Shown.Count);
        // The cap is the level's: other placements go on.
        Assert.True(AdsManager.Instance.GetIsReady(AdsId.moreCatAngel));

        // Loading the game scene starts a new level and with it a new allowance of three.
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_GAME_NAME);
        Assert.Equal((3, 0), Watch(host, AdsId.moreTurns, 3));
        Assert.False(AdsManager.Instance.GetIsReady(AdsId.moreTurns));
    }

    /// <summary>
    /// A negative count is read as 0 and a valid one is kept. A reset time that cannot be read
    /// clears the count and sets the next local midnight at once. The readable time is far in the
    /// future, so it triggers no reset, and it is too large for a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData(-4, "99999999999", 0, false)]
    [InlineData(7, "99999999999", 7, false)]
    [InlineData(5, "not a time", 0, true)]
    [InlineData(5, "", 0, true)]
    public void Stored_values_are_read_safely(int stored, string nextTime, int count, bool resetAtOnce)
    {
        using var host = GameHost.Boot(new GameHostOptions
        {
            Preferences = { [AdsManager.NUM_OF_TIME_SHOW_ADS_KEY] = stored, [AdsManager.NEXT_TIME_AVAILABLE_KEY] = nextTime },
        });
        var ads = AdsManager.Instance;
        Assert.Equal(count, ads.numOfTimeShowAds);
        Assert.True(ads.GetIsReady(AdsId.moreFish));
        Assert.Equal(resetAtOnce ? GameUtils.getTomorrowTimeSecond() : 99999999999L, ads.nextDay);
    }
}
