using System.Collections;

namespace Vadurir.Engine.Steps;

/// <summary>
/// A step sequence written as an object rather than an iterator, for sequences started again and again (on every
/// state change): started anew once finished, it reuses itself and its handle, so a start allocates nothing.
/// It waits on the same things an iterator yields (<see cref="Current"/>). The handle a start returns belongs to
/// the sequence: stopping it stops whichever run the sequence is on.
/// </summary>
public abstract class ReusableSequence : IEnumerator
{
    internal Coroutine? Handle;

    /// <summary>Started and not yet finished or stopped: a second run at the same time needs an object of its own.</summary>
    public bool IsRunning => Handle is { IsFinished: false };

    public object? Current { get; protected set; }

    /// <summary>One step: set <see cref="Current"/> to what to wait on and return true, or return false when done.</summary>
    public abstract bool MoveNext();

    /// <summary>Back to the first step (called on every start).</summary>
    protected abstract void Begin();

    internal void Rewind()
    {
        Current = null;
        Begin();
    }

    void IEnumerator.Reset() => Rewind();

    /// <summary>
    /// One of <paramref name="runs"/> that is not running, or a new one made and kept there: for a sequence whose
    /// runs may overlap, so that as many are kept as ever ran at once. <paramref name="make"/> should be static.
    /// </summary>
    public static T Idle<T, TOwner>(List<T> runs, TOwner owner, Func<TOwner, T> make) where T : ReusableSequence
    {
        foreach (var run in runs)
            if (!run.IsRunning) return run;
        var added = make(owner);
        runs.Add(added);
        return added;
    }
}
