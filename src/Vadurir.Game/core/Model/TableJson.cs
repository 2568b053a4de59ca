using System.Text.Json;

namespace Vadurir.Core.Model;

/// <summary>
/// The small JSON reader of the configuration tables: objects become ordinal-keyed dictionaries, arrays lists,
/// whole numbers 64-bit integers (decimals, exponents and out-of-range integers doubles), plus texts, booleans and null.
/// </summary>
public static class TableJson
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 256 };
    private static readonly char[] NotWhole = { '.', 'e', 'E' };

    /// <summary>Parses one whole document; anything but white space after the value is an error.</summary>
    /// <exception cref="FormatException">The text is not a JSON document, or holds a value that cannot be read.</exception>
    public static object? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            return Convert(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException("JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // The parser lets a lone surrogate escape through; reading the text is where it fails.
            throw new FormatException("JSON: a text is not valid Unicode", e);
        }
    }

    /// <summary>The value of one element of a parsed document, for a reader that takes each record on its own.</summary>
    /// <exception cref="FormatException">The element holds a value that cannot be read.</exception>
    public static object? FromElement(JsonElement element)
    {
        try { return Convert(element); }
        catch (InvalidOperationException e) { throw new FormatException("JSON: a text is not valid Unicode", e); }
    }

    /// <summary>Parses a document whose root must be an object.</summary>
    public static Dictionary<string, object?> ParseObject(string text) =>
        Parse(text) as Dictionary<string, object?> ?? throw new FormatException("The document is not a JSON object");

    private static object? Convert(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject()) map[p.Name] = Convert(p.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>(e.GetArrayLength());
                foreach (var item in e.EnumerateArray()) list.Add(Convert(item));
                return list;
            case JsonValueKind.String: return e.GetString();
            case JsonValueKind.Number:
                var raw = e.GetRawText();
                bool plain = raw.IndexOfAny(NotWhole) < 0;
                if (plain && e.TryGetInt64(out var whole)) return whole;
                var d = e.GetDouble();
                return double.IsFinite(d) ? d : throw new FormatException("JSON: a number is out of range");
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            default: return null;
        }
    }
}
