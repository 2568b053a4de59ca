using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Cats.States;

/// <summary>The base of the states a potion's effect holds a cat in: a duration range, all 0.</summary>
public abstract class IStateEffect : Machine.IState<MeowBehaviour>
{
    public float stateDurationMin;
    public float stateDurationMax;
    public float stateDuration;
}

/// <summary>The chilli run: one push across the garden, bouncing off its walls, with a jump now and then.</summary>
public sealed class MeowChiliEffect : MeowBaseState
{
    public const string RunAnim = "Run1_4";
    public const string JumpAnim = "Jump1";

    // Not reset on entry: a later chilli run goes on counting from where the last one stopped.
    public int step = 1;
    public int rand = 3;
    private Action? onComplete;

    public override void Begin()
    {
        context.UnlockFlip();
        context.DisableSteering();
        context.spineBehaviour?.resetAnimation(false);
        context.spineBehaviour?.setAnim(RunAnim, true);
        if (context.spineBehaviour is { } spine) spine.onCompleteAnim = onComplete ??= OnRunComplete;
        context.meowState = MeowState.ChiliRun;
        context.ShowDustEffect();
        var centre = context.garden?.Position ?? Vector3.Zero;
        context.SetBodyVelocity(MeowBehaviour.RandomSpeedMove(context.Transform.Position, centre, 1f, 3.5f));
        context.PlayCatSound(GameConsts.DEFAULT_SOUND_SIMULATION_CAT_DARE);
    }

    public void OnRunComplete()
    {
        step++;
        if (step % rand != 0) return;
        step = 1;
        context.PlayChilliRepeatSound();
        if (context.spineBehaviour is not { } spine) return;
        spine.setAnim(JumpAnim, false);
        rand = Rng.Range(3, 7);
        spine.addAnim(RunAnim, true);
    }

    public override void End()
    {
        if (context.spineBehaviour is { } spine && spine.onCompleteAnim == onComplete) spine.onCompleteAnim = null;
    }
}

/// <summary>Held by an exotic cat's aura: the cat circles the exotic cat until the aura lets go.</summary>
public sealed class MeowUnderExoticState : IStateEffect
{
    public const float pointChangeSpeed = 0.05f;
    public const float radius = 2.2f;
    public const float Speed = 2.5f;

    public float elapsedTime;
    public float currentSurroundAngle;

    public override void Begin()
    {
        context.EnableSteeringForPoint();
        context.DisableBody();
        if (context.vehicle is { } v) v.MaxSpeed = Speed;
        context.setAnim("Run1_1", true);
        currentSurroundAngle = Rng.Range(0f, 360f);
        context.meowState = MeowState.UnderExotic;
        context.ShowUnderExotic();
        context.ShowDustEffect();
    }

    public override void UpdateInState(float deltaTime)
    {
        // Let go, the cat stands; steering on for the rest of this step would slide it on while it stands.
        if (!context.underExoticEffect && machine!.ChangeState<MeowStandState>() is not null) return;
        if (context.vehicle is not { } vehicle) return;
        if (!vehicle.Enabled) context.EnableSteeringForPoint();
        if (elapsedTime > pointChangeSpeed)
        {
            elapsedTime = 0f;
            currentSurroundAngle += 6f;
            if (currentSurroundAngle >= 360f) currentSurroundAngle = 0f;
            if (context.target.IsAlive())
            {
                float a = currentSurroundAngle * MathF.PI / 180f;
                var aim = context.target!.Transform.Position + radius * new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                // Seeking straight on the vehicle: the aim moves on before it is reached, so no arrival is kept.
                vehicle.MaxSpeed = Speed;
                vehicle.Seek(new Vector2(aim.X, aim.Y));
            }
        }
        elapsedTime += deltaTime;
    }
}

/// <summary>A candy: one of four short dances, then the cat stands.</summary>
public sealed class MeowUnderCandyEffectState : MeowBaseState
{
    public const string JUMP_ANIM = "Candy_Jump";
    public const string RUN_ANIM = "Candy_Run";
    public const string BACKFLIP_ANIM = "Candy_Backslip";
    public const string BALLOON_ANIM = "Candy_Balloon";
    public const float BalloonStopSeconds = 4.43f;

    public enum Type
    {
        Jump = 0,
        Run = 1,
        Backflip = 2,
        HeartBalloon = 3,
    }

    public int timeLoop;
    public int maxLoop;
    public float timer;
    public float maxTime;
    public Action? updateAction;
    private Action? onLoop, onBalloonEnd, stopMoving;

    /// <summary>The dance of this entry (tests and diagnostics).</summary>
    public Type Dance { get; private set; }

    /// <summary>Set before entry to pick the dance instead of drawing it (tests and diagnostics).</summary>
    public Type? NextDance;

    public override void Begin()
    {
        context.DisableSteering();
        context.DisableBody();
        context.removeFindAction();
        context.priority = 110;
        context.meowState = MeowState.EatCandy;
        updateAction = null;
        Dance = NextDance ?? (Type)Rng.Range(0, 4);
        NextDance = null;
        switch (Dance)
        {
            case Type.Jump:
                context.ShowHeartFlyEffect();
                Loop(JUMP_ANIM, 4);
                break;
            case Type.Run: Loop(RUN_ANIM, 7); break;
            case Type.Backflip: Loop(BACKFLIP_ANIM, 4); break;
            default: Balloon(); break;
        }
    }

    private void Loop(string anim, int loops)
    {
        timeLoop = 0;
        maxLoop = loops;
        Play(anim, onLoop ??= OnLoop);
    }

    private void Play(string anim, Action onComplete)
    {
        if (context.spineBehaviour is not { } spine) return;
        spine.resetAnimation(false);
        spine.setAnim(anim, true);
        spine.onCompleteAnim = onComplete;
    }

    private void OnLoop()
    {
        timeLoop++;
        if (timeLoop >= maxLoop) EndDance();
    }

    private void Balloon()
    {
        context.ShowHeartBalloonEffect();
        Play(BALLOON_ANIM, onBalloonEnd ??= EndDance);
        var centre = context.garden?.Position ?? Vector3.Zero;
        context.SetBodyVelocity(MeowBehaviour.RandomSpeedMove(context.Transform.Position, centre, 0.5f, 1.5f));
        timer = 0f;
        maxTime = BalloonStopSeconds;
        updateAction = stopMoving ??= StopMoving;
    }

    private void StopMoving()
    {
        context.SetBodyVelocity(Vector2.Zero);
        context.PlayCatSound(GameConsts.DEFAULT_SOUND_LEVEL_UP_PAPER_GUN);
        context.PlayCatSound(GameConsts.DEFAULT_SOUND_MEOW_WAR_CAT1);
    }

    public override void UpdateInState(float deltaTime)
    {
        if (updateAction is null) return;
        timer += deltaTime;
        if (timer <= maxTime) return;
        var action = updateAction;
        updateAction = null;
        timer = 0f;
        action();
    }

    private void EndDance()
    {
        ClearCompletion();
        machine!.ChangeState<MeowStandState>();
        context.spineBehaviour?.resetAnimation(true);
        context.ReloadClothes();
    }

    private void ClearCompletion()
    {
        if (context.spineBehaviour is not { } spine) return;
        if (spine.onCompleteAnim == onLoop || spine.onCompleteAnim == onBalloonEnd) spine.onCompleteAnim = null;
    }

    // Any other change ends the dance too; its completion hook never counts another state's animation.
    public override void End()
    {
        ClearCompletion();
        updateAction = null;
    }
}
