/*
 * Plays child tweens and callbacks from one list sorted by start time, as a single tween. The
 * building methods fill the list and stretch the duration, and work only until the sequence
 * starts. From then on Apply turns progress into a local time, fires the callbacks it has reached
 * and moves each child with Goto. A new loop resets the children first, and killing the sequence
 * kills them too.
 */
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Motion.Tweens;

/// <summary>
/// Tweens and calls laid out on one time line: append after the end, join alongside the last added, insert at a
/// time, intervals and callbacks. The sequence owns its tweens; they are not ticked on their own.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// An item holds either a tween or a callback. As a struct it is copied out of the list, so a
    /// changed Fired must be stored back by index.
    /// </summary>
    private struct Item
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    private readonly List<Item> items = new();
    /// <summary>
    /// Moved by Insert alone, so a Join after an interval or callback still lines up with the last
    /// tween.
    /// </summary>
    private float lastStart;
    /// <summary>
    /// -1 until the first Apply, which therefore resets nothing.
    /// </summary>
    private int lastLoop = -1;

    /// <summary>
    /// Linear by default, so that local time runs evenly; another ease would warp the timing of the
    /// whole line.
    /// </summary>
    public Sequence() : base(0f) => ease = Ease.Linear;

    public Sequence Append(Tween tween)
    {
        float at = duration;
        Insert(at, tween);
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> together with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>
    /// Takes the tween from its manager so that it is not ticked twice. The span is measured here,
    /// so set the child's delay and loops beforehand: at 1 s, a 0.5 s delay and two 2 s loops
    /// stretch the sequence to at least 5.5 s.
    /// </summary>
    public Sequence Insert(float at, Tween tween)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.parent is not null) throw new InvalidOperationException("A tween can be in one sequence only");
        if (tween.loops < 0) Log.Warn("An endless tween inside a sequence plays its first loop only");
        if (tween.speedBased) throw new InvalidOperationException("Speed-based tweens have no known length and cannot be in a sequence");
        tween.manager?.Detach(tween);
        tween.parent = this;
        AddSorted(new Item { At = MathF.Max(0f, at), Tween = tween });
        lastStart = MathF.Max(0f, at);
        duration = MathF.Max(duration, lastStart + tween.SpanInSequence);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(callback);
        AddSorted(new Item { At = MathF.Max(0f, at), Callback = callback });
        duration = MathF.Max(duration, at);
        return this;
    }

    /// <summary>
    /// Searches from the end and stops at an equal time, so items with the same start keep the
    /// order they were added in, which is also the order Apply runs them.
    /// </summary>
    private void AddSorted(Item item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].At > item.At) i--;
        items.Insert(i, item);
    }

    private void EnsureEditable()
    {
        if (started) throw new InvalidOperationException("A sequence cannot change once it has started");
    }

    internal bool Contains(Tween t)
    {
        foreach (var it in items)
            if (it.Tween == t || (it.Tween is Sequence s && s.Contains(t))) return true;
        return false;
    }

    internal bool ContainsTarget(object target)
    {
        foreach (var it in items)
            if (it.Tween is { killed: false } t && (t.Target == target || (t is Sequence s && s.ContainsTarget(target)))) return true;
        return false;
    }

    /// <summary>Kills child tweens with this target; true when any was found.</summary>
    internal bool KillChildren(object target, bool complete)
    {
        bool any = false;
        foreach (var it in items)
        {
            if (it.Tween is not { } t || t.killed) continue;
            // A killed child stays in the list and Apply skips it, so the later items keep their
            // times.
            if (t.Target == target) { t.Kill(complete); any = true; }
            else if (t is Sequence s) any |= s.KillChildren(target, complete);
        }
        return any;
    }

    /// <summary>
    /// Leaves each child's started flag set, so Startup does not run again and later loops reuse
    /// the start values read in the first.
    /// </summary>
    internal void ResetChildren()
    {
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.Fired = false;
            items[i] = it;
            it.Tween?.ResetForLoop();
        }
    }

    protected override bool Startup() => true;

    protected override void Apply(float easedProgress, int loop)
    {
        if (loop != lastLoop)
        {
            if (lastLoop >= 0) ResetChildren();
            lastLoop = loop;
        }
        float local = easedProgress * duration;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Callback is { } cb)
            {
                if (!it.Fired && local >= it.At)
                {
                    // Stored before the call, so a callback that moves this sequence again, for
                    // example by completing it, is not fired twice.
                    it.Fired = true;
                    items[i] = it;
                    cb();
                }
                continue;
            }
            var t = it.Tween!;
            if (t.killed) continue;
            float childTime = local - it.At;
            float span = t.SpanInSequence;
            // A child not yet reached must not start, as it would read its start values too early.
            // One already started goes on, so backward play can return it to time 0.
            if (childTime < 0f && !t.started) continue;
            if (childTime >= span && t.completed) continue;
            if (t.TargetGone()) { t.KillQuietly(); continue; }
            // Reopens a child when time moves back inside its span, so that it can complete again.
            if (childTime < span) t.completed = false;
            // The clamp lands a long frame on the child's end: with a start of 1 s and a span of 2
            // s, local time 3.4 gives 2, not 2.4.
            t.Goto(Math.Clamp(childTime, 0f, span), forceComplete: false);
        }
    }

    /// <summary>
    /// The children's complete calls are dropped, but their kill calls still run.
    /// </summary>
    protected override void OnKilled()
    {
        foreach (var it in items)
            if (it.Tween is { killed: false } t) t.KillQuietly();
    }
}
