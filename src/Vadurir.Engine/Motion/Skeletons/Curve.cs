namespace Vadurir.Engine.Motion.Skeletons;

public enum CurveKind { Linear, Stepped, Bezier }

/// <summary>
/// How a timeline moves from one key to the next: straight, held until the next key, or along a cubic Bezier
/// through (0,0), (X1,Y1), (X2,Y2), (1,1) with time on x and progress on y.
/// </summary>
public readonly record struct Curve(CurveKind Kind, float X1 = 0f, float Y1 = 0f, float X2 = 1f, float Y2 = 1f)
{
    public static readonly Curve Linear = new(CurveKind.Linear);
    public static readonly Curve Stepped = new(CurveKind.Stepped);

    public static Curve Bezier(float x1, float y1, float x2, float y2) => new(CurveKind.Bezier, Math.Clamp(x1, 0f, 1f), y1, Math.Clamp(x2, 0f, 1f), y2);

    /// <summary>A soft ease in and out, the usual choice for hand-keyed motion.</summary>
    public static readonly Curve Smooth = Bezier(0.42f, 0f, 0.58f, 1f);

    /// <summary>Progress 0..1 between two keys for a time fraction 0..1.</summary>
    public float Evaluate(float t)
    {
        switch (Kind)
        {
            case CurveKind.Stepped: return t >= 1f ? 1f : 0f;
            case CurveKind.Bezier: return SolveBezier(t);
            default: return t;
        }
    }

    private float SolveBezier(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        // x(s) is monotonic for control x in 0..1, so bisection always finds s.
        float lo = 0f, hi = 1f, s = x;
        for (int i = 0; i < 24; i++)
        {
            float bx = Cubic(s, X1, X2);
            if (MathF.Abs(bx - x) < 1e-5f) break;
            if (bx < x) lo = s; else hi = s;
            s = (lo + hi) * 0.5f;
        }
        return Cubic(s, Y1, Y2);
    }

    private static float Cubic(float s, float c1, float c2)
    {
        float u = 1f - s;
        return 3f * u * u * s * c1 + 3f * u * s * s * c2 + s * s * s;
    }
}
