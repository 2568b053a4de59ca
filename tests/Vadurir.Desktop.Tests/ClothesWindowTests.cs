/*
 * Renders the clothes scene once in a real window and checks the picture cell by cell. CellOf
 * turns a cloth's id into its cell number from the catalogue file, and Box turns that number into
 * a pixel rectangle through the scene's own FeetOf. The test first looks for blank cells, then
 * compares pairs of cloths by a colour that belongs to one of them.
 */
using Vadurir.Desktop.Diagnostics.Garden;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Tests;

public class ClothesWindowTests
{
    private const int W = 720, H = 960;
    private const float Ppu = H / (2f * ClothesCheckScene.CameraSize);

    private static (byte, byte, byte) Rgb(string hex)
    {
        var c = Color.Hex(hex);
        return (c.R8, c.G8, c.B8);
    }

    // The scene's cells follow the catalogue's order (head, face, wings and neck rows are grouped by slot there).
    private static int CellOf(string id)
    {
        // Skip(1) drops the heading row. Column 0 is the slot and column 2 the id, and rows keep
        // their file order within a slot.
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "datasA", "shopitemconfig.txt")).Skip(1).Where(l => l.Trim().Length > 0);
        var bySlot = lines.Select(l => l.Split(',')).GroupBy(c => c[0]).ToDictionary(g => g.Key, g => g.Select(c => c[2]).ToList());
        // Slot 4 comes before slot 3 here; sorting the slots by number would shift the cells of
        // both.
        var order = new[] { "1", "2", "4", "3" }.SelectMany(s => bySlot[s]).ToList();
        order.AddRange(new[] { "jardiniere", "lilies", "roes" });
        return order.IndexOf(id);
    }

    private static (int x0, int y0, int x1, int y1) Box(int cell)
    {
        var feet = ClothesCheckScene.FeetOf(cell);
        // World Y grows upwards and pixel Y downwards, hence the minus: feet at the origin land on
        // pixel (360, 480), and the box reaches 88 pixels up from there.
        int px = (int)(W / 2 + feet.X * Ppu), py = (int)(H / 2 - feet.Y * Ppu);
        return (px - 42, py - 88, px + 42, py);
    }

    [Fact]
    public void The_clothes_scene_shows_every_cloth_worn_each_one_its_own()
    {
        var run = WindowRunner.Run(new[] { "--scene", ClothesCheckScene.Name, "--frames", "20", "--window", $"{W}x{H}" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        // Blank cells are collected rather than asserted one by one, so a failure names them
        // together.
        var empty = new List<int>();
        for (int i = 0; i < 64 + 3 + ClothesCheckScene.Poses.Length; i++)
        {
            var (x0, y0, x1, y1) = Box(i);
            if (png.DistinctColours(x0, y0, x1, y1) < 40) empty.Add(i);
        }
        Assert.Empty(empty);
        // A cloth's own colour is in its cell, and far less in the cell of another cloth of its slot.
        foreach (var (cloth, other, colour) in new[]
        {
            ("WizardHat", "Worker", "#A98BE3"), ("Pirate", "Halo", "#4E4760"), ("CyberVisor", "Mustache", "#7FD8F8"),
            ("RoyalCape", "Bell", "#E5566B"), ("LeafWings", "PaperWings", "#8ED08A"), ("BatWings", "BeeWings", "#8C6BB8"),
            ("roes", "lilies", "#F0627A"),
        })
        {
            var (a0, b0, a1, b1) = Box(CellOf(cloth));
            var (c0, d0, c1, d1) = Box(CellOf(other));
            int mine = png.CountNear(a0, b0, a1, b1, Rgb(colour), 26), theirs = png.CountNear(c0, d0, c1, d1, Rgb(colour), 26);
            Assert.True(mine > 3 * theirs + 40, $"{cloth}: {mine} pixels of its colour against {theirs} beside {other}");
        }
    }
}
