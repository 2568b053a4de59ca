/*
 * Checks how a scroll view moves its content by drag, flick, wheel and code, and where it stops.
 * `Build` sets up a view and content that leave 700 units to scroll, and the tests read the
 * content's anchored y, which grows as the content moves up. Drags may keep the button held, so
 * that the position during the drag and the one after release can be checked apart.
 */
using System.Numerics;
using Vadurir.Engine.UI;

namespace Vadurir.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 300-high view over 1000-high content anchored at its top: content y 0 shows the top, 700 the bottom.
    private static (UiFixture ui, ScrollRect scroll) Build(MovementType movement, bool inertia = true)
    {
        var ui = new UiFixture();
        ScrollRect scroll = null!;
        // `scroll` is set before the content is added, since the content's callback writes to it.
        ui.Canvas().Child("Scroll", s => s.Size(300, 300).Image(null).Mask()
            .With<ScrollRect>(r => { r.MovementType = movement; r.Inertia = inertia; }).Do(n => scroll = n.Get<ScrollRect>())
            .Child("Content", c => c.Anchor(UiAnchor.Top).Size(300, 1000).Do(n => scroll.Content = n.Rect)));
        ui.Step();
        return (ui, scroll);
    }

    [Fact]
    public void A_flick_keeps_moving_after_release_and_slows_to_a_stop()
    {
        var (ui, scroll) = Build(MovementType.Clamped);
        // Dragging up (window y decreasing) moves the content up.
        ui.Drag(new Vector2(360, 560), new Vector2(360, 440), 4);
        // Noted right at release, so what is added later comes from inertia and not from the
        // pointer.
        float atRelease = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f, $"velocity {scroll.Velocity.Y}");
        ui.Step(10);
        float later = scroll.Content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 20f, $"{atRelease} -> {later}");
        float speed = scroll.Velocity.Y;
        ui.Step(10);
        Assert.True(scroll.Velocity.Y < speed);
        ui.Step(400);
        // Exactly 0 is wanted: the speed must end, not just become very small.
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Fact]
    public void Without_inertia_the_content_stops_on_release()
    {
        var (ui, scroll) = Build(MovementType.Clamped, inertia: false);
        ui.Drag(new Vector2(360, 560), new Vector2(360, 440), 4);
        float y = scroll.Content!.AnchoredPosition.Y;
        ui.Step(10);
        // Compared without a tolerance, as not even a small drift is allowed with inertia off.
        Assert.Equal(y, scroll.Content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(300f)]    // pull the top down past the start
    [InlineData(-1200f)]  // push far past the end
    public void Clamped_content_never_leaves_its_range(float dragBy)
    {
        var (ui, scroll) = Build(MovementType.Clamped);
        // Without a clamp the content would follow the pointer to -300 in one case and 1200 in the
        // other. The button stays down so that the range is checked during the drag; after the
        // release, 60 frames check that leftover speed does not carry it out either.
        ui.Drag(new Vector2(360, 480), new Vector2(360, 480 + dragBy), 6, release: false);
        float y = scroll.Content!.AnchoredPosition.Y;
        Assert.InRange(y, -0.01f, 700.01f);
        ui.Release();
        ui.Step(60);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, -0.01f, 700.01f);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_edge_less_than_the_pointer_and_springs_back()
    {
        var (ui, scroll) = Build(MovementType.Elastic);
        // The pointer pulls 200 down from the top, where there is nothing left to scroll. The
        // content must follow, so y is below 0, but by less than 200.
        ui.Drag(new Vector2(360, 400), new Vector2(360, 600), 5, release: false);
        float y = scroll.Content!.AnchoredPosition.Y;
        Assert.True(y < 0f && y > -200f, $"stretched to {y}");
        ui.Release();
        ui.Step(60);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, -0.5f, 0.5f);
    }

    [Fact]
    public void Normalized_position_and_scroll_to_an_element()
    {
        var (ui, scroll) = Build(MovementType.Clamped);
        // The scale runs from 1 at the top to 0 at the bottom, where y is 1000 - 300 = 700.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, scroll.Content!.AnchoredPosition.Y, 2);

        var item = UiNode.Wrap(scroll.Content.GameObject).Add("Item").Anchor(UiAnchor.Top).At(0, -500).Size(300, 100).Rect;
        // Starts from the bottom, so the content has to move back. The wanted 400 is within 0 to
        // 700 and no clamp changes it.
        scroll.ScrollTo(item);
        // Item centre is 550 below the content top; the view centre is 150 below the view top.
        Assert.Equal(400f, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_edge()
    {
        var (ui, scroll) = Build(MovementType.Elastic);
        // The pointer has to be over the view for the wheel to reach it.
        ui.MoveTo(360, 480);
        ui.Input.Wheel = -3;
        ui.Step();
        // Three notches move 120, so one is 40, and a negative wheel goes toward the end.
        Assert.Equal(120f, scroll.Content!.AnchoredPosition.Y, 2);
        ui.Input.Wheel = 10;
        ui.Step();
        // Ten notches back would be 400, far past the top from 120. The wheel stops at the edge
        // even though this view is elastic and a drag could go beyond it.
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
    }
}
