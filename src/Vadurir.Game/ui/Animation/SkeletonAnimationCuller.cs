using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Core;

namespace Vadurir.UI.Animation;

/// <summary>
/// Rests the skeleton on its object while no camera sees it (no updates, the last pose stays drawn). Unless
/// <see cref="enableAtFirstTime"/> is set it starts resting and wakes when it first comes into view. The watching
/// itself is the engine's <see cref="SkeletonCuller"/>, which this adds when it wakes.
/// </summary>
public sealed class SkeletonAnimationCuller : Behaviour
{
    public SkeletonRenderer? skeletonAnimation;
    public bool enableAtFirstTime;

    private SkeletonCuller? culler;

    protected override void Awake()
    {
        skeletonAnimation = GetComponent<SkeletonRenderer>();
        if (skeletonAnimation is null) return;
        culler = GetComponent<SkeletonCuller>() ?? GameObject.AddComponent<SkeletonCuller>(c => c.EnableAtFirstTime = enableAtFirstTime);
    }

    // Switched off, the culler stops watching and leaves the skeleton running.
    protected override void OnEnable()
    {
        if (culler is not null) culler.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (culler is null || culler.IsDestroying) return;
        culler.Enabled = false;
        if (skeletonAnimation is not null) skeletonAnimation.UpdatesEnabled = true;
    }

    /// <summary>True while a camera sees the skeleton (as of the last frame).</summary>
    public bool IsVisible => culler?.IsVisible ?? false;
}
