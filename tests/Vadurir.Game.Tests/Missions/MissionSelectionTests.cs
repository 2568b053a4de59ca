/*
 * Checks which missions a player is given at start-up and after a claim, by booting a test host
 * with small made-up sheets and reading back the running lists and the saved ones. Control.Init
 * fills the lists from the sheets and the saved Player, and OnResetNewMission tops them up later.
 * Active and waiting normal missions share three places, while special missions run one at a time.
 * Saved state, content overrides and SpecialSet must be in place before Init, which reads them.
 */
using Vadurir.Core.Events;
using Vadurir.Missions;
using Vadurir.Game.Tests.TestHost;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Missions;

public class MissionSelectionTests
{
    [Fact]
    public void A_new_player_gets_one_mission_per_type_from_its_level_in_sheet_order()
    {
        // Ids follow the row order. Row 2 repeats a type already given, row 4 is above the
        // player's level, and row 5 is left out although it is level 1, standing behind the level
        // 2 row.
        using var host = Boot(Normal((1, "tap cat", ""), (1, "tap cat", ""), (1, "feed cats", ""), (2, "fishing", ""), (1, "toy", "")));
        Control.Init();

        Assert.Equal(new[] { 1, 3 }, ActiveIds);
        Assert.Equal(new[] { 1, 3 }, Player.CurrentMissionActive);
        // False sorts before true, so TapCat comes first whatever order the listeners were added
        // in.
        Assert.Equal(new[] { (MissionsType.TapCat, false), (MissionsType.FeedCats, false) }, Control.Listeners.OrderBy(l => l.type == MissionsType.FeedCats));
        Assert.Equal((5, 5), (Control.totalValue.TapCat, Control.totalValue.FeedCats));
        Assert.Empty(MissionValue.currentMission);
        // Reading the file shows that Init also wrote the choice to disk; stripping the spaces
        // keeps the check free of the JSON layout.
        Assert.Contains("\"CurrentMissionActive\":[1,3]", File.ReadAllText(Vadurir.Core.SaveGame.PlayerData.FilePath).Replace(" ", ""));
    }

