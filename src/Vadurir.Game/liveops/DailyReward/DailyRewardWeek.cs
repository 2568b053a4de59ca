using System.Globalization;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Randomness;
using Vadurir.Shop;

namespace Vadurir.LiveOps.DailyReward;

/// <summary>What a slot of the week shows.</summary>
public enum DailyRewardSlotState { Open, Received, Missed }

/// <summary>
/// The rules of the seven-day reward, apart from the dialog that shows them: drawing a week from its
/// configuration, trusting a stored week, placing today in the week, and the bookkeeping after a claim.
/// </summary>
public static class DailyRewardWeek
{
    public const int MAX_DAY_PER_WEEK = 7;
    public const int MAX_QUANTITY = 10_000;
    public const long SECONDS_PER_DAY = 86400;

    public const string COMMON_CAT = "common_cat", RARE_CAT = "rare_cat", LEGENDARY_CAT = "legendary_cat";
    public const string CLOTH = "cloth", TOY = "toy";
    public const string COMMON_GIFT = "common_gift", RARE_GIFT = "rare_gift", LEGENDARY_GIFT = "legendary_gift";
    public const string FISH = "fish", COIN = "coin", DIAMOND = "diamond";

    public static readonly string[] Types =
        { COMMON_CAT, RARE_CAT, LEGENDARY_CAT, CLOTH, TOY, COMMON_GIFT, RARE_GIFT, LEGENDARY_GIFT, FISH, COIN, DIAMOND };

    // The baking prizes are the puzzle's to give, never the week's.
    private static readonly string[] BakingToys = { "Choux", "BerryPudding", "HonneySandWich", "ChocolatePudding", "CakeRoll", "FruitPudding" };

    public static bool IsCat(string? type) => type is COMMON_CAT or RARE_CAT or LEGENDARY_CAT;

    /// <summary>The gift box number (7, 8, 9) a gift type gives, or 0.</summary>
    public static int GiftBox(string? type) => type switch { COMMON_GIFT => 7, RARE_GIFT => 8, LEGENDARY_GIFT => 9, _ => 0 };

    /// <summary>The week entry's reward entries: entry 0 for the first week, entry 1 after; empty when missing.</summary>
    public static List<object?> Rewards(IReadOnlyList<object?> config, int week)
    {
        int entry = week <= 0 ? 0 : 1;
        if (entry < config.Count && config[entry] is Dictionary<string, object?> w && w.TryGetValue("rewards", out var r) && r is List<object?> list)
            return list;
        return new List<object?>();
    }

    // ---- drawing ----

    /// <summary>The week drawn from its reward entries, one record per entry; a broken entry draws an empty day.</summary>
    public static List<DailyRewardProperty> RandomRewardList(IReadOnlyList<object?> rewards, GameModel model)
    {
        var list = new List<DailyRewardProperty>(rewards.Count);
        foreach (var entry in rewards) list.Add(Draw(entry as Dictionary<string, object?>, model) ?? DailyRewardProperty.Empty());
        return list;
    }

    private static DailyRewardProperty? Draw(Dictionary<string, object?>? entry, GameModel model)
    {
        if (entry is null || !entry.TryGetValue("type", out var t) || t is not string type || Array.IndexOf(Types, type) < 0) return null;
        if (!entry.TryGetValue("quatity", out var q) || Whole(q) is not { } quantity) return null;
        var record = new DailyRewardProperty { Type = type, Quantity = quantity };
        switch (type)
        {
            case COMMON_CAT: record.Name = Pick(model.normalCats); break;
            case RARE_CAT: record.Name = Pick(model.rareCats); break;
            case LEGENDARY_CAT: record.Name = Pick(model.legendaryCats); break;
            case CLOTH:
                var cloths = GameUtils.randomPercent(60) ? model.NormalCloths() : model.RareCloths();
                if (cloths.Length == 0) return null;
                var cloth = cloths[Rng.Range(0, cloths.Length)];
                (record.Name, record.ClothType) = (cloth.Id, cloth.Type);
                break;
            case TOY: record.Name = Pick(Array.FindAll(model.Toys, id => Array.IndexOf(BakingToys, id) < 0)); break;
            case FISH or COIN or DIAMOND when quantity <= 0:
                if (!entry.TryGetValue("random", out var r) || r is not string choices) return null;
                var pieces = choices.Split('_');
                if (Whole(pieces[Rng.Range(0, pieces.Length)]) is not { } drawn) return null;
                record.Quantity = drawn;
                break;
        }
        if ((IsCat(type) || type is TOY) && record.Name is null) return null;
        return IsTrusted(record, model) ? record : null;
    }

    private static string? Pick(string[] pool) => pool.Length == 0 ? null : pool[Rng.Range(0, pool.Length)];

