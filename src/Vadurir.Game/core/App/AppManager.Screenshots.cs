using System.Collections;
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Storage;
using Vadurir.Engine.Typography;

namespace Vadurir.Core.App;

// Screenshots: the whole screen or a rectangle of it read back at the end of the frame, a rectangle of the main
// camera rendered alone off screen, and pictures saved as PNG. The receiver owns the picture it is handed.
public sealed partial class AppManager
{
    /// <summary>Seconds a saved picture is given after its file exists, before the caller goes on.</summary>
    public const float SaveSettleSeconds = 0.5f;

    // The "processing" label lies on the overlay canvas, so a photo rendered from the garden camera never shows it.
    private void BuildProcessing(UiNode overlays)
    {
        if (Processing is not null) return;
        DialogKit.EnsureSkin(Runtime);
        overlays.Child("Processing", n => n.Anchors(Vector2.Zero, Vector2.Zero).Pivot(0.5f, 0.5f).Size(300, 64)
            .Image(Art.UI.UiSprites.Panel, raycast: false)
            .Child("Text", t => t.Stretch(16, 6, 16, 6).Label("", 28, UiPalette.Ink).Do(x => DialogKit.Fit(x, 16)))
            .Do(x => Processing = x.GameObject).Active(false));
    }

    /// <summary>Shows the "processing" label over the world point <paramref name="world"/>.</summary>
    public void ShowProcessing(Vector3 world, string? text)
    {
        if (Processing is not { } label) return;
        if (label.GetComponentInChildren<UiText>(true) is { } t)
        {
            FontManager.Instance.Apply(t, FontType.ChaleOne);
            t.Value = text ?? "";
        }
        if (Camera.Main is { } cam && label.Transform is RectTransform rt)
        {
            var screen = cam.WorldToScreenPoint(new Vector2(world.X, world.Y));
            float scale = label.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor is > 0f and var s ? s : 1f;
            rt.AnchoredPosition = screen / scale;
        }
        label.SetActive(true);
    }

    /// <summary>
    /// The screen rectangle spanned by three objects (screen points, bottom-left origin, times the factor): it starts
    /// at <paramref name="origin"/>, as wide as the distance to <paramref name="right"/> and as tall as the distance to
    /// <paramref name="top"/>.
    /// </summary>
    public static RectF getTextureRect(Transform origin, Transform right, Transform top, float multiplyResolution)
    {
        var o = ScreenPointOf(origin) * multiplyResolution;
        var r = ScreenPointOf(right) * multiplyResolution;
        var t = ScreenPointOf(top) * multiplyResolution;
        return new RectF(o.X, o.Y, Vector2.Distance(o, r), Vector2.Distance(o, t));
    }

    // A UI object is where its canvas draws it; anything else is where the main camera sees it.
    private static Vector2 ScreenPointOf(Transform t)
    {
        var runtime = EngineRuntime.Current;
        var world = new Vector2(t.Position.X, t.Position.Y);
        if (t is RectTransform && t.GameObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            var pixel = Vector2.Transform(world, canvas.RootCanvas.WorldToPixel);
            return new Vector2(pixel.X, runtime.Graphics.Height - pixel.Y);
        }
        return Camera.Main?.WorldToScreenPoint(world) ?? world;
    }

    /// <summary>At the end of this frame, the whole screen (times the factor, toward zero) goes to <paramref name="result"/>.</summary>
    public void TakeScreenshotWithReadPixel(Action<Texture2D?>? result, float multiplyResolution) =>
        StartCoroutine(TakeScreenshotReadPixelProcess(result, multiplyResolution));

    private IEnumerator TakeScreenshotReadPixelProcess(Action<Texture2D?>? result, float multiplyResolution)
    {
        yield return WaitForEndOfFrame.Instance;
        var g = Runtime.Graphics;
        Deliver(result, Runtime.Rendering.ReadPixels(new RectF(0, 0, (int)(multiplyResolution * g.Width), (int)(multiplyResolution * g.Height))));
    }

