/*
 * Starts the inventory scene with scripted clicks and drags, then compares the rectangles and
 * pixels of the last frame. Run turns a failed exit code into a test failure before those are
 * read. The drag checks rest on contrast: a tap against a slide from the same point, and an
 * untouched list against a slid one, with equal frames for the two lists.
 */
namespace Vadurir.Desktop.Tests;

/// <summary>The inventory open in the window on its made-up storage, each tab as a player sees it, and scripted drags.</summary>
public class InventoryWindowTests
{
    private const string Window = "720x960", Scene = "garden-earth-inventory";
    private const string Board = "InventoryPanel", Content = "InventoryPanel/List/Content/";
    /// <summary>
    /// Each is a point and the frame of the click. The tabs are clicked at 100, so input given at
    /// 150 finds the chosen tab already open.
    /// </summary>
    private const string CatTab = "95,630@100", ToyTab = "340,630@100";

    private static WindowRun Run(int frames, params string[] input)
    {
        var run = WindowRunner.Scene(Scene, frames, Window, input);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    /// <summary>
    /// Allows one pixel over each edge, so a part whose edge rounds outwards still counts as
    /// inside.
    /// </summary>
    private static bool Inside(PixelBox outer, PixelBox inner) =>
        inner.X0 >= outer.X0 - 1 && inner.X1 <= outer.X1 + 1 && inner.Y0 >= outer.Y0 - 1 && inner.Y1 <= outer.Y1 + 1;

    /// <summary>
    /// Boxes that share a single pixel of edge count as apart: with a.X1 at 101 and b.X0 at 100,
    /// the test 100 &lt; 100 fails.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 - 1 && b.X0 < a.X1 - 1 && a.Y0 < b.Y1 - 1 && b.Y0 < a.Y1 - 1;

    [Theory]
    [InlineData("cloth", "ClothItem RoundGlasses", null)]
    [InlineData("cat", "CatItem Bombay", CatTab)]
    [InlineData("toy", "musicBox", ToyTab)]
    public void Each_tab_shows_its_entries_inside_the_board_with_tabs_count_and_shortcut_apart(string tab, string entry, string? click)
    {
        // The cloth case passes no click, so it also checks that this is the tab shown on opening.
        var run = click is null ? Run(140) : Run(140, "--click", click);
        var at = run.Rects();
        var board = at[Board];
        var parts = new[] { "InventoryPanel/Tab0", "InventoryPanel/Tab1", "InventoryPanel/Tab2", "InventoryPanel/Status", "InventoryPanel/List" };
        foreach (var part in parts) Assert.True(Inside(board, at[part]), $"{part} lies on the board ({tab})");
        // Starting j after i compares each pair once and no part with itself: five parts give ten
        // pairs.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(at[parts[i]], at[parts[j]]), $"{parts[i]} and {parts[j]} apart ({tab})");
        var card = at.FirstOf(Content + entry);
        Assert.True(Inside(at["InventoryPanel/List"], card), $"the first {entry} card sits in the list");
        var pixels = run.Pixels();
        Assert.True(pixels.DistinctColours(at["InventoryPanel/Status/Text"]) > 4, "the count against the capacity is drawn");
        Assert.True(pixels.DistinctColours(card) > 12, "the card's picture is drawn");
    }

    [Fact]
    public void A_ball_slid_out_onto_the_lawn_plays_there_and_a_tap_on_it_does_not()
    {
        // The tap lands on the same point where the drag below starts, so only the movement can
        // make the difference.
        var tapped = Run(200, "--seed", "2", "--click", ToyTab, "--click", "510,722@150");
        Assert.False(tapped.Rects().Has("BallItem"), "a tap plays nothing");
        // One seed: on others a cat may kick the ball back down over the board.
        var dragged = Run(220, "--seed", "2", "--click", ToyTab, "--drag", "510,722:360,450@150+30");
        // The drag starts at 150 and takes 30 frames, which leaves 40 for the ball to settle
        // before the rectangles are taken.
        var at = dragged.Rects();
        // It lands where it was let go and may roll on, but on the lawn above the board.
        Assert.True(at["BallItem"].Y1 < at[Board].Y0 + 20, $"the ball {at["BallItem"]} plays on the lawn");
        Assert.True(dragged.Rects().Has(Content + "BeachBall"), "two balls were held: one stays");
    }

    [Fact]
    public void A_slide_along_the_cloth_list_scrolls_it()
    {
        // The constant ends in a slash to serve as a prefix for the cards; without it the name is
        // that of the moving list itself.
        var still = Run(200).Rects()[Content.TrimEnd('/')];
        var slid = Run(200, "--drag", "600,722:250,722@150+20").Rects()[Content.TrimEnd('/')];
        // The pointer travels 350 pixels left, but more than 100 is enough here, so the check does
        // not depend on the exact scroll distance.
        Assert.True(slid.X0 < still.X0 - 100, $"the list moved left ({still.X0} → {slid.X0})");
    }
}
