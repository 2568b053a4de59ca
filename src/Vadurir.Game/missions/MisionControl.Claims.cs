using System.Collections;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Garden.Controller;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

// Claiming and skipping. One claim pays everything and saves before any effect, so a crash loses neither the
// mission nor its rewards, and a mission pays only once, out of its waiting list.
public sealed partial class MisionControl
{
    public const int ExperiencePerStar = 5;

    private Action<Component?, object?>? claimListener, claimSpecialListener, resetListener;

    private void InitReward()
    {
        if (EventDispatcher.Instance is not { } bus) return;
        bus.RegisterListener(EventID.OnClaimFinish, claimListener ??= (_, p) => { if (p is MissionItems m) OnClaimFinish(m); });
        bus.RegisterListener(EventID.OnClaimFinishSpecial, claimSpecialListener ??= (_, p) => { if (p is SpecialMissionItems s) OnClaimFinishSpecial(s); });
        bus.RegisterListener(EventID.OnResetNewMission, resetListener ??= (_, _) => OnResetNewMission(true));
    }

    public void OnClaimFinish(MissionItems mission) => Claim(mission);

    public void OnClaimFinishSpecial(SpecialMissionItems mission) => ClaimSpecial(mission);

    /// <summary>Pays a waiting mission and makes it complete; false, paying nothing, for one that does not wait.</summary>
    public bool Claim(MissionItems mission)
    {
        var player = PlayerData.Current;
        if (player is null || !waitingForClaim.Remove(mission)) return false;
        (player.missionComplete ??= new()).Add(mission.id);
        player.waitingForClaimMission?.Remove(mission.id);
        GameConsts.NumberOfMissionFinish = Math.Max(0, GameConsts.NumberOfMissionFinish - 1);
        ResetProgress(mission.misionType, false);
        Pay(player, mission.rewardDiamonds, mission.rewardCoins, mission.rewardFish, mission.rewardsStars);
        PlayerData.Save();
        OnResetNewMission(true);
        AfterPay(mission.rewardFish);
        return true;
    }

    /// <summary>The same for the special mission; an invitation stays active and its target rises by one.</summary>
    public bool ClaimSpecial(SpecialMissionItems mission)
    {
        var player = PlayerData.Current;
        if (player is null || !waitingForSpecialClaim.Remove(mission)) return false;
        (player.MissionSpecialComplete ??= new()).Add(mission.id);
        player.WaitingForSpecialClaimMission?.Remove(mission.id);
        GameConsts.NumberOfMissionFinish = Math.Max(0, GameConsts.NumberOfMissionFinish - 1);
        ResetProgress(mission.missionType, true);
        bool invite = mission.missionType == MissionsType.InviteFriends;
        if (invite) player.InviteMissionTarget++;
        Pay(player, mission.RewardDiamonds, mission.RewardCoins, mission.RewardFish, mission.RewardsStars);
        PlayerData.Save();
        // With the count still at the new target, it waits for its next claim at once.
        if (invite) this.PostEvent(EventID.OnFriendInstalled, 0);
        OnResetSpecialMission();
        AfterPay(mission.RewardFish);
        // The Christmas set decorates the garden step by step, one scripted action per mission claimed.
        if (Seasonal.ActionMission.IsEventOn) Seasonal.ActionMission.Instance?.DoAction(mission.id);
        return true;
    }

    /// <summary>Gives a mission up without reward; the next one of the sheet comes at once.</summary>
    public void DoSkipMission(int missionID, bool SpecialMission)
    {
        var player = PlayerData.Current!;
        if (SpecialMission)
        {
            if (currentSpecialMissionActive.Find(s => s.id == missionID) is { } special)
            {
                (player.MissionSpecialComplete ??= new()).Add(special.id);
                currentSpecialMissionActive.Remove(special);
                player.CurrentSpecialMissionActive?.Remove(special.id);
                ResetProgress(special.missionType, true);
            }
            OnResetSpecialMission();
        }
        else
        {
            if (currentMisionActive.Find(m => m.id == missionID) is { } mission)
            {
                (player.missionComplete ??= new()).Add(mission.id);
                currentMisionActive.Remove(mission);
                player.CurrentMissionActive?.Remove(mission.id);
                ResetProgress(mission.misionType, false);
            }
            OnResetNewMission(false);
        }
        RefreshGarden();
        PlayerData.Save();
    }

    /// <summary>Selects again for the special set and has the panel rebuild its special row.</summary>
    public void OnResetSpecialMission()
    {
        Instance();
        MissionHud.Instance?.ResetSpecialMission();
    }

    // The next mission of the type starts from nothing, whether this one was claimed or skipped.
    private static void ResetProgress(MissionsType type, bool special)
    {
        var player = PlayerData.Current!;
        var counters = player.currentItemProcess ??= new();
        if (type == MissionsType.Dress)
        {
            if (special) player.IdListSpecial = "";
            else player.IdList = "";
        }
        string? key = type switch
        {
            MissionsType.Toy => special ? SPECIAL_TOY : TOY,
            MissionsType.Collect => COLLECT,
            MissionsType.Unbox => UNBOX,
            MissionsType.FeedCats => FEEDCATS,
            MissionsType.Fishing => FISHING,
            MissionsType.TapCat => TAPCAT,
            MissionsType.EarnCoins => EARNCOINS,
            MissionsType.CollectPiece => COLLECT_PIECE,
            MissionsType.CreatePiece => CREATE_PIECE,
            MissionsType.EarnStars => EARN_STARS,
            _ => null,
        };
        if (key is not null) counters[key] = 0;
    }

    // Mission coins are paid straight in, so they never count for an EarnCoins mission.
    private static void Pay(PlayerData player, int diamonds, int coins, int fish, int stars)
    {
        player.diamond += diamonds;
        player.coin += coins;
        player.fish += fish;
        // The bowl mirrors the saved fish and writes its own count back, so it takes them now and shows them later.
        if (SimulationInstanceBehaviour.Instance?.FoodBowl is { } bowl) bowl.foods += fish;
        if (stars <= 0) return;
        if (SimulationInstanceBehaviour.Instance is { } garden) garden.calculateLevelUp(player.level, player.exp, stars * ExperiencePerStar);
        else
        {
            var rise = PlayerLevels.Add(player.level, player.exp, stars * ExperiencePerStar);
            PlayerLevels.Write(player, rise.Level, rise.Exp, rise.Levelled, null);
        }
    }

    private void AfterPay(int fish)
    {
        RefreshGarden();
        if (fish != 0) StartCoroutine(RewardFish(fish));
    }

    private static void RefreshGarden()
    {
        if (SimulationInstanceBehaviour.Instance is not { } garden) return;
        garden.UpdateCoinAndDiamond(true);
        garden.UpdateLevelUI();
    }

    /// <summary>The food bowl shows the claimed fish a second after the claim; the fish are already saved.</summary>
    public IEnumerator RewardFish(int amount)
    {
        yield return new WaitForSeconds(1f);
        SimulationInstanceBehaviour.Instance?.FoodBowl?.UpdateFoodNumber();
    }

    protected override void OnDisable()
    {
        if (!ReferenceEquals(control, this)) return;
        StoreRunningMinutes();
        if (EventDispatcher.Instance is not { } bus) return;
        bus.RemoveListener(EventID.OnClaimFinish, null);
        bus.RemoveListener(EventID.OnClaimFinishSpecial, null);
        bus.RemoveListener(EventID.OnResetNewMission, null);
    }
}
