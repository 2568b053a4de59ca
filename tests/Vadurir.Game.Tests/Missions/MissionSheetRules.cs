/*
 * Compares each parsed mission with the raw row it came from and with the game's catalogue, and
 * turns every broken rule into a sentence. Faults walks the normal missions, then the special
 * ones, then the action rows, and leaves sub-kinds, clothes and toys to the helpers below it. It
 * reads only what MissionData has already parsed, so Init must have run first. A sheet that failed
 * to parse leaves empty lists, and the rules for its rows then find nothing, so a caller has to
 * check for that separately.
 */
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Missions;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Game.Tests.Missions;

/// <summary>
/// What the designer's sheets must hold for every mission to be one a player can finish: the faults of a parsed
/// set of sheets, as sentences, none for a good set.
/// </summary>
internal static class MissionSheetRules
{
    /// <summary>
    /// Kinds that are finished by counting, so their totalProcess must be at least 1. The test of
    /// the shipped sheets also requires each of these kinds to occur there.
    /// </summary>
    public static readonly MissionsType[] Counted =
    {
        MissionsType.TapCat, MissionsType.EarnCoins, MissionsType.Fishing, MissionsType.FeedCats, MissionsType.Toy,
        MissionsType.Unbox, MissionsType.CollectPiece, MissionsType.CreatePiece, MissionsType.EarnStars,
    };

    // A normal Collect never counts, a Like needs the fan page setting, an invitation another player's install.
    private static readonly MissionsType[] NeverFinish = { MissionsType.Like, MissionsType.InviteFriends, MissionsType.Collect, MissionsType.None };

    /// <summary>
    /// InviteFriends is listed although Faults refuses it, so that it gets its own sentence about
    /// installs and not the one about kinds.
    /// </summary>
    private static readonly MissionsType[] SpecialKinds =
        { MissionsType.Toy, MissionsType.Dress, MissionsType.UnlockGarden, MissionsType.Collect, MissionsType.InviteFriends };

    public static List<string> Faults(MissionData data, GameModel model)
    {
        var faults = new List<string>();
        var normal = data.MissionItems;
        // Compares neighbours only, which is enough to prove the order: levels 2, 1 give one
        // fault, on the second row.
        for (int i = 1; i < normal.Count; i++)
            if (normal[i].level < normal[i - 1].level) faults.Add($"{normal[i]} comes after level {normal[i - 1].level}");
        foreach (var dup in normal.GroupBy(m => m.id).Where(g => g.Count() > 1)) faults.Add($"id {dup.Key} is used {dup.Count()} times");
        for (int i = 0; i < normal.Count; i++)
        {
            var m = normal[i];
            // The raw rows run parallel to the parsed missions. A word that parsed to None can
            // only be quoted from here.
            var row = data.missionLoad[i];
            if (m.level is < 1 or > PlayerData.MaxLevel) faults.Add($"{m} has a level no player has");
            if (NeverFinish.Contains(m.misionType)) faults.Add($"{m} (\"{row.missionType}\") could never finish");
            // A level-up mission is given at its own level and needs a higher one to finish, which
            // the last level does not have.
            if (m.misionType == MissionsType.LevelUp && m.level >= PlayerData.MaxLevel) faults.Add($"{m} is a level-up at the last level");
            if (Counted.Contains(m.misionType) && m.totalProcess < 1) faults.Add($"{m} counts to {m.totalProcess}");
            if (SubKindFault(m, row) is { } sub) faults.Add($"{m}: {sub}");
            if (m.misionType == MissionsType.Dress) faults.AddRange(ClothFaults(m.ToString(), m.clothesID.Select(c => c.ID), model));
            if (m.misionType == MissionsType.Toy) faults.AddRange(ToyFaults(m.ToString(), m.toyType, model));
        }
        var special = data.SpecialMissionItems;
        for (int i = 0; i < special.Count; i++)
        {
            var s = special[i];
            var row = data.specialMissionLoad[i];
            // Special ids must be the row numbers counted from 1, because the collect icon is
            // looked up by id as a row position. Id 2 in the first row is reported as being at row
            // 1.
            if (s.id != i + 1) faults.Add($"{s} is at row {i + 1}");
            if (!SpecialKinds.Contains(s.missionType)) faults.Add($"{s} (\"{row.missionType}\") is of a kind only normal missions count");
            if (s.missionType == MissionsType.InviteFriends) faults.Add($"{s} counts only other players' installs");
            if (s.missionType is MissionsType.Collect or MissionsType.Toy && s.TotalProcess < 1) faults.Add($"{s} counts to {s.TotalProcess}");
            if (s.missionType == MissionsType.Collect && s.collectType == CollectType.None) faults.Add($"{s} collects \"{row.requireCollect}\"");
            if (s.missionType == MissionsType.UnlockGarden && s.gardenType == GardenType.None) faults.Add($"{s} unlocks \"{row.requireCollect}\"");
            // A blank toy name is allowed and names no particular toy; only a name that was
            // written but not recognised is a fault.
            if (s.missionType == MissionsType.Toy && !string.IsNullOrWhiteSpace(row.toyType) && s.toyType == ToyType.None) faults.Add($"{s} asks for the toy \"{row.toyType}\"");
            if (s.missionType == MissionsType.Dress) faults.AddRange(ClothFaults(s.ToString(), s.clothesID.Select(c => c.ID), model));
            if (s.missionType == MissionsType.Toy) faults.AddRange(ToyFaults(s.ToString(), s.toyType, model));
            // Neither no action row nor two of them will do. The loop below looks the other way,
            // for action rows whose mission does not exist.
            if (data.ActionItems.Count(a => a.IdMission == s.id) != 1) faults.Add($"{s} has no single action row");
        }
        foreach (var a in data.ActionItems)
            if (!special.Exists(s => s.id == a.IdMission)) faults.Add($"the action row of \"{a.Target}\" names special mission {a.IdMission}");
        return faults;
    }