    [Fact]
    public void Three_given_missions_only_refresh_and_a_claim_makes_room_for_one()
    {
        using var host = Boot(Normal((1, "tap cat", ""), (1, "feed cats", ""), (1, "fishing", ""), (1, "toy", ""), (1, "earn coins", "")));
        Player.waitingForClaimMission = new() { 1 };
        Player.CurrentMissionActive = new() { 2, 3 };
        Control.Init();
        Assert.Equal(new[] { 1 }, WaitingIds);
        Assert.Equal(new[] { 2, 3 }, ActiveIds);

        // One waiting and two active missions fill the three places, so nothing is added. The
        // claim frees one place, which row 4 takes, and row 5 stays out.
        Control.OnResetNewMission(true);
        Assert.Equal(new[] { 2, 3 }, ActiveIds);

        Claim(MissionValue.waitingForClaim[0]);
        Control.OnResetNewMission(true);
        Assert.Equal(new[] { 2, 3, 4 }, ActiveIds);
        Assert.Equal(new[] { 2, 3, 4 }, Player.CurrentMissionActive);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_level_up_mission_is_given_only_at_its_own_level(int playerLevel, bool given)
    {
        using var host = Boot(Normal((3, "level up", "")));
        Player.level = playerLevel;
        Control.Init();
        Assert.Equal(given ? new[] { 1 } : Array.Empty<int>(), ActiveIds);
        // Given or not, it is no longer a candidate.
        Assert.Empty(Control.missionItems);
    }

    [Fact]
    public void A_waiting_mission_holds_its_type_until_it_is_claimed()
    {
        using var host = Boot(Normal((1, "tap cat", ""), (1, "tap cat", ""), (1, "feed cats", "")));
        // Mission 1 is only waiting, yet it keeps mission 2 of the same type out although a place
        // is free.
        Player.waitingForClaimMission = new() { 1 };
        Control.Init();
        Assert.Equal(new[] { 3 }, ActiveIds);

        Claim(MissionValue.waitingForClaim[0]);
        Control.OnResetNewMission(false);
        // A newly given mission is appended, so 2 stands behind 3 and not in sheet order.
        Assert.Equal(new[] { 3, 2 }, ActiveIds);
    }

    [Fact]
    public void Saved_lists_are_read_as_untrusted()
    {
        using var host = Boot(Normal((1, "tap cat", ""), (1, "feed cats", ""), (1, "fishing", ""), (1, "toy", "")));
        Player.waitingForClaimMission = new() { 2, 2, 77 };
        // Id 2 is already waiting, the second 1 is a repeat and 99 is in no row, so only 1 is kept
        // and row 3 takes the last place.
        Player.CurrentMissionActive = new() { 2, 1, 1, 99 };
        Player.currentItemProcess!["TAPCAT"] = -4;
        Control.Init();

        Assert.Equal(new[] { 2 }, WaitingIds);
        Assert.Equal(new[] { 1, 3 }, ActiveIds);
        // The unknown ids stay for a sheet that may bring them back.
        Assert.Equal(new[] { 2, 2, 77 }, Player.waitingForClaimMission);
        Assert.Equal(new[] { 2, 1, 1, 99, 3 }, Player.CurrentMissionActive);
        Assert.Equal(0, Player.currentItemProcess["TAPCAT"]);
    }

    [Fact]
    public void Special_missions_come_one_at_a_time_in_sheet_order()
    {
        using var host = Boot(Normal());
        host.Runtime.Content.Override(ValentinePath, Special(("collect", "requireCollect=NormalHeart;totalRequire=12"), ("toy", "toyType=candy")));
        SpecialSet(ValentinePath);
        Control.Init();
        Assert.Equal(new[] { 1 }, SpecialActiveIds);
        Assert.Equal(12, Control.totalValue.Collect);
        Assert.Contains((MissionsType.Collect, true), Control.Listeners);
        Assert.True(Control.IsHaveMissionSpecial());

        // The running mission holds the one special place, so a refresh adds nothing until it is
        // claimed.
        Control.OnResetNewMission(true);
        Assert.Equal(new[] { 1 }, SpecialActiveIds);

        Claim(MissionValue.currentSpecialMissionActive[0]);
        Control.OnResetNewMission(true);
        Assert.Equal(new[] { 2 }, SpecialActiveIds);
        Assert.Equal(new[] { 2 }, Player.CurrentSpecialMissionActive);

        Claim(MissionValue.currentSpecialMissionActive[0]);
        Control.OnResetNewMission(true);
        Assert.Empty(SpecialActiveIds);
        Assert.False(Control.IsHaveMissionSpecial());
    }

    [Fact]
    public void A_saved_expiry_of_a_set_not_named_for_christmas_is_cleared_at_start_up()
    {
        using var host = Boot(Normal());
        host.Runtime.Content.Override(ValentinePath, Special(("toy", "")));
        // The saved name matches the set, so the finished list is kept while the expiry is
        // cleared. Id 5 is in no row, which leaves mission 1 on offer.
        Player.TypeMissionSespecial = "ValentineMissions";
        Player.IsSpecialMissionExpired = true;
        Player.MissionSpecialComplete = new() { 5 };
        SpecialSet(ValentinePath);
        Control.Init();

        Assert.False(Player.IsSpecialMissionExpired);
        Assert.Equal(new[] { 1 }, SpecialActiveIds);
        Assert.Equal(new[] { 5 }, Player.MissionSpecialComplete);
    }

    [Fact]
    public void The_christmas_set_ends_when_its_end_has_passed()
    {
        using var host = Boot(Normal(), special: Special(("toy", "")));
        // Worked out once, so the end stays fixed while the fake clock runs. The checks at 60.5
        // and 120.5 seconds lie on either side of the 90, so the exact second of expiry is not
        // pinned.
        var end = host.Clock.UtcNow.AddSeconds(90);
        var data = SpecialSet(Vadurir.Missions.MissionData.SpecialSheetPath, d => d.SpecialSetEnd = () => end);
        Control.Init();
        Assert.Equal(new[] { 1 }, SpecialActiveIds);
        Assert.True(Control.IsHaveMissionSpecial());

        host.Seconds(60.5f);
        Assert.False(Player.IsSpecialMissionExpired);
        host.Seconds(60f);
        Assert.True(Player.IsSpecialMissionExpired);
        Assert.False(Control.IsHaveMissionSpecial());
        Assert.Equal("XmasMissions", data.SpecialSetName);
    }

    [Fact]
    public void Outside_every_seasonal_window_the_shipped_christmas_set_does_not_run()
    {
        using var host = Boot();
        Control.Init();
        Assert.False(Vadurir.Missions.MissionData.Instance!.IsLoadSpecialMission);
        Assert.Empty(SpecialActiveIds);
        Assert.False(Control.IsHaveMissionSpecial());
        Assert.Equal("", Player.TypeMissionSespecial);
    }
}
