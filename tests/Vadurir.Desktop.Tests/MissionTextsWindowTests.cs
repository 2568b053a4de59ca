/*
 * Opens the mission board on its longest texts in several languages and checks that the words keep
 * to their place. For each row the description is compared with the row, its button and the
 * rewards it has, all by rectangles. Colour counts are added because a rectangle alone does not
 * prove that any text was painted.
 */
namespace Vadurir.Desktop.Tests;

public class MissionTextsWindowTests
{
    private const string Board = "MissionHud/Board";

    /// <summary>
    /// There is no slack here: an inner edge may lie on the outer one but not a pixel beyond it.
    /// </summary>
    private static bool Inside(PixelBox inner, PixelBox outer) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap.
    /// </summary>
    private static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    // The first page carries the longest texts of every language: a photo row with sharing, a wing unbox, a dress row.
    [Theory]
    [InlineData("garden-earth-missions-texts")]
    [InlineData("garden-earth-missions-texts-de")]
    [InlineData("garden-earth-missions-texts-ja")]
    [InlineData("garden-earth-missions-texts-ar")]
    public void The_longest_texts_stay_inside_their_rows_clear_of_the_rewards_and_the_go_button(string scene)
    {
        var run = WindowRunner.Scene(scene, 140, "720x960");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var shot = run.Pixels();
        foreach (var row in new[] { "Special", "Row0", "Row1", "Row2" }.Select(r => $"{Board}/{r}"))
        {
            var box = at[row];
            var words = at[$"{row}/Description"];
            // A row carries one of two buttons; picking the one present lets the same checks serve
            // finished and unfinished missions.
            string button = at.Has($"{row}/Claim") ? "Claim" : "Go";
            var go = at[$"{row}/{button}"];
            Assert.True(Inside(words, box), $"{row}'s words stay in the row");
            Assert.True(shot.DistinctColours(words) > 8, $"{row}'s words are written");
            Assert.False(Overlap(words, go), $"{row}'s words run into its button");
            // Rewards differ from row to row, so those not drawn are filtered out before their
            // rectangle is looked up.
            foreach (var reward in new[] { "Coins", "Diamonds", "Fish", "Stars" }.Where(r => at.Has($"{row}/{r}")))
                Assert.False(Overlap(words, at[$"{row}/{reward}"]), $"{row}'s words run into its {reward}");
            Assert.True(Inside(at[$"{row}/{button}/Text"], go), $"{row}'s button label fits the button");
            Assert.True(shot.DistinctColours(at[$"{row}/{button}/Text"]) > 8, $"{row}'s button is labelled");
        }
    }
}
