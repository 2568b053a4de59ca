namespace Vadurir.Desktop.Tests;

public class MissionsWindowTests
{
    private const string Window = "720x960";
    private const string Board = "MissionHud/Board";

    // The garden's grass just under the board, as it shows with nothing over it.
    private static readonly (byte, byte, byte) Grass = (0xA1, 0xD7, 0x82);

    private static WindowRun Run(string scene, int frames)
    {
        var run = WindowRunner.SharedScene(scene, frames, Window);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    private static bool Inside(PixelBox inner, PixelBox outer) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    [Theory]
    [InlineData("garden-earth-missions", false)]
    [InlineData("garden-earth-missions-special", true)]
    [InlineData("garden-earth-missions-de", false)]
    [InlineData("garden-earth-missions-special-ar", true)]
    public void The_open_board_dims_the_garden_and_lays_its_rows_apart_with_every_part_drawn(string scene, bool special)
    {
        var run = Run(scene, 200);
        var at = run.Rects();
        var shot = run.Pixels();
        var board = at[Board];
        Assert.True(Inside(board, new PixelBox(0, 0, 720, 960)), $"the board {board} is on the screen");
        var rows = (special ? new[] { "Special" } : Array.Empty<string>()).Concat(new[] { "Row0", "Row1", "Row2" }).Select(r => $"{Board}/{r}").ToArray();
        for (int i = 0; i < rows.Length; i++)
        {
            Assert.True(Inside(at[rows[i]], board), $"{rows[i]} stays on the board");
            if (i > 0) Assert.False(Overlap(at[rows[i - 1]], at[rows[i]]), $"{rows[i - 1]} overlaps {rows[i]}");
            // A finished mission shows its claim button, the others their go button.
            string button = at.Has($"{rows[i]}/Claim") ? "Claim" : "Go";
            foreach (var part in new[] { "Icon", button + "/Text" })
                Assert.True(shot.DistinctColours(at[$"{rows[i]}/{part}"]) > 8, $"{rows[i]}'s {part} is drawn");
            Assert.True(Inside(at[$"{rows[i]}/{button}/Text"], at[$"{rows[i]}/{button}"]), "the button's label fits it");
        }
        Assert.True(shot.DistinctColours(at[Board + "/Title/Text"]) > 8, "the title is written");
        var below = new PixelBox(0, board.Y1 + 20, 720, 960);
        Assert.True(shot.CountNear(below, Grass, 30) < 50, "the garden under the board is dimmed");
    }

    [Fact]
    public void Each_kind_of_mission_has_its_own_icon()
    {
        var run = Run("garden-earth-missions", 200);
        var at = run.Rects();
        var shot = run.Pixels();
        // Feed cats, pet cats, dress: the disc's colour is read left of the picture in the middle.
        var discs = Enumerable.Range(0, 3).Select(i =>
        {
            var icon = at[$"{Board}/Row{i}/Icon"];
            return shot.At(icon.X0 + icon.Width / 8 + 2, (icon.Y0 + icon.Y1) / 2);
        }).ToArray();
        Assert.Equal(3, discs.Distinct().Count());
    }

    [Fact]
    public void The_icon_gallery_paints_every_number_apart()
    {
        var run = Run("missions-icons", 10);
        var at = run.Rects();
        var shot = run.Pixels();
        var cells = Enumerable.Range(0, 49).Select(n => "Icons/missions_icon" + n)
            .Concat(Enumerable.Range(1, 30).Select(n => "Icons/missions_collect_icon" + n)).ToArray();
        var looks = new Dictionary<string, string>();
        foreach (var cell in cells)
        {
            var box = at[cell];
            Assert.True(Inside(box, new PixelBox(0, 0, 720, 960)), $"{cell} is on the screen");
            Assert.True(shot.DistinctColours(box) > 20, $"{cell} is painted");
            // A coarse look of the cell: the colours on a 4 x 4 grid inside its disc.
            var look = string.Join(",", from y in Enumerable.Range(1, 4)
                                        from x in Enumerable.Range(1, 4)
                                        select shot.At(box.X0 + box.Width * x / 5, box.Y0 + box.Height * y / 5));
            looks[cell] = look;
        }
        // Within each list every number looks like no other (mission number 26 has no mission: the plain icon). The
        // lists may share a picture: the collect list's boxes and stars are the mission list's.
        var repeats = looks.Where(l => l.Key != "Icons/missions_icon26").GroupBy(l => (l.Key.Contains("collect"), l.Value)).Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g.Select(l => l.Key))).ToArray();
        Assert.True(repeats.Length == 0, string.Join("; ", repeats));
    }
}
