/*
 * Runs the level-end and score bar scenes with a fixed seed and counts pixels near expected
 * colours inside fixed areas of the 720x960 picture. No rectangles are looked up here, so moving
 * or resizing a view means working out these areas again. The tests also look at the data folder
 * afterwards, because these scenes must leave no files behind.
 */
using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

namespace Vadurir.Desktop.Tests;

public class LevelEndWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    // 720x960: the views are canvases of that reference size, centred; the board lies under them.
    [Fact]
    public void The_goal_panel_and_the_reward_view_at_three_fish_of_ten_draw_over_the_board_and_save_nothing()
    {
        var goal = WindowRunner.Run(new[] { "--scene", LevelEndCheckScene.Goal, "--frames", "40", "--window", "720x960", "--seed", "5" });
        var reward = WindowRunner.Run(new[] { "--scene", LevelEndCheckScene.Reward, "--frames", "200", "--window", "720x960", "--seed", "5" });
        Assert.True(goal.ExitCode == 0 && reward.ExitCode == 0, goal.StdErr + reward.StdErr);
        var cream = Rgb(UiPaletteCream);
        // The area is 520 by 360, or 187,200 pixels, so about a fifth of it must be cream; the
        // rest is left for text and pictures.
        Assert.True(goal.Pixels().CountNear(100, 300, 620, 660, cream, 14) > 40000, "the goal panel");
        var view = reward.Pixels();
        Assert.True(view.CountNear(100, 230, 620, 740, cream, 14) > 40000, "the reward card");
        Assert.True(view.CountNear(160, 350, 560, 580, Rgb(Color.Hex("#F58FA8")), 30) > 2000, "the bowl of tier 4");
        // A folder that was never created passes as well as an empty one; testing for it first
        // keeps the enumeration from throwing.
        Assert.False(Directory.Exists(reward.DataDir) && Directory.EnumerateFileSystemEntries(reward.DataDir).Any(), "files in the data folder");
    }

    // The bar lies 4.45 units over the middle at 75 pixels a unit; its stars stand at 2500, 5000 and 8000 of 8000.
    [Fact]
    public void The_score_bar_past_two_milestones_shows_two_gold_stars_and_a_grey_one()
    {
        var run = WindowRunner.Run(new[] { "--scene", ScoreBarCheckScene.Stars, "--frames", "260", "--window", "720x960", "--seed", "5" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var px = run.Pixels();
        var gold = Rgb(GameTheme.Gold);
        var grey = Rgb(Color.Hex("#D9D2CC"));
        // The areas are 28 pixels square, centred at 302, 398 and 514 across. The 2500 points
        // between the first two stars take 96 pixels, so the 3000 up to the third take about 115.
        Assert.True(px.CountNear(288, 130, 316, 158, gold, 30) > 60, "the first star is gold");
        Assert.True(px.CountNear(384, 130, 412, 158, gold, 30) > 60, "the second star is gold");
        Assert.True(px.CountNear(500, 130, 528, 158, gold, 30) < 10, "the third star is not reached");
        // Little gold alone would also be true of a star that is not drawn, so the grey must be
        // found too.
        Assert.True(px.CountNear(500, 130, 528, 158, grey, 20) > 60, "the third star is grey");
        Assert.False(Directory.Exists(run.DataDir) && Directory.EnumerateFileSystemEntries(run.DataDir).Any(), "files in the data folder");
    }

    [Fact]
    public void The_end_view_levels_up_with_the_new_level_over_the_rays_and_the_carried_experience_in_the_bar()
    {
        var run = WindowRunner.Run(new[] { "--scene", ScoreBarCheckScene.LevelUp, "--frames", "420", "--window", "720x960", "--seed", "5" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var px = run.Pixels();
        Assert.True(px.CountNear(270, 260, 450, 430, Rgb(GameTheme.Gold), 30) > 3000, "the level badge");
        // A quarter of the bar should be filled: this area lies in the filled part and the next
        // one in the empty part. The 40 pixels between them are not checked, which leaves room for
        // the exact end of the fill.
        Assert.True(px.CountNear(180, 460, 280, 500, Rgb(Color.Hex("#F58FB4")), 40) > 600, "5 of 20 in the bar");
        Assert.True(px.CountNear(320, 460, 540, 500, Rgb(Color.Hex("#F58FB4")), 40) < 200, "no more than 5 of 20");
        Assert.False(Directory.Exists(run.DataDir) && Directory.EnumerateFileSystemEntries(run.DataDir).Any(), "files in the data folder");
    }

    private static readonly Color UiPaletteCream = Vadurir.Engine.UI.UiPalette.Cream;
}
