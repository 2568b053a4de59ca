using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>
/// Base of the widgets the player presses: an interactable switch (also off under a non-interactable canvas
/// group), state colours on its target graphic (pressed darker, greyed when not interactable) and a small
/// press scale.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private Vector3 restScale;
    private bool scaled;

    public bool Interactable { get => interactable; set { interactable = value; if (!value) Unpress(); } }

    /// <summary>The graphic tinted by the state colours; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.97f, 0.97f, 0.97f);
    public Color PressedColor { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledColor { get; set; } = new(0.8f, 0.8f, 0.8f, 0.5f);

    /// <summary>Scale while pressed (1 for none).</summary>
    public float PressScale { get; set; } = 0.94f;

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }
    public bool IsSelected { get; private set; }

    protected internal override void Awake()
    {
        base.Awake();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Interactable itself and not under a canvas group that switched interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t is RectTransform rt && rt.group is { IsActiveAndEnabled: true } g)
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) break;
            }
        return true;
    }

    protected internal override void LateUpdate()
    {
        if (TargetGraphic is not { } g) return;
        var c = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
        if (g.StateTint != c) g.StateTint = c;
    }

    protected internal override void OnDisable()
    {
        Unpress();
        IsHovered = false;
        if (TargetGraphic is { } g) g.StateTint = Color.White;
    }

    private void Unpress()
    {
        IsPressed = false;
        if (scaled && Owner is not null)
        {
            Transform.LocalScale = restScale;
            scaled = false;
        }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        if (PressScale != 1f && !scaled)
        {
            restScale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(restScale.X * PressScale, restScale.Y * PressScale, restScale.Z);
            scaled = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData e) => Unpress();
    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;
    public virtual void OnSelect() => IsSelected = true;
    public virtual void OnDeselect() => IsSelected = false;

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select() => EventSystem.For(Runtime).SetSelected(GameObject);
}
