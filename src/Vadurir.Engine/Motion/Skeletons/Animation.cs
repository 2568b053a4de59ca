/*
 * Builds one keyed animation and poses a skeleton from it. Bone and slot names are resolved to
 * indices through the skeleton data, and the new timeline is registered before it is returned for
 * keying. Applying only runs the timelines; AnimationState reads the events and duration itself to
 * fire callbacks, loop and complete.
 */
namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>
/// A named animation: timelines for bones and slots and keyed events. Its duration is the last key's time
/// unless set longer.
/// </summary>
public sealed class Animation
{
    private readonly SkeletonData data;
    private readonly List<Timeline> timelines = new();
    private readonly List<SkeletonEvent> events = new();
    private float duration;

    internal Animation(string name, SkeletonData data)
    {
        Name = name;
        this.data = data;
    }

    public string Name { get; }
    public IReadOnlyList<Timeline> Timelines => timelines;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<SkeletonEvent> Events => events;

    public float Duration
    {
        // Recomputed on each read, so keys added later count. The set value can only lengthen:
        // with the last key at 1.2, setting 1 still gives 1.2, setting 2 gives 2.
        get
        {
            float d = duration;
            foreach (var t in timelines) d = MathF.Max(d, t.LastTime);
            if (events.Count > 0) d = MathF.Max(d, events[^1].Time);
            return d;
        }
        set => duration = MathF.Max(0f, value);
    }

    public RotateTimeline Rotate(string bone) => Add(new RotateTimeline(BoneIndex(bone)));
    public TranslateTimeline Translate(string bone) => Add(new TranslateTimeline(BoneIndex(bone)));
    public ScaleTimeline Scale(string bone) => Add(new ScaleTimeline(BoneIndex(bone)));
    public ColorTimeline Color(string slot) => Add(new ColorTimeline(SlotIndex(slot)));
    public AttachmentTimeline Attachment(string slot) => Add(new AttachmentTimeline(SlotIndex(slot)));

    /// <summary>Keys the named event at <paramref name="time"/>; values left out take the event's defaults.</summary>
    public Animation Event(float time, string name, int? intValue = null, float? floatValue = null, string? stringValue = null)
    {
        var e = data.FindEvent(name) ?? throw new ArgumentException($"Skeleton '{data.Name}' has no event '{name}'", nameof(name));
        if (time < 0f) throw new ArgumentOutOfRangeException(nameof(time));
        var ev = new SkeletonEvent(e, time, intValue ?? e.Int, floatValue ?? e.Float, stringValue ?? e.String);
        // Scans back past later events only, so equal times keep the order they were added: 0.5
        // put into 0, 0.5, 1 lands at index 2. AnimationState stops at the first event beyond its
        // range and relies on this order.
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, ev);
        return this;
    }

    private T Add<T>(T timeline) where T : Timeline
    {
        timelines.Add(timeline);
        return timeline;
    }

    private int BoneIndex(string bone) => (data.FindBone(bone) ?? throw new ArgumentException($"Skeleton '{data.Name}' has no bone '{bone}'", nameof(bone))).Index;
    private int SlotIndex(string slot) => (data.FindSlot(slot) ?? throw new ArgumentException($"Skeleton '{data.Name}' has no slot '{slot}'", nameof(slot))).Index;

    /// <summary>Poses <paramref name="skeleton"/> for <paramref name="time"/> seconds into the animation.</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        // Runs in the order added, so a later timeline sees what earlier ones wrote. Bone world
        // transforms are not recomputed here.
        for (int i = 0; i < timelines.Count; i++) timelines[i].Apply(skeleton, time);
    }
}
