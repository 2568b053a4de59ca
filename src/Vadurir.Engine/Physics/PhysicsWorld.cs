using System.Numerics;

namespace Vadurir.Engine;

/// <summary>The colliders of a runtime and the queries over them.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineRuntime runtime;
    private readonly List<Collider2D> colliders = new();
    private int registration;

    internal PhysicsWorld(EngineRuntime runtime) => this.runtime = runtime;

    public IReadOnlyList<Collider2D> Colliders => colliders;

    internal void Add(Collider2D c)
    {
        if (colliders.Contains(c)) return;
        c.registration = ++registration;
        colliders.Add(c);
    }

    internal void Remove(Collider2D c) => colliders.Remove(c);

    /// <summary>
    /// Colliders containing the point, topmost first: higher sorting layer, then higher order of the object's
    /// renderer, then the most recently enabled.
    /// </summary>
    public List<Collider2D> OverlapPointAll(Vector2 point, int layerMask = ~0, List<Collider2D>? into = null)
    {
        var list = into ?? new List<Collider2D>();
        list.Clear();
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && (layerMask & (1 << c.GameObject.Layer)) != 0 && c.OverlapPoint(point)) list.Add(c);
        list.Sort(TopmostFirst);
        return list;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        Collider2D? best = null;
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && (layerMask & (1 << c.GameObject.Layer)) != 0 && c.OverlapPoint(point)
                && (best is null || TopmostFirst(c, best) < 0)) best = c;
        return best;
    }

    internal static readonly Comparison<Collider2D> TopmostFirst = static (a, b) =>
    {
        var ra = a.GetComponent<Renderer>();
        var rb = b.GetComponent<Renderer>();
        int la = ra?.SortingLayerIndex ?? 0, lb = rb?.SortingLayerIndex ?? 0;
        if (la != lb) return lb.CompareTo(la);
        int oa = ra?.SortingOrder ?? 0, ob = rb?.SortingOrder ?? 0;
        if (oa != ob) return ob.CompareTo(oa);
        return b.registration.CompareTo(a.registration);
    };

    /// <summary>Advances bodies and contacts by one frame (the frame's physics phase).</summary>
    internal void Step(float deltaTime)
    {
        // Colliders only answer queries so far; bodies and contacts step here.
        _ = deltaTime;
        _ = runtime;
    }
}
