using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Engine;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Engine;

namespace Vadurir.Game.Tests.Match3.Levels;

/// <summary>How one play of a pack ended.</summary>
public readonly record struct BotResult(bool Won, int MovesLeft, int Stars, int Score, int GoalLeft);

/// <summary>
/// Plays one fish pack on the real board, settled at once, with a fixed seed: each move is the swap that brings
/// the fish furthest down (a fish that reaches the bottom counts most), then the one that clears most. No
/// power-ups and no extra moves.
/// </summary>
public sealed class GreedyBot : IDisposable
{
    private const string SceneName = "pack-bot";
    private readonly GameHost host;

    public GreedyBot(Dictionary<string, object?> pack, int seed)
    {
        host = new GameHost(new GameHostOptions { Boot = false, Seed = seed });
        host.Runtime.MakeCurrent();
        var model = GameModel.Instance;
        model.load();
        model.GlobalScale = 1f;
        PlayerData.Current = new PlayerData { HaveShowFirstTimesSimulationTutorial = true };
        if (!model.setUpMode(GameConsts.DEFAULT_MODE_FEED_TYPE_ID, pack)) throw new InvalidOperationException(model.messageError);
        host.Runtime.Scenes.Register(SceneName, () =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().OrthographicSize = 6.4f;
            new GameObject("EventDispatcher").AddComponent<EventDispatcher>();
            var counter = new GameObject("FishCounter").Transform;
            var boardObject = BoardTemplates.BuildBoardObject();
            new GameObject("GameInstance").AddComponent<GameInstanceBehaviour>(g =>
            {
                g.fishTransform = counter;
                g.boardObject = boardObject;
                g.ScanForMoves = true;
            });
        });
        host.Runtime.Scenes.LoadSceneNow(SceneName);
        Board.SettleAtOnce = true;
        host.Frames(1);
    }

    private GameInstanceBehaviour Controller => GameInstanceBehaviour.Instance!;
    private BoardBehaviours Board => Controller.Board!;

    public BotResult Play()
    {
        // The level loads after the controller's ready delay; from then on every move settles at once.
        for (int frame = 0; !Controller.SettleNow(); frame++)
        {
            if (frame > 600 || Controller.BoardFailed) throw new InvalidOperationException($"the board did not settle after loading ({Controller.state})");
            host.Frames(1);
        }
        // A swap the board turned down (it made no match after all) is not tried again until a move is made.
        var refused = new HashSet<(int, int, bool)>();
        for (int tries = 0; tries < 2000 && !Board.isEndGame() && Controller.getCurrentTurn() > 0 && Controller.state == GameInstanceBehaviour.State.START; tries++)
        {
            if (BestSwap(refused) is not { } swap) break;
            int turns = Controller.getCurrentTurn();
            Board.startTouch(Screen(swap.col, swap.row));
            GameObject.FindObjectOfType<GameEventBehaviour>()!.checkStatusTouch(new Vector3(swap.right ? 1f : 0f, swap.right ? 0f : -1f, 0f));
            Settle();
            if (Controller.getCurrentTurn() == turns) refused.Add(swap);
            else refused.Clear();
        }
        bool won = Board.isEndGame();
        int score = Controller.Score;
        int stars = GameModel.Instance.ExpList.Count(e => score >= e.X);
        return new BotResult(won, won ? Controller.getCurrentTurn() : 0, stars, score, Board.getRemainReward());
    }

    // Settling at once stops where a collected fish flies to its counter; its flight takes frames.
    private void Settle()
    {
        for (int frame = 0; !Controller.SettleNow(); frame++)
        {
            if (Controller.state is not (GameInstanceBehaviour.State.RUN or GameInstanceBehaviour.State.CROSS or GameInstanceBehaviour.State.SWAP
                or GameInstanceBehaviour.State.SWAPBACK or GameInstanceBehaviour.State.COMBO or GameInstanceBehaviour.State.SHUFFLE)) return;
            if (frame > 2000) throw new InvalidOperationException($"a move did not settle ({Controller.state})");
            host.Frames(1);
        }
    }

    private Vector3 Screen(int col, int row)
    {
        var world = Board.Transform.TransformPoint(new Vector2(Board.StartX + Board.boardTileW * col, Board.StartY - Board.boardTileH * row));
        return new Vector3(Camera.Main!.WorldToScreenPoint(world), 0f);
    }

    private (int col, int row, bool right)? BestSwap(HashSet<(int, int, bool)> refused)
    {
        int cols = Board.boardColumn, rows = Board.boardRow;
        var colour = new int[cols, rows];
        var power = new int[cols, rows];
        var fish = new List<(int c, int r)>();
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
            {
                var candy = Board.getCandyScriptWithColRow(c, r);
                colour[c, r] = candy is null ? -1 : candy.mID;
                power[c, r] = candy?.mPow ?? 0;
                if (candy is { isfish: true }) fish.Add((c, r));
            }
        (int col, int row, bool right)? best = null;
        (int goal, int score) bestValue = (-1, -1);
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
                foreach (bool right in new[] { true, false })
                {
                    int c2 = right ? c + 1 : c, r2 = right ? r : r + 1;
                    if (c2 >= cols || r2 >= rows || refused.Contains((c, r, right))) continue;
                    if (Board.getBoardObjectSwapable(c, r) is not CandyBehaviour || Board.getBoardObjectSwapable(c2, r2) is not CandyBehaviour) continue;
                    var value = Value(colour, power, fish, c, r, c2, r2, rows);
                    if (value is { } v && (v.goal > bestValue.goal || (v.goal == bestValue.goal && v.score > bestValue.score)))
                    {
                        bestValue = v;
                        best = (c, r, right);
                    }
                }
        return best;
    }

    private static (int goal, int score)? Value(int[,] colour, int[,] power, List<(int c, int r)> fish, int c1, int r1, int c2, int r2, int rows)
    {
        var cleared = new HashSet<(int, int)>();
        int bonus = 0;
        if (power[c1, r1] > 0 && power[c2, r2] > 0)
        {
            bonus = 20;
            cleared.Add((c1, r1));
            cleared.Add((c2, r2));
        }
        (colour[c1, r1], colour[c2, r2]) = (colour[c2, r2], colour[c1, r1]);
        try
        {
            foreach (var (c, r) in new[] { (c1, r1), (c2, r2) }) bonus += Runs(colour, c, r, cleared);
        }
        finally
        {
            (colour[c1, r1], colour[c2, r2]) = (colour[c2, r2], colour[c1, r1]);
        }
        if (cleared.Count == 0) return null;
        int goal = 0;
        foreach (var (fc, fr) in fish)
        {
            if (cleared.Contains((fc, fr))) continue;
            int drop = cleared.Count(x => x.Item1 == fc && x.Item2 > fr);
            goal += fr + drop >= rows - 1 && drop > 0 ? 100 : drop;
        }
        return (goal, cleared.Count + bonus);
    }

    private static int Runs(int[,] colour, int c, int r, HashSet<(int, int)> cleared)
    {
        int k = colour[c, r];
        if (k < 0) return 0;
        int cols = colour.GetLength(0), rows = colour.GetLength(1), bonus = 0;
        int left = c, rightEnd = c, up = r, down = r;
        while (left > 0 && colour[left - 1, r] == k) left--;
        while (rightEnd < cols - 1 && colour[rightEnd + 1, r] == k) rightEnd++;
        while (up > 0 && colour[c, up - 1] == k) up--;
        while (down < rows - 1 && colour[c, down + 1] == k) down++;
        if (rightEnd - left >= 2)
        {
            for (int x = left; x <= rightEnd; x++) cleared.Add((x, r));
            bonus += rightEnd - left >= 3 ? 5 : 0;
        }
        if (down - up >= 2)
        {
            for (int y = up; y <= down; y++) cleared.Add((c, y));
            bonus += down - up >= 3 ? 5 : 0;
        }
        return bonus;
    }

    public void Dispose() => host.Dispose();
}
