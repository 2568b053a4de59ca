using System.Diagnostics;

namespace Vadurir.Desktop.Tests;

[Collection(MeasuresRealTime.Name)]
[Trait(MeasuresRealTime.Trait, MeasuresRealTime.Name)]
public class FramePacingWindowTests
{
    [Fact]
    public void A_fixed_step_run_plays_its_frames_without_waiting_for_the_clock()
    {
        // Half a minute of game time: held to 45 frames a second it could not end sooner than that.
        const int Frames = 45 * 30;
        var watch = Stopwatch.StartNew();
        var run = WindowRunner.Run(new[] { "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", "240x320" }, screenshot: false);
        watch.Stop();
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(Frames / 45.0), $"{Frames} frames took {watch.Elapsed.TotalSeconds:0.0} s");
    }
}
