using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Photo;

/// <summary>
/// The garden's photo camera. A press on the HUD's camera button brings the frame up under the finger, growing for
/// 0.3 s; the player drags it over the garden and lets go, and the garden inside the frame becomes a photo for the
/// photo dialog. Let go too early and a hint shows how it works. The object lives beside the HUD, not in it, so it
/// keeps following the finger after the HUD hides.
/// </summary>
public sealed partial class CameraBehaviour : Behaviour
{
    public const float GrowSeconds = 0.3f;
    public const float ProcessingWaitSeconds = 0.05f;
    public const float SkyLeftMargin = 0.6f;

    public Vector3 MinScale = new(0.7f, 0.7f, 1f);
    public GameObject? TutorialCamera;
    public CameraRegion? cameraRegion;
    public Transform? CameraBound;
    public AlbumBehaviour? Album;
    public float HalfCameraRegionW, HalfCameraRegionH;
    public float HalfChildCameraW;

    /// <summary>The camera button's picture, hidden while the frame is out.</summary>
    public Image? spriteRenderer;

    public float PositionZ;
    public bool IsTakingScreenShot;
    public Texture2D? currentTexture;
    public float HalfCameraW, HalfCameraH;
    public Transform? HandCamera;
    public bool OnDrag;
    public bool IsQualifiedForTakePhoto;

    /// <summary>The hint's text (the template names it).</summary>
    public UiText? hintText;

    /// <summary>The button the hint's hand points at (the HUD's camera panel).</summary>
    public GameObject? cameraButton;

    /// <summary>The camera hint is showing: a press on a cat then only counts as a tap.</summary>
    public static bool IsShowTutorial
    {
        get => SimulationInstanceBehaviour.Instance?.Panels.cameraHintShowing == true;
        set
        {
            if (SimulationInstanceBehaviour.Instance is { } garden) garden.Panels.cameraHintShowing = value;
        }
    }

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    protected override void Awake()
    {
        var model = GameModel.Instance;
        HalfCameraW = model.CameraWidth * 0.5f;
        HalfCameraH = model.CameraHeight * 0.5f;
        float scale = model.GlobalScale > 0f ? model.GlobalScale : 1f;
        var frame = AppManager.SafeInstantiate(PhotoTemplates.CameraRegionPath);
        if (frame is not null)
        {
            frame.Transform.LocalScale *= scale;
            frame.SetActive(false);
            cameraRegion = frame.GetComponent<CameraRegion>();
            CameraBound = frame.Transform.ChildCount > 0 ? frame.Transform.GetChild(0) : null;
            if (cameraRegion is { } region)
            {
                HalfCameraRegionW = scale * region.Width / 200f;
                HalfCameraRegionH = scale * region.Height / 200f;
                HalfChildCameraW = scale * region.CameraWidth / 200f;
            }
        }
        TutorialCamera = AppManager.SafeInstantiate(PhotoTemplates.TutorialCameraPath);
        if (TutorialCamera is not null)
        {
            TutorialCamera.SetActive(false);
            HandCamera = TutorialCamera.Transform.ChildCount > 1 ? TutorialCamera.Transform.GetChild(1) : null;
            hintText ??= TutorialCamera.GetComponentInChildren<UiText>(true);
        }
    }

    protected override void Start()
    {
        PositionZ = Transform.Position.Z;
        IsTakingScreenShot = false;
    }

    protected override void OnDestroy()
    {
        Texture2D.Destroy(currentTexture);
        currentTexture = null;
        if (cameraRegion is not null) GameObject.Destroy(cameraRegion.GameObject);
        if (TutorialCamera is not null) GameObject.Destroy(TutorialCamera);
    }

    // ---- press, drag, release ----

