/*
 * Builds the item popup's node tree in code and wires it to a ShopDetails component, which
 * receives the parts a later Init call fills with one item. Build creates the hidden root, the
 * full-screen dimmer and the two boards, storing each node's image, label or button in the
 * component as it goes. Bought and Buy add the count line and the buy button that both boards
 * share, and return their parts through out parameters. Labels that depend on the item start
 * without their text here.
 */
using Vadurir.Art.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The item popup over the shop screen: a backdrop and two boards. The normal board shows the icon, name, the
/// price on the buy button (with the struck full price above it on a sale) and the count bought; the toy board
/// adds the description beside the icon.
/// </summary>
public static class ShopDetailsTemplate
{
    /// <summary>
    /// Each call adds another "Details" child to the screen, so call it once per screen. The
    /// returned component sits under an inactive root and shows nothing until that root is
    /// activated.
    /// </summary>
    public static ShopDetails Build(UiNode screen, EngineRuntime runtime)
    {
        ShopDetails d = null!;
        // The With callback sets d while this statement runs; everything below relies on it.
        screen.Child("Details", root => root.Stretch().Active(false)
            .Child("ShopDetails", n => n.Stretch().With<ShopDetails>(m => d = m)));
        var host = UiNode.Wrap(d.GameObject);
        d.GlobalScale = false;
        d.UIIconCoin = runtime.Sprites.Get(UiSprites.Coin);
        d.UIIconDiamonds = runtime.Sprites.Get(UiSprites.DiamondIcon);
        // Added before the boards so that they draw over it. It is a full-screen button, so a tap
        // beside a board closes the popup.
        host.Child("Fade", f => f.Stretch().Image(null, DialogKit.DimmerColor).Button(d.CloseTheDetailShop).Do(n => d.UIFade = n.Get<Image>()));
        // BoardNormal stretches over the screen with no image of its own; the visible box is
        // Panel. Mind the price fields: the button's Price label goes to UIOriginPrices and its
        // Sale label to UISellPrices, while the struck full price above the button is
        // UISellOriginPrice. The red line starts with a fill of 0, so nothing looks struck out
        // until the fill is raised.
        host.Child("BoardNormal", b => b.Stretch().Do(n => d.BoardNormal = n.GameObject)
            .Child("Panel", p => p.Size(520, 600).Image(UiSprites.Panel).Do(n => d.UIDialogDetail = n.Rect)
                .Do(n => DialogKit.Close(n, d.CloseTheDetailShop))
                .Child("Name", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -40).Size(420, 60), 40, TextAnchor.MiddleCenter, out d.UINameItems))
                .Child("Slot", s => s.Anchor(UiAnchor.Top).At(0, -110).Size(260, 230).Image(UiSprites.PanelInner, raycast: false)
                    .Child("Icon", i => i.Stretch(16, 16, 16, 16).Image(null, raycast: false).Do(n => { d.UIIconItems = n.Get<Image>(); d.UIIconItems.PreserveAspect = true; })))
                .Do(n => Bought(n, -356, out d.UIStatusPurchased, out d.UIValueOnPurchased))
                .Child("Was", w => w.Anchor(UiAnchor.Top).At(0, -408).Size(240, 44)
                    .Child("Text", x => DialogKit.InkLabel(x.Stretch(), 32, TextAnchor.MiddleCenter, out d.UISellOriginPrice, P.InkSoft))
                    .Child("Line", l => l.Size(160, 6).Filled(null, 0f, FillMethod.Horizontal, P.Red).Do(n => d.UILine = n.Get<Image>())))
                .Do(n => Buy(n, d, out d.UIBuyNormal, out d.UIIconCurrency, out d.UIOriginPrices, out d.UISellPrices))));
        // Here the board node is itself the visible box. The toy board keeps no reference to the
        // Sale label, hence the discard; the label still exists on the button and stays empty.
        host.Child("BoardToys", b => b.Size(600, 540).Image(UiSprites.Panel).Do(n => d.BoardToys = n.GameObject)
            .Do(n => DialogKit.Close(n, d.CloseTheDetailShop))
            .Child("Name", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -40).Size(500, 60), 40, TextAnchor.MiddleCenter, out d.UIToyLableItems))
            .Child("Slot", s => s.Anchor(UiAnchor.TopLeft).At(40, -110).Size(220, 220).Image(UiSprites.PanelInner, raycast: false)
                .Child("Icon", i => i.Stretch(14, 14, 14, 14).Image(null, raycast: false).Do(n => { d.UIToyIconItems = n.Get<Image>(); d.UIToyIconItems.PreserveAspect = true; })))
            .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.TopRight).At(-36, -110).Size(280, 220), 26, TextAnchor.UpperLeft, out d.UIToyDescription))
            .Do(n => Bought(n, -356, out d.UIToyStatusPurchase, out d.UIToyNumberPurchase))
            .Do(n => Buy(n, d, out d.UIBuyToys, out d.UIToyIconCurrency, out d.UIToyPrice, out _)));
        return d;
    }

    // "Purchased" and the number bought this visit, on one line.
    private static void Bought(UiNode board, float y, out UiText? status, out UiText? count)
    {
        // Lambdas cannot capture out parameters, so the callbacks fill locals that are copied out
        // once the tree is built.
        UiText st = null!, c = null!;
        board.Child("Status", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(-50, y).Size(260, 40), 28, TextAnchor.MiddleRight, out st))
            .Child("Count", x => x.Anchor(UiAnchor.Top).At(130, y).Size(90, 44).Image(UiSprites.PriceTag, raycast: false)
                .Child("Text", t => DialogKit.InkLabel(t.Stretch(6, 2, 6, 2), 30, TextAnchor.MiddleCenter, out c)));
        status = st;
        count = c;
    }

    // The green buy button: the currency icon and the price.
    private static void Buy(UiNode board, ShopDetails d, out Button? button, out Image? currency, out UiText? price, out UiText? sale)
    {
        Button b = null!;
        Image c = null!;
        UiText p = null!, s = null!;
        // Price and Sale fill the same rectangle, so text in both at once would overlap. Their
        // left inset of 100 clears the currency icon, which ends at 36 + 56 = 92. The coin is only
        // the icon's first picture; the image is handed out so that it can be changed.
        board.Child("Buy", x => x.Anchor(UiAnchor.Bottom).At(0, 34).Size(280, 92).Image(UiSprites.ButtonPrimary).Button(d.DoBuy).Do(n => b = n.Get<Button>())
            .Child("Currency", i => i.Anchor(UiAnchor.Left).At(36, 4).Size(56, 56).Image(UiSprites.Coin, raycast: false).Do(n => c = n.Get<Image>()))
            .Child("Price", t => t.Stretch(100, 10, 24, 14).Label("", 36, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                .Do(n => { p = DialogKit.Fit(n, 18); UiSkin.ButtonLabel(p, UiSprites.ButtonPrimary); }))
            .Child("Sale", t => t.Stretch(100, 10, 24, 14).Label("", 36, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                .Do(n => { s = DialogKit.Fit(n, 18); UiSkin.ButtonLabel(s, UiSprites.ButtonPrimary); })));
        button = b;
        currency = c;
        price = p;
        sale = s;
    }
}
