/*
 * Checks the shop's item popup, its featured slots and its toys tab, each from one run of a
 * prepared scene. The tests look up parts by path, require their boxes to stay apart, and then
 * count colours in the screenshot to see that prices, names and pictures are painted. Featured
 * slots are also compared by background colour, which stands for rarity. The scene name chooses
 * the paths and, in places, the expected outcome.
 */
namespace Vadurir.Desktop.Tests;

public class ShopBuyingWindowTests
{
    private const string Details = "Shop/ShopManager/Details/ShopDetails/";

    /// <summary>
    /// Boxes that merely touch do not overlap, as the comparisons are strict.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    /// <summary>
    /// The two popups differ in parts: the first has an old price, "Was", and no description, the
    /// toy's has the reverse.
    /// </summary>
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
        // Starting j after i compares each pair once and never a box with itself; six parts make
        // 15 pairs.
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(Overlap(boxes[i].box, boxes[j].box), $"{boxes[i].p} {boxes[i].box} overlaps {boxes[j].p} {boxes[j].box}");
        // The two popups keep their price label under different names, so the path follows the
        // scene.
        string price = scene == "shop-buying" ? "Buy/Sale" : "Buy/Price";
        Assert.True(shot.CountNear(at[Details + board + price], (0xFF, 0xFF, 0xFF), 30) > 30, "the price reads white on the buy button");
        Assert.True(shot.DistinctColours(at[Details + board + "Slot"]) > 8, "the item is drawn");
    }

    private const string Featured = "Shop/ShopManager/Pages/Viewport/Featured/Content/";

    /// <summary>
    /// The prefix is joined to each part as it stands, so it must end with a slash.
    /// </summary>
    private static void Apart(SceneRects at, string prefix, string[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(at[prefix + parts[i]], at[prefix + parts[j]]), $"{prefix}{parts[i]} overlaps {parts[j]}");
    }

    // The fill of a slot's background, inside its rim beside the picture.
    private static (byte r, byte g, byte b) Background(PngPixels shot, PixelBox slot) => shot.At(slot.X0 + 10, slot.Y0 + slot.Height / 2);

    /// <summary>
    /// Adds up the differences of the three channels, which are widened to int and so can go below
    /// zero before Abs. Differences of 10, 10 and 9 give 29 and count as near; 10, 10 and 10 give
    /// 30 and do not.
    /// </summary>
    private static bool Near((byte r, byte g, byte b) a, (byte r, byte g, byte b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) < 30;

    /// <summary>
    /// The picture's node is named differently in the two sections, so its name comes with the
    /// case.
    /// </summary>
    [Theory]
    [InlineData("shop-buying-cats", "Section0", "Cat")]
    [InlineData("shop-buying-boxes", "Section3", "Icon")]
    public void Each_featured_slot_shows_its_picture_name_and_a_white_price_on_its_rarity_background(string scene, string section, string picture)
    {
        var run = WindowRunner.Scene(scene, 120, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var shot = run.Pixels();
        var backgrounds = new List<(byte, byte, byte)>();
        for (int i = 0; i < 3; i++)
        {
            string slot = $"{Featured}{section}/Card/Slot{i}/";
            Apart(at, slot, new[] { picture, "Name", "Buy" });
            Assert.True(shot.DistinctColours(at[slot + picture]) > 8, $"slot {i}'s picture is drawn");
            Assert.True(shot.CountNear(at[slot + "Name"], (0x5B, 0x48, 0x63), 40) > 20, $"slot {i}'s name reads in ink");
            Assert.True(shot.CountNear(at[slot + "Buy/Price"], (0xFF, 0xFF, 0xFF), 30) > 30, $"slot {i}'s price reads white");
            // Slots are visited in order, so the list index used in the comparisons below is the
            // slot number.
            backgrounds.Add(Background(shot, at[$"{Featured}{section}/Card/Slot{i}"]));
        }
        // The cats' common slot holds a rare priority breed, so it wears the rare slot's sky.
        if (scene == "shop-buying-cats") Assert.True(Near(backgrounds[0], backgrounds[1]), $"{backgrounds[0]} vs {backgrounds[1]}");
        else Assert.False(Near(backgrounds[0], backgrounds[1]), $"{backgrounds[0]} vs {backgrounds[1]}");
        // The third slot must differ from the second in both scenes, which also shows that the
        // sampled backgrounds are not one plain colour.
        Assert.False(Near(backgrounds[1], backgrounds[2]), $"{backgrounds[1]} vs {backgrounds[2]}");
    }

    [Fact]
    public void The_toys_tab_shows_a_locked_toy_s_level_chip_and_marks_only_the_toys_not_yet_opened()
    {
        var run = WindowRunner.Scene("shop-buying-toys", 120, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var shot = run.Pixels();
        const string grid = "Shop/ShopManager/Pages/Viewport/Toys/Section/Card/Grid/Content/";
        // A level-2 player: the giant donut opens at 3.
        Assert.False(at.Has(grid + "BigPotion/Price"));
        // The locked toy wears a level chip in place of the price whose absence was just checked.
        Assert.True(shot.CountNear(at[grid + "BigPotion/Lock/Level"], (0xFF, 0xFF, 0xFF), 30) > 20, "the level reads white on its chip");
        Assert.True(shot.DistinctColours(at[grid + "BigPotion/Icon"]) > 8, "a locked toy still shows its picture");
        Apart(at, grid + "Candy/", new[] { "Icon", "Name", "Price" });
        Assert.True(shot.CountNear(at[grid + "Candy/Price/Cost"], (0xFF, 0xFF, 0xFF), 30) > 20, "the price reads white");
        // The candy was opened before; the mouse was not.
        Assert.False(at.Has(grid + "Candy/New"));
        Assert.True(at.Has(grid + "MachineMouse/New"));
        Assert.True(shot.DistinctColours(at[grid + "MachineMouse/New"]) > 4, "the mark is drawn");
        // This completes three cases: the opened candy has no mark, the unopened mouse has one,
        // and the locked toy has none.
        Assert.False(at.Has(grid + "BigPotion/New"));
    }
}
