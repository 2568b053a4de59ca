using System.Numerics;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;

namespace Vadurir.Social.FriendZone;

/// <summary>The ground under a friend's gardens: a drag scrolls the camera, a release settles it on a screen.</summary>
public sealed class FriendGroundMoveController : Behaviour, IWorldPointerHandler
{
    public const float MinDrag = 0.2f;

    public bool dragable = true;
    public Vector3 startPos;

    private static FriendZoneController? Controller => FriendZoneController.Instance;

    void IWorldPointerHandler.OnMouseDown() { if (PointerWorld() is { } p) Press(p); }

    void IWorldPointerHandler.OnMouseDrag() { if (PointerWorld() is { } p) Drag(p); }

    void IWorldPointerHandler.OnMouseUp() => Release();

    private static Vector3? PointerWorld() =>
        Camera.Main is { } cam ? new Vector3(cam.ScreenToWorldPoint(Input.PointerPosition), 0f) : null;

    public void Press(Vector3 world)
    {
        if (dragable) startPos = world;
    }

    /// <summary>The pointer held at <paramref name="world"/>: a sideways drag of 0.2 units or more moves the camera, unless a dialog is up.</summary>
    public void Drag(Vector3 world)
    {
        if (!dragable || AppManager.mCurrentActiveDialog is not null) return;
        var d = world - startPos;
        if (MathF.Abs(d.X) < MinDrag) return;
        Controller?.move(d);
    }

    public void Release()
    {
        if (dragable) Controller?.release();
    }
}
