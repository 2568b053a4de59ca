using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Garden;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// Opens a garden world on a made-up game with every garden open and cats in each: "garden-earth" shows the
/// bus stop, "garden-earth-2" the second garden (likewise "garden-sky…", "garden-wonderland…"). It always runs
/// on a throwaway data folder (<see cref="IsGardenCheck"/>), so the player's saved game is never touched.
/// "garden-earth-coins" opens the first garden and wins coins there: a star burst, icons flying to the counter
/// while it counts up, and every frame the number the counter shows printed.
/// </summary>
internal static class GardenCheckScene
{
    public const string Prefix = "garden-";
    public const int CatsPerGarden = 9;
    public const string CoinsScene = Prefix + "earth-coins";
    public const int CoinsWon = 2500, CoinIcons = 12;

    private static readonly (string name, WorldType world)[] Worlds =
        { ("earth", WorldType.Earth), ("sky", WorldType.Sky), ("wonderland", WorldType.WonderLand) };

    public static bool IsGardenCheck(string? scene) => scene is not null && scene.StartsWith(Prefix, StringComparison.Ordinal);

    public static void Register(EngineRuntime runtime)
    {
        foreach (var (name, world) in Worlds)
        {
            int gardens = GardenScenes.GardenIds[world].Length;
            for (int screen = 0; screen <= gardens; screen++)
            {
                int s = screen;
                runtime.Scenes.Register(Prefix + name + (s == 0 ? "" : "-" + s), () => Build(runtime, world, s));
            }
        }
        runtime.Scenes.Register(CoinsScene, () => Build(runtime, WorldType.Earth, 1, winCoins: true));
        GardenDecorCheckScene.Register(runtime);
    }

    /// <summary>The made-up game in <paramref name="world"/> on <paramref name="screen"/>; <paramref name="then"/> runs every frame once it is there.</summary>
    internal static void Build(EngineRuntime runtime, WorldType world, int screen, bool winCoins = false, Action<SimulationInstanceBehaviour>? then = null)
    {
        OpenDemo(runtime, world);
        var opener = new GameObject("GardenOpener", runtime);
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>(o => { o.world = world; o.screen = screen; o.winCoins = winCoins; o.then = then; });
    }

