using System.Globalization;
using Vadurir.Core.Sound;
using Vadurir.Engine;
using Vadurir.Match3.Engine;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The out-of-moves offer. Paying for the moves (diamonds, a rewarded video, an offer) comes with the power-up
/// shop; until then its buy button takes the moves for nothing and its close button declines.
/// </summary>
public sealed class DialogMoreTurnBehaviour : Dialog
{
    public UiText? txtFish;
    public int fishLeft;

    /// <summary>Shows the fish still to collect.</summary>
    public void loadMoreTurnFeedReward(int fish)
    {
        fishLeft = fish;
        if (txtFish is not null) txtFish.Value = fish.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The boxes or lockets still to win, by type (1 to 3), in the level's order.</summary>
    public List<int> giftsLeft = new();

    /// <summary>
    /// Takes the boxes still to win. Their icons come with the dialog's own look; until then the count stands in
    /// the fish's place.
    /// </summary>
    public void loadMoreTurnGiftReward(List<int>? gifts)
    {
        giftsLeft = gifts is null ? new List<int>() : new List<int>(gifts);
        if (txtFish is not null) txtFish.Value = giftsLeft.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The baking goals still short; the baking board answers the buy.</summary>
    public List<CollectPiece>? cakeLeft;

    public void loadMoreTurnCollectReward(List<CollectPiece> left, BoardBehaviours board)
    {
        cakeLeft = left;
        int total = 0;
        foreach (var piece in left) total += piece.CollectNum;
        loadMoreTurnFeedReward(total);
    }

    public void OnTouchBuyButton()
    {
        SoundController.Instance.playButtonSound();
        CloseThen(() => BoardBehaviours.Instance?.purchaseMoreTurnSuccess());
    }

    public override void OnTouchCloseButton()
    {
        SoundController.Instance.playButtonSound();
        CloseThen(() => BoardBehaviours.Instance?.purchaseMoreTurnCancel());
    }
}
