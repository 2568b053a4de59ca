using Vadurir.UI.Animation;
using Vadurir.Engine.Inputs;

namespace Vadurir.UI.Widgets;

/// <summary>
/// A skeleton-drawn world button that animates its states: "Button_Press" while pressed, "Button_Release" on
/// release, then back to the looping "Button_Idle" once the release has played out. It answers only presses
/// on its own collider, so each press and release fires its event list once.
/// </summary>
public class ButtonBehaviour : SpineAnimationBehaviour, IWorldPointerHandler
{
    public enum State
    {
        IDLE = 0,
        PRESS = 1,
        RELEASE = 2,
    }

    public const string IdleAnimation = "Button_Idle";
    public const string PressAnimation = "Button_Press";
    public const string ReleaseAnimation = "Button_Release";

    public State state = State.IDLE;
    public ButtonEvents OnTouchEvent = new();
    public ButtonEvents OnReleaseEvent = new();
    public bool IsTouchable = true;

    protected override void Start() => Init();

    protected override void Update()
    {
        if (state == State.RELEASE && IsEndOfAnimation()) switchState(State.IDLE);
    }

    public void OnMouseDown()
    {
        if (!IsTouchable) return;
        switchState(State.PRESS);
        OnTouchEvent.Invoke();
    }

    public void OnMouseUp()
    {
        if (!IsTouchable) return;
        switchState(State.RELEASE);
        OnReleaseEvent.Invoke();
    }

    public void switchState(State newstate)
    {
        Init();
        resetAnimation(true);
        switch (newstate)
        {
            case State.RELEASE: setAnim(ReleaseAnimation, false, 0f); break;
            case State.PRESS: setAnim(PressAnimation, false, 0f); break;
            default: setAnim(IdleAnimation, true, 0f); break;
        }
        state = newstate;
    }

    public void disableTouch() => IsTouchable = false;

    public void enableTouch() => IsTouchable = true;
}
