using Vadurir.Achievements;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Storage;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.Wardrobe;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Shop;

/// <summary>What a gift box gives.</summary>
public enum UnboxRewardGiftType
{
    POWERUP = 0,
    COIN = 1,
    DIAMOND = 2,
    CAT_FOOD = 3,
    GARDEN_CAT = 4,
    CLOTH = 5,
    TOY = 6,
}

/// <summary>One box's reward as rolled: the type and detail are kept until collected, the amount is read again each time.</summary>
public sealed class UnboxRoll
{
    public int Box;
    public UnboxRewardGiftType Type;
    public int Amount;
    /// <summary>Power-up name, breed or toy id; the cloth's id for a cloth.</summary>
    public string Detail = "";
    public ShopItemProperty? Cloth;
    /// <summary>The rating level found due when the type was rolled (that roll gives coins), else 0.</summary>
    public int RateAtLevel;
    public bool Doubled;
}

/// <summary>
/// The gift boxes' roll and grant. A roll lives in the preference store from the moment its box is shown until the
/// reward is granted or dropped, so leaving the game never changes what a box gives.
/// </summary>
public static class UnboxRewardRoll
{
    public const string KeyType = "UnboxReward_mRewardType";
    public const string KeyPowerUp = "UnboxReward_PowerUpName";
    public const string KeyCat = "UnboxReward_CatName";
    public const string KeyCloth = "UnboxReward_Cloth";
    public const string KeyToy = "UnboxReward_ToyId";
    // The box count the roll was made at: a roll left behind by a stop just after its grant was saved is stale.
    public const string KeyMadeAt = "UnboxReward_MadeAt";
    public const string KeyDoubled = "UnboxReward_Doubled";
    public const string KeyPromoAds = "PROMO_ADS";

    public const int AchievementBoxes = 30;

    private static PreferenceStore Prefs => EngineRuntime.Current.Preferences;
    private static GameModel Model => GameModel.Instance;

    public static bool IsBox(int box) => box is 7 or 8 or 9;

    public static string BoxName(int box) => box switch { 9 => "LEGENDARY", 8 => "RARE", _ => "COMMON" };

    public static string Suffix(int box) => box switch { 9 => "legendary", 8 => "rare", _ => "common" };

    /// <summary>Rewards kept in the inventory, so refused while it is full.</summary>
    public static bool ISRewardRequireStore(UnboxRewardGiftType type) =>
        type is UnboxRewardGiftType.GARDEN_CAT or UnboxRewardGiftType.CLOTH or UnboxRewardGiftType.TOY;

    public static bool HasPending => Prefs.GetInt(KeyType, -1) != -1;

    /// <summary>The roll of <paramref name="box"/>: the pending one when it is still valid, else a new one, stored.</summary>
    public static UnboxRoll Roll(int box)
    {
        var prefs = Prefs;
        int madeAt = PlayerData.Current?.numOfUnboxedGift ?? 0;
        if (HasPending && prefs.GetInt(KeyMadeAt, madeAt) != madeAt)
        {
            Log.Info("[Unbox] dropped a roll whose box was already granted");
            ClearKeys();
        }
        var roll = new UnboxRoll { Box = box, Doubled = prefs.GetInt(KeyDoubled, 0) == 1 };
        int stored = prefs.GetInt(KeyType, -1);
        if (stored is >= 0 and <= 6) roll.Type = (UnboxRewardGiftType)stored;
        else
        {
            roll.RateAtLevel = DialogRating.CheckRattingAtLevel();
            roll.Type = roll.RateAtLevel != 0 ? UnboxRewardGiftType.COIN : PickType(Chances(box));
        }
        if (!ResolveDetail(roll))
        {
            // Nothing of that kind can be given (an empty pool): the box gives a power-up instead.
            roll.Type = UnboxRewardGiftType.POWERUP;
            ResolveDetail(roll);
        }
        prefs.SetInt(KeyType, (int)roll.Type);
        prefs.SetInt(KeyMadeAt, madeAt);
        roll.Amount = AmountOf(roll.Type, box) * (roll.Doubled ? 2 : 1);
        prefs.Save();
        return roll;
    }

