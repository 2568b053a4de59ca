using System.Collections;
using System.Numerics;
using Vadurir.Cats.Machine;
using Vadurir.Cats.States;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steering;
using Vadurir.Engine.Steps;

namespace Vadurir.Cats;

/// <summary>One steering behaviour of a cat's vehicle, switched on and off by the states.</summary>
public sealed class SteeringSwitch
{
    public bool enabled;
}

public sealed partial class MeowBehaviour : ICollisionHandler2D
{
    public const float StuckGuardSeconds = 10f;

    public readonly SteeringSwitch steeringForPoin = new();
    public readonly SteeringSwitch steeringToFollow = new();
    public readonly SteeringSwitch steeringForPursuit = new();
    public readonly SteeringSwitch steeringForSphericalObstacle = new();
    public readonly SteeringSwitch steeringForPathSimplified = new();

    // Arrival actions of point steering pile up until the first arrival, which runs them in order. Each keeps the
    // state it was given in and runs only while the cat is still there, so a walk that was replaced does nothing.
    private readonly List<(Action? action, IState<MeowBehaviour> owner)> pointArrivals = new();
    private readonly List<(Action? action, IState<MeowBehaviour> owner)> arrivingNow = new();
    private Action<Vehicle>? onPointArrived;
    private Action? followArrival;
    private Action<Vehicle>? onFollowArrived;

    // One stuck guard per cat: each walk restarts it and its end drops it, so an old walk's guard never ends a new one.
    private Coroutine? stuckGuard;
    // One guard runs at a time (a new walk stops the last), so its wait is armed again rather than made again.
    private WaitForSeconds? stuckWait;

    public void EnableSteeringForPoint() => SwitchSteering(point: true, follow: false);

    public void EnableSteeringForFollow() => SwitchSteering(point: false, follow: true);

    private void SwitchSteering(bool point, bool follow)
    {
        if (vehicle is null) return;
        vehicle.Enabled = true;
        if ((!point && vehicle.Mode == SteeringMode.Seek) || (!follow && vehicle.Mode == SteeringMode.Follow)) vehicle.Stop();
        steeringForPoin.enabled = point;
        steeringToFollow.enabled = follow;
        steeringForPursuit.enabled = false;
        steeringForSphericalObstacle.enabled = false;
        steeringForPathSimplified.enabled = false;
    }

    public void DisableSteering()
    {
        steeringForPoin.enabled = false;
        steeringToFollow.enabled = false;
        steeringForPursuit.enabled = false;
        steeringForSphericalObstacle.enabled = false;
        steeringForPathSimplified.enabled = false;
        if (vehicle is null) return;
        vehicle.Stop();
        vehicle.Enabled = false;
    }

    /// <summary>Seeks a point; an earlier target's arrival action still runs at this arrival.</summary>
    public void SetSteeringPoint(float speed, float radius, Vector3 point, Action? onArrival)
    {
        if (vehicle is null) return;
        vehicle.MaxSpeed = speed;
        vehicle.ArrivalRadius = radius;
        pointArrivals.Add((onArrival, stateMachine.currentState));
        vehicle.Seek(new Vector2(point.X, point.Y), onPointArrived ??= _ => OnPointArrived());
    }

    private void OnPointArrived()
    {
        arrivingNow.Clear();
        arrivingNow.AddRange(pointArrivals);
        pointArrivals.Clear();
        foreach (var (action, owner) in arrivingNow)
            if (stateMachine.currentState == owner) action?.Invoke();
        arrivingNow.Clear();
    }

    // An arrival action kept rather than a closure made on every walk; reused only when no arrival still holds
    // it, as two walks may be pending at once.
    private abstract class ArrivalAction
    {
        public readonly Action Run;

        protected ArrivalAction() => Run = Arrive;

        protected abstract void Arrive();
    }

    private T IdleArrival<T>(List<T> kept, Func<MeowBehaviour, T> make) where T : ArrivalAction
    {
        foreach (var t in kept)
            if (!IsPendingArrival(t.Run)) return t;
        var added = make(this);
        kept.Add(added);
        return added;
    }

    // An arrival action given to point steering and not yet run.
    private bool IsPendingArrival(Action action)
    {
        foreach (var (a, _) in pointArrivals)
            if (a == action) return true;
        foreach (var (a, _) in arrivingNow)
            if (a == action) return true;
        return false;
    }

    /// <summary>Forgets the arrival actions of point steering (the states that used it do this on exit).</summary>
    public void ClearPointArrival() => pointArrivals.Clear();

    /// <summary>Follows an object; only the last arrival action given is kept.</summary>
    public void SetSteeringFollow(float speed, Transform toFollow, Action? onArrival, float radius)
    {
        if (vehicle is null) return;
        vehicle.MaxSpeed = speed;
        vehicle.ArrivalRadius = radius;
        followArrival = onArrival;
        vehicle.Follow(toFollow, onFollowArrived ??= _ => OnFollowArrived());
    }

    private void OnFollowArrived()
    {
        var action = followArrival;
        followArrival = null;
        action?.Invoke();
    }

    /// <summary>Forgets what follow steering follows and its arrival action.</summary>
    public void ClearFollow()
    {
        followArrival = null;
        if (vehicle is not null && vehicle.Mode == SteeringMode.Follow) vehicle.Stop();
    }

