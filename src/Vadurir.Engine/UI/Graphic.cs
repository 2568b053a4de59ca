using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>A UI element that draws: a colour, an optional raycast target, and a tint set by selectables.</summary>
public abstract class Graphic : UIBehaviour, IHasColor
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so block what is beneath it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable's state colour, multiplied into <see cref="Color"/> when drawn.</summary>
    public Color StateTint { get; set; } = Color.White;

    protected internal override void OnEnable() => RectTransform.graphic = this;

    protected internal override void OnDisable()
    {
        if (RectTransform.graphic == this) RectTransform.graphic = null;
    }

    /// <summary>Sets the rectangle to the content's own size (sprite or text).</summary>
    public virtual void SetNativeSize() { }

    protected Color TintFor(float alpha)
    {
        var c = Color * StateTint;
        return c with { A = c.A * alpha };
    }

    internal abstract void DrawGraphic(IGraphics g, in Matrix3x2 toPixel, float alpha, float canvasScale);

    /// <summary>Clockwise rotation in degrees and the x/y scale a node matrix applies.</summary>
    protected static (float rotation, Vector2 scale) Decompose(in Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        return (MathF.Abs(rot) < 0.01f ? 0f : rot, new Vector2(sx, sy));
    }
}
