using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Social.Visitors;

// The rating week: it ends at local midnight before the coming Sunday is over (the Sunday after when a week starts
// on a Sunday); a new week clears the counters, draws a reward set, saves and removes the old reviews.
public sealed partial class DialogVisitorAndFriendController
{
    /// <summary>The week's end has passed on the local clock.</summary>
    public static bool IsEndOfWeeklyEvent() =>
        PlayerData.Current is { weekendTime: not 0 } data && data.weekendTime < GameUtils.getCurrentTimeSecondLocalTime();

    /// <summary>Local seconds of the next Sunday 00:00 after <paramref name="localNow"/>, skipping today when it is a Sunday.</summary>
    public static long NextWeekEnd(DateTime localNow)
    {
        var day = localNow.Date;
        if (day.DayOfWeek == DayOfWeek.Sunday) day = day.AddDays(1);
        while (day.DayOfWeek != DayOfWeek.Sunday) day = day.AddDays(1);
        return (day - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;
    }

    /// <summary>Starts a new rating week unless the current one is still running.</summary>
    public void ResetWeeklyEventRating()
    {
        if (!StartNewWeek()) return;
        ratingRewardController?.Setup();
        panelVisitors?.ClearAllReview();
    }

    /// <summary>
    /// The new week without the panel: end time, counters, reward set, save, old reviews removed. False when the
    /// current week is still running, so a second call in the same moment does nothing.
    /// </summary>
    public static bool StartNewWeek()
    {
        if (PlayerData.Current is not { } data) return false;
        if (data.weekendTime != 0 && !IsEndOfWeeklyEvent()) return false;
        long now = GameUtils.getCurrentTimeSecondLocalTime();
        data.weekendTime = NextWeekEnd(DateTime.UnixEpoch.AddSeconds(now));
        data.newLandInWeek = "";
        data.puzzleSolvedInWeek = 0;
        data.newCatInWeek = 0;
        data.levelReachInWeek = 0;
        ResetListRatingReward(data);
        PlayerData.Save();
        FirebaseManager.Instance.ClearAllReview();
        return true;
    }

    /// <summary>Replaces the saved reward set with one drawn from the table.</summary>
    public static void ResetListRatingReward(PlayerData data)
    {
        var sets = Instance is { listRatingRewardConfig.Length: > 0 } panel ? panel.listRatingRewardConfig : Sets();
        if (sets.Length == 0)
        {
            Log.Warn("No weekly reward set can be drawn: the week has no goals");
            data.currentListRatingReward = new();
            return;
        }
        data.currentListRatingReward = sets[Rng.Range(0, sets.Length)].Copy();
    }

    /// <summary>Opens the week's result dialog and slides the panel away.</summary>
    public void OpenRatingRewardDialog()
    {
        AppManager.ShowDialog(dialogRatingReward);
        CloseDialog();
    }
}
