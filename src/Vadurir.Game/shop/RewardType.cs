namespace Vadurir.Shop;

/// <summary>A reward kind as the unbox list stores it; the cake's gift boxes so far, the reward roll brings the rest.</summary>
public enum RewardType
{
    COMMON = 7,
    RARE = 8,
    LEGENDARY = 9,
}
