using Vadurir.Engine.Storage;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vadurir.Core.Offers;

/// <summary>
/// The file form of an <see cref="Offer"/>: a small JSON object with a format number and one member per field.
/// Only these fields are ever read back, so a tampered file can never produce anything but an offer.
/// </summary>
public static class OfferFile
{
    public const int FormatVersion = 1;

    public static string Write(Offer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        var o = new JsonObject
        {
            ["format"] = FormatVersion,
            ["DecisionPoint"] = offer.DecisionPoint ?? "",
            ["OfferString"] = offer.OfferString ?? "",
            ["EndDate"] = offer.EndDate.ToString("o", CultureInfo.InvariantCulture),
            ["IsSpecial"] = offer.IsSpecial,
            ["IsBought"] = offer.IsBought,
        };
        return o.ToJsonString();
    }

    /// <summary>The offer of a file text; a text of another shape is an error for the caller.</summary>
    public static Offer Read(string text)
    {
        JsonObject o;
        try { o = StrictJson.ParseNode(text) as JsonObject ?? throw new FormatException("The offer file is not a JSON object"); }
        catch (JsonException e) { throw new FormatException("The offer file is not valid JSON: " + e.Message, e); }
        int format = Get<int>(o, "format");
        if (format != FormatVersion) throw new FormatException($"Unknown offer file format {format}");
        var end = Get<string>(o, "EndDate");
        return new Offer
        {
            DecisionPoint = Get<string>(o, "DecisionPoint"),
            OfferString = Get<string>(o, "OfferString"),
            EndDate = DateTime.Parse(end, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
            IsSpecial = Get<bool>(o, "IsSpecial"),
            IsBought = Get<bool>(o, "IsBought"),
        };
    }

    private static T Get<T>(JsonObject o, string key)
    {
        if (o[key] is not JsonValue v || !v.TryGetValue<T>(out var value))
            throw new FormatException($"The offer file lacks a valid '{key}'");
        return value;
    }
}
