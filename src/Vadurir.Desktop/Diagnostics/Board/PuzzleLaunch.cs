using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Model;

namespace Vadurir.Desktop.Diagnostics.Board;

/// <summary>
/// Readies a run started with "--scene State_Game": the tables, a throwaway player past the garden's first
/// lesson, and the level of the pack named by "--pack" (the first fish pack without one) set on the game model
/// as the bus's play button would; the tutorial pack's id plays the first level before that lesson, with the
/// guided swaps. Not part of the game; nothing is saved.
/// </summary>
internal static class PuzzleLaunch
{
    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        // The game's own puzzle scene: registered by the game, readied here.
        new(Vadurir.Core.GameConsts.DEFAULT_SCENE_GAME_NAME,
            "the puzzle scene itself on a throwaway player, playing the pack `--pack ID` names (the first fish pack without one); `--pack G00` plays the first level with its guided swaps", true, null),
    };

    private static readonly (string Key, int Mode)[] Modes = { ("feed", GameConsts.DEFAULT_MODE_FEED_TYPE_ID), ("gift", GameConsts.DEFAULT_MODE_GIFT_TYPE_ID), ("locket", GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID), ("baking", GameConsts.DEFAULT_MODE_BAKING_TYPE_ID) };

    /// <summary>False with a message naming the pack and the reason when no pack has that id or it cannot be played.</summary>
    public static bool Prepare(string? packId, out string? error)
    {
        // A damaged table or pack fails as a wrong value would: this is a diagnostics run that must end with the reason.
        try { return TryPrepare(packId, out error); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"the level pack '{packId ?? "(the first fish pack)"}' cannot be played: {e.Message.ReplaceLineEndings(" ")}";
            return false;
        }
    }

    private static bool TryPrepare(string? packId, out string? error)
    {
        error = null;
        var model = GameModel.Instance;
        if (!model.IsLoadedCompleted) model.load();
        model.GlobalScale = 1f;
        if (packId is not null && model.tutorialPack is Dictionary<string, object?> tutorial
            && string.Equals(Convert.ToString(tutorial.GetValueOrDefault("ID"), CultureInfo.InvariantCulture), packId, StringComparison.OrdinalIgnoreCase))
        {
            PlayerData.Current ??= new PlayerData { HaveShowFirstTimesSimulationTutorial = false };
            if (model.setUpMode(GameConsts.DEFAULT_MODE_GIFT_TYPE_ID, tutorial)) return true;
            error = $"the tutorial pack '{packId}' cannot be played: {model.messageError}";
            return false;
        }
        PlayerData.Current ??= new PlayerData { HaveShowFirstTimesSimulationTutorial = true };
        foreach (var (key, mode) in Modes)
        {
            var packs = key switch { "feed" => model.feedPack, "gift" => model.giftPack, "locket" => model.locketPack, _ => model.bakingPack };
            foreach (var item in packs ?? new List<object?>())
            {
                if (item is not Dictionary<string, object?> pack) continue;
                string id = Convert.ToString(pack.GetValueOrDefault("ID"), CultureInfo.InvariantCulture) ?? "";
                if (packId is not null && !string.Equals(id, packId, StringComparison.OrdinalIgnoreCase)) continue;
                if (model.setUpMode(mode, pack)) return true;
                error = model.messageError;
                return false;
            }
        }
        error = $"no level pack has the id '{packId}'";
        return false;
    }
}
