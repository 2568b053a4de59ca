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
        // The check plays on a throwaway folder: the data folder it was handed stays untouched.
        Assert.False(Directory.Exists(run.DataDir) && Directory.EnumerateFileSystemEntries(run.DataDir).Any(), "files in the data folder");
    }

    // Row 0 holds blue, blue, green, blue in columns 0 to 3 (pixels 56..326 across, 143..210 down); dragging the
    // green one right lines up three blues, which are cleared; nothing refills yet, so their cells stay empty.
    [Fact]
    public void A_scripted_swipe_swaps_two_candies_and_clears_the_three_it_lines_up()
    {
        var blue = Rgb(BoardPalette.Candy[0].Shade(0.12f));
        var green = Rgb(BoardPalette.Candy[1].Shade(0.12f));
        var before = WindowRunner.Run(new[] { "--scene", BoardCheckScene.Name, "--frames", "20", "--window", "720x960", "--seed", "5" });
        var after = WindowRunner.Run(new[] { "--scene", BoardCheckScene.Name, "--frames", "120", "--window", "720x960", "--seed", "5", "--drag", "225,176:292,176@30+7" });
        Assert.True(before.ExitCode == 0 && after.ExitCode == 0, before.StdErr + after.StdErr);
        Assert.True(before.Pixels().CountNear(56, 143, 326, 210, blue, 26) > 600, "three blue drops before");
        Assert.True(after.Pixels().CountNear(56, 143, 326, 210, blue, 26) < 60, "the blues are cleared");
        Assert.True(after.Pixels().CountNear(258, 143, 326, 210, green, 26) > 300, "the green square moved right");
    }
}
