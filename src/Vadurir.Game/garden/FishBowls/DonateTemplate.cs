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
using Vadurir.Engine.Scenes;

namespace Vadurir.Garden.FishBowls;

/// <summary>
/// The donate box's template: a holder with the box's skeleton, the parking place of a swallowed item, a speech
/// bubble and the reward preview (amount and currency) above it.
/// </summary>
public static class DonateTemplate
{
    // Under the cats' effects (their talk bubbles and the like, at order 0 and up on this layer) so they stay in
    // sight when a cat walks by the box, and under the dialogs' layer; the night shade, lowest here, stays under it.
    public const string Layer = "effect";
    public const int Order = -1000;
    public const float BoxScale = 1.5f;
    public const string RewardBack = "garden/donate/reward";

    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_DONATE_BOX, () => Build(runtime));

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
        var holder = WorldNode.Root("DialogDonateBox", runtime).SortingLayer(Layer);
        var box = holder.Add("DonateBox").At(-1.2f, -3.4f).Scale(new Vector3(BoxScale))
            .With<SkeletonRenderer>(r =>
            {
                r.Data = DonateBoxRig.Build(runtime.Sprites);
                r.SortingLayerName = Layer;
                r.SortingOrder = Order;
            })
            .With<SpineAnimationBehaviour>()
            .With<BoxCollider2D>(b => { b.Size = new Vector2(3.2f, 3.2f); b.Offset = new Vector2(0f, 1.6f); });
        var items = box.Add("ItemHolder").At(0f, 1.6f);

        TextRenderer text = null!, amount = null!;
        SpriteRenderer icon = null!;
        var speech = box.Add("Speech").At(2.8f, 3.3f).Sprite(bubbleSprite, Order + 5)
            .Child("Text", t => text = t.At(SpeechBubbleArt.TextCentre.X, SpeechBubbleArt.TextCentre.Y).Text(0.3f, P.Ink, Order + 6, wrap: 2.8f).Get<TextRenderer>());
        var reward = box.Add("Reward").At(2.8f, 3.3f).Sprite(RewardBubble(runtime.Sprites), Order + 5)
            .Child("Icon", i => icon = i.At(-0.55f, 0.2f).Sprite(UiSprites.Coin, Order + 6).Scale(new Vector3(0.75f)).Get<SpriteRenderer>())
            .Child("Amount", a => amount = a.At(0.35f, 0.2f).Text(0.7f, P.Ink, Order + 6).Get<TextRenderer>())
            .Active(false);

        box.With<DonateBehaviour>(d =>
        {
            d.mAnim = box.Get<SpineAnimationBehaviour>();
            d.mItemHolder = items.Transform;
            d.mText = text;
            d.speech = speech.GameObject;
            d.mTextReward = amount;
            d.mImage = icon;
            d.rewardPanel = reward.GameObject;
            d.sprCoin = runtime.Sprites.Get(UiSprites.Coin);
            d.sprDiamond = runtime.Sprites.Get(UiSprites.DiamondIcon);
        });
        return holder.GameObject;
    }
}
