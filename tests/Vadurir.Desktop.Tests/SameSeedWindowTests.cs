namespace Vadurir.Desktop.Tests;

/// <summary>
/// A fixed-step run is a replay: the same seed and the same scripted input give the same frames however busy the
/// machine is and however long the window took to open beside the start work.
/// </summary>
public class SameSeedWindowTests
{
    // Into the first puzzle past its guided swaps and a free move: the gift cat, the cats' walks, the bus stop and
    // the board's refills all come from the one seeded source by then.
    private const int Frames = 1750 + FirstPlayWindowTests.DailyClaimFrames;

    [Fact]
    public async Task Two_runs_of_one_seed_and_script_side_by_side_on_a_busy_machine_report_the_same_frame()
    {
        var args = new List<string> { "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", "540x720", "--seed", "7" };
        args.AddRange(FirstPlayWindowTests.Script(Frames));
        var timeout = TimeSpan.FromMinutes(4);

        WindowRun[] runs;
        using (var burner = new CpuBurner(Math.Max(2, Environment.ProcessorCount / 4)))
        {
            var both = new[] { Task.Run(() => WindowRunner.Run(args, timeout: timeout)), Task.Run(() => WindowRunner.Run(args, timeout: timeout)) };
            runs = await Task.WhenAll(both);
        }

        foreach (var run in runs) Assert.True(run.ExitCode == 0, run.StdErr);
        var rects = runs.Select(r => File.ReadAllBytes(Path.ChangeExtension(r.Screenshot!, ".rects.txt"))).ToArray();
        Assert.True(runs[0].Rects().Has("Board/gift11"), "the run reached the puzzle");
        if (!rects[0].AsSpan().SequenceEqual(rects[1]))
        {
            var a = File.ReadAllLines(Path.ChangeExtension(runs[0].Screenshot!, ".rects.txt"));
            var b = File.ReadAllLines(Path.ChangeExtension(runs[1].Screenshot!, ".rects.txt"));
            int first = Enumerable.Range(0, Math.Min(a.Length, b.Length)).FirstOrDefault(i => a[i] != b[i], Math.Min(a.Length, b.Length));
            Assert.Fail($"The two runs differ from line {first + 1}: '{a.ElementAtOrDefault(first)}' against '{b.ElementAtOrDefault(first)}'");
        }
    }

    /// <summary>Threads that keep cores busy until disposed (at most five minutes), so the runs meet a loaded machine.</summary>
    private sealed class CpuBurner : IDisposable
    {
        private readonly CancellationTokenSource stop = new(TimeSpan.FromMinutes(5));
        private readonly Thread[] threads;

        public CpuBurner(int count)
        {
            threads = Enumerable.Range(0, count).Select(_ => new Thread(Spin) { IsBackground = true, Priority = ThreadPriority.Normal }).ToArray();
            foreach (var t in threads) t.Start();
        }

        private void Spin()
        {
            double x = 1;
            while (!stop.IsCancellationRequested)
                for (int i = 0; i < 100_000; i++) x = Math.Sqrt(x + i);
            GC.KeepAlive(x);
        }

        public void Dispose()
        {
            stop.Cancel();
            foreach (var t in threads) t.Join();
            stop.Dispose();
        }
    }
}
