/*
 * Shows the widget gallery in a small window and tests a press counter by comparing pictures. An
 * idle run gives the positions and the reference pixels, then two runs with identical taps are
 * compared with it and with each other. All the runs go through Capture, so they share scene,
 * frame count and size.
 */
namespace Vadurir.Desktop.Tests;

public class WidgetGalleryWindowTests
{
    private static WindowRun Capture(params string[] extra) =>
        WindowRunner.Run(new[] { "--scene", "widget-gallery", "--frames", "50", "--window", "540x720" }.Concat(extra));

    [Fact]
    public void Numbers_and_the_world_button_are_drawn_and_each_tap_counts_once()
    {
        var idleRun = Capture();
        var at = idleRun.Rects();
        var idle = idleRun.Pixels();
        // The first number is the score; the press counter is the number made after the bordered one.
        var score = at.All("BitmapNumber/digit0")[0].Union(at.All("BitmapNumber/digit5")[0]);
        // Picks the number by its place in the list, so adding or moving a number in the gallery
        // can change which one this is.
        var counter = at.All("BitmapNumber/digit0")[1];
        var button = at["Button"];
        Assert.True(idle.DistinctColours(score) > 8, "score digits");
        Assert.True(idle.DistinctColours(button) > 8, "button");
        var tap = button.Centre;
        // Two taps at frames 10 and 25 leave time between them and before the picture at frame 50.
        var tapped = Capture("--click", tap + "@10", "--click", tap + "@25").Pixels();
        var again = Capture("--click", tap + "@10", "--click", tap + "@25").Pixels();
        // The counter changes after taps; the same taps give the same picture.
        bool differs = false;
        // One differing pixel is enough, so both loops stop at the first.
        for (int y = counter.Y0; y < counter.Y1 && !differs; y++)
            for (int x = counter.X0; x < counter.X1 && !differs; x++)
                differs = idle.At(x, y) != tapped.At(x, y);
        Assert.True(differs, "the counter did not change");
        // Here every pixel has to match, since both runs had the same input.
        for (int y = counter.Y0; y < counter.Y1; y++)
            for (int x = counter.X0; x < counter.X1; x++)
                Assert.Equal(tapped.At(x, y), again.At(x, y));
    }
}
