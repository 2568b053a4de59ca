/*
 * Tests a garden and the cats living in it: capacity, placement inside the walls, loading of saved
 * records, pausing and the firework night. Each garden test seeds the first garden's cat records
 * before the world opens, then reads the live cats from meowList. Positions are compared relative
 * to the garden's own position, because gardens lie at different places in the world. One test
 * stands apart and checks that a template exists for each listed breed.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Garden;

public class GardenBehaviourTests
{
    /// <summary>
    /// Ids run from 1 to n and the stomach value equals the id, so the records can be told apart.
    /// </summary>
    private static Dictionary<int, MeowProperties> Cats(int n) =>
        Enumerable.Range(1, n).ToDictionary(i => i, i => new MeowProperties(MeowSkin.Manx) { id = i, stomach = i });

    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, true)]
    public void A_garden_is_full_at_its_capacity(int cats, int capacity, bool full)
    {
        using var host = GameHost.Boot();
        // With no cats the list itself is null, not empty, so this row also checks that a garden
        // opens without one.
        using var rig = GardenRig.Open(host, 0, d => { d.gardens![0].catList = cats == 0 ? null : Cats(cats); d.gardens[0].mCapacity = capacity; });
        var garden = rig.Garden.gardenObjects[0];
        Assert.Equal(cats, garden.meowList.Count);
        // Six cats in five places also count as full, so a test for equality alone would fail
        // here.
        Assert.Equal(full, garden.IsFull());
        // Setting the live capacity must write through to the player's data, or the new value
        // would be missing from a save.
        garden.Capacity = capacity + 1;
        Assert.Equal(capacity + 1, rig.Data.gardens![0].mCapacity);
    }

    [Fact]
    public void A_cat_placed_near_a_wall_is_placed_inside_it()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => d.gardens![0].catList = Cats(2));
        var garden = rig.Garden.gardenObjects[0];
        var centre = garden.Transform.Position;
        var cat = garden.meowList[0];
        // The position is random, so it is tried many times. The remainders by 2 and 3 together
        // reach all four pairings of left or right with high or low, for example right and high at
        // 0, left and low at 1.
        for (int i = 0; i < 200; i++)
        {
            cat.SetRandomPosition(centre + new Vector3(i % 2 == 0 ? 6.5f : -6.5f, i % 3 == 0 ? 2f : -6.4f, 0f));
            var p = cat.Transform.Position - centre;
            // The cat's collider (0.45 round, 0.5 above its feet) clear of every wall.
            Assert.InRange(p.X, GardenLayout.BoundLeft + 0.45f, GardenLayout.BoundRight - 0.45f);
            // The feet are the cat's position. The collider's top is 0.5 + 0.45 = 0.95 above them
            // and its bottom 0.5 - 0.45 = 0.05 above them, so the feet may dip 0.05 under the
            // lower wall.
            Assert.InRange(p.Y, GardenLayout.BoundBottom - 0.05f, GardenLayout.BoundTop - 0.95f);
        }
    }

    [Fact]
    public void Spawned_cats_sit_near_the_garden_and_load_their_records_a_frame_later()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => d.gardens![0].catList = Cats(4));
        var garden = rig.Garden.gardenObjects[0];
        var centre = garden.Transform.Position;
        Assert.All(garden.meowList, c =>
        {
            Assert.Same(garden.MeowHolder, c.Transform.Parent);
            // Up to a unit off the garden's position, then 1.5 sideways and 3 up or down from there, inside the walls.
            Assert.InRange(c.Transform.Position.X - centre.X, -2.5f, 2.5f);
            Assert.InRange(c.Transform.Position.Y - centre.Y, -4f, GardenLayout.BoundTop - 0.95f);
        });
        // Compares order as well as content: live cats follow the order of the saved records.
        Assert.Equal(rig.Data.gardens![0].catList!.Values, garden.meowList.Select(c => c.meowProperties));
        // The garden reports the longest time among its cats, so it is the moment when the last of
        // them gets hungry.
        Assert.Equal(garden.meowList.Max(c => c.meowProperties!.TimeToHungry), garden.GetTimeToPushNotificationForHunryCats());

        garden.PauseAllMeow();
        Assert.All(garden.meowList, c => Assert.True(c.IsPaused));
        garden.ResumeAllMeow();
        // Resuming puts each cat into Stand, whatever it was doing before the pause.
        Assert.All(garden.meowList, c => Assert.Equal((false, MeowState.Stand), (c.IsPaused, c.meowState)));
    }

    [Fact]
    public void Every_breed_has_a_cat_template_under_its_rarity()
    {
        using var host = GameHost.Boot();
        foreach (var (rate, breeds) in new[] { (MeowRate.COMMON, GameModel.NormalBreeds), (MeowRate.RARE, GameModel.RareBreeds), (MeowRate.LEGENDARY, GameModel.LegendaryBreeds) })
            foreach (var breed in breeds)
                Assert.True(host.Runtime.Templates.Exists("prefabs/ai/meow/" + rate.ToString().ToLowerInvariant() + "/" + breed), breed);
        // A new breed needs an entry in one of the three lists, a template under its rarity and a
        // matching MAX_MEOW.
        Assert.Equal(GameConsts.MAX_MEOW, GameModel.NormalBreeds.Length + GameModel.RareBreeds.Length + GameModel.LegendaryBreeds.Length);
    }

    [Fact]
    public void The_firework_night_darkens_the_garden_makes_its_cats_dance_and_lifts()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => d.gardens![0].catList = Cats(3));
        rig.Garden.MoveToGarden(1);
        // Marked dirty before the night begins, because the night decides which cats dance.
        rig.Garden.gardenObjects[0].meowList[0].IsDirtyTime = true;
        rig.Garden.EnableFadeNight(2f);
        host.Seconds(0.6f);
        Assert.Equal(0.7f, rig.Garden.FadeNight!.Color.A, 2);
        // The dirty cat goes on with its day; the others dance.
        Assert.Equal(new[] { false, true, true }, rig.Garden.gardenObjects[0].meowList.Select(c => c.meowState == MeowState.Dance));
        // By now 2.6 seconds have passed since the night began, and the overlay must be fully
        // clear again.
        host.Seconds(2f);
        Assert.Equal(0f, rig.Garden.FadeNight.Color.A, 2);
    }
}
