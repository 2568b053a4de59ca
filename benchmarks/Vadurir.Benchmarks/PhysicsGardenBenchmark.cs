/*
 * Fills a walled box with moving circles and times the physics step alone, with no scene loaded
 * and no frame run. Setup creates the bodies through the small helpers below, all of which go
 * through Object for placing and layering, and then runs 60 steps so that starting overlaps and
 * first contacts are over. Each measured step carries on from the last, so the cats keep moving
 * between measurements.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Timing;

namespace Vadurir.Benchmarks;

/// <summary>
/// One physics step of a garden's worth of bodies: 40 wandering cats with trigger areas, walls, bowls and a ball.
/// The goal is far under a millisecond a step, with nothing allocated once settled.
/// </summary>
[MemoryDiagnoser]
public class PhysicsGardenBenchmark
{
    private const float Frame = 1f / 45f;

    /// <summary>
    /// Receives the contact callbacks on each cat and only counts them, so the step includes the
    /// cost of delivering contacts but almost none for handling them.
    /// </summary>
    private sealed class Quiet : Behaviour, ITriggerHandler2D, ICollisionHandler2D
    {
        public int Calls;
        public void OnTriggerStay2D(Contact2D c) => Calls++;
        public void OnCollisionEnter2D(Contact2D c) => Calls++;
    }

    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new EngineOptions { Clock = new FakeClock(), Random = new SeededRandom(1) });
        int cat = PhysicsLayers.Register("Cat");
        int ballLayer = PhysicsLayers.Register("Ball");
        // Cats pass through each other. Their trigger areas are on the same layer, so areas do not
        // meet other cats either; what remains is contact with walls, bowls and the ball.
        runtime.Physics.IgnoreLayerCollision("Cat", "Cat");
        // The walls are 1 thick and leave an inside of x from -7.5 to 7.5 and y from -9.5 to 9.5.
        // A cat of radius 0.6 placed at x = 7 reaches 7.6 and so starts 0.1 inside the wall.
        Box(new Vector2(-8, 0), new Vector2(1, 20));
        Box(new Vector2(8, 0), new Vector2(1, 20));
        Box(new Vector2(0, -10), new Vector2(16, 1));
        Box(new Vector2(0, 10), new Vector2(16, 1));
        // The bowls stand at x = -4, -1, 2 and 5, so with radius 1.5 neighbours just touch.
        for (int i = 0; i < 4; i++) Circle("bowl", new Vector2(-4 + i * 3, -6), 1.5f, trigger: true, layer: 0);
        var rng = new SeededRandom(7);
        for (int i = 0; i < 40; i++)
        {
            var c = Circle("cat" + i, new Vector2(rng.Range(-7f, 7f), rng.Range(-9f, 9f)), 0.6f, trigger: false, layer: cat);
            Body(c, new Vector2(rng.Range(-2f, 2f), rng.Range(-2f, 2f))).Mass = 3f;
            // The area is created at the cat's own position before being parented to it, and gets
            // no body of its own.
            var area = Circle("area", new Vector2(c.Transform.Position.X, c.Transform.Position.Y), 1.2f, trigger: true, layer: cat);
            area.Transform.SetParent(c.Transform);
            c.GameObject.AddComponent<Quiet>();
        }
        var ball = Circle("ball", Vector2.Zero, 0.5f, trigger: false, layer: ballLayer);
        ball.Bounciness = 0.8f;
        Body(ball, new Vector2(5, 3));
        for (int i = 0; i < 60; i++) runtime.Physics.Step(Frame);
    }

    [Benchmark]
    public void GardenStep() => runtime.Physics.Step(Frame);

    private GameObject Object(string name, Vector2 at, int layer)
    {
        var go = new GameObject(name, runtime) { Layer = layer };
        go.Transform.Position = new Vector3(at, 0f);
        return go;
    }

    private CircleCollider2D Circle(string name, Vector2 at, float radius, bool trigger, int layer)
    {
        var c = Object(name, at, layer).AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    private void Box(Vector2 at, Vector2 size) => Object("wall", at, 0).AddComponent<BoxCollider2D>().Size = size;

    private static Rigidbody2D Body(Collider2D c, Vector2 velocity)
    {
        var b = c.GameObject.AddComponent<Rigidbody2D>();
        b.BodyType = RigidbodyType2D.Dynamic;
        // The garden is seen from above, so nothing falls; without this the bodies would gather at
        // the bottom wall.
        b.GravityScale = 0f;
        b.Velocity = velocity;
        return b;
    }
}
