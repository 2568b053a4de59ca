using Vadurir.Core.Platform;
using Vadurir.Core.Run;
using Vadurir.Engine;
using Vadurir.Services.Ads;

namespace Vadurir.Shop;

/// <summary>
/// The rewarded ads as the garden asks for them, over the ad service. The daily maximum of rewarded ads belongs
/// to the ads part, not built yet: until then an ad may be shown whenever the service's rewarded ad has not failed
/// to load.
/// </summary>
public sealed class AdsManager
{
    public static AdsManager Instance => GameRun.Current.Get<AdsManager>();

    private static IAdService? Ads => GamePlatform.CurrentOrNull?.Services.Ads;

    /// <summary>An ad may be shown; after a failed load this asks for a new one and answers no this time.</summary>
    public bool GetIsReady(AdsId placement)
    {
        if (Ads is not { } ads) return false;
        if (ads.RewardedState != AdLoadState.Failed) return true;
        ads.LoadRewarded();
        return false;
    }

    /// <summary>Shows a rewarded ad: <paramref name="onReward"/> when it pays, <paramref name="onFail"/> for any other end.</summary>
    public void ShowRewardedVideoAds(AdsId placement, Action? onReward, Action? onFail = null, Action? onStart = null)
    {
        if (!GetIsReady(placement) || Ads is not { } ads)
        {
            onFail?.Invoke();
            return;
        }
        onStart?.Invoke();
        ads.ShowRewarded(placement.ToString(), outcome =>
        {
            Log.Info($"[Ads] {placement}: {outcome}");
            if (outcome == AdOutcome.Rewarded) onReward?.Invoke();
            else onFail?.Invoke();
        });
    }
}
