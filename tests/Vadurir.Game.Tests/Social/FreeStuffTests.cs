/*
 * Checks the dialog that pays the player for liking the fan page, posting a capture to the feed
 * and rating the game. Each test boots a host with chosen page addresses, opens the garden, hides
 * its interface and shows the dialog, then taps buttons and reads the coins, the cats and the
 * pages opened. An action counts as done when its record is in the preferences or in the saved
 * game's freeStuffPaid, and either one greys its button. The tests therefore tap twice, call the
 * handlers directly or relaunch, to see that each reward is paid once.
 */
using Vadurir.Cats;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.Services;
using Vadurir.Services.Social;
using Vadurir.Social;
using Vadurir.UI.Dialogs;

namespace Vadurir.Game.Tests.Social;

public sealed class FreeStuffTests
{
    private const string Fans = "https://fans.example.com/vadurir", Store = "https://store.example.com/vadurir";
    private const string Path = "DialogFreeStuff/Dialog/";

    /// <summary>
    /// The allow-list holds the hosts of both default pages, so a test makes a page unusable just
    /// by passing an empty address or one on another host.
    /// </summary>
    private static GameHostOptions Options(string fans = Fans, string store = Store) => new()
    {
        ServiceSettings = new ServiceSettings { FanPageUrl = fans, StorePageUrl = store, WebAllowList = new[] { "fans.example.com", "store.example.com" } },
    };

    /// <summary>
    /// Lets slightly more than BackKeyQuietSeconds pass, so that the garden's quiet time after
    /// opening is over before a test acts.
    /// </summary>
    private static GardenRig Garden(GameHost host, Action<PlayerData>? setup = null)
    {
        var rig = GardenRig.Open(host, 0, setup);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        return rig;
    }

    /// <summary>
    /// Hides the garden's interface before showing the dialog; the rating test later relies on this
    /// when it checks that the HUD has come back.
    /// </summary>
    private static DialogFreeStuffBehaviour Open(GameHost host)
    {
        SimulationInstanceBehaviour.Instance!.hideUI(false, true);
        var dialog = DialogFreeStuffBehaviour.Show()!;
        host.Seconds(1f);
        return dialog;
    }

    /// <summary>
    /// The order is like, post, rate, and the expected arrays in the theory below follow it.
    /// </summary>
    private static bool[] Live(DialogFreeStuffBehaviour d) => new[] { d.btnFB!.Interactable, d.btnTW!.Interactable, d.btnRate!.Interactable };

    private static int Balinese(PlayerData data) => data.cats?.Count(c => c?.skin == MeowSkin.Balinese) ?? 0;

    /// <summary>
    /// The pref column names a preference to set, marked by "pref:", and the saved column a record
    /// to put in the save. In the fourth row the like is known from the preference and the post
    /// from the save, so only the rating stays live.
    /// </summary>
    [Theory]
    [InlineData(Fans, "", "", new[] { true, true, true })]
    // The rating prompt writes only the preference; the free stuff also writes the saved game.
    [InlineData(Fans, "pref:record_have_rated_game", "", new[] { true, true, false })]
    [InlineData(Fans, "", "record_have_rated_game", new[] { true, true, false })]
    [InlineData(Fans, "pref:record_free_stuff_fb", "record_free_stuff_tw", new[] { false, false, true })]
    // Without a fan page, or with one the allow-list refuses, a like could never pay.
    [InlineData("", "", "", new[] { false, true, true })]
    [InlineData("https://elsewhere.example.org/x", "", "", new[] { false, true, true })]
    public void A_button_is_grey_once_its_action_is_recorded(string fans, string pref, string saved, bool[] live)
    {
        var options = Options(fans);
        // Cuts off the five characters of "pref:", which leaves "record_have_rated_game" as the
        // key.
        if (pref.Length > 0) options.Preferences[pref[5..]] = 1;
        using var host = GameHost.Boot(options);
        using var rig = Garden(host, d => { if (saved.Length > 0) d.freeStuffPaid = new() { saved }; });
        Assert.Equal(live, Live(Open(host)));
    }

    [Fact]
    public void A_like_opens_the_fan_page_and_pays_500_once_in_the_save_and_after_a_relaunch_it_stays_grey()
    {
        using var host = GameHost.Boot(Options());
        using (var rig = Garden(host))
        {
            int coins = rig.Data.coin;
            var dialog = Open(host);
            host.Tap(Path + "Like/Button");
            host.Frames(2);
            Assert.Equal(new[] { Fans }, host.World.OpenedPages);
            Assert.Equal(coins + 500, rig.Data.coin);
            // The payment is recorded in both places, the save and the preference, so that losing
            // one of them does not open the reward again.
            Assert.Contains(DialogFreeStuffBehaviour.RECORD_FREE_STUFF_FB, rig.Data.freeStuffPaid!);
            Assert.Equal(1, host.Runtime.Preferences.GetInt(DialogFreeStuffBehaviour.RECORD_FREE_STUFF_FB));
            Assert.False(dialog.btnFB!.Interactable);
            // Goes past the grey button, first through its click handler and then through the
            // success handler. Neither may pay again or open the page a second time.
            dialog.OnLikeClick();
            dialog.OnReceiveSuccess(DialogFreeStuffBehaviour.RECORD_FREE_STUFF_FB);
            Assert.Equal(coins + 500, rig.Data.coin);
            Assert.Single(host.World.OpenedPages);
        }
        // A new run without the preference: the saved game alone keeps the like paid.
        using var next = host.Relaunch(new GameHostOptions());
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        next.Runtime.Preferences.DeleteKey(DialogFreeStuffBehaviour.RECORD_FREE_STUFF_FB);
        using var again = Garden(next);
        // Takes a fresh balance from the new run, as the reloaded save is what the next payment
        // would change.
        int paid = again.Data.coin;
        var reopened = Open(next);
        Assert.False(reopened.btnFB!.Interactable);
        // Calls the success handler directly, so the record in the saved game has to stop the
        // payment here and not the button's state.
        reopened.OnReceiveSuccess(DialogFreeStuffBehaviour.RECORD_FREE_STUFF_FB);
        Assert.Equal(paid, again.Data.coin);
    }

