/*
 * Drives the options, language and credits dialogs with scripted clicks and keys. Where a test has
 * to click, a first run supplies the control's rectangle and a second run of the same scene clicks
 * its centre at frame 40, so no click position is written down here. Results are read from the
 * picture, the named rectangles and the preferences file the run leaves in its data folder.
 */
using Vadurir.Engine.Localization;

namespace Vadurir.Desktop.Tests;

public class OptionsWindowTests
{
    private const string Window = "540x720";
    private static readonly (byte, byte, byte) CheckGreen = (0x80, 0xC9, 0x95);
    private static readonly (byte, byte, byte) Cream = (0xFC, 0xF1, 0xE0);
    /// <summary>
    /// This must match Window, as it is used to search the whole picture for leftovers of a dialog.
    /// </summary>
    private static readonly PixelBox Everywhere = new(0, 0, 540, 720);

    private static WindowRun Run(string scene, int frames, params string[] extra) => WindowRunner.Scene(scene, frames, Window, extra);

    /// <summary>
    /// ReadAllText throws when the file does not exist, so a run that stored no preferences fails
    /// the test here.
    /// </summary>
    private static string Preferences(WindowRun run) => File.ReadAllText(Path.Combine(run.DataDir, "default", "preferences.json"));

    [Fact]
    public void The_options_dialog_draws_and_its_music_switch_toggles_in_the_window()
    {
        var shown = Run("options-check", 60);
        Assert.True(shown.ExitCode == 0, shown.StdErr);
        var at = shown.Rects();
        // The click comes at frame 40 of 70, which leaves 30 frames for the switch to react and
        // redraw.
        var toggled = Run("options-check", 70, "--click", at["Settings/Music"].Centre + "@40");
        Assert.True(toggled.ExitCode == 0, toggled.StdErr);
        var png = shown.Pixels();
        // The inset drops the panel's border, so the cream is counted in its interior.
        Assert.True(png.CountNear(at["DialogOption/Dialog"].Inset(0.1f), Cream, 24) > 3000, "the panel is shown");
        Assert.True(png.DistinctColours(at["Settings/Music"].Union(at["Settings/Analytic"])) > 12, "rows with their labels and check marks");
        // The switch must be on in the untouched run, or the missing check mark after the click
        // would prove nothing.
        Assert.True(png.CountNear(at["Settings/Music/Box"], CheckGreen, 30) > 40, "music starts on");
        Assert.True(toggled.Pixels().CountNear(at["Settings/Music/Box"], CheckGreen, 30) < 10, "the click took the music check mark away");
        // The stored value has to be 0 as well, so a switch that changes on screen without being
        // saved fails.
        Assert.Matches("\"MUSIC\":\\s*\\{\\s*\"int\":\\s*0", Preferences(toggled));
    }

    [Fact]
    public void The_back_key_closes_the_options_in_the_window()
    {
        var run = Run("options-check", 90, "--key", "Escape@40");
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.False(run.Rects().Has("DialogOption/Dialog"), "the dialog is gone after Escape");
        // Fewer than 100 of the window's 388,800 pixels may still be cream, which also catches a
        // panel that is drawn without a rectangle.
        Assert.True(run.Pixels().CountNear(Everywhere, Cream, 24) < 100, "nothing of it is left on screen");
    }

    [Fact]
    public void Picking_a_language_stores_it_and_the_scene_comes_back_in_it()
    {
        // The buttons are numbered in catalogue order, so the position of "de" in LanguageCatalog
        // gives the name of its button.
        int german = LanguageCatalog.All.ToList().FindIndex(l => l.Code == "de");
        var list = Run("language-check", 60);
        Assert.True(list.ExitCode == 0, list.StdErr);
        // The run goes on for 160 frames after the click because the scene has to reload before
        // the list can be seen again.
        var run = Run("language-check", 200, "--click", list.Rects()[$"List/Lang{german}"].Centre + "@40");
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Matches("\"LANG_CODE\":\\s*\\{\\s*\"string\":\\s*\"de\"", Preferences(run));
        var at = run.Rects();
        var png = run.Pixels();
        Assert.True(png.CountNear(at["DialogLanguageSelection/Dialog"].Inset(0.1f), Cream, 24) > 3000, "the list is shown again after the reload");
        Assert.True(png.DistinctColours(at["DialogLanguageSelection/Dialog/List"]) > 12, "fourteen labelled buttons");
    }

    [Fact]
    public void The_credits_draw_their_text_and_go_away_with_the_back_key()
    {
        var shown = Run("credits-check", 60);
        // Escape at frame 40 leaves 50 frames for the credits to close.
        var closed = Run("credits-check", 90, "--key", "Escape@40");
        Assert.True(shown.ExitCode == 0 && closed.ExitCode == 0, shown.StdErr + closed.StdErr);
        var at = shown.Rects();
        var png = shown.Pixels();
        Assert.True(png.CountNear(at["Credits/Dialog"].Inset(0.1f), Cream, 24) > 3000, "the credits panel");
        Assert.True(png.DistinctColours(at["Credits/Dialog/Info"]) > 6, "the credits text");
        Assert.False(closed.Rects().Has("Credits/Dialog"), "the credits are put away");
        Assert.True(closed.Pixels().CountNear(Everywhere, Cream, 24) < 100, "nothing of them is left on screen");
    }
}
