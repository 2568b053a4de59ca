using System.Numerics;
using Vadurir.Engine.Randomness;

namespace Vadurir.TestSupport;

/// <summary>
/// A random source for a host's <c>Random</c> option that answers chosen whole-number ranges from a script, so a test
/// names the outcome of one chance instead of hunting for a seed that gives it. Draws of other ranges, and of a
/// scripted range once its answers are used up, come from a seed as usual.
/// </summary>
public sealed class ScriptedDraws(int seed = 1) : IRandomSource
{
    private readonly SeededRandom rest = new(seed);
    private readonly Dictionary<(int min, int maxExclusive), Queue<int>> script = new();

    /// <summary>The next draws from <paramref name="min"/> to <paramref name="maxExclusive"/> answer these, in order.</summary>
    public ScriptedDraws Answer(int min, int maxExclusive, params int[] answers)
    {
        // An answer the real source could never give would test a game that does not exist.
        foreach (int a in answers)
            if (a < min || a >= Math.Max(min + 1, maxExclusive))
                throw new ArgumentOutOfRangeException(nameof(answers), a, $"not a draw from {min} to {maxExclusive}");
        if (!script.TryGetValue((min, maxExclusive), out var queue)) script[(min, maxExclusive)] = queue = new Queue<int>();
        foreach (int a in answers) queue.Enqueue(a);
        return this;
    }

    /// <summary>How many scripted answers are still waiting (a test checks its chance was really drawn).</summary>
    public int Waiting => script.Values.Sum(q => q.Count);

    public int Range(int min, int maxExclusive) =>
        script.TryGetValue((min, maxExclusive), out var queue) && queue.Count > 0 ? queue.Dequeue() : rest.Range(min, maxExclusive);

    public float Range(float min, float max) => rest.Range(min, max);
    public float Value => rest.Value;
    public Vector2 InsideUnitCircle() => rest.InsideUnitCircle();
    public void Reseed(int seed) => rest.Reseed(seed);
}