    /// <summary>
    /// The weighted pick over the reward types' chances. A draw past the last band (chances under 100 %) gives a
    /// power-up: the remainder is laid as one more band that answers type 0.
    /// </summary>
    public static UnboxRewardGiftType PickType(float[] chances)
    {
        float sum = 0f;
        foreach (float c in chances) if (c > 0f) sum += c;
        var bands = new float[chances.Length + 1];
        chances.CopyTo(bands, 0);
        bands[^1] = sum < 100f ? 100f - sum : 0f;
        int i = GameUtils.randomRangePercent(bands);
        return i >= chances.Length || i > 6 ? UnboxRewardGiftType.POWERUP : (UnboxRewardGiftType)i;
    }

    /// <summary>A breed for a cat from <paramref name="box"/>: its rarity by the box's rates, then any breed of it.</summary>
    public static string PickCat(int box)
    {
        var model = Model;
        var rows = model.catGiftRate;
        int row = box switch { 9 => 2, 8 => 1, _ => 0 };
        var rates = row < rows.Count ? rows[row] : null;
        int common = rates is { Count: > 0 } ? rates[0] : 100;
        int rare = rates is { Count: > 1 } ? rates[1] : 0;
        int r = Rng.Range(0, 10000);
        string[] pool = r < common * 100 ? model.normalCats : r < (common + rare) * 100 ? model.rareCats : model.legendaryCats;
        return pool.Length == 0 ? "" : GameUtils.RandomInArray(pool);
    }

    private static float[] Chances(int box) =>
        Model.giftRewardPercents.TryGetValue(box, out var c) ? c : Array.Empty<float>();

    private static int AmountOf(UnboxRewardGiftType type, int box)
    {
        var model = Model;
        int level = PlayerData.Current?.Level ?? 1;
        int column = box switch { 8 => 2, 9 => 3, _ => 1 };
        int fixedAmount = model.giftRewardNumbers.TryGetValue(box, out var a) && (int)type < a.Length ? a[(int)type] : 1;
        return type switch
        {
            UnboxRewardGiftType.COIN => ByLevel(model.coinRewardConfig, level, column) ?? fixedAmount,
            UnboxRewardGiftType.CAT_FOOD => ByLevel(model.fishRewardConfig, level, column) ?? fixedAmount,
            _ => fixedAmount,
        };
    }

    // A level past the table's end takes its last line.
    private static int? ByLevel(List<int[]> table, int level, int column)
    {
        if (table.Count == 0) return null;
        var line = table[Math.Clamp(level - 1, 0, table.Count - 1)];
        return column < line.Length ? line[column] : null;
    }

    public static ShopItemProperty[] ClothPool(int box) => box switch
    {
        9 => Model.legendaryCloths,
        8 => Model.rareCloths,
        _ => Model.normalCloths,
    };

    public static List<string> ToyPool()
    {
        var toys = new List<string>();
        foreach (var id in Model.Toys)
            if (Array.IndexOf(GameModel.CakeToys, id) < 0) toys.Add(id);
        return toys;
    }

    // Takes the stored detail when it still names something that exists, else draws and stores one; false when
    // there is nothing to draw from.
    private static bool ResolveDetail(UnboxRoll roll)
    {
        var prefs = Prefs;
        var model = Model;
        switch (roll.Type)
        {
            case UnboxRewardGiftType.POWERUP:
                roll.Detail = Keep(KeyPowerUp, model.powerupName, () => model.powerupName.Length == 0 ? "powerup_break" : GameUtils.RandomInArray(model.powerupName));
                return true;
            case UnboxRewardGiftType.GARDEN_CAT:
                roll.Detail = Keep(KeyCat, model.allCats, () => PickCat(roll.Box));
                return IsBreed(roll.Detail);
            case UnboxRewardGiftType.CLOTH:
                var pool = ClothPool(roll.Box);
                if (pool.Length == 0) return false;
                int index = prefs.GetInt(KeyCloth, -1);
                if (index < 0 || index >= pool.Length) prefs.SetInt(KeyCloth, index = Rng.Range(0, pool.Length));
                roll.Cloth = pool[index];
                roll.Detail = roll.Cloth.Id;
                return true;
            case UnboxRewardGiftType.TOY:
                var toys = ToyPool();
                if (toys.Count == 0) return false;
                roll.Detail = Keep(KeyToy, toys, () => GameUtils.RandomInList(toys));
                return true;
            default:
                return true;
        }
    }

