/*
 * Runs one purchase popup from showing to closing. Init loads an item into shared fields (id,
 * kind, cost, currency, locked caption), picks one of two boards and claims the current-dialog
 * slot; it must run before buying or closing does anything. DoBuy reads those fields back, checks
 * balance and deliverability, takes the price, and has Deliver change the player data and return a
 * follow-up action that runs after the save. UpdateMoney keeps the price colour and readiness in
 * step with the balance. CloseTheDetailShop shrinks the active board, and OnDisable gives the
 * dialog slot back to an open shop.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Achievements;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.UI.Dialogs;
using Vadurir.UI.Effects;
using Vadurir.Wardrobe;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The one popup every shop purchase goes through: the item, its price (the full price struck through on a sale)
/// and how many were bought this visit. Its buy button takes the price and delivers the item at once; the popup
/// stays open so the same item can be bought again.
/// </summary>
public sealed class ShopDetails : Dialog
{
    /// <summary>
    /// Selects the check in Deliverable and the branch in Deliver, so a new kind needs both; a
    /// value without an arm in Deliverable is refused before any price is taken.
    /// </summary>
    public enum TypeItems { Cats = 0, Gift = 1, Toys = 2, Clothes = 3 }

    public enum Currency { Coins = 0, Diamonds = 1 }

    /// <summary>Width of the strike line per character of the full price.</summary>
    public const float LineUnitsPerChar = 40f;

    /// <summary>
    /// Opacity the backdrop fades up to while the board grows.
    /// </summary>
    public const float FadeAlpha = 0.6f;
    /// <summary>
    /// The strike line starts once the board has grown, so at the default 0.4 s it is complete
    /// about 0.9 s after the popup opens.
    /// </summary>
    public const float LineFillSeconds = 0.5f;

    /// <summary>
    /// Init switches exactly one of these on, and closing looks at which is active to know what to
    /// shrink.
    /// </summary>
    public GameObject? BoardToys, BoardNormal;
    public Image? UIIconItems;
    /// <summary>
    /// UIOriginPrices is the normal board's price label outside a sale and also carries the locked
    /// caption; UIValueOnPurchased holds the count bought.
    /// </summary>
    public UiText? UINameItems, UIStatusPurchased, UIValueOnPurchased, UIOriginPrices;
    public Image? UIIconCurrency;
    public Sprite? UIIconCoin, UIIconDiamonds;
    public RectTransform? UIDialogDetail;
    public Image? UILine, UIFade;
    /// <summary>
    /// The sale pair: UISellPrices shows what is charged, UISellOriginPrice the full price under
    /// the strike line.
    /// </summary>
    public UiText? UISellPrices, UISellOriginPrice;
    public string IdItem = "";
    public TypeItems typeItems;
    /// <summary>
    /// The amount DoBuy takes. Init sets it from the selling price, so on a sale it is the reduced
    /// price, not the struck-through one.
    /// </summary>
    public int Cost;
    public Currency currency;
    public float Duration_Animation = 0.4f;
    /// <summary>
    /// Recomputed by UpdateMoney, which DoBuy calls again before trusting it, because the balance
    /// may have moved since the popup opened.
    /// </summary>
    public bool IsReadyToBuy;
    /// <summary>
    /// Starts true, so buying and closing do nothing until Init has loaded an item. It turns true
    /// again as the closing animation starts, not when it ends.
    /// </summary>
    public bool IsShopClose = true;
    public Image? UIToyIconItems, UIToyIconCurrency;
    public UiText? UIToyPrice, UIToyDescription, UIToyLableItems, UIToyNumberPurchase, UIToyStatusPurchase;

    /// <summary>Shown instead of the price and with the buy buttons off: an item the player may not buy yet.</summary>
    public string? LockedCaption;

    public Button? UIBuyNormal, UIBuyToys;

    /// <summary>
    /// Set while a purchase is being carried out, so a second DoBuy arriving inside the first
    /// returns without charging.
    /// </summary>
    private bool buying;

    /// <summary>
    /// Price colour when the balance does not cover the cost.
    /// </summary>
    private static readonly Color Short = new(0.93f, 0.25f, 0.3f, 1f);

    /// <summary>Shows the popup for one item; a non-empty description picks the toy board.</summary>
    public void Init(int valuePurchased, TypeItems typeItems, string idItem, int sellPrice, Currency currency, Sprite? iconItems,
        string nameItems, bool IsSale, int originPrice, string? description = null, string? locked = null)
    {
        // A null or empty description means the normal board; the kind of item plays no part in
        // this choice.
        bool toy = !string.IsNullOrEmpty(description);
        if (UIIconItems is not null) UIIconItems.Color = Color.White;
        if (toy && UIToyDescription is not null) UIToyDescription.Value = description!;
        BoardToys?.SetActive(toy);
        BoardNormal?.SetActive(!toy);
        Root.SetActive(true);
        GameObject.SetActive(true);
        Appear(toy);
        IsShopClose = false;

        UISellPrices?.GameObject.SetActive(IsSale);
        UISellOriginPrice?.GameObject.SetActive(IsSale);
        UILine?.GameObject.SetActive(IsSale);
        UIOriginPrices?.GameObject.SetActive(!IsSale);
        string price = sellPrice.ToString(CultureInfo.InvariantCulture);
        if (IsSale)
        {
            string full = originPrice.ToString(CultureInfo.InvariantCulture);
            if (UISellOriginPrice is not null) UISellOriginPrice.Value = full;
            if (UISellPrices is not null) UISellPrices.Value = price;
            if (UILine is not null)
            {
                // Emptied here because the tween started in Appear fills it from its current
                // amount up to 1. The width follows the digits: a full price of 1200 has four
                // characters, giving 4 * 40 = 160 units.
                UILine.FillAmount = 0f;
                if (UILine.Transform is RectTransform line) line.SizeDelta = new Vector2(LineUnitsPerChar * full.Length, line.SizeDelta.Y);
            }
        }
        LockedCaption = locked;
        string shown = locked ?? price;
        if (UIOriginPrices is not null) UIOriginPrices.Value = shown;
        if (UIToyPrice is not null) UIToyPrice.Value = shown;

        var coinOrGem = currency == Currency.Diamonds ? UIIconDiamonds : UIIconCoin;
        foreach (var icon in new[] { UIIconCurrency, UIToyIconCurrency })
            if (icon is not null)
            {
                icon.Sprite = coinOrGem;
                // A locked caption is not an amount, so no currency icon stands beside it.
                icon.GameObject.SetActive(locked is null);
            }
        // A null icon leaves the sprites of the previously shown item in place.
        if (iconItems is not null)
        {
            if (UIIconItems is not null) UIIconItems.Sprite = iconItems;
            if (UIToyIconItems is not null) UIToyIconItems.Sprite = iconItems;
        }
        // An icon never given draws nothing rather than a blank tile.
        foreach (var icon in new[] { UIIconItems, UIToyIconItems })
            if (icon is not null) icon.Color = icon.Sprite is null ? Color.Clear : Color.White;
        var t = GameText.Instance;
        string status = t.FixText(t.GETSOCIAL_PURCHASE_CONFIRM_TEXT ?? "");
        string name = t.FixText(nameItems);
        string count = valuePurchased.ToString(CultureInfo.InvariantCulture);
        foreach (var (label, value) in new[] { (UINameItems, name), (UIToyLableItems, name), (UIValueOnPurchased, count),
                     (UIToyNumberPurchase, count), (UIStatusPurchased, status), (UIToyStatusPurchase, status) })
            if (label is not null) label.Value = value;
        DialogFonts.Apply(UINameItems, UIToyLableItems, UIStatusPurchased, UIToyStatusPurchase, UIToyDescription);
        if (UIBuyNormal is not null) UIBuyNormal.Interactable = locked is null;
        if (UIBuyToys is not null) UIBuyToys.Interactable = locked is null;

        IdItem = idItem;
        this.typeItems = typeItems;
        Cost = sellPrice;
        this.currency = currency;
        // Must come after LockedCaption, Cost and currency are stored, since UpdateMoney works
        // from the fields and would otherwise judge the previous item.
        UpdateMoney();
        AppManager.mCurrentActiveDialog = this;
    }

    /// <summary>
    /// Fades the backdrop in from clear and grows the chosen board from nothing. Without a board
    /// the backdrop still fades and the rest is skipped.
    /// </summary>
    private void Appear(bool toy)
    {
        if (UIFade is { } fade)
        {
            fade.KillTweens();
            fade.Color = fade.Color with { A = 0f };
            fade.TweenFade(FadeAlpha, Duration_Animation);
        }
        var board = toy ? BoardToys?.Transform : UIDialogDetail;
        if (board is null) return;
        // Ends a tween still running on this board, such as the shrink of a close just before, so
        // that two tweens do not drive the same scale.
        Tweens.Kill(board);
        board.LocalScale = Vector3.Zero;
        var grow = board.TweenScale(Vector3.One, Duration_Animation).SetEase(Ease.OutBack);
        if (!toy && UILine is { } line)
            grow.OnComplete(() => Tweens.To(line, () => line.FillAmount, v => line.FillAmount = v, 1f, LineFillSeconds));
    }

    /// <summary>
    /// The balance in the item's currency, or 0 when no player data is loaded; then a priced item
    /// counts as unaffordable.
    /// </summary>
    private int Balance => PlayerData.Current is { } p ? currency == Currency.Diamonds ? p.diamond : p.coin : 0;

    /// <summary>Whether the balance covers the price; the prices turn red when it does not.</summary>
    public void UpdateMoney()
    {
        // An exact match is enough: a cost of 50 with 50 coins is ready, with 49 it is not. A
        // locked item is never ready, yet its caption stays white because money is not what holds
        // it back.
        IsReadyToBuy = LockedCaption is null && Balance >= Cost;
        var colour = IsReadyToBuy || LockedCaption is not null ? Color.White : Short;
        foreach (var label in new[] { UIOriginPrices, UISellPrices, UIToyPrice })
            if (label is not null) label.Color = colour;
    }

    /// <summary>
    /// Takes the price and delivers the item; goods and balance change together and are saved before any effect,
    /// counter or report, none of which can undo the purchase.
    /// </summary>
    public void DoBuy()
    {
        // The closed check also refuses clicks during the shrink animation, when the buttons can
        // still be on screen.
        if (buying || IsShopClose || LockedCaption is not null) return;
        SoundController.Instance.playButtonSound();
        UpdateMoney();
        if (!IsReadyToBuy)
        {
            // Closes first, so this popup has released the current-dialog slot before the shop
            // shows its warning.
            CloseTheDetailShop();
            var shop = ShopManager.Instance;
            if (currency == Currency.Coins) shop?.WarnNotEnoughCoin("top", OpenShopTo.Coin);
            else shop?.WarnNotEnoughDiamond("top", OpenShopTo.Diamond);
            return;
        }
        // Checked before the balance is touched. A gift with id "5", for example, has no box, so
        // the purchase stops here at no cost.
        if (PlayerData.Current is not { } data || !Deliverable(typeItems, IdItem))
        {
            Log.Warn("shop: the item on show cannot be delivered; nothing is taken");
            return;
        }
        buying = true;
        try
        {
            if (currency == Currency.Coins) data.coin -= Cost;
            else data.diamond -= Cost;
            // Recolours for the next purchase: with 120 coins and a cost of 50, the first buy
            // leaves 70 and the price stays white, the second leaves 20 and it turns red.
            UpdateMoney();
            // Counted before ShowCount, which reads the number back from the shop manager.
            ShopManager.Instance?.AddPurchase(IdItem);
            ShowCount();
            // The save must sit between these steps: Deliver has put the goods into the data by
            // then, while the returned action holds what may fail without harm to the purchase.
            var after = Deliver(data);
            PlayerData.Save();
            Quietly(after);
        }
        finally
        {
            // Cleared even when a step throws, otherwise the popup would refuse further purchases.
            buying = false;
        }
    }

    /// <summary>Whether an item of this kind and id is something a purchase can hand over.</summary>
    public static bool Deliverable(TypeItems kind, string id) => kind switch
    {
        TypeItems.Cats => Enum.TryParse<MeowSkin>(id, out var skin) && Enum.IsDefined(skin) && skin > MeowSkin.None && !int.TryParse(id, out _),
        TypeItems.Gift => BoxOf(id) > 0,
        TypeItems.Toys => !string.IsNullOrWhiteSpace(id),
        TypeItems.Clothes => ShopManager.Instance?.itemsClothes is { } c && c.Slot.Length > 0 && c.Cloth.Length > 0,
        _ => false,
    };

    /// <summary>The box a gift-box id buys: 7 common, 8 rare, 9 legendary; 0 for anything else.</summary>
    public static int BoxOf(string id) => id switch { "7" => 7, "8" => 8, "9" => 9, _ => 0 };

    /// <summary>
    /// Indexed by box number minus 7: box 7 gives COMMON, box 9 gives LEGENDARY.
    /// </summary>
    private static readonly string[] BoxNames = { "COMMON", "RARE", "LEGENDARY" };

    /// <summary>
    /// Writes the count to both boards, falling back to 0 without a shop manager.
    /// </summary>
    private void ShowCount()
    {
        string count = (ShopManager.Instance?.PurchasedValue(IdItem) ?? 0).ToString(CultureInfo.InvariantCulture);
        if (UIValueOnPurchased is not null) UIValueOnPurchased.Value = count;
        if (UIToyNumberPurchase is not null) UIToyNumberPurchase.Value = count;
    }

    // Hands the goods over and returns what follows once they are saved: effects, counters and reports.
    private Action Deliver(PlayerData data)
    {
        var garden = SimulationInstanceBehaviour.Instance;
        var panel = PanelItemBehaviour.Instance;
        // Reports use the name as displayed; the id stands in when the label is missing.
        string name = UINameItems?.Value ?? IdItem;
        switch (typeItems)
        {
            case TypeItems.Cats:
            {
                var cat = new MeowProperties(IdItem);
                // With a storage panel the cat goes through it; otherwise the save data is written
                // directly, newest first, and the week's counter is raised here.
                if (panel is not null)
                {
                    panel.returnCatToPanel(cat, false, true);
                    panel.UpdareFeatureItems();
                }
                else
                {
                    (data.cats ??= new List<MeowProperties>()).Insert(0, cat);
                    data.newCatInWeek++;
                }
                GameModel.AddNewItemToInventory(1);
                if (Array.IndexOf(GameModel.LegendaryBreeds, IdItem) >= 0) SimulationInstanceBehaviour.justHaveBuyLegendaryCat = true;
                return () =>
                {
                    garden?.ReloadCatbook();
                    garden?.UpdateCoinAndDiamond(true);
                    AchievementController.Instance.SetCollectMeowEvent();
                    garden?.turnOnNotifyNewItem();
                    Bought(UIIconItems, 1.2f, 0.8f);
                    AnalyticManager.Instance.SetBuyOnCatShop(name);
                };
            }
            case TypeItems.Gift:
            {
                // DoBuy has already passed Deliverable, so the box is 7, 8 or 9 and the name
                // lookup below stays within its three entries.
                int box = BoxOf(IdItem);
                (data.rewardAcquired ??= new List<int>()).Add(box);
                return () =>
                {
                    AnalyticManager.Instance.SetBuyOnGiftShop(BoxNames[box - 7]);
                    // The event carries the box number as text with a decimal part, so box 8 is
                    // posted as "8.0".
                    this.PostEvent(EventID.OnCollect, box.ToString(CultureInfo.InvariantCulture) + ".0");
                    garden?.UpdateCoinAndDiamond(true);
                    Bought(UIIconItems, 3f, 0.8f);
                };
            }
            case TypeItems.Toys:
            {
                data.numOfClothesHasBought += 1;
                if (panel is not null) panel.UpdateBoughtItem(IdItem, 1);
                else
                {
                    (data.effects ??= new Dictionary<string, int>())[IdItem] = data.effects.GetValueOrDefault(IdItem) + 1;
                    data.effectsList ??= new List<string>();
                    // The list names a toy once while the dictionary counts it: buying the same
                    // toy twice gives a count of 2 and one list entry.
                    if (!data.effectsList.Contains(IdItem)) data.effectsList.Add(IdItem);
                }
                GameModel.AddNewItemToInventory(1);
                GameModel.addListEffectNotice(data.listEffectNotice ??= new Dictionary<string, int>(), IdItem);
                // Turns the shop's item scale into the flying icon's scale: 100, also the
                // fallback, gives 1 / 0.6, about 1.67, and 60 gives 1.
                float scale = (ShopManager.Instance?.localItemScale.X ?? 100f) / 100f / 0.6f;
                return () =>
                {
                    garden?.UpdateCoinAndDiamond(true);
                    panel?.scrollRect?.updateNumOfItem();
                    panel?.UpdareFeatureItems();
                    garden?.turnOnNotifyNewItem();
                    Bought(UIToyIconItems, scale, 0.8f);
                    AnalyticManager.Instance.SetBuyOnToyShop(name);
                };
            }
            default:
            {
                // Reached for clothes alone, as Deliverable refuses undefined kinds. It has also
                // confirmed that the cloth exists with a slot and an id, which the null-forgiving
                // marks rely on.
                var cloth = ShopManager.Instance!.itemsClothes!;
                if (panel is not null) panel.returnClothToPanel(cloth.Slot, cloth.Cloth, true);
                else StoreCloth(data, cloth.Slot, cloth.Cloth);
                bool coins = currency == Currency.Coins;
                int cost = Cost;
                return () =>
                {
                    var analytics = AnalyticManager.Instance;
                    // One of the two amounts is zero: a cloth for 300 diamonds is sent as 0 coins
                    // and 300 diamonds, followed by the balances left after the purchase.
                    analytics.SendReceiptCash(coins ? cost : 0, coins ? 0 : cost, data.coin, data.diamond);
                    // One-based position in the analytics list; a cloth not listed gives -1 + 1 =
                    // 0.
                    int at = GameModel.Instance.analyticClothesID.IndexOf("Shop" + cloth.Slot + "." + cloth.Cloth) + 1;
                    analytics.SendBuyClothes(at.ToString(CultureInfo.InvariantCulture));
                    garden?.UpdateCoinAndDiamond(true);
                    panel?.scrollRect?.updateNumOfItem();
                    garden?.turnOnNotifyNewItem();
                    // The child images of the icon fly instead of the icon itself, each at its own
                    // scale, so the icon is skipped if the search returns it.
                    if (UIIconItems is { } main)
                        foreach (var image in main.GetComponentsInChildren<Image>(true))
                            if (!ReferenceEquals(image, main)) Fly(image, image.Transform.LocalScale, 1.5f);
                    SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_TURN_TO_SPECIAL);
                };
            }
        }
    }

    // The storage's own record when its panel is not built: counted, and first in the list.
    private static void StoreCloth(PlayerData data, string type, string id)
    {
        var cloths = data.cloths ??= new Dictionary<string, Dictionary<string, int>>();
        // A missing or null table for the slot is replaced by a new one, which is stored at once
        // so the count below lands in the save data.
        if (!cloths.TryGetValue(type, out var table) || table is null) cloths[type] = table = new Dictionary<string, int>();
        table[id] = table.GetValueOrDefault(id) + 1;
        var list = data.clothsList ??= new List<string[]>();
        // Removing the pair before inserting it keeps it single: a cloth bought again has its
        // count go from 1 to 2 and its entry move to the front.
        list.RemoveAll(p => p.Length == 2 && p[0] == type && p[1] == id);
        list.Insert(0, new[] { type, id });
    }

    /// <summary>
    /// The success sound plays even when there is no icon to fly.
    /// </summary>
    private static void Bought(Image? icon, float scale, float seconds)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_SIMULATION_BUY_SUCCESS);
        if (icon is not null) Fly(icon, new Vector3(scale, scale, scale), seconds);
    }

    /// <summary>
    /// Sends a copy of the image's sprite up from where it stands, keeping its rotation; without a
    /// garden instance nothing flies.
    /// </summary>
    private static void Fly(Image image, Vector3 scale, float seconds) =>
        SimulationInstanceBehaviour.Instance?.DoItemFadeFly(image.Transform.Position, image.Sprite, scale,
            new Vector3(0f, 0f, image.Transform.LocalRotation), seconds, FlyAndFade.Direction.Up, 2);

    // What follows a saved purchase: a failure here is logged, never allowed to reach the purchase.
    private static void Quietly(Action after)
    {
        try
        {
            after();
        }
        catch (Exception e)
        {
            // The goods are saved by now, so the exception ends here; the follow-up steps after
            // the failing one are skipped.
            Log.Warn("shop: after a purchase: " + e.Message);
        }
    }

    /// <summary>Closes the popup once; the boards shrink away and the popup switches off.</summary>
    public void CloseTheDetailShop()
    {
        if (IsShopClose) return;
        // Releases the slot only if this popup holds it, leaving another dialog's claim alone.
        if (ReferenceEquals(AppManager.mCurrentActiveDialog, this)) AppManager.mCurrentActiveDialog = null;
        IsShopClose = true;
        var toy = BoardToys is { ActiveSelf: true } ? BoardToys.Transform : null;
        var normal = BoardNormal is { ActiveSelf: true } ? UIDialogDetail : null;
        if (UIFade is { } fade)
        {
            fade.KillTweens();
            fade.TweenFade(0f, Duration_Animation);
        }
        var board = toy ?? normal;
        if (board is null)
        {
            // With no board to animate there is no tween end to wait for, so the popup goes off at
            // once and the fade is not seen through.
            Root.SetActive(false);
            return;
        }
        Tweens.Kill(board);
        // The root stays on until the shrink ends, since switching it off now would hide the
        // animation.
        board.TweenScale(Vector3.Zero, Duration_Animation).SetEase(Ease.InBack).OnComplete(() => Root.SetActive(false));
    }

    public override void OnTouchBackKey() => CloseTheDetailShop();

    public override void OnTouchCloseButton() => CloseTheDetailShop();

    // The popup never takes the current-dialog slot by merely waking: Init gives it that.
    protected override void OnEnable()
    {
    }

    /// <summary>
    /// Passes an empty slot, or one this popup still holds, to the shop if it is open and to nobody
    /// otherwise. A different dialog that has taken the slot meanwhile keeps it.
    /// </summary>
    protected override void OnDisable()
    {
        var current = AppManager.mCurrentActiveDialog;
        if (current is null || ReferenceEquals(current, this)) AppManager.mCurrentActiveDialog = ShopManager.Instance is { IsShopOpening: true } shop ? shop : null;
    }
}
