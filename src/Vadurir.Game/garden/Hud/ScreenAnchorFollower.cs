using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Hud;

/// <summary>
/// Keeps a HUD element over a point of the world (the garden name plate over the bus stop), so it scrolls with
/// its screen. Writes the rectangle only when the point moved on screen.
/// </summary>
public sealed class ScreenAnchorFollower : Behaviour
{
    public Transform? target;
    public Canvas? canvas;
    private RectTransform? rect;

    protected override void Awake() => rect = Transform as RectTransform;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (target is null || rect is null || canvas is null || cam is null) return;
        var pixel = cam.WorldToPixel(new Vector2(target.Position.X, target.Position.Y));
        float scale = canvas.ScaleFactor <= 0 ? 1f : canvas.ScaleFactor;
        var at = new Vector2(pixel.X / scale, (cam.PixelHeight - pixel.Y) / scale);
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
    }
}
