/*
 * Exercises the bowl in the HUD, the handful of fish lifted from it and the bowls it leaves on the
 * ground. FoodRig supplies the steps: press the HUD bowl, move the held handful, release it over a
 * world point, then read the live data and the saved file. Fish are taken from the player's count
 * only when a drop succeeds, so the tests compare the HUD count, the player data and the file
 * after each outcome. The remaining cases cover presses that must lift nothing, the limits on
 * dragging, overflow of the count and cats eating from a dropped bowl.
 */
using Vadurir.Wardrobe;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden;
using Vadurir.Garden.Dialogs;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Game.Tests.Garden;

public class FoodBowlTests
{
    /// <summary>
    /// A handful is 30 fish or whatever is left: 12 fish lift 12, and the HUD then shows the empty
    /// text "+90". The height test is strict, so 1.01 above the ground line places a bowl and
    /// exactly 1 does not. Screen n shows garden n - 1, so screen 4 is locked garden 3 and screen 0
    /// has no garden.
    /// </summary>
    public static TheoryData<string, int, int, float, float, int, string, bool> DropCases => new()
    {
        // case, fish, screen, drop point relative to the screen's centre → lifted, shown while lifted, a bowl made
        { "on the ground", 100, 2, 0f, 0f, 30, "70", true },
        { "the last few", 12, 2, 1f, -2f, 12, "+90", true },
        { "just above the margin", 100, 2, 0f, GardenLayout.BoundBottom + 1.01f, 30, "70", true },
        { "exactly 1 above the ground line", 100, 2, 0f, GardenLayout.BoundBottom + 1f, 30, "70", false },
        { "near an obstacle", 100, 2, -4.6f, -5.2f, 30, "70", false },
        { "over a locked garden", 100, 4, 0f, 0f, 30, "70", false },
        { "on the bus stop", 100, 0, 0f, 0f, 30, "70", false },
    };

    [Theory]
    [MemberData(nameof(DropCases))]
    public void A_handful_becomes_a_bowl_on_an_unlocked_gardens_ground_or_goes_back_into_the_bowl(
        string situation, int fish, int screen, float x, float y, int lifted, string shownLifted, bool placed)
    {
        using var host = FoodRig.Boot();
        using var rig = FoodRig.Open(host, fish, screen);
        // Taken before the press, because only a drop that makes a bowl may raise this counter.
        int fed = rig.Data.numOfTimesToFeed;

        FoodRig.Press(host);
        var handful = FoodRig.Handful(rig);
        Assert.True(handful.GameObject.ActiveSelf, situation);
        Assert.Equal((lifted, shownLifted), (handful.numOfFood, FoodRig.Shown(rig)));
        // The saved count stays whole while the handful is up, so a save now loses nothing.
        Assert.Equal(fish, rig.Data.fish);

        FoodRig.DropAt(host, new Vector2(GardenLayout.ScreenX(screen) + x, y));

        // Whatever the outcome, the handful is hidden and back at its start position, ready for
        // the next press.
        Assert.False(handful.GameObject.ActiveSelf);
        Assert.Equal(handful.startPos, handful.Transform.LocalPosition);
        var bowls = FoodRig.GroundBowls(rig);
        int left = placed ? fish - lifted : fish;
        // The player's count and the HUD bowl's own count must agree: 100 with 30 placed leaves 70
        // in both, and a refused drop leaves 100.
        Assert.Equal((left, left), (rig.Data.fish, FoodRig.Bowl(rig).foods));
        Assert.Equal(placed ? fed + 1 : fed, rig.Data.numOfTimesToFeed);
        var saved = FoodRig.Saved();
        Assert.Equal(left, saved.fish);
        if (!placed)
        {
            Assert.Empty(bowls);
            Assert.Empty(saved.fishBowls!);
            return;
        }
        var bowl = Assert.Single(bowls);
        Assert.Same(rig.Garden.gardenList[screen - 1].Transform, bowl.Transform.Parent);
        Assert.Equal(FoodDragBehaviour.BowlZ, bowl.Transform.Position.Z);
        var record = Assert.Single(saved.fishBowls!);
        Assert.Equal((lifted, screen - 1), (record.NumOfFood, record.GardenIndex));
        // The record holds the world position, not one relative to its garden. The drop point went
        // through pixels, hence the rounding to two places.
        Assert.Equal(GardenLayout.ScreenX(screen) + x, record.PosX, 2);
    }

