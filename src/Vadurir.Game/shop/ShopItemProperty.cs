namespace Vadurir.Shop;

/// <summary>
/// The catalogue record of a shop item: a cloth of one of the four slots, or a featured good (cat slot, gift box,
/// toy, priority cloth). Built once at launch from the catalogue tables and shared by every reader.
/// </summary>
public class ShopItemProperty
{
    public ShopItemProperty()
    {
    }

    public ShopItemProperty(string id, string name, int rare, ShopItemType type, string currency, int unlock, int cost,
        string wingType, int nonBlancing, int available, int featured)
    {
        Id = id;
        Name = name;
        Rare = rare;
        Type = type;
        Currency = currency;
        UnlockLevel = unlock;
        Cost = cost;
        WingType = wingType;
        NonBlancing = nonBlancing;
        Available = (Available)available;
        Featured = featured == 1;
    }

    public string Id { get; set; } = "";
    public string Name { get; set; } = "";

    /// <summary>1 common, 2 rare, 3 legendary (<see cref="ShopItemRare"/>).</summary>
    public int Rare { get; set; }

    public ShopItemType Type { get; set; }

    /// <summary>"gold" for coins; any other value means diamonds.</summary>
    public string Currency { get; set; } = "";

    public int UnlockLevel { get; set; }
    public int Cost { get; set; }
    public string WingType { get; set; } = "";
    public int NonBlancing { get; set; }
    public Available Available { get; set; }
    public bool Featured { get; set; }
    public FeaturedType FeaturedType { get; set; }
    public bool IsFeaturedItem { get; set; }

    /// <summary>A breed name (cat rows) or cloth id (priority-cloth rows) pushed for <see cref="PriorityDays"/> days.</summary>
    public string PriorityItem { get; set; } = "";

    public int PriorityDays { get; set; }

    /// <summary>True when the price is in coins.</summary>
    public bool IsGold => Currency == "gold";
}
