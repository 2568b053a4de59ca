/*
 * Drives the claiming and skipping of missions on a booted game host and checks what is paid, what
 * is saved and which mission follows. The tests boot with a small mission sheet, call
 * Control.Init, then post game events until a mission moves from the active list to the waiting
 * one. A claim goes in through the OnClaimFinish event or straight through Control.Claim, while
 * DoSkipMission ends a mission without paying attention to its progress. The host has to be booted
 * first, because the player and the event dispatcher are reached through statics that belong to
 * the running game.
 */
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Missions;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Missions;

public class MissionClaimTests
{
    /// <summary>
    /// With totalProcess=1 a single event finishes the mission. Its two stars are expected as 10
    /// exp, so a star is worth 5 exp.
    /// </summary>
    private const string Rewards = "rewardCoins=50;rewardDiamonds=2;rewardFish=7;rewardStars=2;totalProcess=1";

    private static void Post(EventID id, object? param = null) => EventDispatcher.Instance!.PostEvent(id, null, param);

    [Fact]
    public void A_claim_pays_once_saves_at_once_and_gives_the_next_mission()
    {
        // The fourth row is the one the claim has to bring in: once mission 1 is paid, the active
        // ids read 2, 3, 4.
        using var host = Boot(Normal((1, "tap cat", Rewards), (1, "earn coins", "totalProcess=500"), (1, "feed cats", ""), (1, "tap cat", "")));
        Control.Init();
        var (coins, diamonds, fish, exp) = (Player.coin, Player.diamond, Player.fish, Player.exp);
        Post(EventID.OnTapCat, 1);
        var mission = MissionValue.waitingForClaim.Single();
        // A count set by hand makes a leak visible: if the 50 reward coins were taken as earnings,
        // this would read 70 after the claim.
        Player.currentItemProcess!["EARNCOINS"] = 20;

        Post(EventID.OnClaimFinish, mission);
        Assert.Equal((coins + 50, diamonds + 2, fish + 7, exp + 10), (Player.coin, Player.diamond, Player.fish, Player.exp));
        // Mission coins are no earnings of the EarnCoins mission.
        Assert.Equal(20, Player.currentItemProcess["EARNCOINS"]);
        Assert.Equal(0, Player.currentItemProcess["TAPCAT"]);
        Assert.Equal(new[] { 1 }, Player.missionComplete);
        Assert.Empty(Player.waitingForClaimMission!);
        Assert.Equal(new[] { 2, 3, 4 }, ActiveIds);
        Assert.Equal(0, GameConsts.NumberOfMissionFinish);

        // The file is read straight after the event, with no frame stepped in between, so the
        // claim itself must have written it. Spaces are removed so that the matches do not depend
        // on the JSON layout.
        var saved = File.ReadAllText(PlayerData.FilePath).Replace(" ", "");
        Assert.Contains($"\"coin\":{coins + 50}", saved);
        Assert.Contains($"\"fish\":{fish + 7}", saved);
        Assert.Contains("\"missionComplete\":[1]", saved);

        // The first claim took the mission off the waiting list, so claiming the same object again
        // returns false and pays nothing more.
        Assert.False(Control.Claim(mission));
        Assert.Equal(coins + 50, Player.coin);
    }

    [Fact]
    public void A_mission_that_does_not_wait_pays_nothing()
    {
        using var host = Boot(Normal((1, "tap cat", Rewards)));
        Control.Init();
        int coins = Player.coin;
        Assert.False(Control.Claim(MissionValue.currentMisionActive[0]));
        // Reward events must not pay on their own either: with no mission waiting, 500 posted
        // coins leave the balance unchanged.
        Post(EventID.OnCoinReward, 500);
        Post(EventID.OnDiamondReward, 5);
        Assert.Equal(coins, Player.coin);
        Assert.Equal(new[] { 1 }, ActiveIds);
        Assert.Empty(Player.missionComplete!);
    }

