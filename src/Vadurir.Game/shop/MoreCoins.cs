/*
 * Sells coins for diamonds or for a watched ad. A paid press goes through Confirm to the panel,
 * and accepting it runs purchaseCoin, which either hands over to CoinPacks.Grant or offers the way
 * to the diamonds. The free press shows a video and reaches the same grant with a cost of 0. Both
 * paths set type and coinEffectStartPosition before granting, because OnPurchaseSuccess reads them
 * from the fields.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The shop's coin section: three packs for diamonds, each confirmed in the small panel, and a free pack for an
/// ad. One press, one purchase: the packs answer nothing while the panel or a video is up.
/// </summary>
public class MoreCoins : Behaviour
{
    public UiText?[] UIPackName = Array.Empty<UiText?>();
    public UiText? TxtFree, UILabelName;
    public UiText?[] txtCoinGains = Array.Empty<UiText?>();
    public Button? butonReward;
    public GameObject? DisableButtonReward, BtnNoAds;
    /// <summary>
    /// Set through SetSource and passed on with each grant.
    /// </summary>
    public string source = "";
    public string type = "";
    public Vector3 coinEffectStartPosition;
    public DialogMoreCoin? moreCoinDialog, DialogNoAds;
    public Button?[] PackButtons = Array.Empty<Button?>();

    /// <summary>
    /// watching is true from the free press until the video reports success or failure, and keeps
    /// IsBusy true meanwhile.
    /// </summary>
    private bool amountsShown, watching;

    /// <summary>The coin section while it exists.</summary>
    public static MoreCoins? Instance
    {
        // Kept in a slot of the current GameRun, not in a static field, so another run has its own
        // section.
        get => GameRun.Current.Slot<MoreCoins>().Value;
        set => GameRun.Current.Slot<MoreCoins>().Value = value;
    }

    /// <summary>Sets what sent the player here, on the section when it exists.</summary>
    public static void SetSource(string source)
    {
        if (Instance is { } page) page.source = source ?? "";
        else Log.Info("No coin section for the source " + source);
    }

    /// <summary>
    /// A missing dialog counts as not shown, since null == true is false.
    /// </summary>
    public bool IsBusy => watching || moreCoinDialog?.IsShown == true || DialogNoAds?.IsShown == true || IAPController.IsBuying;

    protected override void OnEnable()
    {
        var t = GameText.Instance;
        if (!amountsShown)
        {
            amountsShown = true;
            for (int i = 0; i < txtCoinGains.Length; i++) Write(txtCoinGains[i], Amount(CoinPacks.CoinsAt(i)));
        }
        // Names are rewritten on each enable, unlike the amounts above; a tile beyond the list of
        // names gets an empty text.
        for (int i = 0; i < UIPackName.Length; i++) Write(UIPackName[i], i < t.CoinShopPackNames.Length ? t.CoinShopPackNames[i] : "");
        Write(UILabelName, t.TEXT_TITLE_MORE_COINS);
        Write(TxtFree, "Watch Ad");
        CheckAds();
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this section, so destroying an old one does not
        // drop its successor.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void CheckAds()
    {
        // One answer drives all three: with no ad ready the button is off, and the grey cover and
        // the clear button that explains why are on.
        bool ready = AdsManager.Instance.GetIsReady(AdsId.moreCoins);
        if (butonReward is not null) butonReward.Interactable = ready;
        DisableButtonReward?.SetActive(!ready);
        BtnNoAds?.SetActive(!ready);
    }

    public void OnTouchSmallPackButton() => Confirm(0);
    public void OnTouchMediumPackButton() => Confirm(1);
    public void OnTouchBigPackButton() => Confirm(2);

    private void Confirm(int row)
    {
        if (IsBusy || moreCoinDialog is null) return;
        var names = GameText.Instance.CoinShopPackNames;
        // Runs only on acceptance. The type and start position must be set before purchaseCoin,
        // which may grant at once.
        moreCoinDialog.Init(CoinPacks.Price(row), row < names.Length ? names[row] : "", () =>
        {
            type = CoinPacks.TypeNames[row];
            SoundController.Instance.playButtonSound();
            coinEffectStartPosition = StartOf(row);
            purchaseCoin(row);
        }, null);
    }

    public void purchaseCoin(int row)
    {
        int price = CoinPacks.Price(row);
        // The balance is read at acceptance, not when the panel opened. Having exactly the price
        // is enough: at a price of 100, 100 diamonds pass and 99 fail. Without player data the
        // balance counts as 0.
        if ((PlayerData.Current?.diamond ?? 0) < price) OnPurchaseFail();
        else OnPurchaseSuccess(price, CoinPacks.CoinsAt(row), false);
    }

    public void OnPurchaseSuccess(int cost, int coins, bool reward) =>
        CoinPacks.Grant(cost, coins, reward, type, source, coinEffectStartPosition, this);

    public void OnPurchaseFail()
    {
        // Null unless the shop is open; the alert still appears then, but its buttons have nothing
        // to move or unfade. With a shop, both ways out of the alert close the fade opened here.
        var shop = ShopManager.Instance is { IsShopOpening: true } s ? s : null;
        shop?.OpenFade();
        var t = GameText.Instance;
        AppManager.ShowAlert(t.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, t.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
            okAction: () =>
            {
                if (shop is null) return;
                // The puzzle's shop has its own anchor for the diamonds.
                shop.MovingToShop(SimulationInstanceBehaviour.Instance is null ? OpenShopTo.Match3Diamonds : OpenShopTo.Diamond);
                shop.CloseFade();
            },
            closeAction: () => shop?.CloseFade(),
            sortingOrder: 4, sortingLayerName: "top");
    }

    public void OnTouchFreePackButton()
    {
        if (IsBusy) return;
        type = CoinPacks.TypeNames[CoinPacks.Free];
        SoundController.Instance.playButtonSound();
        coinEffectStartPosition = StartOf(CoinPacks.Free);
        // Set before the call, so that a callback arriving at once is not overwritten. Both
        // callbacks clear it first and end by asking again whether an ad is ready.
        watching = true;
        AdsManager.Instance.ShowRewardedVideoAds(AdsId.moreCoins, () =>
        {
            watching = false;
            AnalyticManager.Instance.SetRewardAdsPlayEvent("FREE_COINS");
            OnPurchaseSuccess(0, CoinPacks.CoinsAt(CoinPacks.Free), true);
            CheckAds();
        }, () =>
        {
            watching = false;
            RewardFailed(null);
            CheckAds();
        });
    }

    public void OnTouchNoAds() => DialogNoAds?.InitNoAds(null, null, false);

    public virtual void disableButton(GameObject button) => Tint(button, new Engine.Rendering.Color(0.5f, 0.5f, 0.5f), false);

    public virtual void enableButton(GameObject button) => Tint(button, Engine.Rendering.Color.White, true);

    public void ShowCoinFlyEffect() => TopUpEffects.FlyCoins(coinEffectStartPosition);

    public void CompleteAction() { }

    /// <summary>
    /// The same action serves both ways of closing the alert, so the caller continues whichever is
    /// used.
    /// </summary>
    internal static void RewardFailed(Action? then, string layer = "top")
    {
        var t = GameText.Instance;
        AppManager.ShowAlert(t.TEXT_REWARD_FAILED_TITLE, t.TEXT_REWARD_FAILED_DESC, then, then, sortingLayerName: layer);
    }

    /// <summary>
    /// Replaces the colour of the button's images, inactive ones included, so enabling leaves them
    /// plain white.
    /// </summary>
    internal static void Tint(GameObject button, Engine.Rendering.Color color, bool interactable)
    {
        foreach (var image in button.GetComponentsInChildren<Image>(true)) image.Color = color;
        if (button.GetComponent<Button>() is { } b) b.Interactable = interactable;
    }

    /// <summary>
    /// Grouped the same way in any system language: 12500 gives "12,500".
    /// </summary>
    internal static string Amount(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    internal static void Write(UiText? text, string? value)
    {
        if (text is not null) text.Value = value ?? "";
    }

    /// <summary>
    /// The coins fly from the pack's amount text, or from the section's own position when that row
    /// has no text.
    /// </summary>
    private Vector3 StartOf(int row) => row < txtCoinGains.Length && txtCoinGains[row] is { } t ? t.Transform.Position : Transform.Position;
}
