/*
 * Checks two garden scenes as they stand after 150 frames: the donate box with its reward preview,
 * and the dirty cats with their bath options. Run asserts a clean exit, the rectangles say where
 * each part is, and the pixel counts say whether its text is legible there.
 */
namespace Vadurir.Desktop.Tests;

public class DonateBathWindowTests
{
    private const string Window = "720x960";
    /// <summary>
    /// Ink is the colour of the writing and Cream that of the bubble behind it. Counting each
    /// inside a text's rectangle tells written text from an empty or covered patch.
    /// </summary>
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63), Cream = (0xFF, 0xF8, 0xEC);

    private static WindowRun Run(string scene)
    {
        var run = WindowRunner.Scene(scene, 150, Window);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Fact]
    public void The_donate_box_previews_the_reward_of_the_hovering_shirt_beside_itself()
    {
        var run = Run("garden-earth-donate");
        var at = run.Rects();
        var shot = run.Pixels();
        var box = at["DialogDonateBox/DonateBox"];
        var amount = at["DonateBox/Reward/Amount"];
        Assert.True(shot.DistinctColours(box) > 12, "the box is drawn");
        Assert.True(at.Has("DonateBox/Reward/Icon"), "the currency icon shows");
        Assert.True(amount.X0 > box.X0 && amount.Y1 < box.Y1, "the preview sits up beside the box");
        Assert.True(shot.CountNear(amount, Ink, 40) > 30, "the amount is dark ink on the pale bubble");
        Assert.Contains("[donate] hovering", run.StdOut);

        // A cat under the box says a line whose bubble lies on the box: the bubble draws in front of it.
        var bubble = at["talkText/Body/Bubble"];
        // The overlap is needed for the pixel check below to mean anything: if the two lay apart,
        // the drawing order could not be seen.
        Assert.True(bubble.Y0 < box.Y1 && bubble.Y1 > box.Y0 && bubble.X0 < box.X1 && bubble.X1 > box.X0, $"the bubble {bubble} lies on the box {box}");
        var line = at["talkText/Body/Text"];
        // More than half of the text's rectangle must be cream: a line of 100 by 20 pixels needs
        // over 1000. With the box drawn in front, its own colours would fill that space.
        Assert.True(shot.CountNear(line, Cream) > line.Width * line.Height / 2, "the bubble's pale face shows round the line, not the box");
        Assert.True(shot.CountNear(line, Ink, 50) > 20, "the cat's line is dark ink on its bubble");
    }

    [Fact]
    public void A_dirty_cat_shows_its_options_and_another_its_service_and_price()
    {
        var run = Run("garden-earth-bath");
        var at = run.Rects();
        var shot = run.Pixels();
        // One cat has its options open while another still begs, so both states are checked in a
        // single picture.
        Assert.True(at.Has("dirtyCat/Option/Pay") && at.Has("dirtyCat/Option/WatchAds"), "the options are open");
        Assert.False(at.Has("WatchAds/NoAds"), "the local ad service has an ad, so the ad button is not greyed");
        Assert.True(at.Has("dirtyCat/Beg/Icon") && at.Has("dirtyCat/Beg/Price"), "the other cat begs with its service and price");
        Assert.True(shot.CountNear(at["dirtyCat/Option/Pay/Price"], Ink, 40) > 20, "the price on the pay button is legible");
        Assert.True(shot.CountNear(at["dirtyCat/Beg/Price"], Ink, 40) > 10, "the begging price is legible");
    }
}
