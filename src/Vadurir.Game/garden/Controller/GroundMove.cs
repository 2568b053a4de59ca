using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Decor;

namespace Vadurir.Garden.Controller;

/// <summary>
/// The ground collider under the whole world: a drag scrolls the camera between the screens, a release settles
/// it, and a tap closes the open panels and, on the bus stop, touches the bus or the sign under the finger.
/// </summary>
public sealed class GroundMove : Behaviour, IWorldPointerHandler
{
    public const float MinDrag = 0.2f;
    public const float TapSlack = 0.1f;
    public const string TagBus = "bus";
    public const string TagSkyMove = "skyMove";

    /// <summary>Where the current press began, in world units.</summary>
    public Vector3 startPos;

    private readonly List<Collider2D> hits = new();

    private static SimulationInstanceBehaviour? Controller => SimulationInstanceBehaviour.Instance;

    void IWorldPointerHandler.OnMouseDown() { if (PointerWorld() is { } p) Press(p); }

    void IWorldPointerHandler.OnMouseDrag() { if (PointerWorld() is { } p) Drag(p); }

    void IWorldPointerHandler.OnMouseUp() { if (PointerWorld() is { } p) Release(p); }

    private static Vector3? PointerWorld() =>
        Camera.Main is { } cam ? new Vector3(cam.ScreenToWorldPoint(Input.PointerPosition), 0f) : null;

    /// <summary>A press at world point <paramref name="world"/>.</summary>
    public void Press(Vector3 world)
    {
        startPos = world;
        if (Controller is not { } garden) return;
        if (garden.currentGarden is { } current)
        {
            if (current.bound is { ChildCount: > 3 } bound && startPos.Y > bound.GetChild(3).Position.Y && current.mInfo?.mID is { Length: >= 6 } id)
                TouchGardenBehaviour.Instance.OnTouch(id[6..]);
        }
        else if (garden.DonateBox is not null) SimulationInstanceBehaviour.DonateBehaviourOf(garden.DonateBox)?.cancelDonate();
    }

    /// <summary>The pointer held at world point <paramref name="world"/>.</summary>
    public void Drag(Vector3 world)
    {
        var d = world - startPos;
        if (MathF.Abs(d.X) < MinDrag) return;
        Wardrobe.DressingRoomBehaviour.Instance?.HidePanel();
        Controller?.move(d);
    }

    /// <summary>The pointer let go at world point <paramref name="world"/>.</summary>
    public void Release(Vector3 world)
    {
        if (Controller is not { } garden) return;
        garden.release();
        // The camera keeps the pressed point under the finger, so a tap stays a tap even after a followed drag.
        if (MathF.Abs(world.X - startPos.X) > TapSlack) return;
        if (Wardrobe.DressingRoomBehaviour.Instance is { txtCatName.IsFocused: false } room) room.HidePanel();
        // The camera's hint: hidden when it shows, and then the HUD comes back (showUI with true).
        if (Photo.CameraBehaviour.IsShowTutorial) { garden.cameraBehaviour?.hideTutorial(); garden.showUI(true); }
        garden.closePanelItem();
        if (SimulationInstanceBehaviour.currentScreenIndex != 0) return;
        TapBusStop(garden, new Vector2(world.X, world.Y));
    }

    // Only what lies under the finger counts, the one drawn in front first: a bus parked over the sign wins.
    private void TapBusStop(SimulationInstanceBehaviour garden, Vector2 point)
    {
        Runtime.Physics.OverlapPointAll(point, ~0, hits);
        foreach (var hit in hits)
        {
            var go = hit.GameObject;
            if (go.CompareTag(TagBus))
            {
                if (go.GetComponent<Vadurir.Garden.Buses.BusBehaviour>() is { } bus)
                {
                    bus.enable();
                    bus.OnTouch();
                }
                break;
            }
            if (go.CompareTag(TagSkyMove))
            {
                if (garden.whatNew is not { ActiveInHierarchy: true })
                {
                    try { go.GetComponent<NewGardenChange>()?.DoChange(); }
                    catch (Exception e) { FaultGuard.Absorb("world sign", go, e); }
                }
                break;
            }
        }
        hits.Clear();
    }
}
