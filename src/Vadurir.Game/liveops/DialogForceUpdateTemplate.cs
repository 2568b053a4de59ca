/*
 * Builds the announcement dialog's node tree and registers the builder under its prefab name.
 * Build catches the labels and the text box in locals and hands them to the DialogForceUpdate
 * component, which fills and resizes them in Show.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps;

/// <summary>The announcement's template: the title ribbon, the text on an inner panel, the confirm button and the close.</summary>
public static class DialogForceUpdateTemplate
{
    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_FORCE_UPDATE, () => Build(runtime));

    private static GameObject Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogForceUpdate", out var dimmer);
        // Assigned in the With step below; the button handlers capture the variable, so they read
        // it when pressed.
        DialogForceUpdate dialog = null!;
        UiText title = null!, desc = null!, ok = null!;
        RectTransform content = null!;
        // Starts at the smallest height, 90 + 280 = 370. FitToText later sets the panel and the
        // content box together from the measured text.
        root.Child("Dialog", d => d.Size(560, DialogForceUpdate.MinTextHeight + DialogForceUpdate.ChromeHeight).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out title))
            .Child("Content", c => c.Anchor(UiAnchor.Top).At(0, -110).Size(460, DialogForceUpdate.MinTextHeight)
                .Do(x => content = x.Rect)
                .Child("Text", t => DialogKit.InkLabel(t.Stretch(), 28, TextAnchor.MiddleCenter, out desc)))
            .Do(n => DialogKit.BottomButton(n, "Ok", UiSprites.ButtonPrimary, 0, 56, 320, 88, () => dialog.OnTouchOkButton(), out ok, 32))
            .With<DialogForceUpdate>(m =>
            {
                // The component sits on the panel node, so the rect it takes from its own
                // transform in Awake is the panel's and needs no assignment here.
                DialogKit.Tweened(m, dimmer);
                m.mTitle = title;
                m.mDescription = desc;
                m.btnOkText = ok;
                m.content = content;
                dialog = m;
            }));
        return root.GameObject;
    }
}
