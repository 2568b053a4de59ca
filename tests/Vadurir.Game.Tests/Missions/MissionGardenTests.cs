/*
 * Plays missions through a real garden scene, so that the events come from a tapped or
 * photographed cat and are not posted by the test. Each test boots a host with its mission sheet,
 * opens a garden holding one cat, fixes the cat's state and place, and then calls Control.Init.
 * Frames are stepped between the actions so that the game can take them in. The results are read
 * from the mission lists, the player's counters and the food bowl.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Engine.Rendering;
using Vadurir.Game.Tests.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Missions;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Missions;

public class MissionGardenTests
{
    [Fact]
    public void A_tap_on_a_garden_cat_finishes_a_tap_mission_whose_claim_pays_and_brings_the_next()
    {
        using var host = Boot(Normal((1, "tap cat", "totalProcess=1;rewardCoins=50;rewardFish=7"), (1, "tap cat", "totalProcess=3")));
        using var rig = GardenRig.Open(host, 0, d =>
        {
            // The save is filled before the garden opens: the first garden of screen 0 is unlocked
            // and given a single cat, whose gardenIndex has to match the garden that lists it.
            var (first, _) = SimulationInstanceBehaviour.GardensOf(0);
            var garden = d.gardens![first];
            garden.isUnblock = true;
            garden.catList = new() { [500] = new MeowProperties(MeowSkin.Manx) { id = 500, name = "Mochi", gardenIndex = first, stomach = 10, loveMaster = 5 } };
        });
        rig.Garden.MoveToGarden(1);
        host.Frames(3);
        var cat = rig.Garden.gardenList[0].meowList[0];
        // The cat is stopped and put in a fixed place before the tap. A cat walking on during the
        // stepped frames could leave the point worked out for it.
        cat.Pause();
        cat.Stand();
        cat.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        Control.Init();
        host.Frames(2);

        // The tap aims at the centre of the collider, since that is what a touch has to hit and it
        // may lie away from the cat's own position.
        host.TapPixel(Camera.Main!.WorldToPixel(cat.GetComponent<Vadurir.Engine.Physics.CircleCollider2D>()!.WorldCenter));
        host.Frames(2);
        Assert.Equal(1, Player.numOfTapOnCat);
        Assert.Equal(new[] { 1 }, WaitingIds);

        var bowl = rig.Garden.FoodBowl!;
        int fish = Player.fish, coins = Player.coin;
        Assert.True(Control.Claim(MissionValue.waitingForClaim[0]));
        Assert.Equal((coins + 50, fish + 7), (Player.coin, Player.fish));
        // The fish are paid at once, but the bowl still shows the old count right after the claim.
        // It reaches the new one, 7 higher, within the 1.1 seconds stepped next.
        Assert.Equal(fish.ToString(), bowl.txtNum!.Value);
        host.Seconds(1.1f);
        Assert.Equal((fish + 7).ToString(), bowl.txtNum.Value);
        Assert.Equal(new[] { 2 }, ActiveIds);
        Assert.Equal(0, Player.currentItemProcess!["TAPCAT"]);
    }
}

/// <summary>
/// Covers the photo mission with a cat that is asleep in the middle of the picture when the photo
/// is taken.
/// </summary>
public class MissionPhotoTests
{
    [Fact]
    public void A_photo_over_a_sleeping_cat_finishes_a_sleeping_cat_photo_mission()
    {
        using var host = Boot(Normal((1, "took photo", "tookPhotoType=SleepingCat"), (1, "level up", "")));
        using var photo = Vadurir.Game.Tests.Garden.Photo.PhotoRig.Open(d =>
        {
            var (first, _) = SimulationInstanceBehaviour.GardensOf(0);
            var garden = d.gardens![first];
            garden.isUnblock = true;
            garden.catList = new() { [500] = new MeowProperties(MeowSkin.Manx) { id = 500, name = "Mochi", gardenIndex = first, stomach = 10, loveMaster = 5 } };
        }, host);
        var cat = photo.Garden.gardenList[0].meowList[0];
        cat.Pause();
        cat.meowState = MeowState.Sleep;
        // The middle of the screen in pixels is turned into a world position so that the cat lies
        // under the photo whatever the size of the window.
        var middle = Camera.Main!.PixelToWorld(new Vector2(host.Graphics.Width / 2f, host.Graphics.Height / 2f));
        cat.Transform.Position = new Vector3(middle.X, middle.Y, 0f);
        Control.Init();
        host.Frames(2);
        // A sleeping cat in view is not enough: the mission must stay unfinished until the photo
        // is taken.
        Assert.Empty(WaitingIds);
        photo.TakePhoto();
        Assert.Equal(new[] { 1 }, WaitingIds);
    }
}
