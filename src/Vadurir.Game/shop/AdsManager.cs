using System.Collections;
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;
using Vadurir.Garden.Controller;
using Vadurir.Services.Ads;

namespace Vadurir.Shop;

/// <summary>
/// The one gate for ads. Rewarded videos: at most <see cref="maxRewardAdsPerDay"/> earned rewards until the next
/// local midnight (counted in the preferences), and at most <see cref="maxAdsCanWatchInMatch3"/> more-moves
/// requests a puzzle scene (counted in memory). The interstitial follows every <see cref="GameConsts.Match3TurnToShowAds"/>
/// puzzle starts, shown in the garden once nothing is open.
/// </summary>
public sealed class AdsManager
{
    public const string NUM_OF_TIME_SHOW_ADS_KEY = "NUM_OF_TIME_SHOW_ADS_KEY";
    public const string NEXT_TIME_AVAILABLE_KEY = "NEXT_TIME_AVAILABLE";
    public const string KeyAdsShownToday = NUM_OF_TIME_SHOW_ADS_KEY;

    /// <summary>The day key of older builds; ignored now, the reset follows <see cref="NEXT_TIME_AVAILABLE_KEY"/>.</summary>
    public const string KeyAdsDay = "NUM_OF_TIME_SHOW_ADS_DAY";

    /// <summary>The remote value with the puzzle starts between two interstitials (its spelling is the makers').</summary>
    public const string SHOW_INTERSTITIAL_ADS_KEY = "show_intertitial_ads";

    public static AdsManager Instance => GameRun.Current.Get<AdsManager>();

    public int numOfTimeShowAds;
    public int numOfTimeShowAdsInMatch3;
    public int maxRewardAdsPerDay = 12;
    public int maxAdsCanWatchInMatch3 = 3;

    /// <summary>Local-time seconds of the next reset.</summary>
    public long nextDay;

    public AdsManager()
    {
        nextDay = ReadNextDay();
        numOfTimeShowAds = Math.Max(0, Prefs.GetInt(NUM_OF_TIME_SHOW_ADS_KEY));
        // The more-moves cap belongs to one puzzle scene, as a manager made with its scene would.
        EngineRuntime.Current.Scenes.SceneLoaded += _ => numOfTimeShowAdsInMatch3 = 0;
        CheckTimeLimit();
    }

    private static IAdService? Ads => GamePlatform.CurrentOrNull?.Services.Ads;

    private static PreferenceStore Prefs => EngineRuntime.Current.Preferences;

    /// <summary>The rewards earned since the last reset.</summary>
    public int ShownToday => numOfTimeShowAds;

    // A missing value resets at once (a first launch); so does one that cannot be read.
    private static long ReadNextDay()
    {
        long now = GameUtils.getCurrentTimeSecondLocalTime();
        if (!Prefs.HasKey(NEXT_TIME_AVAILABLE_KEY)) return now;
        var text = Prefs.GetString(NEXT_TIME_AVAILABLE_KEY, "");
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long at) ? at : long.MinValue;
    }

    /// <summary>Starts the counts again once the local clock has passed the reset time; a clock moved back waits.</summary>
    public void CheckTimeLimit()
    {
        if (GameUtils.getCurrentTimeSecondLocalTime() < nextDay) return;
        numOfTimeShowAds = 0;
        numOfTimeShowAdsInMatch3 = 0;
        nextDay = GameUtils.getTomorrowTimeSecond();
        Prefs.SetString(NEXT_TIME_AVAILABLE_KEY, nextDay.ToString(CultureInfo.InvariantCulture));
        Prefs.SetInt(NUM_OF_TIME_SHOW_ADS_KEY, 0);
        Prefs.Save();
    }

    private bool OverCap(AdsId placement) =>
        numOfTimeShowAds >= maxRewardAdsPerDay || (placement == AdsId.moreTurns && numOfTimeShowAdsInMatch3 >= maxAdsCanWatchInMatch3);

    /// <summary>A watch-ad button may be offered; after a failed load this asks for a new one and answers no this time.</summary>
    public bool GetIsReady(AdsId placement)
    {
        if (Ads is not { } ads || OverCap(placement)) return false;
        if (ads.RewardedState != AdLoadState.Failed) return true;
        ads.LoadRewarded();
        return false;
    }

    /// <summary>
    /// Shows a rewarded video. Exactly one of <paramref name="onSuccess"/> (the reward was earned) and
    /// <paramref name="onFailed"/> (refused by a cap, no fill, timed out, closed early) runs, once.
    /// </summary>
    public void ShowRewardedVideoAds(AdsId id, Action? onSuccess, Action? onFailed = null, Action? onStart = null)
    {
        if (OverCap(id))
        {
            onFailed?.Invoke();
            return;
        }
        AdMobManager.ShowRewardedAd(onSuccess, onFailed, RewardEarned, id.ToString());
        // The more-moves cap counts requests, watched or not.
        if (id == AdsId.moreTurns) numOfTimeShowAdsInMatch3++;
        onStart?.Invoke();
    }

    private void RewardEarned()
    {
        numOfTimeShowAds++;
        Prefs.SetInt(NUM_OF_TIME_SHOW_ADS_KEY, numOfTimeShowAds);
        Prefs.Save();
    }

    /// <summary>Reads the interstitial pacing; a value that is not a whole number leaves the pacing as it was.</summary>
    public void FetchShowAdsFromFB()
    {
        string text = (GamePlatform.CurrentOrNull?.Services.RemoteConfig.GetString(SHOW_INTERSTITIAL_ADS_KEY) ?? "").Trim();
        if (text.Length == 0) GameConsts.Match3TurnToShowAds = 1;
        else if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int turns)) GameConsts.Match3TurnToShowAds = turns;
        else Log.Warn($"[Ads] {SHOW_INTERSTITIAL_ADS_KEY} '{text}' is not a whole number; interstitials stay every {GameConsts.Match3TurnToShowAds} puzzles");
        GameConsts.CanShowInterstitialAds = true;
    }

    /// <summary>Offers the paced interstitial: it shows once no gift box is pending and no dialog is current.</summary>
    public void ShowFullScreen()
    {
        if (GameConsts.Match3TurnToShowAds == 0 || !AdMobManager.IsInterstitialAdReady()) return;
        Behaviour? host = AppManager.Instance ?? (Behaviour?)SimulationInstanceBehaviour.Instance;
        host?.StartCoroutine(WaitToShowAds());
    }

    public IEnumerator WaitToShowAds()
    {
        while (PlayerData.Current?.rewardAcquired is { Count: > 0 } || AppManager.mCurrentActiveDialog is not null) yield return null;
        int turns = GameConsts.Match3TurnToShowAds;
        if (!GameConsts.CanShowInterstitialAds || turns <= 0 || GameConsts.NumOfPuzzle < turns || SimulationInstanceBehaviour.Instance is null) yield break;
        GameConsts.CanShowInterstitialAds = false;
        GameConsts.NumOfPuzzle = 0;
        AdMobManager.ShowInterstitialAd(null);
    }
}
