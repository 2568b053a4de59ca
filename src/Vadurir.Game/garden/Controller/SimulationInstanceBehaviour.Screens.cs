using System.Collections;
using System.Numerics;
using Vadurir.Core.App;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.UI.Dialogs;
using Vadurir.Core.Model;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Controller;

// The screens of the world and the camera moves between them: a drag of the ground scrolls the camera, a
// release settles it on a screen with a 0.4 s move, and the end of a move tells the tutorial where it arrived.
public sealed partial class SimulationInstanceBehaviour
{
    public const float ScreenMoveSeconds = 0.4f;

    public Transform? cameraHolder;
    public GroundMove? groundMove;
    public bool isStartMoving;
    public float offsetLeft;
    public List<GameObject> screenlist = new();
    public Transform? currentScreen;
    public GameObject? dialogUnblockGarden;
    public Vector3 cameraDes;
    public float halfCameraW;

    // A new move replaces the running one, so only the last move's end runs OnCameraMoveDone.
    private ValueTween<float>? cameraMove;

    /// <summary>Scrolls the camera by a drag of <paramref name="distance"/> (the pointer's travel since the press).</summary>
    public void move(Vector3 distance)
    {
        if (cameraHolder is null) return;
        var p = cameraHolder.Position;
        float a = p.X - 0.5f * distance.X;
        if (currentGarden is { mInfo.isUnblock: false }) HideUnblockDialog();
        // Only a move to the left stops at the world's left end: a window wider than the bus stop already shows
        // past that end, and must still be able to scroll right.
        if (a - halfCameraW < offsetLeft && currentScreenIndex == 0 && a < p.X)
        {
            if (distance.Length() > 3f) Social.Visitors.DialogVisitorAndFriendController.Instance?.OpenDialog();
            return;
        }
        if (currentScreen is not null && a > currentScreen.Position.X && currentScreenIndex == screenlist.Count - 1)
            cameraHolder.Position = p with { X = currentScreen.Position.X };
        else if (DonateBox is not null) return;
        else cameraHolder.Position = p with { X = a };
    }

    /// <summary>Settles the camera when a drag ends: on to the next or previous screen past a twelfth of the view, else back.</summary>
    public void release()
    {
        if (isStartMoving || cameraHolder is null || currentScreen is null) return;
        float x = cameraHolder.Position.X, s = currentScreen.Position.X, threshold = GameModel.Instance.CameraWidth / 12f;
        if (x > s + threshold) switchNextScreen();
        else if (x < s - threshold) switchPreviousScreen();
        else backToCurrentScreen();
        if (IsInFirstTimesTutorial)
        {
            warehouseUI?.SetActive(false);
            BusUI?.SetActive(false);
        }
    }

    public void switchNextScreen()
    {
        currentScreenIndex++;
        updateCurrentScreen(false);
    }

    public void switchPreviousScreen()
    {
        currentScreenIndex--;
        updateCurrentScreen(false);
    }

    /// <summary>One screen on at once, without the move (the first-run language choice).</summary>
    public void moveToNextScreen()
    {
        currentScreenIndex++;
        updateCurrentScreen(true);
    }

    /// <summary>Moves to a screen by its index: 0 the bus stop, 1 the world's first garden; out of range clamps.</summary>
    public void MoveToGarden(int idGarden)
    {
        currentScreenIndex = idGarden;
        updateCurrentScreen(false);
    }

    /// <summary><see cref="MoveToGarden(int)"/>, then <paramref name="callbackDelay"/> once the move has had its time.</summary>
    public void MoveToGarden(int gardenId, Action? callbackDelay)
    {
        MoveToGarden(gardenId);
        StartCoroutine(AfterMove(callbackDelay));
    }

    private static IEnumerator AfterMove(Action? action)
    {
        yield return new WaitForSeconds(ScreenMoveSeconds);
        AppManager.SafeCall(action);
    }

