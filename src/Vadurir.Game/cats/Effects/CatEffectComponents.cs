using Vadurir.Engine.UI;
using Vadurir.UI.Animation;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;

namespace Vadurir.Cats.Effects;

/// <summary>
/// A cat's small effect driven by its animator; the animation's last event calls <see cref="End"/>. A pooled copy
/// goes back to its pool entry so a running cat's puffs do not make a new object each time; anything else is destroyed.
/// </summary>
public class CatEffectAnimator : Behaviour
{
    public const string DisappearFlag = "isDisappear";

    /// <summary>Template data: the pool entry the copy came from, or none.</summary>
    public effectsIndex? poolIndex;

    private Animator[]? animators;

    public virtual void End()
    {
        if (IsDestroyed) return;
        // Ready for the next use: a copy taken again must not start out disappearing.
        animators ??= GetComponentsInChildren<Animator>(true).ToArray();
        foreach (var animator in animators)
            if (animator.Controller?.Parameters.ContainsKey(DisappearFlag) == true) animator.SetBool(DisappearFlag, false);
        PutAway(this, poolIndex);
    }

    internal static void PutAway(Behaviour effect, effectsIndex? index)
    {
        if (effect.IsDestroyed) return;
        if (index is { } i && EffectPool.Instance is { } pool) pool.returnToPool(effect.GameObject, i);
        else Destroy(effect.GameObject);
    }
}

/// <summary>The three sleep marks over a sleeping cat, shown one after another 0.3 s apart each time it is shown.</summary>
public sealed class CatEffectSleep : CatEffectAnimator
{
    public const float Step = 0.3f;

    public GameObject? sleep1, sleep2, sleep3;

    private Action? enable2, enable3;

    // Every use, not only the first: a pooled copy comes back for each nap.
    protected override void OnEnable()
    {
        sleep1?.SetActive(true);
        sleep2?.SetActive(false);
        sleep3?.SetActive(false);
        Invoke(enable2 ??= EnableSleep2, Step);
        Invoke(enable3 ??= EnableSleep3, 2f * Step);
    }

    protected override void OnDisable() => CancelInvoke();

    public void EnableSleep2() => sleep2?.SetActive(true);

    public void EnableSleep3() => sleep3?.SetActive(true);
}

/// <summary>A one-shot skeleton effect: plays <see cref="animationName"/> once each time it is shown, then ends.</summary>
public class CatEffectSpine : SpineAnimationBehaviour
{
    /// <summary>Template data.</summary>
    public string animationName = "";

    /// <summary>Template data: the pool entry the copy came from, or none.</summary>
    public effectsIndex? poolIndex;

    private bool completed;
    private Action? onComplete;

    protected override void OnEnable()
    {
        Init();
        completed = false;
        isEndOfAnimation = false;
        onCompleteAnim = onComplete ??= () => completed = true;
        if (skeletonAnimation is { HasSkeleton: true } s && animationName.Length > 0) s.SetAnimation(animationName, false);
    }

    protected override void Update()
    {
        if (completed || IsEndOfAnimation()) End();
    }

    public virtual void End()
    {
        completed = false;
        CatEffectAnimator.PutAway(this, poolIndex);
    }
}

/// <summary>The puff of dust (or leaves, snow, petals) behind a running cat.</summary>
public sealed class CatEffectSmoke : CatEffectSpine
{
}
