/*
 * Builds a single screen that keeps several kinds of motion running at once, with no input needed.
 * RegisterArt paints the sprites under "gallery/" keys, and Build looks them up again by key, so
 * the art has to be registered before the scene is built. Build sets up the camera and then lays
 * out three bands from top to bottom: tweens, skeleton rigs and particles. The tweens and the
 * fountain run by themselves once configured, while the bus, the prop and the bursts are driven by
 * small behaviours that start their own loops in Start.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;

namespace Vadurir.Desktop.Diagnostics.Gallery;

/// <summary>
/// A showcase of the motion layer: eased tweens, a trail, the bus and prop rigs playing their animations, a
/// fountain and pooled bursts. Window tests read its pixels; it is not part of the game.
/// </summary>
internal static class MotionGalleryScene
{
    public const string Name = "motion-gallery";

    public static readonly Color Background = Color.Hex("#EAF4FB");
    public static readonly Color Ground = Color.Hex("#CDEBC8");
    public static readonly Color Ball = Color.Hex("#F7A8C8");
    public static readonly Color TileBlue = Color.Hex("#9CCBF2");
    public static readonly Color TileLilac = Color.Hex("#C9B4F0");
    public static readonly Color TextColor = Color.Hex("#4A4266");

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, DiagnosticScenes.EngineSummary, false, Build),
    };

    public static void RegisterArt(EngineRuntime runtime)
    {
        runtime.Sprites.Register("gallery/ball", 80, 80, p =>
        {
            RigStyle.Blob(p, Shape.Circle(40, 37, 30), Ball);
            RigStyle.Shine(p, 30, 26, 9, 6);
        });
        // Painted white so that the renderer's colour decides the tile's hue; the four tween tiles
        // share this one sprite. The ball carries its own colour and is drawn with the default
        // white tint.
        runtime.Sprites.Register("gallery/tile", 100, 100, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(12, 10, 76, 76, 22), Color.White);
            RigStyle.Shine(p, 34, 24, 12, 6);
        });
        // The rectangle spans y 10 to 70 on a canvas 60 high, so its lowest 10 rows are cut off
        // and the strip ends in a flat edge.
        runtime.Sprites.Register("gallery/ground", 720, 60, p => p.Fill(Shape.RoundedRect(0, 10, 720, 60, 28), Ground));
        runtime.Sprites.Register("gallery/sparkle", 32, 32, p =>
        {
            p.Fill(RigStyle.Star(16, 16, 15, 6), Color.White);
        });
    }

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // An orthographic size of 5 shows world y from -5 to 5; the title at 4.4 and the lowest
        // labels at -4.6 sit just inside that range.
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Background;

        Label("Title", "Motion gallery", new Vector2(0, 4.4f), 0.6f);
        BuildTweens(runtime);
        BuildRigs(runtime);
        BuildParticles(runtime);
    }

    private static void Label(string name, string text, Vector2 at, float size = 0.3f)
    {
        var t = new GameObject(name).AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = size;
        t.Color = TextColor;
        // Above every sorting order set on the sprites here, which run from -5 to 2, so captions
        // are not covered by them.
        t.SortingOrder = 10;
        t.Transform.Position = new Vector3(at, 0);
    }

    private static SpriteRenderer Sprite(EngineRuntime runtime, string name, string sprite, Vector2 at, Color? color = null)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = runtime.Sprites.Get(sprite);
        r.Color = color ?? Color.White;
        r.Transform.Position = new Vector3(at, 0);
        return r;
    }

    private static void BuildTweens(EngineRuntime runtime)
    {
        var ball = Sprite(runtime, "Ball", "gallery/ball", new Vector2(-2.8f, 3.3f));
        ball.SortingOrder = 2;
        var trail = ball.GameObject.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.StartWidth = 0.5f;
        trail.EndWidth = 0.05f;
        trail.Colors = new Gradient((0f, Ball.WithAlpha(0.8f)), (1f, TileLilac.WithAlpha(0f)));
        // X and Y are separate endless tweens on one transform. A sweep across takes 1.4 s and a
        // vertical leg 0.35 s, so the ball makes four legs, two full bobs, per sweep. The trail's
        // 0.45 s covers about a third of a sweep.
        ball.Transform.TweenX(2.8f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        ball.Transform.TweenY(3.0f, 0.35f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);

        // Shared by the tiles and the captions below: entry i of names labels the tile at xs[i],
        // so both arrays must keep the same length and order.
        float[] xs = { -2.7f, -0.9f, 0.9f, 2.7f };
        var pulse = Sprite(runtime, "Pulse", "gallery/tile", new Vector2(xs[0], 1.9f), TileBlue);
        pulse.Transform.LocalScale = new Vector3(0.8f);
        // Runs between the 0.8 scale set just above and 1.15, so the starting scale must be set
        // before the tween is made.
        pulse.Transform.TweenScale(1.15f, 0.6f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);

        var spin = Sprite(runtime, "Spin", "gallery/tile", new Vector2(xs[1], 1.9f), TileLilac);
        // Each loop is one whole turn of 360 degrees in 2 s, so the tile ends a loop looking as it
        // began and the repeat shows no jump.
        spin.Transform.TweenRotation(-360f, 2f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Incremental);

        var tint = Sprite(runtime, "Tint", "gallery/tile", new Vector2(xs[2], 1.9f), Ball);
        tint.TweenColor(Color.Hex("#FFC3A0"), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var shake = Sprite(runtime, "Shake", "gallery/tile", new Vector2(xs[3], 1.9f), Color.Hex("#FFD978"));
        // One pass lasts 0.5 + 0.3 + 0.5 + 0.3 = 1.6 s. The shake moves only the position and the
        // punch only the scale, and the intervals leave the tile at rest between them.
        Tweens.Sequence()
            .Append(shake.Transform.ShakePosition(0.5f, new Vector3(0.18f, 0.18f, 0), 18))
            .AppendInterval(0.3f)
            .Append(shake.Transform.PunchScale(new Vector3(0.35f), 0.5f, 3, 0.6f))
            .AppendInterval(0.3f)
            .SetLoops(-1);

        string[] names = { "scale", "rotate", "colour", "shake" };
        for (int i = 0; i < 4; i++) Label("Tween label " + names[i], names[i], new Vector2(xs[i], 1.15f));
    }

    private static void BuildRigs(EngineRuntime runtime)
    {
        var ground = Sprite(runtime, "Ground", "gallery/ground", new Vector2(0, -1.6f));
        // Keeps the strip behind the rigs standing on it.
        ground.SortingOrder = -5;

        var bus = new GameObject("Bus");
        bus.Transform.Position = new Vector3(-1.35f, -1.5f, 0);
        bus.Transform.LocalScale = new Vector3(0.82f);
        // The skeleton data is given while the renderer is being added, before BusLoop joins the
        // object, because the loop starts playing animations on that renderer in its Start.
        bus.AddComponent<SkeletonRenderer>(r => r.Data = BusRig.Build(runtime.Sprites));
        bus.AddComponent<BusLoop>();
        bus.AddComponent<SkeletonCuller>();

        var prop = new GameObject("Prop");
        prop.Transform.Position = new Vector3(2.4f, -1.5f, 0);
        prop.AddComponent<SkeletonRenderer>(r => r.Data = PropRig.FlowerPot(runtime.Sprites));
        prop.AddComponent<PropLoop>();

        Label("Bus label", "bus", new Vector2(-1.35f, -2.2f));
        Label("Prop label", "prop", new Vector2(2.4f, -2.2f));
    }

    private static void BuildParticles(EngineRuntime runtime)
    {
        var fountain = new GameObject("Fountain").AddComponent<ParticleEmitter>(e =>
        {
            e.Shape = EmitterShape.Cone;
            e.ConeAngle = 32f;
            e.Rate = 40f;
            // Well above what is needed: 40 particles a second living at most 1.3 s gives about 52
            // alive at once, so the cap does not thin the stream.
            e.MaxParticles = 120;
            e.Lifetime = new FloatRange(0.9f, 1.3f);
            e.StartSpeed = new FloatRange(3.4f, 4.6f);
            e.StartSize = new FloatRange(0.1f, 0.2f);
            e.StartColor = Color.Hex("#9CCBF2");
            e.StartColorAlt = Color.Hex("#C9B4F0");
            // A particle fired straight up at the top speed of 4.6 rises 4.6² / (2 × 7), about 1.5
            // units, to roughly y -2.7. That stays below the rig captions at -2.2; raising the
            // speed or weakening gravity can break this.
            e.Gravity = new Vector2(0, -7f);
            e.ColorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f)));
            e.SizeOverLifetime = LifetimeCurve.Between(1f, 0.5f);
            e.Space = SimulationSpace.World;
        });
        fountain.Transform.Position = new Vector3(-1.9f, -4.2f, 0);

        // Held in a variable first, because the pool built inside the callback needs this object's
        // transform as its parent.
        var bursts = new GameObject("Bursts");
        bursts.AddComponent<BurstLoop>(b =>
        {
            b.Pool = new ParticleBurstPool("Sparkle", e =>
            {
                e.Sprite = runtime.Sprites.Get("gallery/sparkle");
                e.Shape = EmitterShape.Circle;
                e.Radius = 0.2f;
                // Must stay at or above the burst's 28 particles, or part of the burst would be
                // lost.
                e.MaxParticles = 40;
                e.Bursts.Add(new ParticleBurst(0f, 28));
                e.Lifetime = new FloatRange(0.6f, 1.0f);
                e.StartSpeed = new FloatRange(0.8f, 1.8f);
                e.StartSize = new FloatRange(0.18f, 0.32f);
                e.StartRotation = new FloatRange(0f, 360f);
                e.Spin = new FloatRange(-180f, 180f);
                e.StartColor = Color.Hex("#FFD978");
                e.StartColorAlt = Color.Hex("#F7A8C8");
                e.Gravity = new Vector2(0, -1.2f);
                // Full colour for the first 60 percent of a particle's life, then a fade to
                // nothing, so it does not vanish abruptly when its lifetime ends.
                e.ColorOverLifetime = new Gradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0f)));
                e.Space = SimulationSpace.World;
            }, bursts.Transform);
        });

        Label("Fountain label", "fountain", new Vector2(-1.9f, -4.6f));
        Label("Burst label", "burst", new Vector2(1.9f, -4.6f));
    }

    /// <summary>The bus stop's loop: appear once, then a random pause, the bus's own animation, and idle again.</summary>
    private sealed class BusLoop : Behaviour
    {
        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            var skeleton = GetComponent<SkeletonRenderer>()!;
            skeleton.SetAnimation(BusRig.Appear, false);
            skeleton.AddAnimation(BusRig.Idle, true);
            // Appear does not loop and Idle is queued behind it, so the name changing to Idle
            // marks the end of the entrance; the random pauses start only then.
            yield return new WaitUntil(() => skeleton.CurrentName == BusRig.Idle);
            while (true)
            {
                yield return new WaitForSeconds(Runtime.Random.Range(1.5f, 2.5f));
                skeleton.SetAnimation(BusRig.Play, false);
                // Works because Play is set not to loop. Idle is then set by hand, as nothing was
                // queued behind Play this time.
                yield return new WaitUntil(() => skeleton.HasEnded);
                skeleton.SetAnimation(BusRig.Idle, true);
            }
        }
    }

    /// <summary>Pops the prop in, lets it wobble, pops it out, and again.</summary>
    private sealed class PropLoop : Behaviour
    {
        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            var skeleton = GetComponent<SkeletonRenderer>()!;
            while (true)
            {
                skeleton.SetAnimation(PropRig.Appear, false);
                skeleton.AddAnimation(PropRig.Idle, true);
                // Counted from the start of Appear, so the entrance uses up part of the 3.5 s and
                // the idle wobble gets the rest.
                yield return new WaitForSeconds(3.5f);
                skeleton.SetAnimation(PropRig.Disappear, false);
                yield return new WaitUntil(() => skeleton.HasEnded);
                // Leaves the spot empty for a moment before the prop pops in again.
                yield return new WaitForSeconds(0.4f);
            }
        }
    }

    /// <summary>Fires a pooled sparkle burst at a few spots in turn.</summary>
    private sealed class BurstLoop : Behaviour
    {
        private static readonly Vector2[] Spots = { new(1.9f, -3.5f), new(1.3f, -3.2f), new(2.5f, -3.3f) };
        private int next;

        public ParticleBurstPool? Pool { get; set; }

        protected override void Start()
        {
            Fire();
            // The first burst is fired directly and the next follows after 0.7 s. Sparkles live up
            // to 1 s, so a new burst can start while the last is still fading.
            InvokeRepeating(Fire, 0.7f, 0.7f);
        }

        private void Fire()
        {
            // Without a pool nothing plays and the spot index stays where it is.
            if (Pool is null) return;
            Pool.Play(new Vector3(Spots[next], 0));
            // Wraps around the array, giving spots 0, 1, 2, 0 and so on; it follows the array's
            // length if spots are added.
            next = (next + 1) % Spots.Length;
        }
    }
}
