/*
 * Checks that the editor scene needs its switch, then feeds it a stored level and looks at what it
 * paints. The level reaches the program through a preferences file in a temporary data folder.
 * Painted runs the scene twice on that folder: the first run only tells where the Draw buttons
 * are, the second clicks them, and its screenshot is measured.
 */
using System.Text.Json;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Tests;

// The level editor in the real window: only with --editor, and painting a baking level with its cats drawn.
public class EditorWindowTests
{
    private const string Scene = "State_Editor";

    /// <summary>
    /// Drops a Color to the byte triple that the pixel counts compare with.
    /// </summary>
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    // A baking level of 9 x 8 cells with cupcakes, iced cells, two chocolate cats on their jelly and three goals.
    private const string Pack =
        "{\"HardPoint\":70,\"ID\":\"B04\",\"lvl\":7,\"tiles\":[[0,0,1,1,1,1,0,0],[0,1,1,1,1,1,1,0],[1,1,1011,1,1,1,1,1],[1,1,62,1,1,1,1,1]," +
        "[21,1011,1,1,1,1,1,1011],[1,1,62,1,1,1,1,1],[1,1,1,1,1,1,62,1],[1,1,1,1,1,62,1,1],[1,1,1,1,1,1,1,1]]," +
        "\"jellies\":[[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0]," +
        "[81,81,0,0,0,82,82,0],[81,81,0,0,0,0,0,0],[81,81,0,0,0,0,0,0]]," +
        "\"ChocolateCat\":[{\"Type\":1,\"Col\":0,\"Row\":7,\"Direction\":\"up\"},{\"Type\":1,\"Col\":5,\"Row\":6,\"Direction\":\"left\"}]," +
        "\"Reward\":\"Rare\",\"Normal\":{\"CollectNum\":[17]},\"Cupcake\":{\"CollectNum\":4},\"Cream\":{\"SpawnNum\":5,\"SpawnRate\":15}," +
        "\"Common\":{\"GameTurn\":32,\"NumOfCandyTypes\":5}}";

    /// <summary>
    /// Makes a fresh folder on each call; the caller owns it and has to delete it.
    /// </summary>
    private static string DataWithWorkingPack()
    {
        var data = Directory.CreateTempSubdirectory("vadurir-editor-").FullName;
        Directory.CreateDirectory(Path.Combine(data, "default"));
        // Each preference is wrapped in an object keyed by its type, as in
        // {"[ModeGame]":{"int":3}}. The level goes in as a string, so its JSON is escaped inside
        // the outer JSON rather than nested in it.
        var prefs = new Dictionary<string, object>
        {
            ["[ModeGame]"] = new Dictionary<string, int> { ["int"] = 3 },
            ["[ModeGameSave]"] = new Dictionary<string, string> { ["string"] = Pack },
        };
        File.WriteAllText(Path.Combine(data, "default", "preferences.json"), JsonSerializer.Serialize(prefs));
        return data;
    }

    [Fact]
    public void Without_the_editor_switch_the_scene_is_refused_by_name()
    {
        // Calls the runner directly because a refusal is expected here: exit code 2, with the
        // scene's name in the error output.
        var run = WindowRunner.Run(new[] { "--scene", Scene, "--frames", "5" }, screenshot: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"Unknown scene '{Scene}'", run.StdErr);
    }

    [Fact]
    public void The_stored_baking_level_is_painted_on_the_grid_and_its_cats_drawn_over_it()
    {
        var data = DataWithWorkingPack();
        // The checks sit in their own method so that the folder is deleted even when one of them
        // throws.
        try { Painted(data); }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static void Painted(string data)
    {
        var args = new List<string> { "--scene", Scene, "--editor", "--window", "720x960", "--seed", "5" };
        // Both runs share the scene, window, seed and data folder, so the button centres found
        // here still hold in the second run.
        var first = WindowRunner.Run(args.Concat(new[] { "--frames", "20" }), dataDir: data);
        Assert.True(first.ExitCode == 0, first.StdErr);
        var rects = first.Rects();
        var grid = rects["Panel/Grid"];
        var draws = rects.All("Draw");
        // The level holds two cats, and the clicks below index exactly two buttons.
        Assert.Equal(2, draws.Count);

        // The clicks come ten frames apart, and the last is followed by twenty frames before the
        // run ends.
        var run = WindowRunner.Run(args.Concat(new[] { "--frames", "50", "--click", draws[0].Centre + "@20", "--click", draws[1].Centre + "@30" }), dataDir: data);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var px = run.Pixels();
        // The cats' chocolate: the one facing up over column 0, rows 7 and 8; the other lying across columns 5 and 6.
        int cell = grid.Width / 9;
        // The cell size is a ninth of the grid's width and serves for heights too. With a cell of
        // 50 pixels, this cat's box is 50 wide and runs from 350 to 450 below the grid's top.
        int up = px.CountNear(grid.X0, grid.Y0 + 7 * cell, grid.X0 + cell, grid.Y0 + 9 * cell, Rgb(Color.Hex("#B07A5A")), 30);
        int left = px.CountNear(grid.X0 + 5 * cell, grid.Y0 + 6 * cell, grid.X0 + 7 * cell, grid.Y0 + 7 * cell, Rgb(Color.Hex("#B07A5A")), 30);
        Assert.True(up > 400 && left > 400, $"the two cat previews: {up}, {left}");
        // A cupcake's cell holds its picture; a cell of code 0 only the faint hole mark.
        PixelBox Cell(int r, int c) => new(grid.X0 + c * cell, grid.Y0 + r * cell, grid.X0 + (c + 1) * cell, grid.Y0 + (r + 1) * cell);
        // Cell takes the row first: (3, 2) is a 62 in the level's tiles and (0, 0) is a 0.
        int cupcake = px.DistinctColours(Cell(3, 2)), hole = px.DistinctColours(Cell(0, 0));
        Assert.True(cupcake > 2 * hole, $"pictures on the grid: cupcake {cupcake}, hole {hole}");
        // A missing folder and an empty one both pass; just a file inside it fails.
        Assert.False(Directory.Exists(Path.Combine(data, "default", "files")) && Directory.EnumerateFiles(Path.Combine(data, "default", "files")).Any(), "a saved game was written");
    }
}
