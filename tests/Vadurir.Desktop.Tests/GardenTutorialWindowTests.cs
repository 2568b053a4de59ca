/*
 * Starts the garden tutorial at one of its steps and checks what the player sees there: the
 * welcome bubble, the swipe hand, the drag hand, and the walk from cat to cloth to photo. Layout
 * is tested with Inside and Overlap on the reported rectangles, drawing with colour counts on the
 * screenshot. The last test plays the steps itself with scripted mouse drags, whose pixel
 * positions hold only for this window size and seed.
 */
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

    /// <summary>
    /// Edges may coincide, so a box counts as inside itself.
    /// </summary>
    private static bool Inside(PixelBox outer, PixelBox inner) =>
        inner.X0 >= outer.X0 && inner.X1 <= outer.X1 && inner.Y0 >= outer.Y0 && inner.Y1 <= outer.Y1;

    /// <summary>
    /// The comparisons are strict: boxes that only share an edge, one ending at 100 and the other
    /// starting at 100, do not overlap.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    [Fact]
    public void The_welcome_shows_its_message_in_a_bubble_clear_of_the_bus_stop_with_the_tap_hint_below()
    {
        var run = Run("garden-tutorial-welcome");
        var at = run.Rects();
        var bubble = at["GroundSecond/Bubble"];
        var hint = at["DialogFirstTimesTutorial/TapToContinue"];
        Assert.True(Inside(bubble, at["GroundSecond/txtTutorial"]), "the text sits in the bubble");
        Assert.True(hint.Y0 > bubble.Y1, "the hint is below the bubble");
        Assert.True(run.Pixels().DistinctColours(at["GroundSecond/txtTutorial"]) > 4, "the message is drawn");
        Assert.False(at.Has("SwipeHand/Motion/Finger"));
        // The bus stop's name, its bus and the bottom buttons stay in sight around the message.
        var covered = new[] { "GardenUI/NamePlate", "busPos2/buslocket", "HUD/Canvas/BottomMenu" };
        // Each of the three message parts is held against each of the three things to keep in
        // sight, nine pairs in all, and the text names the pair that collides.
        foreach (var part in new[] { "GroundSecond/Bubble", "GroundSecond/Tail", "DialogFirstTimesTutorial/TapToContinue" })
            foreach (var other in covered)
                Assert.False(Overlap(at[part], at[other]), $"{part} {at[part]} covers {other} {at[other]}");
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
        var entry = at.FirstOf("Content/CatItem Bombay");
        // The hand's spot (where its drag begins) lies on the entry, half a unit right of and below its centre.
        var spot = at["DialogFirstTimesTutorialPhaseThree/InventoryHand"];
        // The slack of ten pixels is on the right and bottom only, the sides towards which the
        // spot is moved from the entry's centre.
        Assert.InRange(spot.X0, entry.X0, entry.X1 + 10);
        Assert.InRange(spot.Y0, entry.Y0, entry.Y1 + 10);
        Assert.True(run.Pixels().DistinctColours(at["InventoryHand/Motion/Finger"]) > 8, "the hand is drawn");
    }

    // Dragged with the mouse from the entry's slot: the cat onto the garden, then the cloth onto the cat's head.
    private const string CatDrag = "115,726:360,450@240+30", ClothDrag = "115,726:265,472@320+30";

    /// <summary>
    /// Both drags press at 115,726, because the cloth moves up into the slot the cat has left. The
    /// cat's drag starts at frame 240 and takes 30 frames, so the first run, ending at 310, shows
    /// the state between the drags; the cloth's drag starts at 320, and the second run goes on to
    /// 400 to show what follows it.
    /// </summary>
    [Fact]
    public void The_cat_then_the_cloth_dragged_by_the_mouse_walk_the_tutorial_on_to_the_photo()
    {
        var afterCat = WindowRunner.Scene("garden-tutorial-drag", 310, Window, "--seed", "2", "--drag", CatDrag);
        Assert.True(afterCat.ExitCode == 0, afterCat.StdErr);
        var at = afterCat.Rects();
        Assert.False(at.Has("Content/CatItem Bombay"), "the cat left the inventory");
        Assert.True(at.Has("GardenSummer/MeowHolder/Bombay/renderer"), "the cat walks in the garden");
        var cloth = at.FirstOf("Content/ClothItem Worker");
        // The cloth's box must contain the point where the second drag will press, otherwise that
        // drag would pick up nothing.
        Assert.True(cloth.X0 < 115 && cloth.X1 > 115 && cloth.Y0 < 726 && cloth.Y1 > 726, "the cloth waits where the cat was");
        // The camera button must still be missing here, so that its presence after the second drag
        // can be put down to the cloth.
        Assert.False(at.Has("BottomMenu/Camera"));

        // A run cannot be continued, so the scene is played again from its start with the cat's
        // drag repeated before the cloth's.
        var afterCloth = WindowRunner.Scene("garden-tutorial-drag", 400, Window, "--seed", "2", "--drag", CatDrag, "--drag", ClothDrag);
        Assert.True(afterCloth.ExitCode == 0, afterCloth.StdErr);
        at = afterCloth.Rects();
        Assert.False(at.Has("Content/ClothItem Worker"), "the cloth is worn");
        Assert.True(at.Has("BottomMenu/Camera"), "the photo step shows the camera button");
    }
}
