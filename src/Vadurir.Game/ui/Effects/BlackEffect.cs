using Vadurir.Core.Run;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Effects;

/// <summary>
/// The full-screen dimmer behind dialogs and tutorials: a UI image that fades between <see cref="MinAlpha"/> and
/// <see cref="MaxAlpha"/> and catches touches while it is on. <see cref="Instance"/> is the dimmer that woke last.
/// </summary>
public sealed class BlackEffect : Behaviour
{
    public const float FadeSeconds = 0.5f;
    public const string PuzzleScene = "State_Game";

    public float MaxAlpha = 0.7f;
    public float MinAlpha;
    public float FadeSpeed = 1f;
    public Image? image;
    public Color targetColor;
    public bool IsOn;

    /// <summary>The dimmer that woke last, or none.</summary>
    public static BlackEffect? Instance
    {
        get => GameRun.Current.Slot<BlackEffect>().Value;
        set => GameRun.Current.Slot<BlackEffect>().Value = value;
    }

    public TextRenderer? WaitText;

    public Color mColor
    {
        get => image?.Color ?? targetColor;
        set { if (image is not null) image.Color = value; }
    }

    public float mAlpha
    {
        get => image?.Color.A ?? targetColor.A;
        set { if (image is not null) image.Color = image.Color.WithAlpha(value); }
    }

    protected override void Awake()
    {
        Instance = this;
        image ??= GetComponent<Image>();
        targetColor = image?.Color ?? Color.Black.WithAlpha(MinAlpha);
    }

    protected override void OnDestroy()
    {
        var slot = GameRun.Current.Slot<BlackEffect>();
        if (slot.Holds(this)) slot.Value = null;
    }

    public void turnOn()
    {
        IsOn = true;
        if (image is not null) image.RaycastTarget = true;
        targetColor = targetColor.WithAlpha(MaxAlpha);
        image?.TweenFade(MaxAlpha, FadeSeconds);
        // The puzzle's menu canvas goes behind the dimmer here; the puzzle scene sets that up itself once it exists.
    }

    public void turnOff()
    {
        IsOn = false;
        if (image is not null)
        {
            Tweens.Kill(image);
            image.RaycastTarget = false;
        }
        targetColor = targetColor.WithAlpha(MinAlpha);
        image?.TweenFade(MinAlpha, FadeSeconds);
    }

    public void disable()
    {
        targetColor = targetColor.WithAlpha(MinAlpha);
        if (image is not null) image.Color = targetColor;
    }

    public void maxOn()
    {
        targetColor = targetColor.WithAlpha(1f);
        image?.TweenFade(1f, FadeSeconds);
    }

    public void maxBlack() => mAlpha = 1f;
}
