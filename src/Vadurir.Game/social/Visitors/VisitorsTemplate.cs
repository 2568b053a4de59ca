/*
 * Assembles the whole panel as a tree of nodes and wires it to its controllers. Build makes the
 * canvas, and VisitorsTab and FriendsTab fill the two holders; on the way, references to labels,
 * images and buttons are caught in locals, which are copied into the controllers once the nodes
 * exist. Button callbacks are closures over those locals, so they find their controller at the
 * time of the tap. List rows are not built here in advance: the panel controllers receive
 * VisitorRow, FriendRow and Separator as templates and call them with a parent.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>
/// Builds the garden's visitors and friends panel: a canvas over the HUD and under the dialogs, the sliding panel
/// with its edge tab, the two tabs, the week's bar, the information panel and the loading cover.
/// </summary>
public static class VisitorsTemplate
{
    /// <summary>In the dialogs' layer under the social views (-10000) and every dialog, so a feed or a question opened from the panel shows on top.</summary>
    public const int SortOrder = -20000;
    /// <summary>
    /// The widths depend on each other: the holders leave 40 on each side of PanelWidth, so they
    /// are 920 wide, which the weekly card fills with RowWidth + 20. Rows are RowWidth - 20 = 880,
    /// leaving 20 on each side.
    /// </summary>
    public const float PanelWidth = 1000, RowWidth = 900, RowHeight = 236, BarWidth = 760;

    private static readonly Color Dim = DialogKit.DimmerColor;

    /// <summary>
    /// Returns the controller with the panel in its closed place and the overlays inactive. The art
    /// is registered first because the tabs fetch their sprites by name while the tree is being
    /// built.
    /// </summary>
    public static DialogVisitorAndFriendController Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        VisitorsArt.Register(runtime.Sprites);
        RatingRewardTemplates.Register(runtime);
        var root = UiNode.Canvas("DialogVisitor", SortOrder, 1536, 2048, runtime);
        root.Get<Canvas>().SortingLayerName = Core.App.AppManager.DEFAULT_DIALOG_LAYER;
        // These locals are filled by the lambdas below. A lambda captures the variable and not its
        // value, so a callback may mention c before it is assigned, but running one before Build
        // reaches that assignment would hit null.
        DialogVisitorAndFriendController c = null!;
        Image overlay = null!, loading = null!, infoOverlay = null!, arrow = null!;
        RectTransform dialog = null!, info = null!;
        GameObject navi = null!, badge = null!, visitorHolder = null!, friendHolder = null!;
        TabButtonVisitor tabVisitor = null!, tabFriend = null!;
        UiText txtVisitor = null!, txtFriends = null!, txtLoading = null!, txtWeekly = null!, txtInfoTitle = null!, txtDiscussion = null!;
        var tips = new UiText[3];
        PanelVisitorController visitors = null!;
        PanelFriendController friends = null!;
        RatingRewardController bar = null!;
        // The panel hangs from the left edge by its left side, so x = -1000 moves it wholly off
        // the canvas. Its edge tab starts 8 units inside the right side and is 120 wide, so 112
        // units stay in view to pull it back.
        var closePos = new Vector2(-PanelWidth, 0);

        // Children draw in the order they are added: this dimmer comes first and lies behind the
        // panel, and the loading cover comes last and lies over everything.
        root.Child("BlackOverlay", o => o.Stretch().Image(null, Dim).Do(n => overlay = n.Get<Image>()).Active(false));
        // The anchors span the full height, so the height of -120 is an inset and not a size: at
        // the reference height of 2048 the panel is 1928 tall.
        root.Child("Dialog", d => d.Anchors(new Vector2(0, 0), new Vector2(0, 1)).Pivot(0, 0.5f).Size(PanelWidth, -120).At(closePos.X, 0)
            .Image(UiSprites.Panel).Do(n => dialog = n.Rect)
            .Child("ButtonNavi", b => b.Anchor(UiAnchor.Right).Pivot(0, 0.5f).At(-8, 212).Size(120, 166).Image(VisitorsArt.NaviTab)
                .Button(() => c.OnTouchNavigateButton()).With<NaviDrag>(x => x.drag = () => c.OnDragNavigateButton())
                .Do(n => navi = n.GameObject)
                .Child("Arrow", a => a.At(8, 0).Size(76, 76).Image(VisitorsArt.Arrow, raycast: false).Scale(1).Do(n =>
                {
                    arrow = n.Get<Image>();
                    // The picture points left; mirroring it makes the arrow point right, the way
                    // the closed panel will slide out.
                    n.Rect.LocalScale = new Vector3(-1, 1, 1);
                }))
                .Child("Badge", x => x.Anchor(UiAnchor.TopRight).At(4, 4).Size(64, 64).Image(UiSprites.Badge, raycast: false)
                    .Child("Text", t => t.Stretch(4, 4, 4, 4).Label("!", 40, Color.White, font: FontStyles.PoesenOne).Do(l => l.Get<UiText>().OutlineColor = P.Ink))
                    .Do(n => badge = n.GameObject).Active(false)))
            .Child("Tabs", t => t.Anchor(UiAnchor.Top).At(0, -36).Size(900, 132)
                .Child("TabFriend", x => Tab(x, 224, out tabFriend, out txtFriends))
                .Child("TabVisitor", x => Tab(x, -224, out tabVisitor, out txtVisitor)))
            .Child("VisitorHolder", h => VisitorsTab(h.Stretch(40, 40, 40, 190), runtime, ref txtWeekly, ref txtDiscussion, out visitors, out bar, () => c)
                .Do(n => visitorHolder = n.GameObject))
            .Child("FriendHolder", h => FriendsTab(h.Stretch(40, 40, 40, 190), runtime, out friends).Do(n => friendHolder = n.GameObject))
            .Child("InfoOverlay", o => o.Stretch().Image(null, Dim).Button(() => c.ClosePanelInfo()).Do(n => infoOverlay = n.Get<Image>()).Active(false))
            .Child("PanelInfo", p => p.Anchor(UiAnchor.Center).Size(860, 820).Image(UiSprites.Panel).Do(n => info = n.Rect)
                .Do(n => DialogKit.Title(n, out txtInfoTitle, width: 700, height: 175, top: 64, size: 60))
                .Do(n => DialogKit.Close(n, () => c.ClosePanelInfo()))
                .Do(n =>
                {
                    for (int i = 0; i < 3; i++)
                    {
                        // A for loop has one variable shared by all its turns, so each turn takes
                        // its own copy for the nested lambdas to use.
                        int k = i;
                        // The cards step down by 190 and are 170 tall, which leaves gaps of 20:
                        // the offsets are -210, -400 and -590.
                        n.Child("Tip" + (k + 1), r => r.Anchor(UiAnchor.Top).At(0, -210 - k * 190).Size(760, 170).Image(UiSprites.PanelInner, raycast: false)
                            .Child("Paw", w => w.Anchor(UiAnchor.Left).At(24, 0).Size(100, 100).Image(VisitorsArt.Paw, raycast: false))
                            .Child("Text", x => DialogKit.InkLabel(x.Stretch(140, 10, 24, 10), 46, TextAnchor.MiddleLeft, out tips[k])));
                    }
                }).Active(false)));
        root.Child("Loading", l => l.Stretch().Image(null, Dim).Do(n => loading = n.Get<Image>())
            .Child("Text", x => x.Anchor(UiAnchor.Center).Size(800, 140).Label("", 72, Color.White, font: FontStyles.PoesenOne)
                .Do(n => { txtLoading = n.Get<UiText>(); txtLoading.OutlineColor = P.Ink; }))
            .Active(false));
        // The information panel starts both inactive and at zero scale, so opening it takes two
        // things: switching it on and bringing its scale up. This line needs info, which is set
        // while the Dialog child is built.
        info.LocalScale = Vector3.Zero;

        // The controller is added last because its fields take the references gathered above.
        // Inside the initialiser the component is x; c is only assigned when AddComponent returns.
        c = root.GameObject.AddComponent<DialogVisitorAndFriendController>(x =>
        {
            x.panelVisitors = visitors;
            x.panelFriends = friends;
            x.visitorHolder = visitorHolder;
            x.friendHolder = friendHolder;
            x.ratingRewardController = bar;
            x.tabVisitor = tabVisitor;
            x.tabFriend = tabFriend;
            x.blackOverlay = overlay;
            x.dialog = dialog;
            // The same value placed the panel above, so the controller's closed position matches
            // where the panel starts.
            x.closePos = closePos;
            x.openPos = Vector2.Zero;
            x.imgLoading = loading;
            x.imageButtonNavi = arrow;
            x.buttonNavi = navi;
            x.blackInfoOverlay = infoOverlay;
            x.panelInfo = info;
            x.notyBadge = badge;
            x.txtVisitor = txtVisitor;
            x.txtFriends = txtFriends;
            x.txtLoading = txtLoading;
            x.txtWeeklyRewardTitle = txtWeekly;
            x.txtInfoTitle = txtInfoTitle;
            x.txtTip1 = tips[0];
            x.txtTip2 = tips[1];
            x.txtTip3 = tips[2];
            x.txtDiscussion = txtDiscussion;
        });
        // The link has to go both ways, and can only be made once both tabs exist. With one
        // direction missing, turning on the unlinked tab would leave the other on as well.
        tabVisitor.otherButton = tabFriend;
        tabFriend.otherButton = tabVisitor;
        return c;
    }

    /// <summary>
    /// C# does not let a lambda use an out parameter, so the results are caught in the locals t and
    /// l and copied out at the end. The other helpers here follow the same pattern.
    /// </summary>
    private static void Tab(UiNode n, float x, out TabButtonVisitor tab, out UiText label)
    {
        TabButtonVisitor t = null!;
        UiText l = null!;
        var sprites = n.GameObject.Runtime.Sprites;
        // The tab starts with the unselected picture, which agrees with the controller's initial
        // Off state. Selecting it is left to a later SwitchState call.
        n.At(x, 0).Size(430, 124).Image(UiSprites.Tab).Button(() => t.OnTouch())
            .Child("Text", s => s.Stretch(24, 14, 24, 14).Label("", 56, Color.White, font: FontStyles.PoesenOne).Do(z => l = DialogKit.Fit(z, 30)))
            .With<TabButtonVisitor>(b =>
            {
                // The initialiser reads l, so the label child has to be created earlier in the
                // chain than this component.
                b.imageButton = n.Get<Image>();
                b.textButton = l;
                b.sprOn = sprites.Get(UiSprites.TabActive);
                b.sprOff = sprites.Get(UiSprites.Tab);
                b.colorOn = Color.White;
                b.colorOff = Color.White;
                t = b;
            });
        // Both tab sprites are mid-toned: a dark outline keeps the white label legible on either.
        UiSkin.LabelOn(l, UiSkin.ButtonFill(UiSprites.ButtonSecondary));
        tab = t;
        label = l;
    }

    /// <summary>
    /// The owner comes as a function because the main controller does not exist yet: passing it
    /// directly would hand over null, while calling owner() on a tap gives the finished one.
    /// </summary>
    private static UiNode VisitorsTab(UiNode h, EngineRuntime runtime, ref UiText weekly, ref UiText discussion,
                                      out PanelVisitorController panel, out RatingRewardController bar, Func<DialogVisitorAndFriendController> owner)
    {
        UiText total = null!, failed = null!, disc = null!, week = null!;
        RectTransform content = null!;
        Button discButton = null!;
        PanelVisitorController p = null!;
        RatingRewardController b = null!;
        h.Child("Weekly", w => w.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, 0).Size(RowWidth + 20, 560).Image(UiSprites.PanelInner)
            .Child("Title", t => DialogKit.InkLabel(t.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(40, -26).Size(520, 80), 58, TextAnchor.MiddleLeft, out week))
            .Child("Info", i => i.Anchor(UiAnchor.TopRight).At(-30, -22).Size(96, 96).Image(VisitorsArt.Info).Button(() => owner().OpenPanelInfo()))
            .Child("Timer", t => DialogKit.InkLabel(t.Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-140, -36).Size(300, 64), 46, TextAnchor.MiddleRight, out _, P.InkSoft))
            .Do(n => b = RatingRewardTemplates.Bar(n, runtime, -320, withTimer: true))
            .Child("Total", t => t.Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(40, 16).Size(420, 90)
                .Child("Paw", x => x.Anchor(UiAnchor.Left).At(0, 0).Size(86, 86).Image(VisitorsArt.Paw, raycast: false))
                .Child("Value", x => DialogKit.InkLabel(x.Stretch(100, 0, 0, 0), 60, TextAnchor.MiddleLeft, out total))));
        // The timer label was discarded when it was made, so it is looked up by its path here. The
        // names must match those given above, and b must already hold the bar.
        b.txtTimer = h.Rect.Find("Weekly")!.Find("Timer")!.GameObject.GetComponent<UiText>();
        h.Child("Discussion", d => d.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(-200, -588).Size(440, 110).Image(UiSprites.ButtonSecondary)
            .Button(() => p.ShowDiscussion()).Do(n => { disc = DialogKit.Caption(n, UiSprites.ButtonSecondary, 50); discButton = n.Get<Button>(); }));
        // Sits beside the discussion button: measured from the centre the button spans -420 to 20
        // and this message 30 to 450.
        h.Child("ConnectFailed", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(240, -588).Size(420, 110), 40, TextAnchor.MiddleCenter, out failed, P.Red.Shade(-0.3f))
            .Active(false));
        // The top inset follows from the blocks above: the weekly card takes 560, a gap of 28 and
        // the 110-tall button end at 698, and another 28 gives 726. A change in either height has
        // to be carried over here.
        List(h, 726, out content);
        var anonymous = Avatars.Anonymous(runtime.Sprites);
        h.With<PanelVisitorController>(x =>
        {
            // Each call builds a new row under the given parent, empty until LoadInfo is called on
            // it.
            x.rowTemplate = parent => VisitorRow(runtime, parent);
            x.anynomousSprite = anonymous;
            x.contain = content;
            x.txtTotalRating = total;
            x.txtConnectionFailed = failed;
            x.btnDiscussion = discButton;
            p = x;
        });
        // The visitors panel was given this same label, so whichever controller writes last
        // decides the total on show.
        b.txtTotalRating = total;
        weekly = week;
        discussion = disc;
        panel = p;
        bar = b;
        return h;
    }

    private static UiNode FriendsTab(UiNode h, EngineRuntime runtime, out PanelFriendController panel)
    {
        UiText count = null!, fail = null!, invite = null!;
        RectTransform content = null!;
        UiNode friendPanel = null!;
        PanelFriendController p = null!;
        // Child returns the node it was called on, so the chain ends with FriendPanel itself, and
        // that is what the variable holds.
        h.Child("FriendPanel", f => friendPanel = f.Stretch()
            .Child("Count", t => t.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(10, 0).Size(460, 120).Image(UiSprites.PanelInner, raycast: false)
                .Child("Icon", x => x.Anchor(UiAnchor.Left).At(16, 0).Size(96, 96).Image(WardrobeArt.Portrait(Cats.MeowSkin.Exotic), raycast: false).Do(z => z.Get<Image>().PreserveAspect = true))
                .Child("Value", x => DialogKit.InkLabel(x.Stretch(130, 6, 16, 6), 60, TextAnchor.MiddleLeft, out count)))
            .Child("Invite", t => t.Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-10, 0).Size(380, 120).Image(UiSprites.ButtonPrimary).Button(() => p.OnTouchInviteFriend())
                .Do(n => invite = DialogKit.Caption(n, UiSprites.ButtonPrimary, 52))));
        // The list starts 30 below the 120-tall header. It has to be added before Frame, which
        // must remain the last child.
        List(friendPanel, 150, out content);
        // The last child stays on whatever the network does.
        friendPanel.Child("Frame", x => x.Stretch().Image(null, Color.Clear, raycast: false));
        // The message is a sibling of FriendPanel and not its child, so hiding what is in that
        // panel does not hide the message.
        h.Child("ConnectFail", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Center).Size(800, 300), 52, TextAnchor.MiddleCenter, out fail, P.InkSoft).Active(false));
        var anonymous = Avatars.Anonymous(runtime.Sprites);
        h.With<PanelFriendController>(x =>
        {
            x.connectFailText = fail;
            x.friendPanel = friendPanel.Rect;
            x.rowTemplate = parent => FriendRow(runtime, parent);
            x.separatorTemplate = parent => Separator(runtime, parent);
            x.anynomousSprite = anonymous;
            x.content = content;
            x.txtTotalFriend = count;
            x.txtInvite = invite;
            p = x;
        });
        panel = p;
        return h;
    }

    /// <summary>
    /// Adds a vertical scrolling list that fills the parent below the given top inset, and hands
    /// back the transform that rows are to be parented to.
    /// </summary>
    private static void List(UiNode parent, float top, out RectTransform content)
    {
        RectTransform c = null!;
        // The content hangs from the top edge and grows downwards. Its height of 10 is only a
        // start, since the fitter sets it from the rows: three rows of 236 with gaps of 16 and
        // padding of 20 at both ends give 780.
        parent.Child("List", l => l.Stretch(0, 0, 0, top).Image(UiSprites.PanelInner).Mask()
            .With<ScrollRect>(s => { s.Horizontal = false; s.MovementType = MovementType.Clamped; })
            .Child("Content", x => x.Anchors(new Vector2(0, 1), Vector2.One).Pivot(0.5f, 1f).Size(0, 10)
                .VerticalLayout(16, new RectOffset(0, 0, 20, 20), TextAnchor.UpperCenter)
                .Fit(FitMode.Unconstrained, FitMode.PreferredSize).Do(n => c = n.Rect)));
        // The scroll component is created before its content, so the two are joined afterwards.
        // The masked List node serves as the viewport, so rows are clipped to the same area they
        // scroll in.
        var scroll = parent.Rect.Find("List")!.GameObject.GetComponent<ScrollRect>()!;
        scroll.Content = c;
        scroll.Viewport = (RectTransform)scroll.GameObject.Transform;
        content = c;
    }

    // A row's shared frame: the card, the round avatar on the left, the name and the level beside it.
    private static UiNode RowFrame(UiNode row, out Image avatar, out UiText name, out UiText level)
    {
        Image a = null!;
        UiText n = null!, lv = null!;
        // The avatar ring ends at x = 202 and the texts begin at 222, the left edge that both row
        // types also use for their bottom line. The picture, name and level stay empty until the
        // row's controller fills them.
        row.Size(RowWidth - 20, RowHeight).Image(VisitorsArt.Row)
            .Child("AvatarBack", x => x.Anchor(UiAnchor.Left).At(26, 0).Size(176, 176).Image(UiSprites.Ring, raycast: false)
                .Child("Avatar", y => y.Stretch(10, 10, 10, 10).Image(null, raycast: false).Do(z => a = z.Get<Image>())))
            .Child("Name", x => DialogKit.InkLabel(x.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(222, -18).Size(380, 70), 52, TextAnchor.MiddleLeft, out n))
            .Child("Level", x => x.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(222, -90).Size(160, 60)
                .Child("Star", y => y.Anchor(UiAnchor.Left).At(0, 0).Size(56, 56).Image(UiSprites.Star, raycast: false))
                .Child("Value", y => DialogKit.InkLabel(y.Stretch(64, 0, 0, 0), 46, TextAnchor.MiddleLeft, out lv)));
        avatar = a;
        name = n;
        level = lv;
        return row;
    }

    /// <summary>
    /// Places a button against the row's right side, with y counted from the middle. Callers use 52
    /// and -52: at a height of 92 that leaves 12 between the two and 20 to the row's edges.
    /// </summary>
    private static UiNode RowButton(UiNode row, string name, string sprite, float y, Action click, out Button button, out UiText label)
    {
        UiNode b = null!;
        row.Child(name, x => b = x.Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-22, y).Size(250, 92).Image(sprite).Button(click));
        label = DialogKit.Caption(b, sprite, 44);
        button = b.Get<Button>();
        return b;
    }

    public static VisitorReviewItemController VisitorRow(EngineRuntime runtime, Transform parent)
    {
        var row = UiNode.Wrap(new GameObject("VisitorRow", runtime));
        // Passing false keeps the row's local placement instead of its world position, so it takes
        // on the parent's scale.
        row.GameObject.Transform.SetParent(parent, false);
        VisitorReviewItemController item = null!;
        RowFrame(row, out var avatar, out var name, out var level);
        // The controller shows the hearts whose index is below the rating, so the array has one
        // place for each possible point and must run from left to right.
        var hearts = new Image[VisitorReview.MaxRating];
        UiText comment = null!;
        row.Child("Hearts", h =>
        {
            h.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(360, -92).Size(230, 56);
            for (int i = 0; i < hearts.Length; i++)
            {
                int k = i;
                h.Child("Heart" + k, x => x.Anchor(UiAnchor.Left).At(k * 44, 0).Size(46, 46).Image(UiSprites.HeartIcon, raycast: false).Do(z => hearts[k] = z.Get<Image>()));
            }
        });
        row.Child("Comment", x => DialogKit.InkLabel(x.Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(222, 16).Size(370, 70), 40, TextAnchor.MiddleLeft, out comment, P.InkSoft));
        // Added after the frame so that the mark draws over the card's corner. The name is used
        // again below to find it.
        row.Child("New", x => x.Anchor(UiAnchor.TopLeft).At(8, -6).Size(76, 76).Image(VisitorsArt.NewMark, raycast: false));
        RowButton(row, "Add", UiSprites.ButtonPrimary, 52, () => item.OnTouchAddFriend(), out var add, out var addText);
        RowButton(row, "Visit", UiSprites.ButtonOrange, -52, () => item.OnTouchVisit(), out var visit, out var visitText);
        // The two click handlers above read item only when tapped, so assigning it after them is
        // enough.
        item = row.GameObject.AddComponent<VisitorReviewItemController>(x =>
        {
            x.imgAvatar = avatar;
            x.txtName = name;
            x.txtLevel = level;
            x.txtComment = comment;
            x.listHeart = hearts;
            x.btnAdd = add;
            x.btnVisit = visit;
            x.txtAdd = addText;
            x.txtVisit = visitText;
            x.badge = row.Rect.Find("New")!.GameObject;
        });
        return item;
    }

    /// <summary>
    /// Builds a friend's row on the same frame as a visitor's, but with Visit above Add, and with
    /// the garden line, cat count and rating in place of the comment and hearts.
    /// </summary>
    public static FriendItemController FriendRow(EngineRuntime runtime, Transform parent)
    {
        var row = UiNode.Wrap(new GameObject("FriendRow", runtime));
        row.GameObject.Transform.SetParent(parent, false);
        FriendItemController item = null!;
        RowFrame(row, out var avatar, out var name, out var level);
        UiText garden = null!, cats = null!, rating = null!;
        row.Child("Garden", x => DialogKit.InkLabel(x.Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(222, 18).Size(400, 60), 40, TextAnchor.MiddleLeft, out garden, P.InkSoft));
        row.Child("Cats", x => x.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(390, -90).Size(120, 60)
            .Child("Icon", y => y.Anchor(UiAnchor.Left).At(0, 0).Size(56, 56).Image(WardrobeArt.Portrait(Cats.MeowSkin.Exotic), raycast: false).Do(z => z.Get<Image>().PreserveAspect = true))
            .Child("Value", y => DialogKit.InkLabel(y.Stretch(62, 0, 0, 0), 44, TextAnchor.MiddleLeft, out cats)));
        row.Child("Rating", x => x.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(510, -90).Size(120, 60)
            .Child("Paw", y => y.Anchor(UiAnchor.Left).At(0, 0).Size(56, 56).Image(VisitorsArt.Paw, raycast: false))
            .Child("Value", y => DialogKit.InkLabel(y.Stretch(62, 0, 0, 0), 44, TextAnchor.MiddleLeft, out rating)));
        RowButton(row, "Visit", UiSprites.ButtonOrange, 52, () => item.OnTouchVisit(), out var visit, out var visitText);
        RowButton(row, "Add", UiSprites.ButtonPrimary, -52, () => item.OnTouchAddFriend(), out var add, out var addText);
        item = row.GameObject.AddComponent<FriendItemController>(x =>
        {
            x.imgAvatar = avatar;
            x.txtName = name;
            x.txtLevel = level;
            x.txtLastGarden = garden;
            // Despite the field's name, this is the number beside the cat portrait.
            x.txtTotalDog = cats;
            x.txtTotalRating = rating;
            x.btnVisit = visit;
            x.btnAddFriend = add;
            x.txtVisit = visitText;
            x.txtAdd = addText;
        });
        return item;
    }

    /// <summary>
    /// Makes a heading row with a line on each side: in 880 units the lines take 10 to 210 and 670
    /// to 870, and the text 220 to 660. The label is not handed out, so a caller has to reach it
    /// through the child named Text.
    /// </summary>
    public static GameObject Separator(EngineRuntime runtime, Transform parent)
    {
        var row = UiNode.Wrap(new GameObject("Separator", runtime));
        row.GameObject.Transform.SetParent(parent, false);
        row.Size(RowWidth - 20, 90)
            .Child("Left", x => x.Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(10, 0).Size(200, 16).Image(VisitorsArt.Line, raycast: false))
            .Child("Right", x => x.Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-10, 0).Size(200, 16).Image(VisitorsArt.Line, raycast: false))
            .Child("Text", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Center).Size(440, 80), 46, TextAnchor.MiddleCenter, out _, P.InkSoft));
        return row.GameObject;
    }
}

/// <summary>A drag that starts on the edge tab opens or closes the panel as a tap does.</summary>
public sealed class NaviDrag : UIBehaviour, IBeginDragHandler
{
    public Action? drag;

    /// <summary>
    /// Only the start of a drag is handled, so one gesture gives one call however far the finger
    /// then moves. With no action set, nothing happens.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) => drag?.Invoke();
}
