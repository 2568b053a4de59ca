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
/// on a throwaway data folder, so the player's saved game is never touched.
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

    public static IEnumerable<DiagnosticScene> Scenes() =>
        Worlds.SelectMany(w => Enumerable.Range(0, GardenScenes.GardenIds[w.world].Length + 1).Select(screen =>
                new DiagnosticScene(Prefix + w.name + (screen == 0 ? "" : "-" + screen), "a world on a made-up game, on its bus stop or one of its gardens", true,
                    runtime => Build(runtime, w.world, screen))))
            .Append(new DiagnosticScene(CoinsScene, "coins won in the first garden, flying to the counter as it counts up", true,
                runtime => Build(runtime, WorldType.Earth, 1, winCoins: true)));

    /// <summary>The made-up game in <paramref name="world"/> on <paramref name="screen"/>; <paramref name="then"/> runs every frame once it is there.</summary>
    internal static void Build(EngineRuntime runtime, WorldType world, int screen, bool winCoins = false, Action<SimulationInstanceBehaviour>? then = null) =>
        Open<Opener>(runtime, "GardenOpener", world, o => { o.screen = screen; o.winCoins = winCoins; o.then = then; });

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
        where T : GardenStageOpener, new() => Open(runtime, name, world, setup);

    private static void Open<T>(EngineRuntime runtime, string name, WorldType world, Action<T>? setup)
        where T : GardenSteps, new()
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

    /// <summary>Goes to the asked screen once the garden has started, then leaves, hands over to <see cref="then"/> or wins coins.</summary>
    private sealed class Opener : GardenSteps
    {
        public int screen;
        public bool winCoins;
        public Action<SimulationInstanceBehaviour>? then;

        protected override IEnumerable<Func<SimulationInstanceBehaviour?, bool>> Steps()
        {
            yield return LoadWorld;
            if (then is { } each)
            {
                yield return g => Once(g, () =>
                {
                    if (screen > 0) g!.MoveToGarden(screen);
                    each(g!);
                });
                yield return g => Always(g, each);
            }
            else if (!winCoins)
                yield return g => Once(g, () =>
                {
                    if (screen > 0) g!.MoveToGarden(screen);
                    Destroy(GameObject);
                });
            else
            {
                yield return g => Once(g, () => g!.MoveToGarden(screen));
                // The icons fly to where the counter is at launch: wait for the camera to arrive.
                yield return g => g is { isStartMoving: false } && Once(g, () => WinCoins(g));
                yield return g => Always(g, garden => Console.WriteLine("[coins] counter " + garden.txtCoin?.Value));
            }
        }

        private static void WinCoins(SimulationInstanceBehaviour garden)
        {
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
/// A garden check's opening as one sequence of steps. Each frame runs the current step, given the garden once it
/// has started (null before); a step that says it is done hands over to the next on the following frame.
/// </summary>
internal abstract class GardenSteps : Behaviour
{
    public WorldType world = WorldType.Earth;
    private IEnumerator<Func<SimulationInstanceBehaviour?, bool>>? steps;
    private bool running;

    protected abstract IEnumerable<Func<SimulationInstanceBehaviour?, bool>> Steps();

    protected override void Update()
    {
        if (steps is null)
        {
            steps = Steps().GetEnumerator();
            running = steps.MoveNext();
        }
        if (!running) return;
        var garden = SimulationInstanceBehaviour.Instance is { isInited: true } g ? g : null;
        if (steps.Current(garden)) running = steps.MoveNext();
    }

    protected bool LoadWorld(SimulationInstanceBehaviour? _)
    {
        Runtime.Scenes.LoadScene(GardenScenes.SceneName(world));
        return true;
    }

    /// <summary>Runs <paramref name="act"/> on the first frame the garden is there; done then.</summary>
    protected static bool Once(SimulationInstanceBehaviour? garden, Action act)
    {
        if (garden is null) return false;
        act();
        return true;
    }

    /// <summary>Runs <paramref name="act"/> on every frame the garden is there; never done.</summary>
    protected static bool Always(SimulationInstanceBehaviour? garden, Action<SimulationInstanceBehaviour> act)
    {
        if (garden is not null) act(garden);
        return false;
    }
}

/// <summary>
/// The opening a garden check shares: loads the world scene, goes to <see cref="screen"/> once the garden has
/// started, lets the camera settle for <see cref="settle"/> seconds, then calls <see cref="Begin"/> once and
/// <see cref="Tick"/> on every frame after it.
/// </summary>
internal abstract class GardenStageOpener : GardenSteps
{
    public int screen = 1;
    public float settle = 0.5f;
    private float waited;

    protected sealed override IEnumerable<Func<SimulationInstanceBehaviour?, bool>> Steps()
    {
        yield return LoadWorld;
        yield return g => Once(g, () => g!.MoveToGarden(screen));
        yield return g => g is not null && (waited += Time.DeltaTime) >= settle && Once(g, () => Begin(g));
        yield return g => Always(g, Tick);
    }

    /// <summary>Sets the scene up, once the garden has settled.</summary>
    protected abstract void Begin(SimulationInstanceBehaviour garden);

    /// <summary>Keeps the scene going, every frame after <see cref="Begin"/>.</summary>
    protected virtual void Tick(SimulationInstanceBehaviour garden) { }
}
