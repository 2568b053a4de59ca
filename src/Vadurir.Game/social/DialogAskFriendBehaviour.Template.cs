/*
 * Builds the object trees the friend picker is made from: the dialog itself and the row for one
 * friend. Register hands both builders to the runtime's templates, and the dialog's other half
 * instantiates a row per friend by RowPath. Each builder lays out its nodes in one chain whose
 * callbacks fill local variables, then attaches the behaviour and copies those locals into its
 * fields. Event handlers go through the captured behaviour variable, so the component has to be
 * attached before an event can fire.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

public sealed partial class DialogAskFriendBehaviour
{
    private const float PanelWidth = 640, PanelHeight = 880, TabWidth = 270, TabHeight = 70;

    /// <summary>
    /// The dialog's key stands for both templates: once it exists, a repeated call returns before
    /// it reaches the row's registration.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        if (runtime.Templates.Exists(GameConsts.DEFAULT_PREFAB_DIALOG_ASK_FRIENDS)) return;
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_ASK_FRIENDS, () => Build(runtime));
        runtime.Templates.Register(RowPath, () => FBFriend.Build(runtime));
    }

    /// <summary>
    /// The locals start as null and are filled while the chain runs, which is why the behaviour
    /// comes last in it: by then the title, tabs, lists and send button exist to be copied. Moving
    /// that step up would copy nulls into the fields.
    /// </summary>
    private static GameObject Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogAskFriends", out var dimmer);
        DialogAskFriendBehaviour dialog = null!;
        UiText title = null!, fbText = null!, vdText = null!, selectAll = null!, send = null!;
        GameObject fbOn = null!, fbOff = null!, vdOn = null!, vdOff = null!;
        RectTransform fbPanel = null!, vdPanel = null!;
        InputField search = null!;
        Toggle checkAll = null!;
        UiNode sendButton = null!;
        root.Child("Dialog", d => d.Size(PanelWidth, PanelHeight).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out title))
            .Do(n => Tab(n, "FBTab", -TabWidth / 2 - 6, () => dialog.OnTouchFBTab(), out fbOn, out fbOff, out fbText))
            .Do(n => Tab(n, "VDTab", TabWidth / 2 + 6, () => dialog.OnTouchVDTab(), out vdOn, out vdOff, out vdText))
            .Child("Body", b => b.Stretch(36, 140, 36, 96 + TabHeight).Image(UiSprites.PanelInner, raycast: false)
                .Child("Search", s => ActivityFeedView.Field(s.Anchor(UiAnchor.TopLeft).At(16, -14).Size(320, 64), 26, out search))
                .Child("SelectAll", a => a.Anchor(UiAnchor.TopRight).At(-12, -14).Size(208, 64).Image(null, Color.White.WithAlpha(0.01f))
                    .Child("Box", x => x.Anchor(UiAnchor.Left).At(0, 0).Size(52, 52).Image(UiSprites.ToggleBack, raycast: false)
                        .Child("Check", c => c.Stretch(2, 2, 2, 2).Image(UiSprites.Checkmark, raycast: false)))
                    .Child("Label", l => DialogKit.InkLabel(l.Stretch(60, 4, 0, 4), 26, TextAnchor.MiddleLeft, out selectAll))
                    .Do(n => checkAll = Tick(n, "Box/Check")))
                .Child("FBList", l => List(l, out fbPanel))
                .Child("VDList", l => List(l, out vdPanel)))
            .Do(n => sendButton = DialogKit.BottomButton(n, "Send", UiSprites.ButtonPrimary, 0, 34, 330, 86, () => dialog.OnTouchSendRequest(), out send))
            .With<DialogAskFriendBehaviour>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.Titletxt = title;
                m.FBFriendsText = fbText;
                m.VDFriendsText = vdText;
                m.SelectAllText = selectAll;
                // The placeholder is held as a general graphic, so the cast yields null when it is
                // not a text; Init then gives this text the search prompt.
                m.SearchText = search.Placeholder as UiText;
                m.SendRequestText = send;
                m.Search = search;
                m.CheckAll = checkAll;
                m.FBOn = fbOn; m.FBOff = fbOff; m.VDOn = vdOn; m.VDOff = vdOff;
                m.FBFriendsPanel = fbPanel;
                m.VDFriendsPanel = vdPanel;
                m.SendButton = sendButton.Get<Button>();
                // The click lambdas above captured this variable, not its value, so assigning it
                // here is what makes them reach the component.
                dialog = m;
            }));
        // The same limit cuts the friends' names when the rows are filled. Search matches a whole
        // name exactly, so a friend whose name was cut can still be typed in full.
        search.CharacterLimit = FBSocialProvider.MaxNameLength;
        search.OnValueChanged.AddListener(s => dialog.SearchFriend(s));
        // The new value is ignored because OnTouchSelectAll reads CheckAll itself. Tab changes set
        // the tick without notifying and so do not come through here.
        checkAll.OnValueChanged.AddListener(_ => dialog.OnTouchSelectAll());
        return root.GameObject;
    }

    // A tab pill: the raised look while its tab shows, the flat one otherwise, and its name in ink on both.
    private static void Tab(UiNode panel, string name, float x, Action click, out GameObject on, out GameObject off, out UiText label)
    {
        // A lambda may not capture an out parameter, so the nodes land in locals first and are
        // handed over after the chain.
        GameObject a = null!, b = null!;
        UiText t = null!;
        // The nearly transparent image gives the tab its touch area, while both looks have
        // raycasts off. With centres at -141 and 141 and a width of 270, the two tabs stand 12
        // units apart.
        panel.Child(name, tab => tab.Anchor(UiAnchor.Top).At(x, -96).Size(TabWidth, TabHeight).Image(null, Color.White.WithAlpha(0.01f)).Button(click)
            .Child("On", o => o.Stretch().Image(UiSprites.TabActive, raycast: false).Do(n => a = n.GameObject))
            .Child("Off", o => o.Stretch(0, 6, 0, 6).Image(UiSprites.Tab, raycast: false).Do(n => b = n.GameObject))
            .Child("Label", l => DialogKit.InkLabel(l.Stretch(20, 8, 20, 8), 30, TextAnchor.MiddleCenter, out t)));
        on = a;
        off = b;
        label = t;
    }

    // A scrolling list under the tool row; its content is the rows' parent.
    private static void List(UiNode node, out RectTransform content)
    {
        RectTransform c = null!;
        // The top inset of 92 clears the search row, which starts 14 down and is 64 high, so ends
        // at 78. The content hangs from its top edge, matching Layout, which places rows at
        // negative offsets and sets the height. It must stay a direct child of this node, since
        // ShowTab hides a list through its panel's parent.
        node.Stretch(10, 10, 10, 92).Mask(false).Image(null, Color.White.WithAlpha(0.01f))
            .With<ScrollRect>(s => { s.Horizontal = false; s.MovementType = MovementType.Clamped; })
            .Child("Content", x => x.Anchors(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1)).Pivot(0.5f, 1f)
                .Size(FBFriend.Width, 10).Do(n => c = n.Rect));
        // The scroll view was attached before its content existed, so the two are joined only now
        // that the chain has filled the local.
        var scroll = node.Get<ScrollRect>();
        scroll.Content = c;
        scroll.Viewport = node.Rect;
        content = c;
    }

    /// <summary>A toggle over the node whose check mark is the child at <paramref name="checkPath"/>.</summary>
    internal static Toggle Tick(UiNode node, string checkPath)
    {
        Toggle toggle = null!;
        node.With<Toggle>(t =>
        {
            t.PressScale = 1f;
            // The path is looked up at once, so the check mark must already be a child when Tick
            // is called; a wrong path fails here during the build.
            t.Graphic = node.Rect.Find(checkPath)!.GameObject.GetComponent<Image>();
            toggle = t;
        });
        // Starts ticked to match the picker's rule that friends begin selected. Setting it without
        // notifying keeps select-all and send-list handlers out of construction.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }
}

public sealed partial class FBFriend
{
    /// <summary>
    /// The row is attached after its parts exist, and its size comes from the constants that Layout
    /// also uses for spacing. Picture and box have raycasts off, which leaves touches there to the
    /// row's own image and the toggle on it.
    /// </summary>
    internal static GameObject Build(EngineRuntime runtime)
    {
        UiText name = null!;
        Image picture = null!;
        var node = UiNode.Wrap(new GameObject("FBFriend", runtime)).Anchor(UiAnchor.Top).Pivot(0.5f, 1f).Size(Width, Height).Image(UiSprites.Panel)
            .Child("Picture", a => a.Anchor(UiAnchor.Left).At(12, 0).Size(68, 68).Image(null, raycast: false).Do(n => picture = n.Get<Image>()))
            .Child("Name", n => DialogKit.InkLabel(n.Stretch(96, 8, 84, 8), 28, TextAnchor.MiddleLeft, out name))
            .Child("Box", b => b.Anchor(UiAnchor.Right).At(-16, 0).Size(52, 52).Image(UiSprites.ToggleBack, raycast: false)
                .Child("Check", c => c.Stretch(2, 2, 2, 2).Image(UiSprites.Checkmark, raycast: false)));
        var check = DialogAskFriendBehaviour.Tick(node, "Box/Check");
        FBFriend row = null!;
        row = node.GameObject.AddComponent<FBFriend>(r =>
        {
            r.Name = name;
            r.Picture = picture;
            r.Check = check;
        });
        // Added after the initial tick. Until Init gives the row a send list, OnCheckToggle
        // returns without doing anything.
        check.OnValueChanged.AddListener(on => row.OnCheckToggle(on));
        return node.GameObject;
    }
}
