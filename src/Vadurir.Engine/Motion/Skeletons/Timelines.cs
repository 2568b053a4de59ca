using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>Keys of one property over time. Apply poses the skeleton for a time in the animation.</summary>
public abstract class Timeline
{
    /// <summary>Time of the last key.</summary>
    public abstract float LastTime { get; }

    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>Index of the last key at or before <paramref name="time"/>, -1 before the first.</summary>
    protected static int Search(List<float> times, float time)
    {
        int lo = 0, hi = times.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    protected static void CheckOrder(List<float> times, float time)
    {
        if (time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "Key times cannot be negative");
        if (times.Count > 0 && time < times[^1]) throw new ArgumentException("Keys must be added in time order", nameof(time));
    }
}

/// <summary>
/// Keys of one to two numbers with a curve from each key to the next. Before the first key the first value
/// holds; after the last, the last.
/// </summary>
public abstract class CurveTimeline : Timeline
{
    protected readonly List<float> times = new();
    protected readonly List<float> a = new();
    protected readonly List<float> b = new();
    private readonly List<Curve> curves = new();

    public int KeyCount => times.Count;
    public override float LastTime => times.Count == 0 ? 0f : times[^1];

    protected void AddKey(float time, float va, float vb, Curve curve)
    {
        CheckOrder(times, time);
        times.Add(time);
        a.Add(va);
        b.Add(vb);
        curves.Add(curve);
    }

    /// <summary>The two values at <paramref name="time"/>; false when there are no keys.</summary>
    protected bool Sample(float time, out float va, out float vb)
    {
        va = vb = 0f;
        if (times.Count == 0) return false;
        int i = Search(times, time);
        if (i < 0) { va = a[0]; vb = b[0]; return true; }
        if (i >= times.Count - 1) { va = a[^1]; vb = b[^1]; return true; }
        float span = times[i + 1] - times[i];
        float p = span <= 0f ? 1f : curves[i].Evaluate((time - times[i]) / span);
        va = a[i] + (a[i + 1] - a[i]) * p;
        vb = b[i] + (b[i + 1] - b[i]) * p;
        return true;
    }
}

/// <summary>Bone rotation in degrees, added to the setup rotation.</summary>
public sealed class RotateTimeline(int boneIndex) : CurveTimeline
{
    public int BoneIndex { get; } = boneIndex;

    public RotateTimeline Key(float time, float degrees, Curve? curve = null) { AddKey(time, degrees, 0f, curve ?? Curve.Linear); return this; }

    public override void Apply(Skeleton skeleton, float time)
    {
        if (!Sample(time, out var r, out _)) return;
        var bone = skeleton.Bones[BoneIndex];
        bone.Rotation = bone.Data.Rotation + r;
    }
}

/// <summary>Bone position, added to the setup position.</summary>
public sealed class TranslateTimeline(int boneIndex) : CurveTimeline
{
    public int BoneIndex { get; } = boneIndex;

    public TranslateTimeline Key(float time, float x, float y, Curve? curve = null) { AddKey(time, x, y, curve ?? Curve.Linear); return this; }

    public override void Apply(Skeleton skeleton, float time)
    {
        if (!Sample(time, out var x, out var y)) return;
        var bone = skeleton.Bones[BoneIndex];
        bone.X = bone.Data.X + x;
        bone.Y = bone.Data.Y + y;
    }
}

/// <summary>Bone scale, multiplying the setup scale.</summary>
public sealed class ScaleTimeline(int boneIndex) : CurveTimeline
{
    public int BoneIndex { get; } = boneIndex;

    public ScaleTimeline Key(float time, float x, float y, Curve? curve = null) { AddKey(time, x, y, curve ?? Curve.Linear); return this; }
    public ScaleTimeline Key(float time, float uniform, Curve? curve = null) => Key(time, uniform, uniform, curve);

    public override void Apply(Skeleton skeleton, float time)
    {
        if (!Sample(time, out var x, out var y)) return;
        var bone = skeleton.Bones[BoneIndex];
        bone.ScaleX = bone.Data.ScaleX * x;
        bone.ScaleY = bone.Data.ScaleY * y;
    }
}

/// <summary>Slot colour (tint and alpha), replacing the slot's colour.</summary>
public sealed class ColorTimeline : Timeline
{
    private readonly List<float> times = new();
    private readonly List<Color> colors = new();
    private readonly List<Curve> curves = new();

    public ColorTimeline(int slotIndex) => SlotIndex = slotIndex;

    public int SlotIndex { get; }
    public override float LastTime => times.Count == 0 ? 0f : times[^1];

    public ColorTimeline Key(float time, Color color, Curve? curve = null)
    {
        CheckOrder(times, time);
        times.Add(time);
        colors.Add(color);
        curves.Add(curve ?? Curve.Linear);
        return this;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        if (times.Count == 0) return;
        int i = Search(times, time);
        Color c;
        if (i < 0) c = colors[0];
        else if (i >= times.Count - 1) c = colors[^1];
        else
        {
            float span = times[i + 1] - times[i];
            float p = span <= 0f ? 1f : curves[i].Evaluate((time - times[i]) / span);
            c = Color.Lerp(colors[i], colors[i + 1], p);
        }
        skeleton.Slots[SlotIndex].Color = c;
    }
}

/// <summary>Which attachment a slot shows from each key on (always stepped). A null name shows nothing.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly List<float> times = new();
    private readonly List<string?> names = new();

    public AttachmentTimeline(int slotIndex) => SlotIndex = slotIndex;

    public int SlotIndex { get; }
    public override float LastTime => times.Count == 0 ? 0f : times[^1];

    public AttachmentTimeline Key(float time, string? attachmentName)
    {
        CheckOrder(times, time);
        times.Add(time);
        names.Add(attachmentName);
        return this;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        if (times.Count == 0) return;
        int i = Search(times, time);
        if (i < 0) return;
        var slot = skeleton.Slots[SlotIndex];
        var name = names[i];
        if (slot.AttachmentKey == name) return;
        skeleton.SetAttachment(SlotIndex, name);
    }
}

/// <summary>One firing of a named event: its time and the values of this key.</summary>
public sealed class SkeletonEvent
{
    internal SkeletonEvent(EventData data, float time, int intValue, float floatValue, string? stringValue)
    {
        Data = data;
        Time = time;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public EventData Data { get; }
    public string Name => Data.Name;
    public float Time { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public override string ToString() => Data.Name;
}
