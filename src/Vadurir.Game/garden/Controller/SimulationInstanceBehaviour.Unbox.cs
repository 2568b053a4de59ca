using System.Collections;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Shop;
using Vadurir.Core.Model;
using Vadurir.Engine.Steps;

namespace Vadurir.Garden.Controller;

// The not-enough-coins prompt and the start of the gift-box opening for boxes waiting in the saved game.
public sealed partial class SimulationInstanceBehaviour
{
    public const float UnboxDelaySeconds = 1f;
    public const float UnboxDimmerAlpha = 0.5f;

    public bool IsShowingUnbox;

    public void WarningNotEnoughCoin()
    {
        AppManager.mCurrentActiveDialog?.Hide();
        _hideHUDUI(true);
        var text = GameText.Instance;
        AppManager.ShowYesNo(text.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_COIN_DESC,
            yesAction: () => OpenShop(OpenShopTo.Coin, () => showUI(true)),
            noAction: () => showUI(true),
            closeAction: () => showUI(true),
            yesLabel: text.TEXT_DIALOG_YES, noLabel: text.TEXT_DIALOG_NOT_NOW,
            sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }

    /// <summary>Opens the boxes waiting in the saved game after <paramref name="timeToWait"/> seconds, behind a half dimmer.</summary>
    public void DoUnboxReward(float timeToWait)
    {
        if (Data.rewardAcquired is not { Count: > 0 } boxes) return;
        DimTo(UnboxDimmerAlpha);
        dialogPreventRayCast?.SetActive(true);
        StartCoroutine(ShowUnboxRewardWithTime(timeToWait, boxes));
    }

    /// <summary>Opens the waiting boxes (or the ones about to be given) on the bus stop's black; else runs <see cref="Init"/> when asked.</summary>
    public void CheckUnboxReward(bool isShowUnbox, bool initInNextStep)
    {
        var data = Data;
        if (isShowUnbox || data.rewardAcquired is { Count: > 0 })
        {
            VisitHoustButton?.SetActive(false);
            IsShowingUnbox = true;
            if (!Panels.InventoryActive) currentScreenIndex = 0;
            DimTo(1f);
            black?.maxBlack();
            dialogPreventRayCast?.SetActive(true);
            StartCoroutine(ShowUnboxRewardWithTime(UnboxDelaySeconds, data.rewardAcquired ??= new List<int>()));
            return;
        }
        if (!initInNextStep) return;
        Init();
        var model = GameModel.Instance;
        if (model.IsPlayedMatch3)
        {
            model.IsPlayedMatch3 = false;
            LiveOps.DialogRating.ShowRateDialogAtLevel(LiveOps.DialogRating.CheckRattingAtLevel());
        }
    }

    /// <summary>The unbox dialog for <paramref name="rewards"/>, started without touching the HUD (the tutorial's form).</summary>
    public void ShowUnboxReward(List<int> rewards) =>
        AppManager.ShowDialog<UnboxReward>(GameConsts.DEFAULT_PREFAB_DIALOG_UNBOX_REWARD)?.Init(rewards);

    public IEnumerator ShowUnboxRewardWithTime(float time, List<int> rewards)
    {
        yield return new WaitForSeconds(time);
        var dialog = AppManager.ShowDialog<UnboxReward>(GameConsts.DEFAULT_PREFAB_DIALOG_UNBOX_REWARD);
        if (dialog is null) yield break;
        _hideHUDUI(true);
        dialog.Init(rewards);
    }
}
