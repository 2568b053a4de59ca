using Vadurir.Engine.Storage;
using System.Text;
using System.Text.Json;
using Vadurir.Engine.Core;

namespace Vadurir.Services.Database;

/// <summary>
/// The cloud database over a leaf store: checks paths and values, does the work at once and answers on the main
/// thread. Values larger than <see cref="MaxValueBytes"/> or nested deeper than <see cref="MaxDepth"/> are refused.
/// </summary>
public sealed class CloudDatabase : ICloudDatabase, IDisposable
{
    public const int MaxValueBytes = 1 << 20;
    public const int MaxDepth = 32;
    public const int MaxChildren = 1000;

    private readonly INodeStore store;
    private readonly Replies replies;

    public CloudDatabase(INodeStore store, Replies replies)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.replies = replies ?? throw new ArgumentNullException(nameof(replies));
    }

    public void Read(string path, Action<DbReadResult> reply) => replies.Send(reply, ReadNow(path));

    public void Write(string path, string json, Action<DbWriteResult>? reply = null) => replies.Send(reply, WriteNow(path, json));

    public void Remove(string path, Action<DbWriteResult>? reply = null) => replies.Send(reply, RemoveNow(path));

    public void Children(string path, Action<DbChildrenResult> reply) => replies.Send(reply, ChildrenNow(path, MaxChildren));

    public void FirstChildren(string path, int count, Action<DbChildrenResult> reply) =>
        replies.Send(reply, count < 0 ? DbChildrenResult.Failed("count below 0") : ChildrenNow(path, Math.Min(count, MaxChildren)));

    /// <summary>The same read, answered at once (for services that run inside the main thread already).</summary>
    public DbReadResult ReadNow(string path)
    {
        if (!CloudPath.TryNormalize(path, out var p, out var error)) return Refuse<DbReadResult>(error, DbReadResult.Failed);
        try
        {
            var subtree = store.Subtree(p);
            if (subtree.Count > 0) return new DbReadResult(true, NodeTree.Assemble(p, subtree));
            if (store.AncestorLeaf(p) is { } leaf)
                return new DbReadResult(true, NodeTree.Descend(leaf.Json, p[(leaf.Path.Length + 1)..].Split('/')));
            return new DbReadResult(true, null);
        }
        catch (Exception e) when (IsStoreFault(e)) { return Fault<DbReadResult>(e, DbReadResult.Failed); }
    }

    public DbWriteResult WriteNow(string path, string json)
    {
        if (!CloudPath.TryNormalize(path, out var p, out var error)) return Refuse<DbWriteResult>(error, DbWriteResult.Failed);
        if (json is null) return Refuse<DbWriteResult>("no value", DbWriteResult.Failed);
        if (Encoding.UTF8.GetByteCount(json) > MaxValueBytes) return Refuse<DbWriteResult>($"value over {MaxValueBytes} bytes", DbWriteResult.Failed);
        var leaves = new List<Leaf>();
        try
        {
            using var doc = StrictJson.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
            if (!NodeTree.TryDecompose(p, doc.RootElement, leaves, out var keyError)) return Refuse<DbWriteResult>(keyError, DbWriteResult.Failed);
        }
        catch (JsonException e) { return Refuse<DbWriteResult>("value is not JSON: " + e.Message, DbWriteResult.Failed); }
        try
        {
            store.Replace(p, leaves);
            return DbWriteResult.Ok;
        }
        catch (Exception e) when (IsStoreFault(e)) { return Fault<DbWriteResult>(e, DbWriteResult.Failed); }
    }

    public DbWriteResult RemoveNow(string path)
    {
        if (!CloudPath.TryNormalize(path, out var p, out var error)) return Refuse<DbWriteResult>(error, DbWriteResult.Failed);
        try
        {
            store.Replace(p, Array.Empty<Leaf>());
            return DbWriteResult.Ok;
        }
        catch (Exception e) when (IsStoreFault(e)) { return Fault<DbWriteResult>(e, DbWriteResult.Failed); }
    }

    public DbChildrenResult ChildrenNow(string path, int count)
    {
        if (!CloudPath.TryNormalize(path, out var p, out var error)) return Refuse<DbChildrenResult>(error, DbChildrenResult.Failed);
        try
        {
            var children = NodeTree.Children(p, store.Subtree(p));
            if (children.Count > count) children.RemoveRange(count, children.Count - count);
            return new DbChildrenResult(true, children);
        }
        catch (Exception e) when (IsStoreFault(e)) { return Fault<DbChildrenResult>(e, DbChildrenResult.Failed); }
    }

    private static T Refuse<T>(string error, Func<string, T> make)
    {
        Log.Warn("Cloud database refused a request: " + error);
        return make(error);
    }

    private static T Fault<T>(Exception e, Func<string, T> make)
    {
        Log.Error($"Cloud database failed: {e.GetType().Name}: {e.Message}");
        return make(e.Message);
    }

    private static bool IsStoreFault(Exception e) =>
        e is Microsoft.Data.Sqlite.SqliteException or IOException or InvalidOperationException or JsonException;

    public void Dispose() => store.Dispose();
}
