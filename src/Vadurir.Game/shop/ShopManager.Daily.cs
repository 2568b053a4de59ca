using Vadurir.Core.Run;
using Vadurir.Core.Utils;

namespace Vadurir.Shop;

// The daily refresh of the featured cats and the sale-off, and the countdown to the next one.
public sealed partial class ShopManager
{
    /// <summary>Day of the month of the last daily refresh.</summary>
    public const string DayKey = "[Day]ShopReseting";

    private const long SecondsPerDay = 86400;

    /// <summary>Once a second while the garden's shop is open: the refresh when the day changed, then the countdown.</summary>
    public void TimeDown()
    {
        ResetTime();
        string left = TimeLeft(GameUtils.getCurrentTimeSecondLocalTime());
        foreach (var label in timeCoutDown) label.Value = left;
    }

    /// <summary>The time to the next local midnight as "HH:MM:SS".</summary>
    public static string TimeLeft(long localSeconds)
    {
        long ofDay = ((localSeconds % SecondsPerDay) + SecondsPerDay) % SecondsPerDay;
        return GameUtils.formatTimeHHMMSS(SecondsPerDay - ofDay);
    }

    /// <summary>The local day of the month.</summary>
    public static int DayOfMonth(long localSeconds) => DateTimeOffset.FromUnixTimeSeconds(localSeconds).Day;

    /// <summary>
    /// Re-rolls the featured cats and the sale-off when the stored day of the month is not today's. Only the day
    /// of the month is kept, so the same day a month later counts as already refreshed. A stored day outside
    /// 1 to 31 is not a day a refresh could have left, so it counts as none yet.
    /// </summary>
    public void ResetTime()
    {
        int today = DayOfMonth(GameUtils.getCurrentTimeSecondLocalTime());
        if (Day is >= 1 and <= 31 && Day == today) return;
        Day = today;
        GetComponentInChildren<CatShop>(true)?.InitMoewSlot();
        SaleOFFShop.Instance?.Init();
        Runtime.Preferences.SetInt(DayKey, Day);
        Runtime.Preferences.Save();
    }
}
