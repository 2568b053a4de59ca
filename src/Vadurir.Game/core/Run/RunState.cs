using Vadurir.Core.Offers;

namespace Vadurir.Core.Run;

/// <summary>
/// The cross-scene flags of a run at their launch values; each flag is cleared by the part that consumes it.
/// The game reads them as <see cref="GameConsts"/>' static names.
/// </summary>
public sealed class RunState
{
    public ShareSocial shareSocial = ShareSocial.Other;
    public int NumberOfMissionFinish;
    public bool WaitingForClaim;
    public bool IsBoardMissionActive;
    public float ScaleRatio = 1.0f;
    public bool IsOpeningDonateBox;
    public bool IsClosingPanelItem;
    public int NUM_OF_EARTH_GARDEN = 5;
    public int NUM_OF_SKY_GARDEN = 3;
    public int NUM_OF_WONDERLAND_GARDEN = 3;
    public int HOURS_OF_GROOMING = 24;
    public bool IsJustLevelUp;
    public List<string>? UsedLocalOffer;
    public Offer? TimedOffer;
    public bool IsJustLaunched;
    public bool CanShowInterstitialAds = true;
    public int Match3TurnToShowAds = 3;
    public bool IsJustBackFromMatch3;
    public int BusInfoTurn;
    public InventoryTab LastTabOfInvertory = InventoryTab.None;
    public bool IsJustVisited;
    public List<string>? GardenVisited;
}
