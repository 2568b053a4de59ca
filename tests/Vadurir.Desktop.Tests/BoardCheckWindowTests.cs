using Vadurir.Match3.Engine.Art;
using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Engine.Rendering;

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

    // Row 0 holds blue, blue, green, blue in columns 0 to 3 (pixels 56..326 across, 143..210 down); once the board
    // has settled (its traps and ice take a moment), dragging the green one right lines up three blues. Mid-cascade
    // they fly off over the board while their cells wait empty for the refill, which shows as it crosses the top
    // edge; settled, new candies stand there and the green square stays in column 3.
    [Fact]
    public void A_scripted_swipe_clears_three_blues_and_the_refill_falls_into_their_cells()
    {
        var blue = Rgb(BoardPalette.Candy[0].Shade(0.12f));
        var green = Rgb(BoardPalette.Candy[1].Shade(0.12f));
        var floor = Rgb(BoardPalette.Floor);
        string[] Args(int frames) => new[] { "--scene", BoardCheckScene.Name, "--frames", frames.ToString(), "--window", "720x960", "--seed", "5", "--drag", "225,176:292,176@60+7" };
        var before = WindowRunner.Run(Args(58));
        var mid = WindowRunner.Run(Args(84));
        var after = WindowRunner.Run(Args(160));
        Assert.True(before.ExitCode == 0 && mid.ExitCode == 0 && after.ExitCode == 0, before.StdErr + mid.StdErr + after.StdErr);
        Assert.True(before.Pixels().CountNear(56, 143, 326, 210, blue, 26) > 600, "three blue drops before");
        Assert.True(mid.Pixels().CountNear(56, 0, 664, 135, blue, 26) > 300, "the blues fly off over the board");
        Assert.True(mid.Pixels().CountNear(56, 143, 190, 210, floor, 10) > 6000, "their cells wait empty");
        var settled = after.Pixels();
        Assert.True(settled.CountNear(56, 143, 190, 210, floor, 10) < 6000, "the refill fills them");
        Assert.True(settled.CountNear(56, 0, 664, 135, blue, 26) < 20, "nothing is left over the board");
        Assert.True(settled.CountNear(258, 143, 326, 210, green, 26) > 300, "the green square moved right");
    }

    // Row 1 holds a square, a line, a column line, a row line and a sphere in columns 0 to 4 (row 1 spans pixels
    // 210..278 down). Swapping the two lines sends four sweeps from column 3; swapping the square with the line
    // next to it draws a three-cell band down columns 0 to 2, then one along rows 0 to 2. Sweeps and bands wear
    // cream (the streak's star head, the band's crossed sparks), which nothing on the settled board does.
    [Fact]
    public void Swapped_specials_show_their_sweeps_mid_flight_and_the_line_with_square_bands()
    {
        var cream = Rgb(Color.Hex("#FFF6D8"));
        string[] Args(int frames, string drag) => new[] { "--scene", BoardCheckScene.Name, "--frames", frames.ToString(), "--window", "720x960", "--seed", "5", "--drag", drag };
        var lines = "225,244:292,244@120+7";
        var band = "90,244:157,244@120+7";
        var before = WindowRunner.Run(Args(118, lines));
        var sweeps = WindowRunner.Run(Args(146, lines));
        var column = WindowRunner.Run(Args(140, band));
        Assert.True(before.ExitCode == 0 && sweeps.ExitCode == 0 && column.ExitCode == 0, before.StdErr + sweeps.StdErr + column.StdErr);
        int still = before.Pixels().CountNear(0, 0, 720, 960, cream, 10);
        int flying = sweeps.Pixels().CountNear(0, 0, 720, 960, cream, 10);
        int crossed = column.Pixels().CountNear(56, 143, 258, 830, cream, 10);
        int beside = column.Pixels().CountNear(300, 300, 664, 830, cream, 10);
        Assert.True(still < 50, $"no cream on the settled board: {still}");
        Assert.True(flying > 1000, $"the sweeps fly: {flying}");
        Assert.True(crossed > 1500 && beside < 100, $"the band down columns 0 to 2: {crossed}, beside it {beside}");
    }

    // The sphere in column 4 of row 1 swiped onto the row line beside it: the cat figure of the fusion stands over
    // column 3 (its cream fur, which no piece wears) while it throws its sparks, and has gone once the move settled.
    [Fact]
    public void A_sphere_swiped_onto_a_line_shows_its_cat_figure_throwing_sparks_then_leaves()
    {
        var fur = Rgb(Color.Hex("#FFF3E4"));
        string[] Args(int frames) => new[] { "--scene", BoardCheckScene.Name, "--frames", frames.ToString(), "--window", "720x960", "--seed", "5", "--drag", "360,244:292,244@120+7" };
        var before = WindowRunner.Run(Args(118));
        var mid = WindowRunner.Run(Args(170));
        var after = WindowRunner.Run(Args(420));
        Assert.True(before.ExitCode == 0 && mid.ExitCode == 0 && after.ExitCode == 0, before.StdErr + mid.StdErr + after.StdErr);
        int still = before.Pixels().CountNear(212, 150, 372, 330, fur, 8);
        int figure = mid.Pixels().CountNear(212, 150, 372, 330, fur, 8);
        int gone = after.Pixels().CountNear(212, 150, 372, 330, fur, 8);
        Assert.True(still < 100 && figure > 1500 && gone < 100, $"the figure: before {still}, throwing {figure}, after {gone}");
    }
}