    /// <summary>A whole number from the table: a 64-bit integer or a text holding one, within int.</summary>
    public static int? Whole(object? value) => value switch
    {
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        int i => i,
        string s when int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) => n,
        _ => null,
    };

    // ---- trusting a stored week ----

    /// <summary>
    /// A record the game may grant: a known type, a quantity of 1 to 10,000 and, for cats, clothes and toys, a
    /// name of the game's own tables. An empty day (a broken configuration entry) is trusted and grants nothing.
    /// </summary>
    public static bool IsTrusted(DailyRewardProperty? record, GameModel model)
    {
        if (record is null) return false;
        if (record.IsEmpty) return record.Quantity == 0 && record.Name is null;
        if (Array.IndexOf(Types, record.Type) < 0 || record.Quantity is < 1 or > MAX_QUANTITY) return false;
        return record.Type switch
        {
            COMMON_CAT => Array.IndexOf(model.normalCats, record.Name) >= 0,
            RARE_CAT => Array.IndexOf(model.rareCats, record.Name) >= 0,
            LEGENDARY_CAT => Array.IndexOf(model.legendaryCats, record.Name) >= 0,
            CLOTH => IsCatalogueCloth(model, record.Name, record.ClothType),
            TOY => Array.IndexOf(model.Toys, record.Name) >= 0 && Array.IndexOf(BakingToys, record.Name) < 0,
            _ => true,
        };
    }

    private static bool IsCatalogueCloth(GameModel model, string? id, ShopItemType type)
    {
        foreach (var table in new[] { model.NormalCloths(), model.RareCloths() })
            foreach (var c in table)
                if (c.Id == id && c.Type == type) return true;
        return false;
    }

    // ---- the saved fields ----

    /// <summary>
    /// The standard safe form of the saved fields: a day outside 0–7 or a received day outside 0–6 starts a new
    /// week; a received list longer than a week keeps its last (count mod 7) entries.
    /// </summary>
    /// <returns>Whether the fields were out of the week and a new week was started.</returns>
    public static bool Repair(PlayerData data)
    {
        var received = data.DailyRewardDayRecieved ??= new List<int>();
        if (data.DailyRewardWeek < 0) data.DailyRewardWeek = 0;
        if (received.Count > MAX_DAY_PER_WEEK) received.RemoveRange(0, received.Count - received.Count % MAX_DAY_PER_WEEK);
        if (data.DailyRewardDay is >= 0 and <= MAX_DAY_PER_WEEK && !received.Exists(d => d is < 0 or >= MAX_DAY_PER_WEEK)) return false;
        data.DailyRewardDay = MAX_DAY_PER_WEEK;
        received.Clear();
        return true;
    }

    /// <summary>When the next claim opens: a time more than a day ahead (the clock was set back) counts as the next midnight.</summary>
    public static long NextClaimTime(PlayerData data, long localNow, long tomorrow) =>
        data.DailyRewardTime - localNow > SECONDS_PER_DAY ? tomorrow : data.DailyRewardTime;

    /// <summary>Full 24-hour periods from the last claim to now; negative when the clock went back.</summary>
    public static long WholeDays(PlayerData data, DateTime now) => (long)Math.Floor((now - data.DailyRewardDate).TotalDays);

    /// <summary>Today's place in the week, as the set-up shows it.</summary>
    public readonly record struct Placement(int Week, int Day, int Shown, bool NewWeek);

    /// <summary>
    /// Places today in the week from the stored (or given) week and day: the days let pass are skipped, a day past
    /// the seventh begins a new week (received days and the list cleared), a list not the configuration's length
    /// is drawn again and written; <paramref name="states"/> gets each slot's state.
    /// </summary>
    public static Placement SetUp(PlayerData data, int week, int day, IReadOnlyList<object?> config, List<DailyRewardProperty> list,
                                  DateTime now, DailyRewardSlotState[] states, Action<List<DailyRewardProperty>> write, GameModel model)
    {
        if (Repair(data) || day is < 0 or > MAX_DAY_PER_WEEK) day = MAX_DAY_PER_WEEK;
        var received = data.DailyRewardDayRecieved!;
        var rewards = Rewards(config, week);
        day += (int)Math.Clamp(WholeDays(data, now) - 1, 0, 9999);
        bool newWeek = day > MAX_DAY_PER_WEEK - 1;
        if (newWeek)
        {
            received.Clear();
            list.Clear();
            if (week <= 0) rewards = Rewards(config, 1);
            week += 1;
        }
        if (list.Count != rewards.Count)
        {
            list.Clear();
            list.AddRange(RandomRewardList(rewards, model));
            write(list);
        }
        int d = day % MAX_DAY_PER_WEEK;
        for (int i = 0; i < states.Length; i++)
        {
            bool got = received.Contains(i);
            if (i < d) states[i] = got && day <= MAX_DAY_PER_WEEK ? DailyRewardSlotState.Received : DailyRewardSlotState.Missed;
            else states[i] = got ? DailyRewardSlotState.Received : DailyRewardSlotState.Open;
        }
        return new Placement(week, day, d, newWeek);
    }

    /// <summary>
    /// The bookkeeping after a claim, without saving: the day claimed joins the received days, the next day and the
    /// week move on, and the next claim opens at the next local midnight. Returns the day index claimed.
    /// </summary>
    public static int RecordClaim(PlayerData data, DateTime now, long localNow, long tomorrow, long timespend)
    {
        Repair(data);
        int n = (int)Math.Clamp(WholeDays(data, now), 1, 9999);
        if (data.DailyRewardDay + n - 1 > MAX_DAY_PER_WEEK - 1)
        {
            data.DailyRewardWeek += 1;
            data.DailyRewardDayRecieved!.Clear();
        }
        int claimed = (data.DailyRewardDay + n - 1) % MAX_DAY_PER_WEEK;
        data.DailyRewardDayRecieved!.Add(claimed);
        data.DailyRewardDay = claimed + 1;
        data.DailyRewardDate = now;
        data.DailyRewardTime = tomorrow;
        data.DailyRewardTimeToPush = localNow - timespend + SECONDS_PER_DAY;
        return claimed;
    }
}
