using System.Numerics;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// The base of the board's effects and the one-shot effect itself: it plays one animation on a cell and goes
/// back to its pool when the animation ends.
/// </summary>
public class EffectBehaviour : SpineAnimationBehaviour, ISettleStep
{
    public Vector3 mOriginalScale = Vector3.One;

    // The board's work waiting for the animation's event; run once, also when the event never came.
    private Action? playAction;
    private Action? firePlay;
    private BoardBehaviours? pendingOn;

    protected override void Awake() => WakeUp();

    protected virtual void WakeUp()
    {
        Init();
        mOriginalScale = Transform.LocalScale;
    }

    public virtual void InitNew(string anim, float scalemultiply)
    {
        if (!isInited) WakeUp();
        Transform.LocalScale *= scalemultiply;
        PlayFresh(anim, false);
    }

    /// <summary>Plays an animation from its start, also when the pooled effect played the same one last.</summary>
    protected void PlayFresh(string anim, bool loop)
    {
        if (skeletonAnimation is { HasSkeleton: true } s)
        {
            s.ClearTracks();
            s.SetToSetupPose();
        }
        resetAnimation(false);
        setAnim(anim, loop, 0f);
        isEndOfAnimation = false;
    }

    /// <summary>The board's blast for the animation event <paramref name="eventname"/>; the board counts it unsettled until it has run.</summary>
    public void setPlayAction(string eventname, Action action)
    {
        if (playAction is not null)
        {
            Log.Error($"'{Name}' already waits to run a blast; a second one is refused");
            return;
        }
        firePlay ??= FirePlay;
        // A refusal is logged by the wrapper; the blast still runs when the animation ends.
        setEventAction(eventname, firePlay);
        playAction = action;
        pendingOn = BoardBehaviours.Instance;
        pendingOn?.BeginBlast();
    }

    public bool HasPendingPlay => playAction is not null;

    private void FirePlay()
    {
        var action = playAction;
        if (action is null) return;
        playAction = null;
        pendingOn?.EndBlast();
        pendingOn = null;
        action();
    }

    protected override void Update() => StepFrame();

    protected override void OnEnable()
    {
        base.OnEnable();
        SettleSteps.For(Runtime).Add(this);
    }

    protected override void OnDisable()
    {
        SettleSteps.For(Runtime).Remove(this);
        base.OnDisable();
    }

    void ISettleStep.SettleStep() => Update();

    /// <summary>The board's time source: frames in play, instant when the board settles at once.</summary>
    private protected static BoardClock Clock => BoardClock.Of(BoardBehaviours.Instance);

    protected bool AtOnce => Clock.IsInstant;

    // The event comes before the end; on a frame long enough to pass both, the blast still goes off.
    protected virtual void StepFrame()
    {
        if (!IsEndOfAnimation() && !AtOnce) return;
        FirePlay();
        free();
    }

    /// <summary>
    /// Ends the effect. Callbacks go first: the wrapper refuses a second callback under a name already taken,
    /// and the next user registers its own.
    /// </summary>
    public virtual void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectToPool(this);
    }

    protected void ClearForReuse()
    {
        if (HaveEventAction()) clearEventAction();
        if (playAction is not null)
        {
            playAction = null;
            pendingOn?.EndBlast();
            pendingOn = null;
        }
        Transform.LocalRotation = 0f;
        Transform.LocalScale = mOriginalScale;
    }
}
