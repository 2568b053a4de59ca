namespace Vadurir.Desktop.Tests;

public class HandlingWindowTests
{
    private static readonly (byte, byte, byte) Ink = (0x5B, 0x48, 0x63);
    private static readonly (byte, byte, byte) Full = (0, 231, 43);

    [Fact]
    public void A_tapped_cat_shows_its_bar_under_it_with_a_legible_name_a_green_fill_and_its_level()
    {
        // A fixed seed: the cats' names, and so how much ink a name shows, are drawn.
        var run = WindowRunner.Scene("garden-earth-touch", 150, "720x960", "--seed", "2");
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("[touch] talking Talk / Talk", run.StdOut);
        var at = run.Rects();
        var shot = run.Pixels();
        var bars = at.All("BarInfo");
        // The tapped cat's and the dragged cat's.
        Assert.Equal(2, bars.Count);
        // The tap raises the tapped cat's dressing room, which may cover the dragged cat's bar.
        const string Room = "GardenUI/HUD/Canvas/DressingRoom/Back";
        bool Seen(PixelBox b) => !at.Has(Room) || b.Y1 <= at[Room].Y0;
        var names = at.All("BarInfo/Name").Where(Seen).ToList();
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(shot.CountNear(n, Ink, 40) > 20, "the name is dark ink on the cream bar"));
        Assert.All(at.All("BarInfo/Fill/Sprite").Where(Seen), f => Assert.True(shot.CountNear(f, Full, 40) > 100, "a content cat's fill is green"));
        Assert.Equal(2, at.All("BarLevel").Count);
        Assert.True(at.Has("BarLevel/Number/digit1"), "the level shows its sign and number");
    }
}
