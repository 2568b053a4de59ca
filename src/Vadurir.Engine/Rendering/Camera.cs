using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows 2 × <see cref="OrthographicSize"/> world units of height, and the window's aspect
/// decides the width. Screen points have their origin at the bottom left; pixels at the top left.
/// </summary>
public sealed class Camera : Behaviour, IScreenLayer
{
    private string? screenLayer;
    private int screenLayerIndex;

    public float OrthographicSize { get; set; } = 5f;
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Clears the screen before drawing when it is the first camera of the frame.</summary>
    public bool ClearsScreen { get; set; } = true;

    /// <summary>Layers this camera draws (bit per object layer).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>
    /// Set: the camera draws among the screen layers, at this sorting layer and <see cref="ScreenLayerOrder"/>, so its
    /// objects go over the canvases below it; it never clears the screen. Null: it draws before every screen layer.
    /// </summary>
    public string? ScreenLayer
    {
        get => screenLayer;
        set { screenLayer = value; screenLayerIndex = SortingLayers.IndexOf(value); }
    }

    public int ScreenLayerOrder { get; set; }

    int IScreenLayer.SortingLayerIndex => screenLayerIndex;
    int IScreenLayer.SortOrder => ScreenLayerOrder;
    bool IScreenLayer.IsVisible => screenLayer is not null && IsActiveAndEnabled;
    void IScreenLayer.DrawScreen(IGraphics graphics) => Runtime.Rendering.DrawAmongScreenLayers(this);

    public int PixelWidth => Runtime.Graphics.Width;
    public int PixelHeight => Runtime.Graphics.Height;
    public float Aspect => PixelHeight == 0 ? 1f : PixelWidth / (float)PixelHeight;
    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    /// <summary>The world rectangle the camera shows.</summary>
    public RectF WorldView
    {
        get
        {
            var p = Transform.Position;
            float h = OrthographicSize * 2f, w = h * Aspect;
            return new RectF(p.X - w / 2f, p.Y - h / 2f, w, h);
        }
    }

    public static Camera? Main { get => EngineRuntime.Current.Rendering.MainCamera; }

    protected internal override void OnEnable() => Runtime.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);

    public Vector2 WorldToPixel(Vector2 world)
    {
        var p = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(PixelWidth / 2f + (world.X - p.X) * ppu, PixelHeight / 2f - (world.Y - p.Y) * ppu);
    }

    public Vector2 PixelToWorld(Vector2 pixel)
    {
        var p = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(p.X + (pixel.X - PixelWidth / 2f) / ppu, p.Y - (pixel.Y - PixelHeight / 2f) / ppu);
    }

    /// <summary>World to screen point (bottom-left origin, y up).</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var px = WorldToPixel(world);
        return new Vector2(px.X, PixelHeight - px.Y);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen) => PixelToWorld(new Vector2(screen.X, PixelHeight - screen.Y));
}
