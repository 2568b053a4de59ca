/*
 * Converts between one JSON value and a flat list of path and JSON pairs. Going in, objects are
 * split recursively by member, while arrays and scalars end as single leaves. Coming out, the
 * leaves are inserted into a temporary tree of nodes, which is then written as one JSON text or as
 * one text per child. Both directions count on the leaf paths lying at or below the path given.
 * The class holds no state between calls.
 */
using System.Text;
using System.Text.Json;

namespace Vadurir.Services.Database;

/// <summary>Turns a JSON value into leaves and leaves back into JSON.</summary>
public static class NodeTree
{
    public const int MaxKeyLength = 768;

    /// <summary>Spreads <paramref name="value"/> over leaves below <paramref name="path"/>; false with an error for a bad key.</summary>
    public static bool TryDecompose(string path, JsonElement value, List<Leaf> into, out string error)
    {
        // Nulls leave no leaf: at "p", {"a":{"b":1},"c":null} becomes the single leaf "p/a/b" with
        // 1. On failure, leaves added before the bad key remain in the list, so the caller must
        // not store it.
        error = "";
        if (value.ValueKind == JsonValueKind.Object)
        {
            var members = LastMembers(value);
            foreach (var (name, member) in members)
            {
                // The key is checked before the null test, so a bad key fails the whole value even
                // when its member is null.
                if (!IsValidValueKey(name)) { error = "a key in the value holds a character a path cannot carry"; return false; }
                if (member.ValueKind == JsonValueKind.Null) continue;
                if (!TryDecompose(path + "/" + name, member, into, out error)) return false;
            }
            // The count includes null members, so {} is stored as a "{}" leaf but {"a":null}
            // stores nothing.
            if (members.Count == 0) into.Add(new Leaf(path, "{}"));
            return true;
        }
        if (value.ValueKind == JsonValueKind.Null) return true;
        // An array is one leaf however deep it goes, so its nulls keep their places and the
        // indices of later elements do not shift.
        into.Add(new Leaf(path, value.ValueKind == JsonValueKind.Array ? Canonical(value) : value.GetRawText()));
        return true;
    }

    /// <summary>True when a text or a member name anywhere in <paramref name="value"/> holds U+0000.</summary>
    public static bool HoldsNul(JsonElement value)
    {
        switch (value.ValueKind)
        {
            // GetString decodes escapes, so a NUL written as an escape sequence in the raw text is
            // found too.
            case JsonValueKind.String: return value.GetString()!.Contains('\0');
            case JsonValueKind.Array:
                foreach (var e in value.EnumerateArray()) if (HoldsNul(e)) return true;
                return false;
            case JsonValueKind.Object:
                foreach (var p in value.EnumerateObject()) if (p.Name.Contains('\0') || HoldsNul(p.Value)) return true;
                return false;
            default: return false;
        }
    }

