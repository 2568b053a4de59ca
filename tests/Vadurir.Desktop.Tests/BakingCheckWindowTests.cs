/*
 * Runs the two baking scenes with a fixed seed and judges them by pixel counts: one for the goal
 * pictures and the board, one for the finished cake. Colours are matched within a tolerance inside
 * fixed pixel boxes, so the boxes hold only for a 720x960 window and the scene's present layout.
 */
using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Tests;

public class BakingCheckWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    // 720x960 with an orthographic size of 6.4: 75 pixels a unit; the slots sit above the board (pixels 0..230
    // down), the board (7 x 7 cells of 0.9, lowered 0.6) spans 124..596 across and 289..761 down.
    [Fact]
    public void A_baking_level_shows_its_three_goal_pictures_the_chocolate_cat_under_its_jelly_and_a_bear()
    {
        var run = WindowRunner.Run(new[] { "--scene", BakingCheckScene.Name, "--frames", "60", "--window", "720x960", "--seed", "5" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var px = run.Pixels();
        int lid = px.CountNear(0, 0, 720, 230, Rgb(Color.Hex("#F3C46C")), 20);
        // The cat's colour is looked for twice, here above the board and then within it, because
        // the goal picture and the piece must both show and one count over the whole window could
        // not tell them apart.
        int cat = px.CountNear(0, 0, 720, 230, Rgb(Color.Hex("#B07A5A")), 20);
        Assert.True(lid > 100 && cat > 100, $"the jar and the cat among the goal pictures: {lid}, {cat}");
        int chocolate = px.CountNear(124, 289, 596, 761, Rgb(Color.Hex("#B07A5A")), 24);
        Assert.True(chocolate > 400, $"the chocolate cat on the board: {chocolate}");
        Assert.True(px.DistinctColours(124, 289, 596, 761) > 200, "candies, jelly, the cat and the bear");
        // The scene must leave its data folder missing or empty. The existence test comes first
        // because listing a missing folder throws.
        Assert.False(Directory.Exists(run.DataDir) && Directory.EnumerateFileSystemEntries(run.DataDir).Any(), "files in the data folder");
    }

    [Fact]
    public void A_won_baking_level_bakes_its_cake_in_the_middle_of_the_screen()
    {
        var run = WindowRunner.Run(new[] { "--scene", BakingCheckScene.CakeName, "--frames", "150", "--window", "720x960", "--seed", "5" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var px = run.Pixels();
        // The box is 300 pixels square around the window's centre at 360, 480. The counts of the
        // two cake colours are summed, so either cake will do: 1600 and 0 pass, 700 and 700 do
        // not.
        int roll = px.CountNear(210, 330, 510, 630, Rgb(Color.Hex("#F7B7C8")), 20), pudding = px.CountNear(210, 330, 510, 630, Rgb(Color.Hex("#FFB36A")), 20);
        Assert.True(roll + pudding > 1500, $"a legendary cake in the middle: {roll} + {pudding}");
    }
}
