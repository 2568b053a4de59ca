namespace Vadurir.Shop;

/// <summary>The cloth slot of a catalogue record, or <see cref="Featured"/> for the featured table's rows.</summary>
public enum ShopItemType
{
    Head = 1,
    Face = 2,
    Wings = 3,
    Neck = 4,
    Featured = 5,
}

/// <summary>The rarity of a catalogue record.</summary>
public enum ShopItemRare
{
    common = 1,
    rare = 2,
    legendary = 3,
}

/// <summary>Where a cloth can be obtained; everything but <see cref="ShopOnly"/> may come out of a gift box.</summary>
public enum Available
{
    ShopOnly = 1,
    MathThreeOnly = 2,
    Both = 3,
}

/// <summary>The kind of a featured row.</summary>
public enum FeaturedType
{
    Box = 1,
    Cat = 2,
    Toy = 3,
}

/// <summary>The currency of a shop slot.</summary>
public enum EnumCurrency
{
    Gold = 0,
    Diamond = 1,
}
