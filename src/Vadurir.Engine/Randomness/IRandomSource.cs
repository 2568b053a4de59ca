using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Randomness;

/// <summary>A seedable source of random numbers. The engine and the game draw only from this.</summary>
public interface IRandomSource
{
    /// <summary>A whole number from <paramref name="min"/> inclusive to <paramref name="maxExclusive"/> exclusive; min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    float Range(float min, float max);

    /// <summary>A number from 0 to 1 inclusive.</summary>
    float Value { get; }

    Vector2 InsideUnitCircle();

    void Reseed(int seed);
}

/// <summary>xoshiro128** over a splitmix seed: fast, small, identical on every platform and .NET version.</summary>
public sealed class SeededRandom : IRandomSource
{
    private uint s0, s1, s2, s3;

    public SeededRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        ulong x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x); s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        // Lemire's multiply-shift: unbiased enough for game ranges, no modulo bias for small spans.
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    public float Range(float min, float max) => min + (max - min) * Value;

    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

/// <summary>Static view of the current runtime's random source, for game code.</summary>
public static class Rng
{
    private static IRandomSource S => EngineRuntime.Current.Random;
    public static int Range(int min, int maxExclusive) => S.Range(min, maxExclusive);
    public static float Range(float min, float max) => S.Range(min, max);
    public static float Value => S.Value;
    public static Vector2 InsideUnitCircle => S.InsideUnitCircle();
}
