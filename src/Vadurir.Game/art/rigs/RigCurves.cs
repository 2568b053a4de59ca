using Vadurir.Engine.Motion.Skeletons;

namespace Vadurir.Art.Rigs;

/// <summary>Curves that read well on toy-like rigs.</summary>
public static class RigCurves
{
    public static readonly Curve Smooth = Curve.Smooth;
    public static readonly Curve EaseOut = Curve.Bezier(0.2f, 0.7f, 0.4f, 1f);
    public static readonly Curve EaseIn = Curve.Bezier(0.6f, 0f, 0.8f, 0.3f);

    /// <summary>Runs past the next key a little before settling (a pop).</summary>
    public static readonly Curve Overshoot = Curve.Bezier(0.3f, 1.4f, 0.6f, 1.15f);
}
