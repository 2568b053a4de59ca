/*
 * Opens the stack-check scene in a real window and compares its screenshot with the colours the
 * scene class itself declares, so a changed scene colour needs no edit here. Run supplies the
 * scene and window size, and each test adds its frames and clicks. Elements are found through the
 * rectangles the run reports. The last test goes to WindowRunner directly, because it expects the
 * program to stop at its arguments.
 */
using Vadurir.Desktop.Diagnostics.Gallery;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Tests;

public class StackCheckWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    private const int W = 720, H = 960;

    private static WindowRun Run(params string[] extra) =>
        WindowRunner.Run(new[] { "--scene", StackCheckScene.Name, "--window", $"{W}x{H}" }.Concat(extra));

    [Fact]
    public void Window_draws_the_painted_sprite_and_the_text()
    {
        var run = Run("--frames", "30");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        var at = run.Rects();
        Assert.Equal((W, H), (png.Width, png.Height));
        // The corner patch holds 1600 pixels, so nearly all of them must be background.
        Assert.True(png.CountNear(0, 0, 40, 40, Rgb(StackCheckScene.Background), 4) > 1500, "background");
        Assert.True(png.CountNear(at["Badge"], Rgb(StackCheckScene.BadgeFill), 40) > 500, "painted sprite");
        Assert.True(png.CountNear(at["Title"], Rgb(StackCheckScene.TextColor), 50) > 300, "title text");
    }

    [Fact]
    public void Clicking_the_button_changes_its_colour()
    {
        var before = Run("--frames", "20");
        var button = before.Rects()["Button"];
        // The click needs coordinates, so a first run finds the button; its rectangle is then used
        // on both pictures, which relies on the layout being equal in both runs.
        var after = Run("--frames", "20", "--click", button.Centre + "@5");
        Assert.True(before.Pixels().CountNear(button, Rgb(StackCheckScene.ButtonIdle), 30) > 500, "idle button");
        Assert.True(after.Pixels().CountNear(button, Rgb(StackCheckScene.ButtonPressed), 30) > 500, "pressed button");
    }

    [Fact]
    public void A_bad_option_is_reported_without_opening_a_window()
    {
        // No screenshot is requested, since the run is expected to end with exit code 2 before it
        // draws.
        var run = WindowRunner.Run(new[] { "--frames", "zero" }, screenshot: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames", run.StdErr);
    }
}
