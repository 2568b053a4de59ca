/*
 * Checks what a garden pays in coins on return from a friend's garden, and what it records about
 * the visit. The visit is staged through preferences (count, day, visited ids, the friend's id)
 * and the static GameConsts.IsJustVisited, which has to be set before the rig opens the garden
 * because the payment happens as it starts. The tests then compare coins, counters and flying
 * icons.
 */
using Vadurir.Core;
using Vadurir.Game.Tests.TestHost;
using Vadurir.UI.Effects;

namespace Vadurir.Game.Tests.Garden;

public class GardenRewardsTests
{
    /// <summary>
    /// The clock stands on the 2nd of the month, so a stored day of 2 in the cases means today and
    /// 0 or 1 means an earlier day.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// With 5 visits today, or "friend" already in today's list, nothing is paid and the flag stays
    /// set. In the last row the stored day is 1, so the full count and the list start afresh:
    /// "friend" pays again and the count becomes 1.
    /// </summary>
    public static TheoryData<int, int, string[], int, bool, int, string[]> VisitCases => new()
    {
        // times today, stored day, visited today, coins won, flag kept, times after, visited after
        { 0, 0, Array.Empty<string>(), 50, false, 1, new[] { "friend" } },
        { 2, 2, new[] { "a", "b" }, 50, false, 3, new[] { "a", "b", "friend" } },
        { 5, 2, new[] { "a", "b", "c", "d", "e" }, 0, true, 5, new[] { "a", "b", "c", "d", "e" } },
        { 1, 2, new[] { "friend" }, 0, true, 1, new[] { "friend" } },
        { 5, 1, new[] { "friend", "b", "c", "d", "e" }, 50, false, 1, new[] { "friend" } },
    };

    [Theory]
    [MemberData(nameof(VisitCases))]
    public void A_visit_pays_once_per_friend_and_five_times_a_day(int times, int day, string[] visited, int won, bool flagKept, int timesAfter, string[] visitedAfter)
    {
        var prefs = new Dictionary<string, object> { ["VisitTimes"] = times, ["DayVisit"] = day, ["GardenID"] = "friend" };
        // The visited list is stored as one preference per entry, numbered from 0.
        for (int i = 0; i < visited.Length; i++) prefs["GardenVisited_" + i] = visited[i];
        // The global pool names templates of effects not built yet (star bursts, fireworks) and logs each as missing.
        using var host = GameHost.Boot(new GameHostOptions { UtcStart = Start, Preferences = prefs, FailOnLoggedErrors = false });
        GameConsts.IsJustVisited = true;
        int coins = 0;
        // The setup callback runs just before the scene loads, so this reads the balance before
        // any payment.
        using var rig = GardenRig.Open(host, 0, d => coins = d.coin);
        host.Seconds(0.6f);

        Assert.Equal(coins + won, rig.Data.coin);
        Assert.Equal(flagKept, GameConsts.IsJustVisited);
        Assert.Equal(timesAfter, host.Runtime.Preferences.GetInt("VisitTimes", -1));
        Assert.Equal(visitedAfter, GameConsts.GardenVisited);
        var icons = host.Runtime.AllObjects.Count(o => o.ActiveInHierarchy && o.GetComponent<FlyToTargetBehaviour>() is not null);
        Assert.Equal(won > 0 ? 5 : 0, icons);
        if (won > 0) Assert.Equal(2, host.Runtime.Preferences.GetInt("DayVisit", 0));
        // The balance is already paid above; the label is read after two more seconds, when its
        // shown number must have caught up.
        host.Seconds(2f);
        Assert.Equal(coins + won, int.Parse(rig.Garden.txtCoin!.Value));
    }

    /// <summary>
    /// A stored friend's id is not enough to be paid: the balance stays as it was and no visit is
    /// counted.
    /// </summary>
    [Fact]
    public void Without_a_visit_nothing_is_paid()
    {
        using var host = GameHost.Boot(new GameHostOptions { Preferences = { ["GardenID"] = "friend" } });
        int coins = 0;
        using var rig = GardenRig.Open(host, 0, d => coins = d.coin);
        Assert.Equal(coins, rig.Data.coin);
        Assert.Equal(0, host.Runtime.Preferences.GetInt("VisitTimes", 0));
    }
}
