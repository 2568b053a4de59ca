using Vadurir.Core.App;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Garden.Photo;

/// <summary>
/// The white flash over the picture area. It lies on a screen canvas of its own, not in the garden, so the photo
/// rendered from the garden camera a moment later does not show it; it fades and then destroys itself.
/// </summary>
public sealed class CameraFlash : Behaviour
{
    public const float FadeSeconds = 0.4f;

    public Image? flash;
    private float age;

    /// <summary>A flash over the area at <paramref name="area"/> (world), as big as the area looks on screen.</summary>
    public static CameraFlash? Create(Transform? area)
    {
        var go = AppManager.SafeInstantiate(PhotoTemplates.FlashPath);
        var f = go?.GetComponentInChildren<CameraFlash>(true);
        if (f?.flash is not { } image || area is null || Vadurir.Engine.Rendering.Camera.Main is not { } cam) return f;
        var centre = cam.WorldToScreenPoint(new System.Numerics.Vector2(area.Position.X, area.Position.Y));
        var canvas = image.GetComponentInParent<Canvas>();
        float scale = canvas?.RootCanvas.ScaleFactor is > 0f and var s ? s : 1f;
        image.RectTransform.AnchoredPosition = centre / scale;
        float ppu = cam.PixelsPerUnit, worldScale = area.LossyScale.X;
        var region = area.GetComponentInParent<CameraRegion>();
        if (region is not null)
            image.RectTransform.SizeDelta = new System.Numerics.Vector2(region.CameraWidth, region.CameraHeight) / 100f * worldScale * ppu / scale;
        return f;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (flash is { } image) image.Color = image.Color with { A = MathF.Max(0f, 1f - age / FadeSeconds) };
        if (age >= FadeSeconds) EndOfFlashAnimation();
    }

    /// <summary>The end of the flash's fade.</summary>
    public void EndOfFlashAnimation() => GameObject.Destroy(GameObject.Transform.Root.GameObject);
}

/// <summary>Hands a press on the HUD's camera button to the camera.</summary>
public sealed class CameraButtonPress : Behaviour, IPointerDownHandler
{
    public CameraBehaviour? camera;

    public void OnPointerDown(PointerEventData e) => camera?.OnPress(e.Position);
}