    /// <summary>At the end of this frame, the screen's <paramref name="rect"/> goes to <paramref name="result"/> (the factor is not used).</summary>
    public void TakeScreenshotRectWithReadPixel(Action<Texture2D?>? result, float multiplyResolution, RectF rect) =>
        StartCoroutine(TakeScreenshotRectReadPixelProcess(result, multiplyResolution, rect));

    public IEnumerator TakeScreenshotRectReadPixelProcess(Action<Texture2D?>? result, float multiplyResolution, RectF rect)
    {
        yield return WaitForEndOfFrame.Instance;
        Deliver(result, Runtime.Rendering.ReadPixels(rect));
    }

    /// <summary>At the end of this frame the main camera renders alone into a target of the screen's size times the factor; <paramref name="rect"/> of it goes to <paramref name="result"/>.</summary>
    public void TakeScreenshotRectWithRenderTexture(Action<Texture2D?>? result, float multiplyResolution, RectF rect) =>
        StartCoroutine(TakeScreenshotRenderTextureProcess(result, multiplyResolution, rect));

    private IEnumerator TakeScreenshotRenderTextureProcess(Action<Texture2D?>? result, float multiplyResolution, RectF rect)
    {
        yield return WaitForEndOfFrame.Instance;
        var g = Runtime.Graphics;
        PixelImage? image = null;
        if (Camera.Main is { } cam)
            image = Runtime.Rendering.RenderCamera(cam, (int)(multiplyResolution * g.Width), (int)(multiplyResolution * g.Height), rect);
        Deliver(result, image);
    }

    // A rectangle off the screen gives no picture: the receiver hears none, so a waiting caller never hangs.
    private static void Deliver(Action<Texture2D?>? result, PixelImage? image)
    {
        if (image is null) Vadurir.Engine.Core.Log.Warn("A screenshot gave no picture (its rectangle lies off the screen or the read-back failed)");
        result?.Invoke(image is null ? null : new Texture2D(image));
    }

    /// <summary>Writes the picture as PNG to <paramref name="path"/> (inside the data folder), then runs the action once the file exists and 0.5 s more passed.</summary>
    public void SaveFile(Texture2D texture, string path, Action? action) => StartCoroutine(SaveProcess(texture, path, action));

    public IEnumerator SaveProcess(Texture2D texture, string path, Action? action)
    {
        string full = Path.GetFullPath(path);
        bool written = false;
        try
        {
            CheckPicturePath(full);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.WriteAllBytes(full, texture.EncodeToPNG());
            written = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or ObjectDisposedException)
        {
            // A picture that cannot be written must not leave its caller waiting for the file for ever.
            Vadurir.Engine.Core.Log.Warn($"The picture could not be saved to {path}: {e.Message}");
        }
        if (written)
        {
            while (!File.Exists(full)) yield return null;
            yield return new WaitForSeconds(SaveSettleSeconds);
        }
        action?.Invoke();
    }

    // Pictures go into the data folder as PNG files, never over the saved game.
    private static void CheckPicturePath(string full)
    {
        var root = Path.GetFullPath(Platform.GamePlatform.Current.Data.ProfilePath) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) throw new ArgumentException($"'{full}' is not inside the data folder");
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException($"'{full}' is not a PNG file name");
        if (string.Equals(full, Path.GetFullPath(PlayerData.FilePath), StringComparison.Ordinal)
            || string.Equals(full, Path.GetFullPath(PlayerData.FilePathInternal), StringComparison.Ordinal))
            throw new ArgumentException($"'{full}' is the saved game");
    }

    /// <summary>
    /// A stored picture from outside (a download, a friend's photo), or none when the path is empty or the file is
    /// missing. The picture keeps its own size (the width and height are not read); one that is damaged, not a picture,
    /// or larger than the decoder's limits gives none and one log line saying why.
    /// </summary>
    public static Texture2D? GetImage(string? path, int width, int height)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        try { return new Texture2D(PngCodec.DecodeFile(path)); }
        catch (PictureFormatException e)
        {
            Vadurir.Engine.Core.Log.Warn($"The picture {Path.GetFileName(path)} cannot be shown: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Vadurir.Engine.Core.Log.Warn($"The picture {Path.GetFileName(path)} cannot be read: {e.Message}");
            return null;
        }
    }
}
