/*
 * Ties the three power-ups to their texts, analytics names and saved stocks, and runs a shop page
 * that sells them for diamonds. Refresh fills the page's labels from the bundle fields at each
 * enabling. A press on a bundle goes through Buy, which checks the balance, to OnBuySuccess, which
 * charges, adds stock, redraws and saves. The page and PowerUpStock both work on
 * PlayerData.Current, so a purchase has to change it before the bar is refreshed and the data
 * saved.
 */
using Vadurir.Core.Run;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Levels;

/// <summary>The power-ups as the shop's pages name them.</summary>
public enum TypeOfPowerUps
{
    /// <summary>
    /// The page numbers do not follow the order of the texts: CatPaw is 0 here, but its text is
    /// part 1. Go through KindOf and then TextIndex.
    /// </summary>
    CatPaw = 0,
    CatAngle = 1,
    CatGallob = 2,
}

/// <summary>
/// The names, stocks and texts of the three power-ups, shared by the shop page and the power-up dialog.
/// "SHOP_POWER_UP_TITLE" and "SHOP_POWER_UP_DESC_1" hold one text per power-up, '|' between, angel first.
/// </summary>
public static class PowerUpStock
{
    public const string Source = "POWER_UPS";

    /// <summary>
    /// Must match the order of the '|' parts in the shop texts. The -1 for other kinds makes Part
    /// return an empty string.
    /// </summary>
    public static int TextIndex(PowerUp kind) => kind switch
    {
        PowerUp.CatAngel => 0,
        PowerUp.CatPow => 1,
        PowerUp.CatRun => 2,
        _ => -1,
    };

    public static PowerUp KindOf(TypeOfPowerUps page) => page switch
    {
        TypeOfPowerUps.CatPaw => PowerUp.CatPow,
        TypeOfPowerUps.CatAngle => PowerUp.CatAngel,
        TypeOfPowerUps.CatGallob => PowerUp.CatRun,
        _ => PowerUp.None,
    };

    public static string AnalyticsName(PowerUp kind) => kind switch
    {
        PowerUp.CatAngel => "CAT_ANGEL",
        PowerUp.CatPow => "CAT_PAW",
        PowerUp.CatRun => "CAT_GALLOP",
        _ => "NONE",
    };

    /// <summary>The skin of the bar's button, which names the power-up's picture.</summary>
    public static string Skin(PowerUp kind) => kind switch
    {
        PowerUp.CatAngel => Engine.Art.PowerUpArt.SkinAngel,
        PowerUp.CatRun => Engine.Art.PowerUpArt.SkinGallop,
        _ => Engine.Art.PowerUpArt.SkinPaw,
    };

    /// <summary>Adds to the saved stock of a power-up.</summary>
    public static void Add(PlayerData player, PowerUp kind, int quantity)
    {
        // Changes only the player object in memory, so the caller has to save. A kind without a
        // case leaves the stocks as they were.
        switch (kind)
        {
            case PowerUp.CatRun: player.powerupclear += quantity; break;
            case PowerUp.CatPow: player.powerupbreak += quantity; break;
            case PowerUp.CatAngel: player.powerupdestroy += quantity; break;
        }
    }

    /// <summary>Part <paramref name="index"/> of a '|'-separated text, ready to show; empty when it has no such part.</summary>
    public static string Part(string key, int index)
    {
        var texts = GameText.Instance;
        // With "A | B | C" and index 1 the part is " B ", trimmed to "B". A missing key counts as
        // an empty text, and an index outside the parts gives "" instead of an exception.
        var parts = (texts.GetTextValue(key) ?? "").Split('|');
        return index >= 0 && index < parts.Length ? texts.FixText(parts[index].Trim()) : "";
    }

    public static string Text(string key) => GameText.Instance.FixText(GameText.Instance.GetTextValue(key) ?? "");

    /// <summary>The bar's buttons show the stocks again.</summary>
    public static void RefreshBar()
    {
        // Without a bar there is nothing to redraw, so a purchase can go on.
        if (PowerUpManager.Instance is not { } bar) return;
        foreach (var button in bar.powerList) button.UpdateQuantity(button.Stock);
    }
}

/// <summary>
/// One power-up's page of the puzzle scene's shop: three bundles (Normal, A and B), each a quantity for a diamond
/// price set on the page. Short of diamonds the shop warns; a purchase adds to the stock, refreshes the bar and
/// the counters and saves.
/// </summary>
public sealed class PowerUpShop : Behaviour
{
    public UiText? UILableShop, UIDescription;
    public TypeOfPowerUps PowerUps;

    public UiText? UIPrice_Normal;
    public Image? UIIconSale_Normal;
    public float SalePriceNormal;
    /// <summary>
    /// The OriginPrice fields are the prices both shown by Refresh and charged by the DoBuy
    /// methods.
    /// </summary>
    public float OriginPrice_Normal;
    public int ValueToAdd_SaleNormal = 1;
    public UiText? UIValue_Normal;

    public UiText? UIPrice_Sale_A;
    public Image? UIIconSale_A;
    public float SalePriceSale_A;
    public float OriginPrice_A;
    public int ValueToAdd_SaleA = 1;
    public UiText? UIValue_Sale_A;
    public UiText? UILabelSalePercent_A;

    public UiText? UIPRice_Sale_B;
    public Image? UIIconSale_B;
    public float SalePriceSale_B;
    public float OriginPrice_B;
    public int ValueToAdd_SaleB = 1;
    public UiText? UIValue_Sale_B;
    public UiText? UILabelSalePercent_B;

