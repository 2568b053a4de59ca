using Vadurir.Shop;

namespace Vadurir.LiveOps.DailyReward;

/// <summary>The reward of one day of the week, as drawn when the week began.</summary>
public sealed class DailyRewardProperty
{
    public string? Type;
    public int Quantity;

    /// <summary>Breed for the cat types, cloth id for a cloth, toy id for a toy; absent for the others.</summary>
    public string? Name;

    /// <summary>The cloth's slot for a cloth; 0 otherwise.</summary>
    public ShopItemType ClothType;

    /// <summary>A day whose configuration entry was broken: it shows and grants nothing.</summary>
    public bool IsEmpty => string.IsNullOrEmpty(Type);

    public static DailyRewardProperty Empty() => new() { Type = "" };
}
