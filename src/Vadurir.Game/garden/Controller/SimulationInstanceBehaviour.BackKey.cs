using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Shop;

namespace Vadurir.Garden.Controller;

// The garden's answer to the back key when no dialog takes it: close what is open, step back a screen, or ask
// to quit on the bus stop.
public sealed partial class SimulationInstanceBehaviour
{
    public Photo.CameraBehaviour? cameraBehaviour;

    /// <summary>Seconds after the scene starts, and after each talking cat, in which the back key is ignored.</summary>
    public const float BackKeyQuietSeconds = 2f;

    public void OnTouchBackKey()
    {
        if (Panels.friendsPanelShowing)
        {
            Social.Visitors.DialogVisitorAndFriendController.Instance?.OnTouchBackey();
            return;
        }
        if (UnboxReward.Instance is { } unbox && unbox.Root.ActiveInHierarchy) return;
        // The what's-new board is no dialog: the key answers as its close button does, which waits for the show's end.
        if (whatNew is { ActiveInHierarchy: true } && whatNew.GetComponent<WhatNewController>() is { } board)
        {
            board.DoClose();
            return;
        }
        if (timer < BackKeyQuietSeconds) return;
        if (Panels.cameraHintShowing)
        {
            cameraBehaviour?.hideTutorial();
            Panels.cameraHintShowing = false;
            showUI(true);
            return;
        }
        if (Panels.InventoryActive)
        {
            closePanelItem();
            return;
        }
        if (Wardrobe.DressingRoomBehaviour.ShowingShop is { } shop)
        {
            shop.HideShop();
            return;
        }
        if (Wardrobe.DressingRoomBehaviour.Instance is { state: Wardrobe.DressingRoomBehaviour.DressingRoomState.AppearPanel } room)
        {
            room.HidePanel();
            return;
        }
        if (isStartMoving) return;
        if (currentScreenIndex > 0)
        {
            switchPreviousScreen();
            return;
        }
        _hideHUDUI(true);
        var text = GameText.Instance;
        AppManager.ShowYesNo(text.TEXT_DIALOG_QUIT_TITLE, text.TEXT_DIALOG_QUIT_DESC,
            yesAction: () =>
            {
                showUI(true);
                AppManager.CustomApplicationQuit();
            },
            noAction: () => showUI(true),
            closeAction: () => showUI(true),
            sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }
}
