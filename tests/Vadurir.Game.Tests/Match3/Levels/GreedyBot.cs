using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Levels;
using Vadurir.Match3.Modes;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Levels;

/// <summary>How one play of a pack ended; <paramref name="BoardFailed"/>: the board ran out of moves a shuffle could mend.</summary>
public readonly record struct BotResult(bool Won, int MovesLeft, int Stars, int Score, int GoalLeft, bool BoardFailed = false);

/// <summary>
/// Plays one pack of any mode on the real board, settled at once, with a fixed seed: each
/// move is the swap that advances the mode's goal most, then the one that clears most. No power-ups and no extra
/// moves. Fish: the fish brought furthest down (one reaching the bottom counts most). Gift: the lines cleared
/// under the box on the board (one that reaches the bottom counts most), or before a box enters, the cells
/// cleared in its entry columns. Locket: the hits of cleared candies beside lockets (one that opens counts most).
/// Baking: the sum of the values of the goals still short (<see cref="BakingGoalValues"/>).
/// </summary>
public sealed class GreedyBot : IDisposable
{
    private const string SceneName = "pack-bot";
    private readonly GameHost host;

    public GreedyBot(int mode, Dictionary<string, object?> pack, int seed)
    {
        host = new GameHost(new GameHostOptions { Boot = false, Seed = seed });
        host.Runtime.MakeCurrent();
        var model = GameModel.Instance;
        model.load();
        model.GlobalScale = 1f;
        PlayerData.Current = new PlayerData { HaveShowFirstTimesSimulationTutorial = true };
        if (!model.setUpMode(mode, pack)) throw new InvalidOperationException(model.messageError);
        host.Runtime.Scenes.Register(SceneName, () =>
        {
            var icons = new Transform[3];
            // The level, its moves and colours are the pack's, set up above.
            BoardStage.Build(host.Runtime, null, mode, null, new BoardStageOptions
            {
                Events = true,
                Counter = Vector3.Zero,
                Props = _ =>
                {
                    for (int k = 0; k < icons.Length; k++)
                    {
                        if (mode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID)
                        {
                            // A baking slot: its count and done mark.
                            icons[k] = new GameObject("Slot" + k).Transform;
                            new GameObject("count").AddComponent<TextRenderer>().Transform.SetParent(icons[k], false);
                            new GameObject("done").Transform.SetParent(icons[k], false);
                        }
                        else icons[k] = ModeTemplates.BuildGoalIcon(host.Runtime, k + 1, mode == GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID).Transform;
                        icons[k].Position = new Vector3(-2f + 2f * k, 6f, 0f);
                    }
                },
                Controller = (_, g) =>
                {
                    (g.gift1Transform, g.gift2Transform, g.gift3Transform) = (icons[0], icons[1], icons[2]);
                    g.ScanForMoves = true;
                },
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
        // Matches ready at load clear before the first move; on a locket board they may already win the level.
        for (int frame = 0; !Controller.SettleNow() && !Board.isEndGame(); frame++)
        {
            if (frame > 600 || Controller.BoardFailed) throw new InvalidOperationException($"the board did not settle after loading ({Controller.state})");
            host.Frames(1);
        }
        // A swap the board turned down (it made no match after all) is not tried again until a move is made.
        var refused = new HashSet<(int, int, bool)>();
        for (int tries = 0; tries < 2000 && !Board.isEndGame() && !Controller.BoardFailed && Controller.getCurrentTurn() > 0 && Controller.state == GameInstanceBehaviour.State.START; tries++)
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
        int collected = Board switch
        {
            BoardGiftBehaviour g => g.collectedGiftList.Count,
            BoardLocketBehaviour l => l.collectedLocketList.Count,
            _ => -1,
        };
        int left = Board is BoardBakingBehaviour baking ? baking.getCakeLeft().Sum(p => p.CollectNum)
            : collected < 0 ? Board.getRemainReward() : Math.Max(0, Board.getMaxReward() - collected);
        return new BotResult(won, won ? Controller.getCurrentTurn() : 0, stars, score, left, Controller.BoardFailed);
    }

    // Settling at once stops where a collected fish flies to its counter; its flight takes frames.
    private void Settle()
    {
        for (int frame = 0; !Controller.SettleNow() && !Controller.BoardFailed; frame++)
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
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
            {
                var candy = Board.getCandyScriptWithColRow(c, r);
                colour[c, r] = candy is null ? -1 : candy.mID;
                power[c, r] = candy?.mPow ?? 0;
            }
        // A baking goal reads the pieces where the swap leaves them.
        var baking = Board is BoardBakingBehaviour b ? BakingView.Read(b) : null;
        var goal = baking is null ? GoalOf() : BakingGoal(baking, ((BoardBakingBehaviour)Board).getCakeLeft());
        // Candies swap with each other, and a one-cell box with a candy beside it.
        var moves = Moves(colour, power, refused, baking, (c, r, c2, r2) =>
        {
            var (a, b) = (Board.getBoardObjectSwapable(c, r), Board.getBoardObjectSwapable(c2, r2));
            (int, int)? boxTo = a is Gift11Behaviour && b is CandyBehaviour ? (c2, r2) : b is Gift11Behaviour && a is CandyBehaviour ? (c, r) : null;
            return boxTo is null && (a is not CandyBehaviour || b is not CandyBehaviour) ? null : (true, boxTo);
        }, goal);
        if (moves.Count == 0) return null;
        // A box waiting on cells no single move clears: look one move further, on the board after the pieces fall.
        if (Board is BoardGiftBehaviour { giftList.Count: > 0 } && moves.Max(m => m.goal) < 10)
            for (int i = 0; i < moves.Count; i++)
                if (!moves[i].box)
                    moves[i] = moves[i] with { goal = moves[i].goal + NextGoal(colour, moves[i].cleared, goal) / 2 };
        return Best(moves);
    }

    /// <summary>The baking swap the bot makes on <paramref name="view"/> with those goals still short.</summary>
    public static (int col, int row, bool right)? BestBakingSwap(BakingView view, IEnumerable<CollectPiece> left)
    {
        var goal = BakingGoal(view, left);
        var power = new int[view.Cols, view.Rows];
        var colour = new int[view.Cols, view.Rows];
        for (int c = 0; c < view.Cols; c++)
            for (int r = 0; r < view.Rows; r++)
                colour[c, r] = view.Cells[c, r] is BakingCell.Candy or BakingCell.Cream or BakingCell.Bear ? view.Colour[c, r] : -1;
        var moves = Moves(colour, power, new HashSet<(int, int, bool)>(), view,
            (c, r, c2, r2) => colour[c, r] >= 0 && colour[c2, r2] >= 0 ? (true, null) : null, goal);
        return moves.Count == 0 ? null : Best(moves);
    }

    private readonly record struct Move(int c, int r, bool right, int goal, int score, HashSet<(int, int)> cleared, bool box);

    // Every swap that clears something: the cells it clears and how far it advances the goal.
    private static List<Move> Moves(int[,] colour, int[,] power, HashSet<(int, int, bool)> refused, BakingView? view,
        Func<int, int, int, int, (bool, (int, int)? boxTo)?> swap, Func<HashSet<(int, int)>, (int, int)?, int> goal)
    {
        int cols = colour.GetLength(0), rows = colour.GetLength(1);
        var moves = new List<Move>();
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
                foreach (bool right in new[] { true, false })
                {
                    int c2 = right ? c + 1 : c, r2 = right ? r : r + 1;
                    if (c2 >= cols || r2 >= rows || refused.Contains((c, r, right)) || swap(c, r, c2, r2) is not { } ok) continue;
                    var boxTo = ok.boxTo;
                    var cleared = new HashSet<(int, int)>();
                    int bonus = Clears(colour, power, c, r, c2, r2, cleared);
                    if (cleared.Count == 0) continue;
                    view?.Exchange(c, r, c2, r2);
                    int value = goal(cleared, boxTo);
                    view?.Exchange(c, r, c2, r2);
                    moves.Add(new Move(c, r, right, value, cleared.Count + bonus, cleared, boxTo is not null));
                }
        return moves;
    }

    // The move that advances the goal most, then the one that clears most.
    private static (int col, int row, bool right) Best(List<Move> moves)
    {
        var best = moves[0];
        foreach (var m in moves)
            if (m.goal > best.goal || (m.goal == best.goal && m.score > best.score)) best = m;
        return (best.c, best.r, best.right);
    }

    // The best goal of a plain swap after a move's cells cleared and the candies above fell; the refill is unknown.
    private static int NextGoal(int[,] colour, HashSet<(int, int)> cleared, Func<HashSet<(int, int)>, (int, int)?, int> goal)
    {
        const int Unknown = -3;
        int cols = colour.GetLength(0), rows = colour.GetLength(1);
        var after = new int[cols, rows];
        for (int c = 0; c < cols; c++)
        {
            int write = rows - 1;
            for (int r = rows - 1; r >= 0; r--)
            {
                if (cleared.Contains((c, r))) continue;
                if (colour[c, r] < 0)
                {
                    // Pieces that do not fall (and holes) hold what is above them; the cells under them refill.
                    for (; write > r; write--) after[c, write] = Unknown;
                    after[c, r] = colour[c, r];
                    write = r - 1;
                    continue;
                }
                after[c, write--] = colour[c, r];
            }
            for (; write >= 0; write--) after[c, write] = Unknown;
        }
        var none = new int[cols, rows];
        var next = new HashSet<(int, int)>();
        int best = 0;
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
                foreach (bool right in new[] { true, false })
                {
                    int c2 = right ? c + 1 : c, r2 = right ? r : r + 1;
                    if (c2 >= cols || r2 >= rows || after[c, r] < 0 || after[c2, r2] < 0) continue;
                    next.Clear();
                    Clears(after, none, c, r, c2, r2, next);
                    if (next.Count > 0) best = Math.Max(best, goal(next, null));
                }
        return best;
    }

    // How far a move advances the level's goal: the cells it clears, and where a swapped box goes, read from the
    // board before the move.
    private Func<HashSet<(int, int)>, (int, int)?, int> GoalOf() => Board switch
    {
        BoardGiftBehaviour g => GiftGoal(g),
        BoardLocketBehaviour => LocketGoal(),
        _ => FishGoal(),
    };

    private Func<HashSet<(int, int)>, (int, int)?, int> FishGoal()
    {
        int rows = Board.boardRow;
        var fish = new List<(int c, int r)>();
        for (int c = 0; c < Board.boardColumn; c++)
            for (int r = 0; r < rows; r++)
                if (Board.getCandyScriptWithColRow(c, r) is { isfish: true }) fish.Add((c, r));
        return (cleared, _) =>
        {
            int goal = 0;
            foreach (var (fc, fr) in fish)
            {
                if (cleared.Contains((fc, fr))) continue;
                int drop = cleared.Count(x => x.Item1 == fc && x.Item2 > fr);
                goal += fr + drop >= rows - 1 && drop > 0 ? 100 : drop;
            }
            return goal;
        };
    }

    // A box falls a line for every line cleared under all its columns, and one reaching the lowest playable row
    // is collected; clearing beside the box and below it stirs the cells it waits on. Before a box enters,
    // clearing its entry columns makes room for it at the top.
    private Func<HashSet<(int, int)>, (int, int)?, int> GiftGoal(BoardGiftBehaviour gifts)
    {
        if (gifts.giftList.Count == 0)
        {
            var model = GameModel.Instance;
            if (model.GIFT_LIST is not { Count: > 0 } list || model.GIFT_COL is not { Count: > 0 } entry) return (_, _) => 0;
            // The box enters when all its top cells are empty at once: every entry column must clear in the move.
            int from = entry[0], width = Math.Clamp(list[0], 1, 3);
            return (cleared, _) =>
            {
                int least = int.MaxValue, all = 0;
                for (int k = 0; k < width; k++)
                {
                    int n = cleared.Count(x => x.Item1 == from + k);
                    least = Math.Min(least, n);
                    all += n;
                }
                return 10 * least + all;
            };
        }
        var box = gifts.giftList[0];
        int size = box is Gift22Behaviour block ? block.Size : 1;
        int Bottom(int col, int row)
        {
            int bottom = Board.boardRow - 1;
            for (int k = 0; k < size; k++)
            {
                int last = Board.boardRow - 1;
                while (last > row && !Board.IsBoardTileNormalAtColRow(col + k, last)) last--;
                bottom = Math.Min(bottom, last);
            }
            return bottom;
        }
        return (cleared, boxTo) =>
        {
            var (col, row) = boxTo ?? (box.mCol, box.mRow);
            int bottom = Bottom(col, row);
            // A one-cell box swapped into the last row is collected once the swap matches.
            if (row >= bottom) return 1000;
            int lines = int.MaxValue, under = 0, near = 0;
            for (int k = 0; k < size; k++)
            {
                int n = cleared.Count(x => x.Item1 == col + k && x.Item2 > row);
                lines = Math.Min(lines, n);
                under += n;
            }
            // Clearing low beside the box brings new colours next to the cells it waits on.
            foreach (var (x, y) in cleared)
                if (y >= row && (x < col || x >= col + size) && x >= col - 3 && x < col + size + 3) near++;
            if (lines > 0 && row + lines >= bottom) return 1000;
            return 10 * lines + 2 * under + near + (boxTo is { } to ? 10 * (to.Item2 - box.mRow) : 0);
        };
    }

    // Each goal still short adds its own value (BakingGoalValues).
    private static Func<HashSet<(int, int)>, (int, int)?, int> BakingGoal(BakingView view, IEnumerable<CollectPiece> left)
    {
        var value = BakingGoalValues.Of(view, left);
        return (cleared, _) => value(cleared);
    }

    // A cleared candy takes a point from each locket beside it; the hits that open a locket count most.
    private Func<HashSet<(int, int)>, (int, int)?, int> LocketGoal()
    {
        int cols = Board.boardColumn, rows = Board.boardRow;
        var owner = new Locket11Behaviour?[cols, rows];
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
                owner[c, r] = Board.getBoardObjectWithColRow(c, r) switch
                {
                    Locket11Behaviour l => l,
                    LocketPartBehaviour p => p.owner,
                    _ => null,
                };
        var hits = new Dictionary<Locket11Behaviour, int>();
        return (cleared, _) =>
        {
            hits.Clear();
            foreach (var (c, r) in cleared)
                foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int x = c + dc, y = r + dr;
                    if (x < 0 || y < 0 || x >= cols || y >= rows || owner[x, y] is not { mHP: > 0 } l) continue;
                    hits[l] = hits.GetValueOrDefault(l) + 1;
                }
            int goal = 0;
            foreach (var (l, n) in hits) goal += n >= l.mHP ? 100 : n;
            return goal;
        };
    }

    // The cells a swap clears (runs through both swapped cells; two specials swapped clear each other), and a
    // bonus for specials made or fired.
    private static int Clears(int[,] colour, int[,] power, int c1, int r1, int c2, int r2, HashSet<(int, int)> cleared)
    {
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
        return bonus;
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
