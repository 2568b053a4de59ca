using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Desktop.Diagnostics.Board;

/// <summary>
/// A plain puzzle board with the power-up bar: the gallop selected with its description ("powerup-selected", and
/// in Arabic "powerup-selected-ar"), a hint shown ("powerup-hint") and a shuffle under way ("powerup-shuffle").
/// Not part of the game; it runs on a throwaway data folder and saves nothing.
/// </summary>
internal static class PowerUpCheckScene
{
    public const string Selected = "powerup-selected";
    public const string SelectedArabic = "powerup-selected-ar";
    public const string Hint = "powerup-hint";
    public const string Shuffle = "powerup-shuffle";

    public static IEnumerable<DiagnosticScene> Scenes() => new[] { Selected, SelectedArabic, Hint, Shuffle }.Select(scene => new DiagnosticScene(scene,
        "a power-up chosen (also in Arabic), the idle hint, the shuffle", true, runtime => Build(runtime, scene)));

    private static void Build(EngineRuntime runtime, string scene)
    {
        BoardStage.Build(runtime, BoardStage.Plain(8, 7), GameConsts.DEFAULT_MODE_FEED_TYPE_ID, BoardCheckScene.Colours, new BoardStageOptions
        {
            Turns = 20,
            FishGoal = 10,
            FishSpawnPercent = 0f,
            Background = BoardCheckScene.Background,
            Counter = BoardCheckScene.CounterAt,
            Props = _ =>
            {
                GameModel.Instance.TIME_SHOW_HINT = 0.5f;
                // Read by the bar; this scene never saves it.
                PlayerData.Current!.powerupbreak = 3;
                PlayerData.Current.powerupclear = 2;
                PlayerData.Current.powerupdestroy = 0;
                if (scene == SelectedArabic)
                {
                    // The throwaway data folder's preferences, never the player's.
                    runtime.Preferences.SetString(GameConsts.LANG_CODE_KEY, "ar");
                    GameText.Instance.ChangeLanguage("ar");
                    GameText.Instance.ReloadText();
                }
            },
        });
        SkipIntro.Add(runtime);
        new GameObject("Check", runtime).AddComponent<Stage>(s => s.scene = scene);
    }

    private sealed class Stage : Behaviour
    {
        public string scene = "";
        private bool done;

        protected override void Update()
        {
            if (done || GameInstanceBehaviour.Instance is not { state: GameInstanceBehaviour.State.START } g || g.Board is not { } b) return;
            done = true;
            if (scene is Selected or SelectedArabic) g.PowerUps?.powerList[1].ChooseBehaviour();
            if (scene == Shuffle) b.shuffle();
        }
    }
}
