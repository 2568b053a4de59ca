/*
 * Offers a refill of the empty bus slots and routes each answer through a shared closing step.
 * Init fills the texts and enables the buttons; buying and watching an ad both end in Refill, then
 * Close. Diamonds are taken before the refill, while the ad path refills only from its success
 * callback. Where a question or alert follows, the garden UI comes back through that window's
 * callbacks.
 */
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Garden.Controller;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The refill-buses dialog of the garden HUD: every empty bus slot gets a ready level, for diamonds or for a
/// rewarded ad. Made anew each time it is shown; every way out destroys it.
/// </summary>
public sealed class DialogMoreMissionBehaviour : Dialog
{
    public UiText? txtPrice, txtTitle, txtFree, txtContent1, txtContent2;
    public Button? buttonRewardAds, buttonBuy;
    /// <summary>
    /// Goes into the reload events only. Init resets it, so a caller with another source must set
    /// it after Init.
    /// </summary>
    public string source = "MANUAL";

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    private static int Cost => GameModel.Instance.PURCHASE_MORE_MISSION_DIAMOND_COST;

    public override void Init()
    {
        base.Init();
        var text = GameText.Instance;
        AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_MORE_MISSION_TITLE);
        AppManager.SafeSetText(txtFree, text.TEXT_DIALOG_FREE);
        AppManager.SafeSetText(txtContent1, text.TEXT_PREFAB_MORE_MISSION_CONTENT_1);
        AppManager.SafeSetText(txtContent2, text.TEXT_PREFAB_MORE_MISSION_CONTENT_2);
        AppManager.SafeSetText(txtPrice, Cost.ToString(CultureInfo.InvariantCulture));
        DialogFonts.Apply(txtTitle, txtFree, txtContent1, txtContent2, txtPrice);
        // With no empty slot there is nothing to refill, so nothing may be paid for.
        bool canRefill = GameModel.Instance.HaveModeToRefresh();
        if (buttonRewardAds is not null) buttonRewardAds.Interactable = canRefill && AdsManager.Instance.GetIsReady(AdsId.moreCatAngel);
        if (buttonBuy is not null) buttonBuy.Interactable = canRefill;
        source = "MANUAL";
    }

    /// <summary>
    /// The order matters: the garden UI is shown before the follow-up runs, because Alert hides it
    /// again and would otherwise be undone.
    /// </summary>
    private void Close(Action? followUp) => hideWithAction(() =>
    {
        destroy();
        Garden?.showUI(true);
        followUp?.Invoke();
    });

    public override void OnTouchCloseButton()
    {
        SoundController.Instance.playButtonSound();
        Close(null);
        AnalyticManager.Instance.SetReloadMissionEvent("CANCEL", source);
    }

    public void OnBuyClick()
    {
        SoundController.Instance.playButtonSound();
        // The slots are checked again at the press, since Init's button state may be out of date
        // by then.
        if (PlayerData.Current is not { } data || !GameModel.Instance.HaveModeToRefresh()) return;
        int cost = Cost;
        // Having exactly the cost is enough: 30 diamonds at a cost of 30 go through and leave 0.
        if (data.diamond < cost)
        {
            hideWithAction(() =>
            {
                destroy();
                var text = GameText.Instance;
                AppManager.ShowYesNo(text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
                    yesAction: () =>
                    {
                        // The garden UI stays hidden while the shop is open; it is shown here only
                        // if no shop dialog came up.
                        if (AppManager.ShowDialog<Dialog>(GameConsts.DEFAULT_PREFAB_DIALOG_DIAMOND_SHOP) is null) Garden?.showUI(true);
                        IAPController.SetIAPSource("RECHARGE_MISSION", "NONE");
                    },
                    noAction: () => Garden?.showUI(true), closeAction: () => Garden?.showUI(true),
                    yesLabel: text.TEXT_DIALOG_YES, noLabel: text.TEXT_DIALOG_NO, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
            });
            return;
        }
        // Deducted first, so the event below reports the balance after the purchase. Saving comes
        // after Refill, once both the payment and the new levels are in place.
        data.diamond -= cost;
        AnalyticManager.Instance.SetDiamondUseEvent(cost, data.diamond, "RECHARGE_MISSION", "NONE", "NONE");
        Garden?.updateDiamond(true);
        Refill();
        Close(null);
        PlayerData.Save();
        AnalyticManager.Instance.SetReloadMissionEvent("DIAMOND", source);
    }

    /// <summary>
    /// The model is refilled before the garden's buses are refreshed, so they are redrawn from the
    /// new state. Without a garden only the model changes.
    /// </summary>
    private static void Refill()
    {
        GameModel.Instance.refreshFullMode();
        Garden?.refreshBus();
    }

    public void OnWatchVideoClick()
    {
        SoundController.Instance.playButtonSound();
        var text = GameText.Instance;
        AdsManager.Instance.ShowRewardedVideoAds(AdsId.moreCatAngel, () =>
        {
            AnalyticManager.Instance.SetReloadMissionEvent("VIDEOS_ADS", source);
            AnalyticManager.Instance.SetRewardAdsPlayEvent("RECHARGE_MISSION");
            // A watched ad refills like buying does.
            Refill();
            // Success and failure both close the dialog and explain the result in an alert, but
            // the failure path neither refills nor reports a reload.
            Close(() => Alert(text.TEXT_REWARD_TITLE, text.TEXT_REWARD_MISSION_DESC));
        }, () => Close(() => Alert(text.TEXT_REWARD_FAILED_TITLE, text.TEXT_REWARD_FAILED_DESC)));
    }

    private static void Alert(string? title, string? desc)
    {
        Garden?.hideUI(false, true);
        // Both ways out of the alert restore the garden UI hidden above; leaving one out would
        // keep it hidden.
        AppManager.ShowAlert(title, desc, () => Garden?.showUI(true), () => Garden?.showUI(true),
            sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }
}
