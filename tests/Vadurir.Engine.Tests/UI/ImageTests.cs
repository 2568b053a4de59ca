using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.UI;

public class ImageTests
{
    private static (UiFixture ui, Image image) Build(Action<Image> setup)
    {
        var ui = new UiFixture();
        ui.Runtime.Sprites.Register("t/disc", 100, 100, p => p.Clear(Color.White));
        Image image = null!;
        // A 100x100 image in the middle of the screen: pixels 310..410 by 430..530, centre (360, 480).
        ui.Canvas().Child("I", i => i.Size(100, 100).Image("t/disc").Do(n => { image = n.Get<Image>(); setup(image); }));
        ui.Step();
        return (ui, image);
    }

    private static float CoveredArea(UiFixture ui, Func<Vector2, bool>? where = null)
    {
        float a = 0;
        foreach (var c in ui.Graphics.Calls.Where(c => c.Kind == "texture"))
            if (where is null || where(c.Area.Center)) a += c.Area.Width * c.Area.Height;
        return a;
    }

    [Theory]
    [InlineData(2, true, 0.25f, 1, -1)]   // from the top, clockwise: the upper right quarter
    [InlineData(2, false, 0.25f, -1, -1)] // from the top, counter-clockwise: the upper left quarter
    [InlineData(0, true, 0.25f, -1, 1)]   // from the bottom, clockwise: the lower left quarter
    public void Radial_fill_covers_the_quadrants_after_its_origin(int origin, bool clockwise, float amount, int sx, int sy)
    {
        var (ui, _) = Build(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillOrigin = origin; i.FillClockwise = clockwise; i.FillAmount = amount; });
        Assert.Equal(2500f, CoveredArea(ui), 0);
        Assert.Equal(2500f, CoveredArea(ui, p => MathF.Sign(p.X - 360) == sx && MathF.Sign(p.Y - 480) == sy), 0);
    }

    [Fact]
    public void Radial_fill_part_way_through_a_quadrant_covers_that_share_of_it()
    {
        var (ui, image) = Build(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillOrigin = 2; i.FillAmount = 0.375f; });
        // A full quarter plus half of the next (a triangle of half the quarter), within strip rounding.
        Assert.InRange(CoveredArea(ui), 2500 + 1250 - 60, 2500 + 1250 + 60);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 310, 430, 30, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 380, 430, 30, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 310, 505, 100, 25)]
    public void Linear_fills_draw_the_share_from_their_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var (ui, _) = Build(i => { i.Type = ImageType.Filled; i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = amount; });
        var call = Assert.Single(ui.Graphics.Calls, c => c.Kind == "texture");
        Assert.Equal(new RectF(x, y, w, h), call.Area, RectComparer.Instance);
    }
}
