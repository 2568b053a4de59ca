/*
 * Setup boots the game from its first scene, writes the cats straight into the player data that
 * boot left behind, and only then loads the simulation scene, which makes its cats from those
 * records. The measured Frame is the same method that drives the boot and the settling, so every
 * step advances the fake clock by 1/45 s before the runtime runs. All frames continue one runtime,
 * so each starts from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Services;
using Vadurir.Core.Model;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Storage;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Controller;

namespace Vadurir.Benchmarks;

/// <summary>
/// One frame of the Earth garden scene with 99 cats across its five gardens, headless (no drawing cost beyond
/// the headless backend's bookkeeping), on a throwaway data folder. Goal: at most 2 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class GardenFrameBenchmark
{
    public const int Cats = 99;
    private EngineRuntime runtime = null!;
    private FakeClock clock = null!;
    private GameServices services = null!;
    private string root = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "vadurir-bench-" + Guid.NewGuid().ToString("N")[..12]);
        var data = new DataFolder(root);
        Directory.CreateDirectory(data.ProfilePath);
        clock = new FakeClock(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        runtime = new EngineRuntime(new EngineOptions
        {
            Clock = clock,
            Graphics = new HeadlessGraphics(720, 960),
            Input = new ScriptedInput(),
            Random = new SeededRandom(7),
            PreferencesPath = data.File("preferences.json"),
            Window = new HeadlessWindow { Width = 720, Height = 960 },
        });
        services = InMemoryServices.Create(runtime);
        GameBootstrap.Register(runtime, new GameBootOptions { Data = data, Services = services });
        runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
        // Boot runs frame by frame and stops as soon as the splash scene is active, after 120
        // frames at most. PlayerData.Current is not assigned here, so the code below relies on
        // this boot to have filled it.
        for (int i = 0; i < 120 && runtime.Scenes.ActiveSceneName != GameConsts.DEFAULT_SCENE_SPLASH_NAME; i++) Frame();

        var game = PlayerData.Current!;
        game.HaveShowFirstTimesSimulationTutorial = true;
        game.HaveSelectLanguage = true;
        game.GardenTypeId = 0;
        var breeds = GameModel.NormalBreeds;
        for (int n = 0; n < Cats; n++)
        {
            // Cats are dealt round the five gardens: cat 7 goes to index 2, and of 99 cats the
            // first four gardens get 20 each and the last 19.
            var garden = game.gardens![n % 5];
            garden.isUnblock = true;
            garden.catList ??= new Dictionary<int, MeowProperties>();
            var cat = new MeowProperties(Enum.Parse<MeowSkin>(breeds[n % breeds.Length]), MeowRate.COMMON, false, n % 5);
            garden.catList[cat.id] = cat;
        }
        runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_SIMULATION_NAME);
        for (int i = 0; i < 30; i++) Frame();
        SimulationInstanceBehaviour.Instance!.MoveToGarden(1);
        for (int i = 0; i < 30; i++) Frame();
        // The total must be exactly 99. Records are keyed by cat id, so two cats sharing an id
        // would leave one entry and stop the run here instead of timing a smaller garden.
        if (SimulationInstanceBehaviour.Instance.gardenObjects.Sum(g => g.meowList.Count) != Cats)
            throw new InvalidOperationException("The benchmark garden did not spawn its cats");
    }

    [Benchmark]
    public void Frame()
    {
        runtime.MakeCurrent();
        clock.Advance(1f / 45f);
        runtime.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Shutdown();
        services.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
