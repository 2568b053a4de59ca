namespace Vadurir.Services.Ads;

/// <summary>
/// The ad network: one rewarded ad, one interstitial and a bottom banner. Every show request gets exactly one
/// final answer, on the main thread.
/// </summary>
public interface IAdService
{
    AdLoadState RewardedState { get; }
    AdLoadState InterstitialState { get; }

    bool IsRewardedReady { get; }
    bool IsInterstitialReady { get; }

    /// <summary>Starts loading the rewarded ad unless it is loaded or loading.</summary>
    void LoadRewarded();

    void LoadInterstitial();

    /// <summary>
    /// Shows the rewarded ad, waiting up to <see cref="LocalAdService.WaitForLoadSeconds"/> for it to load.
    /// Answers <see cref="AdOutcome.Rewarded"/>, or a failure: no fill, closed early, timed out, busy.
    /// </summary>
    void ShowRewarded(string placement, Action<AdOutcome> done);

    /// <summary>Shows the interstitial when one is loaded; answers <see cref="AdOutcome.Completed"/> or a failure.</summary>
    void ShowInterstitial(Action<AdOutcome>? done = null);

    void ShowBanner();
    void HideBanner();
    bool IsBannerVisible { get; }

    /// <summary>Height of the banner in screen pixels; 0 before it has loaded.</summary>
    float BannerHeight { get; }
}

public enum AdLoadState { NotLoaded, Loading, Loaded, Failed }

public enum AdOutcome
{
    /// <summary>The player watched the rewarded ad to its end.</summary>
    Rewarded,

    /// <summary>The interstitial was shown and closed after its time.</summary>
    Completed,

    /// <summary>No ad to show.</summary>
    NoFill,

    /// <summary>The player closed the ad before its end.</summary>
    ClosedEarly,

    /// <summary>The ad did not load in time.</summary>
    TimedOut,

    /// <summary>Another ad is on screen.</summary>
    Busy,
}

public static class AdOutcomes
{
    public static bool IsSuccess(this AdOutcome o) => o is AdOutcome.Rewarded or AdOutcome.Completed;
}
