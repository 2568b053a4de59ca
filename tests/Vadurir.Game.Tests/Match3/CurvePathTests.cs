/*
 * Samples a CurvePath at a single t after its points are set, and checks that setPoint2 meets its
 * start, middle and end while setPoint dips behind the start.
 */
using System.Numerics;
using Vadurir.Match3.Engine;
using Xunit;

namespace Vadurir.Game.Tests.Match3;

public class CurvePathTests
{
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Points => new()
    {
        { "s-curve upward, middle", Vector3.Zero, new Vector3(0, 4, 0), 0.5f, new Vector3(0, 2, 0) },
        { "s-curve, first inner point weight", Vector3.Zero, new Vector3(4, 0, 0), 0f, Vector3.Zero },
        { "s-curve ends on the end", new Vector3(1, 2, 3), new Vector3(4, 6, 0), 1f, new Vector3(4, 6, 0) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_fish_flight_passes_its_points(string what, Vector3 from, Vector3 to, float t, Vector3 expected)
    {
        var path = new CurvePath();
        path.setPoint2(from, to);
        // Float arithmetic need not land on the exact point, so a distance under 1e-4 counts as a
        // match; what names the failing row.
        Assert.True(Vector3.Distance(expected, path.CalculateBezierPoint(t)) < 1e-4f, what);
    }

    [Fact]
    public void The_goal_flight_first_swings_back_below_the_start()
    {
        var path = new CurvePath();
        path.setPoint(Vector3.Zero, new Vector3(0, 4, 0));
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), path.CalculateBezierPoint(0.5f)) < 1e-4f);
    }
}
