using Vadurir.Engine.Core;

namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>
/// Pauses the skeleton on its object while no camera sees it: updates stop, the last pose stays drawn. Unless
/// <see cref="EnableAtFirstTime"/> is set, the skeleton starts paused and wakes when it first comes into view.
/// </summary>
public sealed class SkeletonCuller : Behaviour
{
    private SkeletonRenderer? target;

    public bool EnableAtFirstTime { get; set; }

    public bool IsVisible { get; private set; }

    protected internal override void Awake()
    {
        target = GetComponent<SkeletonRenderer>();
        if (target is not null && !EnableAtFirstTime) target.UpdatesEnabled = false;
    }

    protected internal override void LateUpdate()
    {
        if (target is null || target.IsDestroying) return;
        bool visible = SeenByACamera(target);
        IsVisible = visible;
        target.UpdatesEnabled = visible;
    }

    private static bool SeenByACamera(SkeletonRenderer r)
    {
        if (r.CullingBounds is not { } bounds) return false;
        var cams = r.Runtime.Rendering.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (!cam.IsActiveAndEnabled || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            if (bounds.Overlaps(cam.WorldView)) return true;
        }
        return false;
    }
}
