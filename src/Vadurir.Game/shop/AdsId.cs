namespace Vadurir.Shop;

/// <summary>The rewarded-ad placements.</summary>
public enum AdsId
{
    moreCatAngel = 0,
    moreFish = 3,
    moreTurns = 4,
    bathingService = 6,
    groomingService = 7,
}
