/*
 * Sells coins for diamonds or for a watched ad, in a dialog that closes after one choice. A press
 * sets busy, records the pack's type and the coins' start point, then either grants through
 * CoinPacks and closes, or closes into the question about the diamond shop. Since busy is not set
 * back, a new path must also end in a close that leads on to the end action, the HUD or another
 * dialog. The source, only read here, goes to the analytics and decides whether closing restores
 * the HUD.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The coin packs outside the shop: each pack buys at once, without the confirmation panel, and every way out
/// closes the dialog. Short of diamonds, it asks whether to visit the diamond-shop dialog.
/// </summary>
public sealed class DialogCoinShopBehaviour : Dialog
{
    /// <summary>
    /// With this source CloseStep leaves the HUD as it is; DialogDiamondShopBehaviour compares the
    /// store's source with the same value when it closes.
    /// </summary>
    public const string SourceOffer = "PURCHASE_OFFER";

    public UiText? txtTitle, txtFree;
    public UiText?[] txtPackNames = Array.Empty<UiText?>();
    /// <summary>
    /// The index is the pack row, so a label's place here picks both the amount it shows and the
    /// point its coins fly from.
    /// </summary>
    public UiText?[] txtCoinGains = Array.Empty<UiText?>();
    public UiText?[] txtPrices = Array.Empty<UiText?>();
    public Button? butonReward;
    public GameObject? DisableButtonReward;
    public string source = "";
    public string type = "";
    public Vector3 coinEffectStartPosition;

    // One press, one purchase: every pack answers once, then the dialog closes.
    private bool busy;

    public override void Init()
    {
        base.Init();
        var t = GameText.Instance;
        AppManager.SafeSetText(txtTitle, t.TEXT_PREFAB_SHOP_TITLE);
        // The labels set the length of the loop, so a layout with more labels than names gets
        // blank text instead of an index error: with three names, label 3 is blank.
        for (int i = 0; i < txtPackNames.Length; i++) AppManager.SafeSetText(txtPackNames[i], i < t.CoinShopPackNames.Length ? t.CoinShopPackNames[i] : "");
        AppManager.SafeSetText(txtFree, "Watch Ad");
        for (int i = 0; i < txtCoinGains.Length; i++) AppManager.SafeSetText(txtCoinGains[i], MoreCoins.Amount(CoinPacks.CoinsAt(i)));
        DialogFonts.Apply(txtTitle, txtFree);
        DialogFonts.Apply(txtPackNames);
        bool ready = AdsManager.Instance.GetIsReady(AdsId.moreCoins);
        if (butonReward is not null) butonReward.Interactable = ready;
        DisableButtonReward?.SetActive(!ready);
    }

    public void OnTouchSmallPackButton() => Buy(0);
    public void OnTouchMediumPackButton() => Buy(1);
    public void OnTouchBigPackButton() => Buy(2);

    private void Buy(int row)
    {
        if (busy) return;
        busy = true;
        type = CoinPacks.TypeNames[row];
        SoundController.Instance.playButtonSound();
        coinEffectStartPosition = StartOf(row);
        int price = CoinPacks.Price(row);
        // The balance is checked before anything is taken: at a price of 50, a player with 40
        // diamonds gets the question, and one with exactly 50 buys and is left with 0. A missing
        // player counts as having 0.
        if ((PlayerData.Current?.diamond ?? 0) < price) NotEnoughDiamonds();
        else OnPurchaseSuccess(price, CoinPacks.CoinsAt(row), false);
    }

    public void OnTouchFreePackButton()
    {
        if (busy) return;
        busy = true;
        type = CoinPacks.TypeNames[CoinPacks.Free];
        SoundController.Instance.playButtonSound();
        coinEffectStartPosition = StartOf(CoinPacks.Free);
        // The free row pays only in the first callback, with cost 0; the second closes the dialog
        // and passes CloseStep on. While the video runs busy stays set, so neither another pack
        // nor the close button answers.
        AdsManager.Instance.ShowRewardedVideoAds(AdsId.moreCoins, () =>
        {
            AnalyticManager.Instance.SetRewardAdsPlayEvent("FREE_COINS");
            OnPurchaseSuccess(0, CoinPacks.CoinsAt(CoinPacks.Free), true);
        }, () => CloseThen(() => MoreCoins.RewardFailed(CloseStep, AppManager.DEFAULT_DIALOG_LAYER)));
    }

    /// <summary>
    /// Grants first and closes second, so the coins are already saved when the end action or the
    /// next dialog runs.
    /// </summary>
    private void OnPurchaseSuccess(int cost, int coins, bool reward)
    {
        CoinPacks.Grant(cost, coins, reward, type, source, coinEffectStartPosition, this);
        CloseThen(() =>
        {
            // An end action takes over the scene, so it replaces both the reward message and the
            // return of the HUD.
            if (TakeEndAction() is { } end) { end(); return; }
            if (reward)
            {
                var t = GameText.Instance;
                AppManager.ShowAlert(t.TEXT_REWARD_TITLE, Received(t.TEXT_REWARD_DESC, coins, " coins"), GiveUIBack, GiveUIBack,
                    sortingOrder: 4, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
            }
            else GiveUIBack();
        });
    }

    private void NotEnoughDiamonds() => CloseThen(() =>
    {
        var t = GameText.Instance;
        AppManager.ShowYesNo(t.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, t.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
            yesAction: () =>
            {
                AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_DIAMOND_SHOP);
                // The diamond shop reads this source when it closes; as it differs from
                // SourceOffer, the HUD comes back then.
                IAPController.SetIAPSource(CoinPacks.Source, "NONE");
            },
            noAction: GiveUIBack, closeAction: GiveUIBack,
            yesLabel: t.TEXT_DIALOG_YES, noLabel: t.TEXT_DIALOG_NOT_NOW, sortingOrder: 4, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    });

    public override void OnTouchCloseButton()
    {
        if (busy) return;
        busy = true;
        SoundController.Instance.playButtonSound();
        CloseThen(CloseStep);
    }

    /// <summary>
    /// The HUD is restored before the end action runs, so an action that hides it again has the
    /// last word.
    /// </summary>
    private void CloseStep()
    {
        if (source != SourceOffer) GiveUIBackUnlessShop();
        TakeEndAction()?.Invoke();
    }

    /// <summary>
    /// Clears the field before handing the action over, so a second call gets null and the action
    /// cannot run twice.
    /// </summary>
    private Action? TakeEndAction()
    {
        var end = mEndAction;
        mEndAction = null;
        return end;
    }

    /// <summary>
    /// Falls back to the dialog's own position when the row has no label: row 3 with three labels
    /// fails 3 &lt; 3.
    /// </summary>
    private Vector3 StartOf(int row) => row < txtCoinGains.Length && txtCoinGains[row] is { } t ? t.Transform.Position : Transform.Position;

    /// <summary>"You received: 600 coins".</summary>
    internal static string Received(string? description, int amount, string unit) =>
        (description ?? "") + ": " + amount.ToString(CultureInfo.InvariantCulture) + unit;

    /// <summary>The garden's HUD back, or the dressing room's controls when it shows its shop; nothing elsewhere.</summary>
    internal static void GiveUIBack()
    {
        if (SimulationInstanceBehaviour.Instance is not { } garden) return;
        if (Wardrobe.DressingRoomBehaviour.ShowingShop is { } room) room.EnableUI();
        else garden.showUI(true);
    }

    /// <summary>As <see cref="GiveUIBack"/>, but the shop screen keeps the HUD hidden while it is open.</summary>
    internal static void GiveUIBackUnlessShop()
    {
        if (!GameUtils.IsInSimulationScene() || SimulationInstanceBehaviour.Instance is not { } garden) return;
        if (Wardrobe.DressingRoomBehaviour.ShowingShop is { } room) room.EnableUI();
        else if (ShopManager.Instance is not { IsShopOpening: true }) garden.showUI(true);
    }
}
