/*
 * Checks which object a scripted pointer reaches and which events it gets. Tests build overlapping
 * canvases, scroll views or world colliders, step once so that rects are laid out, then click,
 * press or drag in window pixels and read counters or logs filled by the handlers. The window is
 * 720x960, so an element centred on the canvas has its centre at pixel (360, 480).
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Counts presses that get past the UI to an object with a collider in the world.
    /// </summary>
    private sealed class WorldTarget : Behaviour, IWorldPointerHandler
    {
        public int Downs;
        public void OnMouseDown() => Downs++;
    }

    /// <summary>
    /// Two centred squares of 200, the second moved 50 to the right: A covers x 260 to 460 and B
    /// 310 to 510. A click at x 400 lies on both, so the log tells which canvas won.
    /// </summary>
    private static (UiFixture ui, List<string> clicks) TwoCanvases(int lowOrder, int highOrder)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Canvas("Low", lowOrder).Child("A", a => a.Size(200, 200).Image(null).Button(() => clicks.Add("low")));
        ui.Canvas("High", highOrder).Child("B", b => b.Size(200, 200).At(50, 0).Image(null).Button(() => clicks.Add("high")));
        ui.Step();
        return (ui, clicks);
    }

    /// <summary>
    /// The second case gives the canvas created first the higher order, so creation order alone
    /// can't pass both.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "high")]
    [InlineData(5, 0, "low")]
    public void The_topmost_canvas_by_sort_order_gets_the_click_where_they_overlap(int low, int high, string expected)
    {
        var (ui, clicks) = TwoCanvases(low, high);
        ui.Click(400, 480);
        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void Changing_the_sort_order_at_run_time_changes_who_is_on_top()
    {
        var (ui, clicks) = TwoCanvases(0, 5);
        // Changed after the first step, so an order remembered from that step would send the click
        // to the wrong canvas.
        GameObject.Find("Low")!.GetComponent<Canvas>()!.SortingOrder = 10;
        ui.Click(400, 480);
        Assert.Equal(new[] { "low" }, clicks);
    }

    [Fact]
    public void A_full_screen_raycast_image_blocks_buttons_and_world_colliders_beneath()
    {
        var ui = new UiFixture();
        var cam = new GameObject("Cam", ui.Runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        var world = new GameObject("World", ui.Runtime);
        // Centred in the view and wide enough to lie under both click points used below.
        world.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
        var target = world.AddComponent<WorldTarget>();
        int clicks = 0;
        ui.Canvas("Hud", 0).Child("Button", b => b.Size(200, 200).Anchor(UiAnchor.Bottom).At(0, 40).Image(null).Button(() => clicks++));
        GameObject blocker = null!;
        // Half transparent and without a handler of its own: the image alone has to stop the
        // pointer.
        ui.Canvas("Dialog", 10).Child("Dimmer", d => d.Stretch().Image(null, new Color(0, 0, 0, 0.5f)).Do(n => blocker = n.GameObject));
        ui.Step();

        ui.Click(360, 800);   // over the HUD button
        ui.Click(100, 100);   // over the world collider only
        Assert.Equal(0, clicks);
        Assert.Equal(0, target.Downs);

        // The same two clicks now arrive, which shows that the zeros above came from the blocker
        // and not from missed targets. `Downs` is 1 and not 2, as the HUD button keeps its click
        // from the collider behind it.
        blocker.SetActive(false);
        ui.Click(360, 800);
        ui.Click(100, 100);
        Assert.Equal(1, clicks);
        Assert.Equal(1, target.Downs);
        _ = cam;
    }

    [Fact]
    public void Raycaster_off_or_a_group_that_does_not_block_lets_the_pointer_through()
    {
        var (ui, clicks) = TwoCanvases(0, 5);
        var high = GameObject.Find("High")!;
        high.GetComponent<GraphicRaycaster>()!.Enabled = false;
        ui.Click(400, 480);
        // Switched on again so that the second click tests only the group's `blocksRaycasts`.
        high.GetComponent<GraphicRaycaster>()!.Enabled = true;
        UiNode.Wrap(GameObject.Find("High/B")!).Group(1f, true, blocksRaycasts: false);
        ui.Click(400, 480);
        Assert.Equal(new[] { "low", "low" }, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_and_looks_grey()
    {
        var ui = new UiFixture();
        int clicks = 0;
        Button button = null!;
        ui.Canvas().Child("B", b => b.Size(200, 100).Image(null).Button(() => clicks++).Do(n => button = n.Get<Button>()));
        ui.Step();
        button.Interactable = false;
        ui.Click(360, 480);
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);
        button.Interactable = true;
        ui.Press(360, 480);
        // The button shrinks only while held. The release must bring the scale back to exactly 1
        // and count the one click; the earlier click on the disabled button adds none.
        Assert.True(button.Transform.LocalScale.X < 1f);
        ui.Release();
        Assert.Equal(1f, button.Transform.LocalScale.X);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The drag threshold lies between the two distances: 6 pixels still count as a click, while 30
    /// cancel the click and move the content instead.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(30f, false)]
    public void A_short_move_is_a_click_and_a_long_one_a_drag_of_the_scroll_view(float distance, bool clicked)
    {
        var ui = new UiFixture();
        int clicks = 0;
        ScrollRect scroll = null!;
        // `scroll` has to be set before the content is built, because the content's callback
        // assigns `scroll.Content`. The item covers pixel rows 380 to 460, so the press at y 400
        // lands on its button.
        ui.Canvas().Child("Scroll", s => s.Size(300, 300).Image(null).Mask().With<ScrollRect>().Do(n => scroll = n.Get<ScrollRect>())
            .Child("Content", c => c.Anchor(UiAnchor.Top).Size(300, 1000).Do(n => scroll.Content = n.Rect)
                .Child("Item", i => i.Anchor(UiAnchor.Top).At(0, -50).Size(280, 80).Image(null).Button(() => clicks++))));
        ui.Step();
        ui.Drag(new Vector2(360, 400), new Vector2(360, 400 - distance), 3);
        Assert.Equal(clicked ? 1 : 0, clicks);
        Assert.Equal(!clicked, scroll.Content!.AnchoredPosition.Y > 1f);
    }

    [Fact]
    public void Drag_events_begin_move_drop_and_end_in_order()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Canvas()
            .Child("Target", t => t.Size(200, 200).At(200, 0).Image(null).With<Recorder>(r => r.Log = log))
            .Child("Item", i => i.Size(100, 100).Image(null).With<Recorder>(r => r.Log = log));
        ui.Step();
        // Four steps of 50 pixels. The first already passes the threshold, so begin and the first
        // drag both come from it and the four steps give four drags. The target hears the drop
        // after the item's up and before its end.
        ui.Drag(new Vector2(360, 480), new Vector2(560, 480), 4);
        Assert.Equal(new[] { "Item:down", "Item:begin", "Item:drag", "Item:drag", "Item:drag", "Item:drag", "Item:up", "Target:drop", "Item:end" },
            log.Where(l => !l.EndsWith("enter") && !l.EndsWith("exit")));
    }

    /// <summary>
    /// Writes `name:event` lines. Recorders given the same list show the order of events across
    /// objects, and the click handler is there so that an unwanted click after a drag would show
    /// up. `Log` must be set before the first event.
    /// </summary>
    private sealed class Recorder : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IPointerClickHandler
    {
        public List<string> Log = null!;
        public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:down");
        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:up");
        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:click");
        public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}:begin");
        public void OnDrag(PointerEventData e) => Log.Add($"{Name}:drag");
        public void OnEndDrag(PointerEventData e) => Log.Add($"{Name}:end");
        public void OnDrop(PointerEventData e) => Log.Add($"{Name}:drop");
    }
}
