/*
 * Holds a question's texts and three callbacks, for yes, no and close, of which a press picks one.
 * Show has to run before a press, since the handlers read what it stored; the chosen callback then
 * goes through the base's CloseThen.
 */
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.UI.Dialogs;

/// <summary>A question with a yes and a no button (also the small variant). Actions run after the dialog is gone.</summary>
public sealed class DialogYesNo : Dialog
{
    public UiText? mTitle;
    public UiText? mDescription;
    public UiText? btnNoText;
    public UiText? btnYesText;
    public Action? YesAction;
    public Action? NoAction;
    public Action? CloseAction;

    public override void Init() => DialogFonts.Apply(mTitle, mDescription, btnNoText, btnYesText);

    public void Show(string? title, string? message, Action? yes, Action? no, Action? close, string? yesText, string? noText)
    {
        AppManager.SafeSetText(mTitle, title);
        AppManager.SafeSetText(mDescription, message);
        AppManager.SafeSetText(btnYesText, yesText);
        AppManager.SafeSetText(btnNoText, noText);
        YesAction = yes;
        NoAction = no;
        CloseAction = close;
    }

    public void OnTouchYesButton() => CloseWith(YesAction);

    public void OnTouchNoButton() => CloseWith(NoAction);

    /// <summary>
    /// Closing is an outcome of its own: the close button and the back key run CloseAction, not
    /// NoAction.
    /// </summary>
    public override void OnTouchCloseButton() => CloseWith(CloseAction);

    /// <summary>
    /// With a tween the result waits for the disappear animation to end, so the button sound is
    /// heard before it runs.
    /// </summary>
    private void CloseWith(Action? result)
    {
        CloseThen(result);
        SoundController.Instance.playButtonSound();
    }
}
