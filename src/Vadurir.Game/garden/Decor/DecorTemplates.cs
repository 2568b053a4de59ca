/*
 * Registers, under a template key, a builder for each of the garden's small things, putting its
 * game object together in code instead of loading it. The two effects are keyed through
 * PoolTemplates; the clover and egg use their own path constants, and RandomEasterEgg instantiates
 * by the egg's. GardenDecor.Build blanks each effect whose key does not exist yet, so Register has
 * to run before it.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.UI;
using Vadurir.UI.Animation;
using Vadurir.UI.Pools;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Decor;

/// <summary>The templates of the garden's small things: the touch effect, the flying coin, the clover and the egg.</summary>
public static class DecorTemplates
{
    public const string Clover = "prefabs/simulation/CloverLeaf";
    public const string Egg = "prefabs/simulation/EasterEgg";

    public static void Register(EngineRuntime runtime)
    {
        var sprites = runtime.Sprites;
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.touch), () =>
        {
            var go = new GameObject("touch", runtime);
            go.AddComponent<SkeletonRenderer>(r => r.Data = TouchEffectRig.Build(sprites));
            var spine = go.AddComponent<SpineAnimationBehaviour>();
            Cats.Effects.TouchEffectBehaviour.Dress(go, spine);
            return go;
        });
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.coin), () =>
        {
            // The root carries the animator and the collecting behaviour, while sprite and trigger
            // sit on the child.
            var go = new GameObject("coin", runtime);
            var child = new GameObject("Coin", runtime);
            child.Transform.SetParent(go.Transform, false);
            child.AddComponent<SpriteRenderer>(r => { r.Sprite = DecorArt.CoinSprite(sprites); r.SortingLayerName = "effect"; });
            child.AddComponent<CircleCollider2D>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
            child.AddComponent<CoinChildObjectBehaviour>();
            go.AddComponent<Animator>(a => a.Controller = CoinCollectBehaviour.BuildController());
            go.AddComponent<CoinCollectBehaviour>();
            return go;
        });
        // The out variable lives inside the lambda, so each built object gets its own collider.
        // The component keeps it to work on its touch target later, as EasterEgg.Collect does when
        // it switches it off.
        runtime.Templates.Register(Clover, () => Collectible(runtime, "CloverLeaf", DecorArt.CloverSprite(sprites), 0.6f, out var collider)
            .AddComponent<CloverLeaf>(c => c.collider = collider).GameObject);
        runtime.Templates.Register(Egg, () => Collectible(runtime, "EasterEgg", DecorArt.EggSprite(sprites), 0.62f, out var collider)
            .AddComponent<EasterEgg>(e => e.collider = collider).GameObject);
    }

    private static GameObject Collectible(EngineRuntime runtime, string name, Sprite sprite, float radius, out Collider2D collider)
    {
        var go = new GameObject(name, runtime);
        var r = go.AddComponent<SpriteRenderer>(s => s.Sprite = sprite);
        // The sorter is handed the renderer itself, so the sprite renderer has to be added first.
        go.AddComponent<SortingOrderByY>(s => s.listRenderer = new[] { r });
        // Only a touch target: a solid one would shove the walking cats aside.
        collider = go.AddComponent<CircleCollider2D>(c => { c.Radius = radius; c.Offset = new Vector2(0f, 0.25f); c.IsTrigger = true; });
        return go;
    }
}
