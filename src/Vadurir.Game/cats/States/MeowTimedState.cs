using Vadurir.Engine.Randomness;

namespace Vadurir.Cats.States;

/// <summary>
/// A state that stands in for one whose behaviour comes later: it sets the activity and priority, stops the
/// cat, plays one of its animations and, unless it waits to be sent on, changes to Stand when its time is out.
/// </summary>
public abstract class MeowTimedState : MeowBaseState
{
    private readonly MeowState activity;
    private readonly int statePriority;
    private readonly string[] animations;
    private readonly bool loop;
    private string? playing;

    protected MeowTimedState(MeowState activity, int priority, bool loop, params string[] animations)
    {
        this.activity = activity;
        statePriority = priority;
        this.loop = loop;
        this.animations = animations;
    }

    protected MeowTimedState(string state, MeowState activity, int priority, params string[] animations) : base(state)
    {
        this.activity = activity;
        statePriority = priority;
        loop = true;
        this.animations = animations;
    }

    /// <summary>Null: the state never ends by itself. Otherwise its length in seconds, drawn at every entry.</summary>
    protected virtual float? Length() => state is not null ? DrawDuration() : 3f;

    protected virtual string PickAnimation() => animations[Rng.Range(0, animations.Length)];

    /// <summary>The length of the animation this entry plays (for states that last one run of it).</summary>
    protected float PlayingLength(float fallback) => playing is null ? fallback : context.AnimationLength(playing, fallback);

    public override void Begin()
    {
        ResetActionConfig();
        Stop();
        playing = PickAnimation();
        context.setAnim(playing, loop);
        context.meowState = activity;
        context.priority = statePriority;
        stateDuration = Length() ?? float.PositiveInfinity;
    }

    /// <summary>How the state holds the cat still on entry.</summary>
    protected virtual void Stop()
    {
        context.DisableSteering();
        context.DisableBody();
    }

    public override void UpdateInState(float deltaTime)
    {
        if (float.IsPositiveInfinity(stateDuration)) return;
        stateDuration -= deltaTime;
        if (stateDuration < 0f) Finish();
    }

    protected virtual void Finish() => machine!.ChangeState<MeowStandState>();
}
