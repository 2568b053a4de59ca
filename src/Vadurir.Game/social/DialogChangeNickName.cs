/*
 * Lets the player edit a nickname, filters it while it is typed and stores it when the dialog
 * closes. Show must be called to supply the starting name, which is also the fallback, and the
 * callback to run at the end. Typing goes through OnEditText and the end of editing through
 * OnFinishEditText; both write back through Put. Close, No and Yes all meet in Leave, which
 * applies the finishing rule once more, hides the dialog, saves the name, updates the profile and
 * then calls back.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>
/// The name other players see. Bad words turn into "***" as soon as a space follows them; a name of three
/// characters or fewer falls back to the one the dialog opened with. Every way out keeps what is typed.
/// </summary>
public sealed class DialogChangeNickName : Dialog
{
    /// <summary>
    /// The minimum is measured after filtering and trimming, in Finished; the maximum is enforced
    /// by the input field.
    /// </summary>
    public const int MinLength = 4, MaxLength = 24;

    public UiText? mTitle;
    public InputField? mInputField;
    public UiText? mHint, btnYesText;
    public Action? callback;
    /// <summary>
    /// The name given to Show, kept unchanged while the dialog is open so that Finished can return
    /// to it.
    /// </summary>
    public string oldName = "";

    private UiText? noText;
    private bool leaving;

    public override void Init()
    {
        DialogFonts.Apply(mTitle, mInputField?.TextComponent, btnYesText);
        var text = GameText.Instance;
        AppManager.SafeSetText(mTitle, text.TEXT_DIALOG_CHANGE_NICKNAME_TITLE);
        AppManager.SafeSetText(mHint, text.TEXT_DIALOG_CHANGE_NICKNAME_MESSAGE);
        AppManager.SafeSetText(noText, text.TEXT_DIALOG_NO);
    }

    /// <summary>
    /// A null or empty name becomes the default nickname, or an empty text if there is none. The
    /// field is set without notifying, so the opening name does not run through the typing filter.
    /// </summary>
    public void Show(string? name, Action? action, string yesText)
    {
        if (string.IsNullOrEmpty(name)) name = GameText.Instance.TEXT_DEFAULT_NICKNAME ?? "";
        oldName = name;
        mInputField?.SetTextWithoutNotify(name);
        callback = action;
        AppManager.SafeSetText(btnYesText, yesText);
    }

    /// <summary>
    /// Waits for a trailing space because a word may still be growing; until then the text is left
    /// alone.
    /// </summary>
    public void OnEditText(string text)
    {
        if (string.IsNullOrEmpty(text) || text[^1] != ' ') return;
        Put(SocialController.Instance.FilterBadWord(text));
    }

    public void OnFinishEditText(string text) => Put(Finished(text));

    // Blanks at the ends do not count towards the length: a name of spaces is no name.
    private string Finished(string text)
    {
        if (!string.IsNullOrEmpty(text)) text = SocialController.Instance.FilterBadWord(text).Trim();
        // For example, "  Al  " trims to two characters and gives back oldName, while "Alma" has
        // exactly four and is kept.
        return text.Length < MinLength ? oldName : text;
    }

    private void Put(string text)
    {
        // Equal text is left alone, which keeps the caret where the player put it. A replacement
        // is set without notifying, so it does not re-enter OnEditText, and the caret moves to the
        // new end.
        if (mInputField is not { } field || field.Value == text) return;
        field.SetTextWithoutNotify(text);
        field.CaretPosition = text.Length;
    }

    public override void OnTouchCloseButton() => Leave();

    public void OnTouchNo() => Leave();

    public void OnTouchYes() => Leave();

    // The name is stored from the rule of the end of editing even when the field never lost focus.
    private void Leave()
    {
        // Hiding takes a callback, so another button can be touched before it ends; the flag keeps
        // the name from being saved and the callback run twice.
        if (leaving) return;
        leaving = true;
        SoundController.Instance.playButtonSound();
        // Read before hiding starts, while the field is still there. Without a field the old name
        // goes through the same rule.
        var name = Finished(mInputField?.Value ?? oldName);
        hideWithAction(() =>
        {
            destroy();
            var prefs = Runtime.Preferences;
            prefs.SetString(SocialController.FbNameKey, name);
            // Saved before the profile update, so the two failures caught below still leave the
            // new name in the preferences and let the callback run.
            prefs.Save();
            try { SocialController.Instance.UpdateInfo(); }
            catch (Exception e) when (e is InvalidOperationException or IOException) { Log.Warn("Nickname not copied to the profile: " + e.Message); }
            AppManager.SafeCall(callback);
        });
    }

    // ---------------------------------------------------------------- template

    public static void Register(EngineRuntime runtime)
    {
        if (runtime.Templates.Exists(GameConsts.DEFAULT_PREFAB_DIALOG_CHANGE_NICK_NAME)) return;
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_CHANGE_NICK_NAME, () => Build(runtime));
    }

    /// <summary>
    /// The button lambdas capture the dialog variable, which is filled by the last step of the
    /// chain, after the title, field and buttons it copies.
    /// </summary>
    private static GameObject Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogChangeNickName", out var dimmer);
        DialogChangeNickName dialog = null!;
        UiText title = null!, hint = null!, yes = null!, no = null!;
        InputField field = null!;
        root.Child("Dialog", d => d.Size(600, 460).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out title))
            .Child("Hint", h => DialogKit.InkLabel(h.Anchor(UiAnchor.Top).At(0, -100).Size(500, 70), 30, TextAnchor.MiddleCenter, out hint, P.InkSoft))
            .Child("Input", i => ActivityFeedView.Field(i.Anchor(UiAnchor.Top).At(0, -190).Size(480, 84), 34, out field))
            .Do(n => DialogKit.BottomButton(n, "No", UiSprites.ButtonSecondary, -130, 40, 210, 88, () => dialog.OnTouchNo(), out no))
            .Do(n => DialogKit.BottomButton(n, "Yes", UiSprites.ButtonPrimary, 130, 40, 210, 88, () => dialog.OnTouchYes(), out yes))
            .With<DialogChangeNickName>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.mTitle = title;
                m.mHint = hint;
                m.mInputField = field;
                m.btnYesText = yes;
                m.noText = no;
                dialog = m;
            }));
        if (field.Placeholder is UiText holder) holder.Value = "";
        field.CharacterLimit = MaxLength;
        // Both listeners are added after the dialog variable is set. Put's silent writes do not
        // return to the first one.
        field.OnValueChanged.AddListener(s => dialog.OnEditText(s));
        field.OnEndEdit.AddListener(s => dialog.OnFinishEditText(s));
        return root.GameObject;
    }
}
