using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;

namespace Vadurir.Garden.Photo;

// The photo battery: at most three charges in the saved game, one back every hour of real time. None of these
// saves; the caller's next save writes the fields.
public sealed partial class CameraBehaviour
{
    public const int BATTERY_MAX = 3;
    public const int TIME_REFRESH_BATTERY = 3600;
    public const float TAKE_SCREENSHOT_MULTIPLY_RESOLUTION = 1.0f;

    private static PlayerData Data => PlayerData.Current ?? throw new InvalidOperationException("The photo battery needs a loaded game");

    public static bool HaveBatteryToRefresh() => Data.battery < BATTERY_MAX;

    /// <summary>Seconds until the next charge comes back; 0 or less when one is due. A refresh time more than an hour ahead (the clock was set back) counts as an hour.</summary>
    public static long GetTimeRefreshBattery() => Math.Min(Data.timerefreshbattery - GameUtils.getCurrentTimeSecond(), TIME_REFRESH_BATTERY);

    public static bool checkTimeRefreshBattery() => checkTimeRefreshBattery(GetTimeRefreshBattery());

    /// <summary>With <paramref name="timespend"/> seconds left: when a charge is due, adds one per hour since it fell due (never past three) and counts the hour in progress towards the next one.</summary>
    public static bool checkTimeRefreshBattery(long timespend)
    {
        if (timespend > 0) return false;
        long elapsed = -timespend;
        int charges = (int)Math.Min(elapsed / TIME_REFRESH_BATTERY + 1, BATTERY_MAX);
        setNextTimeRefreshBattery(elapsed % TIME_REFRESH_BATTERY, false);
        AddBattery(charges, false);
        return true;
    }

    /// <summary>Adds charges, capped at three (<paramref name="savedata"/> is not read).</summary>
    public static void AddBattery(int numofbatterytoadd, bool savedata)
    {
        var data = Data;
        data.battery = Math.Min(data.battery + numofbatterytoadd, BATTERY_MAX);
    }

    /// <summary>The next charge comes back an hour after <paramref name="timespend"/> seconds ago (<paramref name="savedata"/> is not read).</summary>
    public static void setNextTimeRefreshBattery(long timespend, bool savedata) =>
        Data.timerefreshbattery = GameUtils.getCurrentTimeSecond() - timespend + TIME_REFRESH_BATTERY;

    /// <summary>Spends a charge; spending from a full battery starts the hour's countdown.</summary>
    public static void UseBattery()
    {
        var data = Data;
        if (data.battery >= BATTERY_MAX) setNextTimeRefreshBattery(0, false);
        data.battery -= 1;
    }
}
