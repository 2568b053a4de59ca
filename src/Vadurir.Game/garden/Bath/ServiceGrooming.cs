using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Bath;

/// <summary>Plays the service effect's skeletons once each time the pooled effect comes out.</summary>
public sealed class ServiceGrooming : Behaviour
{
    public string[] nameAnimation = Array.Empty<string>();
    public SkeletonRenderer[] controller = Array.Empty<SkeletonRenderer>();
    public bool IsFirst = true;

    protected override void OnEnable()
    {
        if (!IsFirst) return;
        for (int i = 0; i < controller.Length && i < nameAnimation.Length; i++)
            if (controller[i] is { HasSkeleton: true } s) s.SetAnimation(nameAnimation[i], false);
    }
}
