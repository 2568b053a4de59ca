using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Tests;

public class BlockersCheckWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    // 720x960 with an orthographic size of 6.4: 75 pixels a unit; the board (7 x 7 cells of 0.9) spans pixels
    // 124..596 across and 244..716 down. At the hit frame the bare biscuit in column 4 of row 0 is knocked off
    // upwards and the lady bug of column 5 flies off over the cells to its lower right.
    [Fact]
    public void A_knocked_off_biscuit_rises_over_the_board_and_the_lady_bug_flies_off_with_its_trail()
    {
        var biscuit = Rgb(Color.Hex("#E8C08E"));
        var bug = Rgb(Color.Hex("#FF8A8A"));
        var before = WindowRunner.Run(new[] { "--scene", BlockersCheckScene.Name, "--frames", (BlockersCheckScene.HitFrame - 2).ToString(), "--window", "720x960", "--seed", "5" });
        var after = WindowRunner.Run(new[] { "--scene", BlockersCheckScene.Name, "--frames", (BlockersCheckScene.HitFrame + 10).ToString(), "--window", "720x960", "--seed", "5" });
        Assert.True(before.ExitCode == 0 && after.ExitCode == 0, before.StdErr + after.StdErr);
        var (b, a) = (before.Pixels(), after.Pixels());
        int risingBefore = b.CountNear(0, 0, 720, 236, biscuit, 24), risingAfter = a.CountNear(0, 0, 720, 236, biscuit, 24);
        Assert.True(risingBefore < 20 && risingAfter > 600, $"the biscuit over the board: {risingBefore} then {risingAfter}");
        int bugBefore = b.CountNear(460, 300, 600, 390, bug, 12), bugAfter = a.CountNear(460, 300, 600, 390, bug, 12);
        Assert.True(bugAfter > bugBefore + 150, $"the lady bug on its way: {bugBefore} then {bugAfter}");
        Assert.True(a.DistinctColours(124, 244, 596, 716) > 200, "blockers, cakes, cookies, ice and candies");
        Assert.False(Directory.Exists(after.DataDir) && Directory.EnumerateFileSystemEntries(after.DataDir).Any(), "files in the data folder");
    }
}
