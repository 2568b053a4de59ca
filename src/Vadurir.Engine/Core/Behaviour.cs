/*
 * Holds the enabled flag that the frame loop checks before each behaviour's update calls, and
 * hands step sequences and timed calls to the runtime's schedulers, so no scheduling state is kept
 * here. Everything but the flag goes through Runtime, which throws until the component is
 * attached.
 */
using System.Collections;
using Vadurir.Engine.Steps;

namespace Vadurir.Engine.Core;

/// <summary>
/// A component with an enabled switch, per-frame calls and step sequences.
/// Step sequences stop when the object is deactivated or destroyed; timed calls stop when it is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // With no owner yet, or once destroyed, only the flag changes. The field is set first,
            // so IsEnabledSelf already gives the new value during this call.
            if (Owner is { } owner && !IsDestroyed) owner.Runtime.Lifecycle.OnEnabledChanged(this);
        }
    }

    public override bool IsEnabledSelf => enabled;

    /// <summary>
    /// Skipped until Started is set and while IsActiveAndEnabled is false.
    /// </summary>
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }

    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Steps.Start(this, routine);
    public void StopCoroutine(Coroutine? handle) => Runtime.Steps.Stop(handle);
    public void StopAllCoroutines() => Runtime.Steps.StopAll(this);

    /// <summary>
    /// The rate of -1 marks a single call; InvokeRepeating rejects zero and negative rates, so the
    /// two stay distinct.
    /// </summary>
    public void Invoke(Action action, float delaySeconds) => Runtime.Timers.Schedule(this, action, delaySeconds, -1f);
    public void InvokeRepeating(Action action, float delaySeconds, float rateSeconds)
    {
        if (rateSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(rateSeconds), "A repeating call needs a positive rate");
        Runtime.Timers.Schedule(this, action, delaySeconds, rateSeconds);
    }
    public void CancelInvoke() => Runtime.Timers.Cancel(this, null);
    public void CancelInvoke(Action action) => Runtime.Timers.Cancel(this, action);
    public bool IsInvoking() => Runtime.Timers.IsPending(this, null);
    public bool IsInvoking(Action action) => Runtime.Timers.IsPending(this, action);
}
