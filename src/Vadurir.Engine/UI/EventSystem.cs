/*
 * Turns the pointer state of each ProcessPointer call into events for UI components. Raycast finds
 * the topmost graphic, UpdateHover compares its ancestors with those of the previous call, and the
 * press, drag, release and wheel steps then run in that order. GetHandler picks the nearest object
 * that can take an event and Execute calls its handlers. All handlers receive the same
 * PointerEventData, which also carries the press and drag state from one call to the next.
 * Canvases take part between Register and Unregister, and their order of registration settles ties
 * in sorting.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;

namespace Vadurir.Engine.UI;

/// <summary>
/// The UI's pointer layer, one per runtime: it raycasts the canvases from the topmost (sorting layer, then sort
/// order, then the most recently enabled) down, sends enter/exit, down/up/click, drag begin/drag/end, drop and
/// scroll to the handlers found from the hit object upwards, keeps the selected object, and tells the runtime that
/// the pointer belongs to the UI so world colliders do not get it.
/// </summary>
public sealed class EventSystem : IPointerLayer
{
    private readonly EngineRuntime runtime;
    private readonly List<Canvas> canvases = new();
    /// <summary>
    /// The object hit last time and all its ancestors, innermost first; newHovered is the same for
    /// the current hit and is reused to avoid allocation.
    /// </summary>
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> newHovered = new();
    /// <summary>
    /// One instance for all events, overwritten as the pointer moves, so a handler that needs a
    /// value later must copy it.
    /// </summary>
    private readonly PointerEventData data = new();
    private readonly Dictionary<Canvas, int> order = new();
    private int sequence;
    /// <summary>
    /// Whether the current press began over the UI. It keeps the pointer claimed until release,
    /// even when dragged off the UI.
    /// </summary>
    private bool pressOnUi;

    private EventSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddPointerLayer(this);
    }

    /// <summary>The event system of a runtime, made on first use.</summary>
    public static EventSystem For(EngineRuntime runtime) => runtime.GetService(static r => new EventSystem(r));

    public static EventSystem Current => For(EngineRuntime.Current);

    public int Priority => 100;

    /// <summary>Pixels the pointer must travel from the press before a drag begins (a shorter move is still a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds within which a second press on the same object counts as a double click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    public GameObject? CurrentSelected { get; private set; }

    public PointerEventData Pointer => data;

    /// <summary>Whether the last processed pointer position was over a raycast target of the UI.</summary>
    public bool IsPointerOverUI { get; private set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        // Registering again gives a new number, which lifts the canvas above others of equal layer
        // and order.
        order[c] = ++sequence;
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        order.Remove(c);
        // A selection must not outlive its canvas, so one that is destroyed or lies beneath this
        // canvas is dropped.
        if (CurrentSelected is { } s && (s.IsDestroyed || s.Transform.IsChildOf(c.Transform))) SetSelected(null);
    }

    /// <summary>
    /// Negative puts a first, and first means on top: each comparison is reversed so that larger
    /// values come earlier. With equal layers and orders, a canvas registered fifth precedes one
    /// registered third.
    /// </summary>
    private int CompareTopFirst(Canvas a, Canvas b)
    {
        int c = b.SortingLayerIndex.CompareTo(a.SortingLayerIndex);
        if (c != 0) return c;
        c = b.SortingOrder.CompareTo(a.SortingOrder);
        return c != 0 ? c : order[b].CompareTo(order[a]);
    }

    /// <summary>
    /// Kept so that sorting on every raycast does not allocate a new delegate.
    /// </summary>
    private Comparison<Canvas>? comparer;

    /// <summary>The topmost raycast target under a screen point (bottom-left origin) across all canvases.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        // Canvases are hit-tested with y running down: on a screen 960 high, a point at y 100
        // becomes 860.
        var pixel = new Vector2(screenPoint.X, runtime.Graphics.Height - screenPoint.Y);
        canvases.Sort(comparer ??= CompareTopFirst);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsLayer) continue;
            c.Prepare();
            var hit = c.Raycast(pixel);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// CurrentSelected changes before either handler runs, so both already see the new selection.
    /// Null just deselects.
    /// </summary>
    public void SetSelected(GameObject? go)
    {
        if (go == CurrentSelected) return;
        var old = CurrentSelected;
        CurrentSelected = go;
        if (old is not null && !old.IsDestroyed) Execute(old, DeselectCall);
        if (go is not null) Execute(go, SelectCall);
    }

    /// <summary>
    /// Returns true when the UI claims the pointer for this call.
    /// </summary>
    public bool ProcessPointer(InputState input)
    {
        var pos = input.PointerPosition;
        var hit = Raycast(pos);
        var go = hit?.GameObject;
        IsPointerOverUI = go is not null;
        data.Reset();
        data.Position = pos;
        data.Delta = input.PointerDelta;
        data.PointerEnter = go;
        UpdateHover(go);

        if (input.PointerDown)
        {
            data.PressPosition = pos;
            data.Delta = Vector2.Zero;
            data.EligibleForClick = true;
            data.IsPressed = true;
            data.Dragging = false;
            // Set before the drag target's initialize handlers run, so that they can turn the
            // threshold off for this press.
            data.UseDragThreshold = true;
            data.RawPointerPress = go;
            pressOnUi = go is not null;
            SetSelected(go is null ? null : FindSelectable(go));
            // An object with only a click handler still counts as pressed, otherwise its click
            // could not be matched at release.
            var press = ExecuteHierarchy(go, DownCall) ?? GetHandler<IPointerClickHandler>(go);
            double now = runtime.Time.UnscaledTime;
            // Compares with the previous press, whose object is left in PointerPress after a
            // release for this purpose. Presses on one object at 1.0, 1.2 and 1.4 seconds count 1,
            // 2 and 3, as each is measured from the one before.
            if (press is not null && press == data.PointerPress && now - data.ClickTime < MultiClickTime) data.ClickCount++;
            else data.ClickCount = 1;
            data.ClickTime = now;
            data.PointerPress = press;
            data.PointerDrag = GetHandler<IDragHandler>(go);
            if (data.PointerDrag is { } d) Execute(d, InitDragCall);
        }
        else if (input.PointerHeld && data.IsPressed)
        {
            if (data.PointerDrag is { } d && !data.Dragging
                && (!data.UseDragThreshold || Vector2.Distance(pos, data.PressPosition) >= DragThreshold))
            {
                data.Dragging = true;
                Execute(d, BeginDragCall);
                // When a different object takes the drag, such as a scroll view around a button,
                // the pressed one is released and loses its click. If one object handles both, its
                // click stays possible after a drag.
                if (data.PointerPress is { } p && p != d)
                {
                    Execute(p, UpCall);
                    data.EligibleForClick = false;
                    data.PointerPress = null;
                }
            }
            // Also runs in the call that began the drag, so begin is followed at once by the first
            // movement.
            if (data.Dragging && data.PointerDrag is { } dd && data.Delta != Vector2.Zero) Execute(dd, DragCall);
        }

        // Not an else branch: a press and release arriving in the same call still give down, up
        // and click.
        if (input.PointerUp && data.IsPressed)
        {
            var press = data.PointerPress;
            if (press is not null) Execute(press, UpCall);
            // The release must be over the same click handler as the press, so sliding off a
            // button cancels the click.
            var clickHandler = GetHandler<IPointerClickHandler>(go);
            if (press is not null && press == clickHandler && data.EligibleForClick) Execute(press, ClickCall);
            if (data.Dragging)
            {
                // Drop goes to whatever lies under the pointer, and comes before the dragged
                // object hears that the drag ended.
                ExecuteHierarchy(go, DropCall);
                if (data.PointerDrag is { } d) Execute(d, EndDragCall);
            }
            data.IsPressed = false;
            data.Dragging = false;
            data.PointerDrag = null;
            data.EligibleForClick = false;
        }

        if (input.Wheel != 0f && go is not null)
        {
            data.ScrollDelta = new Vector2(0, input.Wheel);
            ExecuteHierarchy(go, ScrollCall);
            data.ScrollDelta = Vector2.Zero;
        }

        // Worked out before the flag is cleared, so the release of a press begun on the UI is
        // still claimed.
        bool taken = go is not null || (pressOnUi && (input.PointerHeld || input.PointerUp));
        if (input.PointerUp) pressOnUi = false;
        return taken;
    }

    private static GameObject? FindSelectable(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is Selectable { IsActiveAndEnabled: true } s && s.IsInteractable()) return t.GameObject;
        return null;
    }

    /// <summary>
    /// Exits run from the inside out, enters from the outside in. Moving between two children of
    /// one panel exits the first child and enters the second, while the panel gets neither.
    /// </summary>
    private void UpdateHover(GameObject? go)
    {
        newHovered.Clear();
        for (var t = go?.Transform; t is not null; t = t.Parent) newHovered.Add(t.GameObject);
        for (int i = 0; i < hovered.Count; i++)
            if (!newHovered.Contains(hovered[i]) && !hovered[i].IsDestroyed) Execute(hovered[i], ExitCall);
        for (int i = newHovered.Count - 1; i >= 0; i--)
            if (!hovered.Contains(newHovered[i])) Execute(newHovered[i], EnterCall);
        hovered.Clear();
        hovered.AddRange(newHovered);
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards with an enabled handler of T.</summary>
    public static GameObject? GetHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        // Disabled components are passed over, so the search goes on to the ancestors when an
        // object's only handler is off.
        for (var t = go?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    /// <summary>
    /// Only the nearest object with a handler gets the event; it does not travel further up.
    /// Returns that object, or null.
    /// </summary>
    private GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetHandler<T>(go);
        if (target is not null) Execute(target, call);
        return target;
    }

    private void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var list = go.components;
        // Count is read again on each pass because a handler may add or remove components.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T h || !list[i].IsActiveAndEnabled) continue;
            // Caught for each handler, so one that throws does not stop the others or the rest of
            // the pointer processing.
            try { call(h, data); }
            catch (Exception e) { FaultGuard.Report(runtime, $"pointer handler {typeof(T).Name}", h, e); }
        }
    }

    /// <summary>
    /// Static delegates, so that sending an event allocates nothing.
    /// </summary>
    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterCall = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitCall = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDragCall = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IDropHandler, PointerEventData> DropCall = static (h, e) => h.OnDrop(e);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, e) => h.OnScroll(e);
    private static readonly Action<ISelectHandler, PointerEventData> SelectCall = static (h, _) => h.OnSelect();
    private static readonly Action<IDeselectHandler, PointerEventData> DeselectCall = static (h, _) => h.OnDeselect();
}
