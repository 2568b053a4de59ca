namespace Vadurir.Desktop.Tests;

public class GardenWindowTests
{
    private const string Window = "720x960";
    private static readonly (byte, byte, byte) Cream = (0xFF, 0xF8, 0xEC);
    private static readonly string[] Worlds = { "earth", "sky", "wonderland" };

    private static PngPixels Shot(string scene)
    {
        var run = WindowRunner.Run(new[] { "--scene", scene, "--frames", "40", "--window", Window });
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run.Pixels();
    }

    private static int Distance((byte r, byte g, byte b) a, (byte r, byte g, byte b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    [Fact]
    public void Each_world_draws_its_own_bus_stop_and_a_garden_with_its_cats_under_the_hud()
    {
        var paving = new List<(byte, byte, byte)>();
        foreach (var world in Worlds)
        {
            var stop = Shot("garden-" + world);
            // Left of the front row of buses the terminal is paved in one flat colour.
            var pave = stop.At(75, 650);
            Assert.True(stop.CountNear(25, 570, 125, 740, pave, 12) > 10_000, world + ": the paved terminal");
            paving.Add(pave);
            Assert.True(stop.CountNear(300, 30, 460, 80, Cream, 20) > 2_000, world + ": the coin counter");
            Assert.True(stop.DistinctColours(200, 130, 520, 230) > 20, world + ": the name plate with its text");

            var garden = Shot("garden-" + world + "-1");
            Assert.True(garden.CountNear(25, 570, 125, 740, pave, 12) < 2_000, world + ": the garden is not the bus stop");
            Assert.True(garden.DistinctColours(300, 400, 420, 560) > 60, world + ": cats sit in the middle of the garden");
            Assert.True(garden.CountNear(300, 30, 460, 80, Cream, 20) > 2_000, world + ": the HUD over the garden");
        }
        Assert.True(Distance(paving[0], paving[1]) > 40 && Distance(paving[1], paving[2]) > 40 && Distance(paving[0], paving[2]) > 40,
            "the three worlds are told apart at a glance");
    }

    [Fact]
    public void Two_swipes_carry_the_camera_from_the_bus_stop_to_the_second_garden_over_several_frames()
    {
        // Each swipe drags the ground 200 pixels to the left over 6 frames; the second is released on frame 77.
        string[] Swipes(int frames) => new[]
        {
            "--scene", "garden-earth", "--window", Window, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--drag", "560,560:360,560@30+6", "--drag", "560,560:360,560@70+6",
        };
        int Seam(WindowRun run) => run.Rects()["GardenFall/Background"].X0;

        var early = WindowRunner.Run(Swipes(78));
        var later = WindowRunner.Run(Swipes(80));
        var after = WindowRunner.Run(Swipes(110));
        foreach (var run in new[] { early, later, after }) Assert.True(run.ExitCode == 0, run.StdErr);

        // Mid-move the first garden and the second share the window, the seam between them travelling left (the move
        // runs on the real clock, so on a loaded machine it may be nearly over two frames later).
        int seamEarly = Seam(early), seamLater = Seam(later);
        Assert.True(seamEarly > seamLater && seamLater > 0 && seamEarly < 700, $"seams {seamEarly}, {seamLater}");
        var mid = early.Pixels();
        Assert.True(Distance(mid.At(seamEarly - 12, 200), mid.At(seamEarly + 12, 200)) > 40, "two backdrops side by side");
        Assert.Equal(seamEarly - 720, early.Rects()["GardenSummer/Background"].X0, 1f);

        // Settled: the second garden fills the window and its warehouse button is up.
        var settled = after.Rects();
        Assert.InRange(Seam(after), -1, 1);
        Assert.True(settled.Has("BottomMenu/Warehouse"), "the warehouse button shows on a garden");
        Assert.False(settled.Has("BusUI"), "the bus button waits on the bus stop");
    }
}
