using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.UI;

/// <summary>The state of the pointer handed to UI handlers. Positions are screen points (bottom-left origin, y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object the raycast hit this frame (the graphic's object), or null.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a click goes to it if released over it).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object raycast when the press began, before any handler was looked for.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    public double ClickTime { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>A handler may set this to say it consumed the event.</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;

    /// <summary>Set false in OnInitializePotentialDrag to start dragging at once, without the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
