/*
 * Checks what a visitor sees and can do in another player's gardens. A VisitRig puts the owner's
 * profile in the database and opens the visit, and the tests then read the scene through rig.Zone.
 * The zone keeps a screen for each garden of the owner's world, while its gardenList holds just
 * the unlocked ones, so the two counts differ. The tests cover the scene that opens, the cats
 * shown in locked gardens, scrolling between screens and taps on the ground. They also check that
 * a visit changes neither the owner's stored profile nor the visitor's own gardens.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Rendering;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Social;
using Vadurir.Social.FriendZone;

namespace Vadurir.Game.Tests.Social.FriendZone;

public sealed class FriendZoneSceneTests
{
    /// <summary>
    /// Unlocks the first three gardens of the world, locks its others and puts two cats in the
    /// first. The gardens lie in one list over all worlds, so GardensOf gives where this world
    /// begins. World 0 has five, which leaves indices 0 to 2 open and 3 and 4 locked.
    /// </summary>
    private static FriendData ThreeOpen(int world = 0) => VisitRig.Profile(world, p =>
    {
        var (first, count) = Vadurir.Garden.Controller.SimulationInstanceBehaviour.GardensOf(world);
        for (int i = first; i < first + count; i++) p.gardens![i].isUnblock = i < first + 3;
        foreach (var skin in new[] { MeowSkin.Candy, MeowSkin.Galaxy })
        {
            var cat = new MeowProperties(skin, MeowRate.COMMON, false, first);
            (p.gardens![first].catList ??= new())[cat.id] = cat;
        }
    });

    [Fact]
    public void A_visit_opens_the_owners_world_with_its_gardens_card_music_and_the_visit_reward_marked()
    {
        using var rig = new VisitRig();
        rig.VisitProfile(ThreeOpen());

        Assert.Equal("State_FriendZone1", rig.Host.ActiveScene);
        // All five gardens get a screen, but only the three unlocked ones are in gardenList.
        Assert.Equal(5, rig.Zone.screenlist.Count);
        Assert.Equal(3, rig.Zone.gardenList.Count);
        var card = rig.Zone.friendInfo!;
        Assert.Equal(("Mia", "7", "12"), (card.txtName!.Value, card.txtLevel!.Value, card.txtTotalRating!.Value));
        // Same compares the reference, so the card must use the very sprite that Avatars hands out
        // for the name.
        Assert.Same(Avatars.For("Mia"), card.imgAvatar!.Sprite);
        Assert.True(Vadurir.Core.GameConsts.IsJustVisited);
        Assert.Equal(VisitRig.Owner, rig.Host.Runtime.Preferences.GetString("GardenID", ""));
        Assert.NotNull(rig.Db.Node($"{FirebaseManager.NotificationNode}/{VisitRig.Owner}"));
    }

    /// <summary>
    /// The columns are the world, the garden's index in the owner's whole list, and the skin, rate
    /// and lock expected of its display cat. The second number is not a position within the world:
    /// 5 is the first garden of world 1.
    /// </summary>
    public static TheoryData<int, int, MeowSkin, MeowRate, bool> DisplayCats => new()
    {
        { 0, 1, MeowSkin.SerkirkRex, MeowRate.RARE, true },
        { 1, 5, MeowSkin.Exotic, MeowRate.COMMON, false },
        { 2, 10, MeowSkin.Lambkin, MeowRate.LEGENDARY, true },
        { 0, 0, MeowSkin.Munchkin, MeowRate.COMMON, true },
    };

    [Theory, MemberData(nameof(DisplayCats))]
    public void A_locked_empty_garden_shows_its_display_cat_and_the_owners_node_stays_as_it_was(int world, int global, MeowSkin skin, MeowRate rate, bool locked)
    {
        using var rig = new VisitRig();
        // Every garden of the world locked and empty, even the first: the owner's record says so.
        var profile = VisitRig.Profile(world, p => { foreach (var g in p.gardens!) { g.isUnblock = false; g.catList = new(); } });
        rig.PutProfile(profile);
        // Read after the profile is stored and before the visit begins, so that any write by the
        // visit shows as a difference.
        var before = rig.Db.Node($"{FirebaseManager.ProfileNode}/{VisitRig.Owner}");
        rig.Visit();

        // Looks in gardenObjects and not in gardenList, since the garden is locked. Matching on
        // mIndex keeps the global index apart from the place in the list.
        var garden = rig.Zone.gardenObjects.Single(g => g.mIndex == global);
        var cat = Assert.Single(garden.meowList).meowProperties;
        Assert.Equal((skin, rate, locked, global), (cat.skin, cat.rate, cat.isLocked, cat.gardenIndex));
        Assert.Empty(profile.gardens![global].catList!);
        // Leaves two seconds for a delayed write, so that the comparison does not run before it
        // could happen.
        rig.Host.Seconds(2);
        Assert.Equal(before, rig.Db.Node($"{FirebaseManager.ProfileNode}/{VisitRig.Owner}"));
    }

    /// <summary>
    /// The profile keeps one garden, GardenHeaven, which the Select unlocks as it passes it on.
    /// World 1 still has to show three screens, the other two locked.
    /// </summary>
    [Fact]
    public void A_profile_short_of_gardens_shows_the_missing_ones_locked_with_display_cats()
    {
        using var rig = new VisitRig();
        rig.VisitProfile(VisitRig.Profile(1, p => p.gardens = p.gardens!.Where(g => g.mID == "GardenHeaven").Select(g => { g.isUnblock = true; return g; }).ToList()));

        Assert.Equal("State_FriendZone2", rig.Host.ActiveScene);
        Assert.Equal(3, rig.Zone.screenlist.Count);
        Assert.Single(rig.Zone.gardenList);
        Assert.All(rig.Zone.gardenObjects.Skip(1), g => Assert.False(g.mInfo!.isUnblock));
        Assert.Equal(MeowSkin.Tonkinese, Assert.Single(rig.Zone.gardenObjects[1].meowList).meowProperties.skin);
        // The lock notice belongs to the screen in view: absent on the open first garden, present
        // on screen 2, where the food bowl is gone because nothing can be fed there.
        Assert.Null(rig.Host.TryFind("FriendZoneUI/HUD/Locked"));
        rig.Zone.MoveToGarden(2);
        rig.Host.Seconds(0.6f);
        Assert.NotNull(rig.Host.TryFind("FriendZoneUI/HUD/Locked"));
        Assert.Null(rig.Host.TryFind("FriendZoneUI/HUD/Controls/FoodBowl"));
    }

    private static float CameraX => FriendZoneController.Instance!.cameraHolder!.Position.X;

    /// <summary>
    /// A negative drag takes the finger left and the camera on to the next screen. The camera goes
    /// half the way, so 1.9 units move it 0.95 and it returns, while 2.2 units move it 1.1 and the
    /// screen changes.
    /// </summary>
    public static TheoryData<string, int, float, int> Drags => new()
    {
        // what, screen, drag in world units (the finger's travel), screen after the release
        { "a drag of 0.19 units", 1, -0.19f, 1 },
        { "a drag that ends within a fifteenth of the view", 1, -1.9f, 1 },
        { "a drag past a fifteenth to the left", 1, -2.2f, 2 },
        { "a drag past a fifteenth to the right", 1, 2.2f, 0 },
        { "a drag right on the first screen", 0, 6f, 0 },
        { "a drag left on the last screen", 4, -6f, 4 },
    };

    /// <summary>
    /// Checks two stages: the camera's place while the finger is still down, then the screen it
    /// settles on after the release.
    /// </summary>
    [Theory, MemberData(nameof(Drags))]
    public void A_drag_scrolls_and_a_release_settles_on_a_screen(string what, int screen, float dx, int after)
    {
        using var rig = new VisitRig();
        rig.VisitProfile(ThreeOpen());
        rig.Zone.MoveToGarden(screen);
        rig.Host.Seconds(0.6f);
        var ground = rig.Host.Get<FriendGroundMoveController>("Ground");
        float start = CameraX;

        // Speaks to the ground's own handlers in world units, so the distances in the table do not
        // depend on the window's size in pixels.
        ground.Press(new Vector3(start, -3, 0));
        ground.Drag(new Vector3(start + dx, -3, 0));
        // Half the finger's travel moves the camera; 0.19 units moves nothing, nor a push past either end.
        float moved = MathF.Abs(dx) < FriendGroundMoveController.MinDrag || (screen == 0 && dx > 0) || (screen == 4 && dx < 0) ? 0f : -0.5f * dx;
        // For a dx of -2.2 the camera must stand at start + 1.1. On the first and last screen a
        // push outward expects no movement at all.
        Assert.True(Math.Abs(start + moved - CameraX) < 1e-4f, what);
        ground.Release();
        rig.Host.Seconds(0.6f);

        Assert.True(after == rig.Zone.currentScreenIndex, what);
        Assert.Equal(rig.Zone.camPosArray[after].X, CameraX, 3);
        Assert.True(rig.Zone.groundMove!.GameObject.ActiveSelf, what);
    }

    /// <summary>
    /// The pointer goes from x 500 to x 150, which is leftwards, and so leads to screen 1. The
    /// arrows then go to 2 and back to 1.
    /// </summary>
    [Fact]
    public void The_mouse_swipes_between_gardens_and_the_arrows_step_one_screen()
    {
        using var rig = new VisitRig();
        rig.VisitProfile(ThreeOpen());
        // There is nothing before the first screen, so its arrow must not be found.
        Assert.Null(rig.Host.TryFind("FriendZoneUI/HUD/Controls/Previous"));

        rig.Host.DragPixels(new Vector2(500, 600), new Vector2(150, 600), 10);
        rig.Host.Seconds(0.6f);
        Assert.Equal(1, rig.Zone.currentScreenIndex);

        rig.Host.Tap("FriendZoneUI/HUD/Controls/Next");
        rig.Host.Seconds(0.6f);
        Assert.Equal(2, rig.Zone.currentScreenIndex);
        rig.Host.Tap("FriendZoneUI/HUD/Controls/Previous");
        rig.Host.Seconds(0.6f);
        Assert.Equal((1, rig.Zone.camPosArray[1].X), (rig.Zone.currentScreenIndex, CameraX));
    }

    /// <summary>
    /// A touch effect is recognised by three things together: it is active, its name begins with
    /// "touch" and it carries a skeleton renderer.
    /// </summary>
    private static bool TouchShown(GameHost host) =>
        host.Runtime.AllObjects.Any(o => o.ActiveInHierarchy && o.Name.StartsWith("touch", StringComparison.Ordinal) && o.GetComponent<SkeletonRenderer>() is not null);

    [Fact]
    public void A_tap_on_the_ground_touches_the_garden_but_not_on_a_cat_an_obstacle_or_after_a_slide()
    {
        using var rig = new VisitRig();
        rig.VisitProfile(ThreeOpen());
        var zone = rig.Zone;
        var garden = zone.currentGarden!;
        var obstacle = garden.Transform.Find("Obstacles")!.GetChild(0).Position;

        // TapGarden returns false when the point is taken by something else, here an obstacle and
        // below a cat.
        Assert.False(zone.TapGarden(new Vector2(obstacle.X, obstacle.Y)));
        var cat = garden.meowList[0].Transform.Position;
        Assert.False(zone.TapGarden(new Vector2(cat.X, cat.Y)));

        // Above the ground, clear of everything: a slide of 100 px is no tap, a short one is.
        var open = rig.Pixel(garden.Transform.Position + new Vector3(-3f, 4f, 0));
        // The slide comes before the tap, because an effect left over from a tap would make the
        // check for no effect fail.
        rig.Host.DragPixels(open, open + new Vector2(0, 100), 6);
        rig.Host.Frames(2);
        Assert.False(TouchShown(rig.Host));
        rig.Host.TapPixel(open);
        rig.Host.Frames(2);
        Assert.True(TouchShown(rig.Host));
    }

    [Fact]
    public void The_owners_cats_cannot_be_carried_and_nothing_of_them_enters_the_visitors_save()
    {
        using var rig = new VisitRig();
        // Kept as text, since a reference to the same gardens would change along with them and the
        // last comparison would prove nothing.
        var mine = Vadurir.Core.SaveGame.SaveDocument.Write(Vadurir.Core.SaveGame.PlayerData.Current!.gardens!);
        rig.VisitProfile(ThreeOpen());
        var cat = rig.Zone.gardenList[0].meowList[0];
        var at = cat.Transform.Position;
        int taps = Vadurir.Core.SaveGame.PlayerData.Current!.numOfTapOnCat;

        // Feeds a full press, move and release to the cat, the gesture that would carry it three
        // units to the side and one up.
        cat.OnPress(at);
        cat.OnPointerMove(at + new Vector3(3, 1, 0));
        cat.OnRelease(at + new Vector3(3, 1, 0));
        // Half a minute gives time for a late effect of the gesture or a save to show up.
        rig.Host.Seconds(30);

        // The cat may walk about by itself, so the test only requires that it is not at the point
        // of release.
        Assert.NotEqual(at + new Vector3(3, 1, 0), cat.Transform.Position);
        Assert.Equal(taps, Vadurir.Core.SaveGame.PlayerData.Current!.numOfTapOnCat);
        Assert.Null(Vadurir.Wardrobe.DressingRoomBehaviour.Instance);
        Assert.Equal(mine, Vadurir.Core.SaveGame.SaveDocument.Write(Vadurir.Core.SaveGame.PlayerData.Current!.gardens!));
    }
}
