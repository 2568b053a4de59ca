/*
 * Turns requests for paths and JSON into operations on stored leaves, and reports bad input and
 * store faults as failed results instead of exceptions. Each public call wraps one of the Do
 * methods in a delegate; Queue sends its result as a reply, while Wait returns it to the caller.
 * With a StoreWorker both kinds share one queue, so ReadNow runs after the writes posted before
 * it. Without one the work runs on the calling thread.
 */
using Vadurir.Engine.Storage;
using System.Text;
using System.Text.Json;
using Vadurir.Engine.Core;

namespace Vadurir.Services.Database;

/// <summary>
/// The cloud database over a leaf store: checks paths and values and answers on the main thread. A local store does
/// the work at once; a store across the network (<c>onWorker</c>) works through the requests in order on a thread
/// of its own, so a frame never waits for the network, and the <c>…Now</c> calls wait at most
/// <see cref="NowTimeout"/>. Values larger than <see cref="MaxValueBytes"/>, nested deeper than
/// <see cref="MaxDepth"/> or holding U+0000 are refused; of duplicate members the last one is kept.
/// </summary>
public sealed class CloudDatabase : ICloudDatabase, IDisposable
{
    public const int MaxValueBytes = 1 << 20;
    public const int MaxDepth = 32;
    public const int MaxChildren = 1000;
    public static readonly TimeSpan NowTimeout = TimeSpan.FromSeconds(2);

    private readonly INodeStore store;
    private readonly Replies replies;
    /// <summary>
    /// Null means that the store is used directly on the calling thread; Queue and Wait both branch
    /// on this.
    /// </summary>
    private readonly StoreWorker? worker;

