/*
 * Starts the game without naming a scene and checks two boots: a normal one that reaches the
 * splash, and one whose save and backup are both unreadable. The second prepares its own data
 * folder before the start, then looks for the outcome both on disk and on screen.
 */
namespace Vadurir.Desktop.Tests;

public class BootWindowTests
{
    [Fact]
    public void The_executable_boots_the_game_into_the_splash()
    {
        var run = WindowRunner.Run(new[] { "--frames", "60", "--window", "540x720", "--seed", "3" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        // An error can be logged without ending the game, so exit code 0 alone is not enough.
        Assert.DoesNotContain("[Error]", run.StdErr);
        var png = run.Pixels();
        // The splash: its painted logo across the top, the sky in the corner above it.
        Assert.True(png.DistinctColours(run.Rects()["Logo"]) > 12, "splash logo");
        // The corner box holds about 1200 pixels, 60 by 20, so more than 1000 means it is nearly
        // all sky.
        Assert.True(png.CountNear(0, 0, 60, 20, (0x8D, 0xCD, 0xF0), 12) > 1000, "sky");
        Assert.True(Directory.Exists(Path.Combine(run.DataDir, "default")), "profile folder");
    }

    [Fact]
    public void A_lost_save_and_backup_show_the_drawn_alert_and_save_the_compensation()
    {
        var data = Directory.CreateTempSubdirectory("vadurir-lost-").FullName;
        Directory.CreateDirectory(Path.Combine(data, "default", "files"));
        // Both copies have to be broken for this case. The save is cut-off JSON; the preferences
        // file itself parses, but the text stored under BackupData stops after the coin key,
        // before any value.
        File.WriteAllText(Path.Combine(data, "default", "files", "debug.log"), "{ broken");
        File.WriteAllText(Path.Combine(data, "default", "preferences.json"), "{\"BackupData\":{\"string\":\"{\\\"coin\\\":\"}}");

        var run = WindowRunner.Run(new[] { "--frames", "45", "--window", "540x720" }, dataDir: data);
        Assert.True(run.ExitCode == 0, run.StdErr);
        // The compensation is read from the same file that held the broken save, which proves it
        // was written back and not only announced.
        Assert.Contains("\"diamond\":300,", File.ReadAllText(Path.Combine(data, "default", "files", "debug.log")));
        // The alert's cream panel, with its text and button on it.
        var png = run.Pixels();
        var at = run.Rects();
        Assert.True(png.CountNear(at["Alert/Panel"].Inset(0.1f).Rows(0, 0.3f), (0xFF, 0xF7, 0xEC), 20) > 2000, "alert panel");
        Assert.True(png.DistinctColours(at["Alert/Panel/Message"].Union(at["Alert/Panel/Button0"])) > 8, "alert text and button");
    }
}
