namespace Vadurir.Engine.UI;

/// <summary>Overrides the sizes a layout group or fitter reads for this element; -1 means "not set".</summary>
public sealed class LayoutElement : UIBehaviour
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    protected internal override void OnEnable() => RectTransform.layoutElement = this;

    protected internal override void OnDisable()
    {
        if (RectTransform.layoutElement == this) RectTransform.layoutElement = null;
    }
}

/// <summary>Sizes of elements as layout sees them.</summary>
public static class LayoutUtility
{
    public static bool Ignores(RectTransform rt) => rt.layoutElement is { IsActiveAndEnabled: true, IgnoreLayout: true };

    /// <summary>The preferred size along an axis: a layout element's value, a group's content, a text's extent,
    /// else the current size.</summary>
    public static float GetPreferredSize(RectTransform rt, Axis axis)
    {
        int a = (int)axis;
        if (rt.layoutElement is { IsActiveAndEnabled: true } le)
        {
            float p = a == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (p >= 0) return p;
        }
        if (rt.layoutGroup is { IsActiveAndEnabled: true } g) return g.PreferredSize(axis);
        if (rt.graphic is Text { IsActiveAndEnabled: true } t) return a == 0 ? t.PreferredWidth : t.PreferredHeight;
        return a == 0 ? rt.Size.X : rt.Size.Y;
    }

    public static float GetMinSize(RectTransform rt, Axis axis)
    {
        if (rt.layoutElement is { IsActiveAndEnabled: true } le)
        {
            float m = axis == Axis.Horizontal ? le.MinWidth : le.MinHeight;
            if (m >= 0) return m;
        }
        return 0f;
    }

    public static float GetFlexibleSize(RectTransform rt, Axis axis)
    {
        if (rt.layoutElement is { IsActiveAndEnabled: true } le)
        {
            float f = axis == Axis.Horizontal ? le.FlexibleWidth : le.FlexibleHeight;
            if (f >= 0) return f;
        }
        return 0f;
    }
}
