using System.Numerics;
using Vadurir.Engine.UI;

namespace Vadurir.Garden.Controller;

public sealed partial class SimulationInstanceBehaviour
{
    /// <summary>The world point under the HUD's missions button (where collected clovers and eggs fly), z 0.</summary>
    public Vector3 MissionButtonWorld() => CanvasWorld(MissionButton);

    /// <summary>The middle of the view, z 0: where a reward with no picture of its own on screen flies from.</summary>
    public Vector3 ViewCentre() => MainCamera?.Transform.Position is { } p ? new Vector3(p.X, p.Y, 0f) : Vector3.Zero;

    /// <summary>The world point under the centre of a screen-canvas element, z 0.</summary>
    public Vector3 CanvasWorld(Vadurir.Engine.Core.Transform? element)
    {
        if (element is not RectTransform rt || MainCamera is not { } cam || rt.GameObject.GetComponentInParent<Canvas>() is not { } canvas)
            return element?.Position is { } p ? new Vector3(p.X, p.Y, 0f) : Vector3.Zero;
        var root = canvas.RootCanvas;
        root.Prepare();
        var r = rt.Rect;
        var pixel = Vector2.Transform(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), rt.LocalToWorld * root.WorldToPixel);
        return new Vector3(cam.PixelToWorld(pixel), 0f);
    }
}
