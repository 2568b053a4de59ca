namespace Vadurir.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its rectangle to its content (a layout group's children, a text) along the chosen axes.</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    protected internal override void OnEnable() => RectTransform.fitter = this;

    protected internal override void OnDisable()
    {
        if (RectTransform.fitter == this) RectTransform.fitter = null;
    }

    /// <summary>Run by the canvas's layout pass; writes only when the size differs.</summary>
    public void Apply()
    {
        var rt = RectTransform;
        Fit(rt, Axis.Horizontal, HorizontalFit);
        Fit(rt, Axis.Vertical, VerticalFit);
    }

    private static void Fit(RectTransform rt, Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float v = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        float cur = axis == Axis.Horizontal ? rt.Size.X : rt.Size.Y;
        if (MathF.Abs(cur - v) > 0.001f) rt.SetSizeWithCurrentAnchors(axis, v);
    }
}
