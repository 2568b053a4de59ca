using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core.Events;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Game.Tests.Garden;

// An hour of frames: started before the short tests, so they run beside it instead of it running on alone.
[Collection(LongTestsFirst.Prefix + "an hour in a garden")]
public class GardenHourTests
{
    [Fact]
    public void An_hour_in_a_garden_with_a_bowl_goes_through_the_idle_loop_hunger_sleep_and_meals()
    {
        using var host = GameHost.Boot();
        var skins = new[] { MeowSkin.Manx, MeowSkin.Bombay, MeowSkin.Munchkin, MeowSkin.Bengal, MeowSkin.Persian, MeowSkin.Sphynx, MeowSkin.Cymric, MeowSkin.Galaxy, MeowSkin.Candy };
        using var rig = GardenRig.Open(host, 0, d =>
        {
            var garden = d.gardens![0];
            garden.mCapacity = 9;
            garden.catList = new();
            for (int i = 0; i < skins.Length; i++) garden.catList[200 + i] = new MeowProperties(skins[i]) { id = 200 + i, stomach = 1 + i % 4 };
        });
        rig.Garden.MoveToGarden(1);
        host.Frames();
        var screen = rig.Garden.gardenObjects[0];
        var bowl = new GameObject("Fishbowl", host.Runtime) { Tag = MeowBehaviour.TAG_FISHBOWL_RADAR };
        bowl.Transform.SetParent(screen.Transform, false);
        bowl.Transform.LocalPosition = new Vector3(4f, -3.5f, 0f);
        bowl.AddComponent<CircleCollider2D>(c => { c.Radius = 2.5f; c.IsTrigger = true; });
        var fish = bowl.AddComponent<FishBowlBehavior>();
        fish.SetFood(500);
        int fed = 0, earned = 0, coins = rig.Data.coin;
        EventDispatcher.Instance!.RegisterListener(EventID.OnFeedCats, (_, p) => fed += (int)p!);
        EventDispatcher.Instance!.RegisterListener(EventID.OnEarnCoins, (_, p) => earned += (int)p!);

        var cats = screen.meowList;
        // Bound a frame late, no cat begs for what its template lacked.
        Assert.All(cats, c => Assert.NotEqual(MeowState.Starving, c.meowState));
        var seen = new HashSet<MeowState>();
        for (int frame = 0; frame < 45 * 3600; frame++)
        {
            host.Frames();
            foreach (var cat in cats) seen.Add(cat.meowState);
        }

        Assert.True(seen.IsSupersetOf(new[] { MeowState.Stand, MeowState.Walk, MeowState.Starving, MeowState.Eating }), string.Join(", ", seen));
        Assert.True(seen.Contains(MeowState.Sleep) || seen.Contains(MeowState.Exhaust), string.Join(", ", seen));
        int eaten = 500 - fish.GetFood();
        Assert.True(eaten > 0);
        Assert.Equal((eaten, eaten, coins + eaten), (fed, earned, rig.Data.coin));
        // The walls keep every cat on its garden's ground.
        Assert.All(cats, c =>
        {
            var p = c.Transform.Position - screen.Transform.Position;
            Assert.InRange(p.X, GardenLayout.BoundLeft, GardenLayout.BoundRight);
            // A cat's body circle sits 0.05 above its feet, so a cat resting on the bottom wall stands just below
            // the bound; the solver may press it a little further in.
            Assert.InRange(p.Y, GardenLayout.BoundBottom - 0.1f, GardenLayout.BoundTop + 1f);
        });
    }
}
