using System.Globalization;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.Run;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>The gift-box section: one slot per box kind, priced from the featured catalogue.</summary>
public sealed class GiftShop : Behaviour
{
    public static GiftShop? Instance
    {
        get => GameRun.CurrentOrNull?.Slot<GiftShop>().Value is { } g && g.IsAlive() ? g : null;
        set => GameRun.Current.Slot<GiftShop>().Value = value;
    }

    public GiftSlot[] gitfSlots = Array.Empty<GiftSlot>();
    public int currentSlot;
    public UiText? GiftShopTitle;

    protected override void Start()
    {
        Instance = this;
        Init();
    }

    protected override void OnEnable()
    {
        if (GiftShopTitle is not null) GiftShopTitle.Value = GameText.Instance.FixText(GameText.Instance.GIFTSHOP_TITLE ?? "");
    }

    /// <summary>
    /// Prices each kind's slot from the catalogue's box rows in order, until as many rows were placed as there are
    /// slots; a later row of a kind already placed prices the same slot again and still counts.
    /// </summary>
    public void Init()
    {
        currentSlot = 0;
        foreach (var entry in GameModel.Instance.GetFeaturedShopConfig())
        {
            if (currentSlot >= gitfSlots.Length) break;
            var item = entry.itemCalled;
            if (item.FeaturedType != FeaturedType.Box) continue;
            GiftSlot.GiftType? kind = item.Rare switch
            {
                3 => GiftSlot.GiftType.Legend,
                2 => GiftSlot.GiftType.Rare,
                1 => GiftSlot.GiftType.Common,
                _ => null,
            };
            if (kind is not { } k) continue;
            if (Array.Find(gitfSlots, s => s.IsThisMyBox(k)) is { } slot)
                slot.Init(item.Cost, item.IsGold ? EnumCurrency.Gold : EnumCurrency.Diamond);
            currentSlot++;
        }
    }

    /// <summary>Fills the section's three slot frames with a box, its name and its price button.</summary>
    public static GiftShop Build(UiNode section)
    {
        // The bus stop's own box pictures, which its scene may not have painted yet.
        BusGoalArt.Register(section.GameObject.Runtime.Sprites);
        GiftShop shop = null!;
        section.With<GiftShop>(g => shop = g);
        var card = section.GameObject.Transform.Find("Card")!;
        shop.GiftShopTitle = card.Find("Banner")?.Find("Text")?.GameObject.GetComponent<UiText>();
        var slots = new List<GiftSlot>();
        for (int i = 0; i < 3; i++)
        {
            var kind = (GiftSlot.GiftType)i;
            var frame = UiNode.Wrap(card.Find("Slot" + i)!.GameObject);
            ShopSlotArt.Dress(frame, i + 1);
            frame.With<GiftSlot>(s =>
            {
                s.giftType = kind;
                slots.Add(s);
            });
            var slot = slots[^1];
            frame.Child("Icon", c => c.Anchor(UiAnchor.Top).At(0, -8).Size(104, 104).Image(BusGoalArt.Box(BusGoalArt.BoxKinds[i]), raycast: false)
                    .Do(n => slot.GitfIcon = n.Get<Image>()))
                .Child("Name", c => DialogKit.InkLabel(c.Anchor(UiAnchor.Top).At(0, -114).Size(176, 30), 24, TextAnchor.MiddleCenter, out slot.name))
                .Child("Buy", b => b.Anchor(UiAnchor.Bottom).At(0, 10).Size(164, 52).Image(UiSprites.ButtonPrimary).Button().Do(n => slot.buy = n.Get<Button>())
                    .Child("Currency", c => c.Anchor(UiAnchor.Left).At(24, 2).Size(40, 40).Image(UiSprites.DiamondIcon, raycast: false).Do(n => slot.currencyIcon = n.Get<Image>()))
                    .Child("Price", t => t.Stretch(62, 8, 14, 10).Label("", 28, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                        .Do(n => { slot.price = DialogKit.Fit(n, 14); UiSkin.ButtonLabel(slot.price, UiSprites.ButtonPrimary); })));
        }
        shop.gitfSlots = slots.ToArray();
        return shop;
    }
}

/// <summary>One gift box of the section: its price, and its button opening the item popup.</summary>
public sealed class GiftSlot : Behaviour
{
    public enum GiftType { Common = 0, Rare = 1, Legend = 2 }

    public Button? buy;
    public UiText? price, name;
    public GiftType giftType;
    public Image? GitfIcon, currencyIcon;
    public EnumCurrency currency;

    public int Cost { get; private set; }

    public bool IsReadyToBuy { get; private set; }

    public GiftType GiftTypes => giftType;

    private bool wired;

    public void Init(int cost, EnumCurrency currency)
    {
        if (price is not null) price.Value = cost.ToString(CultureInfo.InvariantCulture);
        this.currency = currency;
        Cost = cost;
        if (currencyIcon is not null)
            currencyIcon.Sprite = GameObject.Runtime.Sprites.Get(currency == EnumCurrency.Gold ? UiSprites.Coin : UiSprites.DiamondIcon);
        if (name is not null) name.Value = GameText.Instance.FixText(BoxName(giftType) ?? "");
        if (buy is null || wired) return;
        wired = true;
        buy.OnClick.AddListener(BuyTheBox);
    }

    public bool IsThisMyBox(GiftType gift) => giftType == gift;

    private static string? BoxName(GiftType kind)
    {
        var t = GameText.Instance;
        return kind switch { GiftType.Legend => t.TEXT_LENGEDARY_BOX, GiftType.Rare => t.TEXT_RARE_BOX, _ => t.TEXT_COMMON_BOX };
    }

    /// <summary>Opens the popup for this box: 7, 8 or 9 by kind, paid in coins or diamonds.</summary>
    public void BuyTheBox()
    {
        int box = 7 + (int)giftType;
        ShopManager.Instance?.InitDetail(ShopDetails.TypeItems.Gift, box.ToString(CultureInfo.InvariantCulture), Cost,
            currency == EnumCurrency.Gold ? ShopDetails.Currency.Coins : ShopDetails.Currency.Diamonds, GitfIcon?.Sprite,
            BoxName(giftType) ?? "");
    }
}
