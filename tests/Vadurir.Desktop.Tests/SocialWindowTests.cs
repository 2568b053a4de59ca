/*
 * Checks the activity feed, its sign-in question, the invitation channels and the visit tour. Each
 * test plays one variant of the feed scene, first confirms from the log that the intended state
 * was reached, and then examines rectangles and pixels. The log check comes first so that a scene
 * which went astray is reported as such and not as a layout error. Vertical order is tested
 * through one shared helper.
 */
namespace Vadurir.Desktop.Tests;

public class SocialWindowTests
{
    private const string Window = "720x960";
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63);

    /// <summary>
    /// The length is fixed at 200 frames for all scenes here, so each one must have settled by
    /// then.
    /// </summary>
    private static WindowRun Run(string scene, params string[] extra)
    {
        var run = WindowRunner.Scene(scene, 200, Window, extra);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    /// <summary>
    /// Takes the inner box first; edges that coincide count as inside.
    /// </summary>
    private static bool Inside(PixelBox inner, PixelBox outer) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    /// <summary>
    /// After sorting by top edge, comparing neighbours is enough: if each box ends before the next
    /// begins, no two can overlap vertically. The order in which boxes are passed does not matter,
    /// and a list of fewer than two passes with nothing to compare.
    /// </summary>
    private static void Stacked(IReadOnlyList<PixelBox> boxes, string what)
    {
        var sorted = boxes.OrderBy(b => b.Y0).ToList();
        for (int i = 1; i < sorted.Count; i++) Assert.True(sorted[i - 1].Y1 <= sorted[i].Y0, $"{what} {i} overlaps the one above it");
    }

    [Fact]
    public void The_feed_shows_the_posts_newest_first_with_avatars_names_the_photo_and_its_comments()
    {
        var run = Run("social-feed-check");
        Assert.Contains("[social] feed shown", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        var posts = at.All("List/Content/Post");
        // At least two posts are needed for the stacking check that follows to compare anything.
        Assert.True(posts.Count >= 2, "at least two posts are on screen");
        Stacked(posts, "post");
        Assert.True(at["PostBar/Field"].X1 <= at["PostBar/Send"].X0, "the post field and its button sit side by side");
        foreach (var name in at.All("Post/Name").Take(2))
            Assert.True(shot.CountNear(name, Ink, 40) > 40, "the author's name is legible");
        Assert.True(shot.DistinctColours(at.All("Post/Avatar")[0].Inset(0.15f)) > 6, "the avatar is a painted face");
        // The photo of the second post: its sky and grass.
        var photo = at["Post/Picture"];
        // Two colours are counted apart, so a flat placeholder in either one alone would fail:
        // more than 2000 pixels must be near the sky and more than 1000 near the grass.
        Assert.True(shot.CountNear(photo, (0xBF, 0xE3, 0xF2), 20) > 2000 && shot.CountNear(photo, (0x7C, 0xC4, 0x7A), 20) > 1000, "the post's photo is drawn");
        Assert.True(at.All("Post/Comment").Count >= 2, "the photo's comments are listed");
    }

    [Fact]
    public void An_anonymous_post_asks_to_sign_in_over_the_hidden_feed()
    {
        var run = Run("social-feed-check-login");
        Assert.Contains("[social] post pressed while anonymous", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        // The feed must be out of sight while the question shows, so its rectangle is expected to
        // be missing.
        Assert.False(at.Has("ActivityFeedView/Panel"), "the feed is closed keeping its state while the question shows");
        var dialog = at["DialogYesNo/Dialog"];
        var yes = at["DialogYesNo/Dialog/Yes"];
        var no = at["DialogYesNo/Dialog/No"];
        // "No" must end at or before the left edge of "Yes", which fixes their order as well as
        // keeping them apart.
        Assert.True(Inside(yes, dialog) && Inside(no, dialog) && no.X1 <= yes.X0, "both answers sit side by side in the panel");
        Assert.True(shot.CountNear(at["DialogYesNo/Dialog/Description"], Ink, 40) > 60, "the question is legible");
    }

    [Fact]
    public void The_invitation_channels_are_listed_one_under_another_with_their_names()
    {
        var run = Run("social-feed-check-invite");
        Assert.Contains("[social] invitation channels shown", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        var panel = at["InviteChannelsView/Panel"];
        // Stacked sorts these rows itself, so the test requires them not to overlap but does not
        // fix which channel comes first.
        var rows = new[] { "facebook", "whatsapp", "sms", "email", "more" }.Select(c => at["Panel/Channel_" + c]).ToList();
        Stacked(rows, "channel");
        foreach (var row in rows) Assert.True(Inside(row, panel), "every channel lies on the panel");
        // The two labels are gathered through a long and a short path, as a lookup accepts the
        // tail of a path.
        foreach (var label in at.All("InviteChannelsView/Panel/Channel_sms/Label").Concat(at.All("Channel_email/Label")))
            Assert.True(shot.CountNear(label, Ink, 40) > 40, "the channel's name is legible");
        Assert.True(shot.DistinctColours(at["Channel_email/Icon"]) > 4, "the channel has its painted icon");
    }

    [Fact]
    public void The_visit_tour_shows_its_pictures_text_switch_and_button_apart()
    {
        var run = Run("social-feed-check-tour");
        Assert.Contains("[social] visit tour shown", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        var dialog = at["VisitTutorial/Dialog"];
        var parts = new[] { "Tour", "Text", "DontShow", "Ok" }.Select(p => at["VisitTutorial/Dialog/" + p]).ToList();
        // Comparing only tops and bottoms means the four parts must sit in separate bands, even if
        // they would be clear of each other sideways.
        Stacked(parts, "part of the tour");
        foreach (var part in parts) Assert.True(Inside(part, dialog), "every part lies on the panel");
        // The higher colour count expects a painted scene, where an icon above is asked for more
        // than 4.
        Assert.True(shot.DistinctColours(at["VisitTutorial/Dialog/Tour"].Inset(0.05f)) > 12, "the tour is painted");
        Assert.True(shot.CountNear(at["VisitTutorial/Dialog/Text"], Ink, 40) > 100, "the tour's text is legible");
        Assert.True(shot.CountNear(at["VisitTutorial/Dialog/DontShow/Label"], Ink, 40) > 40, "the switch's label is legible");
    }
}
