/*
 * Checks how a garden world is put together when its scene loads: the order of its screens, the
 * display cats given to locked empty gardens, and the unlock events it posts. The tests change the
 * save in GardenRig.Open's setup callback, which runs before the scene loads, and then read the
 * controller and the save. Gardens are numbered across all worlds, so world 0 covers records 0 to
 * 4, world 1 covers 5 to 7 and world 2 covers 8 to 10; GardensOf turns a world into its first
 * record and count.
 */
using Vadurir.Cats;
using Vadurir.Core.Events;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden;

public class GardenScreensTests
{
    [Theory]
    [InlineData(0, new[] { "GardenSummer", "GardenFall", "GardenWinter", "GardenGalaxy", "GardenCandy" })]
    [InlineData(1, new[] { "GardenHeaven", "GardenSpaceship", "GardenCrystal" })]
    [InlineData(2, new[] { "GardenWonderLand", "GardenChess", "GardenRoseCastle" })]
    public void A_world_is_its_bus_stop_then_its_gardens_and_opens_on_the_bus_stop(int world, string[] gardens)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, world);
        var garden = rig.Garden;

        Assert.Equal(new[] { "BusStop" }.Concat(gardens), garden.screenlist.Select(s => s.Name));
        // The bus stop counts as a screen but not as a garden, so screenlist is one longer than
        // gardenObjects and a garden's screen index is its array position plus one.
        Assert.Equal(gardens.Length, garden.gardenObjects.Length);
        var (first, _) = SimulationInstanceBehaviour.GardensOf(world);
        // mIndex is the number of the save record, not the position in gardenObjects: in world 1
        // the first garden has position 0 and mIndex 5.
        Assert.Equal(Enumerable.Range(first, gardens.Length), garden.gardenObjects.Select(g => g.mIndex));
        Assert.Equal(0, SimulationInstanceBehaviour.currentScreenIndex);
        Assert.Same(garden.busstopObjects!.Transform, garden.currentScreen);
        Assert.Null(garden.currentGarden);
        Assert.Equal(5, garden.busPos.Length);
        Assert.Equal("skyMove", host.Find("BusStop/SkyMove").Tag);
        // The garden screens' ground line is child 3 of child 1.
        var line = garden.gardenObjects[0].Transform.GetChild(1).GetChild(3);
        Assert.Same(garden.gardenObjects[0].bound!.GetChild(3), line);
        Assert.Same(host.Find("Ground").GetComponent<GroundMove>(), garden.groundMove);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_locked_empty_garden_gets_its_display_cat_once(int world)
    {
        using var host = GameHost.Boot();
        var (first, count) = SimulationInstanceBehaviour.GardensOf(world);
        // Locks the world's gardens and clears their cat lists, the two conditions for a display
        // cat; the checks below cover both the saved record and the cat placed on screen.
        using (var rig = GardenRig.Open(host, world, d =>
               {
                   for (int k = 0; k < count; k++) { d.gardens![first + k].isUnblock = false; d.gardens[first + k].catList = null; }
               }))
        {
            for (int k = 0; k < count; k++)
            {
                int index = first + k;
                var record = Assert.Single(rig.Data.gardens![index].catList!);
                var (skin, rate, locked) = SimulationInstanceBehaviour.DisplayCatOf(index);
                Assert.Equal((skin, rate, locked, index, skin.ToString()), (record.Value.skin, record.Value.rate, record.Value.isLocked, record.Value.gardenIndex, record.Value.prefabname));
                // The dictionary key and the cat's own id must agree.
                Assert.Equal(record.Key, record.Value.id);
                var cat = Assert.Single(rig.Garden.gardenObjects[k].meowList);
                Assert.Equal(skin.ToString(), cat.Name);
            }
        }

        // Leaving saved the display cats; the next start finds the dictionaries filled and adds none.
        var ids = Enumerable.Range(first, count).Select(i => Vadurir.Core.SaveGame.PlayerData.Current!.gardens![i].catList!.Keys.Single()).ToList();
        using var next = host.Relaunch();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        using var again = GardenRig.Open(next, world);
        // Equal keys show that the second start kept the saved cats instead of making new ones
        // with new ids.
        Assert.Equal(ids, Enumerable.Range(first, count).Select(i => Assert.Single(again.Data.gardens![i].catList!).Key));
    }

    /// <summary>
    /// Indices 0 to 11 are asked for, one more than the last garden record, 10. Index 11 gives the
    /// same cat as index 0.
    /// </summary>
    [Fact]
    public void The_display_cat_table_covers_every_garden()
    {
        var expected = new (MeowSkin, MeowRate, bool)[]
        {
            (MeowSkin.Munchkin, MeowRate.COMMON, true), (MeowSkin.SerkirkRex, MeowRate.RARE, true), (MeowSkin.TurkishAngora, MeowRate.COMMON, true),
            (MeowSkin.Galaxy, MeowRate.COMMON, true), (MeowSkin.Candy, MeowRate.COMMON, true), (MeowSkin.Exotic, MeowRate.COMMON, false),
            (MeowSkin.Tonkinese, MeowRate.RARE, true), (MeowSkin.Singapura, MeowRate.COMMON, true), (MeowSkin.Sphynx, MeowRate.RARE, true),
            (MeowSkin.Napoleon, MeowRate.RARE, true), (MeowSkin.Lambkin, MeowRate.LEGENDARY, true), (MeowSkin.Munchkin, MeowRate.COMMON, true),
        };
        Assert.Equal(expected, Enumerable.Range(0, 12).Select(SimulationInstanceBehaviour.DisplayCatOf));
    }

    [Fact]
    public void An_unlocked_or_inhabited_garden_gets_no_display_cat()
    {
        using var host = GameHost.Boot();
        // Garden 1 is empty but unlocked, and garden 2 holds a cat of its own, so each fails one
        // of the two conditions. Garden 1's list must stay null and garden 2 must keep cat 77
        // alone.
        using var rig = GardenRig.Open(host, 0, d =>
        {
            d.gardens![1].isUnblock = true;
            d.gardens[1].catList = null;
            d.gardens[2].catList = new() { [77] = new MeowProperties(MeowSkin.Bombay) { id = 77, rate = MeowRate.COMMON } };
        });
        Assert.Null(rig.Data.gardens![1].catList);
        Assert.Equal(new[] { 77 }, rig.Data.gardens[2].catList!.Keys);
        Assert.Equal("Bombay", Assert.Single(rig.Garden.gardenObjects[2].meowList).Name);
        Assert.Contains(rig.Garden.gardenObjects[1], rig.Garden.gardenList);
        Assert.DoesNotContain(rig.Garden.gardenObjects[2], rig.Garden.gardenList);
    }

    /// <summary>
    /// GardenCandy, record 4, follows the purchase of 1 and not its own flag: the first row has the
    /// record unlocked and posts no GardenCandy, the second has it locked and posts it. In the
    /// third row the purchase of 2 posts GardenCrystal although record 7 is locked. The ids come in
    /// record order and cover all three worlds, though world 0 is the one opened.
    /// </summary>
    public static TheoryData<int[], bool, bool[], string[]> UnlockCases => new()
    {
        // bought worlds, record 4 unlocked, other records unlocked (index 0..10), expected posted ids
        { Array.Empty<int>(), true, Opened(0, 5, 8), new[] { "GardenSummer", "GardenHeaven", "GardenWonderLand" } },
        { new[] { 1 }, false, Opened(0, 5, 8), new[] { "GardenSummer", "GardenCandy", "GardenHeaven", "GardenWonderLand" } },
        { new[] { 1, 2 }, false, Opened(0, 1, 5, 8), new[] { "GardenSummer", "GardenFall", "GardenCandy", "GardenHeaven", "GardenCrystal", "GardenWonderLand" } },
        { new[] { 2 }, false, Opened(0, 7, 9), new[] { "GardenSummer", "GardenCrystal", "GardenChess" } },
    };

    /// <summary>
    /// Opened(0, 5, 8) gives 11 flags, one for each record from 0 to 10, true at 0, 5 and 8.
    /// </summary>
    private static bool[] Opened(params int[] indices) => Enumerable.Range(0, 11).Select(i => indices.Contains(i)).ToArray();

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void Unlocked_gardens_are_posted_and_the_world_gates_by_purchase(int[] bought, bool fourUnlocked, bool[] unlocked, string[] expected)
    {
        using var host = GameHost.Boot();
        var posted = new List<string>();
        host.Runtime.MakeCurrent();
        // The ids are posted while the garden opens, so the listener has to be registered before
        // GardenRig.Open.
        EventDispatcher.Instance!.RegisterListener(EventID.OnUnlockGadern, (_, id) => posted.Add((string)id!));
        using var rig = GardenRig.Open(host, 0, d =>
        {
            d.GardernUnlock = bought.ToList();
            for (int i = 0; i < d.gardens!.Count; i++) d.gardens[i].isUnblock = unlocked[i];
            // Comes after the loop, which has just written record 4 from the flag array; set
            // earlier, this value would be overwritten.
            d.gardens[4].isUnblock = fourUnlocked;
        });
        Assert.Equal(expected, posted);
    }
}
