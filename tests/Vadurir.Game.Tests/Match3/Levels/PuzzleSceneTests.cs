/*
 * Boots a complete game through GameHost, loads the puzzle scene and steps it by frames or seconds
 * to check the loading cover, the in-game menu, the quit question and the ways back to the garden.
 * Open must run first: it writes the player and the level into statics, then loads the scene
 * directly or by way of the garden. Tests that need a playable board go on to ToPlayersTurn before
 * they touch the menu. The controller, PlayerData.Current, GameModel.Instance and AppManager are
 * reached through statics, so a test works with the host it booted and disposes it at the end.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Settings;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Levels;
using Vadurir.UI.Dialogs;
using S = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;
using Vadurir.Core.Model;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Game.Tests.Match3.Levels;

// The real puzzle scene on a booted game: the loading cover, the menu, the quit question and the way back.
public class PuzzleSceneTests
{
    /// <summary>
    /// The level is written into GameModel before the scene loads, because the controller starts
    /// from it in its first frame. The player callback runs after the tutorial flag is set to true,
    /// so a test can set it back to false.
    /// </summary>
    private static GameHost Open(Action<PlayerData>? player = null, int mode = 0, GameHostOptions? options = null, bool fromGarden = false)
    {
        var host = GameHost.Boot(options);
        var p = PlayerData.Current!;
        p.HaveShowFirstTimesSimulationTutorial = true;
        player?.Invoke(p);
        var model = GameModel.Instance;
        var pack = (Dictionary<string, object?>)model.feedPack![0]!;
        model.currentMode = mode;
        model.mapId = "F01";
        model.mapTile = (List<object?>)pack["tiles"]!;
        // This is the number of turns that the garden test reads back from getCurrentTurn.
        model.GAME_TURN = 20;
        model.NUM_OF_FISH_SPAWN = 50;
        model.FISH_SPAWN_PERCENT = 0f;
        model.candyTypeList = new[] { 0, 1, 2, 3 };
        // The direct way returns without stepping a frame, so a test can still read values from
        // before the controller starts.
        if (!fromGarden)
        {
            host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_GAME_NAME);
            return host;
        }
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_SIMULATION_NAME);
        host.Seconds(1f);
        // This scene change goes through the app and takes frames to finish, hence the wait until
        // the puzzle scene is the active one.
        AppManager.Instance!.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_GAME_NAME, 600, "the puzzle scene");
        return host;
    }

    /// <summary>
    /// Looked up again at each use, so it follows scene changes. It must not be used before the
    /// scene has made its controller.
    /// </summary>
    private static GameInstanceBehaviour Controller => GameInstanceBehaviour.Instance!;

    private static InGameMenuBehaviour Menu(GameHost host) => Controller.inGameMenu!;

    /// <summary>
    /// Steps through the intro and the goal until the controller is in START; a level that never
    /// gets there fails the test at the limit of 900.
    /// </summary>
    private static void ToPlayersTurn(GameHost host) =>
        host.StepUntil(() => Controller.state == S.START, 900, "the player's first turn");

    [Fact]
    public void The_loading_cover_holds_the_intro_until_it_has_gone_and_the_level_is_counted()
    {
        using var host = Open();
        // The controller starts in the first frame.
        int before = GameConsts.NumOfPuzzle;
        host.Frames(2);
        var cover = Controller.loadingIngame!;
        Assert.True(cover.GameObject.ActiveSelf);
        // Counts the visible backgrounds instead of naming one, so it does not matter which is
        // shown, only that it is a single one.
        Assert.Equal(1, cover.backgroundArr.Count(b => b.ActiveSelf));
        host.Seconds(0.8f);
        Assert.Equal(S.INTRO, Controller.state);
        host.StepUntil(() => !cover.GameObject.ActiveSelf, 60, "the cover to go");
        // The state is checked two frames after the cover has gone, since INTRO need not give way
        // to GOAL in the same frame.
        host.Frames(2);
        Assert.Equal(S.GOAL, Controller.state);
        Assert.True(GameModel.Instance.IsPlayedMatch3);
        Assert.Equal(before + 1, GameConsts.NumOfPuzzle);
    }

    [Fact]
    public void The_cover_goes_as_a_capture_of_the_whole_screen_that_fades_out_over_the_level_and_is_then_freed()
    {
        using var host = Open();
        host.Frames(2);
        var cover = Controller.loadingIngame!;
        // The headless backend counts its screen reads, so a difference of 1 shows that the cover
        // took a single capture by the time it went.
        var reads = (Vadurir.Engine.Backends.Headless.HeadlessCapture)host.Runtime.ScreenCapture;
        int before = reads.Reads;
        host.StepUntil(() => !cover.GameObject.ActiveSelf, 120, "the cover to go");
        Assert.Equal(before + 1, reads.Reads);
        var app = AppManager.Instance!;
        // Both are kept in locals because the app drops its references when the fade ends, and the
        // test still has to ask the capture whether it was destroyed.
        var fade = app.FadeTexture!;
        var capture = app.FadeCapture!;
        Assert.True(fade.GameObject.ActiveInHierarchy);
        // The capture has the size of the window and the sprite the size of the capture, so the
        // picture is neither cropped nor one of the cover's own backgrounds.
        Assert.Equal((host.Runtime.Graphics.Width, host.Runtime.Graphics.Height), (capture.Width, capture.Height));
        Assert.Equal((capture.Width, capture.Height), (fade.Sprite!.Width, fade.Sprite.Height));
        Assert.DoesNotContain(cover.backgroundArr, b => ReferenceEquals(b.GetComponent<Vadurir.Engine.Rendering.SpriteRenderer>()?.Sprite, fade.Sprite));
        host.Seconds(0.5f);
        // The range is wide so that a frame more or less does not matter: about half the alpha is
        // left after 0.5 s, and by 1.2 s in all the fade must be over.
        Assert.InRange(fade.Color.A, 0.3f, 0.7f);
        host.Seconds(0.7f);
        Assert.False(fade.GameObject.ActiveSelf);
        Assert.Null(fade.Sprite);
        Assert.True(capture.IsDestroyed);
        Assert.Null(app.FadeCapture);
        // A capture arriving after the cover went is freed, not shown.
        var late = new Vadurir.Engine.Content.Texture2D(Vadurir.Engine.Backends.Headless.HeadlessCapture.Blank(8, 8));
        cover.OnCapture(late);
        Assert.True(late.IsDestroyed);
        Assert.False(fade.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_opened_from_the_garden_plays_and_its_end_goes_back_with_the_game_saved()
    {
        using var host = Open(fromGarden: true);
        ToPlayersTurn(host);
        Assert.Equal(20, Controller.getCurrentTurn());
        // The coins are changed in memory only, so finding 777 in the file afterwards proves that
        // leaving the level wrote the save. Spaces are stripped there to keep the check
        // independent of the JSON layout.
        PlayerData.Current!.coin = 777;
        Controller.switchToEndState();
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_SIMULATION_NAME, 600, "the garden");
        Assert.True(GameConsts.IsJustBackFromMatch3);
        Assert.Contains("\"coin\":777", File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));
    }

    [Fact]
    public void The_settings_button_twice_opens_and_closes_the_panel_and_an_open_panel_closes_itself_after_five_seconds()
    {
        using var host = Open();
        ToPlayersTurn(host);
        var menu = Menu(host);
        menu.OnSettingButtonClick();
        Assert.True(menu.isActive);
        host.Seconds(2f);
        menu.OnSettingButtonClick();
        Assert.False(menu.isActive);
        // The cancelled wait does not close a panel opened again later.
        menu.OnSettingButtonClick();
        // The first wait began 2 s before this reopening and would have ended 3 s after it. At 4 s
        // the panel must therefore still be open, and at 5.2 s its own wait has closed it.
        host.Seconds(4f);
        Assert.True(menu.isActive);
        host.Seconds(1.2f);
        Assert.False(menu.isActive);
    }

    [Fact]
    public void The_sound_and_music_switches_survive_a_relaunch()
    {
        // No using here, because the relaunch replaces the host and a using variable cannot be
        // reassigned; the finally block disposes whichever host is current.
        var host = Open();
        try
        {
            ToPlayersTurn(host);
            bool sound = GameSetting.Instance.SoundEnable, music = GameSetting.Instance.MusicEnable;
            Menu(host).OnSoundButtonClick();
            Menu(host).OnMusicButtonClick();
            var next = host.Relaunch();
            host = next;
            // The settings are read again only after the new boot has finished, so the comparison
            // sees what was loaded and not what was left in memory.
            host.StepUntil(() => host.BootComponent is { IsFinished: true }, 120, "the boot");
            Assert.Equal((!sound, !music), (GameSetting.Instance.SoundEnable, GameSetting.Instance.MusicEnable));
        }
        finally { host.Dispose(); }
    }

    /// <summary>
    /// Worlds 0, 1 and 2 each have their own garden scene. World 7 stands for a number without one
    /// and must fall back to the garden of world 0.
    /// </summary>
    [Theory]
    [InlineData(0, GameConsts.DEFAULT_SCENE_SIMULATION_NAME)]
    [InlineData(1, GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME)]
    [InlineData(2, GameConsts.DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME)]
    [InlineData(7, GameConsts.DEFAULT_SCENE_SIMULATION_NAME)]
    public void Quitting_counts_one_loss_saves_and_goes_to_the_garden_of_the_saved_world(int world, string garden)
    {
        using var host = Open(p => p.GardenTypeId = world);
        ToPlayersTurn(host);
        int losses = PlayerData.Current!.TotalLoss;
        Menu(host).OnQuitButtonClick();
        // One frame lets the question open; from then on the board must refuse touches until it is
        // answered.
        host.Frames();
        Assert.False(Controller.Board!.IsBoardTouchable);
        Assert.IsType<DialogYesNo>(AppManager.mCurrentActiveDialog).OnTouchYesButton();
        host.StepUntil(() => host.ActiveScene == garden, 600, "the garden");
        // The loss is checked in memory and in the file, so it has to be counted before the save
        // is written.
        Assert.Equal(losses + 1, PlayerData.Current!.TotalLoss);
        Assert.Contains($"\"TotalLoss\":{losses + 1}", File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));
    }

    [Fact]
    public void No_gives_back_the_touch_there_was_before_the_question()
    {
        using var host = Open();
        ToPlayersTurn(host);
        var board = Controller.Board!;
        Menu(host).OnQuitButtonClick();
        host.Frames();
        Assert.IsType<DialogYesNo>(AppManager.mCurrentActiveDialog).OnTouchNoButton();
        // Touch was on when the question opened, so No has to bring it back within this second.
        host.Seconds(1f);
        Assert.True(board.IsBoardTouchable);

        // Asked in the middle of a cascade, when the board had no touch: it stays without.
        Controller.switchToRunState();
        // No must restore what it found instead of simply switching touch on, so both the board
        // and the first power-up stay untouchable this time.
        Menu(host).OnQuitButtonClick();
        host.Frames();
        Assert.IsType<DialogYesNo>(AppManager.mCurrentActiveDialog).OnTouchNoButton();
        host.Frames();
        Assert.False(board.IsBoardTouchable);
        Assert.False(Controller.PowerUps!.powerList[0].IsTouchable);
    }

    [Fact]
    public void Before_the_gardens_first_lesson_there_is_no_menu_and_the_back_key_does_nothing()
    {
        using var host = Open(p => p.HaveShowFirstTimesSimulationTutorial = false);
        host.Seconds(6f);
        var menu = Controller.inGameMenu!;
        // The lesson keeps the menu's canvas closed; the menu would hide itself there too.
        Assert.False(menu.GameObject.ActiveInHierarchy);
        // The back key would show its effect as an open dialog, so a null dialog one frame later
        // means the key was ignored.
        Controller.OnTouchBackKey();
        host.Frames();
        Assert.Null(AppManager.mCurrentActiveDialog);
    }

    [Fact]
    public void A_level_of_no_known_mode_goes_back_to_the_garden_untouched()
    {
        // Mode 9 is none of the modes the game knows. No button is pressed: the controller must
        // leave by itself, and the loss count must stay as it was.
        using var host = Open(mode: 9);
        int losses = PlayerData.Current!.TotalLoss;
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_SIMULATION_NAME, 600, "the garden");
        Assert.Equal(losses, PlayerData.Current!.TotalLoss);
    }

    /// <summary>
    /// The two sizes are 1.78 and 1.5 times as high as wide, so the limit for a tall screen lies
    /// somewhere between them.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1080, 1620, false)]
    public void On_a_tall_screen_the_menu_sits_above_the_banner(int width, int height, bool raised)
    {
        using var host = Open(options: new GameHostOptions { Width = width, Height = height });
        // The menu takes its place when it is first shown, once the goal banner has gone.
        host.StepUntil(() => GameInstanceBehaviour.Instance?.inGameMenu is { } m && m.GameObject.ActiveInHierarchy, 600, "the menu");
        host.Frames();
        var rect = Controller.inGameMenu!.GetComponent<Vadurir.Engine.UI.RectTransform>()!;
        float banner = Vadurir.Core.Platform.GamePlatform.Current.Services.Ads.BannerHeight;
        // With a banner height of 0 both cases would expect 14 and the test would prove nothing.
        Assert.True(banner > 0);
        Assert.Equal(raised ? 14 + banner : 14, rect.AnchoredPosition.Y, 3);
    }
}
