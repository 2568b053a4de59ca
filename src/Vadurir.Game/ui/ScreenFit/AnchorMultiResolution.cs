using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.ScreenFit;

/// <summary>
/// Pins a world object to an edge or corner of the main camera's view, with an inset in pixels, and optionally
/// scales it by the screen's ratio against the design ratio. Acts once, when the object starts.
/// </summary>
public sealed class AnchorMultiResolution : Behaviour
{
    public float screenY, screenX;
    public float orthoSize = 5f;
    public Transform? mainCamera;
    public bool IsUseLocalPos;
    public bool viewOnUpdate;
    public float pixelInsetX, pixelInsetY;
    public float privInsetX, privInsetY;
    public float pixelFactor;
    public ScreenAnchor anchor;
    public float xTransform, yTransform;
    public float initX, initY;
    public bool autoscaleable;
    public float designRatio = 1.3333334f;
    public float size;
    public bool iniScale;
    public float distanceScale;
    public Vector2 res;

    protected override void Start() => setAnchor();

    public void setAnchor()
    {
        screenY = Runtime.Graphics.Height;
        screenX = Runtime.Graphics.Width;
        if (screenX <= 0 || screenY <= 0) return;
        if (autoscaleable)
        {
            Transform.LocalScale = Vector3.One;
            float k = designRatio / (screenY / screenX);
            distanceScale = size * (1f - k);
            Transform.LocalScale = new Vector3(k, k, 1f);
            iniScale = true;
            res = new Vector2(screenX, screenY);
        }
        var cam = Camera.Main;
        if (cam is not null)
        {
            mainCamera = cam.Transform;
            orthoSize = cam.OrthographicSize;
        }
        pixelFactor = orthoSize / (screenY * 0.5f);
        privInsetX = pixelInsetX * pixelFactor;
        privInsetY = pixelInsetY * pixelFactor;
        var (x, y) = AnchorPoint(anchor, screenX * 0.5f * pixelFactor, screenY * 0.5f * pixelFactor, privInsetX, privInsetY, distanceScale);
        if (IsUseLocalPos) Transform.LocalPosition = new Vector3(x + xTransform, y + yTransform, 0f);
        else
        {
            var c = mainCamera?.Position ?? Vector3.Zero;
            Transform.Position = new Vector3(c.X + x + xTransform, c.Y + y + yTransform, 0f);
        }
    }

    /// <summary>The anchor point relative to the view's centre; w and h are half the view in world units, d the scaling distance.</summary>
    public static (float x, float y) AnchorPoint(ScreenAnchor anchor, float w, float h, float ix, float iy, float d) => anchor switch
    {
        ScreenAnchor.TopLeft => (ix - w, h - iy),
        ScreenAnchor.TopCenter => (ix, h - iy + 0.5f * d),
        ScreenAnchor.TopRight => (w - ix, h - iy),
        ScreenAnchor.CenterLeft => (ix - w - 0.7f * d, iy - 1.5f * d),
        ScreenAnchor.Center => (ix, iy),
        ScreenAnchor.CenterRight => (w - ix, iy),
        ScreenAnchor.BottomLeft => (ix - w, iy - h),
        ScreenAnchor.BottomCenter => (ix, iy - h),
        _ => (w - ix + 0.7f * d, iy - h - 1.8f * d),
    };
}
