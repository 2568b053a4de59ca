/*
 * Chooses a mission's icon number from its type and sub-kind, and turns that number into a sprite
 * name through the icon lists held by MissionData. The sub-kind tables feed ValidateIconMission
 * and ValidateIconCollect; the methods that return a sprite name call these first, then search a
 * list for the number stored on a mission record. GetMissions stands apart: it gathers one level's
 * missions around an index found by binary search, so its array has to be sorted by ascending
 * level.
 */
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

// The icon numbers of the missions and the lookup of one level's missions.
public sealed partial class MissionData
{
    private static readonly Dictionary<UnboxType, int> UnboxIcons = new()
    {
        [UnboxType.Time] = 14,
        [UnboxType.Hat] = 17,
        [UnboxType.Neck] = 19,
        [UnboxType.Face] = 16,
        [UnboxType.Wing] = 21,
        [UnboxType.CommonBox] = 15,
        [UnboxType.RareBox] = 20,
        [UnboxType.LegenDary] = 18,
    };

    private static readonly Dictionary<GardenType, int> GardenIcons = new()
    {
        [GardenType.RedLeveasGarden] = 25,
        [GardenType.FrozenBamBooGarden] = 23,
        [GardenType.GalaxyGarden] = 24,
        [GardenType.CandyGarden] = 22,
        [GardenType.SkyLand] = 35,
        [GardenType.SpaceStation] = 36,
        [GardenType.Crystal] = 37,
        [GardenType.WonderLand] = 38,
        [GardenType.ChessPlayground] = 39,
        [GardenType.RoseCastle] = 40,
    };

    /// <summary>
    /// TalkingCats and XmassTree are photo kinds the parser can produce but have no entry here, so
    /// such a mission keeps the icon number it already had.
    /// </summary>
    private static readonly Dictionary<TookPhotoType, int> PhotoIcons = new()
    {
        [TookPhotoType.SleepingCat] = 13,
        [TookPhotoType.EattingCat] = 11,
        [TookPhotoType.hungryCat] = 12,
        [TookPhotoType.TalkingCat] = 27,
        [TookPhotoType.ChasingCat] = 10,
        [TookPhotoType.GiantCats] = 28,
    };

    /// <summary>
    /// These numbers refer to idIcon, which is built with numbers 0 to 48. A number above 48 needs
    /// a longer list, or IconTitleOf finds no sprite and returns null.
    /// </summary>
    private static readonly Dictionary<ToyType, int> ToyIcons = new()
    {
        [ToyType.Bone] = 0,
        [ToyType.Mouse] = 8,
        [ToyType.Chili] = 4,
        [ToyType.GiantDonut] = 6,
        [ToyType.Ball] = 42,
        [ToyType.Carrot] = 44,
        [ToyType.Candy] = 43,
        [ToyType.Firework] = 47,
        [ToyType.MusicBox] = 48,
        [ToyType.Chocolate] = 45,
        [ToyType.Cupcake] = 46,
    };

    /// <summary>
    /// These numbers belong to iDIconCollect, not idIcon, so 13 here and 13 in PhotoIcons are
    /// different sprites. The entries use 1 to 30 once each, which leaves 0 for a collect type that
    /// is not listed.
    /// </summary>
    private static readonly Dictionary<CollectType, int> CollectIcons = new()
    {
        [CollectType.SolidBulbs] = 2,
        [CollectType.SolidBalls] = 3,
        [CollectType.SolidBells] = 4,
        [CollectType.StripedBalls] = 13,
        [CollectType.StripedBells] = 14,
        [CollectType.StripedBulbs] = 17,
        [CollectType.DotsBalls] = 11,
        [CollectType.DotsBells] = 7,
        [CollectType.DotsBulbs] = 10,
        [CollectType.Weaths] = 30,
        [CollectType.ColorBombs] = 22,
        [CollectType.CommonBoxes] = 23,
        [CollectType.RareBoxes] = 24,
        [CollectType.LegendaryBoxes] = 25,
        [CollectType.Stars] = 26,
        [CollectType.SolidPines] = 5,
        [CollectType.NormalHeart] = 19,
        [CollectType.SolidBow] = 1,
        [CollectType.StripedPines] = 15,
        [CollectType.StripedHeart] = 21,
        [CollectType.StripedBows] = 16,
        [CollectType.DotsBows] = 9,
        [CollectType.BorderedHeart] = 20,
        [CollectType.DotsPines] = 8,
        [CollectType.Leaf] = 27,
        [CollectType.Ecards] = 28,
        [CollectType.EasterEgg] = 29,
        [CollectType.SolidSock] = 6,
        [CollectType.StripedSock] = 18,
        [CollectType.DotsSock] = 12,
    };

