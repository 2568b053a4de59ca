using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Particles;

/// <summary>
/// A ribbon left behind a moving object: points live <see cref="Time"/> seconds, the width runs from
/// <see cref="StartWidth"/> at the head to <see cref="EndWidth"/> at the tail, coloured by a gradient along its
/// length. Points sit in a fixed ring; each segment is drawn as one thick line, no textures.
/// </summary>
public sealed class TrailRenderer : Renderer, IParticleSimulated
{
    private Vector2[] points = new Vector2[64];
    private float[] births = new float[64];
    private int head, count;
    private float clock;
    private Vector2 boundsMin, boundsMax;

    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }

    /// <summary>Optional width multiplier along the length (0 at the head, 1 at the tail).</summary>
    public LifetimeCurve? WidthOverLength { get; set; }

    /// <summary>Colour along the length, head (0) to tail (1); multiplied by the renderer's colour.</summary>
    public Gradient Colors { get; set; } = Gradient.Between(Color.White, Color.White.WithAlpha(0f));

    public bool Emitting { get; set; } = true;
    public float MinVertexDistance { get; set; } = 0.05f;
    public bool UseUnscaledTime { get; set; }

    public int MaxPoints
    {
        get => points.Length;
        set
        {
            int n = Math.Max(2, value);
            if (n == points.Length) return;
            points = new Vector2[n];
            births = new float[n];
            head = count = 0;
        }
    }

    public int PointCount => count;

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

    public void Clear() => head = count = 0;

    private ref Vector2 Point(int i) => ref points[(head + i) % points.Length];
    private float Birth(int i) => births[(head + i) % points.Length];

    void IParticleSimulated.Simulate(float dt) => Simulate(dt);

    public void Simulate(float dt)
    {
        clock += MathF.Max(0f, dt);
        while (count > 0 && clock - Birth(0) >= Time)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        if (Emitting)
        {
            var p = new Vector2(Transform.Position.X, Transform.Position.Y);
            if (count == 0 || Vector2.Distance(Point(count - 1), p) >= MinVertexDistance)
            {
                if (count == points.Length) { head = (head + 1) % points.Length; count--; }
                int at = (head + count) % points.Length;
                points[at] = p;
                births[at] = clock;
                count++;
            }
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            min = Vector2.Min(min, Point(i));
            max = Vector2.Max(max, Point(i));
        }
        float w = MathF.Max(StartWidth, EndWidth);
        boundsMin = min - new Vector2(w);
        boundsMax = max + new Vector2(w);
    }

    public override RectF? WorldBounds => count == 0 ? new RectF(Transform.Position.X, Transform.Position.Y, 0f, 0f) : RectF.FromMinMax(boundsMin, boundsMax);

    public override void Draw(RenderContext ctx)
    {
        if (count < 2 || Color.A <= 0f) return;
        float ppu = ctx.PixelsPerUnit;
        float life = MathF.Max(1e-4f, Time);
        for (int i = 0; i < count - 1; i++)
        {
            var a = Point(i);
            var b = Point(i + 1);
            if (Vector2.DistanceSquared(a, b) < 1e-10f) continue;
            float ta = Math.Clamp((clock - Birth(i)) / life, 0f, 1f);
            float tb = Math.Clamp((clock - Birth(i + 1)) / life, 0f, 1f);
            float mid = (ta + tb) * 0.5f;
            var c = Color * Colors.Evaluate(mid);
            if (c.A <= 0f) continue;
            float w = Width(mid) * ppu;
            if (w < 0.5f) continue;
            // Each segment is one thick line; consecutive points are close, so the joints do not show.
            ctx.Graphics.DrawLine(ctx.WorldToPixel(a), ctx.WorldToPixel(b), w, c);
        }
    }

    private float Width(float t) => (StartWidth + (EndWidth - StartWidth) * t) * (WidthOverLength?.Evaluate(t) ?? 1f);
}
