using System.Globalization;
using System.Text.RegularExpressions;
using Vadurir.Desktop.Diagnostics;

namespace Vadurir.Desktop.Tests;

public class LevelZeroSamplingTests
{
    // The shop's backdrop and cards are drawn near their painted size, the backdrop opaque and untinted; its warning
    // dims the shop under a dialog; the wardrobe also draws clothes well below their size, so there the sampler
    // changes back and forth within a frame.
    [Theory]
    [InlineData("shop-puzzle", "360x480", true, false)]
    [InlineData("shop-garden-warning", "360x480", true, true)]
    [InlineData("clothes-check", "720x960", false, false)]
    public void Quads_drawn_the_fast_ways_give_the_frame_the_mip_levels_and_blending_give(string scene, string window, bool backdrop, bool dims)
    {
        string[] Args(params string[] extra) => new[] { "--scene", scene, "--frames", "60", "--window", window, "--stats" }.Concat(extra).ToArray();
        var fast = WindowRunner.Run(Args());
        var all = WindowRunner.Run(Args("--probe", Probes.AllLevels));
        Assert.True(fast.ExitCode == 0, fast.StdErr);
        Assert.True(all.ExitCode == 0, all.StdErr);

        static (long levelZero, long plain, long flat) Fast(WindowRun run)
        {
            var m = Regex.Match(run.StdOut, @"quads read from level 0 without mip levels: (\d+); drawn without blending: (\d+); flat by their tint: (\d+)");
            Assert.True(m.Success, run.StdOut);
            long N(int g) => long.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            return (N(1), N(2), N(3));
        }
        var (levelZero, plain, flat) = Fast(fast);
        Assert.True(levelZero > 1000, fast.StdOut);
        Assert.True(backdrop ? plain > 30 : plain == 0, fast.StdOut);
        Assert.True(dims ? flat > 30 : flat == 0, fast.StdOut);
        Assert.Equal((0L, 0L, 0L), Fast(all));
        Assert.Equal(File.ReadAllBytes(all.Screenshot!), File.ReadAllBytes(fast.Screenshot!));
    }
}
