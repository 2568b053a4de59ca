/*
 * Plays the dressing room scene with scripted mouse input and judges the last frame by its
 * reported rectangles and pixels. Input is given in window pixels with a frame number, and each
 * step waits for the previous one to settle: the slot is clicked at frame 130, the cloth at 190
 * and Buy at 240. The slot positions, the list position and these frames therefore belong
 * together, and a change to the room's layout or to its animations has to be carried over to them.
 */
using Vadurir.Desktop.Diagnostics.Garden;

namespace Vadurir.Desktop.Tests;

/// <summary>The dressing room in the window on its made-up garden: the cat panel, each slot's shop, the short-of-money question and a dragged hat.</summary>
public class DressingWindowTests
{
    private const string Window = "720x960";
    private const string Room = "DressingRoom/";

    // Window pixels of the 720x960 room: a slot's centre in the cat panel, the fourth cloth of a list (its second
    // column, second row: after the one worn, the first one for sale in every slot) and Buy, once the shop is up.
    private static readonly int[] SlotX = { 105, 275, 445, 615 };
    private const int SlotY = 795, FourthX = 259, FourthY = 787, BuyX = 560, BuyY = 904;

    /// <summary>
    /// Asserts the clean exit first, so a crash is reported with its error output and not as a
    /// missing rectangle.
    /// </summary>
    private static WindowRun Run(int frames, params string[] input)
    {
        var run = WindowRunner.Scene(DressingCheckScene.Scene, frames, Window, input);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    /// <summary>
    /// One pixel of slack on each side takes up the rounding of reported boxes.
    /// </summary>
    private static bool Inside(PixelBox outer, PixelBox inner) =>
        inner.X0 >= outer.X0 - 1 && inner.X1 <= outer.X1 + 1 && inner.Y0 >= outer.Y0 - 1 && inner.Y1 <= outer.Y1 + 1;

    /// <summary>
    /// Boxes that share a single pixel still count as apart: with a ending at 100, a b starting at
    /// 99 does not overlap it, while one starting at 98 does.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 - 1 && b.X0 < a.X1 - 1 && a.Y0 < b.Y1 - 1 && b.Y0 < a.Y1 - 1;

    private static readonly PixelBox Screen = new(0, 0, 720, 960);

    /// <summary>
    /// Also requires each part to be on screen, since parts lying outside the window could be apart
    /// and still be unusable.
    /// </summary>
    private static void Apart(SceneRects at, params string[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            Assert.True(Inside(Screen, at[parts[i]]), $"{parts[i]} is on screen");
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(at[parts[i]], at[parts[j]]), $"{parts[i]} and {parts[j]} apart");
        }
    }

    [Fact]
    public void The_cat_panel_shows_the_name_and_four_slots_with_the_worn_clothes()
    {
        var run = Run(130);
        var at = run.Rects();
        Apart(at, Room + "CatName", Room + "Prev", Room + "Next", Room + "SlotHead", Room + "SlotFace", Room + "SlotNeck", Room + "SlotWings");
        var px = run.Pixels();
        Assert.True(px.DistinctColours(at[Room + "CatName/Text"]) > 4, "the cat's name is written");
        Assert.True(px.DistinctColours(at[Room + "SlotHead/Holder"]) > 12, "the worn hat is drawn on its slot");
        Assert.True(px.DistinctColours(at[Room + "SlotFace/Holder"]) > 8, "the worn glasses are drawn on theirs");
        // The shop is built only once a slot is clicked, and this run has no input.
        Assert.False(at.Has(Room + "AllButton/Buy"), "the shop's buttons wait for the shop");
    }

