/*
 * Drives the real puzzle scene on a booted game host, stepping frames and reading what the
 * counters, dialogs and controller show. Open prepares the player and the level in the shared
 * PlayerData and GameModel and then loads the scene, so tests change those two afterwards and call
 * the controller to refresh. Controller fetches the scene's current controller, and Counted and
 * ToPlayersTurn step the host while a count or the opening runs. The last tests follow a level
 * past its end, into a restart or back to the garden.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Levels;
using Vadurir.Services.Analytics;
using Vadurir.UI.Dialogs;
using S = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Game.Tests.Match3.Levels;

// The puzzle scene's counters, back key and out-of-moves alert on a booted game.
public class PuzzleHudTests
{
    /// <summary>
    /// Tests rely on the numbers set here: 1000 coins, 100 diamonds and 20 moves. Passing false
    /// leaves the garden's first lesson undone, which changes what running out of moves opens.
    /// </summary>
    private static GameHost Open(bool firstLessonDone = true)
    {
        var host = GameHost.Boot();
        var p = PlayerData.Current!;
        p.HaveShowFirstTimesSimulationTutorial = firstLessonDone;
        p.coin = 1000;
        p.diamond = 100;
        var model = GameModel.Instance;
        // Only the tiles come from the shipped pack; moves, fish and candy types are fixed below,
        // so changes to those in the pack do not reach these tests.
        var pack = (Dictionary<string, object?>)model.feedPack![0]!;
        model.currentMode = 0;
        model.mapId = "F01";
        model.mapTile = (List<object?>)pack["tiles"]!;
        model.GAME_TURN = 20;
        model.NUM_OF_FISH_SPAWN = 50;
        model.FISH_SPAWN_PERCENT = 0f;
        model.candyTypeList = new[] { 0, 1, 2, 3 };
        // Loaded last, once the player and the model hold the level the scene is to start with.
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_GAME_NAME);
        return host;
    }

    /// <summary>
    /// Looked up on each use, so after a reload it gives the new scene's controller; a test that
    /// needs the old one keeps it in a local.
    /// </summary>
    private static GameInstanceBehaviour Controller => GameInstanceBehaviour.Instance!;

    /// <summary>
    /// Lists the values a counter shows, beginning with the one on screen before any frame runs.
    /// Repeats in a row are dropped, but a value that comes back later is listed again, so a count
    /// that turns round is seen.
    /// </summary>
    private static List<int> Counted(GameHost host, TextRenderer text, int frames)
    {
        var seen = new List<int> { int.Parse(text.Text) };
        for (int i = 0; i < frames; i++)
        {
            host.Frames(1);
            int v = int.Parse(text.Text);
            if (seen.Count == 0 || seen[^1] != v) seen.Add(v);
        }
        return seen;
    }

    [Fact]
    public void A_gain_of_500_counts_in_steps_of_8_and_a_loss_of_30_one_by_one_ending_on_the_balance()
    {
        using var host = Open();
        host.Frames(2);
        var c = Controller;
        Assert.Equal("1000", c.txtCoin!.Text);
        PlayerData.Current!.coin = 1500;
        c.UpdateCoinAndDiamond(true);
        var coins = Counted(host, c.txtCoin, 80);
        Assert.Equal(1500, coins[^1]);
        // 500 is not a multiple of 8: 62 steps reach 1496 and the last adds only 4, so the final
        // difference is left out.
        Assert.All(coins.Zip(coins.Skip(1), (a, b) => b - a).SkipLast(1), d => Assert.Equal(8, d));
        Assert.InRange(coins.Count, 60, 64);

        PlayerData.Current.diamond = 70;
        c.updateDiamond(true);
        var diamonds = Counted(host, c.txtDiamond!, 40);
        // The list runs from 99 down to 70. The starting 100 is missing because the first step is
        // already on screen when the call returns.
        Assert.Equal(Enumerable.Range(70, 30).Reverse(), diamonds);
    }

    [Fact]
    public void A_second_gain_mid_count_counts_on_from_the_screen_to_the_new_balance_and_no_change_does_nothing()
    {
        using var host = Open();
        host.Frames(2);
        var c = Controller;
        var p = PlayerData.Current!;
        p.coin = 1500;
        c.updateCoin(true);
        host.Frames(10);
        int mid = int.Parse(c.txtCoin!.Text);
        // Makes sure the first count is still under way, or the second gain would not interrupt
        // anything.
        Assert.InRange(mid, 1001, 1499);
        p.coin = 1600;
        c.updateCoin(true);
        var seen = Counted(host, c.txtCoin, 200);
        Assert.True(seen[0] >= mid, "no count goes back");
        // Equal to its own sorted copy means the counter never stepped back.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(1600, seen[^1]);

        // Screen and balance are both 1600 now, so this call must leave no count running.
        c.updateCoin(true);
        Assert.Null(c.coinCount);
        Assert.Equal("1600", c.txtCoin.Text);
    }

    private static void ToPlayersTurn(GameHost host) =>
        host.StepUntil(() => Controller.state == S.START, 900, "the player's first turn");

    /// <summary>What is open on the player's turn, and what the back key must leave.</summary>
    public sealed record BackKeyCase(string Situation, Action<GameHost, GameInstanceBehaviour>? Arrange, Action<GameHost, GameInstanceBehaviour> Check)
    {
        /// <summary>
        /// Gives each theory case a readable name in the test results instead of a print of its
        /// delegates.
        /// </summary>
        public override string ToString() => Situation;
    }

    /// <summary>
    /// The cases show what the key deals with: a selected power-up or an open menu takes the press
    /// and no dialog opens; with neither, it asks about quitting.
    /// </summary>
    public static TheoryData<BackKeyCase> BackKeys => new()
    {
        new BackKeyCase("power-up selected: cancelled", (host, c) =>
        {
            PlayerData.Current!.powerupbreak = 2;
            c.UpdateQuality();
            host.Tap(c.PowerUps!.powerList[0].GameObject.Name);
            host.StepUntil(() => PowerUpManager.mPowerUpInSelect is not null, 200, "the glide");
        }, (host, c) =>
        {
            // Cancelling is not immediate, so the check waits for the selection to clear before
            // looking at the rest.
            host.StepUntil(() => PowerUpManager.mPowerUpInSelect is null, 200, "the glide back");
            Assert.Null(AppManager.mCurrentActiveDialog);
            Assert.False(c.inGameMenu!.isActive);
        }),
        new BackKeyCase("menu open: menu closed", (_, c) => c.inGameMenu!.OnSettingButtonClick(), (_, c) =>
        {
            Assert.False(c.inGameMenu!.isActive);
            Assert.Null(AppManager.mCurrentActiveDialog);
        }),
        new BackKeyCase("menu closed: quit question", null, (_, _) => Assert.IsType<DialogYesNo>(AppManager.mCurrentActiveDialog)),
    };

    [Theory]
    [MemberData(nameof(BackKeys))]
    public void The_back_key(BackKeyCase k)
    {
        using var host = Open();
        ToPlayersTurn(host);
        // A case with nothing to arrange passes null, and the key then meets the plain player's
        // turn.
        k.Arrange?.Invoke(host, Controller);
        host.PressKey(KeyCode.Escape);
        host.Frames(2);
        k.Check(host, Controller);
    }

    [Fact]
    public void The_power_up_buttons_show_the_saved_stocks()
    {
        using var host = Open();
        host.Frames(2);
        var p = PlayerData.Current!;
        (p.powerupdestroy, p.powerupbreak, p.powerupclear) = (4, 5, 6);
        Controller.UpdateQuality();
        var c = Controller;
        // Three different stocks catch a button showing another's count: destroy belongs to the
        // angel, break to the paw and clear to the gallop.
        Assert.Equal(("4", "5", "6"), (c.BreakPieceCatAngle!.txtNum!.Text, c.BreakPieceCatPaw!.txtNum!.Text, c.BreakPieceCatGallob!.txtNum!.Text));
    }

    [Fact]
    public void Out_of_moves_before_the_gardens_first_lesson_an_alert_starts_the_level_again()
    {
        using var host = Open(firstLessonDone: false);
        host.Seconds(6f);
        var first = Controller;
        // Called directly, so the test need not play out its 20 moves.
        first.showMoreTurnPopUp();
        Assert.Equal(S.MORETURN, first.state);
        var alert = Assert.IsType<DialogAlert>(AppManager.mCurrentActiveDialog);
        // The usual offer of more moves must not open beside the alert.
        Assert.Null(GameObject.FindObjectOfType<DialogMoreTurnBehaviour>());
        var sink = (MemoryAnalyticsSink)host.Services.Analytics;
        Assert.Contains(sink.Events, e => e.Name == "vd_tutorial");
        alert.OnTouchOkButton();
        // The reload replaces the controller, so the wait ends at an instance other than the
        // first; the pattern also copes with there being none in between.
        host.StepUntil(() => GameInstanceBehaviour.Instance is { } c && !ReferenceEquals(c, first), 600, "the level again");
        Assert.Equal(GameConsts.DEFAULT_SCENE_GAME_NAME, host.ActiveScene);
        host.Frames(2);
        Assert.Equal(20, Controller.getCurrentTurn());
    }

    [Fact]
    public void A_won_level_replays_its_stars_in_the_scene_saves_its_experience_and_returns_to_the_garden()
    {
        using var host = Open();
        ToPlayersTurn(host);
        var c = Controller;
        var p = PlayerData.Current!;
        (p.level, p.exp) = (1, 10);
        // The catch, reward and experience must be in place before EndGame, which books them.
        c.Board!.collectedFishNumber = 2;
        c.addReward(2);
        c.setExpEarn(15);
        c.EndGame(c.Board);
        // 10 + 15 makes 25 experience; level 1 uses up 20 of it, leaving level 2 with 5. This
        // holds at once, before the view has replayed it.
        Assert.Equal((2, 5), (p.Level, p.exp));
        var view = c.EndProgress!;
        Assert.True(view.GameObject.ActiveInHierarchy);
        // The view only replays the gain, and must finish on the same level and experience the
        // player already has.
        host.StepUntil(() => !view.GameObject.ActiveSelf, 900, "the experience view");
        Assert.Equal(2, view.userLevel);
        Assert.Equal(5f, view.currentScore);
        // The button is flipped on each step so that the view gets fresh presses and not one long
        // hold. The controller is checked for being alive first, as the change of scene ends it.
        host.StepUntil(() =>
        {
            // The fish reward view closes on a press once it has counted.
            if (c.IsAlive() && c.state == S.REWARD) host.Input.LeftButton = !host.Input.LeftButton;
            return host.ActiveScene == GameConsts.DEFAULT_SCENE_SIMULATION_NAME;
        }, 1200, "the garden");
        host.Input.LeftButton = false;
        Assert.Equal(1, p.TotalHalfWins);
        // Spaces are stripped so that the match does not depend on how the save is laid out.
        Assert.Contains("\"exp\":5", File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));
    }
}
