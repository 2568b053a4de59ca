using System.Globalization;
using System.Text;
using Vadurir.Core;
using Vadurir.Game.Tests.Core;
using Vadurir.Game.Tests.TestHost;
using Xunit.Abstractions;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Match3.Levels;

/// <summary>
/// How hard a mode's levels must play for the bot. Levels 1 to 4 together are won at least
/// <paramref name="EasyWin"/> of the time; each level's mean win rate and moves left are at most the level
/// below's plus a tolerance for noise; levels 13 to 16 together are won between <paramref name="HardWinFrom"/> and
/// <paramref name="HardWinTo"/>.
/// </summary>
public sealed record DifficultyBand(double EasyWin, double HardWinFrom, double HardWinTo, double WinTolerance, double MovesTolerance);

/// <summary>One pack's plays over the seeds.</summary>
public sealed record PackPlays(string Id, int Level, IReadOnlyList<BotResult> Results)
{
    public int Wins => Results.Count(r => r.Won);
    public double WinRate => (double)Wins / Results.Count;

    /// <summary>Moves left over every play, a lost one counting none.</summary>
    public double MovesLeft => Results.Average(r => r.MovesLeft);
}

/// <summary>
/// The greedy bot plays every pack of a mode over the seeds, all plays in parallel, and the table is logged; a pack
/// no seed wins is unfair, and the levels must grow harder as the mode's band says. Each mode is its own test
/// class, so the modes play in parallel, and starts before the short tests.
/// </summary>
internal static class PackFairness
{
    public static readonly int[] Seeds = { 1, 2, 3, 4, 5, 6, 7, 8 };

    // The bands are the levels' promise to the player: mend the packs when one breaks, never the band.
    public static readonly IReadOnlyDictionary<string, DifficultyBand> Bands = new Dictionary<string, DifficultyBand>
    {
        ["feed"] = new(EasyWin: 0.9, HardWinFrom: 0.2, HardWinTo: 0.6, WinTolerance: 0.15, MovesTolerance: 3.0),
        ["gift"] = new(EasyWin: 0.9, HardWinFrom: 0.2, HardWinTo: 0.6, WinTolerance: 0.15, MovesTolerance: 3.0),
        ["locket"] = new(EasyWin: 0.9, HardWinFrom: 0.2, HardWinTo: 0.6, WinTolerance: 0.15, MovesTolerance: 3.0),
        ["baking"] = new(EasyWin: 0.9, HardWinFrom: 0.2, HardWinTo: 0.6, WinTolerance: 0.15, MovesTolerance: 3.0),
    };

    public static List<Dictionary<string, object?>> Shipped(string mode)
    {
        var m = new TableFixture().Load();
        var root = TableJson.ParseObject(TableReader.LoadText(m.DataPathA, "map"));
        return ((List<object?>)root[mode]!).Cast<Dictionary<string, object?>>().ToList();
    }

    public static List<PackPlays> PlayAll(int mode, IReadOnlyList<Dictionary<string, object?>> packs, int[] seeds)
    {
        var results = new BotResult[packs.Count, seeds.Length];
        // Each play has its own host, current on the thread that plays it.
        Parallel.For(0, packs.Count * seeds.Length, i =>
        {
            var (pack, seed) = (packs[i / seeds.Length], seeds[i % seeds.Length]);
            try
            {
                using var bot = new GreedyBot(mode, pack, seed);
                results[i / seeds.Length, i % seeds.Length] = bot.Play();
            }
            catch (InvalidOperationException e)
            {
                throw new InvalidOperationException($"{pack["ID"]} seed {seed}: {e.Message}", e);
            }
        });
        return packs.Select((p, k) => new PackPlays((string)p["ID"]!, (int)(long)p["lvl"]!,
            Enumerable.Range(0, seeds.Length).Select(s => results[k, s]).ToList())).ToList();
    }

    public static string Table(string mode, string goalName, IReadOnlyList<PackPlays> plays)
    {
        var table = new StringBuilder($"{mode}: pack  lvl  won  moves-left  stars  {goalName}-left  failed\n");
        foreach (var p in plays)
        {
            double movesLeft = p.Wins == 0 ? 0 : p.Results.Where(r => r.Won).Average(r => r.MovesLeft);
            table.AppendLine(CultureInfo.InvariantCulture, $"{p.Id,-5} {p.Level,3}  {p.Wins}/{p.Results.Count}  {movesLeft,10:0.0}  {p.Results.Average(r => r.Stars),5:0.0}  {p.Results.Average(r => r.GoalLeft),9:0.0}  {p.Results.Count(r => r.BoardFailed)}");
        }
        table.Append("by level (win, moves left):");
        foreach (var (level, win, left) in Levels(plays)) table.Append(CultureInfo.InvariantCulture, $" {level}: {win:0.00} {left:0.0};");
        var (easy, hard) = (Group(plays, 1), Group(plays, 13));
        table.Append(CultureInfo.InvariantCulture, $"\nlevels 1-4: win {easy.win:0.00}, moves left {easy.left:0.0}; levels 13-16: win {hard.win:0.00}, moves left {hard.left:0.0}");
        return table.ToString();
    }

