/*
 * Drives the invite dialog by tapping its channel buttons in a booted game and checks where each
 * invitation ends up. A text or chat channel leaves a share file, e-mail goes to the mail
 * composer, and the share sheet keeps the buttons off until the game resumes or a wait runs out.
 * The failure cases swap in an identity service that refuses invites, then look for either an
 * install alert or a message in the dialog. Each test opens the garden first, because the dialog
 * is shown over it.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Storage;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Social;
using Vadurir.UI.Dialogs;

namespace Vadurir.Game.Tests.Social;

public sealed class InviteFriendsTests
{
    private const string Dialog = "DialogInviteFriends/Dialog/";

    /// <summary>
    /// Builds the tap path of a channel's button: "sms" gives
    /// "DialogInviteFriends/Dialog/Channel_sms/Invite".
    /// </summary>
    private static string Button(string channel) => Dialog + "Channel_" + channel + "/Invite";

    /// <summary>
    /// The caller owns the returned rig. Tests declare the host before it, so the rig is disposed
    /// first, while its host is still there.
    /// </summary>
    private static (GardenRig rig, DialogInviteFriends dialog) Open(GameHost host, bool invitesFail = false)
    {
        var rig = GardenRig.Open(host);
        host.Seconds(1f);
        // Wraps the host's own identity service, and is put in place after the garden has started
        // and before any channel can be tapped.
        if (invitesFail) SocialController.Instance.identity = new ScriptedIdentity(host.Services.Identity) { InviteFails = true };
        var dialog = AppManager.ShowDialog<DialogInviteFriends>(GameConsts.DEFAULT_PREFAB_DIALOG_INVITE_FRIENDS)!;
        host.Settle();
        return (rig, dialog);
    }

    /// <summary>
    /// True only when all the buttons can be pressed, so a single disabled one makes it false.
    /// </summary>
    private static bool ButtonsOn(DialogInviteFriends d) => d.inviteButtons.All(b => b.Interactable);

    /// <summary>
    /// Collects the text of the JSON files under "shared/" in the default profile's storage. One
    /// file stands for one share, which lets tests count shares as well as read them.
    /// </summary>
    private static List<string> Shares(GameHost host)
    {
        var area = host.World.Profile(DataFolder.DefaultProfile);
        return area.Names.Where(n => n.StartsWith("shared/", StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Select(n => System.Text.Encoding.UTF8.GetString(area.ReadBytes(n)!)).ToList();
    }

    [Fact]
    public void Seven_channels_each_with_its_name_and_an_invite_button()
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host);
        using var _ = rig;
        var text = GameText.Instance;
        Assert.Equal(7, dialog.inviteButtons.Count);
        // Compares the two arrays position by position, so a label holding another channel's name
        // fails even though all seven names are present.
        Assert.Equal(new[] { text.TEXT_FACEBOOK, text.TEXT_MESSENGER, text.TEXT_WHATSAPP, text.TEXT_TWITTER, text.TEXT_SMS, text.TEXT_EMAIL, text.TEXT_MORE },
            new[] { dialog.facebookText, dialog.messengerText, dialog.whatsappText, dialog.twitterText, dialog.smsText, dialog.emailText, dialog.moreText }.Select(t => t!.Value));
        Assert.All(dialog.inviteLabels, l => Assert.Equal(text.TEXT_INVITE, l.Value));
        Assert.Same(dialog, DialogInviteFriends.Instance);
    }

    [Theory]
    [InlineData("sms")]
    [InlineData("whatsapp")]
    public void A_channel_shares_the_invitation_link_and_gives_the_buttons_back(string channel)
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host);
        using var _ = rig;
        host.Tap(Button(channel));
        host.Seconds(1.5f);

        Assert.True(ButtonsOn(dialog));
        Assert.Equal("", dialog.inviteChannelId);
        var share = Assert.Single(Shares(host));
        Assert.Contains(InviteChannelsView.LinkPrefix + "i", share);
        Assert.Contains(SocialView.Local("TEXT_INVITE_FRIENDS_SUBJECT"), share);
    }

    [Fact]
    public void E_mail_opens_the_mail_composer_with_the_link()
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host);
        using var _ = rig;
        host.Tap(Button("email"));
        host.Seconds(1.5f);
        Assert.Contains(InviteChannelsView.LinkPrefix, host.Mail.Last.Body);
        // The mail went to the composer, so no share file may appear beside it.
        Assert.Empty(Shares(host));
        Assert.True(ButtonsOn(dialog));
    }

    [Fact]
    public void The_share_sheet_channel_gives_the_buttons_back_when_the_game_resumes()
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host);
        using var _ = rig;
        host.Tap(Button(DialogInviteFriends.NativeShare));
        host.Seconds(1f);
        Assert.Single(Shares(host));
        // The share is already written, yet the buttons stay off while the dialog waits for the
        // player to come back from the sheet.
        Assert.False(ButtonsOn(dialog));
        Assert.Equal(DialogInviteFriends.NativeShare, dialog.inviteChannelId);

        // Pausing alone must not free the buttons; the first frame after the resume does.
        host.Runtime.SetPaused(true);
        host.Frames(2);
        Assert.False(ButtonsOn(dialog));
        host.Runtime.SetPaused(false);
        host.Frames(1);
        Assert.True(ButtonsOn(dialog));
    }

    [Fact]
    public void The_share_sheet_channel_gives_the_buttons_back_in_a_while_when_the_game_never_left()
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host);
        using var _ = rig;
        host.Tap(Button(DialogInviteFriends.NativeShare));
        host.Seconds(2f);
        Assert.False(ButtonsOn(dialog));
        // Added to the 2 seconds already run, this passes the full wait counted from the tap. The
        // check before it proves that the buttons don't return early.
        host.Seconds(DialogInviteFriends.NativeShareWait);
        Assert.True(ButtonsOn(dialog));
    }

    [Theory]
    [InlineData("facebook", "Facebook")]
    [InlineData("facebookmessenger", "Messenger")]
    [InlineData("twitter", "Twitter")]
    [InlineData("whatsapp", "WhatsApp")]
    public void A_failed_channel_with_an_app_asks_to_install_it_then_the_dialog_comes_back(string channel, string app)
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host, invitesFail: true);
        using var _ = rig;
        host.Tap(Button(channel));
        host.Settle();

        // The install alert replaces the dialog instead of covering it, so the old object is gone
        // from here on.
        Assert.True(dialog.IsDestroyed);
        var alert = host.Component<DialogAlert>()!;
        Assert.Equal(GameText.Instance.TEXT_ALERT_APP_INSTALL_TITLE, alert.mTitle!.Value);
        Assert.Contains(app, alert.mDescription!.Value);
        // For Messenger, Twitter and WhatsApp the text may not mention Facebook at all; only the
        // Facebook case is exempt.
        Assert.True(app == "Facebook" || !alert.mDescription.Value.Contains("Facebook"), "every Facebook is the app's name");

        host.PressEscape();
        host.Seconds(1.2f);
        // Closing the alert brings up a new dialog object, so it is looked up again rather than
        // reached through the destroyed one.
        var again = host.Component<DialogInviteFriends>();
        Assert.NotNull(again);
        Assert.True(ButtonsOn(again));
    }

    [Theory]
    [InlineData("sms")]
    [InlineData("email")]
    [InlineData("nativeshare")]
    public void A_failed_channel_without_an_app_gives_the_buttons_back_with_a_message(string channel)
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host, invitesFail: true);
        using var _ = rig;
        // Hidden before the tap, so its being visible afterwards can only come from the failed
        // invite.
        Assert.False(dialog.statusText!.GameObject.ActiveSelf);
        host.Tap(Button(channel));
        host.Settle();

        Assert.False(dialog.IsDestroyed);
        Assert.Null(host.Component<DialogAlert>());
        Assert.True(ButtonsOn(dialog));
        Assert.True(dialog.statusText.GameObject.ActiveSelf);
        Assert.Equal(SocialView.Local("TEXT_INVITE_FAILED"), dialog.statusText.Value);
    }
}
