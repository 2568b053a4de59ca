using System.Numerics;

namespace Vadurir.Match3.Engine;

/// <summary>
/// A cubic Bezier flight from a start to an end point, its two inner points set by one of three presets in the
/// frame of the flight (w along the travel, u across it to the right).
/// </summary>
public sealed class CurvePath : IDisposable
{
    private Vector3 p0, p1, p2, p3;

    /// <summary>Both inner points on one spot half the horizontal distance across and 2 units behind the start.</summary>
    public void setPoint(Vector3 start, Vector3 end)
    {
        var dx = end.X - start.X;
        Set(start, end, (MathF.Abs(dx) / 2f, -2f), (MathF.Abs(dx) / 2f, -2f));
    }

    /// <summary>An S-shaped path: the inner points halfway along, a quarter of the distance to either side.</summary>
    public void setPoint2(Vector3 start, Vector3 end)
    {
        var d = Distance(start, end);
        Set(start, end, (d / 4f, d / 2f), (-d / 4f, d / 2f));
    }

    public void setPointReverve(Vector3 start, Vector3 end)
    {
        var d = Distance(start, end);
        Set(start, end, (-d / 2f, d / 16f), (-d / 2f, d / 16f));
    }

    public Vector3 CalculateBezierPoint(float t)
    {
        float s = 1f - t;
        return s * s * s * p0 + 3f * s * s * t * p1 + 3f * s * t * t * p2 + t * t * t * p3;
    }

    public void Dispose() { }

    private static float Distance(Vector3 a, Vector3 b) => MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));

    private void Set(Vector3 start, Vector3 end, (float u, float w) q1, (float u, float w) q2)
    {
        p0 = start;
        p3 = end;
        float a = MathF.Atan2(-(end.X - start.X), end.Y - start.Y);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        Vector3 At((float u, float w) q) => new(start.X + q.u * c - q.w * s, start.Y + q.u * s + q.w * c, start.Z);
        p1 = At(q1);
        p2 = At(q2);
    }
}
