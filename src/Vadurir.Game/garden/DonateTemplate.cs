/*
 * Registers a builder for the donate box under its prefab key and assembles the object tree in
 * code: a holder, the box with its skeleton and collider below it, then the item holder, speech
 * bubble and reward preview below the box. Build makes these parts first and hands them to
 * DonateBehaviour last, which drives them from then on. Child places a part relative to its
 * parent, so moving the box moves what hangs on it.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Animation;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Garden;

/// <summary>
/// The donate box's template: a holder with the box's skeleton, the parking place of a swallowed item, a speech
/// bubble and the reward preview (amount and currency) above it.
/// </summary>
public static class DonateTemplate
{
    /// <summary>
    /// Shared by the renderers built here, so their sorting order alone decides the overlap:
    /// skeleton 0, bubble and price tag 5, text and icon 6.
    /// </summary>
    public const string Layer = "overlay";

    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_DONATE_BOX, () => Build(runtime));

    private static GameObject Child(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(name, parent.Runtime);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    private static GameObject Build(EngineRuntime runtime)
    {
        // The coin stands for the icon set: if it is missing, the icons are registered now, before
        // the Get calls below ask for them.
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        var bubbleSprite = SpeechBubbleArt.Register(runtime.Sprites);
        var holder = new GameObject("DialogDonateBox", runtime);
        var box = Child(holder, "DonateBox", 0f, -2.2f);
        box.AddComponent<SkeletonRenderer>(r =>
        {
            r.Data = DonateBoxRig.Build(runtime.Sprites);
            r.SortingLayerName = Layer;
            r.SortingOrder = 0;
        });
        var anim = box.AddComponent<SpineAnimationBehaviour>();
        // With this offset the collider spans x -1.6 to 1.6 and y 0 to 3.2 in the box's own space;
        // the item holder at y 1.6 is its centre.
        box.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(3.2f, 3.2f); b.Offset = new Vector2(0f, 1.6f); });
        var items = Child(box, "ItemHolder", 0f, 1.6f);

        var speech = Child(box, "Speech", 2.6f, 3.6f);
        speech.AddComponent<SpriteRenderer>(r => { r.Sprite = bubbleSprite; r.SortingLayerName = Layer; r.SortingOrder = 5; });
        var text = Child(speech, "Text", SpeechBubbleArt.TextCentre.X, SpeechBubbleArt.TextCentre.Y).AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.3f;
            t.WrapWidth = 2.8f;
            t.Color = P.Ink;
            t.SortingLayerName = Layer;
            t.SortingOrder = 6;
        });

        var reward = Child(box, "Reward", 0f, 4.3f);
        reward.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(UiSprites.PriceTag) ?? bubbleSprite;
            r.SortingLayerName = Layer;
            r.SortingOrder = 5;
        });
        var icon = Child(reward, "Icon", -0.45f, 0f).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(UiSprites.Coin);
            r.SortingLayerName = Layer;
            r.SortingOrder = 6;
        });
        icon.Transform.LocalScale = new Vector3(0.5f);
        var amount = Child(reward, "Amount", 0.3f, 0f).AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.5f;
            t.Color = P.Ink;
            t.SortingLayerName = Layer;
            t.SortingOrder = 6;
        });
        // Hidden until DonateBehaviour.enableReward shows it in place of the speech bubble.
        reward.SetActive(false);

        box.AddComponent<DonateBehaviour>(d =>
        {
            d.mAnim = anim;
            d.mItemHolder = items.Transform;
            d.mText = text;
            d.speech = speech;
            d.mTextReward = amount;
            d.mImage = icon;
            d.rewardPanel = reward;
            d.sprCoin = runtime.Sprites.Get(UiSprites.Coin);
            d.sprDiamond = runtime.Sprites.Get(UiSprites.DiamondIcon);
        });
        // The holder is returned, not the box: DonateBehaviour hides and destroys its parent
        // object, which takes the whole tree along.
        return holder;
    }
}
