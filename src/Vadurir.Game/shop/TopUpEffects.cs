using System.Collections;
using System.Numerics;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Garden.Controller;
using Vadurir.Match3.Engine.Controller;
using Vadurir.UI.Effects;
using Vadurir.UI.Pools;

namespace Vadurir.Shop;

/// <summary>
/// What every top-up does once the balance is saved: the counters of the scene and the shop count to it, and five
/// icons fly from the pack to the counter. The flight runs on the application manager so it outlives the page or
/// dialog that started it.
/// </summary>
public static class TopUpEffects
{
    public const int FlyCount = 5;
    public const float FlyInterval = 0.1f, FlyScatter = 2f;

    public static void RefreshCounters()
    {
        if (SimulationInstanceBehaviour.Instance is { } garden) garden.UpdateCoinAndDiamond(true);
        else GameInstanceBehaviour.Instance?.UpdateCoinAndDiamond(true);
        if (ShopManager.Instance is { IsShopOpening: true } shop) shop.UpdateCoinsAndDiamonds(true);
    }

    public static void FlyCoins(Vector3? start) => Fly(start, TypeEffect.Coin);

    public static void FlyDiamonds(Vector3? start) => Fly(start, TypeEffect.Diamonds);

    private static void Fly(Vector3? start, TypeEffect type)
    {
        if (AppManager.Instance is not { } host) return;
        host.StartCoroutine(Flight(start ?? Vector3.Zero, type));
    }

    private static IEnumerator Flight(Vector3 start, TypeEffect type)
    {
        for (int i = 0; i < FlyCount; i++)
        {
            yield return new WaitForSeconds(FlyInterval);
            var icon = GlobalObjectPool.Instance.getFromPool(FlyToTargetBehaviour.PoolKindOf(type));
            if (icon is null) continue;
            icon.Transform.Position = start + InsideSphere();
            icon.GetComponent<FlyToTargetBehaviour>()?.SetFlyTo(Target(type)?.Position ?? Vector3.Zero);
        }
    }

    private static Transform? Target(TypeEffect type)
    {
        if (SimulationInstanceBehaviour.Instance is { } garden) return garden.TargetOf(type);
        if (type == TypeEffect.Diamonds) return GameInstanceBehaviour.Instance?.diamondTransform;
        return ShopManager.Instance?.UITextCoins?.Transform;
    }

    private static Vector3 InsideSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p * FlyScatter;
        }
    }
}
