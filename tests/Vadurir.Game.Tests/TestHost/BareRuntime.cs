using Vadurir.TestSupport;

namespace Vadurir.Game.Tests.TestHost;

/// <summary>An engine with nothing of the game in it, for tests of single components.</summary>
public sealed class BareRuntime : HeadlessHost
{
    public BareRuntime(int seed = 1) : base(new HeadlessHostOptions { Seed = seed })
    {
        foreach (var name in new[] { "A", "B" })
            Runtime.Scenes.Register(name, () => { if (SceneBuilders.TryGetValue(name, out var b)) b(); });
    }

    /// <summary>What the two test scenes "A" and "B" build.</summary>
    public Dictionary<string, Func<object?>> SceneBuilders { get; } = new();
}
