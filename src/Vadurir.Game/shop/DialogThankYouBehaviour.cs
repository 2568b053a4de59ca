/*
 * Fills in the thank-you texts, then on OK or the back key closes once and runs the opener's end
 * action. When there is none, it brings the simulation scene's interface back, provided that scene
 * is the current one.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>The thanks after an offer is bought; its OK (or the back key) runs the opener's end action.</summary>
public sealed class DialogThankYouBehaviour : Dialog
{
    public UiText? description, okLabel;

    private bool closing;

    public override void Init()
    {
        base.Init();
        var t = GameText.Instance;
        if (description is not null) description.Value = t.FixText(t.TEXT_PREFAB_THANK_YOU_DESC ?? "");
        if (okLabel is not null) okLabel.Value = t.FixText(t.TEXT_DIALOG_OKAY ?? "");
        DialogFonts.Apply(description, okLabel);
    }

    public void OnTouchOkButton()
    {
        if (closing) return;
        closing = true;
        SoundController.Instance.playButtonSound();
        // Moved into a local and cleared from the field, so the close callback is the one holder
        // left to run it.
        var end = mEndAction;
        mEndAction = null;
        CloseThen(() =>
        {
            if (end is not null) end();
            else if (GameUtils.IsInSimulationScene()) SimulationInstanceBehaviour.Instance?.showUI(true);
        });
    }

    public override void OnTouchBackKey() => OnTouchOkButton();
}
