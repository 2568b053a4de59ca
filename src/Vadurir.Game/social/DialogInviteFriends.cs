using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.Missions;
using Vadurir.Services.Social;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>
/// Invites friends through one channel. The channel's buttons stay off while an invitation is out; one whose app
/// is missing says so and comes back; the share sheet's channel gives them back when the game comes back.
/// </summary>
public sealed partial class DialogInviteFriends : Dialog
{
    public const string NativeShare = "nativeshare";

    /// <summary>The share sheet never takes the game away here: past this the buttons come back without a resume.</summary>
    public const float NativeShareWait = 3f;

    /// <summary>The channels in the order shown, with the text key of each name.</summary>
    public static readonly (string Channel, string TextKey)[] Channels =
    {
        ("facebook", "TEXT_FACEBOOK"), ("facebookmessenger", "TEXT_MESSENGER"), ("whatsapp", "TEXT_WHATSAPP"), ("twitter", "TEXT_TWITTER"),
        ("sms", "TEXT_SMS"), ("email", "TEXT_EMAIL"), (NativeShare, "TEXT_MORE"),
    };

    public static DialogInviteFriends? Instance { get; private set; }

    public List<Button> inviteButtons = new();
    public UiText? titleText, rewardText, facebookText, messengerText, whatsappText, twitterText, smsText, emailText, moreText;
    public InviteContent? inviteContent;
    public string inviteChannelId = "";

    /// <summary>The message under the channels when an invitation did not go out.</summary>
    public UiText? statusText;
    internal List<UiText> inviteLabels = new();

    private float shareWait = -1f;

    private static ISocialIdentity Identity => SocialController.Instance.identity ?? GamePlatform.Current.Services.Identity;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    public override void Init()
    {
        inviteContent = new InviteContent(SocialView.Local("TEXT_INVITE_FRIENDS_SUBJECT"), SocialView.Local("TEXT_INVITE_FRIENDS_MESSAGE"));
        var text = GameText.Instance;
        AppManager.SafeSetText(titleText, text.TEXT_INVITE_FRIEND);
        AppManager.SafeSetText(rewardText, text.TEXT_GET_INVTE_REWARD);
        AppManager.SafeSetText(facebookText, text.TEXT_FACEBOOK);
        AppManager.SafeSetText(messengerText, text.TEXT_MESSENGER);
        AppManager.SafeSetText(whatsappText, text.TEXT_WHATSAPP);
        AppManager.SafeSetText(twitterText, text.TEXT_TWITTER);
        AppManager.SafeSetText(smsText, text.TEXT_SMS);
        AppManager.SafeSetText(emailText, text.TEXT_EMAIL);
        AppManager.SafeSetText(moreText, text.TEXT_MORE);
        foreach (var label in inviteLabels) AppManager.SafeSetText(label, text.TEXT_INVITE);
        statusText?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (shareWait < 0f) return;
        shareWait -= Runtime.Time.DeltaTime;
        if (shareWait < 0f) EnableInviteButton();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && inviteChannelId == NativeShare) EnableInviteButton();
    }

    public void InviteFriendsWithChannel(string channel)
    {
        if (inviteChannelId.Length > 0 || inviteContent is not { } content) return;
        SoundController.Instance.playButtonSound();
        SetButtons(false);
        inviteChannelId = channel;
        statusText?.GameObject.SetActive(false);
        Identity.SendInvite(channel, content.Subject, content.Text, null, result =>
        {
            if (IsDestroyed) return;
            switch (result.Outcome)
            {
                case InviteOutcome.Completed: Deliver(channel, content, result.Token); break;
                case InviteOutcome.Cancelled: EnableInviteButton(); break;
                default: ShowInsallApp(channel); break;
            }
        });
    }

    // The invitation exists; its link goes out by mail or through the share sheet.
    private void Deliver(string channel, InviteContent content, string token)
    {
        var body = content.Text + " " + InviteChannelsView.LinkPrefix + token;
        if (channel == "email")
        {
            GamePlatform.Current.Mail.Compose("", content.Subject, body, _ => { if (!IsDestroyed) EnableInviteButton(); });
            return;
        }
        ShareApp.Share(content.Subject, body, null);
        if (channel == NativeShare) shareWait = NativeShareWait;
        else EnableInviteButton();
    }

    /// <summary>The app a channel needs, or none when the channel needs no app of its own.</summary>
    public static string? AppName(string channel) => channel switch
    {
        "facebook" => "Facebook",
        "facebookmessenger" => "Messenger",
        "twitter" => "Twitter",
        "whatsapp" => "WhatsApp",
        _ => null,
    };

    public void ShowInsallApp(string channel)
    {
        if (AppName(channel) is not { } app)
        {
            // Without an app to blame the buttons come back, with word that it did not work.
            EnableInviteButton();
            if (statusText is { } status)
            {
                status.Value = SocialView.Local("TEXT_INVITE_FAILED");
                status.GameObject.SetActive(true);
            }
            return;
        }
        var text = GameText.Instance;
        hideWithAction(() =>
        {
            destroy();
            Action again = () => AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_INVITE_FRIENDS);
            AppManager.ShowAlert(text.TEXT_ALERT_APP_INSTALL_TITLE, (text.TEXT_ALERT_FACEBOOK_APP_INSTALL ?? "").Replace("Facebook", app), again, again,
                okLabel: "", sortingOrder: 4, sortingLayerName: "overlay");
        });
    }

    public void EnableInviteButton()
    {
        inviteChannelId = "";
        shareWait = -1f;
        SetButtons(true);
    }

    private void SetButtons(bool on)
    {
        foreach (var b in inviteButtons) b.Interactable = on;
    }

    /// <summary>The social service's own invitation view in place of this dialog.</summary>
    public void InviteFriends()
    {
        hideWithAction(() =>
        {
            MissionHud.Instance?.HideFadeCanvas();
            SimulationInstanceBehaviour.Instance?.showUI(true);
            SocialController.Instance.ShowInviteFriendView(null, null);
            destroy();
        });
    }

    public override void OnTouchCloseButton() => Close();

    public void Close()
    {
        SoundController.Instance.playButtonSound();
        hideWithAction(() =>
        {
            destroy();
            MissionHud.Instance?.OnTouchMissionButton();
        });
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }
}

/// <summary>What an invitation says: its subject and text (the picture link is a deployment setting not set here).</summary>
public sealed record InviteContent(string Subject, string Text);
