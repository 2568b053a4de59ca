/*
 * Offers the ways out of a full storage and hands the opener's end action along the one chosen.
 * Register stores a factory, and Template builds the layout and wires its buttons when that
 * factory runs. Init fills the texts, while Show decides whether the current reward may be
 * dropped. Closing, giving away old items and upgrading pass the end action on; dropping the
 * reward resumes the gift opening instead.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The storage-full dialog: give old items to the donate box, drop the reward being received (only from a gift-box
/// opening), or buy a bigger storage.
/// </summary>
public sealed class DialogNoSpaceBehaviour : Dialog
{
    public UiText? txtTitle, txtDescription, txtRemoveOld, txtRemoveCurrent, txtUpgrade;
    public GameObject? removeCurrentButton;
    public Vector3 OriginalPosition;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_NO_SPACE, () => Template(runtime));
        // The upgrade button opens the storage offer by its template name, so both templates are
        // registered together.
        DialogStorageOffer.Register(runtime);
    }

    public override void Init()
    {
        DialogFonts.Apply(txtTitle, txtDescription, txtRemoveOld, txtRemoveCurrent, txtUpgrade);
        var text = GameText.Instance;
        AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_NO_SPACE_TITLE);
        AppManager.SafeSetText(txtDescription, text.TEXT_PREFAB_NO_SPACE_DESC);
        AppManager.SafeSetText(txtRemoveOld, text.TEXT_PREFAB_NO_SPACE_REMOVE_OLD);
        AppManager.SafeSetText(txtRemoveCurrent, text.TEXT_PREFAB_NO_SPACE_REMOVE_CURRENT);
        AppManager.SafeSetText(txtUpgrade, text.TEXT_PREFAB_NO_SPACE_UPGRADE_INVENTORY);
    }

    /// <summary>
    /// The opener must say whether a reward is being received, because dropping one only has
    /// meaning during an opening.
    /// </summary>
    public void Show(bool isShowRemoveCurrent)
    {
        OriginalPosition = Transform.Position;
        removeCurrentButton?.SetActive(isShowRemoveCurrent);
    }

    public override void OnTouchCloseButton()
    {
        SoundController.Instance.playButtonSound();
        // Taken before the close, so the callback does not depend on the closing dialog's field.
        var end = mEndAction;
        CloseThen(() => RunOrShowHud(end));
    }

    public void OnTouchRemoveOld()
    {
        SoundController.Instance.playButtonSound();
        var end = mEndAction;
        // The end action is not run here but given to the donate box, which needs the garden to be
        // present.
        CloseThen(() => SimulationInstanceBehaviour.Instance?.ShowDonateBox(end));
    }

    public void OnTouchRemoveCurrent()
    {
        SoundController.Instance.playButtonSound();
        CloseThen(() =>
        {
            // Without a gift opening in progress there is nothing to drop, and the dialog just
            // closes.
            if (UnboxReward.Instance is not { } opening) return;
            // The reward is removed and its stored state reset before the opening is enabled
            // again, so the check for remaining gifts starts from the state without it.
            opening.RemoveCurrentReward();
            opening.ResetPlayerPrefsAfterReceiveReward();
            opening.enable();
            opening.checkRemainGifts();
        });
    }

    public void OnTouchUpgradeInventory()
    {
        SoundController.Instance.playButtonSound();
        var end = mEndAction;
        // Destroyed at once rather than through CloseThen, so this dialog is dismissed before the
        // offer is shown. The offer receives the end action and with it the duty to return
        // control.
        destroy();
        AppManager.ShowDialog<DialogStorageOffer>(GameConsts.DEFAULT_PREFAB_DIALOG_STORAGE_OFFER, endAction: end);
    }

    /// <summary>The opener's end action when it gave one, else the garden's HUD comes back.</summary>
    internal static void RunOrShowHud(Action? end)
    {
        if (end is not null) end();
        else SimulationInstanceBehaviour.Instance?.showUI(true);
    }

    private static GameObject Template(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogNoSpace", out var dimmer);
        // The button handlers capture this variable, not its value, so it may be null while the
        // layout is built; it is set in the last step, before a press can reach it. Being local,
        // it ties each built layout to its own dialog.
        DialogNoSpaceBehaviour dialog = null!;
        UiText title = null!, description = null!, old = null!, current = null!, upgrade = null!;
        UiNode currentNode = null!;
        root.Child("Dialog", d => d.Size(580, 640).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title))
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -160).Size(480, 110), 28, TextAnchor.MiddleCenter, out description))
            .Do(n => DialogKit.BottomButton(n, "RemoveOld", UiSprites.ButtonSecondary, 0, 250, 420, 86, () => dialog.OnTouchRemoveOld(), out old, 28))
            .Do(n => currentNode = DialogKit.BottomButton(n, "RemoveCurrent", UiSprites.ButtonOrange, 0, 145, 420, 86, () => dialog.OnTouchRemoveCurrent(), out current, 28))
            .Do(n => DialogKit.BottomButton(n, "Upgrade", UiSprites.ButtonPrimary, 0, 40, 420, 86, () => dialog.OnTouchUpgradeInventory(), out upgrade, 28))
            .With<DialogNoSpaceBehaviour>(e =>
            {
                // This step has to stay last in the chain: the labels and the button node it
                // copies are filled in by the steps above it.
                DialogKit.Tweened(e, dimmer);
                (e.txtTitle, e.txtDescription, e.txtRemoveOld, e.txtRemoveCurrent, e.txtUpgrade) = (title, description, old, current, upgrade);
                e.removeCurrentButton = currentNode.GameObject;
                dialog = e;
            }));
        return root.GameObject;
    }
}
