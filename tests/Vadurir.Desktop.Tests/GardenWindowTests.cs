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
            // Between the two rows of bays the terminal is paved in one flat colour.
            var pave = stop.At(300, 625);
            Assert.True(stop.CountNear(60, 610, 520, 640, pave, 12) > 10_000, world + ": the paved terminal");
            paving.Add(pave);
            Assert.True(stop.CountNear(300, 30, 460, 80, Cream, 20) > 2_000, world + ": the coin counter");
            Assert.True(stop.DistinctColours(200, 130, 520, 230) > 20, world + ": the name plate with its text");

            var garden = Shot("garden-" + world + "-1");
            Assert.True(garden.CountNear(60, 610, 520, 640, pave, 12) < 2_000, world + ": the garden is not the bus stop");
            Assert.True(garden.DistinctColours(300, 400, 420, 560) > 60, world + ": cats sit in the middle of the garden");
            Assert.True(garden.CountNear(300, 30, 460, 80, Cream, 20) > 2_000, world + ": the HUD over the garden");
        }
        Assert.True(Distance(paving[0], paving[1]) > 40 && Distance(paving[1], paving[2]) > 40 && Distance(paving[0], paving[2]) > 40,
            "the three worlds are told apart at a glance");
    }
}
