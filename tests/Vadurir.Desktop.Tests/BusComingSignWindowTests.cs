namespace Vadurir.Desktop.Tests;

public class BusComingSignWindowTests
{
    [Fact]
    public void After_the_first_puzzle_every_bay_of_the_stop_shows_a_bus_or_a_coming_sign()
    {
        // The tutorial's phase three, back at the bus stop from the first puzzle.
        var run = WindowRunner.Scene("garden-tutorial-swipe", 200, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var shot = run.Pixels();
        for (int bay = 0; bay < 5; bay++)
        {
            string pos = "busPos" + bay + "/";
            bool bus = new[] { "busfeed", "busgift", "buslocket", "busbaking" }.Any(b => at.Has(pos + b));
            Assert.True(bus ^ at.Has(pos + "buscoming/Box"), $"bay {bay}: a bus or a sign, not both and not neither");
        }
        // The back row stands clear of the tutorial's box: its words are drawn.
        for (int bay = 0; bay < 3; bay++)
            Assert.True(shot.DistinctColours(at["busPos" + bay + "/buscoming/Box/txtComing"]) > 6, $"bay {bay}'s sign has its words");
    }
}
