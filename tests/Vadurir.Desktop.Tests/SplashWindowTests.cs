/*
 * Starts the program in a small window and decides from pixel counts whether the two-button choice
 * is on screen. The single test makes three runs: one on a data folder of its own, then two that
 * share a second folder, so that the third run sees what the click in the second one saved. The
 * saved state is read straight from the preferences file in that folder.
 */
namespace Vadurir.Desktop.Tests;

public class SplashWindowTests
{
    // At 540x720 the 720x960 layout shows at 0.75: the new-game button is centred near (270, 454), the
    // restore button near (270, 562).
    private const string Window = "540x720";
    private static readonly (byte, byte, byte) ButtonGreen = (0x86, 0xD3, 0x9C);
    private static readonly (byte, byte, byte) ButtonBlue = (0x8E, 0xC3, 0xEE);

    /// <summary>
    /// Each box is 270 by 50 pixels, 13,500 in all, so the 4000 that ChoiceOnScreen asks for is
    /// about 30 per cent of it, which leaves room for label, icon and rounded corners.
    /// </summary>
    private static (int green, int blue) Buttons(PngPixels png) =>
        (png.CountNear(150, 440, 420, 490, ButtonGreen, 20), png.CountNear(150, 548, 420, 598, ButtonBlue, 20));

    private static bool ChoiceOnScreen(PngPixels png) => Buttons(png) is { green: > 4000, blue: > 4000 };

    private static string Preferences(string dataDir) => File.ReadAllText(Path.Combine(dataDir, "default", "preferences.json"));

    [Fact]
    public void A_fresh_data_folder_shows_the_choice_and_new_game_goes_on_for_good()
    {
        var fresh = WindowRunner.Run(new[] { "--frames", "60", "--window", Window });
        Assert.True(fresh.ExitCode == 0, fresh.StdErr);
        var png = fresh.Pixels();
        Assert.True(ChoiceOnScreen(png), $"both buttons are drawn: {Buttons(png)}");
        Assert.True(png.DistinctColours(150, 440, 420, 490) > 12, "the new-game button carries its label and icon");
        Assert.DoesNotContain("OLDVERSION", Preferences(fresh.DataDir));

        var data = Directory.CreateTempSubdirectory("vadurir-splash-").FullName;
        // The click comes at frame 30 of 90, so the choice has time to appear before it and to
        // give way before the picture is taken.
        var chosen = WindowRunner.Run(new[] { "--frames", "90", "--window", Window, "--click", "270,454@30" }, dataDir: data);
        Assert.True(chosen.ExitCode == 0, chosen.StdErr);
        Assert.DoesNotContain("[Error]", chosen.StdErr);
        Assert.Matches("\"OLDVERSION\":\\s*\\{\\s*\"int\":\\s*1", Preferences(data));
        Assert.Matches("\"FirstTimeToLogin\":\\s*\\{\\s*\"int\":\\s*1", Preferences(data));
        Assert.False(ChoiceOnScreen(chosen.Pixels()), "the garden replaced the splash");

        // This run must reuse the same folder and makes no click: only the saved preferences can
        // keep the choice away.
        var again = WindowRunner.Run(new[] { "--frames", "60", "--window", Window }, dataDir: data);
        Assert.True(again.ExitCode == 0, again.StdErr);
        Assert.False(ChoiceOnScreen(again.Pixels()), "a returning player sees no choice");
    }
}
