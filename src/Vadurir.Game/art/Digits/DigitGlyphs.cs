using System.Numerics;
using Vadurir.Engine.Painting;

namespace Vadurir.Art.Digits;

/// <summary>
/// The digits 0 to 9 and a level star as rounded strokes in a glyph box of 40 × 64 pixels (y down), so every
/// digit picture shares one hand: thick pen, round ends, soft curves.
/// </summary>
public static class DigitGlyphs
{
    public const float BoxWidth = 40f;
    public const float BoxHeight = 64f;
    public const float Pen = 12f;

    /// <summary>Index of the level sign after the ten digits.</summary>
    public const int LevelSign = 10;

    /// <summary>How wide a glyph is drawn (the 1 is narrow, so numbers do not gape around it).</summary>
    public static float WidthOf(int glyph) => glyph == 1 ? 22f : BoxWidth;

    /// <summary>The glyph's shape with its box's top left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static Shape Shape(int glyph, float x, float y)
    {
        var o = new Vector2(x, y);
        return glyph switch
        {
            0 => Line(o, Arc(20, 32, 13, 25, 0, 360, 28)),
            1 => Line(o, P(3, 14), P(12, 6), P(12, 58)),
            2 => Line(o, Concat(Arc(20, 19, 13, 13, 190, 385, 12), P(7, 58), P(33, 58))),
            3 => Line(o, Arc(19, 18, 12, 12, 200, 450, 12)).Union(Line(o, Arc(19, 43, 14, 13, 270, 520, 14))),
            4 => Line(o, P(27, 58), P(27, 6), P(6, 42), P(35, 42)),
            5 => Line(o, Concat(new[] { P(32, 6), P(11, 6), P(9, 30) }, Arc(20, 41, 14, 15, 215, 515, 14))),
            6 => Line(o, Arc(20, 43, 13, 14, 0, 360, 20)).Union(Curve(o, P(31, 8), P(14, 9), P(7, 26), P(7, 43))),
            7 => Line(o, P(6, 6), P(34, 6), P(16, 58)),
            8 => Line(o, Arc(20, 18, 11, 11, 0, 360, 18)).Union(Line(o, Arc(20, 44, 14, 13, 0, 360, 20))),
            9 => Line(o, Arc(20, 21, 13, 14, 0, 360, 20)).Union(Curve(o, P(33, 21), P(33, 38), P(26, 52), P(11, 57))),
            LevelSign => Star(o),
            _ => throw new ArgumentOutOfRangeException(nameof(glyph), "Glyphs are the digits 0 to 9 and the level sign 10"),
        };
    }

    private static Vector2 P(float x, float y) => new(x, y);

    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDeg, float toDeg, int steps)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    private static Vector2[] Concat(Vector2[] first, params Vector2[] rest) => first.Concat(rest).ToArray();


    private static Shape Line(Vector2 o, params Vector2[] pts)
    {
        var moved = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) moved[i] = pts[i] + o;
        return Vadurir.Engine.Painting.Shape.Stroke(moved, Pen);
    }

    private static Shape Curve(Vector2 o, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Vadurir.Engine.Painting.Shape.Bezier(a + o, b + o, c + o, d + o, Pen);

    private static Shape Star(Vector2 o)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = (i & 1) == 0 ? 21f : 9.5f;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(o.X + 20 + r * MathF.Cos(a), o.Y + 34 + r * MathF.Sin(a));
        }
        return Vadurir.Engine.Painting.Shape.Polygon(pts);
    }
}
