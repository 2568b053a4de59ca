using System.Numerics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Painting;

/// <summary>A shape given by its signed distance in pixels (negative inside), which makes edges anti-aliased for free.</summary>
public abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>Pixels outside these bounds are certainly outside the shape.</summary>
    public abstract RectF Bounds { get; }

    public static Shape Circle(float cx, float cy, float r) => new CircleShape(new Vector2(cx, cy), r);
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(new Vector2(cx, cy), rx, ry);
    public static Shape RoundedRect(float x, float y, float w, float h, float radius) => new RoundedRectShape(new RectF(x, y, w, h), radius);
    public static Shape Rect(float x, float y, float w, float h) => new RoundedRectShape(new RectF(x, y, w, h), 0);
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new PolylineShape(new[] { a, b }, radius);
    public static Shape Stroke(IReadOnlyList<Vector2> points, float width) => new PolylineShape(points.ToArray(), width / 2f);
    public static Shape Ring(float cx, float cy, float inner, float outer) => new RingShape(new Vector2(cx, cy), inner, outer);

    /// <summary>A cubic curve flattened into a stroke.</summary>
    public static Shape Bezier(Vector2 p0, Vector2 c1, Vector2 c2, Vector2 p1, float width, int segments = 24)
    {
        var pts = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments, u = 1 - t;
            pts[i] = u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1;
        }
        return new PolylineShape(pts, width / 2f);
    }

    public Shape Union(Shape other) => new CombinedShape(this, other, CombineMode.Union);
    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombineMode.Subtract);
    public Shape Offset(float dx, float dy) => new OffsetShape(this, new Vector2(dx, dy));
    public Shape Grow(float pixels) => new GrowShape(this, pixels);
}

internal sealed class CircleShape(Vector2 c, float r) : Shape
{
    public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
    public override RectF Bounds => new(c.X - r, c.Y - r, 2 * r, 2 * r);
}

internal sealed class EllipseShape(Vector2 c, float rx, float ry) : Shape
{
    public override float Distance(Vector2 p)
    {
        var q = (p - c) / new Vector2(rx, ry);
        float len = q.Length();
        if (len < 1e-5f) return -MathF.Min(rx, ry);
        // First-order distance: exact on the axes, close enough elsewhere for a one-pixel edge.
        var grad = q / new Vector2(rx, ry);
        return (len - 1f) * len / grad.Length();
    }
    public override RectF Bounds => new(c.X - rx, c.Y - ry, 2 * rx, 2 * ry);
}

internal sealed class RoundedRectShape(RectF r, float radius) : Shape
{
    public override float Distance(Vector2 p)
    {
        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        var half = r.Size / 2f;
        var q = Vector2.Abs(p - r.Center) - half + new Vector2(rad);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rad;
    }
    public override RectF Bounds => r;
}

internal sealed class RingShape(Vector2 c, float inner, float outer) : Shape
{
    public override float Distance(Vector2 p)
    {
        float d = Vector2.Distance(p, c);
        return MathF.Max(d - outer, inner - d);
    }
    public override RectF Bounds => new(c.X - outer, c.Y - outer, 2 * outer, 2 * outer);
}

internal sealed class PolygonShape : Shape
{
    private readonly Vector2[] pts;
    private readonly RectF bounds;

    public PolygonShape(Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points", nameof(points));
        pts = points;
        var min = points[0]; var max = points[0];
        foreach (var q in points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        bounds = RectF.FromMinMax(min, max);
    }

    public override float Distance(Vector2 p)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j]; var b = pts[i];
            d = MathF.Min(d, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -d : d;
    }

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    public override RectF Bounds => bounds;
}

internal sealed class PolylineShape : Shape
{
    private readonly Vector2[] pts;
    private readonly float radius;
    private readonly RectF bounds;

    public PolylineShape(Vector2[] points, float radius)
    {
        pts = points;
        this.radius = radius;
        var min = points[0]; var max = points[0];
        foreach (var q in points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        bounds = RectF.FromMinMax(min - new Vector2(radius), max + new Vector2(radius));
    }

    public override float Distance(Vector2 p)
    {
        float d = float.MaxValue;
        for (int i = 1; i < pts.Length; i++) d = MathF.Min(d, PolygonShape.SegmentDistance(p, pts[i - 1], pts[i]));
        if (pts.Length == 1) d = Vector2.Distance(p, pts[0]);
        return d - radius;
    }

    public override RectF Bounds => bounds;
}

internal enum CombineMode { Union, Subtract }

internal sealed class CombinedShape(Shape a, Shape b, CombineMode mode) : Shape
{
    public override float Distance(Vector2 p) => mode == CombineMode.Union
        ? MathF.Min(a.Distance(p), b.Distance(p))
        : MathF.Max(a.Distance(p), -b.Distance(p));

    public override RectF Bounds
    {
        get
        {
            if (mode == CombineMode.Subtract) return a.Bounds;
            var ra = a.Bounds; var rb = b.Bounds;
            return RectF.FromMinMax(Vector2.Min(ra.Min, rb.Min), Vector2.Max(ra.Max, rb.Max));
        }
    }
}

internal sealed class OffsetShape(Shape inner, Vector2 offset) : Shape
{
    public override float Distance(Vector2 p) => inner.Distance(p - offset);
    public override RectF Bounds { get { var r = inner.Bounds; return r with { X = r.X + offset.X, Y = r.Y + offset.Y }; } }
}

internal sealed class GrowShape(Shape inner, float pixels) : Shape
{
    public override float Distance(Vector2 p) => inner.Distance(p) - pixels;
    public override RectF Bounds { get { var r = inner.Bounds; return new RectF(r.X - pixels, r.Y - pixels, r.Width + 2 * pixels, r.Height + 2 * pixels); } }
}
