/*
 * Tests how AppManager captures the screen, writes a picture to disk and reads a stored one back.
 * Captures and saves are asynchronous: the call returns first, and the callback runs once the host
 * has advanced frames. Loading is a direct call that returns a texture or null. Tests that provoke
 * a refusal turn off FailOnLoggedErrors, because the refusal itself writes to the log they then
 * search.
 */
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Content;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.Core.App;

public class ScreenshotTests
{
    [Fact]
    public void Screenshots_arrive_at_the_end_of_the_frame_at_their_size_and_a_rectangle_off_screen_gives_none()
    {
        using var host = GameHost.Boot();
        var app = AppManager.Instance!;
        var got = new List<string>();
        // The third and fourth requests show clipping. The window is 720 by 960, so the whole
        // picture at scale 0.5 is 360x480, and a 100 by 100 rectangle at (700, 900) keeps 720 -
        // 700 = 20 by 960 - 900 = 60. A rectangle starting at x 2000 has nothing left and yields
        // null.
        app.TakeScreenshotWithReadPixel(t => got.Add($"whole {t!.Width}x{t.Height}"), 0.5f);
        app.TakeScreenshotRectWithReadPixel(t => got.Add($"rect {t!.Width}x{t.Height}"), 1f, new RectF(10, 10, 120, 80));
        app.TakeScreenshotRectWithRenderTexture(t => got.Add($"render {t!.Width}x{t.Height}"), 1f, new RectF(700, 900, 100, 100));
        app.TakeScreenshotRectWithReadPixel(t => got.Add(t is null ? "off screen: none" : "off screen: a picture"), 1f, new RectF(2000, 0, 50, 50));
        // The callbacks must not run inside the calls; after one frame they have run in the order
        // requested.
        Assert.Empty(got);
        host.Frames();
        Assert.Equal(new[] { "whole 360x480", "rect 120x80", "render 20x60", "off screen: none" }, got);
    }

    public static TheoryData<string> RefusedPaths => new() { "outside", "not png", "the save" };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void A_picture_is_saved_only_as_a_png_in_the_data_folder_and_never_over_the_saved_game(string what)
    {
        using var host = GameHost.Boot(new GameHostOptions { FailOnLoggedErrors = false });
        // One path lies outside the data folder, one is inside it but lacks the png extension, and
        // the last is the saved game itself.
        string path = what switch
        {
            "outside" => Path.Combine(Path.GetTempPath(), "vadurir-outside-" + Guid.NewGuid().ToString("N") + ".png"),
            "not png" => Path.Combine(GameUtils.GetPathImage, "photos", "share0.txt"),
            _ => PlayerData.FilePath,
        };
        // A real save is written first, so its bytes can be compared after the refused write.
        PlayerData.Save();
        var saved = File.ReadAllBytes(PlayerData.FilePath);
        bool done = false;
        AppManager.Instance!.SaveFile(new Texture2D(HeadlessCapture.Blank(4, 4)), path, () => done = true);
        host.Frames();
        // A refusal still invokes the callback, within one frame, so a caller waiting for it does
        // not hang.
        Assert.True(done, "the caller goes on");
        // The save file exists legitimately, so absence is checked for the other two paths and the
        // byte comparison covers this one.
        Assert.False(what != "the save" && File.Exists(path));
        Assert.Equal(saved, File.ReadAllBytes(PlayerData.FilePath));
        Assert.Contains(host.LogLines, l => l.line.Contains("could not be saved"));
    }

    [Fact]
    public void A_saved_picture_is_a_png_of_its_pixels_and_the_caller_hears_half_a_second_after_the_file_exists()
    {
        using var host = GameHost.Boot();
        var image = HeadlessCapture.Blank(6, 3);
        // One coloured pixel on a blank picture lets the decoded file be checked for content and
        // not just for being a valid png.
        image.SetPixel(2, 1, Color.FromBytes(200, 40, 90));
        var path = Path.Combine(GameUtils.GetPathImage, "photos", "share0.png");
        bool done = false;
        AppManager.Instance!.SaveFile(new Texture2D(image), path, () => done = true);
        host.Frames();
        Assert.True(File.Exists(path));
        Assert.False(done);
        // The file is there after one frame but the callback waits SaveSettleSeconds; the extra
        // 0.05 s steps clear of the boundary.
        host.Seconds(AppManager.SaveSettleSeconds + 0.05f);
        Assert.True(done);
        var back = PngCodec.DecodeFile(path);
        Assert.Equal(Color.FromBytes(200, 40, 90), back.GetPixel(2, 1));
    }

    [Theory]
    [InlineData("missing", false)]
    [InlineData("garbage", false)]
    [InlineData("good", true)]
    public void A_stored_picture_from_outside_loads_or_gives_none_with_a_reason(string what, bool loads)
    {
        using var host = GameHost.Boot(new GameHostOptions { FailOnLoggedErrors = false });
        var path = GameUtils.DataFile("poster.png");
        if (what == "garbage") File.WriteAllText(path, "<html>not found</html>");
        if (what == "good") File.WriteAllBytes(path, PngCodec.Encode(HeadlessCapture.Blank(7, 5)));
        // The missing case asks for a path that was never written. The good one passes 512 by 512
        // yet expects 7 by 5, so the picture's own size wins over the requested one.
        var texture = AppManager.GetImage(what == "missing" ? path + ".none" : path, 512, 512);
        Assert.Equal(loads, texture is not null);
        if (texture is not null) Assert.Equal((7, 5), (texture.Width, texture.Height));
        if (what == "garbage") Assert.Contains(host.LogLines, l => l.line.Contains("cannot be shown"));
    }
}
