using System.Numerics;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

/// <summary>
/// A puzzle board in a plain scene of the real game, headless: the game's tables, a camera, the event
/// dispatcher (its events recorded), a fish counter and the puzzle controller, with a level given as board text.
/// </summary>
public sealed class BoardRig : IDisposable
{
    public const string SceneName = "board-test";

    public BoardRig(string level, int mode = 0, int seed = 12345, Func<GameObject, BoardBehaviours>? board = null, bool tutorial = false, int[]? colours = null, bool atOnce = false, int fishToSpawn = 100, bool moves = false, bool intro = false)
    {
        Host = new GameHost(new GameHostOptions { Boot = false, Seed = seed });
        Host.Runtime.MakeCurrent();
        Model = GameModel.Instance;
        Parsed = BoardText.Read(level);
        PlayerData.Current = new PlayerData { HaveShowFirstTimesSimulationTutorial = !tutorial };

        Host.Runtime.Scenes.Register(SceneName, () =>
        {
            var stage = BoardStage.Build(Host.Runtime, Parsed.Tiles, mode, colours ?? new[] { 0, 1, 2, 3, 4, 5 }, new BoardStageOptions
            {
                Turns = 20,
                // A goal no test meets by chance: a level whose goal is met ends after its move.
                FishGoal = fishToSpawn,
                FishSpawnPercent = 0f,
                Events = true,
                Counter = new Vector3(0f, 6f, 0f),
                Props = built =>
                {
                    foreach (var id in new[] { EventID.OnCollect, EventID.OnCollectPiece, EventID.OnCreatePiece })
                        built.Events!.RegisterListener(id, (_, p) => Events.Add($"{id} {p}"));
                },
                Board = board is null ? null : o => board(o),
                // Most fixtures have no move to make; a shuffle would mix the board they read back.
                Controller = (_, g) => g.ScanForMoves = moves,
            });
            Counter = stage.Counter!;
        });
        Host.Runtime.Scenes.LoadSceneNow(SceneName);
        Board.SettleAtOnce = atOnce;
        // The controller loads the level in its first frame; the colours are fixed before anything moves.
        Host.Frames(1);
        if (!Controller.IsBoardLoaded) return;
        BoardText.ApplyColours(Board, Parsed);
        // Board fixtures start playing at once; the intro and the goal banner are the scene tests' business.
        if (!intro && Controller.state == GameInstanceBehaviour.State.INTRO) Controller.switchToRunState();
    }

    public GameHost Host { get; }
    public GameModel Model { get; }
    public BoardText.Parsed Parsed { get; }
    public Transform Counter { get; private set; } = null!;
    public List<string> Events { get; } = new();

    public GameInstanceBehaviour Controller => GameInstanceBehaviour.Instance!;
    public BoardBehaviours Board => Controller.Board!;

    public string Text => BoardText.Write(Board);

    public GameEventBehaviour Touch => GameObject.FindObjectOfType<GameEventBehaviour>()!;

    /// <summary>The screen point of a cell's centre (cells outside the grid too).</summary>
    public Vector3 Screen(int col, int row)
    {
        var world = Board.Transform.TransformPoint(new Vector2(Board.StartX + Board.boardTileW * col, Board.StartY - Board.boardTileH * row));
        return new Vector3(Camera.Main!.WorldToScreenPoint(world), 0f);
    }

    /// <summary>A press on a cell and a release <paramref name="drag"/> world units away, as the touch reader sees them.</summary>
    public void Swipe(int col, int row, Vector2 drag)
    {
        Board.startTouch(Screen(col, row));
        Touch.checkStatusTouch(new Vector3(drag, 0f));
    }

    /// <summary>Steps until the move loop waits for the player again (a refill brings one piece a column a frame).</summary>
    public void Settle() => Host.StepUntil(() => Controller.state == GameInstanceBehaviour.State.START && Board.IsBoardSettled(),
        Board.SettleAtOnce ? 300 : 1800, "the board to settle");

    public CandyBehaviour Candy(int col, int row) => Board.getCandyScriptWithColRow(col, row) ?? throw new InvalidOperationException($"No candy at ({col}, {row})");

    public void Frames(int n = 1) => Host.Frames(n);

    /// <summary>Gives the stage the puzzle's shop, for tests of what leads there.</summary>
    public BoardRig WithShop()
    {
        Controller.ShopController ??= Vadurir.Shop.ShopTemplates.Puzzle(Host.Runtime, null);
        return this;
    }

    public void Seconds(float s) => Host.Seconds(s);

    public void Dispose() => Host.Dispose();
}