    /// <summary>
    /// The number picks the click position from SlotX and the name picks the nodes to read, so both
    /// must follow the order of the slots on screen: Head, Face, Neck, Wings.
    /// </summary>
    [Theory]
    [InlineData(0, "Head")]
    [InlineData(1, "Face")]
    [InlineData(2, "Neck")]
    [InlineData(3, "Wings")]
    public void Each_slot_opens_its_list_beside_the_preview_and_a_tried_cloth_brings_its_tag_the_total_and_Buy(int slot, string name)
    {
        // The second click waits 60 frames for the shop to slide in, and 50 more pass before the
        // picture is taken.
        var run = Run(240, "--click", $"{SlotX[slot]},{SlotY}@130", "--click", $"{FourthX},{FourthY}@190");
        var at = run.Rects();
        var all = Room + "AllButton/";
        Apart(at, all + "Stage", all + "Panel" + name + "/List", all + "Cancel", all + "Buy", Room + "Slot" + name);
        // Common cards are looked for first and rare ones only after them. With neither in the
        // list, First throws and the test fails.
        Assert.True(Inside(at[all + "Panel" + name + "/List"], at.All(all + "Panel" + name + "/List/Content/" + "clothslot_common").Concat(at.All(all + "Panel" + name + "/List/Content/clothslot_rare")).First()),
            "the first card sits in the list");
        // The window is 960 pixels high, so a top edge at 960 or more means that no part of the
        // button can be seen.
        Assert.True(at[all + "Close"].Y0 >= 960, "Close has gone below the screen");
        var tag = at[Room + "Slot" + name + "/PriceTag"];
        // A cloth is priced in coins or in diamonds, so whichever total is shown is taken.
        var total = at.FirstOf(all + "Totals/Coin", all + "Totals/Diamond");
        Assert.False(Overlap(total, at[all + "Panel" + name + "/List"]), "the total stays off the list");
        var px = run.Pixels();
        Assert.True(px.DistinctColours(at[Room + "Slot" + name + "/PriceTag/Price"]) > 3, $"the tag's price is written ({tag})");
        Assert.True(px.DistinctColours(total) > 6, "the total is written");
        Assert.True(px.DistinctColours(at[all + "Stage/MeowHolder"]) > 30, "the preview cat is drawn");
        Assert.True(px.DistinctColours(at[all + "Buy/Text"]) > 3, "Buy is labelled");
    }

    [Fact]
    public void Buy_short_of_money_asks_about_the_shop_over_the_shaded_room()
    {
        // Repeats the neck slot's purchase and then presses Buy. The scene's garden cannot afford
        // the cloth, which is what brings up the question.
        var run = Run(300, "--click", $"{SlotX[2]},{SlotY}@130", "--click", $"{FourthX},{FourthY}@190", "--click", $"{BuyX},{BuyY}@240");
        var at = run.Rects();
        Assert.True(at.Has(Room + "Shade"), "the room is shaded under the question");
        var buttons = at.All("Yes").Concat(at.All("No")).ToList();
        Assert.True(buttons.Count >= 2, "the question offers yes and no");
        Assert.False(Overlap(buttons[0], buttons[1]), "yes and no apart");
        var px = run.Pixels();
        Assert.All(buttons, b => Assert.True(px.DistinctColours(b) > 6, "each answer is labelled"));
    }

    [Fact]
    public void A_worn_hat_dragged_with_the_mouse_onto_the_other_cat_leaves_its_slot_and_goes_to_that_cat()
    {
        // The second cat stands still with its belly at the drop point (the scene places it there).
        var drop = $"{(int)DressingCheckScene.DropPixel.X},{(int)DressingCheckScene.DropPixel.Y}";
        // Both runs last 220 frames and differ only in the drag, so any difference between their
        // rectangles comes from it.
        var still = Run(220).Rects();
        // The drag starts at frame 140 and lasts 30 frames, so it ends around frame 170 and leaves
        // about 50 for the hat to change cats.
        var dragged = Run(220, "--drag", $"{SlotX[0]},{SlotY}:{drop}@140+30").Rects();
        Assert.True(still.Has(Room + "SlotHead/Holder/ClothImage"), "the hat is on its slot before");
        Assert.False(dragged.Has(Room + "SlotHead/Holder/ClothImage"), "the hat has left its slot");
        Assert.True(dragged.Has(Room + "SlotFace/Holder/ClothImage"), "the glasses stay");
        // The dressed cat loses its potted hat, so it is drawn shorter; the other now wears it with the pot.
        var (a0, a1) = (still.All("MeowHolder/" + DressingCheckScene.DressedName + "/renderer")[0], dragged.All("MeowHolder/" + DressingCheckScene.DressedName + "/renderer")[0]);
        // The hat's pot adds to the height of the drawn cat. A cat 150 pixels tall must end up
        // under 130, a margin wide enough to rule out the small movements of a cat standing still.
        Assert.True(a1.Y1 - a1.Y0 < a0.Y1 - a0.Y0 - 20, $"the first cat is bare-headed ({a0} → {a1})");
        // The second cat is measured the other way round: it must gain more than 20 pixels, which
        // shows that the hat arrived and did not merely leave its slot.
        var (b0, b1) = (still.All("MeowHolder/" + DressingCheckScene.OtherName + "/renderer")[0], dragged.All("MeowHolder/" + DressingCheckScene.OtherName + "/renderer")[0]);
        Assert.True(b1.Y1 - b1.Y0 > b0.Y1 - b0.Y0 + 20, $"the second cat wears the potted hat ({b0} → {b1})");
    }
}
