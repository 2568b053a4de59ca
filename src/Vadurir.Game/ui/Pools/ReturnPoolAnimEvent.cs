using Vadurir.Engine.Core;

namespace Vadurir.UI.Pools;

/// <summary>On a child of an <see cref="EffectPool"/> copy: animation events send the copy back or hide it.</summary>
public sealed class ReturnPoolAnimEvent : Behaviour
{
    public effectsIndex index;

    private GameObject Target => Transform.Parent?.GameObject ?? GameObject;

    public void ReturnToPool()
    {
        if (EffectPool.Instance is { } pool) pool.returnToPool(Target, index);
        else Log.Warn($"'{Name}' has no effect pool to go back to");
    }

    public void Hide() => Target.SetActive(false);
}
