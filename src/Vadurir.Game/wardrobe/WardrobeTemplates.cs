/*
 * Supplies the factories from which the inventory list creates its cat and cloth cards, plus a
 * bare cloth picture. Register ties each factory to a template path and has to run before the list
 * asks for that path. Card builds the shared node tree and Wire then finds its parts by child
 * name, so the names in both must agree.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Wardrobe;

/// <summary>
/// The inventory's entry templates: a round card with the item's picture, its count on a pill and a "new" dot;
/// the cat card shows the breed's portrait, the cloth card the cloth's icon.
/// </summary>
public static class WardrobeTemplates
{
    /// <summary>
    /// The list's layout reads this width back from the card when it spaces the row.
    /// </summary>
    public const float CardSize = 124f;

    public static void Register(EngineRuntime runtime)
    {
        // The lambdas run when a template is asked for, so registering builds no card and paints
        // nothing.
        runtime.Templates.Register(ScrollRectBehaviour.MeowItemTemplate, () => MeowItem(runtime));
        runtime.Templates.Register(ScrollRectBehaviour.ClothItemTemplate, () => ClothItem(runtime));
        runtime.Templates.Register(LoadSprite.ClothImageTemplate, () => ClothImage(runtime));
    }

    /// <summary>
    /// Reached for each card built; WardrobeArt returns at once when its dot is already registered.
    /// </summary>
    public static void EnsureArt(SpriteRegistry sprites)
    {
        HudArt.Register(sprites);
        WardrobeArt.Register(sprites);
    }

    /// <summary>An entry card: back, picture holder ("Icon"), count pill ("Num") and "new" dot ("New").</summary>
    public static UiNode Card(EngineRuntime runtime, string name, string tag, Color back, out UiNode icon)
    {
        EnsureArt(runtime.Sprites);
        // A lambda cannot capture an out parameter, so the holder passes through this local. Child
        // runs its callback during the chain, which fills it before it is read.
        UiNode holder = null!;
        var card = UiNode.Wrap(new GameObject(name, runtime) { Tag = tag }).Size(CardSize, CardSize).Image(HudArt.RoundBack(back)).Group()
            .Child("Icon", i => holder = i.Stretch(14, 16, 14, 14))
            .Child("Num", n => n.Anchor(UiAnchor.BottomRight).At(-6, 6).Size(64, 40).Image(HudArt.Pill, raycast: false)
                .Child("Text", t => t.Stretch(4, 2, 4, 2).Label("1", 24, P.Ink, font: FontStyles.PoesenOne).Do(x => x.Get<Text>().RaycastTarget = false)))
            .Child("New", d => d.Anchor(UiAnchor.TopLeft).At(8, -8).Size(34, 34).Image(WardrobeArt.NewDot, raycast: false).Active(false));
        icon = holder;
        return card;
    }

    /// <summary>Wires the card's parts into its item.</summary>
    public static T Wire<T>(UiNode card, T item, string template) where T : Item
    {
        item.rectTransform = card.Rect;
        // Find goes by the names given in Card; renaming "Num", "Text" or "New" there breaks this
        // at run time, not at compile time.
        item.text = card.Rect.Find("Num")!.Find("Text")!.GetComponent<Text>();
        item.notice = card.Rect.Find("New")!.GameObject;
        item.canvasGroup = card.Get<CanvasGroup>();
        item.templatePath = template;
        return item;
    }

    private static GameObject MeowItem(EngineRuntime runtime)
    {
        var card = Card(runtime, "CatItem", GameConsts.DEFAULT_CAT_ITEM_TAG, WardrobeArt.CatCard, out var icon);
        // The picture node starts without a sprite and is handed to the item as meowObj.
        icon.Child("Meow", m => m.Stretch(0, 0, 0, 0).Image(null, raycast: false));
        // A cat counts one: no count on its card.
        card.Rect.Find("Num")!.GameObject.SetActive(false);
        var item = card.GameObject.AddComponent<CatItemBehaviour>();
        Wire(card, item, ScrollRectBehaviour.MeowItemTemplate).meowObj = icon.Rect.Find("Meow")!.GameObject;
        return card.GameObject;
    }

    private static GameObject ClothItem(EngineRuntime runtime)
    {
        var card = Card(runtime, "ClothItem", GameConsts.DEFAULT_CLOTH_ITEM_TAG, WardrobeArt.ClothCard, out var icon);
        var item = card.GameObject.AddComponent<ClothItemBehaviour>();
        // Wire returns the item in its own type, so the cloth's icon field can be set in the same
        // statement.
        Wire(card, item, ScrollRectBehaviour.ClothItemTemplate).icon = icon.GameObject;
        return card.GameObject;
    }

    /// <summary>
    /// 124 less 28 gives 96, the card's width inside an inset of 14 on both sides.
    /// </summary>
    private static GameObject ClothImage(EngineRuntime runtime) =>
        UiNode.Wrap(new GameObject("ClothImage", runtime)).Size(CardSize - 28, CardSize - 28).Image(null, raycast: false)
            .Do(x => x.Get<Image>().PreserveAspect = true).GameObject;
}
