using System.Collections;
using System.Numerics;
using Vadurir.Engine.Motion.Particles;
using Vadurir.UI.Effects;
using Vadurir.UI.Pools;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;

namespace Vadurir.Garden.Controller;

// Reward icons flying from where a reward happened to its HUD counter, the star burst and the fading picture of
// a bought item. They only decorate: the balance has been written before any of them starts.
public sealed partial class SimulationInstanceBehaviour
{
    public const float FlyInterval = 0.1f;
    public const float FlyScatter = 2f;

    public Transform? CoinChild, DiamondChild, FishChild, XpChild;

    public void ShowCoinFlyEffect(Vector3 startPos, int num, float mutilpleSpeed, string overlayLayer, int overlayLayerInt) =>
        StartCoroutine(GetCoinSuccessEffect(startPos, num, TypeEffect.Coin, mutilpleSpeed, overlayLayer, overlayLayerInt));

    public void ShowDiamondFlyEffect(Vector3 startPos, int num, float mutilpleSpeed, string overlayLayer, int overlayLayerInt) =>
        StartCoroutine(GetCoinSuccessEffect(startPos, num, TypeEffect.Diamonds, mutilpleSpeed, overlayLayer, overlayLayerInt));

    public void ShowFishFlyEffect(Vector3 startPos, int num, float mutilpleSpeed, string overlayLayer, int overlayLayerInt) =>
        StartCoroutine(GetCoinSuccessEffect(startPos, num, TypeEffect.Fish, mutilpleSpeed, overlayLayer, overlayLayerInt));

    public void ShowXpFlyEffect(Vector3 startPos, int num, float mutilpleSpeed, string overlayLayer, int overlayLayerInt) =>
        StartCoroutine(GetCoinSuccessEffect(startPos, num, TypeEffect.Xp, mutilpleSpeed, overlayLayer, overlayLayerInt));

    /// <summary>One icon of the type every 0.1 s, the first 0.1 s after the start; callers may run it on any object.</summary>
    public IEnumerator GetCoinSuccessEffect(Vector3 startPos, int num, TypeEffect type, float mutilpleSpeed, string overlayLayer, int overlayLayerInt)
    {
        for (int i = 0; i < num; i++)
        {
            yield return new WaitForSeconds(FlyInterval);
            InstantiateCoinEffect(startPos, type, mutilpleSpeed, overlayLayer, overlayLayerInt);
        }
    }

    public void InstantiateCoinEffect(Vector3 startPos, TypeEffect type, float speed, string layer, int order)
    {
        var icon = GlobalObjectPool.Instance.getFromPool(FlyToTargetBehaviour.PoolKindOf(type));
        if (icon is null) return;
        icon.Transform.Position = startPos + InsideSphere(FlyScatter);
        var fly = icon.GetComponent<FlyToTargetBehaviour>();
        if (fly is not null) fly.multipleSpeed = speed;
        // An unknown layer name draws in "Default"; the icon still flies. Sent on the top layer, it flies over the
        // dialog it comes from, which a world layer alone cannot do.
        int objectLayer = layer == FlyOverCamera.SortingLayer ? FlyOverCamera.Layer : Engine.Physics.PhysicsLayers.Default;
        foreach (var r in icon.GetComponentsInChildren<Renderer>(true))
        {
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            r.GameObject.Layer = objectLayer;
        }
        fly?.SetFlyTo(TargetOf(type)?.Position ?? Vector3.Zero);
    }

    public Transform? TargetOf(TypeEffect type) => type switch
    {
        TypeEffect.Diamonds => DiamondChild,
        TypeEffect.Xp => XpChild,
        TypeEffect.Fish => FishChild,
        _ => CoinChild,
    };

    public void ShowParticleStar(Vector3 startPos)
    {
        var star = GlobalObjectPool.Instance.getFromPool(objectsIndex.starFire);
        if (star is null) return;
        star.Transform.Position = startPos;
        foreach (var burst in star.GetComponentsInChildren<ParticleEmitter>(true)) burst.Play();
    }

    /// <summary>A bought item's picture drifting <paramref name="strength"/> units one way while it fades.</summary>
    public void DoItemFadeFly(Vector3 startPosition, Sprite? itemImage, Vector3 localScale, Vector3 Rotation, float duration,
        FlyAndFade.Direction direction, int strength)
    {
        var copy = GlobalObjectPool.Instance.getFromPoolFade(objectFade.items);
        copy?.GetComponent<FlyAndFade>()?.Init(startPosition, itemImage, localScale, Rotation, duration, direction, strength);
    }

    // A uniform point inside a ball, from the game's seeded random source.
    private static Vector3 InsideSphere(float radius)
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p * radius;
        }
    }
}
