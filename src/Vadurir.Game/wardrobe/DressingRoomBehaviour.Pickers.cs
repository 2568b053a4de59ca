using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Randomness;
using Vadurir.Shop;

namespace Vadurir.Wardrobe;

// Picking records out of the four lists for the rest of the game: by id, the designers' priority clothes, and at
// random by unlock level. Every answer is a record the lists own, or none.
public sealed partial class DressingRoomBehaviour
{
    /// <summary>How a random pick compares a cloth's unlock level with the limit.</summary>
    public enum GetValue { Smaller = 0, Equal = 1, Bigger = 2 }

    public const string CommonPriorityCloth = "CommonPriorityCloth", CommonPriorityClothDate = "CommonPriorityClothDate";
    public const string RarePriorityCloth = "RarePriorityCloth", RarePriorityClothDate = "RarePriorityClothDate";
    public const string LegendPriorityCloth = "LegendPriorityCloth", LegendPriorityClothDate = "LegendPriorityClothDate";

    /// <summary>The work list of the random picks, cleared at the start of each.</summary>
    public List<ClothShopItem> itemRandom = new();

    /// <summary>The set key and date key of a rarity's priority window; none for a rarity outside 1 to 3.</summary>
    public static (string set, string date)? PriorityKeys(int rarity) => rarity switch
    {
        1 => (CommonPriorityCloth, CommonPriorityClothDate),
        2 => (RarePriorityCloth, RarePriorityClothDate),
        3 => (LegendPriorityCloth, LegendPriorityClothDate),
        _ => null,
    };

    private List<ClothShopItem>? ListOf(TypeItem type) => type switch
    {
        TypeItem.Head => LoaderOf(ShopType.Head)?.listClothItem,
        TypeItem.Neck => LoaderOf(ShopType.Neck)?.listClothItem,
        TypeItem.Wings => LoaderOf(ShopType.Wings)?.listClothItem,
        TypeItem.Face => LoaderOf(ShopType.Face)?.listClothItem,
        _ => null,
    };

    /// <summary>The picker's slot for a slot name spelled as the lists spell it; none for any other name.</summary>
    public static TypeItem? TypeOf(string? slotName) => slotName switch
    {
        "Head" => TypeItem.Head,
        "Neck" => TypeItem.Neck,
        "Wings" => TypeItem.Wings,
        "Face" => TypeItem.Face,
        _ => null,
    };

    public ClothShopItem? GetItemWithID(string id, TypeItem type) => ListOf(type)?.Find(r => r.mID == id);

    /// <summary>A priority cloth of that rarity the player neither stores nor has on a cat, while its window is open.</summary>
    public ClothShopItem? GetPriorityCloth(int rarity)
    {
        var rows = PriorityKeys(rarity) is null ? new List<ShopItemProperty>() : GameModel.Instance.GetItemsFeatureShop(ShopCatalogue.PriorityCloth, rarity);
        if (rows.Count == 0 || !IsClothesValidToPrioritize(rows)) return null;
        while (rows.Count > 0)
        {
            int i = Rng.Range(0, rows.Count);
            var row = rows[i];
            if (IsUsersHavePriorityCloth(row))
                return TypeOf(row.Name) is { } type ? GetItemWithID(row.PriorityItem, type) : null;
            rows.RemoveAt(i);
        }
        return null;
    }

    /// <summary>
    /// Whether the window of this set of rows is open. A set not seen before opens a window of the first row's
    /// days from now; a set seen before keeps the window it opened, so reordered rows count as a new set.
    /// </summary>
    public bool IsClothesValidToPrioritize(List<ShopItemProperty> rows)
    {
        if (rows.Count == 0 || PriorityKeys(rows[0].Rare) is not var (setKey, dateKey)) return false;
        var joined = string.Concat(rows.Select(r => r.PriorityItem + "|"));
        var prefs = Runtime.Preferences;
        var now = Runtime.Time.UtcNow;
        if (joined == prefs.GetString(setKey, "None"))
            return (now - SeenAt(prefs.GetString(dateKey, "0"))).TotalDays < rows[0].PriorityDays;
        prefs.SetString(setKey, joined);
        prefs.SetString(dateKey, now.Ticks.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    // A stored date that is no count of ticks reads as the earliest time: its window is over.
    private static DateTime SeenAt(string stored) =>
        long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Utc)
            : DateTime.MinValue;

    /// <summary>True when the player lacks the row's cloth: not in the storage, and worn by no cat of the storage or the gardens.</summary>
    public bool IsUsersHavePriorityCloth(ShopItemProperty row)
    {
        if (PlayerData.Current is not { } data) return true;
        if (data.cloths?.GetValueOrDefault(row.Name)?.GetValueOrDefault(row.PriorityItem) > 0) return false;
        foreach (var cat in CatsOf(data))
            if (RecordCloth(cat, row.Name) is { } worn && ScrollRectBehaviour.BaseId(worn) == row.PriorityItem) return false;
        return true;
    }

    private static IEnumerable<MeowProperties> CatsOf(PlayerData data)
    {
        foreach (var cat in data.cats ?? new List<MeowProperties>())
            if (cat is not null) yield return cat;
        foreach (var garden in data.gardens ?? new List<Garden.GardenInfo>())
            if (garden?.catList is { } cats)
                foreach (var cat in cats.Values)
                    if (cat is not null) yield return cat;
    }

    /// <summary>
    /// A random record of one list by unlock level, none of <paramref name="exclusions"/>. While nothing matches
    /// the level is lowered a step at a time down to 0.
    /// </summary>
    public ClothShopItem? GetRandomItem(int levelMax, TypeItem type, GetValue mode, List<ClothShopItem>? exclusions)
    {
        itemRandom.Clear();
        if (ListOf(type) is not { } list) return null;
        int level = levelMax;
        do
        {
            foreach (var r in list)
                if (mode switch { GetValue.Smaller => r.mUnlockLevel <= level, GetValue.Equal => r.mUnlockLevel == level, GetValue.Bigger => r.mUnlockLevel > level, _ => false })
                    itemRandom.Add(r);
            level--;
        }
        while (itemRandom.Count == 0 && level >= 0);
        return Draw(exclusions);
    }

    /// <summary>A random record of any list unlocking exactly at <paramref name="levelMax"/>, none of <paramref name="exclusions"/>.</summary>
    public ClothShopItem? GetRandomItem(int levelMax, List<ClothShopItem>? exclusions)
    {
        itemRandom.Clear();
        foreach (var type in Enum.GetValues<ShopType>())
            if (LoaderOf(type) is { } loader)
                itemRandom.AddRange(loader.listClothItem.Where(r => r.mUnlockLevel == levelMax));
        return Draw(exclusions);
    }

    /// <summary>
    /// The diamond price of a cloth bought before its unlock level: the per-level price of that level (16 at most)
    /// and ten more per rarity step above common.
    /// </summary>
    public static int EarlyUnlockPrice(ClothShopItem record)
    {
        var costs = GameModel.Instance.diamondCostByLevel;
        int level = Math.Min(record.mUnlockLevel, Core.GameConsts.MAX_LEVEL);
        int basePrice = level >= 0 && level < costs.Length ? costs[level] : 0;
        return basePrice + (int)record.mRate * 10 - 10;
    }

    private ClothShopItem? Draw(List<ClothShopItem>? exclusions)
    {
        while (itemRandom.Count > 0)
        {
            int i = Rng.Range(0, itemRandom.Count);
            var r = itemRandom[i];
            itemRandom.RemoveAt(i);
            if (exclusions?.Contains(r) != true) return r;
        }
        return null;
    }
}
