using Vadurir.Core;

namespace Vadurir.Shop;

/// <summary>
/// Chooses offers by decision point: the remote event offers and the game's own level-up and unlock-garden
/// offers. One lives in the application manager from the splash on; choosing and showing come with the shop.
/// </summary>
public sealed class OfferManager
{
    public readonly List<string> eventDecisionPoints = new();
    public readonly List<string> localDecisionPoints = new();

    public OfferManager()
    {
        eventDecisionPoints.Add(GameConsts.EVENT_OFFER_DECISION_POINT);
        localDecisionPoints.Add(GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT);
        localDecisionPoints.Add(GameConsts.LOCAL_OFFER_UNLOCK_GARDEN_DECISION_POINT);
    }
}
