using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Animation;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.FishBowls;

/// <summary>
/// The donate box's template: a holder with the box's skeleton, the parking place of a swallowed item, a speech
/// bubble and the reward preview (amount and currency) above it.
/// </summary>
public static class DonateTemplate
{
    public const string Layer = "overlay";
    public const float BoxScale = 1.5f;
    public const string RewardBack = "garden/donate/reward";

    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_DONATE_BOX, () => Build(runtime));

    private static GameObject Child(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(name, parent.Runtime);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    // The preview: the speech bubble's shape, for the amount and its currency.
    private static Sprite RewardBubble(SpriteRegistry sprites) => sprites.Get(RewardBack) ?? sprites.Register(RewardBack, 260, 190, p =>
    {
        var body = Shape.RoundedRect(10, 8, 240, 130, 48).Union(Shape.Polygon(new(46, 128), new(96, 136), new(34, 182)));
        p.Styled(body, Fill.Linear(new Vector2(0, 8), new Vector2(0, 140), Color.White, P.Cream), P.OutlineOf(P.CreamShade), 4f, 4f);
        p.Fill(Shape.Ellipse(64, 30, 26, 8), new Color(1, 1, 1, 0.7f));
    });

    private static GameObject Build(EngineRuntime runtime)
    {
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        var bubbleSprite = SpeechBubbleArt.Register(runtime.Sprites);
        var holder = new GameObject("DialogDonateBox", runtime);
        var box = Child(holder, "DonateBox", -1.2f, -3.4f);
        box.Transform.LocalScale = new Vector3(BoxScale);
        box.AddComponent<SkeletonRenderer>(r =>
        {
            r.Data = DonateBoxRig.Build(runtime.Sprites);
            r.SortingLayerName = Layer;
            r.SortingOrder = 0;
        });
        var anim = box.AddComponent<SpineAnimationBehaviour>();
        box.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(3.2f, 3.2f); b.Offset = new Vector2(0f, 1.6f); });
        var items = Child(box, "ItemHolder", 0f, 1.6f);

        var speech = Child(box, "Speech", 2.8f, 3.3f);
        speech.AddComponent<SpriteRenderer>(r => { r.Sprite = bubbleSprite; r.SortingLayerName = Layer; r.SortingOrder = 5; });
        var text = Child(speech, "Text", SpeechBubbleArt.TextCentre.X, SpeechBubbleArt.TextCentre.Y).AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.3f;
            t.WrapWidth = 2.8f;
            t.Color = P.Ink;
            t.SortingLayerName = Layer;
            t.SortingOrder = 6;
        });

        var reward = Child(box, "Reward", 2.8f, 3.3f);
        reward.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = RewardBubble(runtime.Sprites);
            r.SortingLayerName = Layer;
            r.SortingOrder = 5;
        });
        var icon = Child(reward, "Icon", -0.55f, 0.2f).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(UiSprites.Coin);
            r.SortingLayerName = Layer;
            r.SortingOrder = 6;
        });
        icon.Transform.LocalScale = new Vector3(0.75f);
        var amount = Child(reward, "Amount", 0.35f, 0.2f).AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.7f;
            t.Color = P.Ink;
            t.SortingLayerName = Layer;
            t.SortingOrder = 6;
        });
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
        return holder;
    }
}
