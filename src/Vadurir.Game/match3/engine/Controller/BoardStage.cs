using System.Numerics;
using Vadurir.Core.Events;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.Controller;

/// <summary>What a board on its own needs besides its level; each part left out keeps what the model or the scene already has.</summary>
public sealed class BoardStageOptions
{
    /// <summary>The moves of the level (GAME_TURN).</summary>
    public int? Turns { get; init; }

    /// <summary>The fish the goal asks for (NUM_OF_FISH_SPAWN); a goal no play meets keeps the level's end off the board.</summary>
    public int? FishGoal { get; init; }

    public float? FishSpawnPercent { get; init; }

    public Color? Background { get; init; }

    /// <summary>Where the fish counter stands; none without it.</summary>
    public Vector3? Counter { get; init; }

    /// <summary>An event dispatcher of the scene's own, for a scene that has none.</summary>
    public bool Events { get; init; }

    /// <summary>The scene's own objects, made once the model is ready and before the board object and the controller.</summary>
    public Action<BoardStage>? Props { get; init; }

    /// <summary>Readies the board object before the controller wakes (a board component of its own, a place); the controller puts the mode's board on it otherwise.</summary>
    public Action<GameObject>? Board { get; init; }

    /// <summary>The controller's fields, set before it wakes.</summary>
    public Action<BoardStage, GameInstanceBehaviour>? Controller { get; init; }
}

/// <summary>
/// A puzzle board on its own, in a scene that has no puzzle scene around it (window checks, tests, benchmarks):
/// the model readied for a level, a camera, a fish counter when asked for, a board object and the controller,
/// which loads the level in its first frame.
/// </summary>
public sealed class BoardStage
{
    public const float CameraSize = 6.4f;

    private BoardStage(Camera camera) => Camera = camera;

    public Camera Camera { get; }
    public EventDispatcher? Events { get; private set; }
    public Transform? Counter { get; private set; }
    public GameObject BoardObject { get; private set; } = null!;
    public GameInstanceBehaviour Controller { get; private set; } = null!;

    /// <summary>Tiles as the model keeps them, from rows of tile codes.</summary>
    public static List<object?> Tiles(IEnumerable<long[]> rows) => rows.Select(row => (object?)row.Select(v => (object?)v).ToList()).ToList();

    /// <summary>A level of <paramref name="rows"/> rows of <paramref name="cols"/> plain cells.</summary>
    public static List<object?> Plain(int rows, int cols) =>
        Enumerable.Range(0, rows).Select(_ => (object?)Enumerable.Repeat((object?)1L, cols).ToList()).ToList();

    /// <summary>
    /// Builds the board of <paramref name="level"/> (null: the level the model already holds) in
    /// <paramref name="mode"/> with <paramref name="colours"/> (null: the model's) into the scene being built.
    /// </summary>
    public static BoardStage Build(EngineRuntime runtime, List<object?>? level, int mode, int[]? colours, BoardStageOptions? options = null)
    {
        options ??= new BoardStageOptions();
        var model = GameModel.Instance;
        if (!model.IsLoadedCompleted) model.load();
        model.currentMode = mode;
        if (options.Turns is { } turns) model.GAME_TURN = turns;
        if (options.FishGoal is { } goal) model.NUM_OF_FISH_SPAWN = goal;
        if (options.FishSpawnPercent is { } percent) model.FISH_SPAWN_PERCENT = percent;
        model.GlobalScale = 1f;
        if (colours is not null) model.candyTypeList = colours;
        if (level is not null) model.mapTile = level;
        // Read by the board; a board on its own never saves it.
        PlayerData.Current ??= new PlayerData { HaveShowFirstTimesSimulationTutorial = true };

        var camera = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        if (options.Background is { } background) camera.BackgroundColor = background;
        var stage = new BoardStage(camera);
        if (options.Events) stage.Events = new GameObject("EventDispatcher", runtime).AddComponent<EventDispatcher>();
        if (options.Counter is { } at)
        {
            stage.Counter = new GameObject("FishCounter", runtime).Transform;
            stage.Counter.Position = at;
        }
        options.Props?.Invoke(stage);
        stage.BoardObject = BoardTemplates.BuildBoardObject();
        options.Board?.Invoke(stage.BoardObject);
        stage.Controller = new GameObject("GameInstance", runtime).AddComponent<GameInstanceBehaviour>(g =>
        {
            if (stage.Counter is not null) g.fishTransform = stage.Counter;
            g.boardObject = stage.BoardObject;
            options.Controller?.Invoke(stage, g);
        });
        return stage;
    }
}
