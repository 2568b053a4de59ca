using Vadurir.Engine.Core;

namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>One animation played, or queued, on a track, with its own time and callbacks.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation? animation, bool loop, float delay) => Reset(trackIndex, animation, loop, delay);

    // A reused entry starts as a new one: no time, no callbacks, not linked.
    internal void Reset(int trackIndex, Animation? animation, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        Delay = delay;
        TrackTime = 0f;
        TimeScale = 1f;
        CompletedLoops = 0;
        IsCurrent = false;
        HasEnded = false;
        Next = null;
        Start = null;
        End = null;
        Complete = null;
        Event = null;
    }

    public int TrackIndex { get; private set; }

    /// <summary>The animation; null for an empty entry, which clears its track when it is reached.</summary>
    public Animation? Animation { get; private set; }
    public string? Name => Animation?.Name;
    public bool IsEmpty => Animation is null;
    public bool Loop { get; set; }

    /// <summary>Seconds after the previous entry's end (its first loop's end when it loops) before this one starts.</summary>
    public float Delay { get; private set; }

    /// <summary>Seconds this entry has played.</summary>
    public float TrackTime { get; internal set; }

    public float TimeScale { get; set; } = 1f;
    public float Duration => Animation?.Duration ?? 0f;

    /// <summary>Where in the animation the pose is taken: wrapped when looping, held at the end when not.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Duration;
            if (d <= 0f) return 0f;
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    /// <summary>Times the end of the animation was reached (each loop counts).</summary>
    public int CompletedLoops { get; internal set; }
    public bool IsComplete => CompletedLoops > 0;

    /// <summary>True while this entry is a track's current one.</summary>
    public bool IsCurrent { get; internal set; }

    /// <summary>True once this entry stopped being current.</summary>
    public bool HasEnded { get; internal set; }

    internal TrackEntry? Next;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Raise(Start, this);
    internal void RaiseEnd() => Raise(End, this);
    internal void RaiseComplete() => Raise(Complete, this);
    internal void RaiseEvent(SkeletonEvent e) => Raise(Event, this, e);

    // A failing listener must not leave the track half-advanced.
    internal static void Raise(Action<TrackEntry>? call, TrackEntry entry)
    {
        if (call is null) return;
        try { call(entry); }
        catch (Exception e) { FaultGuard.Report(EngineRuntime.CurrentOrNull, "skeleton callback", call, e); }
    }

    internal static void Raise(Action<TrackEntry, SkeletonEvent>? call, TrackEntry entry, SkeletonEvent ev)
    {
        if (call is null) return;
        try { call(entry, ev); }
        catch (Exception e) { FaultGuard.Report(EngineRuntime.CurrentOrNull, "skeleton callback", call, e); }
    }

    public override string ToString() => Name ?? "<empty>";
}
