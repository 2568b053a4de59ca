using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps.DailyReward;

/// <summary>Template data: the parts of one day's slot that the dialog paints.</summary>
public sealed class DailyRewardSlot
{
    public GameObject? Highlight, Marks, Received, Missed, AmountGroup;
    public Image? Icon, Ribbon;
    public UiText? Day, Amount;

    /// <summary>The seventh day's slot, with the big ribbons.</summary>
    public bool Big;
}
