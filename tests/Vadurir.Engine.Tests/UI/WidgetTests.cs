/*
 * Checks buttons, toggles, sliders, dropdowns, masks and nested canvases by using them as a player
 * would. Tests build the widget, add listeners that write to a log or counter, step once for
 * layout, then click or drag at pixels worked out from the 720x960 window. Results are read from
 * the widget's value and from the log, so a missing notice shows as well as an extra one. The last
 * class covers a raycaster switched off inside another canvas.
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Button_listeners_are_added_removed_and_cleared()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        Button b = null!;
        ui.Canvas().Child("B", n => n.Size(200, 100).Image(null).Button().Do(x => b = x.Get<Button>()));
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Action one = () => log.Add("one");
        b.OnClick.AddListener(one);
        b.OnClick.AddListener(() => log.Add("two"));
        ui.Step();
        ui.Click(360, 480);
        b.OnClick.RemoveListener(one);
        ui.Click(360, 480);
        b.OnClick.RemoveAllListeners();
        ui.Click(360, 480);
        // The first click reaches both listeners, the second only the one left, the third none.
        Assert.Equal(new[] { "one", "two", "two" }, log);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_stops_clicks_but_still_blocks()
    {
        var ui = new UiFixture();
        int clicks = 0, below = 0;
        ui.Canvas("Under").Child("U", n => n.Stretch().Image(null).Button(() => below++));
        ui.Canvas("Over", 1).Child("Panel", p => p.Size(300, 300).Group(0.5f, interactable: false)
            .Child("B", n => n.Size(200, 100).Image(null).Button(() => clicks++)));
        ui.Step();
        ui.Click(360, 480);
        // The second zero matters as much as the first: the button ignores the click, yet the
        // click must not fall through to the full-screen button below.
        Assert.Equal((0, 0), (clicks, below));
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_notify_only_when_asked()
    {
        var ui = new UiFixture();
        var toggles = new List<Toggle>();
        var log = new List<string>();
        ui.Canvas().Child("Group", g => g.Size(600, 100).HorizontalLayout(0).With<ToggleGroup>().Do(n =>
        {
            for (int i = 0; i < 3; i++)
            {
                // A `for` variable is shared by the lambdas made in the loop, so without this copy
                // the listeners would log 3 for each toggle.
                int k = i;
                n.Child($"T{i}", t => t.Size(200, 100).Image(null).With<Toggle>().Do(x =>
                {
                    var toggle = x.Get<Toggle>();
                    toggle.Group = n.Get<ToggleGroup>();
                    toggle.OnValueChanged.AddListener(on => log.Add($"{k}:{on}"));
                    toggles.Add(toggle);
                }));
            }
        }));
        // Leaves the log empty, so the entries checked at the end come from clicks alone.
        toggles[0].SetIsOnWithoutNotify(true);
        ui.Step();
        ui.Click(360, 480);          // the middle one
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        ui.Click(360, 480);          // clicking the only one on does not switch it off
        Assert.True(toggles[1].IsOn);
        // The toggle that goes off reports before the one that goes on, and the second click on
        // the same toggle adds nothing.
        Assert.Equal(new[] { "0:False", "1:True" }, log);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_moves_its_fill()
    {
        var ui = new UiFixture();
        Slider slider = null!;
        RectTransform fill = null!;
        var values = new List<float>();
        // The fill is built before the slider is added, because the slider's setup reads `fill`.
        ui.Canvas().Child("S", s => s.Size(400, 40).Image(null)
            .Child("Fill", f => f.Stretch().Image(null).Do(n => fill = n.Rect))
            .With<Slider>(x => { x.FillRect = fill; x.MinValue = 0; x.MaxValue = 10; x.WholeNumbers = true; })
            .Do(n => slider = n.Get<Slider>()));
        slider.OnValueChanged.AddListener(values.Add);
        ui.Step();
        // The slider covers x 160 to 560. The press at 120 of 400 gives 3, the middle step at 210
        // gives 5.25, rounded to 5, and the end at 300 gives 7.5, rounded to 8.
        ui.Drag(new Vector2(160 + 120, 480), new Vector2(160 + 300, 480), 2);
        Assert.Equal(8f, slider.Value);
        // The fill follows the rounded value, 8 of 10, and not the pointer's 0.75.
        Assert.Equal(0.8f, fill.AnchorMax.X, 3);
        Assert.Equal(new[] { 3f, 5f, 8f }, values);
        // Past the maximum, so it is held at 10, and the listener is not told.
        slider.SetValueWithoutNotify(20);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(3, values.Count);
    }

    [Fact]
    public void Dropdown_opens_its_list_and_picking_an_option_changes_the_value()
    {
        var ui = new UiFixture();
        ui.Runtime.Sprites.Register("t/flag", 8, 8, p => p.Clear(Color.Red));
        Dropdown dd = null!;
        Text caption = null!;
        // The label comes first, since the dropdown's setup reads `caption`.
        ui.Canvas().Child("D", d => d.Size(300, 60).Image(null)
            .Child("Label", l => l.Stretch().Label("", 24).Do(n => caption = n.Get<Text>()))
            .With<Dropdown>(x => x.CaptionText = caption).Do(n => dd = n.Get<Dropdown>()));
        var changes = new List<int>();
        dd.OnValueChanged.AddListener(changes.Add);
        dd.AddOptions(new[] { new OptionData("English"), new OptionData("Tiếng Việt", ui.Runtime.Sprites.Get("t/flag")) });
        // The caption must change even though listeners stay silent.
        dd.SetValueWithoutNotify(1);
        Assert.Equal("Tiếng Việt", caption.Value);
        // Back to the first option, so that picking the second below is a real change.
        dd.SetValueWithoutNotify(0);
        ui.Step();

        ui.Click(360, 480);
        Assert.True(dd.IsExpanded);
        // The list opens under the dropdown (bottom at y 510): items of 56 after a padding of 6.
        ui.Click(360, 514 + 6 + 56 + 28);
        // The list starts 4 below the dropdown, at 514. The padding, the first item and half of
        // the second lead to 604, the middle of option 1.
        Assert.False(dd.IsExpanded);
        Assert.Equal(1, dd.Value);
        Assert.Equal(new[] { 1 }, changes);

        ui.Click(360, 480);
        ui.Click(50, 50);   // outside closes without a change
        ui.Step();
        Assert.False(dd.IsExpanded);
        Assert.Equal(new[] { 1 }, changes);
    }

    [Fact]
    public void A_dropdown_without_room_below_opens_above_and_a_list_too_long_for_either_side_scrolls()
    {
        var ui = new UiFixture();
        // Puts a dropdown `y` above the bottom of the window on a canvas of its own. The caller
        // has to step before clicking it.
        Dropdown Near(string name, float y, int options)
        {
            Dropdown dd = null!;
            ui.Canvas(name).Child("D", d => d.Anchor(UiAnchor.Bottom).At(0, y).Size(300, 60).Image(null)
                .With<Dropdown>().Do(n => dd = n.Get<Dropdown>()));
            dd.AddOptions(Enumerable.Range(0, options).Select(i => "Option " + i));
            return dd;
        }
        var shortList = Near("Short", 60, 4);
        ui.Step();
        // Centre 60 + 30 up from the bottom: pixel 870. Four items of 56 do not fit the 60 pixels below it.
        ui.Click(360, 870);
        Assert.True(shortList.IsExpanded);
        // The dropdown's top is at 840. Going up past the gap of 4, the padding of 6 and half an
        // item gives 802, the middle of the last option, so the list stands above with its order
        // unchanged.
        ui.Click(360, 840 - 4 - 6 - 28);
        Assert.Equal(3, shortList.Value);

        // Covers rows 500 to 560. Forty items need 2240 pixels, more than there is on either side.
        var longList = Near("Long", 400, 40);
        // Chosen before opening, so the list has to scroll to it by itself.
        longList.SetValueWithoutNotify(30);
        ui.Step();
        ui.Click(360, 530);
        Assert.True(longList.IsExpanded);
        // The first dropdown's list may still be on its way out under the same name, and `Single`
        // throws on two matches.
        var panel = ui.Runtime.AllObjects.Single(o => o.Name == "Items" && !o.IsDestroying).GetComponent<RectTransform>()!;
        var box = UiFixture.PixelRect(panel);
        Assert.True(box.Y >= -1 && box.Y + box.Height <= 961, $"the list stays on screen: {box}");
        // The chosen option is in view: picking the item in the middle of the list keeps a value near it.
        ui.Click(360, box.Y + box.Height / 2);
        // A range, as the item at the exact middle depends on how far the list could scroll.
        Assert.InRange(longList.Value, 28, 32);
    }

    [Fact]
    public void Content_scrolled_outside_a_mask_is_neither_drawn_nor_hit()
    {
        var ui = new UiFixture();
        int clicks = 0;
        ui.Canvas().Child("View", v => v.Size(200, 200).Image(null).Mask(showGraphic: false)
            .Child("Inner", i => i.Size(100, 100).At(0, 120).Image(null).Mask()
                .Child("Button", b => b.Size(300, 60).At(0, -40).Image(null).Button(() => clicks++))));
        ui.Step();
        // The button spans pixel rows 370..430; the inner mask 310..410 and the view 380..580 leave 380..410.
        ui.Click(360, 375);
        // Row 375 is on the button and in the inner mask, but above the view.
        Assert.Equal(0, clicks);
        ui.Click(360, 420);
        // Row 420 is on the button and in the view, but below the inner mask.
        Assert.Equal(0, clicks);
        ui.Click(360, 395);
        Assert.Equal(1, clicks);
        var clips = ui.Graphics.Calls.Where(c => c.Kind == "clip").ToList();
        // The second clip must be the overlap of both masks: the inner one's x 310 to 410, and the
        // rows from the view's top at 380 to the inner mask's bottom at 410.
        Assert.Equal(new RectF(310, 380, 100, 30), clips[1].Area, RectComparer.Instance);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_draws_and_hits_above_a_higher_canvas()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // The popup's parent canvas has order 0, below Mid's 10. Only its own override of 20 can
        // lift it above.
        ui.Canvas("Low", 0).Child("Popup", p => p.Size(200, 200)
            .With<Canvas>(c => { c.OverrideSorting = true; c.SortingOrder = 20; }).With<GraphicRaycaster>()
            .Child("B", b => b.Stretch().Image(null).Button(() => log.Add("popup"))));
        ui.Canvas("Mid", 10).Child("B", b => b.Stretch().Image(null).Button(() => log.Add("mid")));
        ui.Step();
        ui.Click(360, 480);
        // Outside the popup's 200x200 square, where Mid must still get the click.
        ui.Click(50, 50);
        Assert.Equal(new[] { "popup", "mid" }, log);
    }

    [Fact]
    public void A_camera_space_canvas_puts_its_elements_in_the_camera_world()
    {
        var ui = new UiFixture();
        var cam = new GameObject("Cam", ui.Runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Transform.Position = new Vector3(3, 1, 0);
        RectTransform corner = null!;
        // The canvas is given no camera here; the scene's only one carries the MainCamera tag.
        ui.Canvas().Do(n => n.Get<Canvas>().RenderMode = RenderMode.ScreenSpaceCamera)
            .Child("Corner", c => c.Anchor(UiAnchor.TopRight).Size(10, 10).Do(n => corner = n.Rect));
        ui.Step();
        // 960 pixels show 10 units: the top-right corner of the view is camera + (3.75, 5).
        var world = corner.TransformPoint(Vector2.Zero);
        // Half the height is 5 units and half the width 5 * 720 / 960 = 3.75, each added to the
        // camera's position.
        Assert.Equal(3 + 3.75f, world.X, 3);
        Assert.Equal(1 + 5f, world.Y, 3);
    }
}

public class NestedRaycasterTests
{
    [Fact]
    public void Switching_off_the_raycaster_of_a_canvas_inside_another_makes_only_that_part_click_through()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        UiNode hud = null!;
        ui.Canvas("Under", 0).Child("B", b => b.Stretch().Image(null).Button(() => log.Add("under")));
        // The menu sits in the Hud canvas but has a canvas and raycaster of its own, so its hits
        // can be switched off apart from those of the bar at the top.
        ui.Canvas("Hud", 5)
            .Child("Top", t => t.Anchor(UiAnchor.Top).Size(720, 200).Image(null).Button(() => log.Add("hud")))
            .Child("Menu", m => m.Stretch(0, 0, 0, 200).With<Canvas>().With<GraphicRaycaster>().Do(n => hud = n)
                .Child("B", b => b.Stretch().Image(null).Button(() => log.Add("menu"))));
        ui.Step();
        ui.Click(360, 500);
        // The same pixel must now reach the canvas beneath, while the last click shows that the
        // bar, on the outer raycaster, still answers.
        hud.Get<GraphicRaycaster>().Enabled = false;
        ui.Click(360, 500);
        ui.Click(360, 50);
        Assert.Equal(new[] { "menu", "under", "hud" }, log);
    }
}
