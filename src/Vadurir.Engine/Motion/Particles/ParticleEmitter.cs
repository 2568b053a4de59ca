using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Particles;

public enum EmitterShape { Point, Circle, Cone, Box }

/// <summary>Where particles live once emitted: moving with the emitter (local) or left behind in the world.</summary>
public enum SimulationSpace { Local, World }

/// <summary>A number of particles emitted at a time after the emitter's cycle starts.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Emits and draws small sprites: a rate and bursts per cycle, life, start speed, size, rotation and colour
/// ranges, gravity, colour and size over life, an emission shape, local or world space and a cap. Particles
/// live in a fixed array (no allocation while playing) and are drawn from one cached sprite texture.
/// </summary>
public sealed class ParticleEmitter : Renderer, IParticleSimulated
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Rotation;
        public float Spin;
        public float Size;
        public Color Color;
        public float Age;
        public float Life;
    }

    private Particle[] particles = new Particle[64];
    private int count;
    private float cycleTime;
    private float rateCarry;
    private int nextBurst;
    private bool playing;
    private bool awoken;
    private Vector2 boundsMin, boundsMax;

    public Sprite? Sprite { get; set; }

    /// <summary>Seconds of one emission cycle; bursts are timed within it.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles a second while playing.</summary>
    public float Rate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    public FloatRange Lifetime { get; set; } = new(1f, 1f);
    public FloatRange StartSpeed { get; set; } = new(1f, 1f);

    /// <summary>World units across.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f, 0f);

    /// <summary>Degrees a second.</summary>
    public FloatRange Spin { get; set; } = new(0f, 0f);

    /// <summary>Each particle's colour is drawn between these two.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color StartColorAlt { get; set; } = Color.White;

    /// <summary>World units a second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Multiplies the start colour over the particle's life.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over the particle's life.</summary>
    public LifetimeCurve? SizeOverLifetime { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Point;
    public float Radius { get; set; } = 0.5f;

    /// <summary>Cone: the spread either side of <see cref="Direction"/>, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector2 BoxSize { get; set; } = Vector2.One;

    /// <summary>Degrees, counter-clockwise from +x: the cone's and the box's emission direction. 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    public SimulationSpace Space { get; set; } = SimulationSpace.Local;

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == particles.Length) return;
            Array.Resize(ref particles, n);
            count = Math.Min(count, n);
        }
    }

    public int ParticleCount => count;
    public bool IsPlaying => playing;

    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => playing || count > 0;

    protected internal override void Awake()
    {
        awoken = true;
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ParticleSystem.For(Runtime).Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ParticleSystem.For(Runtime).Remove(this);
    }

    /// <summary>Starts a new emission cycle (bursts at time 0 come out on the next step).</summary>
    public void Play()
    {
        playing = true;
        cycleTime = 0f;
        rateCarry = 0f;
        nextBurst = 0;
        SortBursts();
    }

    /// <summary>Stops emitting; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (up to the cap).</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    private void SortBursts()
    {
        for (int i = 1; i < Bursts.Count; i++)
            for (int j = i; j > 0 && Bursts[j - 1].Time > Bursts[j].Time; j--)
                (Bursts[j - 1], Bursts[j]) = (Bursts[j], Bursts[j - 1]);
    }

    void IParticleSimulated.Simulate(float dt) => Simulate(dt);

    /// <summary>One step: emit what is due, then age, move and retire particles.</summary>
    public void Simulate(float dt)
    {
        if (!awoken) return;
        if (dt < 0f) dt = 0f;
        if (playing) EmitDue(dt);
        var g = Gravity;
        int i = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            min = Vector2.Min(min, p.Position - new Vector2(p.Size));
            max = Vector2.Max(max, p.Position + new Vector2(p.Size));
            i++;
        }
        boundsMin = min;
        boundsMax = max;
    }

    private void EmitDue(float dt)
    {
        float duration = MathF.Max(0.01f, Duration);
        float from = cycleTime, to = cycleTime + dt;
        while (true)
        {
            float end = MathF.Min(to, duration);
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= end)
            {
                Emit(Bursts[nextBurst].Count);
                nextBurst++;
            }
            rateCarry += Rate * (end - from);
            int n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
            // A one-shot of bursts only is done once its last burst is out.
            if (!Looping && Rate <= 0f && nextBurst >= Bursts.Count) { playing = false; cycleTime = end; return; }
            if (to < duration) { cycleTime = to; return; }
            if (!Looping) { playing = false; cycleTime = duration; return; }
            to -= duration;
            from = 0f;
            nextBurst = 0;
            if (to <= 0f) { cycleTime = 0f; return; }
        }
    }

    private void Spawn()
    {
        var rnd = Runtime.Random;
        float dirRad = Direction * MathF.PI / 180f;
        Vector2 offset = Vector2.Zero, dir;
        switch (Shape)
        {
            case EmitterShape.Circle:
            {
                var v = rnd.InsideUnitCircle();
                offset = v * Radius;
                dir = v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) : Angle(rnd.Range(0f, MathF.Tau));
                break;
            }
            case EmitterShape.Cone:
            {
                float a = dirRad + rnd.Range(-ConeAngle, ConeAngle) * MathF.PI / 180f;
                dir = Angle(a);
                offset = dir * rnd.Range(0f, Radius) * 0.2f;
                break;
            }
            case EmitterShape.Box:
                offset = new Vector2(rnd.Range(-0.5f, 0.5f) * BoxSize.X, rnd.Range(-0.5f, 0.5f) * BoxSize.Y);
                dir = Angle(dirRad);
                break;
            default:
                dir = Angle(rnd.Range(0f, MathF.Tau));
                break;
        }
        var velocity = dir * StartSpeed.Sample(rnd);
        var pos = offset;
        if (Space == SimulationSpace.World)
        {
            var m = Transform.LocalToWorld;
            pos = Vector2.Transform(offset, m);
            velocity = Vector2.TransformNormal(velocity, m);
        }
        particles[count++] = new Particle
        {
            Position = pos,
            Velocity = velocity,
            Rotation = StartRotation.Sample(rnd),
            Spin = Spin.Sample(rnd),
            Size = StartSize.Sample(rnd),
            Color = Color.Lerp(StartColor, StartColorAlt, rnd.Value),
            Life = MathF.Max(0.01f, Lifetime.Sample(rnd)),
        };
    }

    private static Vector2 Angle(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    public override RectF? WorldBounds
    {
        get
        {
            if (count == 0) return new RectF(Transform.Position.X, Transform.Position.Y, 0f, 0f);
            if (Space == SimulationSpace.World) return RectF.FromMinMax(boundsMin, boundsMax);
            var m = Transform.LocalToWorld;
            var a = Vector2.Transform(boundsMin, m);
            var b = Vector2.Transform(boundsMax, m);
            var c = Vector2.Transform(new Vector2(boundsMin.X, boundsMax.Y), m);
            var d = Vector2.Transform(new Vector2(boundsMax.X, boundsMin.Y), m);
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public override void Draw(RenderContext ctx)
    {
        if (count == 0 || Color.A <= 0f) return;
        var sprite = Sprite ?? ParticleSystem.For(Runtime).Dot;
        var texture = sprite.GetTexture(ctx.Graphics);
        var src = sprite.Region;
        float ppu = ctx.PixelsPerUnit;
        bool local = Space == SimulationSpace.Local;
        var m = Transform.LocalToWorld;
        float scale = local ? MathF.Abs(Transform.LossyScale.X) : 1f;
        float aspect = sprite.Height == 0 ? 1f : sprite.Height / (float)sprite.Width;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            var c = Color * p.Color;
            if (ColorOverLifetime is { } grad) c *= grad.Evaluate(t);
            if (c.A <= 0f) continue;
            float size = p.Size * scale * (SizeOverLifetime?.Evaluate(t) ?? 1f) * ppu;
            if (size < 0.5f) continue;
            var world = local ? Vector2.Transform(p.Position, m) : p.Position;
            var px = ctx.WorldToPixel(world);
            var sz = new Vector2(size, size * aspect);
            ctx.Graphics.DrawTexture(texture, src, px, sz, sz / 2f, -p.Rotation, c);
        }
    }
}
