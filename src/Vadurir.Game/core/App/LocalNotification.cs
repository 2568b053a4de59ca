using System.Globalization;
using Vadurir.Core.Platform;
using Vadurir.Engine.Core;
using Vadurir.LiveOps.DailyReward;

namespace Vadurir.Core.App;

/// <summary>
/// The reminders scheduled when the game is paused: hungry cats (id 1) and the bus (id 2), moved out of the
/// night hours, and the daily reward (ids 3 to 5, when it opens and two and five days later, night or not).
/// </summary>
public static class LocalNotification
{
    public const int HUNGRY_ID = 1;
    public const int BUS_ID = 2;
    public const int DAILY_REWARD_ID = 3, DAILY_REWARD_2_ID = 4, DAILY_REWARD_3_ID = 5;
    public const long DAILY_REWARD_2_DELAY = 172800, DAILY_REWARD_3_DELAY = 432000;

    public static void SendHungryNotification(long delaySeconds) =>
        Schedule(HUNGRY_ID, GameText.Instance.TEXT_NOTIFICATION_CAT_HUNGRY_TITLE, GameText.Instance.TEXT_NOTIFICATION_CAT_HUNGRY_DESC, delaySeconds, 9);

    public static void SendBusNotification(long delaySeconds) =>
        Schedule(BUS_ID, GameText.Instance.TEXT_NOTIFICATION_BUS_APPEAR_TITLE, GameText.Instance.TEXT_NOTIFICATION_BUS_APPEAR_DESC, delaySeconds, 8);

    /// <summary>The day's reward, three times: nothing without a record for the day.</summary>
    public static void SendDailyNotification(long delaySeconds, DailyRewardProperty? reward)
    {
        if (reward is null) return;
        var text = GameText.Instance;
        var title = text.TEXT_NOTIFICATION_DAILYREWARD_TITLE ?? "";
        var message = DailyMessage(reward, text);
        var n = GamePlatform.Current.Services.Notifications;
        n.Schedule(DAILY_REWARD_ID, title, message, Seconds(delaySeconds));
        n.Schedule(DAILY_REWARD_2_ID, title, message, Seconds(delaySeconds + DAILY_REWARD_2_DELAY));
        n.Schedule(DAILY_REWARD_3_ID, title, message, Seconds(delaySeconds + DAILY_REWARD_3_DELAY));
    }

    /// <summary>The reminder's text, which names the day's reward.</summary>
    public static string DailyMessage(DailyRewardProperty reward, GameText text)
    {
        string? named = reward.Type switch
        {
            DailyRewardWeek.COMMON_CAT or DailyRewardWeek.RARE_CAT or DailyRewardWeek.LEGENDARY_CAT => Format(text.TEXT_DAILY_REWARD_NOTIFICATION, text.GetTextValue("Cat." + reward.Name)),
            DailyRewardWeek.TOY => Format(text.TEXT_DAILY_REWARD_NOTIFICATION, text.GetTextValue("ShopFeatured." + reward.Name)),
            DailyRewardWeek.CLOTH => Format(text.TEXT_DAILY_REWARD_NOTIFICATION, text.GetTextValue("Shop" + reward.ClothType + "." + reward.Name)),
            DailyRewardWeek.COMMON_GIFT => Format(text.TEXT_DAILY_REWARD_NOTIFICATION_2, Lower(text.TEXT_COMMON_BOX)),
            DailyRewardWeek.RARE_GIFT => Format(text.TEXT_DAILY_REWARD_NOTIFICATION_2, Lower(text.TEXT_RARE_BOX)),
            DailyRewardWeek.LEGENDARY_GIFT => Format(text.TEXT_DAILY_REWARD_NOTIFICATION_2, Lower(text.TEXT_LENGEDARY_BOX)),
            DailyRewardWeek.COIN => Format(text.TEXT_DAILY_REWARD_NOTIFICATION_1, Amount(reward, text.TEXT_COIN)),
            DailyRewardWeek.DIAMOND => Format(text.TEXT_DAILY_REWARD_NOTIFICATION_1, Amount(reward, text.TEXT_DIAMOND)),
            DailyRewardWeek.FISH => Format(text.TEXT_DAILY_REWARD_NOTIFICATION_1, Amount(reward, text.TEXT_FISH)),
            _ => null,
        };
        return named ?? "";
    }

    private static string Lower(string? s) => (s ?? "").ToLower(CultureInfo.CurrentCulture);

    private static string Amount(DailyRewardProperty reward, string? unit) => reward.Quantity.ToString(CultureInfo.InvariantCulture) + " " + Lower(unit);

    // A translation's format that does not take the value leaves it out rather than failing the pause.
    private static string Format(string? format, string? value)
    {
        if (string.IsNullOrEmpty(format)) return value ?? "";
        try { return string.Format(CultureInfo.InvariantCulture, format, value ?? ""); }
        catch (FormatException) { return format; }
    }

    private static TimeSpan Seconds(long s) => TimeSpan.FromSeconds(Math.Max(0, s));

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