    [Fact]
    public void A_claim_with_enough_stars_levels_up_and_finishes_a_level_up_mission()
    {
        using var host = Boot(Normal((1, "tap cat", "rewardStars=4;totalProcess=1"), (1, "level up", "")));
        // The player starts 5 exp short of the next level. Four stars at 5 exp each bring 20,
        // which passes the limit by 15.
        Player.exp = PlayerLevels.NeedOf(1) - 5;
        Control.Init();
        Post(EventID.OnTapCat, 1);
        Assert.True(Control.Claim(MissionValue.waitingForClaim[0]));
        Assert.Equal(2, Player.level);
        // No further event is posted: the level gained by the claim is what finishes mission 2.
        Assert.Equal(new[] { 2 }, WaitingIds);
    }

    [Fact]
    public void A_relaunch_after_the_claims_save_finds_it_paid_and_complete()
    {
        using var host = Boot(Normal((1, "tap cat", Rewards), (1, "feed cats", "")));
        Player.HaveShowFirstTimesSimulationTutorial = true;
        Player.level = 2;
        Control.Init();
        Post(EventID.OnTapCat, 1);
        Control.Claim(MissionValue.waitingForClaim[0]);
        int coins = Player.coin;

        // The new host needs the same sheet again as content, whereas the player's state has to
        // come from the save made by the claim, as the test never saves by itself.
        using var next = host.Relaunch(new Vadurir.Game.Tests.TestHost.GameHostOptions { Content = new() { [MissionData.NormalSheetPath] = Normal((1, "tap cat", Rewards), (1, "feed cats", "")) } });
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        // The lists are read only after this flag turns true, since the missions start some time
        // after the boot is finished.
        next.StepUntil(() => MissionValue.IsFirstTimePlayGame, 120, "the missions to start");
        Assert.Equal(coins, Player.coin);
        Assert.Equal(new[] { 1 }, Player.missionComplete);
        Assert.Equal(new[] { 2 }, ActiveIds);
        Assert.Empty(WaitingIds);
    }

    [Fact]
    public void Claiming_or_skipping_a_dress_mission_starts_the_next_one_from_nothing()
    {
        using var host = Boot(Normal((1, "dress your cat", "requireClothes=Head.StrawHat"), (1, "dress your cat", "requireClothes=Neck.Bell,Head.Beret"), (1, "dress your cat", "requireClothes=Head.Cowboy")));
        Control.Init();
        Post(EventID.OnDressYourCat, "Head.StrawHat");
        Assert.True(Control.Claim(MissionValue.waitingForClaim[0]));
        Assert.Equal("", Player.IdList);
        Assert.Equal(new[] { 2 }, ActiveIds);

        // Mission 2 asks for two items, so the beret alone leaves it active with a partly filled
        // IdList. The skip has to empty that list, or the beret would carry over into mission 3.
        Post(EventID.OnDressYourCat, "Head.Beret");
        Assert.Equal("Head.Beret", Player.IdList);
        Control.DoSkipMission(2, false);
        Assert.Equal("", Player.IdList);
        Assert.Equal(new[] { 1, 2 }, Player.missionComplete);
        Assert.Equal(new[] { 3 }, ActiveIds);
    }

    [Fact]
    public void Skipping_the_special_mission_gives_the_next_at_once()
    {
        using var host = Boot(Normal());
        host.Runtime.Content.Override(ValentinePath, Special(("toy", ""), ("collect", "requireCollect=Star")));
        SpecialSet(ValentinePath);
        Control.Init();
        Post(EventID.OnToy, 3);
        // The second argument selects the special missions, so id 1 means the first special row.
        Control.DoSkipMission(1, true);
        Assert.Equal(new[] { 2 }, SpecialActiveIds);
        Assert.Equal(0, Player.currentItemProcess!["SPECIAL_TOY"]);
        Assert.Equal(new[] { 1 }, Player.MissionSpecialComplete);
    }
}
