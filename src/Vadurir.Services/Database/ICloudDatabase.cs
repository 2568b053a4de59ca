namespace Vadurir.Services.Database;

/// <summary>
/// The shared cloud database: a tree of JSON nodes addressed by slash-separated paths. A write replaces the whole
/// node at its path; a read fetches a node once. Every answer arrives later on the main thread.
/// </summary>
public interface ICloudDatabase
{
    /// <summary>Reads the node at <paramref name="path"/>; a node that does not exist answers with no JSON.</summary>
    void Read(string path, Action<DbReadResult> reply);

    /// <summary>Replaces the node at <paramref name="path"/> with <paramref name="json"/> (JSON null removes it).</summary>
    void Write(string path, string json, Action<DbWriteResult>? reply = null);

    void Remove(string path, Action<DbWriteResult>? reply = null);

    /// <summary>The children of a node in key order (whole-number keys first, by value; then the rest by code point).</summary>
    void Children(string path, Action<DbChildrenResult> reply);

    /// <summary>The first <paramref name="count"/> children of a node in key order.</summary>
    void FirstChildren(string path, int count, Action<DbChildrenResult> reply);
}

public readonly record struct DbReadResult(bool Succeeded, string? Json, string? Error = null)
{
    public bool Exists => Json is not null;
    public static DbReadResult Failed(string error) => new(false, null, error);
}

public readonly record struct DbWriteResult(bool Succeeded, string? Error = null)
{
    public static DbWriteResult Ok => new(true);
    public static DbWriteResult Failed(string error) => new(false, error);
}

public sealed record DbChild(string Key, string Json);

public readonly record struct DbChildrenResult(bool Succeeded, IReadOnlyList<DbChild> Children, string? Error = null)
{
    public static DbChildrenResult Failed(string error) => new(false, Array.Empty<DbChild>(), error);
}
