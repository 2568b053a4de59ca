using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything; world positions of its elements are screen points.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn over everything, but laid out in front of a camera: its elements' world positions are that camera's world.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a UI tree, drawn as a screen layer after the world cameras, in the order of its sorting layer and
/// sort order (both changeable at run time). A canvas below another canvas draws with its parent unless it
/// overrides sorting, in which case it is its own layer.
/// </summary>
public sealed class Canvas : UIBehaviour, IScreenLayer
{
    private string sortingLayerName = "Default";
    private Matrix3x2 worldToPixel = Matrix3x2.Identity;
    private float inheritedAlpha = 1f;
    private bool registered;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera-space canvas; the main camera when not set.</summary>
    public Camera? WorldCamera { get; set; }

    public int SortingOrder { get; set; }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = value ?? "Default"; SortingLayerIndex = SortingLayers.IndexOf(sortingLayerName); }
    }

    public int SortingLayerIndex { get; private set; }

    /// <summary>For a nested canvas: draw and hit-test as a layer of its own with its own order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>Whether this canvas is drawn as its own screen layer.</summary>
    public bool IsLayer => IsRootCanvas || OverrideSorting;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t is RectTransform rt && rt.canvas is { } c && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>
    /// Drawn and hit-tested by its owner (a screen layer of its own, e.g. a service that must stay above every
    /// canvas of the game) instead of as a layer of the rendering and the event system. Set before it is enabled.
    /// </summary>
    public bool Hosted { get; set; }

    int IScreenLayer.SortOrder => SortingOrder;
    int IScreenLayer.SortingLayerIndex => SortingLayerIndex;
    bool IScreenLayer.IsVisible => IsActiveAndEnabled && IsLayer;

    /// <summary>World to screen pixels (top-left origin) for this canvas's mode.</summary>
    public Matrix3x2 WorldToPixel => worldToPixel;

    protected internal override void OnEnable()
    {
        RectTransform.canvas = this;
        if (Hosted) return;
        Runtime.Rendering.AddScreenLayer(this);
        EventSystem.For(Runtime).Register(this);
        registered = true;
    }

    protected internal override void OnDisable()
    {
        if (RectTransform.canvas == this) RectTransform.canvas = null;
        RectTransform.ReleaseRoot();
        if (!registered) return;
        registered = false;
        Runtime.Rendering.RemoveScreenLayer(this);
        EventSystem.For(Runtime).Unregister(this);
    }

    private Camera? CameraForMode => RenderMode == RenderMode.ScreenSpaceCamera ? WorldCamera ?? Runtime.Rendering.MainCamera : null;

    /// <summary>Places the canvas on the screen and runs layout; cheap when nothing changed.</summary>
    public void Prepare()
    {
        var rt = RectTransform;
        if (IsRootCanvas)
        {
            var g = Runtime.Graphics;
            float w = g.Width, h = g.Height;
            var scaler = GetComponent<CanvasScaler>();
            ScaleFactor = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScale(w, h) : 1f;
            var cam = CameraForMode;
            if (cam is not null && cam.IsActiveAndEnabled)
            {
                float ppu = cam.PixelsPerUnit;
                var cp = cam.Transform.Position;
                DriveRoot(rt, new Vector2(w, h) / ScaleFactor, new Vector2(cp.X, cp.Y), ScaleFactor / ppu);
                worldToPixel = Matrix3x2.CreateTranslation(-cp.X, -cp.Y) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(w / 2f, h / 2f);
            }
            else
            {
                DriveRoot(rt, new Vector2(w, h) / ScaleFactor, new Vector2(w / 2f, h / 2f), ScaleFactor);
                worldToPixel = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0, h);
            }
        }
        else
        {
            var root = RootCanvas;
            ScaleFactor = root.ScaleFactor;
            worldToPixel = root.worldToPixel;
        }
        LayoutPass(rt);
    }

    private static void DriveRoot(RectTransform rt, Vector2 size, Vector2 worldPos, float scale)
    {
        if (rt.Parent is null) { rt.DriveAsRoot(size, worldPos, scale); return; }
        var ps = rt.Parent.LossyScale;
        rt.DriveAsRoot(size, rt.Parent.InverseTransformPoint(worldPos), ps.X == 0 ? scale : scale / ps.X);
    }

    private void LayoutPass(RectTransform rt)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf) return;
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform c) LayoutPass(c);
        if (rt.fitter is { IsActiveAndEnabled: true } f) f.Apply();
        if (rt.layoutGroup is { IsActiveAndEnabled: true } lg) lg.Arrange();
        rt.Refresh();
    }

    public void DrawScreen(IGraphics graphics)
    {
        Prepare();
        inheritedAlpha = 1f;
        if (!IsRootCanvas)
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t is RectTransform prt && prt.group is { IsActiveAndEnabled: true } pg)
                {
                    inheritedAlpha *= pg.Alpha;
                    if (pg.IgnoreParentGroups) break;
                }
        DrawNode(graphics, RectTransform, inheritedAlpha);
    }

    private void DrawNode(IGraphics g, RectTransform rt, float alpha)
    {
        if (!rt.GameObject.ActiveSelf) return;
        if (rt.canvas is { } nested && nested != this && nested.IsActiveAndEnabled && nested.OverrideSorting) return;
        rt.Refresh();
        if (rt.group is { IsActiveAndEnabled: true } grp)
        {
            alpha = grp.IgnoreParentGroups ? grp.Alpha : alpha * grp.Alpha;
            if (alpha <= 0f) return;
        }
        var toPixel = rt.LocalToWorld * worldToPixel;
        var mask = rt.mask is { IsActiveAndEnabled: true } m ? m : null;
        if (rt.graphic is { IsActiveAndEnabled: true } gr && (mask is null || mask.ShowMaskGraphic)) gr.DrawGraphic(g, toPixel, alpha, ScaleFactor);
        if (mask is not null) g.PushClip(PixelBounds(rt.Rect, toPixel));
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform c) DrawNode(g, c, alpha);
        if (mask is not null) g.PopClip();
    }

    /// <summary>The topmost raycast target under a pixel (top-left origin), or null.</summary>
    public Graphic? Raycast(Vector2 pixel)
    {
        var rc = GetComponent<GraphicRaycaster>();
        if (rc is null || !rc.IsActiveAndEnabled) return null;
        if (!IsRootCanvas)
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t is RectTransform prt && prt.group is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
        return HitNode(RectTransform, pixel, rc.IgnoreTransparent, 1f);
    }

    private Graphic? HitNode(RectTransform rt, Vector2 pixel, bool ignoreTransparent, float alpha)
    {
        if (!rt.GameObject.ActiveSelf) return null;
        if (rt.canvas is { } nested && nested != this && nested.IsActiveAndEnabled)
        {
            if (nested.OverrideSorting) return null;
            // A canvas inside this one is hit through its own raycaster, so switching that off makes it click-through.
            if (nested.GetComponent<GraphicRaycaster>() is not { IsActiveAndEnabled: true }) return null;
        }
        if (rt.group is { IsActiveAndEnabled: true } grp)
        {
            if (!grp.BlocksRaycasts) return null;
            alpha = grp.IgnoreParentGroups ? grp.Alpha : alpha * grp.Alpha;
        }
        Matrix3x2 toPixel = default;
        bool haveMatrix = false;
        if (rt.mask is { IsActiveAndEnabled: true })
        {
            toPixel = rt.LocalToWorld * worldToPixel;
            haveMatrix = true;
            if (!Contains(rt, toPixel, pixel)) return null;
        }
        for (int i = rt.ChildCount - 1; i >= 0; i--)
            if (rt.GetChild(i) is RectTransform c)
            {
                var hit = HitNode(c, pixel, ignoreTransparent, alpha);
                if (hit is not null) return hit;
            }
        if (rt.graphic is { IsActiveAndEnabled: true, RaycastTarget: true } gr)
        {
            if (ignoreTransparent && gr.Color.A * alpha <= 0f) return null;
            if (!haveMatrix) toPixel = rt.LocalToWorld * worldToPixel;
            if (Contains(rt, toPixel, pixel)) return gr;
        }
        return null;
    }

    private static bool Contains(RectTransform rt, in Matrix3x2 toPixel, Vector2 pixel)
    {
        if (!Matrix3x2.Invert(toPixel, out var inv)) return false;
        return rt.Rect.Contains(Vector2.Transform(pixel, inv));
    }

    /// <summary>Axis-aligned pixel bounds of a local rectangle.</summary>
    public static RectF PixelBounds(RectF local, in Matrix3x2 toPixel)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), toPixel);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMax), toPixel);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), toPixel);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), toPixel);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>Screen point (bottom-left origin) to a point in the local space of <paramref name="rt"/>.</summary>
    public Vector2 ScreenToLocal(RectTransform rt, Vector2 screenPoint)
    {
        var pixel = new Vector2(screenPoint.X, Runtime.Graphics.Height - screenPoint.Y);
        Matrix3x2.Invert(rt.LocalToWorld * worldToPixel, out var inv);
        return Vector2.Transform(pixel, inv);
    }
}
