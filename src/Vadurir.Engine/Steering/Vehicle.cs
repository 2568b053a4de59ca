using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;

namespace Vadurir.Engine.Steering;

/// <summary>
/// Steers its object toward a point, after a moving transform, or along a path, at up to <see cref="MaxSpeed"/>,
/// and reports arrival once it is within <see cref="ArrivalRadius"/> of the end. Each new target brings its own
/// arrival call and drops the previous one. Vehicles move in the frame's motion phase: through their object's
/// <see cref="Rigidbody2D"/> when it has a moving one (so contacts still push them), else by moving the transform.
/// </summary>
public sealed class Vehicle : Behaviour
{
    /// <summary>Inside the slowing radius the speed falls with the distance, but never below this share of the maximum.</summary>
    public const float MinimumSlowFraction = 0.1f;

    private const float Epsilon = 1e-4f;

    private float maxSpeed = 1f;
    private float arrivalRadius = 0.1f;
    private float slowingRadius;
    private Vector2 seekPoint;
    private Transform? followTarget;
    private readonly List<Vector2> path = new();
    private bool loop;
    private int pathIndex;
    private bool arrived;
    private Action<Vehicle>? onArrival;
    private Vector2 velocity;
    private Vector2 heading = Vector2.UnitX;
    private Vector2 givenBodyVelocity;
    private bool drivingBody;

    /// <summary>Raised once per target when the vehicle arrives, before that target's own arrival call.</summary>
    public event Action<Vehicle>? Arrived;

    /// <summary>Units per second.</summary>
    public float MaxSpeed { get => maxSpeed; set => maxSpeed = NonNegative(value, nameof(MaxSpeed)); }

    /// <summary>How close to the end counts as arrived.</summary>
    public float ArrivalRadius { get => arrivalRadius; set => arrivalRadius = NonNegative(value, nameof(ArrivalRadius)); }

    /// <summary>Distance from the end at which the vehicle starts to slow down; 0 keeps full speed to the end.</summary>
    public float SlowingRadius { get => slowingRadius; set => slowingRadius = NonNegative(value, nameof(SlowingRadius)); }

    /// <summary>Where to stand relative to a followed target.</summary>
    public Vector2 FollowOffset { get; set; }

    /// <summary>When true (the default) a moving body on the object is given the velocity instead of the transform being moved.</summary>
    public bool DriveBody { get; set; } = true;

    public SteeringMode Mode { get; private set; }

    /// <summary>The velocity the vehicle steered at in its last move; zero when it stands.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>Unit direction of the last move (+x before the first one).</summary>
    public Vector2 Heading => heading;

    public bool IsMoving => velocity != Vector2.Zero;

    /// <summary>True once the current target was reached (a followed target that moves off is followed again, without a new arrival).</summary>
    public bool HasArrived => arrived;

    public Transform? FollowTarget => Mode == SteeringMode.Follow ? followTarget : null;

    public IReadOnlyList<Vector2> Path => path;
    public int PathIndex => pathIndex;
    public bool PathLoops => loop;

    /// <summary>The point steered at now: the seek point, the followed target plus offset, or the current path point.</summary>
    public Vector2 TargetPoint => Mode switch
    {
        SteeringMode.Seek => seekPoint,
        SteeringMode.Follow when followTarget.IsAlive() => Flat(followTarget!.Position) + FollowOffset,
        SteeringMode.Path => path[pathIndex],
        _ => Flat(Transform.Position),
    };

    public void Seek(Vector2 point, Action<Vehicle>? arrival = null)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) throw new ArgumentException("A seek point must be finite", nameof(point));
        Retarget(SteeringMode.Seek, arrival);
        seekPoint = point;
    }

    public void Follow(Transform target, Action<Vehicle>? arrival = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        Retarget(SteeringMode.Follow, arrival);
        followTarget = target;
    }

    /// <summary>
    /// Visits the points in order from <paramref name="startIndex"/>. A looping path goes round for ever and never
    /// arrives; an open one arrives at its last point.
    /// </summary>
    public void FollowPath(IReadOnlyList<Vector2> points, bool loop = false, Action<Vehicle>? arrival = null, int startIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point", nameof(points));
        if ((uint)startIndex >= (uint)points.Count) throw new ArgumentOutOfRangeException(nameof(startIndex), startIndex, "The start index is not a point of the path");
        Retarget(SteeringMode.Path, arrival);
        path.Clear();
        for (int i = 0; i < points.Count; i++) path.Add(points[i]);
        this.loop = loop;
        pathIndex = startIndex;
    }

    /// <summary>Stands still and forgets the target and its arrival call.</summary>
    public void Stop()
    {
        Retarget(SteeringMode.None, null);
        Halt();
    }

    private void Retarget(SteeringMode mode, Action<Vehicle>? arrival)
    {
        Mode = mode;
        arrived = false;
        onArrival = arrival;
        followTarget = null;
    }

    protected internal override void OnEnable() => SteeringSystem.Of(Runtime).Add(this);

    protected internal override void OnDisable()
    {
        SteeringSystem.Of(Runtime).Remove(this);
        Halt();
    }

    /// <summary>Zeroes the vehicle's velocity, and the body's too unless someone else has set it since.</summary>
    private void Halt()
    {
        velocity = Vector2.Zero;
        if (!drivingBody) return;
        drivingBody = false;
        var body = GetComponent<Rigidbody2D>();
        if (body is not null && body.Velocity == givenBodyVelocity) body.Velocity = Vector2.Zero;
    }

    internal void Tick(float dt)
    {
        if (Mode == SteeringMode.None || !(dt > 0f)) return;
        if (Mode == SteeringMode.Follow && !followTarget.IsAlive())
        {
            Stop();
            return;
        }
        var pos = Flat(Transform.Position);
        var aim = TargetPoint;
        if (Mode == SteeringMode.Path && !AtLastPoint && Vector2.Distance(pos, aim) <= arrivalRadius + Epsilon)
        {
            pathIndex = (pathIndex + 1) % path.Count;
            aim = path[pathIndex];
        }

        float dist = Vector2.Distance(pos, aim);
        if (AtLastPoint && dist <= arrivalRadius + Epsilon)
        {
            Arrive();
            return;
        }

        float speed = maxSpeed;
        if (AtLastPoint && slowingRadius > 0f && dist < slowingRadius)
            speed *= MathF.Max(dist / slowingRadius, MinimumSlowFraction);
        // Never step past the point aimed at, so a small arrival radius cannot be jumped over.
        speed = MathF.Min(speed, dist / dt);
        velocity = dist > 0f ? (aim - pos) / dist * speed : Vector2.Zero;
        if (velocity != Vector2.Zero) heading = Vector2.Normalize(velocity);

        var body = DriveBody ? GetComponent<Rigidbody2D>() : null;
        if (body is not null && body.Moves)
        {
            body.Velocity = velocity;
            givenBodyVelocity = body.Velocity;
            drivingBody = true;
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + velocity.X * dt, p.Y + velocity.Y * dt, p.Z);
        if (AtLastPoint && Vector2.Distance(Flat(Transform.Position), aim) <= arrivalRadius + Epsilon) Arrive();
    }

    private bool AtLastPoint => Mode != SteeringMode.Path || (!loop && pathIndex == path.Count - 1);

    private void Arrive()
    {
        Halt();
        if (arrived) return;
        arrived = true;
        var call = onArrival;
        onArrival = null;
        Arrived?.Invoke(this);
        call?.Invoke(this);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static float NonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be a finite number of zero or more");
}
