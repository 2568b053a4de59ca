/*
 * Turns game events into mission progress: the dispatcher calls a handler such as OnTapCat or
 * OnDress, which picks the active missions the event fits. Plain counting goes through Count and
 * Add against a target from totalValue, while clothes, gardens, levels, likes and photos are
 * judged directly, without a counter. A mission that is done moves from active to waiting, both in
 * the run's lists and in the saved ids, and the game is saved. The loops walk a ToArray copy
 * because finishing takes the mission out of the list being read. Counting and finishing both need
 * a loaded PlayerData.Current.
 */
using System.Collections;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Steps;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

// The handlers: what each game event adds to the counters, and a mission that reaches its target waiting for the claim.
public sealed partial class MisionControl
{
    /// <summary>
    /// Keys of the counters in the saved game: under a changed text, progress stored before would
    /// no longer be found and would start again from 0. SPECIAL_TOY is apart from TOY so that a
    /// special and a normal toy mission count separately.
    /// </summary>
    public const string TAPCAT = "TAPCAT", FISHING = "FISHING", UNBOX = "UNBOX", FEEDCATS = "FEEDCATS", TOY = "TOY",
        SPECIAL_TOY = "SPECIAL_TOY", EARNCOINS = "EARNCOINS", COLLECT = "COLLECT", COLLECT_PIECE = "COLLECT_PIECE",
        CREATE_PIECE = "CREATE_PIECE", EARN_STARS = "EARN_STARS", INVITE_FRIENDS = "INVITE_FRIENDS";

    private static readonly Dictionary<string, GardenType> GardenIds = new(StringComparer.Ordinal)
    {
        ["GardenFall"] = GardenType.RedLeveasGarden,
        ["GardenWinter"] = GardenType.FrozenBamBooGarden,
        ["GardenGalaxy"] = GardenType.GalaxyGarden,
        ["GardenCandy"] = GardenType.CandyGarden,
        ["GardenHeaven"] = GardenType.SkyLand,
        ["GardenSpaceship"] = GardenType.SpaceStation,
        ["GardenCrystal"] = GardenType.Crystal,
        ["GardenWonderLand"] = GardenType.WonderLand,
        ["GardenChess"] = GardenType.ChessPlayground,
        ["GardenRoseCastle"] = GardenType.RoseCastle,
    };

    // By colour 0 to 5: the plain, striped and dotted piece of that colour.
    private static readonly CollectType[,] PieceKeys =
    {
        { CollectType.SolidBulbs, CollectType.StripedBulbs, CollectType.DotsBulbs },
        { CollectType.SolidPines, CollectType.StripedPines, CollectType.DotsPines },
        { CollectType.SolidBalls, CollectType.StripedBalls, CollectType.DotsBalls },
        { CollectType.SolidSock, CollectType.StripedSock, CollectType.DotsSock },
        { CollectType.SolidBow, CollectType.StripedBows, CollectType.DotsBows },
        { CollectType.SolidBells, CollectType.StripedBells, CollectType.DotsBells },
    };

    /// <summary>
    /// Looked up before the colour pattern in CollectTypeOf. The ids here start at 7 and colours
    /// end at 5, so no key can mean both.
    /// </summary>
    private static readonly Dictionary<string, CollectType> OtherKeys = new(StringComparer.Ordinal)
    {
        ["7.0"] = CollectType.CommonBoxes,
        ["8.0"] = CollectType.RareBoxes,
        ["9.0"] = CollectType.LegendaryBoxes,
        ["10.0"] = CollectType.Stars,
        ["11.0"] = CollectType.Leaf,
        ["12.0"] = CollectType.Ecards,
        ["13.0"] = CollectType.EasterEgg,
    };

    /// <summary>The collect type of a key "id.power"; None for any key not in the table.</summary>
    public static CollectType CollectTypeOf(string? key)
    {
        if (key is null) return CollectType.None;
        if (OtherKeys.TryGetValue(key, out var other)) return other;
        // Only one-digit ids from 0 to 5 pass: "6.0" fails on its first character, "10.4" on its
        // length.
        if (key.Length != 3 || key[1] != '.' || key[0] is < '0' or > '5') return CollectType.None;
        int colour = key[0] - '0';
        // The power picks the column: "3.2" and "3.3" both give StripedSock, "3.4" gives DotsSock.
        // Power 5 gives ColorBombs whatever the colour, and power 1 gives None.
        return key[2] switch
        {
            '0' => PieceKeys[colour, 0],
            '2' or '3' => PieceKeys[colour, 1],
            '4' => PieceKeys[colour, 2],
            '5' => CollectType.ColorBombs,
            _ => CollectType.None,
        };
    }

