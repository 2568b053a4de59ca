using System.Numerics;

namespace Vadurir.Engine.Motion.Tweens;

/// <summary>
/// Moves a point through way points on a Catmull-Rom curve that starts where the value is when the tween starts
/// and passes through every way point. Progress is spread by segment length, so the speed stays even.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private Vector3[] pts = Array.Empty<Vector3>();
    private float[] cumulative = Array.Empty<float>();
    private int subdivisions;
    private float lookAhead;
    private Action<float>? turn;

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration) : base(duration)
    {
        if (waypoints is null || waypoints.Count == 0) throw new ArgumentException("A path needs at least one way point", nameof(waypoints));
        this.getter = getter;
        this.setter = setter;
        this.waypoints = waypoints.ToArray();
    }

    protected override bool Startup()
    {
        pts = new Vector3[waypoints.Length + 1];
        pts[0] = getter();
        waypoints.CopyTo(pts, 1);
        cumulative = new float[pts.Length];
        for (int i = 1; i < pts.Length; i++) cumulative[i] = cumulative[i - 1] + MathF.Max(1e-4f, SegmentLength(i));
        if (speedBased) duration = duration <= 0f ? 0f : cumulative[^1] / duration;
        return true;
    }

    /// <summary>Measures each segment along the curve in <paramref name="n"/> straight pieces (0: the chord).</summary>
    public PathTween SetSubdivisions(int n)
    {
        subdivisions = Math.Max(0, n);
        return this;
    }

    /// <summary>
    /// Turns the mover in the plane to look <paramref name="ahead"/> (a share of the path) ahead: <paramref name="setDegrees"/>
    /// gets the angle of the way ahead from the +x axis, in degrees.
    /// </summary>
    public PathTween SetLookAhead2D(float ahead, Action<float> setDegrees)
    {
        lookAhead = ahead;
        turn = setDegrees;
        return this;
    }

    private float SegmentLength(int seg)
    {
        if (subdivisions <= 1) return Vector3.Distance(pts[seg - 1], pts[seg]);
        float length = 0f;
        var last = pts[seg - 1];
        for (int k = 1; k <= subdivisions; k++)
        {
            var next = SegmentPoint(seg, k / (float)subdivisions);
            length += Vector3.Distance(last, next);
            last = next;
        }
        return length;
    }

    private Vector3 SegmentPoint(int seg, float local)
    {
        var p1 = pts[seg - 1];
        var p2 = pts[seg];
        var p0 = seg >= 2 ? pts[seg - 2] : p1 + (p1 - p2);
        var p3 = seg + 1 < pts.Length ? pts[seg + 1] : p2 + (p2 - p1);
        return CatmullRom(p0, p1, p2, p3, local);
    }

    /// <summary>The curve's point at <paramref name="t"/> from 0 (start) to 1 (last way point).</summary>
    public Vector3 PointAt(float t)
    {
        if (pts.Length < 2) return pts.Length == 1 ? pts[0] : Vector3.Zero;
        float d = Math.Clamp(t, 0f, 1f) * cumulative[^1];
        int seg = 1;
        while (seg < pts.Length - 1 && cumulative[seg] < d) seg++;
        float local = (d - cumulative[seg - 1]) / (cumulative[seg] - cumulative[seg - 1]);
        return SegmentPoint(seg, local);
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    protected override void Apply(float easedProgress, int loop)
    {
        var at = PointAt(easedProgress);
        setter(at);
        if (turn is null) return;
        var to = PointAt(easedProgress + lookAhead);
        if (easedProgress + lookAhead > 1f && pts.Length >= 2) to = at + (at - PointAt(easedProgress - lookAhead));
        var d = to - at;
        if (d.X * d.X + d.Y * d.Y > 1e-12f) turn(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
    }
}
