/*
 * Follows the photo dialog from a real press of the camera button to the player's decision.
 * PhotoRig.TakePhoto holds the button and returns once the dialog is active and its yes button can
 * be touched. The tests then call the dialog's touch handlers directly and step the host, since
 * the handlers' effects come over later frames. Results are read from the dialog, the HUD, the
 * battery, the shared picture on disk and the tutorial overlay.
 */
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Photo;
using Vadurir.Social;
using Vadurir.UI.Dialogs;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;

namespace Vadurir.Game.Tests.Garden.Photo;

public class AlbumBehaviourTests
{
    // The tutorial's closing message comes on its own overlay; the photo rig's garden has no tutorial running.
    private static bool ClosingMessageShown(PhotoRig rig) => rig.Garden.FirstTimesTutorial is not null;

    /// <summary>
    /// Both callbacks are null, so the assertion after four frames is what proves the login went
    /// through. It covers the GetSocial and the Facebook flag, and a test that needs a login stops
    /// here if either is missing.
    /// </summary>
    private static void LogIn(GameHost host)
    {
        SocialController.Instance.loginWithGetSocial(null, null);
        host.Frames(4);
        Assert.True(SocialController.Instance.isUserLoggedInGetSocial() && SocialController.Instance.isUserLoggedInFacebook());
    }

    /// <summary>
    /// Derived from the dialog's own path, so that listing the folder also shows pictures written
    /// under another name.
    /// </summary>
    private static string PhotoFolder => Path.GetDirectoryName(AlbumBehaviour.SharePath())!;

    /// <summary>The player's first decision on a photo: what comes before it, the tap, and whether it ends the tutorial.</summary>
    public sealed record Decision(string Name, Action<GameHost>? Before, Action<GameHost, AlbumBehaviour> Take, bool ClosingShown,
        bool KeepsDialogOpen = false)
    {
        /// <summary>
        /// The test runner prints this for the case, so a failure is reported under its short name.
        /// </summary>
        public override string ToString() => Name;
    }

    private static void Throw(GameHost _, AlbumBehaviour album) => album.OnTouchThrowButton();

    /// <summary>
    /// Each case gives one decision and two independent outcomes: whether the closing message
    /// appears and whether the dialog stays. The share keeps the dialog and brings no message. The
    /// last case throws the photo away too, but with the finish message preference already set, so
    /// the dialog closes without a message.
    /// </summary>
    public static TheoryData<Decision> ClosingCases => new()
    {
        new Decision("throw", null, Throw, true),
        new Decision("decline the login", null, (host, album) =>
        {
            // Nobody is logged in here, so the yes button leads to a yes/no question instead of a
            // post. A frame is stepped before that dialog is looked up.
            album.OnTouchYeahButton();
            host.Frames();
            host.Component<DialogYesNo>()!.OnTouchNoButton();
        }, true),
        // The post opens the feed; past its visit tour, which would hide the HUD while it shows.
        new Decision("post", host =>
        {
            LogIn(host);
            host.Runtime.Preferences.SetInt(SocialController.VisitTutorialKey, 1);
        }, (_, album) => album.OnTouchYeahButton(), true),
        new Decision("share", null, (_, album) => album.OnTouchShareButton(), false, KeepsDialogOpen: true),
        new Decision("throw after the message", host => host.Runtime.Preferences.SetInt(PlayerData.KeyFinishTutMessage, 1), Throw, false),
    };

    [Theory]
    [MemberData(nameof(ClosingCases))]
    public void The_first_decision_leads_to_the_tutorials_closing_message_but_a_share_does_not(Decision d)
    {
        using var rig = PhotoRig.Open();
        // Runs before the photo, so the login or the preference is already in place when the
        // dialog opens.
        d.Before?.Invoke(rig.Host);
        var album = rig.TakePhoto();
        rig.Rig.Trace.Clear();
        d.Take(rig.Host, album);
        rig.Host.Seconds(1.5f);
        Assert.Equal(d.ClosingShown, ClosingMessageShown(rig));
        // Only a share leaves the dialog open; the rest give the garden back.
        Assert.Equal(d.KeepsDialogOpen, album.IsActive());
        Assert.Equal(!d.KeepsDialogOpen, rig.Garden.HUD!.ActiveSelf);
    }

