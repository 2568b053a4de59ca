using System.Collections.Concurrent;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Steps;

/// <summary>Replies from other threads are posted here and run on the main thread in the frame's step phase.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    public int Pending => queue.Count;

    internal void Drain(EngineRuntime runtime)
    {
        // Only what was queued before this drain began runs now; later posts wait a frame.
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { FaultGuard.Report(runtime, "main-thread reply", null, e); }
        }
    }
}
