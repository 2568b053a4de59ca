using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors (relative corners of the parent), a pivot, an
/// anchored position of the pivot from the anchor point, and a size delta added to the anchored span. The local
/// position is derived from these and is recomputed only when one of them, or the parent's rectangle, changes.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 size;
    private Transform? laidOutUnder;
    private Vector2 written;
    private bool hasWritten;
    private bool layoutDirty = true;
    private bool drivenRoot;

    // Widgets register themselves here so drawing and hit testing never search components.
    internal Graphic? graphic;
    internal Mask? mask;
    internal CanvasGroup? group;
    internal Canvas? canvas;
    internal LayoutGroup? layoutGroup;
    internal ContentSizeFitter? fitter;
    internal LayoutElement? layoutElement;

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; MarkLayoutDirty(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; MarkLayoutDirty(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; MarkLayoutDirty(); } } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition != value) { anchoredPosition = value; MarkLayoutDirty(); } } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; MarkLayoutDirty(); } } }

    /// <summary>Bumped whenever this rectangle's geometry is recomputed; caches of widgets compare against it.</summary>
    public int Version { get; private set; }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            Refresh();
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size { get { Refresh(); return size; } }

    /// <summary>Sets the size along one axis whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var ps = ParentSize();
        int a = (int)axis;
        var sd = sizeDelta;
        float span = a == 0 ? ps.X * (anchorMax.X - anchorMin.X) : ps.Y * (anchorMax.Y - anchorMin.Y);
        if (a == 0) sd.X = value - span; else sd.Y = value - span;
        SizeDelta = sd;
    }

    public void SetSize(float width, float height)
    {
        SetSizeWithCurrentAnchors(Axis.Horizontal, width);
        SetSizeWithCurrentAnchors(Axis.Vertical, height);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Whether a world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(world);
        return Rect.Contains(local);
    }

    /// <summary>Recomputes the local position and size when anything it depends on changed.</summary>
    public void Refresh()
    {
        var p = Parent;
        if (p is RectTransform pr) pr.Refresh();
        if (hasWritten && !drivenRoot)
        {
            // Someone moved the local position directly (a tween, a world position set): keep it as an anchored offset.
            var now = LocalPosition;
            if (now.X != written.X || now.Y != written.Y)
            {
                anchoredPosition += new Vector2(now.X - written.X, now.Y - written.Y);
                written = new Vector2(now.X, now.Y);
            }
        }
        if (!layoutDirty && p == laidOutUnder) return;
        layoutDirty = false;
        laidOutUnder = p;
        if (drivenRoot) { Version++; return; }
        var ps = ParentSize();
        var newSize = ps * (anchorMax - anchorMin) + sizeDelta;
        var parentMin = p is RectTransform prr ? new Vector2(-prr.pivot.X * ps.X, -prr.pivot.Y * ps.Y) : Vector2.Zero;
        var anchorRef = parentMin + ps * Vector2.Lerp(anchorMin, anchorMax, pivot) + anchoredPosition;
        if (newSize != size) { size = newSize; MarkChildrenLayoutDirty(); }
        var lp = LocalPosition;
        if (lp.X != anchorRef.X || lp.Y != anchorRef.Y) LocalPosition = new Vector3(anchorRef, lp.Z);
        written = anchorRef;
        hasWritten = true;
        Version++;
    }

    /// <summary>Used by a root canvas to set its own rectangle to the screen.</summary>
    internal void DriveAsRoot(Vector2 newSize, Vector2 position, float scale)
    {
        drivenRoot = true;
        if (pivot != new Vector2(0.5f, 0.5f)) { pivot = new Vector2(0.5f, 0.5f); MarkChildrenLayoutDirty(); }
        if (newSize != size) { size = newSize; MarkChildrenLayoutDirty(); Version++; }
        var lp = LocalPosition;
        if (lp.X != position.X || lp.Y != position.Y) LocalPosition = new Vector3(position, lp.Z);
        var ls = LocalScale;
        if (ls.X != scale || ls.Y != scale) LocalScale = new Vector3(scale, scale, ls.Z);
    }

    internal void ReleaseRoot()
    {
        if (!drivenRoot) return;
        drivenRoot = false;
        MarkLayoutDirty();
    }

    private Vector2 ParentSize() => Parent is RectTransform pr ? pr.Size : Vector2.Zero;

    public void MarkLayoutDirty()
    {
        if (!layoutDirty) { layoutDirty = true; MarkChildrenLayoutDirty(); }
    }

    private void MarkChildrenLayoutDirty()
    {
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform c) c.MarkLayoutDirty();
    }
}

public enum Axis { Horizontal = 0, Vertical = 1 }
