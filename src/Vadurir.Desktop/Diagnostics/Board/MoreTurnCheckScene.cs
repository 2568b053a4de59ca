using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Desktop.Diagnostics.Board;

/// <summary>
/// The more-moves offer and the power-up shop in the puzzle scene itself: a gift level ("more-moves-gift") and a
/// baking level ("more-moves-baking") out of moves with the offer open, a level with the power-up dialog of the
/// gallop open ("powerup-shop-dialog"), and the gallop's shop page on its own ("powerup-shop"). The first three
/// load "State_Game" with a pack, then open what they show once the turn starts. Not part of the game; they run on
/// a throwaway data folder and save nothing.
/// </summary>
internal static class MoreTurnCheckScene
{
    public const string Gift = "more-moves-gift";
    public const string Baking = "more-moves-baking";
    public const string Dialog = "powerup-shop-dialog";
    public const string Page = "powerup-shop";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Gift, Summary, true, runtime => Launch(runtime, "G02", Gift)),
        new(Baking, Summary, true, runtime => Launch(runtime, "B01", Baking)),
        new(Dialog, Summary, true, runtime => Launch(runtime, "F01", Dialog)),
        new(Page, Summary, true, BuildPage),
    };

    private const string Summary = "the more-moves offer in a gift and a baking level, the gallop's power-up dialog over a level, the gallop's shop page";

    private static void Player()
    {
        PlayerData.Current ??= new PlayerData { HaveShowFirstTimesSimulationTutorial = true };
        var p = PlayerData.Current;
        p.diamond = 40;
        p.coin = 1250;
        (p.powerupbreak, p.powerupclear, p.powerupdestroy) = (2, 1, 0);
    }

    private static void Launch(EngineRuntime runtime, string pack, string scene)
    {
        new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>().OrthographicSize = 6.4f;
        if (!PuzzleLaunch.Prepare(pack, out var error)) throw new InvalidOperationException(error);
        Player();
        var driver = new GameObject("MoreTurnCheck", runtime);
        driver.AddComponent<Driver>(d => d.scene = scene);
        GameObject.DontDestroyOnLoad(driver);
        runtime.Scenes.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
    }

    private static void BuildPage(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 6.4f;
        cam.BackgroundColor = Color.Hex("#FBE9F1");
        var model = GameModel.Instance;
        if (!model.IsLoadedCompleted) model.load();
        model.GlobalScale = 1f;
        Player();
        runtime.Templates.Instantiate(PowerUpShopTemplates.PagePath(TypeOfPowerUps.CatGallob));
    }

    private sealed class Driver : Behaviour
    {
        public string scene = "";
        private bool done;

        protected override void Update()
        {
            if (done || GameInstanceBehaviour.Instance is not { state: GameInstanceBehaviour.State.START } g || g.Board is not { } b) return;
            done = true;
            if (scene == Dialog)
            {
                DialogPowerupShopBehaviour.Open(PowerUp.CatRun);
                return;
            }
            // Out of moves: the controller's own offer, without playing the moves away first.
            g.addTurn(-g.getCurrentTurn());
            b.disableBoardTouch();
            g.PowerUps?.disableTouchPowerUp(-1);
            g.black?.turnOn();
            g.switchToMoreTurnState();
            b.showMoreTurnBoard();
        }
    }
}
