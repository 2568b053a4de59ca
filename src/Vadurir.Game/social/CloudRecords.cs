using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Social;

/// <summary>A player's whole profile as others read it when they visit: its gardens with their cats.</summary>
public class FriendData
{
    public const int MaxGardens = 11;

    public List<GardenInfo>? gardens;
    public string? displayName;
    public string? avatarUrl;
    public int level;
    public int totalRating;
    public int totalCat;
    public string? getSocialId;
    public string? lastGarden;
    public int currentSpaceLoading;
    public string? FCMToken;

    public string ToJson() => SaveDocument.Write(this);

    /// <summary>
    /// A profile another player's client wrote, read into plain records and checked whole: at most 11 gardens of
    /// known ids, cats of known breeds and clothes within each garden's capacity, short texts. Null, with a log
    /// line, when anything is off.
    /// </summary>
    public static FriendData? Read(string json)
    {
        FriendData data;
        try { data = SaveDocument.Read(json, () => new FriendData()); }
        catch (SaveFormatException e) { return Drop(e.Message); }
        if (CloudText.Why(data.displayName, data.avatarUrl, data.getSocialId, data.lastGarden, data.FCMToken) is { } text) return Drop(text);
        if (data.level is < 1 or > GameConsts.MAX_LEVEL) return Drop("level out of range");
        var gardens = data.gardens ?? new();
        if (gardens.Count > MaxGardens) return Drop($"{gardens.Count} gardens");
        var known = GardenScenes.GardenIds.Values.SelectMany(g => g).ToHashSet(StringComparer.Ordinal);
        foreach (var g in gardens)
        {
            if (g is null || g.mID is null || !known.Contains(g.mID)) return Drop("a garden of no known id");
            var cats = g.catList ?? new();
            if (cats.Count > Math.Max(g.mCapacity, 0) || g.mCapacity > GameConsts.DEFAULT_MAX_CAPACITY_OF_GARDEN) return Drop("more cats than room");
            foreach (var cat in cats.Values)
                if (cat is null || !Enum.IsDefined(cat.skin) || cat.skin is MeowSkin.None or MeowSkin.Rabbit || !KnownClothes(cat)) return Drop("an unknown cat or cloth");
        }
        data.gardens = gardens;
        return data;
    }

    private static bool KnownClothes(MeowProperties cat)
    {
        var catalogue = GameModel.Instance is { } m
            ? m.NormalCloths().Concat(m.RareCloths()).Concat(m.LengenDaryCloth()).Select(c => c.Id).ToHashSet(StringComparer.Ordinal)
            : new HashSet<string>();
        bool Ok(string? id) => string.IsNullOrEmpty(id) || (id.Length <= CloudText.MaxText && (catalogue.Count == 0 || catalogue.Contains(id)));
        if (CloudText.Why(cat.name, cat.prefabname) is not null) return false;
        foreach (var id in cat.cloth?.Values ?? Enumerable.Empty<string>()) if (!Ok(id)) return false;
        return Ok(cat.clothFace) && Ok(cat.clothHead) && Ok(cat.clothNeck) && Ok(cat.clothWings);
    }

    private static FriendData? Drop(string why)
    {
        Log.Warn("A friend's profile was dropped: " + why);
        return null;
    }
}

/// <summary>A player's summary, for the friends list and the suggestions.</summary>
public class FriendInfo
{
    public string displayName = "";
    public string avatarUrl = "";
    public int level;
    public int totalRating;
    public int totalCat;
    public string getSocialId = "";
    public string lastGarden = "";
    public string FCMToken = "";

    public FriendInfo() { }

    public FriendInfo(FriendData d)
    {
        displayName = d.displayName ?? "";
        avatarUrl = d.avatarUrl ?? "";
        level = d.level;
        totalRating = d.totalRating;
        totalCat = d.totalCat;
        getSocialId = d.getSocialId ?? "";
        lastGarden = d.lastGarden ?? "";
        FCMToken = d.FCMToken ?? "";
    }

    public string ToJson() => CloudText.Flat(w =>
    {
        w.WriteString(nameof(displayName), displayName);
        w.WriteString(nameof(avatarUrl), avatarUrl);
        w.WriteNumber(nameof(level), level);
        w.WriteNumber(nameof(totalRating), totalRating);
        w.WriteNumber(nameof(totalCat), totalCat);
        w.WriteString(nameof(getSocialId), getSocialId);
        w.WriteString(nameof(lastGarden), lastGarden);
        w.WriteString(nameof(FCMToken), FCMToken);
    });

