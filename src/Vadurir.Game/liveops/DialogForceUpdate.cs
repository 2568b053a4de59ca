using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps;

/// <summary>
/// The announcement prompt: a title, the makers' text and one confirm button whose label and action follow the
/// kind (update, open a link, or acknowledge), with the round close. It grows with its text, never past the screen.
/// </summary>
public sealed class DialogForceUpdate : Dialog
{
    public const string CHECK_IT_OUT = "CHECK IT OUT";

    /// <summary>The panel around the text: the title above it, the confirm button below.</summary>
    public const float ChromeHeight = 280, MinTextHeight = 90, MaxTextHeight = 520;

    public UiText? mTitle, mDescription, btnOkText;
    public RectTransform? content, rect;
    public Action? OkAction, CloseAction;

    private bool closing;

    protected override void Awake()
    {
        base.Awake();
        rect = Transform as RectTransform;
    }

    public void Show(string title, string message, string annoucementType, Action? ok, Action? close)
    {
        AppManager.SafeSetText(mTitle, title);
        AppManager.SafeSetText(mDescription, message);
        var text = GameText.Instance;
        var kind = CheckUpdateAvailable.Kind(annoucementType);
        string? label = kind switch
        {
            CheckUpdateAvailable.KIND_GAME_UPDATE => text.NEW_UPDATE_BUTTON_UPDATE_NOW,
            CheckUpdateAvailable.KIND_URL => CHECK_IT_OUT,
            _ => text.TEXT_DIALOG_OK,
        };
        AppManager.SafeSetText(btnOkText, label);
        if (kind is not (CheckUpdateAvailable.KIND_GAME_UPDATE or CheckUpdateAvailable.KIND_URL)) ok = close;
        OkAction = ok;
        CloseAction = close;
        DialogFonts.Apply(mTitle, mDescription, btnOkText);
        FitToText();
    }

    // A long text shrinks to the tallest box the screen allows instead of pushing the buttons off it.
    private void FitToText()
    {
        if (mDescription is null || content is null || rect is null) return;
        mDescription.ResizeTextForBestFit = false;
        float height = mDescription.PreferredHeight;
        if (height > MaxTextHeight)
        {
            mDescription.ResizeTextForBestFit = true;
            height = MaxTextHeight;
        }
        height = Math.Max(MinTextHeight, height);
        content.SizeDelta = content.SizeDelta with { Y = height };
        rect.SizeDelta = rect.SizeDelta with { Y = height + ChromeHeight };
    }

    public void OnTouchOkButton() => Close(OkAction);

    public override void OnTouchCloseButton() => Close(CloseAction);

    private void Close(Action? then)
    {
        if (closing) return;
        closing = true;
        SoundController.Instance.playButtonSound();
        hideWithAction(() =>
        {
            destroy();
            AppManager.SafeCall(then);
        });
    }
}
