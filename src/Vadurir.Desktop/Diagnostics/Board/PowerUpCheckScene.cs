using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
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

    public static bool IsPowerUpCheck(string scene) => scene is Selected or SelectedArabic or Hint or Shuffle;

    public static void Register(EngineRuntime runtime)
    {
        foreach (var name in new[] { Selected, SelectedArabic, Hint, Shuffle })
        {
            string scene = name;
            runtime.Scenes.Register(scene, () => Build(runtime, scene));
        }
    }

    private static void Build(EngineRuntime runtime, string scene)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 6.4f;
        cam.BackgroundColor = Color.Hex("#FBE9F1");

        var model = GameModel.Instance;
        if (!model.IsLoadedCompleted) model.load();
        model.currentMode = GameConsts.DEFAULT_MODE_FEED_TYPE_ID;
        model.GAME_TURN = 20;
        model.GlobalScale = 1f;
        model.NUM_OF_FISH_SPAWN = 10;
        model.FISH_SPAWN_PERCENT = 0f;
        model.TIME_SHOW_HINT = 0.5f;
        model.candyTypeList = new[] { 0, 1, 2, 3, 4, 5 };
        var rows = new List<object?>();
        for (int r = 0; r < 8; r++) rows.Add(Enumerable.Repeat((object?)1L, 7).ToList());
        model.mapTile = rows;
        // Read by the board and the bar; this scene never saves it.
        PlayerData.Current ??= new PlayerData { HaveShowFirstTimesSimulationTutorial = true };
        PlayerData.Current.powerupbreak = 3;
        PlayerData.Current.powerupclear = 2;
        PlayerData.Current.powerupdestroy = 0;
        if (scene == SelectedArabic)
        {
            // The throwaway data folder's preferences, never the player's.
            runtime.Preferences.SetString(GameConsts.LANG_CODE_KEY, "ar");
            GameText.Instance.ChangeLanguage("ar");
            GameText.Instance.ReloadText();
        }

        var counter = new GameObject("FishCounter", runtime);
        counter.Transform.Position = new System.Numerics.Vector3(0f, 5.8f, 0f);
        new GameObject("GameInstance", runtime).AddComponent<GameInstanceBehaviour>(g => g.fishTransform = counter.Transform);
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