    public CloudDatabase(INodeStore store, Replies replies, bool onWorker = false)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.replies = replies ?? throw new ArgumentNullException(nameof(replies));
        if (onWorker) worker = new StoreWorker();
    }

    public void Read(string path, Action<DbReadResult> reply) => Queue(() => DoRead(path), reply);

    public void Write(string path, string json, Action<DbWriteResult>? reply = null) => Queue(() => DoWrite(path, json), reply);

    public void Remove(string path, Action<DbWriteResult>? reply = null) => Queue(() => DoRemove(path), reply);

    public void Children(string path, Action<DbChildrenResult> reply) => Queue(() => DoChildren(path, MaxChildren), reply);

    /// <summary>
    /// A count of 5000 is cut to 1000, and one below 0 answers with a failure before the store is
    /// asked.
    /// </summary>
    public void FirstChildren(string path, int count, Action<DbChildrenResult> reply) =>
        Queue(() => count < 0 ? DbChildrenResult.Failed("count below 0") : DoChildren(path, Math.Min(count, MaxChildren)), reply);

    /// <summary>The same read, answered at once (for services that run inside the main thread already).</summary>
    public DbReadResult ReadNow(string path) => Wait(() => DoRead(path), DbReadResult.Failed);

    public DbWriteResult WriteNow(string path, string json) => Wait(() => DoWrite(path, json), DbWriteResult.Failed);

    public DbWriteResult RemoveNow(string path) => Wait(() => DoRemove(path), DbWriteResult.Failed);

    public DbChildrenResult ChildrenNow(string path, int count) => Wait(() => DoChildren(path, count), DbChildrenResult.Failed);

    private void Queue<T>(Func<T> work, Action<T>? reply)
    {
        // Here the store work is finished before Queue returns and only the reply is passed on. In
        // the other branch Send is called from the worker thread, so Replies has to accept calls
        // from there.
        if (worker is null) replies.Send(reply, work());
        else worker.Post(() => replies.Send(reply, work()));
    }

    private T Wait<T>(Func<T> work, Func<string, T> failed)
    {
        if (worker is null) return work();
        // The option keeps continuations of this task off the worker thread, where they would hold
        // up the queue.
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        worker.Post(() => done.TrySetResult(work()));
        // The limit covers the time spent behind earlier requests too. Running out does not cancel
        // the work, so a WriteNow that reports "timed out" may still be stored afterwards.
        if (done.Task.Wait(NowTimeout)) return done.Task.Result;
        Log.Warn("Cloud database answered too late; the request goes on without a reply");
        return failed("timed out");
    }

    private DbReadResult DoRead(string path)
    {
        if (!CloudPath.TryNormalize(path, out var p, out var error)) return Refuse<DbReadResult>(error, DbReadResult.Failed);
        try
        {
            var subtree = store.Subtree(p);
            // Leaves at or below the path are put together into one JSON text. Without them the
            // value may lie inside a leaf stored higher up, such as an array, and if that is
            // missing too the read succeeds with null.
            if (subtree.Count > 0) return new DbReadResult(true, NodeTree.Assemble(p, subtree));
            if (store.AncestorLeaf(p) is { } leaf)
                return new DbReadResult(true, NodeTree.Descend(leaf.Json, p[(leaf.Path.Length + 1)..].Split('/')));
            return new DbReadResult(true, null);
        }
        catch (Exception e) when (IsStoreFault(e)) { return Fault<DbReadResult>(e, DbReadResult.Failed); }
    }

    private DbWriteResult DoWrite(string path, string json)
    {
        if (!CloudPath.TryNormalize(path, out var p, out var error)) return Refuse<DbWriteResult>(error, DbWriteResult.Failed);
        if (json is null) return Refuse<DbWriteResult>("no value", DbWriteResult.Failed);
        // The limit is in UTF-8 bytes, not characters: "é" counts as 2.
        if (Encoding.UTF8.GetByteCount(json) > MaxValueBytes) return Refuse<DbWriteResult>($"value over {MaxValueBytes} bytes", DbWriteResult.Failed);
        // The leaves are gathered completely before the store is touched, so a refused value
        // leaves the old node as it was.
        var leaves = new List<Leaf>();
        try
        {
            // Nesting beyond MaxDepth throws a JsonException, so it is refused like malformed
            // text.
            using var doc = StrictJson.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
            if (NodeTree.HoldsNul(doc.RootElement)) return Refuse<DbWriteResult>("value holds U+0000", DbWriteResult.Failed);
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

    private DbWriteResult DoRemove(string path)
    {
        if (!CloudPath.TryNormalize(path, out var p, out var error)) return Refuse<DbWriteResult>(error, DbWriteResult.Failed);
        try
        {
            // Replacing with no leaves is the removal; it also takes away a leaf stored at an
            // ancestor, as INodeStore.Replace specifies.
            store.Replace(p, Array.Empty<Leaf>());
            return DbWriteResult.Ok;
        }
        catch (Exception e) when (IsStoreFault(e)) { return Fault<DbWriteResult>(e, DbWriteResult.Failed); }
    }

    private DbChildrenResult DoChildren(string path, int count)
    {
        if (!CloudPath.TryNormalize(path, out var p, out var error)) return Refuse<DbChildrenResult>(error, DbChildrenResult.Failed);
        try
        {
            // The whole subtree is loaded before the list is cut to count, so a small count
            // shortens the answer but not the store's work.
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
        // The store logs an outage once itself.
        if (e is StoreUnavailableException) return make(e.Message);
        Log.Error($"Cloud database failed: {e.GetType().Name}: {e.Message}");
        return make(e.Message);
    }

    /// <summary>
    /// Other exceptions pass through the Do methods: to the caller without a worker, or into the
    /// worker's log, in which case no reply is sent and Wait runs into its timeout.
    /// StoreUnavailableException is covered as an IOException.
    /// </summary>
    private static bool IsStoreFault(Exception e) =>
        e is System.Data.Common.DbException or IOException or InvalidOperationException or JsonException;

    public void Dispose()
    {
        // The worker goes first because its queued requests still need the store.
        worker?.Dispose();
        store.Dispose();
    }
}

/// <summary>A store that cannot be reached now; the request fails without waiting.</summary>
public sealed class StoreUnavailableException(string message) : IOException(message);

/// <summary>One thread that runs posted work in order; disposing lets the queued work finish first.</summary>
internal sealed class StoreWorker : IDisposable
{
    private readonly System.Collections.Concurrent.BlockingCollection<Action> work = new();
    private readonly Thread thread;

    public StoreWorker()
    {
        // As a background thread it does not keep the process alive.
        thread = new Thread(Run) { IsBackground = true, Name = "cloud database" };
        thread.Start();
    }

    public void Post(Action action)
    {
        // Add throws once Dispose has called CompleteAdding; the action is then dropped, so its
        // reply never comes.
        try { work.Add(action); }
        catch (InvalidOperationException) { Log.Warn("Cloud database request after shutdown dropped"); }
    }

    private void Run()
    {
        // Blocks while the queue is empty and ends once adding is complete and the rest has run.
        // The catch inside the loop keeps one failing action from ending the thread and stranding
        // those behind it.
        foreach (var action in work.GetConsumingEnumerable())
        {
            try { action(); }
            catch (Exception e) { Log.Error($"Cloud database worker: {e.GetType().Name}: {e.Message}"); }
        }
    }

    public void Dispose()
    {
        work.CompleteAdding();
        // Waits at most 5 seconds for the queue to drain, so a stuck request cannot hold up
        // shutdown forever.
        thread.Join(TimeSpan.FromSeconds(5));
    }
}
