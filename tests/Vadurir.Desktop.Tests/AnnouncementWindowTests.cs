/*
 * Runs four variants of the announcement scene and holds each to the same layout rules: panel and
 * title inside the screen, text and button inside the panel, and the text clear of both button and
 * title. Those checks use only rectangles, so a last pass over the pixels makes sure the labels
 * are painted too.
 */
namespace Vadurir.Desktop.Tests;

/// <summary>Each kind of the makers' announcement over the first garden, as a player sees it.</summary>
public class AnnouncementWindowTests
{
    private const string Window = "720x960", Prompt = "DialogForceUpdate/Dialog";

    [Theory]
    [InlineData("garden-earth-announcement")]
    [InlineData("garden-earth-announcement-url")]
    [InlineData("garden-earth-announcement-ok")]
    [InlineData("garden-earth-announcement-long")]
    public void The_prompt_fits_the_window_with_its_text_and_button_apart_and_drawn(string scene)
    {
        var run = WindowRunner.Scene(scene, 150, Window);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var at = run.Rects();
        var dialog = at[Prompt];
        // The title is a rectangle of its own and is not required to lie on the panel, so it is
        // joined to the panel here; checking the panel alone would miss a title cut off by the
        // window's edge.
        Assert.True(DialogLayout.Inside(DialogLayout.Screen, dialog.Union(at[Prompt + "/Title"])), $"the prompt {dialog} fits the window");
        foreach (var part in new[] { "/Content", "/Ok" }) Assert.True(DialogLayout.Inside(dialog, at[Prompt + part]), $"{part} lies on the panel");
        Assert.False(DialogLayout.Overlap(at[Prompt + "/Content"], at[Prompt + "/Ok"]), "the text and the button apart");
        Assert.False(DialogLayout.Overlap(at[Prompt + "/Content"], at[Prompt + "/Title"]), "the text and the title apart");
        var pixels = run.Pixels();
        foreach (var label in new[] { "/Title/Text", "/Content/Text", "/Ok/Text" })
            Assert.True(pixels.DistinctColours(at[Prompt + label]) > 4, $"{label} is drawn");
    }
}
