using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;

namespace Vadurir.Engine.Rendering;

/// <summary>Something drawn over the world cameras in screen pixels: canvases, alerts, sponsor cards.</summary>
public interface IScreenLayer
{
    int SortingLayerIndex { get; }
    int SortOrder { get; }
    bool IsVisible { get; }
    void DrawScreen(IGraphics graphics);
}

/// <summary>Collects cameras, renderers and screen layers and draws a frame: cameras by depth, then screen layers by order.</summary>
public sealed class RenderSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Renderer> visible = new();
    private readonly List<IScreenLayer> layers = new();
    private readonly List<IScreenLayer> visibleLayers = new();
    private readonly RenderContext context;
    private int sequence;

    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<Renderer> BySorting = static (a, b) =>
    {
        int c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };
    private static readonly Comparison<IScreenLayer> ByLayerOrder = static (a, b) =>
    {
        int c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        return c != 0 ? c : a.SortOrder.CompareTo(b.SortOrder);
    };

    internal RenderSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        context = new RenderContext(runtime);
    }

    public Color ClearColor { get; set; } = Color.Black;
    public int DrawnLastFrame { get; private set; }
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The enabled camera tagged "MainCamera", else the first by depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras) if (c.Tag == "MainCamera") return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Add(Camera c) { if (!cameras.Contains(c)) { cameras.Add(c); cameras.Sort(ByDepth); } }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Renderer r) { r.sequence = ++sequence; renderers.Add(r); }
    internal void Remove(Renderer r) => renderers.Remove(r);

    private int DrawCamera(Camera cam)
    {
        context.Camera = cam;
        context.PixelsPerUnit = cam.PixelsPerUnit;
        var view = cam.WorldView;
        visible.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            if (r.WorldBounds is { } b && !b.Overlaps(view)) continue;
            visible.Add(r);
        }
        visible.Sort(BySorting);
        for (int i = 0; i < visible.Count; i++)
        {
            try { visible[i].Draw(context); }
            catch (Exception e) { FaultGuard.Report(runtime, "drawing", visible[i], e); }
        }
        return visible.Count;
    }

    /// <summary>
    /// The rectangle <paramref name="screenRect"/> (screen points, bottom-left origin, clipped to the screen) of the
    /// frame drawn so far, as opaque RGB; null when it is empty or the read fails. Meant for the end of the frame.
    /// </summary>
    public PixelImage? ReadPixels(RectF screenRect)
    {
        var g = runtime.Graphics;
        if (!Clip(screenRect, g.Width, g.Height, out int x, out int top, out int w, out int h)) return null;
        return runtime.ScreenCapture.ReadPixels(x, top, w, h);
    }

    /// <summary>
    /// Renders <paramref name="camera"/> alone, once, into an off-screen target of the given size and reads
    /// <paramref name="targetRect"/> of it back (target pixels, bottom-left origin, clipped to the target).
    /// </summary>
    public PixelImage? RenderCamera(Camera camera, int targetWidth, int targetHeight, RectF targetRect)
    {
        if (targetWidth <= 0 || targetHeight <= 0) return null;
        if (!Clip(targetRect, targetWidth, targetHeight, out int x, out int top, out int w, out int h)) return null;
        return runtime.ScreenCapture.RenderOffscreen(targetWidth, targetHeight, camera.BackgroundColor, () => DrawCamera(camera), x, top, w, h);
    }

    // Bottom-left rectangle to a top-left pixel rectangle inside a width x height area.
    private static bool Clip(RectF r, int width, int height, out int x, out int top, out int w, out int h)
    {
        if (float.IsNaN(r.X) || float.IsNaN(r.Y) || float.IsNaN(r.Width) || float.IsNaN(r.Height)) { x = top = w = h = 0; return false; }
        int sx = (int)MathF.Floor(Math.Clamp(r.X, -1e6f, 1e6f)), sy = (int)MathF.Floor(Math.Clamp(r.Y, -1e6f, 1e6f));
        int x0 = Math.Max(0, sx), y0 = Math.Max(0, sy);
        int x1 = Math.Min(width, sx + (int)Math.Clamp(r.Width, 0f, 1e6f)), y1 = Math.Min(height, sy + (int)Math.Clamp(r.Height, 0f, 1e6f));
        x = x0;
        w = x1 - x0;
        h = y1 - y0;
        top = height - y1;
        return w > 0 && h > 0;
    }

    internal void DrawAmongScreenLayers(Camera cam) => DrawCamera(cam);

    public void AddScreenLayer(IScreenLayer layer) { if (!layers.Contains(layer)) layers.Add(layer); }
    public void RemoveScreenLayer(IScreenLayer layer) => layers.Remove(layer);

    internal void Draw()
    {
        var g = runtime.Graphics;
        cameras.Sort(ByDepth);
        Camera? first = null;
        foreach (var c in cameras) if (c.ScreenLayer is null) { first = c; break; }
        g.BeginFrame(first is { ClearsScreen: true } ? first.BackgroundColor : ClearColor);
        int drawn = 0;
        for (int ci = 0; ci < cameras.Count; ci++)
        {
            var cam = cameras[ci];
            if (!cam.IsActiveAndEnabled || cam.ScreenLayer is not null) continue;
            drawn += DrawCamera(cam);
        }
        visibleLayers.Clear();
        foreach (var l in layers) if (l.IsVisible) visibleLayers.Add(l);
        foreach (IScreenLayer c in cameras) if (c.IsVisible) visibleLayers.Add(c);
        // Stable: layers of equal order draw in the order they were added, which the UI's hit test relies on.
        for (int i = 1; i < visibleLayers.Count; i++)
        {
            var item = visibleLayers[i];
            int j = i - 1;
            while (j >= 0 && ByLayerOrder(visibleLayers[j], item) > 0) { visibleLayers[j + 1] = visibleLayers[j]; j--; }
            visibleLayers[j + 1] = item;
        }
        foreach (var l in visibleLayers)
        {
            try { l.DrawScreen(g); }
            catch (Exception e) { FaultGuard.Report(runtime, "drawing", l, e); }
        }
        DrawnLastFrame = drawn + visibleLayers.Count;
    }
}
