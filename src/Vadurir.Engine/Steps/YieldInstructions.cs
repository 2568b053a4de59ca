namespace Vadurir.Engine;

/// <summary>Anything a step sequence can wait on: it resumes once KeepWaiting turns false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits N seconds of scaled game time; with time scale 0 it waits for ever.</summary>
public sealed class WaitForSeconds : IYieldInstruction
{
    private readonly float seconds;
    private double until = double.NaN;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public bool KeepWaiting
    {
        get
        {
            var now = EngineRuntime.Current.Time.Time;
            if (double.IsNaN(until)) until = now + seconds;
            return now < until;
        }
    }

    internal void Arm(double now) => until = now + seconds;
}

/// <summary>Waits N seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : IYieldInstruction
{
    private readonly float seconds;
    private double until = double.NaN;

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public bool KeepWaiting
    {
        get
        {
            var now = EngineRuntime.Current.Time.UnscaledTime;
            if (double.IsNaN(until)) until = now + seconds;
            return now < until;
        }
    }

    internal void Arm(double now) => until = now + seconds;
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