    public void SetBodyVelocity(Vector2 velocity)
    {
        if (body is not null) body.Velocity = velocity;
        oldVelocity = velocity;
        if (meowRotationBehaviour is not null) meowRotationBehaviour.useBody = true;
    }

    public void DisableBody()
    {
        if (body is not null) body.Velocity = Vector2.Zero;
        if (meowRotationBehaviour is not null) meowRotationBehaviour.useBody = false;
    }

    public void FreeAllConstraints()
    {
        if (body is not null) body.Constraints = RigidbodyConstraints2D.FreezePosition;
    }

    public void DisableLockConstraints()
    {
        if (body is not null) body.Constraints = RigidbodyConstraints2D.None;
    }

    /// <summary>Walks to a point; a walk not over after 10 s wanders off instead.</summary>
    public void MoveTo(Vector3 point, Action? onArrival, float arrivalRadius, float speed)
    {
        if (PlanarDistance(point) <= arrivalRadius)
        {
            onArrival?.Invoke();
            return;
        }
        stateMachine.ChangeState<MeowMoveToState>();
        if (speed == 0f) speed = walkSpeed;
        StopStuckGuard();
        stuckGuard = StartCoroutine(StuckGuard());
        SetSteeringPoint(speed, arrivalRadius, point, onArrival);
    }

    private IEnumerator StuckGuard() => stuckGuardSteps is { IsRunning: false } ? stuckGuardSteps : stuckGuardSteps = new StuckGuardSteps(this);

    private StuckGuardSteps? stuckGuardSteps;

    // Every walk starts one, so an object started again rather than an iterator and a handle each time.
    private sealed class StuckGuardSteps(MeowBehaviour cat) : ReusableSequence
    {
        private bool waited;

        protected override void Begin() => waited = false;

        public override bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                Current = cat.stuckWait ??= new WaitForSeconds(StuckGuardSeconds);
                return true;
            }
            cat.stuckGuard = null;
            if (cat.meowState == MeowState.MoveToTarget) cat.stateMachine.ChangeState<MeowWanderState>();
            return false;
        }
    }

    /// <summary>Drops the walk's stuck guard (the walk is over).</summary>
    public void StopStuckGuard()
    {
        if (stuckGuard is not null) StopCoroutine(stuckGuard);
        stuckGuard = null;
    }

    /// <summary>Runs to a point, half a unit a second faster than asked.</summary>
    public void RunTo(Vector3 point, Action? onArrival, float arrivalRadius, float speed)
    {
        if (PlanarDistance(point) <= arrivalRadius)
        {
            onArrival?.Invoke();
            return;
        }
        stateMachine.ChangeState<MeowRunToTargetState>();
        if (speed == 0f) speed = runSpeed;
        SetSteeringPoint(speed + 0.5f, arrivalRadius, point, onArrival);
    }

    private float PlanarDistance(Vector3 point)
    {
        var p = Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(point.X, point.Y));
    }

    public void SetFlipToObject(Vector3 position)
    {
        if (meowRotationBehaviour is null) return;
        meowRotationBehaviour.LockFlip = true;
        if (position.X > Transform.Position.X) meowRotationBehaviour.flipToRight();
        else meowRotationBehaviour.flipToLeft();
    }

    public void UnlockFlip()
    {
        if (meowRotationBehaviour is not null) meowRotationBehaviour.LockFlip = false;
    }

    /// <summary>A point up to 5 units sideways and 10 up or down from <paramref name="around"/>, times <paramref name="rate"/>.</summary>
    public static Vector3 RandomPlaceToMove(Vector3 around, float rate)
    {
        var u = OnUnitSphere();
        return around + new Vector3(5f * u.X, 10f * u.Y, 0f) * rate;
    }

    private static Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            float l = p.LengthSquared();
            if (l is > 1e-6f and <= 1f) return p / MathF.Sqrt(l);
        }
    }

    /// <summary>A speed toward <paramref name="centre"/>: one axis at the smaller speed, the other at the larger.</summary>
    public static Vector2 RandomSpeedMove(Vector3 position, Vector3 centre, float minspeed, float maxspeed)
    {
        var v = Core.Utils.GameUtils.randomPercent() ? new Vector2(minspeed, maxspeed) : new Vector2(maxspeed, minspeed);
        if (position.X > centre.X) v.X = -v.X;
        if (position.Y > centre.Y) v.Y = -v.Y;
        return v;
    }

    void ICollisionHandler2D.OnCollisionEnter2D(Contact2D contact) => Bounce(contact.OtherTag, contact.OtherObject.Name);

    /// <summary>The wall bounce: the last body velocity mirrored by a vertical or horizontal bound, kept by any other obstacle.</summary>
    public void Bounce(string? otherTag, string otherName)
    {
        if (otherTag != "obstacle") return;
        var v = oldVelocity;
        if (otherName == "Bound_Ver") v.X = -v.X;
        else if (otherName == "Bound_Hor") v.Y = -v.Y;
        SetBodyVelocity(v);
    }

    // ---- looking for another cat ----

    public void removeFindAction()
    {
        if (findAnotherCorotine is not null) StopCoroutine(findAnotherCorotine);
        findAnotherCorotine = null;
        isFinding = false;
        target = null;
        FindAction = null;
    }
}
