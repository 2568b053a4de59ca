/*
 * Plays one puzzle level to its reward with an event running and follows the candies from the
 * board to the save file. The level is written straight into the model, the garden scene is loaded
 * first and the puzzle after it. The collected number is then set by hand, so showReward decides
 * the candies without any moves being played.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Model;
using Vadurir.LiveOps;
using Vadurir.Match3.Engine.Controller;
using S = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;

namespace Vadurir.Game.Tests.LiveOps;

// The board's candy counter in the real puzzle scene, opened from the garden while an event counts.
public class EventCounterTests
{
    /// <summary>
    /// From 15 candies, a full reward gives 17 and a bar of 17/30, about 0.567; a partial one gives
    /// 16 and about 0.533.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_finished_level_adds_its_candies_counts_them_up_and_they_are_saved_with_the_level(bool fullReward, int candies)
    {
        var (host, live) = LiveOpsEventTests.Running();
        using var _ = host;
        host.Runtime.Preferences.SetInt(LiveOpsManager.KeyShowedPoster, 1);
        // 15 lies between the default goals of 10 and 20, so neither row reaches a new goal.
        PlayerData.Current!.numberEventGiftCollected = 15;
        var model = GameModel.Instance;
        var pack = (Dictionary<string, object?>)model.feedPack![0]!;
        model.currentMode = 0;
        model.mapId = "F01";
        model.mapTile = (List<object?>)pack["tiles"]!;
        model.GAME_TURN = 20;
        model.NUM_OF_FISH_SPAWN = 50;
        model.FISH_SPAWN_PERCENT = 0f;
        model.candyTypeList = new[] { 0, 1, 2, 3 };
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_SIMULATION_NAME);
        host.Seconds(1f);
        while (AppManager.mCurrentActiveDialog is { } open) open.disable();
        AppManager.Instance!.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_GAME_NAME, 600, "the puzzle scene");
        host.StepUntil(() => GameInstanceBehaviour.Instance!.state == S.START, 900, "the player's first turn");

        var counter = GameInstanceBehaviour.Instance!.EventProcess!;
        var board = GameInstanceBehaviour.Instance.Board!;
        // Only the share of the maximum matters here: the board's own maximum earns two candies, a
        // single collected piece earns one.
        board.collectedFishNumber = fullReward ? board.getMaxReward() : 1;
        board.showReward();
        Assert.True(counter.GameObject.ActiveSelf);
        Assert.Equal(15 + candies, PlayerData.Current.numberEventGiftCollected);
        // Player data already holds the new total; the texts and the bar need these seconds to
        // count up to it.
        host.Seconds(3f);
        Assert.Equal("+" + candies, counter.CandyText!.Value);
        Assert.Equal((15 + candies).ToString(), counter.ProcessValueText!.Value);
        Assert.Equal((15 + candies) / 30f, counter.ProcessValue!.FillAmount, 3);

        // Ending the level leads back to the garden. The file is read only after that scene is
        // active, when the save must have been written.
        GameInstanceBehaviour.Instance.switchToEndState();
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_SIMULATION_NAME, 900, "the garden");
        Assert.Contains($"\"numberEventGiftCollected\":{15 + candies}", File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));
    }
}
