namespace Vadurir.Desktop.Tests;

public class GardenAurasWindowTests
{
    private const string Window = "720x960";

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
        var (gx, _) = Centre(glow);
        var around = at.All("renderer").Where(c => Distance(c, glow) < 220).ToList();
        Assert.True(around.Count >= 5, $"cats gather round ({around.Count})");
        Assert.True(around.Any(c => Centre(c).x < gx - 60) && around.Any(c => Centre(c).x > gx + 60), "on both sides");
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
