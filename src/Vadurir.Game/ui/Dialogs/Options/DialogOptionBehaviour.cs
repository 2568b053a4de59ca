using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Settings;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.LiveOps;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Controller;

namespace Vadurir.UI.Dialogs.Options;

/// <summary>
/// The options dialog: the music, sound, notification and analytics switches, the language and nickname, credits,
/// feedback and the problem report (a support mail plus a copy of the saved game in the cloud file storage).
/// </summary>
public sealed class DialogOptionBehaviour : Dialog
{
    /// <summary>The terms page; empty in this build, which hides the terms button.</summary>
    public const string CONDITION_URL = "";

    public const string NICKNAME_KEY = "FBName";
    public const string REPORT_FOLDER = "00000_userdata/";
    public const string REPORT_SUFFIX = "_debug.log";
    public const string LOG_TAG = "[Report] ";

    public GameObject? musicCheck;
    public GameObject? sfxCheck;
    public GameObject? notificationCheck;
    public GameObject? analyticCheck;
    public GameObject? btnTransferData;
    public GameObject? btnTerms;
    public UiText? txtNickname;
    public bool isShowWebView;
    public WebviewSigninDurav? webView;
    public UiText? TxtFeedback;

    private static GameSetting Settings => GameSetting.Instance;
    private static SoundController Sound => SoundController.Instance;

