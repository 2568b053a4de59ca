using System.Collections;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Steps;

/// <summary>A handle to a running step sequence. Other sequences may yield it to wait for its end.</summary>
public sealed class Coroutine : IYieldInstruction
{
    // Most sequences never nest, so the stack for nested ones is made on the first nesting.
    private IEnumerator? root;
    private Stack<IEnumerator>? nested;
    internal object? Waiting;
    internal int LastStepFrame = -1;
    internal bool AtEndOfFrame;
    // In the scheduler's list (a finished one stays there until the step phase sweeps it), at Slot.
    internal bool Listed;
    internal int Slot;
    // Counts restarts, so a step can tell that its sequence was started again from inside it.
    internal int Runs;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        root = routine;
    }

    /// <summary>Makes a finished, swept handle run <paramref name="routine"/> from its first step.</summary>
    internal void Restart(IEnumerator routine)
    {
        root = routine;
        nested?.Clear();
        Waiting = null;
        LastStepFrame = -1;
        IsFinished = false;
        Runs++;
    }

    internal IEnumerator Top => nested is { Count: > 0 } n ? n.Peek() : root!;

    internal void Push(IEnumerator routine) => (nested ??= new Stack<IEnumerator>()).Push(routine);

    /// <summary>Drops the innermost sequence; false when none is left.</summary>
    internal bool Pop()
    {
        if (nested is { Count: > 0 } n)
        {
            n.Pop();
            return true;
        }
        root = null;
        return false;
    }

    public Behaviour? Owner { get; }
    public bool IsFinished { get; internal set; }

    bool IYieldInstruction.KeepWaiting => !IsFinished;
}
