/*
 * Builds one small board four ways and, once it has loaded, forces a single end-of-level display
 * on it. Each scene name travels from Scenes through Build into the Stage component, and picks the
 * rows, turns and goal on the way. Build hands the controller a turn label and a dimmer made for
 * this board. Stage then polls each frame and calls the board directly, so no moves have to be
 * played.
 */
using System.Numerics;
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

    public static IEnumerable<DiagnosticScene> Scenes() => new[] { Goal, Bonus, Reward, Praise }.Select(scene => new DiagnosticScene(scene,
        "the fish goal and the level's end", true, runtime => Build(runtime, scene)));

    private static void Build(EngineRuntime runtime, string scene)
    {
        var rows = new List<object?>();
        // Eight rows of seven tiles, all code 1, except that row 3 is all 31 in every scene but
        // the bonus one.
        for (int r = 0; r < 8; r++) rows.Add(Enumerable.Repeat((object?)(r == 3 && scene != Bonus ? 31L : 1L), 7).ToList());
        // Props fills these two locals and Controller reads them, so Props has to run first;
        // otherwise the controller would be given nulls.
        TextRenderer txt = null!;
        BlackEffect black = null!;
        // The reward scene's goal of 3 equals the collectedFishNumber that Stage sets later; the
        // goal and praise scenes use 10.
        BoardStage.Build(runtime, rows, GameConsts.DEFAULT_MODE_FEED_TYPE_ID, BoardCheckScene.Colours, new BoardStageOptions
        {
            Turns = scene == Bonus ? 12 : 20,
            FishGoal = scene switch { Bonus => 0, Reward => 3, _ => 10 },
            FishSpawnPercent = 0f,
            Background = BoardCheckScene.Background,
            Counter = new Vector3(-2.6f, 5.4f, 0f),
            Props = _ =>
            {
                var moves = new GameObject("Moves", runtime);
                moves.Transform.Position = new Vector3(2.6f, 5.4f, 0f);
                txt = moves.AddComponent<TextRenderer>(t =>
                {
                    t.FontSize = 0.9f;
                    t.Color = Color.Hex("#5B4863");
                    t.Text = GameModel.Instance.GAME_TURN.ToString(System.Globalization.CultureInfo.InvariantCulture);
                });
                var dim = UiNode.Canvas("Dimmer", 10, 720, 960, runtime);
                dim.Get<Canvas>().SortingLayerName = "overlay";
                // Starts fully transparent and ignores raycasts, so it neither darkens the board
                // nor takes input before turnOn.
                dim.Child("Black", n => n.Stretch().Image(null, Color.Black.WithAlpha(0f), raycast: false)
                    .With<BlackEffect>(b => b.image = n.Get<Image>()).Do(x => black = x.Get<BlackEffect>()));
            },
            Controller = (_, g) =>
            {
                g.txtturn = txt;
                g.black = black;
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
            // Retries every frame until both the controller and its board exist and are loaded;
            // done then makes the calls below run only once.
            if (done || GameInstanceBehaviour.Instance is not { IsBoardLoaded: true } g || g.Board is not { } b) return;
            if (scene == Bonus) g.setExpEarn(0);
            if (scene == Goal) b.showGoalBoard();
            if (scene == Praise)
            {
                // Set before the call so that the praise is for a chain of five.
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
