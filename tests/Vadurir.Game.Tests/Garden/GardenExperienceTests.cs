/*
 * Checks how calculateLevelUp turns experience into garden levels and what a level gained sets
 * off. Each test boots its own host, opens a garden with a prepared level and exp, clears the
 * rig's trace, makes one call, then reads the stored data, the trace and the analytics events. The
 * need of level L is levelConfig[L - 1], so the amounts added are built from the table itself and
 * follow it when it is retuned.
 */
using Vadurir.Core.Events;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Levels;
using Vadurir.Services.Analytics;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Garden.Buses;

namespace Vadurir.Game.Tests.Garden;

public class GardenExperienceTests
{
    private const string Offer = "OfferManager.EngageOffer OfferLevelUpDecisionPoint";
    private const int NeedOfEndLevel = -1;

    /// <summary>
    /// In the second row the needs of levels 3 and 4 plus 5 lead from level 3 to 5 with 5 left
    /// over. In the last row level 15 is paid, and the two further needs of level 16 are cut to
    /// one, since no level follows.
    /// </summary>
    [Theory]
    // level, exp, levels whose need is added, extra, level after, exp after (-1: the need of that level), offers
    [InlineData(3, 0, new[] { 3 }, 0, 4, 0, 1)]
    [InlineData(3, 0, new[] { 3, 4 }, 5, 5, 5, 2)]
    [InlineData(3, 10, new int[0], 5, 3, 15, 0)]
    [InlineData(15, 0, new[] { 15, 16, 16 }, 0, 16, NeedOfEndLevel, 1)]
    public void Experience_raises_as_many_levels_as_it_pays_for_up_to_16(int level, int exp, int[] needs, int extra,
        int levelAfter, int expAfter, int offers)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => { d.level = level; d.exp = exp; });
        var table = GameModel.Instance.levelConfig;
        int added = needs.Sum(l => table[l - 1]) + extra;
        int levelUps = 0;
        EventDispatcher.Instance!.RegisterListener(EventID.OnLevelUp, (_, _) => levelUps++);
        // Opening the garden writes trace entries too, so clearing here leaves only what the call
        // adds for the count of offers.
        rig.Trace.Clear();

        rig.Garden.calculateLevelUp(rig.Data.Level, rig.Data.exp, added);

        Assert.Equal(levelAfter, rig.Data.level);
        Assert.Equal(expAfter == NeedOfEndLevel ? table[levelAfter - 1] : expAfter, rig.Data.exp);
        Assert.Equal(offers, rig.Trace.Count(t => t == Offer));
        // The event comes once per call, not once per level: the row that gains two levels expects
        // two offers but one OnLevelUp.
        Assert.Equal(levelAfter > level ? 1 : 0, levelUps);
    }

    [Fact]
    public void Adding_nothing_at_the_top_level_with_too_much_experience_stores_the_need()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => { d.level = 16; d.exp = 99_999; });
        rig.Trace.Clear();
        rig.Garden.calculateLevelUp(16, rig.Data.exp, 0);
        Assert.Equal((16, GameModel.Instance.levelConfig[15]), (rig.Data.level, rig.Data.exp));
        Assert.DoesNotContain(Offer, rig.Trace);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_up_restarts_the_level_choice_and_replaces_the_buses(bool busesSaved)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            d.level = 4;
            d.exp = 0;
            d.currentmapfeed = 3; d.currentmapgift = 2; d.currentmaplocket = 1; d.currentmapbaking = 4;
            // Null covers a player with no saved buses, who must still end up with five.
            d.buspro = busesSaved ? new[] { new BusProperties(), new BusProperties() } : null;
        });
        var bus = new GameObject("bus", host.Runtime).AddComponent<BusBehaviour>();
        if (busesSaved) rig.Garden.busList.Add(bus);
        rig.Trace.Clear();

        // levelConfig[3] is the exact need of level 4, so the garden reaches level 5 with nothing
        // over.
        rig.Garden.calculateLevelUp(4, 0, GameModel.Instance.levelConfig[3]);
        host.Frames();

        var d = rig.Data;
        Assert.Equal((5, 0, 0, 0, 0), (d.level, d.currentmapfeed, d.currentmapgift, d.currentmaplocket, d.currentmapbaking));
        // Without a saved stop the bus was never put in busList, so the level up must leave it
        // alone.
        Assert.Equal(GameModel.Instance.GetNumOfItemUnlockAtLevel(5), d.numofnewitemunlocked);
        Assert.Contains(((MemoryAnalyticsSink)host.Services.Analytics).Events,
            e => e.Name == "vd_levelUp" && e.Parameters.Any(p => p.Name == "levelInt" && p.Integer == 5));
        // The old stop goes; a new one of five ready buses takes its place.
        Assert.Equal(busesSaved, bus.GameObject.IsDestroyed);
        Assert.Equal(5, d.buspro!.Count(s => s is { IsCounting: false }));
        Assert.Equal(5, rig.Garden.busList.Count(b => !b.GameObject.IsDestroyed));
    }

    [Fact]
    public void Experience_short_of_a_level_touches_nothing_else()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => { d.level = 4; d.exp = 0; d.currentmapfeed = 3; });
        rig.Trace.Clear();
        // One point under the need of level 4 is the closest amount that must not raise the level,
        // so neither the buses nor the level choice may change.
        rig.Garden.calculateLevelUp(4, 0, GameModel.Instance.levelConfig[3] - 1);
        Assert.Equal((4, 3), (rig.Data.level, rig.Data.currentmapfeed));
        Assert.DoesNotContain("loadbus", rig.Trace);
        Assert.DoesNotContain(((MemoryAnalyticsSink)host.Services.Analytics).Events, e => e.Name == "vd_levelUp");
    }
}
