namespace Vadurir.Shop;

/// <summary>The rewarded-ad placements.</summary>
public enum AdsId
{
    moreFish = 3,
    bathingService = 6,
    groomingService = 7,
}