    /// <summary>What the HUD's options button does: opens the dialog and sets its check marks.</summary>
    public static DialogOptionBehaviour? Open(Action? endAction = null)
    {
        var dialog = AppManager.ShowDialog<DialogOptionBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_OPTION, null, endAction);
        dialog?.Refresh();
        return dialog;
    }

    public override void Init()
    {
        var t = GameText.Instance;
        var me = Transform;
        SetText(AppManager.SafeGetChildComponent<UiText>(me, 1, 0), t.TEXT_PREFAB_OPTION_TITLE);
        SetText(AppManager.SafeGetChildComponent<UiText>(me, 3, 0, 1), t.TEXT_DIALOG_MUSIC);
        SetText(AppManager.SafeGetChildComponent<UiText>(me, 3, 1, 1), t.TEXT_DIALOG_SFX);
        SetText(AppManager.SafeGetChildComponent<UiText>(me, 3, 2, 1), t.TEXT_DIALOG_NOTIFICATION);
        SetText(AppManager.SafeGetChildComponent<UiText>(me, 3, 3, 1), t.TEXT_DIALOG_ANALYTIC);
        SetText(AppManager.SafeGetChildComponent<UiText>(me, 3, 5, 0), t.TEXT_DIALOG_CREDIT);
        SetText(AppManager.SafeGetChildComponent<UiText>(me, 3, 6, 0), t.TEXT_DIALOG_OPTION_LANGUAGE);
        var current = t.languageManager?.CurrentLanguage;
        var language = AppManager.SafeGetChildComponent<UiText>(me, 3, 6, 1, 0);
        if (current is not null)
        {
            SetText(language, LanguageLabel.Of(current));
            if (language is not null) language.RightToLeft = LanguageLabel.IsRightToLeft(current);
        }

        btnTransferData?.SetActive(false);
        btnTerms?.SetActive(!string.IsNullOrEmpty(CONDITION_URL));
        AppManager.SafeSetText(txtNickname, StoredNickname());
        FontManager.Instance.Apply(txtNickname, FontType.ChaleOne);
        // Read by key, so it arrives unshaped; Arabic needs its display form like every other text here.
        SetText(TxtFeedback, t.FixText(t.GetTextValue("TEXT_DIALOG_FEEDBACK") ?? ""));
        Refresh();
    }

    private static void SetText(UiText? text, string? value)
    {
        FontManager.Instance.Apply(text, FontType.ChaleOne);
        AppManager.SafeSetText(text, value);
    }

    /// <summary>The stored nickname, or the default one when none (or an empty one) is stored.</summary>
    public static string StoredNickname()
    {
        var name = EngineRuntime.Current.Preferences.GetString(NICKNAME_KEY, "");
        return string.IsNullOrEmpty(name) ? GameText.Instance.TEXT_DEFAULT_NICKNAME ?? "" : name;
    }

    public void Refresh()
    {
        var s = Settings;
        musicCheck?.SetActive(s.MusicEnable);
        sfxCheck?.SetActive(s.SoundEnable);
        notificationCheck?.SetActive(s.AllowPush);
        analyticCheck?.SetActive(s.AllowTrack);
    }

    public void OnMusicClick()
    {
        bool on = !Settings.MusicEnable;
        Settings.MusicEnable = on;
        musicCheck?.SetActive(on);
        if (on) Sound.resumeBackgroundMusic();
        else Sound.pauseBackgroundMusic();
        Sound.playButtonSound();
    }

    public void OnSoundClick()
    {
        bool on = !Settings.SoundEnable;
        Settings.SoundEnable = on;
        sfxCheck?.SetActive(on);
        Sound.playButtonSound();
    }

    public void OnNotificationClick()
    {
        bool on = !Settings.AllowPush;
        Settings.AllowPush = on;
        notificationCheck?.SetActive(on);
        AnalyticManager.Instance.SetNotificationEvent(on);
        Sound.playButtonSound();
    }

    public void OnAnalyticClick()
    {
        bool on = !Settings.AllowTrack;
        Settings.AllowTrack = on;
        analyticCheck?.SetActive(on);
        Sound.playButtonSound();
    }

    public override void OnTouchCloseButton()
    {
        Sound.playButtonSound();
        Close();
    }

    public void OnFeedbackClick() => OnTouchCloseButton();

    public override void OnTouchBackKey()
    {
        if (isShowWebView)
        {
            if (webView is not null) webView.CloseWebView();
            else isShowWebView = false;
            return;
        }
        base.OnTouchBackKey();
    }

    private void Close() => CloseThen(mEndAction ?? ShowGardenHud);

    // The options (and the dialogs they lead to) were opened from a garden HUD hidden for them.
    internal static void ShowGardenHud() => SimulationInstanceBehaviour.Instance?.showUI(true);

    public void OnShowLanguageSelectScreen()
    {
        Sound.playButtonSound();
        hideWithAction(() =>
        {
            destroy();
            if (mEndAction is not null) AppManager.SafeCall(mEndAction);
            else AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_LANGUAGE_SELECT);
        });
    }

    public void OnCreditClick()
    {
        hideWithAction(() =>
        {
            destroy();
            AppManager.ShowDialog<CreditBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_CREDIT);
        });
    }

    public void OnTouchChangeNickNameButton()
    {
        hideWithAction(() =>
        {
            destroy();
            Sound.playButtonSound();
            // Its done gives the HUD back.
            AppManager.ShowDialog<Vadurir.Social.DialogChangeNickName>(GameConsts.DEFAULT_PREFAB_DIALOG_CHANGE_NICK_NAME)
                ?.Show(StoredNickname(), ShowGardenHud, "Okie");
        });
    }

    public void OnTouchTransferData()
    {
        hideWithAction(() =>
        {
            destroy();
            Sound.playButtonSound();
            AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_TRANSFER_DATA);
        });
    }

    public void OnTermAndConditionsClick()
    {
        if (string.IsNullOrEmpty(CONDITION_URL)) return;
        GamePlatform.Current.Services.WebPages.Open(CONDITION_URL);
    }

    public void OnReportClick()
    {
        Sound.playButtonSound();
        var id = GameUtils.getCurrentTimeSecond().ToString(CultureInfo.InvariantCulture);
        MailHelper.SendMailFeedbackWithUserData(id);
        UploadDataFileToFirebase(id);
    }

    /// <summary>The storage object a report of <paramref name="reportId"/> is uploaded to.</summary>
    public static string ReportObjectPath(string reportId) => REPORT_FOLDER + reportId + REPORT_SUFFIX;

    /// <summary>Uploads the saved game under the report's object path; the outcome only reaches the log.</summary>
    public static void UploadDataFileToFirebase(string reportId)
    {
        var file = PlayerData.FilePath;
        if (!File.Exists(file)) file = PlayerData.FilePathInternal;
        var objectPath = ReportObjectPath(reportId);
        // The storage client takes the local path itself (the phone client wanted a file:// address).
        GamePlatform.Current.Services.FileStorage.Upload(file, objectPath, ok =>
        {
            if (ok) Log.Info(LOG_TAG + "saved game uploaded to " + objectPath);
            else Log.Warn(LOG_TAG + "upload to " + objectPath + " failed");
        });
    }
}
