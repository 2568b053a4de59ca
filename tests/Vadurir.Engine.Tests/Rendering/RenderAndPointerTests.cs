/*
 * Covers the way from world to screen and back: camera conversions, draw order across sorting
 * layers, cameras and canvases, pointer events on world objects, and sprite painting. Most tests
 * build a scene in a TestEngine, step frames, and read the result from the recorded graphics calls
 * or from a shared log. Pointer tests go through Scene and Press, where each press call is one
 * frame of input, so their order spells out a gesture.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.Rendering;

public class RenderAndPointerTests
{
    private sealed class Clicks : Behaviour, IWorldPointerHandler
    {
        public List<string> Log = new();
        public void OnMouseDown() => Log.Add(Name + ".down");
        public void OnMouseDrag() => Log.Add(Name + ".drag");
        public void OnMouseUp() => Log.Add(Name + ".up");
        public void OnMouseUpAsButton() => Log.Add(Name + ".click");
    }

    /// <summary>
    /// Builds two 2x2 boxes at the same spot that differ only in name and sorting order, so the
    /// order alone decides which one gets the pointer. Both write to one log, which would show at
    /// once if the back box were also called.
    /// </summary>
    private static (TestEngine e, List<string> log) Scene()
    {
        var e = new TestEngine();
        var log = new List<string>();
        e.LoadScene("s", () =>
        {
            new GameObject("cam").AddComponent<Camera>().OrthographicSize = 5f;
            foreach (var (name, order) in new[] { ("back", 0), ("front", 5) })
            {
                var go = new GameObject(name);
                go.AddComponent<ShapeRenderer>().SortingOrder = order;
                go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
                go.AddComponent<Clicks>().Log = log;
            }
        });
        e.Step();
        return (e, log);
    }

    // 720x960 and orthographic size 5: 96 pixels a unit, world (0,0) at pixel (360,480).
    private static void Press(TestEngine e, float px, float py, bool down)
    {
        e.Input.MousePixels = new Vector2(px, py);
        e.Input.LeftButton = down;
        e.Step();
    }

    [Fact]
    public void Camera_converts_between_world_screen_and_pixels()
    {
        var (e, _) = Scene();
        var cam = Camera.Main!;
        // One unit right adds 96 pixels, while two units up take 192 away, because pixel y grows
        // downward.
        Assert.Equal(new Vector2(360 + 96, 480 - 192), cam.WorldToPixel(new Vector2(1, 2)));
        Assert.Equal(new Vector2(1, 2), cam.ScreenToWorldPoint(cam.WorldToScreenPoint(new Vector2(1, 2))));
        Assert.Equal(0.75f, cam.Aspect);
    }

    [Fact]
    public void Renderers_draw_in_sorting_layer_then_order()
    {
        // The layer is registered through a static call, not on the engine instance, and before
        // any renderer names it.
        SortingLayers.Register("items", below: "effect");
        var e = new TestEngine();
        e.LoadScene("s", () =>
        {
            new GameObject("cam").AddComponent<Camera>();
            void Add(string name, string layer, int order, Color c)
            {
                var r = new GameObject(name).AddComponent<ShapeRenderer>();
                r.SortingLayerName = layer; r.SortingOrder = order; r.Color = c;
            }
            Add("top", "top", -5, Color.Red);
            Add("items-high", "items", 9, Color.Green);
            Add("default", "Default", 100, Color.Blue);
            Add("items-low", "items", 1, Color.White);
        });
        e.Step();
        // The layer outranks the order: "top" at -5 is drawn last, over "Default" at 100. Within
        // "items", order 1 comes before order 9.
        Assert.Equal(new[] { Color.Blue, Color.White, Color.Green, Color.Red }, e.Graphics.Calls.Select(c => c.Color));
    }

    [Fact]
    public void A_camera_given_a_screen_layer_draws_its_objects_over_the_canvases_below_that_layer_only()
    {
        var e = new TestEngine();
        const int over = 7;
        e.LoadScene("s", () =>
        {
            // The two masks are complements, so bit 7 belongs to the flyer and all other layers to
            // the main camera. Each shape is therefore drawn by exactly one camera, and a second
            // red or blue in the list would mean that a mask was ignored.
            new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>().CullingMask = ~(1 << over);
            var flyer = new GameObject("flyer").AddComponent<Camera>();
            flyer.CullingMask = 1 << over;
            flyer.ScreenLayer = "top";
            flyer.Depth = 1;
            new GameObject("world").AddComponent<ShapeRenderer>().Color = Color.Blue;
            new GameObject("flying") { Layer = over }.AddComponent<ShapeRenderer>().Color = Color.Red;
            foreach (var (layer, colour) in new[] { ("overlay", Color.Green), ("top", Color.White) })
            {
                var canvas = Vadurir.Engine.UI.UiNode.Canvas(layer, 5);
                canvas.Get<Vadurir.Engine.UI.Canvas>().SortingLayerName = layer;
                canvas.Child("Panel", p => p.Stretch().Image(null, colour));
            }
        });
        e.Step();
        // Keeps only the four colours under test, so draws in other colours do not disturb the
        // comparison.
        var colours = e.Graphics.Calls.Select(c => c.Color).Where(c => c == Color.Blue || c == Color.Red || c == Color.Green || c == Color.White);
        // The flyer draws once, between the dialog-like canvas and the canvas of its own layer drawn after it.
        Assert.Equal(new[] { Color.Blue, Color.Green, Color.Red, Color.White }, colours);
    }

    [Fact]
    public void The_topmost_object_gets_press_drag_and_click()
    {
        var (e, log) = Scene();
        Press(e, 360, 480, true);
        // Five pixels is about 0.05 units, still well inside the box, which reaches 96 pixels from
        // the centre.
        Press(e, 365, 480, true);
        Press(e, 365, 480, false);
        Assert.Equal(new[] { "front.down", "front.drag", "front.up", "front.click" }, log);
    }

    [Fact]
    public void Releasing_elsewhere_after_a_press_is_an_up_but_not_a_click()
    {
        var (e, log) = Scene();
        Press(e, 360, 480, true);
        // Pixel (10,10) is world (-3.65, 4.9), outside both boxes. The up still goes to the object
        // that took the press, but the click needs the release to be over it too.
        Press(e, 10, 10, false);
        Assert.Equal(new[] { "front.down", "front.up" }, log);
        // A press that begins on empty space reaches no object, so the count stays at the two
        // entries from before.
        Press(e, 10, 10, true);
        Press(e, 10, 10, false);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Painted_shapes_have_soft_edges_and_sprites_paint_once()
    {
        var e = new TestEngine();
        int painted = 0;
        var sprite = e.Runtime.Sprites.Register("dot", 20, 20, p => { painted++; p.Fill(Shape.Circle(10, 10, 7.5f), Color.Red); });
        var img = sprite.Image;
        Assert.Equal(1f, img.GetPixel(10, 10).A, 2);
        Assert.Equal(0f, img.GetPixel(0, 0).A, 2);
        var edge = img.GetPixel(17, 10).A; // the circle's edge crosses this pixel's centre line
        Assert.InRange(edge, 0.2f, 0.8f);
        sprite.GetTexture(e.Graphics);
        sprite.GetTexture(e.Graphics);
        // One painting serves the image reads and both texture requests, and the second request
        // gets the texture made by the first.
        Assert.Equal(1, painted);
        Assert.Equal(1, e.Graphics.TexturesCreated);
    }
}
