/*
 * Follows a photo from the press on the HUD's camera button to the album dialog and the picture
 * made for sharing. The tests script drags and clicks by window position, so they depend on the
 * 720x960 window. What cannot be seen on screen is read from the program's "[photo]" output lines,
 * above all the share picture's size and cell colours. Mean computes the same kind of averages
 * from the screen for comparison.
 */
using System.Globalization;

namespace Vadurir.Desktop.Tests;

public class PhotoWindowTests
{
    private const string Window = "720x960";
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63);

    // The camera button of the HUD at 720x960, pressed and dragged up to the middle of the first garden.
    private const string Press = "--drag";
    /// <summary>
    /// The form is start, end, first frame and duration: the drag begins at frame 40 and arrives 20
    /// frames later, at frame 60, well before the click at frame 150 that follows in the test.
    /// </summary>
    private const string PressToMiddle = "492,857:360,480@40+20";

    private static WindowRun Run(string scene, int frames, params string[] extra)
    {
        var run = WindowRunner.Scene(scene, frames, Window, extra);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Fact]
    public void The_held_frame_follows_the_finger_over_the_garden_with_the_HUD_hidden()
    {
        var run = Run("garden-earth-photo", 75, Press, "492,857:360,480@40+60");
        var at = run.Rects();
        var shot = run.Pixels();
        var frame = at["CameraRegion/Bound"];
        var cursor = at["CameraRegion/Cursor"];
        Assert.False(at.Has("BottomMenu/Camera"), "the HUD hides while the frame is out");
        // Pressed at 492,857 and 35 of 60 frames on the way to 360,480: the finger is near 415,637, the
        // cross-hair at the picture area's centre a little above it.
        Assert.InRange((cursor.X0 + cursor.X1) / 2, 395, 435);
        Assert.InRange((cursor.Y0 + cursor.Y1) / 2, 600, 645);
        Assert.InRange(frame.Width, 300, 360);
        Assert.True(shot.DistinctColours(frame) > 30, "the frame shows the garden through it");
    }

    [Fact]
    public void A_scripted_photo_opens_the_dialog_and_its_share_picture_is_the_framed_garden_at_the_frames_size()
    {
        // A fixed seed: where the cats stand decides how much lawn they leave in the frame.
        var run = Run("garden-earth-photo", 240, Press, PressToMiddle, "--click", "608,152@150", "--seed", "4");
        var at = run.Rects();
        var shot = run.Pixels();
        var mat = at["DialogAlbum/Dialog/Mat"];
        // The share picture covers the mat and the caption together, so its size is compared with
        // the union of both.
        var area = mat.Union(at["DialogAlbum/Dialog/Caption"]);
        // Single throws unless exactly one such line was printed, so a photo that is shared twice
        // or not at all fails.
        var line = run.StdOut.Split('\n').Single(l => l.StartsWith("[photo] share picture", StringComparison.Ordinal));
        // Split at spaces, the line has the size such as 300x400 at index 3 and the cell colours
        // at index 5.
        var parts = line.Split(' ');
        var size = parts[3].Split('x').Select(int.Parse).ToArray();
        Assert.InRange(size[0], area.Width - 2, area.Width + 2);
        Assert.InRange(size[1], area.Height - 2, area.Height + 2);
        // Cells are separated by semicolons and their three channels by commas. They run row by
        // row with four to a row, so row 2, column 3 is at index 2 × 4 + 3 = 11.
        var cells = parts[5].Split(';').Select(c => c.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        // The three upper rows of cells lie over the photo: the picture matches what the dialog shows there.
        int green = 0;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                var cell = cells[row * 4 + col];
                // Multiplying before dividing makes neighbouring cells share their edges without
                // gaps: a width of 330 is cut at 0, 82, 165, 247 and 330.
                var box = new PixelBox(area.X0 + area.Width * col / 4, area.Y0 + area.Height * row / 4, area.X0 + area.Width * (col + 1) / 4, area.Y0 + area.Height * (row + 1) / 4);
                var seen = Mean(shot, box);
                for (int k = 0; k < 3; k++) Assert.True(Math.Abs(cell[k] - seen[k]) < 14, $"cell {row},{col}: {string.Join(',', cell)} vs the screen's {string.Join(',', seen)}");
                // A cell is lawn when green leads both red and blue by more than 8: 150,170,140
                // counts, 150,158,140 does not.
                if (cell[1] > cell[0] + 8 && cell[1] > cell[2] + 8) green++;
            }
        Assert.True(green >= 3, "the lawn shows in the photo");
        Assert.True(shot.DistinctColours(mat.Inset(0.1f)) > 60, "the photo is a picture, not a blank");
    }

    [Fact]
    public void The_photo_dialog_and_the_out_of_battery_dialog_read_well()
    {
        var album = Run("garden-earth-album", 150);
        var at = album.Rects();
        var shot = album.Pixels();
        Assert.True(shot.DistinctColours(at["DialogAlbum/Dialog/Mat"].Inset(0.1f)) > 60, "the photo is there");
        Assert.True(shot.CountNear(at["DialogAlbum/Dialog/Caption"], (0x8A, 0x78, 0x90), 40) > 30, "the caption's placeholder is legible");

        var battery = Run("garden-earth-battery", 150);
        var bat = battery.Rects();
        var pixels = battery.Pixels();
        Assert.True(pixels.CountNear(bat["DialogOutOfBattery/Dialog/Time/Min"], Ink, 40) > 30, "the minutes are dark ink");
        Assert.True(pixels.CountNear(bat["DialogOutOfBattery/Dialog/Time/Sec"], Ink, 40) > 30, "the seconds are dark ink");
        // The press must also be reported as refused for lack of charge, not just show the dialog.
        Assert.Contains("[photo] pressed with no charge", battery.StdOut);
    }

    /// <summary>
    /// X1 and Y1 are exclusive. The box must contain at least one pixel, since an empty one would
    /// divide by zero, and the integer division drops fractions.
    /// </summary>
    private static int[] Mean(PngPixels shot, PixelBox box)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                var (pr, pg, pb) = shot.At(x, y);
                r += pr; g += pg; b += pb; n++;
            }
        return new[] { (int)(r / n), (int)(g / n), (int)(b / n) };
    }
}
