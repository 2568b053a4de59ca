/*
 * Plays the garden steps that follow a claimed Christmas mission and checks what the player sees
 * and what is saved. Runner.DoAction closes the mission panel, moves the camera, reveals a
 * decoration and opens the popup, with touches blocked until the id is added to
 * Player.actionCompleted. The steps take seconds of game time, so the tests advance the host's
 * clock between call and check. Saved progress goes in through the rig's setup, because
 * decorations already earned are restored when the garden opens.
 */
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Missions;
using Vadurir.Missions.Seasonal;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Seasonal;

public class ActionMissionTests
{
    /// <summary>
    /// The steps an action lacks shorten it: 3 seconds with only the popup, 8 with a move and a
    /// reveal.
    /// </summary>
    public static TheoryData<string, int, int, string?, float> StepCases => new()
    {
        // what, action id, screen after, decoration shown, seconds from the call to the record
        { "an empty camera column goes to the bus stop and the bulbs grow in", 1, 0, "XmasTreeBulbs", 8f },
        { "no move and no reveal: the popup at once", 2, 1, null, 3f },
        { "a move to screen 2 and the garland", 3, 2, "XmasWinterLights", 8f },
        { "a name no decoration has reveals nothing and is still recorded", 4, 1, null, 6f },
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void An_action_closes_the_panel_moves_reveals_opens_the_popup_and_records_with_touches_blocked(string what, int id, int screen, string? shown, float seconds)
    {
        using var rig = XmasRig.Open();
        var garden = rig.Garden.Garden;
        // Screen 1 is the common start, so a case that ends on 1 shows that the camera stayed or
        // came back there. The panel is opened next to give the action something to close.
        garden.MoveToGarden(1);
        rig.Host.Seconds(2f);
        MissionHud.Instance!.OnTouchMissionButton();
        rig.Host.Seconds(1f);

        rig.Runner.DoAction(id);
        // Looks 0.2 seconds before the expected end and again 0.2 after it. For 8 seconds that is
        // 7.8, still blocked and not recorded, and 8.2, free and recorded.
        rig.Host.Seconds(seconds - 0.2f);
        Assert.True(rig.Blocked, what);
        Assert.DoesNotContain(id, Player.actionCompleted!);

        rig.Host.Seconds(0.4f);
        Assert.False(Vadurir.Core.GameConsts.IsBoardMissionActive, what + ": the panel closed");
        Assert.False(rig.Blocked, what);
        Assert.Contains(id, Player.actionCompleted!);
        Assert.True(rig.PopupShown, what);
        Assert.Equal(screen, SimulationInstanceBehaviour.currentScreenIndex);
        foreach (var target in rig.Manager.Targets)
            Assert.True(target.Name == shown == rig.Shows(target.Name), $"{what}: {target.Name}");
        if (shown is not null)
            foreach (var sprite in rig.Target(shown).Targets)
                Assert.Equal((1f, Vector3.One), (sprite.Color.A, sprite.Transform.LocalScale));
    }

    [Fact]
    public void A_done_action_does_nothing_and_the_first_one_again_starts_the_series_over()
    {
        using var rig = XmasRig.Open(setup: p => p.actionCompleted = new() { 1, 2 });
        rig.Runner.DoAction(2);
        Assert.False(rig.Runner.IsRunning);
        Assert.False(rig.Blocked);

        // Action 1 runs although it is already recorded, and it empties the list at once, so only
        // 1 is there when it ends.
        rig.Runner.DoAction(1);
        Assert.Empty(Player.actionCompleted!);
        rig.Host.Seconds(8.5f);
        Assert.Equal(new[] { 1 }, Player.actionCompleted);
        Assert.False(rig.Blocked);
    }

    [Fact]
    public void Without_a_manager_the_action_is_only_recorded_and_with_the_event_off_it_blocks_and_records_but_shows_nothing()
    {
        using var rig = XmasRig.Open();
        var manager = rig.Manager;
        // Without the manager there is nothing to play, so the id is recorded within the call and
        // touches are never blocked.
        rig.Runner.xmasManager = null;
        rig.Runner.DoAction(3);
        Assert.Equal(new[] { 3 }, Player.actionCompleted);
        Assert.False(rig.Blocked);

        rig.Runner.xmasManager = manager;
        MissionData.Instance!.IsLoadSpecialMission = false;
        rig.Runner.DoAction(1);
        rig.Host.Seconds(1f);
        Assert.True(rig.Blocked);
        rig.Host.Seconds(7.5f);
        Assert.False(rig.Blocked);
        // The 3 recorded above is gone because action 1 starts the series over.
        Assert.Equal(new[] { 1 }, Player.actionCompleted);
        Assert.False(rig.Shows("XmasTreeBulbs") || rig.PopupShown);
    }

    [Fact]
    public void Leaving_the_garden_during_the_steps_lifts_the_touch_blocker()
    {
        using var rig = XmasRig.Open();
        // Switching the runner's object off stops its steps midway, so the blocker has to be
        // lifted right then or the garden would take no more touches.
        var blocker = rig.Garden.Garden.dialogPreventRayCast!;
        rig.Runner.DoAction(1);
        rig.Host.Seconds(1f);
        Assert.True(blocker.ActiveSelf);
        rig.Runner.GameObject.SetActive(false);
        Assert.False(blocker.ActiveSelf);
        Assert.False(rig.Runner.IsRunning);
    }

    [Fact]
    public void After_a_relaunch_the_done_decorations_show_at_once_and_unknown_ids_are_passed_over()
    {
        // The list holds a repeat and an unknown id, out of order. No time is advanced before the
        // checks, so the decorations must be complete as soon as the garden is open.
        using var rig = XmasRig.Open(setup: p => p.actionCompleted = new() { 3, 1, 1, 99 });
        Assert.True(rig.Shows("XmasTreeBulbs") && rig.Shows("XmasWinterLights"));
        Assert.False(rig.Shows("XmasSnowman"));
        foreach (var sprite in rig.Target("XmasWinterLights").Targets)
            Assert.Equal((1f, Vector3.One), (sprite.Color.A, sprite.Transform.LocalScale));
        Assert.False(rig.Blocked || rig.PopupShown);
    }

    [Fact]
    public void Outside_the_seasonal_window_the_garden_shows_no_christmas()
    {
        // Two days after the shipped window closes on 25 December; the saved action must not bring
        // the decorations back.
        using var rig = XmasRig.Open(new DateTime(2026, 12, 27, 10, 0, 0), setup: p => p.actionCompleted = new() { 1 });
        Assert.False(rig.Manager.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Claiming_a_christmas_mission_runs_its_step_and_a_tap_on_the_pine_opens_and_closes_the_popup()
    {
        using var rig = XmasRig.Open();
        var first = MissionValue.currentSpecialMissionActive.Single();
        // Moves the mission by hand from active to waiting, the state of a finished mission whose
        // reward is not yet claimed.
        MissionValue.currentSpecialMissionActive.Remove(first);
        MissionValue.waitingForSpecialClaim.Add(first);
        Assert.True(Control.ClaimSpecial(first));
        rig.Host.Seconds(8.5f);
        Assert.Equal(new[] { first.id }, Player.actionCompleted);
        Assert.True(rig.Shows("XmasTreeBulbs") && rig.PopupShown);

        // The popup covers the pine: a tap on its board closes it.
        rig.Host.TapPixel(new Vector2(360, 480));
        rig.Host.Seconds(0.5f);
        Assert.False(rig.PopupShown);
        // The tap is aimed 1.5 world units above the pine's position and turned into a pixel by
        // the main camera.
        var pine = rig.Manager.Pine!.Transform.Position;
        rig.Host.TapPixel(Camera.Main!.WorldToPixel(new Vector2(pine.X, pine.Y + 1.5f)));
        rig.Host.Seconds(0.5f);
        Assert.True(rig.PopupShown);
        // One mission of eight is claimed. The last close calls the pine's handler directly, since
        // a tap at its pixel would land on the popup that covers it.
        Assert.Equal("1/8", rig.Popup.barTextProcess!.Value);
        ((Vadurir.Engine.Inputs.IWorldPointerHandler)rig.Manager.Pine.GameObject.GetComponent<MissionInput>()!).OnMouseUpAsButton();
        rig.Host.Seconds(0.5f);
        Assert.False(rig.PopupShown);
    }
}
