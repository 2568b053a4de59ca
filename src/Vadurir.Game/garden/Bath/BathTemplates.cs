/*
 * Registers three pool templates and builds their object trees in code: the popup over a dirty cat
 * and the two effects of the shower. Register only hands over factories; Popup and Service do the
 * building when a factory runs, and both call EnsureArt first so that the sprites they name exist.
 * Popup creates its nodes before the DirtyCat that drives them, collects the renderers in locals
 * and hands them over at the end. Service pairs one skeleton with a ServiceGrooming, which plays
 * it.
 */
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
using Vadurir.Engine.Scenes;

namespace Vadurir.Garden.Bath;

/// <summary>
/// The pooled dirt popup (bubble with the service icon and price, and its options to pay or watch an ad) and the
/// two service effects the shower plays.
/// </summary>
public static class BathTemplates
{
    public const string Layer = "effect";
    /// <summary>
    /// Base of the popup's stack: mud at 19, bubble 20, icon and coin 21, price 22, option buttons
    /// 23 to 25, no-ads cover 26. Offset a new part from it to keep this order.
    /// </summary>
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
        // The coin's presence is taken as the sign that the icon set is registered, so later
        // builds skip this step.
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
    }

    private static GameObject Popup(EngineRuntime runtime)
    {
        EnsureArt(runtime);
        var root = WorldNode.Root("dirtyCat", runtime).Scale(new Vector3(PopupScale)).SortingLayer(Layer);
        // Declared early because the lambdas below capture it. The button handlers read it only
        // when touched, after the assignment further down has run.
        DirtyCat dirty = null!;
        SpriteRenderer icon = null!, adIcon = null!;
        TextRenderer price = null!, payPrice = null!;
        var marker = root.Add("Beg").At(0f, 0.55f).Scale(new Vector3(0.9f)).Sprite(BathArt.Bubble, Order)
            .Child("Icon", n => icon = n.At(0f, 0.14f).Scale(new Vector3(0.7f)).Sprite(BathArt.SoapIcon, Order + 1).Get<SpriteRenderer>())
            .Child("Coin", n => n.At(-0.28f, -0.3f).Scale(new Vector3(0.3f)).Sprite(UiSprites.Coin, Order + 1))
            .Child("Price", n => price = n.At(0.14f, -0.3f).Text(0.3f, P.Ink, Order + 2).Get<TextRenderer>());
        root.Child("Mud", n => n.At(0.35f, -0.35f).Scale(new Vector3(0.8f)).Sprite(BathArt.Mud, Order - 1));

        var option = root.Add("Option").At(0f, 0.55f);
        option.Add("Pay").At(-0.95f, 0f).Sprite(BathArt.PayButton, Order + 3)
            .Child("Coin", n => n.At(-0.45f, 0f).Scale(new Vector3(0.32f)).Sprite(UiSprites.Coin, Order + 4))
            .Child("Price", n => payPrice = n.At(0.18f, 0f).Text(0.34f, P.Ink, Order + 5).Get<TextRenderer>())
            .With<BoxCollider2D>(b => b.Size = new Vector2(1.6f, 0.7f))
            .With<SimpleSpriteButtonBehaviour>(b => b.setOnTouch(() => dirty.PayForClean()));

        var ad = option.Add("WatchAds").At(0.95f, 0f).Sprite(BathArt.AdButton, Order + 3)
            .Child("Service", n => adIcon = n.At(-0.35f, 0f).Scale(new Vector3(0.45f)).Sprite(BathArt.SoapIcon, Order + 4).Get<SpriteRenderer>())
            .With<BoxCollider2D>(b => b.Size = new Vector2(1.6f, 0.7f))
            .With<SimpleSpriteButtonBehaviour>(b => b.setOnTouch(() => dirty.WatchAdsForClean()));
        // Covers the ad button with a collider of the same size and a higher sorting order.
        // DirtyCat.Init shows it only when no ad is ready, and a touch then leads to the
        // not-available alert.
        var noAds = ad.Add("NoAds").Sprite(BathArt.NoAds, Order + 6).At(0f, 0f, -0.1f)
            .With<BoxCollider2D>(b => b.Size = new Vector2(1.6f, 0.7f))
            .With<SimpleSpriteButtonBehaviour>(b => b.setOnTouch(() => dirty.TouchNoAds()));
        // The popup opens on the begging marker; DirtyCat.ShowOptionPanel swaps the marker for
        // these options and BegForClean swaps it back.
        option.Active(false);

        dirty = root.With<DirtyCat>(d =>
        {
            d.Soap = runtime.Sprites.Get(BathArt.SoapIcon);
            d.Cut = runtime.Sprites.Get(BathArt.ScissorsIcon);
            d.spriteCreate = icon;
            d.TextPrice = price;
            d.dirtyAnim = marker.GameObject;
            d.Option = option.Transform;
            d.BtnNoAds = noAds.GameObject;
            d.BtnWatchAds = ad.Get<SimpleSpriteButtonBehaviour>();
            d.optionPrice = payPrice;
            d.optionIcon = adIcon;
        }).Get<DirtyCat>();
        root.With<DirtyCatAnimationEvent>(e => e.Dirty = dirty);
        return root.GameObject;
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
            // ServiceGrooming matches names to skeletons by index and stops at the shorter array,
            // so a second skeleton needs a second name.
            s.nameAnimation = new[] { BathArt.Play };
            s.controller = new[] { skeleton };
        });
        return root;
    }
}
