using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Garden;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The garden's unlock, world and capacity dialogs on a made-up Earth game (a throwaway data folder, like every
/// "garden-" scene): "garden-unlock" stops on the locked second garden, "garden-unlock-sale" the same at 20 % off,
/// "garden-worlds" opens the world dialog (Earth's last garden open, enough coins for Sky, WonderLand not yet),
/// "garden-worlds-sign" shows the sign's bubble, "garden-capacity" offers a place more in a full first garden.
/// </summary>
internal static class GardenWorldsCheckScene
{
    public const string Unlock = GardenCheckScene.Prefix + "unlock", UnlockSale = Unlock + "-sale";
    public const string Worlds = GardenCheckScene.Prefix + "worlds", WorldsSign = Worlds + "-sign";
    public const string Capacity = GardenCheckScene.Prefix + "capacity";
    public const int SalePercent = 20;

    private enum Show { Unlock, UnlockSale, Worlds, Sign, Capacity }

    public static IEnumerable<DiagnosticScene> Scenes() =>
        new (string name, Show show)[] { (Unlock, Show.Unlock), (UnlockSale, Show.UnlockSale), (Worlds, Show.Worlds), (WorldsSign, Show.Sign), (Capacity, Show.Capacity) }
            .Select(s => new DiagnosticScene(s.name, "the unlock, world and capacity dialogs", true, runtime => Build(runtime, s.show)));

    private static void Build(EngineRuntime runtime, Show show)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = GardenLayout.CameraSize;
        if (AppManager.Instance is null) new GameObject("AppManager", runtime).AddComponent<AppManager>(a => a.Persistence = true);
        if (EventDispatcher.Instance is null) GameObject.DontDestroyOnLoad(new GameObject("EventDispatcher", runtime).AddComponent<EventDispatcher>().GameObject);
        // The boot's scene-change cover, so a world bought here is travelled to as in the game.
        if (GameObject.FindObjectOfType<Core.Loading.LoadingFade>() is null) Core.Loading.LoadingFade.Build(runtime);
        _ = SoundController.Instance;
        var model = GameModel.Instance;
        if (!model.IsLoadedCompleted) model.load();
        model.setCameraSize(2f * cam.OrthographicSize * cam.Aspect, 2f * cam.OrthographicSize, cam.Aspect / GameConsts.DEFAULT_CAMERA_ASPECT);
        var data = new PlayerData
        {
            HaveShowFirstTimesSimulationTutorial = true,
            HaveSelectLanguage = true,
            level = 7,
            coin = show == Show.Worlds ? 64_250 : 1_840,
            diamond = show == Show.Capacity ? 120 : 95,
            DailyRewardTime = int.MaxValue,
            gardenname = "Kitty Corner",
        };
        data.createDefaultGarden();
        if (show is Show.Worlds or Show.Sign)
            for (int i = 0; i < GameConsts.NUM_OF_EARTH_GARDEN; i++) data.gardens![i].isUnblock = true;
        PlayerData.Current = data;
        var opener = new GameObject("DialogOpener", runtime);
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>(o => o.show = show);
    }

    private sealed class Opener : Behaviour
    {
        public Show show;
        private bool loaded;

        protected override void Update()
        {
            if (!loaded)
            {
                loaded = true;
                Runtime.Scenes.LoadScene(GardenScenes.SceneName(WorldType.Earth));
                return;
            }
            if (SimulationInstanceBehaviour.Instance is not { isInited: true } garden) return;
            switch (show)
            {
                case Show.Unlock:
                case Show.UnlockSale:
                    if (show == Show.UnlockSale && garden.dialogUnblockGarden?.GetComponentInChildren<DialogUnblockGardenBehaviour>(true) is { } unlock)
                        unlock.SALE_PERCENT[0] = SalePercent;
                    // Screen 2 is the second garden, the first one locked in a new game.
                    garden.MoveToGarden(2);
                    break;
                case Show.Worlds:
                    garden.busstopObjects?.GetComponentInChildren<NewGardenChange>()?.DoChange();
                    break;
                case Show.Capacity:
                    garden.MoveToGarden(1);
                    garden.hideUI(false, true);
                    garden.OfferMorePlaces();
                    break;
            }
            Destroy(GameObject);
        }
    }
}
