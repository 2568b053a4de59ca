using System.Collections;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;

namespace Vadurir.UI.Pools;

/// <summary>Gives its object back to <see cref="GlobalObjectPool"/> <see cref="TimeReturn"/> seconds after each activation.</summary>
public sealed class ReturnToThePool : Behaviour
{
    public float TimeReturn = 3f;
    public objectsIndex index = objectsIndex.starFire;

    // Step sequences stop when the object goes inactive, so an early deactivation cancels the return.
    protected override void OnEnable() => StartCoroutine(ReturnLater());

    private IEnumerator ReturnLater()
    {
        yield return new WaitForSeconds(TimeReturn);
        GlobalObjectPool.Instance.returnToPool(GameObject, index);
    }
}
