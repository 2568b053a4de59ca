/*
 * Reads mission sheets from JSON text into rows of still unparsed texts. MissionSheet.Rows checks
 * the sheet's outer form and returns one dictionary per row; the From method of the matching load
 * class then copies the columns it knows through MissionSheet.Column. Defaults live in the field
 * initialisers: From creates the object first and passes each field's own value as the fallback.
 * Numbers and kinds are not checked here, so a load object can hold text that does not parse.
 */
using System.Globalization;
using Vadurir.Core.Model;

namespace Vadurir.Missions;

/// <summary>
/// A mission sheet: one JSON object whose "Sheet1" holds rows of text values keyed by column name. Keys are
/// matched exactly; a key a row lacks leaves the column's default.
/// </summary>
public static class MissionSheet
{
    /// <summary>
    /// Matched with its exact case, so a sheet stored under another name is rejected by Rows.
    /// </summary>
    public const string RowsKey = "Sheet1";

    /// <exception cref="FormatException">The text is not a sheet, or a row is not an object of texts.</exception>
    public static List<Dictionary<string, object?>> Rows(string text)
    {
        // A missing key, a null and a value that is not an array all end in the same exception; an
        // empty array is valid and gives an empty list.
        var root = TableJson.ParseObject(text);
        if (!root.TryGetValue(RowsKey, out var rows) || rows is not List<object?> list)
            throw new FormatException($"the sheet has no \"{RowsKey}\" array");
        var result = new List<Dictionary<string, object?>>(list.Count);
        // One bad row, a null included, rejects the whole sheet. The message counts from 1, so
        // index 0 is reported as row 1. The dictionaries are passed on as they are, not copied.
        for (int i = 0; i < list.Count; i++)
            result.Add(list[i] as Dictionary<string, object?> ?? throw new FormatException($"row {i + 1} is not an object"));
        return result;
    }

    /// <summary>The column's text, or <paramref name="fallback"/> when the row lacks it; a number reads as its digits.</summary>
    public static string? Column(Dictionary<string, object?> row, string key, string? fallback = null) =>
        row.TryGetValue(key, out var value) ? value switch
        {
            null => fallback,
            string s => s,
            long n => n.ToString(CultureInfo.InvariantCulture),
            _ => throw new FormatException($"column \"{key}\" is not a text"),
        } : fallback;
}

/// <summary>The texts of one normal sheet row, before parsing.</summary>
public sealed class MissionLoad
{
    /// <summary>
    /// This and the next four fields have no default: they stay null when the row lacks the column,
    /// and code reading them must expect that.
    /// </summary>
    public string? id;
    public string? level;
    public string? missionName;
    public string? missionType;
    public string? description;
    /// <summary>
    /// Amounts default to "0", so a row need only name the rewards it gives. The default covers a
    /// missing or null column only; an empty text in the sheet replaces it with an empty text.
    /// </summary>
    public string? rewardDiamonds = "0";
    public string? rewardStars = "0";
    public string? rewardFish = "0";
    public string? rewardCoins = "0";
    /// <summary>
    /// Empty text means the row named no clothes; the kind columns below use the same default.
    /// </summary>
    public string? requireClothes = "";
    /// <summary>
    /// Defaults to "0" like the rewards, unlike totalRequire of the special sheet, which stays
    /// null.
    /// </summary>
    public string? totalProcess = "0";
    public string? tookPhotoType = "";
    public string? unboxType = "";
    public string? toyType = "";
    public string? gardenType = "";
    public string? requireSharePhoto = "";
    public string? requireLike = "";
    public string? createPieceType = "";
    public string? collectPieceID = "";

    public static MissionLoad From(Dictionary<string, object?> row)
    {
        // Created first because its initial values serve as the fallbacks below. With no
        // rewardCoins column the field keeps "0"; with the number 50 it becomes "50"; a value such
        // as true makes Column throw a FormatException.
        var r = new MissionLoad();
        // A new column needs both a field and a line here. Keys the row has beyond these are
        // ignored without an error, so a misspelt column name shows up only as a default value.
        r.id = MissionSheet.Column(row, "id", r.id);
        r.level = MissionSheet.Column(row, "level", r.level);
        r.missionName = MissionSheet.Column(row, "missionName", r.missionName);
        r.missionType = MissionSheet.Column(row, "missionType", r.missionType);
        r.description = MissionSheet.Column(row, "description", r.description);
        r.rewardDiamonds = MissionSheet.Column(row, "rewardDiamonds", r.rewardDiamonds);
        r.rewardStars = MissionSheet.Column(row, "rewardStars", r.rewardStars);
        r.rewardFish = MissionSheet.Column(row, "rewardFish", r.rewardFish);
        r.rewardCoins = MissionSheet.Column(row, "rewardCoins", r.rewardCoins);
        r.requireClothes = MissionSheet.Column(row, "requireClothes", r.requireClothes);
        r.totalProcess = MissionSheet.Column(row, "totalProcess", r.totalProcess);
        r.tookPhotoType = MissionSheet.Column(row, "tookPhotoType", r.tookPhotoType);
        r.unboxType = MissionSheet.Column(row, "unboxType", r.unboxType);
        r.toyType = MissionSheet.Column(row, "toyType", r.toyType);
        r.gardenType = MissionSheet.Column(row, "gardenType", r.gardenType);
        r.requireSharePhoto = MissionSheet.Column(row, "requireSharePhoto", r.requireSharePhoto);
        r.requireLike = MissionSheet.Column(row, "requireLike", r.requireLike);
        r.createPieceType = MissionSheet.Column(row, "createPieceType", r.createPieceType);
        r.collectPieceID = MissionSheet.Column(row, "collectPieceID", r.collectPieceID);
        return r;
    }
}

