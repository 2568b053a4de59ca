using Vadurir.Core;
using Vadurir.Core.Platform;
using Vadurir.Engine.Core;
using Vadurir.Services.Ads;

namespace Vadurir.Shop;

/// <summary>
/// The one door to the run's ad service: a rewarded video, the interstitial and the bottom banner. The service
/// loads, waits up to <see cref="WAIT_FOR_AD_READY_TIMEOUT"/> seconds for a rewarded video and answers every
/// request once on the main thread; this turns its answers into the game's success, failure and done actions.
/// With no service (a bare test runtime) every show fails at once and the banner has no height.
/// </summary>
public static class AdMobManager
{
    public const float WAIT_FOR_AD_READY_TIMEOUT = (float)LocalAdService.WaitForLoadSeconds;

    private static IAdService? Service => GamePlatform.CurrentOrNull?.Services.Ads;

    /// <summary>
    /// Shows a rewarded video: <paramref name="OnSucceeded"/> then <paramref name="OnDone"/> when the reward was
    /// earned, <paramref name="OnFailed"/> for every other end (no fill, timed out, closed early, busy).
    /// </summary>
    public static void ShowRewardedAd(Action? OnSucceeded, Action? OnFailed, Action? OnDone, string placement = "")
    {
        if (Service is not { } ads)
        {
            Log.Info("[AdMobManager] Rewarded ad is not ready yet");
            OnFailed?.Invoke();
            return;
        }
        bool answered = false;
        ads.ShowRewarded(placement, outcome =>
        {
            // A service that answered twice must not pay twice.
            if (answered) return;
            answered = true;
            Log.Info($"[AdMobManager] Rewarded ad {placement}: {outcome}");
            if (outcome == AdOutcome.Rewarded)
            {
                OnSucceeded?.Invoke();
                OnDone?.Invoke();
            }
            else OnFailed?.Invoke();
        });
    }

    public static bool IsRewardedAdReady() => Service?.IsRewardedReady ?? false;

    public static bool IsInterstitialAdReady() => Service?.IsInterstitialReady ?? false;

    /// <summary>
    /// Shows the interstitial; <paramref name="OnFinished"/> runs at its answer, whatever it is. The next
    /// interstitial may be offered again from then on.
    /// </summary>
    public static void ShowInterstitialAd(Action? OnFinished)
    {
        if (Service is not { } ads)
        {
            GameConsts.CanShowInterstitialAds = true;
            OnFinished?.Invoke();
            return;
        }
        ads.ShowInterstitial(outcome =>
        {
            Log.Info($"[AdMobManager] Interstitial: {outcome}");
            GameConsts.CanShowInterstitialAds = true;
            OnFinished?.Invoke();
        });
    }

    public static void ShowBannerAd() => Service?.ShowBanner();

    public static void HideBannerAd() => Service?.HideBanner();

    /// <summary>The banner's height in screen pixels; 0 with no service or before the banner has loaded.</summary>
    public static float GetBannerHeight() => Service?.BannerHeight ?? 0f;
}
