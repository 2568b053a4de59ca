using Vadurir.Engine.UI;
using Vadurir.Desktop.Diagnostics.Gallery;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

namespace Vadurir.Desktop.Tests;

public class UiGalleryWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    private const int W = 720, H = 960;

    [Fact]
    public void The_gallery_draws_its_skin_widgets_and_texts()
    {
        var run = WindowRunner.Run(new[] { "--scene", UiGalleryScene.Name, "--frames", "30", "--window", $"{W}x{H}" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        var at = run.Rects();
        Assert.Equal((W, H), (png.Width, png.Height));

        Assert.True(png.CountNear(0, 0, 60, 60, Rgb(UiGalleryScene.Background), 4) > 3000, "background");
        // The ribbon across the top, and the title drawn over it in white.
        Assert.True(png.CountNear(at["Gallery/Title"], Rgb(UiPalette.Pink), 40) > 3000, "ribbon");
        Assert.True(png.CountNear(at["Gallery/Title/Text"], (255, 255, 255), 20) > 400, "title text");
        // The cream panel, the primary button and its white caption in the button's deep green outline.
        Assert.True(png.CountNear(at["Gallery/Panel"].Rows(0.64f, 0.67f), Rgb(UiPalette.Cream), 20) > 2000, "panel");
        Assert.True(png.CountNear(at["Buttons/Play"], Rgb(UiPalette.Green), 45) > 2000, "primary button");
        Assert.True(png.CountNear(at["Buttons/Play/Text"], (255, 255, 255), 30) > 150, "button caption");
        Assert.True(png.CountNear(at["Buttons/Play/Text"], Rgb(UiPalette.LabelOutline(UiPalette.Green)), 30) > 150, "caption outline");
        // Dark ink of the labels: "Music" beside its toggle, the typed name in the field.
        Assert.True(png.CountNear(at["Switches/Music/Label"], Rgb(UiPalette.Ink), 60) > 120, "toggle label");
        Assert.True(png.CountNear(at["Inputs/Name/Text"], Rgb(UiPalette.Ink), 60) > 150, "input text");
        // Icons: the gold coin of the first price tag, the blue diamond next to it.
        Assert.True(png.CountNear(at["icon_coin/Icon"], Rgb(GameTheme.Gold), 50) > 500, "coin icon");
        Assert.True(png.DistinctColours(at["icon_diamond/Icon"]) > 12, "diamond icon");
        // The line of scripts at the bottom is drawn, not skipped.
        Assert.True(png.CountNear(at["Panel/Scripts"], Rgb(UiPalette.InkSoft), 50) > 300, "multi-script text");
    }
}

public class FontCoverageTests
{
    [Fact]
    public void Every_script_the_game_ships_has_an_installed_face_and_unknown_code_points_are_reported()
    {
        using var fonts = new Vadurir.Desktop.Backend.RaylibFonts();
        int[] wanted =
        {
            'A', 'ệ', 'Ж',      // Latin, Vietnamese, Cyrillic: the display face
            0xFEFB, 0xFE8D,     // Arabic presentation forms
            '猫', 'の',          // Chinese, Japanese
            '안',               // Korean
            'ส', 0x0E31,        // Thai with a combining vowel
            0x10FFFD,           // a private-use code point no face has
        };
        Assert.Equal(new[] { 0x10FFFD }, fonts.MissingGlyphs(wanted));
    }
}
