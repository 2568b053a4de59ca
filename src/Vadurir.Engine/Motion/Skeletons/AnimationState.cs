namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>
/// Plays animations on numbered tracks (higher tracks pose over lower ones). Callbacks: start (an entry became
/// current), end (it stopped being current: replaced, cleared, or a non-looping entry ran out with nothing
/// queued), complete (the end of the animation was reached, each loop) and named events, each fired once when
/// its key time is passed, however long the frame. Callbacks may set or queue animations.
/// </summary>
public sealed class AnimationState
{
    private const int MaxTransitionsPerUpdate = 32;

    private readonly SkeletonData data;
    private readonly List<TrackEntry?> tracks = new();
    private readonly List<bool> ended = new();
    // An entry that ran out this update still gives the next Apply its final pose.
    private readonly List<TrackEntry?> finalPose = new();

    // Entries that left the state, waiting to be reused (only with ReuseEntries).
    private readonly List<TrackEntry> retired = new();
    private readonly Stack<TrackEntry> free = new();

    public AnimationState(SkeletonData data) => this.data = data ?? throw new ArgumentNullException(nameof(data));

    public SkeletonData Data => data;

    /// <summary>Multiplies every track's speed; 0 pauses.</summary>
    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public int TrackCount => tracks.Count;

    /// <summary>
    /// Reuses the entries that have left the state (ended, dropped from a queue) for later animations, so changing
    /// animations allocates nothing. An entry handed out is then only valid until it ends: for owners that keep no
    /// entries.
    /// </summary>
    public bool ReuseEntries { get; set; }

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>True when the track's last entry ended (ran out, was cleared) and nothing started since.</summary>
    public bool HasEnded(int track) => track >= 0 && track < ended.Count && ended[track];

    /// <summary>Replaces the track's animation (the old one ends, the queue is dropped) and starts this one now.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop) => SetAnimation(track, Find(name), loop);

    public TrackEntry SetAnimation(int track, Animation animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        Ensure(track);
        var entry = Rent(track, animation, loop, 0f);
        var old = tracks[track];
        tracks[track] = null;
        if (old is not null) EndEntry(old);
        if (tracks[track] is not null) EndEntry(tracks[track]!);
        Begin(track, entry);
        return entry;
    }

    /// <summary>Queues an animation after the track's last entry; on an idle track it starts after the delay.</summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay = 0f) => AddAnimation(track, Find(name), loop, delay);

    public TrackEntry AddAnimation(int track, Animation animation, bool loop, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(animation);
        return Queue(track, Rent(track, animation, loop, MathF.Max(0f, delay)));
    }

    /// <summary>Ends the current animation now and leaves the track empty (the pose stays as it was).</summary>
    public void SetEmptyAnimation(int track) => ClearTrack(track);

