/*
 * Shows a single reward by switching on one child of rewardItemHolder and hiding its siblings; the
 * caller sets reward first and then calls Refresh, which does nothing while reward is null.
 */
using System.Globalization;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>One goal's reward icon: a child per reward type, the quantity under it when above 1.</summary>
public sealed class RatingRewardHolder : Behaviour
{
    public RatingReward? reward;
    public Transform? rewardItemHolder;
    public UiText? txtQuantity;

    public void Refresh()
    {
        if (reward is null) return;
        if (txtQuantity is not null)
        {
            txtQuantity.GameObject.SetActive(reward.quantity > 1);
            txtQuantity.Value = reward.quantity.ToString(CultureInfo.InvariantCulture);
        }
        if (rewardItemHolder is null) return;
        // A child's index must equal its type's enum value. Only a cat's picture is fetched again,
        // because it depends on the breed as well as the type.
        for (int i = 0; i < rewardItemHolder.ChildCount; i++)
        {
            var child = rewardItemHolder.GetChild(i).GameObject;
            bool on = i == (int)reward.rewardType;
            child.SetActive(on);
            if (on && reward.rewardType == RatingRewardType.Cat && child.GetComponent<Image>() is { } image)
                image.Sprite = Runtime.Sprites.Get(VisitorsArt.RewardIcon(reward.rewardType, reward.catType));
        }
    }
}
