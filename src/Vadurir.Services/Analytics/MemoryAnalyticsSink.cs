/*
 * Collects built analytics events in memory: LogEvent stamps each with the injected clock, and one
 * that Analytics.TryBuild rejects is dropped silently, so Events shows accepted events in call
 * order.
 */
using Vadurir.Engine.Timing;

namespace Vadurir.Services.Analytics;

/// <summary>Keeps the events in a list, for tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly IClock clock;
    private readonly List<AnalyticsEvent> events = new();

    public MemoryAnalyticsSink(IClock clock) => this.clock = clock;

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null)
    {
        if (Analytics.TryBuild(clock.UtcNow, name, parameters, out var e)) events.Add(e);
    }
}
