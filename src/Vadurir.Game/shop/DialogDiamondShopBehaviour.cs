/*
 * Tops up diamonds through the store or a rewarded ad, with busy shared by both so that only one
 * request is open at a time. A store pack covers the packs, waits for the answer and then frees
 * the dialog for another purchase. The ad and the close button instead leave busy set, clear
 * Instance and close, with EndStep deciding who gets control back. Amounts and prices come from
 * IAPController, so this code pays out only the free pack itself.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Levels;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The diamond packs outside the shop, opened when diamonds run short: three packs through the store, which keep
/// the dialog open, and a free pack for an ad, which closes it with the reward. Closing gives back what the
/// opener hid: its own end action, else the garden's HUD or the puzzle's board.
/// </summary>
public sealed class DialogDiamondShopBehaviour : StaticDialog<DialogDiamondShopBehaviour>
{
    public UiText? txtTitle, txtFree;
    public UiText?[] txtPackNames = Array.Empty<UiText?>();
    /// <summary>
    /// Indexed by pack, the free one included; StartOf uses the same index to find where the
    /// diamonds fly from.
    /// </summary>
    public UiText?[] txtDiamondGains = Array.Empty<UiText?>();
    public UiText?[] txtPrices = Array.Empty<UiText?>();
    public Button? buttonReward;
    public Button?[] PackButtons = Array.Empty<Button?>();
    public GameObject? DisableButtonReward;

    /// <summary>Covers over the three store packs while the store is asked.</summary>
    public GameObject?[] PackCovers = Array.Empty<GameObject?>();
    public Vector3 diamondEffectStartPosition;

    // One press, one purchase: nothing answers while the store or a video is asked, or once the dialog closes.
    private bool busy;

    public override void Init()
    {
        base.Init();
        var t = GameText.Instance;
        AppManager.SafeSetText(txtTitle, t.TEXT_PREFAB_SHOP_TITLE);
        for (int i = 0; i < txtPackNames.Length; i++) AppManager.SafeSetText(txtPackNames[i], i < t.DiamondShopPackNames.Length ? t.DiamondShopPackNames[i] : "");
        AppManager.SafeSetText(txtFree, "Watch Ad");
        for (int i = 0; i < txtDiamondGains.Length; i++) AppManager.SafeSetText(txtDiamondGains[i], MoreCoins.Amount(IAPController.Diamonds(i)));
        // A pack without a store product shows an empty price.
        for (int i = 0; i < txtPrices.Length; i++) AppManager.SafeSetText(txtPrices[i], IAPController.Product(i)?.Price ?? "");
        DialogFonts.Apply(txtTitle, txtFree);
        DialogFonts.Apply(txtPackNames);
        CheckAds();
    }

    /// <summary>
    /// The button and its disabled look take opposite states from one reading of the ad's
    /// readiness.
    /// </summary>
    private void CheckAds()
    {
        bool ready = AdsManager.Instance.GetIsReady(AdsId.moreDiamonds);
        if (buttonReward is not null) buttonReward.Interactable = ready;
        DisableButtonReward?.SetActive(!ready);
    }

    public void OnTouchPackButton(int pack)
    {
        // The range check comes before busy is set, because a refused pack has no callback that
        // would clear it again.
        if (busy || pack < 0 || pack >= IAPController.PackCount) return;
        busy = true;
        SoundController.Instance.playButtonSound();
        CoverPacks(true);
        diamondEffectStartPosition = StartOf(pack);
        IAPController.BuyDiamondPack(pack, _ =>
        {
            // The store can answer after the dialog is gone, and its buttons and covers must not
            // be touched then. Otherwise the answer is ignored and the dialog is freed in the same
            // way whatever it says.
            if (IsDestroyed) return;
            busy = false;
            CoverPacks(false);
        }, diamondEffectStartPosition);
    }

    private void CoverPacks(bool on)
    {
        foreach (var cover in PackCovers) cover?.SetActive(on);
        // Stops at the shorter of the two counts, so a button placed after the store packs keeps
        // the state it had.
        for (int i = 0; i < PackButtons.Length && i < IAPController.PackCount; i++)
            if (PackButtons[i] is { } b) b.Interactable = !on;
    }

    public void OnTouchFreePackButton()
    {
        if (busy) return;
        busy = true;
        SoundController.Instance.playButtonSound();
        diamondEffectStartPosition = StartOf(MoreDiamonds.Free);
        AdsManager.Instance.ShowRewardedVideoAds(AdsId.moreDiamonds, () =>
        {
            AnalyticManager.Instance.SetRewardAdsPlayEvent("FREE_DIAMONDS");
            // Read once, so the amount added and the amount named in the message are the same.
            int diamonds = IAPController.Diamonds(MoreDiamonds.Free);
            if (PlayerData.Current is { } player)
            {
                // The new balance is saved before the counters, the flight and the close, so these
                // show diamonds that are already stored.
                player.diamond += diamonds;
                PlayerData.Save();
            }
            TopUpEffects.RefreshCounters();
            TopUpEffects.FlyDiamonds(diamondEffectStartPosition);
            // Cleared before the close starts, so that Instance does not lead other code to a
            // dialog on its way out; the failed ad and the close button do the same.
            Instance = null;
            CloseThen(() =>
            {
                var t = GameText.Instance;
                AppManager.ShowAlert(t.TEXT_REWARD_TITLE, DialogCoinShopBehaviour.Received(t.TEXT_REWARD_DESC, diamonds, " diamonds"),
                    EndStep, EndStep, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
            });
        }, () =>
        {
            Instance = null;
            CloseThen(() => MoreCoins.RewardFailed(EndStep, AppManager.DEFAULT_DIALOG_LAYER));
        });
    }

    public override void OnTouchCloseButton()
    {
        if (busy) return;
        busy = true;
        SoundController.Instance.playButtonSound();
        Instance = null;
        CloseThen(EndStep);
    }

    /// <summary>
    /// Picks one way back: the end action if there is one, else the garden, else the puzzle's
    /// touch. The action is cleared before it runs, so it cannot run twice.
    /// </summary>
    private void EndStep()
    {
        var end = mEndAction;
        mEndAction = null;
        if (end is not null)
        {
            end();
            return;
        }
        if (GameUtils.IsInSimulationScene())
        {
            // When the store's source is the offer, the HUD stays as it is.
            if (IAPController.GetIAPSource() != DialogCoinShopBehaviour.SourceOffer) DialogCoinShopBehaviour.GiveUIBackUnlessShop();
        }
        else if (GameInstanceBehaviour.Instance is not null) DialogPowerupShopBehaviour.GiveBackTouch(null);
    }

    /// <summary>
    /// Uses the pack's amount label, or the dialog's own position when the layout has no label for
    /// that pack.
    /// </summary>
    private Vector3 StartOf(int pack) => pack < txtDiamondGains.Length && txtDiamondGains[pack] is { } t ? t.Transform.Position : Transform.Position;
}
