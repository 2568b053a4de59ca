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

    /// <summary>
    /// What of this shape can matter for points in [lo, hi] when only distances below <paramref name="limit"/> count:
    /// at every such point it gives the same bits as this shape, or both give at least the limit. Null when every
    /// distance there is at least the limit. Lets a painter leave out the parts of a picture far from a tile.
    /// </summary>
    internal virtual Shape? Within(Vector2 lo, Vector2 hi, float limit) => this;

    /// <summary>Whether the distance changes no faster than the point moves (true of exact distances), so that one
    /// distance bounds those around it.</summary>
    internal virtual bool Steady => false;

    /// <summary>A distance no point of [lo, hi] exceeds (before rounding), or infinity where none is known: for a
    /// steady shape the distance at the centre plus the half diagonal.</summary>
    internal virtual float UpperBound(Vector2 lo, Vector2 hi) =>
        Steady ? Distance((lo + hi) / 2f) + Vector2.Distance(lo, hi) / 2f : float.PositiveInfinity;

    /// <summary>
    /// Null when a shape whose distance never falls below the distance to <paramref name="bounds"/> is at least
    /// <paramref name="limit"/> from every point of [lo, hi], with room for float rounding; else the shape.
    /// </summary>
    private protected Shape? OutsideBy(RectF bounds, Vector2 lo, Vector2 hi, float limit)
    {
        float gap = Gap(bounds.X, bounds.XMax, lo.X, hi.X, bounds.Y, bounds.YMax, lo.Y, hi.Y);
        // Only outside the bounds is the gap a bound: inside them a distance may be anything down to minus the size.
        return gap >= MathF.Max(limit, 0f) + Slack(bounds, lo, hi, limit) ? null : this;
    }

    /// <summary>For a steady shape (slanted ones, whose bounds say little): whether the distance at the centre of
    /// [lo, hi], less the half diagonal, is at least the limit.</summary>
    private protected bool FarBy(Vector2 lo, Vector2 hi, float limit)
    {
        float least = Distance((lo + hi) / 2f) - Vector2.Distance(lo, hi) / 2f;
        float m = Extent(lo, hi);
        return least >= limit + 1f / 32f + 1e-5f * (m + MathF.Abs(least) + MathF.Abs(limit));
    }

    /// <summary>The largest coordinate of [lo, hi] in size, which sets how far float rounding can go there.</summary>
    internal static float Extent(Vector2 lo, Vector2 hi) => MathF.Max(MathF.Max(MathF.Abs(lo.X), MathF.Abs(hi.X)), MathF.Max(MathF.Abs(lo.Y), MathF.Abs(hi.Y)));

    private protected static float Gap(float x0, float x1, float lx, float hx, float y0, float y1, float ly, float hy)
    {
        float dx = MathF.Max(MathF.Max(x0 - hx, lx - x1), 0f), dy = MathF.Max(MathF.Max(y0 - hy, ly - y1), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // Far above the rounding of any distance or bound computed from coordinates of this size.
    private protected static float Slack(RectF bounds, Vector2 lo, Vector2 hi, float limit)
    {
        float m = MathF.Max(MathF.Max(MathF.Abs(bounds.X), MathF.Abs(bounds.XMax)), MathF.Max(MathF.Abs(bounds.Y), MathF.Abs(bounds.YMax)));
        m = MathF.Max(m, Extent(lo, hi));
        return 1f / 32f + 1e-5f * (m + MathF.Abs(limit));
    }

    private protected static bool Finite(params ReadOnlySpan<float> values)
    {
        foreach (var v in values) if (!float.IsFinite(v)) return false;
        return true;
    }
}

internal sealed class CircleShape(Vector2 c, float r) : Shape
{
    private readonly bool bounded = r >= 0 && Finite(c.X, c.Y, r);
    public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
    public override RectF Bounds => new(c.X - r, c.Y - r, 2 * r, 2 * r);
    internal override Shape? Within(Vector2 lo, Vector2 hi, float limit) => bounded ? OutsideBy(Bounds, lo, hi, limit) : this;
    internal override bool Steady => bounded;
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

    // Outside the ellipse (|q| >= 1, which the bound being positive makes sure of) the gradient is at most |q| / min(rx, ry) long, so the distance above is at
    // least (|q| - 1) * min(rx, ry), and |q| over a box is at least the scaled gap from the centre to the box.
    internal override Shape? Within(Vector2 lo, Vector2 hi, float limit)
    {
        if (!(rx > 1e-3f && ry > 1e-3f) || !Finite(c.X, c.Y, rx, ry)) return this;
        float gx = MathF.Max(MathF.Max(lo.X - c.X, c.X - hi.X), 0f) / rx, gy = MathF.Max(MathF.Max(lo.Y - c.Y, c.Y - hi.Y), 0f) / ry;
        float len = MathF.Sqrt(gx * gx + gy * gy);
        float rmin = MathF.Min(rx, ry), rmax = MathF.Max(rx, ry);
        float bound = (len - 1f) * rmin;
        return bound >= MathF.Max(limit, 0f) + Slack(Bounds, lo, hi, limit) + 1e-5f * len * rmax ? null : this;
    }

    // Inside (|q| < 1) the gradient is at least |q| / max(rx, ry) long, so the distance is at most (|q| - 1) * min(rx, ry)
    // (the centre's -min(rx, ry) too), and |q| over a box is at most that of its farthest corner.
    internal override float UpperBound(Vector2 lo, Vector2 hi)
    {
        if (!(rx > 1e-3f && ry > 1e-3f) || !Finite(c.X, c.Y, rx, ry)) return float.PositiveInfinity;
        float fx = MathF.Max(MathF.Abs(lo.X - c.X), MathF.Abs(hi.X - c.X)) / rx, fy = MathF.Max(MathF.Abs(lo.Y - c.Y), MathF.Abs(hi.Y - c.Y)) / ry;
        float len = MathF.Sqrt(fx * fx + fy * fy);
        return len < 1f ? (len - 1f) * MathF.Min(rx, ry) : float.PositiveInfinity;
    }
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

    private readonly bool bounded = r.Width >= 0 && r.Height >= 0 && radius >= 0 && Finite(r.X, r.Y, r.Width, r.Height, radius);
    internal override Shape? Within(Vector2 lo, Vector2 hi, float limit) => bounded ? OutsideBy(r, lo, hi, limit) : this;
    internal override bool Steady => bounded;
}

internal sealed class RingShape(Vector2 c, float inner, float outer) : Shape
{
    public override float Distance(Vector2 p)
    {
        float d = Vector2.Distance(p, c);
        return MathF.Max(d - outer, inner - d);
    }
    public override RectF Bounds => new(c.X - outer, c.Y - outer, 2 * outer, 2 * outer);

    // Never below the distance to the outer disc.
    private readonly bool bounded = outer >= 0 && Finite(c.X, c.Y, inner, outer);
    internal override Shape? Within(Vector2 lo, Vector2 hi, float limit) => bounded ? OutsideBy(Bounds, lo, hi, limit) : this;
    internal override bool Steady => bounded;
}

internal sealed class PolygonShape : Shape
{
    private readonly Vector2[] pts;
    private readonly RectF bounds;
    // The edges (their ends in pairs, as the whole polygon passes them) that can be the nearest in some tile; null for all.
    private readonly Vector2[]? near;

    public PolygonShape(Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points", nameof(points));
        pts = points;
        var min = points[0]; var max = points[0];
        foreach (var q in points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        bounds = RectF.FromMinMax(min, max);
        bounded = Finite(min.X, min.Y, max.X, max.Y);
    }

    private PolygonShape(PolygonShape whole, Vector2[] near)
    {
        pts = whole.pts;
        bounds = whole.bounds;
        bounded = whole.bounded;
        this.near = near;
    }

    private readonly bool bounded;
    internal override bool Steady => bounded;

    /// <summary>
    /// Keeps every edge for telling inside from outside, but only the edges that can be the nearest somewhere in the
    /// box for the distance: no point of the box is farther than some corner-to-vertex reach from every vertex, so an
    /// edge whose box is farther than the smallest such reach is never the nearest there.
    /// </summary>
    internal override Shape? Within(Vector2 lo, Vector2 hi, float limit)
    {
        if (!bounded) return this;
        if (OutsideBy(bounds, lo, hi, limit) is null || FarBy(lo, hi, limit)) return null;
        if (pts.Length < 5 || near is not null) return this;
        float reach2 = float.MaxValue;
        foreach (var v in pts)
        {
            float fx = MathF.Max(MathF.Abs(v.X - lo.X), MathF.Abs(v.X - hi.X)), fy = MathF.Max(MathF.Abs(v.Y - lo.Y), MathF.Abs(v.Y - hi.Y));
            reach2 = MathF.Min(reach2, fx * fx + fy * fy);
        }
        float reach = MathF.Sqrt(reach2);
        reach += Slack(bounds, lo, hi, reach);
        var kept = new List<Vector2>();
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i], min = Vector2.Min(a, b), max = Vector2.Max(a, b);
            if (Gap(min.X, max.X, lo.X, hi.X, min.Y, max.Y, lo.Y, hi.Y) < reach) { kept.Add(a); kept.Add(b); }
        }
        return kept.Count == 2 * pts.Length ? this : new PolygonShape(this, kept.ToArray());
    }

    public override float Distance(Vector2 p)
    {
        float d = float.MaxValue;
        bool inside = false;
        if (near is not null)
        {
            for (int i = 1; i < near.Length; i += 2) d = MathF.Min(d, SegmentDistance(p, near[i - 1], near[i]));
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j]; var b = pts[i];
                if (Crosses(p, a, b)) inside = !inside;
            }
            return inside ? -d : d;
        }
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j]; var b = pts[i];
            d = MathF.Min(d, SegmentDistance(p, a, b));
            if (Crosses(p, a, b)) inside = !inside;
        }
        return inside ? -d : d;
    }

    // Whether a ray from p to the right crosses the edge a-b (even-odd inside test).
    private static bool Crosses(Vector2 p, Vector2 a, Vector2 b) =>
        (b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X;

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
        bounded = radius >= 0 && Finite(min.X, min.Y, max.X, max.Y, radius);
    }

    private readonly bool bounded;
    internal override bool Steady => bounded;

    /// <summary>Only the segments that can come within the limit of the box, for a long stroke through a small tile.</summary>
    internal override Shape? Within(Vector2 lo, Vector2 hi, float limit)
    {
        if (!bounded) return this;
        if (OutsideBy(bounds, lo, hi, limit) is null || FarBy(lo, hi, limit)) return null;
        if (pts.Length < 3) return this;
        float reach = limit + radius;
        reach += Slack(bounds, lo, hi, reach);
        var near = new List<Vector2>();
        for (int i = 1; i < pts.Length; i++)
        {
            Vector2 a = pts[i - 1], b = pts[i], min = Vector2.Min(a, b), max = Vector2.Max(a, b);
            // A segment's distance is never below the gap to the box around it.
            if (Gap(min.X, max.X, lo.X, hi.X, min.Y, max.Y, lo.Y, hi.Y) < reach) { near.Add(a); near.Add(b); }
        }
        if (near.Count == 0) return null;
        return near.Count == 2 * (pts.Length - 1) ? this : new SegmentsShape(near.ToArray(), radius, bounds);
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
    private UnionShape? union;

    private bool IsUnion => mode == CombineMode.Union;
    private Shape First => a;
    private Shape Second => b;

    public override float Distance(Vector2 p) => IsUnion ? Terms.Distance(p) : MathF.Max(a.Distance(p), -b.Distance(p));

    // A union of unions as one flat list: the minimum does not depend on the order or grouping of its terms
    // (MathF.Min orders -0 below +0 and passes NaN on whichever side it is), so the bits stay those of the tree.
    private UnionShape Terms => union ??= new UnionShape(Flatten());

    internal override bool Steady => IsUnion ? Terms.Steady : a.Steady && b.Steady;

    private Shape[] Flatten()
    {
        var list = new List<Shape>();
        var stack = new Stack<Shape>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var s = stack.Pop();
            if (s is CombinedShape { IsUnion: true } u) { stack.Push(u.Second); stack.Push(u.First); }
            else list.Add(s);
        }
        return list.ToArray();
    }

    internal override float UpperBound(Vector2 lo, Vector2 hi) => IsUnion ? Terms.UpperBound(lo, hi) : base.UpperBound(lo, hi);

    internal override Shape? Within(Vector2 lo, Vector2 hi, float limit)
    {
        if (IsUnion) return Terms.Within(lo, hi, limit);
        // Where the result is below the limit, so is the first shape; the second one counts everywhere.
        var kept = a.Within(lo, hi, limit);
        return kept is null ? null : ReferenceEquals(kept, a) ? this : new CombinedShape(kept, b, CombineMode.Subtract);
    }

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

    // Rounding is monotonic, so every p - offset of a point in [lo, hi] lies in [lo - offset, hi - offset].
    internal override Shape? Within(Vector2 lo, Vector2 hi, float limit)
    {
        var kept = inner.Within(lo - offset, hi - offset, limit);
        return kept is null ? null : ReferenceEquals(kept, inner) ? this : new OffsetShape(kept, offset);
    }

    internal override bool Steady => inner.Steady;
    internal override float UpperBound(Vector2 lo, Vector2 hi) => inner.UpperBound(lo - offset, hi - offset);
    public override RectF Bounds { get { var r = inner.Bounds; return r with { X = r.X + offset.X, Y = r.Y + offset.Y }; } }
}

