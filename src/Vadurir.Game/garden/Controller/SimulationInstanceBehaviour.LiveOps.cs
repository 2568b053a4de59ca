/*
 * Ties the live event to the garden through a goal reward and a poster. The reward dialog is built
 * hidden, then a coroutine waits for its turn before showing it. Both dialogs share the slot
 * AppManager.mCurrentActiveDialog: the poster fills it on opening, and the coroutine holds the
 * reward back until it is null.
 */
using System.Collections;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.LiveOps;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;

namespace Vadurir.Garden.Controller;

public sealed partial class SimulationInstanceBehaviour
{
    /// <summary>Offers the first goal reached and not claimed; one per garden start.</summary>
    public void GetEventMonetizedReward()
    {
        var live = LiveOpsManager.Instance;
        if (PlayerData.Current is not { HaveShowFirstTimesSimulationTutorial: true, IsReceiveGift: { } flags } data
            || !live.IsHaveEvent() || !live.IsHaveGiftCanReceive()) return;
        int reached = 0;
        for (int i = 0; i < live.target.Count && i < flags.Count; i++)
        {
            // Skips goals not yet reached or already claimed. With targets 10, 20, 30, a count of
            // 25 and only the first claimed, 20 is offered; a reached of 0 means no goal.
            if (live.target[i].targetValue > data.numberEventGiftCollected || flags[i]) continue;
            reached = live.target[i].targetValue;
            break;
        }
        if (reached == 0) return;
        // Made hidden: opening it must not take the current-dialog slot from a poster already open.
        var open = AppManager.mCurrentActiveDialog;
        var dialog = AppManager.ShowDialog<DialogRewardLiveOps>(LiveOpsTemplates.DialogRewardPath);
        if (dialog is null) return;
        dialog.Root.SetActive(false);
        AppManager.mCurrentActiveDialog = open;
        dialog.Init(reached);
        StartCoroutine(StartingShowDialogCompletedEvent(dialog));
    }

    public IEnumerator StartingShowDialogCompletedEvent(DialogRewardLiveOps dialog)
    {
        yield return new WaitForSeconds(0.5f);
        if (PlayerData.Current is not { HaveShowFirstTimesSimulationTutorial: true }) yield break;
        while (PlayerData.Current?.rewardAcquired is { Count: > 0 }) yield return null;
        while (AppManager.mCurrentActiveDialog is not null) yield return null;
        // The waits above can span many frames, so the dialog may have been destroyed meanwhile.
        if (!dialog.GameObject.IsAlive()) yield break;
        hideUI(false, true);
        dialog.Root.SetActive(true);
        AppManager.mCurrentActiveDialog = dialog;
    }

    /// <summary>Opens the event dialog, made once per garden scene.</summary>
    public void OpenDialogEventPoster(bool isFromBus)
    {
        // A destroyed poster still leaves a non-null reference, so IsAlive decides whether to
        // build it again.
        if (eventMonetize is null || !eventMonetize.IsAlive())
        {
            eventMonetize = AppManager.SafeInstantiate(LiveOpsTemplates.DialogEventPath);
            if (eventMonetize is null) return;
        }
        if (eventMonetize!.GetComponentInChildren<DialogEventMonetize>(true) is not { } dialog) return;
        dialog.IsFromBus = isFromBus;
        dialog.enable();
        AppManager.mCurrentActiveDialog = dialog;
        _hideHUDUI(true);
    }
}
