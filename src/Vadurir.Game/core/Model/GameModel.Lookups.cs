using Vadurir.Shop;

namespace Vadurir.Core.Model;

public partial class GameModel
{
    public ShopItemProperty[] NormalCloths() => normalCloths;
    public ShopItemProperty[] RareCloths() => rareCloths;
    public ShopItemProperty[] LengenDaryCloth() => legendaryCloths;
    public ItemInShopconfig[] GetHeadItemConfig() => HeadItemConfig;
    public ItemInShopconfig[] GetNeckItemConfig() => NeckItemConfig;
    public ItemInShopconfig[] GetWingItemConfig() => WingItemConfig;
    public ItemInShopconfig[] GetFaceItemConfig() => FaceItemConfig;
    public ItemInShopconfig[] GetFeaturedShopConfig() => featuredShopConfig;

    /// <summary>
    /// The cloth record of <paramref name="id"/>: with an empty type the face, head, wings and neck arrays in that
    /// order, with "Face", "Head", "Wings" or "Neck" only that slot; any other type finds nothing.
    /// </summary>
    public ShopItemProperty? getShopItemWithId(string id, string? type)
    {
        if (string.IsNullOrEmpty(type))
        {
            return Find(FaceItemConfig, id) ?? Find(HeadItemConfig, id) ?? Find(WingItemConfig, id) ?? Find(NeckItemConfig, id);
        }
        return SlotArray(type) is { } array ? Find(array, id) : null;
    }

    /// <summary>"Face", "Head", "Wings" or "Neck" for the first slot array holding the id, else "".</summary>
    public string GetTypeFromItemWithID(string id)
    {
        if (Find(FaceItemConfig, id) is not null) return "Face";
        if (Find(HeadItemConfig, id) is not null) return "Head";
        if (Find(WingItemConfig, id) is not null) return "Wings";
        if (Find(NeckItemConfig, id) is not null) return "Neck";
        return "";
    }

    /// <summary>The first featured record with that id, or null.</summary>
    public ShopItemProperty? GetItemFeatureShop(string id) => Find(featuredShopConfig, id);

    /// <summary>Every featured record with that id and rarity, in catalogue order.</summary>
    public List<ShopItemProperty> GetItemsFeatureShop(string id, int rarity)
    {
        var list = new List<ShopItemProperty>();
        foreach (var entry in featuredShopConfig)
            if (string.Equals(entry.ID, id, StringComparison.Ordinal) && entry.itemCalled.Rare == rarity) list.Add(entry.itemCalled);
        return list;
    }

    /// <summary>How many clothes of the four slot arrays unlock at that player level.</summary>
    public int GetNumOfItemUnlockAtLevel(int level)
    {
        int n = 0;
        foreach (var array in new[] { NeckItemConfig, HeadItemConfig, WingItemConfig, FaceItemConfig })
            foreach (var entry in array)
                if (entry.itemCalled.UnlockLevel == level) n++;
        return n;
    }

    private ItemInShopconfig[]? SlotArray(string type) => type switch
    {
        "Face" => FaceItemConfig,
        "Head" => HeadItemConfig,
        "Wings" => WingItemConfig,
        "Neck" => NeckItemConfig,
        _ => null,
    };

    private static ShopItemProperty? Find(ItemInShopconfig[] array, string id)
    {
        foreach (var entry in array)
            if (string.Equals(entry.ID, id, StringComparison.Ordinal)) return entry.itemCalled;
        return null;
    }
}
