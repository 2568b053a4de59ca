using Vadurir.Desktop.Diagnostics;
using Vadurir.Engine;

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
        Assert.True(goal.Pixels().CountNear(100, 300, 620, 660, cream, 14) > 40000, "the goal panel");
        var view = reward.Pixels();
        Assert.True(view.CountNear(100, 230, 620, 740, cream, 14) > 40000, "the reward card");
        Assert.True(view.CountNear(160, 350, 560, 580, Rgb(Color.Hex("#F58FA8")), 30) > 2000, "the bowl of tier 4");
        Assert.False(Directory.Exists(reward.DataDir) && Directory.EnumerateFileSystemEntries(reward.DataDir).Any(), "files in the data folder");
    }

    private static readonly Color UiPaletteCream = Vadurir.Engine.UI.UiPalette.Cream;
}
