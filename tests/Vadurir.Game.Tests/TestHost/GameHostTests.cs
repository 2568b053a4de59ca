/*
 * Checks that the test host drives the game as a player would: taps, drags, Escape, passing time,
 * seeded draws and a relaunch on stored data. HostWithProbe boots a host and loads a small scene
 * holding a camera and a collider with a TouchProbe, whose counters the input tests read back. The
 * other tests boot a plain host and look at its clock, its random source or its data folder. Hosts
 * are held by using, so they are disposed even when an assertion fails.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.TestHost;

/// <summary>A touchable square that counts what happened to it.</summary>
public sealed class TouchProbe : Behaviour, IWorldPointerHandler
{
    public int Downs, Drags, Clicks, Escapes;
    public Vector2 LastDragWorld;

    public void OnMouseDown() => Downs++;
    public void OnMouseDrag()
    {
        // Runs once for each drag callback, so Drags counts callbacks rather than gestures, and
        // LastDragWorld holds the last pointer position in world units.
        Drags++;
        LastDragWorld = Camera.Main!.ScreenToWorldPoint(Input.PointerPosition);
    }
    public void OnMouseUpAsButton() => Clicks++;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Escapes++;
    }
}

public sealed class GameHostTests
{
    private const string Scene = "Probe";

    private static GameHost HostWithProbe()
    {
        var host = GameHost.Boot();
        host.Runtime.Scenes.Register(Scene, () =>
        {
            // OnMouseDrag dereferences Camera.Main, so the scene has to bring its own camera.
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            var target = new GameObject("Target");
            target.Transform.Position = new Vector3(2f, 1f, 0f);
            target.AddComponent<BoxCollider2D>();
            target.AddComponent<TouchProbe>();
        });
        // The scene is loaded by name, so it must be registered first; stepping afterwards lets
        // the new objects settle before a test looks for Target.
        host.Runtime.Scenes.LoadScene(Scene);
        host.Frames();
        return host;
    }

    [Fact]
    public void Taps_drags_and_Escape_reach_the_named_object()
    {
        using var host = HostWithProbe();
        var probe = host.Get<TouchProbe>("Target");

        host.Tap("Target");
        Assert.Equal((1, 1), (probe.Downs, probe.Clicks));

        host.DragPixels(host.PixelOf("Target"), host.PixelOf("Target") + new Vector2(96, 0), frames: 4);
        // The tap above already counted one press, so the drag's single press makes two.
        Assert.Equal(2, probe.Downs);
        Assert.True(probe.Drags >= 4);
        // Target stands at x = 2, so dragging 96 pixels to the right must move the world point by
        // more than half a unit.
        Assert.True(probe.LastDragWorld.X > 2.5f);

        host.PressEscape();
        Assert.Equal(1, probe.Escapes);
    }

    [Fact]
    public void A_tap_away_from_the_object_misses_it()
    {
        using var host = HostWithProbe();
        host.TapPixel(new Vector2(5, 5));
        Assert.Equal(0, host.Get<TouchProbe>("Target").Downs);
    }

    [Fact]
    public void Unknown_names_fail_with_the_scene_roots()
    {
        using var host = GameHost.Boot();
        var e = Assert.Throws<InvalidOperationException>(() => host.Find("NoSuchThing"));
        Assert.Contains("EventDispatcher", e.Message);
    }

    [Fact]
    public void Seconds_advance_the_fake_clock_and_the_wall_clock_together()
    {
        using var host = GameHost.Boot();
        var before = host.Clock.UtcNow;
        host.Seconds(2f);
        // A precision of 1 compares rounded tenths, so stepping in whole frames may overshoot
        // slightly: 2.03 s still passes.
        Assert.Equal(2.0, (host.Clock.UtcNow - before).TotalSeconds, 1);
    }

    [Fact]
    public void A_relaunch_keeps_the_data_folder_and_preferences()
    {
        string root;
        using (var first = GameHost.Boot())
        {
            root = first.DataRoot;
            first.Runtime.Preferences.SetInt("NumOfWinPuzzle", 3);
            // Declared inside the first host's block, the second host is disposed before the
            // first; the folder they share must be gone once both are.
            using var second = first.Relaunch();
            Assert.Equal(root, second.DataRoot);
            second.StepUntil(() => second.ActiveScene == GameConsts.DEFAULT_SCENE_SPLASH_NAME, 60, "the splash");
            Assert.Equal(3, GameConsts.NumOfPuzzle);
        }
        Assert.False(Directory.Exists(root));
    }

    [Fact]
    public void Same_seed_same_draws()
    {
        int a, b;
        // The draw goes through the static Rng, so it has to happen while its own host is alive
        // and before the next one boots.
        using (var h = GameHost.Boot(new GameHostOptions { Seed = 99 })) a = Rng.Range(0, 1_000_000);
        using (var h = GameHost.Boot(new GameHostOptions { Seed = 99 })) b = Rng.Range(0, 1_000_000);
        Assert.Equal(a, b);
    }
}
