/*
 * Plays the e-card and posting scenes in a 720x960 window and checks what they leave behind. Run
 * starts a scene, stops the test with the program's error output if it exits with anything but 0,
 * and hands back the run. The card tests look up boxes by path and count colours inside them in
 * the screenshot, while the posting test reads the log instead.
 */
namespace Vadurir.Desktop.Tests;

public class ECardsWindowTests
{
    private const string Window = "720x960";

    private static WindowRun Run(string scene, int frames, params string[] extra)
    {
        var run = WindowRunner.Scene(scene, frames, Window, extra);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Fact]
    public void The_grid_draws_the_painted_cards_with_their_captions_in_their_colours()
    {
        var run = Run("ecards-check", 200);
        var at = run.Rects();
        var shot = run.Pixels();
        // The byte casts matter: in an implicitly typed array the bare literals would make a tuple
        // of ints.
        foreach (var (card, colour) in new[] { ("Card1", ((byte)0xC9, (byte)0x43, (byte)0x6B)), ("Card2", ((byte)0x2F, (byte)0x8A, (byte)0x47)) })
        {
            var box = at["ECards/Grid/Content/" + card];
            Assert.True(shot.DistinctColours(box.Inset(0.1f)) > 30, card + " is a painted picture");
            Assert.True(shot.CountNear(at["ECards/Grid/Content/" + card + "/Caption"], colour, 50) > 40, card + "'s caption is legible");
        }
    }

    [Fact]
    public void The_share_panel_shows_the_caption_on_the_card_above_the_share_button()
    {
        var run = Run("ecards-check-share", 200);
        var at = run.Rects();
        var shot = run.Pixels();
        var card = at["ECards/SharePanel/Background/Card"];
        var button = at["ECards/SharePanel/Background/Share"];
        // Y grows downwards, so a button that just touches the card's bottom edge still passes.
        Assert.True(button.Y0 >= card.Y1, "the share button sits under the card");
        Assert.True(shot.CountNear(at["ECards/SharePanel/Background/Card/Caption"], (0xC9, 0x43, 0x6B), 50) > 60, "the typed caption is legible");
        Assert.True(shot.DistinctColours(card.Inset(0.1f)) > 30, "the card is drawn enlarged");
    }

    [Fact]
    public void Allowing_on_the_authorisation_card_signs_in_and_posts()
    {
        // The click lands on frame 170, which leaves 70 frames for signing in and posting.
        var run = Run("posting-check", 240, "--click", "500,690@170");
        Assert.Contains("[posting] authorisation card shown", run.StdOut);
        Assert.Contains("[posting] signed in", run.StdOut);
        Assert.Contains("[posting] posted", run.StdOut);
    }
}
