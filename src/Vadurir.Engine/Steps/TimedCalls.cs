using Vadurir.Engine.Core;

namespace Vadurir.Engine.Steps;

/// <summary>Calls once after a delay or repeatedly at a rate, in scaled time; cancelled by owner and action.</summary>
public sealed class TimedCalls
{
    private sealed class Entry
    {
        public Behaviour? Owner;
        public Action Action = null!;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly EngineRuntime runtime;
    private readonly List<Entry> entries = new();
    // Entries swept out are kept for later calls: an effect schedules its calls again every time it is shown.
    private readonly Stack<Entry> free = new();

    internal TimedCalls(EngineRuntime runtime) => this.runtime = runtime;

    internal void Schedule(Behaviour? owner, Action action, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(action);
        var e = free.Count > 0 ? free.Pop() : new Entry();
        (e.Owner, e.Action, e.Due, e.Rate, e.Cancelled) = (owner, action, runtime.Time.Time + Math.Max(0f, delay), rate, false);
        entries.Add(e);
    }

    /// <summary>Runs <paramref name="action"/> after a delay, owned by the runtime (survives scene changes).</summary>
    public void After(float delaySeconds, Action action) => Schedule(null, action, delaySeconds, -1f);

    internal void Cancel(Behaviour? owner, Action? action)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (action is null || e.Action.Equals(action))) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour? owner, Action? action)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action.Equals(action))) return true;
        return false;
    }

    internal void Tick()
    {
        double now = runtime.Time.Time;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Owner is { } owner && (owner.IsDestroying || owner.IsDestroyed)) { e.Cancelled = true; continue; }
            if (e.Rate > 0f) e.Due += e.Rate;
            else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex) { FaultGuard.Report(runtime, "timed call", e.Owner, ex); }
        }
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled) entries[kept++] = e;
            else
            {
                (e.Owner, e.Action) = (null, null!);
                free.Push(e);
            }
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }
}
