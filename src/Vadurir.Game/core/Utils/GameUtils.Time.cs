using System.Globalization;
using Vadurir.Engine.Core;

namespace Vadurir.Core.Utils;

/// <summary>
/// The game's toolbox: clock in whole seconds, duration texts, chance tests and shuffles, colours, folders and
/// small files, table helpers, garden names and scene tests. Times are 64-bit whole seconds throughout.
/// </summary>
public sealed partial class GameUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Now as whole seconds since 1970-01-01 UTC.</summary>
    public static long getCurrentTimeSecond() => WholeSeconds(EngineRuntime.Current.Time.UtcNow - Epoch);

    /// <summary>The local wall-clock time read as if it were UTC, in whole seconds.</summary>
    public static long getCurrentTimeSecondLocalTime() => WholeSeconds(LocalNow() - Epoch);

    /// <summary>Local midnight at the start of tomorrow, in local seconds.</summary>
    public static long getTomorrowTimeSecond() => WholeSeconds(LocalNow().Date.AddDays(1) - Epoch);

    public static int totalDay(long seconds) => (int)(seconds / 86400);

    private static DateTime LocalNow()
    {
        var t = EngineRuntime.Current.Time;
        return DateTime.SpecifyKind(t.UtcNow + t.LocalOffset, DateTimeKind.Utc);
    }

    private static long WholeSeconds(TimeSpan span) => span.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>"0" in front of any value of 9 or less (so -3 gives "0-3").</summary>
    private static string Pad(long v) => v <= 9 ? "0" + v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);

    public static void formatTimeHHMM(long totalseconds, bool hasZero, out string hours, out string minutes, out string seconds)
    {
        long h = totalseconds / 3600, m = totalseconds % 3600 / 60, s = totalseconds % 60;
        hours = hasZero ? Pad(h) : h.ToString(CultureInfo.InvariantCulture);
        minutes = Pad(m);
        seconds = Pad(s);
    }

    public static void formatTimeDDHHMM(long totalMinutes, bool hasZero, out string days, out string hours, out string minutes)
    {
        long d = totalMinutes / 1440, h = totalMinutes % 1440 / 60, m = totalMinutes % 60;
        days = hasZero ? Pad(d) : d.ToString(CultureInfo.InvariantCulture);
        hours = Pad(h);
        minutes = Pad(m);
    }

    public static void formatTimeMMSS(long totalseconds, out string minutes, out string seconds)
    {
        minutes = Pad(totalseconds / 60);
        seconds = Pad(totalseconds % 60);
    }

    public static string formatTimeHHMMSS(long totalSecond) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", totalSecond / 3600, totalSecond % 3600 / 60, totalSecond % 60);
}
