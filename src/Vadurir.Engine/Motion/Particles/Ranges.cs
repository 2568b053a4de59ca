/*
 * Supplies the values that vary between particles and over their lives. ParticleEmitter samples a
 * FloatRange at spawn, and evaluates Gradient and LifetimeCurve at age divided by life when
 * drawing, as multipliers. Both sort their keys once at construction, which Evaluate's forward
 * scan relies on; times outside the keys take the nearest end key's value.
 */
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Particles;

/// <summary>A number drawn uniformly between two bounds (equal bounds give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>
    /// Equal bounds return without drawing from the random source, so a constant range does not
    /// advance its sequence.
    /// </summary>
    public float Sample(IRandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>Colours along 0..1 (a particle's life, a trail's length), linear between keys.</summary>
public sealed class Gradient
{
    private readonly (float t, Color c)[] keys;

    public Gradient(params (float time, Color color)[] keys)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("A gradient needs at least one key", nameof(keys));
        // The sort is stable, so two keys at one time keep their given order and make a hard step:
        // the first applies at that time, the second just after.
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public static Gradient Constant(Color c) => new((0f, c));
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        if (t <= keys[0].t) return keys[0].c;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].t)
            {
                float span = keys[i].t - keys[i - 1].t;
                return Color.Lerp(keys[i - 1].c, keys[i].c, span <= 0f ? 1f : (t - keys[i - 1].t) / span);
            }
        return keys[^1].c;
    }
}

/// <summary>A number along 0..1 (size over life, width over length), linear between keys.</summary>
public sealed class LifetimeCurve
{
    private readonly (float t, float v)[] keys;

    public LifetimeCurve(params (float time, float value)[] keys)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public static LifetimeCurve Between(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        if (t <= keys[0].t) return keys[0].v;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].t)
            {
                float span = keys[i].t - keys[i - 1].t;
                // With keys (0, 1), (0.5, 3), (1, 0) and t = 0.75, the fraction is 0.25 / 0.5 =
                // 0.5 and the result 3 + (0 - 3) * 0.5 = 1.5.
                return keys[i - 1].v + (keys[i].v - keys[i - 1].v) * (span <= 0f ? 1f : (t - keys[i - 1].t) / span);
            }
        return keys[^1].v;
    }
}
