using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Engine.Steps;

/// <summary>Anything a step sequence can wait on: it resumes once KeepWaiting turns false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>A wait of a number of seconds on one of the runtime's clocks; armed when the sequence yields it.</summary>
public abstract class TimedWait : IYieldInstruction
{
    private float seconds;
    private double until = double.NaN;

    protected TimedWait(float seconds) => this.seconds = seconds;

    /// <summary>The length of the next wait (the one armed at the next yield).</summary>
    protected void SetSeconds(float value) => seconds = value;

    protected abstract double Now(TimeState time);

    public bool KeepWaiting
    {
        get
        {
            var now = Now(EngineRuntime.Current.Time);
            if (double.IsNaN(until)) until = now + seconds;
            return now < until;
        }
    }

    internal void Arm(TimeState time) => until = Now(time) + seconds;
}

/// <summary>Waits N seconds of scaled game time; with time scale 0 it waits for ever.</summary>
public sealed class WaitForSeconds(float seconds) : TimedWait(seconds)
{
    protected override double Now(TimeState time) => time.Time;
}

/// <summary>
/// A wait of scaled game time whose length is set before each yield, for a sequence that waits a different time
/// each round and keeps one wait for them all (a wait is armed at its yield, so only one sequence may yield it at once).
/// </summary>
public sealed class WaitForSecondsSet : TimedWait
{
    public WaitForSecondsSet() : base(0f) { }

    /// <summary>Sets the next wait's length and returns this wait, to be yielded.</summary>
    public WaitForSecondsSet For(float seconds)
    {
        SetSeconds(seconds);
        return this;
    }

    protected override double Now(TimeState time) => time.Time;
}

/// <summary>Waits N seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : TimedWait(seconds)
{
    protected override double Now(TimeState time) => time.UnscaledTime;
}

public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    public bool KeepWaiting => condition();
}

/// <summary>Resumes after this frame was drawn (screen captures read the finished frame here).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