    private static string Keep(string key, IList<string> known, Func<string> draw)
    {
        string stored = Prefs.GetString(key, "");
        if (stored.Length > 0 && known.Contains(stored)) return stored;
        string drawn = draw();
        Prefs.SetString(key, drawn);
        return drawn;
    }

    private static bool IsBreed(string breed) =>
        Enum.TryParse<MeowSkin>(breed, out var skin) && CatTemplates.IsBreed(skin);

    /// <summary>A watched video doubled the reward: kept with the roll, so a restart still shows the double.</summary>
    public static void MarkDoubled(UnboxRoll roll)
    {
        if (roll.Doubled) return;
        roll.Doubled = true;
        roll.Amount *= 2;
        Prefs.SetInt(KeyDoubled, 1);
        Prefs.Save();
    }

    /// <summary>
    /// Collects the reward of the box at the head of the saved list: the box leaves the list, is counted, the reward is
    /// granted in memory, the game is saved once and only then is the roll cleared.
    /// </summary>
    public static void Collect(UnboxRoll roll)
    {
        if (PlayerData.Current is not { } data) return;
        RemoveCurrent(data);
        Count(data);
        Grant(roll, data);
        PlayerData.Save();
        Clear();
    }

    /// <summary>Drops the box at the head of the saved list without a reward.</summary>
    public static void Discard()
    {
        if (PlayerData.Current is { } data)
        {
            RemoveCurrent(data);
            PlayerData.Save();
        }
        Clear();
    }

    private static void RemoveCurrent(PlayerData data)
    {
        if (data.rewardAcquired is { Count: > 0 } list) list.RemoveAt(0);
    }

    private static void Count(PlayerData data)
    {
        int n = ++data.numOfUnboxedGift;
        AchievementController.Instance.UnlockAchievement(Achievement.UNBOXING_MASTER, n <= AchievementBoxes ? n * 100.0 / AchievementBoxes : 100.0);
        if (n % 3 == 0) Prefs.SetInt(KeyPromoAds, 1);
    }

    /// <summary>Forgets the pending roll.</summary>
    public static void Clear()
    {
        ClearKeys();
        Prefs.Save();
    }

    private static void ClearKeys()
    {
        var prefs = Prefs;
        prefs.SetInt(KeyType, -1);
        prefs.SetString(KeyPowerUp, "");
        prefs.SetString(KeyCat, "");
        prefs.SetInt(KeyCloth, -1);
        prefs.SetString(KeyToy, "");
        prefs.DeleteKey(KeyMadeAt);
        prefs.DeleteKey(KeyDoubled);
    }

