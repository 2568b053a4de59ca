using Vadurir.Core.SaveGame;
using Vadurir.Match3.Levels;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Desktop.Diagnostics.Board;

/// <summary>
/// The puzzle scene of the first fish pack with its score bar past two stars ("score-bar-stars"), and won with
/// 15 experience by a player 10 short of level 2, so the experience view levels up ("end-view-level-up"). Not
/// part of the game; it runs on a throwaway data folder and saves nothing. The level-up holds still once shown.
/// </summary>
internal static class ScoreBarCheckScene
{
    public const string Stars = "score-bar-stars";
    public const string LevelUp = "end-view-level-up";

    public static IEnumerable<DiagnosticScene> Scenes() => new[] { Stars, LevelUp }.Select(scene => new DiagnosticScene(scene,
        "the puzzle's score bar past two stars; the experience view held during a level-up", true, runtime => Build(runtime, scene)));

    private static void Build(EngineRuntime runtime, string scene)
    {
        PuzzleLaunch.Prepare(null, out _);
        if (scene == LevelUp && PlayerData.Current is { } player) (player.level, player.exp) = (1, 10);
        PuzzleScene.Build(runtime, false);
        SkipIntro.Add(runtime);
        new GameObject("Check", runtime).AddComponent<Stage>(s => s.scene = scene);
    }

    private sealed class Stage : Behaviour
    {
        public string scene = "";
        private bool done;

        protected override void Update()
        {
            // The view holds still where the level-up's carry has run, for the picture to be taken.
            if (done && scene == LevelUp && GameInstanceBehaviour.Instance?.EndProgress?.view?.GetAnimName() == ViewClips.LevelUpDisappear)
                Time.TimeScale = 0f;
            if (done || GameInstanceBehaviour.Instance is not { IsBoardLoaded: true } g || g.Board is not { } b) return;
            g.loadingIngame?.GameObject.SetActive(false);
            if (g.state != GameInstanceBehaviour.State.START) return;
            if (scene == Stars) g.addScore(5600);
            else
            {
                g.black?.turnOn();
                b.showEndProgress(1, 10, 15);
            }
            done = true;
        }
    }
}
