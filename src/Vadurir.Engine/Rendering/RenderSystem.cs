namespace Vadurir.Engine;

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

    public void AddScreenLayer(IScreenLayer layer) { if (!layers.Contains(layer)) layers.Add(layer); }
    public void RemoveScreenLayer(IScreenLayer layer) => layers.Remove(layer);

    internal void Draw()
    {
        var g = runtime.Graphics;
        cameras.Sort(ByDepth);
        var clear = cameras.Count > 0 && cameras[0].ClearsScreen ? cameras[0].BackgroundColor : ClearColor;
        g.BeginFrame(clear);
        int drawn = 0;
        for (int ci = 0; ci < cameras.Count; ci++)
        {
            var cam = cameras[ci];
            if (!cam.IsActiveAndEnabled) continue;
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
            drawn += visible.Count;
        }
        visibleLayers.Clear();
        foreach (var l in layers) if (l.IsVisible) visibleLayers.Add(l);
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
