namespace Vadurir.Desktop.Tests;

public class DialogWindowTests
{
    // The yes/no dialog's cream panel fills the middle of a 540x720 window while it is shown.
    private static int Panel(PngPixels png) => png.CountNear(60, 240, 480, 300, (0xFC, 0xF1, 0xE0), 24);

    [Fact]
    public void The_back_key_closes_the_dialog_in_the_window()
    {
        var shown = WindowRunner.Run(new[] { "--scene", "dialog-check", "--frames", "60", "--window", "540x720" });
        var closed = WindowRunner.Run(new[] { "--scene", "dialog-check", "--frames", "90", "--window", "540x720", "--key", "Escape@40" });
        Assert.True(shown.ExitCode == 0 && closed.ExitCode == 0, shown.StdErr + closed.StdErr);
        Assert.True(Panel(shown.Pixels()) > 3000, "the dialog is shown");
        Assert.True(Panel(closed.Pixels()) < 100, "the dialog is gone after Escape");
    }

    [Fact]
    public void The_transition_screen_shows_its_card_and_progress()
    {
        var run = WindowRunner.Run(new[] { "--scene", "transition-check", "--frames", "60", "--window", "540x720" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        Assert.True(png.DistinctColours(60, 140, 480, 410) > 8, "the card with its picture and tip");
        Assert.True(png.DistinctColours(100, 630, 440, 660) > 3, "the progress bar");
    }
}