    /// <summary>The garden type of a garden id; None for the first garden and any unknown id.</summary>
    public static GardenType GardenTypeOf(string id) => GardenIds.GetValueOrDefault(id, GardenType.None);

    /// <summary>
    /// Progress by key, held in the saved game and made on first use. Add changes it without
    /// saving, so a count short of its target waits for a later save.
    /// </summary>
    private static Dictionary<string, int> Counters => PlayerData.Current!.currentItemProcess ??= new();

    private bool SpecialShown => misionData is { IsLoadSpecialMission: true };

    /// <summary>
    /// totalValue holds a single target per type, which SetTotalValue fills before the listener is
    /// registered. That is enough because the selection gives no two normal missions of one type.
    /// </summary>
    public void OnTapCat(int taps) => Count(MissionsType.TapCat, TAPCAT, taps, _ => true, totalValue.TapCat);

    public void OnFishing(int fish) => Count(MissionsType.Fishing, FISHING, fish, _ => true, totalValue.Fishing);

    public void OnUnbox(UnboxType kind) => Count(MissionsType.Unbox, UNBOX, 1, m => m.unboxType == kind, totalValue.Unbox);

    public void OnFeedCats(int _) => Count(MissionsType.FeedCats, FEEDCATS, 1, _ => true, totalValue.FeedCats);

    /// <summary>
    /// A negative amount is let through and lowers the counter, which Add stops at 0: with 5
    /// counted, -8 leaves 0.
    /// </summary>
    public void OnEarnCoins(int coins) => Count(MissionsType.EarnCoins, EARNCOINS, coins, _ => true, totalValue.EarnCoins);

    public void OnCollectPiece(int colour)
    {
        if (colour < 0) return;
        Count(MissionsType.CollectPiece, COLLECT_PIECE, 1, m => (int)m.collectPieceType == colour, totalValue.CollectPiece);
    }

    /// <summary>
    /// Power 2 is taken as Striped; a higher power is compared as it is with the number of the
    /// mission's createPieceType. Powers below 2 count for nothing.
    /// </summary>
    public void OnCreatePiece(int power)
    {
        if (power < 2) return;
        int kind = power == 2 ? (int)CreatePieceType.Striped : power;
        Count(MissionsType.CreatePiece, CREATE_PIECE, 1, m => (int)m.createPieceType == kind, totalValue.CreatePiece);
    }

    public void OnEarnStars(int stars)
    {
        if (stars < 0) return;
        Count(MissionsType.EarnStars, EARN_STARS, stars, _ => true, totalValue.EarnStars);
    }

    /// <summary>
    /// A mission with toyType None takes any toy. One toy can advance a special and a normal
    /// mission together; the special target comes from the mission itself, the normal one from
    /// totalValue.
    /// </summary>
    public void OnToy(ToyType toy)
    {
        if (SpecialShown)
            foreach (var s in currentSpecialMissionActive.Where(s => s.missionType == MissionsType.Toy && (s.toyType == toy || s.toyType == ToyType.None)).ToArray())
            {
                if (Add(SPECIAL_TOY, 1, s.TotalProcess)) FinishSpecial(s, MissionsType.Toy);
                UpdateHud();
            }
        Count(MissionsType.Toy, TOY, 1, m => m.toyType == toy || m.toyType == ToyType.None, totalValue.Toy);
    }

    /// <summary>
    /// Advances special missions only, by one per event. The target is totalValue.Collect, which is
    /// set from the special mission's TotalProcess when that mission is hooked up.
    /// </summary>
    public void OnCollect(string key)
    {
        var kind = CollectTypeOf(key);
        if (kind == CollectType.None) return;
        foreach (var s in currentSpecialMissionActive.Where(s => s.missionType == MissionsType.Collect && s.collectType == kind).ToArray())
        {
            if (Add(COLLECT, 1, totalValue.Collect)) FinishSpecial(s, MissionsType.Collect);
            UpdateHud();
        }
    }

