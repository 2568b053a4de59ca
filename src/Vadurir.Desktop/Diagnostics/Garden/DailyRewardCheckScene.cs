using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Garden;
using Vadurir.Engine.Core;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The daily reward on the made-up game's bus stop (throwaway data folder): "garden-earth-daily" opens it by
/// itself in claim mode on the fourth day with the third one missed, "garden-earth-daily-seven" on the seventh
/// day of a full week, and "garden-earth-daily-view" from the HUD's button after today's claim, counting down.
/// </summary>
internal static class DailyRewardCheckScene
{
    public const string ClaimScene = "garden-earth-daily", SevenScene = "garden-earth-daily-seven", ViewScene = "garden-earth-daily-view";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(ClaimScene, "the daily reward due on day 4 of the first week, day 3 missed", true,
            runtime => Open(runtime, lastClaimed: 1, daysAgo: 2, due: true)),
        new(SevenScene, "the daily reward due on the seventh day of a full first week", true,
            runtime => Open(runtime, lastClaimed: 5, daysAgo: 1, due: true)),
        new(ViewScene, "the daily reward opened from the HUD after today's claim, with its countdown", true,
            runtime => Open(runtime, lastClaimed: 2, daysAgo: 0, due: false)),
    };

    private static void Open(EngineRuntime runtime, int lastClaimed, int daysAgo, bool due)
    {
        bool opened = false;
        GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: due ? null : garden =>
        {
            if (opened) return;
            opened = true;
            garden.ShowDailyReward();
        });
        var data = PlayerData.Current!;
        data.DailyRewardWeek = 0;
        data.DailyRewardDay = lastClaimed + 1;
        data.DailyRewardDayRecieved = Enumerable.Range(0, lastClaimed + 1).ToList();
        data.DailyRewardDate = LocalClock.Now.AddDays(-daysAgo).AddMinutes(-5);
        data.DailyRewardTime = due ? 0 : GameUtils.getTomorrowTimeSecond();
    }
}
