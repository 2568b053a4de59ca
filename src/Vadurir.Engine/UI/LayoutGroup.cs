/*
 * Computes the size and position of a rectangle's children as a row, a column or a grid. An
 * enabled group registers itself on its RectTransform, where LayoutUtility finds it to ask for
 * PreferredSize, so nested groups are measured through their parents. Arrange collects the
 * children with LaidOutChildren, works out positions from the padded top-left corner with y down,
 * and hands each to Place, which converts them to anchors and pivot. PreferredSize and Arrange
 * share one reused child list per group.
 */
using System.Numerics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>Inner margins of a layout group.</summary>
public record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Places the active children of its rectangle. The canvas runs every enabled group once a frame before drawing
/// and hit testing; a child is written to only when its place or size really changes.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    /// <summary>
    /// Refilled by each LaidOutChildren call, so a result must not be kept across another call on
    /// the same group. Measuring a nested group uses that group's own list and leaves this one
    /// alone.
    /// </summary>
    private readonly List<RectTransform> children = new();

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected internal override void OnEnable() => RectTransform.layoutGroup = this;

    protected internal override void OnDisable()
    {
        // Clears the slot only if this group still holds it, so another group that has registered
        // since is kept.
        if (RectTransform.layoutGroup == this) RectTransform.layoutGroup = null;
    }

    /// <summary>The active children that take part in layout (a reused list).</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        children.Clear();
        var rt = RectTransform;
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform c && c.GameObject.ActiveSelf && !LayoutUtility.Ignores(c)) children.Add(c);
        return children;
    }

    /// <summary>
    /// The size the group wants along an axis, padding included. It moves no children.
    /// </summary>
    public abstract float PreferredSize(Axis axis);

    public abstract void Arrange();

    /// <summary>Puts a child with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>) from the
    /// group's top-left corner (y down), with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        var topLeft = new Vector2(0, 1);
        // With both anchors on one point, SizeDelta is the child's actual size and the position is
        // measured from the parent's top-left corner.
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = new Vector2(w, h);
        var p = child.Pivot;
        // Moves from the corner to the pivot and turns y upward. A 100 by 40 child at (10, 20)
        // with a centred pivot gets (60, -40).
        child.AnchoredPosition = new Vector2(x + w * p.X, -(y + h * (1 - p.Y)));
    }
}