    /// <summary>A press on the camera button at a screen point.</summary>
    public void OnPress(Vector2 screenPoint)
    {
        if (Garden is not { } garden || garden.isStartMoving) return;
        // A press while the last photo is still being made would move the frame it is taken from.
        if (IsTakingScreenShot || OnDrag) return;
        if (Data.battery <= 0)
        {
            if (!checkTimeRefreshBattery())
            {
                DialogOutOfBattery.Open(GetTimeRefreshBattery());
                return;
            }
            garden.UpdateBatteryUI();
            if (Data.battery <= 0) return;
        }
        OnDrag = true;
        garden.VisitHoustButton?.SetActive(false);
        garden.closePanelItem();
        Wardrobe.DressingRoomBehaviour.Instance?.HidePanel();
        if (InPhaseThree(garden)) garden.IsFirstTimesTutorialStartDragCat = true;
        if (IsShowTutorial) hideTutorial();
        if (cameraRegion is not { } region) return;
        region.Transform.Position = Limit(ScreenToWorld(screenPoint));
        region.GameObject.SetActive(true);
        if (CameraBound is { } bound)
        {
            bound.GameObject.SetActive(true);
            bound.LocalScale = MinScale;
        }
        StartCoroutine(CameraRegionScaleProcess());
        if (spriteRenderer is not null) spriteRenderer.Enabled = false;
    }

    protected override void Update()
    {
        if (!OnDrag) return;
        if (Input.PointerHeld) OnDragMove(Input.PointerPosition);
        else OnRelease();
    }

    public void OnDragMove(Vector2 screenPoint)
    {
        if (!OnDrag || cameraRegion is null) return;
        cameraRegion.Transform.Position = Limit(ScreenToWorld(screenPoint));
    }

