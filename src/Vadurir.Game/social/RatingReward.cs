namespace Vadurir.Social;

public enum RatingRewardType
{
    Coin = 0,
    Diamond = 1,
    Food = 2,
    Cat = 3,
    CommonBox = 4,
    RareBox = 5,
    LegendBox = 6,
}

/// <summary>One step of the weekly paw-print rating ladder.</summary>
public class RatingReward
{
    public int targetRating;
    public RatingRewardType rewardType;
    public int quantity;
    public string? catType;
}
