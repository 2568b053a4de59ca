namespace Vadurir.Desktop.Tests;

public class OptionsWindowTests
{
    // Windows of 540x720 show the 720x960 layout at 0.75: the music row's box sits near (88, 249).
    private const string Window = "540x720";
    private static readonly (byte, byte, byte) CheckGreen = (0x80, 0xC9, 0x95);
    private static readonly (byte, byte, byte) Cream = (0xFC, 0xF1, 0xE0);

    private static int MusicCheck(PngPixels png) => png.CountNear(72, 232, 106, 266, CheckGreen, 30);

    private static string Preferences(WindowRun run) => File.ReadAllText(Path.Combine(run.DataDir, "default", "preferences.json"));

    [Fact]
    public void The_options_dialog_draws_and_its_music_switch_toggles_in_the_window()
    {
        var shown = WindowRunner.Run(new[] { "--scene", "options-check", "--frames", "60", "--window", Window });
        var toggled = WindowRunner.Run(new[] { "--scene", "options-check", "--frames", "70", "--window", Window, "--click", "270,249@40" });
        Assert.True(shown.ExitCode == 0 && toggled.ExitCode == 0, shown.StdErr + toggled.StdErr);
        var png = shown.Pixels();
        Assert.True(png.CountNear(60, 140, 480, 600, Cream, 24) > 3000, "the panel is shown");
        Assert.True(png.DistinctColours(60, 160, 480, 460) > 12, "rows with their labels and check marks");
        Assert.True(MusicCheck(png) > 40, "music starts on");
        Assert.True(MusicCheck(toggled.Pixels()) < 10, "the click took the music check mark away");
        Assert.Matches("\"MUSIC\":\\s*\\{\\s*\"int\":\\s*0", Preferences(toggled));
    }

    [Fact]
    public void The_back_key_closes_the_options_in_the_window()
    {
        var run = WindowRunner.Run(new[] { "--scene", "options-check", "--frames", "90", "--window", Window, "--key", "Escape@40" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.True(run.Pixels().CountNear(60, 140, 480, 600, Cream, 24) < 100, "the dialog is gone after Escape");
    }

    [Fact]
    public void Picking_a_language_stores_it_and_the_scene_comes_back_in_it()
    {
        // The German button: second row, left column.
        var run = WindowRunner.Run(new[] { "--scene", "language-check", "--frames", "200", "--window", Window, "--click", "163,275@40" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Matches("\"LANG_CODE\":\\s*\\{\\s*\"string\":\\s*\"de\"", Preferences(run));
        var png = run.Pixels();
        Assert.True(png.CountNear(40, 100, 500, 620, Cream, 24) > 3000, "the list is shown again after the reload");
        Assert.True(png.DistinctColours(60, 180, 480, 610) > 12, "fourteen labelled buttons");
    }

    [Fact]
    public void The_credits_draw_their_text_and_go_away_with_the_back_key()
    {
        var shown = WindowRunner.Run(new[] { "--scene", "credits-check", "--frames", "60", "--window", Window });
        var closed = WindowRunner.Run(new[] { "--scene", "credits-check", "--frames", "90", "--window", Window, "--key", "Escape@40" });
        Assert.True(shown.ExitCode == 0 && closed.ExitCode == 0, shown.StdErr + closed.StdErr);
        var png = shown.Pixels();
        Assert.True(png.CountNear(40, 160, 500, 600, Cream, 24) > 3000, "the credits panel");
        Assert.True(png.DistinctColours(60, 200, 480, 560) > 6, "the credits text");
        Assert.True(closed.Pixels().CountNear(40, 160, 500, 600, Cream, 24) < 100, "the credits are put away");
    }
}