    /// <summary>Queues a stop: when reached, the previous entry ends and the track is left empty.</summary>
    public TrackEntry AddEmptyAnimation(int track, float delay = 0f) => Queue(track, Rent(track, null, false, MathF.Max(0f, delay)));

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= tracks.Count) return;
        var old = tracks[track];
        tracks[track] = null;
        if (old is not null)
        {
            EndEntry(old);
            ended[track] = true;
        }
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    private Animation Find(string name) =>
        data.FindAnimation(name) ?? throw new ArgumentException($"Skeleton '{data.Name}' has no animation '{name}'", nameof(name));

    private void Ensure(int track)
    {
        if (track < 0 || track > 63) throw new ArgumentOutOfRangeException(nameof(track), "Tracks are numbered 0 to 63");
        while (tracks.Count <= track) { tracks.Add(null); ended.Add(false); finalPose.Add(null); }
    }

    private TrackEntry Queue(int track, TrackEntry entry)
    {
        Ensure(track);
        var last = tracks[track];
        if (last is null)
        {
            // An idle track counts as one whose previous entry has just ended.
            var holder = Rent(track, null, false, 0f);
            holder.IsCurrent = true;
            holder.Next = entry;
            tracks[track] = holder;
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        last.Next = entry;
        return entry;
    }

    private void Begin(int track, TrackEntry entry)
    {
        tracks[track] = entry;
        entry.IsCurrent = true;
        ended[track] = false;
        entry.RaiseStart();
        TrackEntry.Raise(Start, entry);
    }

    private TrackEntry Rent(int track, Animation? animation, bool loop, float delay)
    {
        if (!ReuseEntries) return new TrackEntry(track, animation, loop, delay);
        if (free.Count == 0) Reclaim();
        if (!free.TryPop(out var entry)) return new TrackEntry(track, animation, loop, delay);
        entry.Reset(track, animation, loop, delay);
        return entry;
    }

    // A retired entry is free once nothing in the state still points at it.
    private void Reclaim()
    {
        for (int i = retired.Count - 1; i >= 0; i--)
        {
            var e = retired[i];
            if (e.IsCurrent || Held(e)) continue;
            retired[i] = retired[^1];
            retired.RemoveAt(retired.Count - 1);
            free.Push(e);
        }
    }

    private bool Held(TrackEntry e)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            if (finalPose[i] == e) return true;
            for (var t = tracks[i]; t is not null; t = t.Next)
                if (t == e) return true;
        }
        return false;
    }

    private void Retire(TrackEntry entry)
    {
        if (ReuseEntries && !retired.Contains(entry)) retired.Add(entry);
    }

    private void EndEntry(TrackEntry entry)
    {
        entry.IsCurrent = false;
        // A dropped queue leaves the state with its head.
        for (var q = entry.Next; q is not null; q = q.Next) Retire(q);
        entry.Next = null;
        Retire(entry);
        if (entry.HasEnded) return;
        entry.HasEnded = true;
        if (entry.IsEmpty) return;
        entry.RaiseEnd();
        TrackEntry.Raise(End, entry);
    }

    /// <summary>Moves every track forward by <paramref name="delta"/> seconds (times the state's time scale).</summary>
    public void Update(float delta)
    {
        // Time only runs forward here; a negative scale counts as a pause.
        delta = MathF.Max(0f, delta * TimeScale);
        for (int i = 0; i < tracks.Count; i++) UpdateTrack(i, delta);
    }

    private void UpdateTrack(int track, float delta)
    {
        var entry = tracks[track];
        float dt = delta;
        for (int guard = 0; entry is not null && guard < MaxTransitionsPerUpdate; guard++)
        {
            float scaled = MathF.Max(0f, dt * entry.TimeScale);
            float prev = entry.TrackTime, now = prev + scaled;
            entry.TrackTime = now;
            if (!entry.IsEmpty && !FireKeys(track, entry, prev, now)) return;

            float duration = entry.Duration;
            var next = entry.Next;
            if (next is not null)
            {
                float startAt = duration + next.Delay;
                if (now < startAt) return;
                float overflow = entry.TimeScale > 0f ? (now - MathF.Max(prev, startAt)) / entry.TimeScale : 0f;
                tracks[track] = null;
                // The queue goes on from here, so it is not dropped with the entry.
                entry.Next = null;
                EndEntry(entry);
                if (tracks[track] is not null)
                {
                    for (var q = next; q is not null; q = q.Next) Retire(q);
                    return;
                }
                if (next.IsEmpty)
                {
                    ended[track] = true;
                    if (next.Next is null)
                    {
                        Retire(next);
                        return;
                    }
                    // An empty step in the middle of a queue passes straight on.
                    entry = next;
                    entry.TrackTime = 0f;
                    dt = overflow;
                    tracks[track] = entry;
                    continue;
                }
                Begin(track, next);
                if (tracks[track] != next) return;
                entry = next;
                dt = overflow;
                continue;
            }
            if (!entry.Loop && now >= duration && !entry.IsEmpty)
            {
                tracks[track] = null;
                finalPose[track] = entry;
                EndEntry(entry);
                if (tracks[track] is null) ended[track] = true;
            }
            return;
        }
    }

    /// <summary>Fires events keyed in [prev, now) and completes at each end crossed; false when a callback replaced the entry.</summary>
    private bool FireKeys(int track, TrackEntry entry, float prev, float now)
    {
        var anim = entry.Animation!;
        float d = anim.Duration;
        if (entry.Loop && d > 0f)
        {
            int first = (int)(prev / d), last = (int)(now / d);
            for (int loop = first; loop <= last; loop++)
            {
                float from = loop == first ? prev - loop * d : 0f;
                float to = loop == last ? now - loop * d : d;
                bool reachesEnd = loop < last;
                if (!FireEvents(track, entry, from, to, reachesEnd)) return false;
                if (reachesEnd && !CompleteOnce(track, entry)) return false;
            }
            return true;
        }
        if (prev > d || (prev == d && entry.IsComplete)) return true;
        bool done = now >= d;
        if (!FireEvents(track, entry, prev, MathF.Min(now, d), done)) return false;
        return !done || CompleteOnce(track, entry);
    }

    private bool FireEvents(int track, TrackEntry entry, float from, float to, bool includeEnd)
    {
        var events = entry.Animation!.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time < from) continue;
            if (e.Time > to || (e.Time == to && !includeEnd)) break;
            entry.RaiseEvent(e);
            TrackEntry.Raise(Event, entry, e);
            if (tracks[track] != entry) return false;
        }
        return true;
    }

    private bool CompleteOnce(int track, TrackEntry entry)
    {
        entry.CompletedLoops++;
        entry.RaiseComplete();
        TrackEntry.Raise(Complete, entry);
        return tracks[track] == entry;
    }

    /// <summary>Poses the skeleton from the current entries (bones from the setup pose up). An idle state leaves the pose alone.</summary>
    public void Apply(Skeleton skeleton)
    {
        bool any = false;
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i] is { IsEmpty: false } || finalPose[i] is not null) { any = true; break; }
        if (!any) return;
        skeleton.SetBonesToSetupPose();
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is { IsEmpty: false } e) e.Animation!.Apply(skeleton, e.AnimationTime);
            else if (finalPose[i] is { } last) last.Animation!.Apply(skeleton, last.Duration);
            finalPose[i] = null;
        }
    }
}
