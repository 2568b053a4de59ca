/*
 * Checks the yes/no dialog and the loading screen in a 540x720 window, using both reported
 * rectangles and pixels. Run does not look at the exit code, so each test asserts it before
 * reading anything else.
 */
namespace Vadurir.Desktop.Tests;

public class DialogWindowTests
{
    private static readonly (byte, byte, byte) Cream = (0xFC, 0xF1, 0xE0);

    private static WindowRun Run(string scene, int frames, params string[] extra) => WindowRunner.Scene(scene, frames, "540x720", extra);

    [Fact]
    public void The_back_key_closes_the_dialog_in_the_window()
    {
        var shown = Run("dialog-check", 60);
        // Escape comes at frame 40, which leaves 50 frames for the dialog to close before the
        // picture is taken.
        var closed = Run("dialog-check", 90, "--key", "Escape@40");
        Assert.True(shown.ExitCode == 0 && closed.ExitCode == 0, shown.StdErr + closed.StdErr);
        // The closed run reports no panel, so the rectangle from the shown run marks where to look
        // in both pictures.
        var panel = shown.Rects()["DialogYesNo/Dialog"];
        Assert.True(shown.Pixels().CountNear(panel.Inset(0.1f), Cream, 24) > 3000, "the dialog is shown");
        Assert.False(closed.Rects().Has("DialogYesNo/Dialog"), "the dialog is gone after Escape");
        Assert.True(closed.Pixels().CountNear(panel, Cream, 24) < 100, "nothing of it is left where it was");
    }

    [Fact]
    public void The_transition_screen_shows_its_card_and_progress()
    {
        var run = Run("transition-check", 60);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        var at = run.Rects();
        // The loading screen may show any one of these four cards, so the test takes whichever is
        // present.
        var card = at.FirstOf("LoadingScreen/Sticker", "LoadingScreen/Tutorials", "LoadingScreen/BakingTutorial", "LoadingScreen/FunFactPanel");
        Assert.True(png.DistinctColours(card) > 8, "the card with its picture and tip");
        Assert.True(png.DistinctColours(at["LoadingScreen/ProgressBar"]) > 3, "the progress bar");
    }
}