    /// <summary>Applies <see cref="currentScreenIndex"/>, clamped to the screens: at once, or by the animated move.</summary>
    public void updateCurrentScreen(bool InstantlyMove)
    {
        if (screenlist.Count == 0) return;
        currentScreenIndex = Math.Clamp(currentScreenIndex, 0, screenlist.Count - 1);
        if (currentScreenIndex > 0) BusUI?.SetActive(false);
        var screen = screenlist[currentScreenIndex];
        currentScreen = screen.Transform;
        currentGarden = screen.GetComponent<GardenBehaviour>();
        if (!InstantlyMove)
        {
            backToCurrentScreen();
            return;
        }
        var p = screen.Transform.Position;
        cameraDes = new Vector3(p.X, p.Y, -10f);
        if (cameraHolder is not null) cameraHolder.Position = cameraDes;
        if (AppManager.Instance is { } app) AppManager.SetToCameraPosition(app.GameObject, 0, 0, 1);
    }

    /// <summary>The animated move to the current screen; the ground takes no drag until it ends.</summary>
    public void backToCurrentScreen()
    {
        if (currentScreen is null || cameraHolder is null) return;
        // Any move leaves the garden the unlock dialog was for; the move's end shows it again on a locked garden.
        if (dialogUnblockGarden is { ActiveSelf: true }) HideUnblockDialog();
        groundMove?.GameObject.SetActive(false);
        if (currentGarden is not { mInfo.isUnblock: true }) warehouseUI?.SetActive(false);
        else if (Wardrobe.DressingRoomBehaviour.Instance is { } room) room.listMeow = currentGarden.meowList;
        var p = currentScreen.Position;
        cameraDes = new Vector3(p.X, p.Y, -10f);
        isStartMoving = true;
        cameraMove?.Kill();
        cameraMove = cameraHolder.TweenX(p.X, ScreenMoveSeconds).OnComplete(OnCameraMoveDone);
    }

    /// <summary>The end of every animated move: the ground, the bus and warehouse buttons, the tutorial's flags, the unlock dialog.</summary>
    public void OnCameraMoveDone()
    {
        cameraMove = null;
        if (!IsInFirstTimesTutorial)
        {
            groundMove?.GameObject.SetActive(true);
            if (currentScreenIndex == 0) BusUI?.SetActive(true);
        }
        else
        {
            // Phase 1 of the tutorial asks for the bus stop, the later phases for a garden.
            bool expected = GameModel.Instance.FirstTimesTutorialPhaseNumber == 1 ? currentGarden is null : currentGarden is not null;
            if (expected) IsFinishFirstTimesTutorialPart = true;
            else IsResetFirstTimesTutorialSwipeLeft = true;
        }
        isStartMoving = false;
        if (currentGarden is null) return;
        if (currentGarden.mInfo is not { isUnblock: true })
        {
            showUnblockGardenBoard();
            return;
        }
        if (!IsInFirstTimesTutorial) warehouseUI?.SetActive(true);
        hideUnblockGardenBoard();
    }

    /// <summary>The unlock dialog of the current garden, in front of the camera.</summary>
    public void showUnblockGardenBoard()
    {
        if (dialogUnblockGarden is null)
        {
            Log.Error("The garden unlock dialog is missing: " + currentGarden?.Name);
            return;
        }
        AppManager.SetToCameraPosition(dialogUnblockGarden, 0, 0, 1);
        if (dialogUnblockGarden.GetComponentInChildren<Dialog>(true) is { } dialog) dialog.enable();
        else dialogUnblockGarden.SetActive(true);
    }

    public void hideUnblockGardenBoard()
    {
        if (dialogUnblockGarden is not null) HideUnblockDialog();
    }

    private void HideUnblockDialog()
    {
        if (dialogUnblockGarden is null) return;
        if (dialogUnblockGarden.GetComponentInChildren<Dialog>(true) is { } dialog) dialog.disable();
        else dialogUnblockGarden.SetActive(false);
    }
}
