/*
 * Drives sign-in to the short-message service, and posting to it, through a booted game host whose
 * services answer locally. Start opens the authorisation card with TwitterHelper.Login, and the
 * tests then move it on with page loads or taps on its buttons, stepping frames before they check.
 * Outcome objects count the callbacks, so one that runs twice fails a test as surely as one that
 * does not run. Posts that went out are read back from the ShortMessageLog.
 */
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services;
using Vadurir.Services.Messages;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

public class PostingTests
{
    /// <summary>
    /// Marker values that the sign-in test searches for in the log lines, and Key in the addresses
    /// too. The search proves nothing unless Boot hands these same constants to the host.
    /// </summary>
    private const string Key = "ck-7Hq2-visible-nowhere", SecretValue = "cs-9Zx4-visible-nowhere";

    private static GameHost Boot() => GameHost.Boot(new GameHostOptions
    {
        ServiceSettings = new ServiceSettings { ShortMessageConsumerKey = new Secret(Key), ShortMessageConsumerSecret = new Secret(SecretValue) },
    });

    private sealed class Outcome
    {
        public int Success, Fail;
        public void Ok() => Success++;
        public void No() => Fail++;
    }

    /// <summary>
    /// Needs a host where nobody is signed in: a signed-in Login answers at once and shows no card,
    /// so the wait would run out. On return the login is still pending.
    /// </summary>
    private static (TwitterHelper helper, ZeveraWebview view) Start(GameHost host, Outcome outcome)
    {
        var helper = TwitterHelper.Ensure(host.Runtime);
        helper.Login(outcome.Ok, outcome.No);
        host.StepUntil(() => helper.mGWebview!.IsShown, 10, "the authorisation card");
        return (helper, helper.mGWebview!);
    }

    private static string TokenOf(string url) => url[(url.IndexOf("oauth_token=", StringComparison.Ordinal) + "oauth_token=".Length)..];

    /// <summary>
    /// An empty verifier counts as a missing one: the last three cases all give null, whether the
    /// value is empty at the end, empty before an ampersand, or absent.
    /// </summary>
    [Theory]
    [InlineData("https://x/cb?oauth_verifier=abc&x=1", "abc")]
    [InlineData("https://x/cb?oauth_token=t&oauth_verifier=", null)]
    [InlineData("https://x/cb?oauth_verifier=&x=1", null)]
    [InlineData("https://x/cb?denied=t", null)]
    public void The_verifier_is_read_up_to_the_next_parameter(string url, string? verifier) =>
        Assert.Equal(verifier, TwitterHelper.VerifierOf(url));

    [Fact]
    public void Only_the_callback_page_for_the_pending_token_signs_in_and_then_posts_are_recorded()
    {
        using var host = Boot();
        var outcome = new Outcome();
        var (helper, view) = Start(host, outcome);
        var client = (LocalPostingClient)host.Services.Posting;
        var token = TokenOf(view.CurrentUrl!);
        // The approved address is obtained without loading it in the view, so the login stays
        // pending and the planted pages can carry a genuine verifier.
        var good = client.Allow(view.CurrentUrl!)!;
        var verifier = TwitterHelper.VerifierOf(good)!;

        // Any other page, or the callback with another token, plants nothing: the card stays.
        foreach (var planted in new[]
        {
            "https://evil.example/callback?oauth_token=" + token + "&oauth_verifier=" + verifier,
            client.CallbackUrl + "?oauth_token=r0000000000000000&oauth_verifier=" + verifier,
            client.CallbackUrl + "?oauth_token=" + token + "&oauth_verifier=",
        })
        {
            // The frames give a page that was accepted time to take effect, so a card still shown
            // means refusal and not delay.
            view.OnLoadPage(planted);
            host.Frames(3);
            Assert.True(view.IsShown, planted);
            Assert.False(helper.isUserLoggedIn());
        }

        // Tapping after the three refused pages also shows that they did not use up the pending
        // login.
        host.Tap("Allow");
        host.StepUntil(helper.isUserLoggedIn, 10, "the sign-in");
        Assert.False(view.IsShown);
        Assert.Equal((1, 0), (outcome.Success, outcome.Fail));

        // Signed in: a second login starts nothing and answers at once.
        helper.Login(outcome.Ok, outcome.No);
        host.Frames(3);
        Assert.False(view.IsShown);
        Assert.Equal((2, 0), (outcome.Success, outcome.Fail));

        var post = new Outcome();
        helper.share("Sharing my garden 🐱", post.Ok, post.No);
        // Waits for either count, so a failed post ends the wait and shows up in the count check
        // instead of as a timeout.
        host.StepUntil(() => post.Success + post.Fail > 0, 10, "the post");
        // The 281-character text and the empty one both end in the failure callback, which with
        // the earlier success makes (1, 2); the log must still hold a single post.
        helper.share(new string('x', 281), post.Ok, post.No);
        helper.share("", post.Ok, post.No);
        host.Frames(3);
        Assert.Equal((1, 2), (post.Success, post.Fail));
        var log = (ShortMessageLog)host.Services.ShortMessages;
        Assert.Equal("Sharing my garden 🐱", Assert.Single(log.Posts).Text);

        Assert.DoesNotContain(host.LogLines, l => l.line.Contains(Key) || l.line.Contains(SecretValue));
        Assert.DoesNotContain(Key, good + client.AuthorizationUrl(new RequestToken(token, "s")));
    }

    [Fact]
    public void A_closed_card_fails_every_waiting_login_once_and_a_post_while_signed_out_fails()
    {
        using var host = Boot();
        var first = new Outcome();
        var (helper, view) = Start(host, first);
        var second = new Outcome();
        // Joins while the first login's card is still up, so the one Cancel below has to answer
        // both pairs of callbacks.
        helper.Login(second.Ok, second.No);
        host.Tap("Cancel");
        host.Frames(3);

        Assert.False(view.IsShown);
        Assert.False(helper.isUserLoggedIn());
        Assert.Equal((0, 1), (first.Success, first.Fail));
        Assert.Equal((0, 1), (second.Success, second.Fail));

        var post = new Outcome();
        helper.share("hello", post.Ok, post.No);
        host.Frames(3);
        Assert.Equal((0, 1), (post.Success, post.Fail));
        Assert.Empty(((ShortMessageLog)host.Services.ShortMessages).Posts);

        // The player can try again.
        var again = new Outcome();
        helper.Login(again.Ok, again.No);
        // Watches the view object that Start returned, so this also relies on the helper showing
        // that same view again.
        host.StepUntil(() => view.IsShown, 10, "the card again");
    }
}
