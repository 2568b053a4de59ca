using System.Numerics;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Rigs;

/// <summary>The house style for painted rig parts: flat pastel fills with a soft top light, darker outlines, a small shadow.</summary>
public static class RigStyle
{
    public const float Outline = 4f;
    public const float ShadowOffset = 4f;

    /// <summary>A shape filled with a gentle top-to-bottom light, a soft darker outline and a drop shadow.</summary>
    public static void Blob(Painter p, Shape shape, Color color, float outline = Outline, float shadow = ShadowOffset)
    {
        var b = shape.Bounds;
        var fill = Fill.Linear(new Vector2(0, b.Y), new Vector2(0, b.YMax), color.Shade(0.22f), color.Shade(-0.04f));
        p.Styled(shape, fill, OutlineOf(color), outline, shadow);
    }

    /// <summary>The same without a shadow, for details laid over a part.</summary>
    public static void Flat(Painter p, Shape shape, Color color, float outline = 3f)
    {
        p.Fill(shape, color);
        if (outline > 0f) p.Outline(shape, outline, OutlineOf(color));
    }

    /// <summary>A small soft white highlight.</summary>
    public static void Shine(Painter p, float cx, float cy, float rx, float ry) =>
        p.Fill(Shape.Ellipse(cx, cy, rx, ry), new Color(1f, 1f, 1f, 0.55f));

    public static Color OutlineOf(Color c) => c.Shade(-0.38f);

    /// <summary>A five-pointed star around (cx, cy).</summary>
    public static Shape Star(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = (i & 1) == 0 ? outer : inner;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Shape.Polygon(pts);
    }
}
