/*
 * Checks the seasonal egg spawner, which lays eggs for the time passed since the last spawn and
 * keeps a record in a JSON file. Open prepares a garden, writes that file and only then starts the
 * spawner, because the record must be on disk before Begin reads it. The tests compare three views
 * of the same state: the live eggs, the record in memory and the file read back. Time comes from
 * the host's clock, so elapsed periods are set up through the file or by moving that clock.
 */
using System.Numerics;
using Vadurir.Core.Events;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Decor;

namespace Vadurir.Game.Tests.Garden;

public class GardenEggTests
{
    /// <summary>
    /// The spawn interval, with the constant taken as seconds. Cases built from it follow a change
    /// of the constant.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(RandomEasterEgg.SPAWN_TIME);

    /// <summary>A garden with the Earth gardens of <paramref name="open"/> unlocked (and the first Sky garden, not bought), the egg file as given.</summary>
    private static (GardenRig rig, RandomEasterEgg eggs) Open(GameHost host, int[] open, string? file)
    {
        var rig = GardenRig.Open(host, 0, d =>
        {
            // Unlocks exactly the listed gardens plus index 5, which must receive no egg because
            // it is absent from the purchase list emptied below.
            for (int i = 0; i < d.gardens!.Count; i++) d.gardens[i].isUnblock = open.Contains(i) || i == 5;
            d.GardernUnlock = new();
        });
        // A null leaves the disk as it is, so a test that needs a missing file must delete it
        // first.
        if (file is not null) File.WriteAllText(GameUtils.DataFile(RandomEasterEgg.FileName), file);
        var eggs = host.Component<RandomEasterEgg>()!;
        eggs.Begin();
        host.Frames();
        return (rig, eggs);
    }

    /// <summary>
    /// Builds a record whose last spawn lies the given time before the host's current clock, with
    /// optional egg counts per garden. Gardens that aren't named have no entry at all.
    /// </summary>
    private static string File_(GameHost host, TimeSpan ago, params (string id, int n)[] counts)
    {
        var data = new EasterEggData(host.Runtime.Time.UtcNow - ago);
        foreach (var (id, n) in counts) data.GardensHaveEggs[id] = n;
        return data.ToJson();
    }