internal sealed class GrowShape(Shape inner, float pixels) : Shape
{
    public override float Distance(Vector2 p) => inner.Distance(p) - pixels;

    internal override Shape? Within(Vector2 lo, Vector2 hi, float limit)
    {
        // Raised a little so that inner distances at or above it still give at least the limit once rounded.
        float raised = limit + pixels;
        raised += 1f / 64f + 1e-5f * (MathF.Abs(raised) + MathF.Abs(pixels));
        if (!float.IsFinite(raised)) return this;
        var kept = inner.Within(lo, hi, raised);
        return kept is null ? null : ReferenceEquals(kept, inner) ? this : new GrowShape(kept, pixels);
    }

    internal override bool Steady => float.IsFinite(pixels) && inner.Steady;
    internal override float UpperBound(Vector2 lo, Vector2 hi) => float.IsFinite(pixels) ? inner.UpperBound(lo, hi) - pixels : float.PositiveInfinity;
    public override RectF Bounds { get { var r = inner.Bounds; return new RectF(r.X - pixels, r.Y - pixels, r.Width + 2 * pixels, r.Height + 2 * pixels); } }
}

/// <summary>A union as one flat list of terms, or the part of one near a tile: the terms that can still be the nearest there.</summary>
internal sealed class UnionShape(Shape[] parts) : Shape
{
    public override float Distance(Vector2 p)
    {
        float d = parts[0].Distance(p);
        for (int i = 1; i < parts.Length; i++) d = MathF.Min(d, parts[i].Distance(p));
        return d;
    }