    public void OnRelease()
    {
        if (!OnDrag) return;
        OnDrag = false;
        var garden = Garden;
        if (IsQualifiedForTakePhoto && cameraRegion is { } region)
        {
            region.Cursor?.SetActive(false);
            CameraFlash.Create(region.Camera);
            takeScreenShot();
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_SIMULATION_CAMERA);
            return;
        }
        garden?.HUD?.SetActive(true);
        if (spriteRenderer is not null) spriteRenderer.Enabled = true;
        cameraRegion?.GameObject.SetActive(false);
        ShowTutorial();
    }

    private static Vector2 ScreenToWorld(Vector2 screenPoint) =>
        Camera.Main is { } cam ? cam.ScreenToWorldPoint(screenPoint) : screenPoint;

    /// <summary>Where the frame goes for a pointer at world point <paramref name="p"/>: inside the current garden's sides, below its top.</summary>
    public Vector3 Limit(Vector2 p)
    {
        var g = GardenPosition();
        float lower = g.X - HalfCameraW + HalfCameraRegionW;
        if (PlayerData.Current?.GardenTypeId == (int)WorldType.Sky) lower += SkyLeftMargin;
        float upper = g.X + HalfCameraW - HalfChildCameraW + 0.25f;
        float x = p.X < lower ? lower : MathF.Min(p.X, upper);
        float y = MathF.Min(p.Y, g.Y + HalfCameraH - HalfCameraRegionH);
        return new Vector3(x, y, PositionZ);
    }

    // On the bus stop no garden is current: the camera's view stands in for it.
    private static Vector3 GardenPosition()
    {
        if (Garden?.currentGarden is { } current) return current.Transform.Position;
        return Garden?.cameraHolder?.Position is { } cam ? cam with { Z = 0f } : Vector3.Zero;
    }

    private static bool InPhaseThree(SimulationInstanceBehaviour garden) => garden.IsInFirstTimesTutorialPhaseThree();

    private IEnumerator CameraRegionScaleProcess()
    {
        IsQualifiedForTakePhoto = false;
        var start = CameraBound?.LocalScale ?? MinScale;
        float t = 0f;
        while (OnDrag)
        {
            t += Time.SmoothDeltaTime;
            if (t >= GrowSeconds)
            {
                if (CameraBound is { } done) done.LocalScale = Vector3.One;
                IsQualifiedForTakePhoto = true;
                break;
            }
            if (CameraBound is { } bound) bound.LocalScale = start + Vector3.One * t;
            yield return null;
        }
        if (Garden is { } garden)
        {
            garden.HUD?.SetActive(false);
            garden.hideBotUI(false, true);
        }
    }

    // ---- capture ----

    public void takeScreenShot()
    {
        if (IsTakingScreenShot) return;
        // Set at once, not after the wait: a second capture in between would make a second photo.
        IsTakingScreenShot = true;
        cameraRegion?.DoTriggerMission();
        StartCoroutine(TakeScreenShot());
        AnalyticManager.Instance.SetTakePhotoEvent();
        Data.numOfTimesToTakePhoto += 1;
    }

    private IEnumerator TakeScreenShot()
    {
        var app = AppManager.Instance;
        if (app is not null && cameraRegion is { } region)
        {
            var at = new Vector3(region.Cursor?.Transform.Position.X ?? region.Transform.Position.X, region.Transform.Position.Y, 0f);
            app.ShowProcessing(at, GameText.Instance.CAMERA_PROCESSING);
        }
        yield return new WaitForSeconds(ProcessingWaitSeconds);
        IsTakingScreenShot = true;
        if (app is null || cameraRegion is not { Original: { } o, Right: { } r, Top: { } t })
        {
            OnPhoto(null);
            yield break;
        }
        var rect = AppManager.getTextureRect(o, r, t, TAKE_SCREENSHOT_MULTIPLY_RESOLUTION);
        // The border's viewfinder marks lie over the picture area: the photo is the garden without them.
        CameraBound?.GameObject.SetActive(false);
        app.TakeScreenshotRectWithRenderTexture(OnPhoto, TAKE_SCREENSHOT_MULTIPLY_RESOLUTION, rect);
    }

    private void OnPhoto(Texture2D? texture)
    {
        Texture2D.Destroy(currentTexture);
        currentTexture = texture;
        AppManager.Instance?.Processing?.SetActive(false);
        IsTakingScreenShot = false;
        ResetCamera();
        var garden = Garden;
        if (garden is not null && InPhaseThree(garden)) garden.FinishFirstTimeTutorialPart();
        // A frame off the screen gives no picture: the garden simply comes back.
        if (texture is null)
        {
            garden?.showUI(true);
            return;
        }
        openAlbum();
    }

    private void ResetCamera()
    {
        if (spriteRenderer is not null) spriteRenderer.Enabled = true;
        Garden?.HUD?.SetActive(true);
        cameraRegion?.Cursor?.SetActive(true);
        cameraRegion?.GameObject.SetActive(false);
    }

    public void openAlbum()
    {
        if (Garden is { } garden)
        {
            garden.hideUI(false, true);
            garden.HUD?.SetActive(false);
        }
        if (Album is null)
        {
            Album = AppManager.ShowDialog<AlbumBehaviour>(PhotoTemplates.DialogAlbumPath);
            var canvas = AppManager.SafeInstantiate(PhotoTemplates.CanvasPicturePath);
            Album?.SetPicture(canvas is { Transform.ChildCount: > 0 } c ? c.Transform.GetChild(0).GetComponent<Image>() : null);
        }
        if (Album is not { } album || currentTexture is not { } texture) return;
        AppManager.mCurrentActiveDialog = album;
        AppManager.SetDefaultDialogPosition(album.Root);
        album.Show(texture, texture.Width, texture.Height, TAKE_SCREENSHOT_MULTIPLY_RESOLUTION);
    }

    // ---- hint ----

    public void ShowTutorial()
    {
        if (TutorialCamera is not { } hint) return;
        if (hintText is { } text)
        {
            FontManager.Instance.Apply(text, FontType.ChaleOne);
            var game = GameText.Instance;
            text.Value = game.ConvertText(game.TEXT_TUTORIAL_SHOW_HOW_TO_USE_CAMERA ?? "", 25, 9);
        }
        if (HandCamera is RectTransform hand && cameraButton?.GetComponentInParent<Canvas>() is { } hud)
        {
            // The button's screen point, then the hint canvas's units; one garden unit right of it, a little lower.
            var b = cameraButton.Transform.Position;
            var pixel = Vector2.Transform(new Vector2(b.X, b.Y), hud.RootCanvas.WorldToPixel);
            var screen = new Vector2(pixel.X, Runtime.Graphics.Height - pixel.Y);
            float unit = Camera.Main?.PixelsPerUnit ?? 47f;
            float scale = hand.GameObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor is > 0f and var k ? k : 1f;
            hand.AnchoredPosition = (screen + new Vector2(unit * 0.8f, -unit * 0.2f)) / scale;
        }
        hint.SetActive(true);
        IsShowTutorial = true;
    }

    public void hideTutorial()
    {
        TutorialCamera?.SetActive(false);
        IsShowTutorial = false;
    }
}
