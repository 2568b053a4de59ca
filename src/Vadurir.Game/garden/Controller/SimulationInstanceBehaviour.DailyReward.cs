using System.Collections;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Steps;
using Vadurir.Garden.Photo;
using Vadurir.LiveOps.DailyReward;
using Vadurir.Wardrobe;

namespace Vadurir.Garden.Controller;

// The garden's part of the seven-day reward: opening the dialog (created once and kept), the bookkeeping after a
// claim, and the countdown on the HUD's daily-reward button that opens the dialog when the next day comes.
public sealed partial class SimulationInstanceBehaviour
{
    public const float DailyRewardCountdownSeconds = 0.5f;

    private readonly WaitForSeconds dailyRewardTick = new(DailyRewardCountdownSeconds);
    private string shownDailyHours = "", shownDailyMin = "", shownDailySec = "";

    /// <summary>The kept dialog, or none before its first opening.</summary>
    public DialogDailyReward? DailyRewardDialog => dailyReward?.GetComponentInChildren<DialogDailyReward>(true);

    /// <summary>Opens the week in claim mode at <paramref name="week"/> and <paramref name="day"/>.</summary>
    public void ShowDailyReward(int week, int day)
    {
        Probe?.Invoke($"ShowDailyReward {week} {day}");
        OpenDailyReward()?.Show(week, day, GameModel.Instance.dailyRewardConfig, IsInFirstTimesTutorial);
    }

    /// <summary>Opens the stored week in view mode (the HUD's button): the countdown, then the claim once it ends.</summary>
    public void ShowDailyReward()
    {
        Probe?.Invoke("ShowDailyReward");
        OpenDailyReward()?.Show(GameModel.Instance.dailyRewardConfig);
    }

    private DialogDailyReward? OpenDailyReward()
    {
        var dialog = DailyRewardDialog;
        if (dialog is null)
        {
            dialog = AppManager.ShowDialog<DialogDailyReward>(GameConsts.DEFAULT_PREFAB_DIALOG_DAILY_REWARD);
            if (dialog is null) return null;
            dailyReward = dialog.Root;
        }
        // The dialog belongs over the bus stop, where its claim leaves the player.
        if (currentScreenIndex != 0 && screenlist.Count > 0)
        {
            currentScreenIndex = 0;
            updateCurrentScreen(true);
        }
        dialog.enable();
        _hideHUDUI(true);
        return dialog;
    }

    public void removeDailyRewardInstance() => dailyReward = null;

    /// <summary>The bookkeeping after a claim (the claimed day, the next one, when the next claim opens), saved.</summary>
    public void setNextTimeReceiveDailyReward(long timespend)
    {
        DailyRewardWeek.RecordClaim(Data, LocalClock.Now, GameUtils.getCurrentTimeSecondLocalTime(), GameUtils.getTomorrowTimeSecond(), timespend);
        PlayerData.Save();
    }

    // ---- the tutorial's cat ----

    /// <summary>The tutorial's daily cat, placed on the lawn of the garden on show (the world's first from the bus stop).</summary>
    public bool PlaceTutorialRewardCat(string breed)
    {
        var garden = RewardGarden;
        return garden is not null && CatItemBehaviour.PlaceMeowOnGarden(breed, garden, garden.Transform.Position) is not null;
    }

    /// <summary>The tutorial step's end once the dialog has gone: the overlay's dimmer and blocker off, the cats paused.</summary>
    public void FinishTutorialDailyReward()
    {
        FinishFirstTimeTutorialPart();
        black?.turnOff();
        dialogPreventRayCast?.SetActive(false);
        Invoke(PauseRewardGardenCats, 1f);
    }

    private void PauseRewardGardenCats() => RewardGarden?.PauseAllMeow();

    private GardenBehaviour? RewardGarden => currentGarden ?? (gardenList.Count > 0 ? gardenList[0] : null);

    // ---- the HUD countdown ----

    /// <summary>Starts the HUD's countdown again.</summary>
    public void updateTimeDailyReward()
    {
        if (UpdateTimeDailyReward is not null) StopCoroutine(UpdateTimeDailyReward);
        UpdateTimeDailyReward = StartCoroutine(DailyRewardCountdown());
    }

    private IEnumerator DailyRewardCountdown()
    {
        long t = DialogDailyReward.DueIn();
        ShowDailyRewardTime(t);
        if (t > 0)
        {
            nextTimeDailyReward?.SetActive(true);
            while (t > 0)
            {
                yield return dailyRewardTick;
                t = DialogDailyReward.DueIn();
                ShowDailyRewardTime(t);
            }
        }
        nextTimeDailyReward?.SetActive(false);
        if (AppManager.mCurrentActiveDialog is AlbumBehaviour album) album.CloseAlbum();
        if (DailyRewardDialog is { } open && open.IsActive())
        {
            UpdateTimeDailyReward = null;
            yield break;
        }
        while (AppManager.mCurrentActiveDialog is not null || UnboxDialogExists || isStartMoving) yield return null;
        UpdateTimeDailyReward = null;
        ShowDailyReward(Data.DailyRewardWeek, Data.DailyRewardDay);
    }

    // Under an hour the button shows minutes and seconds; above it, whole hours.
    private void ShowDailyRewardTime(long t)
    {
        t = Math.Max(0, t);
        bool underAnHour = t <= 3600;
        txtTimeDialyReward?.GameObject.SetActive(!underAnHour);
        panelTimeDailyReward?.SetActive(underAnHour);
        if (underAnHour)
        {
            DialogDailyReward.SetIfChanged(txtDailyRewardMin, ref shownDailyMin, CountdownText.Two(t / 60));
            DialogDailyReward.SetIfChanged(txtDailyRewardSec, ref shownDailySec, CountdownText.Two(t % 60));
        }
        else DialogDailyReward.SetIfChanged(txtTimeDialyReward, ref shownDailyHours, CountdownText.HoursText(t / 3600));
    }
}
