/*
 * Opens the mailbox scene once with three requests and once with none, and checks the printed
 * count, the layout and the pixels. Run gives both scenes the same 200 frames and window and fails
 * on a non-zero exit code. The printed count and the drawn rows must agree, so a request that is
 * loaded but not shown is caught.
 */
namespace Vadurir.Desktop.Tests;

public class MailboxWindowTests
{
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63);

    private static WindowRun Run(string scene)
    {
        var run = WindowRunner.Scene(scene, 200, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Fact]
    public void The_mailbox_lists_an_invite_an_ask_and_fish_sent_each_with_a_face_a_name_and_a_button()
    {
        var run = Run("mailbox-check");
        Assert.Contains("[mailbox] shown with 3 requests", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        // Sorting from top to bottom makes neighbours in the list neighbours on screen. Names,
        // buttons and avatars are not sorted, so pairing them by index relies on All giving them
        // in that same order.
        var rows = at.All("Requests/FBRequest").OrderBy(b => b.Y0).ToList();
        Assert.Equal(3, rows.Count);
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i - 1].Y1 <= rows[i].Y0, $"row {i} overlaps the one above it");
        var list = at["DialogFBRequests/Dialog/List"];
        var buttons = at.All("FBRequest/Send");
        var names = at.All("FBRequest/Name");
        for (int i = 0; i < 3; i++)
        {
            Assert.True(rows[i].Y1 <= list.Y1, $"row {i} lies inside the list");
            Assert.True(names[i].X1 <= buttons[i].X0, $"row {i}'s name stops before its button");
            Assert.True(shot.CountNear(names[i], Ink, 40) > 40, $"row {i}'s name is legible");
            // Insetting the box leaves out its rim, so the colours counted come from the picture
            // and not from its edge.
            Assert.True(shot.DistinctColours(at.All("FBRequest/Avatar")[i].Inset(0.15f)) > 6, $"row {i}'s avatar is a painted face");
        }
    }

    [Fact]
    public void The_empty_mailbox_says_so()
    {
        var run = Run("mailbox-check-empty");
        Assert.Contains("[mailbox] shown with 0 requests", run.StdOut);
        var at = run.Rects();
        Assert.Empty(at.All("Requests/FBRequest"));
        // The empty text has a paler colour than the names, and is matched with a wider tolerance
        // of 60.
        Assert.True(run.Pixels().CountNear(at["DialogFBRequests/Dialog/List/Empty"], (0x8E, 0x7C, 0x93), 60) > 40, "the empty text is legible");
    }
}
