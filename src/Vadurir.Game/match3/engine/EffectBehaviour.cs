using System.Numerics;
using Vadurir.UI.Animation;

namespace Vadurir.Match3.Engine;

/// <summary>
/// The base of the board's effects and the one-shot effect itself: it plays one animation on a cell and goes
/// back to its pool when the animation ends.
/// </summary>
public class EffectBehaviour : SpineAnimationBehaviour, ISettleStep
{
    public Vector3 mOriginalScale = Vector3.One;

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
        resetAnimation(false);
        setAnim(anim, false, 0f);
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

    protected virtual void StepFrame()
    {
        if (IsEndOfAnimation() || BoardBehaviours.Instance is { SettleAtOnce: true }) free();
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
        Transform.LocalScale = mOriginalScale;
    }
}