    /// <summary>Adds the reward to the saved game in memory; the caller saves.</summary>
    public static void Grant(UnboxRoll roll, PlayerData data)
    {
        Post(EventID.OnUnbox, UnboxType.Time);
        if (roll.Box is 7 or 8 or 9) Post(EventID.OnUnbox, roll.Box switch { 7 => UnboxType.CommonBox, 8 => UnboxType.RareBox, _ => UnboxType.LegenDary });
        int amount = roll.Amount;
        string? item = null;
        switch (roll.Type)
        {
            case UnboxRewardGiftType.POWERUP:
                _ = roll.Detail switch
                {
                    "powerup_break" => data.powerupbreak += amount,
                    "powerup_clear" => data.powerupclear += amount,
                    _ => data.powerupdestroy += amount,
                };
                item = "200";
                break;
            case UnboxRewardGiftType.COIN:
                data.coin += amount;
                Post(EventID.OnEarnCoins, amount);
                item = "199";
                break;
            case UnboxRewardGiftType.DIAMOND:
                data.diamond += amount;
                item = "199";
                break;
            case UnboxRewardGiftType.CAT_FOOD:
                data.fish += amount;
                SimulationInstanceBehaviour.Instance?.FoodBowl?.UpdateFoodNumber(data.fish);
                item = "197";
                break;
            case UnboxRewardGiftType.GARDEN_CAT:
                UnboxReward.SaveCatData(roll.Detail, amount);
                item = "201";
                break;
            case UnboxRewardGiftType.CLOTH when roll.Cloth is { } cloth:
                string slot = cloth.Type.ToString();
                string id = cloth.Id.Contains("Pots", StringComparison.Ordinal) && Model.flowerNames.Length > 0
                    ? cloth.Id + "#" + GameUtils.RandomInArray(Model.flowerNames)
                    : cloth.Id;
                for (int i = 0; i < amount; i++) ToInventory(p => p.returnClothToPanel(slot, id, true), l => l.insertClothToFirst(slot, id, 1));
                GameModel.addListClothNotice(data.listClothNotice ??= new(), slot, id);
                PanelItemBehaviour.Instance?.updateNotice();
                Post(EventID.OnUnbox, cloth.Type switch
                {
                    ShopItemType.Head => UnboxType.Hat,
                    ShopItemType.Face => UnboxType.Face,
                    ShopItemType.Wings => UnboxType.Wing,
                    _ => UnboxType.Neck,
                });
                item = "Shop" + slot + "." + cloth.Id;
                break;
            case UnboxRewardGiftType.TOY:
                string toy = roll.Detail;
                ToInventory(p => p.returnEffectToPanel(toy, amount), l => l.addEffectToList(toy, amount));
                GameModel.addListEffectNotice(data.listEffectNotice ??= new(), toy);
                PanelItemBehaviour.Instance?.updateNotice();
                string featured = "ShopFeatured." + toy;
                if (Model.analyticClothesID.Contains(featured)) item = featured;
                break;
        }
        if (item is not null) AnalyticManager.Instance.SetUnboxEvent(BoxName(roll.Box), item, data.coin, data.diamond);
        ScrollRectBehaviour.Of().updateNumOfItem();
    }

    /// <summary>Whether <paramref name="amount"/> more items fit in the storage.</summary>
    public static bool Fits(int amount)
    {
        if (PlayerData.Current is not { } data || data.HavePurchasedUnlimitStorage) return true;
        int total = PanelItemBehaviour.Instance is { } panel ? panel.returnTotal() : StoredTotal(data);
        return total + amount <= data.capacity;
    }

    private static int StoredTotal(PlayerData data)
    {
        int n = data.cats?.Count ?? 0;
        if (data.cloths is { } cloths)
            foreach (var slot in cloths.Values)
                foreach (int q in slot.Values) n += q;
        if (data.effects is { } effects)
            foreach (int q in effects.Values) n += q;
        return n;
    }

    /// <summary>The inventory panel edits the saved lists in place; without one the saved lists are edited directly.</summary>
    internal static void ToInventory(Action<PanelItemBehaviour> panel, Action<ScrollRectBehaviour> list)
    {
        if (PanelItemBehaviour.Instance is { } p) panel(p);
        else list(ScrollRectBehaviour.Of());
    }

    private static void Post(EventID id, object param) => ((Component?)null).PostEvent(id, param);

    /// <summary>The power-up reward's label: the amount and the power-up's name, plural from two.</summary>
    public static string PowerUpLabel(int amount, string powerUp)
    {
        var text = GameText.Instance;
        string? name = powerUp switch
        {
            "powerup_break" => text.TEXT_UNBOXREWARD_POWERUP_BREAK_NAME,
            "powerup_clear" => text.TEXT_UNBOXREWARD_POWERUP_CLEAR_NAME,
            _ => text.TEXT_UNBOXREWARD_POWERUP_DESTROY_NAME,
        };
        return amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + name + (amount >= 2 ? "s" : "");
    }
}
