/*
 * Drives the real game through a booted host to check two things: what the ShowEditor option opens
 * up, and what Play does with the level on screen. The access test starts in the puzzle scene
 * through Puzzle, while the Play tests start in the editor scene through EditorRig.Open. The Play
 * tests cover a level that runs, a level that is refused and an editor with no grid, and each
 * looks at the active scene as well as the working pack in the preferences.
 */
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Editor;
using Vadurir.Core.Model;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Game.Tests.Match3.Editor;

// The editor exists only when switched on; its Play runs the level in the puzzle scene, which ends in the garden.
public class EditorAccessAndPlayTests
{
    private static GameHost Puzzle(bool editor)
    {
        var host = GameHost.Boot(new GameHostOptions { ShowEditor = editor });
        PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = true;
        var model = GameModel.Instance;
        // The level is chosen before the scene is loaded, so the puzzle starts with the first feed
        // pack; the wait below then lasts until the board accepts a turn.
        Assert.True(model.setUpMode(0, (Dictionary<string, object?>)model.feedPack![0]!));
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_GAME_NAME);
        host.StepUntil(() => GameInstanceBehaviour.Instance?.state == GameInstanceBehaviour.State.START, 900, "the player's turn");
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_button_and_the_scene_exist_only_with_the_editor_switched_on(bool editor)
    {
        using var host = Puzzle(editor);
        var menu = GameInstanceBehaviour.Instance!.inGameMenu!;
        Assert.Equal(editor, menu.QuitToEdit!.ActiveSelf);
        Assert.Equal(editor, host.Runtime.Scenes.IsRegistered(EditorScene.Name));
        // The method is called directly in both cases, so with the editor off it is the call
        // itself that must leave the puzzle running, not just the hidden button.
        menu.EditorMode();
        host.Seconds(3f);
        Assert.Equal(editor ? EditorScene.Name : GameConsts.DEFAULT_SCENE_GAME_NAME, host.ActiveScene);
    }

    [Fact]
    public void Play_stores_the_level_runs_it_in_the_puzzle_and_its_end_goes_to_the_garden()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        e.UIID!.Value = "F02";
        e.DoEdit();
        e.UIMove!.Value = "7";
        e.DoPlay();
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_GAME_NAME, 600, "the puzzle scene");
        Assert.Equal(7, GameModel.Instance.GAME_TURN);
        Assert.Equal("F02", GameModel.Instance.mapId);
        Assert.Contains("\"GameTurn\":7", host.Runtime.Preferences.GetString(MapsEditor.KeyPack));
        host.StepUntil(() => GameInstanceBehaviour.Instance?.state == GameInstanceBehaviour.State.START, 900, "the player's turn");
        GameInstanceBehaviour.Instance!.switchToEndState();
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_SIMULATION_NAME, 900, "the garden");
    }

    [Fact]
    public void A_level_the_set_up_refuses_stays_in_the_editor_with_the_reason()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        e.DoNew();
        e.UIID!.Value = "F77";
        e.UIMove!.Value = "10";
        e.DoPlay();
        // The wait gives a wrongly started scene change time to show before the scene is checked.
        host.Seconds(2f);
        Assert.Equal(EditorScene.Name, host.ActiveScene);
        Assert.Contains("F77", host.LastAlertText());
        // The candy type count was never typed, so it is built as 0, and the alert has to name
        // that member.
        Assert.Contains("NumOfCandyTypes", host.LastAlertText());
        // The refused pack is stored all the same, so the working pack survives a failed Play.
        Assert.Contains("F77", host.Runtime.Preferences.GetString(MapsEditor.KeyPack));
    }

    [Fact]
    public void Play_without_a_grid_does_nothing()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        e.DoPlay();
        host.Frames(5);
        Assert.Equal(EditorScene.Name, host.ActiveScene);
        Assert.False(host.Runtime.Preferences.HasKey(MapsEditor.KeyPack));
        Assert.Empty(host.Alerts());
    }
}
