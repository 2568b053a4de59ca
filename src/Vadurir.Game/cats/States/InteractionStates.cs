/*
 * Runs the meetings between animals: chases, flights, dares, talks and a dog's hunt. A state
 * prepares the cat in Begin, decides in UpdateInState when it is over and leaves through
 * machine.ChangeState. The sides of a chase are linked by meowState: Chase and Follow read
 * context.target once on entry, so it must be set before, and then watch whether that cat is still
 * in RunForLife. The flag underDogEffect decides where these two go next and whether a chase costs
 * energy, and it keeps the circling hunt going.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Cats.States;

// What cats do when they meet: chase and run for their life, dare and run away, talk, and a dog's follow and
// circling hunt.

/// <summary>Follows its target at a run until the time is out or the chased cat stops running for its life.</summary>
public sealed class MeowChaseState : MeowBaseState
{
    /// <summary>
    /// Counts down, while stateDuration keeps the length drawn on entry as the price in energy.
    /// SetDuration changes just this field and Begin overwrites it, so call it after entry: drawn
    /// 8, then set to 3, the chase lasts at most 3 s and still costs 8.
    /// </summary>
    public float timecount;
    public MeowBehaviour? targetMeow;

    public MeowChaseState() : base("CHASE") { }

    /// <summary>The rabbit's aura sets how long the chase lasts.</summary>
    public void SetDuration(float duration) => timecount = duration;

    public override void Begin()
    {
        context.UnlockFlip();
        ResetActionConfig();
        context.EnableSteeringForFollow();
        context.DisableBody();
        context.setAnim("Run1_3", true);
        context.meowState = MeowState.Chase;
        context.priority = 7;
        context.ShowDustEffect();
        timecount = DrawDuration();
        // Null when the target is not alive or has no MeowBehaviour; then time alone ends the
        // chase.
        targetMeow = context.target.IsAlive() ? context.target!.GetComponent<MeowBehaviour>() : null;
        context.PlayFootStepSound();
        context.PlayCatSound(GameConsts.DEFAULT_SOUND_SIMULATION_CAT_DARE);
    }

    public override void UpdateInState(float deltaTime)
    {
        // The rabbit effect switches this early end off, so such a chase runs its full time.
        if (targetMeow is not null && (!targetMeow.IsAlive() || targetMeow.meowState != MeowState.RunForLife) && !context.underChaseRabbitEffect)
        {
            Done();
            // Going on could call Done a second time and charge the energy twice.
            return;
        }
        timecount -= deltaTime;
        if (timecount < 0f) Done();
    }

    private void Done()
    {
        if (context.underDogEffect)
        {
            machine!.ChangeState<MeowWalkState>();
            return;
        }
        // The whole drawn length is charged even after an early end: 6 drawn and 2 s run costs 6.
        context.energy -= stateDuration;
        machine!.ChangeState<MeowStandState>();
    }

    public override void End()
    {
        targetMeow = null;
        context.ClearFollow();
    }
}

/// <summary>A dog trotting after a busy dog; it stops once the followed one is not running for its life.</summary>
public sealed class MeowFollowState : MeowBaseState
{
    public MeowBehaviour? targetMeow;

    public MeowFollowState() : base("FOLLOW") { }

    public override void Begin()
    {
        context.UnlockFlip();
        ResetActionConfig();
        context.EnableSteeringForFollow();
        context.DisableBody();
        context.setAnim("Run1_2", true);
        context.meowState = MeowState.Follow;
        context.priority = 7;
        if (context.InGardenScene)
        {
            context.ShowDustEffect();
            context.PlayFootStepSound();
        }
        targetMeow = context.target.IsAlive() ? context.target!.GetComponent<MeowBehaviour>() : null;
    }

    public override void UpdateInState(float deltaTime)
    {
        // There is no timer here: with a null target the state lasts until something else replaces
        // it. A target that was found and has since died fails this test and ends the follow.
        if (targetMeow is null || (targetMeow.IsAlive() && targetMeow.meowState == MeowState.RunForLife)) return;
        if (context.underDogEffect) machine!.ChangeState<MeowWalkState>();
        else machine!.ChangeState<MeowStandState>();
    }

    public override void End()
    {
        targetMeow = null;
        context.ClearFollow();
    }
}

public sealed class MeowDareState : MeowTimedState
{
    public MeowDareState() : base("DARE", MeowState.Dare, 10, "Dare1") { }

    public override void Begin()
    {
        base.Begin();
        context.ShowDareEffect();
    }

    protected override void Finish() => machine!.ChangeState<MeowWanderState>();
}

/// <summary>Runs off in a random direction, a fifth faster than its run, until its time is out.</summary>
public sealed class MeowRunAwayState : MeowBaseState
{
    public float speed = 2f;

    public MeowRunAwayState() : base("RUN_AWAY") { }

    /// <summary>The carrot sets how long the cat runs.</summary>
    public void SetDuration(float duration) => stateDuration = duration;

    public override void Begin()
    {
        context.UnlockFlip();
        ResetActionConfig();
        context.DisableSteering();
        context.setAnim("Run1_2", true);
        context.meowState = MeowState.RunAway;
        context.priority = 5;
        if (context.InGardenScene)
        {
            context.ShowDustEffect();
            context.PlayFootStepSound();
        }
        // Overwrites stateDuration, so a length from SetDuration holds only if it is given after
        // entry.
        DrawDuration();
        speed = context.runSpeed * 1.2f;
        context.RandomRun(speed);
    }

    public override void UpdateInState(float deltaTime)
    {
        stateDuration -= deltaTime;
        if (stateDuration < 0f) machine!.ChangeState<MeowStandState>();
    }
}

/// <summary>A chased cat runs in a random direction for 10 s; it costs it 10 energy.</summary>
public sealed class MeowRunForLifeState : MeowBaseState
{
    public float maxTime = 10f;
    public float speed;
    public float timecount;

    public override void Begin()
    {
        context.UnlockFlip();
        context.DisableSteering();
        context.setAnim("Run1_2", true);
        // Followers and chasers watch this value on their target: another activity ends a follow,
        // and also a chase without the rabbit effect.
        context.meowState = MeowState.RunForLife;
        context.priority = 4;
        context.ShowDustEffect();
        speed = context.runSpeed * 1.2f;
        context.RandomRun(speed);
        stateDuration = timecount = maxTime;
        context.PlayFootStepSound();
    }

    public override void UpdateInState(float deltaTime)
    {
        timecount -= deltaTime;
        if (timecount >= 0f) return;
        // A run broken off earlier by another state does not get here and skips this cost.
        context.energy -= 10f;
        machine!.ChangeState<MeowStandState>();
    }
}

/// <summary>A hunting dog circles its garden's centre counter-clockwise, cutting each corner within 2 units.</summary>
public sealed class MeowRunAroundState : MeowBaseState
{
    public const float CornerCut = 2f;
    public readonly List<Vector3> AroundPath = new(8);
    public int currentIndex;
    public Vector3 currentTarget;

    /// <summary>
    /// Eight points of a diamond around the centre, counter-clockwise from the top. The start index
    /// in Begin relies on this order, with the corners at the even places.
    /// </summary>
    private static readonly Vector2[] Offsets =
    {
        new(0, 3), new(-1.5f, 1.5f), new(-3, 0), new(-1.5f, -1.5f), new(0, -3), new(1.5f, -1.5f), new(3, 0), new(1.5f, 1.5f),
    };

    public override void Begin()
    {
        context.UnlockFlip();
        context.EnableSteeringForPoint();
        context.DisableBody();
        context.setAnim("Run1_2", true);
        context.meowState = MeowState.RunAround;
        context.priority = 4;
        context.ShowDustEffect();
        var c = context.garden?.Position ?? Vector3.Zero;
        c.Z = 0f;
        // The list is kept between entries; without clearing, a second entry would leave 16 points
        // in it, the old ones first.
        AroundPath.Clear();
        foreach (var o in Offsets) AroundPath.Add(c + new Vector3(o, 0f));
        var p = context.Transform.Position;
        bool above = p.Y - c.Y > 0f, right = p.X - c.X > 0f;
        // Picks the next corner counter-clockwise: from above right the top (0), from above left
        // the left (2), from below left the bottom (4), from below right the right (6). A dog
        // exactly at the centre counts as below left.
        currentIndex = above ? (right ? 0 : 2) : (right ? 6 : 4);
        Aim();
        context.PlayFootStepSound();
    }

    private void Aim()
    {
        currentTarget = AroundPath[currentIndex];
        // No arrival action is passed, since UpdateInState watches the distance itself and moves
        // the aim on.
        context.SetSteeringPoint(context.runSpeed + 0.5f, 0.2f, currentTarget, null);
    }

    public override void UpdateInState(float deltaTime)
    {
        if (!context.underDogEffect)
        {
            machine!.ChangeState<MeowStandState>();
            return;
        }
        var p = context.Transform.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(currentTarget.X, currentTarget.Y)) >= CornerCut) return;
        // Moves on one point per update at most and wraps from 7 to 0. Neighbouring points lie
        // about 2.12 apart, just over CornerCut, so a dog standing on one is not yet in reach of
        // the next.
        currentIndex = (currentIndex + 1) % AroundPath.Count;
        Aim();
    }

    public override void End() => context.ClearPointArrival();
}

/// <summary>Talks (a content cat or a dog) or turns away ignoring the other; a game chat's winner dances next.</summary>
public sealed class MeowTalkState : MeowBaseState
{
    public readonly string[] listAnim = { "Talk1_1", "Talk1_2" };

    public MeowTalkState() : base("TALK") { }

    public override void Begin()
    {
        ResetActionConfig();
        context.DisableSteering();
        context.DisableBody();
        // Under the dog effect it talks whatever its status; both branches share the priority and
        // the drawn duration below.
        if (context.status == MeowStatus.High || context.underDogEffect)
        {
            context.setAnim(listAnim[Rng.Range(0, listAnim.Length)], true);
            context.meowState = MeowState.Talk;
        }
        else
        {
            context.setAnim("Ignore1", true);
            context.meowState = MeowState.Ignore;
            context.ShowIgnoreEffect();
        }
        context.priority = 8;
        DrawDuration();
    }

    public override void UpdateInState(float deltaTime)
    {
        if (context.isWinMeowGame)
        {
            machine!.ChangeState<MeowDanceState>();
            context.target = null;
            // Left set, the flag would turn the next talk into a dance on its first update.
            context.isWinMeowGame = false;
        }
        stateDuration -= deltaTime;
        if (stateDuration >= 0f) return;
        machine!.ChangeState<MeowWanderState>();
        context.target = null;
        // Wander's own entry does not unlock the flip, so it is done here.
        context.UnlockFlip();
    }
}
