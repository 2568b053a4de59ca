/*
 * Checks how the power-up bar, the hint marker and the shuffle banner look over the puzzle board.
 * The tests do not ask for named rectangles: they count colours in fixed pixel areas, so the
 * coordinates hold only for the 720x960 window set in Run. A high count proves that something is
 * shown and a low one that it is hidden or dimmed.
 */
using Vadurir.Match3.Engine.Art;
using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Tests;

public class PowerUpWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    private static WindowRun Run(string scene, int frames) =>
        WindowRunner.Run(new[] { "--scene", scene, "--frames", frames.ToString(), "--window", "720x960", "--seed", "5" });

    // 720x960 at an orthographic size of 6.4 (75 pixels a unit): the bar's row is at pixel 896, the description
    // spot (x −3.6) at pixel 90, the board above pixel 760.
    [Fact]
    public void A_selected_gallop_waits_at_its_spot_over_the_dimmed_board_with_its_description_beside_it()
    {
        var en = Run(PowerUpCheckScene.Selected, 90);
        var ar = Run(PowerUpCheckScene.SelectedArabic, 90);
        Assert.True(en.ExitCode == 0 && ar.ExitCode == 0, en.StdErr + ar.StdErr);
        var white = Rgb(Color.White);
        var sky = Rgb(Color.Hex("#9FD6F0"));
        var peach = Rgb(Color.Hex("#FFD3A6"));
        var e = en.Pixels();
        // The square reaches 50 pixels to each side of the spot at 90,896.
        Assert.True(e.CountNear(40, 846, 140, 946, sky, 20) > 1500, "the gallop at its spot");
        Assert.True(e.CountNear(150, 846, 720, 946, peach, 20) < 50, "the other buttons hidden");
        // Dimming shifts the floor colour out of the tolerance of 10, so an undimmed board would
        // give far more matches.
        Assert.True(e.CountNear(56, 200, 664, 760, Rgb(BoardPalette.Floor), 10) < 500, "the board dimmed");
        Assert.True(e.CountNear(160, 870, 420, 920, white, 40) > 300, "the description next to the button");
        var a = ar.Pixels();
        Assert.True(a.CountNear(430, 870, 700, 920, white, 40) > 300, "the Arabic line at the right");
        // The Arabic line must be right-aligned; text left in the English position would push this
        // count up.
        Assert.True(a.CountNear(160, 870, 400, 920, white, 40) < 100, "nothing of it at the left");
        // The folder may be missing or empty. Exists is asked first because enumerating a missing
        // folder throws.
        Assert.False(Directory.Exists(en.DataDir) && Directory.EnumerateFileSystemEntries(en.DataDir).Any(), "files in the data folder");
    }

    [Fact]
    public void The_hint_marker_and_the_shuffle_banner_show_over_the_board()
    {
        var hint = Run(PowerUpCheckScene.Hint, 90);
        var shuffle = Run(PowerUpCheckScene.Shuffle, 50);
        Assert.True(hint.ExitCode == 0 && shuffle.ExitCode == 0, hint.StdErr + shuffle.StdErr);
        // The area is the board, the same one the dimming check uses.
        Assert.True(hint.Pixels().CountNear(56, 200, 664, 760, Rgb(Color.Hex("#FFE9A8")), 16) > 150, "the marker");
        Assert.True(shuffle.Pixels().CountNear(150, 400, 570, 560, Rgb(Color.Hex("#CDB8F0")), 16) > 8000, "the banner");
    }
}
