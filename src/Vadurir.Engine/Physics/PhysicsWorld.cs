using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Physics;

/// <summary>
/// The colliders and bodies of a runtime: the queries over them, the layer collision matrix and the step that
/// moves bodies and reports contacts in the frame's physics phase.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly EngineRuntime runtime;
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly int[] collisionMasks = new int[PhysicsLayers.Count];
    private readonly PhysicsSimulation simulation;
    private readonly List<RaycastHit2D> firstHitBuffer = new();
    private readonly List<(float distance, Collider2D collider)> circleBuffer = new();
    private int registration;

    internal PhysicsWorld(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Array.Fill(collisionMasks, ~0);
        simulation = new PhysicsSimulation(this);
    }

    internal EngineRuntime Runtime => runtime;

    public IReadOnlyList<Collider2D> Colliders => colliders;
    internal List<Collider2D> ColliderList => colliders;
    internal List<Rigidbody2D> Bodies => bodies;

    /// <summary>World acceleration for dynamic bodies, scaled by each body's gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether queries see trigger colliders as well as solid ones.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Longest move a body makes between contact checks; faster bodies get more sub-steps (up to 8).</summary>
    public float MaxStepDistance { get; set; } = 0.25f;

    /// <summary>Dynamic bodies slower than this (units per second) come to rest.</summary>
    public float RestSpeed { get; set; } = 0.01f;

    internal void Add(Collider2D c)
    {
        if (colliders.Contains(c)) return;
        c.registration = ++registration;
        colliders.Add(c);
    }

    internal void Remove(Collider2D c) => colliders.Remove(c);

    internal void AddBody(Rigidbody2D b) { if (!bodies.Contains(b)) bodies.Add(b); }
    internal void RemoveBody(Rigidbody2D b) => bodies.Remove(b);

    // ---- layer collision matrix ----

    /// <summary>Stops (or restarts) contacts and trigger calls between two layers; takes effect at the next step.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            collisionMasks[layerA] &= ~(1 << layerB);
            collisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            collisionMasks[layerA] |= 1 << layerB;
            collisionMasks[layerB] |= 1 << layerA;
        }
    }

    public void IgnoreLayerCollision(string layerA, string layerB, bool ignore = true) =>
        IgnoreLayerCollision(LayerByName(layerA), LayerByName(layerB), ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (collisionMasks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The mask of layers that <paramref name="layer"/> touches.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return collisionMasks[layer];
    }

    internal bool LayersTouch(int a, int b) => (collisionMasks[a & 31] & PhysicsLayers.Bit(b)) != 0;

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= PhysicsLayers.Count) throw new ArgumentOutOfRangeException(name, layer, "A physics layer is 0 to 31");
    }

    private static int LayerByName(string name)
    {
        int layer = PhysicsLayers.NameToLayer(name);
        return layer >= 0 ? layer : throw new ArgumentException($"Unknown physics layer \"{name}\"", nameof(name));
    }

    // ---- queries ----

    private bool Queryable(Collider2D c, int layerMask) =>
        c.IsActiveAndEnabled && (layerMask & PhysicsLayers.Bit(c.GameObject.Layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    /// <summary>
    /// Colliders containing the point, topmost first: higher sorting layer, then higher order of the object's
    /// renderer, then the most recently enabled.
    /// </summary>
    public List<Collider2D> OverlapPointAll(Vector2 point, int layerMask = ~0, List<Collider2D>? into = null)
    {
        var list = into ?? new List<Collider2D>();
        list.Clear();
        foreach (var c in colliders)
            if (Queryable(c, layerMask) && c.OverlapPoint(point)) list.Add(c);
        list.Sort(TopmostFirst);
        return list;
    }

    /// <summary>The topmost collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        Collider2D? best = null;
        foreach (var c in colliders)
            if (Queryable(c, layerMask) && c.OverlapPoint(point) && (best is null || TopmostFirst(c, best) < 0)) best = c;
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

    private static readonly Comparison<RaycastHit2D> NearestHitFirst = static (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : TopmostFirst(a.Collider, b.Collider);
    };

    /// <summary>
    /// Every collider along the ray, nearest first (ties topmost first). Colliders containing the origin hit at
    /// distance 0. A zero direction finds only the colliders at the origin.
    /// </summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, List<RaycastHit2D>? into = null)
    {
        var list = into ?? new List<RaycastHit2D>();
        list.Clear();
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return list;
        bool still = direction.LengthSquared() < 1e-12f;
        var dir = still ? Vector2.Zero : Vector2.Normalize(direction);
        foreach (var c in colliders)
        {
            if (!Queryable(c, layerMask)) continue;
            var shape = c.GetShape();
            if (still)
            {
                if (shape.Contains(origin)) list.Add(new RaycastHit2D(c, origin, Vector2.Zero, 0f));
                continue;
            }
            if (shape.Raycast(origin, dir, maxDistance, out float distance, out var normal))
                list.Add(new RaycastHit2D(c, origin + dir * distance, normal, distance));
        }
        list.Sort(NearestHitFirst);
        return list;
    }

    /// <summary>The nearest hit along the ray, or null.</summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        RaycastAll(origin, direction, maxDistance, layerMask, firstHitBuffer);
        RaycastHit2D? hit = firstHitBuffer.Count > 0 ? firstHitBuffer[0] : null;
        firstHitBuffer.Clear();
        return hit;
    }

    /// <summary>Colliders touching the circle, nearest centre first (ties in the order they were enabled).</summary>
    public List<Collider2D> OverlapCircleAll(Vector2 center, float radius, int layerMask = ~0, List<Collider2D>? into = null)
    {
        var list = into ?? new List<Collider2D>();
        list.Clear();
        circleBuffer.Clear();
        if (float.IsNaN(radius) || radius < 0f) return list;
        foreach (var c in colliders)
        {
            if (!Queryable(c, layerMask)) continue;
            var shape = c.GetShape();
            if (shape.OverlapsCircle(center, radius)) circleBuffer.Add((Vector2.Distance(shape.Center, center), c));
        }
        circleBuffer.Sort(static (a, b) =>
        {
            int d = a.distance.CompareTo(b.distance);
            return d != 0 ? d : a.collider.registration.CompareTo(b.collider.registration);
        });
        foreach (var (_, c) in circleBuffer) list.Add(c);
        circleBuffer.Clear();
        return list;
    }

    /// <summary>The collider touching the circle whose centre is nearest, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = ~0)
    {
        Collider2D? best = null;
        float bestDistance = float.MaxValue;
        if (float.IsNaN(radius) || radius < 0f) return null;
        foreach (var c in colliders)
        {
            if (!Queryable(c, layerMask)) continue;
            var shape = c.GetShape();
            if (!shape.OverlapsCircle(center, radius)) continue;
            float d = Vector2.Distance(shape.Center, center);
            if (d < bestDistance || (d == bestDistance && best is not null && c.registration < best.registration))
            {
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Advances bodies and contacts by one frame (the frame's physics phase).</summary>
    internal void Step(float deltaTime) => simulation.Step(deltaTime);
}
