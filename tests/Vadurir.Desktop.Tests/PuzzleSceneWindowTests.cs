/*
 * Plays the puzzle scene for a chosen pack and checks the backdrops, the loading cover and the
 * in-game menu. Puzzle fixes the window and the seed and appends a test's extra arguments, such as
 * scripted clicks. The frame count decides what is seen: after 15 frames the loading cover is
 * still up, while by 260 it has to be gone. Margin reduces a backdrop to one mean colour so that
 * the modes can be compared.
 */
namespace Vadurir.Desktop.Tests;

// The puzzle scene in the real window, on a throwaway data folder, started with --scene State_Game --pack ID.
public class PuzzleSceneWindowTests
{
    private static WindowRun Puzzle(string pack, int frames, params string[] extra) =>
        WindowRunner.Scene("State_Game", frames, "675x900", new[] { "--pack", pack, "--seed", "3" }.Concat(extra).ToArray());

    // The mean colour of the backdrop's left margin, beside the board frame.
    private static (float r, float g, float b) Margin(PngPixels px)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        // A coarse grid is enough for a mean: 9 columns (4 to 36) by 30 rows (300 to 590) make 270
        // samples.
        for (int x = 4; x < 40; x += 4)
            for (int y = 300; y < 600; y += 10)
            {
                var (pr, pg, pb) = px.At(x, y);
                r += pr; g += pg; b += pb; n++;
            }
        return (r / n, g / n, b / n);
    }

    [Fact]
    public void Each_mode_plays_on_its_own_backdrop_with_the_framed_board_and_the_counters()
    {
        var margins = new List<(string pack, (float r, float g, float b) colour)>();
        foreach (var pack in new[] { "F01", "G01", "L01", "B01" })
        {
            var run = Puzzle(pack, 260);
            Assert.True(run.ExitCode == 0, run.StdErr);
            var rects = run.Rects();
            foreach (var part in new[] { "Backdrop", "BoardFrame", "Moves", "Goals/Pill", "Score", "ScoreBar", "PowerUpManager/PowerUpBar/BreakPiece" })
                Assert.True(rects.Has(part), $"{pack}: {part}");
            var frame = rects["BoardFrame"];
            // The frame may reach up to 4 pixels into the score bar's rectangle.
            Assert.True(frame.Width > 400 && frame.Y0 >= rects["ScoreBar"].Y1 - 4, $"{pack}: the frame lies under the score bar");
            Assert.False(rects.Has("LoadingInGame/Background0") || rects.Has("LoadingInGame/Background1"), $"{pack}: the cover has gone");
            margins.Add((pack, Margin(run.Pixels())));
        }
        // Margins are compared only after the runs are finished, each pair once: four packs give
        // six pairs.
        for (int i = 0; i < margins.Count; i++)
            for (int j = i + 1; j < margins.Count; j++)
            {
                var (a, b) = (margins[i].colour, margins[j].colour);
                // The distance is the sum of the three channel differences: 10, 8 and 7 add up to
                // 25 and pass, 24 is too alike.
                float d = MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
                Assert.True(d > 24, $"{margins[i].pack} and {margins[j].pack} look alike: {a} {b}");
            }
    }

    [Fact]
    public void The_loading_cover_shows_a_running_cat_over_the_level_at_first()
    {
        var run = Puzzle("F01", 15);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var rects = run.Rects();
        Assert.True(rects.Has("LoadingInGame/Meow"), "the cat");
        // The exclusive or fails both when the two backgrounds are present and when neither is.
        Assert.True(rects.Has("LoadingInGame/Background0") ^ rects.Has("LoadingInGame/Background1"), "exactly one background");
        // The cover hides the counters: no cream of the HUD pills in the top bar.
        var px = run.Pixels();
        Assert.True(px.CountNear(rects["Moves"], (0xFF, 0xF8, 0xEC), 6) < 200, "the counters under the cover");
    }

    [Fact]
    public void The_settings_button_opens_the_menu_and_quit_asks_over_the_dimmed_level()
    {
        // The click waits until frame 240 so that it does not come during loading, and the menu
        // then has 30 frames to open.
        var open = Puzzle("F01", 270, "--editor", "--click", "58,840@240");
        Assert.True(open.ExitCode == 0, open.StdErr);
        var rects = open.Rects();
        foreach (var button in new[] { "Sound", "Music", "Quit", "Editor" })
        {
            var box = rects["MenuCanvas/InGameMenu/Panel/" + button];
            // Y grows downwards, so a button lies above the settings button when its lower edge Y1
            // is smaller than that button's Y0.
            Assert.True(box.Y0 > 0 && box.Y1 < rects["MenuCanvas/InGameMenu/Settings"].Y0, $"{button} above the settings button");
        }
        Assert.False(rects.Has("PowerUpManager/PowerUpBar/BreakPiece"), "the power-up bar hides under the open menu");

        // The second click comes 22 frames after the first and 120 pixels higher, where the opened
        // menu shows Quit; before the menu opens there is nothing there to press.
        var quit = Puzzle("F01", 300, "--click", "58,840@240", "--click", "58,720@262");
        Assert.True(quit.ExitCode == 0, quit.StdErr);
        var q = quit.Rects();
        Assert.True(q.Has("DialogYesNo/Dialog/Title"), "the quit question");
        // The search goes through subfolders but looks only for debug.log, so other files in the
        // data folder do not fail the test.
        Assert.False(Directory.Exists(quit.DataDir) && Directory.EnumerateFiles(quit.DataDir, "debug.log", SearchOption.AllDirectories).Any(), "no saved game written");
    }
}
