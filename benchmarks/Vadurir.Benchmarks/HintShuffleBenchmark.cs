/*
 * Builds a one-scene puzzle stage, steps frames until the board waits for the player, and then
 * times two operations directly on the board without further frames. Both benchmarks share that
 * one board: a shuffle rearranges the candies that later scans read, while the fixed seed makes
 * the starting board repeatable. Setup has to finish first, because it fetches the board and
 * controller that both use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vadurir.Core.SaveGame;
using Vadurir.Services;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Storage;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Benchmarks;

/// <summary>
/// The hint scan and the shuffle on a 9x9 board of plain candies (the board's logical settling, no engine frame):
/// the scan of every candy's moves, and a shuffle whose pairing is checked by that scan. Fixed seed, headless, on a
/// throwaway data folder. Goal: at most 0.05 ms each.
/// </summary>
[MemoryDiagnoser]
public class HintShuffleBenchmark
{
    public const int Size = 9;
    private const string Scene = "hint-bench";

    private EngineRuntime runtime = null!;
    private FakeClock clock = null!;
    private GameServices services = null!;
    private string root = null!;
    private BoardBehaviours board = null!;
    private GameInstanceBehaviour controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Twelve hex digits of a new GUID give each run its own folder, so runs do not read each
        // other's preferences or saves.
        root = Path.Combine(Path.GetTempPath(), "vadurir-bench-" + Guid.NewGuid().ToString("N")[..12]);
        var data = new DataFolder(root);
        Directory.CreateDirectory(data.ProfilePath);
        clock = new FakeClock(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        runtime = new EngineRuntime(new EngineOptions
        {
            Clock = clock,
            Graphics = new HeadlessGraphics(720, 960),
            Input = new ScriptedInput(),
            Random = new SeededRandom(11),
            PreferencesPath = data.File("preferences.json"),
            Window = new HeadlessWindow { Width = 720, Height = 960 },
        });
        runtime.MakeCurrent();
        services = InMemoryServices.Create(runtime);
        GameBootstrap.Register(runtime, new GameBootOptions { Data = data, Services = services });

        // The game's first scene is not loaded here, so the player data is supplied by hand before
        // the stage is built.
        PlayerData.Current = new PlayerData { HaveShowFirstTimesSimulationTutorial = true };
        runtime.Scenes.Register(Scene, () => BoardStage.Build(runtime, BoardStage.Plain(Size, Size), 0, new[] { 0, 1, 2, 3, 4, 5 }, new BoardStageOptions
        {
            Turns = 1_000_000,
            // A goal never met, so every move goes back to the player.
            FishGoal = 1_000_000,
            FishSpawnPercent = 0f,
            Events = true,
            Counter = Vector3.Zero,
        }));
        runtime.Scenes.LoadSceneNow(Scene);
        // The controller is looked up only after LoadSceneNow has built the stage, and the board
        // is reached through it.
        controller = GameInstanceBehaviour.Instance!;
        board = controller.Board!;
        board.SettleAtOnce = true;
        UntilSettled();
        // A hundred rounds of both operations run before timing, so that first-use costs and
        // growing lists fall in the set-up. The board measured is therefore one already shuffled a
        // hundred times.
        for (int i = 0; i < 100; i++)
        {
            HintScan();
            Shuffle();
        }
    }

    private void UntilSettled()
    {
        int frames = 0;
        // At least one frame runs before the first check. Both conditions must hold together, the
        // controller in START and the board at rest. More than 2000 frames, about 44 simulated
        // seconds, counts as a failure and throws, so a stuck board cannot hang the run.
        do
        {
            clock.Advance(1f / 45f);
            runtime.Step();
            if (++frames > 2000) throw new InvalidOperationException("The board did not settle");
        } while (controller.state != GameInstanceBehaviour.State.START || !board.IsBoardSettled());
    }

    [Benchmark]
    public int HintScan()
    {
        runtime.MakeCurrent();
        board.CountAllBoardHintCandy();
        // Returning the count hands the result to BenchmarkDotNet, which consumes it so that the
        // work cannot be optimised away.
        return board.getListHintCount();
    }

    [Benchmark]
    public bool Shuffle()
    {
        runtime.MakeCurrent();
        board.shuffle();
        return board.ShuffleFailed;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Shutdown();
        services.Dispose();
        // The folder goes last, after the runtime and services that were given it have stopped. An
        // IOException is swallowed, so a file still held open leaves the folder behind without
        // failing the run.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
