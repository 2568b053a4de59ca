using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.UI.Dialogs;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Dialogs;

/// <summary>The world dialog: one card per world, each travelling to a bought world or buying one.</summary>
public sealed class DialogGarden : Dialog
{
    public Action? OkAction, CloseAction;

    /// <summary>A card has set off to a world: the other cards and a second press do nothing from then on.</summary>
    public bool IsTravelling;

    /// <summary>Opens a new world dialog whose close gives the garden its HUD back.</summary>
    public static DialogGarden? Open()
    {
        var dialog = AppManager.ShowDialog<DialogGarden>(GameConsts.DEFAULT_PREFAB_DIALOG_GARDEN);
        dialog?.Show(null, () => SimulationInstanceBehaviour.Instance?.showUI(true));
        return dialog;
    }

    public void Show(Action? okAction, Action? closeAction)
    {
        OkAction = okAction;
        CloseAction = closeAction;
    }

    public override void OnTouchCloseButton() => CloseWith(CloseAction);

    public void OnTouchOkButton() => CloseWith(OkAction);

    private void CloseWith(Action? action)
    {
        if (IsTravelling) return;
        CloseThen(action);
        SoundController.Instance.playButtonSound();
    }
}
