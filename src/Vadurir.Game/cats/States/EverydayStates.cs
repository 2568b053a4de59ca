using Vadurir.Engine;

namespace Vadurir.Cats.States;

// The everyday states. Stand, walk and wander make the idle loop; the others stand in for their later
// behaviour: they set the activity, animate and end into Stand.

public sealed class MeowStandState : MeowTimedState
{
    public MeowStandState() : base("STAND", MeowState.Stand, 0, "Stand1_1") { }

    protected override void Stop()
    {
        base.Stop();
        context.FreeAllConstraints();
    }

    public override void Begin()
    {
        base.Begin();
        context.spineBehaviour?.updateAnimation(1f);
    }

    public override void End() => context.DisableLockConstraints();

    protected override void Finish() => machine!.ChangeState<MeowWalkState>();
}

/// <summary>Walks in one random direction, bouncing off the garden's walls.</summary>
public abstract class MeowRandomWalkState : MeowTimedState
{
    protected float speed;

    protected MeowRandomWalkState(string state, MeowState activity) : base(state, activity, 1, "Walk1") { }

    public override void Begin()
    {
        base.Begin();
        speed = context.walkSpeed;
        randomMove();
    }

    protected void randomMove()
    {
        var d = Rng.InsideUnitCircle;
        if (d == System.Numerics.Vector2.Zero) d = new System.Numerics.Vector2(-1f, 0f);
        context.SetBodyVelocity(System.Numerics.Vector2.Normalize(d) * speed);
    }
}

public sealed class MeowWalkState : MeowRandomWalkState
{
    public MeowWalkState() : base("WALK", MeowState.Walk) { }

    public override void Begin()
    {
        context.removeFindAction();
        base.Begin();
        context.spineBehaviour?.skeletonAnimation?.Skeleton.SetBonesToSetupPose();
    }
}

public sealed class MeowWanderState : MeowRandomWalkState
{
    public MeowWanderState() : base("WANDER", MeowState.Wander) { }
}

public sealed class MeowSleepState : MeowTimedState
{
    public MeowSleepState() : base("SLEEP", MeowState.Sleep, 14, "Sleep1") { }

    protected override string PickAnimation() => IsSpecialMeowSkin(context.meowProperties.skin) ? "Sleep2" : "Sleep1";

    protected override void Stop()
    {
        base.Stop();
        context.FreeAllConstraints();
    }

    public override void End() => context.DisableLockConstraints();

    protected override void Finish()
    {
        context.energy = context.meowProperties.MaxStomach;
        context.RefreshStatus();
        base.Finish();
    }
}

public sealed class MeowExhaustState : MeowTimedState
{
    public MeowExhaustState() : base("EXHAUST", MeowState.Exhaust, -1, "Exhaust1_1", "Exhaust1_2") { }

    protected override void Finish()
    {
        context.energy = context.meowProperties.MaxStomach;
        context.RefreshStatus();
        base.Finish();
    }
}

public sealed class MeowLayUpState : MeowTimedState
{
    public MeowLayUpState() : base("LAYUP", MeowState.LayUp, 0, "LayUp1", "FaceWash1", "FaceWash2") { }

    public override void End() => context.food = null;
}

public sealed class MeowWaitingState : MeowTimedState
{
    public MeowWaitingState() : base("WAITING", MeowState.Waiting, 6, "Sit1_1") { }

    protected override float? Length() => stateDurationMax;
}

public sealed class MeowEatState : MeowTimedState
{
    public MeowEatState() : base(MeowState.Eating, 13, true, "Eating1_1", "Eating1_2") { }

    public override void End() => context.UnlockFlip();
}

public sealed class MeowBegForFoodState : MeowTimedState
{
    public MeowBegForFoodState() : base(MeowState.Starving, 15, true, "Starving1_1", "Starving1_2") { }

    protected override float? Length() => null;

    protected override void Stop()
    {
        base.Stop();
        context.FreeAllConstraints();
    }

    public override void End() => context.DisableLockConstraints();
}

public sealed class MeowDirtyState : MeowTimedState
{
    public MeowDirtyState() : base(MeowState.Dirty, 15, true, "Service_Grooming_1", "Service_Shower_1") { }

    protected override string PickAnimation() => context.TypeDirty == Garden.DirtyCat.Type.Cut ? "Service_Grooming_1" : "Service_Shower_1";

    protected override float? Length() => null;

    protected override void Stop()
    {
        base.Stop();
        context.FreeAllConstraints();
    }

    public override void End() => context.DisableLockConstraints();
}

public sealed class MeowShowerState : MeowTimedState
{
    public MeowShowerState() : base(MeowState.Shower, 15, false, "Service_Grooming_2", "Service_Shower_2") { }

    protected override string PickAnimation() => context.TypeDirty == Garden.DirtyCat.Type.Cut ? "Service_Grooming_2" : "Service_Shower_2";

    protected override float? Length() => PlayingLength(2f);

    protected override void Stop()
    {
        base.Stop();
        context.FreeAllConstraints();
    }

    public override void End() => context.DisableLockConstraints();
}

public sealed class MeowChangeClothState : MeowTimedState
{
    public const float MAX_TIME = 2f;

    public MeowChangeClothState() : base(MeowState.Dance, 15, true, "Dance1_1", "Dance1_2", "Sit1_2", "Stand1_2") { }

    protected override float? Length() => MAX_TIME;
}

public sealed class MeowDanceState : MeowTimedState
{
    public MeowDanceState() : base(MeowState.Dance, 15, true, "Dance1_1") { }

    protected override float? Length() => 3.5f;

    public override void End()
    {
        context.underFireWorkEffect = false;
        context.UnlockFlip();
    }
}

public sealed class MeowGiveGiftState : MeowTimedState
{
    public MeowGiveGiftState() : base(MeowState.GiveGift, 110, false, "Cake_GiveGift") { }

    protected override float? Length() => PlayingLength(2f);
}

public sealed class MeowChaseMouseState : MeowTimedState
{
    public MeowChaseMouseState() : base(MeowState.ChaseMouse, 0, true, "Run1_2") { }

    public override void Begin()
    {
        int keep = context.priority;
        base.Begin();
        context.priority = keep;
    }
}

public sealed class MeowPauseState : MeowTimedState
{
    public MeowPauseState() : base(MeowState.Pause, 0, true, "Stand1_1") { }

    public override void Begin()
    {
        context.removeFindAction();
        context.food = null;
        base.Begin();
    }

    protected override float? Length() => null;
}

/// <summary>Walks to a point by point steering; the arrival action or the stuck guard ends it.</summary>
public sealed class MeowMoveToState : MeowTimedState
{
    public MeowMoveToState() : base(MeowState.MoveToTarget, 4, true, "Walk1") { }

    protected override void Stop()
    {
        context.EnableSteeringForPoint();
        context.DisableBody();
    }

    protected override float? Length() => null;

    public override void End() => context.ClearPointArrival();
}

/// <summary>Runs to a point by point steering for 10 s, however soon it arrives.</summary>
public sealed class MeowRunToTargetState : MeowTimedState
{
    public const float maxTime = 10f;

    public MeowRunToTargetState() : base(MeowState.RunToTarget, 4, true, "Run1_1") { }

    protected override void Stop()
    {
        context.UnlockFlip();
        context.EnableSteeringForPoint();
        context.DisableBody();
    }

    protected override float? Length() => maxTime;

    protected override void Finish()
    {
        context.energy -= 10f;
        base.Finish();
    }

    public override void End() => context.ClearPointArrival();
}
