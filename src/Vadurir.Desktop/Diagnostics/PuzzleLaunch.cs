using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.SaveGame;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>
/// Readies a run started with "--scene State_Game": the tables, a throwaway player past the garden's first
/// lesson, and the level of the pack named by "--pack" (the first fish pack without one) set on the game model
/// as the bus's play button would. Not part of the game; nothing is saved.
/// </summary>
internal static class PuzzleLaunch
{
    private static readonly (string Key, int Mode)[] Modes = { ("feed", 0), ("gift", 1), ("locket", 2), ("baking", 3) };

    /// <summary>False with a message when no pack has that id.</summary>
    public static bool Prepare(string? packId, out string? error)
    {
        error = null;
        var model = GameModel.Instance;
        if (!model.IsLoadedCompleted) model.load();
        PlayerData.Current ??= new PlayerData { HaveShowFirstTimesSimulationTutorial = true };
        model.GlobalScale = 1f;
        foreach (var (key, mode) in Modes)
        {
            var packs = key switch { "feed" => model.feedPack, "gift" => model.giftPack, "locket" => model.locketPack, _ => model.bakingPack };
            foreach (var item in packs ?? new List<object?>())
            {
                if (item is not Dictionary<string, object?> pack) continue;
                string id = Convert.ToString(pack.GetValueOrDefault("ID"), CultureInfo.InvariantCulture) ?? "";
                if (packId is not null && !string.Equals(id, packId, StringComparison.OrdinalIgnoreCase)) continue;
                SetUp(model, mode, id, pack);
                return true;
            }
        }
        error = $"no level pack has the id '{packId}'";
        return false;
    }

    private static int Int(object? v, int fallback) =>
        v is null ? fallback : Convert.ToInt32(v, CultureInfo.InvariantCulture);

    private static void SetUp(GameModel model, int mode, string id, Dictionary<string, object?> pack)
    {
        model.currentMode = mode;
        model.mapId = id;
        model.mapTile = pack.GetValueOrDefault("tiles") as List<object?> ?? new List<object?>();
        var common = pack.GetValueOrDefault("Common") as Dictionary<string, object?>;
        model.GAME_TURN = Int(common?.GetValueOrDefault("GameTurn"), 20);
        int colours = Math.Clamp(Int(common?.GetValueOrDefault("NumOfCandyTypes"), 5), 3, 6);
        model.candyTypeList = Enumerable.Range(0, colours).ToArray();
        model.NUM_OF_FISH_SPAWN = Int(pack.GetValueOrDefault("NumOfFish"), 0);
        model.FISH_SPAWN_PERCENT = Int(pack.GetValueOrDefault("FishSpawnPercent"), 0);
        model.GIFT_COL = (pack.GetValueOrDefault("GiftCol") as List<object?>)?.Select(v => Int(v, 0)).ToList();
    }
}
