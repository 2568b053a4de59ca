/*
 * Runs the game with a fixed seed and checks its last state in two ways: the reported rectangles
 * tell where a decoration lies, and the screenshot tells whether it was painted there. Each test
 * picks the one box of a name that passes OnScreen, then Count tallies the pixels of a colour
 * range inside it and the tally is held against a floor. The ranges and floors belong to this
 * seed, frame count and window size, so a change to one of these means checking them again.
 */
namespace Vadurir.Desktop.Tests;

public class GardenDecorWindowTests
{
    private const int Width = 720, Height = 960;

    /// <summary>
    /// The whole box must be in view; one that hangs over an edge by a pixel does not count as on
    /// screen.
    /// </summary>
    private static bool OnScreen(PixelBox b) => b.X0 >= 0 && b.X1 <= Width && b.Y0 >= 0 && b.Y1 <= Height;

    private static int Count(PngPixels shot, PixelBox box, Func<int, int, int, bool> colour)
    {
        // Both loops are clipped to the window, so a box reaching past an edge is counted only
        // where the screenshot has pixels.
        int n = 0;
        for (int x = Math.Max(0, box.X0); x < Math.Min(Width, box.X1); x++)
            for (int y = Math.Max(0, box.Y0); y < Math.Min(Height, box.Y1); y++)
            {
                var (r, g, b) = shot.At(x, y);
                if (colour(r, g, b)) n++;
            }
        return n;
    }

    [Fact]
    public void A_clover_lies_in_the_grass_beside_a_special_summer_effect()
    {
        var run = WindowRunner.Run(new[] { "--scene", "garden-earth-decor", "--frames", "200", "--window", "720x960", "--seed", "2" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("[decor] special at frame", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();

        // Fails on no match as well as on two, and passes over leaves of the same name that lie
        // outside the window.
        var clover = Assert.Single(at.All("CloverLeaf"), OnScreen);
        // Leaf green, lighter and bluer than the lawn around it, fills a good part of its box.
        int leaf = Count(shot, clover, (r, g, b) => g > 190 && r < 175 && b > 120 && b < 190);
        // The floor grows with the box: at 60x60 more than 600 pixels must be leaf green.
        Assert.True(leaf > clover.Width * clover.Height / 6, $"the clover at {clover.Centre} shows only {leaf} leaf pixels");

        var touch = Assert.Single(at.All("touch"), OnScreen);
        Assert.InRange(touch.Width, 100, 320);
        // The bush of the special Summer effect: pink and butter-yellow blossoms.
        int pink = Count(shot, touch, (r, g, b) => r > 220 && g is > 140 and < 195 && b is > 170 and < 220);
        int yellow = Count(shot, touch, (r, g, b) => r > 235 && g > 200 && b < 165);
        Assert.True(pink > 150 && yellow > 300, $"the special effect at {touch.Centre} shows {pink} pink and {yellow} yellow pixels");
    }

    // A fixed seed places the egg where no cat stands in front of it.
    [Fact]
    public void The_egg_check_lays_one_egg_in_each_open_earth_garden()
    {
        var run = WindowRunner.Run(new[] { "--scene", "garden-earth-eggs", "--frames", "90", "--window", "720x960", "--seed", "2" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var line = run.StdOut.Split('\n').Single(l => l.StartsWith("[eggs] ", StringComparison.Ordinal));
        // Distinct drops repeats, so five entries with one named twice would give 4 and fail.
        Assert.Equal(5, line["[eggs] ".Length..].Trim().Split(',').Distinct().Count());
        var at = run.Rects();
        Assert.Equal(5, at.All("EasterEgg").Count);
        var egg = Assert.Single(at.All("EasterEgg"), OnScreen);
        var shot = run.Pixels();
        int shell = Count(shot, egg, (r, g, b) => r > 235 && g > 205 && b is > 130 and < 200);
        Assert.True(shell > egg.Width * egg.Height / 5, $"the egg at {egg.Centre} shows only {shell} shell pixels");
    }
}
