using System.Numerics;
using Vadurir.Engine.Motion.Tweens;

namespace Vadurir.Engine.UI;

/// <summary>Tweens of a UI rectangle's place and size; fades and fills of UI graphics use the colour, alpha and fill shortcuts.</summary>
public static class UiTweens
{
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform r, Vector2 to, float duration) =>
        Tweens.To(r, () => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration);

    public static ValueTween<float> TweenAnchoredX(this RectTransform r, float to, float duration) =>
        Tweens.To(r, () => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, to, duration);

    public static ValueTween<float> TweenAnchoredY(this RectTransform r, float to, float duration) =>
        Tweens.To(r, () => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, to, duration);

    public static ValueTween<Vector2> TweenSize(this RectTransform r, Vector2 to, float duration) =>
        Tweens.To(r, () => r.SizeDelta, v => r.SizeDelta = v, to, duration);
}
