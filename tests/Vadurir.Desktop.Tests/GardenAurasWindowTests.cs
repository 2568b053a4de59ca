namespace Vadurir.Desktop.Tests;

public class GardenAurasWindowTests
{
    private const string Window = "720x960";

    // The garden's camera shows its screen's height in the window's 960 pixels.
    private const double PixelsPerUnit = 960 / Vadurir.Garden.GardenLayout.ScreenHeight;

    private static WindowRun Run(string scene, int frames)
    {
        // A fixed seed: which cats the garden holds and where they stand follows the randomness.
        var run = WindowRunner.Scene(scene, frames, Window, "--seed", "2");
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("[auras] showing", run.StdOut);
        return run;
    }

    private static (double x, double y) Centre(PixelBox b) => ((b.X0 + b.X1) / 2.0, (b.Y0 + b.Y1) / 2.0);

    private static double Distance(PixelBox a, PixelBox b)
    {
        var (ax, ay) = Centre(a);
        var (bx, by) = Centre(b);
        return Math.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));
    }

    [Fact]
    public void A_rabbit_runs_with_a_line_of_cats_behind_it()
    {
        var early = Run("garden-earth-rabbit", 150).Rects().FirstOf("Rabbit/Glow");
        var run = Run("garden-earth-rabbit", 300);
        var at = run.Rects();
        var glow = at.FirstOf("Rabbit/Glow");
        Assert.True(run.Pixels().DistinctColours(glow) > 8, "the rabbit's glow is drawn");
        Assert.True(Distance(early, glow) > 40, "the rabbit runs");
        int behind = at.All("renderer").Count(c => Distance(c, glow) < 300 && Centre(c).x < Centre(glow).x + 20);
        Assert.True(behind >= 4, $"cats follow the rabbit ({behind} behind it)");
    }

    [Fact]
    public void An_exotic_cat_is_circled_by_its_gardens_cats()
    {
        var run = Run("garden-earth-exotic", 150);
        var at = run.Rects();
        var glow = at.FirstOf("exotic/Glow");
        Assert.True(run.Pixels().DistinctColours(glow) > 8, "the exotic glow is drawn");
        // The glow lies under the owner's feet; a held cat wears its hearts 2.3 units over its own.
        var (gx, gy) = Centre(glow);
        double lift = 2.3 * PixelsPerUnit;
        var feet = at.All("underExotic/art").Select(m => Centre(m)).Select(m => (x: m.x - gx, y: m.y + lift - gy)).ToList();
        Assert.True(feet.Count >= 5, $"cats are held ({feet.Count})");
        // They run after an aim 2.2 units out that turns faster than they run, so they ring the owner closer in.
        Assert.All(feet, f => Assert.InRange(Math.Sqrt(f.x * f.x + f.y * f.y) / PixelsPerUnit, 0.8, 2.6));
        // Round it: whichever way the ring has turned, no half of it is empty.
        var angles = feet.Select(f => Math.Atan2(f.y, f.x)).Order().ToList();
        double gap = angles.Zip(angles.Skip(1), (a, b) => b - a).Append(angles[0] + 2 * Math.PI - angles[^1]).Max();
        Assert.True(gap < Math.PI, $"on every side (widest gap {gap * 180 / Math.PI:F0} degrees)");
    }

    [Fact]
    public void A_cat_on_candy_shows_its_heart_balloon_and_the_spring_flowers_bloom()
    {
        var run = Run("garden-earth-candy", 150);
        var at = run.Rects();
        var balloon = at.All("heartBalloon/Balloon")[0];
        Assert.True(run.Pixels().DistinctColours(balloon) > 8, "the balloon is drawn");
        Assert.True(at.Has("heartBalloon/Heart"), "its heart rides on it");
        Assert.True(at.All("flower").Count >= 2, "flowers bloom");
    }
}
