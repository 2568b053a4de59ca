using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.UI.Effects;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Core;

namespace Vadurir.Desktop.Diagnostics.Board;

/// <summary>
/// A fish level at its goal panel ("level-end-goal"), won with 12 moves left so the bonus banner and its sparks
/// play ("level-end-bonus"), and ending with 3 fish of 10 in the reward view ("level-end-reward"), and the praise of a five-step cascade ("level-end-praise"). Not part of the
/// game; it runs on a throwaway data folder and saves nothing.
/// </summary>
internal static class LevelEndCheckScene
{
    public const string Goal = "level-end-goal";
    public const string Bonus = "level-end-bonus";
    public const string Reward = "level-end-reward";
    public const string Praise = "level-end-praise";

    public static bool IsLevelEndCheck(string scene) => scene is Goal or Bonus or Reward or Praise;

    public static void Register(EngineRuntime runtime)
    {
        foreach (var name in new[] { Goal, Bonus, Reward, Praise })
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
        model.GAME_TURN = scene == Bonus ? 12 : 20;
        model.NUM_OF_FISH_SPAWN = scene switch { Bonus => 0, Reward => 3, _ => 10 };
        model.FISH_SPAWN_PERCENT = 0f;
        model.GlobalScale = 1f;
        model.candyTypeList = new[] { 0, 1, 2, 3, 4, 5 };
        var rows = new List<object?>();
        for (int r = 0; r < 8; r++) rows.Add(Enumerable.Repeat((object?)(r == 3 && scene != Bonus ? 31L : 1L), 7).ToList());
        model.mapTile = rows;
        PlayerData.Current ??= new PlayerData { HaveShowFirstTimesSimulationTutorial = true };

        var counter = new GameObject("FishCounter", runtime);
        counter.Transform.Position = new Vector3(-2.6f, 5.4f, 0f);
        var moves = new GameObject("Moves", runtime);
        moves.Transform.Position = new Vector3(2.6f, 5.4f, 0f);
        var txt = moves.AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.9f;
            t.Color = Color.Hex("#5B4863");
            t.Text = model.GAME_TURN.ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
        BlackEffect black = null!;
        var dim = UiNode.Canvas("Dimmer", 10, 720, 960, runtime);
        dim.Get<Canvas>().SortingLayerName = "overlay";
        dim.Child("Black", n => n.Stretch().Image(null, Color.Black.WithAlpha(0f), raycast: false)
            .With<BlackEffect>(b => b.image = n.Get<Image>()).Do(x => black = x.Get<BlackEffect>()));
        new GameObject("GameInstance", runtime).AddComponent<GameInstanceBehaviour>(g =>
        {
            g.fishTransform = counter.Transform;
            g.txtturn = txt;
            g.black = black;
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
            if (done || GameInstanceBehaviour.Instance is not { IsBoardLoaded: true } g || g.Board is not { } b) return;
            if (scene == Bonus) g.setExpEarn(0);
            if (scene == Goal) b.showGoalBoard();
            if (scene == Praise)
            {
                b.chainCount = 5;
                b.showRewardTextChain();
            }
            if (scene == Reward)
            {
                b.collectedFishNumber = 3;
                g.black?.turnOn();
                b.showReward();
            }
            done = true;
        }
    }
}
