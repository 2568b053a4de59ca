using System.Globalization;
using Vadurir.Core.Platform;
using Vadurir.Core.Run;
using Vadurir.Core.Utils;
using Vadurir.Services.Ads;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;

namespace Vadurir.Shop;

/// <summary>
/// The rewarded ads as the game asks for them, over the ad service, with the day's caps: at most
/// <see cref="maxRewardAdsPerDay"/> rewarded videos a local day (counted in the preferences), and at most
/// <see cref="maxAdsCanWatchInMatch3"/> more-moves videos (counted in memory, reset with the day).
/// </summary>
public sealed class AdsManager
{
    public const string KeyAdsShownToday = "NUM_OF_TIME_SHOW_ADS_KEY";
    public const string KeyAdsDay = "NUM_OF_TIME_SHOW_ADS_DAY";

    public static AdsManager Instance => GameRun.Current.Get<AdsManager>();

    public int maxRewardAdsPerDay = 12;
    public int maxAdsCanWatchInMatch3 = 3;
    private int moreTurnsWatched;

    private static IAdService? Ads => GamePlatform.CurrentOrNull?.Services.Ads;

    private static PreferenceStore Prefs => EngineRuntime.Current.Preferences;

    private static string Today => GameUtils.totalDay(GameUtils.getCurrentTimeSecondLocalTime()).ToString(CultureInfo.InvariantCulture);

    /// <summary>The rewarded videos shown today; a new local day starts the count again.</summary>
    public int ShownToday
    {
        get
        {
            if (Prefs.GetString(KeyAdsDay, "") == Today) return Prefs.GetInt(KeyAdsShownToday);
            Prefs.SetString(KeyAdsDay, Today);
            Prefs.SetInt(KeyAdsShownToday, 0);
            moreTurnsWatched = 0;
            return 0;
        }
    }

    private bool UnderCaps(AdsId placement) =>
        ShownToday < maxRewardAdsPerDay && (placement != AdsId.moreTurns || moreTurnsWatched < maxAdsCanWatchInMatch3);

    /// <summary>An ad may be shown; after a failed load this asks for a new one and answers no this time.</summary>
    public bool GetIsReady(AdsId placement)
    {
        if (Ads is not { } ads || !UnderCaps(placement)) return false;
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
            if (outcome != AdOutcome.NoFill)
            {
                Prefs.SetInt(KeyAdsShownToday, ShownToday + 1);
                if (placement == AdsId.moreTurns) moreTurnsWatched++;
            }
            if (outcome == AdOutcome.Rewarded) onReward?.Invoke();
            else onFail?.Invoke();
        });
    }
}
