using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Rendering;

/// <summary>Everything a renderer needs to draw itself with one camera.</summary>
public sealed class RenderContext
{
    internal RenderContext(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }
    public IGraphics Graphics => Runtime.Graphics;
    public IFontBackend Fonts => Runtime.Fonts;
    public Camera Camera { get; internal set; } = null!;

    /// <summary>Screen pixels per world unit for the current camera.</summary>
    public float PixelsPerUnit { get; internal set; }

    public Vector2 WorldToPixel(Vector2 world) => Camera.WorldToPixel(world);
}

/// <summary>A world object that draws: sorting layer, order within it, tint.</summary>
public abstract class Renderer : Behaviour, IHasColor
{
    private string sortingLayerName = "Default";
    internal int sequence;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = value; SortingLayerIndex = SortingLayers.IndexOf(value); }
    }

    public int SortingLayerIndex { get; private set; }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    protected internal override void OnEnable() => Runtime.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);

    /// <summary>World-space bounds for culling; null draws always.</summary>
    public virtual RectF? WorldBounds => null;

    public abstract void Draw(RenderContext ctx);
}
