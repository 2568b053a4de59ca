using Vadurir.Core;
using Vadurir.Match3.Levels;

namespace Vadurir.Game.Tests.Match3.Levels;

public class BakingGoalValuesTests
{
    // Cells: a digit is a candy of that colour; c = cream on it, B = a bear of it, * = jelly over a cat under it;
    // J a jam jar, U a cupcake, K a cookie. Swapping (3, 2) down clears four cells and (3, 2) right six, away
    // from the goal piece: the swap a bot chasing only cleared cells makes.
    private static readonly string[] Base =
    {
        "{0} 3 4 2 0",
        "3 0 2 3 4",
        "{2} 1 1 4 1",
        "0 3 2 1 4",
    };

    private static string[] With(string at00 = "2", string at02 = "0") => Base.Select(r => r.Replace("{0}", at00).Replace("{2}", at02)).ToArray();

    public static TheoryData<string, string[], int, (int, int, bool)> PlainlyBest => new()
    {
        // Three cells of the colour under the swap of (0, 1) with (1, 1).
        { "colour", With(), 0, (0, 1, true) },
        { "cream", With(at02: "c0"), GameConsts.DEFAULT_CANDY_FISH_ID, (0, 1, true) },
        { "gummy bear", With(at02: "B0"), GameConsts.DEFAULT_GUMMY_BEAR_ID, (0, 1, true) },
        { "chocolate cat", With(at02: "*0"), GameConsts.DEFAULT_CHOCOLATE_CAT_ID, (0, 1, true) },
        // (0, 1) clears beside the piece above it.
        { "cupcake", With(at00: "U"), GameConsts.DEFAULT_CANDY_CUPCAKE_ID, (0, 1, true) },
        { "cookie", With(at00: "K"), GameConsts.DEFAULT_COOKIE_ID, (0, 1, true) },
        // Three cells cleared under the jar bring it to the bottom; the four-cell match takes only one under it.
        { "jam jar", new[] { "J 2 3 4 2", "0 3 4 2 3", "0 1 1 4 1", "1 0 2 1 4" }, GameConsts.DEFAULT_CANDY_JAMJAR_ID, (0, 3, true) },
    };

    [Theory]
    [MemberData(nameof(PlainlyBest))]
    public void The_bot_takes_the_swap_that_serves_the_goal_over_the_one_that_clears_most(string goal, string[] board, int id, (int, int, bool) best)
    {
        var view = Read(board);
        Assert.True(best == GreedyBot.BestBakingSwap(view, new[] { new CollectPiece(id, 5) }), goal);
        // Without the goal the board's biggest match wins, so the choice above came from the goal.
        Assert.NotEqual(best, GreedyBot.BestBakingSwap(view, Array.Empty<CollectPiece>()));
    }

    [Fact]
    public void A_jar_counts_the_cells_cleared_under_it_and_most_when_it_reaches_the_bottom_of_its_column()
    {
        // Column 1 ends a row higher: a hole under it.
        var view = Read(new[] { "0 J 2", "1 2 0", "2 1 1", "0 # 2" });
        Assert.Equal(5, BakingGoalValues.Jars(view, new() { (1, 1) }));
        Assert.Equal(100, BakingGoalValues.Jars(view, new() { (1, 1), (1, 2) }));
        Assert.Equal(0, BakingGoalValues.Jars(view, new() { (0, 1), (2, 2) }));
        view.JarEntries.Add(2);
        Assert.Equal(2, BakingGoalValues.Jars(view, new() { (2, 1), (2, 2) }));
    }

    private static BakingView Read(string[] rows)
    {
        var grid = rows.Select(r => r.Split(' ')).ToArray();
        int cols = grid[0].Length, n = grid.Length;
        var cells = new BakingCell[cols, n];
        var colour = new int[cols, n];
        var jelly = new List<(int, int)>();
        for (int r = 0; r < n; r++)
            for (int c = 0; c < cols; c++)
            {
                string t = grid[r][c];
                colour[c, r] = char.IsDigit(t[^1]) ? t[^1] - '0' : -1;
                cells[c, r] = t[0] switch
                {
                    'c' => BakingCell.Cream,
                    'B' => BakingCell.Bear,
                    'J' => BakingCell.Jar,
                    'U' => BakingCell.Cupcake,
                    'K' => BakingCell.Cookie,
                    '#' => BakingCell.Hole,
                    _ => BakingCell.Candy,
                };
                if (t[0] == '*') jelly.Add((c, r));
            }
        var view = new BakingView(cells, colour);
        foreach (var (c, r) in jelly) view.CatJelly[c, r] = true;
        return view;
    }
}
