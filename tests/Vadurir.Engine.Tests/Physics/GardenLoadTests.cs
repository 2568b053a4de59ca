/*
 * Runs a crowded, walled scene to check two things that small scenes do not show: that stepping
 * stops allocating memory, and that bodies stay within the walls over a long run. Garden builds
 * the same seeded scene for both tests. One test steps the physics world directly, the other runs
 * whole frames of the host and then scans the runtime's objects.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;

namespace Vadurir.Engine.Tests;

/// <summary>
/// A garden's worth of bodies: 40 wandering cats with trigger areas, walls, bowls and a ball. Its speed is measured
/// by the PhysicsGardenBenchmark in benchmarks/.
/// </summary>
public class GardenLoadTests
{
    /// <summary>
    /// Counts calls and stores nothing. A ContactLog would grow its lists with each contact and
    /// spoil the allocation measurement.
    /// </summary>
    private sealed class Quiet : Behaviour, ITriggerHandler2D, ICollisionHandler2D
    {
        public int Calls;
        public void OnTriggerStay2D(Contact2D c) => Calls++;
        public void OnCollisionEnter2D(Contact2D c) => Calls++;
    }

    private static (PhysicsHarness h, Quiet counter) Garden()
    {
        var h = new PhysicsHarness();
        int cat = PhysicsLayers.Register("Cat");
        PhysicsLayers.Register("Ball");
        h.Physics.IgnoreLayerCollision("Cat", "Cat");
        h.Box("Bound_Ver", new Vector2(-8, 0), new Vector2(1, 20), tag: "obstacle");
        h.Box("Bound_Ver", new Vector2(8, 0), new Vector2(1, 20), tag: "obstacle");
        h.Box("Bound_Hor", new Vector2(0, -10), new Vector2(16, 1), tag: "obstacle");
        h.Box("Bound_Hor", new Vector2(0, 10), new Vector2(16, 1), tag: "obstacle");
        for (int i = 0; i < 4; i++) h.Circle("bowl", new Vector2(-4 + i * 3, -6), 1.5f, trigger: true, tag: "fishbowl_rada");
        // The fixed seed gives the same positions and velocities on each run, so a failure can be
        // repeated.
        var rng = new SeededRandom(7);
        Quiet counter = null!;
        for (int i = 0; i < 40; i++)
        {
            var c = h.Circle("cat" + i, new Vector2(rng.Range(-7f, 7f), rng.Range(-9f, 9f)), 0.6f, tag: "cat", layer: cat);
            var body = PhysicsHarness.Body(c, velocity: new Vector2(rng.Range(-2f, 2f), rng.Range(-2f, 2f)));
            body.Mass = 3f;
            var area = h.Circle("area", PhysicsHarness.At(c), 1.2f, trigger: true, layer: cat);
            // Parented to the cat, the area travels with it and belongs to its body.
            area.Transform.SetParent(c.Transform);
            var q = c.GameObject.AddComponent<Quiet>();
            // Only the first cat's counter is returned. The others still receive calls, but nobody
            // reads them.
            counter ??= q;
        }
        var ball = h.Circle("ball", Vector2.Zero, 0.5f, layer: PhysicsLayers.NameToLayer("Ball"));
        ball.Bounciness = 0.8f;
        PhysicsHarness.Body(ball, velocity: new Vector2(5, 3));
        return (h, counter);
    }

    [Fact]
    public void A_garden_step_allocates_nothing_once_settled()
    {
        var (h, _) = Garden();
        // Warm-up steps let reused buffers reach their working size before anything is measured.
        for (int i = 0; i < 60; i++) h.Physics.Step(PhysicsHarness.Frame);
        // A reused buffer growing once to a new peak falls in one window at most; a step that allocates does so in
        // every window.
        var windows = AllocationWindows.Measure(() => { for (int i = 0; i < 200; i++) h.Physics.Step(PhysicsHarness.Frame); });
        Assert.True(windows[^1] == 0, $"bytes allocated in each window of 200 steps: {string.Join(", ", windows)}");
    }

    [Fact]
    public void The_garden_keeps_every_cat_inside_its_walls()
    {
        var (h, counter) = Garden();
        // 900 frames, or 20 s of simulated time.
        h.Frames(45 * 20);
        foreach (var go in h.Runtime.AllObjects)
        {
            if (go.Tag != "cat") continue;
            var p = go.Transform.Position;
            // The walls' inner faces are at 8 - 0.5 = 7.5 and 10 - 0.5 = 9.5. The limits apply to
            // the cat's centre, so a cat pressed partly into a wall still passes.
            Assert.InRange(p.X, -7.5f, 7.5f);
            Assert.InRange(p.Y, -9.5f, 9.5f);
        }
        // Guards against a scene in which the first cat never touched anything.
        Assert.True(counter.Calls > 0);
    }
}
