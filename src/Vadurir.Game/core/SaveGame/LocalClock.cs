using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Core.SaveGame;

/// <summary>The local wall-clock time as the saved game stores it, read from the engine's clock.</summary>
public static class LocalClock
{
    private static readonly IClock Fallback = new SystemClock();

    private static IClock Clock => EngineRuntime.CurrentOrNull?.Clock ?? Fallback;

    /// <summary>Local date and time (kind unspecified: a wall-clock reading).</summary>
    public static DateTime Now
    {
        get
        {
            var c = Clock;
            return DateTime.SpecifyKind(c.UtcNow + c.LocalOffset, DateTimeKind.Unspecified);
        }
    }

    public static TimeSpan Offset => Clock.LocalOffset;
}
