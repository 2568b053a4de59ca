using System.Globalization;
using System.Text.RegularExpressions;
using Vadurir.Desktop.Diagnostics;

namespace Vadurir.Desktop.Tests;

public class LevelZeroSamplingTests
{
    // The shop's backdrop and cards are drawn near their painted size; the wardrobe also draws clothes well below it,
    // so there the sampler changes back and forth within a frame.
    [Theory]
    [InlineData("shop-puzzle", "360x480")]
    [InlineData("clothes-check", "720x960")]
    public void Quads_read_from_level_0_alone_draw_the_same_frame_as_through_the_mip_levels(string scene, string window)
    {
        string[] Args(params string[] extra) => new[] { "--scene", scene, "--frames", "60", "--window", window, "--stats" }.Concat(extra).ToArray();
        var fast = WindowRunner.Run(Args());
        var all = WindowRunner.Run(Args("--probe", Probes.AllLevels));
        Assert.True(fast.ExitCode == 0, fast.StdErr);
        Assert.True(all.ExitCode == 0, all.StdErr);

        static long LevelZero(WindowRun run)
        {
            var m = Regex.Match(run.StdOut, @"quads read from level 0 without mip levels: (\d+)");
            Assert.True(m.Success, run.StdOut);
            return long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        Assert.True(LevelZero(fast) > 1000, fast.StdOut);
        Assert.Equal(0, LevelZero(all));
        Assert.Equal(File.ReadAllBytes(all.Screenshot!), File.ReadAllBytes(fast.Screenshot!));
    }
}
