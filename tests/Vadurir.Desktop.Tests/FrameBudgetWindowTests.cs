using System.Globalization;
using System.Text.RegularExpressions;

namespace Vadurir.Desktop.Tests;

/// <summary>
/// The stress scene (forty rigs, a hundred sprites and a HUD) in the real window: it plays its frames and draws them
/// from the shared atlas pages. How long a frame takes is the benchmarks' business, not a pass mark here: a wall-clock
/// bound fails on a loaded machine with nothing wrong.
/// </summary>
public class FrameBudgetWindowTests
{
    [Fact]
    public void Forty_rigs_a_hundred_sprites_and_a_hud_draw_from_the_atlas_in_few_batches()
    {
        var run = WindowRunner.Run(new[] { "--scene", "stress", "--frames", "240", "--stats", "--window", "720x960" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var m = Regex.Match(run.StdOut, @"over (\d+) frames; draw calls/frame: avg ([\d.]+), max (\d+); texture switches/frame: avg ([\d.]+), max (\d+)");
        Assert.True(m.Success, run.StdOut);
        int Int(int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        Assert.True(Int(1) >= 200, $"frames measured: {Int(1)}");
        // A switch a frame means every rig, sprite and label came from one page; a regression shows up as dozens.
        Assert.True(Int(5) <= 2, $"texture switches a frame: at most {Int(5)}");
        Assert.True(Int(3) < 400, $"draw calls a frame: at most {Int(3)}");
    }
}
