/*
 * Builds the garden's screen interface in code and hands back the pieces that change during play.
 * Build registers the sprites, makes the root canvas and a Refs, then adds the name plate, the
 * HUD, the dimmer and the touch blocker, later ones lying over earlier ones. TopBar, LeftColumn,
 * RightMenu and Bottom fill the HUD and store what they make in the same Refs. The HUD's
 * UI_SimulationDelegate must be in the Refs before those four run, because On reads it while
 * binding buttons.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Social;
using Vadurir.Social.ECards;
using Vadurir.Engine.UI;
using Vadurir.UI.Effects;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Garden.Hud;

/// <summary>
/// The garden's screen canvas: the night shade, the name plate of the bus stop, the HUD (counters, level bar,
/// menus, badges, camera, food bowl, inventory, visit, missions, daily countdown, offer, the bus-stop overlay),
/// the dimmer and the touch blocker. Everything the controller refers to is handed back in <see cref="Refs"/>.
/// </summary>
public static class GardenHud
{
    public const int SortOrder = 5;
    /// <summary>
    /// Sizes in canvas units. The right menu, the bottom bar and the mission glow compute their
    /// places from these, but the left column's offsets are written out: the daily reward's -222 is
    /// the mission button's -112 less 96 and a gap of 14.
    /// </summary>
    public const float ButtonSize = 96, BottomButtonSize = 108;

    // The feed and invite buttons sit beside the left column, clear of the bus stop's name plate and its buses.
    public const float SocialButtonSize = 80;
    private static readonly Color Ink = P.Ink;

    /// <summary>
    /// Build makes this object first and fills it as the nodes appear, so a field read during the
    /// build is null until its own node is done. Once Build returns, each field is set, even those
    /// whose nodes start inactive.
    /// </summary>
    public sealed class Refs
    {
        public Canvas Canvas = null!;
        public InputField GardenName = null!;
        public GameObject NamePlate = null!;
        public GameObject HUD = null!, coinHUD = null!, offerButton = null!, panelMenu = null!, panelMenuCamera = null!;
        public GameObject BusUI = null!, warehouseUI = null!, foodBowl = null!, VisitHoustButton = null!, dialogPreventRayCast = null!;
        public GameObject panelTimeDailyReward = null!, nextTimeDailyReward = null!, MissionButton = null!;
        public RectTransform panelMenuBottom = null!, panelShopShortcut = null!;
        /// <summary>
        /// Setting txtMail alone shows nothing, because its badge is built inactive; the
        /// inventory's badge is switched on in Bottom. missionBadgeText and catbookStatus also sit
        /// in inactive parents.
        /// </summary>
        public UiText txtCoin = null!, txtDiamond = null!, lvlnumberText = null!, lvlValue = null!, inventoryNewItemText = null!, txtMail = null!;
        public UiText missionBadgeText = null!;
        public GameObject missionAura = null!;
        public UiText txtDailyRewardMin = null!, txtDailyRewardSec = null!, txtTimeDialyReward = null!, catbookStatus = null!;
        public Image lvlBarScale = null!;
        public Animator animBtnUFO = null!;
        public BlackEffect black = null!;
        public UI_SimulationDelegate Delegate = null!;
        public FoodBowlBehaviour FoodBowl = null!;
    }

    // Binds a built button to a handler of the HUD's delegate (made before any button).
    private static UiNode On(UiNode node, Refs r, Action<UI_SimulationDelegate> handler)
    {
        // Read once, while the button is built, so a delegate missing at that moment would reach
        // the handler as null on a tap.
        var d = r.Delegate;
        node.Get<Button>().OnClick.AddListener(() => handler(d));
        return node;
    }

    public static Refs Build(EngineRuntime runtime, Action<int> moveToScreen)
    {
        HudArt.Register(runtime.Sprites);
        ECardArt.Register(runtime.Sprites);
        SocialArt.Register(runtime.Sprites);
        // The shared skin and icons may already be in the library. One sprite stands for its whole
        // set, so a set is registered only when that sample is missing.
        if (!runtime.Sprites.Contains(UiSprites.Panel)) UiSkin.Register(runtime.Sprites);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        var r = new Refs();
        var root = UiNode.Canvas("GardenUI", SortOrder, runtime: runtime);
        r.Canvas = root.Get<Canvas>();

        // Anchored to the canvas's lower left corner with a central pivot, matching the
        // coordinates ScreenAnchorFollower writes. The name's top inset of 40 clears the label,
        // which runs from 10 to 40 below the top edge.
        root.Child("NamePlate", n => n.Anchors(Vector2.Zero, Vector2.Zero).Pivot(0.5f, 0.5f).Size(330, 104).Image(HudArt.NamePlate, raycast: false)
            .Do(x => r.NamePlate = x.GameObject)
            .Child("GardenName", f => f.Stretch(24, 12, 24, 40).Do(x => r.GardenName = NameField(x)))
            .Child("Label", l => l.Anchor(UiAnchor.Top).At(0, -10).Size(280, 30).Label("", 22, P.InkSoft)));

        // The delegate is stored before the inner canvas and its buttons are built; adding it
        // after the children would leave On with nothing to bind to.
        root.Child("HUD", h => h.Stretch().Do(x => r.HUD = x.GameObject).With<UI_SimulationDelegate>(d => r.Delegate = d)
            .Child("Canvas", c => c.Stretch().With<Canvas>().With<GraphicRaycaster>()
                .Do(x => TopBar(x, r))
                .Do(x => LeftColumn(x, r))
                .Do(x => RightMenu(x, r))
                .Do(x => Bottom(x, r))
                .Child("BusUI", b => b.Anchor(UiAnchor.Right).At(-14, -268).Size(ButtonSize, ButtonSize).Image(HudArt.RoundBack(P.Green))
                    .Button(() => moveToScreen(1)).Do(x => r.BusUI = x.GameObject)
                    .Child("Icon", i => i.Stretch(14, 14, 14, 14).Image(HudArt.Arrow, raycast: false)))));

        root.Child("Dimmer", n => n.Stretch().Image(null, new Color(0, 0, 0, 0), raycast: false)
            .With<BlackEffect>(b => b.image = n.Get<Image>()).Do(x => r.black = x.Get<BlackEffect>()));
        // Built last, so it lies over the rest of this canvas. It is invisible but, unlike the
        // dimmer, takes raycasts: while active it catches touches meant for the buttons below.
        root.Child("TouchBlocker", n => n.Stretch().Image(null, Color.Clear).Do(x => r.dialogPreventRayCast = x.GameObject).Active(false));
        return r;
    }

    private static InputField NameField(UiNode node)
    {
        UiText text = null!;
        // The child comes first because the field's TextComponent needs it; Do runs at once, so
        // text is set before the field is configured.
        node.Child("Text", t => t.Stretch().Label("", 34, Ink).Do(x =>
        {
            text = x.Get<UiText>();
            text.ResizeTextForBestFit = true;
            text.ResizeTextMinSize = 18;
            text.ResizeTextMaxSize = 34;
        }));
        node.With<InputField>(f =>
        {
            f.TextComponent = text;
            f.CharacterLimit = 20;
        });
        var field = node.Get<InputField>();
        // The name itself takes the tap that opens it for typing.
        text.RaycastTarget = true;
        text.GameObject.AddComponent<GardenNameController>(c => c.field = field);
        return field;
    }

    /// <summary>
    /// Three blocks side by side from the left: level from 12 to 252, coins from 264 to 480,
    /// diamonds from 490 to 706. Widening one means moving those to its right.
    /// </summary>
    private static void TopBar(UiNode hud, Refs r)
    {
        // The bar begins at 60, under the 88-wide star, which is built later and so covers its
        // end. The value's inset of 30 starts its text at 90, just clear of the star.
        hud.Child("Level", l => l.Anchor(UiAnchor.TopLeft).At(12, -12).Size(240, 88)
            .Child("Bar", b => b.Anchor(UiAnchor.Left).At(60, -2).Size(176, 38).Image(HudArt.BarBack, raycast: false)
                .Child("Fill", f => f.Stretch(3, 3, 3, 3).Filled(HudArt.BarFill, 0f).Do(x => r.lvlBarScale = x.Get<Image>()))
                .Child("Value", v => v.Stretch(30, 2, 8, 2).Label("", 21, Ink).Do(x => r.lvlValue = x.Get<UiText>())))
            .Child("Star", s => s.Anchor(UiAnchor.Left).At(0, 0).Size(88, 88).Image(HudArt.LevelStar, raycast: false)
                .Child("Number", n => n.Stretch(10, 12, 10, 8).Label("", 32, Ink, font: FontStyles.PoesenOne).Do(x => r.lvlnumberText = x.Get<UiText>()))));
        hud.Child("Coins", c => Counter(c, 264, UiSprites.Coin).Do(x => { r.coinHUD = x.GameObject; r.txtCoin = CounterText(x); })
            .Do(x => On(Plus(x), r, d => d.OnTouchCoinShopButton())));
        hud.Child("Diamonds", c => Counter(c, 490, UiSprites.DiamondIcon).Do(x => r.txtDiamond = CounterText(x))
            .Do(x => On(Plus(x), r, d => d.OnTouchDiamondShopButton())));
    }

    /// <summary>
    /// Returns the counter with no listener on its plus button; the caller binds that. The number's
    /// insets follow its neighbours: the icon reaches 66 - 10 = 56 from the left, so the text
    /// starts at 58, and the plus takes 54 - 4 = 50 from the right, so the text stops at 52.
    /// </summary>
    private static UiNode Counter(UiNode node, float x, string icon) =>
        node.Anchor(UiAnchor.TopLeft).At(x, -24).Size(216, 60).Image(HudArt.Pill, raycast: false)
            .Child("Icon", i => i.Anchor(UiAnchor.Left).At(-10, 0).Size(66, 66).Image(icon, raycast: false))
            .Child("Text", t => t.Stretch(58, 4, 52, 4).Label("0", 28, Ink, font: FontStyles.PoesenOne))
            .Child("Plus", p => p.Anchor(UiAnchor.Right).At(4, 0).Size(54, 54).Image(HudArt.Plus).Button());

    /// <summary>
    /// Depends on the child name given in Counter, as CounterText does for its own; renaming the
    /// child there breaks the lookup and with it the build.
    /// </summary>
    private static UiNode Plus(UiNode counter) => UiNode.Wrap(counter.Rect.Find("Plus")!.GameObject);

    private static UiText CounterText(UiNode counter) => counter.Rect.Find("Text")!.GetComponent<UiText>()!;

    /// <summary>
    /// Returns the node itself, not the icon, so callers can go on adding children and handlers.
    /// The icon's insets scale with size: the sides are 13.44 at 96 and 15.12 at 108. The caller
    /// sets the anchor and position first.
    /// </summary>
    private static UiNode RoundButton(UiNode node, Color back, string icon, float size = ButtonSize) =>
        node.Size(size, size).Image(HudArt.RoundBack(back)).Button()
            .Child("Icon", i => i.Stretch(size * 0.14f, size * 0.16f, size * 0.14f, size * 0.12f).Image(icon, raycast: false));

    /// <summary>
    /// Adds the badge hidden and passes its text to keep during the build, for the caller to store.
    /// The result is the button's node, so the badge itself has to be found by name.
    /// </summary>
    private static UiNode Badge(UiNode node, Action<UiText> keep) =>
        node.Child("Badge", b => b.Anchor(UiAnchor.TopRight).At(6, 6).Size(44, 44).Image(HudArt.Badge, raycast: false).Do(x => x.Get<Image>().Color = BadgeRed)
            .Child("Text", t => t.Stretch(2, 2, 2, 2).Label("", 22, Color.White, font: FontStyles.PoesenOne).Do(x =>
            {
                // A dark outline keeps the white number legible on every colour the badge takes.
                var text = x.Get<UiText>();
                text.OutlineColor = P.Ink;
                keep(text);
            }))
            .Active(false));

    private static readonly Color BadgeRed = Color.Hex("#FF4E17");

    /// <summary>
    /// The 176-wide glow starts at 16 + 48 - 88 = -24, which puts its middle at 64, the same as the
    /// 96-wide mission button's. OfferButtonBehaviour is added to the offer button from inside the
    /// text's callback, because the label it needs for Time exists only then.
    /// </summary>
    private static void LeftColumn(UiNode hud, Refs r)
    {
        // The glow sits behind the button, centred on it.
        hud.Child("MissionAura", a => a.Anchor(UiAnchor.TopLeft).At(16 + ButtonSize / 2 - 88, -112 - ButtonSize / 2 + 88).Size(176, 176)
            .Image(HudArt.Aura, raycast: false).Do(x => r.missionAura = x.GameObject).Active(false));
        // No click listener is added here; the button goes out through MissionButton, as the
        // camera and visit buttons of Bottom go out through their fields.
        hud.Child("Missions", m => RoundButton(m.Anchor(UiAnchor.TopLeft).At(16, -112), GameTheme.Gold, HudArt.Missions)
            .Do(x => r.MissionButton = x.GameObject).Do(x => Badge(x, t => r.missionBadgeText = t)));
        // The countdown pill under the button: whole hours, or minutes and seconds in the last hour.
        hud.Child("DailyReward", d => RoundButton(d.Anchor(UiAnchor.TopLeft).At(16, -222), P.Pink, HudArt.Gift)
            .Do(x => On(x, r, d => d.OnTouchShowDialogDailyReward()))
            .Child("NextTime", n => n.Anchor(UiAnchor.Bottom).At(0, -24).Size(112, 38).Image(HudArt.Pill, raycast: false)
                .Do(x => r.nextTimeDailyReward = x.GameObject).Active(false)
                .Child("Hours", c => c.Stretch(6, 2, 6, 2).Label("", 22, Ink, font: FontStyles.PoesenOne).Do(x => r.txtTimeDialyReward = x.Get<UiText>()))
                .Child("MinSec", m => m.Stretch().Do(x => r.panelTimeDailyReward = x.GameObject)
                    .Child("Min", t => t.Anchor(UiAnchor.Left).At(8, 0).Size(44, 30).Label("00", 22, Ink, TextAnchor.MiddleRight, FontStyles.PoesenOne).Do(x => r.txtDailyRewardMin = x.Get<UiText>()))
                    .Child("Colon", t => t.Anchor(UiAnchor.Center).Size(12, 30).Label(":", 22, Ink, font: FontStyles.PoesenOne))
                    .Child("Sec", t => t.Anchor(UiAnchor.Right).At(-8, 0).Size(44, 30).Label("00", 22, Ink, TextAnchor.MiddleLeft, FontStyles.PoesenOne).Do(x => r.txtDailyRewardSec = x.Get<UiText>())))));
        // Beside the invite button rather than under the daily reward: the bus stop's first slot and the visitors'
        // edge tab take the left edge below it, and the bus stop's name plate ends just above this row.
        hud.Child("Offer", o => RoundButton(o.Anchor(UiAnchor.TopLeft).At(230, -236), P.Orange, HudArt.Offer, SocialButtonSize)
            .Child("Time", n => n.Anchor(UiAnchor.Bottom).At(0, -24).Size(132, 38).Image(HudArt.Pill, raycast: false)
                .Child("Text", t => t.Stretch(6, 2, 6, 2).Label("00:00:00", 22, Ink, font: FontStyles.PoesenOne)
                    .Do(x => o.GameObject.AddComponent<Shop.OfferButtonBehaviour>().Time = x.Get<UiText>())))
            .Do(x => r.offerButton = x.GameObject).Active(false));
        hud.Child("Feed", f => RoundButton(f.Anchor(UiAnchor.TopLeft).At(120, -120), P.Blue, SocialArt.FeedIcon, SocialButtonSize)
            .Do(x => On(x, r, d => d.OnTouchGetSocialButton())));
        hud.Child("Invite", i => RoundButton(i.Anchor(UiAnchor.TopLeft).At(120, -230), P.Pink, SocialArt.InviteIcon, SocialButtonSize)
            .Do(x => On(x, r, d => d.OnTouchInviteFriendButton())));
    }

    private static void RightMenu(UiNode hud, Refs r)
    {
        // The height is five buttons, four gaps of 14 and one extra 14: 480 + 56 + 14 = 550. The
        // extra goes below the cat book, whose status pill hangs 18 under it: the book ends at 316
        // and the achievements start at 344. The e-card button is not bound through On because its
        // handler also needs the Button, which it disables.
        hud.Child("Menu", m => m.Anchor(UiAnchor.TopRight).At(-16, -112).Size(ButtonSize, 5 * ButtonSize + 4 * 14 + 14)
            .Do(x => r.panelMenu = x.GameObject)
            .Child("Options", o => RoundButton(o.Anchor(UiAnchor.Top).At(0, 0), P.Blue, HudArt.Gear).Do(x => On(x, r, d => d.OnTouchOptionButton())))
            .Child("Mail", o => RoundButton(o.Anchor(UiAnchor.Top).At(0, -(ButtonSize + 14)), P.Lilac, HudArt.Mail)
                .Do(x => On(x, r, d => d.OnTouchMailBoxButton()))
                .Do(x => Badge(x, t => r.txtMail = t)))
            .Child("CatBook", o => RoundButton(o.Anchor(UiAnchor.Top).At(0, -2 * (ButtonSize + 14)), P.Pink, HudArt.Book)
                .Do(x => On(x, r, d => d.OnTouchCatbook()))
                .Child("Status", s => s.Anchor(UiAnchor.Bottom).At(0, -18).Size(92, 32).Image(HudArt.Pill, raycast: false)
                    .Child("Text", t => t.Stretch(4, 2, 4, 2).Label("", 20, Ink, font: FontStyles.PoesenOne).Do(x => r.catbookStatus = x.Get<UiText>()))
                    .Active(false)))
            .Child("Achievements", o => RoundButton(o.Anchor(UiAnchor.Top).At(0, -3 * (ButtonSize + 14) - 14), P.Green, HudArt.Trophy)
                .Do(x => On(x, r, d => d.OnTouchAchievementButton())))
            .Child("ECards", o => RoundButton(o.Anchor(UiAnchor.Top).At(0, -4 * (ButtonSize + 14) - 14), P.Orange, ECardArt.HudIcon)
                .Do(x => x.Get<Button>().OnClick.AddListener(() => r.Delegate.OnTouchECards(x.Get<Button>())))));
    }

    private static void Bottom(UiNode hud, Refs r)
    {
        // Five buttons of 108 and four gaps of 24 make 636. At uses the same step of 132, so
        // button 4 starts at 528 and ends exactly at the edge.
        const float width = 5 * BottomButtonSize + 4 * 24;
        // With the pivot on the top edge, the y position says how high the bar's top stands above
        // the screen's bottom. Badge leaves the inventory badge hidden, so it is looked up and
        // switched on right after.
        hud.Child("BottomMenu", b => b.Anchor(UiAnchor.Bottom).Pivot(0.5f, 1f).At(0, SimulationInstanceBehaviour.BOT_MENU_IDLE_POS_Y).Size(width, BottomButtonSize)
            .With<HorizontalLayoutGroup>(g => { g.Spacing = 24; g.ChildAlignment = TextAnchor.MiddleCenter; g.Enabled = false; })
            .Do(x => r.panelMenuBottom = x.Rect)
            .Child("Shop", s => RoundButton(At(s, 0), P.Orange, HudArt.Shop, BottomButtonSize).Do(x => On(x, r, d => d.OnTouchShowShopShortcutPanel())))
            .Child("Warehouse", s => RoundButton(At(s, 1), GameTheme.Gold, HudArt.Inventory, BottomButtonSize)
                .Do(x => r.warehouseUI = x.GameObject)
                .Do(x => On(x, r, d => d.OnTouchWareButton()))
                .Do(x => Badge(x, t => r.inventoryNewItemText = t))
                .Do(x => x.Rect.Find("Badge")!.GameObject.SetActive(true)))
            .Child("FoodBowl", s => FoodBowl(At(s, 2), r))
            .Child("Camera", s => RoundButton(At(s, 3), P.Lilac, HudArt.Camera, BottomButtonSize).Do(x => r.panelMenuCamera = x.GameObject))
            .Child("Visit", s => RoundButton(At(s, 4), P.Green, HudArt.Visit, BottomButtonSize).Do(x => r.VisitHoustButton = x.GameObject)));
        // Uses the bar's width and slots; filling slots 1 to 3 centres the buttons, from 132 to
        // 504 of 636. The gift button's handler, OnTouchShowShopShortcutPanel, opens the shop at
        // the cats section and does not show this panel.
        hud.Child("ShopShortcut", s => s.Anchor(UiAnchor.Bottom).Pivot(0.5f, 1f).At(0, SimulationInstanceBehaviour.BOT_MENU_HIDE_POS_Y).Size(width, BottomButtonSize)
            .Do(x => r.panelShopShortcut = x.Rect)
            .Child("Coins", c => RoundButton(At(c, 1), GameTheme.Gold, UiSprites.Coin, BottomButtonSize).Do(x => On(x, r, d => d.OnTouchCoinShopButton())))
            .Child("Diamonds", c => RoundButton(At(c, 2), P.Blue, UiSprites.DiamondIcon, BottomButtonSize).Do(x => On(x, r, d => d.OnTouchDiamondShopButton())))
            .Child("Gifts", c => RoundButton(At(c, 3), P.Pink, HudArt.Gift, BottomButtonSize).Do(x => On(x, r, d => d.OnTouchShowShopShortcutPanel())))
            .Active(false));
        // The inventory's close button sits above the bar, where the panel comes in.
        hud.Child("UFO", u => u.Anchor(UiAnchor.Bottom).At(0, 14).Size(150, 100).Image(HudArt.Ufo)
            .Button(() => r.Delegate.OnTouchClosePanelItemButton())
            .With<Animator>(a => a.Controller = UFOButtonBehaviour.BuildController()).With<UFOButtonBehaviour>()
            .Do(x => r.animBtnUFO = x.Get<Animator>()).Active(false));
    }

    // The bowl of fish is pressed, not clicked: a press lifts a handful. Its count sits on a pill below it.
    private static UiNode FoodBowl(UiNode node, Refs r) =>
        node.Size(BottomButtonSize, BottomButtonSize).Image(HudArt.RoundBack(P.Blue))
            .Child("Icon", i => i.Stretch(BottomButtonSize * 0.14f, BottomButtonSize * 0.16f, BottomButtonSize * 0.14f, BottomButtonSize * 0.12f).Image(HudArt.Bowl, raycast: false))
            .Child("Num", n => n.Anchor(UiAnchor.Bottom).At(0, -14).Size(96, 38).Image(HudArt.Pill, raycast: false)
                .Child("Text", t => t.Stretch(6, 2, 6, 2).Label("", 24, Ink, font: FontStyles.PoesenOne)))
            .Do(x =>
            {
                r.foodBowl = x.GameObject;
                var text = x.Rect.Find("Num")!.Find("Text")!.GetComponent<UiText>()!;
                r.FoodBowl = x.GameObject.AddComponent<FoodBowlBehaviour>(b =>
                {
                    b.txtNum = text;
                    b.col = x.Get<Image>();
                });
            });

    // Where the bottom bar's layout puts button i, so the bar looks the same before its layout is switched on.
    private static UiNode At(UiNode node, int i) => node.Anchor(UiAnchor.Left).At(i * (BottomButtonSize + 24), 0);
}
