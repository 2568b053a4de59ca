using System.Numerics;

namespace Vadurir.UI.Effects;

/// <summary>A cubic Bézier curve: start <see cref="p0"/>, control points <see cref="p1"/> and <see cref="p2"/>, end <see cref="p3"/>.</summary>
public sealed class CurvePath : IDisposable
{
    public Vector3 p0, p1, p2, p3;

    /// <summary>
    /// A curve from <paramref name="start"/> to <paramref name="end"/> whose control points lie halfway along the
    /// line, a quarter of its length to either side, so an icon swings out and back in.
    /// </summary>
    public void setPoint2(Vector3 start, Vector3 end)
    {
        p0 = start;
        p3 = end;
        float dx = end.X - start.X, dy = end.Y - start.Y;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        // The rotation that turns +y towards the end point.
        float theta = MathF.Atan2(-dx, dy);
        p1 = start + Rotate(theta, d / 4f, d / 2f);
        p2 = start + Rotate(theta, -d / 4f, d / 2f);
    }

    /// <summary>Both inner points on one spot: half the horizontal distance across, 2 units behind the start (flights to a goal).</summary>
    public void setPoint(Vector3 start, Vector3 end)
    {
        p0 = start;
        p3 = end;
        float dx = end.X - start.X, dy = end.Y - start.Y;
        float theta = MathF.Atan2(-dx, dy);
        p1 = p2 = start + Rotate(theta, MathF.Abs(dx) / 2f, -2f);
    }

    /// <summary>Both inner points on one spot half the distance to the left and a sixteenth of it ahead.</summary>
    public void setPointReverve(Vector3 start, Vector3 end)
    {
        p0 = start;
        p3 = end;
        float dx = end.X - start.X, dy = end.Y - start.Y;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float theta = MathF.Atan2(-dx, dy);
        p1 = p2 = start + Rotate(theta, -d / 2f, d / 16f);
    }

    public void Dispose() { }

    private static Vector3 Rotate(float theta, float x, float y)
    {
        float c = MathF.Cos(theta), s = MathF.Sin(theta);
        return new Vector3(x * c - y * s, x * s + y * c, 0f);
    }

    /// <summary>The curve's point at <paramref name="t"/>; t is not clamped, so it may run past either end.</summary>
    public Vector3 CalculateBezierPoint(float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
