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
                if (model.setUpMode(mode, pack)) return true;
                error = $"the level pack '{id}' cannot be played: {model.messageError}";
                return false;
            }
        }
        error = $"no level pack has the id '{packId}'";
        return false;
    }
}
