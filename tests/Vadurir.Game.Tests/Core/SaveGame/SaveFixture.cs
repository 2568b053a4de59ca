using System.Numerics;
using Vadurir.TestSupport;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Game.Tests.Core.SaveGame;

/// <summary>A random source that answers whole-number draws from a script, then falls back to a seed.</summary>
public sealed class ScriptedRandom(params int[] ints) : IRandomSource
{
    private readonly Queue<int> script = new(ints);
    private readonly SeededRandom rest = new(5);

    public int Range(int min, int maxExclusive) => script.Count > 0 ? script.Dequeue() : rest.Range(min, maxExclusive);
    public float Range(float min, float max) => rest.Range(min, max);
    public float Value => rest.Value;
    public Vector2 InsideUnitCircle() => rest.InsideUnitCircle();
    public void Reseed(int seed) => rest.Reseed(seed);
}

/// <summary>A headless runtime made current, on a fixed clock in a +07:00 zone, for record tests.</summary>
public static class SaveFixture
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 30, 15, DateTimeKind.Utc);

    /// <summary>A runtime with the shipped tables loaded (a new runtime gets a fresh game model).</summary>
    public static EngineRuntime Runtime(IRandomSource? random = null)
    {
        var runtime = new HeadlessHost(new HeadlessHostOptions
        {
            UtcStart = Start,
            LocalOffset = TimeSpan.FromHours(7),
            Random = random ?? new SeededRandom(42),
        }).Runtime;
        Vadurir.Core.Model.GameModel.Instance.load();
        return runtime;
    }
}
