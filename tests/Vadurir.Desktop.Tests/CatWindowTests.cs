/*
 * Checks the drawn cats in two scenes: a sheet with one look per cell, and a lawn with several
 * breeds walking. The sheet test turns each cat's place in the world into a pixel box, first to
 * see that no cell is blank and then to compare coat colours between cells. The lawn test counts
 * coat colours over the whole window, since the cats have no fixed place there.
 */
using Vadurir.Art.Cats;
using Vadurir.Cats;
using Vadurir.Desktop.Diagnostics.Garden;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Tests;

public class CatWindowTests
{
    private const int W = 720, H = 960;

    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    [Fact]
    public void The_breeds_scene_shows_every_look_in_its_own_cell()
    {
        var run = WindowRunner.Run(new[] { "--scene", CatBreedsScene.Name, "--frames", "20", "--window", $"{W}x{H}" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        Assert.True(png.CountNear(0, 0, 80, 40, Rgb(CatBreedsScene.Background), 4) > 2000, "background");
        // Orthographic size 10 on 960 pixels: 48 pixels a unit, the origin in the middle.
        var empty = new List<string>();
        for (int i = 0; i < CatLooks.All.Count; i++)
        {
            var feet = CatBreedsScene.FeetOf(i);
            // World y grows upwards and pixel y downwards, hence the minus. Feet at 0, 0 give px
            // 360 and py 451, from 480 less 28.8, so the box spans 320..400 across and 421..476
            // down.
            int px = (int)(W / 2 + feet.X * 48), py = (int)(H / 2 - (feet.Y + 0.6f) * 48);
            // Blank cells are collected and not asserted one by one, so a failure names every
            // missing skin at once.
            if (png.DistinctColours(px - 40, py - 30, px + 40, py + 25) < 40) empty.Add(CatLooks.All[i].Skin.ToString());
        }
        Assert.Empty(empty);
        // Counts the pixels near a colour in the cell of one skin. The skin must be in
        // CatLooks.All, whose order also sets the cells; FindIndex gives -1 for one that is not.
        int Cell(MeowSkin skin, Color c)
        {
            int i = CatLooks.All.ToList().FindIndex(l => l.Skin == skin);
            var feet = CatBreedsScene.FeetOf(i);
            int px = (int)(W / 2 + feet.X * 48), py = (int)(H / 2 - (feet.Y + 0.6f) * 48);
            return png.CountNear(px - 50, py - 40, px + 50, py + 30, Rgb(c), 30);
        }
        var bombay = CatLooks.Of(MeowSkin.Bombay).Coat;
        var bengal = CatLooks.Of(MeowSkin.Bengal).Coat;
        // The same colour is counted in a pale cat's cell, so outlines and shadows common to both
        // cannot pass for the coat.
        Assert.True(Cell(MeowSkin.Bombay, bombay) > 4 * Cell(MeowSkin.TurkishAngora, bombay), "the Bombay is the dark one");
        // The extra 100 keeps the bar real when the other cell counts 0; the factor of 4 alone
        // would then let a single pixel pass.
        Assert.True(Cell(MeowSkin.Bengal, bengal) > 4 * Cell(MeowSkin.Russianblue, bengal) + 100, "the Bengal is the golden one");
    }

    [Fact]
    public void The_walk_scene_shows_cats_of_several_breeds_on_the_lawn()
    {
        var run = WindowRunner.Run(new[] { "--scene", CatWalkScene.Name, "--frames", "90", "--window", $"{W}x{H}", "--seed", "5" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        Assert.True(png.CountNear(0, 0, W, H, Rgb(CatWalkScene.Lawn), 20) > 100_000, "lawn");
        foreach (var skin in new[] { MeowSkin.Bengal, MeowSkin.Galaxy, MeowSkin.Sphynx, MeowSkin.Manx })
            Assert.True(png.CountNear(0, 0, W, H, Rgb(CatLooks.Of(skin).Coat), 22) > 400, skin + " on the lawn");
    }
}
