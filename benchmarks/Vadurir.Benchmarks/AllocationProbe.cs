using System.Diagnostics.Tracing;

namespace Vadurir.Benchmarks;

/// <summary>
/// Bytes a settled frame allocates, counted on the frame's own thread (deterministic on a loaded machine, unlike
/// timings), with the runtime's sampled allocation ticks naming the types that make them:
/// dotnet run -c Release --project benchmarks/Vadurir.Benchmarks -- --alloc cats|board [frames].
/// </summary>
public static class AllocationProbe
{
    public static void Run(string what, int frames)
    {
        Action step;
        if (what == "board")
        {
            var board = new BoardMoveBenchmark();
            board.Setup();
            step = () => board.Move();
        }
        else
        {
            var cats = new CatLifeBenchmark();
            cats.Setup();
            step = cats.Frame;
        }
        for (int i = 0; i < 200; i++) step();
        var each = new long[frames];
        using var ticks = new AllocationTicks();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            step();
            each[i] = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // First uses paint their pictures (a sprite is painted when first drawn): those steps are shown apart.
        var large = each.Select((b, i) => (b, i)).Where(x => x.b > 10_000).ToList();
        Console.WriteLine($"large steps: {string.Join(", ", large.Select(x => $"#{x.i} {x.b} B"))}; the rest {each.Where(b => b <= 10_000).Sum()} B");
        // The sampled types miss steps this small; their sizes tell a repeated object from a list that grew.
        var small = each.Where(b => b > 0 && b <= 10_000).GroupBy(b => b).OrderByDescending(g => g.Count());
        Console.WriteLine($"small steps by size: {string.Join(", ", small.Select(g => $"{g.Key} B x{g.Count()}"))}");
        Array.Sort(each);
        Console.WriteLine($"steps allocating: {each.Count(b => b > 0)}, median {each[frames / 2]} B, 90% {each[frames * 9 / 10]} B, largest {each[^1]} B");
        Console.WriteLine($"{what}: {bytes} B over {frames} steps, {(double)bytes / frames:F1} B a step");
        KeyValuePair<string, int>[] types;
        lock (ticks.Types) types = ticks.Types.ToArray();
        foreach (var (type, count) in types.OrderByDescending(t => t.Value).Take(25))
            Console.WriteLine($"  {count,5}  {type}");
    }

    private sealed class AllocationTicks : EventListener
    {
        public readonly Dictionary<string, int> Types = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int at = e.PayloadNames!.IndexOf("TypeName");
            string type = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
            lock (Types) Types[type] = Types.GetValueOrDefault(type) + 1;
        }
    }
}
