using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

/// <summary>
/// The candy pool, reduced to what the board needs now: taking a candy (a new one from the candy template when
/// none is idle) and giving one back. The full pools of pieces, effects and score pop-ups come later.
/// </summary>
public static class PoolController
{
    private const string HolderName = "candy pool";

    public static CandyBehaviour getCandy(Transform parent)
    {
        var idle = Holder();
        CandyBehaviour? candy = null;
        for (int i = 0; i < idle.ChildCount; i++)
        {
            var c = idle.GetChild(i).GameObject.GetComponent<CandyBehaviour>();
            if (c is not null && !c.GameObject.ActiveSelf)
            {
                candy = c;
                break;
            }
        }
        candy ??= (EngineRuntime.Current.Templates.Instantiate(BoardTemplates.Candy) ?? throw new InvalidOperationException("No candy template"))
            .GetComponent<CandyBehaviour>()!;
        candy.Transform.SetParent(parent, false);
        candy.Transform.LocalScale = System.Numerics.Vector3.One;
        candy.Transform.LocalRotation = 0f;
        return candy;
    }

    public static void returnToPool(CandyBehaviour candy)
    {
        if (!candy.IsAlive()) return;
        candy.GameObject.SetActive(false);
        candy.changeSortingOrder(0);
        candy.setAlpha(1f);
        if (candy.meshRenderer is not null) candy.meshRenderer.Enabled = true;
        candy.Transform.SetParent(Holder(), false);
        candy.Transform.LocalRotation = 0f;
    }

    private static Transform? holder;

    private static Transform Holder()
    {
        if (holder.IsAlive() && ReferenceEquals(holder!.Runtime, EngineRuntime.Current)) return holder;
        holder = (GameObject.Find(HolderName) ?? new GameObject(HolderName)).Transform;
        return holder;
    }
}
