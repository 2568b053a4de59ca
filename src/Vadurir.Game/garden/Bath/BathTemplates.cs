using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Pools;
using Vadurir.UI.Widgets;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Bath;

/// <summary>
/// The pooled dirt popup (bubble with the service icon and price, and its options to pay or watch an ad) and the
/// two service effects the shower plays.
/// </summary>
public static class BathTemplates
{
    public const string Layer = "effect";
    public const int Order = 20;
    public const float PopupScale = 1.35f;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.dirtyCat), () => Popup(runtime));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.BathService), () => Service(runtime, "BathService", BathArt.BathEffect));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.groomService), () => Service(runtime, "groomService", BathArt.GroomEffect));
    }

    private static void EnsureArt(EngineRuntime runtime)
    {
        BathArt.Register(runtime.Sprites);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
    }

    private static GameObject Child(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(name, parent.Runtime);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    private static SpriteRenderer Picture(GameObject go, EngineRuntime runtime, string sprite, int order, float scale = 1f)
    {
        go.Transform.LocalScale = new Vector3(scale);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(sprite);
            r.SortingLayerName = Layer;
            r.SortingOrder = Order + order;
        });
    }

    private static TextRenderer Label(GameObject go, float size, int order) => go.AddComponent<TextRenderer>(t =>
    {
        t.FontSize = size;
        t.Color = P.Ink;
        t.SortingLayerName = Layer;
        t.SortingOrder = Order + order;
    });

    private static GameObject Popup(EngineRuntime runtime)
    {
        EnsureArt(runtime);
        var root = new GameObject("dirtyCat", runtime);
        root.Transform.LocalScale = new Vector3(PopupScale);
        DirtyCat dirty = null!;
        var marker = Child(root, "Beg", 0f, 0.55f);
        Picture(marker, runtime, BathArt.Bubble, 0, 0.9f);
        var icon = Picture(Child(marker, "Icon", 0f, 0.14f), runtime, BathArt.SoapIcon, 1, 0.7f);
        Picture(Child(marker, "Coin", -0.28f, -0.3f), runtime, UiSprites.Coin, 1, 0.3f);
        var price = Label(Child(marker, "Price", 0.14f, -0.3f), 0.3f, 2);
        Picture(Child(root, "Mud", 0.35f, -0.35f), runtime, BathArt.Mud, -1, 0.8f);

        var option = Child(root, "Option", 0f, 0.55f);
        var pay = Child(option, "Pay", -0.95f, 0f);
        Picture(pay, runtime, BathArt.PayButton, 3);
        Picture(Child(pay, "Coin", -0.45f, 0f), runtime, UiSprites.Coin, 4, 0.32f);
        var payPrice = Label(Child(pay, "Price", 0.18f, 0f), 0.34f, 5);
        pay.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.6f, 0.7f));
        pay.AddComponent<SimpleSpriteButtonBehaviour>(b => b.setOnTouch(() => dirty.PayForClean()));

        var ad = Child(option, "WatchAds", 0.95f, 0f);
        Picture(ad, runtime, BathArt.AdButton, 3);
        var adIcon = Picture(Child(ad, "Service", -0.35f, 0f), runtime, BathArt.SoapIcon, 4, 0.45f);
        ad.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.6f, 0.7f));
        var watch = ad.AddComponent<SimpleSpriteButtonBehaviour>(b => b.setOnTouch(() => dirty.WatchAdsForClean()));
        var noAds = Child(ad, "NoAds", 0f, 0f);
        Picture(noAds, runtime, BathArt.NoAds, 6);
        noAds.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        noAds.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.6f, 0.7f));
        noAds.AddComponent<SimpleSpriteButtonBehaviour>(b => b.setOnTouch(() => dirty.TouchNoAds()));
        option.SetActive(false);

        dirty = root.AddComponent<DirtyCat>(d =>
        {
            d.Soap = runtime.Sprites.Get(BathArt.SoapIcon);
            d.Cut = runtime.Sprites.Get(BathArt.ScissorsIcon);
            d.spriteCreate = icon;
            d.TextPrice = price;
            d.dirtyAnim = marker;
            d.Option = option.Transform;
            d.BtnNoAds = noAds;
            d.BtnWatchAds = watch;
            d.optionPrice = payPrice;
            d.optionIcon = adIcon;
        });
        root.AddComponent<DirtyCatAnimationEvent>(e => e.Dirty = dirty);
        return root;
    }

    private static GameObject Service(EngineRuntime runtime, string name, Func<SpriteRegistry, SkeletonData> rig)
    {
        EnsureArt(runtime);
        var root = new GameObject(name, runtime);
        var skeleton = root.AddComponent<SkeletonRenderer>(r =>
        {
            r.Data = rig(runtime.Sprites);
            r.SortingLayerName = Layer;
            r.SortingOrder = Order;
        });
        root.AddComponent<ServiceGrooming>(s =>
        {
            s.nameAnimation = new[] { BathArt.Play };
            s.controller = new[] { skeleton };
        });
        return root;
    }
}
