using System.Collections;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Steps;

/// <summary>
/// Runs step sequences written as iterators. A sequence runs up to its first wait when started, then resumes
/// in the frame's step phase (or at the end of the frame for <see cref="WaitForEndOfFrame"/>).
/// A sequence never resumes twice in one frame.
/// </summary>
public sealed class StepScheduler
{
    private readonly EngineRuntime runtime;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> endOfFrame = new();

    internal StepScheduler(EngineRuntime runtime) => this.runtime = runtime;

    public int RunningCount => running.Count;

    /// <summary>Starts a sequence owned by <paramref name="owner"/> (null: owned by the runtime itself).</summary>
    public Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = routine is ReusableSequence reusable ? Handle(owner, reusable) : new Coroutine(owner, routine);
        if (owner is not null && !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warn($"Step sequence not started: '{owner.Name}' is inactive");
            co.IsFinished = true;
            return co;
        }
        co.Slot = running.Count;
        running.Add(co);
        co.Listed = true;
        Advance(co);
        return co;
    }

    // Holds the place of a handle started again while still listed; swept like any finished one.
    private readonly Coroutine dead = new(null, EmptyRoutine()) { IsFinished = true };

    private static IEnumerator EmptyRoutine()
    {
        yield break;
    }

    // A reusable sequence runs on its own handle again once that one is finished. A handle still listed (stopped
    // this frame) leaves a dead mark at its place and joins the end of the list, where a new one would have gone,
    // so sequences keep the order they step in. A handle waiting for the end of the frame, or another owner's,
    // is not reused.
    private Coroutine Handle(Behaviour? owner, ReusableSequence sequence)
    {
        if (sequence.IsRunning)
            throw new InvalidOperationException($"{sequence.GetType().Name} is already running; a second run at once needs an object of its own");
        sequence.Rewind();
        if (sequence.Handle is { AtEndOfFrame: false } old && old.Owner == owner)
        {
            if (old.Listed)
            {
                running[old.Slot] = dead;
                old.Listed = false;
            }
            old.Restart(sequence);
            return old;
        }
        return sequence.Handle = new Coroutine(owner, sequence);
    }

    public void Stop(Coroutine? co)
    {
        if (co is null) return;
        co.IsFinished = true;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].IsFinished = true;
    }

    internal void Tick()
    {
        int frame = runtime.Time.FrameCount;
        // Sequences started during this loop are appended; they already ran their first step.
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsFinished || co.AtEndOfFrame || co.LastStepFrame == frame) continue;
            if (co.Waiting is IYieldInstruction wait && wait.KeepWaiting) continue;
            Advance(co);
        }
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsFinished) co.Listed = false;
            else
            {
                co.Slot = kept;
                running[kept++] = co;
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    internal void TickEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        for (int i = 0; i < endOfFrame.Count; i++)
        {
            var co = endOfFrame[i];
            co.AtEndOfFrame = false;
            if (!co.IsFinished) Advance(co);
        }
        endOfFrame.Clear();
    }

    private void Advance(Coroutine co)
    {
        co.LastStepFrame = runtime.Time.FrameCount;
        co.Waiting = null;
        while (!co.IsFinished)
        {
            if (co.Owner is { } owner && (owner.IsDestroying || !owner.GameObject.ActiveInHierarchy))
            {
                co.IsFinished = true;
                return;
            }
            var top = co.Top;
            int runs = co.Runs;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                if (co.Runs == runs) co.IsFinished = true;
                FaultGuard.Report(runtime, "step sequence", co, e);
                return;
            }
            // Started again from inside its own step: that start already ran the new run's first step.
            if (co.Runs != runs) return;
            if (!moved)
            {
                if (!co.Pop()) { co.IsFinished = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                case WaitForEndOfFrame:
                    co.AtEndOfFrame = true;
                    endOfFrame.Add(co);
                    return;
                case TimedWait w:
                    w.Arm(runtime.Time);
                    co.Waiting = w;
                    return;
                case IYieldInstruction y:
                    if (!y.KeepWaiting) continue;
                    co.Waiting = y;
                    return;
                default:
                    return;
            }
        }
    }
}
