using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Localization;
using Vadurir.Engine.UI;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Typography;

namespace Vadurir.UI.Dialogs.Options;

/// <summary>
/// The language list: one button per supported language, labelled in its own script. Opened from the options
/// dialog, which it reopens when it closes; on the very first start it is the tutorial's first step instead.
/// </summary>
public sealed class DialogLanguageSelectBehaviour : Dialog
{
    public GameObject? title;
    public GameObject? close;
    public GameObject? title2;
    public Button[] listButton = Array.Empty<Button>();
    public List<LanguageInfo> listLanguageSupported = new();

    /// <summary>Whether the garden's first-time tutorial is running (no garden open: no).</summary>
    public static bool IsInFirstTimesTutorial => Vadurir.Garden.Controller.SimulationInstanceBehaviour.Instance?.IsInFirstTimesTutorial ?? false;

    public override void Init()
    {
        var t = GameText.Instance;
        var me = Transform;
        SetText(AppManager.SafeGetChildComponent<UiText>(me, 1, 0), t.TEXT_DIALOG_OPTION_LANGUAGE);
        SetText(AppManager.SafeGetChildComponent<UiText>(me, 4, 0), t.TEXT_DIALOG_OPTION_LANGUAGE);
        SetText(AppManager.SafeGetChildComponent<UiText>(me, 3, 0), t.TEXT_DIALOG_CHOOSE_LANGUAGE_DESC);

        var manager = t.languageManager ?? LocalizationManager.For(Runtime);
        listLanguageSupported = new List<LanguageInfo>(manager.SupportedLanguages);
        var currentCode = t.CurrentCode;
        int n = Math.Min(listLanguageSupported.Count, listButton.Length);
        for (int i = 0; i < n; i++)
        {
            var info = listLanguageSupported[i];
            var button = listButton[i];
            if (button.GameObject.GetComponentInChildren<UiText>(true) is { } label)
            {
                label.Value = LanguageLabel.Of(info);
                label.RightToLeft = LanguageLabel.IsRightToLeft(info);
            }
            if (button.GameObject.GetComponentInChildren<ButtonLanguageBehaviour>(true) is { } lang) lang.langInfo = info;
            if (info.Code == currentCode && !IsInFirstTimesTutorial) button.Interactable = false;
            button.OnClick.AddListener(OnLanguagePicked);
        }
        MarkCurrent(listLanguageSupported.FindIndex(l => l.Code == currentCode));
        for (int i = n; i < listButton.Length; i++) listButton[i].GameObject.SetActive(false);
        if (IsInFirstTimesTutorial) SetInFirstTime();
    }

    private static void SetText(UiText? text, string? value)
    {
        FontManager.Instance.Apply(text, FontType.ChaleOne);
        AppManager.SafeSetText(text, value);
    }

    /// <summary>The first-start form: no close button, the welcome title, and the choice counts as made.</summary>
    public void SetInFirstTime()
    {
        title?.SetActive(false);
        close?.SetActive(false);
        title2?.SetActive(true);
        if (PlayerData.Current is { } data) data.HaveSelectLanguage = true;
    }

    private void OnLanguagePicked()
    {
        OnTouchCloseButton();
        int current = listLanguageSupported.FindIndex(l => l.Code == GameText.Instance.CurrentCode);
        for (int i = 0; i < listButton.Length; i++) listButton[i].Interactable = i != current;
        MarkCurrent(current);
    }

    // The template's "Tick" below each button shows which language is loaded.
    private void MarkCurrent(int current)
    {
        for (int i = 0; i < listButton.Length; i++)
            listButton[i].Transform.Find("Tick")?.GameObject.SetActive(i == current);
    }

    public override void OnTouchCloseButton()
    {
        SoundController.Instance.playButtonSound();
        hideWithAction(() =>
        {
            destroy();
            if (mEndAction is not null) AppManager.SafeCall(mEndAction);
            else if (!IsInFirstTimesTutorial) DialogOptionBehaviour.Open();
        });
    }
}
