/*
 * Shows the requests a player has received and carries out the answer to each. Init makes a row
 * for each message the social provider holds, and the row chooses its texts and action by request
 * type. A touch sends fish back or claims them, then asks the provider to delete the request; only
 * when that succeeds does the row have the dialog remove it and close the gap. The dialog owns the
 * list of rows and also the claim effect, a short animation that runs on its own clock. Register
 * must have run first, because rows and effects are instantiated by path.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>
/// The mailbox: one row per request received. An ask or an invite is answered by sending fish back; fish a friend
/// sent in answer to this player's ask are claimed. Handled rows leave at once.
/// </summary>
public sealed class DialogFBRequestsBehaviour : Dialog
{
    public const string RowPath = "prefabs/simulation/FBRequest";
    public const string EffectPath = "prefabs/simulation/ClaimFishEffect";
    public const int ClaimFish = 30;
    /// <summary>
    /// Rows are laid out 10 units apart, so each takes 122 of height.
    /// </summary>
    public const int RowHeight = 112, RowWidth = 540;
    public const int ClaimSound = 62;

    public UiText? Title, NoRequestText;
    public RectTransform? RequestsPanel;
    public List<FBRequest>? Requests;

    /// <summary>
    /// Rows are created from a copy of the messages, so a change to the provider's list cannot
    /// upset the loop. With no message data or no panel the list stays empty, and Update shows the
    /// empty text. A row template that cannot be instantiated ends the loop, keeping the rows made
    /// so far.
    /// </summary>
    public override void Init()
    {
        Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var text = GameText.Instance;
        AppManager.SafeSetText(Title, text.TEXT_TITLE_FB_REQUESTS);
        AppManager.SafeSetText(NoRequestText, text.TEXT_NO_FB_REQUEST);
        Requests = new();
        if (FBSocialProvider.Instance.MessagesData is not { } all || RequestsPanel is null) return;
        foreach (var data in all.ToList())
        {
            if (Runtime.Templates.Instantiate(RowPath) is not { } go) break;
            go.Transform.SetParent(RequestsPanel, false);
            var row = go.GetComponent<FBRequest>()!;
            row.Init(data, this);
            Requests.Add(row);
        }
        Layout();
    }

    /// <summary>
    /// Checked each frame, so the empty text follows removals without Remove having to touch it; a
    /// null list counts as empty.
    /// </summary>
    protected override void Update()
    {
        NoRequestText?.GameObject.SetActive(Requests is not { Count: > 0 });
    }

    /// <summary>
    /// Positions come from the index alone: the third row, index 2, sits at -244. Call it after any
    /// change to the list.
    /// </summary>
    internal void Layout()
    {
        if (Requests is null) return;
        for (int i = 0; i < Requests.Count; i++)
            ((RectTransform)Requests[i].Transform).AnchoredPosition = new Vector2(0, -i * (RowHeight + 10));
    }

    /// <summary>
    /// The row leaves the list before the layout runs, so those below move up by one place.
    /// </summary>
    internal void Remove(FBRequest row)
    {
        Requests?.Remove(row);
        Destroy(row.GameObject);
        Layout();
    }

    public override void OnTouchCloseButton()
    {
        SoundController.Instance.playButtonSound();
        // The garden's interface returns only after hiding has ended and the dialog is destroyed.
        hideWithAction(() =>
        {
            destroy();
            SimulationInstanceBehaviour.Instance?.showUI(true);
        });
    }

    /// <summary>A burst of fish at the claim button, gone after two seconds.</summary>
    public void CreateClaimFishEffect(Vector3 worldPosition)
    {
        if (Runtime.Templates.Instantiate(EffectPath) is not { } go) return;
        // Parented to the dialog and not to the row, because the row may be removed while the fish
        // are still flying. The world position is set after parenting so that it places the effect
        // on the button whatever the dialog's own offset.
        go.Transform.SetParent(Transform, false);
        go.Transform.Position = worldPosition;
        // The pieces are fully transparent at 1.6 seconds, so nothing visible is cut off at two.
        Destroy(go, 2f);
    }

    // ---------------------------------------------------------------- template

    public static void Register(EngineRuntime runtime)
    {
        // One check covers the dialog, row and effect templates, so a later call registers none of
        // them again.
        if (runtime.Templates.Exists(Core.GameConsts.DEFAULT_PREFAB_DIALOG_FB_REQUESTS)) return;
        runtime.Templates.Register(Core.GameConsts.DEFAULT_PREFAB_DIALOG_FB_REQUESTS, () => Build(runtime));
        runtime.Templates.Register(RowPath, () => FBRequest.Build(runtime));
        runtime.Templates.Register(EffectPath, () => ClaimFishEffect.Build(runtime));
    }

    /// <summary>
    /// The close button's lambda uses the dialog variable, which is set when the behaviour is
    /// attached at the end of the chain. The request panel hangs from the top of the list, so rows
    /// at negative offsets run downwards.
    /// </summary>
    private static GameObject Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogFBRequests", out var dimmer);
        DialogFBRequestsBehaviour dialog = null!;
        UiText title = null!, empty = null!;
        RectTransform panel = null!;
        root.Child("Dialog", d => d.Size(620, 860).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out title))
            .Child("List", l => l.Stretch(40, 40, 40, 140).Image(UiSprites.PanelInner, raycast: false)
                .Child("Requests", r => r.Anchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1)).Pivot(0.5f, 1f).At(0, -14).Size(RowWidth, 10).Do(x => panel = x.Rect))
                .Child("Empty", e => DialogKit.InkLabel(e.Anchor(UiAnchor.Center).Size(460, 160), 30, TextAnchor.MiddleCenter, out empty, P.InkSoft)))
            .With<DialogFBRequestsBehaviour>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.Title = title;
                m.NoRequestText = empty;
                m.RequestsPanel = panel;
                dialog = m;
            }));
        return root.GameObject;
    }
}

/// <summary>A mailbox row: the sender's painted face and name, what they want, and the button that answers.</summary>
public sealed class FBRequest : Behaviour
{
    public Button? SendButton;
    public Image? Avatar;
    public new UiText? Name;
    public UiText? Message, BtnText;
    public FBRequestData? Data { get; private set; }
    public DialogFBRequestsBehaviour? _dialogBehaviuor;

    /// <summary>
    /// True from the touch until the answer fails. After a successful deletion it stays true, since
    /// the row is destroyed.
    /// </summary>
    private bool busy;

    private static FBSocialProvider Provider => FBSocialProvider.Instance;

    /// <summary>
    /// The type arrives as text and is compared with the enum's member names, so case matters. Any
    /// other text, or no data, takes the claim branch.
    /// </summary>
    private bool IsAsk => Data?.RequestType is nameof(FBRequestType.ASKFOR) or nameof(FBRequestType.INVITE);

    /// <summary>
    /// Null data leaves the row without a request, and OnTouchSendButton then does nothing. An
    /// empty sender name is shown as "?", though the picture is still drawn from the empty name.
    /// </summary>
    public void Init(FBRequestData? data, DialogFBRequestsBehaviour dialog)
    {
        if (data is null) return;
        Data = data;
        _dialogBehaviuor = dialog;
        AppManager.SafeSetText(Name, data.FromUserName.Length > 0 ? data.FromUserName : "?");
        Avatars.Show(Avatar, data.FromUserName);
        var text = GameText.Instance;
        AppManager.SafeSetText(Message, IsAsk ? text.TEXT_MESSAGE_ASK_FISH : text.TEXT_MESSAGE_SEND_FISH);
        AppManager.SafeSetText(BtnText, IsAsk ? text.TEXT_BUTTON_SEND : text.TEXT_PREFAB_DAILY_REWARD_CLAIM);
        CheckNetwork();
        // The connection can come or go while the mailbox is open, so the button is checked again
        // each second.
        InvokeRepeating(CheckNetwork, 1f, 1f);
    }

    public void CheckNetwork()
    {
        // Being busy outweighs being online, so the repeated check cannot enable the button while
        // an answer is under way.
        if (SendButton is not null) SendButton.Interactable = !busy && Provider.IsOnline;
    }

    /// <summary>
    /// An ask or invite is deleted only after the fish are reported sent; a failed send frees the
    /// button and keeps the row. A claim is settled at once, and its request is deleted whatever
    /// Claim returns.
    /// </summary>
    public void OnTouchSendButton()
    {
        if (Data is not { } data || busy) return;
        SoundController.Instance.playButtonSound();
        busy = true;
        // Run straight away so that the button goes dead now and not at the next check, up to a
        // second later.
        CheckNetwork();
        if (IsAsk)
        {
            Provider.SendRequest(FBRequestType.SEND, new[] { data.FromUserID }, GameText.Instance.TEXT_MESSAGE_SEND_FISH ?? "", ok =>
            {
                if (!ok) { Done(); return; }
                AnalyticManager.Instance.SetSendFishEvent(PlayerData.Current?.level ?? 1);
                Delete(data);
            });
            return;
        }
        if (Provider.Claim(data, DialogFBRequestsBehaviour.ClaimFish))
        {
            SoundController.Instance.playSound(DialogFBRequestsBehaviour.ClaimSound);
            // The label's parent is the button, so the burst starts there.
            if (BtnText?.Transform.Parent is { } button) _dialogBehaviuor?.CreateClaimFishEffect(button.Position);
            AnalyticManager.Instance.SetClaimFishEvent(PlayerData.Current?.level ?? 1);
        }
        Delete(data);
    }

    /// <summary>
    /// The row goes only if the provider reports success; otherwise Done makes it usable again. The
    /// answer may come after the row is destroyed, hence the first check.
    /// </summary>
    private void Delete(FBRequestData data) => Provider.DeleteHandled(data, ok =>
    {
        if (IsDestroyed) return;
        if (ok && _dialogBehaviuor is { } dialog) dialog.Remove(this);
        else Done();
    });

    private void Done()
    {
        // A failed send comes straight here, possibly after the dialog has closed, so this needs
        // its own check.
        if (IsDestroyed) return;
        busy = false;
        CheckNetwork();
    }

    /// <summary>
    /// The button is created before the component exists, so its lambda captures the row variable,
    /// which is assigned further down. Parts are collected in locals and copied once the component
    /// is attached.
    /// </summary>
    internal static GameObject Build(EngineRuntime runtime)
    {
        FBRequest row = null!;
        UiText name = null!, message = null!, label = null!;
        Image avatar = null!;
        UiNode button = null!;
        var node = UiNode.Wrap(new GameObject("FBRequest", runtime)).Anchor(UiAnchor.Top).Pivot(0.5f, 1f)
            .Size(DialogFBRequestsBehaviour.RowWidth, DialogFBRequestsBehaviour.RowHeight).Image(UiSprites.PanelInner, raycast: false)
            .Child("Avatar", a => a.Anchor(UiAnchor.Left).At(14, 0).Size(84, 84).Image(null, raycast: false).Do(n => avatar = n.Get<Image>()))
            .Child("Name", n => DialogKit.InkLabel(n.Anchor(UiAnchor.TopLeft).At(112, -12).Size(250, 40), 28, TextAnchor.MiddleLeft, out name))
            .Child("Message", n => DialogKit.InkLabel(n.Anchor(UiAnchor.TopLeft).At(112, -54).Size(250, 46), 22, TextAnchor.UpperLeft, out message, P.InkSoft))
            .Child("Send", b => button = b.Anchor(UiAnchor.Right).At(-14, 0).Size(150, 70).Image(UiSprites.ButtonPrimary).Button(() => row.OnTouchSendButton()));
        label = DialogKit.Caption(button, UiSprites.ButtonPrimary, 26);
        var sendButton = button.Get<Button>();
        row = node.GameObject.AddComponent<FBRequest>(r =>
        {
            r.SendButton = sendButton;
            r.Avatar = avatar;
            r.Name = name;
            r.Message = message;
            r.BtnText = label;
        });
        return node.GameObject;
    }
}

/// <summary>Fish thrown up from the claim button, falling and fading.</summary>
public sealed class ClaimFishEffect : Behaviour
{
    /// <summary>
    /// Update divides by this less one to spread the angles, so it must be at least two.
    /// </summary>
    private const int Pieces = 7;
    private float age;
    private RectTransform[] pieces = Array.Empty<RectTransform>();
    private Image[] images = Array.Empty<Image>();

    protected override void Update()
    {
        age += Runtime.Time.DeltaTime;
        for (int i = 0; i < pieces.Length; i++)
        {
            // The fan runs from 27 to 153 degrees: with seven pieces, index 0 leaves at 0.15 of a
            // half turn, index 3 straight up at 0.5 and index 6 at 0.85.
            float angle = MathF.PI * (0.15f + 0.7f * i / (Pieces - 1));
            float x = MathF.Cos(angle) * 260 * age;
            // Computed from age, not added up per frame, so the path does not depend on the frame
            // rate. The middle piece peaks at 73.5 units after 0.35 seconds and is back at its
            // start height after 0.7.
            float y = MathF.Sin(angle) * 420 * age - 600 * age * age;
            pieces[i].AnchoredPosition = new Vector2(x, y);
            // Opaque for the first 0.6 seconds, then fading evenly to nothing at 1.6.
            images[i].Color = Color.White.WithAlpha(Math.Clamp(1.6f - age, 0, 1));
        }
    }

    internal static GameObject Build(EngineRuntime runtime)
    {
        // Registers the food sprites before the pieces below ask for one.
        FoodArt.Register(runtime.Sprites);
        var node = UiNode.Wrap(new GameObject("ClaimFishEffect", runtime)).Size(10, 10);
        var rects = new RectTransform[Pieces];
        var imgs = new Image[Pieces];
        for (int i = 0; i < Pieces; i++)
        {
            // A for loop's variable is shared by the lambdas made in it; the copy ties each lambda
            // to its own slot in the arrays.
            int k = i;
            node.Child("Fish", f => f.Size(64, 56).Image(FoodArt.Handful, raycast: false).Do(n =>
            {
                rects[k] = n.Rect;
                imgs[k] = n.Get<Image>();
            }));
        }
        // Attached after the loop has filled both arrays, which share one index: a piece and its
        // image sit in the same slot.
        node.GameObject.AddComponent<ClaimFishEffect>(e =>
        {
            e.pieces = rects;
            e.images = imgs;
        });
        return node.GameObject;
    }
}
