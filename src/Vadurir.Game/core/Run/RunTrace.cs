namespace Vadurir.Core.Run;

/// <summary>The subsystems the trace and the stand-ins are tagged with.</summary>
public static class Subsystems
{
    public const string Boot = "Boot";
    public const string Garden = "Garden";
    public const string Cats = "Cats";
    public const string Inventory = "Inventory";
    public const string DressingRoom = "DressingRoom";
    public const string CatBook = "CatBook";
    public const string Shop = "Shop";
    public const string Purchases = "Purchases";
    public const string Ads = "Ads";
    public const string Offers = "Offers";
    public const string Social = "Social";
    public const string Visits = "Visits";
    public const string Achievements = "Achievements";
    public const string Rating = "Rating";
    public const string DailyReward = "DailyReward";
    public const string LiveOps = "LiveOps";
    public const string Missions = "Missions";
    public const string Dialogs = "Dialogs";
    public const string Scenes = "Scenes";
    public const string Puzzle = "Puzzle";
}

/// <summary>One thing a subsystem told the trace: what happened, the object it happened to, and any values.</summary>
public readonly record struct TraceEntry(string Tag, string What, object? Source, object? Data);

/// <summary>
/// The run's trace: the named steps, effects and stand-in calls the game reports so tests and diagnostics can
/// follow it without hooks of their own. Costs one check per write while nobody listens. A listener's exception
/// goes back to the writer (tests use that to make a step fail).
/// </summary>
public sealed class RunTrace
{
    private readonly List<(string? tag, Action<TraceEntry> listener)> listeners = new();

    /// <summary>Somebody listens: callers that build their text skip it otherwise.</summary>
    public bool Listening => listeners.Count > 0;

    /// <summary>Hears the entries tagged <paramref name="tag"/> (all of them when null) until disposed.</summary>
    public IDisposable Listen(string? tag, Action<TraceEntry> listener)
    {
        var entry = (tag, listener);
        listeners.Add(entry);
        return new Subscription(() => listeners.Remove(entry));
    }

    public void Write(string tag, string what, object? source = null, object? data = null)
    {
        if (listeners.Count == 0) return;
        var e = new TraceEntry(tag, what, source, data);
        // A listener may stop listening while it hears.
        foreach (var (t, listener) in listeners.ToArray())
            if (t is null || t == tag) listener(e);
    }

    private sealed class Subscription(Action end) : IDisposable
    {
        private Action? end = end;

        public void Dispose()
        {
            end?.Invoke();
            end = null;
        }
    }
}
