using System.Globalization;
using System.Text;
using Vadurir.Core;
using Vadurir.Game.Tests.Core;
using Vadurir.Game.Tests.TestHost;
using Xunit.Abstractions;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Match3.Levels;

/// <summary>
/// The greedy bot plays every shipped pack of a mode over several seeds and logs the table; a pack no seed wins
/// is unfair, and the first four levels must be won more often and with more moves to spare than the last four.
/// Each mode is its own test class, so the modes play in parallel, and starts before the short tests.
/// </summary>
internal static class PackFairness
{
    private static List<Dictionary<string, object?>> Shipped(string mode)
    {
        var m = new TableFixture().Load();
        var root = TableJson.ParseObject(TableReader.LoadText(m.DataPathA, "map"));
        return ((List<object?>)root[mode]!).Cast<Dictionary<string, object?>>().ToList();
    }

    /// <param name="enforce">false: the table is logged and nothing fails (a mode whose goals the bot does not
    /// steer for yet).</param>
    public static void PlayAll(ITestOutputHelper output, string key, int mode, int[] seeds, string goalName, bool enforce = true)
    {
        var table = new StringBuilder($"{key}: pack  lvl  won  moves-left  stars  {goalName}-left  failed\n");
        var unfair = new List<string>();
        var byLevel = new SortedDictionary<int, List<(double winRate, double movesLeft)>>();
        foreach (var pack in Shipped(key))
        {
            var results = seeds.Select(seed =>
            {
                try
                {
                    using var bot = new GreedyBot(mode, pack, seed);
                    return bot.Play();
                }
                catch (InvalidOperationException e)
                {
                    throw new InvalidOperationException($"{pack["ID"]} seed {seed}: {e.Message}", e);
                }
            }).ToList();
            int wins = results.Count(r => r.Won);
            double movesLeft = wins == 0 ? 0 : results.Where(r => r.Won).Average(r => r.MovesLeft);
            int level = (int)(long)pack["lvl"]!;
            (byLevel.TryGetValue(level, out var l) ? l : byLevel[level] = new()).Add(((double)wins / seeds.Length, results.Average(r => r.MovesLeft)));
            table.AppendLine(CultureInfo.InvariantCulture, $"{pack["ID"],-5} {level,3}  {wins}/{seeds.Length}  {movesLeft,10:0.0}  {results.Average(r => r.Stars),5:0.0}  {results.Average(r => r.GoalLeft),9:0.0}  {results.Count(r => r.BoardFailed)}");
            if (wins == 0) unfair.Add((string)pack["ID"]!);
        }
        (double win, double left) Band(int from) => (byLevel.Where(e => e.Key >= from && e.Key < from + 4).SelectMany(e => e.Value).Average(v => v.winRate),
            byLevel.Where(e => e.Key >= from && e.Key < from + 4).SelectMany(e => e.Value).Average(v => v.movesLeft));
        var (easy, hard) = (Band(1), Band(13));
        table.AppendLine(CultureInfo.InvariantCulture, $"levels 1-4: win {easy.win:0.00}, moves left {easy.left:0.0}; levels 13-16: win {hard.win:0.00}, moves left {hard.left:0.0}");
        output.WriteLine(table.ToString());
        if (!enforce)
        {
            output.WriteLine($"not enforced; no seed wins {string.Join(", ", unfair)}");
            return;
        }
        Assert.True(unfair.Count == 0, "no seed wins " + string.Join(", ", unfair) + "\n" + table);
        Assert.True(easy.win > hard.win && easy.left > hard.left, $"levels 1-4 {easy}, levels 13-16 {hard}\n{table}");
    }
}

[Collection(LongTestsFirst.Prefix + "fish pack fairness")]
public class PackFairnessTests
{
    private readonly ITestOutputHelper output;

    public PackFairnessTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_fish_pack_is_won_on_some_seed_and_the_table_is_logged()
    {
        PackFairness.PlayAll(output, "feed", GameConsts.DEFAULT_MODE_FEED_TYPE_ID, new[] { 1, 2, 3, 4, 5 }, "fish");
    }
}

[Collection(LongTestsFirst.Prefix + "gift pack fairness")]
public class GiftPackFairnessTests
{
    private readonly ITestOutputHelper output;

    public GiftPackFairnessTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_gift_pack_is_won_on_some_seed_and_the_table_is_logged() =>
        PackFairness.PlayAll(output, "gift", GameConsts.DEFAULT_MODE_GIFT_TYPE_ID, new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, "boxes");
}

[Collection(LongTestsFirst.Prefix + "locket pack fairness")]
public class LocketPackFairnessTests
{
    private readonly ITestOutputHelper output;

    public LocketPackFairnessTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_locket_pack_is_won_on_some_seed_and_the_table_is_logged() =>
        PackFairness.PlayAll(output, "locket", GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID, new[] { 1, 2, 3 }, "lockets");
}

[Collection(LongTestsFirst.Prefix + "baking pack fairness")]
public class BakingPackFairnessTests
{
    private readonly ITestOutputHelper output;

    public BakingPackFairnessTests(ITestOutputHelper output) => this.output = output;

    // The bot steers for colours and hits beside cupcakes, cookies and jars, not yet for bringing jam jars down or
    // for cream: the table is logged, and the packs it finds unwinnable are listed without failing.
    [Fact]
    public void Every_baking_pack_is_played_and_the_table_is_logged() =>
        PackFairness.PlayAll(output, "baking", GameConsts.DEFAULT_MODE_BAKING_TYPE_ID, new[] { 1, 2, 3 }, "pieces", enforce: false);
}
