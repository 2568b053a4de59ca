namespace Vadurir.Engine.UI;

/// <summary>Lets the pointer hit the graphics of the canvas on the same object; disable it to make the canvas click-through.</summary>
public sealed class GraphicRaycaster : UIBehaviour
{
    /// <summary>When set, hidden (fully transparent) graphics are not hit.</summary>
    public bool IgnoreTransparent { get; set; }
}
