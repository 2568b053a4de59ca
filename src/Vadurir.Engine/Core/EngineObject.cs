namespace Vadurir.Engine.Core;

/// <summary>Base of objects and components: a name and a destroyed flag that survives the deferred destroy.</summary>
public abstract class EngineObject
{
    private static int nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref nextId);

    public int InstanceId { get; }

    /// <summary>True once Destroy was asked for (the object still exists until the end of the frame).</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>True once the object is gone for good.</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => $"{GetType().Name}({Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe liveness: false for null, destroyed or being destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed && !obj.IsDestroying;
}
