/*
 * Advances the bodies of a physics world in sub-steps, each running Integrate, Gather and Collide
 * in that order, because the sweep needs proxies built from positions already moved. Collide hands
 * each candidate pair to Touch, which records the pair and resolves it when both colliders are
 * solid. The proxies and their sort order are rebuilt every sub-step, while the pair table
 * survives between steps so that a touch can be told apart as new, continuing or ended. Exits can
 * only be worked out after the last sub-step, from pairs lacking the current stamp. Events wait in
 * a queue until Dispatch delivers them at the very end.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Physics;

/// <summary>
/// One physics step: integrate bodies, find overlapping pairs by sweeping bounds along x, push solid pairs apart
/// with restitution, then report trigger and collision calls once all movement is done. Buffers are kept between
/// steps so a step allocates nothing once the world has settled in size.
/// </summary>
internal sealed class PhysicsSimulation
{
    /// <summary>
    /// Overlap left uncorrected, in world units. Resting shapes stay slightly sunk into each other,
    /// so their pair keeps being found instead of flickering between exit and enter.
    /// </summary>
    private const float Slop = 0.005f;
    private const int MaxSubSteps = 8;

    private struct Proxy
    {
        public Collider2D Collider;
        /// <summary>
        /// Null for a static collider, which counts as having zero velocity and zero inverse mass.
        /// </summary>
        public Rigidbody2D? Body;
        public WorldShape Shape;
        public float MinX, MaxX, MinY, MaxY;
        public bool Moving;
        public int Layer;
    }

    private struct Pair
    {
        public Collider2D A, B;
        public bool Trigger;
        /// <summary>
        /// Value of the step counter when the pair last touched; an older value in CollectExits
        /// means the touch has ended.
        /// </summary>
        public int Stamp;
    }

    private enum EventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    /// <summary>
    /// Indexed by the numeric value of EventKind, so both lists must keep the same order.
    /// </summary>
    private static readonly string[] KindNames =
        { "OnTriggerEnter2D", "OnTriggerStay2D", "OnTriggerExit2D", "OnCollisionEnter2D", "OnCollisionStay2D", "OnCollisionExit2D" };

    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider2D A, B;
        public Vector2 Normal;
        public Vector2 RelativeVelocity;
    }

    private readonly PhysicsWorld world;
    private Proxy[] proxies = new Proxy[64];
    private float[] sortKeys = new float[64];
    private int[] order = new int[64];
    private int proxyCount;
    private readonly Dictionary<long, Pair> pairs = new(256);
    private readonly List<long> stalePairs = new(64);
    private readonly List<PendingEvent> events = new(256);
    private int stamp;

    public PhysicsSimulation(PhysicsWorld world) => this.world = world;

    public void Step(float dt)
    {
        // Written as a negation so that NaN is rejected along with zero and negative times.
        if (!(dt > 0f)) return;
        stamp++;
        int subSteps = SubStepCount(dt);
        float h = dt / subSteps;
        for (int s = 0; s < subSteps; s++)
        {
            Integrate(h);
            Gather();
            Collide();
        }
        // Cleared only after the loop, so every sub-step applies the same force and the total
        // impulse is force times dt.
        foreach (var b in world.Bodies) b.pendingForce = Vector2.Zero;
        CollectExits();
        Dispatch();
    }

    /// <summary>
    /// Picks enough sub-steps to keep the fastest body within MaxStepDistance per sub-step, judged
    /// by velocities before this step's gravity and forces. At speed 30, dt 0.02 and limit 0.25,
    /// 0.6 / 0.25 = 2.4 gives 3. Beyond the cap of 8, bodies travel further than the limit per
    /// sub-step.
    /// </summary>
    private int SubStepCount(float dt)
    {
        float fastest = 0f;
        foreach (var b in world.Bodies)
            if (b.Moves) fastest = MathF.Max(fastest, b.Velocity.Length());
        float limit = MathF.Max(world.MaxStepDistance, 1e-3f);
        return Math.Clamp((int)MathF.Ceiling(fastest * dt / limit), 1, MaxSubSteps);
    }

    private void Integrate(float h)
    {
        var gravity = world.Gravity;
        float rest = world.RestSpeed;
        foreach (var b in world.Bodies)
        {
            if (!b.Moves) continue;
            var v = b.Velocity;
            bool dynamic = b.BodyType == RigidbodyType2D.Dynamic;
            // Velocity is updated before position, so the move below already includes this
            // sub-step's acceleration. Moving bodies that are not dynamic skip gravity, forces,
            // drag and the rest cut-off.
            if (dynamic) v += (gravity * b.GravityScale + b.pendingForce / b.Mass) * h;
            v = b.Constrain(v);
            if (v != Vector2.Zero)
            {
                var p = b.Transform.Position;
                b.Transform.Position = new Vector3(p.X + v.X * h, p.Y + v.Y * h, p.Z);
            }
            if (dynamic)
            {
                // Dividing rather than subtracting means strong drag can't reverse the motion:
                // drag 2 with h 0.5 halves the velocity.
                if (b.Drag > 0f) v /= 1f + b.Drag * h;
                if (v.LengthSquared() < rest * rest && b.pendingForce == Vector2.Zero) v = Vector2.Zero;
            }
            b.Velocity = v;
        }
    }

    private void Gather()
    {
        var list = world.ColliderList;
        // The old contents are not copied on growth, since everything up to proxyCount is refilled
        // below.
        if (proxies.Length < list.Count)
        {
            int size = Math.Max(list.Count, proxies.Length * 2);
            proxies = new Proxy[size];
            sortKeys = new float[size];
            order = new int[size];
        }
        proxyCount = 0;
        foreach (var c in list)
        {
            if (!c.IsActiveAndEnabled) continue;
            var body = c.AttachedRigidbody;
            // A body that is switched off takes its colliders out of every contact.
            if (body is { Simulated: false }) continue;
            ref var p = ref proxies[proxyCount];
            p.Collider = c;
            p.Body = body;
            p.Moving = body is not null && body.Moves;
            p.Layer = c.GameObject.Layer & 31;
            p.Shape = c.GetShape();
            SetBounds(ref p);
            sortKeys[proxyCount] = p.MinX;
            order[proxyCount] = proxyCount;
            proxyCount++;
        }
        // Sorts the indices by left edge and leaves the proxies in place.
        Array.Sort(sortKeys, order, 0, proxyCount);
    }

    private static void SetBounds(ref Proxy p)
    {
        var r = p.Shape.Bounds;
        p.MinX = r.X; p.MaxX = r.XMax; p.MinY = r.Y; p.MaxY = r.YMax;
    }

    private void Collide()
    {
        for (int i = 0; i < proxyCount; i++)
        {
            int ia = order[i];
            for (int j = i + 1; j < proxyCount; j++)
            {
                int ib = order[j];
                // Taken by reference so that a shift made while resolving one pair is seen by the
                // tests of later pairs.
                ref var a = ref proxies[ia];
                ref var b = ref proxies[ib];
                // Partners come in order of left edge, so the first one starting beyond a's right
                // edge ends the search for a.
                if (b.MinX > a.MaxX) break;
                if (!a.Moving && !b.Moving) continue;
                if (b.MinY > a.MaxY || a.MinY > b.MaxY) continue;
                if (a.Body is not null && a.Body == b.Body) continue;
                if (!world.LayersTouch(a.Layer, b.Layer)) continue;
                // Keep each pair in one orientation whatever the sweep order, so normals and events are stable.
                if (a.Collider.InstanceId > b.Collider.InstanceId) Touch(ref b, ref a);
                else Touch(ref a, ref b);
            }
        }
    }

    private void Touch(ref Proxy a, ref Proxy b)
    {
        if (!WorldShape.Collide(a.Shape, b.Shape, out var normal, out float depth)) return;
        bool trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        // Read before Resolve changes them, so handlers get the approach velocity, not the bounce.
        var va = a.Body?.Velocity ?? Vector2.Zero;
        var vb = b.Body?.Velocity ?? Vector2.Zero;
        Record(a.Collider, b.Collider, trigger, normal, va - vb);
        if (!trigger) Resolve(ref a, ref b, normal, depth);
    }

    private void Record(Collider2D a, Collider2D b, bool trigger, Vector2 normal, Vector2 relative)
    {
        // The cast to uint stops a negative id from sign-extending over the upper half, which
        // holds a's id.
        long key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        // A pair met again in a later sub-step is still resolved, but reports only once per step.
        if (exists && pair.Stamp == stamp) return;
        // When IsTrigger changed during a touch, the old kind gets its exit and the new kind
        // starts with an enter.
        if (exists && pair.Trigger != trigger)
        {
            Queue(pair.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit, a, b, Vector2.Zero, Vector2.Zero);
            exists = false;
        }
        var kind = trigger
            ? (exists ? EventKind.TriggerStay : EventKind.TriggerEnter)
            : (exists ? EventKind.CollisionStay : EventKind.CollisionEnter);
        pair.A = a;
        pair.B = b;
        pair.Trigger = trigger;
        pair.Stamp = stamp;
        Queue(kind, a, b, normal, relative);
    }

    /// <summary>
    /// Here n points from a to b. Both the impulse and the push are shared by inverse mass, so an
    /// immovable side takes none, and two immovable sides are left alone.
    /// </summary>
    private static void Resolve(ref Proxy a, ref Proxy b, Vector2 n, float depth)
    {
        var ba = a.Body;
        var bb = b.Body;
        float ia = ba is not null && ba.Moves ? ba.InverseMass : 0f;
        float ib = bb is not null && bb.Moves ? bb.InverseMass : 0f;
        float sum = ia + ib;
        if (sum <= 0f) return;

        var va = ba?.Velocity ?? Vector2.Zero;
        var vb = bb?.Velocity ?? Vector2.Zero;
        float vn = Vector2.Dot(vb - va, n);
        if (vn < 0f)
        {
            float e = MathF.Max(a.Collider.Bounciness, b.Collider.Bounciness);
            // Example: a with inverse mass 1 falls at (0, -4) onto a static b, n is (0, -1) and e
            // is 0.5. Then vn is -4, j is 6, and a leaves at (0, 2).
            float j = -(1f + e) * vn / sum;
            if (ia > 0f) ba!.Velocity = va - n * (j * ia);
            if (ib > 0f) bb!.Velocity = vb + n * (j * ib);
        }

        // With depth 0.025 and inverse masses 1 and 3, push is 0.02 / 4 = 0.005, so a moves 0.005
        // and b 0.015.
        float push = MathF.Max(depth - Slop, 0f) / sum;
        if (push <= 0f) return;
        if (ia > 0f) Shift(ref a, ba!, -n * (push * ia));
        if (ib > 0f) Shift(ref b, bb!, n * (push * ib));
    }

    private static void Shift(ref Proxy p, Rigidbody2D body, Vector2 delta)
    {
        delta = body.Constrain(delta);
        if (delta == Vector2.Zero) return;
        var pos = body.Transform.Position;
        body.Transform.Position = new Vector3(pos.X + delta.X, pos.Y + delta.Y, pos.Z);
        // The cached shape and bounds must follow the body, or later pairs in this sweep would
        // test its old place.
        p.Shape.Center += delta;
        SetBounds(ref p);
    }

    private void Queue(EventKind kind, Collider2D a, Collider2D b, Vector2 normal, Vector2 relative) =>
        events.Add(new PendingEvent { Kind = kind, A = a, B = b, Normal = normal, RelativeVelocity = relative });

    /// <summary>
    /// Also ends pairs whose collider was disabled or whose body stopped being simulated, since
    /// Gather leaves those out and their stamp goes stale.
    /// </summary>
    private void CollectExits()
    {
        stalePairs.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp == stamp) continue;
            stalePairs.Add(key);
            Queue(pair.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit, pair.A, pair.B, Vector2.Zero, Vector2.Zero);
        }
        foreach (var key in stalePairs) pairs.Remove(key);
        stalePairs.Clear();
    }

    private void Dispatch()
    {
        // Calls may enable, disable or destroy colliders; they run after the step so nothing moves under the sweep.
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // The stored normal points from A to B and the velocity is A's minus B's, so A's
                // view flips the normal and B's view flips the velocity.
                Deliver(e.Kind, e.A, new Contact2D(e.A, e.B, -e.Normal, e.RelativeVelocity));
                Deliver(e.Kind, e.B, new Contact2D(e.B, e.A, e.Normal, -e.RelativeVelocity));
            }
        }
        finally { events.Clear(); }
    }

    private void Deliver(EventKind kind, Collider2D self, Contact2D contact)
    {
        // An earlier handler in the same dispatch may have destroyed this side's object, so it is
        // checked for each delivery.
        if (self.Owner is not { } go || go.IsDestroyed) return;
        DeliverTo(kind, go, contact);
        var body = self.AttachedRigidbody;
        if (body is not null && body.Owner is { } bodyObject && bodyObject != go) DeliverTo(kind, bodyObject, contact);
    }

    private void DeliverTo(EventKind kind, GameObject go, Contact2D contact)
    {
        var comps = go.components;
        // Components appended by a handler wait for the next event, and the second bound in the
        // loop covers components being removed.
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not Behaviour { IsActiveAndEnabled: true }) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter when c is ITriggerHandler2D t: t.OnTriggerEnter2D(contact); break;
                    case EventKind.TriggerStay when c is ITriggerHandler2D t: t.OnTriggerStay2D(contact); break;
                    case EventKind.TriggerExit when c is ITriggerHandler2D t: t.OnTriggerExit2D(contact); break;
                    case EventKind.CollisionEnter when c is ICollisionHandler2D h: h.OnCollisionEnter2D(contact); break;
                    case EventKind.CollisionStay when c is ICollisionHandler2D h: h.OnCollisionStay2D(contact); break;
                    case EventKind.CollisionExit when c is ICollisionHandler2D h: h.OnCollisionExit2D(contact); break;
                }
            }
            catch (Exception ex) { FaultGuard.Report(world.Runtime, KindNames[(int)kind], c, ex); }
        }
    }
}
