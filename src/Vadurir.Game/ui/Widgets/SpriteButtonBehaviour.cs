using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Widgets;

/// <summary>
/// A sprite world button that tints while held: a press tweens to <see cref="pressedColor"/> and fires at once;
/// a release tweens back to <see cref="normalColor"/> and fires when the tween is done. Without a sprite
/// renderer there is nothing to tween back, so the release never fires.
/// </summary>
public class SpriteButtonBehaviour : Behaviour, IWorldPointerHandler
{
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public ButtonEvents OnTouchEvent = new();
    public ButtonEvents OnReleaseEvent = new();
    public bool isDisable;
    public SpriteRenderer? spriteRenderer;
    public float duration = 0.2f;

    private Action? releaseDone;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    public void OnMouseDown()
    {
        if (isDisable) return;
        if (spriteRenderer is not null) Tint(pressedColor);
        OnTouchEvent.Invoke();
    }

    public void OnMouseUp()
    {
        if (isDisable || spriteRenderer is null) return;
        Tint(normalColor).OnComplete(releaseDone ??= FireRelease);
    }

    private void FireRelease() => OnReleaseEvent.Invoke();

    // A new tint replaces one still running, so a quick press after a release does not fire the old release.
    private ValueTween<Color> Tint(Color to)
    {
        var r = spriteRenderer!;
        r.KillTweens();
        return r.TweenColor(to, duration);
    }

    public void disableTouch() => isDisable = true;

    public void enableTouch() => isDisable = false;
}
