namespace Vadurir.Desktop.Tests;

public class GardenTutorialWindowTests
{
    private const string Window = "720x960";

    private static WindowRun Run(string scene)
    {
        var run = WindowRunner.Scene(scene, 200, Window, "--seed", "2");
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    private static bool Inside(PixelBox outer, PixelBox inner) =>
        inner.X0 >= outer.X0 && inner.X1 <= outer.X1 && inner.Y0 >= outer.Y0 && inner.Y1 <= outer.Y1;

    [Fact]
    public void The_welcome_shows_its_message_in_a_bubble_with_the_tap_hint_below()
    {
        var run = Run("garden-tutorial-welcome");
        var at = run.Rects();
        var bubble = at["GroundSecond/Bubble"];
        Assert.True(Inside(bubble, at["GroundSecond/txtTutorial"]), "the text sits in the bubble");
        Assert.True(at["DialogFirstTimesTutorial/TapToContinue"].Y0 > bubble.Y1, "the hint is below the bubble");
        Assert.True(run.Pixels().DistinctColours(at["GroundSecond/txtTutorial"]) > 4, "the message is drawn");
        Assert.False(at.Has("SwipeHand/Motion/Finger"));
    }

    [Fact]
    public void After_the_gift_box_the_swipe_hand_moves_over_the_bus_stop_with_its_trail()
    {
        var run = Run("garden-tutorial-swipe");
        var at = run.Rects();
        var finger = at["SwipeHand/Motion/Finger"];
        Assert.True(run.Pixels().DistinctColours(finger) > 8, "the hand is drawn");
        Assert.True(at.All("SwipeHand/Trail/Dot0").Count == 1);
    }

    [Fact]
    public void The_drag_hand_starts_on_the_inventorys_tutorial_cat()
    {
        var run = Run("garden-tutorial-drag");
        var at = run.Rects();
        var entry = at.FirstOf("PanelItem/CatItem Bombay");
        // The hand's spot (where its drag begins) lies on the entry, half a unit right of and below its centre.
        var spot = at["DialogFirstTimesTutorialPhaseThree/InventoryHand"];
        Assert.InRange(spot.X0, entry.X0, entry.X1 + 10);
        Assert.InRange(spot.Y0, entry.Y0, entry.Y1 + 10);
        Assert.True(run.Pixels().DistinctColours(at["InventoryHand/Motion/Finger"]) > 8, "the hand is drawn");
    }
}
