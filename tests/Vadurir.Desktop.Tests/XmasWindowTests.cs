/*
 * Starts the built game on its xmas scenes and judges the last frame from two things the same run
 * left: the rectangles the scene reported and the screenshot. Each test goes through Run, which
 * fails at once on a non-zero exit code, then finds objects by the end of their path. Inside and
 * Overlap check where things stand, and DistinctColours checks that something was painted there,
 * so no reference picture is needed. Rectangles are used directly to address screenshot pixels, so
 * both must share one coordinate space, that of the 720 by 960 window.
 */
namespace Vadurir.Desktop.Tests;

public class XmasWindowTests
{
    private const string Window = "720x960";
    private const string Board = "XmasPopup/CanvasPanel/Board";
    private static readonly PixelBox Screen = new(0, 0, 720, 960);

    /// <summary>
    /// Goes through Scene, not SharedScene, so each call starts a child process of its own; the
    /// child's error output becomes the failure message.
    /// </summary>
    private static WindowRun Run(string scene, int frames)
    {
        var run = WindowRunner.Scene(scene, frames, Window);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    /// <summary>
    /// Equal edges count as inside, because right and bottom are exclusive: a box ending at x 720
    /// still fits the 720 wide screen.
    /// </summary>
    private static bool Inside(PixelBox inner, PixelBox outer) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at y
    /// 100 and one starting at y 100 pass.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    [Theory]
    [InlineData("garden-earth-xmas", false)]
    [InlineData("garden-earth-xmas-completed", true)]
    public void The_popup_lays_out_its_title_bar_prizes_and_time_left_apart_and_drawn(string scene, bool completed)
    {
        // At 45 frames a second this is about 2.4 seconds, by which time the completed scene must
        // show both prize marks.
        var run = Run(scene, 110);
        var at = run.Rects();
        var shot = run.Pixels();
        var board = at[Board];
        Assert.True(Inside(board, Screen), $"the board {board} is on the screen");
        // The order matters: the loop tests each part for overlap only against the one before it,
        // so neighbours on the board must be neighbours here.
        var parts = new[] { "Title", "Bar", "RewardTitle", "Rewards", "TimeLeft" }.Select(p => $"{Board}/{p}").ToArray();
        for (int i = 0; i < parts.Length; i++)
        {
            Assert.True(Inside(at[parts[i]], board), $"{parts[i]} stays on the board");
            Assert.True(shot.DistinctColours(at[parts[i]]) > 8, $"{parts[i]} is drawn");
            if (i > 0) Assert.False(Overlap(at[parts[i - 1]], at[parts[i]]), $"{parts[i - 1]} overlaps {parts[i]}");
        }
        Assert.True(Inside(at[$"{Board}/Bar/Count"], at[$"{Board}/Bar"]), "the count sits on the bar");
        // The prize marks come one a second once every step is done; before, the boxes show bare.
        Assert.Equal(completed ? 2 : 0, at.All("Got").Count(b => shot.DistinctColours(b) > 8));
    }

    [Theory]
    [InlineData("garden-earth-xmas-decorated")]
    [InlineData("garden-sky-xmas-decorated")]
    [InlineData("garden-wonderland-xmas-decorated")]
    public void Seven_steps_dress_the_pine_and_set_the_bus_stop_decorations_apart_from_the_buses(string scene)
    {
        var run = Run(scene, 90);
        var at = run.Rects();
        var shot = run.Pixels();
        var decorations = new[] { "Pine", "XmasTreeStar", "XmasGiftPile", "XmasCandyCanes0", "XmasCandyCanes1", "XmasSnowman" };
        foreach (var d in decorations)
        {
            Assert.True(Inside(at[d], Screen), $"{d} {at[d]} is on the screen");
            Assert.True(shot.DistinctColours(at[d]) > 12, $"{d} is painted");
        }
        Assert.False(at.Has(Board), "no popup covers the decorations");
        // The pine with its lights, balls and bells carries more colours than a bare one.
        Assert.True(shot.DistinctColours(at["Pine"]) > 60, "the pine is dressed");
        // All gives an empty list for a bus the scene lacks, so one list serves the three gardens;
        // the check below keeps the loop from passing with no bus at all.
        var buses = new[] { "busgift", "busfeed", "buslocket", "busbaking" }.SelectMany(b => at.All(b)).ToList();
        Assert.NotEmpty(buses);
        // The inset takes a fifth off each side, so of a pine box 100 wide only the middle 60 must
        // stay clear of a bus.
        foreach (var bus in buses)
            Assert.False(Overlap(at["Pine"].Inset(0.2f), bus), "the pine stands clear of the bays");
    }

    [Fact]
    public void A_played_step_grows_its_star_onto_the_pine_before_the_popup_opens()
    {
        // 45 frames a second: the star grows about five seconds after the step starts, the popup three seconds later.
        var early = Run("garden-earth-xmas-action", 200).Rects();
        Assert.False(early.Has("XmasTreeStar"), "the star waits for its step");
        // About 7.3 seconds in: after the star at about five, before the popup at about eight.
        // Each of the three runs plays the scene from its start; fixed steps and a fixed seed make
        // them comparable.
        var run = Run("garden-earth-xmas-action", 330);
        var at = run.Rects();
        var star = at["XmasTreeStar"];
        var pine = at["Pine"];
        // The star must lie strictly within the pine's width, with its top less than 20 pixels
        // above or below the pine's top.
        Assert.True(star.X0 > pine.X0 && star.X1 < pine.X1 && Math.Abs(star.Y0 - pine.Y0) < 20, $"the star {star} crowns the pine {pine}");
        Assert.True(run.Pixels().DistinctColours(star) > 12, "the star is painted");
        Assert.False(at.Has(Board), "the popup opens after the reveal");
        var shown = Run("garden-earth-xmas-action", 430);
        Assert.True(shown.Rects().Has(Board), "then the popup opens");
    }

    [Fact]
    public void The_garland_hangs_across_the_second_garden()
    {
        var run = Run("garden-earth-xmas-lights", 120);
        var at = run.Rects();
        var shot = run.Pixels();
        // Single throws unless exactly one object matches.
        var garland = at.All("GardenFall/XmasWinterLights").Single();
        Assert.True(garland.X0 <= 0 && garland.X1 >= 720 && garland.Y0 > 100 && garland.Y1 < 400, $"the garland {garland} spans the garden's sky");
        Assert.True(shot.DistinctColours(garland.Inset(0.05f)) > 40, "its bulbs shine in many colours");
    }
}
