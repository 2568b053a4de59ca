using System.Collections;
using System.Numerics;
using Vadurir.Cats.States;
using Vadurir.Engine;

namespace Vadurir.Cats;

public sealed partial class MeowBehaviour : ICollisionHandler2D
{
    public const float StuckGuardSeconds = 10f;

    // Arrival handlers pile up until the first arrival, which runs them all in order.
    private readonly List<Action?> pointArrivals = new();

    public void EnableSteeringForPoint()
    {
        if (vehicle is not null) vehicle.Enabled = true;
    }

    public void EnableSteeringForFollow()
    {
        if (vehicle is not null) vehicle.Enabled = true;
    }

    public void DisableSteering()
    {
        if (vehicle is null) return;
        vehicle.Stop();
        vehicle.Enabled = false;
    }

    public void SetSteeringPoint(float speed, float radius, Vector3 point, Action? onArrival)
    {
        if (vehicle is null) return;
        vehicle.MaxSpeed = speed;
        vehicle.ArrivalRadius = radius;
        pointArrivals.Add(onArrival);
        vehicle.Seek(new Vector2(point.X, point.Y), _ => OnPointArrived());
    }

    private void OnPointArrived()
    {
        var handlers = pointArrivals.ToArray();
        pointArrivals.Clear();
        foreach (var h in handlers) h?.Invoke();
    }

    /// <summary>Forgets the arrival handlers of point steering (the states that used it do this on exit).</summary>
    public void ClearPointArrival() => pointArrivals.Clear();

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
        StartCoroutine(StuckGuard());
        SetSteeringPoint(speed, arrivalRadius, point, onArrival);
    }

    private IEnumerator StuckGuard()
    {
        yield return new WaitForSeconds(StuckGuardSeconds);
        if (meowState == MeowState.MoveToTarget) stateMachine.ChangeState<MeowWanderState>();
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

    void ICollisionHandler2D.OnCollisionEnter2D(Contact2D contact)
    {
        if (contact.OtherTag != "obstacle") return;
        var v = oldVelocity;
        if (contact.OtherObject.Name == "Bound_Ver") v.X = -v.X;
        else if (contact.OtherObject.Name == "Bound_Hor") v.Y = -v.Y;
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

    public void FindAnother()
    {
        FindAction = InteractWithTarget;
        findAnotherCorotine = StartCoroutine(FindPartner(instant: false));
    }

    public void FindVictim()
    {
        FindAction = InteractWithTarget;
        findAnotherCorotine = StartCoroutine(FindPartner(instant: true));
    }

    // Cats do not meet each other yet: the search looks for a frame, finds nobody and lets the retarget timer run.
    private IEnumerator FindPartner(bool instant)
    {
        _ = instant;
        isFinding = true;
        yield return null;
        isFinding = false;
        canFindAnother = false;
        findAnotherCorotine = null;
    }

    public void InteractWithTarget() { }
}