    /// <summary>
    /// Rise and fade share this length, so the copy reaches its full height as it vanishes.
    /// </summary>
    public const float FlySeconds = 1.5f;
    public const float FlyScale = 1.5f;
    public const float FlyRise = 120f;

    /// <summary>
    /// Worked out from PowerUps at each read, so a change of PowerUps shows at the next Refresh.
    /// </summary>
    private PowerUp Kind => PowerUpStock.KindOf(PowerUps);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        int index = PowerUpStock.TextIndex(Kind);
        Set(UILableShop, PowerUpStock.Part("SHOP_POWER_UP_TITLE", index));
        Set(UIDescription, PowerUpStock.Part("SHOP_POWER_UP_DESC_1", index));
        Set(UIValue_Normal, Quantity(ValueToAdd_SaleNormal));
        Set(UIValue_Sale_A, Quantity(ValueToAdd_SaleA));
        Set(UIValue_Sale_B, Quantity(ValueToAdd_SaleB));
        Set(UILabelSalePercent_A, PowerUpStock.Text("SHOP_POWER_UP_DESC_2"));
        Set(UILabelSalePercent_B, PowerUpStock.Text("SHOP_POWER_UP_DESC_3"));
        Set(UIPrice_Sale_A, Price(OriginPrice_A));
        Set(UIPRice_Sale_B, Price(OriginPrice_B));
        Set(UIPrice_Normal, Price(OriginPrice_Normal));
    }

    private static void Set(UiText? text, string value)
    {
        // Labels are optional: a page may leave one out and the others are still filled.
        if (text is not null) text.Value = value;
    }

    private static string Quantity(int n) => string.Format(CultureInfo.InvariantCulture, "x{0}", n);

    /// <summary>
    /// Whole prices show without decimals, 30f as "30", and a fraction has a dot in every culture.
    /// </summary>
    private static string Price(float price) => price.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each of the three handlers must take price, quantity and icon from the same bundle, or the
    /// player pays for one and gets another.
    /// </summary>
    public void DoBuySmaller() => Buy(OriginPrice_Normal, ValueToAdd_SaleNormal, UIIconSale_Normal);

    public void DoBuyMedium() => Buy(OriginPrice_A, ValueToAdd_SaleA, UIIconSale_A);

    public void DoBuyBigger() => Buy(OriginPrice_B, ValueToAdd_SaleB, UIIconSale_B);

    private void Buy(float price, int quantity, Image? icon)
    {
        // Played before the checks, so a refused press clicks as well.
        SoundController.Instance.playButtonSound();
        if (PlayerData.Current is not { } player) return;
        // An equal balance is enough: 50 diamonds buy a bundle of 50 and leave 0. When short, the
        // shop warns and nothing is charged.
        if (price > player.diamond)
        {
            Shop.ShopManager.Instance?.WarnNotEnoughDiamond("top", Shop.OpenShopTo.Match3Diamonds);
            return;
        }
        OnBuySuccess((int)price, quantity, icon);
    }

    /// <summary>
    /// Charges without comparing price and balance; Buy has done that before it calls.
    /// </summary>
    public void OnBuySuccess(int price, int valueAdd, Image? icon)
    {
        if (PlayerData.Current is not { } player) return;
        // Taken off before the event is sent, so the event carries the balance after the purchase:
        // 100 diamonds and a price of 30 report 30 and 70.
        player.diamond -= price;
        var kind = Kind;
        if (kind != PowerUp.None)
        {
            AnalyticManager.Instance.SetDiamondUseEvent(price, player.diamond, PowerUpStock.Source, "NONE", PowerUpStock.AnalyticsName(kind));
            PowerUpStock.Add(player, kind, valueAdd);
        }
        FlyCopy(icon);
        // Runs after the stock was added, so the buttons are redrawn from the new counts.
        PowerUpStock.RefreshBar();
        GameInstanceBehaviour.Instance?.UpdateCoinAndDiamond(true);
        // Comes last so that the save holds both the lower balance and the larger stock.
        PlayerData.Save();
    }

    /// <summary>The Normal bundle's picture rises and fades from the bought bundle's icon.</summary>
    private void FlyCopy(Image? at)
    {
        // The copy needs the icon's rectangle and its parent. Without them only the animation is
        // dropped, as the stock has already been added.
        if (at is null || at.Transform is not RectTransform from || from.Parent is not { } parent) return;
        var go = new GameObject("BoughtIcon", Runtime);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // The copy has the same parent as the icon, so the same anchors, pivot, size and position
        // put it exactly over it.
        rt.AnchorMin = from.AnchorMin;
        rt.AnchorMax = from.AnchorMax;
        rt.Pivot = from.Pivot;
        rt.SizeDelta = from.SizeDelta;
        rt.AnchoredPosition = from.AnchoredPosition;
        rt.LocalRotation = from.LocalRotation;
        rt.LocalScale = new Vector3(FlyScale, FlyScale, 1f);
        var image = go.AddComponent<Image>(i =>
        {
            i.Sprite = UIIconSale_Normal?.Sprite ?? at.Sprite;
            // Keeps the flying picture from taking presses meant for the buttons under it.
            i.RaycastTarget = false;
        });
        var target = from.AnchoredPosition + new Vector2(0f, FlyRise);
        Tweens.To(rt, () => rt.AnchoredPosition, v => rt.AnchoredPosition = v, target, FlySeconds).SetEase(Ease.OutQuad);
        // The copy belongs to nobody else, so the end of the fade has to destroy it, or one would
        // stay behind after each purchase.
        image.TweenFade(0f, FlySeconds).OnComplete(() => GameObject.Destroy(go));
    }
}
