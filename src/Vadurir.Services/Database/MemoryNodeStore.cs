/*
 * Keeps leaves in an ordinally sorted dictionary, where reads scan the keys for a path and its
 * descendants, and a replacement clears both the descendants and the ancestors of a path before it
 * adds the new leaves.
 */
namespace Vadurir.Services.Database;

/// <summary>The cloud database's leaves in memory, for tests.</summary>
public sealed class MemoryNodeStore : INodeStore
{
    private readonly SortedDictionary<string, string> leaves = new(StringComparer.Ordinal);

    public int LeafCount => leaves.Count;

    public IReadOnlyList<Leaf> Subtree(string path)
    {
        // The slash keeps siblings out: for "a/b" the key "a/bc" does not match, while "a/b/c"
        // does.
        var prefix = path + "/";
        var list = new List<Leaf>();
        foreach (var (p, json) in leaves)
            if (p == path || p.StartsWith(prefix, StringComparison.Ordinal)) list.Add(new Leaf(p, json));
        return list;
    }

    public Leaf? AncestorLeaf(string path)
    {
        foreach (var a in Ancestors(path))
            if (leaves.TryGetValue(a, out var json)) return new Leaf(a, json);
        return null;
    }

    public void Replace(string path, IReadOnlyList<Leaf> newLeaves)
    {
        var prefix = path + "/";
        // Keys are collected first because the dictionary must not change while it is enumerated.
        var doomed = new List<string>();
        foreach (var p in leaves.Keys)
            if (p == path || p.StartsWith(prefix, StringComparison.Ordinal)) doomed.Add(p);
        // A leaf above the path would otherwise hold a value for a node that now has children.
        foreach (var a in Ancestors(path)) doomed.Add(a);
        foreach (var p in doomed) leaves.Remove(p);
        foreach (var leaf in newLeaves) leaves[leaf.Path] = leaf.Json;
    }

    /// <summary>
    /// Yields the proper ancestors from the top down, without the path itself: "a/b/c" gives "a",
    /// then "a/b"; "a" gives nothing.
    /// </summary>
    internal static IEnumerable<string> Ancestors(string path)
    {
        for (int i = path.IndexOf('/'); i > 0; i = path.IndexOf('/', i + 1))
            yield return path[..i];
    }

    public void Dispose() { }
}
