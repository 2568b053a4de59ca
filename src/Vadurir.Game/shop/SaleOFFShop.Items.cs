using System.Globalization;
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// One slot of the sale-off: a cloth at the day's discount. A cloth the player has reached costs coins at its
/// own price; one above the player's level costs diamonds at its early-unlock price.
/// </summary>
public sealed class SaleOFFItems : Behaviour
{
    /// <summary>The size the cloth's icon object is given inside the slot's icon image.</summary>
    public static readonly Vector2 IconSize = new(300, 250);

    public UiText? UIPrice;
    public Image? UIIconCurrency, UIIconItems;
    public Sprite? UISpriteCoin, UISpriteDiamonds;
    public ClothShopItem? items;
    public int cost, valueSale;
    public bool IsCoin;
    public GameObject? IconList;
    public Vector3 localScaleItem = Vector3.One;

    /// <summary>The discount tag and the buy button, shown once the slot has a cloth.</summary>
    public UiText? UIRibbon;
    public GameObject? UIRibbonRoot;
    public Button? UIBuy;

    public void InitItem(ClothShopItem item, int percenSale)
    {
        if (IconList.IsAlive()) Destroy(IconList!);
        IconList = null;
        items = item;
        IsCoin = (PlayerData.Current?.Level ?? 1) >= item.mUnlockLevel;
        cost = IsCoin ? item.mCost : DressingRoomBehaviour.EarlyUnlockPrice(item);
        if (UIIconCurrency is not null) UIIconCurrency.Sprite = IsCoin ? UISpriteCoin : UISpriteDiamonds;
        valueSale = cost - percenSale * cost / 100;
        if (UIIconItems is not null && LoadSprite.Instance.LoadItem(item.mID, item.mType) is { } icon)
        {
            UIIconItems.Sprite = null;
            UIIconItems.Color = Color.Clear;
            icon.Transform.SetParent(UIIconItems.Transform, false);
            icon.Transform.LocalScale = Vector3.One;
            if (icon.Transform is RectTransform r)
            {
                r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
                r.AnchoredPosition = Vector2.Zero;
                r.SizeDelta = IconSize;
            }
            IconList = icon;
        }
        if (UIPrice is not null) UIPrice.Value = valueSale.ToString(CultureInfo.InvariantCulture);
        UIRibbonRoot?.SetActive(true);
        UIBuy?.GameObject.SetActive(true);
    }

    /// <summary>Opens the shop's item popup on this cloth at its sale price, the full price beside it.</summary>
    public void DoBuy()
    {
        if (items is not { } item || ShopManager.Instance is not { } shop) return;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_BUTTON);
        shop.itemsClothes = new ClothesID(item.mType + "." + item.mID);
        var name = GameText.Instance.GetTextValue("Shop" + item.mType + "." + item.mID);
        if (string.IsNullOrEmpty(name)) name = item.mName;
        shop.InitDetail(ShopDetails.TypeItems.Clothes, item.mID, valueSale, IsCoin ? ShopDetails.Currency.Coins : ShopDetails.Currency.Diamonds,
            shop.itemsClothes.Icon, name, IsSale: true, originPrice: cost);
    }

    /// <summary>Dresses a slot frame of the section as the card of one rarity; empty until the first draw fills it.</summary>
    public static SaleOFFItems Build(UiNode frame, ShopItemRare rarity)
    {
        var sprites = frame.GameObject.Runtime.Sprites;
        frame.Image(DressingRoomArt.Card(rarity), raycast: false);
        SaleOFFItems slot = null!;
        frame.With<SaleOFFItems>(s => slot = s);
        slot.UISpriteCoin = sprites.Get(UiSprites.Coin);
        slot.UISpriteDiamonds = sprites.Get(UiSprites.DiamondIcon);
        frame.Child("Icon", c => c.Anchor(UiAnchor.Top).At(0, -14).Size(IconSize.X, IconSize.Y).Scale(0.56f).Image(null, Color.Clear, raycast: false)
                .Do(n => slot.UIIconItems = n.Get<Image>()))
            .Child("Sale", r => r.Anchor(UiAnchor.TopRight).At(10, 12).Size(92, 48).Image(UiSprites.Badge, raycast: false).Active(false)
                .Do(n => slot.UIRibbonRoot = n.GameObject)
                .Child("Text", t => t.Stretch(8, 6, 8, 6).Label("", 26, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(n => { slot.UIRibbon = DialogKit.Fit(n, 14); UiSkin.LabelOn(slot.UIRibbon, UiPalette.Red); })))
            .Child("Buy", b => b.Anchor(UiAnchor.Bottom).At(0, 12).Size(164, 58).Image(UiSprites.ButtonPrimary).Button(() => slot.DoBuy()).Active(false)
                .Do(n => slot.UIBuy = n.Get<Button>())
                .Child("Currency", c => c.Anchor(UiAnchor.Left).At(24, 2).Size(40, 40).Image(UiSprites.Coin, raycast: false).Do(n => slot.UIIconCurrency = n.Get<Image>()))
                .Child("Price", t => t.Stretch(62, 8, 14, 10).Label("", 28, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(n => { slot.UIPrice = DialogKit.Fit(n, 14); UiSkin.ButtonLabel(slot.UIPrice, UiSprites.ButtonPrimary); })));
        return slot;
    }
}
