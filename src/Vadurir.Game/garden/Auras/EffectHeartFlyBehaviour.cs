using Vadurir.UI.Animation;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Auras;

/// <summary>A heart flying up over a cat that ate candy; it goes back to its pool after <see cref="timeLoop"/> loops.</summary>
public sealed class EffectHeartFlyBehaviour : Behaviour
{
    public SpineAnimationBehaviour? heartAnim;

    /// <summary>Template data.</summary>
    public int timeLoop = 3;

    /// <summary>Loops completed since the last set-up.</summary>
    public int time;

    private Action? onLoop;

    protected override void Awake() => heartAnim?.Init();

    /// <summary>Drawn just in front of the cat whose order is <paramref name="order"/>.</summary>
    public void SetUp(int order)
    {
        time = 0;
        if (heartAnim is null) return;
        heartAnim.changeSortingOrder(order + 3);
        heartAnim.resetAnimation(false);
        heartAnim.onCompleteAnim = onLoop ??= OnLoop;
    }

    private void OnLoop()
    {
        time++;
        if (time < timeLoop) return;
        if (EffectPool.Instance is { } pool) pool.returnToPool(GameObject, effectsIndex.heartFly);
        else GameObject.SetActive(false);
    }
}
