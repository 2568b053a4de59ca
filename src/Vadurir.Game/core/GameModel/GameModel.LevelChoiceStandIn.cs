/*
 * Picks a puzzle mode, hands out a level pack as JSON text, and copies a parsed pack into the
 * model's fields before play. getPack and getTutorialPack call loadUserPack before they read the
 * pack fields, with level 1 when there is no current player. InsertMapPlay notes a map in the
 * player's data.
 */
using System.Globalization;
using System.Text.Json;
using Vadurir.Core.SaveGame;
using Vadurir.Engine;
using Vadurir.Match3.Levels;

namespace Vadurir.Core;

// Throwaway stand-in for the level choice and set-up that are built elsewhere: the plainest answer of each.
public partial class GameModel
{
    public int randomMode() => possibleModeList.Count == 0 ? 1 : possibleModeList[Rng.Range(0, possibleModeList.Count)];

    public string getPack(int mode)
    {
        if (mode is < 0 or > 3) return "";
        loadUserPack(PlayerData.Current?.Level ?? 1);
        var list = mode switch { 0 => userFeedPack, 1 => userGiftPack, 2 => userLocketPack, _ => userBakingPack };
        return list.Count > 0 ? JsonSerializer.Serialize(list[0]) : "";
    }

    public string getTutorialPack()
    {
        loadUserPack(PlayerData.Current?.Level ?? 1);
        return tutorialPack is null ? "" : JsonSerializer.Serialize(tutorialPack);
    }

    public bool setUpMode(int mode, Dictionary<string, object?> pack)
    {
        // These entries are checked before the first assignment, so a false result leaves the
        // model as it was.
        if (!pack.TryGetValue("Common", out var c) || c is not Dictionary<string, object?> common
            || !common.TryGetValue("GameTurn", out var turn) || !pack.TryGetValue("ID", out var id)) return false;
        currentMode = mode;
        GAME_TURN = Convert.ToInt32(turn, CultureInfo.InvariantCulture);
        mapTile = pack.TryGetValue("tiles", out var t) ? t as List<object?> : null;
        mapId = Convert.ToString(id, CultureInfo.InvariantCulture) ?? "";
        int kinds = common.TryGetValue("NumOfCandyTypes", out var k) ? Convert.ToInt32(k, CultureInfo.InvariantCulture) : 6;
        // A count of 4 gives 0, 1, 2, 3; a count of 0 is raised to 1 and 9 is lowered to 6.
        candyTypeList = Enumerable.Range(0, Math.Clamp(kinds, 1, 6)).ToArray();
        return true;
    }

    public void InsertMapPlay(string id)
    {
        if (PlayerData.Current is not { } data) return;
        data.mapplays ??= new List<MapPlay>();
        // Removing first keeps one entry per id and moves a repeated map to the end.
        data.mapplays.RemoveAll(p => p.mID == id);
        data.mapplays.Add(new MapPlay(id, 2));
    }
}
