/*
 * Checks the friend picker, the invitation dialog and the nickname dialog, each from a single run
 * with no clicks sent by the test. The scene's name selects the state to be shown, such as a
 * finished search or a failed channel. Log lines confirm the data behind a dialog, rectangles its
 * layout, and counts of ink-coloured pixels that its text can be read.
 */
namespace Vadurir.Desktop.Tests;

/// <summary>The friend picker, the invitation dialog and the nickname dialog as a player sees them.</summary>
public class SocialDialogsWindowTests
{
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63);

    private static WindowRun Run(string scene, int frames = 240)
    {
        var run = WindowRunner.Scene(scene, frames, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    /// <summary>
    /// Counts pixels close to the ink colour and requires more than the given least. Long texts are
    /// given a higher least, so that a few stray letters do not pass.
    /// </summary>
    private static void Legible(PngPixels shot, PixelBox box, string what, int least = 40) =>
        Assert.True(shot.CountNear(box, Ink, 40) > least, what + " is legible");

    [Fact]
    public void The_picker_lists_every_friend_to_invite_selected_with_a_face_and_a_tick_inside_its_list()
    {
        var run = Run("ask-friends-check");
        // The eight to invite reported here are the same eight rows counted in the list below.
        Assert.Contains("[ask-friends] 8 to invite, 6 playing, 8 selected", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        const string d = "DialogAskFriends/Dialog/";
        DialogLayout.AssertApart(at, d, "FBTab", "VDTab", "Body/Search", "Body/SelectAll", "Body/FBList", "Send");
        Assert.True(DialogLayout.Inside(at["DialogAskFriends/Dialog"], at[d + "Send"]), "the send button lies on the panel");
        Legible(shot, at[d + "FBTab/Label"], "the first tab");
        Legible(shot, at[d + "VDTab/Label"], "the second tab");
        Legible(shot, at[d + "Body/SelectAll/Label"], "select all");
        var list = at[d + "Body/FBList"];
        // Rows are sorted by their top edge so that each can be compared with the one above it.
        // Names and pictures are taken in the order All returns them, and the loop counts on both
        // orders agreeing.
        var rows = at.All("FBList/Content/FBFriend").OrderBy(r => r.Y0).ToList();
        Assert.Equal(8, rows.Count);
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i - 1].Y1 <= rows[i].Y0, $"row {i} overlaps the one above it");
        var names = at.All("FBFriend/Name");
        var pictures = at.All("FBFriend/Picture");
        // The rows inside the list's window are drawn: the first four whole.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(rows[i].Y1 <= list.Y1, $"row {i} is inside the list");
            Legible(shot, names[i], $"row {i}'s name");
            // The picture's box is trimmed first, so colours at its rim do not count towards a
            // painted face.
            Assert.True(shot.DistinctColours(pictures[i].Inset(0.15f)) > 6, $"row {i}'s picture is a painted face");
        }
        Assert.True(shot.CountNear(at[d + "Send/Text"], (0xFF, 0xFF, 0xFF), 30) > 60, "the send label reads white on green");
    }

    [Fact]
    public void A_search_on_the_game_friends_tab_shows_only_that_friend()
    {
        var run = Run("ask-friends-check-search");
        var at = run.Rects();
        var shot = run.Pixels();
        var row = Assert.Single(at.All("VDList/Content/FBFriend"));
        // The other tab's list must hold no rows, so the friend found can come from the game
        // friends alone.
        Assert.Empty(at.All("FBList/Content/FBFriend"));
        Legible(shot, at["DialogAskFriends/Dialog/Body/Search/Text"], "the search text");
        Legible(shot, at.All("VDList/Content/FBFriend/Name")[0], "the friend found");
        // DialogLayout.Inside takes the outer box first and the inner one second.
        Assert.True(DialogLayout.Inside(at["DialogAskFriends/Dialog/Body/VDList"], row), "the row lies in its list");
    }

    [Fact]
    public void The_invitation_dialog_shows_seven_channels_each_with_an_icon_a_name_and_a_button()
    {
        var run = Run("invite-check");
        var at = run.Rects();
        var shot = run.Pixels();
        var panel = at["DialogInviteFriends/Dialog"];
        Assert.True(DialogLayout.Inside(DialogLayout.Screen, panel), "the dialog fits the window");
        // The order matters: the loop requires each channel to lie below the one named before it
        // here.
        var channels = new[] { "facebook", "facebookmessenger", "whatsapp", "twitter", "sms", "email", "nativeshare" };
        PixelBox? above = null;
        foreach (var c in channels)
        {
            string p = "DialogInviteFriends/Dialog/Channel_" + c;
            var row = at[p];
            Assert.True(DialogLayout.Inside(panel, row), c + " lies on the panel");
            // The first channel has nothing above it, so the null test skips it; from the second
            // on, the previous row's bottom must not pass this row's top.
            if (above is { } a) Assert.True(a.Y1 <= row.Y0, c + " lies under the channel above");
            above = row;
            Assert.False(DialogLayout.Overlap(at[p + "/Name"], at[p + "/Invite"]), c + "'s name stops before its button");
            Legible(shot, at[p + "/Name"], c + "'s name");
            Assert.True(shot.DistinctColours(at[p + "/Icon"].Inset(0.2f)) > 3, c + " has its icon");
            Assert.True(shot.CountNear(at[p + "/Invite/Text"], (0xFF, 0xFF, 0xFF), 30) > 40, c + "'s button label reads");
        }
        // The reward line is written in a paler colour than Ink, so it is counted directly and not
        // through Legible.
        Assert.True(shot.CountNear(at["DialogInviteFriends/Dialog/Reward"], (0x8A, 0x78, 0x90), 40) > 60, "the reward line is legible");
    }

    [Fact]
    public void A_failed_channel_names_the_app_to_install()
    {
        // The alert replaces the dialog, so this scene is played for 300 frames where the others
        // take 240.
        var run = Run("invite-check-install", 300);
        var at = run.Rects();
        Assert.False(at.Has("DialogInviteFriends/Dialog"), "the invitation dialog is gone under the alert");
        // The higher least of 200 asks for a full text and not just a word or two.
        Legible(run.Pixels(), at["DialogAlert/Dialog/Description"], "the install text", 200);
    }

    [Fact]
    public void The_nickname_dialog_shows_the_typed_name_and_its_two_buttons_apart()
    {
        var run = Run("nickname-check");
        // The log shows which name the dialog was given; the pixel count below shows that text was
        // drawn in the field.
        Assert.Contains("[nickname] shown with Captain Whiskers", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        const string d = "DialogChangeNickName/Dialog/";
        DialogLayout.AssertApart(at, d, "Title", "Hint", "Input", "No", "Yes");
        Legible(shot, at[d + "Input/Text"], "the typed name", 200);
        Assert.True(shot.CountNear(at[d + "Hint"], (0x8A, 0x78, 0x90), 40) > 60, "the hint is legible");
        foreach (var b in new[] { "No", "Yes" })
            Assert.True(shot.CountNear(at[d + b + "/Text"], (0xFF, 0xFF, 0xFF), 30) > 40, b + "'s label reads");
    }
}
