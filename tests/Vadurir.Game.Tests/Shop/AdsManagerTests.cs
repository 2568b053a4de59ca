using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Ads;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.Shop;

public class AdsManagerTests
{
    // The service answers on the main thread's queue, so each ad gets a frame to end in.
    private static (int rewards, int fails) Watch(GameHost host, AdsId placement, int times)
    {
        int rewards = 0, fails = 0;
        for (int i = 0; i < times; i++)
        {
            AdsManager.Instance.ShowRewardedVideoAds(placement, () => rewards++, () => fails++);
            host.Frames(2);
        }
        return (rewards, fails);
    }

    [Fact]
    public void Rewarded_videos_stop_at_the_days_cap_and_start_again_the_next_day()
    {
        using var host = GameHost.Boot();
        var ads = AdsManager.Instance;
        Assert.Equal((12, 2), Watch(host, AdsId.moreCatAngel, 14));
        Assert.False(ads.GetIsReady(AdsId.moreFish));
        Assert.Equal(12, host.Runtime.Preferences.GetInt(AdsManager.KeyAdsShownToday));

        host.AdvanceWallClock(TimeSpan.FromDays(1));
        Assert.True(ads.GetIsReady(AdsId.moreFish));
        Assert.Equal((1, 0), Watch(host, AdsId.moreFish, 1));
    }

    [Fact]
    public void More_moves_videos_have_their_own_smaller_cap_and_an_unfilled_ad_counts_for_nothing()
    {
        using var host = GameHost.Boot();
        ((ScriptedAdService)host.Services.Ads).NextRewarded = AdOutcome.NoFill;
        Assert.Equal((0, 1), Watch(host, AdsId.moreTurns, 1));
        ((ScriptedAdService)host.Services.Ads).NextRewarded = AdOutcome.Rewarded;
        Assert.Equal((3, 1), Watch(host, AdsId.moreTurns, 4));
        Assert.True(AdsManager.Instance.GetIsReady(AdsId.moreCatAngel));
    }
}
