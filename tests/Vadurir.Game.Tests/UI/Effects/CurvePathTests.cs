/*
 * Checks the cubic Bezier paths that flying icons can follow, through the three setters that place
 * the inner points p1 and p2. Make picks the setter by preset name, and the theories compare its
 * points and sampled positions with values worked out by hand.
 */
using System.Numerics;
using Vadurir.UI.Effects;

namespace Vadurir.Game.Tests.UI.Effects;

public class CurvePathTests
{
    private static Vector3 V(float x, float y, float z = 0) => new(x, y, z);

    /// <summary>
    /// For "fish" the inner points sit at the middle, a quarter of the length to either side: from
    /// (1, 2) to (4, 6) the middle is (2.5, 4) and the offset (1, -0.75), giving (3.5, 3.25) and
    /// (1.5, 4.75). Their z comes from the start, not the end.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Presets => new()
    {
        // preset, start, end, p1, p2
        { "goal", V(0, 0), V(0, 4), V(0, -2), V(0, -2) },
        { "fish", V(0, 0), V(0, 4), V(1, 2), V(-1, 2) },
        { "reverse", V(0, 0), V(0, 4), V(-2, 0.25f), V(-2, 0.25f) },
        { "goal", V(0, 0), V(4, 0), V(-2, -2), V(-2, -2) },
        { "fish", V(0, 0), V(4, 0), V(2, -1), V(2, 1) },
        { "reverse", V(0, 0), V(4, 0), V(0.25f, 2), V(0.25f, 2) },
        { "goal", V(1, 2, 3), V(4, 6), V(1, -0.5f, 3), V(1, -0.5f, 3) },
        { "fish", V(1, 2, 3), V(4, 6), V(3.5f, 3.25f, 3), V(1.5f, 4.75f, 3) },
        { "reverse", V(1, 2, 3), V(4, 6), V(-0.8125f, 3.75f, 3), V(-0.8125f, 3.75f, 3) },
        { "goal", V(1, 1), V(1, 1), V(1, -1), V(1, -1) },
        { "fish", V(1, 1), V(1, 1), V(1, 1), V(1, 1) },
        { "reverse", V(1, 1), V(1, 1), V(1, 1), V(1, 1) },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_places_its_inner_points(string preset, Vector3 start, Vector3 end, Vector3 p1, Vector3 p2)
    {
        var path = Make(preset, start, end);
        Assert.True(Vector3.Distance(p1, path.p1) < 1e-4f && Vector3.Distance(p2, path.p2) < 1e-4f, $"{preset}: {path.p1} {path.p2}");
        Assert.Equal(start, path.CalculateBezierPoint(0f));
        Assert.Equal(end, path.CalculateBezierPoint(1f));
    }

    /// <summary>
    /// At t = 0.5 the weights are 1/8, 3/8, 3/8, 1/8, so goal gives y = 2 × 3/8 × -2 + 4/8 = -1.
    /// </summary>
    [Theory]
    [InlineData("fish", 2f)]
    [InlineData("goal", -1f)]
    public void Halfway_up_the_fish_path_is_in_the_middle_and_the_goal_path_swings_back(string preset, float y) =>
        Assert.True(Vector3.Distance(V(0, y), Make(preset, V(0, 0), V(0, 4)).CalculateBezierPoint(0.5f)) < 1e-4f);

    private static CurvePath Make(string preset, Vector3 start, Vector3 end)
    {
        var path = new CurvePath();
        if (preset == "goal") path.setPoint(start, end);
        else if (preset == "fish") path.setPoint2(start, end);
        else path.setPointReverve(start, end);
        return path;
    }
}
