using System.Globalization;
using System.Text;
using Vadurir.Engine.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Storage;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>
/// Writes where things are on the last frame beside its screenshot, so window tests look where the scene put
/// its widgets instead of copying pixel boxes from the layout. One line per active object with a UI rectangle or
/// world bounds: "x y width height", a tab, and its path from the root, in window pixels from the top left.
/// </summary>
internal static class RectReport
{
    public static string PathFor(string screenshot) => Path.ChangeExtension(screenshot, ".rects.txt");

    public static void Write(EngineRuntime runtime, string screenshot)
    {
        var text = new StringBuilder();
        var camera = runtime.Rendering.MainCamera;
        foreach (var go in runtime.AllObjects)
        {
            if (!go.ActiveInHierarchy) continue;
            RectF? r = go.Transform is RectTransform rt ? UiRect(rt)
                : camera is null ? null
                : go.GetComponent<SpriteRenderer>() is { Sprite: { } sprite } sr ? WorldRect(camera, SpriteRect(sr, sprite))
                : go.GetComponent<Renderer>()?.WorldBounds is { } b ? WorldRect(camera, b) : null;
            if (r is not { } rect) continue;
            text.Append(CultureInfo.InvariantCulture, $"{rect.X:0.#} {rect.Y:0.#} {rect.Width:0.#} {rect.Height:0.#}\t{PathOf(go)}\n");
        }
        AtomicFile.WriteAllText(PathFor(screenshot), text.ToString());
    }

    private static RectF? UiRect(RectTransform rt)
    {
        var canvas = rt.GameObject.GetComponentInParent<Canvas>();
        if (canvas is null) return null;
        var root = canvas.RootCanvas;
        root.Prepare();
        return Canvas.PixelBounds(rt.Rect, rt.LocalToWorld * root.WorldToPixel);
    }

    // The sprite as drawn, unturned (a renderer's own bounds are a loose box for culling).
    private static RectF SpriteRect(SpriteRenderer sr, Sprite sprite)
    {
        var scale = sr.Transform.LossyScale;
        var size = sprite.WorldSize * new System.Numerics.Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var p = sr.Transform.Position;
        float px = sr.FlipX ^ (scale.X < 0) ? 1 - sprite.Pivot.X : sprite.Pivot.X;
        float py = sr.FlipY ^ (scale.Y < 0) ? 1 - sprite.Pivot.Y : sprite.Pivot.Y;
        return new RectF(p.X - px * size.X, p.Y - py * size.Y, size.X, size.Y);
    }

    private static RectF WorldRect(Camera camera, RectF world)
    {
        var a = camera.WorldToPixel(new System.Numerics.Vector2(world.X, world.Y + world.Height));
        var b = camera.WorldToPixel(new System.Numerics.Vector2(world.X + world.Width, world.Y));
        return new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private static string PathOf(GameObject go)
    {
        var path = go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
