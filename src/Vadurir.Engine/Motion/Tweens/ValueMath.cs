/*
 * Supplies the arithmetic that lets one generic ValueTween<T> animate floats, vectors and colours.
 * Tweens.To hands the tween the matching shared Instance; the implementations hold no state, so
 * tweens can share it. At startup the tween uses Add for relative values and Distance to turn a
 * speed into a duration, then Lerp on each apply. Incremental loops combine Subtract, Scale and
 * Add to shift both ends by whole steps.
 */
using System.Numerics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Tweens;

/// <summary>The arithmetic a value tween needs. Lerp must not clamp: back and elastic eases overshoot.</summary>
public interface IValueMath<T>
{
    /// <summary>
    /// With a = 10, b = 20 and t = 1.1 this must give 21, past the end.
    /// </summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    T Subtract(T a, T b);
    T Scale(T a, float k);
    /// <summary>
    /// Must not be negative, as a speed-based tween divides it by the speed: 300 units at 100 gives
    /// a duration of 3.
    /// </summary>
    float Distance(T a, T b);
}

internal sealed class FloatMath : IValueMath<float>
{
    public static readonly FloatMath Instance = new();
    public float Lerp(float a, float b, float t) => a + (b - a) * t;
    public float Add(float a, float b) => a + b;
    public float Subtract(float a, float b) => a - b;
    public float Scale(float a, float k) => a * k;
    public float Distance(float a, float b) => MathF.Abs(b - a);
}

internal sealed class Vector2Math : IValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public Vector2 Scale(Vector2 a, float k) => a * k;
    public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal sealed class Vector3Math : IValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public Vector3 Scale(Vector3 a, float k) => a * k;
    public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal sealed class ColorMath : IValueMath<Color>
{
    public static readonly ColorMath Instance = new();
    public Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    /// <summary>
    /// Alpha weighs as much as each colour channel.
    /// </summary>
    public float Distance(Color a, Color b) => new Vector4(b.R - a.R, b.G - a.G, b.B - a.B, b.A - a.A).Length();
}
