using Vadurir.Desktop.Diagnostics;
using Vadurir.Engine;
using Vadurir.Match3.Engine.Art;

namespace Vadurir.Desktop.Tests;

public class BoardCheckWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    // 720x960 with an orthographic size of 6.4: 75 pixels a unit; the board (9 x 10 cells of 0.9) spans
    // pixels 56..664 across and 143..818 down, its outline just outside.
    [Fact]
    public void The_board_check_draws_every_candy_colour_on_its_floor_and_saves_nothing()
    {
        var run = WindowRunner.Run(new[] { "--scene", BoardCheckScene.Name, "--frames", "40", "--window", "720x960", "--seed", "5" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        for (int i = 0; i < BoardPalette.Candy.Length; i++)
            Assert.True(png.CountNear(56, 120, 664, 830, Rgb(BoardPalette.Candy[i].Shade(0.12f)), 26) > 250, $"candy colour {i}");
        Assert.True(png.CountNear(30, 100, 690, 850, Rgb(BoardPalette.Frame), 20) > 3000, "the outline");
        Assert.True(png.CountNear(56, 120, 664, 830, Rgb(BoardPalette.Floor), 10) > 20000, "the floor");
        Assert.True(png.DistinctColours(56, 120, 664, 830) > 200, "pieces, ice and traps");
        Assert.Empty(Directory.EnumerateFiles(run.DataDir, "debug.log", SearchOption.AllDirectories));
    }
}
