using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Shop;

namespace Vadurir.Wardrobe;

/// <summary>The slots as the slot buttons and cloth lists number them.</summary>
public enum ShopType
{
    Head = 0,
    Face = 1,
    Neck = 2,
    Wings = 3,
}

/// <summary>One cloth of a dressing-room list, made once from its catalogue row; only its place in the list changes.</summary>
public sealed class ClothShopItem
{
    public string mID = "";
    public string mName = "";
    public ShopItemRare mRate = ShopItemRare.common;
    public string mType = "";
    public int mIndex;
    public string mCurrency = "";
    public int mCost;
    public Vector3 mOffset;
    public string mWingType = "";
    public int mUnlockLevel;
    public FeaturedType mFeaturedType;
    public bool isFeaturedItem;
    public bool Featured;
    public Available available = Available.Both;

    public static ClothShopItem From(ShopItemProperty row) => new()
    {
        mCurrency = row.Currency,
        mCost = row.Cost,
        mID = row.Id,
        mName = row.Name,
        mType = row.Type.ToString(),
        mRate = Enum.IsDefined((ShopItemRare)row.Rare) ? (ShopItemRare)row.Rare : ShopItemRare.common,
        mWingType = row.WingType,
        mUnlockLevel = row.UnlockLevel,
        mFeaturedType = row.FeaturedType,
        isFeaturedItem = row.IsFeaturedItem,
        Featured = row.Featured,
        available = row.Available,
    };

    /// <summary>In the storage; a cloth a cat wears is not.</summary>
    public bool IsOwned =>
        PlayerData.Current?.cloths is { } cloths && cloths.TryGetValue(mType, out var slot) && slot.TryGetValue(mID, out var count) && count > 0;

    /// <summary>The index of a slot name in an outfit ("Face", "Head", "Wings", "Neck"), -1 for any other name.</summary>
    public static int OutfitIndex(string slot) => slot switch
    {
        "Face" => 0,
        "Head" => 1,
        "Wings" => 2,
        "Neck" => 3,
        _ => -1,
    };
}

/// <summary>Owned first, then featured, then the lower unlock level, then the lower rarity.</summary>
public sealed class ClothShopItemBasedComparer : IComparer<ClothShopItem>
{
    public int Compare(ClothShopItem? x, ClothShopItem? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return 1;
        if (y is null) return -1;
        int c = y.IsOwned.CompareTo(x.IsOwned);
        if (c == 0) c = y.Featured.CompareTo(x.Featured);
        if (c == 0) c = x.mUnlockLevel.CompareTo(y.mUnlockLevel);
        if (c == 0) c = x.mRate.CompareTo(y.mRate);
        return Math.Sign(c);
    }
}
