using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core.Model;

namespace Vadurir.Core.Offers;

/// <summary>One item of an offer: its type, value1 (a breed, toy or cloth id, else unused) and the number value2.</summary>
public sealed record OfferItem(string Type, string Value1, int Value2);

/// <summary>
/// An offer string read whole: "CURRENCY/price_name_type_bonus_d/m/yyyy_hours_count_item_item…", each item
/// "TYPE,value1,value2". Remote values are untrusted, so <see cref="TryRead"/> checks every field before anything
/// is shown or charged, and says why it refused.
/// </summary>
public sealed class OfferTerms
{
    public const string Coin = "COIN", Diamond = "DIAMOND";
    public const int MinItems = 2;

    /// <summary>The longest a timed offer may run: a leap year.</summary>
    public const int MaxDurationHours = 366 * 24;

    /// <summary>Most boxes one item may grant.</summary>
    public const int MaxBoxes = 20;

    /// <summary>Most coins, diamonds, fish, toys or power-ups one item may grant: balances must never overflow.</summary>
    public const int MaxQuantity = 1_000_000;

    /// <summary>The types a garden can grant; the puzzle's extra moves are no bundle item.</summary>
    public static readonly string[] ItemTypes =
    {
        "COIN", "DIAMOND", "FISH", "CAT", "TOY", "CLOTHHEAD", "CLOTHFACE", "CLOTHNECK", "CLOTHWINGS",
        "BOXCOMMON", "BOXRARE", "BOXLEGENDARY", "CATPAW", "CATGALLOP", "CATANGEL", "REFILL", "UNLIMITSTORAGE",
    };

    public string Currency { get; private init; } = "";

    /// <summary>What buying charges: the absolute value of the price field.</summary>
    public int Price { get; private init; }

    public string Name { get; private init; } = "";
    public string OfferType { get; private init; } = "";
    public string Bonus { get; private init; } = "";
    public string EndDateText { get; private init; } = "";

    /// <summary>00:00 UTC of the end-date field.</summary>
    public DateTime EndDate { get; private init; }

    /// <summary>Hours a timed offer runs; 0 or less: a one-time offer.</summary>
    public int Duration { get; private init; }

    public IReadOnlyList<string> ItemStrings { get; private init; } = Array.Empty<string>();
    public IReadOnlyList<OfferItem> Items { get; private init; } = Array.Empty<OfferItem>();

    public bool IsSpecial => OfferType.Equals("special", StringComparison.OrdinalIgnoreCase);
    public bool IsOneTime => Duration <= 0;

    /// <summary>The terms of <paramref name="text"/>, or none with the reason it was refused.</summary>
    public static bool TryRead(string? text, out OfferTerms terms, out string reason)
    {
        terms = new OfferTerms();
        reason = Read(text, out var read) ?? "";
        if (read is null) return false;
        terms = read;
        return true;
    }

    private static string? Read(string? text, out OfferTerms? terms)
    {
        terms = null;
        var f = (text ?? "").Trim().Split('_');
        if (f.Length < 9) return $"{f.Length} fields, at least 9 needed";
        var price = f[0].Split('/');
        if (price.Length != 2 || price[0] is not (Coin or Diamond)) return $"price '{f[0]}' is not COIN/n or DIAMOND/n";
        if (!Whole(price[1], out int amount) || amount == int.MinValue) return $"price '{price[1]}' is not a whole number";
        if (!DateTime.TryParseExact(f[4], "d/M/yyyy", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var end))
            return $"end date '{f[4]}' is not a real day/month/year";
        if (!Whole(f[5], out int hours) || hours > MaxDurationHours) return $"duration '{f[5]}' is not a number of hours up to a year";
        if (!Whole(f[6], out int count) || count < MinItems) return $"item count '{f[6]}' is not {MinItems} or more";
        if (f.Length < 7 + count) return $"{count} items announced, {f.Length - 7} given";
        var strings = new List<string>(count);
        var items = new List<OfferItem>(count);
        for (int i = 0; i < count; i++)
        {
            var s = f[7 + i];
            if (Item(s, out var item) is { } why) return $"item {i + 1} '{s}': {why}";
            strings.Add(s);
            items.Add(item!);
        }
        terms = new OfferTerms
        {
            Currency = price[0],
            Price = Math.Abs(amount),
            Name = f[1],
            OfferType = f[2],
            Bonus = f[3],
            EndDateText = f[4],
            EndDate = DateTime.SpecifyKind(end, DateTimeKind.Utc),
            Duration = hours,
            ItemStrings = strings,
            Items = items,
        };
        return null;
    }

    private static string? Item(string text, out OfferItem? item)
    {
        item = null;
        var p = text.Split(',');
        if (p.Length != 3) return "not three parts";
        string type = p[0], value1 = p[1];
        if (Array.IndexOf(ItemTypes, type) < 0) return $"type '{type}' cannot be granted in a garden";
        if (!Whole(p[2], out int q) || q < 0) return $"value2 '{p[2]}' is not a whole number from 0";
        bool box = type.StartsWith("BOX", StringComparison.Ordinal);
        if (box && q is < 1 or > MaxBoxes) return $"{q} boxes, 1 to {MaxBoxes} allowed";
        if (q > MaxQuantity) return $"{q} is more than {MaxQuantity}";
        if (Value1Why(type, value1) is { } why) return why;
        item = new OfferItem(type, value1, q);
        return null;
    }

    private static string? Value1Why(string type, string value1)
    {
        var model = GameModel.Instance;
        switch (type)
        {
            case "CAT":
                return Enum.TryParse<MeowSkin>(value1, ignoreCase: false, out var skin) && !int.TryParse(value1, out _) && CatTemplates.IsBreed(skin)
                    ? null : $"'{value1}' is no breed";
            case "TOY":
                return Array.IndexOf(model.Toys, value1) >= 0 ? null : $"'{value1}' is no toy";
            case "CLOTHHEAD" or "CLOTHFACE" or "CLOTHNECK" or "CLOTHWINGS":
                return model.getShopItemWithId(value1, ClothSlot(type)) is not null ? null : $"'{value1}' is no cloth of the {ClothSlot(type)} slot";
            default:
                return null;
        }
    }

    /// <summary>"Head", "Face", "Neck" or "Wings" for a cloth item type, else "".</summary>
    public static string ClothSlot(string type) => type switch
    {
        "CLOTHHEAD" => "Head",
        "CLOTHFACE" => "Face",
        "CLOTHNECK" => "Neck",
        "CLOTHWINGS" => "Wings",
        _ => "",
    };

    // Decimal digits with an optional sign only: no spaces, no thousands marks, no other scripts' digits.
    private static bool Whole(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && s.Trim() == s;
}
