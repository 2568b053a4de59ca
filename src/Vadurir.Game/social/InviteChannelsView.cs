/*
 * Shows a list of invitation channels and reports one outcome to the setup it was opened with.
 * Open builds a button per channel; a tap asks SocialController for an invitation, whose token
 * becomes a link for the mail composer or the share sheet. Finish then reports the result and
 * closes the view, while closing before any tap reports a failure.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.Platform;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Services.Social;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>
/// The invitation channels. A channel creates the invitation and hands its link to the mail composer (e-mail) or
/// the share sheet (every other channel on this platform); closing the view without one cancels the invitation.
/// </summary>
public sealed class InviteChannelsView : SocialView
{
    /// <summary>The channels in the order shown, with the text key of each name.</summary>
    public static readonly (string Channel, string TextKey)[] Channels =
    {
        ("facebook", "TEXT_FB_FRIENDS_TAB"), ("whatsapp", "TEXT_WHATSAPP"), ("sms", "TEXT_SMS"), ("email", "TEXT_EMAIL"), ("more", "TEXT_MORE"),
    };

    public const string LinkPrefix = "vadurir://invite/";

    public InviteViewSetup setup = null!;
    /// <summary>
    /// Set by the first channel tap or by closing without one. It makes later taps do nothing and
    /// keeps closing from reporting a second outcome.
    /// </summary>
    private bool answered;

    public static InviteChannelsView Open(EngineRuntime runtime, InviteViewSetup setup)
    {
        SocialArt.Register(runtime.Sprites);
        // The button lambdas capture this variable before it is filled; it gets its value at the
        // end of Open, before a player can tap.
        InviteChannelsView view = null!;
        // Each channel adds a row of 104 to a base of 200, so five give a height of 720.
        var panel = Frame(runtime, "InviteChannelsView", setup.Title, () => view.OnTouchClose(), out var root, height: 200 + Channels.Length * 104);
        var text = GameText.Instance;
        for (int i = 0; i < Channels.Length; i++)
        {
            // Declared inside the loop, so each button's lambda keeps its own channel and key.
            var (channel, key) = Channels[i];
            panel.Child("Channel_" + channel, r => r.Anchor(UiAnchor.Top).At(0, -120 - i * 104).Size(560, 88).Image(UiSprites.PanelInner).Button(() => view.OnTouchChannel(channel))
                .Child("Icon", ic => ic.Anchor(UiAnchor.Left).At(14, 0).Size(68, 68).Image(SocialArt.Channel(channel), raycast: false))
                .Child("Label", l => DialogKit.InkLabel(l.Stretch(100, 6, 20, 6), 32, TextAnchor.MiddleLeft, out UiText label)
                    .Do(_ => label.Value = Local(key))));
        }
        view = root.GameObject.AddComponent<InviteChannelsView>(v => v.setup = setup);
        return view;
    }

    public void OnTouchChannel(string channel)
    {
        if (answered) return;
        answered = true;
        SocialController.Instance.SendInvite(channel, result =>
        {
            // Any outcome but Completed ends here as a failure, and nothing is shared.
            if (result.Outcome != InviteOutcome.Completed)
            {
                Finish(false, channel);
                return;
            }
            var text = GameText.Instance;
            var body = (text.TEXT_SHARE_SOCIAL_MESSAGE ?? "") + " " + LinkPrefix + result.Token;
            var platform = GamePlatform.Current;
            // Neither callback looks at the answer it receives: once the composer or the share
            // sheet returns, the invitation counts as completed.
            if (channel == "email") platform.Mail.Compose("", text.TEXT_SHARE_SOCIAL_TITLE ?? "", body, _ => Finish(true, channel));
            else platform.Services.Share.Share(text.TEXT_SHARE_SOCIAL_TITLE ?? "", body, null, _ => Finish(true, channel));
        });
    }

    public void OnTouchClose()
    {
        if (!answered)
        {
            answered = true;
            // No channel was chosen, so the failure carries an empty channel name.
            setup.Failed("");
        }
        Close();
    }

    private void Finish(bool ok, string channel)
    {
        if (ok) setup.Completed(channel);
        else setup.Failed(channel);
        Close();
    }
}
