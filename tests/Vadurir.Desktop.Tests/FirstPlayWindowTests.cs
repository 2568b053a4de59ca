using System.Globalization;

namespace Vadurir.Desktop.Tests;

/// <summary>
/// The whole first play in the real window, as a new player plays it with the mouse: New game, the garden's
/// lesson, the first puzzle and its guided swaps, back to the garden, the inventory's cat and cloth, the photo,
/// and the lesson's closing message. Every input is scripted on a frame of a fixed-step run on a fresh data folder.
/// </summary>
public class FirstPlayWindowTests
{
    private const string Window = "540x720";

    // Written in the pixels of the 720x960 layout (easier to read off its screenshots), scaled to the window.
    private const float Scale = 540f / 720f;

    private static string Pixel(int x, int y) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(x * Scale)},{MathF.Round(y * Scale)}");

    /// <summary>One scripted input: its option, its value, and the frame it starts on.</summary>
    private readonly record struct Step(int Frame, string Option, string Value);

    // The daily reward's claim comes after the welcome; the steps written from the first message about friends on
    // wait for the dialog's goodbye and the gift cat.
    internal const int DailyClaimFrame = 440, AfterDailyClaim = 480, DailyClaimFrames = 200;

    private static int At(int frame) => frame >= AfterDailyClaim ? frame + DailyClaimFrames : frame;

    private static Step Click(int x, int y, int frame) => new(At(frame), "--click", $"{Pixel(x, y)}@{At(frame)}");

    private static Step Drag(int x0, int y0, int x1, int y1, int frame, int frames) =>
        new(At(frame), "--drag", $"{Pixel(x0, y0)}:{Pixel(x1, y1)}@{At(frame)}+{frames}");

    // Board cells of the first puzzle: column c and row r (from the top) in the 720x960 layout.
    private static (int x, int y) Cell(int c, int r) => ((int)MathF.Round(123 + 67.7f * c), (int)MathF.Round(229 + 67.5f * r));

    private static Step Swap((int c, int r) from, (int c, int r) to, int frame)
    {
        var (a, b) = (Cell(from.c, from.r), Cell(to.c, to.r));
        return Drag(a.x, a.y, b.x, b.y, frame, 10);
    }

    private static Step Tap((int x, int y) at, int frame) => Click(at.x, at.y, frame);

    private const int ClosingFrame = 5345 + DailyClaimFrames;

    [Fact]
    public void A_new_player_plays_from_new_game_to_the_lessons_closing_message_with_the_mouse()
    {
        // The free play's presses bring the gift box down on this seed's refills (2 and 5 do as well).
        var args = new List<string> { "--frames", ClosingFrame.ToString(CultureInfo.InvariantCulture), "--window", Window, "--seed", "3" };
        args.AddRange(Script(ClosingFrame));
        var run = WindowRunner.Run(args, timeout: TimeSpan.FromMinutes(6));
        Assert.True(run.ExitCode == 0, run.StdErr);

        var at = run.Rects();
        Assert.True(at.Has("DialogFirstTimesTutorial/Ground/GroundSecond/txtTutorial"), "the closing message is shown");
        Assert.True(run.Pixels().DistinctColours(at["DialogFirstTimesTutorial/Ground/GroundSecond/txtTutorial"]) > 4, "its text is drawn");
        Assert.False(at.Has("DialogAlbum"), "the photo dialog went away");
        // The lesson told its steps: the unboxed cat's after the puzzle, then the closing message's.
        var steps = File.ReadAllLines(Path.Combine(run.DataDir, "default", "analytics.jsonl"))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "vd_tutorial")
            .Select(e => e.GetProperty("params").GetProperty("tutorialStep").GetString()).ToList();
        Assert.InRange(steps.IndexOf("TUT_17"), 0, steps.IndexOf("TUT_30") - 1);
        // The saved game (its file keeps the game's old name) has the lesson done.
        var saved = File.ReadAllText(Path.Combine(run.DataDir, "default", "files", "debug.log"));
        Assert.Matches("\"HaveShowFirstTimesSimulationTutorial\":\\s*true", saved);
    }

    /// <summary>The first play's script up to <paramref name="lastFrame"/>, each step on its frame.</summary>
    internal static List<string> Script(int lastFrame)
    {
        Step[] steps =
        [
            // The first-time choice, then the language.
            Click(360, 605, 30),
            Click(215, 284, 150),
            // The welcome's three messages, the daily reward's claim (its cat goes onto the lawn), the two about
            // friends, the swipe to the bus stop that the scene began on, then the bus and its Play button.
            Click(360, 650, 330), Click(360, 650, 345), Click(360, 650, 360),
            Click(360, 862, DailyClaimFrame),
            Click(360, 650, 480), Click(360, 650, 525), Click(360, 650, 570),
            Click(360, 650, 650),
            Click(470, 480, 770),
            Click(360, 705, 870),
            // The puzzle: three opening messages read by presses beside the board, the two guided swaps.
            Click(693, 640, 1300), Click(693, 640, 1345), Click(693, 640, 1390),
            Swap((2, 1), (3, 1), 1440),
            Swap((3, 3), (3, 2), 1580),
            // Free play: a column line under the gift box, a row line under it, then the cat paw on the piece
            // below it until the box is at the bottom (one press comes while the board still moves).
            Swap((3, 4), (3, 5), 1730),
            Swap((5, 5), (5, 6), 1860),
            Click(196, 895, 1960), Tap(Cell(3, 6), 1990),
            Click(196, 895, 2090), Tap(Cell(3, 7), 2120),
            Click(196, 895, 2220), Tap(Cell(3, 8), 2250),
            Click(196, 895, 2340), Tap(Cell(3, 8), 2370),
            // The level's end plays by itself back to the bus stop: the unboxed cat's Continue, the swipe to the
            // garden, the inventory the hand points at.
            Click(360, 655, 4520),
            Drag(600, 500, 120, 500, 4600, 12),
            Click(228, 857, 4790),
            // The inventory's cat dragged onto the lawn, then its cloth onto the cat.
            Drag(115, 726, 360, 450, 4850, 30),
            Drag(115, 726, 265, 472, 4930, 20),
            // The photo: the camera button held and dragged over the garden, the shutter, then "throw away".
            Drag(492, 857, 360, 480, 5020, 20),
            Click(608, 152, 5130),
            Click(220, 804, 5290),
        ];
        var args = new List<string>();
        foreach (var step in steps.Where(s => s.Frame < lastFrame)) args.AddRange([step.Option, step.Value]);
        return args;
    }
}
