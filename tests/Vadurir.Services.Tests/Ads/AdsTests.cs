/*
 * Checks the local ad service: loading, the reward, early closing, time-outs, missing fill, the
 * banner and the layout of the card. Time moves only when a test steps the ServiceHost, so each
 * case is a sequence of waits set against the configured durations. Rewarded and interstitial
 * requests report to the same answers list, which lets a test prove that a request is answered
 * once and in which order.
 */
using System.Numerics;
using Vadurir.Services.Ads;

namespace Vadurir.Services.Tests.Ads;

public sealed class AdsTests
{
    private readonly ServiceHost host = new();
    private readonly LocalAdService ads;
    /// <summary>
    /// Holds the outcomes in order of arrival. xUnit creates a new instance of the class for each
    /// test case, so it starts empty.
    /// </summary>
    private readonly List<AdOutcome> answers = new();

    public AdsTests()
    {
        // Short, fixed times that the waits below are built on: a load takes 0.5 seconds, so 0.6
        // is enough; a rewarded card pays at 5 seconds and an interstitial counts as complete at
        // 3.
        ads = new LocalAdService(host.Runtime, host.Replies, new ServiceSettings { RewardedCardSeconds = 5, InterstitialCardSeconds = 3, AdLoadSeconds = 0.5 });
    }

    private void ShowRewarded() => ads.ShowRewarded("moreFish", answers.Add);

    /// <summary>
    /// Computed on each call, so a test asks for it while the card is up and taps where the button
    /// is at that moment.
    /// </summary>
    private Vector2 CloseButton() => ads.CloseButtonRect.Center;

    [Fact]
    public void Load_state_tells_the_truth()
    {
        Assert.Equal(AdLoadState.Loading, ads.RewardedState);
        Assert.False(ads.IsRewardedReady);
        host.StepSeconds(0.6);
        Assert.True(ads.IsRewardedReady);
        Assert.True(ads.IsInterstitialReady);
        ShowRewarded();
        Assert.Equal(AdLoadState.NotLoaded, ads.RewardedState); // the loaded ad is used up by the show
    }

    [Fact]
    public void Watching_to_the_end_gives_one_reward_and_the_next_ad_loads()
    {
        host.StepSeconds(0.6);
        ShowRewarded();
        host.Step();
        Assert.True(ads.IsCardShowing);
        Assert.Contains(host.Graphics.TextCalls, c => c.Text == "Sponsored");
        // About 4.5 seconds into a 5 second card nothing may be answered yet; the next 0.6 seconds
        // cross the limit and bring the reward.
        host.StepSeconds(4.5);
        Assert.Empty(answers);
        host.StepSeconds(0.6);
        Assert.Equal(new[] { AdOutcome.Rewarded }, answers);

        // After the reward the card stays for ThanksSeconds and then closes without a tap. One
        // more second covers the 0.5 second load of the next ad and would reveal a second answer.
        host.StepSeconds(LocalAdService.ThanksSeconds + 0.1);
        Assert.False(ads.IsCardShowing);
        host.StepSeconds(1);
        Assert.Equal(new[] { AdOutcome.Rewarded }, answers);
        Assert.True(ads.IsRewardedReady);
    }

    [Fact]
    public void Closing_early_with_the_pointer_fails_once_and_pays_nothing()
    {
        host.StepSeconds(0.6);
        ShowRewarded();
        host.StepSeconds(1);
        host.Tap(new Vector2(40, 40)); // outside the close button: the card stays
        Assert.True(ads.IsCardShowing);
        host.Tap(CloseButton());
        Assert.False(ads.IsCardShowing);
        // Runs well past the 5 second mark, so a reward timer still alive after the close would
        // add a second answer here.
        host.StepSeconds(6);
        Assert.Equal(new[] { AdOutcome.ClosedEarly }, answers);
    }

    [Fact]
    public void A_closing_tap_after_the_reward_does_not_answer_again()
    {
        host.StepSeconds(0.6);
        ShowRewarded();
        // At 5.2 seconds the reward has been given but the card is still up, so the tap closes it
        // and must not add ClosedEarly.
        host.StepSeconds(5.2);
        host.Tap(CloseButton());
        host.Step(5);
        Assert.Equal(new[] { AdOutcome.Rewarded }, answers);
    }

    [Fact]
    public void An_ad_that_does_not_load_in_five_seconds_times_out_once()
    {
        // Set before any time passes, so it applies to the load the constructor started. At 8
        // seconds that load outlasts the 5 second limit on waiting.
        ads.LoadSeconds = 8;
        ShowRewarded();
        // 4.8 seconds is still inside the limit, and 0.4 more makes 5.2 and ends the request.
        // After another 4 the clock stands at 9.2, past the load time, and the ad is kept ready
        // for a later request.
        host.StepSeconds(4.8);
        Assert.Empty(answers);
        host.StepSeconds(0.4);
        Assert.Equal(new[] { AdOutcome.TimedOut }, answers);
        host.StepSeconds(4); // the load finishes later: no card, no second answer
        Assert.False(ads.IsCardShowing);
        Assert.True(ads.IsRewardedReady);
        Assert.Equal(new[] { AdOutcome.TimedOut }, answers);
    }

