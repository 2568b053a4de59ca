using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;

namespace Vadurir.Engine.Inputs;

/// <summary>
/// Pointer calls for world objects with a collider. The pressed object gets OnMouseDrag while the pointer is held,
/// OnMouseUp on release wherever it happens, and OnMouseUpAsButton when released over it.
/// </summary>
public interface IWorldPointerHandler
{
    void OnMouseDown() { }
    void OnMouseDrag() { }
    void OnMouseUp() { }
    void OnMouseUpAsButton() { }
}

/// <summary>A layer that may take the pointer before the world (the UI's event system).</summary>
public interface IPointerLayer
{
    int Priority { get; }

    /// <summary>Handles this frame's pointer; true when the pointer is over something of this layer.</summary>
    bool ProcessPointer(InputState input);
}

internal sealed class WorldPointerDispatcher
{
    private readonly EngineRuntime runtime;
    private readonly List<Collider2D> hits = new();
    private readonly List<IWorldPointerHandler> handlers = new();
    private GameObject? pressed;

    public WorldPointerDispatcher(EngineRuntime runtime) => this.runtime = runtime;

    public GameObject? Pressed => pressed;

    public void Dispatch(InputState input, bool takenByUi)
    {
        if (input.PointerDown)
        {
            pressed = null;
            if (takenByUi) return;
            var world = ToWorld(input.PointerPosition);
            if (world is null) return;
            runtime.Physics.OverlapPointAll(world.Value, ~0, hits);
            foreach (var c in hits)
            {
                if (!HasHandlers(c.GameObject)) continue;
                pressed = c.GameObject;
                Call(pressed, static h => h.OnMouseDown());
                break;
            }
            return;
        }
        if (pressed is null) return;
        if (!pressed.IsAlive() || !pressed.ActiveInHierarchy) { pressed = null; return; }
        if (input.PointerHeld) Call(pressed, static h => h.OnMouseDrag());
        else if (input.PointerUp)
        {
            var target = pressed;
            pressed = null;
            Call(target, static h => h.OnMouseUp());
            var world = ToWorld(input.PointerPosition);
            if (world is { } w && target.IsAlive())
            {
                foreach (var c in target.GetComponents<Collider2D>())
                    if (c.IsActiveAndEnabled && c.OverlapPoint(w)) { Call(target, static h => h.OnMouseUpAsButton()); break; }
            }
        }
    }

    private Vector2? ToWorld(Vector2 screen) => runtime.Rendering.MainCamera?.ScreenToWorldPoint(screen);

    private static bool HasHandlers(GameObject go)
    {
        foreach (var c in go.components)
            if (c is IWorldPointerHandler && c is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private void Call(GameObject go, Action<IWorldPointerHandler> call)
    {
        handlers.Clear();
        foreach (var c in go.components)
            if (c is IWorldPointerHandler h && c is Behaviour { IsActiveAndEnabled: true }) handlers.Add(h);
        foreach (var h in handlers)
        {
            try { call(h); }
            catch (Exception e) { FaultGuard.Report(runtime, "world pointer handler", h, e); }
        }
    }
}
