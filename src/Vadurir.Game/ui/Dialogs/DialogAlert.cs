/*
 * Fills a one-button message panel and sends both ways out, OK and close, down one closing path.
 * Show stores the texts and both callbacks; a press then picks one callback and hands it to the
 * base's CloseThen.
 */
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.UI.Dialogs;

/// <summary>A message with one OK button. The caller's action runs after the dialog is gone.</summary>
public sealed class DialogAlert : Dialog
{
    public UiText? mTitle;
    public UiText? mDescription;
    public UiText? btnOkText;
    public Action? OkAction;
    public Action? CloseAction;

    public void Show(string? title, string? message, Action? ok, Action? close, string? okText)
    {
        AppManager.SafeSetText(mTitle, title);
        AppManager.SafeSetText(mDescription, message);
        AppManager.SafeSetText(btnOkText, okText);
        DialogFonts.Apply(mTitle, mDescription, btnOkText);
        OkAction = ok;
        CloseAction = close;
    }

    public void OnTouchOkButton() => CloseWith(OkAction);

    /// <summary>
    /// The back key lands here too, through the base's OnTouchBackKey, so it runs CloseAction and
    /// not OkAction.
    /// </summary>
    public override void OnTouchCloseButton() => CloseWith(CloseAction);

    private void CloseWith(Action? result)
    {
        CloseThen(result);
        SoundController.Instance.playButtonSound();
    }
}
