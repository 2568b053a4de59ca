using System.Numerics;
using Vadurir.Engine.Randomness;

namespace Vadurir.Engine.Motion.Tweens;

/// <summary>
/// Shakes a vector value about where it was: <see cref="Vibrato"/> jolts a second, each turned from the last by up to
/// <see cref="Randomness"/> degrees, shrinking to nothing when fading out. It always ends exactly at the start value.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly IRandomSource random;
    private Vector3 start;
    private Vector3[] points = Array.Empty<Vector3>();

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato,
                      float randomness, bool fadeOut, IRandomSource random) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.random = random;
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Randomness = Math.Clamp(randomness, 0f, 180f);
        FadeOut = fadeOut;
        ease = Ease.Linear;
    }

    public Vector3 Strength { get; }
    public int Vibrato { get; }
    public float Randomness { get; }
    public bool FadeOut { get; }

    protected override bool Startup()
    {
        start = getter();
        int n = Math.Max(2, (int)MathF.Round(Vibrato * MathF.Max(duration, 0.05f)));
        points = new Vector3[n + 1];
        float angle = random.Range(0f, 360f);
        for (int i = 1; i < n; i++)
        {
            float fade = FadeOut ? 1f - i / (float)n : 1f;
            angle += 180f + random.Range(-Randomness, Randomness);
            float a = angle * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), MathF.Cos(a * 0.7f));
            points[i] = dir * Strength * fade;
        }
        return true;
    }

    protected override void Apply(float easedProgress, int loop)
    {
        float p = Math.Clamp(easedProgress, 0f, 1f) * (points.Length - 1);
        int i = Math.Min((int)p, points.Length - 2);
        setter(start + Vector3.Lerp(points[i], points[i + 1], p - i));
    }
}

/// <summary>
/// Punches a vector value towards start + punch and lets it spring back, <see cref="Vibrato"/> swings in all;
/// <see cref="Elasticity"/> (0 to 1) is how far the back swings go. Ends at the start value.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private Vector3 start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        Punch = punch;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
        ease = Ease.Linear;
    }

    public Vector3 Punch { get; }
    public int Vibrato { get; }
    public float Elasticity { get; }

    protected override bool Startup()
    {
        start = getter();
        return true;
    }

    protected override void Apply(float easedProgress, int loop)
    {
        float t = Math.Clamp(easedProgress, 0f, 1f);
        float wave = MathF.Sin(t * MathF.PI * Vibrato);
        if (wave < 0f) wave *= Elasticity;
        setter(start + Punch * wave * (1f - t));
    }
}
