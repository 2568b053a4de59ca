using System.Collections;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;

namespace Vadurir.UI.Visuals;

/// <summary>Erases a pooled object's old trail each time it is reused, so it draws no streak from where it was.</summary>
public sealed class TrailRendererHelper : Behaviour
{
    public TrailRenderer? mTrail;
    public float mTime;

    protected override void Awake()
    {
        mTrail ??= GetComponent<TrailRenderer>();
        if (mTrail is not null) mTime = mTrail.Time;
    }

    protected override void OnEnable()
    {
        if (mTrail is null) return;
        mTrail.Time = 0f;
        // A zero life drops the old points on the next simulation; our trail can also drop them at once.
        mTrail.Clear();
        StartCoroutine(RestoreAtEndOfFrame());
    }

    private IEnumerator RestoreAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (mTrail is not null) mTrail.Time = mTime;
    }
}
