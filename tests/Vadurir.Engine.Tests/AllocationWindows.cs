namespace Vadurir.Engine.Tests;

/// <summary>Allocation checks that a first use shared by the whole test process cannot fail.</summary>
internal static class AllocationWindows
{
    /// <summary>
    /// The bytes this thread allocates in each run of <paramref name="window"/>, at most three runs, ending at the first
    /// that allocates nothing. Work that allocates does so in every window, while the first use of something the whole
    /// test process shares (made once, by whichever test thread gets there first) falls in one at most.
    /// </summary>
    public static List<long> Measure(Action window)
    {
        var bytes = new List<long>();
        for (int w = 0; w < 3 && (bytes.Count == 0 || bytes[^1] != 0); w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return bytes;
    }
}