    /// <summary>
    /// Returns null when the sub-kind was recognised or the kind has none, since a guard that fails
    /// falls through to the last arm.
    /// </summary>
    private static string? SubKindFault(MissionItems m, MissionLoad row) => m.misionType switch
    {
        MissionsType.Unbox when m.unboxType == UnboxType.None => $"unboxes \"{row.unboxType}\"",
        MissionsType.UnlockGarden when m.gardenType == GardenType.None => $"unlocks \"{row.gardenType}\"",
        MissionsType.TookPhotos when m.tookPhotoType == TookPhotoType.None => $"photographs \"{row.tookPhotoType}\"",
        MissionsType.Toy when !string.IsNullOrWhiteSpace(row.toyType) && m.toyType == ToyType.None => $"asks for the toy \"{row.toyType}\"",
        MissionsType.CollectPiece when m.collectPieceType == CollectPieceType.None => $"collects \"{row.collectPieceID}\"",
        MissionsType.CreatePiece when m.createPieceType == CreatePieceType.None => $"creates \"{row.createPieceType}\"",
        _ => null,
    };

    /// <summary>
    /// Pieces must match a catalogue key of type, dot and ID exactly, case included, so
    /// "Head.Worker" can pass and a bare "hat" cannot. Each unknown piece yields its own sentence,
    /// and an empty list yields one as well.
    /// </summary>
    private static IEnumerable<string> ClothFaults(string what, IEnumerable<string> pieces, GameModel model)
    {
        var catalogue = model.HeadItemConfig.Concat(model.FaceItemConfig).Concat(model.WingItemConfig).Concat(model.NeckItemConfig)
            .Select(c => c.itemCalled.Type + "." + c.ID).ToHashSet(StringComparer.Ordinal);
        bool any = false;
        foreach (var piece in pieces)
        {
            any = true;
            if (!catalogue.Contains(piece)) yield return $"{what} asks for \"{piece}\", which is no cloth of the catalogue";
        }
        if (!any) yield return $"{what} asks for no cloth";
    }

    private static IEnumerable<string> ToyFaults(string what, ToyType toy, GameModel model)
    {
        // None passes here because the callers already report a toy name that was not recognised.
        if (toy != ToyType.None && !model.Toys.Contains(MissionData.ParseToyTypeToToyID(toy)))
            yield return $"{what} asks for {toy}, which the shop does not sell";
    }
}
