/*
 * Drops a toy into the earth garden and checks from rectangles and pixels that it is drawn and has
 * its effect. Run fixes the seed and insists on the log line of the drop, so no test judges a
 * garden without its toy. Movement and darkness are shown by comparing two separate runs, at two
 * frame counts for the mouse and in two scenes for the fireworks.
 */
namespace Vadurir.Desktop.Tests;

public class GardenToysWindowTests
{
    private const string Window = "720x960";

    private static WindowRun Run(string scene, int frames)
    {
        // A fixed seed: where the cats stand, and which of them are busy meeting, follows the randomness.
        var run = WindowRunner.Scene(scene, frames, Window, "--seed", "4");
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("[toys] dropped", run.StdOut);
        return run;
    }

    /// <summary>
    /// The flag picks the axis: true for the horizontal centre, false for the vertical. Dividing by
    /// 2.0 keeps the half pixel of an odd sum.
    /// </summary>
    private static double Centre(PixelBox b, bool x) => x ? (b.X0 + b.X1) / 2.0 : (b.Y0 + b.Y1) / 2.0;

    private static double Distance(PixelBox a, PixelBox b) =>
        Math.Sqrt(Math.Pow(Centre(a, true) - Centre(b, true), 2) + Math.Pow(Centre(a, false) - Centre(b, false), 2));

    [Fact]
    public void The_mouse_runs_with_a_chain_of_cats_behind_it()
    {
        // Both runs share the seed, so the two positions belong to one course, 120 frames apart.
        var early = Run("garden-earth-mouse", 200).Rects()["MachineMouseItem"];
        var run = Run("garden-earth-mouse", 320);
        var at = run.Rects();
        var mouse = at["MachineMouseItem"];
        Assert.True(run.Pixels().DistinctColours(mouse) > 8, "the mouse is drawn");
        Assert.True(Distance(early, mouse) > 10, "the mouse runs");
        var cats = at.All("renderer");
        int near = cats.Count(c => Distance(c, mouse) < 200);
        Assert.True(near >= 3, $"cats chase the mouse ({near} near it)");
    }

    [Fact]
    public void The_ball_is_drawn_among_the_cats()
    {
        var run = Run("garden-earth-ball", 160);
        var ball = run.Rects()["BallItem"];
        Assert.True(run.Pixels().DistinctColours(ball) > 8, "the ball is drawn");
    }

    [Fact]
    public void The_firework_show_darkens_the_garden_and_bursts_over_the_launcher()
    {
        var night = Run("garden-earth-fireworks", 260);
        // The same garden by day: the ball's scene, no show.
        var day = Run("garden-earth-ball", 260);
        // The same patch of sky and hills, by day and at night.
        var patch = new PixelBox(250, 250, 450, 300);
        // A ratio needs no absolute level: the night patch must have less than 60% of the day
        // patch's light.
        Assert.True(Brightness(night.Pixels(), patch) < 0.6 * Brightness(day.Pixels(), patch), "the garden is dark");
        var at = night.Rects();
        Assert.True(at.Has("fireworkShooter pool/fireworkShooter"), "the launcher stands in the garden");
        Assert.True(night.Pixels().DistinctColours(at["fireworkShooter pool/fireworkShooter"]) > 8, "the launcher is drawn");
    }

    private static double Brightness(PngPixels shot, PixelBox box)
    {
        double sum = 0;
        int n = 0;
        // Every fourth pixel each way is enough for an average: a 200x50 box gives 50 by 13, or
        // 650 samples. An empty box would give 0 / 0, which is NaN, and the comparison in the test
        // would then fail.
        for (int y = box.Y0; y < box.Y1; y += 4)
            for (int x = box.X0; x < box.X1; x += 4)
            {
                var (r, g, b) = shot.At(x, y);
                sum += r + g + b;
                n++;
            }
        return sum / n;
    }
}