    public override RectF Bounds
    {
        get
        {
            var r = parts[0].Bounds;
            Vector2 min = r.Min, max = r.Max;
            for (int i = 1; i < parts.Length; i++) { r = parts[i].Bounds; min = Vector2.Min(min, r.Min); max = Vector2.Max(max, r.Max); }
            return RectF.FromMinMax(min, max);
        }
    }

    // 0 not yet known, else 1 + the answer: one int, so a shape painted from two threads at once reads no torn value.
    private int steady;
    internal override bool Steady => (steady != 0 ? steady : steady = 1 + (AllSteady() ? 1 : 0)) == 2;

    private bool AllSteady()
    {
        foreach (var part in parts) if (!part.Steady) return false;
        return true;
    }

    // The minimum is at most any one part.
    internal override float UpperBound(Vector2 lo, Vector2 hi)
    {
        float bound = float.PositiveInfinity;
        foreach (var part in parts) bound = MathF.Min(bound, part.UpperBound(lo, hi));
        return bound;
    }

    // A term left out is at least the limit at every point of the box, so below the limit the minimum is that of
    // the terms kept, and at or above it so is theirs.
    internal override Shape? Within(Vector2 lo, Vector2 hi, float limit)
    {
        Shape[]? kept = null;
        int count = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i].Within(lo, hi, limit);
            if (kept is null)
            {
                if (ReferenceEquals(part, parts[i])) { count++; continue; }
                kept = new Shape[parts.Length];
                Array.Copy(parts, kept, count);
            }
            if (part is not null) kept[count++] = part;
        }
        if (kept is null) return this;
        if (count == 0) return null;
        if (count == 1) return kept[0];
        Array.Resize(ref kept, count);
        return new UnionShape(kept);
    }
}

/// <summary>Some segments of a stroke (their ends in pairs), near a tile; the minimum over them does not depend on their order.</summary>
internal sealed class SegmentsShape(Vector2[] ends, float radius, RectF bounds) : Shape
{
    public override float Distance(Vector2 p)
    {
        float d = float.MaxValue;
        for (int i = 1; i < ends.Length; i += 2) d = MathF.Min(d, PolygonShape.SegmentDistance(p, ends[i - 1], ends[i]));
        return d - radius;
    }

    public override RectF Bounds => bounds;
    internal override bool Steady => true;
}
