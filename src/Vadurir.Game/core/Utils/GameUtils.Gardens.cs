/*
 * Names the gardens, tells which kind of scene is active and remembers visited gardens between
 * runs. The visited list is shared through GameConsts.GardenVisited: LoadGardenVisited replaces it
 * from numbered preference keys, IsThisGardenVisited searches it and SaveGardenVisited writes it
 * back. Load before asking, because a list that is still null counts as nothing visited.
 */
using Vadurir.Engine.Core;

namespace Vadurir.Core.Utils;

public sealed partial class GameUtils
{
    public const string GardenVisitedKey = "GardenVisited_";
    public const int GardenVisitedSlots = 5;

    /// <summary>
    /// Keys match by exact case. The shown name need not resemble the id: "GardenFall" is displayed
    /// as "Red Leaves" and reported as "RED_LEAVES".
    /// </summary>
    private static readonly Dictionary<string, (string display, string analytics)> GardenNames = new(StringComparer.Ordinal)
    {
        ["GardenSummer"] = ("Summer", "SUMMER"),
        ["GardenFall"] = ("Red Leaves", "RED_LEAVES"),
        ["GardenWinter"] = ("Frozen Bamboo", "FROZEN_BAMBOO"),
        ["GardenGalaxy"] = ("Galaxy", "GALAXY"),
        ["GardenCandy"] = ("Candy", "CANDY"),
        ["GardenHeaven"] = ("Heaven", "HEAVEN"),
        ["GardenSpaceship"] = ("Space Station", "SPACE_STATION"),
        ["GardenCrystal"] = ("Crystal", "CRYSTAL"),
        ["GardenWonderLand"] = ("Wonder Land", "WONDER_LAND"),
        ["GardenChess"] = ("Chess Playground", "CHESS_PLAYGROUND"),
        ["GardenRoseCastle"] = ("Rose Castle", "ROSE_CASTLE"),
    };

    public static string GetGardenName(string? gardenId, bool isAnalytic)
    {
        if (gardenId is not null && GardenNames.TryGetValue(gardenId, out var n)) return isAnalytic ? n.analytics : n.display;
        // A null id and an unknown one both end here.
        return isAnalytic ? "NONE" : "Loading...";
    }

    public static bool IsInSimulationScene()
    {
        var name = EngineRuntime.Current.Scenes.ActiveSceneName;
        // These are the scenes SplashScreenBehaviour.SceneOfWorld can choose, so a further world
        // has to be added in both places.
        return name == GameConsts.DEFAULT_SCENE_SIMULATION_NAME
               || name == GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME
               || name == GameConsts.DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME;
    }

    public static bool IsInMatch3Scene() => EngineRuntime.Current.Scenes.ActiveSceneName == GameConsts.DEFAULT_SCENE_GAME_NAME;

    public static void LoadGardenVisited()
    {
        var prefs = EngineRuntime.Current.Preferences;
        var list = new List<string>();
        for (int i = 0; i < GardenVisitedSlots; i++)
        {
            var id = prefs.GetString(GardenVisitedKey + i, "");
            // Empty slots are skipped, so list positions can differ from slot numbers: "a", "",
            // "b" loads as two entries.
            if (id.Length > 0) list.Add(id);
        }
        GameConsts.GardenVisited = list;
    }

    public static void SaveGardenVisited()
    {
        var prefs = EngineRuntime.Current.Preferences;
        var list = GameConsts.GardenVisited;
        // A null list leaves the stored slots untouched, though the preferences are still saved
        // below.
        if (list is not null)
            for (int i = 0; i < list.Count; i++) prefs.SetString(GardenVisitedKey + i, list[i]);
        prefs.Save();
    }

    /// <summary>Empties the stored slots; the list in memory is left as it is.</summary>
    public static void ClearGardenVisited()
    {
        var prefs = EngineRuntime.Current.Preferences;
        // Blanking is enough to forget a garden, because LoadGardenVisited ignores empty slots.
        for (int i = 0; i < GardenVisitedSlots; i++) prefs.SetString(GardenVisitedKey + i, "");
    }

    public static bool IsThisGardenVisited(string socialId) => GameConsts.GardenVisited?.Contains(socialId) == true;
}
