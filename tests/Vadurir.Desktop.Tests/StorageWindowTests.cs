/*
 * Opens each of the two storage dialogs in its own scene and checks the layout of its parts from
 * the reported rectangles and the screenshot. One theory serves both, with the scene, the panel
 * path and the part names as data.
 */
namespace Vadurir.Desktop.Tests;

public class StorageWindowTests
{
    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at
    /// X1 = 100 and one starting at X0 = 100 pass.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    private static bool Inside(PixelBox inner, PixelBox outer) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    [Theory]
    [InlineData("storage-full", "DialogNoSpace/Dialog", new[] { "Description", "RemoveOld", "RemoveCurrent", "Upgrade" })]
    [InlineData("storage-full-offer", "DialogStorageOffer/Dialog", new[] { "Slots/Description", "Slots/Price", "Slots/NotNow", "Slots/Ok", "Unlimit" })]
    public void Its_parts_are_drawn_apart_inside_the_panel_with_their_labels_written(string scene, string panel, string[] parts)
    {
        var run = WindowRunner.Scene(scene, 120, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var shot = run.Pixels();
        var boxes = parts.Select(p => at[$"{panel}/{p}"]).ToArray();
        for (int i = 0; i < boxes.Length; i++)
        {
            Assert.True(Inside(boxes[i], at[panel]), $"{parts[i]} {boxes[i]} leaves its panel {at[panel]}");
            Assert.True(shot.DistinctColours(boxes[i]) > 8, $"{parts[i]} is drawn");
            // Comparing only with earlier parts checks each pair once: four parts give six pairs,
            // five give ten.
            for (int j = 0; j < i; j++) Assert.False(Overlap(boxes[j], boxes[i]), $"{parts[j]} overlaps {parts[i]}");
        }
    }
}
