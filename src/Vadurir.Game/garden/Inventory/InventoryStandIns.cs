/*
 * Builds the storage-full dialog and runs its texts and its closing. Register stores a factory
 * under the dialog's prefab path, and that factory lays out the panel and attaches the component
 * with its three labels already linked. Init then fills those labels from the game's text table,
 * so it needs a dialog built by the template.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Inventory;

/// <summary>
/// The storage-full dialog, plain until the shop's version: its title, text and an OK button. Its ways out (the
/// donate box, dropping the current item, a bigger storage) come with the shop.
/// </summary>
public sealed class DialogNoSpaceBehaviour : Dialog
{
    public UiText? txtTitle, txtDescription, txtOk;
    public bool isShowRemoveCurrent;

    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_NO_SPACE, () => Template(runtime));

    public override void Init()
    {
        DialogFonts.Apply(txtTitle, txtDescription, txtOk);
        var text = GameText.Instance;
        Core.App.AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_NO_SPACE_TITLE);
        Core.App.AppManager.SafeSetText(txtDescription, text.TEXT_PREFAB_NO_SPACE_DESC);
        Core.App.AppManager.SafeSetText(txtOk, text.TEXT_DIALOG_OK);
    }

    /// <summary>
    /// Keeps the flag and reports the call with its value; Init and Template don't read the flag,
    /// so the dialog looks the same either way.
    /// </summary>
    public void Show(bool isShowRemoveCurrent)
    {
        this.isShowRemoveCurrent = isShowRemoveCurrent;
        GardenStandIns.Call("DialogNoSpaceBehaviour.Show " + isShowRemoveCurrent);
    }

    /// <summary>
    /// The garden UI comes back through the action handed to the hide; without a garden simulation
    /// the dialog just closes.
    /// </summary>
    public override void OnTouchCloseButton() => hideWithAction(() => SimulationInstanceBehaviour.Instance?.showUI(true));

    private static GameObject Template(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogNoSpace", out var dimmer);
        // Declared ahead because the button's click handler captures it before the component
        // exists; the With step assigns it last, once the earlier steps have filled the three
        // label locals it copies.
        DialogNoSpaceBehaviour dialog = null!;
        UiText title = null!, description = null!, ok = null!;
        root.Child("Dialog", d => d.Size(560, 420).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title))
            .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -170).Size(470, 120), 30, TextAnchor.MiddleCenter, out description))
            .Do(n => DialogKit.BottomButton(n, "Ok", UiSprites.ButtonPrimary, 0, 40, 240, 90, () => dialog.OnTouchCloseButton(), out ok, 34))
            .With<DialogNoSpaceBehaviour>(e =>
            {
                DialogKit.Tweened(e, dimmer);
                e.txtTitle = title;
                e.txtDescription = description;
                e.txtOk = ok;
                dialog = e;
            }));
        return root.GameObject;
    }
}
