using System.Collections;
using System.Numerics;
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.Missions;
using Vadurir.Shop;
using Vadurir.Social;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Typography;

namespace Vadurir.Core.Splash;

/// <summary>
/// The splash: a first-time player chooses a new game or the cloud copy; then the missions start, an older saved
/// game gains its missing gardens and the garden of the current world loads directly while the bar grows.
/// </summary>
public sealed class SplashScreenBehaviour : Behaviour
{
    public const string KEY_OLD_VERSION = "OLDVERSION";
    public const string SyncFailedTitle = "Cannot sync";
    public const string SyncFailedMessage = "Cannot get game data from Google Play. Please check your Google Play Service and internet connection";
    public const string SyncFailedButton = "OK";

    /// <summary>Scene data: the progress bar; its horizontal scale shows the load from 0 to 1.</summary>
    public Transform? Loading;

    public bool isReadyLoading;

    /// <summary>Scene data: the backdrop of the first-time choice.</summary>
    public Transform? panelHudLogin;

    /// <summary>Scene data: the panel with the two buttons.</summary>
    public Transform? hudLogin;

    public Button? newGame;
    public Button? loginGoogleAccount;

    protected override void Start()
    {
        if (AppManager.Instance is { } app) app.OfferManager = new OfferManager();
        SetUpChoice();
        StartCoroutine(LoadSequence());
    }

    private void SetUpChoice()
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(KEY_OLD_VERSION, 0) != 0 || PlayerData.Current is { exp: > 0 })
        {
            isReadyLoading = true;
            return;
        }
        hudLogin?.GameObject.SetActive(true);
        panelHudLogin?.GameObject.SetActive(true);
        var text = GameText.Instance;
        if (newGame is not null)
        {
            Label(newGame, text.TEXT_NEW_GAME);
            newGame.OnClick.AddListener(OnNewGame);
        }
        if (loginGoogleAccount is not null)
        {
            Label(loginGoogleAccount, text.TEXT_RESTORE_GAME);
            loginGoogleAccount.OnClick.AddListener(OnRestoreGame);
        }
    }

    private static void Label(Button button, string? value)
    {
        var label = button.GameObject.GetComponentInChildren<UiText>();
        FontManager.Instance.Apply(label, FontType.ChaleOne);
        AppManager.SafeSetText(label, value);
    }

    // The new game is the one the boot already made; nothing is saved until the garden saves it.
    private void OnNewGame()
    {
        SoundController.Instance.playButtonSound();
        Runtime.Preferences.SetInt(AndroidSync.KEY_FIRST_TIME_TO_LOGIN, 1);
        isReadyLoading = true;
        panelHudLogin?.GameObject.SetActive(false);
    }

    private void OnRestoreGame()
    {
        SoundController.Instance.playButtonSound();
        hudLogin?.GameObject.SetActive(false);
        StartCoroutine(RestoreWait());
        AndroidSync.AndroidService.Login();
    }

    private IEnumerator RestoreWait()
    {
        while (!AndroidSync.AndroidService.IsSuccess && !AndroidSync.AndroidService.IsFailed) yield return null;
        if (AndroidSync.AndroidService.IsSuccess && TakeCloudCopy())
        {
            isReadyLoading = true;
            Runtime.Preferences.SetInt(AndroidSync.KEY_FIRST_TIME_TO_LOGIN, 1);
            panelHudLogin?.GameObject.SetActive(false);
            PlayerData.Save();
            yield break;
        }
        GamePlatform.Current.Alerts.ShowAlert(SyncFailedTitle, SyncFailedMessage, SyncFailedButton);
        if (hudLogin is null) yield break;
        hudLogin.GameObject.SetActive(true);
        AndroidSync.AndroidService.IsSuccess = false;
        AndroidSync.AndroidService.IsFailed = false;
    }

    // Only an empty cloud means "no saved game yet". A copy that is there but does not read is a failure:
    // going on would save the local new game, and with it the cloud copy, over the player's real progress.
    private static bool TakeCloudCopy()
    {
        var data = AndroidSync.Instance?.dataSave ?? Array.Empty<byte>();
        return data.Length == 0 || PlayerData.LoadFromData(data);
    }

    private IEnumerator LoadSequence()
    {
        SetProgress(0f);
        while (!isReadyLoading) yield return null;
        try
        {
            MisionControl.control!.Init();
        }
        catch (Exception e)
        {
            Log.Warn("The missions did not start: " + e.Message);
        }
        var prefs = Runtime.Preferences;
        prefs.SetInt(KEY_OLD_VERSION, 1);
        prefs.Save();
        PlayerData.Current?.VersionDataAdd();
        var op = Runtime.Scenes.LoadSceneAsync(SceneOfWorld(PlayerData.Current?.GardenTypeId ?? 0));
        op.AllowSceneActivation = true;
        while (!op.IsDone)
        {
            SetProgress(op.Progress);
            yield return null;
        }
    }

    private void SetProgress(float progress)
    {
        if (Loading is null) return;
        var s = Loading.LocalScale;
        Loading.LocalScale = new Vector3(progress, s.Y, s.Z);
    }

    /// <summary>The garden scene of a world: 1 the Sky, 2 WonderLand, anything else the Earth.</summary>
    public static string SceneOfWorld(int gardenTypeId) => gardenTypeId switch
    {
        2 => GameConsts.DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME,
        1 => GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME,
        _ => GameConsts.DEFAULT_SCENE_SIMULATION_NAME,
    };

    /// <summary>Opens the feedback mail; bound to nothing in this scene.</summary>
    public void SendFeedBack() => MailHelper.SendMailFeedback();
}
