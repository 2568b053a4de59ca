using System.Numerics;
using Vadurir.Art.Cats;
using Vadurir.Engine.UI;
using Vadurir.UI.Animation;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;

namespace Vadurir.Cats;

/// <summary>
/// The pooled effects of the potions: chilli fire, smoke puff, the held cat's marker, the spring glow and the
/// flower trail with its flowers. Looping ones stay until the cat gives them back; the puff and each flower put
/// themselves away when their animation ends.
/// </summary>
public static class PotionTemplates
{
    public const string OneFlower = "prefabs/pool/effects/flowerOne";
    public const float SmokeSeconds = 0.7f;

    // The child that carries an effect's picture; its animations address it by this name.
    private const string Art = "art";

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.chilli), () => Fire(runtime));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.smoke), () => Smoke(runtime));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.underExotic), () => Marker(runtime));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.spring), () => Spring(runtime));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.flower), () => Trail(runtime));
    }

    private static SpriteRenderer Sprite(GameObject parent, EngineRuntime runtime, string sprite, int offset, Vector3 at, float scale = 1f)
    {
        PotionArt.Register(runtime.Sprites);
        return WorldNode.Wrap(parent).Add(Art).At(at).Scale(scale).Sprite(sprite)
            .With<SortWithCat>(s => s.offset = offset).Get<SpriteRenderer>();
    }

    private static Animator Loop(GameObject go, string name, float seconds, string path, TrackProperty property, params Keyframe[] keys)
    {
        var clip = new AnimationClip(name, seconds, true).Track(path, property, keys);
        var c = new AnimatorController { DefaultState = name };
        c.State(name, clip);
        return go.AddComponent<Animator>(a => a.Controller = c);
    }

    // The fire trails from the cat's back, behind it; the effect's origin sits 1.24 under the skeleton's.
    private static GameObject Fire(EngineRuntime runtime)
    {
        var root = new GameObject("chilli", runtime);
        Sprite(root, runtime, PotionArt.Fire, -1, new Vector3(0.75f, 1.24f + 0.5f, 0f), 1.2f);
        Loop(root, "burn", 0.3f, Art, TrackProperty.LocalScale,
            new Keyframe(0f, new Vector3(1.2f, 1.2f, 1f)), new Keyframe(0.15f, new Vector3(1.32f, 1.05f, 1f)), new Keyframe(0.3f, new Vector3(1.2f, 1.2f, 1f)));
        return root;
    }

    private static GameObject Smoke(EngineRuntime runtime)
    {
        var root = new GameObject("smoke", runtime);
        Sprite(root, runtime, PotionArt.Smoke, 6, Vector3.Zero);
        var clip = new AnimationClip("puff", SmokeSeconds)
            .Track(Art, TrackProperty.LocalScale, new Keyframe(0f, new Vector3(0.4f, 0.4f, 1f)), new Keyframe(0.25f, new Vector3(1.5f, 1.4f, 1f)), new Keyframe(SmokeSeconds, new Vector3(1.8f, 1.7f, 1f)))
            .Track(Art, TrackProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.35f, 0.95f), new Keyframe(SmokeSeconds, 0f))
            .Event(SmokeSeconds, () => PutAway(root, effectsIndex.smoke));
        var c = new AnimatorController { DefaultState = "puff" };
        c.State("puff", clip);
        root.AddComponent<Animator>(a => a.Controller = c);
        return root;
    }

    private static void PutAway(GameObject go, effectsIndex index)
    {
        if (EffectPool.Instance is { } pool) pool.returnToPool(go, index);
        else GameObject.Destroy(go);
    }

    private static GameObject Marker(EngineRuntime runtime)
    {
        var root = new GameObject("underExotic", runtime);
        Sprite(root, runtime, PotionArt.UnderExotic, 5, new Vector3(0f, 2.3f, 0f), 0.9f);
        Loop(root, "bob", 1.2f, Art, TrackProperty.LocalPosition,
            new Keyframe(0f, new Vector3(0f, 2.3f, 0f)), new Keyframe(0.6f, new Vector3(0f, 2.45f, 0f)), new Keyframe(1.2f, new Vector3(0f, 2.3f, 0f)));
        return root;
    }

    private static GameObject Spring(EngineRuntime runtime)
    {
        var root = new GameObject("spring", runtime);
        Sprite(root, runtime, PotionArt.SpringGlow, -150, new Vector3(0f, 0.05f, 0f), 1.1f);
        Loop(root, "glow", 1.4f, Art, TrackProperty.Alpha, new Keyframe(0f, 0.6f), new Keyframe(0.7f, 1f), new Keyframe(1.4f, 0.6f));
        return root;
    }

    private static GameObject Trail(EngineRuntime runtime)
    {
        var root = new GameObject("flower", runtime);
        root.AddComponent<CatEffectSpringWalk>(w => w.flowerTemplate = OneFlower);
        return root;
    }
}

/// <summary>Draws an effect just above or below the cat it hangs on, as the cat's own order changes.</summary>
public sealed class SortWithCat : Behaviour
{
    public int offset;
    private Renderer? own;

    protected override void LateUpdate()
    {
        own ??= GetComponent<Renderer>();
        if (own is null) return;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<SpineAnimationBehaviour>() is { } spine)
            {
                own.SortingOrder = spine.getSortingOrder() + offset;
                return;
            }
    }
}

/// <summary>Draws a thing on the ground by its height, as the cats are: lower is nearer.</summary>
public sealed class SortByHeight : Behaviour
{
    public int offset;
    private Renderer? own;

    protected override void LateUpdate()
    {
        own ??= GetComponent<Renderer>();
        if (own is not null) own.SortingOrder = MeowBehaviour.SortingOrderAt(Transform.Position.Y) + offset;
    }
}
