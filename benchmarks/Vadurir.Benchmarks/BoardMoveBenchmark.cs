using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vadurir.Core;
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
/// One move on a 9x9 board of plain candies, settled logically (<see cref="GameInstanceBehaviour.SettleNow"/>, no
/// engine frame): the swap, its clears, every cascade, refill and fall, until the board waits for the player again. Fixed seed;
/// each operation plays the first valid swap of the board as it stands (scanned column by column). Headless, on a
/// throwaway data folder, with the puzzle scene's filled pools. Goal: at most 0.15 ms and nothing allocated per move.
/// </summary>
[MemoryDiagnoser]
public class BoardMoveBenchmark
{
    public const int Size = 9;
    private const string Scene = "board-bench";

    private EngineRuntime runtime = null!;
    private FakeClock clock = null!;
    private GameServices services = null!;
    private string root = null!;
    private BoardBehaviours board = null!;
    private GameInstanceBehaviour controller = null!;
    private readonly int[,] ids = new int[Size, Size];

    /// <summary>Frames the board took to settle when the level was loaded.</summary>
    public int LastFrames { get; private set; }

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
            Random = new SeededRandom(11),
            PreferencesPath = data.File("preferences.json"),
            Window = new HeadlessWindow { Width = 720, Height = 960 },
        });
        runtime.MakeCurrent();
        services = InMemoryServices.Create(runtime);
        GameBootstrap.Register(runtime, new GameBootOptions { Data = data, Services = services });

        PlayerData.Current = new PlayerData { HaveShowFirstTimesSimulationTutorial = true };
        runtime.Scenes.Register(Scene, () => BoardStage.Build(runtime, BoardStage.Plain(Size, Size), 0, new[] { 0, 1, 2, 3, 4, 5 }, new BoardStageOptions
        {
            Turns = 1_000_000,
            // A goal never met, so every move goes back to the player.
            FishGoal = 1_000_000,
            FishSpawnPercent = 0f,
            Events = true,
            Counter = Vector3.Zero,
            // The puzzle scene's filled pools, as the game plays with them.
            Props = _ => PoolWarmth.Bring(runtime),
        }));
        runtime.Scenes.LoadSceneNow(Scene);
        controller = GameInstanceBehaviour.Instance!;
        board = controller.Board!;
        board.SettleAtOnce = true;
        UntilSettled();
        // Warm the pools and caches, and paint the specials' pictures of every colour (a sprite is painted when it
        // is first drawn): by then the board has made the rare sphere and each colour's lines.
        for (int i = 0; i < WarmMoves; i++) Move();
    }

    [Benchmark]
    public void Move()
    {
        runtime.MakeCurrent();
        if (!FindSwap(out int col, out int row, out int direction))
        {
            // The move loop shuffles a board left without a move; one its scan and this search judge apart is recoloured.
            Recolour();
            if (!FindSwap(out col, out row, out direction)) throw new InvalidOperationException("The board has no move");
        }
        board.startObject = board.getBoardObjectWithColRow(col, row);
        board.swipe(direction);
        if (!controller.SettleNow()) throw new InvalidOperationException("The move did not settle without frames");
        // The player's moves come frames apart, and a frame is when the engine's systems drop the pieces that went
        // back to their pools; without one now and then their lists would only grow.
        if (++moves % FrameEvery == 0) Frame();
    }

    /// <summary>Moves played in the set-up.</summary>
    public const int WarmMoves = 3000;

    /// <summary>Moves between two engine frames.</summary>
    public const int FrameEvery = 16;

    private int moves;

    private void Frame()
    {
        clock.Advance(1f / 45f);
        runtime.Step();
    }

    private void UntilSettled()
    {
        int frames = 0;
        do
        {
            clock.Advance(1f / 45f);
            runtime.Step();
            if (++frames > 2000) throw new InvalidOperationException("The board did not settle");
        } while (controller.state != GameInstanceBehaviour.State.START || !board.IsBoardSettled());
        LastFrames = frames;
    }

    // Pairs along the rows, one colour further each row down: nothing lined up, a swap on every pair's side.
    private void Recolour()
    {
        for (int c = 0; c < Size; c++)
            for (int r = 0; r < Size; r++)
            {
                if (board.getCandyScriptWithColRow(c, r) is not { mPow: <= 1 } candy) continue;
                int colour = (c / 2 + r) % 6;
                candy.mID = colour;
                candy.currentSkin = board.candynameList[colour];
                candy.resetSkin();
            }
        Recolours++;
    }

    /// <summary>Times the board was left without a move and recoloured.</summary>
    public int Recolours { get; private set; }

    // The first swap, column by column, that lines up three.
    private bool FindSwap(out int col, out int row, out int direction)
    {
        for (int c = 0; c < Size; c++)
            for (int r = 0; r < Size; r++)
                ids[c, r] = board.getCandyScriptWithColRow(c, r) is { mPow: <= 1 } candy ? candy.mID : -1 - c * Size - r;
        for (col = 0; col < Size; col++)
            for (row = 0; row < Size; row++)
            {
                if (col + 1 < Size && Swapped(col, row, col + 1, row))
                {
                    direction = GameConsts.DEFAULT_SWIPE_DIRECTION_RIGHT;
                    return true;
                }
                if (row + 1 < Size && Swapped(col, row, col, row + 1))
                {
                    direction = GameConsts.DEFAULT_SWIPE_DIRECTION_DOWN;
                    return true;
                }
            }
        col = row = direction = 0;
        return false;
    }

    private bool Swapped(int c1, int r1, int c2, int r2)
    {
        if (ids[c1, r1] < 0 || ids[c2, r2] < 0) return false;
        (ids[c1, r1], ids[c2, r2]) = (ids[c2, r2], ids[c1, r1]);
        bool lines = Lines(c1, r1) || Lines(c2, r2);
        (ids[c1, r1], ids[c2, r2]) = (ids[c2, r2], ids[c1, r1]);
        return lines;
    }

    private bool Lines(int c, int r)
    {
        int id = ids[c, r];
        return Run(c, r, id, 1, 0) + Run(c, r, id, -1, 0) >= 2 || Run(c, r, id, 0, 1) + Run(c, r, id, 0, -1) >= 2;
    }

    private int Run(int c, int r, int id, int dc, int dr)
    {
        int n = 0;
        for (c += dc, r += dr; c >= 0 && r >= 0 && c < Size && r < Size && ids[c, r] == id; c += dc, r += dr) n++;
        return n;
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
