/*
 * Checks two overlays, an alert and a sponsor card, first as drawn and then after a click on one
 * of their buttons. The first run supplies the button's position for the second, whose log line
 * and missing panel together show that the click was answered.
 */
using Vadurir.Engine.UI;

namespace Vadurir.Desktop.Tests;

public class ServiceOverlayWindowTests
{
    /// <summary>
    /// Turns an engine colour into the byte triple that CountNear compares, so the tests follow the
    /// palette when it changes.
    /// </summary>
    private static (byte, byte, byte) Rgb(Vadurir.Engine.Rendering.Color c) => (c.R8, c.G8, c.B8);

    private static WindowRun Run(string scene, int frames, params string[] extra) => WindowRunner.Scene(scene, frames, "540x720", extra);

    [Fact]
    public void The_drawn_alert_shows_its_panel_and_labels_and_answers_a_click()
    {
        var shown = Run("native-alert-check", 40);
        Assert.True(shown.ExitCode == 0, shown.StdErr);
        var at = shown.Rects();
        var png = shown.Pixels();
        Assert.True(png.CountNear(at["Alert/Panel"].Inset(0.1f).Rows(0, 0.3f), Rgb(UiPalette.Cream), 20) > 2000, "the panel");
        Assert.True(png.DistinctColours(at["Alert/Panel/Message"]) > 8, "the wrapped message");
        // A shortened path is enough to look up a rectangle; the click below uses the longer one
        // for the same button.
        Assert.True(png.CountNear(at["Button1/Text"], Rgb(UiPalette.LabelOutline(UiPalette.Blue)), 30) > 60, "the second label's outline");

        var pressed = Run("native-alert-check", 60, "--click", at["Alert/Panel/Button1"].Centre + "@40");
        Assert.True(pressed.ExitCode == 0, pressed.StdErr);
        // Both output streams are joined, so the line is found whichever one it was written to.
        Assert.Contains("[Overlay] later", pressed.StdOut + pressed.StdErr);
        Assert.False(pressed.Rects().Has("Alert/Panel"), "the alert is put away");
    }

    [Fact]
    public void The_sponsor_card_counts_down_over_the_banner_and_its_close_button_ends_it_early()
    {
        var shown = Run("sponsor-check", 60);
        Assert.True(shown.ExitCode == 0, shown.StdErr);
        var at = shown.Rects();
        var png = shown.Pixels();
        Assert.True(png.DistinctColours(at["SponsorCard/Panel/Badge"]) > 8, "the sponsor's badge");
        Assert.True(png.DistinctColours(at["SponsorCard/Panel/Line"]) > 6, "the sponsor's line");
        Assert.True(png.CountNear(at["SponsorCard/Panel/Close"], Rgb(UiPalette.Red), 40) > 300, "the close button");
        Assert.True(at.Has("SponsorBanner/Strip"), "the banner under the card");

        // This run is as long as the first, in which the card was still up at frame 60, so its
        // absence here comes from the click at 45.
        var closed = Run("sponsor-check", 60, "--click", at["SponsorCard/Panel/Close"].Centre + "@45");
        Assert.True(closed.ExitCode == 0, closed.StdErr);
        Assert.Contains("[Overlay] ad ClosedEarly", closed.StdOut + closed.StdErr);
        Assert.False(closed.Rects().Has("SponsorCard/Panel"), "the card is put away");
    }
}
