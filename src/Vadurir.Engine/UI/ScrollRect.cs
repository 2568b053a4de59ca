/*
 * Scrolls by changing the anchored position of Content, while edge checks use the content's bounds
 * converted into the viewport's local space. The drag and wheel handlers write the position at
 * once. LateUpdate then runs the spring or the inertia when no drag is active, samples the drag
 * speed for a later flick, and reports a changed normalised position. Offset is the shared edge
 * test: it returns the move that would close a gap between content and view, and the caller
 * decides how much of it to apply. Without Content nothing moves.
 */
using System.Numerics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Moves its content inside a viewport by dragging and the wheel, keeps moving with inertia after a flick, and
/// at the edges either springs back (elastic) or stops (clamped). Positions are normalised 0..1 (0 left/bottom).
/// </summary>
public sealed class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate; its distance to the current one gives
    /// the drag speed.
    /// </summary>
    private Vector2 previousPosition;
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// NaN differs from every number, so the first LateUpdate records the position, and the NaN
    /// check there keeps the event silent that once.
    /// </summary>
    private Vector2 lastNotified = new(float.NaN);

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll rect's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? RectTransform;

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null || Canvas is not { } canvas) return;
        dragging = true;
        // Measured in the viewport because the drag does not move it; in the content's own space
        // the movement would feed back into the pointer delta.
        pointerStart = canvas.ScreenToLocal(View, e.Position);
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null || Canvas is not { } canvas) return;
        var local = canvas.ScreenToLocal(View, e.Position);
        var delta = local - pointerStart;
        // Restarts from contentStart on each event, so resistance applied for an earlier event is
        // not compounded.
        var pos = contentStart + Mask(delta);
        var offset = Offset(pos - Content.AnchoredPosition);
        // This puts pos exactly at the edge if it was past it. Elastic then gives back a damped
        // part of the excess, unrestricted gives back all of it, and clamped stays here.
        pos += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = View.Rect;
            if (offset.X != 0) pos.X -= Rubber(offset.X, view.Width);
            if (offset.Y != 0) pos.Y -= Rubber(offset.Y, view.Height);
        }
        else if (MovementType == MovementType.Unrestricted) pos -= offset;
        SetContentPosition(pos);
    }

    /// <summary>
    /// Leaves velocity as LateUpdate last sampled it, which is what carries the content on after a
    /// flick.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var d = e.ScrollDelta;
        d.Y = -d.Y;
        if (!Vertical && Horizontal) d = new Vector2(-d.Y, 0);
        var pos = Content.AnchoredPosition + Mask(d * ScrollSensitivity);
        // Elastic content takes the full correction here too, so a wheel step ends at the edge
        // instead of stretching past it.
        if (MovementType != MovementType.Unrestricted) pos += Offset(pos - Content.AnchoredPosition);
        SetContentPosition(pos);
        velocity = Vector2.Zero;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    /// <summary>
    /// Turns the excess past an edge into the stretch shown, keeping its sign. The result grows
    /// ever more slowly and stays below viewSize: 100 units of excess in a 400 unit view show as
    /// about 48.
    /// </summary>
    private static float Rubber(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1f, viewSize) + 1)) * viewSize * MathF.Sign(overStretch);

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Runtime.Time.UnscaledDeltaTime;
        // A zero step would divide by zero in the drag speed below.
        if (dt <= 0f) return;
        var pos = Content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                // Past an edge the spring replaces inertia on that axis, while the other axis may
                // still glide. The current velocity feeds the spring, so a flick runs on over the
                // edge before it returns.
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 is 135 after one second however many frames that took.
                    // Speeds under 1 unit per second are cut to zero so the glide ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { pos.X = p; velocity.X = v; } else { pos.Y = p; velocity.Y = v; }
            }
            pos = new Vector2(Horizontal ? pos.X : Content.AnchoredPosition.X, Vertical ? pos.Y : Content.AnchoredPosition.Y);
            if (MovementType == MovementType.Clamped)
            {
                // Tests the proposed position before it is written. An axis that needed correcting
                // has hit its edge and loses its speed, or it would keep pushing against it.
                var o = Offset(pos - Content.AnchoredPosition);
                pos += o;
                if (o.X != 0) velocity.X = 0;
                if (o.Y != 0) velocity.Y = 0;
            }
            SetContentPosition(pos);
        }
        if (dragging && Inertia)
        {
            var v = (Content.AnchoredPosition - previousPosition) / dt;
            // Blends in the newest sample so that one uneven frame does not decide the flick: at
            // dt 0.02 it counts for 20 percent, from 0.1 upwards fully.
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;
        // Comparing once per frame catches changes from any source, including a resized content or
        // view, and merges several moves in one frame into a single event.
        var n = NormalizedPosition;
        if (n != lastNotified)
        {
            bool first = float.IsNaN(lastNotified.X);
            lastNotified = n;
            if (!first) OnValueChanged.Invoke(n);
        }
    }

    /// <summary>
    /// Damped spring step towards target; exp is a polynomial approximation of e to the power of
    /// -x, which stays stable for long frames. The caller keeps velocity between frames.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Having passed the target, it lands on it and stops, so the spring does not swing back
        // and forth.
        if ((target - current > 0f) == (result > target)) { result = target; velocity = 0f; }
        return result;
    }

    private void SetContentPosition(Vector2 pos)
    {
        if (Content is null) return;
        if (!Horizontal) pos.X = Content.AnchoredPosition.X;
        if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
        Content.AnchoredPosition = pos;
    }

    /// <summary>Content bounds in the viewport's local space.</summary>
    private RectF ContentBounds()
    {
        var c = Content!;
        var r = c.Rect;
        var view = View;
        // Two opposite corners are enough while the content is not rotated against the view;
        // taking min and max afterwards allows for a negative scale.
        Span<Vector2> pts = stackalloc Vector2[2];
        pts[0] = view.InverseTransformPoint(c.TransformPoint(new Vector2(r.X, r.Y)));
        pts[1] = view.InverseTransformPoint(c.TransformPoint(new Vector2(r.XMax, r.YMax)));
        return RectF.FromMinMax(Vector2.Min(pts[0], pts[1]), Vector2.Max(pts[0], pts[1]));
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to stay within the view.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (Content is null) return Vector2.Zero;
        View.Refresh();
        Content.Refresh();
        var view = View.Rect;
        var cb = ContentBounds();
        var min = cb.Min + delta;
        var max = cb.Max + delta;
        var pivot = Content.Pivot;
        var size = cb.Size;
        // Content smaller than the view is kept where its pivot says, as if it filled the view.
        if (size.X < view.Width) { float d = view.Width - size.X; min.X -= pivot.X * d; max.X += (1 - pivot.X) * d; }
        // With a view 200 high, content 50 high and pivot Y 1, min drops by 150 and max stays, so
        // the content is held at the top.
        if (size.Y < view.Height) { float d = view.Height - size.Y; min.Y -= pivot.Y * d; max.Y += (1 - pivot.Y) * d; }
        var o = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.X) o.X = view.X - min.X;
            else if (max.X < view.XMax) o.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > view.Y) o.Y = view.Y - min.Y;
            else if (max.Y < view.YMax) o.Y = view.YMax - max.Y;
        }
        return o;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>
    /// Share of the hidden length lying before the view's left or bottom edge: content 500 in a
    /// view of 200 hides 300, and 75 of it below gives 0.25. Not clamped, so elastic stretch can
    /// read below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        View.Refresh();
        var view = View.Rect;
        var cb = ContentBounds();
        float hidden = axis == 0 ? cb.Width - view.Width : cb.Height - view.Height;
        float vmin = axis == 0 ? view.X : view.Y, cmin = axis == 0 ? cb.X : cb.Y;
        if (hidden <= 0f) return vmin > cmin ? 1f : 0f;
        return (vmin - cmin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        View.Refresh();
        var view = View.Rect;
        var cb = ContentBounds();
        float hidden = axis == 0 ? cb.Width - view.Width : cb.Height - view.Height;
        if (hidden <= 0f) return;
        float vmin = axis == 0 ? view.X : view.Y, cmin = axis == 0 ? cb.X : cb.Y;
        // Inverse of GetNormalized: 0 aligns the left or bottom edges, 1 the right or top ones.
        // The event follows from the next LateUpdate.
        float desiredMin = vmin - Math.Clamp(value, 0f, 1f) * hidden;
        float delta = desiredMin - cmin;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        Content.AnchoredPosition = p;
        velocity = Vector2.Zero;
    }

    /// <summary>Moves the content so that <paramref name="child"/> is centred in the view, as far as the edges allow.</summary>
    public void ScrollTo(RectTransform child)
    {
        if (Content is null) return;
        View.Refresh();
        child.Refresh();
        var view = View;
        var r = child.Rect;
        var center = view.InverseTransformPoint(child.TransformPoint(r.Center));
        var delta = Mask(view.Rect.Center - center);
        var pos = Content.AnchoredPosition + delta;
        SetContentPosition(pos);
        Content.Refresh();
        // Takes back whatever the centring moved past an edge, in every movement type.
        SetContentPosition(Content.AnchoredPosition + Offset(Vector2.Zero));
        velocity = Vector2.Zero;
    }
}
