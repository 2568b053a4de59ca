using System.Numerics;
using System.Reflection;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>
/// Plays the states of a controller: one state at a time, switched by play-by-name, by transitions on bool,
/// trigger, int and float parameters, or by exit time. Tracks write positions, scales, alpha, colour, fill and
/// the active switch of objects below it; events call methods of the animator's own object. Ticked in the
/// motion phase of the frame.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly Dictionary<ClipTrack, Transform?> targets = new();
    private AnimatorState? state;
    private float time;
    private bool started;

    private static readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();

    private AnimatorController? controller;

    /// <summary>The states to play; setting one on a running animator starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            targets.Clear();
            state = null;
            if (Owner is not null && IsActiveAndEnabled && value?.DefaultState is { } d) Play(d);
        }
    }
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on unscaled time (menus that animate while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    public string? CurrentStateName => state?.Name;

    /// <summary>Seconds into the current state's clip (not wrapped).</summary>
    public float StateTime => time;

    /// <summary>Time in the state over the clip length: 1 is the end of the first play, above 1 further loops.</summary>
    public float NormalizedTime => state?.Clip is { Length: > 0 } c ? time / c.Length : 1f;

    public bool IsName(string name) => state?.Name == name;

    protected internal override void OnEnable()
    {
        AnimatorSystem.For(Runtime).Add(this);
        targets.Clear();
        SizeFor(controller);
        if (Controller?.DefaultState is { } d) Play(d);
    }

    protected internal override void OnDisable() => AnimatorSystem.For(Runtime).Remove(this);

    private AnimatorController? sizedFor;

    // Room for every track and parameter of the controller at once: a pooled effect shown again and again would
    // otherwise grow its tables the first time it reaches a later state, deep into a settled scene.
    private void SizeFor(AnimatorController? c)
    {
        if (c is null || c == sizedFor) return;
        sizedFor = c;
        int tracks = 0;
        foreach (var (_, s) in c.States)
        {
            if (s.Clip is not { } clip) continue;
            tracks += clip.Tracks.Count;
            // The event receivers are bound now too, so a copy first shown late makes nothing then.
            for (int i = 0; i < clip.Events.Count; i++)
                if (clip.Events[i].Method is { } name)
                    foreach (var component in GameObject.components)
                        if (component is Behaviour && FindMethod(component.GetType(), name) is { } m) Bound(component, m);
        }
        targets.EnsureCapacity(tracks);
        values.EnsureCapacity(c.Parameters.Count);
    }

    /// <summary>Switches to a state at once, from a normalised start time; unknown names are reported and ignored.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = Controller?.Find(stateName);
        if (s is null)
        {
            Log.Warn($"Animator on '{Name}' has no state '{stateName}'");
            return;
        }
        state = s;
        time = (s.Clip?.Length ?? 0f) * MathF.Max(0f, normalizedTime);
        started = false;
    }

    public void SetBool(string name, bool v) => values[name] = v ? 1f : 0f;
    public bool GetBool(string name) => values.TryGetValue(name, out var v) && v != 0f;
    public void SetTrigger(string name) => values[name] = 1f;
    public void ResetTrigger(string name) => values[name] = 0f;
    public void SetInteger(string name, int v) => values[name] = v;
    public int GetInteger(string name) => values.TryGetValue(name, out var v) ? (int)v : 0;
    public void SetFloat(string name, float v) => values[name] = v;
    public float GetFloat(string name) => values.TryGetValue(name, out var v) ? v : 0f;

    internal void Tick()
    {
        if (state is null || !IsActiveAndEnabled) return;
        float dt = (UnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime) * Speed * state.Speed;
        var clip = state.Clip;
        float before = time;
        if (!started)
        {
            // The first frame of a state applies its start pose and fires events at its start time.
            started = true;
            Apply(clip, time);
            FireEvents(clip, before - 0.0001f, time);
            TryTransition();
            return;
        }
        time += dt;
        var current = state;
        Apply(clip, time);
        FireEvents(clip, before, time);
        if (state == current) TryTransition();
    }

    private bool TryTransition()
    {
        if (state is null || Controller is null) return false;
        foreach (var t in Controller.AnyState)
            if (t.To != state.Name && Passes(t)) { Take(t); return true; }
        foreach (var t in state.Transitions)
            if (Passes(t)) { Take(t); return true; }
        return false;
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (Controller!.Parameters.TryGetValue(c.Parameter, out var type) && type == AnimatorParameterType.Trigger) values[c.Parameter] = 0f;
        Play(t.To);
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        foreach (var c in t.Conditions)
        {
            float v = values.TryGetValue(c.Parameter, out var x) ? x : 0f;
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private float ClipTime(AnimationClip clip, float t) =>
        clip.Length <= 0 ? 0 : clip.Loop ? t % clip.Length : MathF.Min(t, clip.Length);

    private void Apply(AnimationClip? clip, float t)
    {
        if (clip is null) return;
        float ct = ClipTime(clip, t);
        // Indexed: a foreach over the interface would box an enumerator per animator per frame.
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (!targets.TryGetValue(track, out var target))
                targets[track] = target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target is null || target.IsDestroyed) continue;
            Write(target, track.Property, track.Evaluate(ct));
        }
    }

    private static void Write(Transform target, TrackProperty p, Vector4 v)
    {
        var go = target.GameObject;
        switch (p)
        {
            case TrackProperty.AnchoredPosition:
                if (target is RectTransform rt) rt.AnchoredPosition = new Vector2(v.X, v.Y);
                else target.LocalPosition = new Vector3(v.X, v.Y, target.LocalPosition.Z);
                break;
            case TrackProperty.LocalPosition: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TrackProperty.LocalScale: target.LocalScale = new Vector3(v.X, v.Y, v.Z == 0 ? 1 : v.Z); break;
            case TrackProperty.Rotation: target.LocalRotation = v.X; break;
            case TrackProperty.Alpha:
                if (go.GetComponent<IHasAlpha>() is { } a) a.Alpha = v.X;
                else if (go.GetComponent<IHasColor>() is { } c) c.Color = c.Color with { A = v.X };
                break;
            case TrackProperty.Color:
                if (go.GetComponent<IHasColor>() is { } col) col.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TrackProperty.Fill:
                if (go.GetComponent<IHasFill>() is { } f) f.FillAmount = v.X;
                break;
            case TrackProperty.Active:
                go.SetActive(v.X >= 0.5f);
                break;
        }
    }

    private void FireEvents(AnimationClip? clip, float from, float to)
    {
        if (clip is null || clip.Events.Count == 0 || to <= from) return;
        var current = state;
        if (clip.Loop && clip.Length > 0)
        {
            // Walk every loop passed this frame (normally none or one).
            float loopStart = MathF.Floor(MathF.Max(0, from) / clip.Length) * clip.Length;
            for (float s = loopStart; s <= to && state == current; s += clip.Length)
                FireRange(clip, from - s, to - s);
        }
        else FireRange(clip, from, to);
    }

    private void FireRange(AnimationClip clip, float from, float to)
    {
        var current = state;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to) continue;
            if (state != current || !IsActiveAndEnabled) return;
            Fire(e);
        }
    }

    private void Fire(ClipEvent e)
    {
        try
        {
            if (e.Callback is not null) { e.Callback(); return; }
            if (e.Method is null) return;
            bool found = false;
            foreach (var c in GameObject.components)
            {
                if (c is not Behaviour b || !b.IsActiveAndEnabled) continue;
                var m = FindMethod(c.GetType(), e.Method);
                if (m is null) continue;
                found = true;
                if (Bound(c, m) is { } call)
                {
                    // Failures read as those of a reflected call, as the report has always shown them.
                    try { call(); }
                    catch (Exception inner) { throw new TargetInvocationException(inner); }
                    continue;
                }
                var ps = m.GetParameters();
                m.Invoke(c, ps.Length == 0 ? null : new[] { e.Argument ?? DefaultFor(ps[0].ParameterType) });
            }
            if (!found) Log.Warn($"Animation event '{e.Method}' on '{Name}' found no receiver");
        }
        catch (Exception ex) { FaultGuard.Report(Runtime, $"animation event '{e.Method ?? "callback"}'", this, ex); }
    }

    // A receiver without parameters and result is called through a delegate made once for each receiver: a pooled
    // effect's events would otherwise make reflection arguments on every show.
    private (Component to, MethodInfo method, Action? call)[] bound = [];
    private int boundCount;

    private Action? Bound(Component c, MethodInfo m)
    {
        for (int i = 0; i < boundCount; i++)
            if (bound[i].to == c && bound[i].method == m) return bound[i].call;
        var call = m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && !m.ContainsGenericParameters
            ? (Action)m.CreateDelegate(typeof(Action), c)
            : null;
        if (boundCount == bound.Length) Array.Resize(ref bound, Math.Max(2, boundCount * 2));
        bound[boundCount++] = (c, m, call);
        return call;
    }

    private static object? DefaultFor(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((type, name), out var m)) return m;
            m = null;
            foreach (var candidate in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (candidate.Name == name && candidate.GetParameters().Length <= 1) { m = candidate; break; }
            methodCache[(type, name)] = m;
            return m;
        }
    }
}

