/*
 * Holds one reward's picture and count for the reward show. Load must come before FadeAway, which
 * reads the stored reward to choose a flying effect. Load leaves the item at scale zero, so it
 * stays unseen until other code scales it up.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>One reward in the show: its icon and quantity, popping in and fading away.</summary>
public sealed class RatingRewardItemController : Behaviour
{
    public Transform? itemImageHolder;
    public UiText? txtQuantity;
    public CanvasGroup? canvasGroup;
    public GameObject? go;
    public RatingReward? reward;
    public RectTransform? rectTransform;

    protected override void Awake() => rectTransform = Transform as RectTransform;

    /// <summary>Puts the reward's icon under the holder; the desktop paints the icon where the phone loaded a picture template.</summary>
    public void Load(RatingReward r)
    {
        reward = r;
        Transform.LocalScale = Vector3.Zero;
        // The icon from an earlier Load goes first, or the two would lie on top of each other.
        if (go is not null) GameObject.Destroy(go);
        if (itemImageHolder is not null)
        {
            go = new GameObject("Item", Runtime);
            go.Transform.SetParent(itemImageHolder, false);
            var node = UiNode.Wrap(go);
            node.Stretch().Image(VisitorsArt.RewardIcon(r.rewardType, r.catType), raycast: false);
            node.Get<Image>().PreserveAspect = true;
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
        }
        if (txtQuantity is not null)
        {
            // Only the types paid by amount show a count, such as "x5"; the others get an empty
            // text.
            bool counted = r.rewardType is RatingRewardType.Coin or RatingRewardType.Diamond or RatingRewardType.Food;
            txtQuantity.Value = counted ? "x" + r.quantity.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    public void FadeAway()
    {
        canvasGroup?.TweenFade(0f, 0.3f);
        // The fade has already begun here, so without a garden or a reward only the flying effect
        // is skipped. Food has a count but no effect.
        if (SimulationInstanceBehaviour.Instance is not { } garden || reward is null) return;
        var at = garden.UiWorldPoint(GameObject);
        if (reward.rewardType == RatingRewardType.Coin) garden.ShowCoinFlyEffect(at, 3, 2f, "top", 10);
        else if (reward.rewardType == RatingRewardType.Diamond) garden.ShowDiamondFlyEffect(at, 3, 2f, "top", 10);
    }
}
