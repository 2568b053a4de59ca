/*
 * Checks how anchors, pivots, offsets and the canvas scaler turn into rects, and when those rects
 * are worked out again. Most tests build nodes through the fixture, step, and compare pixel rects
 * or local sizes with sums done by hand. `RectComparer` lets scaled rects match despite float
 * rounding, and other UI tests use it too. The last class covers positions written past the
 * anchors.
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.UI;

public class RectLayoutTests
{
    // The reference is 720x960 matching height, so the scale is screen height / 960.
    [Theory]
    [InlineData(720, 960, 1f)]
    [InlineData(1440, 1920, 2f)]
    [InlineData(540, 720, 0.75f)]
    [InlineData(900, 960, 1f)]
    public void Anchored_corner_and_stretched_rects_follow_the_screen_and_scaler(int w, int h, float scale)
    {
        var ui = new UiFixture(w, h);
        RectTransform corner = null!, bar = null!, centre = null!;
        ui.Canvas()
            .Child("Corner", c => c.Anchor(UiAnchor.TopRight).At(-10, -20).Size(100, 50).Do(n => corner = n.Rect))
            .Child("Bar", c => c.Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Size(-40, 80).At(0, 30).Do(n => bar = n.Rect))
            .Child("Centre", c => c.Size(200, 100).At(50, 0).Do(n => centre = n.Rect));
        ui.Step();

        // The right edge is 10 in from the window's, so the left is 110 in. At 1440x1920 the scale
        // is 2, which gives x 1440 - 220 = 1220 and y 40.
        Assert.Equal(new RectF(w - (110) * scale, 20 * scale, 100 * scale, 50 * scale), UiFixture.PixelRect(corner), RectComparer.Instance);
        // On a stretched axis the size is added to the parent's, so -40 leaves 20 at each side.
        // The bottom is 30 up and the height 80, which puts the top 110 above the window's bottom.
        Assert.Equal(new RectF(20 * scale, h - 110 * scale, w - 40 * scale, 80 * scale), UiFixture.PixelRect(bar), RectComparer.Instance);
        Assert.Equal(new RectF(w / 2f + (50 - 100) * scale, h / 2f - 50 * scale, 200 * scale, 100 * scale), UiFixture.PixelRect(centre), RectComparer.Instance);
    }

    [Fact]
    public void Child_rect_follows_a_parent_that_is_resized_and_moved_later()
    {
        var ui = new UiFixture();
        RectTransform panel = null!, inner = null!;
        ui.Canvas().Child("Panel", p => p.Size(400, 300).Do(n => panel = n.Rect)
            .Child("Inner", i => i.Stretch(10, 20, 30, 40).Do(n => inner = n.Rect)));
        ui.Step();
        // Insets of 10 and 30 come off the width, 20 and 40 off the height.
        Assert.Equal(new Vector2(360, 240), inner.Size);

        panel.SizeDelta = new Vector2(500, 400);
        panel.AnchoredPosition = new Vector2(100, 0);
        // Read without a step in between: a stale size would still be 360x240.
        Assert.Equal(new Vector2(460, 340), inner.Size);
        // Left edge: screen centre 360 + 100 - 250 + 10.
        Assert.Equal(220f, UiFixture.PixelRect(inner).X, 3);
    }

    [Fact]
    public void Adding_a_rect_transform_replaces_the_plain_transform_and_keeps_the_parent()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var go = new GameObject("Plain", ui.Runtime);
        go.Transform.SetParent(canvas.Rect, false);
        var rt = go.AddComponent<RectTransform>();
        // Three links must agree after the swap: the object's transform, the new transform's
        // parent, and the parent's list of children.
        Assert.Same(rt, go.Transform);
        Assert.Same(canvas.Rect, rt.Parent);
        Assert.Contains(rt, canvas.Rect.Children);
    }

    [Fact]
    public void Unchanged_layout_does_no_work_and_draws_without_new_textures()
    {
        var ui = new UiFixture();
        // The border of 4 on each side cuts the sprite into 3 by 3 pieces, which are the nine
        // texture calls counted at the end.
        ui.Runtime.Sprites.Register("t/box", 16, 16, p => p.Clear(Color.White), border: new SpriteBorder(4, 4, 4, 4));
        RectTransform box = null!;
        ui.Canvas().Child("Box", b => b.Size(100, 100).Image("t/box").Do(n => box = n.Rect));
        // First-time layout and texture creation must be over before the version and texture count
        // are noted.
        ui.Step(2);
        int version = box.Version;
        int textures = ui.Graphics.TexturesCreated;
        ui.Step(5);
        Assert.Equal(version, box.Version);
        Assert.Equal(textures, ui.Graphics.TexturesCreated);
        Assert.Equal(9, ui.Graphics.Calls.Count(c => c.Kind == "texture"));
    }
}

/// <summary>
/// Two rects are equal when x, y, width and height each differ by less than 0.01.
/// </summary>
internal sealed class RectComparer : IEqualityComparer<RectF>
{
    public static readonly RectComparer Instance = new();
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
    public bool Equals(RectF a, RectF b) => Near(a.X, b.X) && Near(a.Y, b.Y) && Near(a.Width, b.Width) && Near(a.Height, b.Height);
    /// <summary>
    /// Rects that count as equal can differ in their bits, so a hash of the values could break the
    /// rule that equal items share a hash. A constant keeps it.
    /// </summary>
    public int GetHashCode(RectF r) => 0;
}

public class RectPositionTests
{
    [Fact]
    public void A_local_position_set_directly_is_kept_as_an_anchored_offset()
    {
        var ui = new UiFixture();
        RectTransform box = null!;
        ui.Canvas().Child("Box", b => b.Size(100, 100).At(10, 0).Do(n => box = n.Rect));
        ui.Step();
        // Moves the box past its anchors; the 30 has to turn up in the anchored position beside
        // the 10 set earlier.
        box.LocalPosition += new System.Numerics.Vector3(0, 30, 0);
        ui.Step();
        Assert.Equal(new System.Numerics.Vector2(10, 30), box.AnchoredPosition);
        ((RectTransform)box.Parent!).MarkLayoutDirty();
        // The parent was just marked dirty, so this step places the box again from its anchors.
        // Had the offset not been taken over, y would fall back to 0.
        ui.Step();
        Assert.Equal(30f, box.LocalPosition.Y, 3);
    }
}