    /// <summary>Every way the plays break fairness: packs no seed wins, then the band's broken lines.</summary>
    public static List<string> Faults(IReadOnlyList<PackPlays> plays, DifficultyBand band)
    {
        var faults = new List<string>();
        var never = plays.Where(p => p.Wins == 0).Select(p => p.Id).ToList();
        if (never.Count > 0) faults.Add("no seed wins " + string.Join(", ", never));
        var (easy, hard) = (Group(plays, 1), Group(plays, 13));
        if (easy.win < band.EasyWin) faults.Add(FormattableString.Invariant($"levels 1-4 win {easy.win:0.00}, below {band.EasyWin}"));
        if (hard.win < band.HardWinFrom || hard.win > band.HardWinTo)
            faults.Add(FormattableString.Invariant($"levels 13-16 win {hard.win:0.00}, outside {band.HardWinFrom} to {band.HardWinTo}"));
        var levels = Levels(plays);
        for (int i = 1; i < levels.Count; i++)
        {
            var (below, at) = (levels[i - 1], levels[i]);
            if (at.win > below.win + band.WinTolerance)
                faults.Add(FormattableString.Invariant($"level {at.level} wins {at.win:0.00}, more than level {below.level}'s {below.win:0.00}"));
            if (at.left > below.left + band.MovesTolerance)
                faults.Add(FormattableString.Invariant($"level {at.level} keeps {at.left:0.0} moves, more than level {below.level}'s {below.left:0.0}"));
        }
        return faults;
    }

    private static List<(int level, double win, double left)> Levels(IReadOnlyList<PackPlays> plays) =>
        plays.GroupBy(p => p.Level).OrderBy(g => g.Key)
            .Select(g => (g.Key, g.Average(p => p.WinRate), g.Average(p => p.MovesLeft))).ToList();

    private static (double win, double left) Group(IReadOnlyList<PackPlays> plays, int from)
    {
        var group = plays.Where(p => p.Level >= from && p.Level < from + 4).ToList();
        return group.Count == 0 ? (double.NaN, double.NaN) : (group.Average(p => p.WinRate), group.Average(p => p.MovesLeft));
    }

    public static void Check(ITestOutputHelper output, string key, int mode, string goalName)
    {
        var plays = PlayAll(mode, Shipped(key), Seeds);
        var table = Table(key, goalName, plays);
        output.WriteLine(table);
        var faults = Faults(plays, Bands[key]);
        Assert.True(faults.Count == 0, string.Join("\n", faults) + "\n" + table);
    }
}

[Collection(LongTestsFirst.Prefix + "fish pack fairness")]
public class PackFairnessTests
{
    private readonly ITestOutputHelper output;

    public PackFairnessTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_fish_pack_is_won_on_some_seed_and_the_levels_grow_harder() =>
        PackFairness.Check(output, "feed", GameConsts.DEFAULT_MODE_FEED_TYPE_ID, "fish");

    [Fact]
    public void A_pack_no_seed_can_win_and_a_broken_band_are_both_reported()
    {
        // The only goal is a jar walled in by metal: it can never reach the bottom of its column.
        var pack = TableJson.ParseObject("{\"ID\":\"B99\",\"lvl\":1,\"Reward\":\"Common\",\"tiles\":[[1,1,75,1,1,1],[1,44,44,44,1,1],"
            + "[1,1,1,1,1,1],[1,1,1,1,1,1],[1,1,1,1,1,1],[1,1,1,1,1,1]],\"Jamjar\":[{\"Wave\":[]}],\"Common\":{\"GameTurn\":6,\"NumOfCandyTypes\":4}}");
        var plays = PackFairness.PlayAll(GameConsts.DEFAULT_MODE_BAKING_TYPE_ID, new[] { pack }, new[] { 1, 2 });
        output.WriteLine(PackFairness.Table("baking", "pieces", plays));
        var faults = PackFairness.Faults(plays, PackFairness.Bands["baking"]);
        Assert.Contains("no seed wins B99", faults);
        Assert.Contains(faults, f => f.StartsWith("levels 1-4 win 0.00", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_easier_than_the_one_below_breaks_the_band()
    {
        static PackPlays Plays(string id, int level, int wins, int left) =>
            new(id, level, Enumerable.Range(0, 4).Select(i => new BotResult(i < wins, i < wins ? left : 0, 0, 0, 0)).ToList());
        var band = new DifficultyBand(EasyWin: 0.8, HardWinFrom: 0.2, HardWinTo: 0.6, WinTolerance: 0.15, MovesTolerance: 3.0);
        var plays = new[] { Plays("F1", 1, 4, 12), Plays("F2", 2, 3, 8), Plays("F3", 3, 4, 8), Plays("F13", 13, 2, 2) };
        Assert.Equal(new[] { "level 3 wins 1.00, more than level 2's 0.75" }, PackFairness.Faults(plays, band));
        plays[2] = Plays("F3", 3, 3, 16);
        Assert.Equal(new[] { "level 3 keeps 12.0 moves, more than level 2's 6.0" }, PackFairness.Faults(plays, band));
    }
}

[Collection(LongTestsFirst.Prefix + "gift pack fairness")]
public class GiftPackFairnessTests
{
    private readonly ITestOutputHelper output;

    public GiftPackFairnessTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_gift_pack_is_won_on_some_seed_and_the_levels_grow_harder() =>
        PackFairness.Check(output, "gift", GameConsts.DEFAULT_MODE_GIFT_TYPE_ID, "boxes");
}

[Collection(LongTestsFirst.Prefix + "locket pack fairness")]
public class LocketPackFairnessTests
{
    private readonly ITestOutputHelper output;

    public LocketPackFairnessTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_locket_pack_is_won_on_some_seed_and_the_levels_grow_harder() =>
        PackFairness.Check(output, "locket", GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID, "lockets");
}

[Collection(LongTestsFirst.Prefix + "baking pack fairness")]
public class BakingPackFairnessTests
{
    private readonly ITestOutputHelper output;

    public BakingPackFairnessTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_baking_pack_is_won_on_some_seed_and_the_levels_grow_harder() =>
        PackFairness.Check(output, "baking", GameConsts.DEFAULT_MODE_BAKING_TYPE_ID, "pieces");
}