/// <summary>A row (horizontal) or column (vertical) of children with spacing, padding and alignment.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    /// <summary>
    /// Along the group's direction, this gives each child a share of spare room of at least 1.
    /// Across it, the child fills the padded width. Both need the matching ChildControl flag.
    /// </summary>
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }
    public bool ReverseArrangement { get; set; }

    protected abstract bool IsVertical { get; }

    /// <summary>
    /// A controlled child is measured by its preferred size, an uncontrolled one by its current
    /// size, which Arrange then writes back unless spare room is shared out.
    /// </summary>
    private float ChildSize(RectTransform c, Axis axis)
    {
        bool control = axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;
        return control ? LayoutUtility.GetPreferredSize(c, axis) : axis == Axis.Horizontal ? c.Size.X : c.Size.Y;
    }

    public override float PreferredSize(Axis axis)
    {
        var list = LaidOutChildren();
        // Sizes add up in the group's own direction, with spacing between them; in the other, the
        // largest child decides. Widths 50, 70 and 30 with spacing 10 and 5 of padding per side
        // make a row 180 wide.
        bool along = (axis == Axis.Vertical) == IsVertical;
        float total = 0;
        foreach (var c in list)
        {
            float s = ChildSize(c, axis);
            total = along ? total + s : MathF.Max(total, s);
        }
        if (along && list.Count > 1) total += Spacing * (list.Count - 1);
        return total + (axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical);
    }

    public override void Arrange()
    {
        var list = LaidOutChildren();
        if (list.Count == 0) return;
        var size = RectTransform.Size;
        var alongAxis = IsVertical ? Axis.Vertical : Axis.Horizontal;
        var acrossAxis = IsVertical ? Axis.Horizontal : Axis.Vertical;
        float availAlong = (IsVertical ? size.Y - Padding.Vertical : size.X - Padding.Horizontal);
        float availAcross = (IsVertical ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        bool controlAlong = IsVertical ? ChildControlHeight : ChildControlWidth;
        bool controlAcross = IsVertical ? ChildControlWidth : ChildControlHeight;
        bool expandAlong = IsVertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool expandAcross = IsVertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        // First pass: the room taken by children and gaps, and the sum of the weights that will
        // divide what is left.
        float used = Spacing * (list.Count - 1), weights = 0;
        foreach (var c in list)
        {
            used += ChildSize(c, alongAxis);
            float flex = LayoutUtility.GetFlexibleSize(c, alongAxis);
            weights += expandAlong ? MathF.Max(1f, flex) : flex;
        }
        float extra = availAlong - used;
        // Spare room goes into the children only if their size is controlled and some weight is
        // set. Otherwise alignment shifts the whole run.
        bool distribute = controlAlong && extra > 0 && weights > 0;
        float alignAlong = IsVertical ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        float alignAcross = IsVertical ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        // When children need more than there is, they are not shrunk; they start at the padding
        // and run past the far edge.
        float pos = distribute || extra <= 0 ? 0 : extra * alignAlong;

        int n = list.Count;
        for (int k = 0; k < n; k++)
        {
            // Reversing changes only the order of placement; alignment still works from the same
            // side.
            var c = list[ReverseArrangement ? n - 1 - k : k];
            float s = ChildSize(c, alongAxis);
            if (distribute)
            {
                float flex = LayoutUtility.GetFlexibleSize(c, alongAxis);
                // With 300 available, sizes 50 and 100, spacing 10 and weights 1 and 3, the extra
                // 140 splits into 35 and 105. The children become 85 and 205 and fill the room
                // exactly.
                s += extra * (expandAlong ? MathF.Max(1f, flex) : flex) / weights;
            }
            float across = controlAcross && expandAcross ? availAcross : ChildSize(c, acrossAxis);
            // A controlled child that does not expand keeps its preferred size up to the room
            // available. An uncontrolled one may be larger and stick out.
            if (controlAcross && !expandAcross) across = MathF.Min(across, MathF.Max(availAcross, 0));
            float acrossPos = (availAcross - across) * alignAcross;
            if (IsVertical) Place(c, Padding.Left + acrossPos, Padding.Top + pos, across, s);
            else Place(c, Padding.Left + pos, Padding.Top + acrossPos, s, across);
            pos += s + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>
/// Flexible fits as many columns as the current width allows; the other two work from
/// ConstraintCount.
/// </summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Cells of one size in rows, left to right and top to bottom, with a fixed column or row count if asked.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// Always at least 1, since callers divide by the result.
    /// </summary>
    public int Columns(int count)
    {
        if (count <= 0) return 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, ConstraintCount);
            // Rounds up, so the constraint is the most rows used: 7 children in 3 rows need 3
            // columns, while 4 children need 2 and fill only two rows.
            case GridConstraint.FixedRowCount: return Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                float w = RectTransform.Size.X - Padding.Horizontal;
                // One spacing is added to the width because n cells have n - 1 gaps. A width of
                // 320 with cells of 100 and spacing 10 gives 330 / 110 = 3; the 0.001 keeps
                // rounding from losing the last column.
                return Math.Clamp((int)MathF.Floor((w + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)), 1, count);
        }
    }

    /// <summary>
    /// In flexible mode the column count comes from the current width, so the preferred height
    /// changes with it.
    /// </summary>
    public override float PreferredSize(Axis axis)
    {
        int n = LaidOutChildren().Count;
        int cols = Columns(n);
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        if (Constraint != GridConstraint.FixedColumnCount && axis == Axis.Horizontal && Constraint == GridConstraint.Flexible)
            cols = Math.Max(1, Math.Min(n, cols));
        return axis == Axis.Horizontal
            ? Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    public override void Arrange()
    {
        var list = LaidOutChildren();
        int n = list.Count;
        if (n == 0) return;
        // Columns beyond the number of children are dropped, so alignment places only the cells in
        // use: 2 children with 4 fixed columns are aligned as a block of 2.
        int cols = Math.Min(Columns(n), n);
        int rows = (n + cols - 1) / cols;
        var size = RectTransform.Size;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // The room left over is split by the alignment factor. With 400 available, a block of 320
        // and a factor of 0.5, the cells start 40 in.
        float x0 = Padding.Left + (size.X - Padding.Horizontal - blockW) * ChildAlignment.Horizontal();
        float y0 = Padding.Top + (size.Y - Padding.Vertical - blockH) * ChildAlignment.Vertical();
        for (int i = 0; i < n; i++)
        {
            // Fills row by row: with 3 columns, child 5 lands in column 2 of row 1, counting from
            // 0. A short last row starts at the block's left edge.
            int col = i % cols, row = i / cols;
            Place(list[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
