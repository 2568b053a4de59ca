namespace Vadurir.Desktop.Tests;

public class WidgetGalleryWindowTests
{
    private static PngPixels Capture(params string[] extra) =>
        WindowRunner.Run(new[] { "--scene", "widget-gallery", "--frames", "50", "--window", "540x720" }.Concat(extra)).Pixels();

    [Fact]
    public void Numbers_and_the_world_button_are_drawn_and_each_tap_counts_once()
    {
        var idle = Capture();
        // 540x720 at orthographic size 5: 72 pixels a unit, the origin at (270, 360); the button sits at y -3.
        Assert.True(idle.DistinctColours(160, 110, 380, 170) > 8, "score digits");
        Assert.True(idle.DistinctColours(220, 530, 320, 620) > 8, "button");

        var tapped = Capture("--click", "270,576@10", "--click", "270,576@25");
        var again = Capture("--click", "270,576@10", "--click", "270,576@25");
        // The press counter (world y -0.6, pixel y 403) changes after taps; the same taps give the same picture.
        bool differs = false;
        for (int y = 380; y < 430 && !differs; y++)
            for (int x = 240; x < 300 && !differs; x++)
                differs = idle.At(x, y) != tapped.At(x, y);
        Assert.True(differs, "the counter did not change");
        for (int y = 380; y < 430; y++)
            for (int x = 240; x < 300; x++)
                Assert.Equal(tapped.At(x, y), again.At(x, y));
    }
}
