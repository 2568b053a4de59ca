using Vadurir.Desktop.Diagnostics;
using Vadurir.Engine;

namespace Vadurir.Desktop.Tests;

public class StackCheckWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    // 720x960 with an orthographic size of 5: 96 pixels per world unit, the origin at (360, 480).
    private const int W = 720, H = 960;

    [Fact]
    public void Window_draws_the_painted_sprite_and_the_text()
    {
        var run = WindowRunner.Run(new[] { "--scene", StackCheckScene.Name, "--frames", "30", "--window", $"{W}x{H}" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        Assert.Equal((W, H), (png.Width, png.Height));

        Assert.True(png.CountNear(0, 0, 40, 40, Rgb(StackCheckScene.Background), 4) > 1500, "background");
        // The badge sits at world y 1.2: pixel y 480 - 115 = 365; its pink fill covers its middle.
        Assert.True(png.CountNear(330, 300, 390, 340, Rgb(StackCheckScene.BadgeFill), 40) > 500, "painted sprite");
        // The title at world y 3.6 (pixel 134): dark text pixels on the light background.
        Assert.True(png.CountNear(200, 100, 520, 170, Rgb(StackCheckScene.TextColor), 50) > 300, "title text");
    }

    [Fact]
    public void Clicking_the_button_changes_its_colour()
    {
        // The button is at world y -2.6: pixel y 480 + 250 = 730.
        var before = WindowRunner.Run(new[] { "--scene", StackCheckScene.Name, "--frames", "20", "--window", $"{W}x{H}" }).Pixels();
        var after = WindowRunner.Run(new[] { "--scene", StackCheckScene.Name, "--frames", "20", "--window", $"{W}x{H}", "--click", "300,730@5" }).Pixels();

        Assert.True(before.CountNear(250, 715, 300, 745, Rgb(StackCheckScene.ButtonIdle), 30) > 500, "idle button");
        Assert.True(after.CountNear(250, 715, 300, 745, Rgb(StackCheckScene.ButtonPressed), 30) > 500, "pressed button");
    }

    [Fact]
    public void A_bad_option_is_reported_without_opening_a_window()
    {
        var run = WindowRunner.Run(new[] { "--frames", "zero" }, screenshot: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames", run.StdErr);
    }
}
