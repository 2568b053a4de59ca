using System.Numerics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum TrackProperty { AnchoredPosition, LocalPosition, LocalScale, Rotation, Alpha, Color, Fill, Active }

/// <summary>A value at a time; unused components stay zero.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value)
{
    public Keyframe(float time, float value) : this(time, new Vector4(value, 0, 0, 0)) { }
    public Keyframe(float time, Vector2 value) : this(time, new Vector4(value, 0, 0)) { }
    public Keyframe(float time, Vector3 value) : this(time, new Vector4(value, 0)) { }
    public Keyframe(float time, Color value) : this(time, new Vector4(value.R, value.G, value.B, value.A)) { }
}

/// <summary>One property of one object (a path below the animator, "" for itself) over time, linearly between keys.</summary>
public sealed class ClipTrack
{
    public ClipTrack(string path, TrackProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key", nameof(keys));
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public Keyframe[] Keys { get; }

    public Vector4 Evaluate(float time)
    {
        var k = Keys;
        if (time <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
            if (time <= k[i].Time)
            {
                // The active switch steps; everything else is linear.
                if (Property == TrackProperty.Active) return k[i - 1].Value;
                float span = k[i].Time - k[i - 1].Time;
                float t = span <= 0 ? 1f : (time - k[i - 1].Time) / span;
                return Vector4.Lerp(k[i - 1].Value, k[i].Value, t);
            }
        return k[^1].Value;
    }
}

/// <summary>A call at a time of a clip: a method by name on the animator's object (as templates bind it), or a delegate.</summary>
public sealed record ClipEvent(float Time, string? Method, Action? Callback = null, object? Argument = null);

/// <summary>A named animation: tracks, events, a length and whether it loops.</summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipTrack> Tracks => tracks;
    public IReadOnlyList<ClipEvent> Events => events;

    public AnimationClip Track(string path, TrackProperty property, params Keyframe[] keys)
    {
        tracks.Add(new ClipTrack(path, property, keys));
        return this;
    }

    public AnimationClip Track(TrackProperty property, params Keyframe[] keys) => Track("", property, keys);

    /// <summary>Calls the method of that name on the animator's object when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method, object? argument = null)
    {
        events.Add(new ClipEvent(time, method, null, argument));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimationClip Event(float time, Action callback)
    {
        events.Add(new ClipEvent(time, null, callback));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
