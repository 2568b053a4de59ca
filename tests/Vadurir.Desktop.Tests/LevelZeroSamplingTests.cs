using System.Globalization;
using System.Text.RegularExpressions;
using Vadurir.Desktop.Diagnostics;

namespace Vadurir.Desktop.Tests;

public class LevelZeroSamplingTests
{
    // The shop's backdrop and cards are drawn near their painted size, the backdrop opaque and untinted; the wardrobe
    // also draws clothes well below their size, so there the sampler changes back and forth within a frame.
    [Theory]
    [InlineData("shop-puzzle", "360x480", true)]
    [InlineData("clothes-check", "720x960", false)]
    public void Quads_drawn_the_fast_ways_give_the_frame_the_mip_levels_and_blending_give(string scene, string window, bool hasBackdrop)
    {
        string[] Args(params string[] extra) => new[] { "--scene", scene, "--frames", "60", "--window", window, "--stats" }.Concat(extra).ToArray();
        var fast = WindowRunner.Run(Args());
        var all = WindowRunner.Run(Args("--probe", Probes.AllLevels));
        Assert.True(fast.ExitCode == 0, fast.StdErr);
        Assert.True(all.ExitCode == 0, all.StdErr);

        static (long levelZero, long plain) Fast(WindowRun run)
        {
            var m = Regex.Match(run.StdOut, @"quads read from level 0 without mip levels: (\d+); drawn without blending: (\d+)");
            Assert.True(m.Success, run.StdOut);
            return (long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        var (levelZero, plain) = Fast(fast);
        Assert.True(levelZero > 1000, fast.StdOut);
        Assert.True(hasBackdrop ? plain > 30 : plain == 0, fast.StdOut);
        Assert.Equal((0L, 0L), Fast(all));
        Assert.Equal(File.ReadAllBytes(all.Screenshot!), File.ReadAllBytes(fast.Screenshot!));
    }
}
