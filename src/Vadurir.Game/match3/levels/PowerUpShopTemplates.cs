/*
 * Builds the power-up dialog and the three shop pages in code and registers them as templates.
 * Register only stores factories; Dialog and Page run when a template is made, first ensuring the
 * art, then laying out the nodes, and at the end attaching the behaviour and handing it the labels
 * and images gathered on the way. Button actions are written before that behaviour exists, so they
 * capture a local variable that is filled in the last step. Page also copies its quantities and
 * prices from the shop table in GameModel.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.Match3.Engine.Art;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The power-up dialog's template (a picture, the description and three bundle rows, the last the best choice)
/// and one shop page per power-up (three bundle cards side by side, each with its quantity and price). The
/// pictures are the power-up bar's own, so the shop shows what the bar shows.
/// </summary>
public static class PowerUpShopTemplates
{
    /// <summary>
    /// CatPaw gives "prefabs/puzzle/shop/powerup_catpaw". Renaming an enum member therefore changes
    /// the path its page is found under.
    /// </summary>
    public static string PagePath(TypeOfPowerUps page) => "prefabs/puzzle/shop/powerup_" + page.ToString().ToLowerInvariant();

    /// <summary>
    /// The same order as PowerUpStock.TextIndex, 0 angel, 1 paw, 2 run. The dialog's sprite list is
    /// filled from it, so change both together.
    /// </summary>
    private static readonly PowerUp[] ById = { PowerUp.CatAngel, PowerUp.CatPow, PowerUp.CatRun };

    public static void Register(EngineRuntime runtime)
    {
        var t = runtime.Templates;
        // The dialog's key stands for the whole set: once it exists, the pages are taken as
        // registered too, and a second call does nothing.
        if (t.Exists(GameConsts.DEFAULT_PREFAB_DIALOG_POWER_UP_SHOP)) return;
        t.Register(GameConsts.DEFAULT_PREFAB_DIALOG_POWER_UP_SHOP, () => Dialog(runtime));
        foreach (var page in Enum.GetValues<TypeOfPowerUps>())
        {
            var p = page;
            t.Register(PagePath(p), () => Page(runtime, p));
        }
    }

    /// <summary>
    /// Has to run before any node is built, because the builders look sprites up by name. The coin
    /// sprite stands for the whole icon set in the check.
    /// </summary>
    private static void EnsureArt(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        PowerUpArt.EnsureIcons(runtime.Sprites);
    }

    private static string IconOf(PowerUp kind) => PowerUpArt.Icon(PowerUpStock.Skin(kind));

    private static GameObject Dialog(EngineRuntime runtime)
    {
        EnsureArt(runtime);
        var root = DialogKit.Root(runtime, "DialogPowerupShop", out var dimmer);
        // Stays null until the With callback at the end sets it. The buttons read it only when
        // pressed, and by then it is there.
        DialogPowerupShopBehaviour dialog = null!;
        UiText title = null!, desc = null!, best = null!;
        Image picture = null!;
        // These arrays are indexed by bundle, 0 to 2, like the rows and the buy actions.
        var number = new UiText[3];
        var itemDesc = new UiText[3];
        var price = new UiText[3];
        var icons = new Image[3];
        // Lambdas are needed here: a plain method reference would need the dialog object at this
        // point, while it is still null.
        Action[] buys = { () => dialog.OnBuy1ButtonClick(), () => dialog.OnBuy2ButtonClick(), () => dialog.OnBuy3ButtonClick() };
        root.Child("Dialog", d => d.Size(600, 800).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out title))
            .Child("Picture", i => i.Anchor(UiAnchor.Top).At(0, -86).Size(150, 150).Image(IconOf(PowerUp.CatPow), raycast: false).Do(x => picture = x.Get<Image>()))
            .Child("Description", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -240).Size(520, 64), 28, TextAnchor.MiddleCenter, out desc))
            .Do(n =>
            {
                for (int i = 0; i < 3; i++)
                {
                    // A copy for the callbacks below. They would all share the loop variable i,
                    // which is 3 once the loop has ended.
                    int k = i;
                    // The rows sit at -318, -468 and -618; at 132 high and 150 apart, 18 units
                    // stay free between them.
                    n.Child("Bundle" + (k + 1), row => row.Anchor(UiAnchor.Top).At(0, -318 - k * 150).Size(540, 132).Image(UiSprites.PanelInner, raycast: false)
                        .Child("Icon", x => x.Anchor(UiAnchor.Left).At(16, 0).Size(84, 84).Image(IconOf(PowerUp.CatPow), raycast: false).Do(y => icons[k] = y.Get<Image>()))
                        .Child("Number", x => x.Anchor(UiAnchor.Left).At(106, 0).Size(70, 70).Label("", 40, P.Ink, TextAnchor.MiddleLeft, FontStyles.PoesenOne)
                            .Do(y => number[k] = DialogKit.Fit(y, 20)))
                        .Child("ItemDesc", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Left).At(176, 0).Size(170, 70), 26, TextAnchor.MiddleLeft, out itemDesc[k]))
                        .Do(r => Price(r, "Buy", 170, 72, -14, 0, buys[k], out price[k]))
                        .Do(r =>
                        {
                            // Only the last row gets the banner, so the single variable best is
                            // set just once.
                            if (k != 2) return;
                            r.Child("BestChoice", b => b.Anchor(UiAnchor.TopRight).At(-14, 26).Size(170, 44).Image(UiSprites.Banner, raycast: false)
                                .Child("Text", x => x.Stretch(10, 6, 10, 8).Label("", 24, Color.White).Do(y => UiSkin.LabelOn(best = DialogKit.Fit(y, 14), GameTheme.Gold))));
                        }));
                }
            })
            .With<DialogPowerupShopBehaviour>(m =>
            {
                // By now the layout callbacks above have run, so the labels, images and arrays are
                // filled and can be handed over.
                DialogKit.Tweened(m, dimmer);
                m.title = title;
                m.desc = desc;
                m.image = picture;
                m.number = number;
                m.itemDesc = itemDesc;
                m.price = price;
                m.bestChoice = best;
                m.bundleIcons = icons;
                // Added in the order of ById, so index 0 is the angel, 1 the paw and 2 the run.
                foreach (var kind in ById) m.sprites.Add(runtime.Sprites.Get(IconOf(kind)));
                dialog = m;
            }));
        return root.GameObject;
    }

    // A green buy button with the diamond and the price, at the right of a row or the bottom of a card.
    private static void Price(UiNode parent, string name, float w, float h, float x, float y, Action click, out UiText price, UiAnchor anchor = UiAnchor.Right)
    {
        // A local is needed because C# does not let a lambda capture an out parameter; it is
        // copied to price at the end.
        UiText p = null!;
        // At width 170 the diamond is centred at -49 and spans -72 to -26, while the label, 90
        // wide and centred at 22, spans -23 to 67. Both stay inside the button's half width of 85.
        parent.Child(name, b => b.Anchor(anchor).At(x, y).Size(w, h).Image(UiSprites.ButtonPrimary).Button(click)
            .Child("Price", t => t.Anchor(UiAnchor.Center).At(22, 0).Size(w - 80, h - 16).Label("", 32, Color.White, TextAnchor.MiddleLeft).Do(n => p = DialogKit.Fit(n, 16)))
            .Child("Diamond", i => i.Anchor(UiAnchor.Center).At(-w / 2 + 36, 0).Size(46, 46).Image(UiSprites.DiamondIcon, raycast: false)));
        // Must follow the Child call, whose nested callback sets p.
        UiSkin.ButtonLabel(p, UiSprites.ButtonPrimary);
        price = p;
    }

    private static GameObject Page(EngineRuntime runtime, TypeOfPowerUps type)
    {
        EnsureArt(runtime);
        var kind = PowerUpStock.KindOf(type);
        string icon = IconOf(kind);
        // One order below the default dialog order in the same layer, so a dialog opened at that
        // order covers the page.
        var root = UiNode.Canvas("PowerUpShop", Core.App.AppManager.DEFAULT_DIALOG_ORDER - 1, 720, 960, runtime);
        root.Get<Canvas>().SortingLayerName = Core.App.AppManager.DEFAULT_DIALOG_LAYER;
        PowerUpShop shop = null!;
        UiText title = null!, desc = null!;
        var prices = new UiText[3];
        var values = new UiText[3];
        var icons = new Image[3];
        // Entry 0 stays null, since the Normal card has no banner; only entries 1 and 2 are used
        // later.
        var labels = new UiText?[3];
        Action[] buys = { () => shop.DoBuySmaller(), () => shop.DoBuyMedium(), () => shop.DoBuyBigger() };
        // The picture grows with the bundle, from Normal to B.
        float[] iconSizes = { 88, 108, 128 };
        root.Child("Page", pg => pg.Size(660, 820).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title))
            .Child("Picture", i => i.Anchor(UiAnchor.Top).At(0, -84).Size(170, 170).Image(icon, raycast: false))
            .Child("Description", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -262).Size(580, 70), 30, TextAnchor.MiddleCenter, out desc))
            .Do(n =>
            {
                string[] names = { "Normal", "SaleA", "SaleB" };
                for (int i = 0; i < 3; i++)
                {
                    int k = i;
                    // The cards are centred at -206, 0 and 206. At 192 wide they leave 14 between
                    // them and take 604 of the page's 660.
                    n.Child(names[k], card => card.Anchor(UiAnchor.Bottom).At((k - 1) * 206, 40).Size(192, 420).Image(UiSprites.PanelInner, raycast: false)
                        .Do(c =>
                        {
                            if (k == 0) return;
                            c.Child("Label", b => b.Anchor(UiAnchor.Top).At(0, 18).Size(184, 52).Image(UiSprites.Banner, raycast: false)
                                .Child("Text", x => x.Stretch(12, 8, 12, 10).Label("", 24, Color.White).Do(y => UiSkin.LabelOn(labels[k] = DialogKit.Fit(y, 14), GameTheme.Gold))));
                        })
                        .Child("Icon", x => x.Anchor(UiAnchor.Center).At(0, 62).Size(iconSizes[k], iconSizes[k]).Image(icon, raycast: false).Do(y => icons[k] = y.Get<Image>()))
                        .Child("Value", x => x.Anchor(UiAnchor.Center).At(0, -40).Size(170, 64).Label("", 44, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                            .Do(y => values[k] = DialogKit.Fit(y, 20)))
                        .Do(c => Price(c, "Buy", 170, 74, 0, 18, buys[k], out prices[k], UiAnchor.Bottom)));
                }
            })
            .With<PowerUpShop>(s =>
            {
                s.PowerUps = type;
                s.UILableShop = title;
                s.UIDescription = desc;
                (s.UIPrice_Normal, s.UIPrice_Sale_A, s.UIPRice_Sale_B) = (prices[0], prices[1], prices[2]);
                (s.UIValue_Normal, s.UIValue_Sale_A, s.UIValue_Sale_B) = (values[0], values[1], values[2]);
                (s.UIIconSale_Normal, s.UIIconSale_A, s.UIIconSale_B) = (icons[0], icons[1], icons[2]);
                (s.UILabelSalePercent_A, s.UILabelSalePercent_B) = (labels[1], labels[2]);
                // The page's bundles are the designers' row of the power-up, when the table has it.
                var table = GameModel.Instance.powerUpShopConfig;
                // The table has no row for number 0, so a kind numbered 1 reads row 0. A row
                // outside the table leaves the quantities and prices at the component's own
                // initial values.
                int row = (int)kind - 1;
                if (row >= 0 && row < table.Count)
                {
                    var r = table[row];
                    (s.ValueToAdd_SaleNormal, s.OriginPrice_Normal) = (r.Num1, r.Price1);
                    (s.ValueToAdd_SaleA, s.OriginPrice_A) = (r.Num2, r.Price2);
                    (s.ValueToAdd_SaleB, s.OriginPrice_B) = (r.Num3, r.Price3);
                }
                // From here on the buy buttons have their target.
                shop = s;
            }));
        DialogFonts.Apply(title, desc, labels[1], labels[2]);
        return root.GameObject;
    }
}
