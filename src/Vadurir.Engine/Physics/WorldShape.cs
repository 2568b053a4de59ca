using System.Numerics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Physics;

/// <summary>
/// A collider as it stands in the world this instant: a circle, or an oriented box with unit axes and half extents.
/// Every query and contact works on this form, so both agree on what a collider covers.
/// </summary>
internal struct WorldShape
{
    public bool IsCircle;
    public Vector2 Center;
    public float Radius;
    public Vector2 AxisX;
    public Vector2 AxisY;
    public Vector2 Half;

    public static WorldShape Circle(Vector2 center, float radius) =>
        new() { IsCircle = true, Center = center, Radius = MathF.Abs(radius), AxisX = Vector2.UnitX, AxisY = Vector2.UnitY };

    public static WorldShape Box(Vector2 center, Vector2 axisX, Vector2 half)
    {
        var ax = axisX.LengthSquared() > 0f ? Vector2.Normalize(axisX) : Vector2.UnitX;
        return new() { Center = center, AxisX = ax, AxisY = new Vector2(-ax.Y, ax.X), Half = Vector2.Abs(half) };
    }

    public readonly RectF Bounds
    {
        get
        {
            if (IsCircle) return new RectF(Center.X - Radius, Center.Y - Radius, 2 * Radius, 2 * Radius);
            float ex = MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y;
            float ey = MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y;
            return new RectF(Center.X - ex, Center.Y - ey, 2 * ex, 2 * ey);
        }
    }

    private readonly Vector2 ToLocal(Vector2 world)
    {
        var d = world - Center;
        return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
    }

    public readonly bool Contains(Vector2 p)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= Half.X && MathF.Abs(l.Y) <= Half.Y;
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector2 ClosestPoint(Vector2 p)
    {
        if (IsCircle)
        {
            var d = p - Center;
            float len = d.Length();
            return len <= Radius ? p : Center + d * (Radius / len);
        }
        var l = ToLocal(p);
        var c = Vector2.Clamp(l, -Half, Half);
        return Center + AxisX * c.X + AxisY * c.Y;
    }

    public readonly bool OverlapsCircle(Vector2 center, float radius) =>
        Vector2.DistanceSquared(ClosestPoint(center), center) <= radius * radius;

    /// <summary>
    /// Where a ray with a unit <paramref name="dir"/> first enters the shape. A ray starting inside hits at
    /// distance 0 with its normal facing back along the ray.
    /// </summary>
    public readonly bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -dir;
        if (Contains(origin)) return true;
        if (IsCircle)
        {
            var m = origin - Center;
            float b = Vector2.Dot(m, dir);
            float c = m.LengthSquared() - Radius * Radius;
            if (b > 0f) return false;
            float disc = b * b - c;
            if (disc < 0f) return false;
            distance = -b - MathF.Sqrt(disc);
            if (distance > maxDistance) return false;
            normal = Vector2.Normalize(origin + dir * distance - Center);
            return true;
        }
        var o = ToLocal(origin);
        var d = new Vector2(Vector2.Dot(dir, AxisX), Vector2.Dot(dir, AxisY));
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = 0;
        float sign = 0f;
        for (int i = 0; i < 2; i++)
        {
            float oi = i == 0 ? o.X : o.Y, di = i == 0 ? d.X : d.Y, hi = i == 0 ? Half.X : Half.Y;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = (axis == 0 ? AxisX : AxisY) * sign;
        return true;
    }

    /// <summary>
    /// Penetration test between two shapes. On overlap, <paramref name="normal"/> points from <paramref name="a"/>
    /// toward <paramref name="b"/> and <paramref name="depth"/> is how far b must move along it to separate.
    /// </summary>
    public static bool Collide(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        if (a.IsCircle && b.IsCircle) return CircleCircle(a, b, out normal, out depth);
        if (a.IsCircle)
        {
            bool hit = BoxCircle(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        if (b.IsCircle) return BoxCircle(a, b, out normal, out depth);
        return BoxBox(a, b, out normal, out depth);
    }

    private static bool CircleCircle(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        var d = b.Center - a.Center;
        float r = a.Radius + b.Radius;
        float distSq = d.LengthSquared();
        normal = Vector2.UnitY;
        depth = 0f;
        if (distSq >= r * r) return false;
        float dist = MathF.Sqrt(distSq);
        // Coincident centres have no direction of their own; pushing up keeps the result deterministic.
        if (dist > 1e-6f) normal = d / dist;
        depth = r - dist;
        return true;
    }

    private static bool BoxCircle(in WorldShape box, in WorldShape circle, out Vector2 normal, out float depth)
    {
        var l = box.ToLocal(circle.Center);
        normal = Vector2.UnitY;
        depth = 0f;
        bool inside = MathF.Abs(l.X) <= box.Half.X && MathF.Abs(l.Y) <= box.Half.Y;
        if (!inside)
        {
            var c = Vector2.Clamp(l, -box.Half, box.Half);
            var d = l - c;
            float distSq = d.LengthSquared();
            if (distSq >= circle.Radius * circle.Radius) return false;
            float dist = MathF.Sqrt(distSq);
            var n = dist > 1e-6f ? d / dist : Vector2.UnitY;
            normal = box.AxisX * n.X + box.AxisY * n.Y;
            depth = circle.Radius - dist;
            return true;
        }
        float px = box.Half.X - MathF.Abs(l.X), py = box.Half.Y - MathF.Abs(l.Y);
        if (px < py)
        {
            normal = box.AxisX * (l.X < 0f ? -1f : 1f);
            depth = px + circle.Radius;
        }
        else
        {
            normal = box.AxisY * (l.Y < 0f ? -1f : 1f);
            depth = py + circle.Radius;
        }
        return true;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        normal = Vector2.UnitY;
        depth = float.MaxValue;
        var d = b.Center - a.Center;
        Span<Vector2> axes = stackalloc Vector2[4] { a.AxisX, a.AxisY, b.AxisX, b.AxisY };
        for (int i = 0; i < 4; i++)
        {
            var axis = axes[i];
            float ra = a.Half.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
            float rb = b.Half.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
            float dist = Vector2.Dot(d, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap <= 0f) return false;
            // Strictly smaller keeps the first axis on ties, so aligned boxes resolve the same way every run.
            if (overlap < depth - 1e-6f)
            {
                depth = overlap;
                normal = dist < 0f ? -axis : axis;
            }
        }
        return true;
    }
}
