using Vadurir.Engine.Core;

namespace Vadurir.Engine.Motion.Tweens;

/// <summary>How a tween with several loops plays each one after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forward and backward.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last ended, by the same change.</summary>
    Incremental,
}

/// <summary>
/// Something that changes over time: a duration, a delay, an ease, loops and callbacks. Values are read when the
/// tween starts (after its delay), so chained tweens pick up where the previous ones left off. Settings are made
/// through the fluent extensions in <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    internal TweenManager? manager;
    internal Sequence? parent;
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal bool unscaled;
    internal bool speedBased;
    internal bool paused;
    internal Action? onStart, onUpdate, onComplete, onKill;
    internal float elapsed;
    internal bool started;
    internal bool completed;
    internal bool killed;
    private int completedLoops;
    private int appliedLoop = -1;

    protected Tween(float duration) => this.duration = MathF.Max(0f, duration);

    /// <summary>The object this tween acts on: the key of kill-by-target, and checked every frame for liveness.</summary>
    public object? Target { get; internal set; }

    public string? Id { get; internal set; }

    /// <summary>Seconds of one loop (for speed-based tweens, known once the tween has started).</summary>
    public float Duration => duration;
    public float Delay => delay;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public Ease Ease => ease;

    /// <summary>Time since the tween began, delay included.</summary>
    public float Elapsed => elapsed;

    /// <summary>Delay plus all loops; infinity for endless loops.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    public bool IsActive => !killed;
    public bool IsPlaying => !killed && !paused && !completed;
    public bool IsStarted => started;
    public bool IsComplete => completed;
    public int CompletedLoops => completedLoops;

    /// <summary>Reads start values and prepares the run. False when the target cannot be tweened any more.</summary>
    protected abstract bool Startup();

    /// <summary>Sets the value for an eased progress (may leave 0..1 for back and elastic eases) in a loop.</summary>
    protected abstract void Apply(float easedProgress, int loop);

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its complete call.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !completed)
        {
            try { Goto(loops < 0 ? delay + duration : TotalDuration, forceComplete: true); }
            catch (Exception e) { Report(e); }
        }
        MarkKilled();
    }

    /// <summary>Jumps to the end, runs the complete call and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Forgets the tween without any further call (the target is gone).</summary>
    internal void KillQuietly()
    {
        if (killed) return;
        onStart = onUpdate = onComplete = null;
        MarkKilled();
    }

    internal void MarkKilled()
    {
        if (killed) return;
        killed = true;
        OnKilled();
        var k = onKill;
        onKill = null;
        if (k is not null)
        {
            try { k(); }
            catch (Exception e) { Report(e); }
        }
    }

    protected virtual void OnKilled() { }

    /// <summary>Span inside a sequence: delay plus its loops (endless loops count once there).</summary>
    internal float SpanInSequence => delay + duration * Math.Max(1, loops);

    /// <summary>True when the target was destroyed or switched off, so the tween must stop quietly.</summary>
    internal bool TargetGone()
    {
        switch (Target)
        {
            case GameObject go: return go.IsDestroying || go.IsDestroyed || !go.ActiveInHierarchy;
            case Component c: return c.IsDestroying || c.IsDestroyed || c.Owner is not { ActiveInHierarchy: true };
            default: return false;
        }
    }

    internal void Advance(float dt)
    {
        if (killed || paused || completed) return;
        Goto(elapsed + dt, forceComplete: false);
    }

    internal void ResetForLoop()
    {
        completed = false;
        completedLoops = 0;
        appliedLoop = -1;
        elapsed = 0f;
        if (this is Sequence s) s.ResetChildren();
    }

    /// <summary>Moves to <paramref name="time"/> (delay included), starting the tween and completing it as it passes.</summary>
    internal void Goto(float time, bool forceComplete)
    {
        elapsed = time;
        if (time < delay && !forceComplete) return;
        if (!started)
        {
            started = true;
            if (!Startup()) { KillQuietly(); return; }
            onStart?.Invoke();
            if (killed) return;
        }
        float t = MathF.Max(0f, time - delay);
        int loop;
        float local;
        bool done = false;
        if (duration <= 0f || forceComplete)
        {
            loop = loops < 0 ? 0 : loops - 1;
            local = duration;
            done = true;
        }
        else if (loops < 0)
        {
            loop = (int)(t / duration);
            local = t - loop * duration;
        }
        else if (t >= duration * loops)
        {
            loop = loops - 1;
            local = duration;
            done = true;
        }
        else
        {
            loop = (int)(t / duration);
            local = t - loop * duration;
        }
        completedLoops = done ? Math.Max(1, loops) : loop;
        if (appliedLoop >= 0 && loop > appliedLoop)
        {
            // Finish the loop that was left this frame, so its end (and a sequence's last calls) is not skipped.
            float end = loopType == LoopType.Yoyo && (appliedLoop & 1) == 1 ? 0f : 1f;
            Apply(Easing.Evaluate(ease, end), appliedLoop);
        }
        appliedLoop = loop;
        float n = duration <= 0f ? 1f : local / duration;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) n = 1f - n;
        Apply(Easing.Evaluate(ease, n), loop);
        onUpdate?.Invoke();
        if (done && !completed)
        {
            completed = true;
            onComplete?.Invoke();
        }
    }

    internal void Report(Exception e)
    {
        var owner = this;
        while (owner.manager is null && owner.parent is not null) owner = owner.parent;
        FaultGuard.Report(owner.manager?.Runtime ?? EngineRuntime.CurrentOrNull, "tween", this, e);
    }
}
