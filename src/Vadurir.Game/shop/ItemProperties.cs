namespace Vadurir.Shop;

/// <summary>One slot of the toy shop, fixed when it is made.</summary>
public sealed class ItemProperties
{
    private readonly string id;
    private readonly string name;
    private readonly int cost;
    private readonly int level;
    private readonly EnumCurrency currency;
    private readonly FeaturedType itemType;

    // The name comes before the id, as the toy section writes its slots.
    public ItemProperties(string name, string id, int cost, int level, FeaturedType itemType, EnumCurrency currency)
    {
        this.name = name;
        this.id = id;
        this.cost = cost;
        this.level = level;
        this.itemType = itemType;
        this.currency = currency;
    }

    public string ID => id;
    public string Name => name;
    public int Cost => cost;

    /// <summary>The player level from which the toy is sold.</summary>
    public int Level => level;

    public EnumCurrency Currency => currency;
    public FeaturedType ItemType => itemType;
}
