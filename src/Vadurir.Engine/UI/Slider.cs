/*
 * Keeps a number within a range and shows it by moving the anchors of a fill and a handle inside
 * their parents. Pointer presses and drags become a 0..1 position along the track, which passes
 * through NormalizedValue and Value into Set. Set is the one place that stores the value, and it
 * clamps, rounds, redraws and notifies in that order.
 */
using System.Numerics;

namespace Vadurir.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along it; moves its fill and handle.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float min, max = 1f, value;

    /// <summary>
    /// A scale of 1 makes the base class skip its press scaling, so the track keeps its size while
    /// the pointer is mapped onto it.
    /// </summary>
    public Slider() => PressScale = 1f;

    public UiEvent<float> OnValueChanged { get; } = new();
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    /// <summary>
    /// A new bound pulls the value into range without raising the event.
    /// </summary>
    public float MinValue { get => min; set { min = value; Set(this.value, false); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, false); } }
    public float Value { get => value; set => Set(value, true); }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero.
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its bounds are reversed, which happens while the two are set one
        // after the other.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        // Runs even for an unchanged value, since a moved bound shifts its place on the track.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>
    /// Assigning FillRect or HandleRect does not redraw, so the first placement happens here.
    /// </summary>
    protected internal override void Start() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int a = Vertical ? 1 : 0;
        if (FillRect is { } f)
        {
            var amin = Vector2.Zero; var amax = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (Reversed) { if (a == 0) amin.X = 1 - n; else amin.Y = 1 - n; }
            else { if (a == 0) amax.X = n; else amax.Y = n; }
            f.AnchorMin = amin; f.AnchorMax = amax;
        }
        if (HandleRect is { } h)
        {
            float p = Reversed ? 1 - n : n;
            var amin = a == 0 ? new Vector2(p, 0) : new Vector2(0, p);
            var amax = a == 0 ? new Vector2(p, 1) : new Vector2(1, p);
            h.AnchorMin = amin; h.AnchorMax = amax;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var canvas = Canvas;
        if (canvas is null) return;
        // Anchors are relative to the parent, so measuring in the handle's parent puts the
        // handle's anchor under the pointer.
        var area = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;
        var local = canvas.ScreenToLocal(area, screen);
        var r = area.Rect;
        float n = Vertical ? (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height) : (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width);
        n = Math.Clamp(n, 0f, 1f);
        // On a 200 wide area starting at -100, a local X of 50 gives 0.75, or 0.25 when reversed.
        NormalizedValue = Reversed ? 1 - n : n;
    }
}
