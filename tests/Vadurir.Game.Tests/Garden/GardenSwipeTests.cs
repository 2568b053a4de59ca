/*
 * Drives the scrolling of the garden scene: drags and releases on the ground, moves between
 * screens, taps on what lies under the finger, and what the end of a move shows. Screen 0 is the
 * bus stop and garden i lies on screen i + 1, up to screen 5. Tests usually open Earth, settle on
 * a screen, act, let Settle seconds pass, then compare currentScreenIndex with the camera's x.
 * Some call groundMove or the garden directly for exact distances, others send real pointer input
 * through the host.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Match3.Levels;
using Vadurir.UI.Dialogs;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Buses;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Game.Tests.Garden;

public class GardenSwipeTests
{
    /// <summary>
    /// A move takes ScreenMoveSeconds; the extra 0.05 lets its last frame and its end handling run
    /// before anything is checked.
    /// </summary>
    private const float Settle = SimulationInstanceBehaviour.ScreenMoveSeconds + 0.05f;
    private static readonly float W = GardenLayout.ScreenWidth; // the camera width of the 720×960 test window

    /// <summary>Earth with every garden unlocked unless listed.</summary>
    private static GardenRig Earth(GameHost host, params int[] locked) => GardenRig.Open(host, 0, d =>
    {
        // The locked numbers are indexes into the garden list, not screens: locked 2 shuts the
        // garden on screen 3.
        for (int i = 0; i < GameConsts.NUM_OF_EARTH_GARDEN; i++) d.gardens![i].isUnblock = !locked.Contains(i);
    });

    /// <summary>
    /// Waits for the move to finish, because a release is ignored while one is running, and then
    /// clears the trace so that only the test's own calls are in it.
    /// </summary>
    private static void SettleOn(GardenRig rig, int screen)
    {
        rig.Garden.MoveToGarden(screen);
        rig.Host.Seconds(Settle);
        rig.Trace.Clear();
    }

    private static float CameraX(GardenRig rig) => rig.Garden.cameraHolder!.Position.X;

    /// <summary>
    /// Puts the camera at an exact spot without a drag. The z of -10 is the depth the camera holder
    /// keeps while scrolling.
    /// </summary>
    private static void PlaceCamera(GardenRig rig, float x) => rig.Garden.cameraHolder!.Position = new Vector3(x, 0, -10);

    /// <summary>
    /// The result depends on where the camera is now, so call this only after the camera has
    /// settled on the screen to be touched.
    /// </summary>
    private static Vector2 Pixel(Vector3 world) => Camera.Main!.WorldToPixel(new Vector2(world.X, world.Y));

    /// <summary>
    /// A travel of 0.19 is ignored, but 0.2 moves the camera the full 0.1 and not just the part
    /// beyond the threshold. A travel of -3 moves it 1.5 to the right.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f)]
    [InlineData(-0.19f, 0f)]
    [InlineData(0.2f, -0.1f)]
    [InlineData(-0.2f, 0.1f)]
    [InlineData(-3f, 1.5f)]
    public void A_drag_from_a_fifth_of_a_unit_moves_the_camera_half_of_it_the_other_way(float dx, float moved)
    {
        using var host = GameHost.Boot();
        using var rig = Earth(host);
        // Screen 2 has neighbours on both sides, so neither end of the row can stop the camera.
        SettleOn(rig, 2);
        var ground = rig.Garden.groundMove!;
        ground.Press(Vector3.Zero);
        // The 0.4 upwards shows that only x counts: with x at 0.19 the whole distance is about
        // 0.44, well over the threshold, and yet the camera must stay.
        ground.Drag(new Vector3(dx, 0.4f, 0));
        Assert.Equal(2 * W + moved, CameraX(rig), 4);
        Assert.Equal(-10f, rig.Garden.cameraHolder!.Position.Z);
    }

    /// <summary>
    /// The limit itself still settles back, so each direction is tried at exactly one twelfth and a
    /// thousandth of a twelfth beyond it.
    /// </summary>
    public static TheoryData<string, int, float, int> ReleaseCases => new()
    {
        // what, screen, camera offset from the screen in twelfths of the camera width (+ a hair), screen settled on
        { "exactly a twelfth right settles back", 2, 1f, 2 },
        { "just beyond a twelfth right goes on", 2, 1.001f, 3 },
        { "exactly a twelfth left settles back", 2, -1f, 2 },
        { "just beyond a twelfth left goes back", 2, -1.001f, 1 },
        { "a garden goes back to the bus stop", 1, -2f, 0 },
        { "the bus stop goes on to the first garden", 0, 3f, 1 },
    };

    [Theory]
    [MemberData(nameof(ReleaseCases))]
    public void A_release_past_a_twelfth_of_the_view_changes_screen_else_the_camera_settles_back(string what, int screen, float twelfths, int expected)
    {
        using var host = GameHost.Boot();
        using var rig = Earth(host);
        SettleOn(rig, screen);
        float s = GardenLayout.ScreenX(screen), w = GameModel.Instance.CameraWidth;
        // Places the camera directly since a drag moves it only by half the finger's travel, which
        // would make the exact twelfth hard to hit.
        PlaceCamera(rig, s + twelfths * (w / 12f));
        rig.Garden.release();
        // Settling back is a move as well, so the flag goes up even when the screen does not
        // change.
        Assert.True(rig.Garden.isStartMoving, what);
        host.Seconds(Settle);
        Assert.Equal((expected, GardenLayout.ScreenX(expected), false), (SimulationInstanceBehaviour.currentScreenIndex, CameraX(rig), rig.Garden.isStartMoving));
    }

    [Fact]
    public void The_last_screen_cannot_be_dragged_past_and_moves_past_the_ends_clamp()
    {
        using var host = GameHost.Boot();
        using var rig = Earth(host);
        // Screen 5 is the last one. The drag of -4 made below would carry the camera 2 units right
        // on a middle screen, but here it must not move at all.
        SettleOn(rig, 5);
        var ground = rig.Garden.groundMove!;
        ground.Press(Vector3.Zero);
        ground.Drag(new Vector3(-4f, 0, 0));
        Assert.Equal(5 * W, CameraX(rig));
        ground.Release(new Vector3(-4f, 0, 0));
        host.Seconds(Settle);
        Assert.Equal((5, 5 * W), (SimulationInstanceBehaviour.currentScreenIndex, CameraX(rig)));

        // The order matters, as each step starts where the one before ended: next stays on 5, -3
        // clamps to 0, previous stays on 0, and 99 clamps to 5.
        foreach (var (go, expected) in new (Action go, int expected)[]
                 {
                     (rig.Garden.switchNextScreen, 5), (() => rig.Garden.MoveToGarden(-3), 0), (rig.Garden.switchPreviousScreen, 0),
                     (() => rig.Garden.MoveToGarden(99), 5),
                 })
        {
            go();
            host.Seconds(Settle);
            Assert.Equal((expected, GardenLayout.ScreenX(expected)), (SimulationInstanceBehaviour.currentScreenIndex, CameraX(rig)));
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, true)]
    public void A_release_within_a_tenth_of_the_press_is_a_tap_even_after_the_camera_followed_the_finger(float backUnits, bool tap)
    {
        // The tap rule compares the world point under the finger at the release with the one at
        // the press, so a camera that has followed the finger changes the outcome.
        using var host = GameHost.Boot();
        using var rig = Earth(host);
        SettleOn(rig, 1);
        var press = Pixel(new Vector3(W, -2f, 0));
        // The view is twice the camera size high, so the window height divided by that gives the
        // pixels in one world unit.
        float pixelsPerUnit = host.Graphics.Height / (2f * GardenLayout.CameraSize);
        // Opens the photo tutorial so that its closing can later show whether the release counted
        // as a tap.
        rig.Garden.cameraBehaviour!.ShowTutorial();
        var room = Vadurir.Wardrobe.DressingRoomBehaviour.Instance!;
        host.PressPixel(press);
        host.MoveTo(press + new Vector2(pixelsPerUnit, 0));
        host.Frames(6);
        // The finger's world point moves along with the camera, so every frame takes half of what
        // is left of the 1 unit: 0.5, 0.75, 0.875. The remaining 0.125 is below the 0.2 threshold,
        // so the camera stops there.
        Assert.Equal(W - 0.875f, CameraX(rig), 3);
        // With the camera at W - 0.875, a finger still 1 unit along is 0.125 from the press and is
        // no tap. Taken back by 0.1 it is 0.025 away, which is one. Both are under 0.2, so the
        // camera does not move again.
        host.MoveTo(press + new Vector2(pixelsPerUnit * (1f - backUnits), 0));
        host.Frames(1);
        // A drag closes the cat panel on its own; opened again now, only the tap closes it.
        room.state = Vadurir.Wardrobe.DressingRoomBehaviour.DressingRoomState.AppearPanel;
        host.Release();

        Assert.Equal(tap, rig.Trace.Contains("closePanelItem"));
        Assert.Equal(tap, !Vadurir.Garden.Photo.CameraBehaviour.IsShowTutorial);
        Assert.Equal(tap, room.state == Vadurir.Wardrobe.DressingRoomBehaviour.DressingRoomState.Disappear);
        host.Seconds(Settle);
        // The pull was too short to change screen, so the camera returns to screen 1 whether or
        // not the release was a tap.
        Assert.Equal((1, W), (SimulationInstanceBehaviour.currentScreenIndex, CameraX(rig)));
    }

    [Fact]
    public void A_swipe_with_the_mouse_carries_the_camera_smoothly_to_the_next_garden()
    {
        using var host = GameHost.Boot();
        using var rig = Earth(host);
        var xs = new List<float>();
        host.PressPixel(new Vector2(520, 560));
        // Eight steps of 40 pixels take the finger from x 520 to 200, with a frame after each, so
        // the camera is recorded while it follows.
        for (int i = 1; i <= 8; i++)
        {
            host.MoveTo(new Vector2(520 - 40 * i, 560));
            host.Frames();
            xs.Add(CameraX(rig));
        }
        host.Release();
        // The index changes at the release, before the camera has arrived, so it tells where the
        // view is going and not where it is.
        Assert.Equal(1, SimulationInstanceBehaviour.currentScreenIndex);
        Assert.False(rig.Garden.groundMove!.GameObject.ActiveSelf, "the ground takes no drag during the move");
        for (int i = 0; i < 20; i++)
        {
            host.Frames();
            xs.Add(CameraX(rig));
        }
        Assert.Equal(W, xs[^1], 4);
        // Differences between neighbouring frames, covering the drag and the move after the
        // release as one motion.
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        // A lower bound of 0 means the camera never goes back, not even at the handover from drag
        // to move, and no frame may jump more than a sixth of the width.
        Assert.All(steps, step => Assert.InRange(step, 0f, W / 6f));
        Assert.True(steps.Count(step => step > 0.01f) >= 12, "the move is spread over many frames: " + string.Join(", ", xs));
    }

    /// <summary>
    /// A travel of exactly 3 still opens nothing and 3.01 does. The camera stays put in both, as
    /// there is no screen to the left of the bus stop.
    /// </summary>
    public static TheoryData<string, int, int, float, bool, float, bool> EdgeCases => new()
    {
        // what, window width, screen, finger travel in x, donate box, camera shift, friends panel opened
        { "a drag of 3 past the left end", 720, 0, 3f, false, 0f, false },
        { "a drag of 3.01 past the left end", 720, 0, 3.01f, false, 0f, true },
        { "a drag towards the gardens", 720, 0, -1f, false, 0.5f, false },
        { "a window wider than the bus stop still scrolls on", 1280, 0, -1f, false, 0.5f, false },
        { "a donate box on the bus stop", 720, 0, -1f, true, 0f, false },
        { "a donate box on a garden", 720, 2, 1f, true, 0f, false },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void The_left_end_opens_the_friends_panel_only_after_3_units_and_a_donate_box_stops_scrolling(
        string what, int width, int screen, float travel, bool donate, float shift, bool friends)
    {
        using var host = GameHost.Boot(new GameHostOptions { Width = width });
        using var rig = Earth(host);
        SettleOn(rig, screen);
        var box = donate ? new GameObject("DonateBox").AddComponent<DonateBehaviour>() : null;
        // The garden is told of the box by hand, which is what makes the drag below stop
        // scrolling.
        rig.Garden.DonateBox = box?.GameObject;
        var ground = rig.Garden.groundMove!;
        ground.Press(new Vector3(0, -2, 0));
        ground.Drag(new Vector3(travel, -2, 0));
        Assert.True(MathF.Abs(GardenLayout.ScreenX(screen) + shift - CameraX(rig)) < 1e-4f, $"{what}: camera at {CameraX(rig)}");
        Assert.Equal(friends, rig.Garden.Panels.friendsPanelShowing);
        // Only a drag on the bus stop cancels the box; on a garden it just blocks the scrolling.
        // Without a box the right side compares null with CANCEL and is false, so the same line
        // serves the cases that have none.
        Assert.Equal(donate && screen == 0, box?.state == DonateBehaviour.State.CANCEL);
    }

    private static GameObject Bus(Vector2 at, int order)
    {
        // The order serves as both sorting order and slot index, so the info dialog's slot number
        // later tells which bus was touched.
        var bus = new GameObject("bus" + order) { Tag = "bus" };
        bus.Transform.Position = new Vector3(at, 0);
        bus.AddComponent<SpriteRenderer>(r => r.SortingOrder = order);
        // The box is centred on the bus, so a tap at its position lands well inside.
        bus.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(3f, 2f));
        bus.AddComponent<BusBehaviour>().Init(new BusProperties { index = order, mode = 1, pack = "{}", timeToRefresh = 1 });
        return bus;
    }

    /// <summary>
    /// Only a label that stands for an opened DialogGarden in the list of expected calls.
    /// </summary>
    private const string WorldDialog = "the world dialog";

    /// <summary>
    /// The sign's position is not the middle of what can be touched, so the tap aims 1.8 units
    /// above it.
    /// </summary>
    private static readonly Vector2 SignCentre = GardenLayout.SkyMoveSign + new Vector2(0, 1.8f);

    /// <summary>
    /// The orders 5000 and -5000 put a bus clearly before or behind the sign on the same spot, so
    /// the front one must win. A what's-new board keeps the sign from answering at all.
    /// </summary>
    public static TheoryData<string, float, float, int?, bool, string[]> TapCases => new()
    {
        // what, tap x, tap y (world, bus stop), a bus there with this sorting order, what's new showing, calls made
        { "a bus", -5f, -1.3f, 2000, false, new[] { "bus2000" } },
        { "the sign", SignCentre.X, SignCentre.Y, null, false, new[] { WorldDialog } },
        { "the sign under the what's-new board", SignCentre.X, SignCentre.Y, null, true, Array.Empty<string>() },
        { "a bus in front of the sign", SignCentre.X, SignCentre.Y, 5000, false, new[] { "bus5000" } },
        { "a bus behind the sign", SignCentre.X, SignCentre.Y, -5000, false, new[] { WorldDialog } },
        // The sign lies further along the line from the world's origin through this point.
        { "empty ground in line with the sign", 3f, -0.8f, null, false, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void A_tap_on_the_bus_stop_touches_only_the_front_bus_or_sign_under_the_finger(string what, float x, float y, int? busOrder, bool whatNew, string[] calls)
    {
        using var host = GameHost.Boot();
        using var rig = Earth(host);
        host.Runtime.MakeCurrent();
        if (busOrder is { } order) Bus(new Vector2(x, y), order);
        if (whatNew) rig.Garden.whatNew = new GameObject("WhatNew");
        host.Frames();
        rig.Garden.cameraBehaviour!.ShowTutorial();
        // Cleared just before the tap, so a closePanelItem found afterwards can only have come
        // from it.
        rig.Trace.Clear();
        host.TapPixel(Pixel(new Vector3(x, y, 0)));
        // A touched ready bus opens the info dialog on its slot.
        var touched = (host.Component<BusInfo>() is { currentBusProperites: { } slot } info && info.IsActive() ? new[] { "bus" + slot.index } : Array.Empty<string>())
            .Concat(host.Component<DialogGarden>() is null ? Array.Empty<string>() : new[] { WorldDialog }).ToArray();
        // Comparing whole sequences also fails when both the bus and the sign answered, which a
        // search for the expected one would let through.
        Assert.True(calls.SequenceEqual(touched), what + ": " + string.Join(", ", touched));
        // Holds in every case, the empty ground included: a tap closes the panel and the photo
        // tutorial whatever it hits.
        Assert.Contains("closePanelItem", rig.Trace);
        Assert.False(Vadurir.Garden.Photo.CameraBehaviour.IsShowTutorial);
    }

    /// <summary>
    /// The ground line lies between -6.7 and -6.5, as a press at the lower one plays nothing.
    /// </summary>
    [Theory]
    [InlineData(1, -6.5f, "Summer")]
    [InlineData(2, 0f, "Fall")]
    [InlineData(1, -6.7f, null)]
    public void A_press_on_a_garden_above_its_ground_line_plays_its_touch_effect(int screen, float y, string? effect)
    {
        using var host = GameHost.Boot();
        using var rig = Earth(host);
        SettleOn(rig, screen);
        host.TapPixel(Pixel(new Vector3(GardenLayout.ScreenX(screen), y, 0)));
        // Looks for a visible skeleton whose animation starts with "Touch_". The name
        // "Touch_Summer_Normal" splits into three parts and the second is the garden; with no such
        // skeleton the result stays null, which is what the case below the line expects.
        var shown = host.Runtime.AllObjects.Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Vadurir.Engine.Motion.Skeletons.SkeletonRenderer>()?.CurrentName).FirstOrDefault(n => n?.StartsWith("Touch_", StringComparison.Ordinal) == true);
        Assert.Equal(effect, shown?.Split('_')[1]);
        Assert.Contains("closePanelItem", rig.Trace);
        Assert.DoesNotContain(rig.Trace, t => t.StartsWith("NewGardenChange.") || t.StartsWith("BusBehaviour."));
    }

    /// <summary>
    /// Phase 1 asks for screen 0, phase 2 for screen 2 and phase 3 for screen 1. Arriving there
    /// finishes the part; arriving elsewhere resets the swipe, so exactly one of the two flags goes
    /// up.
    /// </summary>
    public static TheoryData<int, int, bool, bool> TutorialCases => new()
    {
        // phase, screen arrived at, finished the part, reset the swipe
        { 1, 0, true, false },
        { 1, 1, false, true },
        { 3, 1, true, false },
        { 3, 0, false, true },
        { 2, 2, true, false },
    };

    [Theory]
    [MemberData(nameof(TutorialCases))]
    public void During_the_tutorial_the_end_of_a_move_tells_the_step_whether_it_arrived_where_asked(int phase, int screen, bool finished, bool reset)
    {
        using var host = GameHost.Boot();
        using var rig = Earth(host);
        // Starts on another screen than the target so that a real move takes place. The tutorial
        // is switched on only afterwards, which keeps this first move from being taken for a
        // tutorial step.
        SettleOn(rig, screen == 0 ? 1 : 0);
        var garden = rig.Garden;
        garden.IsInFirstTimesTutorial = true;
        GameModel.Instance.FirstTimesTutorialPhaseNumber = phase;
        garden.MoveToGarden(screen);
        host.Seconds(Settle);
        Assert.Equal((finished, reset), (garden.IsFinishFirstTimesTutorialPart, garden.IsResetFirstTimesTutorialSwipeLeft));
        // The tutorial decides when the ground and the buttons come back.
        Assert.False(garden.groundMove!.GameObject.ActiveSelf);
        Assert.False(garden.BusUI!.ActiveSelf);
        Assert.False(garden.warehouseUI!.ActiveSelf);
    }

    /// <summary>
    /// Call this before the scene is opened, because the garden already holds its unlock dialog
    /// when Open returns. The template is just a root with a Dialog panel, enough to see whether it
    /// is shown and where.
    /// </summary>
    private static void RegisterUnlockDialog(GameHost host) =>
        host.Runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_UNBLOCK_GARDEN, () =>
        {
            var root = new GameObject("DialogUnblockGarden");
            var panel = new GameObject("Panel");
            panel.Transform.SetParent(root.Transform, false);
            panel.AddComponent<Dialog>(d => d.GlobalScale = false);
            return root;
        });

    [Fact]
    public void Outside_the_tutorial_a_move_ends_with_the_bus_or_warehouse_button_or_the_unlock_dialog_at_the_camera()
    {
        using var host = GameHost.Boot();
        RegisterUnlockDialog(host);
        using var rig = Earth(host, locked: 2);
        var garden = rig.Garden;
        var dialog = garden.dialogUnblockGarden!;
        Assert.False(dialog.ActiveSelf);

        // Visits the locked garden on screen 3 twice, coming from each side, and ends on the bus
        // stop. The bus button belongs to screen 0 and the warehouse button to an unlocked garden;
        // a locked one shows neither.
        foreach (var (screen, bus, warehouse, unlock) in new[]
                 {
                     (1, false, true, false), (3, false, false, true), (2, false, true, false), (3, false, false, true), (0, true, false, false),
                 })
        {
            garden.MoveToGarden(screen);
            // The ground is off from the start of a move until its end, so no drag can begin in
            // between.
            Assert.False(garden.groundMove!.GameObject.ActiveSelf);
            host.Seconds(Settle);
            Assert.True(garden.groundMove.GameObject.ActiveSelf);
            Assert.Equal((screen, bus, warehouse), (SimulationInstanceBehaviour.currentScreenIndex, garden.BusUI!.ActiveSelf, garden.warehouseUI!.ActiveSelf));
            // Coming from the locked garden to the bus stop leaves its dialog to the next drag.
            if (screen != 0) Assert.Equal(unlock, dialog.ActiveSelf);
            // One unit in front of the camera, whose x has changed with the move, so the dialog
            // must be placed anew at each arrival.
            if (unlock) Assert.Equal(Camera.Main!.Transform.Position + new Vector3(0, 0, 1), dialog.Transform.Position);
        }

        garden.MoveToGarden(3);
        host.Seconds(Settle);
        Assert.True(dialog.ActiveSelf);
        garden.groundMove!.Press(new Vector3(3 * W, 0, 0));
        // A travel of 0.1 is below the drag threshold and leaves the dialog open; 0.5 counts as a
        // drag and closes it.
        garden.groundMove.Drag(new Vector3(3 * W + 0.1f, 0, 0));
        Assert.True(dialog.ActiveSelf);
        garden.groundMove.Drag(new Vector3(3 * W + 0.5f, 0, 0));
        Assert.False(dialog.ActiveSelf);
    }

    [Fact]
    public void During_a_move_release_does_nothing_and_a_scene_always_wakes_on_the_bus_stop()
    {
        using var host = GameHost.Boot();
        using var rig = Earth(host);
        int called = 0;
        // The callback is counted and not just noted, so a second call at the end of the same move
        // would show.
        rig.Garden.MoveToGarden(2, () => called++);
        host.Frames(3);
        Assert.True(rig.Garden.isStartMoving);
        // From 4 widths along, a release would normally pick a new screen. The move in progress
        // has to win: the target stays 2 and the camera still ends there.
        PlaceCamera(rig, 4 * W);
        rig.Garden.release();
        Assert.Equal(2, SimulationInstanceBehaviour.currentScreenIndex);
        Assert.Null(host.TryFind("Ground"));
        host.Seconds(Settle);
        Assert.Equal((2 * W, false, 1), (CameraX(rig), rig.Garden.isStartMoving, called));

        rig.Leave();
        // The index is static and outlives the scene, so it is the next scene's start that must
        // set it back to 0.
        Assert.Equal(2, SimulationInstanceBehaviour.currentScreenIndex);
        rig.OpenScene(0);
        Assert.Equal(0, SimulationInstanceBehaviour.currentScreenIndex);
        Assert.Equal(0f, CameraX(rig));
    }
}
