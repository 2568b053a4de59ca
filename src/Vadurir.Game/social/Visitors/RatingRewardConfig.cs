using System.Text.Json;
using Vadurir.Cats;
using Vadurir.Engine.Core;

namespace Vadurir.Social.Visitors;

/// <summary>One designer reward set: three rewards whose targets rise, in goal order.</summary>
public sealed class RatingRewardConfig
{
    public const string Asset = "datasA/ratingrewardconfig";
    public const int Goals = 3;

    public RatingReward[] listRatingReward = Array.Empty<RatingReward>();

    /// <summary>
    /// A reward the game can pay: a known type, a known breed for a cat, at least one coin, diamond or fish. The
    /// saved game and the table are both checked with it, so a damaged one pays nothing odd.
    /// </summary>
    public static bool IsValid(RatingReward? r) => r is not null && r.targetRating > 0 && Enum.IsDefined(r.rewardType) && r.rewardType switch
    {
        RatingRewardType.Coin or RatingRewardType.Diamond or RatingRewardType.Food => r.quantity >= 1,
        RatingRewardType.Cat => Enum.TryParse<MeowSkin>(r.catType, out var skin) && Enum.IsDefined(skin) && skin is not (MeowSkin.None or MeowSkin.Rabbit),
        _ => true,
    };

    /// <summary>Three payable rewards whose targets rise strictly.</summary>
    public static bool IsValidSet(IReadOnlyList<RatingReward>? set)
    {
        if (set is not { Count: Goals }) return false;
        for (int i = 0; i < Goals; i++)
            if (!IsValid(set[i]) || (i > 0 && set[i].targetRating <= set[i - 1].targetRating)) return false;
        return true;
    }

    /// <summary>The table's sets that pass <see cref="IsValidSet"/>; each one left out is logged.</summary>
    public static RatingRewardConfig[] Load(EngineRuntime runtime)
    {
        var text = runtime.Content.LoadText(Asset);
        if (text is null)
        {
            Log.Warn("The weekly reward sets are missing: " + Asset);
            return Array.Empty<RatingRewardConfig>();
        }
        return Parse(text);
    }

    public static RatingRewardConfig[] Parse(string json)
    {
        var sets = new List<RatingRewardConfig>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("listRatingRewardConfig", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new JsonException("no listRatingRewardConfig array");
            int n = 0;
            foreach (var entry in list.EnumerateArray())
            {
                n++;
                var rewards = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("listRatingReward", out var r) && r.ValueKind == JsonValueKind.Array
                    ? r.EnumerateArray().Select(Reward).ToList()
                    : new List<RatingReward?>();
                if (rewards.All(x => x is not null) && IsValidSet(rewards!)) sets.Add(new RatingRewardConfig { listRatingReward = rewards.ToArray()! });
                else Log.Warn($"Weekly reward set {n} was left out: it needs three payable rewards with rising targets");
            }
        }
        catch (JsonException e)
        {
            Log.Warn("The weekly reward sets could not be read: " + e.Message);
        }
        return sets.ToArray();
    }

    private static RatingReward? Reward(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        if (!e.TryGetProperty("targetRating", out var t) || !t.TryGetInt32(out int target)) return null;
        if (!e.TryGetProperty("rewardType", out var k) || k.ValueKind != JsonValueKind.String || !Enum.TryParse<RatingRewardType>(k.GetString(), false, out var type)) return null;
        int quantity = e.TryGetProperty("quantity", out var q) && q.TryGetInt32(out int v) ? v : 0;
        string? breed = e.TryGetProperty("catType", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        return new RatingReward { targetRating = target, rewardType = type, quantity = quantity, catType = breed };
    }

    /// <summary>A copy of the set, so the saved game never shares the table's records.</summary>
    public List<RatingReward> Copy() => listRatingReward
        .Select(r => new RatingReward { targetRating = r.targetRating, rewardType = r.rewardType, quantity = r.quantity, catType = r.catType })
        .ToList();
}
