using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Photo;

/// <summary>
/// The photo frame: its border (child 0) grows during a press; <see cref="Camera"/> is the picture area, whose
/// corners <see cref="Original"/> (lower left), <see cref="Right"/> and <see cref="Top"/> span the captured rectangle.
/// Sizes are in template units, 100 to the world unit.
/// </summary>
public sealed class CameraRegion : Behaviour
{
    public GameObject? Cursor;
    public Transform? Camera;
    public Transform? Original, Right, Top;
    public TriggerMissionCamera? TriggerMessage;

    /// <summary>The frame's and the picture area's sizes in template units.</summary>
    public float Width, Height, CameraWidth, CameraHeight;

    /// <summary>The photo missions count the cats inside the frame.</summary>
    public void DoTriggerMission()
    {
        if (TriggerMessage is not { } trigger) return;
        // The frame hides as soon as the photo is made, well within the trigger's time: the trigger stays behind on its own.
        if (trigger.Transform.Parent is not null) trigger.Transform.SetParent(null, true);
        trigger.Transform.Position = Camera?.Position ?? Transform.Position;
        trigger.GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (TriggerMessage is { } trigger && trigger.Transform.Parent is null) GameObject.Destroy(trigger.GameObject);
    }
}

/// <summary>
/// The frame's photo-mission trigger. The missions are not built yet: shown, it waits its 0.2 s, tells the stand-in
/// log that the cats it holds would be posted as photo events, and hides again.
/// </summary>
public sealed class TriggerMissionCamera : Behaviour
{
    public const float CollectSeconds = 0.2f;

    private float shown;

    protected override void OnEnable() => shown = 0f;

    protected override void Update()
    {
        shown += Time.DeltaTime;
        if (shown < CollectSeconds) return;
        GardenStandIns.Call("TriggerMissionCamera.OnTookPhoto");
        GameObject.SetActive(false);
    }
}
