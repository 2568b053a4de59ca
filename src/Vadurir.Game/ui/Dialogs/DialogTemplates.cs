/*
 * Builds the object trees of the alert and yes/no dialogs and registers a factory for each under
 * its template name. Each builder makes the root canvas and dimmer through DialogKit, hangs the
 * title, description and buttons on a panel, and attaches the dialog component last, when the
 * labels it needs exist. The texts stay empty here; the dialog's Show fills them.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Dialogs;

/// <summary>
/// The templates of the common dialogs: a root canvas in the "overlay" layer holding a dimmer and the panel
/// that carries the dialog component, dressed with the UI skin.
/// </summary>
public static class DialogTemplates
{
    /// <summary>Where a sliding dialog waits off screen, below the view.</summary>
    public static readonly Vector2 SlideFrom = new(0, -1100);

    /// <summary>
    /// The skin goes in first because the builders name its sprites; the lambdas put off building
    /// until a template's factory runs.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_ALERT, () => Alert(runtime));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_YES_NO, () => YesNo(runtime, "DialogYesNo", small: false));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_YES_NO_SMALL, () => YesNo(runtime, "DialogYesNoSmall", small: true));
    }

    /// <summary>
    /// The click handlers capture the local variable dialog, not its value, so they can be wired
    /// while it is still null; the With step at the end of the chain fills it in.
    /// </summary>
    private static GameObject Alert(EngineRuntime runtime)
    {
        var root = DialogKit.Root(runtime, "DialogAlert", out var dimmer);
        DialogAlert dialog = null!;
        UiText title = null!, text = null!, ok = null!;
        root.Child("Dialog", d => d.Size(600, 420).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title))
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Child("Description", x => DialogKit.InkLabel(x.Stretch(40, 130, 40, 80), 30, TextAnchor.MiddleCenter, out text))
            .Do(n => DialogKit.BottomButton(n, "Ok", UiSprites.ButtonPrimary, 0, 34, 230, 86, () => dialog.OnTouchOkButton(), out ok, 32))
            .With<DialogAlert>(a =>
            {
                DialogKit.Tweened(a, dimmer);
                a.mTitle = title;
                a.mDescription = text;
                a.btnOkText = ok;
                dialog = a;
            }));
        return root.GameObject;
    }

    /// <summary>
    /// One builder serves both variants: the small one grows in place, the large one slides in from
    /// SlideFrom.
    /// </summary>
    private static GameObject YesNo(EngineRuntime runtime, string name, bool small)
    {
        var root = DialogKit.Root(runtime, name, out var dimmer);
        DialogYesNo dialog = null!;
        UiText title = null!, text = null!, yes = null!, no = null!;
        // Each button is offset by half its width plus 14, to the left for No and to the right for
        // Yes: 220 / 2 + 14 = 124 for the large panel, 200 / 2 + 14 = 114 for the small.
        float w = small ? 560 : 620, h = small ? 380 : 450, buttonW = small ? 200 : 220;
        // The large panel's position is data, not just layout: Dialog.Awake copies it into
        // disappearPosition, where the slide starts and later returns, while idlePosition stays
        // zero.
        root.Child("Dialog", d => d.At(small ? 0 : SlideFrom.X, small ? 0 : SlideFrom.Y).Size(w, h).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title))
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Child("Description", x => DialogKit.InkLabel(x.Stretch(40, 130, 40, 80), small ? 28 : 30, TextAnchor.MiddleCenter, out text))
            .Do(n => DialogKit.BottomButton(n, "No", UiSprites.ButtonSecondary, -(buttonW / 2 + 14), 34, buttonW, 86, () => dialog.OnTouchNoButton(), out no, 32))
            .Do(n => DialogKit.BottomButton(n, "Yes", UiSprites.ButtonPrimary, buttonW / 2 + 14, 34, buttonW, 86, () => dialog.OnTouchYesButton(), out yes, 32))
            .With<DialogYesNo>(y =>
            {
                // The style has to match the panel's position above: MoveTo brings the large panel
                // in from SlideFrom, whereas ScaleTo changes only the scale and would leave it
                // there.
                DialogKit.Tweened(y, dimmer, small ? DialogAppearStyle.ScaleTo : DialogAppearStyle.MoveTo);
                y.mTitle = title;
                y.mDescription = text;
                y.btnYesText = yes;
                y.btnNoText = no;
                dialog = y;
            }));
        return root.GameObject;
    }
}
