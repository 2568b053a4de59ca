/*
 * Connects the engine's window, input and capture interfaces to raylib's global window, so raylib
 * must have opened that window before these members are used. Input is copied into a RawInput that
 * the caller passes to each poll. Captures first push out the draws that RaylibGraphics still
 * holds, then read the screen or a temporary render texture into a native image and crop a managed
 * copy from it. Native images and textures are released in finally blocks.
 */
using Raylib_cs;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Painting;

namespace Vadurir.Desktop.Backend;

internal sealed class RaylibWindow(string title) : IWindow
{
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();

    public string Title
    {
        get => title;
        set { title = value; Raylib.SetWindowTitle(value); }
    }

    public void Minimize() => Raylib.MinimizeWindow();
}

internal sealed class RaylibInput : IInputBackend
{
    private static readonly (KeyCode code, KeyboardKey key)[] Map = BuildMap();

    private static (KeyCode, KeyboardKey)[] BuildMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right), (KeyCode.Up, KeyboardKey.Up),
            (KeyCode.Down, KeyboardKey.Down), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        // Adding i to the first member relies on raylib numbering its letters, digits and F-keys
        // without gaps, and KeyCode has to keep the same order. With i = 2 this pairs KeyCode.A +
        // 2 with raylib's C.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    /// <summary>
    /// Button, wheel and KeysDown values are overwritten on each poll, but repeats are only set to
    /// true and codepoints only appended, so the owner of the RawInput has to clear those between
    /// polls.
    /// </summary>
    public void Poll(RawInput into)
    {
        into.MousePixels = Raylib.GetMousePosition();
        into.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.Wheel = Raylib.GetMouseWheelMove();
        foreach (var (code, key) in Map)
        {
            into.KeysDown[(int)code] = Raylib.IsKeyDown(key);
            if (Raylib.IsKeyPressedRepeat(key)) into.KeysRepeated[(int)code] = true;
        }
        // GetCharPressed takes one character off raylib's queue and gives 0 once it is empty, so
        // the loop collects several characters typed within one frame.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) into.TypedCodepoints.Add(c);
    }
}

internal sealed unsafe class RaylibCapture(RaylibGraphics graphics) : IScreenCapture
{
    // Draws are held and batched until the frame ends; a read-back or a render target needs them drawn first.
    private void DrawHeld()
    {
        graphics.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Returns false for a path that can't be resolved or created, and otherwise what ExportImage
    /// reports. A root path has no directory name; the ArgumentNullException this causes is caught
    /// as an ArgumentException.
    /// </summary>
    public bool SavePng(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return false; }
        DrawHeld();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, full); }
        finally { Raylib.UnloadImage(image); }
    }

    public PixelImage? ReadPixels(int x, int y, int width, int height)
    {
        DrawHeld();
        var image = Raylib.LoadImageFromScreen();
        try { return Crop(image, x, y, width, height); }
        finally { Raylib.UnloadImage(image); }
    }

    public PixelImage? RenderOffscreen(int targetWidth, int targetHeight, Vadurir.Engine.Rendering.Color clear, Action draw, int x, int y, int width, int height)
    {
        // Has to come before BeginTextureMode, or draws meant for the window would end up in the
        // render texture.
        DrawHeld();
        var target = Raylib.LoadRenderTexture(targetWidth, targetHeight);
        if (target.Id == 0) return null;
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RaylibGraphics.C(clear));
            // The picture is not the window: no quad of it hides what the window holds.
            graphics.BeginDirect();
            try { draw(); }
            finally
            {
                // Runs even when draw throws, so later draws go to the window again.
                // EndTextureMode also draws raylib's pending batch, which is why the texture is
                // read after it.
                graphics.EndDirect();
                Raylib.EndTextureMode();
            }
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render targets are stored bottom row first.
                Raylib.ImageFlipVertical(ref image);
                return Crop(image, x, y, width, height);
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    // The rectangle of an RGBA image as an opaque picture; the read-back's own alpha is whatever the frame left.
    private static PixelImage? Crop(Image image, int x, int y, int width, int height)
    {
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // A rectangle may touch the image's edge but not cross it: in an image 800 pixels wide, x
        // = 700 with width 100 passes, while width 101 gives null rather than a clipped picture.
        if (image.Data == null || x < 0 || y < 0 || x + width > image.Width || y + height > image.Height || width <= 0 || height <= 0) return null;
        var result = new PixelImage(width, height);
        var src = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        var dst = result.Pixels;
        // Copies row by row because a source row spans the full image width. For an image 10
        // pixels wide with x = 2 and y = 1, the first copy starts at byte (1 * 10 + 2) * 4 = 48.
        for (int row = 0; row < height; row++)
            src.Slice(((y + row) * image.Width + x) * 4, width * 4).CopyTo(dst.AsSpan(row * width * 4, width * 4));
        for (int i = 3; i < dst.Length; i += 4) dst[i] = 255;
        return result;
    }
}
