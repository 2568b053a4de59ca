/*
 * Checks two garden scenes, one with talking cats and one with potion effects, by combining three
 * sources: the log line the scene prints, the rectangles of its parts and the pixels inside them.
 * The log shows what state the scene reached, while rectangles and pixels show that it was really
 * drawn. Both scenes run with a fixed seed, and the expected counts and log text belong to that
 * seed and frame count.
 */
namespace Vadurir.Desktop.Tests;

public class TalkPotionWindowTests
{
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63);

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("ar")]
    public void Lines_sit_inside_their_bubbles_in_dark_ink_beside_the_cats_pictures(string code)
    {
        var run = WindowRunner.Scene("garden-earth-talk-" + code, 70, "720x960", "--seed", "4");
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains($"[talk] {code} lines shown: 2", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        // Bubbles come under two names, talkText and talkTextLeft, and a scene may mix them, so
        // both are gathered before counting.
        var bubbles = at.All("talkText/Body/Bubble").Concat(at.All("talkTextLeft/Body/Bubble")).ToList();
        var texts = at.All("talkText/Body/Text").Concat(at.All("talkTextLeft/Body/Text")).ToList();
        Assert.Equal(3, bubbles.Count);
        Assert.Equal(3, texts.Count);
        foreach (var text in texts)
        {
            // A text may lie in whichever bubble holds it, so the order of the two lists does not
            // matter; edges may touch.
            Assert.Contains(bubbles, b => text.X0 >= b.X0 && text.X1 <= b.X1 && text.Y0 >= b.Y0 && text.Y1 <= b.Y1);
            Assert.True(shot.CountNear(text, Ink, 50) > 40, $"the line at {text.Centre} is dark ink on the cream bubble");
        }
        var pictures = at.All("talkAlone/Body/Bubble/Picture");
        // Pictures belong to the separate talkAlone bubbles, which the three counted above do not
        // include.
        Assert.Equal(2, pictures.Count);
        Assert.All(pictures, p => Assert.True(shot.DistinctColours(p) > 20, $"a picture is drawn at {p.Centre}"));
        Assert.True(at.Has("talkAlone/Body/Bubble/Number"), "the lucky number shows");
    }

    [Fact]
    public void A_rabbit_a_dog_a_giant_a_chilli_fire_an_exotic_ring_and_a_flower_trail_are_drawn()
    {
        var run = WindowRunner.Scene("garden-earth-potions", 60, "720x960", "--seed", "4");
        Assert.True(run.ExitCode == 0, run.StdErr);
        // One exact line covers all the effects, so a change to its wording or order in the scene
        // must be repeated here.
        Assert.Contains("rabbit True dog True giant 2 chilli ChiliRun exotic True circling UnderExotic spring True", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        foreach (var part in new[] { "Rabbit", "Pug", "chilli/art", "exotic/Glow", "underExotic/art", "spring/art" })
        {
            // A part without a rectangle fails the test here, before its colours are counted.
            var box = at.All(part).FirstOrDefault();
            Assert.True(box.Width > 10, $"{part} is on screen");
            Assert.True(shot.DistinctColours(box) > 10, $"{part} is drawn");
        }
        Assert.True(at.Has("flower/flower"), "the trail drops flowers");
        Assert.True(at.Has("talkText/Body/Text"), "the rabbit speaks");
    }
}
