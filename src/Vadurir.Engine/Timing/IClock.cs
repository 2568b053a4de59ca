namespace Vadurir.Engine.Timing;

/// <summary>The host's clock. The engine reads time only through this.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>The local time zone's offset from UTC at <see cref="UtcNow"/>.</summary>
    TimeSpan LocalOffset { get; }

    /// <summary>Monotonic seconds since an arbitrary start; frame times are differences of it.</summary>
    double MonotonicSeconds { get; }
}

public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeSpan LocalOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
    public double MonotonicSeconds => watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime? utcStart = null, TimeSpan? localOffset = null)
    {
        UtcNow = utcStart ?? new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public DateTime UtcNow { get; set; }
    public TimeSpan LocalOffset { get; set; }
    public double MonotonicSeconds { get; private set; }

    /// <summary>Moves wall time and monotonic time forward together.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        MonotonicSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
