using Vadurir.Engine;

namespace Vadurir.Game.Tests.TestHost;

/// <summary>An engine with nothing of the game in it, for tests of single components.</summary>
public sealed class BareRuntime
{
    public BareRuntime(int seed = 1)
    {
        Clock = new FakeClock();
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = Clock,
            Graphics = new HeadlessGraphics(),
            RethrowFaults = true,
            Random = new SeededRandom(seed),
        });
        foreach (var name in new[] { "A", "B" })
            Runtime.Scenes.Register(name, () => { if (SceneBuilders.TryGetValue(name, out var b)) b(); });
    }

    public FakeClock Clock { get; }
    public EngineRuntime Runtime { get; }

    /// <summary>What the two test scenes "A" and "B" build.</summary>
    public Dictionary<string, Func<object?>> SceneBuilders { get; } = new();

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.Advance(1 / 45.0);
            Runtime.Step();
        }
    }
}
