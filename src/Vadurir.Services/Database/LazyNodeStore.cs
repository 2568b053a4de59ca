namespace Vadurir.Services.Database;

/// <summary>A store opened when it is first used, so opening the database file is not part of the game's start.</summary>
public sealed class LazyNodeStore(Func<INodeStore> open) : INodeStore
{
    private readonly Lazy<INodeStore> store = new(open);

    public bool IsOpen => store.IsValueCreated;

    public IReadOnlyList<Leaf> Subtree(string path) => store.Value.Subtree(path);
    public Leaf? AncestorLeaf(string path) => store.Value.AncestorLeaf(path);
    public void Replace(string path, IReadOnlyList<Leaf> leaves) => store.Value.Replace(path, leaves);

    public void Dispose()
    {
        if (store.IsValueCreated) store.Value.Dispose();
    }
}
