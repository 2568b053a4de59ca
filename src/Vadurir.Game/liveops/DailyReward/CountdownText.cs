using System.Globalization;

namespace Vadurir.LiveOps.DailyReward;

/// <summary>The countdowns' numbers as texts made once, so a running countdown allocates nothing.</summary>
public static class CountdownText
{
    private static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00", CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] Plain = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] Hours = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture) + "h").ToArray();

    /// <summary>Zero-padded to two digits.</summary>
    public static string Two(long v) => v is >= 0 and < 100 ? TwoDigits[v] : v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Without padding.</summary>
    public static string One(long v) => v is >= 0 and < 100 ? Plain[v] : v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole hours followed by "h".</summary>
    public static string HoursText(long v) => v is >= 0 and < 100 ? Hours[v] : v.ToString(CultureInfo.InvariantCulture) + "h";
}