    // Of members with one name the last one counts, as every backend reads them.
    private static List<(string Name, JsonElement Value)> LastMembers(JsonElement obj)
    {
        // A repeated name keeps its first position but takes its last value: {"a":1,"b":2,"a":3}
        // gives a=3, then b=2. The dictionary maps each name to its index in the list.
        var list = new List<(string, JsonElement)>();
        var at = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (at.TryGetValue(p.Name, out int i)) list[i] = (p.Name, p.Value);
            else
            {
                at[p.Name] = list.Count;
                list.Add((p.Name, p.Value));
            }
        }
        return list;
    }

    /// <summary>
    /// Rewrites a value without whitespace and with repeated members reduced to one, at every
    /// depth. The writer is disposed before the stream is read, because until then part of the text
    /// may still sit in its buffer.
    /// </summary>
    private static string Canonical(JsonElement value)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            WriteCanonical(w, value);
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteCanonical(Utf8JsonWriter w, JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                w.WriteStartObject();
                foreach (var (name, member) in LastMembers(value))
                {
                    w.WritePropertyName(name);
                    WriteCanonical(w, member);
                }
                w.WriteEndObject();
                break;
            case JsonValueKind.Array:
                w.WriteStartArray();
                foreach (var e in value.EnumerateArray()) WriteCanonical(w, e);
                w.WriteEndArray();
                break;
            default:
                // Scalars are copied as written, so a number such as 1.0 does not turn into 1 and
                // long digits lose no precision.
                w.WriteRawValue(value.GetRawText(), skipInputValidation: true);
                break;
        }
    }

    /// <summary>Keys written inside values: not empty, and none of the characters that separate or query paths.</summary>
    public static bool IsValidValueKey(string key)
    {
        // The length is counted in UTF-16 units, and a key of exactly MaxKeyLength passes.
        if (key.Length == 0 || key.Length > MaxKeyLength) return false;
        foreach (var c in key)
            if (c is '/' or '.' or '#' or '$' or '[' or ']' || char.IsControl(c)) return false;
        return true;
    }

    /// <summary>The JSON of the node at <paramref name="path"/> built from its subtree, or null when it has none.</summary>
    public static string? Assemble(string path, IReadOnlyList<Leaf> subtree)
    {
        // No leaves means no node, which the caller sees as null and not as the text "null".
        if (subtree.Count == 0) return null;
        var root = new Node();
        foreach (var leaf in subtree) Insert(root, path, leaf);
        return Write(root);
    }

    /// <summary>The children of the node at <paramref name="path"/>, in key order.</summary>
    public static List<DbChild> Children(string path, IReadOnlyList<Leaf> subtree)
    {
        var root = new Node();
        foreach (var leaf in subtree) Insert(root, path, leaf);
        var list = new List<DbChild>();
        // A single leaf at the path itself gives no children, even when its JSON is an array or
        // object.
        if (root.Members is null) return list;
        foreach (var (key, node) in root.Members) list.Add(new DbChild(key, Write(node)));
        return list;
    }

    /// <summary>The value at <paramref name="relative"/> segments inside a leaf's JSON (object members or array indices).</summary>
    public static string? Descend(string json, IEnumerable<string> relative)
    {
        // The document is disposed on return, so the result is taken out as a string first. With
        // [{"x":5}], the segments "0" and "x" give 5; no segments give the whole value. A missing
        // step, a step into a scalar and a JSON null all give null.
        using var doc = JsonDocument.Parse(json);
        var e = doc.RootElement;
        foreach (var seg in relative)
        {
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(seg, out var child)) e = child;
            else if (e.ValueKind == JsonValueKind.Array && int.TryParse(seg, out int i) && i >= 0 && i < e.GetArrayLength()) e = e[i];
            else return null;
        }
        return e.ValueKind == JsonValueKind.Null ? null : e.GetRawText();
    }

    /// <summary>
    /// One path segment while a tree is built. When Members is set it wins over Json in writing, so
    /// a leaf that also has descendants shows only the descendants.
    /// </summary>
    private sealed class Node
    {
        public string? Json;
        public SortedDictionary<string, Node>? Members;
    }

    private static void Insert(Node root, string path, Leaf leaf)
    {
        // As the leaf lies at or below the path, equal length means it is the node itself.
        if (leaf.Path.Length == path.Length) { root.Json = leaf.Json; return; }
        // The extra one skips the slash: for path "a" and leaf "a/b/c" the rest is "b/c", which
        // creates or reuses node b, then c below it.
        var rest = leaf.Path.AsSpan(path.Length + 1);
        var node = root;
        while (true)
        {
            int slash = rest.IndexOf('/');
            var key = (slash < 0 ? rest : rest[..slash]).ToString();
            // The sorted map gives the written members and the child list their KeyOrder order,
            // whatever order the leaves came in.
            node.Members ??= new SortedDictionary<string, Node>(KeyOrder.Instance);
            if (!node.Members.TryGetValue(key, out var child)) node.Members[key] = child = new Node();
            node = child;
            if (slash < 0) break;
            rest = rest[(slash + 1)..];
        }
        node.Json = leaf.Json;
    }

    private static string Write(Node node)
    {
        // A node without members needs no writer; its stored JSON is returned unchanged.
        if (node.Members is null) return node.Json ?? "null";
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true }))
            WriteNode(w, node);
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteNode(Utf8JsonWriter w, Node node)
    {
        // Stored JSON is inserted without being parsed again, so each leaf must already hold one
        // valid JSON value.
        if (node.Members is null) { w.WriteRawValue(node.Json ?? "null", skipInputValidation: true); return; }
        w.WriteStartObject();
        foreach (var (key, child) in node.Members)
        {
            w.WritePropertyName(key);
            WriteNode(w, child);
        }
        w.WriteEndObject();
    }
}
