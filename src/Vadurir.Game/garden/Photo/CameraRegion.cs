using Vadurir.Cats;
using Vadurir.Core.Events;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Missions;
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
/// The frame's photo-mission trigger, a box the size of the picture area. Shown, it gathers the cats whose
/// colliders enter it for 0.2 s, then hides and posts one photo event per cat and activity (a giant cat also
/// counts as giant). A photo taken while it gathers does not restart it.
/// </summary>
public sealed class TriggerMissionCamera : Behaviour, ITriggerHandler2D
{
    public const float CollectSeconds = 0.2f;

    public List<GameObject> games = new();

    private float shown;

    protected override void Awake()
    {
        if (GameObject.GetComponent<BoxCollider2D>() is not null) return;
        GameObject.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new System.Numerics.Vector2(PhotoArt.AreaWidth / 100f, PhotoArt.AreaHeight / 100f);
        });
    }

    protected override void OnEnable() => shown = 0f;

    void ITriggerHandler2D.OnTriggerEnter2D(Contact2D contact)
    {
        if (contact.OtherTag == MeowBehaviourTags.Cat && !games.Contains(contact.OtherObject)) games.Add(contact.OtherObject);
    }

    protected override void Update()
    {
        shown += Time.DeltaTime;
        if (shown >= CollectSeconds) Disable();
    }

    public void Disable()
    {
        GameObject.SetActive(false);
        foreach (var go in games)
        {
            if (!go.IsAlive() || go.Tag != MeowBehaviourTags.Cat || go.GetComponent<MeowBehaviour>() is not { } meow) continue;
            if (PhotoType(meow.meowState) is { } type) this.PostEvent(EventID.OnTookPhoto, type);
            if (meow.underBigEffect) this.PostEvent(EventID.OnTookPhoto, MissionValue.TookPhotoType.GiantCats);
        }
        games.Clear();
    }

    public static MissionValue.TookPhotoType? PhotoType(MeowState state) => state switch
    {
        MeowState.Sleep => MissionValue.TookPhotoType.SleepingCat,
        MeowState.Eating => MissionValue.TookPhotoType.EattingCat,
        MeowState.Starving => MissionValue.TookPhotoType.hungryCat,
        MeowState.Talk => MissionValue.TookPhotoType.TalkingCat,
        MeowState.Chase => MissionValue.TookPhotoType.ChasingCat,
        _ => null,
    };
}
