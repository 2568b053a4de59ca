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
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Auras;

/// <summary>
/// The pooled effects of the potions: the rabbit's and the exotic cat's auras (a glow on the ground and a circle
/// trigger), the candy heart, the heart balloon and the spring trail's flower.
/// </summary>
public static class AuraTemplates
{
    /// <summary>The cat places an aura 1.5 below its animation object; glow and trigger sit back up under its feet.</summary>
    public const float FeetAbovePlace = 1.5f;
    public const float RabbitRadius = 2.5f;
    public const float ExoticRadius = 3f;
    public const float FlowerSeconds = 1.6f;

    /// <summary>The glows draw over the backdrop and under every cat.</summary>
    public const int GlowOrder = GardenScenes.BackgroundOrder + 100;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.Rabbit), () => Aura<RabbitAura>(runtime, "Rabbit", AuraArt.RabbitGlow, RabbitRadius));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.exotic), () => Aura<ExoticAura>(runtime, "exotic", AuraArt.ExoticGlow, ExoticRadius));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.heartFly), () => HeartFly(runtime));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.heartBalloon), () => HeartBalloon(runtime));
        // One flower of the spring trail; the pool's flower entry is the whole trail (the potions' templates).
        runtime.Templates.Register(Vadurir.Cats.PotionTemplates.OneFlower, () => Flower(runtime));
    }

    private static GameObject Aura<T>(EngineRuntime runtime, string name, string glow, float radius) where T : CatAura, new()
    {
        AuraArt.Register(runtime.Sprites);
        var go = new GameObject(name, runtime);
        go.AddComponent<CircleCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Radius = radius;
            c.Offset = new Vector2(0f, FeetAbovePlace);
        });
        go.AddComponent<T>();
        var light = new GameObject("Glow", runtime);
        light.Transform.SetParent(go.Transform, false);
        light.Transform.LocalPosition = new Vector3(0f, FeetAbovePlace, 0f);
        light.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(glow);
            r.SortingOrder = GlowOrder;
        });
        return go;
    }

    private static SpineAnimationBehaviour Skeleton(EngineRuntime runtime, Transform parent, string name, SkeletonData data)
    {
        var go = new GameObject(name, runtime);
        go.Transform.SetParent(parent, false);
        go.AddComponent<SkeletonRenderer>(r =>
        {
            r.Data = data;
            r.SortingLayerName = "effect";
        });
        return go.AddComponent<SpineAnimationBehaviour>();
    }

    private static GameObject HeartFly(EngineRuntime runtime)
    {
        var go = new GameObject(nameof(effectsIndex.heartFly), runtime);
        var heart = Skeleton(runtime, go.Transform, "Heart", AuraArt.HeartFlyRig(runtime.Sprites));
        // The heart's own loop: it plays from the start and keeps playing while pooled copies come and go.
        heart.GetComponent<SkeletonRenderer>()!.SetAnimation(AuraArt.HeartFly, true);
        go.AddComponent<EffectHeartFlyBehaviour>(h => { h.heartAnim = heart; h.timeLoop = 3; });
        return go;
    }

    private static GameObject HeartBalloon(EngineRuntime runtime)
    {
        var go = new GameObject(nameof(effectsIndex.heartBalloon), runtime);
        var balloon = Skeleton(runtime, go.Transform, "Balloon", AuraArt.BalloonRig(runtime.Sprites));
        var heart = Skeleton(runtime, go.Transform, "Heart", AuraArt.BalloonHeartRig(runtime.Sprites));
        go.AddComponent<EffectHeartBalloonBehaviour>(b => { b.balloon = balloon; b.heart = heart; });
        return go;
    }

    private static GameObject Flower(EngineRuntime runtime)
    {
        AuraArt.Register(runtime.Sprites);
        var go = new GameObject(nameof(effectsIndex.flower), runtime);
        var sprites = new Sprite[AuraArt.Flowers.Length];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = runtime.Sprites.Get(AuraArt.Flowers[i])!;
        var renderer = go.AddComponent<SpriteRenderer>(r => r.Sprite = sprites[0]);
        var animator = go.AddComponent<Animator>(a => a.Controller = FlowerController());
        go.AddComponent<EffectFlowerBehaviour>(f =>
        {
            f.sprites = sprites;
            f.mRenderer = renderer;
            f.animator = animator;
        });
        return go;
    }

    // A bloom: a fresh picture, a pop open, a rest, a fade, then the flower hides itself.
    private static AnimatorController FlowerController()
    {
        const float t = FlowerSeconds;
        var bloom = new AnimationClip("Bloom", t)
            .Track(TrackProperty.LocalScale, new Keyframe(0f, new Vector3(0.1f, 0.1f, 1f)), new Keyframe(0.25f, new Vector3(1.1f, 1.1f, 1f)),
                new Keyframe(0.35f, Vector3.One), new Keyframe(t, new Vector3(0.9f, 0.9f, 1f)))
            .Track(TrackProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(t * 0.7f, 1f), new Keyframe(t, 0f))
            .Event(0f, nameof(EffectFlowerBehaviour.OnRandomSprite))
            .Event(t, nameof(EffectFlowerBehaviour.OnHide));
        var controller = new AnimatorController();
        controller.State("Bloom", bloom);
        return controller;
    }
}
