/*
 * Drives a cat through its idle loop, its rest and its short activities, each state acting on the
 * cat held in context. The timed states follow MeowTimedState: Begin loads the breed's range,
 * calls Stop, plays an animation and takes a length from Length; UpdateInState counts it down and
 * calls Finish, and subclasses override these hooks. Stand and Walk lead to each other until Walk
 * finds the energy used up. What a state sets up for its own stay, such as freed constraints or a
 * point arrival, it ends in End.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Utils;
using Vadurir.Engine.Randomness;

namespace Vadurir.Cats.States;

// The idle loop (stand, walk, wander), energy (sleep, exhaustion) and the short activities that end in it.

public sealed class MeowStandState : MeowTimedState
{
    public MeowStandState() : base("STAND", MeowState.Stand, 0, "Stand1_1") { }

    /// <summary>
    /// Begin calls this before it sets the animation, so the constraints are freed before the pose
    /// starts; End is the counterpart on leaving.
    /// </summary>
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

    /// <summary>
    /// The inherited Finish leads to Stand, this very state, so this one hands over to Walk and
    /// keeps the loop turning.
    /// </summary>
    protected override void Finish() => machine!.ChangeState<MeowWalkState>();
}

/// <summary>Walks in one random direction drawn on entry, bouncing off the garden's walls, until its time is out.</summary>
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
        // Normalizing a zero vector gives NaN, so that draw becomes a move to the left. Otherwise
        // only the direction counts: (0.3, 0.4) becomes (0.6, 0.8), which at speed 2 gives (1.2,
        // 1.6).
        if (d == Vector2.Zero) d = new Vector2(-1f, 0f);
        context.SetBodyVelocity(Vector2.Normalize(d) * speed);
    }
}

public sealed class MeowWalkState : MeowRandomWalkState
{
    public MeowWalkState() : base("WALK", MeowState.Walk) { }

    public override void Begin()
    {
        context.removeFindAction();
        base.Begin();
        // Bones that Walk1 does not key would otherwise keep the pose of the previous animation.
        context.spineBehaviour?.skeletonAnimation?.Skeleton.SetBonesToSetupPose();
    }

    /// <summary>A cat out of energy: a busy one gets it back and walks on, an active one tires, a lazy one sleeps.</summary>
    public override void Reason()
    {
        if (context.energy > 0f) return;
        switch (context.meowAbility)
        {
            // Stays in Walk with its timer untouched; the other two cases leave and refill the
            // energy when their own time is out.
            case MeowAbility.Busy: context.energy = context.meowProperties.MaxStomach; break;
            case MeowAbility.Active: machine!.ChangeState<MeowExhaustState>(); break;
            default: machine!.ChangeState<MeowSleepState>(); break;
        }
    }
}

/// <summary>
/// Unlike Walk it has no energy check, so a cat at zero energy still wanders until its time is out.
/// </summary>
public sealed class MeowWanderState : MeowRandomWalkState
{
    public MeowWanderState() : base("WANDER", MeowState.Wander) { }
}

public sealed class MeowSleepState : MeowTimedState
{
    public MeowSleepState() : base("SLEEP", MeowState.Sleep, 14, "Sleep1") { }

    /// <summary>
    /// The pose follows from the breed, not from a draw among the constructor's animations.
    /// </summary>
    protected override string PickAnimation() => IsSpecialMeowSkin(context.meowProperties.skin) ? "Sleep2" : "Sleep1";

    protected override void Stop()
    {
        base.Stop();
        context.FreeAllConstraints();
    }

    public override void Begin()
    {
        base.Begin();
        context.ShowSleepEffect();
    }

    public override void End() => context.DisableLockConstraints();

    protected override void Finish()
    {
        // Reached when the sleep's time has run out; a sleep broken off by another state gives no
        // energy back.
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

/// <summary>A tapped cat lies down or washes its face; one that has no love left for the player runs away.</summary>
public sealed class MeowLayUpState : MeowBaseState
{
    public const float TalkChancePercent = 30f;
    /// <summary>
    /// Paired by index with listSound: one drawn number picks both, so the arrays must keep the
    /// same length and order.
    /// </summary>
    public readonly string[] listAnim = { "LayUp1", "FaceWash1", "FaceWash2" };
    public readonly int[] listSound =
    {
        GameConsts.DEFAULT_SOUND_SIMULATION_TOUCH_CAT_LIE,
        GameConsts.DEFAULT_SOUND_SIMULATION_TOUCH_CAT_WASH_FACE,
        GameConsts.DEFAULT_SOUND_SIMULATION_TOUCH_CAT_WASH_FACE,
    };
    public bool isShowingText;

    public MeowLayUpState() : base("LAYUP") { }

    public override void Begin()
    {
        ResetActionConfig();
        context.DisableSteering();
        context.DisableBody();
        if (context.meowProperties.loveMaster <= 0)
        {
            machine!.ChangeState<MeowRunAwayState>();
            context.PlayCatSound(GameConsts.DEFAULT_SOUND_SIMULATION_TOUCH_CAT_RUN_AWAY);
            // Without this return the lines below would put the lying-down activity and priority
            // on a cat already sent running.
            return;
        }
        int a = Rng.Range(0, listAnim.Length);
        context.setAnim(listAnim[a], true);
        context.meowState = MeowState.LayUp;
        context.priority = 0;
        context.removeFindAction();
        DrawDuration();
        context.PlayCatSound(listSound[a]);
        // Index 0, lying down, never talks. With three equally likely draws, a bubble shows in 2/3
        // of 30 %, so for 20 % of the entries that get this far.
        if (a > 0 && GameUtils.randomPercent(TalkChancePercent))
        {
            isShowingText = true;
            var lines = GameText.Instance.MEOW_TAP_CHAT_BOX;
            string line = lines.Length > 0 ? lines[Rng.Range(0, lines.Length)].Trim() : "";
            context.ShowTalkText(line, true);
        }
    }

    public override void UpdateInState(float deltaTime)
    {
        stateDuration -= deltaTime;
        // While a bubble shows, its own end sends the cat on.
        if (stateDuration < 0f && !isShowingText) machine!.ChangeState<MeowWalkState>();
    }

    public override void End()
    {
        context.food = null;
        // The flag blocks the time-out, so left set it would keep a later entry into this object
        // from ending by time.
        isShowingText = false;
    }
}

public sealed class MeowWaitingState : MeowTimedState
{
    public MeowWaitingState() : base("WAITING", MeowState.Waiting, 6, "Sit1_1") { }

    /// <summary>
    /// Waits the full maximum instead of a drawn length. Begin has already called
    /// ResetActionConfig, so a breed's own maximum counts.
    /// </summary>
    protected override float? Length() => stateDurationMax;
}

public sealed class MeowBegForFoodState : MeowTimedState
{
    public MeowBegForFoodState() : base(MeowState.Starving, 15, true, "Starving1_1", "Starving1_2") { }

    /// <summary>
    /// Null becomes an infinite duration, which UpdateInState does not count down, so the cat begs
    /// until something else changes its state.
    /// </summary>
    protected override float? Length() => null;

    protected override void Stop()
    {
        base.Stop();
        context.FreeAllConstraints();
    }

    public override void Begin()
    {
        base.Begin();
        context.ShowBegForFoodEffect();
    }

    public override void End() => context.DisableLockConstraints();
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

public sealed class MeowChangeClothState : MeowTimedState
{
    public const float MAX_TIME = 2f;

    public MeowChangeClothState() : base(MeowState.Dance, 15, true, "Dance1_1", "Dance1_2", "Sit1_2", "Stand1_2") { }

    /// <summary>
    /// Without a state name the inherited length would be 3 s.
    /// </summary>
    protected override float? Length() => MAX_TIME;

    protected override void Finish()
    {
        context.setAnim("Stand1_2", true);
        machine!.ChangeState<MeowWalkState>();
    }
}

/// <summary>Walks to a point by point steering; the arrival action or the stuck guard ends it.</summary>
public sealed class MeowMoveToState : MeowTimedState
{
    public MeowMoveToState() : base(MeowState.MoveToTarget, 4, true, "Walk1") { }

    protected override void Stop()
    {
        // Leaves out base.Stop, which would disable the steering this state moves by.
        context.EnableSteeringForPoint();
        context.DisableBody();
    }

    protected override float? Length() => null;

    public override void End()
    {
        context.ClearPointArrival();
        context.StopStuckGuard();
    }
}

/// <summary>Runs to a point by point steering for 10 s, however soon it arrives.</summary>
public sealed class MeowRunToTargetState : MeowTimedState
{
    public const float maxTime = 10f;
    public float timecount;

    public MeowRunToTargetState() : base(MeowState.RunToTarget, 4, true, "Run1_1") { }

    protected override void Stop()
    {
        context.UnlockFlip();
        context.EnableSteeringForPoint();
        context.DisableBody();
    }

    public override void Begin()
    {
        base.Begin();
        context.ShowDustEffect();
        timecount = maxTime;
        context.PlayFootStepSound();
    }

    protected override float? Length() => maxTime;

    public override void UpdateInState(float deltaTime)
    {
        timecount -= deltaTime;
        base.UpdateInState(deltaTime);
    }

    protected override void Finish()
    {
        // Charged when the 10 s have run out; a run ended earlier by another state skips this
        // cost.
        context.energy -= 10f;
        base.Finish();
    }

    public override void End() => context.ClearPointArrival();
}
