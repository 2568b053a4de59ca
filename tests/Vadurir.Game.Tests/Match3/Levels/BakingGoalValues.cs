using Vadurir.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Match3.Levels;

namespace Vadurir.Game.Tests.Match3.Levels;

/// <summary>What the bot sees in one baking cell.</summary>
public enum BakingCell
{
    Hole,
    Candy,
    Cream,
    Bear,
    Jar,
    Cupcake,
    Cookie,
    Block,
}

/// <summary>
/// A baking board as the bot reads it before a move: each cell's piece and colour, the jelly still over a cat, the
/// lowest playable row of each column and the columns a jar is about to drop into.
/// </summary>
public sealed class BakingView
{
    public BakingView(BakingCell[,] cells, int[,] colour)
    {
        Cells = cells;
        Colour = colour;
        CatJelly = new bool[Cols, Rows];
        Bottom = new int[Cols];
        for (int c = 0; c < Cols; c++)
        {
            Bottom[c] = Rows - 1;
            while (Bottom[c] > 0 && cells[c, Bottom[c]] == BakingCell.Hole) Bottom[c]--;
        }
    }

    public BakingCell[,] Cells { get; }
    public int[,] Colour { get; }
    public bool[,] CatJelly { get; }
    public int[] Bottom { get; }
    public HashSet<int> JarEntries { get; } = new();
    public int Cols => Cells.GetLength(0);
    public int Rows => Cells.GetLength(1);

    /// <summary>Swaps the pieces of two cells (the jelly stays); a second call undoes it.</summary>
    public void Exchange(int c1, int r1, int c2, int r2)
    {
        (Cells[c1, r1], Cells[c2, r2]) = (Cells[c2, r2], Cells[c1, r1]);
        (Colour[c1, r1], Colour[c2, r2]) = (Colour[c2, r2], Colour[c1, r1]);
    }

    public static BakingView Read(BoardBakingBehaviour board)
    {
        int cols = board.boardColumn, rows = board.boardRow;
        var cells = new BakingCell[cols, rows];
        var colour = new int[cols, rows];
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
            {
                var o = board.getBoardObjectWithColRow(c, r);
                colour[c, r] = o is CandyBehaviour candy ? candy.mID : -1;
                cells[c, r] = o switch
                {
                    _ when !board.IsBoardTileNormalAtColRow(c, r) => BakingCell.Hole,
                    GummyBearBehaviour => BakingCell.Bear,
                    JamjarBehaviour => BakingCell.Jar,
                    CookieBehaviour => BakingCell.Cookie,
                    CupcakeBehaviour => BakingCell.Cupcake,
                    CandyBehaviour { isfish: true } => BakingCell.Cream,
                    CandyBehaviour => BakingCell.Candy,
                    null => BakingCell.Candy,
                    _ => BakingCell.Block,
                };
            }
        var view = new BakingView(cells, colour);
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
                view.CatJelly[c, r] = board.getTileScriptWithColRow(c, r) is { HasJelly: true, ChocolateCat: not null };
        foreach (int c in board.IndicatedColumns) view.JarEntries.Add(c);
        return view;
    }
}

/// <summary>
/// How far a move's cleared cells advance each kind of baking goal, one function per kind; the bot adds those of
/// the goals still short. A value of 100 or more finishes a piece in this move.
/// </summary>
public static class BakingGoalValues
{
    private static readonly (int dc, int dr)[] Sides = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    public delegate int Value(BakingView view, HashSet<(int col, int row)> cleared);

    /// <summary>A cleared candy of a colour still wanted.</summary>
    public static Value Colours(IReadOnlySet<int> wanted) => (view, cleared) =>
        cleared.Count(x => view.Cells[x.col, x.row] is BakingCell.Candy or BakingCell.Cream && wanted.Contains(view.Colour[x.col, x.row]));

    /// <summary>Cream rides on a candy and is collected when that candy clears.</summary>
    public static int Cream(BakingView view, HashSet<(int col, int row)> cleared) =>
        4 * cleared.Count(x => view.Cells[x.col, x.row] == BakingCell.Cream);

    /// <summary>A bear is matched like a candy of its colour and flies to its slot.</summary>
    public static int Bears(BakingView view, HashSet<(int col, int row)> cleared) =>
        20 * cleared.Count(x => view.Cells[x.col, x.row] == BakingCell.Bear);

    /// <summary>Every cleared cell beside a cupcake hits it.</summary>
    public static int Cupcakes(BakingView view, HashSet<(int col, int row)> cleared) => Beside(view, cleared, BakingCell.Cupcake);

    /// <summary>Cookies wear down as cupcakes do.</summary>
    public static int Cookies(BakingView view, HashSet<(int col, int row)> cleared) => Beside(view, cleared, BakingCell.Cookie);

    /// <summary>Jelly over a cat wears under a cleared cell; a cat is freed when its last jelly goes.</summary>
    public static int CatJelly(BakingView view, HashSet<(int col, int row)> cleared) =>
        4 * cleared.Count(x => view.CatJelly[x.col, x.row]);

    /// <summary>
    /// A jar falls a cell for each cell cleared under it and is collected at the bottom of its column; a jar about
    /// to drop needs room at the top of its column.
    /// </summary>
    public static int Jars(BakingView view, HashSet<(int col, int row)> cleared)
    {
        int value = 0;
        for (int c = 0; c < view.Cols; c++)
            for (int r = 0; r < view.Rows; r++)
            {
                if (view.Cells[c, r] != BakingCell.Jar) continue;
                int drop = cleared.Count(x => x.col == c && x.row > r);
                value += drop > 0 && r + drop >= view.Bottom[c] ? 100 : 5 * drop;
            }
        foreach (var (c, _) in cleared)
            if (view.JarEntries.Contains(c)) value++;
        return value;
    }

    /// <summary>The values of the goals still short, added.</summary>
    public static Func<HashSet<(int col, int row)>, int> Of(BakingView view, IEnumerable<CollectPiece> left)
    {
        var parts = new List<Value>();
        var wanted = new HashSet<int>();
        foreach (var goal in left)
            switch (goal.CollectID)
            {
                case >= 0 and < 6: wanted.Add(goal.CollectID); break;
                case GameConsts.DEFAULT_CANDY_FISH_ID: parts.Add(Cream); break;
                case GameConsts.DEFAULT_CANDY_CUPCAKE_ID: parts.Add(Cupcakes); break;
                case GameConsts.DEFAULT_COOKIE_ID: parts.Add(Cookies); break;
                case GameConsts.DEFAULT_CANDY_JAMJAR_ID: parts.Add(Jars); break;
                case GameConsts.DEFAULT_CHOCOLATE_CAT_ID: parts.Add(CatJelly); break;
                case GameConsts.DEFAULT_GUMMY_BEAR_ID: parts.Add(Bears); break;
            }
        if (wanted.Count > 0) parts.Add(Colours(wanted));
        return cleared => parts.Sum(p => p(view, cleared));
    }

    private static int Beside(BakingView view, HashSet<(int col, int row)> cleared, BakingCell kind)
    {
        int value = 0;
        foreach (var (c, r) in cleared)
            foreach (var (dc, dr) in Sides)
            {
                int x = c + dc, y = r + dr;
                if (x >= 0 && y >= 0 && x < view.Cols && y < view.Rows && view.Cells[x, y] == kind) value += 3;
            }
        return value;
    }
}
