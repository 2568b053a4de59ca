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
    private readonly Dictionary<Type, object> parts = new();

    private GameRun(EngineRuntime runtime) => Runtime = runtime;

    /// <summary>The run of the runtime current on this thread; an error when none is current.</summary>
    public static GameRun Current => Of(EngineRuntime.Current);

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
}

/// <summary>A place for one object of a run; components count as absent once destroyed.</summary>
public sealed class RunSlot<T> where T : class
{
    private T? value;

    public T? Value
    {
        get => value is EngineObject { IsDestroyed: true } ? null : value;
        set => this.value = value;
    }

    /// <summary>The object as stored, destroyed or not (a destroyed carrier may still clear its own place).</summary>
    public bool Holds(T candidate) => ReferenceEquals(value, candidate);
}