    /// <summary>
    /// The rows show the matching rule: case is ignored, a plural s goes with the word, punctuation
    /// after it stays, and a longer word that only begins with a listed one is untouched. So
    /// "Idiots" becomes "***" and "IDIOT!" becomes "***!", but "idiotic" stays.
    /// </summary>
    [Theory]
    [InlineData("what an Idiots day", "what an *** day")]
    [InlineData("IDIOT!", "***!")]
    [InlineData("idiotic fun", "idiotic fun")]
    [InlineData("", "")]
    public void A_listed_bad_word_becomes_stars_in_the_picture_and_an_empty_caption_is_left_alone(string caption, string expected)
    {
        using var rig = PhotoRig.Open();
        // Replaces the game's list with one lower-case word, so the expected captions do not
        // depend on the game's data.
        GameModel.Instance.badWords = new[] { "idiot" };
        var album = rig.TakePhoto();
        album.inputField!.Value = caption;
        album.OnTouchShareButton();
        // While the picture is taken the caption is frozen and the placeholder hidden.
        Assert.Equal(expected, album.inputField.Value);
        Assert.False(album.inputHolder!.GameObject.ActiveSelf);
        Assert.False(album.inputField.Interactable);
        // After the share is done, the caption field, its placeholder and the yes button must all
        // be usable again.
        rig.Host.Seconds(1f);
        Assert.True(album.inputHolder.GameObject.ActiveSelf && album.inputField.Interactable && album.YeahButton!.Interactable);
    }

    [Fact]
    public void Two_shares_write_one_picture_the_second_replacing_the_first()
    {
        using var rig = PhotoRig.Open();
        var album = rig.TakePhoto();
        album.OnTouchShareButton();
        rig.Host.Seconds(1f);
        var first = File.GetLastWriteTimeUtc(AlbumBehaviour.SharePath());
        // Real time has to pass between the two writes, or the file times could be equal and the
        // strict comparison below would fail.
        Thread.Sleep(20);
        album.OnTouchFacebookButton();
        rig.Host.Seconds(1f);
        // A single name in the folder proves the overwrite; a second share saved under a new
        // number would add another entry.
        Assert.Equal(new[] { "share0.png" }, Directory.GetFiles(PhotoFolder).Select(Path.GetFileName));
        Assert.True(File.GetLastWriteTimeUtc(AlbumBehaviour.SharePath()) > first);
        var picture = PngCodec.DecodeFile(AlbumBehaviour.SharePath());
        Assert.Equal((552, 515), (picture.Width, picture.Height));
        Assert.Equal(ShareSocial.True, GameConsts.shareSocial);
    }

    [Fact]
    public void A_post_spends_a_charge_and_a_failed_one_brings_the_dialog_back_with_an_alert()
    {
        using var rig = PhotoRig.Open();
        LogIn(rig.Host);
        var album = rig.TakePhoto();
        byte[]? posted = null;
        // Stands in for the upload: it keeps the picture's bytes and reports failure at once,
        // within the call itself.
        SocialController.Instance.postToFeed = (text, png, done) => { posted = png; done(false); };
        album.OnTouchYeahButton();
        rig.Host.Seconds(0.5f);
        Assert.NotNull(posted);
        var alert = rig.Host.Component<DialogAlert>()!;
        Assert.Equal(GameText.Instance.TEXT_TRANSFER_UP_FAILED, alert.mDescription!.Value);
        // The battery is still at three, so the charge is spent on success and not on the attempt.
        // The closing message is held back for the same reason.
        Assert.Equal(3, rig.Data.battery);
        Assert.False(ClosingMessageShown(rig));
        alert.OnTouchOkButton();
        // Leaves time for the alert to go and the photo dialog to return with its buttons enabled.
        rig.Host.Seconds(2.5f);
        Assert.True(album.IsActive() && album.YeahButton!.Interactable && album.ThrowButton!.Interactable);

        // The retry uses the same dialog and photo. This time the upload reports success, so the
        // battery goes from 3 to 2, the dialog closes and the tutorial's message follows.
        SocialController.Instance.postToFeed = (text, png, done) => done(true);
        album.OnTouchYeahButton();
        rig.Host.Seconds(0.5f);
        Assert.Equal(2, rig.Data.battery);
        Assert.False(album.IsActive());
        Assert.True(ClosingMessageShown(rig));
    }

    [Fact]
    public void The_back_key_leaves_the_photo_dialog_open()
    {
        using var rig = PhotoRig.Open();
        var album = rig.TakePhoto();
        rig.Host.PressEscape();
        rig.Host.Frames(3);
        Assert.True(album.IsActive());
        // The picture must survive the key press as well, since the open dialog still needs it for
        // a post or a share.
        Assert.NotNull(album.mCurrentTexture);
    }

    [Theory]
    [InlineData("en", 1.3f)]
    [InlineData("zh-CHS", 1f)]
    public void The_title_is_scaled_up_except_in_simplified_chinese(string code, float scale)
    {
        // The language is a preference given at boot, so it is set before the dialog exists. The
        // rig is handed this host and does not boot one of its own.
        using var host = GameHost.Boot(new GameHostOptions { Preferences = new() { [GameConsts.LANG_CODE_KEY] = code } });
        using var rig = PhotoRig.Open(host: host);
        var album = rig.TakePhoto();
        Assert.Equal(scale, album.txtTitle!.Transform.LocalScale.X);
    }
}
