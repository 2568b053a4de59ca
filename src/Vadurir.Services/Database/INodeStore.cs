namespace Vadurir.Services.Database;

/// <summary>One stored leaf: the JSON text of a value that is not an object with members (scalar, array or {}).</summary>
public readonly record struct Leaf(string Path, string Json);

/// <summary>
/// Where the cloud database keeps its leaves. Objects are spread over their members' paths, so a node is the
/// leaf at its path or every leaf below it.
/// </summary>
public interface INodeStore : IDisposable
{
    /// <summary>The leaf at <paramref name="path"/> and every leaf below it.</summary>
    IReadOnlyList<Leaf> Subtree(string path);

    /// <summary>A leaf stored at a proper ancestor of <paramref name="path"/> (a write inside an array or scalar), if any.</summary>
    Leaf? AncestorLeaf(string path);

    /// <summary>In one transaction: removes the subtree and any ancestor leaf, then stores <paramref name="leaves"/>.</summary>
    void Replace(string path, IReadOnlyList<Leaf> leaves);
}
