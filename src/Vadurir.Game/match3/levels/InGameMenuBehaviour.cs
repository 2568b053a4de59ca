using System.Collections;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Settings;
using Vadurir.Core.Sound;
using Vadurir.Core.Splash;
using Vadurir.Engine.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The puzzle's menu: a settings button sliding a small panel in and out, with the sound and music switches, the
/// quit button and the editor button. The panel closes by itself 5 s after it opened. A level played before the
/// garden's first lesson is over has no menu at all.
/// </summary>
public class InGameMenuBehaviour : Behaviour
{
    public const string TAG = "[InGameMenu] ";
    public const string ShowMenuParameter = "ShowMenu";
    public const float AutoHideSeconds = 5f;

    public Animator? animator;
    public bool isActive;
    public PowerUpManager? PowerUpBar;
    public Sprite? sprSoundOff;
    public Sprite? sprSoundOn;
    public Image? rdSound;
    public Sprite? sprMusicOff;
    public Sprite? sprMusicOn;
    public Image? rdMusic;
    public GameObject? QuitToEdit;

    private Coroutine? _hideSequence;

    // The quit question's answers, made once and shared by every quit.
    private Action? yesAction;
    private Action? noAction;
    private bool touchBeforeQuestion;

    protected override void Start()
    {
        if (Camera.Main is { Aspect: < 0.6f } && GetComponent<RectTransform>() is { } rect)
        {
            float banner = Shop.AdMobManager.GetBannerHeight();
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = rect.AnchoredPosition.Y + banner };
        }
        var settings = GameSetting.Instance;
        UpdateButtonSprite(rdSound, sprSoundOn, sprSoundOff, settings.SoundEnable);
        UpdateButtonSprite(rdMusic, sprMusicOn, sprMusicOff, settings.MusicEnable);
        if (PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: false }) GameObject.SetActive(false);
    }

    private static BoardBehaviours? Board => GameInstanceBehaviour.Instance?.Board;

    public void OnSettingButtonClick()
    {
        if (isActive) HideMenu();
        else ShowMenu();
    }

    public void ShowMenu()
    {
        if (isActive || Board is { } b && b.isEndGame()) return;
        isActive = true;
        animator?.SetBool(ShowMenuParameter, true);
        PowerUpBar?.ShowPowerUp(false);
        _hideSequence = StartCoroutine(HideMenuAfter(AutoHideSeconds));
    }

    public void HideMenu()
    {
        if (!isActive) return;
        isActive = false;
        animator?.SetBool(ShowMenuParameter, false);
        PowerUpBar?.ShowPowerUp(true);
        if (_hideSequence is not null) StopCoroutine(_hideSequence);
        _hideSequence = null;
    }

    public IEnumerator HideMenuAfter(float sec)
    {
        if (!isActive) yield break;
        yield return new WaitForSeconds(sec);
        _hideSequence = null;
        HideMenu();
    }

    public void OnSoundButtonClick()
    {
        var settings = GameSetting.Instance;
        settings.SoundEnable = !settings.SoundEnable;
        UpdateButtonSprite(rdSound, sprSoundOn, sprSoundOff, settings.SoundEnable);
    }

    public void OnMusicButtonClick()
    {
        var settings = GameSetting.Instance;
        settings.MusicEnable = !settings.MusicEnable;
        UpdateButtonSprite(rdMusic, sprMusicOn, sprMusicOff, settings.MusicEnable);
        if (settings.MusicEnable) SoundController.Instance.resumeBackgroundMusic();
        else SoundController.Instance.pauseBackgroundMusic();
    }

    public static void UpdateButtonSprite(Image? image, Sprite? on, Sprite? off, bool state)
    {
        if (image is not null) image.Sprite = state ? on : off;
    }

    /// <summary>Opens the level editor; a game started without it has no such scene, and the press does nothing.</summary>
    public void EditorMode()
    {
        if (!Runtime.Scenes.IsRegistered(GameConsts.DEFAULT_SCENE_EDITOR_MODE))
        {
            Log.Warn(TAG + "the level editor is switched off");
            return;
        }
        AppManager.Instance?.LoadScene(GameConsts.DEFAULT_SCENE_EDITOR_MODE);
    }

    /// <summary>
    /// Asks whether to leave the level. A level whose goal is met asks nothing, so a won level is never counted
    /// as lost; "no" gives back the touch the board and the power-ups had before the question.
    /// </summary>
    public void OnQuitButtonClick()
    {
        var controller = GameInstanceBehaviour.Instance;
        var board = Board;
        if (board is not null && board.isEndGame()) return;
        controller?.black?.turnOn();
        touchBeforeQuestion = board?.IsBoardTouchable ?? false;
        controller?.PowerUps?.disableTouchPowerUp(-1);
        board?.disableBoardTouch();
        yesAction ??= QuitLevel;
        noAction ??= StayInLevel;
        var texts = GameText.Instance;
        AppManager.ShowYesNo(texts.TEXT_DIALOG_EXIT_TITLE, texts.TEXT_DIALOG_EXIT_DESC, yesAction, noAction, noAction,
            sortingOrder: 0, sortingLayerName: "overlay");
    }

    private static void QuitLevel()
    {
        if (PlayerData.Current is { } player)
        {
            player.TotalLoss++;
            PlayerData.Save();
        }
        SoundController.Instance.pauseBackgroundMusic();
        GameConsts.IsJustBackFromMatch3 = true;
        AppManager.Instance?.LoadScene(SplashScreenBehaviour.SceneOfWorld(PlayerData.Current?.GardenTypeId ?? 0));
    }

    private void StayInLevel()
    {
        var controller = GameInstanceBehaviour.Instance;
        controller?.black?.turnOff();
        if (!touchBeforeQuestion || Board is not { } board || board.IsFinishShowMeoWBoard()) return;
        board.enableBoardTouch();
        if (!board.isInFirstTimeTutorial) controller?.PowerUps?.enableTouchPowerUp(-1);
    }
}