    /// <summary>A summary read back; null when a field is missing, a number does not parse, a text is too long or the level is not 1 to 16.</summary>
    public static FriendInfo? Read(JsonElement e)
    {
        if (!CloudText.Int(e, nameof(level), out int lv) || lv is < 1 or > GameConsts.MAX_LEVEL) return null;
        if (!CloudText.Int(e, nameof(totalCat), out int cats) || !CloudText.Int(e, nameof(totalRating), out int rating)) return null;
        if (!CloudText.Text(e, nameof(lastGarden), CloudText.MaxText, out var garden) || !CloudText.Text(e, nameof(getSocialId), CloudText.MaxText, out var id)
            || !CloudText.Text(e, nameof(avatarUrl), CloudText.MaxText, out var avatar) || !CloudText.Text(e, nameof(displayName), CloudText.MaxText, out var name))
            return null;
        return new FriendInfo { level = lv, totalCat = cats, totalRating = rating, lastGarden = garden, getSocialId = id, avatarUrl = avatar, displayName = name };
    }
}

/// <summary>One visitor's review of one owner's garden.</summary>
public class VisitorReview
{
    public const int MaxRating = 5, MaxComment = 500;

    public string getSocialId = "";
    public string avatarUrl = "";
    public string displayName = "";
    public int level;
    public int rating;
    public string comment = "";

    public string ToJson() => CloudText.Flat(w =>
    {
        w.WriteString(nameof(getSocialId), getSocialId);
        w.WriteString(nameof(avatarUrl), avatarUrl);
        w.WriteString(nameof(displayName), displayName);
        w.WriteNumber(nameof(level), level);
        w.WriteNumber(nameof(rating), rating);
        w.WriteString(nameof(comment), comment);
    });

    /// <summary>A review read back; null when a field is missing or out of range.</summary>
    public static VisitorReview? Read(JsonElement e)
    {
        if (!CloudText.Int(e, nameof(rating), out int r) || r is < 0 or > MaxRating) return null;
        if (!CloudText.Int(e, nameof(level), out int lv) || lv is < 1 or > GameConsts.MAX_LEVEL) return null;
        if (!CloudText.Text(e, nameof(getSocialId), CloudText.MaxText, out var id) || !CloudText.Text(e, nameof(avatarUrl), CloudText.MaxText, out var avatar)
            || !CloudText.Text(e, nameof(displayName), CloudText.MaxText, out var name) || !CloudText.Text(e, nameof(comment), MaxComment, out var text))
            return null;
        return new VisitorReview { getSocialId = id, avatarUrl = avatar, displayName = name, level = lv, rating = r, comment = text };
    }
}

/// <summary>The fish bowls one donor left in one owner's garden.</summary>
public class FishBowlDonate
{
    public List<FishBowlProp> listProp = new();

    public string ToJson() => CloudText.Flat(w =>
    {
        w.WriteStartArray(nameof(listProp));
        foreach (var b in listProp)
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(b.NumOfFood), b.NumOfFood);
            w.WriteNumber(nameof(b.PosX), b.PosX);
            w.WriteNumber(nameof(b.PosY), b.PosY);
            w.WriteNumber(nameof(b.PosZ), b.PosZ);
            w.WriteNumber(nameof(b.GardenIndex), b.GardenIndex);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });
}

/// <summary>A visit notice for the garden's owner; <c>username</c> is the owner's id, never a push token.</summary>
public class NotificationRequest
{
    public string username = "";
    public string message = "";

    public string ToJson() => CloudText.Flat(w =>
    {
        w.WriteString(nameof(username), username);
        w.WriteString(nameof(message), message);
    });
}

/// <summary>The flat JSON form of the records and the checks every field read from another client passes.</summary>
internal static class CloudText
{
    public const int MaxText = 64;

    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Flat(Action<Utf8JsonWriter> members)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, Options))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Why one of the texts cannot be shown, or null.</summary>
    public static string? Why(params string?[] texts)
    {
        foreach (var t in texts) if (t is not null && t.Length > MaxText) return "a text over 64 characters";
        return null;
    }

    // Numbers are read through their text, as the record reader always has: "7" and 7 both read, 7.5 does not.
    public static bool Int(JsonElement e, string name, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return false;
        var text = v.ValueKind switch { JsonValueKind.String => v.GetString(), JsonValueKind.Number => v.GetRawText(), _ => null };
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool Text(JsonElement e, string name, int max, out string value)
    {
        value = "";
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return false;
        value = v.ValueKind switch { JsonValueKind.String => v.GetString()!, JsonValueKind.Null => "", _ => v.GetRawText() };
        return value.Length <= max;
    }
}
