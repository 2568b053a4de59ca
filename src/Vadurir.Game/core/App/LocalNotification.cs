using Vadurir.Core.Platform;
using Vadurir.Engine.Core;

namespace Vadurir.Core.App;

/// <summary>
/// The reminders scheduled when the game is paused: hungry cats (id 1) and the bus (id 2), moved out of the
/// night hours; ids 3 to 5 are the daily reward's.
/// </summary>
public static class LocalNotification
{
    public const int HUNGRY_ID = 1;
    public const int BUS_ID = 2;

    public static void SendHungryNotification(long delaySeconds) =>
        Schedule(HUNGRY_ID, GameText.Instance.TEXT_NOTIFICATION_CAT_HUNGRY_TITLE, GameText.Instance.TEXT_NOTIFICATION_CAT_HUNGRY_DESC, delaySeconds, 9);

    public static void SendBusNotification(long delaySeconds) =>
        Schedule(BUS_ID, GameText.Instance.TEXT_NOTIFICATION_BUS_APPEAR_TITLE, GameText.Instance.TEXT_NOTIFICATION_BUS_APPEAR_DESC, delaySeconds, 8);

    /// <summary>A reminder due between midnight and 8 in the morning, local time, moves to <paramref name="wakeHour"/>.</summary>
    public static long ShiftOutOfNight(long delaySeconds, DateTime localNow, int wakeHour)
    {
        int hour = localNow.AddSeconds(delaySeconds).Hour;
        return hour <= 7 ? delaySeconds + (wakeHour - hour) * 3600L : delaySeconds;
    }

    private static void Schedule(int id, string? title, string? text, long delaySeconds, int wakeHour)
    {
        var time = EngineRuntime.Current.Time;
        var localNow = time.UtcNow + time.LocalOffset;
        long delay = ShiftOutOfNight(delaySeconds, localNow, wakeHour);
        GamePlatform.Current.Services.Notifications.Schedule(id, title ?? "", text ?? "", TimeSpan.FromSeconds(Math.Max(0, delay)));
    }

    public static void CancelPush()
    {
        var n = GamePlatform.Current.Services.Notifications;
        for (int id = 1; id <= 5; id++) n.Cancel(id);
        n.Badge = 0;
    }

    public static void ClearNotification() => GamePlatform.Current.Services.Notifications.ClearShown();
}
