using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Tweens;

/// <summary>
/// Generic tweens on the current runtime: a target (for kill-by-target and liveness), a getter and a setter.
/// Widget shortcuts are one-line wrappers over these.
/// </summary>
public static class Tweens
{
    public static ValueTween<float> To(object? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(target, new ValueTween<float>(getter, setter, end, duration, FloatMath.Instance));

    public static ValueTween<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make(target, new ValueTween<Vector2>(getter, setter, end, duration, Vector2Math.Instance));

    public static ValueTween<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(target, new ValueTween<Vector3>(getter, setter, end, duration, Vector3Math.Instance));

    public static ValueTween<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(target, new ValueTween<Color>(getter, setter, end, duration, ColorMath.Instance));

    /// <summary>A tween that only waits (useful as a timer with callbacks).</summary>
    public static ValueTween<float> Delay(object? target, float seconds)
    {
        float dummy = 0f;
        return To(target, () => dummy, v => dummy = v, 1f, seconds).SetEase(Ease.Linear);
    }

    public static Sequence Sequence() => ManagerFor(null).Sequence();

    /// <summary>Kills every tween on <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end first.</summary>
    public static int Kill(object target, bool complete = false) => ManagerFor(target).Kill(target, complete);

    public static bool IsTweening(object target) => ManagerFor(target).IsTweening(target);

    internal static T Make<T>(object? target, T tween) where T : Tween
    {
        tween.Target = target;
        return ManagerFor(target).Add(tween);
    }

    internal static TweenManager ManagerFor(object? target) => target switch
    {
        Component { Owner: { } go } => TweenManager.For(go.Runtime),
        GameObject go => TweenManager.For(go.Runtime),
        _ => TweenManager.Current,
    };

    internal static IRandomSource RandomFor(object? target) => ManagerFor(target).Runtime.Random;
}
