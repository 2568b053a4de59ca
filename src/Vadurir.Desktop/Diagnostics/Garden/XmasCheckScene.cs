using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Missions;
using Vadurir.Missions.Seasonal;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The Christmas set on the made-up Earth game (throwaway data): "garden-earth-xmas" has three steps done (the
/// pine with its bulbs, balls and bells) and the progress popup open; "-decorated" shows every bus-stop
/// decoration of seven steps without the popup ("garden-sky-xmas-decorated" and "garden-wonderland-xmas-decorated"
/// the same in the other worlds); "-lights" the fairy-light garland over the second garden;
/// "-action" plays the fourth step from the open panel (the star grows in about five seconds after the start);
/// "-completed" the popup of all eight steps, which pays its two legendary boxes. The set's end is pinned three
/// days and some hours after the scene starts, so the picture is the same on any day.
/// </summary>
internal static class XmasCheckScene
{
    public const string Scene = GardenCheckScene.Prefix + "earth-xmas";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Scene, "the Christmas set: three steps done, the pine dressed, the progress popup open", true,
            runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: new Xmas(3, popup: true).Step)),
        new(Scene + "-decorated", "the bus stop with every Christmas decoration of seven steps", true,
            runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: new Xmas(7, popup: false).Step)),
        new(Scene + "-lights", "the fairy-light garland over the second Earth garden", true,
            runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 2, then: new Xmas(8, popup: false).Step)),
        new(GardenCheckScene.Prefix + "sky-xmas-decorated", "the Sky bus stop with every Christmas decoration of seven steps", true,
            runtime => GardenCheckScene.Build(runtime, WorldType.Sky, 0, then: new Xmas(7, popup: false).Step)),
        new(GardenCheckScene.Prefix + "wonderland-xmas-decorated", "the Wonder Land bus stop with every Christmas decoration of seven steps", true,
            runtime => GardenCheckScene.Build(runtime, WorldType.WonderLand, 0, then: new Xmas(7, popup: false).Step)),
        new(Scene + "-action", "the fourth Christmas step played: the panel closes, the star grows onto the pine with a sparkle, the popup opens", true,
            runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: new Xmas(3, popup: false, action: 4).Step)),
        new(Scene + "-completed", "the popup of all eight Christmas steps paying its two legendary boxes", true,
            runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: new Xmas(8, popup: true).Step)),
    };

    public static readonly TimeSpan TimeLeft = new(3, 5, 0, 0);

    private sealed class Xmas(int done, bool popup, int action = 0)
    {
        private int frame;

        public void Step(SimulationInstanceBehaviour garden)
        {
            frame++;
            if (frame == 2) Set(garden.Runtime, done);
            if (popup && frame == 6) ActionMission.Instance?.DoShowPopup();
            if (action > 0 && frame == 6)
            {
                MissionHud.Instance?.OnTouchMissionButton();
                PlayerData.Current!.MissionSpecialComplete!.Add(action);
                ActionMission.Instance?.DoAction(action);
            }
        }
    }

    private static void Set(EngineRuntime runtime, int done)
    {
        var data = MissionData.Instance ?? new GameObject("MissionData", runtime).AddComponent<MissionData>();
        var end = LocalClock.Now + TimeLeft;
        data.FollowSchedule = false;
        data.IsLoadSpecialMission = true;
        data.SpecialMission = SpecialMission.Xmas;
        data.SpecialDataFile = new Vadurir.Cats.TextAssetRef(MissionData.SpecialSheetPath);
        data.SpecialSetEnd = () => end;
        var player = PlayerData.Current!;
        player.TypeMissionSespecial = MissionData.XmasSetName;
        player.IsSpecialMissionExpired = false;
        player.IsCompletedXmasMission2017 = false;
        data.Init();
        player.MissionSpecialComplete = Enumerable.Range(1, done).ToList();
        player.actionCompleted = Enumerable.Range(1, done).ToList();
        ActionMission.Instance?.Refresh();
    }
}
