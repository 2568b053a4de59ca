/*
 * Builds the screen canvas shown while visiting a friend's garden and returns the handles its
 * controller works with. Build registers the art, makes the canvas and lets Card, FoodBowl and
 * Review fill it; each of them writes its component into the shared Refs. Nodes are made by
 * chained calls whose Do callbacks store widgets in local variables, and components are added
 * afterwards, when those variables are filled. Review has to come after the Controls group,
 * because it passes that group on to the review dialog. Button clicks reach the controller through
 * a function that may still return null.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.Garden.Decor;
using Vadurir.Garden.FishBowls;
using Vadurir.UI.Dialogs;
using Vadurir.UI.Effects;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.FriendZone;

/// <summary>
/// The screen canvas of a friend's garden in the UI skin: the home button, the owner's card, the arrows, the
/// visitor's food bowl, the review panel with its paw prints, comment and quick messages, the "sent" note, the
/// dimmer and the touch blocker.
/// </summary>
public static class FriendZoneHud
{
    public const int SortOrder = 5;
    /// <summary>
    /// Sizes are in canvas units. The arrows don't use ButtonSize; Arrow passes its own 84.
    /// </summary>
    public const float ButtonSize = 96, BowlSize = 108, PawSize = 64;
    /// <summary>
    /// PanelY is the review panel's resting offset from the bottom edge and PanelYTyping its lifted
    /// one; both also go to DialogReviewController, so the layout and the movement share the same
    /// numbers.
    /// </summary>
    public const int PanelY = 12, PanelYTyping = 350, Paws = 5;
    /// <summary>
    /// The height also places other things: the food bowl stands at 12 + 232 + 34 = 278, clear of
    /// the resting panel, and the quick messages at 350 + 232 + 8 = 590, clear of the lifted one.
    /// </summary>
    public const float PanelWidth = 688, PanelHeight = 232;

    /// <summary>
    /// The fields start as null despite their types and are filled while Build runs, so read them
    /// only from the object Build has returned.
    /// </summary>
    public sealed class Refs
    {
        public GameObject Canvas = null!, Home = null!, Previous = null!, Next = null!, Locked = null!, dialogPreventRayCast = null!;
        public FriendInfoPanel Card = null!;
        public DialogReviewController Review = null!;
        public FoodBowlBehaviour FoodBowl = null!;
        public BlackEffect black = null!;
        public CanvasGroup Controls = null!;
    }

    /// <summary>
    /// The controller is passed as a function because the scene creates it after the HUD, and it
    /// needs the HUD's parts. It is called at each click, and a click that finds no controller does
    /// nothing.
    /// </summary>
    public static Refs Build(EngineRuntime runtime, Func<FriendZoneController?> controller)
    {
        // The art is registered before any node is made, since the nodes name their sprites by key
        // and Card and Review fetch some straight from the registry.
        HudArt.Register(runtime.Sprites);
        FriendZoneArt.Register(runtime.Sprites);
        DialogKit.EnsureSkin(runtime);
        // The coin sprite serves as the sign that the whole icon set is already registered, which
        // avoids registering it again.
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        var r = new Refs();
        var root = UiNode.Canvas("FriendZoneUI", SortOrder, runtime: runtime);
        root.Child("HUD", h => h.Stretch().Do(x => r.Canvas = x.GameObject)
            .Child("Home", b => Round(b.Anchor(UiAnchor.TopLeft).At(16, -16), P.Orange, FriendZoneArt.Home, ButtonSize)
                .Do(x => x.Get<Button>().OnClick.AddListener(() => controller()?.OnTouchHome())).Do(x => r.Home = x.GameObject))
            .Child("Card", c => Card(c, r))
            // A garden the owner has not opened yet says so, as the owner's own world does.
            .Child("Locked", l => l.Anchor(UiAnchor.Top).At(0, -192).Size(96, 96).Image(HudArt.RoundBack(P.Lilac), raycast: false)
                .Child("Icon", i => i.Stretch(18, 18, 18, 18).Image(UiSprites.LockIcon, raycast: false)).Do(x => r.Locked = x.GameObject).Active(false))
            // What the lifted review panel would cover: faded out while the visitor types.
            .Child("Controls", g => g.Stretch().Group(1f, true, true).Do(x => r.Controls = x.Get<CanvasGroup>())
                .Child("Previous", b => Arrow(b.Anchor(UiAnchor.Left).At(12, 40), flip: true)
                    .Do(x => x.Get<Button>().OnClick.AddListener(() => controller()?.switchPreviousScreen())).Do(x => r.Previous = x.GameObject))
                .Child("Next", b => Arrow(b.Anchor(UiAnchor.Right).At(-12, 40), flip: false)
                    .Do(x => x.Get<Button>().OnClick.AddListener(() => controller()?.switchNextScreen())).Do(x => r.Next = x.GameObject))
                .Child("FoodBowl", b => FoodBowl(b.Anchor(UiAnchor.BottomRight).At(-20, PanelY + PanelHeight + 34), r)))
            .Do(x => Review(x, r)));
        // The dimmer starts fully transparent and takes no touches; BlackEffect gets the image so
        // that it can change it.
        root.Child("Dimmer", n => n.Stretch().Image(null, new Color(0, 0, 0, 0), raycast: false)
            .With<BlackEffect>(b => b.image = n.Get<Image>()).Do(x => r.black = x.Get<BlackEffect>()));
        // Unlike the dimmer, this clear image leaves raycasts on, so it catches touches without
        // being seen. It starts inactive and blocks nothing until it is switched on.
        root.Child("TouchBlocker", n => n.Stretch().Image(null, Color.Clear).Do(x => r.dialogPreventRayCast = x.GameObject).Active(false));
        return r;
    }

    /// <summary>
    /// The icon's margins are fractions of the size, so one shape serves every button: at 96 they
    /// are 13.44 on the sides and 15.36 and 11.52 on the other two edges. The icon ignores
    /// raycasts, leaving the touch to the button behind it. Anchor and position are the caller's
    /// job.
    /// </summary>
    private static UiNode Round(UiNode node, Color back, string icon, float size) =>
        node.Size(size, size).Image(HudArt.RoundBack(back)).Button()
            .Child("Icon", i => i.Stretch(size * 0.14f, size * 0.16f, size * 0.14f, size * 0.12f).Image(icon, raycast: false));

    private static UiNode Arrow(UiNode node, bool flip) =>
        Round(node, P.Blue, HudArt.Arrow, 84).Do(x =>
        {
            // Only the icon is mirrored, because the arrow art exists in one direction. The lookup
            // depends on the child name "Icon" given in Round.
            if (flip) x.Rect.Find("Icon")!.LocalScale = new Vector3(-1, 1, 1);
        });

    /// <summary>
    /// Fills the owner's card and puts its FriendInfoPanel in r.Card. The widgets are caught in
    /// locals first, as the component can take them only once they exist.
    /// </summary>
    private static void Card(UiNode card, Refs r)
    {
        Image avatar = null!;
        UiText name = null!, level = null!, rating = null!, add = null!, unfriend = null!;
        Button addButton = null!, unfriendButton = null!;
        GameObject tick = null!;
        // The add and unfriend buttons occupy the same spot with the same size, so only one should
        // be active at a time; unfriend starts hidden. The tick starts at scale 0, which makes it
        // invisible though active.
        card.Anchor(UiAnchor.TopRight).At(-16, -16).Size(584, 150).Image(UiSprites.Panel)
            .Child("Avatar", a => a.Anchor(UiAnchor.Left).At(18, 0).Size(116, 116).Image(null, raycast: false).Do(x => avatar = x.Get<Image>()))
            .Child("Tick", t => t.Anchor(UiAnchor.Left).At(94, -38).Size(46, 46).Image(FriendZoneArt.Tick, raycast: false).Scale(0).Do(x => tick = x.GameObject))
            .Child("Name", n => DialogKit.InkLabel(n.Anchor(UiAnchor.TopLeft).At(150, -18).Size(250, 52), 32, TextAnchor.MiddleLeft, out name))
            .Child("Level", l => l.Anchor(UiAnchor.TopLeft).At(150, -78).Size(56, 56).Image(HudArt.LevelStar, raycast: false)
                .Child("Number", n => n.Stretch(6, 8, 6, 6).Label("", 24, P.Ink, font: FontStyles.PoesenOne).Do(x => level = DialogKit.Fit(x, 12))))
            .Child("Rating", l => l.Anchor(UiAnchor.TopLeft).At(222, -80).Size(150, 52).Image(HudArt.Pill, raycast: false)
                .Child("Paw", p => p.Anchor(UiAnchor.Left).At(4, 0).Size(44, 44).Image(FriendZoneArt.PawOn, raycast: false))
                .Child("Text", t => t.Stretch(52, 4, 10, 4).Label("", 26, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne).Do(x => rating = DialogKit.Fit(x, 14))))
            .Child("AddFriend", b => b.Anchor(UiAnchor.Right).At(-18, 0).Size(164, 74).Image(UiSprites.ButtonPrimary).Button()
                .Do(x => { addButton = x.Get<Button>(); add = DialogKit.Caption(x, UiSprites.ButtonPrimary, 24); }))
            .Child("Unfriend", b => b.Anchor(UiAnchor.Right).At(-18, 0).Size(164, 74).Image(UiSprites.ButtonOrange).Button()
                .Do(x => { unfriendButton = x.Get<Button>(); unfriend = DialogKit.Caption(x, UiSprites.ButtonOrange, 24); }).Active(false));
        // Added after the chain above has run; any earlier, the locals copied here would still be
        // null.
        r.Card = card.GameObject.AddComponent<FriendInfoPanel>(p =>
        {
            p.imgAvatar = avatar;
            p.txtName = name;
            p.txtLevel = level;
            p.txtTotalRating = rating;
            p.btnAddFriend = addButton;
            p.btnUnfriend = unfriendButton;
            p.friendTick = tick;
            p.txtAddFriend = add;
            p.txtUnfriend = unfriend;
            p.AnonymousSprite = Avatars.Anonymous(card.GameObject.Runtime.Sprites);
        });
        // The handlers are methods of the panel, so they can be attached only after the component
        // has been created.
        var panel = r.Card;
        addButton.OnClick.AddListener(panel.OnTouchAddFriend);
        unfriendButton.OnClick.AddListener(panel.OnTouchUnfriend);
    }

    // The bowl of fish is pressed, not clicked: a press lifts a handful. Its count sits on a pill below it.
    private static UiNode FoodBowl(UiNode node, Refs r) =>
        node.Size(BowlSize, BowlSize).Image(HudArt.RoundBack(P.Blue))
            .Child("Icon", i => i.Stretch(BowlSize * 0.14f, BowlSize * 0.16f, BowlSize * 0.14f, BowlSize * 0.12f).Image(HudArt.Bowl, raycast: false))
            .Child("Num", n => n.Anchor(UiAnchor.Bottom).At(0, -14).Size(96, 38).Image(HudArt.Pill, raycast: false)
                .Child("Text", t => t.Stretch(6, 2, 6, 2).Label("", 24, P.Ink, font: FontStyles.PoesenOne)))
            .Do(x =>
            {
                // The count label is found by the path Num, Text, so renaming either child above
                // breaks this lookup.
                var text = x.Rect.Find("Num")!.Find("Text")!.GetComponent<UiText>()!;
                // The bowl's drag item is not set here; the scene builder assigns it once the HUD
                // is returned.
                r.FoodBowl = x.GameObject.AddComponent<FoodBowlBehaviour>(b =>
                {
                    b.txtNum = text;
                    // This is the bowl's own round back, the one image of the bowl that still
                    // takes raycasts; the icon and the pill have them off.
                    b.col = x.Get<Image>();
                });
            });

    /// <summary>
    /// Makes the quick messages, the review panel and the sent note as children of the HUD, then
    /// joins them in one DialogReviewController. r.Controls must already be set.
    /// </summary>
    private static void Review(UiNode hud, Refs r)
    {
        InputField field = null!;
        UiText leave = null!, ok = null!, sent = null!;
        Button okButton = null!;
        CanvasGroup popup = null!;
        // Both arrays are filled by callbacks while the nodes are built, and are complete only
        // after the chains below have run.
        var paws = new PawPrintController[Paws];
        var samples = new UiText[4];
        RectTransform holder = null!, quick = null!;
        var sprites = hud.GameObject.Runtime.Sprites;

        // With the pivot on the bottom edge, the offset is the block's lower side, just above the
        // lifted panel. It starts inactive at scale 0, so showing it takes both activation and
        // scaling.
        hud.Child("QuickMessages", q => q.Anchor(UiAnchor.Bottom).Pivot(0.5f, 0f).At(0, PanelYTyping + PanelHeight + 8).Size(PanelWidth, 148)
            .Do(x => quick = x.Rect)
            .Do(x =>
            {
                for (int i = 0; i < samples.Length; i++)
                {
                    // A for loop has a single i for all its closures, so each message keeps its
                    // index in its own k.
                    int k = i;
                    // Two columns and two rows: k = 3 gives column 1 and row 1, so x = 4 + 344 =
                    // 348 and y = -4 - 72 = -76. Its right edge is 684, within the 688 of the
                    // panel's width.
                    x.Child("Message" + (i + 1), m => m.Anchor(UiAnchor.TopLeft).At(4 + (k % 2) * 344, -4 - (k / 2) * 72).Size(336, 64)
                        .Image(UiSprites.ButtonSecondary).Button()
                        .Do(b => samples[k] = DialogKit.Caption(b, UiSprites.ButtonSecondary, 22)));
                }
            }).Scale(0).Active(false));

        hud.Child("Review", p => p.Anchor(UiAnchor.Bottom).Pivot(0.5f, 0f).At(0, PanelY).Size(PanelWidth, PanelHeight).Image(UiSprites.Panel)
            .Do(x => holder = x.Rect)
            .Child("LeaveMessage", l => DialogKit.InkLabel(l.Anchor(UiAnchor.Top).At(0, -16).Size(600, 40), 28, TextAnchor.MiddleCenter, out leave, P.InkSoft))
            .Child("Paws", row => row.Anchor(UiAnchor.Top).At(0, -62).Size(Paws * 84, PawSize).Do(x =>
            {
                // Paws stand 84 apart in a row of 5 * 84 = 420. The last starts at 10 + 4 * 84 =
                // 346 and ends at 410, leaving the same margin of 10 as on the left.
                for (int i = 0; i < Paws; i++)
                {
                    int k = i;
                    x.Child("Paw" + (i + 1), w => w.Anchor(UiAnchor.Left).At(10 + k * 84, 0).Size(PawSize, PawSize).Image(FriendZoneArt.PawOff).Button()
                        .With<PawPrintController>(c =>
                        {
                            // The index counts from 0, while the node names count from 1.
                            c.index = k;
                            c.image = w.Get<Image>();
                            c.sprOn = sprites.Get(FriendZoneArt.PawOn);
                            c.sprOff = sprites.Get(FriendZoneArt.PawOff);
                        }).Do(b => paws[k] = b.Get<PawPrintController>()));
                }
            }))
            .Child("Comment", c => ActivityFeedView.Field(c.Anchor(UiAnchor.Bottom).At(0, 22).Size(PanelWidth - 48, 66), 24, out field))
            .Child("Ok", b => b.Anchor(UiAnchor.BottomRight).At(-26, 24).Size(128, 62).Image(UiSprites.ButtonPrimary).Button()
                .Do(x => { okButton = x.Get<Button>(); ok = DialogKit.Caption(x, UiSprites.ButtonPrimary, 26); }).Active(false)));

        // The note starts with its group at 0 and inactive, and its group and pill let touches
        // through.
        hud.Child("MessageSent", m => m.Anchor(UiAnchor.Center).At(0, 60).Size(360, 80).Image(HudArt.Pill, raycast: false).Group(0f, false, false)
            .Do(x => popup = x.Get<CanvasGroup>())
            .Child("Text", t => t.Stretch(20, 6, 20, 6).Label("", 30, P.Ink).Do(x => sent = DialogKit.Fit(x)))
            .Active(false));

        // All paws share one array, the same one the dialog gets, so each can reach its
        // neighbours. This must wait until every slot is filled.
        foreach (var paw in paws) paw.listPawPrint = paws;
        field.CharacterLimit = VisitorReview.MaxComment;
        ok.Value = Vadurir.Core.GameText.Instance.TEXT_DIALOG_OKIE ?? "OK";
        for (int i = 0; i < samples.Length; i++)
        {
            var label = samples[i];
            // The button is taken to be the caption's direct parent, so wrapping the caption in
            // another node would attach the handler to the wrong object.
            var button = label.Transform.Parent!.GameObject;
            // Each message holds its own caption and the one comment field shared by them all.
            var item = button.AddComponent<QuickMessageItemController>(q => { q.txtMessage = label; q.txtReview = field; });
            button.GetComponent<Button>()!.OnClick.AddListener(item.OnTouchQuickMessage);
        }
        // Added last, because it takes the widgets from everything built above.
        r.Review = hud.GameObject.AddComponent<DialogReviewController>(d =>
        {
            d.reviewHolder = holder;
            d.quickMessageHolder = quick;
            d.inputField = field;
            d.btnOkie = okButton;
            d.listPawPrint = paws;
            d.reviewPosYDefault = PanelY;
            d.reviewPosYInUse = PanelYTyping;
            d.MessagePopup = popup;
            d.txtMsgSent = sent;
            (d.sample1, d.sample2, d.sample3, d.sample4) = (samples[0], samples[1], samples[2], samples[3]);
            d.txtLeaveMsg = leave;
            d.controls = r.Controls;
        });
    }
}
