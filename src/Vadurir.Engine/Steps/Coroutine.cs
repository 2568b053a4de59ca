using System.Collections;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Steps;

/// <summary>A handle to a running step sequence. Other sequences may yield it to wait for its end.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal int LastStepFrame = -1;
    internal bool AtEndOfFrame;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Behaviour? Owner { get; }
    public bool IsFinished { get; internal set; }

    bool IYieldInstruction.KeepWaiting => !IsFinished;
}
