/*
 * Answers show requests from settable properties: nothing is loaded, timed or drawn, and the two
 * load methods do nothing. A test sets the outcomes and load states, runs the game code, then
 * reads the record of requests in Shown.
 */
namespace Vadurir.Services.Ads;

/// <summary>An ad service for game tests that answers every show with the outcome it is told to, on the main thread.</summary>
public sealed class ScriptedAdService : IAdService
{
    private readonly Replies replies;

    public ScriptedAdService(Replies replies) => this.replies = replies;

    public AdOutcome NextRewarded { get; set; } = AdOutcome.Rewarded;
    public AdOutcome NextInterstitial { get; set; } = AdOutcome.Completed;
    public AdLoadState RewardedState { get; set; } = AdLoadState.Loaded;
    public AdLoadState InterstitialState { get; set; } = AdLoadState.Loaded;
    public bool IsRewardedReady => RewardedState == AdLoadState.Loaded;
    public bool IsInterstitialReady => InterstitialState == AdLoadState.Loaded;
    /// <summary>
    /// Requests in call order, as "rewarded:" plus the placement, or "interstitial"; refused ones
    /// are included.
    /// </summary>
    public List<string> Shown { get; } = new();
    public bool IsBannerVisible { get; private set; }
    public float BannerHeight { get; set; } = 56;

    public void LoadRewarded() { }
    public void LoadInterstitial() { }

    public void ShowRewarded(string placement, Action<AdOutcome> done)
    {
        Shown.Add("rewarded:" + placement);
        // Sent whatever RewardedState says, so a failure is scripted through NextRewarded.
        replies.Send(done, NextRewarded);
    }

    public void ShowInterstitial(Action<AdOutcome>? done = null)
    {
        Shown.Add("interstitial");
        // Here the load state counts: unless it is Loaded, NoFill replaces the scripted outcome.
        replies.Send(done, IsInterstitialReady ? NextInterstitial : AdOutcome.NoFill);
    }

    public void ShowBanner() => IsBannerVisible = true;
    public void HideBanner() => IsBannerVisible = false;
}
