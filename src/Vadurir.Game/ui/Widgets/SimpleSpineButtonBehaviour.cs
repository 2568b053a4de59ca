using Vadurir.UI.Animation;
using Vadurir.Engine.Inputs;

namespace Vadurir.UI.Widgets;

/// <summary>A skeleton-drawn world button: a press and a release on its collider fire its event lists while <see cref="IsTouchable"/>.</summary>
public class SimpleSpineButtonBehaviour : SpineAnimationBehaviour, IWorldPointerHandler
{
    public ButtonEvents touchEvent = new();
    public ButtonEvents releaseEvent = new();
    public bool IsTouchable = true;

    protected override void Start() => Init();

    public virtual void OnMouseDown()
    {
        if (IsTouchable) touchEvent.Invoke();
    }

    public virtual void OnMouseUp()
    {
        if (IsTouchable) releaseEvent.Invoke();
    }

    public void setOnTouch(Action action) => touchEvent.AddListener(action);

    public void disableTouch() => IsTouchable = false;

    public void enableTouch() => IsTouchable = true;
}