    /// <summary>
    /// A mission is done when a single event names all its clothes; pieces from separate events are
    /// not added up. The text is split at colons and compared without case or outer spaces: "Hat:
    /// Bow" gives hat and bow, so a mission asking for BOW and SCARF finds 1 of 2 and stays active.
    /// </summary>
    public void OnDress(string clothes)
    {
        var scene = Runtime.Scenes.ActiveSceneName;
        if (scene.StartsWith("State_FriendZone", StringComparison.Ordinal)) return;
        var worn = clothes.Trim().ToLowerInvariant().Split(':').Select(p => p.Trim().ToLowerInvariant()).ToHashSet();
        var player = PlayerData.Current!;
        if (SpecialShown)
            foreach (var s in currentSpecialMissionActive.Where(s => s.missionType == MissionsType.Dress).ToArray())
            {
                int found = s.clothesID.Count(c => worn.Contains(c.ID.Trim().ToLowerInvariant()));
                // A partial match is enough to keep the text, and it is kept as it came, not in
                // the lowered form used for comparing.
                if (found > 0) player.IdListSpecial = clothes;
                if (found >= s.clothesID.Count) FinishSpecial(s, MissionsType.Dress);
                UpdateHud();
            }
        foreach (var m in currentMisionActive.Where(m => m.misionType == MissionsType.Dress).ToArray())
        {
            int found = m.clothesID.Count(c => worn.Contains(c.ID.Trim().ToLowerInvariant()));
            if (found > 0) player.IdList = clothes;
            if (found >= m.clothesID.Count)
            {
                RemoveListener(MissionsType.Dress, false);
                Finish(m);
            }
            UpdateHud();
        }
    }

    /// <summary>
    /// RegisterListener posts this event again for gardens already unlocked, so a mission can
    /// finish here before its registration has returned.
    /// </summary>
    public void OnUnLockGargen(string gardenId)
    {
        var kind = GardenTypeOf(gardenId);
        if (SpecialShown)
            foreach (var s in currentSpecialMissionActive.Where(s => s.missionType == MissionsType.UnlockGarden && s.gardenType == kind).ToArray())
            {
                FinishSpecial(s, MissionsType.UnlockGarden);
                UpdateHud();
            }
        var worlds = PlayerData.Current!.GardernUnlock;
        foreach (var m in currentMisionActive.Where(m => m.misionType == MissionsType.UnlockGarden && m.gardenType == kind).ToArray())
        {
            // A garden of another world counts once that world is bought as well.
            if (kind == GardenType.WonderLand && worlds?.Contains(2) != true) return;
            // Returning skips no other mission, since all in this loop share the same kind. The
            // listener stays registered, so a later event can still finish the mission; a null
            // list counts as a world not bought.
            if (kind == GardenType.SkyLand && worlds?.Contains(1) != true) return;
            RemoveListener(MissionsType.UnlockGarden, false);
            Finish(m);
            UpdateHud();
        }
    }

    public void OnLevelUp()
    {
        int level = PlayerData.Current!.level;
        // The player must have passed the mission's level, not just reached it: one of level 5
        // finishes at 6.
        foreach (var m in currentMisionActive.Where(m => m.misionType == MissionsType.LevelUp && m.level < level).ToArray())
        {
            Finish(m);
            UpdateHud();
        }
    }

    public void OnLike(LikeSocialType social)
    {
        var player = PlayerData.Current!;
        foreach (var m in currentMisionActive.Where(m => m.misionType == MissionsType.Like && m.social == social).ToArray())
        {
            waitingForClaim.Add(m);
            var waiting = player.waitingForClaimMission ??= new();
            // An id already waiting or complete is not written a second time, so the saved list
            // gets no duplicate from here.
            if (!waiting.Contains(m.id) && player.missionComplete?.Contains(m.id) != true)
            {
                waiting.Add(m.id);
                player.CurrentMissionActive?.Remove(m.id);
            }
            currentMisionActive.Remove(m);
            GameConsts.NumberOfMissionFinish++;
            PlayerData.Save();
            UpdateHud();
        }
    }

