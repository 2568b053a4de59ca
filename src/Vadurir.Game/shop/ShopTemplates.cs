/*
 * Assembles a whole shop canvas in code and returns its ShopManager with the UI references filled
 * in. Garden and Puzzle both run through Build, where one flag picks the tabs, sections and
 * extras. Header, FeaturedPage and ToysPage create nodes and store them on the ShopManager, the
 * state they share. Order matters: Scroller makes the content before sections go into it, and
 * Section makes the card that OfferSection and ToysPage then look up by name. The puzzle's
 * power-up pages come later: Build makes their empty slots, and PowerUpPage fills them through
 * BuildOnWake.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.Match3.Levels;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// Builds the two shop screens, each placed in its scene inactive. Both have the title ribbon, the close button
/// and the coin and diamond counters with their "+" buttons over a pastel backdrop. The garden's has the
/// featured and toys tabs; its featured tab scrolls the cats, sale-off, offers, gift boxes, diamonds and coins
/// sections (anchors 0 to 5), the cats and sale-off sections with the countdown to the daily refresh. The
/// puzzle's scrolls the three power-up pages and the diamond and coin sections. The sections are frames their
/// own parts fill.
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// Ten below the default dialog order, so a dialog at that order on the same sorting layer
    /// draws over the shop.
    /// </summary>
    public const int SortOrder = AppManager.DEFAULT_DIALOG_ORDER - 10;
    /// <summary>
    /// Measured down from the top of the screen. The tabs and the page panel are both placed from
    /// it, so a change moves them together.
    /// </summary>
    public const float HeaderHeight = 214f;
    public const float TabsHeight = 70f;
    public const float LockMargin = 0f;
    /// <summary>
    /// Used twice in Section: as an inset of the card and in the slot height, so slots shrink by
    /// the same amount when the gap grows.
    /// </summary>
    public const float SectionGap = 16f;

    /// <summary>
    /// Scales the power-up pages and also enters PageHeight, so the room kept for a page follows
    /// its drawn size.
    /// </summary>
    private const float PageScale = 0.95f;

    /// <summary>The garden sections in anchor order: title key, height, whether it shows the countdown, slots.</summary>
    private static readonly (string key, float height, bool countdown, int slots)[] GardenSections =
    {
        ("CAT_SHOP", 380, true, 3),
        ("TEXT_TITLE_SALEOFF", 380, true, 3),
        ("TEXT_TITLE_OFFER", 300, false, 1),
        ("GIFT_SHOP", 350, false, 3),
        ("TEXT_TITLE_MORE_DIAMONDS", 350, false, 0),
        ("TEXT_TITLE_MORE_COINS", 350, false, 0),
    };

    /// <summary>
    /// With a null camera the canvas keeps the render mode UiNode.Canvas gave it.
    /// </summary>
    public static ShopManager Garden(EngineRuntime runtime, Camera? shopCamera) => Build(runtime, shopCamera, garden: true);

    public static ShopManager Puzzle(EngineRuntime runtime, Camera? shopCamera) => Build(runtime, shopCamera, garden: false);

    /// <summary>
    /// The shop comes back inactive but fully wired. Every step after the ShopManager child writes
    /// to that component, so it has to exist first.
    /// </summary>
    private static ShopManager Build(EngineRuntime runtime, Camera? shopCamera, bool garden)
    {
        var sprites = runtime.Sprites;
        ShopArt.Ensure(sprites);
        // PowerUpPage later instantiates the pages by path, long after this method has returned,
        // so the registration is done up front.
        PowerUpShopTemplates.Register(runtime);
        var root = UiNode.Canvas("Shop", SortOrder, 720, 960, runtime);
        var canvas = root.Get<Canvas>();
        canvas.SortingLayerName = AppManager.DEFAULT_DIALOG_LAYER;
        // Built switched off: the screen wakes, and takes the current-dialog slot, only when it opens.
        root.GameObject.SetActive(false);
        if (shopCamera is not null)
        {
            // Camera mode and camera are set as a pair, since a camera-space canvas needs the
            // camera it is drawn by.
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = shopCamera;
        }
        ShopManager shop = null!;
        // The callback hands the new component out through the local; the very next line reads it,
        // so the callback has to run during this call.
        root.Child("ShopManager", s => s.Stretch().With<ShopManager>(m => shop = m));
        var screen = UiNode.Wrap(shop.GameObject);
        screen.Child("Backdrop", b => b.Stretch().Image(ShopArt.Backdrop));
        Header(screen, shop, sprites.Get(UiSprites.TabActive), sprites.Get(UiSprites.Tab), garden);
        // Top inset of the page panel: 214 + 70 = 284 with the garden's tabs, 214 + 44 = 258 with
        // the puzzle's single label.
        float top = HeaderHeight + (garden ? TabsHeight : 44f);
        // The pages scroll and slide inside the frame's border, never over it.
        screen.Child("Pages", f => f.Stretch(14, 14, 14, top).Image(UiSprites.Panel)
            .Child("Viewport", v => v.Stretch(8, 10, 8, 8).Image(null, Color.Clear, raycast: false).Mask(showGraphic: false)
                .Do(frame =>
                {
                    // The toys page exists in the garden alone, so UIToysContents is not set here
                    // for the puzzle.
                    frame.Child("Featured", page => FeaturedPage(page, shop, garden));
                    if (garden) frame.Child("Toys", page => ToysPage(page, shop));
                })));
        // Added after the pages, so it comes later in the child order and can cover them. It
        // starts inactive and is kept on the shop for later use.
        screen.Child("Fade", f => f.Stretch().Image(null, DialogKit.CoverColor).Active(false).Do(n => shop.UIFadeSystems = n.Get<Image>()));
        MoneySections.Confirmation(screen);
        if (garden) shop.UIShopDetails = ShopDetailsTemplate.Build(screen, runtime);
        shop.IsUseWipe = garden;
        // Both tabs are opened once without animation, toys first, so the featured tab is the one
        // left open.
        if (garden) shop.DoOpenToysContents(animate: false);
        if (garden) shop.DoOpenFeatureContent(animate: false);
        // Has to follow the page building: ShopContents and UIContents are assigned there, and the
        // sections so far have a height but no position of their own.
        shop.CaculateSizeContent();
        // Assigned here while the root is still inactive, so Instance being set does not mean the
        // shop is on screen; TopUpEffects therefore also tests IsShopOpening.
        ShopManager.Instance = shop;
        return shop;
    }

    /// <summary>
    /// The two tab sprites are used for the garden only; the puzzle returns before they are stored.
    /// </summary>
    private static void Header(UiNode screen, ShopManager shop, Engine.Content.Sprite? on, Engine.Content.Sprite? off, bool garden)
    {
        DialogKit.Title(screen, out var title, width: 420, height: 106, top: -10, size: 38);
        shop.UIShopTitle = title;
        screen.Child("Close", c => c.Anchor(UiAnchor.TopRight).At(-14, -18).Size(80, 80).Image(UiSprites.ButtonClose).Button()
            .Do(n => shop.UICloseShop = n.Get<Button>()));
        // Each counter is 270 wide, so centres at -160 and 160 leave 50 between them: room for the
        // coin "+" that sticks out 10 and the diamond icon that sticks out 18.
        Counter(screen, "Coins", UiSprites.Coin, -160, out shop.UITextCoins, out shop.UIBuyCoins);
        Counter(screen, "Diamonds", UiSprites.DiamondIcon, 160, out shop.UITextDiamonds, out shop.UIBuyDiamonds);
        if (!garden)
        {
            // Takes the place of the tabs: the puzzle has one scrolling page and nothing to switch
            // between.
            screen.Child("PowerUpLabel", l => DialogKit.InkLabel(l.Anchor(UiAnchor.Top).At(0, -HeaderHeight + 6).Size(520, 44), 30, TextAnchor.MiddleCenter, out var label)
                .Do(_ => shop.UILabelPowerUp = label));
            return;
        }
        shop.SpriteOnActive = on;
        shop.SpriteOnDeactive = off;
        // The row is 16 taller than TabsHeight and each tab hangs 16 below it, so a tab runs from
        // 214 to 300 below the top. The page panel starts at 284 and is added later, covering the
        // tab's lower edge.
        screen.Child("Tabs", row => row.Anchor(UiAnchor.Top).At(0, -HeaderHeight + 16).Size(520, TabsHeight + 16)
            .Child("TabFeature", t => Tab(t, -134, () => shop.UITabFeatureCaption = Caption(t)).Do(n => shop.UITabFeature = n.Get<Button>()))
            .Child("TabToys", t => Tab(t, 134, () => shop.UITabToysCaption = Caption(t)).Do(n => shop.UITabToys = n.Get<Button>())));
    }

    /// <summary>
    /// The two tabs are 256 wide at -134 and 134, which leaves 12 between them. The caption is made
    /// through a callback because each tab stores its text in a different ShopManager member.
    /// </summary>
    private static UiNode Tab(UiNode t, float x, Action caption)
    {
        t.Anchor(UiAnchor.Bottom).At(x, -16).Size(256, TabsHeight + 16).Image(UiSprites.Tab).Button();
        caption();
        return t;
    }

    /// <summary>
    /// The text starts empty; the reference is returned so the shop can set it.
    /// </summary>
    private static UiText Caption(UiNode tab)
    {
        UiText text = null!;
        tab.Child("Text", c => c.Stretch(16, 18, 16, 8).Label("", 32, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne).Do(n => text = DialogKit.Fit(n, 18)));
        return text;
    }

    // A balance in a white pill: the icon overlapping its left end, the number, and the green "+" at its right.
    private static void Counter(UiNode screen, string name, string icon, float x, out UiText? value, out Button? plus)
    {
        // A lambda cannot capture an out parameter, so the callbacks fill these locals and the
        // values are copied out at the end.
        UiText v = null!;
        Button b = null!;
        screen.Child(name, c => c.Anchor(UiAnchor.Top).At(x, -118).Size(270, 62).Image(UiSprites.PriceTag, raycast: false)
            .Child("Icon", i => i.Anchor(UiAnchor.Left).At(-18, 0).Size(68, 68).Image(icon, raycast: false))
            .Child("Value", t => t.Stretch(54, 4, 62, 4).Label("0", 32, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne).Do(n => v = DialogKit.Fit(n, 16)))
            .Child("Plus", p => p.Anchor(UiAnchor.Right).At(10, 0).Size(62, 62).Image(ShopArt.Plus).Button().Do(n => b = n.Get<Button>())));
        value = v;
        plus = b;
    }

    /// <summary>
    /// Makes the scroll area of the featured page and stores its parts on the shop. The toys page
    /// does not use it, as ToyShop builds a scroll of its own.
    /// </summary>
    private static ScrollRect Scroller(UiNode page, ShopManager shop)
    {
        page.Stretch().Image(null, Color.Clear).With<ScrollRect>(r =>
        {
            r.Horizontal = false;
            r.Vertical = true;
            // The page is its own viewport; the clipping comes from the mask on the "Viewport"
            // parent.
            r.Viewport = page.Rect;
        });
        // A child of the page and not of the content, so this marker stays put while the sections
        // scroll.
        page.Child("Lock", l => l.Anchor(UiAnchor.Top).At(0, -LockMargin).Size(10, 10).Do(n => shop.UILockPosition = n.Rect));
        // Anchored to the top edge with a top pivot, so a taller content grows downwards and the
        // first section keeps its place. The width of 0 is added to the stretched anchors and
        // means full width.
        page.Child("Content", c => c.Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).At(0, 0).Size(0, 100)
            .Do(n => shop.UIContents = n.Rect)
            .Child("Background", b => b.Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).At(0, 0).Size(0, 100)
                .Image(null, Color.Clear).Do(n => shop.UIContentsBackground = n.Get<Image>())));
        var scroll = page.Get<ScrollRect>();
        // Set only now because the content did not exist when the ScrollRect was configured above.
        scroll.Content = shop.UIContents;
        shop.UIFeatureScroll = scroll;
        return scroll;
    }

    private static void FeaturedPage(UiNode page, ShopManager shop, bool garden)
    {
        // Must come first: the content that the next lines read from the shop is created in here.
        Scroller(page, shop);
        shop.UIFeatureContents = page.Rect;
        var content = UiNode.Wrap(shop.UIContents!.GameObject);
        // Collects the sections in the order they are stacked, which in the puzzle differs from
        // the anchor order.
        var sections = new List<RectTransform>();
        if (garden)
        {
            var anchors = new RectTransform?[GardenSections.Length];
            var times = new List<UiText>();
            var captions = new List<UiText>();
            for (int i = 0; i < GardenSections.Length; i++)
            {
                var (key, height, countdown, slots) = GardenSections[i];
                // A for loop's lambdas share one loop variable; the copy gives each callback its
                // own index.
                int k = i;
                content.Child("Section" + k, s =>
                {
                    // Draws the card and its slots before the builders below run, since
                    // OfferSection finds "Card" and "Slot0" by name.
                    Section(s, key, height, slots, countdown ? (times, captions) : null);
                    // These indexes are positions in GardenSections: 4 is diamonds and 5 is coins.
                    // Reordering that table means changing the tests here and the offer anchor
                    // below.
                    if (k >= 4) MoneySections.Fill(s, diamonds: k == 4);
                    if (k == 1) SaleOFFShop.Build(s);
                    if (k == 2) OfferSection(s, shop);
                    if (k == 0) CatShop.Build(s, s.GameObject.Runtime);
                    if (k == 3) GiftShop.Build(s);
                    anchors[k] = s.Rect;
                    sections.Add(s.Rect);
                });
            }
            shop.LabelLockPosition = anchors;
            shop.OfferContent = anchors[2];
            // Times and captions are filled in pairs by Chip, so equal indexes belong to the same
            // section: 0 for the cats and 1 for the sale-off.
            shop.timeCoutDown = times.ToArray();
            shop.refreshIn = captions.ToArray();
        }
        else
        {
            // Anchor order of the puzzle's targets: angel 0, diamonds 1, coins 2, gallop 3, paw 4.
            var anchors = new RectTransform?[5];
            (string name, TypeOfPowerUps? page, string key, int anchor)[] order =
            {
                ("Angel", TypeOfPowerUps.CatAngle, "", 0), ("Gallop", TypeOfPowerUps.CatGallob, "", 3), ("Paw", TypeOfPowerUps.CatPaw, "", 4),
                ("Diamonds", null, "TEXT_TITLE_MORE_DIAMONDS", 1), ("Coins", null, "TEXT_TITLE_MORE_COINS", 2),
            };
            // Stacking order and anchor number differ on purpose: Gallop is the second section in
            // ShopContents but the fourth anchor, while diamonds are fourth in the stack and
            // anchor 1.
            foreach (var (name, type, key, anchor) in order)
            {
                content.Child(name, s =>
                {
                    if (type is { } t)
                    {
                        // The empty slot gets its full height now, so the content can be measured
                        // before the page itself exists.
                        s.Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, PageHeight);
                        var slot = s.Rect;
                        // Each slot adds its own handler, holding its rect and its power-up type
                        // until the event fires.
                        shop.BuildOnWake += () => PowerUpPage(slot, t);
                    }
                    else
                    {
                        Section(s, key, 350, 0, null);
                        MoneySections.Fill(s, diamonds: anchor == 1);
                    }
                    anchors[anchor] = s.Rect;
                    sections.Add(s.Rect);
                });
            }
            shop.LabelLockPosition = anchors;
        }
        // In stacking order for both shops, top section first.
        shop.ShopContents = sections.ToArray();
    }

    /// <summary>
    /// The frame shared by all sections. A null countdown leaves out the refresh chip, and zero
    /// slots leave the card empty for another builder to fill.
    /// </summary>
    private static void Section(UiNode s, string titleKey, float height, int slots, (List<UiText> times, List<UiText> captions)? countdown)
    {
        // Full width, hung from the top edge. No vertical position is given here. The title is set
        // through its text key, not as a fixed string.
        s.Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, height)
            .Child("Card", c => c.Stretch(12, SectionGap, 12, 10).Image(ShopArt.Card, raycast: true)
                .Child("Banner", b => b.Anchor(UiAnchor.TopLeft).At(14, -12).Size(300, 62).Image(UiSprites.Banner, raycast: false)
                    .Child("Text", x => x.Stretch(16, 10, 16, 10).Label("", 30, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                        .With<LocalizeHelper>(h => h.textID = titleKey)
                        .Do(n => UiSkin.LabelOn(DialogKit.Fit(n, 16), GameTheme.Gold))))
                .Do(card =>
                {
                    if (countdown is { } lists) Chip(card, lists.times, lists.captions);
                    // A single slot takes the wide form. With three, the total is 3 × 188 + 2 × 16
                    // = 596.
                    float w = slots == 1 ? 600 : 188, gap = 16;
                    float total = slots * w + (slots - 1) * gap;
                    for (int i = 0; i < slots; i++)
                    {
                        // Centres the row on the card: three slots land at -204, 0 and 204, a
                        // single one at 0.
                        float x = -total / 2 + w / 2 + i * (w + gap);
                        // The card is the section height less 16 and 10; a further 108 keeps the
                        // slots clear of the banner. A 380 section gives slots 246 high.
                        card.Child("Slot" + i, slot => slot.Anchor(UiAnchor.Bottom).At(x, 20).Size(w, height - SectionGap - 10 - 108)
                            .Image(UiSprites.PanelInner, raycast: false));
                    }
                }));
    }

    // The running offer on the section's one slot: a gift, its name and the time left; the whole slot is the button.
    private static void OfferSection(UiNode section, ShopManager shop)
    {
        // Relies on Section having run with at least one slot; the lookups are not checked for
        // null.
        var slot = UiNode.Wrap(section.GameObject.Transform.Find("Card")!.Find("Slot0")!.GameObject);
        // Section made this slot's image with raycast off. It is set again without that so the
        // slot can take the press, while the pictures on top keep raycast off and let it through.
        slot.Image(UiSprites.PanelInner).Button(() => shop.OnTouchOffer())
            .Child("Gift", g => g.Anchor(UiAnchor.Left).At(20, 0).Size(130, 130).Image(Art.Garden.HudArt.Gift, raycast: false))
            .Child("Name", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Left).At(170, 26).Size(260, 60), 34, TextAnchor.MiddleLeft, out shop.OfferTitle))
            .Child("Time", c => c.Anchor(UiAnchor.Left).At(170, -34).Size(230, 50).Image(ShopArt.Chip, raycast: false)
                .Child("Clock", i => i.Anchor(UiAnchor.Left).At(8, 0).Size(36, 36).Image(ShopArt.Clock, raycast: false))
                .Child("Text", t => t.Stretch(48, 4, 14, 4).Label("00:00:00", 26, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(n => { shop.OfferTime = DialogKit.Fit(n, 14); UiSkin.LabelOn(shop.OfferTime, ShopArt.ChipFill); })))
            .Child("Open", b => b.Anchor(UiAnchor.Right).At(-20, 0).Size(130, 80).Image(UiSprites.ButtonOrange, raycast: false)
                .Do(n => UiNode.Wrap(DialogKit.Caption(n, UiSprites.ButtonOrange, 28).GameObject).With<LocalizeHelper>(h => h.textID = "TEXT_DIALOG_BUY")));
    }

    // "Refresh in" and the time left, on a lilac chip at the card's top right.
    private static void Chip(UiNode card, List<UiText> times, List<UiText> captions) =>
        card.Child("Refresh", c => c.Anchor(UiAnchor.TopRight).At(-14, -20).Size(300, 48).Image(ShopArt.Chip, raycast: false)
            .Child("Clock", i => i.Anchor(UiAnchor.Left).At(8, 0).Size(36, 36).Image(ShopArt.Clock, raycast: false))
            .Child("Caption", t => t.Anchor(UiAnchor.Left).At(48, 0).Size(126, 40).Label("", 22, Color.White, TextAnchor.MiddleLeft)
                .Do(n => { var x = DialogKit.Fit(n, 12); UiSkin.LabelOn(x, ShopArt.ChipFill); captions.Add(x); }))
            .Child("Time", t => t.Anchor(UiAnchor.Right).At(-14, 0).Size(116, 40).Label("00:00:00", 24, Color.White, TextAnchor.MiddleRight, FontStyles.PoesenOne)
                .Do(n => { var x = DialogKit.Fit(n, 14); UiSkin.LabelOn(x, ShopArt.ChipFill); times.Add(x); })));

    /// <summary>
    /// Comes to 820 × 0.95 + 60 = 839.
    /// </summary>
    private const float PageHeight = 820 * PageScale + 60;

    // A landed power-up page, moved out of its own canvas into the scroll. Built when the shop first opens: the
    // pages' texts and fonts are the language's, which a scene being built may not have yet.
    private static void PowerUpPage(RectTransform slot, TypeOfPowerUps type)
    {
        // Instantiated without a parent, as only the "Page" child is wanted. If that cannot be
        // found the slot stays empty at its reserved height.
        var go = slot.GameObject.Runtime.Templates.Instantiate(PowerUpShopTemplates.PagePath(type));
        if (go?.Transform.Find("Page") is not RectTransform page) return;
        page.SetParent(slot, false);
        // With the pivot at the top centre, scaling shrinks the page towards its top edge, which
        // stays 46 below the slot's top.
        page.AnchorMin = page.AnchorMax = page.Pivot = new Vector2(0.5f, 1f);
        page.AnchoredPosition = new Vector2(0, -46);
        page.LocalScale = new Vector3(PageScale, PageScale, 1f);
        // Only after the page has been moved out, because destroying the canvas takes its
        // remaining children with it.
        GameObject.Destroy(go);
    }

    private static void ToysPage(UiNode page, ShopManager shop)
    {
        page.Stretch();
        shop.UIToysContents = page.Rect;
        page.Child("Section", s =>
        {
            // Height 0 is only a passing value, as the next line stretches the section over the
            // whole page. No slots are made because ToyShop lays out its own grid.
            Section(s, "TOYSHOP_TITLE", 0, 0, null);
            s.Anchors(Vector2.Zero, Vector2.One).Pivot(0.5f, 0.5f).Stretch(0, 0, 0, 6);
            // Build needs the card that Section has just made, and finds its title text under the
            // card's banner.
            ToyShop.Build(s, UiNode.Wrap(s.GameObject.Transform.Find("Card")!.GameObject), s.GameObject.Runtime);
        });
    }
}
