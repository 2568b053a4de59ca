namespace Vadurir.Desktop.Tests;

public class ShopBuyingWindowTests
{
    private const string Details = "Shop/ShopManager/Details/ShopDetails/";

    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    [Theory]
    [InlineData("shop-buying", "BoardNormal/Panel/", new[] { "Name", "Slot", "Status", "Count", "Was", "Buy" })]
    [InlineData("shop-buying-toy", "BoardToys/", new[] { "Name", "Slot", "Description", "Status", "Count", "Buy" })]
    public void The_item_popup_lays_its_parts_apart_and_writes_its_price(string scene, string board, string[] parts)
    {
        var run = WindowRunner.Scene(scene, 140, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var shot = run.Pixels();
        var boxes = parts.Select(p => (p, box: at[Details + board + p])).ToArray();
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(Overlap(boxes[i].box, boxes[j].box), $"{boxes[i].p} {boxes[i].box} overlaps {boxes[j].p} {boxes[j].box}");
        string price = scene == "shop-buying" ? "Buy/Sale" : "Buy/Price";
        Assert.True(shot.CountNear(at[Details + board + price], (0xFF, 0xFF, 0xFF), 30) > 30, "the price reads white on the buy button");
        Assert.True(shot.DistinctColours(at[Details + board + "Slot"]) > 8, "the item is drawn");
    }
}
