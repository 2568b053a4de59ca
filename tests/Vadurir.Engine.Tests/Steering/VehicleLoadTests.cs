/*
 * Guards against memory allocation in steady steering: 40 vehicles with mixed tasks run for a
 * warm-up, then AllocationWindows measures whole frames, and the last window must show zero bytes.
 */
using System.Numerics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steering;

namespace Vadurir.Engine.Tests;

public class VehicleLoadTests
{
    [Fact]
    public void Forty_cats_steering_through_whole_frames_allocate_nothing()
    {
        var h = new PhysicsHarness();
        // A fixed seed gives the same positions and targets on each run.
        var rng = new SeededRandom(3);
        var path = new[] { new Vector2(-3, -3), new Vector2(3, -3), new Vector2(3, 3), new Vector2(-3, 3) };
        var mouse = h.Object("mouse", Vector2.Zero);
        for (int i = 0; i < 40; i++)
        {
            var c = h.Circle("cat" + i, new Vector2(rng.Range(-5f, 5f), rng.Range(-5f, 5f)), 0.5f, tag: "cat");
            var v = c.GameObject.AddComponent<Vehicle>();
            v.MaxSpeed = 2f;
            v.ArrivalRadius = 0.3f;
            v.SlowingRadius = 0.5f;
            // Every fourth vehicle gets a body, while the task goes by thirds. As 4 and 3 share no
            // factor, each of the three tasks occurs both with and without a body.
            if (i % 4 == 0) PhysicsHarness.Body(c);
            switch (i % 3)
            {
                case 0: v.FollowPath(path, loop: true); break;
                case 1: v.Follow(mouse.Transform); break;
                default: v.Seek(new Vector2(rng.Range(-5f, 5f), rng.Range(-5f, 5f))); break;
            }
        }
        h.Frames(60);
        var windows = AllocationWindows.Measure(() => h.Frames(200));
        // Only the last window has to be zero, so earlier ones may still show growing buffers. The
        // message prints them all to show whether the allocation fades or stays.
        Assert.True(windows[^1] == 0, $"bytes allocated in each window of 200 frames: {string.Join(", ", windows)}");
    }
}
