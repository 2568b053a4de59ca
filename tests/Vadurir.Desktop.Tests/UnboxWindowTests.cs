/*
 * Checks the unbox dialog in four forms of one scene: the plain box, coins, a cat and the
 * tutorial. UnboxScene builds the scene name, and Run plays it, insists on a clean exit and hands
 * back rectangles and screenshot from the same run, so positions and pixels match. Overlap and
 * Inside judge the layout, while a count of distinct colours tells a drawn part from an empty or
 * flat area.
 */
namespace Vadurir.Desktop.Tests;

public class UnboxWindowTests
{
    private const string Dialog = "DialogUnboxReward/Dialog";

    /// <summary>
    /// Strict comparisons let neighbours share an edge without counting as overlapping.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    /// <summary>
    /// Equal edges count as inside, so a part may fill its panel exactly.
    /// </summary>
    private static bool Inside(PixelBox inner, PixelBox outer) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    /// <summary>
    /// The default of 170 frames is for the opened reward; the falling box is caught with fewer.
    /// Changing it moves the moment that most of these tests look at.
    /// </summary>
    private static (SceneRects at, PngPixels shot) Run(string scene, int frames = 170)
    {
        var run = WindowRunner.Scene(scene, frames, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        return (run.Rects(), run.Pixels());
    }

    // The cat's drawn parts, mirrored from its rig onto the dialog.
    private static PixelBox CatOf(SceneRects at, string holder) =>
        new[] { "body", "head", "tail", "earFar", "earNear" }.Select(p => at[$"{holder}/Mirror/{p}"]).Aggregate((a, b) => a.Union(b));

    [Fact]
    public void A_box_drops_in_from_above_behind_the_badge_of_boxes_left()
    {
        // The scene holds the box a moment before it lands.
        var (at, shot) = Run(UnboxScene(""), 90);
        // The box is measured by its body alone, the part that is compared with the ring.
        var body = at[$"{Dialog}/Box/common/Mirror/body"];
        var ring = at[$"{Dialog}/NeonLight"];
        // Y grows downwards, so the box's bottom edge must be a smaller number than the ring's
        // middle: with a ring from 200 to 600 it must lie above 400.
        Assert.True(body.Y1 < (ring.Y0 + ring.Y1) / 2, $"the box {body} is still above the ring's middle {ring}");
        Assert.True(shot.DistinctColours(body.Inset(0.1f)) > 8, "the box is drawn");
        Assert.True(shot.DistinctColours(at[$"{Dialog}/Count/Badge"]) > 8, "the badge is drawn");
        Assert.False(Overlap(at[$"{Dialog}/TapToOpen"], body));
    }

    [Fact]
    public void Coins_show_their_heap_and_amount_above_the_double_reward_panel_whose_parts_sit_apart()
    {
        var (at, shot) = Run(UnboxScene("-coins"));
        string reward = $"{Dialog}/Reward/coin_rare", panel = $"{Dialog}/DoubleReward";
        Assert.True(shot.DistinctColours(at[$"{reward}/Picture"].Inset(0.2f)) > 8, "the coins are drawn");
        Assert.True(shot.DistinctColours(at[$"{reward}/Amount"]) > 8, "the amount is written");
        // The amount belongs to the reward and not to the panel, so it is missing from the parts
        // below and needs its own check.
        Assert.False(Overlap(at[$"{reward}/Amount"], at[panel]), "the amount stays clear of the panel");
        string[] parts = { "Text", "Watch", "No" };
        var boxes = parts.Select(p => at[$"{panel}/{p}"]).ToArray();
        for (int i = 0; i < boxes.Length; i++)
        {
            Assert.True(Inside(boxes[i], at[panel]), $"{parts[i]} {boxes[i]} leaves the panel");
            Assert.True(shot.DistinctColours(boxes[i]) > 8, $"{parts[i]} is drawn");
            // Each new part is held against those before it, which covers all three pairs once.
            for (int j = 0; j < i; j++) Assert.False(Overlap(boxes[j], boxes[i]), $"{parts[j]} overlaps {parts[i]}");
        }
        // These two lie inside Watch, so the loop over the panel's direct parts does not compare
        // them.
        Assert.False(Overlap(at[$"{panel}/Watch/Play"], at[$"{panel}/Watch/Text"]), "the play sign keeps clear of its label");
    }

    [Theory]
    [InlineData("-cat", true)]
    [InlineData("-tutorial", false)]
    public void A_cat_stands_in_the_ring_over_the_tap_caption_and_the_walk_through_has_no_badge(string form, bool badge)
    {
        var (at, shot) = Run(UnboxScene(form));
        // The cat has no single rectangle here; the union of its five parts is what must fit the
        // ring and clear the caption.
        var cat = CatOf(at, $"{Dialog}/Reward");
        Assert.True(Inside(cat, at[$"{Dialog}/NeonLight"]), $"the cat {cat} stands inside the ring");
        Assert.True(shot.DistinctColours(at[$"{Dialog}/Reward/Mirror/body"]) > 8, "the cat is drawn");
        var tap = at[$"{Dialog}/TapToOpen"];
        Assert.True(shot.DistinctColours(tap) > 8, "the caption is written");
        Assert.False(Overlap(cat, tap));
        // The badge is the only expected difference between the two forms: -cat must have it and
        // -tutorial must not.
        Assert.Equal(badge, at.Has($"{Dialog}/Count"));
        Assert.False(at.Has($"{Dialog}/DoubleReward"), "no double for a cat");
    }

    /// <summary>
    /// The form is a suffix: an empty one gives unbox-rewards, and -coins gives
    /// unbox-rewards-coins.
    /// </summary>
    private static string UnboxScene(string form) => "unbox-rewards" + form;
}
