/*
 * Reads the line that --stats prints and holds scenes to limits on draw calls and texture switches
 * per frame. A rise in switches suggests that sprites, labels or clothes no longer share texture
 * pages.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vadurir.Desktop.Tests;

public class DrawStatsWindowTests
{
    [Fact]
    public void Stats_print_draw_calls_and_texture_switches_and_the_stress_scene_draws_from_few_textures()
    {
        var run = WindowRunner.Run(new[] { "--scene", "stress", "--frames", "90", "--stats", "--window", "720x960" }, screenshot: false);
        Assert.True(run.ExitCode == 0, run.StdErr);
        // Group 1 is the average number of draw calls and group 4 the highest number of texture
        // switches; a change to the printed wording must be matched here.
        var m = Regex.Match(run.StdOut, @"frame ms: avg [\d.]+.*; draw calls/frame: avg ([\d.]+), max (\d+); texture switches/frame: avg ([\d.]+), max (\d+)");
        Assert.True(m.Success, run.StdOut);
        // Forty rigs of several parts, a hundred and twenty sprites and the HUD.
        Assert.InRange(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), 200, 2000);
        // The maximum is tested, so a single bad frame fails. The lower limit of 1 rejects a run
        // that drew nothing.
        Assert.InRange(int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), 1, 12);
    }

    [Theory]
    // HUD labels over the garden and its cats; dressed cats side by side; every breed.
    [InlineData("garden-earth-1", 12)]
    [InlineData("clothes-check", 20)]
    [InlineData("cat-breeds", 12)]
    public void Labels_cats_and_their_clothes_draw_from_the_sprites_pages(string scene, int most)
    {
        var run = WindowRunner.Run(new[] { "--scene", scene, "--frames", "60", "--stats" }, screenshot: false);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var m = Regex.Match(run.StdOut, @"texture switches/frame: avg [\d.]+, max (\d+)");
        Assert.True(m.Success, run.StdOut);
        // The numbers are printed with a point, so parsing must not follow the machine's culture.
        Assert.InRange(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), 1, most);
    }
}
