using Vadurir.Engine.Core;

namespace Vadurir.Core.Run;

/// <summary>
/// Everything of the game that lives as long as one run: the singletons, the cross-scene flags, the game model,
/// the settings, the saved game, the platform and the caches. One per engine runtime, kept in the runtime's service
/// bag, so a new runtime starts clean and runtimes on different threads never see each other's state. The game's
/// static names (<c>GameModel.Instance</c>, <c>GameConsts.IsJustLaunched</c>, <c>PlayerData.Current</c>...) read
/// the current runtime's run.
/// </summary>
public sealed class GameRun
{
    // Keyed by the part's type, or by the RunKey of a plain value.
    private readonly Dictionary<object, object> parts = new();

    private GameRun(EngineRuntime runtime) => Runtime = runtime;

    /// <summary>The run of the runtime current on this thread; an error when none is current.</summary>
    public static GameRun Current => Of(EngineRuntime.Current);

    /// <summary>The run of the runtime current on this thread, or null when none is (a component's last calls after
    /// its runtime went).</summary>
    public static GameRun? CurrentOrNull => EngineRuntime.CurrentOrNull is { } runtime ? Of(runtime) : null;

    public static GameRun Of(EngineRuntime runtime) => runtime.GetService(static rt => new GameRun(rt));

    public EngineRuntime Runtime { get; }

    /// <summary>The trace of the run current on this thread; with no runtime current, one nobody hears.</summary>
    public static RunTrace Trace => EngineRuntime.CurrentOrNull is { } runtime ? Of(runtime).Get<RunTrace>() : new RunTrace();

    /// <summary>The flags that carry state from one scene to the next.</summary>
    public RunState State => Get<RunState>();

    /// <summary>The run's one <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (!parts.TryGetValue(typeof(T), out var part)) parts[typeof(T)] = part = new T();
        return (T)part;
    }

    /// <summary>The place of the run's one <typeparamref name="T"/> (a singleton, the player), empty at first.</summary>
    public RunSlot<T> Slot<T>() where T : class => Get<RunSlot<T>>();

    /// <summary>The place of the run's value named by <paramref name="key"/>, holding the key's first value at first.</summary>
    public RunSlot<T> Slot<T>(RunKey<T> key)
    {
        if (!parts.TryGetValue(key, out var slot)) parts[key] = slot = new RunSlot<T> { Value = key.Initial };
        return (RunSlot<T>)slot;
    }
}

/// <summary>
/// The name of one plain per-run value (a flag, a count, a test hook). Its owner keeps it in a static field, so two
/// values of the same type never share a place; each run holds its own value under it.
/// </summary>
public sealed class RunKey<T>(T initial = default!)
{
    public T Initial { get; } = initial;
}

/// <summary>A place for one value of a run; components count as absent once destroyed.</summary>
public sealed class RunSlot<T>
{
    private T? value;

    public T? Value
    {
        get => value is EngineObject { IsDestroyed: true } ? default : value;
        set => this.value = value;
    }

    /// <summary>The object as stored, destroyed or not (a destroyed carrier may still clear its own place).</summary>
    public bool Holds(T candidate) => ReferenceEquals(value, candidate);
}
