namespace Vadurir.Shop;

/// <summary>The rewarded-ad placements; every one shows the same video, the value picks the cap.</summary>
public enum AdsId
{
    moreCatAngel = 0,
    moreCoins = 1,
    moreDiamonds = 2,
    moreFish = 3,
    moreTurns = 4,
    doubleReward = 5,
    bathingService = 6,
    groomingService = 7,
}
