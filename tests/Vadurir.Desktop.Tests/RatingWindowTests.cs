/*
 * Plays garden scenes for a set number of frames and judges them by the rectangles the run reports
 * and the colours in its screenshot. A test that needs input first plays the scene without it to
 * learn where a control sits, then plays it again with a click or drag aimed at that spot. Input
 * given in one run is repeated in the next, because the later step depends on the state it led to.
 */
namespace Vadurir.Desktop.Tests;

/// <summary>The rating prompt over the garden, and a cat dragged with the mouse onto a full garden.</summary>
public class RatingWindowTests
{
    private const string Window = "720x960", Prompt = "DialogRating/Dialog";
    private const string Card = "InventoryPanel/List/Content/CatItem Bombay";

    private static WindowRun Run(string scene, int frames, params string[] input)
    {
        var run = WindowRunner.SharedScene(scene, frames, Window, input);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Fact]
    public void The_prompt_shows_its_title_stars_plea_and_three_answers_apart_and_legible()
    {
        var run = Run("garden-earth-rating", 150);
        var at = run.Rects();
        var dialog = at[Prompt];
        // The title may stand out beyond the panel, so the two boxes are joined before being held
        // against the screen; the parts below must lie within the panel itself.
        Assert.True(DialogLayout.Inside(DialogLayout.Screen, dialog.Union(at[Prompt + "/Title"])), $"the prompt {dialog} fits the window");
        var parts = new[] { "/Stars", "/Desc", "/Rate", "/NotNow", "/Never" };
        foreach (var part in parts) Assert.True(DialogLayout.Inside(dialog, at[Prompt + part]), $"{part} lies on the panel");
        DialogLayout.AssertApart(at, Prompt, parts);
        Assert.Equal(5, at.All("Stars/Star0").Count + at.All("Stars/Star1").Count + at.All("Stars/Star2").Count + at.All("Stars/Star3").Count + at.All("Stars/Star4").Count);
        var pixels = run.Pixels();
        foreach (var label in new[] { "/Title/Text", "/Desc", "/Rate/Text", "/NotNow/Text", "/Never/Text" })
            Assert.True(pixels.DistinctColours(at[Prompt + label]) > 4, $"{label} is drawn");
        Assert.True(pixels.DistinctColours(at[Prompt + "/Stars"]) > 8, "the stars are painted");
    }

    [Fact]
    public void Never_closes_the_prompt_and_gives_the_garden_its_hud_back()
    {
        var shown = Run("garden-earth-rating", 150).Rects();
        // Without this check the HUD's presence after the click would prove nothing, as it might
        // have been there all along.
        Assert.False(shown.Has("GardenUI/HUD/Canvas/Level"), "the HUD is hidden under the prompt");
        var at = Run("garden-earth-rating", 220, "--click", shown[Prompt + "/Never"].Centre + "@150").Rects();
        Assert.False(at.Has(Prompt), "the prompt is gone");
        Assert.True(at.Has("GardenUI/HUD/Canvas/Level"), "the HUD is back");
    }

    [Fact]
    public void A_cat_dragged_onto_a_full_garden_meets_the_storage_full_alert_and_stays_stored()
    {
        const string scene = "garden-earth-rating-full";
        var card = Run(scene, 140).Rects()[Card];
        // The drag starts at the card's measured centre and begins at frame 150, after the 140
        // frames in which that centre was measured.
        var drag = new[] { "--drag", card.Centre + ":360,450@150+30" };
        var alert = Run(scene, 230, drag);
        var at = alert.Rects();
        Assert.True(at.Has("DialogAlert/Dialog"), "the storage-full alert shows");
        Assert.False(at.Has("InventoryPanel"), "the HUD is hidden under the alert");
        Assert.True(alert.Pixels().DistinctColours(at["DialogAlert/Dialog/Description"]) > 4, "its text is drawn");

        // The drag is sent again so the alert comes up as before; the click at 235 follows the 230
        // frames after which OK was measured.
        var back = Run(scene, 280, drag.Concat(new[] { "--click", at["DialogAlert/Dialog/Ok"].Centre + "@235" }).ToArray()).Rects();
        Assert.False(back.Has("DialogAlert/Dialog"), "OK closes the alert");
        Assert.True(back.Has(Card), "the cat is still stored, its card back on the open inventory");
    }
}
