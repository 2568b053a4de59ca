/*
 * Visits friends' gardens in three scenes and checks the interface laid over them. Run plays each
 * scene for 150 frames at 720x960 with no input, so typing and locking come from the scene chosen.
 * Inside and Apart compare boxes for the layout, and colour counts on the screenshot show that
 * texts and pictures were really drawn.
 */
namespace Vadurir.Desktop.Tests;

public class FriendZoneWindowTests
{
    private const string Window = "720x960";
    /// <summary>
    /// Ink is the colour looked for in names and comments, PawLit the pink of a paw that counts
    /// towards the rating.
    /// </summary>
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63), PawLit = (0xF4, 0x7A, 0x94);

    // The cats wander under the panels whatever the seed: what is checked is the interface over them.
    private static WindowRun Run(string scene)
    {
        var run = WindowRunner.Scene(scene, 150, Window);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    /// <summary>
    /// Shared edges count as inside, so a part may sit flush with its panel.
    /// </summary>
    private static bool Inside(PixelBox inner, PixelBox outer) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    /// <summary>
    /// One gap on either axis is enough. Boxes that only touch are apart: one ending at x 100 and
    /// one starting at 100 pass.
    /// </summary>
    private static bool Apart(PixelBox a, PixelBox b) => a.X1 <= b.X0 || b.X1 <= a.X0 || a.Y1 <= b.Y0 || b.Y1 <= a.Y0;

    [Fact]
    public void A_friends_Earth_garden_shows_the_card_and_the_review_panel_with_three_paws_lit()
    {
        var run = Run("friend-zone-check");
        // The log line shows which garden state was opened and whose it is, which the boxes cannot
        // tell.
        Assert.Contains("[friend-zone] State_FriendZone1 of owner-earth", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        var card = at["FriendZoneUI/HUD/Card"];
        foreach (var part in new[] { "Avatar", "Name", "Level", "Rating", "AddFriend" })
            Assert.True(Inside(at["FriendZoneUI/HUD/Card/" + part], card), part + " lies on the card");
        Assert.True(Apart(at["FriendZoneUI/HUD/Home"], card), "the home button sits beside the card");
        Assert.True(shot.CountNear(at["Card/Name"], Ink, 40) > 60, "the owner's name is legible");
        // The inset leaves the avatar's rim out, so the colours have to come from the face itself.
        Assert.True(shot.DistinctColours(at["Card/Avatar"].Inset(0.2f)) > 6, "the avatar is a painted face");

        var review = at["FriendZoneUI/HUD/Review"];
        // Paws are numbered from 1 and kept in order, so the first three in the list are the lit
        // ones.
        var paws = Enumerable.Range(1, 5).Select(i => at["Review/Paws/Paw" + i]).ToList();
        Assert.All(paws, p => Assert.True(Inside(p, review)));
        Assert.All(paws.Take(3), p => Assert.True(shot.CountNear(p, PawLit, 30) > 300, "a lit paw is pink"));
        // The two limits lie far apart, under 20 against over 300, so a half-coloured paw fails
        // whichever group it is in.
        Assert.All(paws.Skip(3), p => Assert.True(shot.CountNear(p, PawLit, 30) < 20, "an unlit paw is not"));
        Assert.True(shot.CountNear(at["Review/Comment/Text"], Ink, 40) > 60, "the comment is legible");
        Assert.True(Apart(at["Controls/FoodBowl"], review) && Apart(at["Controls/Next"], review), "the bowl and the arrow clear the panel");
    }

    [Fact]
    public void Typing_lifts_the_panel_under_four_quick_messages_and_shows_the_ok_button()
    {
        var run = Run("friend-zone-check-typing");
        var at = run.Rects();
        var shot = run.Pixels();
        var review = at["FriendZoneUI/HUD/Review"];
        var card = at["FriendZoneUI/HUD/Card"];
        var messages = Enumerable.Range(1, 4).Select(i => at["QuickMessages/Message" + i]).ToList();
        foreach (var m in messages)
        {
            // The messages must avoid the card as well, since lifting the panel pushes them up
            // towards it.
            Assert.True(Apart(m, review) && Apart(m, card), "a quick message sits clear of the panel and the card");
            Assert.True(shot.DistinctColours(m.Inset(0.2f)) > 6, "a quick message's label is drawn on its button");
        }
        // Starting j after i compares each pair once and no message with itself: six pairs for
        // four messages.
        for (int i = 0; i < messages.Count; i++)
            for (int j = i + 1; j < messages.Count; j++) Assert.True(Apart(messages[i], messages[j]), "quick messages do not overlap");
        // Y counts from the top, so the panel's bottom edge must leave more than 260 of the 960
        // rows free beneath it.
        Assert.True(review.Y1 < 700, "the panel is lifted");
        var ok = at["Review/Ok"];
        // Lying inside the comment's box as well as the panel is what puts the button on that row.
        Assert.True(Inside(ok, review) && Inside(ok, at["Review/Comment"]), "the OK button sits on the comment's row");
        Assert.True(shot.CountNear(at["Review/Comment/Text"], Ink, 40) > 60, "the comment is legible while typed");
    }

    [Fact]
    public void A_friends_Sky_garden_that_is_locked_shows_its_lock_and_display_cat_without_the_bowl()
    {
        var run = Run("friend-zone-check-sky");
        Assert.Contains("[friend-zone] State_FriendZone2 of owner-sky", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        // A locked garden is judged as much by what is missing as by what shows: the lock and a
        // cat are there, the bowl is not.
        Assert.True(at.Has("FriendZoneUI/HUD/Locked"), "the locked garden says so");
        Assert.False(at.Has("Controls/FoodBowl"), "no bowl is offered on a locked garden");
        // The arrow back is still expected, so the missing one is not just a sign that the
        // controls failed to appear.
        Assert.False(at.Has("Controls/Next"), "the last garden has no arrow on");
        Assert.True(at.Has("Controls/Previous"));
        Assert.True(at.Has("GardenCrystal/MeowHolder/Singapura/renderer"), "the locked garden shows its display cat");
        Assert.True(shot.DistinctColours(at["FriendZoneUI/HUD/Locked"]) > 6, "the lock is painted");
        Assert.False(at.Has("Card/AddFriend"), "a friend is not offered the add button");
        // This owner is already a friend, so the pill and the tick must be drawn where the add
        // button is absent.
        Assert.True(shot.DistinctColours(at["Card/Unfriend/Text"]) > 4 && shot.DistinctColours(at["Card/Tick"]) > 4, "a friend's card shows the unfriend pill and the tick");
    }
}
