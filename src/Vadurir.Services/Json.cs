/*
 * Writes records as JSON text and reads them back without throwing on a missing or wrongly typed
 * field. Object turns text into a dictionary of elements, and the extension methods then read
 * single fields from it, answering with a default such as empty text or false.
 */
using Vadurir.Engine.Storage;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vadurir.Services;

/// <summary>Small helpers for the records the social services keep in the database.</summary>
internal static class Json
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(object value) => JsonSerializer.Serialize(value, Options);

    public static Dictionary<string, JsonElement>? Object(string? json)
    {
        if (json is null) return null;
        try
        {
            using var doc = StrictJson.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var d = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // Each value is cloned because the document is disposed on return, and an element
            // still tied to it could no longer be read.
            foreach (var p in doc.RootElement.EnumerateObject()) d[p.Name] = p.Value.Clone();
            return d;
        }
        catch (JsonException) { return null; }
    }

    public static string Text(this Dictionary<string, JsonElement> d, string key) =>
        d.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : "";

    public static bool Flag(this Dictionary<string, JsonElement> d, string key) =>
        d.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.True;

    /// <summary>
    /// A time with an offset is converted, so 02:00+02:00 comes back as 00:00 UTC;
    /// DateTime.MinValue stands for a missing or unreadable one.
    /// </summary>
    public static DateTime Time(this Dictionary<string, JsonElement> d, string key) =>
        d.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.String && e.TryGetDateTime(out var t) ? t.ToUniversalTime() : DateTime.MinValue;

    public static Dictionary<string, string> TextMap(this Dictionary<string, JsonElement> d, string key)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        // Values that are not strings are kept as text: 5 becomes "5" and null becomes "".
        if (d.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.Object)
            foreach (var p in e.EnumerateObject()) map[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.ToString();
        return map;
    }
}
