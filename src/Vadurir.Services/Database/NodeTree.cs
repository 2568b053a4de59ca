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
        error = "";
        if (value.ValueKind == JsonValueKind.Object)
        {
            bool any = false;
            foreach (var p in value.EnumerateObject())
            {
                any = true;
                if (!IsValidValueKey(p.Name)) { error = "a key in the value holds a character a path cannot carry"; return false; }
                if (p.Value.ValueKind == JsonValueKind.Null) continue;
                if (!TryDecompose(path + "/" + p.Name, p.Value, into, out error)) return false;
            }
            if (!any) into.Add(new Leaf(path, "{}"));
            return true;
        }
        if (value.ValueKind == JsonValueKind.Null) return true;
        into.Add(new Leaf(path, value.GetRawText()));
        return true;
    }

    /// <summary>Keys written inside values: not empty, and none of the characters that separate or query paths.</summary>
    public static bool IsValidValueKey(string key)
    {
        if (key.Length == 0 || key.Length > MaxKeyLength) return false;
        foreach (var c in key)
            if (c is '/' or '.' or '#' or '$' or '[' or ']' || char.IsControl(c)) return false;
        return true;
    }

    /// <summary>The JSON of the node at <paramref name="path"/> built from its subtree, or null when it has none.</summary>
    public static string? Assemble(string path, IReadOnlyList<Leaf> subtree)
    {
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
        if (root.Members is null) return list;
        foreach (var (key, node) in root.Members) list.Add(new DbChild(key, Write(node)));
        return list;
    }

    /// <summary>The value at <paramref name="relative"/> segments inside a leaf's JSON (object members or array indices).</summary>
    public static string? Descend(string json, IEnumerable<string> relative)
    {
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

    private sealed class Node
    {
        public string? Json;
        public SortedDictionary<string, Node>? Members;
    }

    private static void Insert(Node root, string path, Leaf leaf)
    {
        if (leaf.Path.Length == path.Length) { root.Json = leaf.Json; return; }
        var rest = leaf.Path.AsSpan(path.Length + 1);
        var node = root;
        while (true)
        {
            int slash = rest.IndexOf('/');
            var key = (slash < 0 ? rest : rest[..slash]).ToString();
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
        if (node.Members is null) return node.Json ?? "null";
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true }))
            WriteNode(w, node);
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteNode(Utf8JsonWriter w, Node node)
    {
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
