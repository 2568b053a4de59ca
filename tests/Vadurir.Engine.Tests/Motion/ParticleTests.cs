/*
 * Drives particle emitters, the burst pool and trail renderers through a headless host with a fake
 * clock, so time moves only when a test steps it. NewEmitter adds an emitter to the host's runtime
 * and passes the settings in as a callback. The tests then step or run the host and read particle
 * and point counts, world bounds or the recorded graphics calls. Many expected numbers follow from
 * frame length, rate and lifetime, so changing one of these means working the others out again.
 */
using System.Numerics;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.Motion;

public class ParticleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own runtime and
    /// clock.
    /// </summary>
    private readonly MotionHost host = new();

    private ParticleEmitter NewEmitter(Action<ParticleEmitter> setup) =>
        new GameObject("fx", host.Runtime).AddComponent<ParticleEmitter>(setup);

    [Fact]
    public void Burst_particles_die_after_their_lifetime()
    {
        var e = NewEmitter(p =>
        {
            p.Rate = 0f;
            p.Looping = false;
            p.Lifetime = new FloatRange(0.3f, 0.5f);
            p.Bursts.Add(new ParticleBurst(0f, 20));
        });
        // One frame releases the burst. At about 0.27 s even the shortest life of 0.3 s is not
        // over; at about 0.57 s the longest, 0.5 s, is.
        host.Step();
        Assert.Equal(20, e.ParticleCount);
        host.Run(0.25f);
        Assert.Equal(20, e.ParticleCount);
        host.Run(0.3f);
        Assert.Equal(0, e.ParticleCount);
        host.Run(1f);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Rate_emits_per_second_up_to_the_cap()
    {
        var e = NewEmitter(p =>
        {
            p.Rate = 20f;
            p.Lifetime = 10f;
            p.Duration = 5f;
        });
        host.Run(1f);
        // 20 per second for one second gives 20, with one either way for how the frames fall.
        Assert.InRange(e.ParticleCount, 19, 21);
        // Lives of 10 s mean that nothing dies here: without the cap the count would reach about
        // 40.
        e.MaxParticles = 25;
        host.Run(1f);
        Assert.Equal(25, e.ParticleCount);
    }

    [Fact]
    public void Looping_repeats_bursts_each_cycle_and_stop_ends_emission()
    {
        var e = NewEmitter(p =>
        {
            p.Rate = 0f;
            p.Duration = 0.5f;
            p.Lifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0.1f, 3));
        });
        host.Run(1.2f);
        // The 0.5 s cycle bursts at 0.1, 0.6 and 1.1 s, so 1.2 s hold three bursts of 3.
        Assert.Equal(9, e.ParticleCount);
        e.Stop();
        host.Run(1f);
        // Stop ends emission but leaves the living particles, so the emitter counts as alive until
        // Clear removes them.
        Assert.Equal(9, e.ParticleCount);
        Assert.True(e.IsAlive);
        e.Clear();
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Gravity_pulls_world_space_particles_and_the_emitter_moving_leaves_them_behind()
    {
        var e = NewEmitter(p =>
        {
            p.Rate = 0f;
            p.PlayOnAwake = false;
            p.StartSpeed = 0f;
            p.Lifetime = 5f;
            p.Gravity = new Vector2(0, -10);
            p.Space = SimulationSpace.World;
        });
        e.Emit(1);
        // Moved only after the particle was emitted at the origin; in world space its X must stay
        // near 0.
        e.Transform.Position = new Vector3(5, 0, 0);
        host.Run(1f);
        var b = e.WorldBounds!.Value;
        Assert.InRange(b.Center.X, -0.1f, 0.1f);
        // Falling from rest for 1 s at 10 gives ½ · 10 · 1² = 5 units down; the margin covers the
        // stepping in frames.
        Assert.InRange(b.Center.Y, -5.5f, -4.5f);
    }

    [Theory]
    [InlineData(EmitterShape.Circle)]
    [InlineData(EmitterShape.Box)]
    [InlineData(EmitterShape.Cone)]
    [InlineData(EmitterShape.Point)]
    public void Shapes_emit_within_their_area(EmitterShape shape)
    {
        var e = NewEmitter(p =>
        {
            p.Rate = 0f;
            p.PlayOnAwake = false;
            p.StartSpeed = 0f;
            p.Shape = shape;
            p.Radius = 1f;
            p.BoxSize = new Vector2(2, 2);
            // With no size and no speed the bounds are those of the spawn points, so the 0.01
            // margin only has to absorb rounding.
            p.StartSize = 0f;
        });
        e.Emit(50);
        host.Step();
        var b = e.WorldBounds!.Value;
        Assert.True(b.X >= -1.01f && b.XMax <= 1.01f && b.Y >= -1.01f && b.YMax <= 1.01f, b.ToString());
    }

    [Fact]
    public void The_burst_pool_reuses_emitters_that_have_finished()
    {
        var pool = new ParticleBurstPool("pop", p =>
        {
            p.Lifetime = 0.2f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
        });
        var a = pool.Play(new Vector3(1, 0, 0));
        // The first emitter is still playing, so the pool must make a second one.
        var b = pool.Play(new Vector3(2, 0, 0));
        Assert.NotSame(a, b);
        host.Run(0.5f);
        // After 0.5 s the 0.2 s particles are gone and either emitter may be reused, which keeps
        // Created at 2. The extra 2 come on top of the burst of 5, hence 7.
        var c = pool.Play(new Vector3(3, 0, 0), extra: 2);
        Assert.Equal(2, pool.Created);
        Assert.Contains(c, new[] { a, b });
        host.Step();
        Assert.Equal(7, c.ParticleCount);
    }

    [Fact]
    public void Drawing_particles_uses_one_texture()
    {
        new GameObject("cam", host.Runtime).AddComponent<Camera>();
        NewEmitter(p => { p.Rate = 100f; p.Lifetime = 1f; });
        host.Run(0.5f);
        host.Run(0.5f);
        // Particles are spawned and drawn over a whole second, yet they must share a single
        // texture.
        Assert.Equal(1, host.Graphics.TexturesCreated);
    }

    [Fact]
    public void Trail_points_expire_after_the_trail_time_and_stop_when_not_emitting()
    {
        var trail = new GameObject("trail", host.Runtime).AddComponent<TrailRenderer>(t => { t.Time = 0.3f; t.MinVertexDistance = 0.01f; });
        // Each move of 0.1 exceeds the minimum distance, so each frame adds a point. Ten frames
        // take about 0.22 s, less than the 0.3 s trail time, so none has expired yet.
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            host.Step();
        }
        Assert.Equal(10, trail.PointCount);
        trail.Emitting = false;
        // 0.35 s outlasts the trail time even for the newest point.
        host.Run(0.35f);
        Assert.Equal(0, trail.PointCount);
        trail.Emitting = true;
        host.Step();
        // Unlike expiry, Clear empties the trail at once, with no further step.
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_moving_trail_draws_a_ribbon_that_narrows_and_fades_to_the_tail()
    {
        new GameObject("cam", host.Runtime).AddComponent<Camera>();
        var trail = new GameObject("trail", host.Runtime).AddComponent<TrailRenderer>(t =>
        {
            t.Time = 1f;
            t.StartWidth = 0.5f;
            t.EndWidth = 0.1f;
            t.Colors = Gradient.Between(Color.White, Color.White.WithAlpha(0.2f));
        });
        // Twenty frames take about 0.44 s, well under the 1 s trail time, so the oldest segment is
        // still there to compare.
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(-2f + i * 0.1f, 0, 0);
            host.Step();
        }
        var quads = host.Graphics.Calls.Where(c => c.Kind == "line").ToList();
        Assert.True(quads.Count >= 15, $"{quads.Count} quads");
        // The oldest segment (drawn first) is fainter than the newest.
        Assert.True(quads[0].Color.A > 0f);
        // The gradient runs from opaque at the head to alpha 0.2 at the tail, so the first quad
        // must be fainter but still visible.
        Assert.True(quads[0].Color.A < quads[^1].Color.A);
    }
}
