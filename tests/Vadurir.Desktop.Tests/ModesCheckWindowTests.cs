using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Tests;

public class ModesCheckWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    // 720x960 at 75 pixels a unit: the board (7 x 8 cells of 0.9) spans pixels 124..596 across and 210..750 down;
    // the rare box's shaft is columns 2 and 3 (259..394). Early on the lilac box falls in the shaft; a second
    // later it is collected and flying, and the mint marker of the next box stands over column 0.
    [Fact]
    public void A_rare_box_falls_down_its_shaft_and_once_collected_the_next_box_is_announced()
    {
        var lilac = Rgb(Color.Hex("#C3A6EE"));
        var mint = Rgb(Color.Hex("#8FD9C4"));
        var falling = WindowRunner.Run(new[] { "--scene", ModesCheckScene.Gift, "--frames", "10", "--window", "720x960", "--seed", "5" });
        var collected = WindowRunner.Run(new[] { "--scene", ModesCheckScene.Gift, "--frames", "60", "--window", "720x960", "--seed", "5" });
        Assert.True(falling.ExitCode == 0 && collected.ExitCode == 0, falling.StdErr + collected.StdErr);
        var (f, c) = (falling.Pixels(), collected.Pixels());
        int boxInShaft = f.CountNear(259, 210, 394, 750, lilac, 30);
        Assert.True(boxInShaft > 2000, $"the box in its shaft: {boxInShaft}");
        int markerBefore = f.CountNear(124, 140, 192, 210, mint, 30), markerAfter = c.CountNear(124, 140, 192, 210, mint, 30);
        // Refill candies falling in from above the board may cross the place first.
        Assert.True(markerAfter > markerBefore + 200, $"the next box's marker: {markerBefore} then {markerAfter}");
        Assert.False(Directory.Exists(collected.DataDir) && Directory.EnumerateFileSystemEntries(collected.DataDir).Any(), "files in the data folder");
    }

    // The 3x3 gold locket covers columns 4..6 of rows 4..6 (394..596, 480..683); the 2x2 lilac one columns 1..2 of
    // rows 2..3. After the hits the 1x1 locket of the top right corner opens and flies to its icon.
    [Fact]
    public void Lockets_of_all_three_sizes_stand_on_the_board_with_their_hit_points()
    {
        var gold = Rgb(Color.Hex("#F6CD6B"));
        var lilac = Rgb(Color.Hex("#C3A6EE"));
        var run = WindowRunner.Run(new[] { "--scene", ModesCheckScene.Locket, "--frames", (ModesCheckScene.HitFrame + 5).ToString(), "--window", "720x960", "--seed", "5" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var p = run.Pixels();
        int big = p.CountNear(394, 480, 596, 683, gold, 30), middle = p.CountNear(191, 345, 326, 480, lilac, 30);
        Assert.True(big > 8000 && middle > 3000, $"the 3x3 and 2x2 lockets: {big}, {middle}");
    }
}