    public void OnFriendInstalled(int friends)
    {
        if (friends < 0 || !SpecialShown) return;
        var player = PlayerData.Current!;
        foreach (var s in currentSpecialMissionActive.Where(s => s.missionType == MissionsType.InviteFriends).ToArray())
        {
            // Add is not used because it would cut the count at the target; here it may run past,
            // so 2 counted and 2 more friends give 4 against a target of 3.
            int count = Counters.GetValueOrDefault(INVITE_FRIENDS) + friends;
            Counters[INVITE_FRIENDS] = count;
            PlayerData.Save();
            // It stays active: each time the count reaches the target it waits for one more claim.
            if (count >= player.InviteMissionTarget) waitingForSpecialClaim.Add(s);
            UpdateHud();
        }
    }

    public void OnTooksPhoto(TookPhotoType activity)
    {
        foreach (var m in currentMisionActive.Where(m => m.misionType == MissionsType.TookPhotos && m.tookPhotoType == activity).ToArray())
        {
            if (!m.requireSharephoto)
            {
                Finish(m);
                UpdateHud();
            }
            else if (!IsCallingSharePhoto)
            {
                // Lets one wait run at a time: further photos are passed over until
                // WaitingForSharePhoto clears the flag.
                IsCallingSharePhoto = true;
                // Other means no answer yet. It must be set before the coroutine starts, or an
                // earlier answer would end the wait at once.
                GameConsts.shareSocial = ShareSocial.Other;
                if (LastClaled is not null) StopCoroutine(LastClaled);
                LastClaled = StartCoroutine(WaitingForSharePhoto(m.id));
            }
        }
    }

    /// <summary>Waits for the album's answer; a shared photo finishes the mission while it is still active.</summary>
    public IEnumerator WaitingForSharePhoto(int missionId)
    {
        while (GameConsts.shareSocial == ShareSocial.Other) yield return new WaitForSeconds(0.2f);
        // Looked up again by id, because the mission may have left the active list during the
        // wait. An answer other than True finishes nothing, and the next photo can ask again.
        if (GameConsts.shareSocial == ShareSocial.True && currentMisionActive.Find(m => m.id == missionId) is { } mission)
        {
            Finish(mission);
            UpdateHud();
        }
        IsCallingSharePhoto = false;
        GameConsts.shareSocial = ShareSocial.Other;
        LastClaled = null;
    }

    // Counts for the active normal missions of the type that match; one reaching its target waits for its claim.
    private void Count(MissionsType type, string key, int progress, Func<MissionItems, bool> matches, int target)
    {
        foreach (var m in currentMisionActive.Where(m => m.misionType == type && matches(m)).ToArray())
        {
            if (Add(key, progress, target))
            {
                // Takes only the listener in the normal table; a special mission of the same type
                // keeps its own.
                RemoveListener(type, false);
                Finish(m);
            }
            UpdateHud();
        }
    }

    /// <summary>Adds to a counter, kept between 0 and the target; true when it reached the target.</summary>
    private static bool Add(string key, int progress, int target)
    {
        // Summed as long so that a large amount cannot overflow int and turn negative before the
        // clamp.
        long sum = (long)Counters.GetValueOrDefault(key) + progress;
        // Math.Clamp throws when its upper bound is below the lower one, hence the Max for a
        // negative target. With a target of 10, 8 plus 5 is stored as 10 and returns true.
        int value = (int)Math.Clamp(sum, 0, Math.Max(0, target));
        Counters[key] = value;
        return value >= target;
    }

    /// <summary>
    /// Leaves the listener to the caller. The waiting mission still counts towards the three and
    /// still holds its type in the selection, so no new one takes its place yet.
    /// </summary>
    private void Finish(MissionItems m)
    {
        var player = PlayerData.Current!;
        waitingForClaim.Add(m);
        (player.waitingForClaimMission ??= new()).Add(m.id);
        player.CurrentMissionActive?.Remove(m.id);
        currentMisionActive.Remove(m);
        GameConsts.NumberOfMissionFinish++;
        PlayerData.Save();
    }

    /// <summary>
    /// The saved ids must change along with the run's lists, since Restore rebuilds the missions
    /// from them at the next start.
    /// </summary>
    private void FinishSpecial(SpecialMissionItems s, MissionsType type)
    {
        RemoveListener(type, true);
        var player = PlayerData.Current!;
        waitingForSpecialClaim.Add(s);
        (player.WaitingForSpecialClaimMission ??= new()).Add(s.id);
        player.CurrentSpecialMissionActive?.Remove(s.id);
        currentSpecialMissionActive.Remove(s);
        GameConsts.NumberOfMissionFinish++;
        PlayerData.Save();
    }
}
