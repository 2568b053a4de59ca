namespace Vadurir.Desktop.Tests;

public class CatEffectsWindowTests
{
    [Fact]
    public void A_garden_shows_its_cats_sleeping_running_eating_and_being_cleaned_with_their_effects()
    {
        var run = WindowRunner.Scene("garden-earth-cateffects", 70, "720x960", "--seed", "2");
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("[cateffects] showing 9 cats", run.StdOut);
        var at = run.Rects();
        var pixels = run.Pixels();
        // Each effect is drawn, not only placed: its box holds the colours of painted art.
        foreach (var path in new[] { "sleep/sleep1/art", "sleep/sleep3/art", "eat/art", "ignore/art", "beg/art", "dirtyCat/Beg", "BathService", "groomService", "dust", "touch/Ring" })
        {
            Assert.True(at.Has(path), path + " is on screen");
            Assert.True(at.All(path).Max(pixels.DistinctColours) > 8, path + " is drawn");
        }
        // Every cat on the grass: no higher than the garden's own walks let a cat go (its collider under the top wall).
        var spots = System.Text.RegularExpressions.Regex.Matches(run.StdOut, @"\[cateffects\] (\w+) stands at (\S+) (\S+)");
        Assert.Equal(9, spots.Count);
        foreach (System.Text.RegularExpressions.Match m in spots)
        {
            float x = float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            float y = float.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(y <= Vadurir.Garden.GardenLayout.BoundTop - 1.1f, $"the {m.Groups[1].Value} cat stands in the sky at y {y}");
            Assert.InRange(x, Vadurir.Garden.GardenLayout.BoundLeft + 0.6f, Vadurir.Garden.GardenLayout.BoundRight - 0.6f);
        }
    }
}
