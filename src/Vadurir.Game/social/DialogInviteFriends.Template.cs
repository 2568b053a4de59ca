/*
 * Builds the prefab of the invite dialog: a panel with a title, a reward line, one row per entry
 * of Channels and a status line. Register stores a factory under the prefab's key, and that
 * factory runs Build. Build first sees to the sprites, then creates the nodes and collects their
 * texts and buttons in locals. The DialogInviteFriends component is added last and takes those
 * locals over. The channel names and button captions are filled in later by Init.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

public sealed partial class DialogInviteFriends
{
    /// <summary>
    /// Rows hang from the top edge, and row i sits at FirstRow - i * (RowHeight + RowGap), so row 0
    /// is at -172, row 1 at -258 and row 6 at -688.
    /// </summary>
    private const float RowWidth = 540, RowHeight = 80, RowGap = 6, FirstRow = -172;

    public static void Register(EngineRuntime runtime)
    {
        if (runtime.Templates.Exists(GameConsts.DEFAULT_PREFAB_DIALOG_INVITE_FRIENDS)) return;
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_INVITE_FRIENDS, () => Build(runtime));
    }

    /// <summary>The icon of a channel: the share sheet's is the "more" dots.</summary>
    public static string Icon(string channel) => SocialArt.Channel(channel == NativeShare ? "more" : channel);

    private static GameObject Build(EngineRuntime runtime)
    {
        // These three calls come before any node, because the rows refer to sprites by name.
        // RegisterIcons follows SocialArt since Badge leaves alone a name that is already taken.
        DialogKit.EnsureSkin(runtime);
        SocialArt.Register(runtime.Sprites);
        RegisterIcons(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogInviteFriends", out var dimmer);
        // Stays null until the component is added at the end; the click handlers capture the
        // variable, not its value, so they see the finished dialog.
        DialogInviteFriends dialog = null!;
        UiText title = null!, reward = null!, status = null!;
        // Filled by row index and read back by fixed positions below, so the order of Channels
        // must match the order of the text fields: slot 2 is whatsapp in both.
        var names = new UiText[Channels.Length];
        var labels = new List<UiText>();
        var buttons = new List<Button>();
        // Grows with the channel count: 172 + 7 * 86 + 84 = 858, the last 84 leaving room for the
        // status line.
        float height = -FirstRow + Channels.Length * (RowHeight + RowGap) + 84;
        root.Child("Dialog", d => d.Size(620, height).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out title))
            .Child("Reward", r => DialogKit.InkLabel(r.Anchor(UiAnchor.Top).At(0, -92).Size(520, 66), 26, TextAnchor.MiddleCenter, out reward, P.InkSoft))
            .Do(n =>
            {
                for (int i = 0; i < Channels.Length; i++)
                {
                    var channel = Channels[i].Channel;
                    // A copy per pass, as the for loop shares one i among its closures.
                    int k = i;
                    n.Child("Channel_" + channel, r => r.Anchor(UiAnchor.Top).At(0, FirstRow - i * (RowHeight + RowGap)).Size(RowWidth, RowHeight)
                        .Image(UiSprites.PanelInner, raycast: false)
                        .Child("Icon", ic => ic.Anchor(UiAnchor.Left).At(12, 0).Size(60, 60).Image(Icon(channel), raycast: false))
                        .Child("Name", l => DialogKit.InkLabel(l.Stretch(86, 6, 196, 6), 30, TextAnchor.MiddleLeft, out names[k]))
                        .Child("Invite", b =>
                        {
                            b.Anchor(UiAnchor.Right).At(-12, 0).Size(172, 62).Image(UiSprites.ButtonPrimary).Button(() => dialog.InviteFriendsWithChannel(channel));
                            labels.Add(DialogKit.Caption(b, UiSprites.ButtonPrimary, 28));
                            buttons.Add(b.Get<Button>());
                        }));
                }
            })
            .Child("Status", s => DialogKit.InkLabel(s.Anchor(UiAnchor.Bottom).At(0, 22).Size(540, 52), 26, TextAnchor.MiddleCenter, out status, P.Red.Shade(-0.3f)))
            .With<DialogInviteFriends>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.titleText = title;
                m.rewardText = reward;
                (m.facebookText, m.messengerText, m.whatsappText, m.twitterText, m.smsText, m.emailText, m.moreText) =
                    (names[0], names[1], names[2], names[3], names[4], names[5], names[6]);
                m.inviteButtons = buttons;
                m.inviteLabels = labels;
                m.statusText = status;
                dialog = m;
            }));
        return root.GameObject;
    }

    // The two channels the shared channel icons lack, in their style: a round badge with a white sign.
    private static void RegisterIcons(SpriteRegistry sprites)
    {
        Badge(sprites, "facebookmessenger", P.Blue.Shade(0.15f), p =>
        {
            var bubble = Shape.Ellipse(34, 32, 20, 16).Union(Shape.Polygon(new(22, 40), new(30, 44), new(20, 54)));
            p.Fill(bubble, Color.White);
            p.Fill(Shape.Stroke(new Vector2[] { new(24, 36), new(31, 28), new(37, 34), new(44, 27) }, 3.5f), P.Blue.Shade(-0.2f));
        });
        Badge(sprites, "twitter", P.Blue.Shade(0.35f), p =>
        {
            // A small bird: body, head and a tail.
            var bird = Shape.Ellipse(32, 38, 15, 10).Union(Shape.Circle(44, 28, 7)).Union(Shape.Polygon(new(18, 34), new(12, 26), new(24, 32)));
            p.Fill(bird, Color.White);
            // The beak starts at x = 50, just inside the head's right edge at 44 + 7 = 51, so no
            // gap shows.
            p.Fill(Shape.Polygon(new(50, 26), new(57, 28), new(50, 31)), P.Orange);
        });
    }

    private static void Badge(SpriteRegistry sprites, string channel, Color back, Action<Painter> paint)
    {
        var name = SocialArt.Channel(channel);
        if (sprites.Contains(name)) return;
        sprites.Register(name, 68, 68, p =>
        {
            RigStyle.Blob(p, Shape.Circle(34, 34, 30), back, 3, 2);
            paint(p);
        });
    }
}
