using System.Text.Json;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Core.Model;
using Vadurir.Match3.Levels;
using Vadurir.Engine.Timing;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The live-ops gift event on the made-up Earth game (throwaway data): the shipped event started now with 15 candies.
/// "garden-earth-liveops" opens its poster as the garden starts; "-reward" offers the goal of 10 reached;
/// "-businfo" opens a ready bus's info with the progress block, goal 10 claimed; "-board" plays a fish level
/// from the garden and ends it with the full reward, so the board's counter slides in and counts two candies.
/// </summary>
internal static class LiveOpsCheckScene
{
    public const string Poster = GardenCheckScene.Prefix + "earth-liveops";
    public const string Reward = Poster + "-reward";
    public const string BusInfoScene = Poster + "-businfo";
    public const string BoardScene = Poster + "-board";

    private enum Show { Poster, Reward, BusInfo, Board }

    public static IEnumerable<DiagnosticScene> Scenes() => new[]
    {
        new DiagnosticScene(Poster, "the gift event's poster dialog as the garden starts, 15 candies collected", true, r => Build(r, Show.Poster)),
        new DiagnosticScene(Reward, "the gift event's goal-reward dialog for the goal of 10", true, r => Build(r, Show.Reward)),
        new DiagnosticScene(BusInfoScene, "a bus's info dialog with the gift event's progress block", true, r => Build(r, Show.BusInfo)),
        new DiagnosticScene(BoardScene, "the puzzle board's candy counter counting the candies of a won level", true, r => Build(r, Show.Board)),
    };

    private static void Build(EngineRuntime runtime, Show show)
    {
        GardenCheckScene.OpenDemo(runtime, WorldType.Earth);
        var data = PlayerData.Current!;
        data.numberEventGiftCollected = 15;
        var live = LiveOpsManager.Instance;
        var schedule = Vadurir.Services.LocalServices.ShippedDefaults(runtime)?.GetValueOrDefault(LiveOpsManager.ScheduleKey) ?? "";
        if (LiveOpsSchedule.Read(schedule).FirstOrDefault() is not { } shipped || !live.StartEvent(shipped))
        {
            Log.Error("[liveops] the shipped event could not be started");
            return;
        }
        // The check waits for its poster here, so the frames that follow are the same on any load.
        live.PosterJob?.Wait();
        data.numberEventGiftCollected = 15;
        if (show != Show.Poster) runtime.Preferences.SetInt(LiveOpsManager.KeyShowedPoster, 1);
        if (show is Show.BusInfo or Show.Board)
        {
            data.IsReceiveGift![0] = true;
            var model = GameModel.Instance;
            data.buspro = new BusProperties?[]
            {
                new() { index = 0, mode = GameConsts.DEFAULT_MODE_FEED_TYPE_ID, pack = JsonSerializer.Serialize(model.feedPack![0]), timeToRefresh = GameUtils.getCurrentTimeSecond() - 60 },
                null, null, null, null,
            };
        }
        var opener = new GameObject("LiveOpsOpener", runtime);
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>(o => o.show = show);
    }

    private sealed class Opener : GardenSteps
    {
        public Show show;

        protected override IEnumerable<Func<SimulationInstanceBehaviour?, bool>> Steps()
        {
            // The poster is painted on a worker; the garden opens once the event can show it.
            yield return _ => LiveOpsManager.Instance.IsPosterReady;
            yield return LoadWorld;
            if (show is Show.Poster or Show.Reward) yield break;
            float wait = 0f;
            yield return g => g is not null && (wait += Time.DeltaTime) > 1.6f;
            if (show == Show.BusInfo)
            {
                yield return g => Once(g, () => g!.busList.First(b => b.busProperties is not null).ShowBusInfo());
                yield break;
            }
            yield return g => Once(g, () =>
            {
                PuzzleLaunch.Prepare(null, out _);
                AppManager.Instance!.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
            });
            yield return _ => GameInstanceBehaviour.Instance is { state: GameInstanceBehaviour.State.START };
            yield return _ =>
            {
                var board = GameInstanceBehaviour.Instance!.Board!;
                board.collectedFishNumber = board.getMaxReward();
                board.showReward();
                Console.WriteLine("[liveops] the level ended with its full reward");
                return true;
            };
        }
    }
}