/// <summary>The texts of one special sheet row, before parsing.</summary>
public sealed class SpecialMissionLoad
{
    /// <summary>
    /// The first four fields have no default and stay null when their column is absent, the
    /// required total included.
    /// </summary>
    public string? id;
    public string? missionType;
    public string? requireCollect;
    public string? totalRequire;
    public string? toyType = "";
    public string? rewardDiamonds = "0";
    public string? rewardStars = "0";
    public string? rewardFish = "0";
    public string? rewardCoins = "0";
    public string? requireSharePhoto = "";
    public string? tookPhotoType = "";
    /// <summary>
    /// The one default here that is a negative number; a row without the column yields "-1", not an
    /// empty text.
    /// </summary>
    public string? idAction = "-1";
    public string? requireClothes = "";
    /// <summary>
    /// The engage amounts are read from columns of their own, apart from the reward amounts, and
    /// each falls back to "0" by itself.
    /// </summary>
    public string? engageDiamonds = "0";
    public string? engageStars = "0";
    public string? engageFish = "0";
    public string? engageCoins = "0";

    public static SpecialMissionLoad From(Dictionary<string, object?> row)
    {
        // Works as MissionLoad.From does: the fresh object's initial values are the fallbacks, so
        // a default is changed at its field, not here.
        var r = new SpecialMissionLoad();
        r.id = MissionSheet.Column(row, "id", r.id);
        r.missionType = MissionSheet.Column(row, "missionType", r.missionType);
        r.requireCollect = MissionSheet.Column(row, "requireCollect", r.requireCollect);
        r.totalRequire = MissionSheet.Column(row, "totalRequire", r.totalRequire);
        r.toyType = MissionSheet.Column(row, "toyType", r.toyType);
        r.rewardDiamonds = MissionSheet.Column(row, "rewardDiamonds", r.rewardDiamonds);
        r.rewardStars = MissionSheet.Column(row, "rewardStars", r.rewardStars);
        r.rewardFish = MissionSheet.Column(row, "rewardFish", r.rewardFish);
        r.rewardCoins = MissionSheet.Column(row, "rewardCoins", r.rewardCoins);
        r.requireSharePhoto = MissionSheet.Column(row, "requireSharePhoto", r.requireSharePhoto);
        r.tookPhotoType = MissionSheet.Column(row, "tookPhotoType", r.tookPhotoType);
        r.idAction = MissionSheet.Column(row, "idAction", r.idAction);
        r.requireClothes = MissionSheet.Column(row, "requireClothes", r.requireClothes);
        r.engageDiamonds = MissionSheet.Column(row, "engageDiamonds", r.engageDiamonds);
        r.engageStars = MissionSheet.Column(row, "engageStars", r.engageStars);
        r.engageFish = MissionSheet.Column(row, "engageFish", r.engageFish);
        r.engageCoins = MissionSheet.Column(row, "engageCoins", r.engageCoins);
        return r;
    }
}

/// <summary>The texts of one action sheet row, before parsing.</summary>
public sealed class ActionLoad
{
    /// <summary>
    /// Every field of this class starts as empty text and Column falls back to it, so after From
    /// none of them is null.
    /// </summary>
    public string? Target = "";
    public string? idMission = "";
    public string? activeGameObject = "";
    public string? cameraMoveToGarden = "";

    public static ActionLoad From(Dictionary<string, object?> row)
    {
        var r = new ActionLoad();
        // The capital T is part of the key: a column spelled "target" would not be found and the
        // field would stay empty.
        r.Target = MissionSheet.Column(row, "Target", r.Target);
        r.idMission = MissionSheet.Column(row, "idMission", r.idMission);
        r.activeGameObject = MissionSheet.Column(row, "activeGameObject", r.activeGameObject);
        r.cameraMoveToGarden = MissionSheet.Column(row, "cameraMoveToGarden", r.cameraMoveToGarden);
        return r;
    }
}