    private static List<EasterEgg> Eggs(GameHost host) =>
        host.Runtime.AllObjects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<EasterEgg>()).OfType<EasterEgg>().ToList();

    /// <summary>
    /// Reads the file again on each call, so the assertions cover what was saved and not only what
    /// is in memory.
    /// </summary>
    private static EasterEggData Stored() => EasterEggData.Parse(File.ReadAllText(GameUtils.DataFile(RandomEasterEgg.FileName)));

    public static TheoryData<string, int[], int, string[]> SpawnCases => new()
    {
        // what, open Earth gardens, periods since the last spawn, gardens holding an egg after the check
        { "two periods, two empty gardens", new[] { 0, 1 }, 2, new[] { "GardenSummer", "GardenFall" } },
        { "five periods, four gardens: the fifth is lost", new[] { 0, 1, 2, 3 }, 5, new[] { "GardenSummer", "GardenFall", "GardenWinter", "GardenGalaxy" } },
        { "no whole period yet", new[] { 0, 1 }, 0, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(SpawnCases))]
    public void The_check_lays_one_egg_a_period_one_a_garden_only_in_the_spawnable_ones(string what, int[] open, int periods, string[] holding)
    {
        using var host = GameHost.Boot();
        host.Runtime.MakeCurrent();
        // Two whole periods have to fit into 65 minutes, so this case holds only while the
        // interval is at most 32.5 minutes. The other cases add one minute to whole periods; with
        // 0 periods only that minute has passed.
        var ago = periods == 2 ? TimeSpan.FromMinutes(65) : Period * periods + TimeSpan.FromMinutes(1);
        var (rig, eggs) = Open(host, open, File_(host, ago));
        // Open hands the rig over to its caller, so each test disposes it here; locals are
        // disposed in reverse order, the rig before the host.
        using var _ = rig;
        var laid = Eggs(host);
        Assert.True(holding.Order().SequenceEqual(laid.Select(e => e._gardenName).Order()), what);
        foreach (var egg in laid)
        {
            // Single also fails if an egg names a garden that does not exist.
            var garden = rig.Garden.gardenList.Single(g => g.mInfo!.mID == egg._gardenName).Transform.Position;
            Assert.InRange(Vector2.Distance(new Vector2(garden.X, garden.Y), new Vector2(egg.Transform.Position.X, egg.Transform.Position.Y)), 0f, 4f + 1e-4f);
        }
        var stored = Stored();
        // Only counts of exactly 1 are taken, so a garden that got two eggs would be missing here
        // and fail the comparison.
        Assert.True(holding.Order().SequenceEqual(stored.GardensHaveEggs.Where(kv => kv.Value == 1).Select(kv => kv.Key).Order()), what);
        // Nothing may stay due after the check. In the case of five periods and four gardens, the
        // fifth egg is dropped and not saved for later.
        Assert.Equal(0, eggs.GetNumEgg());
        // Laid at the check, a frame ago.
        if (periods > 0) Assert.InRange(host.Runtime.Time.UtcNow - eggs.EggData.LastSpawnTime, TimeSpan.Zero, TimeSpan.FromSeconds(0.1));
        // Nothing more is laid while no period passes; the next check after one finds every garden full, or lays one.
        host.Seconds(5f);
        Assert.Equal(laid.Count, Eggs(host).Count);
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("not JSON", "Egg\u0000\u0001garbage")]
    [InlineData("a count that is not a number", "{\"GardensHaveEggs\":{\"GardenSummer\":\"x\"},\"LastSpawnTime\":1}")]
    [InlineData("no time", "{\"GardensHaveEggs\":{}}")]
    public void A_missing_or_unreadable_file_gives_a_fresh_record_with_one_egg_due(string what, string? file)
    {
        using var host = GameHost.Boot();
        host.Runtime.MakeCurrent();
        // Removes any record left on disk, so the row with null really starts without a file.
        File.Delete(GameUtils.DataFile(RandomEasterEgg.FileName));
        var (rig, _) = Open(host, new[] { 0, 1 }, file);
        using var __ = rig;
        // Two gardens are open but just one egg is due, so a bad record must not count as a long
        // absence that fills them all.
        Assert.True(Eggs(host).Count == 1, what);
        Assert.Equal(1, Stored().GardensHaveEggs.Values.Sum());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Collecting_an_egg_restarts_the_count_only_when_every_garden_held_one(bool allFull, bool restarts)
    {
        using var host = GameHost.Boot();
        host.Runtime.MakeCurrent();
        // Ten minutes is less than a period, so no egg is laid on opening and the counts stay as
        // written: both gardens full, or one of them empty.
        var file = allFull ? File_(host, TimeSpan.FromMinutes(10), ("GardenSummer", 1), ("GardenFall", 1)) : File_(host, TimeSpan.FromMinutes(10), ("GardenSummer", 1), ("GardenFall", 0));
        var (rig, eggs) = Open(host, new[] { 0, 1 }, file);
        using var _ = rig;
        var before = eggs.EggData.LastSpawnTime;
        // Moves the clock so that a restarted time differs from the old one. No frame runs before
        // the comparison, so the new time can be checked for equality.
        host.AdvanceWallClock(TimeSpan.FromMinutes(5));
        eggs.CollectEgg("GardenSummer");
        Assert.Equal(restarts ? host.Runtime.Time.UtcNow : before, eggs.EggData.LastSpawnTime);
        Assert.Equal(0, Stored().GardensHaveEggs["GardenSummer"]);
        // A garden with none has nothing to take.
        eggs.CollectEgg("GardenSummer");
        // Collecting in a garden without an entry must not create one, and a count of 0 must not
        // fall to -1.
        eggs.CollectEgg("GardenCandy");
        Assert.Equal(0, Stored().GardensHaveEggs["GardenSummer"]);
        Assert.False(Stored().GardensHaveEggs.ContainsKey("GardenCandy"));
    }

    [Fact]
    public void The_record_reads_back_as_it_was_written()
    {
        var data = new EasterEggData(new DateTime(2026, 12, 26, 18, 0, 5, DateTimeKind.Utc));
        data.GardensHaveEggs["GardenSummer"] = 1;
        // A count of zero is written on purpose, as an entry holding 0 must survive the round trip
        // and not be dropped.
        data.GardensHaveEggs["GardenHeaven"] = 0;
        var back = EasterEggData.Parse(data.ToJson());
        Assert.Equal(data.LastSpawnTime, back.LastSpawnTime);
        Assert.Equal(data.GardensHaveEggs, back.GardensHaveEggs);
    }

    [Fact]
    public void A_tapped_egg_counts_leaves_its_garden_and_flies_away()
    {
        using var host = GameHost.Boot();
        host.Runtime.MakeCurrent();
        // One second past a single period makes exactly one egg due, in the only open garden.
        var (rig, eggs) = Open(host, new[] { 0 }, File_(host, Period + TimeSpan.FromSeconds(1)));
        using var _ = rig;
        var egg = Assert.Single(Eggs(host));
        var collected = new List<string>();
        EventDispatcher.Instance!.RegisterListener(EventID.OnCollect, (_, p) => collected.Add((string)p!));
        rig.Garden.MoveToGarden(1);
        // Lets the camera arrive first, because the tap position is computed from where the camera
        // is at that moment.
        host.Seconds(1f);
        host.TapPixel(Camera.Main!.WorldToPixel(new Vector2(egg.Transform.Position.X, egg.Transform.Position.Y + 0.25f)));
        Assert.Contains("13.0", collected);
        Assert.Equal(0, eggs.EggData.GardensHaveEggs["GardenSummer"]);
        // The tapped egg leaves the record at once, while its object lives on for the flight and
        // must be gone within 1.2 s.
        host.Seconds(1.2f);
        Assert.False(egg.GameObject.IsAlive());
    }

    [Fact]
    public void Without_a_seasonal_event_the_spawner_lays_nothing()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        // Begin is not called here, so opening the garden by itself must neither lay an egg nor
        // set the spawner's Instance.
        host.Seconds(3f);
        Assert.Empty(Eggs(host));
        Assert.Null(RandomEasterEgg.Instance);
    }
}
