/*
 * Checks the Vehicle component: seeking a point, following an object, walking open and looping
 * paths, driving a physics body, and refusing bad input. Cat places one vehicle in a
 * PhysicsHarness, a test gives it a task, and h.Frames moves the fake clock on at 45 frames a
 * second. Expected frame counts are therefore distance divided by speed, times 45, less what the
 * arrival radius saves. Arrival is seen through callbacks, the Arrived event and the vehicle's own
 * state.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Steering;

namespace Vadurir.Engine.Tests;

public class VehicleTests
{
    private static (PhysicsHarness h, Vehicle v) Cat(Vector2 at, float speed = 2f, float radius = 0.2f)
    {
        var h = new PhysicsHarness();
        var v = h.Object("cat", at).AddComponent<Vehicle>();
        v.MaxSpeed = speed;
        v.ArrivalRadius = radius;
        return (h, v);
    }

    /// <summary>Steps frames until <paramref name="done"/> or the limit; returns the frames it took.</summary>
    private static int FramesUntil(PhysicsHarness h, Func<bool> done, int limit = 2000)
    {
        for (int i = 1; i <= limit; i++)
        {
            h.Frames(1);
            if (done()) return i;
        }
        return -1;
    }

    /// <summary>
    /// The first case covers 4 - 0.2 = 3.8 units at 2 a second: 1.9 s or 85.5 frames, rounded up to
    /// 86. The last has radius 0, so the vehicle must land on the point without overshooting it.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.2f, 4f)]
    [InlineData(2.5f, 1f, 6f)]
    [InlineData(1f, 0f, 2f)]
    public void Seeking_arrives_within_the_radius_in_the_expected_time_and_reports_once(float speed, float radius, float distance)
    {
        var (h, v) = Cat(Vector2.Zero, speed, radius);
        int calls = 0, events = 0;
        v.Arrived += _ => events++;
        v.Seek(new Vector2(0, distance), _ => calls++);

        int frames = FramesUntil(h, () => calls > 0);
        int expected = (int)MathF.Ceiling((distance - radius) / speed * 45f);
        Assert.InRange(frames, expected - 1, expected + 1);
        Assert.True(Vector2.Distance(PhysicsHarness.At(v), new Vector2(0, distance)) <= radius + 1e-3f);
        // The heading outlasts the movement: it still points along the way travelled although the
        // velocity is zero.
        Assert.Equal(new Vector2(0, 1), v.Heading);
        Assert.Equal(Vector2.Zero, v.Velocity);
        Assert.True(v.HasArrived);

        // Two more seconds inside the radius must not report the arrival again, neither to the
        // callback nor to the event.
        h.Frames(90);
        Assert.Equal(1, calls);
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_new_target_replaces_the_old_arrival_call()
    {
        var (h, v) = Cat(Vector2.Zero);
        var log = new List<string>();
        v.Seek(new Vector2(4, 0), _ => log.Add("first"));
        // After 20 frames the cat is about 0.9 units along, far from (4, 0), so the first call is
        // still pending when the new target replaces it.
        h.Frames(20);
        v.Seek(new Vector2(-2, 0), _ => log.Add("second"));
        h.Frames(200);
        Assert.Equal(new[] { "second" }, log);
        // It stops at the rim of the 0.2 radius, not on the point, hence the tolerance of 0.21.
        Assert.Equal(-2f, PhysicsHarness.At(v).X, 0.21f);

        // Each target gets its own arrival, even at the same spot.
        v.Seek(new Vector2(-2, 0), _ => log.Add("again"));
        h.Frames(1);
        Assert.Equal(new[] { "second", "again" }, log);
    }

    [Fact]
    public void Stop_stands_still_and_drops_the_arrival_call()
    {
        var (h, v) = Cat(Vector2.Zero);
        bool arrived = false;
        v.Seek(new Vector2(5, 0), _ => arrived = true);
        h.Frames(10);
        Assert.True(v.IsMoving);
        Assert.Equal(new Vector2(2, 0), v.Velocity);
        v.Stop();
        var at = PhysicsHarness.At(v);
        // At 2 units a second 200 frames would cover almost 9 units, more than enough to arrive at
        // 5 if the stop had not held.
        h.Frames(200);
        Assert.False(arrived);
        Assert.Equal(at, PhysicsHarness.At(v));
        Assert.Equal(SteeringMode.None, v.Mode);
    }

    [Fact]
    public void Slowing_radius_eases_in_without_missing_the_arrival()
    {
        var (h, v) = Cat(Vector2.Zero, 2f, 0.1f);
        v.SlowingRadius = 2f;
        bool arrived = false;
        v.Seek(new Vector2(6, 0), _ => arrived = true);
        h.Frames(45);
        Assert.Equal(2f, v.Velocity.X, 3);     // 4 units out: full speed
        // Full speed reaches the slowing radius at frame 90, so at frame 115 the cat has been
        // slowing for 25 frames.
        h.Frames(70);
        Assert.True(v.Velocity.X < 1.5f, $"slowing near the end, at {v.Velocity}");
        // Easing must still bring the cat inside the 0.1 radius. A speed that faded out too early
        // would use up the 400 frames and give -1.
        Assert.True(FramesUntil(h, () => arrived, 400) > 0);
    }

    [Fact]
    public void Following_a_moving_target_catches_up_arrives_once_and_keeps_following()
    {
        var (h, v) = Cat(Vector2.Zero, 3f, 1f);
        var mouse = h.Object("mouse", new Vector2(5, 0));
        int arrivals = 0;
        v.Follow(mouse.Transform, _ => arrivals++);
        var mouseSpeed = new Vector2(1, 0);

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The mouse moves before the frame is stepped, so the vehicle steers for its new
                // place.
                mouse.Transform.Position += new Vector3(mouseSpeed * PhysicsHarness.Frame, 0);
                h.Frames(1);
            }
        }

        Run(90);   // closes 2 units a second from 5 away: within 1 unit after 2 s
        Assert.Equal(1, arrivals);
        Assert.True(Vector2.Distance(PhysicsHarness.At(v), PhysicsHarness.At(mouse.Transform)) <= 1.01f);

        // The mouse turns and speeds up to 2.5, still below the cat's 3, so the gap can be held.
        // Staying close counts as the same arrival and is not reported again.
        mouseSpeed = new Vector2(0, 2.5f);
        Run(90);
        Assert.True(Vector2.Distance(PhysicsHarness.At(v), PhysicsHarness.At(mouse.Transform)) <= 1.01f, "still on the mouse's tail");
        Assert.Equal(1, arrivals);
        Assert.Same(mouse.Transform, v.FollowTarget);

        // Losing the target ends the task without an arrival: the mode falls back to None within
        // two frames.
        GameObject.Destroy(mouse);
        h.Frames(2);
        Assert.Equal(SteeringMode.None, v.Mode);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Follow_offset_puts_the_follower_beside_its_target()
    {
        var (h, v) = Cat(Vector2.Zero, 3f, 0.05f);
        v.FollowOffset = new Vector2(1, 1);
        var toy = h.Object("toy", new Vector2(4, 0));
        v.Follow(toy.Transform);
        h.Frames(90);
        // The goal is the toy's place plus the offset, (4, 0) + (1, 1) = (5, 1). It is about 5.1
        // units away, some 77 frames at 3 units a second, so 90 are enough.
        Assert.True(Vector2.Distance(PhysicsHarness.At(v), new Vector2(5, 1)) <= 0.06f);
    }

    [Fact]
    public void An_open_path_visits_its_points_in_order_and_arrives_at_the_last()
    {
        var (h, v) = Cat(Vector2.Zero, 2f, 0.1f);
        var corners = new[] { new Vector2(0, 2), new Vector2(2, 2), new Vector2(2, 0) };
        var visited = new List<int>();
        bool arrived = false;
        v.FollowPath(corners, arrival: _ => arrived = true);
        int frames = FramesUntil(h, () =>
        {
            // Notes the index only when it changes, so the list is the order of the points and not
            // one entry a frame. A skipped or repeated point would show up in it.
            if (visited.Count == 0 || visited[^1] != v.PathIndex) visited.Add(v.PathIndex);
            return arrived;
        });
        Assert.Equal(new[] { 0, 1, 2 }, visited);
        Assert.InRange(frames, 125, 140);  // about 5.8 units at 2 units/s
        Assert.True(Vector2.Distance(PhysicsHarness.At(v), corners[2]) <= 0.11f);
    }

    [Fact]
    public void A_looping_path_goes_round_and_never_arrives()
    {
        var (h, v) = Cat(Vector2.Zero, 4f, 0.2f);
        var square = new[] { new Vector2(0, 2), new Vector2(2, 2), new Vector2(2, 0), new Vector2(0, 0) };
        bool arrived = false;
        // Starting at index 1 sends the cat from (0, 0) straight to (2, 2), passing over the first
        // corner.
        v.FollowPath(square, loop: true, arrival: _ => arrived = true, startIndex: 1);
        int laps = 0, last = v.PathIndex;
        for (int i = 0; i < 45 * 8; i++)
        {
            h.Frames(1);
            // The index only falls when it wraps from the last point to the first, so each fall is
            // one lap.
            if (v.PathIndex < last) laps++;
            last = v.PathIndex;
        }
        Assert.False(arrived);
        Assert.InRange(laps, 3, 5);  // 8 units a lap at 4 units/s, less the corners cut
        Assert.True(v.IsMoving);
    }

    [Fact]
    public void A_vehicle_with_a_body_steers_the_body_and_still_bumps_into_walls()
    {
        var (h, v) = Cat(Vector2.Zero, 2f, 0.2f);
        var collider = v.GameObject.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        var body = v.GameObject.AddComponent<Rigidbody2D>();
        // Without gravity the body's velocity comes from steering alone and can be compared
        // exactly.
        body.GravityScale = 0f;
        h.Box("wall", new Vector2(0, 3), new Vector2(10, 1));
        bool arrived = false;
        v.Seek(new Vector2(4, 0), _ => arrived = true);
        h.Frames(5);
        Assert.Equal(new Vector2(2, 0), body.Velocity);
        Assert.True(FramesUntil(h, () => arrived) > 0);
        Assert.Equal(Vector2.Zero, body.Velocity);

        // Aimed through the wall, the body is held on this side of it.
        v.Seek(new Vector2(4, 6));
        h.Frames(200);
        // The wall's lower face is at 3 - 0.5 = 2.5, and the circle's radius of 0.5 keeps its
        // centre at 2 or below; 0.01 allows for contact tolerance.
        Assert.True(PhysicsHarness.At(v).Y < 2.01f);
        Assert.False(v.HasArrived);
    }

    [Fact]
    public void Disabling_a_vehicle_stops_it_and_the_body_it_drove()
    {
        var (h, v) = Cat(Vector2.Zero);
        var body = v.GameObject.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        v.Seek(new Vector2(10, 0));
        h.Frames(5);
        v.Enabled = false;
        // Checked before another frame is stepped: disabling itself clears the body's velocity.
        // Otherwise physics would carry the body on with nothing steering it.
        Assert.Equal(Vector2.Zero, body.Velocity);
        var at = PhysicsHarness.At(v);
        h.Frames(10);
        Assert.Equal(at, PhysicsHarness.At(v));

        // Re-enabled, it carries on to the same target.
        v.Enabled = true;
        h.Frames(10);
        Assert.True(PhysicsHarness.At(v).X > at.X);
        Assert.Equal(SteeringMode.Seek, v.Mode);
    }

    [Fact]
    public void Two_runs_on_the_fake_clock_trace_the_same_path()
    {
        // Each call builds its own harness, so the two runs share no state. The positions are
        // compared exactly, and any dependence on real time or leftover state would make them
        // differ.
        static List<Vector2> Trace()
        {
            var (h, v) = Cat(Vector2.Zero, 2.5f, 0.2f);
            v.SlowingRadius = 1f;
            v.FollowPath(new[] { new Vector2(3, 1), new Vector2(-1, 4), new Vector2(2, -2) });
            var points = new List<Vector2>();
            for (int i = 0; i < 200; i++) { h.Frames(1); points.Add(PhysicsHarness.At(v)); }
            return points;
        }
        Assert.Equal(Trace(), Trace());
    }

    /// <summary>
    /// Holds actions and not values, because each case goes wrong through a different member. In
    /// the last, a path of one point has 0 as its only valid start index.
    /// </summary>
    public static TheoryData<Action<Vehicle>> BadInput => new()
    {
        v => v.MaxSpeed = -1f,
        v => v.ArrivalRadius = float.NaN,
        v => v.SlowingRadius = float.PositiveInfinity,
        v => v.Seek(new Vector2(float.NaN, 0)),
        v => v.Follow(null!),
        v => v.FollowPath(Array.Empty<Vector2>()),
        v => v.FollowPath(new[] { Vector2.Zero }, startIndex: 1),
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_settings_and_targets_are_refused(Action<Vehicle> act)
    {
        var (_, v) = Cat(Vector2.Zero);
        // ThrowsAny also accepts derived types, such as the exceptions for null or out-of-range
        // arguments.
        Assert.ThrowsAny<ArgumentException>(() => act(v));
    }
}
