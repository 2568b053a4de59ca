using System.Globalization;
using System.Text;
using Vadurir.Core;
using Vadurir.Game.Tests.Core;
using Xunit;
using Xunit.Abstractions;

namespace Vadurir.Game.Tests.Match3.Levels;

/// <summary>The greedy bot plays every shipped fish pack over several seeds; a pack no seed wins is unfair.</summary>
public class PackFairnessTests
{
    private static readonly int[] Seeds = { 1, 2, 3, 4, 5 };
    private readonly ITestOutputHelper output;

    public PackFairnessTests(ITestOutputHelper output) => this.output = output;

    private static List<Dictionary<string, object?>> Shipped(string mode)
    {
        var m = new TableFixture().Load();
        var root = TableJson.ParseObject(TableReader.LoadText(m.DataPathA, "map"));
        return ((List<object?>)root[mode]!).Cast<Dictionary<string, object?>>().ToList();
    }

    [Fact]
    public void Every_fish_pack_is_won_on_some_seed_and_the_table_is_logged()
    {
        var table = new StringBuilder("pack  lvl  won  moves-left  stars  fish-left\n");
        var unfair = new List<string>();
        var byLevel = new SortedDictionary<int, List<(double winRate, double movesLeft)>>();
        foreach (var pack in Shipped("feed"))
        {
            var results = Seeds.Select(seed =>
            {
                using var bot = new GreedyBot(pack, seed);
                return bot.Play();
            }).ToList();
            int wins = results.Count(r => r.Won);
            double movesLeft = wins == 0 ? 0 : results.Where(r => r.Won).Average(r => r.MovesLeft);
            int level = (int)(long)pack["lvl"]!;
            (byLevel.TryGetValue(level, out var l) ? l : byLevel[level] = new()).Add(((double)wins / Seeds.Length, results.Average(r => r.MovesLeft)));
            table.AppendLine(CultureInfo.InvariantCulture, $"{pack["ID"],-5} {level,3}  {wins}/{Seeds.Length}  {movesLeft,10:0.0}  {results.Average(r => r.Stars),5:0.0}  {results.Average(r => r.GoalLeft),9:0.0}");
            if (wins == 0) unfair.Add((string)pack["ID"]!);
        }
        table.AppendLine("gift, locket, baking: not run (their boards are not built yet)");
        output.WriteLine(table.ToString());
        Assert.True(unfair.Count == 0, "no seed wins " + string.Join(", ", unfair) + "\n" + table);
        // The first four levels are won more often and with more moves to spare than the last four.
        (double win, double left) Band(int from) => (byLevel.Where(e => e.Key >= from && e.Key < from + 4).SelectMany(e => e.Value).Average(v => v.winRate),
            byLevel.Where(e => e.Key >= from && e.Key < from + 4).SelectMany(e => e.Value).Average(v => v.movesLeft));
        var (easy, hard) = (Band(1), Band(13));
        Assert.True(easy.win > hard.win && easy.left > hard.left, $"levels 1-4 {easy}, levels 13-16 {hard}\n{table}");
    }
}

