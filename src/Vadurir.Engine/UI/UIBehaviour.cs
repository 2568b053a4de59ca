using Vadurir.Engine.Core;

namespace Vadurir.Engine.UI;

/// <summary>Base of every UI component: it lives on a <see cref="UI.RectTransform"/> (added when missing).</summary>
public abstract class UIBehaviour : Behaviour
{
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this element draws under, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t is RectTransform rt && rt.canvas is { } c && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    protected internal override void Awake() => _ = RectTransform;
}
