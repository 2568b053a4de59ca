using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The what's-new board on the made-up Earth game (a throwaway data folder): the game was last started a level
/// lower, so the garden opens with the new level's clothes popping in; it closes 3 s after the last one.
/// </summary>
internal static class WhatsNewCheckScene
{
    public const string Name = GardenCheckScene.Prefix + "earth-whatsnew";

    public static IEnumerable<DiagnosticScene> Scenes() => new[]
    {
        new DiagnosticScene(Name, "the what's-new board after a level-up, the new level's clothes popping in", true, Build),
    };

    private static void Build(EngineRuntime runtime)
    {
        GardenCheckScene.OpenDemo(runtime, WorldType.Earth);
        var prefs = runtime.Preferences;
        prefs.SetInt(WhatNewController.FirstTimeKey, 1);
        prefs.SetInt(WhatNewController.CurrentLevelKey, PlayerData.Current!.level - 1);
        var opener = new GameObject("WhatsNewOpener", runtime);
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>();
    }

    private sealed class Opener : GardenSteps
    {
        protected override IEnumerable<Func<SimulationInstanceBehaviour?, bool>> Steps()
        {
            yield return LoadWorld;
            yield return _ =>
            {
                Destroy(GameObject);
                return true;
            };
        }
    }
}