    /// <summary>
    /// The second tap comes while the first post is under way. It must not take another capture, so
    /// the screenshot count rises by 1 and the coins by 500.
    /// </summary>
    [Fact]
    public void A_post_puts_a_capture_on_the_feed_and_pays_once_the_feed_took_it()
    {
        using var host = GameHost.Boot(Options());
        using var rig = Garden(host);
        int coins = rig.Data.coin, shots = rig.Data.numofscreenshot;
        var dialog = Open(host);
        host.Tap(Path + "Post/Button");
        host.Tap(Path + "Post/Button");
        host.Seconds(2f);
        Assert.Equal(shots + 1, rig.Data.numofscreenshot);
        Assert.Equal(coins + 500, rig.Data.coin);
        Assert.False(dialog.btnTW!.Interactable);
        // The feed arrives through a callback, so the variable stays null until the frames below
        // have run.
        IReadOnlyList<FeedPost>? feed = null;
        host.Services.Identity.GetFeed(10, f => feed = f);
        host.Frames(2);
        var post = Assert.Single(feed!);
        Assert.Equal(Vadurir.Core.GameText.Instance.TEXT_SHARE_SOCIAL_MESSAGE, post.Text);
        Assert.False(string.IsNullOrEmpty(post.PicturePath));
    }

    [Fact]
    public void A_post_the_feed_refused_pays_nothing_and_may_be_tried_again()
    {
        using var host = GameHost.Boot(Options());
        using var rig = Garden(host);
        int coins = rig.Data.coin, tries = 0;
        // Takes the feed's place and answers at once. The first call makes tries 1, and 1 > 1 is
        // false, so the post is refused; the second makes it 2 and is accepted.
        SocialController.Instance.postToFeed = (_, _, done) => done(++tries > 1);
        // SocialController.Instance is shared, so the replacement has to be removed even when an
        // assertion throws, or it would answer the posts of later tests.
        try
        {
            var dialog = Open(host);
            host.Tap(Path + "Post/Button");
            host.Seconds(2f);
            Assert.Equal((1, coins), (tries, rig.Data.coin));
            Assert.True(dialog.btnTW!.Interactable);
            // A refused post must leave no record, since a record alone would grey the button and
            // end the retries.
            Assert.DoesNotContain(DialogFreeStuffBehaviour.RECORD_FREE_STUFF_TW, rig.Data.freeStuffPaid!);

            host.Tap(Path + "Post/Button");
            host.Seconds(2f);
            Assert.Equal((2, coins + 500), (tries, rig.Data.coin));
            Assert.False(dialog.btnTW.Interactable);
        }
        finally { SocialController.Instance.postToFeed = null; }
    }

    /// <summary>
    /// The button is tapped twice, yet one cat is given and the store page opens once. With an
    /// empty store address the cat is still given and no page opens.
    /// </summary>
    [Theory]
    [InlineData(Store, 1)]
    [InlineData("", 0)]
    public void Rating_gives_one_balinese_marks_it_rated_thanks_and_opens_the_store_page_when_there_is_one(string store, int pages)
    {
        using var host = GameHost.Boot(Options(store: store));
        using var rig = Garden(host);
        Open(host);
        host.Tap(Path + "Rate/Button");
        host.Tap(Path + "Rate/Button");
        host.Seconds(1f);
        Assert.Null(host.Component<DialogFreeStuffBehaviour>());
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.Equal(1, Balinese(rig.Data));
        Assert.Contains(DialogRating.RECORD_HAVE_RATED_GAME, rig.Data.freeStuffPaid!);
        Assert.True(DialogRating.HaveUserFinishRatingGame());
        Assert.Equal(pages, host.World.OpenedPages.Count(p => p == Store));
        // The thanks do not come with the reward but ThanksDelay seconds later, after the dialog
        // has closed and the HUD is back.
        host.Seconds(DialogFreeStuffBehaviour.ThanksDelay);
        var thanks = Assert.IsType<DialogAlert>(AppManager.mCurrentActiveDialog);
        Assert.Equal(Vadurir.Core.GameText.Instance.TEXT_DIALOG_THANK_FOR_RATING_TITLE, thanks.mTitle!.Value);

        // The alert is closed first so that the dialog can be opened again over a free garden, now
        // with its rate button grey.
        thanks.OnTouchCloseButton();
        host.Seconds(1f);
        Assert.False(Open(host).btnRate!.Interactable);
    }
}
