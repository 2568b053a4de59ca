using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vadurir.Engine.Storage;

/// <summary>
/// Parsing of JSON that comes from outside the program. The parser accepts a string escape of a lone surrogate
/// and bytes that are not UTF-8 inside a text, and only fails when the value is read, far from the reader that
/// could refuse the document; a number beyond a double's range reads as infinity. These checks move all three
/// to the parse, as a <see cref="JsonException"/>.
/// </summary>
public static class StrictJson
{
    /// <summary>A document whose every text, name and number can be read.</summary>
    /// <exception cref="JsonException">The text is not JSON, or holds a value that cannot be read.</exception>
    public static JsonDocument Parse(string text, JsonDocumentOptions options = default) =>
        Checked(JsonDocument.Parse(text, options));

    /// <inheritdoc cref="Parse(string, JsonDocumentOptions)"/>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, JsonDocumentOptions options = default) =>
        Checked(JsonDocument.Parse(utf8, options));

    /// <summary>The node tree of a checked document.</summary>
    /// <exception cref="JsonException">As for <see cref="Parse(string, JsonDocumentOptions)"/>.</exception>
    public static JsonNode? ParseNode(string text)
    {
        using (Parse(text)) { }
        return JsonNode.Parse(text);
    }

    /// <summary>Throws unless every text, name and number under <paramref name="e"/> can be read.</summary>
    /// <exception cref="JsonException">A value cannot be read.</exception>
    public static void Check(JsonElement e)
    {
        try { Walk(e); }
        catch (InvalidOperationException x) { throw new JsonException("A text is not valid Unicode: " + x.Message, x); }
    }

    private static JsonDocument Checked(JsonDocument doc)
    {
        try { Check(doc.RootElement); }
        catch
        {
            doc.Dispose();
            throw;
        }
        return doc;
    }

    private static void Walk(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    _ = p.Name;
                    Walk(p.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Walk(item);
                break;
            case JsonValueKind.String:
                _ = e.GetString();
                break;
            case JsonValueKind.Number:
                if (!e.TryGetDouble(out var d) || !double.IsFinite(d)) throw new JsonException("A number is out of range");
                break;
        }
    }
}
