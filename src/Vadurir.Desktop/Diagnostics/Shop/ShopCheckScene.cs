/*
 * Builds diagnostic scenes that start a garden or a puzzle on a prepared player and open its shop
 * with no input. The build code runs before the game scene exists, so it only sets up the camera,
 * the shared instances and PlayerData.Current, then leaves an opener object that outlives the
 * scene load. The opener checks on each update whether the game is ready, acts once and destroys
 * itself. A caller may pass a callback to run in place of the shop, as the storage and gift-box
 * checks do through BuildGarden.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Desktop.Diagnostics.Garden;
using Vadurir.Garden;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Shop;

namespace Vadurir.Desktop.Diagnostics.Shop;

/// <summary>
/// The shop screens on made-up games (a throwaway data folder): "shop-garden" opens the garden's shop on its
/// featured tab, "shop-garden-diamond" at the diamond section, "shop-garden-toys" on the toys tab,
/// "shop-garden-warning" with the not-enough-diamonds warning over it; "shop-puzzle" opens the puzzle's shop
/// at its diamond section over a level, "shop-puzzle-paw" at the paw's page. Not part of the game; they save nothing.
/// </summary>
internal static class ShopCheckScene
{
    public const string Garden = "shop-garden";
    public const string Puzzle = "shop-puzzle";

    private const string Summary = "the shop of the gardens (featured tab, diamonds, toys, the warning) and of the puzzle";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Garden, Summary, true, r => BuildGarden(r, OpenShopTo.None, false)),
        new(Garden + "-diamond", Summary, true, r => BuildGarden(r, OpenShopTo.Diamond, false)),
        new(Garden + "-toys", Summary, true, r => BuildGarden(r, OpenShopTo.Toy, false)),
        new(Garden + "-warning", Summary, true, r => BuildGarden(r, OpenShopTo.Cats, true)),
        new(Puzzle, Summary, true, r => BuildPuzzle(r, OpenShopTo.Match3Diamonds)),
        new(Puzzle + "-paw", Summary, true, r => BuildPuzzle(r, OpenShopTo.Match3CatPaw)),
    };

    /// <summary>
    /// Makes a new object on each call, so coins spent in one scene do not carry into the next.
    /// PrepareGarden always installs it; BuildPuzzle does so only when there is no current player.
    /// </summary>
    private static PlayerData Player()
    {
        var data = new PlayerData
        {
            HaveShowFirstTimesSimulationTutorial = true,
            HaveSelectLanguage = true,
            level = 7,
            coin = 12_480,
            diamond = 65,
            DailyRewardTime = int.MaxValue,
            gardenname = "Kitty Corner",
        };
        data.createDefaultGarden();
        return data;
    }

    /// <summary>A garden with its shop open at <paramref name="target"/>, or with <paramref name="instead"/> run in its place.</summary>
    internal static void BuildGarden(EngineRuntime runtime, OpenShopTo target, bool warning, Action<SimulationInstanceBehaviour>? instead = null)
    {
        PrepareGarden(runtime);
        var opener = new GameObject("ShopOpener", runtime);
        // The opener itself starts the load of the garden scene, so it must survive that load to
        // open anything afterwards.
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<GardenOpener>(o => (o.target, o.warning, o.instead) = (target, warning, instead));
    }

    /// <summary>The application, the tables and a made-up player, ready for a garden scene to load.</summary>
    internal static void PrepareGarden(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = GardenLayout.CameraSize;
        // An instance that already exists is kept, so preparing twice does not add a second one.
        if (AppManager.Instance is null) new GameObject("AppManager", runtime).AddComponent<AppManager>(a => a.Persistence = true);
        if (EventDispatcher.Instance is null) GameObject.DontDestroyOnLoad(new GameObject("EventDispatcher", runtime).AddComponent<EventDispatcher>().GameObject);
        _ = SoundController.Instance;
        var model = GameModel.Instance;
        if (!model.IsLoadedCompleted) model.load();
        // The orthographic size is half the view's height: a size of 5 at aspect 0.75 gives a view
        // 7.5 wide and 10 high. The last argument is 1 when the aspect equals the default.
        model.setCameraSize(2f * cam.OrthographicSize * cam.Aspect, 2f * cam.OrthographicSize, cam.Aspect / GameConsts.DEFAULT_CAMERA_ASPECT);
        PlayerData.Current = Player();
    }

    private sealed class GardenOpener : Behaviour
    {
        public OpenShopTo target;
        public bool warning;
        public Action<SimulationInstanceBehaviour>? instead;
        private bool loaded;

        protected override void Update()
        {
            if (!loaded)
            {
                // Set before the load so that later updates go on to the wait below instead of
                // loading the garden again.
                loaded = true;
                Runtime.Scenes.LoadScene(GardenScenes.SceneName(WorldType.Earth));
                return;
            }
            // Covers both no garden yet and one still initialising; either way the next update
            // tries again.
            if (SimulationInstanceBehaviour.Instance is not { isInited: true } garden) return;
            garden.hideUI(false, true);
            // The callback replaces the shop entirely: the target is ignored, and the UI hidden
            // above stays hidden unless the callback shows it.
            if (instead is not null) instead(garden);
            else garden.OpenShop(target, () => garden.showUI(true));
            // Comes after the shop is opened, because the warning goes through the shop's own
            // instance and is skipped when there is none.
            if (warning) ShopManager.Instance?.WarnNotEnoughDiamond("top", OpenShopTo.Diamond);
            Destroy(GameObject);
        }
    }

    internal static void BuildPuzzle(EngineRuntime runtime, OpenShopTo target, Action<GameInstanceBehaviour>? instead = null)
    {
        new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>().OrthographicSize = 6.4f;
        if (!PuzzleLaunch.Prepare("F01", out var error)) throw new InvalidOperationException(error);
        PlayerData.Current ??= Player();
        var p = PlayerData.Current;
        (p.coin, p.diamond) = (12_480, 65);
        var driver = new GameObject("ShopOpener", runtime);
        driver.AddComponent<PuzzleOpener>(o => (o.target, o.instead) = (target, instead));
        GameObject.DontDestroyOnLoad(driver);
        runtime.Scenes.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
    }

    private sealed class PuzzleOpener : Behaviour
    {
        public OpenShopTo target;
        public Action<GameInstanceBehaviour>? instead;

        protected override void Update()
        {
            if (GameInstanceBehaviour.Instance is not { state: GameInstanceBehaviour.State.START } g) return;
            if (instead is not null) instead(g);
            else g.OpenShop(target, ShopManager.PuzzleBack);
            Destroy(GameObject);
        }
    }
}