    [Fact]
    public void Without_fill_every_request_fails_with_no_fill()
    {
        // The load still runs its time and then ends as Failed; with no ad to show, requests of
        // both kinds get NoFill and the banner takes up no height.
        ads.Fill = false;
        host.StepSeconds(0.6);
        Assert.Equal(AdLoadState.Failed, ads.RewardedState);
        ShowRewarded();
        host.StepSeconds(1);
        ads.ShowInterstitial(answers.Add);
        host.Step();
        Assert.Equal(new[] { AdOutcome.NoFill, AdOutcome.NoFill }, answers);
        Assert.False(ads.IsCardShowing);
        Assert.Equal(0, ads.BannerHeight);
    }

    [Fact]
    public void A_second_request_while_a_card_is_up_is_busy_and_the_first_still_ends_once()
    {
        host.StepSeconds(0.6);
        ShowRewarded();
        // Rewarded and interstitial ads share the one card, so the second request is turned down
        // at once. Busy therefore comes before the reward of the ad that was already running.
        ads.ShowInterstitial(answers.Add);
        host.StepSeconds(6);
        Assert.Equal(new[] { AdOutcome.Busy, AdOutcome.Rewarded }, answers);
    }

    /// <summary>
    /// The limit is the 3 second interstitial time: closing at 1.0 is early, closing at 3.2 is
    /// complete. The answer comes with the close, not when the time runs out.
    /// </summary>
    [Theory]
    [InlineData(1.0, AdOutcome.ClosedEarly)]
    [InlineData(3.2, AdOutcome.Completed)]
    public void An_interstitial_answers_by_when_it_is_closed(double closeAfter, AdOutcome expected)
    {
        host.StepSeconds(0.6);
        ads.ShowInterstitial(answers.Add);
        host.StepSeconds(closeAfter);
        ads.PressClose();
        host.Step(3);
        Assert.Equal(new[] { expected }, answers);
    }

    [Fact]
    public void The_banner_stays_hidden_until_shown_and_reports_its_height()
    {
        Assert.Equal(0, ads.BannerHeight);
        host.StepSeconds(0.6);
        Assert.False(ads.IsBannerVisible);
        // A loaded banner already reports its height while hidden, so a positive height does not
        // mean that it is on screen.
        Assert.True(ads.BannerHeight > 0);
        ads.ShowBanner();
        host.Step();
        Assert.True(ads.IsBannerVisible);
        Assert.Contains(host.Graphics.TextCalls, c => c.Text!.StartsWith("Sponsored: "));
        ads.HideBanner();
        Assert.False(ads.IsBannerVisible);
    }

    [Fact]
    public void A_sponsor_line_wraps_inside_its_card_keeping_every_letter_and_clearing_the_countdown()
    {
        const string line = "Hand-stitched cushions for every sleepy cat in the garden, and a Whiskerwhiskerwhiskerwhiskerwhiskerwhisker";
        var sponsor = new Sponsor("Long Line", line, Vadurir.Engine.Rendering.Color.Hex("#F9D9A8"), Vadurir.Engine.Rendering.Color.Hex("#D1A66E"), Vadurir.Engine.Rendering.Color.Hex("#E58F6A"));
        // A second service with a single sponsor, so the text on the card is known, and a 0.1
        // second load, so 0.2 seconds is enough.
        var wordy = new LocalAdService(host.Runtime, host.Replies, new ServiceSettings { RewardedCardSeconds = 5, AdLoadSeconds = 0.1 }, new[] { sponsor });
        host.StepSeconds(0.2);
        wordy.ShowRewarded("check", answers.Add);
        host.Step();

        var texts = host.Graphics.TextCalls.ToList();
        // What remains after removing the heading, the sponsor's name and the countdown are the
        // pieces of the wrapped line.
        var pieces = texts.Where(t => t.Text != "Sponsored" && t.Text != sponsor.Name && !t.Text!.StartsWith("Reward")).ToList();
        Assert.True(pieces.Count >= 3, "the line and the too-long word are broken over several lines");
        // Spaces are removed on both sides because a line break may swallow one; the letters must
        // match in order, including those of the word that is split.
        Assert.Equal(line.Replace(" ", ""), string.Concat(pieces.Select(p => p.Text!.Replace(" ", ""))));
        float width = host.Graphics.Width;
        // The text has to stay within 6% and 94% of the screen width, on both edges.
        Assert.All(pieces, p => Assert.True(p.Area.X >= width * 0.06f && p.Area.X + p.Area.Width <= width * 0.94f, $"'{p.Text}' inside the card"));
        var countdown = texts.Single(t => t.Text!.StartsWith("Reward"));
        Assert.True(countdown.Area.Y >= pieces.Max(p => p.Area.Y + p.Area.Height), "the countdown sits below the last line");
    }
}
