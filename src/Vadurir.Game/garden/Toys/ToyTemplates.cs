/*
 * Builds the garden's toys in code, each as a GameObject with its skeleton or particles, body,
 * colliders and behaviours. Register has to run first: it adds the ball's physics layer and ties
 * each template path to a builder, which runs when that template is built rather than at
 * registration. The mouse, box, ball and launcher share Skeleton for their drawing, while the
 * three firework kinds go through Burst, which sets what they have in common and leaves the
 * per-kind numbers to Fill. Builders also wire the references between a toy's parent and child
 * objects, so the behaviours find each other without searching.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Audio;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Animation;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Toys;

/// <summary>
/// The toys' templates: the wind-up mouse, the music box and the beach ball dropped on a garden, and the pooled
/// firework launcher with its three bursts. Also the "Ball" physics layer, which collides with cats.
/// </summary>
public static class ToyTemplates
{
    public const string MachineMouse = "prefabs/items/MachineMouseItem";
    public const string MusicBoxItem = "prefabs/items/MusicBoxItem";
    public const string BallItem = "prefabs/items/BallItem";

    /// <summary>The mouse is made at this scale and halves it when it starts, so its trigger of 8 is 0.64 units.</summary>
    public const float MouseScale = 0.16f;

    public const string Layer = "items";

    public static void Register(EngineRuntime runtime)
    {
        // The layer is registered before anything uses its name: the collision rule below needs
        // it, and Ball looks it up with NameToLayer when it builds.
        PhysicsLayers.Register(BallBehaviour.BallLayer);
        // The ball rolls over the ground; the ground only answers the pointer.
        runtime.Physics.IgnoreLayerCollision(BallBehaviour.BallLayer, GardenScenes.GroundLayer);
        runtime.Templates.Register(MachineMouse, () => Mouse(runtime));
        runtime.Templates.Register(MusicBoxItem, () => Box(runtime));
        runtime.Templates.Register(BallItem, () => Ball(runtime));
        runtime.Templates.Register(PoolTemplates.Of(objectsIndex.fireworkShooter), () => Launcher(runtime));
        runtime.Templates.Register(PoolTemplates.Of(objectsIndex.firework_A), () => Burst(runtime, objectsIndex.firework_A));
        runtime.Templates.Register(PoolTemplates.Of(objectsIndex.firework_B), () => Burst(runtime, objectsIndex.firework_B));
        runtime.Templates.Register(PoolTemplates.Of(objectsIndex.firework_C), () => Burst(runtime, objectsIndex.firework_C));
    }

    private static SkeletonRenderer Skeleton(GameObject go, SkeletonData data) => go.AddComponent<SkeletonRenderer>(r =>
    {
        r.Data = data;
        r.SortingLayerName = Layer;
    });

    private static GameObject Mouse(EngineRuntime runtime)
    {
        var go = new GameObject("MachineMouseItem", runtime);
        go.Transform.LocalScale = new Vector3(MouseScale, MouseScale, 1f);
        Skeleton(go, ToyArt.Mouse(runtime.Sprites));
        go.AddComponent<SpineAnimationBehaviour>();
        go.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0f; b.Drag = 0f; });
        // Off until the run begins, so no cat is taken while the mouse appears.
        go.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = MachineMouseBehaviour.ColliderRadius; c.Enabled = false; c.Offset = new Vector2(0f, 4.5f); });
        var mouse = go.AddComponent<MachineMouseBehaviour>();
        // A second, smaller trigger on a child object, reporting to its own behaviour. Unlike the
        // large one it starts enabled. It inherits the mouse's scale, so its radius of 3 is 0.48
        // units at 0.16.
        var bounce = new GameObject("Bounce", runtime);
        bounce.Transform.SetParent(go.Transform, false);
        bounce.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 3f; c.Offset = new Vector2(0f, 4.5f); });
        bounce.AddComponent<MachineMouseChildBehaviour>(b => b.mouse = mouse);
        return go;
    }

    private static GameObject Box(EngineRuntime runtime)
    {
        var go = new GameObject("MusicBoxItem", runtime);
        Skeleton(go, ToyArt.MusicBox(runtime.Sprites));
        go.AddComponent<SpineAnimationBehaviour>();
        // A kinematic body so the standing box still hears the cats that walk into it.
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        // The same constant is applied again in MusicBox.Start, so a change belongs in
        // MusicBox.ColliderRadius and not here.
        go.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = MusicBox.ColliderRadius; });
        go.AddComponent<MusicBox>();
        return go;
    }

    private static GameObject Ball(EngineRuntime runtime)
    {
        var go = new GameObject("BallItem", runtime) { Layer = PhysicsLayers.NameToLayer(BallBehaviour.BallLayer) };
        Skeleton(go, ToyArt.BeachBall(runtime.Sprites));
        go.AddComponent<SpineAnimationBehaviour>();
        go.AddComponent<Rigidbody2D>(b =>
        {
            b.GravityScale = 0f;
            b.Mass = 0.3f;
            b.Drag = 1.2f;
        });
        // This collider is solid, not a trigger, so cats and ball push each other. The radar below
        // is a trigger around the same centre with a radius of 2.5, reaching 1.9 units beyond the
        // ball's edge.
        go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.6f; c.Offset = new Vector2(0f, 0.55f); c.Bounciness = 0.6f; });
        var radar = new GameObject("Radar", runtime);
        radar.Transform.SetParent(go.Transform, false);
        radar.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 2.5f; c.Offset = new Vector2(0f, 0.55f); });
        var r = radar.AddComponent<BallRadarBehavior>();
        // Ball and radar refer to each other, so the wiring takes two steps: the radar object
        // exists first and is handed to the ball, then the radar's behaviour gets the finished
        // ball.
        var ball = go.AddComponent<BallBehaviour>(b =>
        {
            b.radar = radar;
            b.state = BallBehaviour.BallState.IDLE;
        });
        r.ball = ball;
        return go;
    }

    private static GameObject Launcher(EngineRuntime runtime)
    {
        var go = new GameObject(nameof(objectsIndex.fireworkShooter), runtime);
        Skeleton(go, ToyArt.Launcher(runtime.Sprites));
        go.AddComponent<SpineAnimationBehaviour>();
        var source = go.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Loop = false; });
        go.AddComponent<FireworkShooter>(f =>
        {
            f.sound = source;
            // Order matters to code that picks a clip by index: the shot is at 0, the explosion at
            // 1.
            f.soundPlay = new[] { SoundClips.Get(GameConsts.DEFAULT_FIREWORKS_SHOOT), SoundClips.Get(GameConsts.DEFAULT_FIREWORKS_EXPLOSION) };
            f.TimeToShoot = 20f;
            f.TimeMin = 0.3f;
            f.TimeMax = 1f;
        });
        return go;
    }

    // A: a round peony of pink and gold; B: a ring of white-blue stars; C: falling hearts of mint and lilac.
    private static GameObject Burst(EngineRuntime runtime, objectsIndex kind)
    {
        // The spark sprites must be registered before Fill asks the sprite store for one by name.
        ToyArt.RegisterSparks(runtime.Sprites);
        var go = new GameObject(kind.ToString(), runtime);
        go.AddComponent<ParticleEmitter>(e =>
        {
            e.PlayOnAwake = false;
            e.Looping = false;
            e.Duration = 0.1f;
            // With no continuous rate and no looping, the particles come from the single burst
            // that Fill adds at time 0. Nothing plays on awake, so whoever takes the object must
            // start the emitter.
            e.Rate = 0f;
            e.Space = SimulationSpace.World;
            e.SortingLayerName = "top";
            e.SortingOrder = 5;
            e.Shape = EmitterShape.Circle;
            e.Radius = 0.1f;
            e.StartRotation = new FloatRange(0f, 360f);
            switch (kind)
            {
                case objectsIndex.firework_A:
                    Fill(e, runtime, ToyArt.SparkA, 60, Color.Hex("#FF9EC4"), Color.Hex("#FFE08A"), 3.5f, 6.5f, 1.2f, 1.8f, 0.6f);
                    break;
                case objectsIndex.firework_B:
                    Fill(e, runtime, ToyArt.SparkB, 36, Color.Hex("#FFFFFF"), Color.Hex("#9FD8F5"), 5f, 6f, 1f, 1.5f, 1f);
                    e.Spin = new FloatRange(-200f, 200f);
                    break;
                default:
                    Fill(e, runtime, ToyArt.SparkC, 28, Color.Hex("#9EE3CF"), Color.Hex("#C9B5FF"), 2.5f, 4.5f, 1.5f, 2.2f, 1.1f);
                    // Set after Fill on purpose: it replaces the gentler pull of -1.2 that Fill
                    // gives to an emitter without gravity, so the hearts fall faster.
                    e.Gravity = new Vector2(0f, -2.5f);
                    break;
            }
        });
        return go;
    }

    private static void Fill(ParticleEmitter e, EngineRuntime runtime, string sprite, int count, Color a, Color b,
        float minSpeed, float maxSpeed, float minLife, float maxLife, float size)
    {
        e.Sprite = runtime.Sprites.Get(sprite);
        e.Bursts.Add(new ParticleBurst(0f, count));
        // The cap equals the burst, so the whole burst fits and nothing beyond it is alive at
        // once.
        e.MaxParticles = count;
        e.Lifetime = new FloatRange(minLife, maxLife);
        e.StartSpeed = new FloatRange(minSpeed, maxSpeed);
        // Sizes spread from 70 to 100 percent of the given one: 0.6 gives 0.42 to 0.6.
        e.StartSize = new FloatRange(size * 0.7f, size);
        e.StartColor = a;
        e.StartColorAlt = b;
        if (e.Gravity == Vector2.Zero) e.Gravity = new Vector2(0f, -1.2f);
        // Full opacity for 55 percent of a particle's life, then a fade to nothing. Burst A lives
        // 1.2 to 1.8 seconds, so its sparks start fading after 0.66 to 0.99 seconds.
        e.ColorOverLifetime = new Gradient((0f, Color.White), (0.55f, Color.White), (1f, Color.White.WithAlpha(0f)));
        e.SizeOverLifetime = LifetimeCurve.Between(1f, 0.3f);
    }
}