    /// <summary>Sets the mission's icon number from its type and sub-kind; an unlisted pair leaves it as it was.</summary>
    public void ValidateIconMission(MissionItems item)
    {
        // Null means that no icon is known for the pair. It cannot be 0, because 0 is the real
        // number of the Bone toy.
        int? icon = item.misionType switch
        {
            MissionsType.LevelUp => 7,
            MissionsType.FeedCats => 3,
            MissionsType.Dress => 1,
            MissionsType.Fishing => 5,
            MissionsType.TapCat => 9,
            MissionsType.EarnCoins => 2,
            MissionsType.EarnStars => 41,
            MissionsType.Unbox => Lookup(UnboxIcons, item.unboxType),
            MissionsType.UnlockGarden => Lookup(GardenIcons, item.gardenType),
            MissionsType.TookPhotos => Lookup(PhotoIcons, item.tookPhotoType),
            MissionsType.Toy => Lookup(ToyIcons, item.toyType),
            MissionsType.Like => item.social switch { LikeSocialType.Facebook => 29, LikeSocialType.Twitter => 30, _ => null },
            MissionsType.CollectPiece => item.collectPieceType == CollectPieceType.Red ? 31 : null,
            MissionsType.CreatePiece => item.createPieceType switch
            {
                CreatePieceType.Striped => 32,
                CreatePieceType.Bordered => 33,
                CreatePieceType.Rainbow => 34,
                _ => null,
            },
            _ => null,
        };
        if (icon is { } n) item.IconId = n;
    }

    public void ValidateIconSpecialMission(SpecialMissionItems item) => item.iconID = 0;

    /// <summary>The collect-icon number: a Collect mission's collect type, 1 for a carrot Toy mission, else 0.</summary>
    public int ValidateIconCollect(SpecialMissionItems item) => item.missionType switch
    {
        MissionsType.Collect => Lookup(CollectIcons, item.collectType) ?? 0,
        MissionsType.Toy => item.toyType == ToyType.Carrot ? 1 : 0,
        _ => 0,
    };

    /// <summary>
    /// The nullable result keeps a missing key apart from a stored 0, which a plain default value
    /// would hide.
    /// </summary>
    private static int? Lookup<TKey>(Dictionary<TKey, int> icons, TKey key) where TKey : notnull =>
        icons.TryGetValue(key, out var n) ? n : null;

    internal string? IconTitleOf(MissionItems item)
    {
        ValidateIconMission(item);
        // The row with the same id supplies the icon, not the item passed in. Without such a row
        // the first one stands in, and with an empty list the item itself does, so listed is not
        // null.
        var listed = missionItems.Find(m => m.id == item.id) ?? (missionItems.Count > 0 ? missionItems[0] : item);
        ValidateIconMission(listed);
        return idIcon.Find(i => i.ID == listed.IconId)?.Icon;
    }

    internal string? IconTitleOf(SpecialMissionItems item)
    {
        // Only the passed item is reset here; the number looked up below is the one the listed row
        // already carries, which BuildSpecial sets to 0.
        ValidateIconSpecialMission(item);
        var listed = specialMissionItems.Find(m => m.id == item.id) ?? (specialMissionItems.Count > 0 ? specialMissionItems[0] : item);
        return IdSpecialIcon.Find(i => i.ID == listed.iconID)?.Icon;
    }

    // The row at position id − 1 decides, whatever its own id: the sheet's ids are meant to be its positions.
    internal string? IconCollectOf(SpecialMissionItems item)
    {
        // Id 1 reads index 0. An empty id column parses to 0, gives -1 here and so returns null.
        int at = item.id - 1;
        if (at < 0 || at >= specialMissionItems.Count) return null;
        var row = specialMissionItems[at];
        // The number is worked out from the row's own type and stored on the row; the passed item
        // serves only for its id.
        row.iconCollectId = ValidateIconCollect(row);
        return iDIconCollect.Find(i => i.ID == row.iconCollectId)?.Icon;
    }

    /// <summary>The missions of one level from an array sorted by level, in the order the search walks them.</summary>
    public List<MissionItems> GetMissions(int level, MissionItems[] sorted)
    {
        var found = new List<MissionItems>();
        int at = indexBinarySearch(level, sorted);
        // On a miss the search still returns the last index it probed, so the level has to be
        // checked again before anything is added.
        if (at < 0 || sorted[at].level != level) return found;
        // Walks down from the hit, then up from the next index, so the result is not in array
        // order. For levels 1, 2, 2, 2, 3 and level 2 the hit is index 2, and the indexes are
        // added as 2, 1, 3.
        for (int i = at; i >= 0 && sorted[i].level == level; i--) found.Add(sorted[i]);
        for (int i = at + 1; i < sorted.Length && sorted[i].level == level; i++) found.Add(sorted[i]);
        return found;
    }

    /// <summary>The index of a mission of that level, or the last index probed; -1 on an empty array.</summary>
    public int indexBinarySearch(int level, MissionItems[] sorted)
    {
        if (sorted.Length == 0) return -1;
        int lo = 0, hi = sorted.Length - 1;
        while (true)
        {
            // The range lo to hi holds at least one index on each pass, because both branches
            // return before they would empty it. For levels 1, 3, 5 and level 4, mid is 1, then lo
            // becomes 2, and index 2 is returned although its level is 5.
            int mid = (lo + hi) / 2;
            int at = sorted[mid].level;
            if (at == level) return mid;
            if (level < at)
            {
                // Nothing is left below mid, so the level is absent and this probe is the answer.
                if (lo >= mid) return mid;
                hi = mid - 1;
            }
            else
            {
                if (mid >= hi) return mid;
                lo = mid + 1;
            }
        }
    }
}