/// <summary>Ticks every enabled animator once a frame in the motion phase.</summary>
internal sealed class AnimatorSystem
{
    private readonly List<Animator> animators = new();
    // Reused from frame to frame: effects that come and go from their pools would make a new copy every frame.
    private Animator[] snapshot = Array.Empty<Animator>();
    private int snapshotCount;
    private bool changed;

    private AnimatorSystem(EngineRuntime runtime) => runtime.AddSystem(FramePhase.Animators, Tick);

    public static AnimatorSystem For(EngineRuntime runtime) => runtime.GetService(static r => new AnimatorSystem(r));

    public void Add(Animator a) { if (!animators.Contains(a)) { animators.Add(a); changed = true; } }
    public void Remove(Animator a) { if (animators.Remove(a)) changed = true; }

    private void Tick()
    {
        if (changed)
        {
            if (snapshot.Length < animators.Count) snapshot = new Animator[animators.Count * 2];
            animators.CopyTo(snapshot);
            // The tail is cleared so that animators gone from the list are not kept alive by it.
            Array.Clear(snapshot, animators.Count, snapshotCount > animators.Count ? snapshotCount - animators.Count : 0);
            snapshotCount = animators.Count;
            changed = false;
        }
        for (int i = 0; i < snapshotCount; i++) snapshot[i].Tick();
    }
}
