using Vadurir.Engine;

namespace Vadurir.Core.Singletons;

/// <summary>
/// Helpers shared by the singleton bases. The game runs one engine runtime per process, but tests run many in a
/// row: a slot that still points at a component of an older runtime counts as empty.
/// </summary>
internal static class SingletonSlot
{
    public static bool IsLive(Component? c) =>
        c is not null && !c.IsDestroyed && EngineRuntime.CurrentOrNull is { } rt && ReferenceEquals(c.Runtime, rt);
}
