using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Shop;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The ads on the made-up Earth game (a throwaway data folder): "garden-earth-interstitial" comes back from its
/// third puzzle, so the interstitial's card follows over the garden; "garden-earth-puzzle-banner" leaves the
/// garden for a fish level through the app's own scene change, so on a narrow window the banner shows under the
/// puzzle 4 s after the load starts, with the power-up bar and the menu raised above it.
/// </summary>
internal static class AdsCheckScene
{
    public const string Interstitial = GardenCheckScene.Prefix + "earth-interstitial";
    public const string PuzzleBanner = GardenCheckScene.Prefix + "earth-puzzle-banner";

    public static IEnumerable<DiagnosticScene> Scenes() => new[]
    {
        new DiagnosticScene(Interstitial, "the interstitial after the third puzzle, over the garden", true, runtime => Build(runtime, false)),
        new DiagnosticScene(PuzzleBanner, "a fish level reached from the garden, with the banner under it on a narrow window", true, runtime => Build(runtime, true)),
    };

    private static void Build(EngineRuntime runtime, bool toPuzzle)
    {
        GardenCheckScene.OpenDemo(runtime, WorldType.Earth);
        var opener = new GameObject("AdsOpener", runtime);
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<AdsSteps>(s => s.toPuzzle = toPuzzle);
    }

    private sealed class AdsSteps : GardenSteps
    {
        public bool toPuzzle;

        protected override IEnumerable<Func<SimulationInstanceBehaviour?, bool>> Steps()
        {
            if (toPuzzle)
            {
                yield return LoadWorld;
                yield return g => Once(g, () =>
                {
                    PuzzleLaunch.Prepare(null, out _);
                    AppManager.Instance!.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
                    Destroy(GameObject);
                });
                yield break;
            }
            // A card can follow the puzzle only once the service has one loaded, as a while after a phone's launch.
            yield return _ => AdMobManager.IsInterstitialAdReady();
            yield return _ =>
            {
                GameConsts.NumOfPuzzle = 3;
                GameConsts.IsJustBackFromMatch3 = true;
                return true;
            };
            yield return LoadWorld;
            yield return g => Once(g, () => Destroy(GameObject));
        }
    }
}
