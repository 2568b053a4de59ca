using System.Collections;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Core.Model;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;

namespace Vadurir.Garden.Tutorial;

// What the first-time walk-through needs of the daily reward until that dialog is built: the reward is claimed
// and the dialog closes by itself, with the tutorial's tail.
public sealed partial class GardenTutorial
{
    public const float TutorialRewardCloseSeconds = 0.5f;

    /// <summary>
    /// The tutorial's daily reward: only a due reward is shown (a new game's always is), so a restarted tutorial
    /// never claims one twice; one that is not due completes the step at once.
    /// </summary>
    private void ShowTutorialDailyReward(int week, int day)
    {
        if (!controller.IsTimeToReceiveDailyReward())
        {
            FinishFirstTimeTutorialPart();
            return;
        }
        controller.ShowDailyReward(week, day);
        controller.StartCoroutine(CloseTutorialDailyReward(week, day));
    }

    private IEnumerator CloseTutorialDailyReward(int week, int day)
    {
        yield return new WaitForSeconds(TutorialRewardCloseSeconds);
        string? breed = DrawTutorialRewardCat(week, day);
        setNextTimeReceiveDailyReward(0);
        controller.updateTimeDailyReward();
        if (!IsInFirstTimesTutorialPhaseOne()) yield break;
        FinishFirstTimeTutorialPart();
        controller.black?.turnOff();
        controller.dialogPreventRayCast?.SetActive(false);
        var garden = RewardGarden;
        if (breed is not null && garden is not null) CatItemBehaviour.PlaceMeowOnGarden(breed, garden, garden.Transform.Position);
        controller.Invoke(PauseCurrentCats, 1f);
        PlayerData.Save();
    }

    private void PauseCurrentCats() => RewardGarden?.PauseAllMeow();

    // A tutorial begun on the bus stop has no current garden; the cat goes to the world's first one.
    private GardenBehaviour? RewardGarden => controller.currentGarden ?? (controller.gardenList.Count > 0 ? controller.gardenList[0] : null);

    // The day's reward of the week's configuration when it is a cat: a breed of its rarity.
    private static string? DrawTutorialRewardCat(int week, int day)
    {
        var model = GameModel.Instance;
        var config = model.dailyRewardConfig;
        int entry = week == 0 ? 0 : 1;
        if (entry >= config.Count || config[entry] is not Dictionary<string, object?> weekEntry
            || !weekEntry.TryGetValue("rewards", out var r) || r is not List<object?> rewards
            || day < 0 || day >= rewards.Count || rewards[day] is not Dictionary<string, object?> reward)
            return null;
        string[] pool = (reward.TryGetValue("type", out var t) ? t as string : null) switch
        {
            "common_cat" => model.normalCats,
            "rare_cat" => model.rareCats,
            "legendary_cat" => model.legendaryCats,
            _ => Array.Empty<string>(),
        };
        return pool.Length == 0 ? null : pool[Rng.Range(0, pool.Length)];
    }

    /// <summary>The bookkeeping after a claim: the day claimed, the next one, the time the next claim opens.</summary>
    public void setNextTimeReceiveDailyReward(int timespend)
    {
        var data = SimulationInstanceBehaviour.Data;
        var now = LocalClock.Now;
        int days = (int)Math.Clamp(Math.Floor((now - data.DailyRewardDate).TotalDays), 1, 9999);
        if (data.DailyRewardDay + days - 1 > 6) data.DailyRewardWeek += 1;
        int claimed = (data.DailyRewardDay + days - 1) % 7;
        (data.DailyRewardDayRecieved ??= new()).Add(claimed);
        data.DailyRewardDay = claimed + 1;
        data.DailyRewardDate = now;
        data.DailyRewardTime = (int)GameUtils.getTomorrowTimeSecond();
        data.DailyRewardTimeToPush = (int)(GameUtils.getCurrentTimeSecondLocalTime() - timespend + 86400);
        PlayerData.Save();
    }
}
