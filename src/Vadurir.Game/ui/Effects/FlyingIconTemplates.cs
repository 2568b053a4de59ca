using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Engine.UI;
using Vadurir.Engine.Motion.Particles;
using Vadurir.UI.Pools;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Effects;

/// <summary>
/// The pooled reward icons (coin, diamond, experience star, fish) and the fading item picture, registered under
/// the paths the global pool reads. Each icon is a root carrying <see cref="FlyToTargetBehaviour"/>, a trail and
/// a painted picture child.
/// </summary>
public static class FlyingIconTemplates
{
    // Sized for the garden's camera (half height 10.24): about the size of the HUD's own coin.
    public const float IconScale = 1.5f;

    public static void Register(EngineRuntime runtime)
    {
        Icon(runtime, TypeEffect.Coin, UiSprites.Coin, GameTheme.Gold, false);
        Icon(runtime, TypeEffect.Diamonds, UiSprites.DiamondIcon, GameTheme.Diamond, false);
        // Stars shrink into the level badge rather than landing on a counter.
        Icon(runtime, TypeEffect.Xp, UiSprites.Star, UiPalette.Orange, true);
        Icon(runtime, TypeEffect.Fish, UiSprites.FishIcon, GameTheme.Fish, false);
        StarBurstTemplate.Register(runtime);
        runtime.Templates.Register(PoolTemplates.Of(objectFade.items), () =>
        {
            var go = new GameObject(nameof(objectFade.items), runtime);
            var r = go.AddComponent<SpriteRenderer>(s => s.SortingLayerName = "top");
            go.AddComponent<FlyAndFade>(f => f.render = r);
            return go;
        });
    }

    private static void Icon(EngineRuntime runtime, TypeEffect type, string spriteName, Color tint, bool shrinks)
    {
        var kind = FlyToTargetBehaviour.PoolKindOf(type);
        runtime.Templates.Register(PoolTemplates.Of(kind), () =>
        {
            var picture = IconSprite(runtime, spriteName);
            var go = new GameObject(kind.ToString(), runtime);
            var trailObject = new GameObject("trail", runtime);
            trailObject.Transform.SetParent(go.Transform, false);
            var trail = trailObject.AddComponent<TrailRenderer>(t =>
            {
                t.Time = 0.25f;
                t.StartWidth = 0.3f;
                t.EndWidth = 0f;
                t.Colors = Gradient.Between(tint.WithAlpha(0.75f), tint.WithAlpha(0f));
                t.Emitting = false;
                t.SortingLayerName = "effect";
            });
            var iconObject = new GameObject("icon", runtime);
            iconObject.Transform.SetParent(go.Transform, false);
            iconObject.Transform.LocalScale = new Vector3(IconScale, IconScale, 1f);
            var renderer = iconObject.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = picture;
                s.SortingLayerName = "effect";
                s.SortingOrder = 5;
            });
            go.AddComponent<FlyToTargetBehaviour>(f =>
            {
                f.typeEffect = type;
                f.trailChil = trail;
                f.sprite = renderer;
                f.IsScale = shrinks;
                if (picture is not null) f.RandomSprite = new[] { picture };
            });
            return go;
        });
    }

    private static Sprite? IconSprite(EngineRuntime runtime, string name)
    {
        if (!runtime.Sprites.Contains(name)) UiIcons.Register(runtime.Sprites);
        return runtime.Sprites.Get(name);
    }
}
