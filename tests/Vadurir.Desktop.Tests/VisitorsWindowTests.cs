/*
 * Plays the visitors panel in the real window and checks layout from reported rectangles and
 * legibility from counts of ink-coloured pixels. Most tests open a prepared visitors-check scene
 * through Run, which fails at once on a bad exit code. The swipe test instead starts from the
 * ordinary garden and opens and closes the panel with scripted drags. Inside, Apart and Stacked
 * hold the geometry rules the tests share.
 */
namespace Vadurir.Desktop.Tests;

/// <summary>The visitors and friends panel in the real window: both tabs, the week's result and its show.</summary>
public class VisitorsWindowTests
{
    private const string Window = "720x960";
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63);

    /// <summary>
    /// The program's error output becomes the failure message, so a crash is reported as such and
    /// not as a missing rectangle later on.
    /// </summary>
    private static WindowRun Run(string scene, int frames, params string[] extra)
    {
        var run = WindowRunner.Scene(scene, frames, Window, extra);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    /// <summary>
    /// Allows one pixel on each side, so an edge moved by rounding still counts: an inner X0 of 99
    /// fits an outer X0 of 100, but 98 does not.
    /// </summary>
    private static bool Inside(PixelBox inner, PixelBox outer) =>
        inner.X0 >= outer.X0 - 1 && inner.Y0 >= outer.Y0 - 1 && inner.X1 <= outer.X1 + 1 && inner.Y1 <= outer.Y1 + 1;

    /// <summary>
    /// Boxes are apart if a gap or a shared edge separates them on at least one axis; unlike
    /// Inside, this gives no pixel of tolerance.
    /// </summary>
    private static bool Apart(PixelBox a, PixelBox b) => a.X1 <= b.X0 || b.X1 <= a.X0 || a.Y1 <= b.Y0 || b.Y1 <= a.Y0;

    /// <summary>
    /// Sorts by top edge first, so callers may pass boxes in any order. Comparing neighbours is
    /// then enough, and the index in the message is the place from the top, not the place in the
    /// caller's list.
    /// </summary>
    private static void Stacked(IReadOnlyList<PixelBox> boxes, string what)
    {
        var sorted = boxes.OrderBy(b => b.Y0).ToList();
        for (int i = 1; i < sorted.Count; i++) Assert.True(sorted[i - 1].Y1 <= sorted[i].Y0, $"{what} {i} overlaps the one above it");
    }

    [Fact]
    public void The_visitors_tab_shows_the_week_and_a_row_per_visitor_with_its_hearts_and_buttons()
    {
        var run = Run("visitors-check", 300);
        var at = run.Rects();
        var shot = run.Pixels();
        var panel = at["DialogVisitor/Dialog"];
        // An open panel touches the left edge but leaves part of the 720-pixel window uncovered on
        // the right.
        Assert.True(panel.X0 <= 2 && panel.X1 < 720, "the panel is open against the left edge");
        var week = at["VisitorHolder/Weekly"];
        Assert.True(Inside(at["Weekly/Bar"], week) && at.All("Weekly/Reward0").All(r => Inside(r, week)), "the bar and its rewards sit in the week's box");
        Assert.True(shot.CountNear(at["Weekly/Title"], Ink, 40) > 60, "the week's title is legible");
        var rows = at.All("Content/VisitorRow");
        // The loop below reads the first three rows, so this has to hold before it runs.
        Assert.True(rows.Count >= 3, "at least three visitors are on screen");
        Stacked(rows, "visitor row");
        // Names, visit buttons and hearts are paired with rows by index, which relies on All
        // listing them in the same row order.
        var names = at.All("VisitorRow/Name");
        var visits = at.All("VisitorRow/Visit");
        var adds = at.All("VisitorRow/Add");
        for (int i = 0; i < 3; i++)
        {
            Assert.True(shot.CountNear(names[i], Ink, 40) > 30, $"visitor {i}'s name is legible");
            Assert.True(Inside(visits[i], rows[i]) && Apart(visits[i], at.All("VisitorRow/Hearts")[i]), $"visitor {i}'s visit button is in its row, clear of the hearts");
        }
        // Pairs the first add button with the first visit button, so the first row has to be a
        // visitor who can still be added.
        Assert.True(adds.Count >= 2 && Apart(adds[0], visits[0]), "the add and visit buttons of a stranger stand one above the other");
        Assert.True(at.All("VisitorRow/New").Count >= 3, "the first-time visitors carry the new mark");
    }

    [Fact]
    public void The_friends_tab_lists_friends_above_the_line_and_suggestions_under_it()
    {
        var run = Run("visitors-check-friends", 300);
        var at = run.Rects();
        var shot = run.Pixels();
        var line = at["Content/Separator"];
        var rows = at.All("Content/FriendRow");
        // The separator is stacked together with the rows. Once this passes, no row crosses the
        // line, so the two filters below place each row either above or under it.
        Stacked(rows.Append(line).ToList(), "friends list entry");
        var friends = rows.Where(r => r.Y1 <= line.Y0).ToList();
        var suggested = rows.Where(r => r.Y0 >= line.Y1).ToList();
        // The friends' number is exact, while suggestions need only a minimum, as their count may
        // depend on how many fit.
        Assert.Equal(3, friends.Count);
        Assert.True(suggested.Count >= 2, "suggestions follow the line");
        // Add buttons are judged by position: one whose top is above the line's lower edge would
        // belong to a friend.
        Assert.True(at.All("FriendRow/Add").All(a => a.Y0 >= line.Y1), "only suggestions can be added");
        Assert.True(shot.CountNear(at["Separator/Text"], (0x8A, 0x78, 0x90), 40) > 30, "the line says what follows it");
        Assert.True(shot.CountNear(at["FriendPanel/Invite/Text"], (255, 255, 255), 30) > 40, "the invite button has its label");
        Assert.True(shot.CountNear(at.All("FriendRow/Garden")[0], (0x8A, 0x78, 0x90), 40) > 30, "a friend's last garden is named");
    }

    [Fact]
    public void An_ended_week_opens_its_result_with_a_cross_on_the_goal_missed_and_the_weeks_achievements()
    {
        var run = Run("visitors-check-result", 420);
        var at = run.Rects();
        var shot = run.Pixels();
        var dialog = at["DialogRatingReward/Dialog"];
        Assert.True(dialog.Y0 >= 0 && dialog.Y1 <= 960, "the result dialog fits the window");
        // Crosses are numbered by goal from 0, and a goal that was reached has no cross element at
        // all, so absence is the check.
        Assert.False(at.Has("Week/Cross0") || at.Has("Week/Cross1"), "the two goals reached carry no cross");
        Assert.True(Inside(at["Week/Cross2"], at["Dialog/Week"]), "the goal missed is crossed");
        var lines = at["Achievements/Lines"];
        // The ink threshold is higher than for a single label because the rectangle covers several
        // lines of text.
        Assert.True(Inside(lines, at["Dialog/Achievements"]) && shot.CountNear(lines, Ink, 40) > 200, "the week's achievements are listed");
        // Being inside the dialog is not enough: the button's top must also be at or below the
        // bottom of the achievements.
        Assert.True(Inside(at["Dialog/Claim"], dialog) && at["Dialog/Achievements"].Y1 <= at["Dialog/Claim"].Y0, "the claim button stands under the achievements");
    }

    [Fact]
    public void Claiming_three_goals_shows_three_rewards_side_by_side()
    {
        var run = Run("visitors-check-show", 420);
        // The log confirms that the claim itself paid three rewards; the checks after it only
        // cover how they are shown.
        Assert.Contains("[visitors] claimed 3 rewards", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        // The names carry the number of rewards and then the index, so these three exist only in
        // the layout for three.
        var items = new[] { at["Show/Item3_0"], at["Show/Item3_1"], at["Show/Item3_2"] };
        for (int i = 0; i < 3; i++)
        {
            Assert.True(items[i].X0 >= 0 && items[i].X1 <= 720, $"reward {i} is on screen");
            // Needs the items in index order from left to right; a shared edge is allowed.
            if (i > 0) Assert.True(items[i - 1].X1 <= items[i].X0, $"reward {i} stands right of reward {i - 1}");
            Assert.True(shot.DistinctColours(at[$"Item3_{i}/Holder"].Inset(0.2f)) > 6, $"reward {i}'s icon is drawn");
        }
        Assert.True(shot.CountNear(at["Show/Continue"], (255, 255, 255), 30) > 40, "the show says how to go on");
    }

    [Fact]
    public void A_drag_past_the_bus_stop_opens_the_panel_and_a_left_swipe_closes_it()
    {
        // The drag runs from 150,620 to 620,600, starting at frame 120 and lasting 12 frames,
        // which leaves about 48 of the 180 frames for the panel to slide in.
        var opened = WindowRunner.Scene("garden-earth", 180, Window, "--drag", "150,620:620,600@120+12");
        Assert.True(opened.ExitCode == 0, opened.StdErr);
        var at = opened.Rects();
        Assert.True(at["DialogVisitor/Dialog"].X0 >= -1 && at.Has("DialogVisitor/BlackOverlay"), "the panel slid in over a dimmed garden");

        // A new run starts with the panel closed, so the opening drag is repeated. It ends at
        // frame 132, and the swipe back begins at 170, once the panel has had time to open.
        var closed = WindowRunner.Scene("garden-earth", 220, Window, "--drag", "150,620:620,600@120+12", "--drag", "640,600:400,560@170+8");
        Assert.True(closed.ExitCode == 0, closed.StdErr);
        var after = closed.Rects();
        // Closed means the panel's right edge is at the window's left edge, give or take a pixel,
        // and the dimming overlay is gone.
        Assert.True(after["DialogVisitor/Dialog"].X1 <= 1 && !after.Has("DialogVisitor/BlackOverlay"), "the panel slid back out");
        // The tab is a child of the panel but reaches past its right edge, so it can still be seen
        // when the panel is outside the window.
        Assert.True(after["Dialog/ButtonNavi"].X1 > 30, "its edge tab stays at the screen's edge");
    }

    [Fact]
    public void Over_the_bus_stop_the_edge_tab_keeps_clear_of_the_signs_bubble_and_the_list_scrolls_to_its_whole_last_row()
    {
        // An upward drag of 600 pixels moves the list towards its end; it finishes at frame 220 of
        // 400, so the scrolling can settle before the picture.
        var run = Run("visitors-check", 400, "--drag", "230,850:230,250@200+20");
        var at = run.Rects();
        var bubble = at["BusStop/SkyMove/TalkChat"];
        Assert.True(Apart(at["DialogVisitor/Dialog/ButtonNavi"], bubble), "the open panel's edge tab and the sign's bubble are apart");
        // Beside the round cat book button only its box would meet the bubble's; its count pill is at the bubble's height.
        Assert.True(Apart(bubble, at["Menu/CatBook/Status"]), "the bubble is clear of the HUD's right column");
        var list = at["VisitorHolder/List"];
        // The last row in the list must fit the visible list area, so a scroll that stops short
        // and cuts it off fails.
        Assert.True(Inside(at.All("Content/VisitorRow")[^1], list), "scrolled to the end, the last visitor's row is whole");
    }
}
