using Vadurir.Core.App;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

/// <summary>
/// The mission controller, kept for the whole run from the splash on. At start-up it has the sheets parsed,
/// rebuilds the player's missions from the saved ids and selects new ones: at most three normal missions of
/// different types from the player's level and below, and one special mission at a time.
/// </summary>
public sealed partial class MisionControl : MonoSingleton<MisionControl>
{
    /// <summary>The controller of this run, or none before the splash made it.</summary>
    public static MisionControl? control => MonoSingleton<MisionControl>.Instance;

    /// <summary>True while the missions panel is shown; progress refreshes the panel only then.</summary>
    public bool ReadyForUpdate;

    public MissionData? misionData;
    public List<MissionItems> missionItems = new();
    public List<SpecialMissionItems> specialMissionItems = new();
    public TotalValueItemsInMission totalValue = new();
    public bool IsCallingSharePhoto;
    public Coroutine? LastClaled;

    public MissionData? MissionData => misionData;

    protected override void Awake()
    {
        // The first controller of the run stays; a later one would restart the missions.
        if (control is { } first && !ReferenceEquals(first, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(control, this)) base.OnDestroy();
    }

    /// <summary>Tells the run's trace, under the missions' tag, that the start begins.</summary>
    private void InitProbe() => GameRun.Trace.Write(Subsystems.Missions, nameof(Init), this);

    public void Init()
    {
        InitProbe();
        try { Restore(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warn("MISSION ERROR: " + e.Message); }
        try
        {
            totalValue = new TotalValueItemsInMission();
            Instance();
            InitReward();
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warn("MISSION INSTANCE: " + e.Message); }
    }

    private bool SpecialLive => misionData is { IsLoadSpecialMission: true } && PlayerData.Current is { IsSpecialMissionExpired: false };

    // The saved game is read as untrusted: each id restores once, an id both waiting and active restores as
    // waiting, unknown ids are passed over but kept, and a counter below 0 reads as 0.
    private void Restore()
    {
        if (misionData is null)
        {
            misionData = MissionData.Instance ?? GameObject.AddComponent<MissionData>(d => d.FollowSchedule = true);
            misionData.Init();
        }
        var player = PlayerData.Current ?? throw new InvalidOperationException("no saved game to restore the missions from");
        if (missionItems.Count == 0) missionItems = misionData.InitMission();
        if (SpecialLive && specialMissionItems.Count == 0) specialMissionItems = misionData.InitSpecialMission();
        currentMisionActive = new List<MissionItems>(currentMission);
        currentSpecialMissionActive = new List<SpecialMissionItems>(currentSpecialMission);

        if (player.currentItemProcess is { } counters)
            foreach (var key in counters.Keys.ToArray())
                if (counters[key] < 0) counters[key] = 0;

        RestoreInto(player.waitingForClaimMission, missionItems, m => m.id, waitingForClaim, null);
        RestoreInto(player.CurrentMissionActive, missionItems, m => m.id, currentMisionActive, waitingForClaim);
        if (!SpecialLive) return;
        RestoreInto(player.WaitingForSpecialClaimMission, specialMissionItems, m => m.id, waitingForSpecialClaim, null);
        RestoreInto(player.CurrentSpecialMissionActive, specialMissionItems, m => m.id, currentSpecialMissionActive, waitingForSpecialClaim);
        if (currentSpecialMissionActive.Exists(m => m.missionType == MissionsType.InviteFriends))
            misionData.IsLoadSpecialMission = AppManager.FetchShowInviteMission();
    }

    private static void RestoreInto<T>(List<int>? ids, List<T> candidates, Func<T, int> idOf, List<T> into, List<T>? waiting) where T : class
    {
        if (ids is null) return;
        foreach (var id in ids)
        {
            var found = candidates.Find(c => idOf(c) == id);
            if (found is null || into.Contains(found) || (waiting?.Contains(found) ?? false)) continue;
            into.Add(found);
        }
    }

    /// <summary>The selection: hooks up the restored missions once per run, then gives what the lists have room for.</summary>
    public new void Instance()
    {
        var player = PlayerData.Current ?? throw new InvalidOperationException("no saved game to select missions for");
        int given = waitingForClaim.Count + currentMisionActive.Count + currentMission.Count;
        if (!IsFirstTimePlayGame) HookRestored();
        if (SpecialLive) SelectSpecial(player);
        if (given <= 2 && misionData is not null) SelectNormal(player);
        PlayerData.Save();
        currentMission.Clear();
        currentSpecialMission.Clear();
    }

    private void HookRestored()
    {
        // A listener may finish its mission while it registers, so the lists are walked as they were.
        foreach (var item in currentMisionActive.ToArray())
        {
            SetTotalValue(item);
            RegisterListener(item.misionType, false);
        }
        if (SpecialLive)
            foreach (var special in currentSpecialMissionActive.ToArray())
            {
                if (special.missionType == MissionsType.Collect) totalValue.Collect = special.TotalProcess;
                RegisterListener(special.missionType, true);
            }
        IsFirstTimePlayGame = true;
    }

    private void SelectSpecial(PlayerData player)
    {
        var complete = player.MissionSpecialComplete ??= new();
        for (int i = 0; i < specialMissionItems.Count;)
        {
            var candidate = specialMissionItems[i];
            if (complete.Contains(candidate.id))
            {
                specialMissionItems.RemoveAt(i);
                continue;
            }
            if (waitingForSpecialClaim.Count + currentSpecialMissionActive.Count + currentSpecialMission.Count >= 1) break;
            // With every list empty here, the first candidate not yet complete is the one given.
            currentSpecialMission.Add(candidate);
            specialMissionItems.RemoveAt(i);
        }
        foreach (var picked in currentSpecialMission)
        {
            currentSpecialMissionActive.Add(picked);
            if (picked.missionType == MissionsType.Collect) totalValue.Collect = picked.TotalProcess;
            (player.CurrentSpecialMissionActive ??= new()).Add(picked.id);
            RegisterListener(picked.missionType, true);
        }
    }

    private void SelectNormal(PlayerData player)
    {
        var complete = player.missionComplete ??= new();
        for (int i = 0; i < missionItems.Count;)
        {
            var candidate = missionItems[i];
            if (candidate.level > player.level) break;
            if (complete.Contains(candidate.id))
            {
                missionItems.RemoveAt(i);
                continue;
            }
            if (waitingForClaim.Count + currentMisionActive.Count + currentMission.Count > 2) break;
            if (waitingForClaim.Contains(candidate) || currentMisionActive.Contains(candidate))
            {
                i++;
                continue;
            }
            // A LevelUp mission below the player's level could never finish.
            if (candidate.misionType == MissionsType.LevelUp && candidate.level < player.level)
            {
                missionItems.RemoveAt(i);
                continue;
            }
            if (HoldsType(candidate.misionType))
            {
                i++;
                continue;
            }
            currentMission.Add(candidate);
            missionItems.RemoveAt(i);
        }
        foreach (var picked in currentMission)
        {
            currentMisionActive.Add(picked);
            SetTotalValue(picked);
            (player.CurrentMissionActive ??= new()).Add(picked.id);
            RegisterListener(picked.misionType, false);
        }
    }

    private static bool HoldsType(MissionsType type) =>
        waitingForClaim.Exists(m => m.misionType == type) || currentMisionActive.Exists(m => m.misionType == type)
        || currentMission.Exists(m => m.misionType == type);

    /// <summary>Selects again unless three normal missions are already given; the panel is refreshed either way.</summary>
    public void OnResetNewMission(bool waitingForReset)
    {
        if (waitingForClaim.Count + currentMisionActive.Count + currentMission.Count > 2)
        {
            UpdateHud();
            return;
        }
        Instance();
        MissionHud.Instance?.ResetLayout(waitingForReset);
    }

    /// <summary>Whether the special set has anything left to show: given, waiting or still to come.</summary>
    public bool IsHaveMissionSpecial()
    {
        try
        {
            if (PlayerData.Current!.IsSpecialMissionExpired) return false;
            return specialMissionItems.Count > 0 || currentSpecialMissionActive.Count > 0 || waitingForSpecialClaim.Count > 0;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    public void SetTotalValue(MissionItems? item) => SetTotalValue(item, null);

    public void SetTotalValue(SpecialMissionItems? special) => SetTotalValue(null, special);

    public void SetTotalValue(MissionItems? item, SpecialMissionItems? special)
    {
        if (item is not null)
        {
            int target = item.totalProcess;
            switch (item.misionType)
            {
                case MissionsType.Unbox: totalValue.Unbox = target; break;
                case MissionsType.FeedCats: totalValue.FeedCats = target; break;
                case MissionsType.Fishing: totalValue.Fishing = target; break;
                case MissionsType.Toy: totalValue.Toy = target; break;
                case MissionsType.TapCat: totalValue.TapCat = target; break;
                case MissionsType.EarnCoins: totalValue.EarnCoins = target; break;
                case MissionsType.Collect: totalValue.Collect = target; break;
                case MissionsType.CollectPiece: totalValue.CollectPiece = target; break;
                case MissionsType.CreatePiece: totalValue.CreatePiece = target; break;
                case MissionsType.EarnStars: totalValue.EarnStars = target; break;
            }
        }
        if (special is { missionType: MissionsType.Collect }) totalValue.Collect = special.TotalProcess;
    }

    /// <summary>Refreshes the missions panel's rows while it is shown.</summary>
    public void UpdateHud()
    {
        if (ReadyForUpdate) MissionHud.Instance?.UpdateHud();
    }

    public void SetDateSave(List<MissionItems> items) => currentMission = new List<MissionItems>(items);

    /// <summary>
    /// The remote switch of the invitation mission, on each return to the foreground. It shows or hides the
    /// special set only while the active special mission is that invitation; any other set stays as it is.
    /// </summary>
    public void ApplyInviteSwitch(bool show)
    {
        if (misionData is null || !currentSpecialMissionActive.Exists(m => m.missionType == MissionsType.InviteFriends)) return;
        misionData.IsLoadSpecialMission = show;
        MissionHud.Instance?.UpdateGrid();
    }
}