    /// <summary>What every garden check needs before its garden opens: a camera, the app's services and tables, and the made-up game in <paramref name="world"/>.</summary>
    internal static void OpenDemo(EngineRuntime runtime, WorldType world)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = GardenLayout.CameraSize;
        if (AppManager.Instance is null) new GameObject("AppManager", runtime).AddComponent<AppManager>(a => a.Persistence = true);
        // The scene-change cover the boot builds: without it a bus's play button waits on "Loading..." for ever.
        if (GameObject.FindObjectOfType<Vadurir.Core.Loading.LoadingFade>() is null) Vadurir.Core.Loading.LoadingFade.Build(runtime);
        if (EventDispatcher.Instance is null) GameObject.DontDestroyOnLoad(new GameObject("EventDispatcher", runtime).AddComponent<EventDispatcher>().GameObject);
        _ = SoundController.Instance;
        var model = GameModel.Instance;
        if (!model.IsLoadedCompleted) model.load();
        model.setCameraSize(2f * cam.OrthographicSize * cam.Aspect, 2f * cam.OrthographicSize, cam.Aspect / GameConsts.DEFAULT_CAMERA_ASPECT);
        PlayerData.Current = DemoGame(world);
    }

    /// <summary>
    /// Opens the made-up game in <paramref name="world"/> and puts a <typeparamref name="T"/>, on an object that
    /// outlives the scene change, in charge of what the scene shows.
    /// </summary>
    internal static void OpenStage<T>(EngineRuntime runtime, string name, WorldType world = WorldType.Earth, Action<T>? setup = null)
        where T : GardenStageOpener, new()
    {
        OpenDemo(runtime, world);
        var opener = new GameObject(name, runtime);
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<T>(o =>
        {
            o.world = world;
            setup?.Invoke(o);
        });
    }

    internal static PlayerData DemoGame(WorldType world)
    {
        var data = new PlayerData
        {
            HaveShowFirstTimesSimulationTutorial = true,
            HaveSelectLanguage = true,
            GardenTypeId = (int)world,
            level = 6,
            exp = 90,
            coin = 12_480,
            diamond = 35,
            DailyRewardTime = int.MaxValue,
            gardenname = "Mochi's garden",
        };
        data.createDefaultGarden();
        // A stop already built, one ready bus of each mode and a gift bus: the scenes' seeded draws stay the cats'.
        var model = GameModel.Instance;
        var packs = new[] { model.feedPack, model.giftPack, model.locketPack, model.bakingPack };
        data.buspro = new[] { 1, 0, 2, 3, 1 }.Select((m, i) => (BusProperties?)new BusProperties
        {
            index = i,
            mode = m,
            pack = packs[m] is { Count: > 0 } list ? System.Text.Json.JsonSerializer.Serialize(list[0]) : "{}",
            timeToRefresh = 1,
        }).ToArray();
        // A bowl of fish on the first Earth garden, near the middle of its ground.
        if (world == WorldType.Earth)
            data.fishBowls = new() { new FishBowlProp { NumOfFood = 30, GardenIndex = 0, PosX = GardenLayout.ScreenWidth + 1.5f, PosY = -4.5f, PosZ = 5f } };
        var (first, count) = SimulationInstanceBehaviour.GardensOf((int)world);
        var breeds = GameModel.NormalBreeds.Concat(GameModel.RareBreeds).Concat(GameModel.LegendaryBreeds).ToArray();
        for (int k = 0; k < count; k++)
        {
            var garden = data.gardens![first + k];
            garden.isUnblock = true;
            garden.mCapacity = GameConsts.DEFAULT_MAX_CAPACITY_OF_GARDEN;
            garden.catList ??= new Dictionary<int, MeowProperties>();
            while (garden.catList.Count < CatsPerGarden)
            {
                var skin = Enum.Parse<MeowSkin>(breeds[Rng.Range(0, breeds.Length)]);
                var rate = GameModel.RareBreeds.Contains(skin.ToString()) ? MeowRate.RARE
                    : GameModel.LegendaryBreeds.Contains(skin.ToString()) ? MeowRate.LEGENDARY : MeowRate.COMMON;
                var cat = new MeowProperties(skin, rate, false, first + k);
                garden.catList[cat.id] = cat;
            }
        }
        return data;
    }

    /// <summary>Loads the world scene, then goes to the asked screen once it has started.</summary>
    private sealed class Opener : Behaviour
    {
        public WorldType world;
        public int screen;
        public bool winCoins;
        public Action<SimulationInstanceBehaviour>? then;
        private bool loaded, won, moved;

        protected override void Update()
        {
            if (!loaded)
            {
                loaded = true;
                Runtime.Scenes.LoadScene(GardenScenes.SceneName(world));
                return;
            }
            if (SimulationInstanceBehaviour.Instance is not { isInited: true } garden) return;
            if (then is not null)
            {
                if (!moved && screen > 0) garden.MoveToGarden(screen);
                moved = true;
                then(garden);
                return;
            }
            if (!winCoins)
            {
                if (screen > 0) garden.MoveToGarden(screen);
                Destroy(GameObject);
                return;
            }
            if (won)
            {
                Console.WriteLine("[coins] counter " + garden.txtCoin?.Value);
                return;
            }
            if (!moved)
            {
                moved = true;
                garden.MoveToGarden(screen);
                return;
            }
            // The icons fly to where the counter is at launch: wait for the camera to arrive.
            if (garden.isStartMoving) return;
            won = true;
            var at = garden.cameraDes;
            PlayerData.Current!.coin += CoinsWon;
            var from = new System.Numerics.Vector3(at.X, at.Y - 3f, 0f);
            garden.ShowParticleStar(from);
            garden.ShowCoinFlyEffect(from, CoinIcons, 1f, "top", 10);
            garden.updateCoin(true);
        }
    }
}

/// <summary>
/// The opening a garden check shares: loads the world scene, goes to <see cref="screen"/> once the garden has
/// started, lets the camera settle for <see cref="settle"/> seconds, then calls <see cref="Begin"/> once and
/// <see cref="Tick"/> on every frame after it.
/// </summary>
internal abstract class GardenStageOpener : Behaviour
{
    public WorldType world = WorldType.Earth;
    public int screen = 1;
    public float settle = 0.5f;
    private int step;
    private float wait;

    protected override void Update()
    {
        if (step == 0)
        {
            step = 1;
            Runtime.Scenes.LoadScene(GardenScenes.SceneName(world));
            return;
        }
        if (SimulationInstanceBehaviour.Instance is not { isInited: true } garden) return;
        if (step == 1)
        {
            step = 2;
            garden.MoveToGarden(screen);
            return;
        }
        if (step == 2)
        {
            wait += Time.DeltaTime;
            if (wait < settle) return;
            step = 3;
            Begin(garden);
            return;
        }
        Tick(garden);
    }

    /// <summary>Sets the scene up, once the garden has settled.</summary>
    protected abstract void Begin(SimulationInstanceBehaviour garden);

    /// <summary>Keeps the scene going, every frame after <see cref="Begin"/>.</summary>
    protected virtual void Tick(SimulationInstanceBehaviour garden) { }
}
