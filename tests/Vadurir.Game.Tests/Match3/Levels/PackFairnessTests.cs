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
        var table = new StringBuilder("pack  lvl  won  moves-left  stars\n");
        var unfair = new List<string>();
        var byLevel = new SortedDictionary<int, List<double>>();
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
            (byLevel.TryGetValue(level, out var l) ? l : byLevel[level] = new()).Add((double)wins / Seeds.Length);
            table.AppendLine(CultureInfo.InvariantCulture, $"{pack["ID"],-5} {level,3}  {wins}/{Seeds.Length}  {movesLeft,10:0.0}  {results.Average(r => r.Stars),5:0.0}");
            if (wins == 0) unfair.Add((string)pack["ID"]!);
        }
        table.AppendLine("gift, locket, baking: not run (their boards are not built yet)");
        output.WriteLine(table.ToString());
        Assert.True(unfair.Count == 0, "no seed wins " + string.Join(", ", unfair) + "\n" + table);
    }
}

public class PackBotProbe
{
    private readonly ITestOutputHelper output;
    public PackBotProbe(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Probe()
    {
        var m = new TableFixture().Load();
        var root = TableJson.ParseObject(TableReader.LoadText(m.DataPathA, "map"));
        var pack = ((List<object?>)root["feed"]!).Cast<Dictionary<string, object?>>().First();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        using var bot = new GreedyBot(pack, 1);
        var r = bot.Play();
        output.WriteLine($"{r} in {sw.ElapsedMilliseconds} ms");
        Assert.Fail($"{r} in {sw.ElapsedMilliseconds} ms");
    }
}
