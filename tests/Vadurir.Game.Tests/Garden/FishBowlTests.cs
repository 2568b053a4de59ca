/*
 * Covers ground bowls of fish from saved record to live object and back. Most tests boot a host,
 * seed bowl records in the callback that runs as the garden world opens, then compare the bowls
 * found under the gardens with the player's saved list. One theory calls the index rule directly,
 * without opening a world. Live bowls and records must stay in step through leaving, eating,
 * pausing and taking a bowl back, so several tests rebuild the list with clearAndSaveFishBowl at
 * the end to show that a removed bowl stays removed.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Game.Tests.Garden;

public class FishBowlTests
{
    /// <summary>
    /// Needs at least five garden entries and must run in the setup callback, because bowls are
    /// placed against the unlocked gardens when the world opens. Gardens 0 to 2 end up open, 3 and
    /// 4 locked.
    /// </summary>
    private static void ThreeEarthGardens(PlayerData d)
    {
        for (int i = 0; i < 5; i++) d.gardens![i].isUnblock = i < 3;
    }

    /// <summary>
    /// Looks only at the direct children of each garden, so a bowl parented elsewhere is not found.
    /// Inactive bowls are left out.
    /// </summary>
    private static FishBowlBehavior[] Bowls(GardenRig rig) =>
        rig.Garden.gardenList.SelectMany(g => Enumerable.Range(0, g.Transform.ChildCount).Select(g.Transform.GetChild))
            .Select(t => t.GetComponent<FishBowlBehavior>()).OfType<FishBowlBehavior>()
            .Where(b => b.GameObject.ActiveInHierarchy).ToArray();

    /// <summary>
    /// Saved indexes count across worlds: in these rows world 1 writes back 5 plus the local garden
    /// and world 2 writes 8 plus it. So 6 in world 1 is local garden 1, while a saved 1 there is
    /// taken as already local and rewritten to 6. Too high an index falls to the last unlocked
    /// garden (12 gives 1), yet 4 and -1 in world 1 are dropped, whereas -2 in world 0 becomes 0.
    /// </summary>
    public static TheoryData<int, int, int, int?, int> PlacingCases => new()
    {
        // world, unlocked gardens, saved index → local garden (null: dropped), index written back
        { 0, 3, 2, 2, 2 },
        { 0, 3, 7, 2, 2 },
        { 0, 3, -2, 0, 0 },
        { 1, 2, 6, 1, 6 },
        { 1, 2, 1, 1, 6 },
        { 1, 2, 4, null, 9 },
        { 1, 2, 12, 1, 6 },
        { 1, 2, -1, null, 4 },
        { 2, 2, 9, 1, 9 },
        { 2, 2, 0, 0, 8 },
        { 2, 1, 9, 0, 8 },
    };

    [Theory]
    [MemberData(nameof(PlacingCases))]
    public void A_saved_bowl_lies_on_its_worlds_unlocked_garden_or_is_dropped(int world, int unlocked, int index, int? expected, int written)
    {
        using var host = GameHost.Boot();
        var record = new FishBowlProp { GardenIndex = index, NumOfFood = 30 };
        Assert.Equal(expected, SimulationInstanceBehaviour.FishBowlGarden(record, world, unlocked));
        // A dropped record has no garden to write back, so the last column counts only in rows
        // with an expected garden.
        if (expected is not null) Assert.Equal(written, record.GardenIndex);
    }

    [Fact]
    public void A_bowl_on_the_third_garden_comes_back_there_when_the_garden_opens_again()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            ThreeEarthGardens(d);
            d.fishBowls = new() { new FishBowlProp { NumOfFood = 30, GardenIndex = 2, PosX = 47f, PosY = 2f, PosZ = 5f } };
        });

        var bowl = Assert.Single(Bowls(rig));
        Assert.Same(rig.Garden.gardenList[2].Transform, bowl.Transform.Parent);
        var saved = Assert.Single(rig.Data.fishBowls!);
        Assert.Equal((30, 2, 47f), (saved.NumOfFood, saved.GardenIndex, saved.PosX));

        // Leaving must keep the record, since the reopened scene has nothing else to build the
        // bowl from.
        rig.Leave();
        Assert.Single(rig.Data.fishBowls!);
        rig.OpenScene(0);

        bowl = Assert.Single(Bowls(rig));
        Assert.Same(rig.Garden.gardenList[2].Transform, bowl.Transform.Parent);
        Assert.Equal((30, 2), (bowl.GetFood(), Assert.Single(rig.Data.fishBowls!).GardenIndex));
    }

    /// <summary>
    /// The sign of the amount is ignored: 1 and -1 both leave 29. int.MinValue has no positive int
    /// counterpart, so it checks that the amount is made positive without overflowing, and it
    /// empties the bowl like 30 does.
    /// </summary>
    [Theory]
    [InlineData(1, 29)]
    [InlineData(-1, 29)]
    [InlineData(30, 0)]
    [InlineData(int.MinValue, 0)]
    public void Cats_eat_from_a_bowl_and_an_emptied_bowl_leaves_the_garden_and_the_saved_list(int numEat, int left)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            ThreeEarthGardens(d);
            d.fishBowls = new() { new FishBowlProp { NumOfFood = 30, GardenIndex = 1, PosX = 31f, PosY = 2f, PosZ = 5f } };
        });
        var bowl = Assert.Single(Bowls(rig));

        bowl.EatFood(numEat);
        // An emptied bowl is destroyed only after a delay, so the clock has to pass it before
        // IsDestroyed is checked.
        host.Seconds(FishBowlBehavior.DestroyDelaySeconds + 0.05f);

        // The food count may fall below zero when more is eaten than was left, so it is floored
        // before comparing.
        Assert.Equal(left, Math.Max(bowl.GetFood(), 0));
        Assert.Equal(left > 0, !bowl.IsDestroyed);
        Assert.Equal(left > 0 ? 1 : 0, rig.Data.fishBowls!.Count);
        // Rebuilding from the live bowls must neither bring the emptied one back nor list the
        // surviving one twice.
        rig.Garden.clearAndSaveFishBowl();
        Assert.Equal(left > 0 ? 1 : 0, rig.Data.fishBowls!.Count);
    }

    [Fact]
    public void Pausing_in_a_garden_saves_the_list_rebuilt_from_the_bowls_lying_there()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            ThreeEarthGardens(d);
            d.fishBowls = new() { new FishBowlProp { NumOfFood = 30, GardenIndex = 1, PosX = 31f, PosY = 2f, PosZ = 5f } };
        });
        // A stale record of a bowl no longer lying anywhere.
        rig.Data.fishBowls!.Add(new FishBowlProp { NumOfFood = 9, GardenIndex = 2, PosX = 50f, PosY = 2f, PosZ = 5f });

        // Pausing writes the file, so the result is read from disk. Only the record of 30 may
        // remain; a plain save of the list in memory would also carry the 9.
        host.Runtime.SetPaused(true);

        var saved = SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;
        Assert.Equal(30, Assert.Single(saved.fishBowls!).NumOfFood);
    }

    [Fact]
    public void A_sky_bowl_past_the_unlocked_gardens_is_forgotten_when_the_world_opens()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 1, d =>
        {
            // The sky world's gardens start at index 5, so this opens 5 and 6 and locks 7. The
            // bowl at 6 therefore lands on local garden 1, and the one at 4 is dropped.
            for (int i = 5; i < 8; i++) d.gardens![i].isUnblock = i < 7;
            d.fishBowlsSkyGarden = new()
            {
                new FishBowlProp { NumOfFood = 30, GardenIndex = 6, PosX = 40f, PosY = 2f, PosZ = 5f },
                new FishBowlProp { NumOfFood = 12, GardenIndex = 4, PosX = 40f, PosY = 2f, PosZ = 5f },
            };
        });

        var bowl = Assert.Single(Bowls(rig));
        Assert.Same(rig.Garden.gardenList[1].Transform, bowl.Transform.Parent);
        Assert.Equal((30, 6), (bowl.GetFood(), Assert.Single(rig.Data.fishBowlsSkyGarden!).GardenIndex));
    }
}

public class FishBowlReturnTests
{
    [Fact]
    public void A_bowl_taken_back_flies_into_the_hud_bowl_and_its_fish_return_once()
    {
        using var host = FoodRig.Boot();
        using var rig = FoodRig.Open(host, 50, 2, d =>
            d.fishBowls = new() { new FishBowlProp { NumOfFood = 17, GardenIndex = 1, PosX = GardenLayout.ScreenX(2) + 1f, PosY = -2f, PosZ = 5f } });
        var bowl = Assert.Single(FoodRig.GroundBowls(rig));

        host.TapPixel(FoodRig.PixelOfWorld(new System.Numerics.Vector2(bowl.Transform.Position.X, bowl.Transform.Position.Y)));
        // The tap closes the bowl to cats and removes its record at once, while the fish are
        // credited only when the flight ends.
        Assert.False(bowl.canEat);
        Assert.Empty(rig.Data.fishBowls!);
        host.Seconds(FishBowlBehavior.ReturnSeconds - 0.1f);
        Assert.Equal(50, rig.Data.fish);

        // A second call in mid-flight must not credit the fish again: 50 + 17 is 67, and a double
        // return would give 84. The waits stop 0.1 seconds short of the flight time and then go
        // 0.1 past it.
        bowl.ReturnInventory();
        host.Seconds(0.2f);

        Assert.True(bowl.IsDestroyed);
        Assert.Equal((67, "67"), (rig.Data.fish, FoodRig.Shown(rig)));
        var saved = FoodRig.Saved();
        Assert.Equal(67, saved.fish);
        Assert.Empty(saved.fishBowls!);
        rig.Garden.clearAndSaveFishBowl();
        Assert.Empty(rig.Data.fishBowls!);
    }
}
