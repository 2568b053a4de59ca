/*
 * Turns a clock's monotonic reading into per-frame time. BeginFrame runs once per frame and
 * updates the deltas, totals and frame count together, so they hold still until the next call,
 * while the clock-backed properties are read live. The static class forwards to the current
 * runtime's instance, looked up on each access.
 */
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Timing;

/// <summary>Per-frame time of one runtime: scaled and unscaled, smoothed delta, frame count.</summary>
public sealed class TimeState
{
    private readonly IClock clock;
    /// <summary>
    /// NaN marks that no frame has begun, so the first one has no earlier reading to subtract.
    /// </summary>
    private double lastMonotonic = double.NaN;
    private float timeScale = 1f;

    internal TimeState(IClock clock) => this.clock = clock;

    /// <summary>A long frame (a stall, a debugger) counts as at most this many seconds of game time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    public double RealtimeSinceStartup => clock.MonotonicSeconds;
    public DateTime UtcNow => clock.UtcNow;
    public TimeSpan LocalOffset => clock.LocalOffset;
    public IClock Clock => clock;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    internal void BeginFrame(float targetFrameSeconds)
    {
        double now = clock.MonotonicSeconds;
        double raw = double.IsNaN(lastMonotonic) ? targetFrameSeconds : now - lastMonotonic;
        // Stored unclamped, so time cut from a stall is dropped, not carried into the next frame.
        lastMonotonic = now;
        // With the default cap, a 2 s stall counts as 1/3 s, so UnscaledTime can fall behind
        // RealtimeSinceStartup.
        float unscaled = (float)Math.Clamp(raw, 0.0, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        // The first frame seeds the average; later ones move it a fifth of the way, so 0.010 with
        // a delta of 0.020 gives 0.012.
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }
}

/// <summary>Static view of the current runtime's time, for game code.</summary>
public static class Time
{
    private static TimeState S => EngineRuntime.Current.Time;
    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float SmoothDeltaTime => S.SmoothDeltaTime;
    public static float TimeSinceStart => (float)S.Time;
    public static float UnscaledTimeSinceStart => (float)S.UnscaledTime;
    public static int FrameCount => S.FrameCount;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static DateTime UtcNow => S.UtcNow;
    public static TimeSpan LocalOffset => S.LocalOffset;
}
