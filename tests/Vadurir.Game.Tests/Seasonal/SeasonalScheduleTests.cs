/*
 * Follows a seasonal edition from its JSON to the running special set: what SeasonalSchedule.Read
 * refuses, when an edition is open, and what a new edition resets in the saved game. The host
 * starts its fake clock at a chosen local time, and Schedule feeds an edition in through remote
 * config before Control.Init picks the set. Tests that call no Schedule run on the shipped yearly
 * default. The set name and the edition id together form the saved key that tells a new edition
 * from one already begun.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Decor;
using Vadurir.LiveOps;
using Vadurir.Missions;
using static Vadurir.Game.Tests.Missions.MissionRig;
using static Vadurir.Game.Tests.Seasonal.SeasonalRig;

namespace Vadurir.Game.Tests.Seasonal;

public class SeasonalScheduleTests
{
    /// <summary>
    /// Local times without a zone, as an edition gives them.
    /// </summary>
    private const string Start = "2027-12-01T00:00:00", Deadline = "2027-12-25T23:59:58";

    /// <summary>
    /// Each edition here breaks a single rule and is otherwise valid, so a case that gets through
    /// points to the check that is missing.
    /// </summary>
    public static TheoryData<string, string> RefusedCases => new()
    {
        { "not JSON", "{" },
        { "a number", "7" },
        { "an id with a slash", Edition("../x", "XmasMissions", Start, Deadline) },
        { "no set", """{"Id":"xmas-2027","Start":"2027-12-01T00:00:00","Deadline":"2027-12-25T23:59:58"}""" },
        { "a date without the year", Edition("xmas-2027", "XmasMissions", "12-01T00:00:00", Deadline) },
        { "a date that is no date", Edition("xmas-2027", "XmasMissions", "2027-02-30T00:00:00", Deadline) },
        { "a deadline before the start", Edition("xmas-2027", "XmasMissions", Deadline, Start) },
        { "a deadline equal to the start", Edition("xmas-2027", "XmasMissions", Start, Start) },
        { "a set not shipped", Edition("xmas-2027", "NoSuchSet", Start, Deadline) },
    };

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public void An_untrusted_edition_is_refused_whole(string what, string value)
    {
        // The callback says which sets are shipped, here only the Christmas one. Text that is no
        // JSON must also give an empty list and not throw.
        var editions = SeasonalSchedule.Read(value, set => set == MissionData.XmasSetName);
        Assert.True(editions.Count == 0, what);
    }

    [Fact]
    public void A_refused_edition_leaves_the_good_ones_of_the_list()
    {
        // Read takes a list as well as a single edition, and judges each entry of a list by
        // itself.
        var value = "[" + Edition("bad", "NoSuchSet", Start, Deadline) + "," + Edition("xmas-2027", "XmasMissions", Start, Deadline) + "]";
        var edition = Assert.Single(SeasonalSchedule.Read(value, set => set == MissionData.XmasSetName));
        Assert.Equal(new SeasonalEdition("xmas-2027", "XmasMissions", new DateTime(2027, 12, 1), new DateTime(2027, 12, 25, 23, 59, 58)), edition);
        // The start belongs to the window and the deadline does not: at exactly 23:59:58 the
        // edition is already closed.
        Assert.False(edition.IsOpen(new DateTime(2027, 12, 25, 23, 59, 58)));
        Assert.True(edition.IsOpen(new DateTime(2027, 12, 1)));
    }

    [Theory]
    [InlineData(2026, 12, 10, true)]
    [InlineData(2026, 11, 30, false)]
    [InlineData(2026, 12, 27, false)]
    [InlineData(2027, 12, 1, true)]
    [InlineData(2030, 12, 25, true)]
    [InlineData(2031, 6, 15, false)]
    public void The_shipped_default_runs_the_christmas_set_from_the_first_of_december_to_christmas_each_year(int year, int month, int day, bool runs)
    {
        using var host = Boot(options: At(year, month, day));
        Control.Init();
        var data = MissionData.Instance!;
        Assert.Equal(runs, data.IsLoadSpecialMission);
        Assert.Equal(runs, Control.IsHaveMissionSpecial());
        if (!runs) return;
        // The default makes an id for each year, so the saved key changes every December and the
        // set starts afresh.
        Assert.Equal($"XmasMissions/xmas-{year}", Player.TypeMissionSespecial);
        Assert.Equal(new DateTime(year, 12, 25, 23, 59, 58), data.SpecialSetEnd());
        Assert.Equal(new[] { 1 }, SpecialActiveIds);
    }

    [Fact]
    public void A_new_edition_offers_the_set_again_from_its_first_mission_once()
    {
        using var host = Boot(options: At(2027, 12, 3));
        Schedule(host, Edition("xmas-2027", "XmasMissions", Start, Deadline));
        // What the last edition left in the saved game.
        Player.TypeMissionSespecial = "XmasMissions/xmas-2026";
        // With all eight missions done, nothing would be left to offer unless the change from 2026
        // to 2027 cleared the list.
        Player.MissionSpecialComplete = new() { 1, 2, 3, 4, 5, 6, 7, 8 };
        Player.IsSpecialMissionExpired = true;
        Player.IsCompletedXmasMission2017 = true;
        Player.actionCompleted = new() { 1, 2, 3 };
        (Player.currentItemProcess ??= new())["COLLECT"] = 9;

        Control.Init();
        Assert.Equal("XmasMissions/xmas-2027", Player.TypeMissionSespecial);
        Assert.Equal(new[] { 1 }, SpecialActiveIds);
        Assert.Empty(Player.MissionSpecialComplete!);
        Assert.False(Player.IsSpecialMissionExpired || Player.IsCompletedXmasMission2017);
        Assert.Empty(Player.actionCompleted!);
        // The collect counter is cleared too, or the 9 of last year would count towards the new
        // missions.
        Assert.Equal(0, Player.currentItemProcess["COLLECT"]);

        // The same edition again keeps what the player has done of it.
        Player.actionCompleted.Add(1);
        MissionData.Instance!.Init();
        Assert.Equal(new[] { 1 }, Player.actionCompleted);
    }

    [Fact]
    public void The_set_expires_when_the_clock_reaches_the_deadline()
    {
        // The deadline is 178 seconds away. After 121 seconds it is 23:59:01 and the set still
        // runs; after 181 it is past midnight and the set must have expired.
        using var host = Boot(options: At(2027, 12, 25, 23, 57, 0));
        Schedule(host, Edition("xmas-2027", "XmasMissions", Start, Deadline));
        Control.Init();
        Assert.True(Control.IsHaveMissionSpecial());
        host.Seconds(121f);
        Assert.False(Player.IsSpecialMissionExpired);
        host.Seconds(60f);
        Assert.True(Player.IsSpecialMissionExpired);
    }

    private const string EggSet = "EggHunt";

    /// <summary>
    /// The last case has the same open window but the Christmas set, which shows that the eggs
    /// depend on the set and not on the date alone.
    /// </summary>
    [Theory]
    [InlineData(EggSet, false, true)]
    [InlineData(EggSet, true, false)]
    [InlineData(MissionData.XmasSetName, false, false)]
    public void Eggs_come_only_while_the_window_holds_an_unfinished_egg_hunt(string set, bool huntDone, bool eggs)
    {
        // Adding a sheet at the set's path makes the egg hunt count as shipped; without it the
        // edition would be refused.
        var content = new Dictionary<string, string>
        {
            [SeasonalSchedule.SheetPath(EggSet)] = Special(("collect", "requireCollect=Egg"), ("toy", "toyType=candy")),
        };
        using var host = Boot(options: At(2027, 4, 2, content: content));
        Schedule(host, Edition("easter-2027", set, "2027-04-01T00:00:00", "2027-04-10T00:00:00"));
        PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = true;
        Control.Init();
        // Has to follow Init, which empties the finished list for a new edition. Mission 1 is the
        // one that collects eggs, so the eggs stop although the toy mission is still open.
        if (huntDone) Player.MissionSpecialComplete!.Add(1);
        Assert.Equal(eggs, LiveOpsManager.IsSeasonalEventRunning);

        using var rig = GardenRig.Open(host);
        host.Frames(3);
        // The garden must agree with the manager: an egg exists after a few frames only while the
        // hunt is on.
        Assert.Equal(eggs, RandomEasterEgg.Instance is not null);
    }
}
