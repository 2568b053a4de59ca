/*
 * Checks how pixels are read back from the screen and from an off-screen camera render, without a
 * real graphics device. A recording capture is handed to a headless host, the tests call the
 * runtime's Rendering methods, and the capture's log shows which pixel rectangle finally reached
 * it. Callers give rectangles with y upward from the bottom, while the capture is asked in pixels
 * counted from the top, so the expected strings hold flipped and clipped values.
 */
using Vadurir.Engine.Backends;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.Rendering;

public class ReadBackTests
{
    private sealed class RecordingCapture : IScreenCapture
    {
        public readonly List<string> Log = new();
        public bool SavePng(string path) => false;

        public PixelImage? ReadPixels(int x, int y, int width, int height)
        {
            Log.Add($"read {x},{y} {width}x{height}");
            return HeadlessCapture.Blank(width, height);
        }

        /// <summary>
        /// Logs the target before calling draw and the read after it, so the log order shows that
        /// the picture is taken from a finished drawing. The blank image has the requested size,
        /// which lets tests compare the returned size with the logged one.
        /// </summary>
        public PixelImage? RenderOffscreen(int tw, int th, Color clear, Action draw, int x, int y, int width, int height)
        {
            Log.Add($"target {tw}x{th} clear {clear.R8}");
            draw();
            Log.Add($"read {x},{y} {width}x{height}");
            return HeadlessCapture.Blank(width, height);
        }
    }

    private static (HeadlessHostLike e, RecordingCapture capture) Host()
    {
        var capture = new RecordingCapture();
        return (new HeadlessHostLike(capture), capture);
    }

    private sealed class HeadlessHostLike(IScreenCapture capture)
        : Vadurir.TestSupport.HeadlessHost(new Vadurir.TestSupport.HeadlessHostOptions { Capture = capture, ContentRoot = Path.GetTempPath() });

    /// <summary>
    /// On the 720x960 screen the top row is 960 - y - height: 960 - 20 - 50 = 890 in the first
    /// case. In the third only 960 - 940 = 20 rows and 720 - 700 = 20 columns remain.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 100f, 50f, "read 10,890 100x50")]      // bottom-left screen points to top-left pixels
    [InlineData(-30f, 0f, 100f, 50f, "read 0,910 70x50")]        // clipped at the left edge
    [InlineData(700f, 940f, 100f, 50f, "read 700,0 20x20")]      // clipped at the top right
    [InlineData(10.7f, 20.2f, 99.9f, 50.5f, "read 10,890 99x50")] // whole pixels, sizes toward zero
    public void A_screen_rectangle_is_read_in_window_pixels_and_clipped(float x, float y, float w, float h, string expected)
    {
        var (e, capture) = Host();
        var image = e.Runtime.Rendering.ReadPixels(new RectF(x, y, w, h));
        Assert.Equal(expected, Assert.Single(capture.Log));
        var size = expected.Split(' ')[2].Split('x');
        Assert.Equal((int.Parse(size[0]), int.Parse(size[1])), (image!.Width, image.Height));
    }

    [Fact]
    public void A_rectangle_off_the_screen_gives_no_picture()
    {
        var (e, capture) = Host();
        Assert.Null(e.Runtime.Rendering.ReadPixels(new RectF(800, 0, 50, 50)));
        Assert.Null(e.Runtime.Rendering.ReadPixels(new RectF(0, 0, 0, 50)));
        Assert.Null(e.Runtime.Rendering.ReadPixels(new RectF(float.NaN, 0, 50, 50)));
        // The empty log proves that beyond-the-edge, zero-width and NaN rectangles are turned down
        // before the capture is asked.
        Assert.Empty(capture.Log);
    }

    [Fact]
    public void A_camera_render_draws_only_that_camera_into_the_target()
    {
        var (e, capture) = Host();
        Camera main = null!;
        e.Runtime.Scenes.Register("s", () =>
        {
            main = new GameObject("main").AddComponent<Camera>();
            main.BackgroundColor = Color.FromBytes(40, 0, 0);
            var other = new GameObject("other").AddComponent<Camera>();
            other.Depth = 1;
            new GameObject("shape").AddComponent<ShapeRenderer>();
        });
        e.Runtime.Scenes.LoadSceneNow("s");
        e.Advance(HeadlessHostLike.FrameTime);
        int before = e.Graphics.Calls.Count(c => c.Kind == "rect");
        var image = e.Runtime.Rendering.RenderCamera(main, 720, 960, new RectF(0, 0, 64, 32));
        // The read is flipped against the target's height, 960 - 0 - 32 = 928, and the clear value
        // 40 is the red byte of the main camera's background.
        Assert.Equal(new[] { "target 720x960 clear 40", "read 0,928 64x32" }, capture.Log);
        Assert.Equal((64, 32), (image!.Width, image.Height));
        // Both cameras drew the shape in the frame; the render added one more draw, the main camera's.
        Assert.Equal((2, 3), (before, e.Graphics.Calls.Count(c => c.Kind == "rect")));
    }
}
