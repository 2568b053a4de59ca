namespace Vadurir.Desktop.Tests;

public class BootWindowTests
{
    [Fact]
    public void The_executable_boots_the_game_into_the_splash()
    {
        var run = WindowRunner.Run(new[] { "--frames", "60", "--window", "540x720", "--seed", "3" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.DoesNotContain("[Error]", run.StdErr);
        var png = run.Pixels();
        // The splash title sits in the middle of the screen: many colours there, a flat sky at the top.
        Assert.True(png.DistinctColours(120, 260, 420, 340) > 8, "splash title");
        Assert.Equal(1, png.DistinctColours(0, 0, 540, 60));
        Assert.True(Directory.Exists(Path.Combine(run.DataDir, "default")), "profile folder");
    }
}