    [Fact]
    public void An_empty_bowl_opens_the_more_fish_dialog_and_lifts_nothing()
    {
        using var host = FoodRig.Boot();
        using var rig = FoodRig.Open(host, 0, 2);
        Assert.Equal(FoodBowlBehaviour.EmptyText, FoodRig.Shown(rig));
        Assert.Equal("+90", FoodBowlBehaviour.EmptyText);

        FoodRig.Press(host);
        host.Release();
        host.Settle();

        Assert.False(FoodRig.Handful(rig).GameObject.ActiveSelf);
        Assert.NotNull(host.Component<DialogMoreFoodBehaviour>());
        // Nothing was lifted, so the HUD must still be up and the bowl must still take presses.
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.True(FoodRig.Bowl(rig).col!.RaycastTarget);
        Assert.Equal(0, rig.Data.fish);
    }

    /// <summary>
    /// Sideways the handful is held within 4.6 of the garden's centre, so 9 becomes 4.6 and -9
    /// becomes -4.6. Height is capped at 7.5, while -9 passes unchanged, so no lower limit applies
    /// there.
    /// </summary>
    [Theory]
    [InlineData(9f, 12f, 4.6f, 7.5f)]
    [InlineData(-9f, -9f, -4.6f, -9f)]
    [InlineData(2f, 3f, 2f, 3f)]
    public void The_handful_stays_within_the_garden_sideways_and_below_the_sky(float x, float y, float heldX, float heldY)
    {
        using var host = FoodRig.Boot();
        using var rig = FoodRig.Open(host, 100, 1);
        float centre = GardenLayout.ScreenX(1);

        FoodRig.Press(host);
        host.MoveTo(FoodRig.PixelOfWorld(new Vector2(centre + x, y)));
        host.Frames(2);

        var p = FoodRig.Handful(rig).Transform.Position;
        Assert.Equal(centre + heldX, p.X, 2);
        Assert.Equal(heldY, p.Y, 1);
        Assert.Equal(0f, p.Z);
        host.Release();
        host.Frames();
    }

    [Fact]
    public void A_press_while_the_camera_moves_or_the_inventory_is_up_lifts_nothing()
    {
        using var host = FoodRig.Boot();
        using var rig = FoodRig.Open(host, 100, 1);
        // Two conditions are tried in turn. The inventory is closed again before the camera flag
        // is set, so the second press can be refused only because of the movement.
        PanelItemBehaviour.Instance!.appear();
        FoodRig.Bowl(rig).Press();
        PanelItemBehaviour.Instance!.disappear();
        rig.Garden.isStartMoving = true;
        FoodRig.Bowl(rig).Press();

        Assert.False(FoodRig.Handful(rig).GameObject.ActiveSelf);
        Assert.Equal(100, FoodRig.Bowl(rig).foods);
    }

    [Fact]
    public void Fish_put_back_never_pass_the_largest_count()
    {
        using var host = FoodRig.Boot();
        // Adding 30 to a count 5 below the maximum would wrap to a negative int, so the sum has to
        // stop at int.MaxValue.
        using var rig = FoodRig.Open(host, int.MaxValue - 5, 1);
        FoodRig.Bowl(rig).AddFood(30);
        Assert.Equal(int.MaxValue, rig.Data.fish);
    }

    [Fact]
    public void Hungry_cats_eat_from_a_handful_dropped_among_them_and_the_bowl_shows_it()
    {
        using var host = FoodRig.Boot();
        // CatsOnFirstGarden gives each cat an empty stomach, which makes them seek the food
        // without waiting for hunger to build.
        using var rig = FoodRig.Open(host, 100, 1, d => FoodRig.CatsOnFirstGarden(d, MeowSkin.Manx, MeowSkin.Bombay, MeowSkin.Persian));
        var cats = rig.Garden.gardenObjects[0].meowList;
        var near = cats[0].Transform.Position;

        FoodRig.Press(host);
        FoodRig.DropAt(host, new Vector2(near.X + 1.5f, near.Y));
        var bowl = Assert.Single(FoodRig.GroundBowls(rig));
        // The sprite name is kept from before the meal, because the picture must change as the
        // level falls.
        var heaped = bowl.spriteRenderer!.Sprite!.Name;

        bool someoneAte = false;
        // Runs at most 5400 frames and stops once 12 or fewer fish are left. Eating is sampled on
        // each frame, since a cat may have left that state by the time the loop ends.
        for (int frame = 0; frame < 45 * 120 && bowl.GetFood() > 12; frame++)
        {
            host.Frames();
            someoneAte |= cats.Any(c => c.meowState == MeowState.Eating);
        }

        Assert.True(someoneAte);
        Assert.InRange(bowl.GetFood(), 0, 12);
        Assert.NotEqual(heaped, bowl.spriteRenderer.Sprite!.Name);
        // The saved record follows the live bowl as cats eat, without waiting for a rebuild of the
        // list.
        Assert.Equal(bowl.GetFood(), Assert.Single(rig.Data.fishBowls!).NumOfFood);
    }
}
