namespace Vadurir.Desktop.Tests;

// The first level's lesson in the real window: --pack G00 plays the tutorial level before the garden's lesson.
public class TutorialWindowTests
{
    [Fact]
    public void After_the_opening_messages_the_hand_drags_across_the_first_guided_swap_above_the_panel()
    {
        // Three presses beside the board read the three opening messages; the first guided swap follows.
        var run = WindowRunner.Scene("State_Game", 385, "675x900", "--pack", "G00", "--seed", "3",
            "--click", "650,600@330", "--click", "650,600@345", "--click", "650,600@360");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var rects = run.Rects();
        var frame = rects["BoardFrame"];
        var hand = rects["DialogTutorialMatchThree/SwipeHand1/Glove/Picture"];
        var balloon = rects["DialogTutorialMatchThree/Ground/GroundSecond/Body"];
        Assert.True(rects.Has("DialogTutorialMatchThree/Ground/GroundSecond/txtTutorial"), "the message");
        Assert.False(rects.Has("DialogTutorialMatchThree/TapToContinue"), "no 'tap to continue' during the swap");

        // The fingertip (the picture's top-left) is on the second row, over the third and fourth columns.
        float cell = frame.Width / 8.4f;
        float row1 = frame.Y0 + frame.Height * 1.5f / 9f;
        Assert.InRange(hand.Y0, row1 - cell, row1 + cell * 0.6f);
        Assert.InRange(hand.X0, frame.X0 + cell * 2f, frame.X0 + cell * 4.2f);
        Assert.True(hand.Y1 < balloon.Y0, "the hand stays clear of the panel");

        var px = run.Pixels();
        // The glove is drawn: its cream-white fill and its lilac outline.
        Assert.True(px.CountNear(hand, (0xFF, 0xFD, 0xF8), 14) > 300, "the glove's fill");
        Assert.True(px.CountNear(hand, (0x6E, 0x5A, 0x84), 30) > 60, "the glove's outline");
        Assert.True(px.DistinctColours(balloon.Inset(0.2f)) > 6, "the balloon's text");
    }
}
