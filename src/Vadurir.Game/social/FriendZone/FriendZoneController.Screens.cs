using System.Collections;
using System.Numerics;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Steps;
using Vadurir.Garden;

namespace Vadurir.Social.FriendZone;

// The gardens side by side, one screen each: a drag of the ground scrolls the camera, a release settles it on a
// screen with a 0.4 s move, and the arrows step one screen.
public sealed partial class FriendZoneController
{
    public const float ScreenMoveSeconds = 0.4f;

    /// <summary>A release this share of the view past the screen goes on to the next one.</summary>
    public const float ReleaseShare = 1f / 15f;

    private ValueTween<float>? cameraMove;

    /// <summary>The arrow buttons, each shown only where there is a screen to go to.</summary>
    public GameObject? btnPrevious, btnNext;

    /// <summary>The lock shown over a garden the owner has not opened.</summary>
    public GameObject? lockedSign;

    /// <summary>Scrolls the camera by a drag of <paramref name="d"/>; never past the first or the last screen.</summary>
    public void move(Vector3 d)
    {
        if (cameraHolder is null) return;
        if (d.X > 0 && currentScreenIndex == 0) return;
        if (d.X < 0 && currentScreenIndex >= screenlist.Count - 1) return;
        var p = cameraHolder.Position;
        cameraHolder.Position = p with { X = p.X - 0.5f * d.X };
        isCameraMoving = true;
    }

    /// <summary>Settles the camera when a drag ends: past a fifteenth of the view on to the next or previous screen, else back.</summary>
    public void release()
    {
        if (isStartMoving || cameraHolder is null || currentScreen is null) return;
        float x = cameraHolder.Position.X, s = GetCurrentCameraPosition().X, w = GameModel.Instance.CameraWidth * ReleaseShare;
        if (x > s + w) switchNextScreen();
        else if (x < s - w) switchPreviousScreen();
        else TweenToScreen(true);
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

    public void moveToNextScreen()
    {
        currentScreenIndex++;
        updateCurrentScreen(true);
    }

    public void MoveToGarden(int index)
    {
        currentScreenIndex = index;
        updateCurrentScreen(false);
    }

    public void MoveToGarden(int index, Action? then)
    {
        MoveToGarden(index);
        StartCoroutine(After(then));
    }

    private static IEnumerator After(Action? action)
    {
        yield return new WaitForSeconds(ScreenMoveSeconds);
        AppManager.SafeCall(action);
    }

    /// <summary>The move to the first screen; the ground stays off until something switches it on.</summary>
    public void MoveToFirstGarden()
    {
        currentScreenIndex = 0;
        Select();
        TweenToScreen(false);
    }

    /// <summary>Applies <see cref="currentScreenIndex"/>, clamped to the screens: at once, or by the 0.4 s move.</summary>
    public void updateCurrentScreen(bool instantly)
    {
        if (screenlist.Count == 0) return;
        Select();
        if (!instantly)
        {
            TweenToScreen(true);
            return;
        }
        if (cameraHolder is not null) cameraHolder.Position = GetCurrentCameraPosition();
        if (AppManager.Instance is { } app) AppManager.SetToCameraPosition(app.GameObject, 0, 0, 1);
    }

    private void Select()
    {
        currentScreenIndex = Math.Clamp(currentScreenIndex, 0, Math.Max(screenlist.Count - 1, 0));
        if (screenlist.Count == 0) return;
        currentScreen = screenlist[currentScreenIndex].Transform;
        currentGarden = screenlist[currentScreenIndex].GetComponent<GardenBehaviour>();
        foodBowl?.GameObject.SetActive(currentGarden is { mInfo.isUnblock: true });
        lockedSign?.SetActive(currentGarden is { mInfo.isUnblock: false });
        btnPrevious?.SetActive(currentScreenIndex > 0);
        btnNext?.SetActive(currentScreenIndex < screenlist.Count - 1);
    }

    private void TweenToScreen(bool dragAgain)
    {
        if (cameraHolder is null) return;
        var p = GetCurrentCameraPosition();
        cameraDes = p with { Z = -10f };
        isStartMoving = true;
        groundMove?.GameObject.SetActive(false);
        cameraMove?.Kill();
        cameraMove = cameraHolder.TweenX(cameraDes.X, ScreenMoveSeconds).OnComplete(() =>
        {
            cameraMove = null;
            if (dragAgain) groundMove?.GameObject.SetActive(true);
            isCameraMoving = false;
            isStartMoving = false;
        });
    }
}
