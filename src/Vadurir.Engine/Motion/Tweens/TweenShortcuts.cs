/*
 * Wraps properties of transforms and of colour, alpha and fill holders in getter and setter
 * delegates, and passes them to Tweens together with the object itself. The delegates work on the
 * live object, so path, punch and shake tweens take their start value when they start, not when
 * the shortcut is called. KillTweens passes the same object as the target to kill by.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Tweens;

/// <summary>Ready-made tweens for transforms and for anything with a colour, an alpha or a fill amount.</summary>
public static class TweenShortcuts
{
    /// <summary>
    /// Writes the whole vector, so it competes with TweenX or TweenY running on the same transform.
    /// </summary>
    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 to, float duration) =>
        Tweens.To(t, () => t.Position, v => t.Position = v, to, duration);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Tweens.To(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    /// <summary>
    /// Reads the position again at each write and replaces X only, so a TweenY can run beside it:
    /// at (1, 2, 3), writing 5 gives (5, 2, 3).
    /// </summary>
    public static ValueTween<float> TweenX(this Transform t, float to, float duration) =>
        Tweens.To(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, to, duration);

    public static ValueTween<float> TweenY(this Transform t, float to, float duration) =>
        Tweens.To(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, to, duration);

    public static ValueTween<float> TweenLocalX(this Transform t, float to, float duration) =>
        Tweens.To(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, to, duration);

    public static ValueTween<float> TweenLocalY(this Transform t, float to, float duration) =>
        Tweens.To(t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Tweens.To(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    /// <summary>
    /// Sets all three axes, Z included: 2 becomes (2, 2, 2).
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>Turns to <paramref name="degrees"/> (world rotation, or local with <paramref name="local"/>), without wrapping.</summary>
    public static ValueTween<float> TweenRotation(this Transform t, float degrees, float duration, bool local = false) => local
        ? Tweens.To(t, () => t.LocalRotation, v => t.LocalRotation = v, degrees, duration)
        : Tweens.To(t, () => t.Rotation, v => t.Rotation = v, degrees, duration);

    /// <summary>
    /// Way points are world positions and are copied; a null or empty list throws. The current
    /// position becomes the first point at the start. When speed-based, the duration is read as a
    /// speed: a path 12 units long at 3 takes 4 seconds.
    /// </summary>
    public static PathTween TweenPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration) =>
        Tweens.Make(t, new PathTween(() => t.Position, v => t.Position = v, waypoints, duration));

    /// <summary>
    /// Vibrato counts half waves, so 10 gives five swings out and five back, all shrinking towards
    /// the end. An elasticity of 0 removes the back swings.
    /// </summary>
    public static PunchTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Make(t, new PunchTween(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>
    /// The punch is added to the scale, not multiplied: from 1, a punch of 0.2 with the default
    /// vibrato peaks near 1.19.
    /// </summary>
    public static PunchTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Make(t, new PunchTween(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>
    /// Vibrato is per second here: 10 over 0.5 s makes five pieces with four jolts between them,
    /// fading from 0.8 to 0.2 of the strength. An axis with zero strength stays at its start value.
    /// </summary>
    public static ShakeTween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Make(t, new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut, Tweens.RandomFor(t)));

    public static ShakeTween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Make(t, new ShakeTween(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut, Tweens.RandomFor(t)));

    /// <summary>
    /// Writes alpha along with the other channels, so a TweenFade on the same object at the same
    /// time is overwritten or overwrites it.
    /// </summary>
    public static ValueTween<Color> TweenColor(this IHasColor c, Color to, float duration) =>
        Tweens.To(c, () => c.Color, v => c.Color = v, to, duration);

    /// <summary>Fades the colour's alpha only.</summary>
    public static ValueTween<float> TweenFade(this IHasColor c, float alpha, float duration) =>
        Tweens.To(c, () => c.Color.A, v => c.Color = c.Color with { A = v }, alpha, duration);

    /// <summary>
    /// Passes the value on as it comes, without the clamp that TweenFill has.
    /// </summary>
    public static ValueTween<float> TweenFade(this IHasAlpha a, float alpha, float duration) =>
        Tweens.To(a, () => a.Alpha, v => a.Alpha = v, alpha, duration);

    /// <summary>
    /// Clamps each write because back and elastic eases leave the range on the way: 1.1 is written
    /// as 1.
    /// </summary>
    public static ValueTween<float> TweenFill(this IHasFill f, float amount, float duration) =>
        Tweens.To(f, () => f.FillAmount, v => f.FillAmount = Math.Clamp(v, 0f, 1f), amount, duration);

    /// <summary>Kills the tweens on this object (a transform, a renderer, a widget...).</summary>
    public static int KillTweens(this object target, bool complete = false) => Tweens.Kill(target, complete);
}
