using System.Globalization;
using System.Text.RegularExpressions;

namespace Vadurir.Desktop.Tests;

[Collection(MeasuresRealTime.Name)]
[Trait(MeasuresRealTime.Trait, MeasuresRealTime.Name)]
public class FrameBudgetWindowTests
{
    [Fact]
    public void Forty_rigs_a_hundred_sprites_and_a_hud_stay_inside_the_frame_budget()
    {
        var run = WindowRunner.Run(new[] { "--scene", "stress", "--frames", "240", "--stats", "--window", "720x960" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var m = Regex.Match(run.StdOut, @"frame ms: avg ([\d.]+), p95 ([\d.]+)");
        Assert.True(m.Success, run.StdOut);
        double avg = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        double p95 = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        // 45 frames a second leave 22 ms a frame.
        Assert.True(avg < 22, $"average frame {avg} ms");
        Assert.True(p95 < 30, $"95th percentile frame {p95} ms");
    }
}
