/*
 * Checks the fluent WorldNode builder, which makes game objects, places them and adds renderers
 * and components. Calls chain on the node they are made on: Child runs a callback on the new node
 * and hands back the parent, while Add hands back the new node itself. Settings such as the
 * sorting layer are passed on at the moment a child is declared, so the order of calls matters.
 * The tests build trees on a TestEngine's runtime and read the finished objects.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;
using Vadurir.Engine.Typography;

namespace Vadurir.Engine.Tests.Scenes;

public class WorldNodeTests
{
    /// <summary>
    /// Writes a tree as text by recursion: a leaf is its name, a parent is its name followed by its
    /// children in brackets, separated by spaces. A with leaves A1 and A2 gives "A(A1 A2)".
    /// </summary>
    private static string Outline(Transform t) =>
        t.GameObject.Name + (t.ChildCount == 0 ? "" : "(" + string.Join(" ", t.Children.Select(Outline)) + ")");

    [Fact]
    public void Children_come_out_in_declaration_order_at_local_positions_under_a_moved_and_scaled_parent()
    {
        var e = new TestEngine();
        var root = WorldNode.Root("Root", e.Runtime).At(5, 5).Scale(2f)
            .Child("A", a => a.At(1, 2).Child("A1").Child("A2", n => n.At(0, 0, -0.1f)))
            .Child("B");
        var c = root.Add("C").At(-1, 0);

        Assert.Equal("Root(A(A1 A2) B C)", Outline(root.Transform));
        // Scale(2) changes x and y only, and z stays 1.
        Assert.Equal(new Vector3(2, 2, 1), root.Transform.LocalScale);
        var a = root.Transform.Find("A")!;
        // The position stays (1, 2, 0) although the root is moved by 5 and doubled, since At sets
        // local coordinates.
        Assert.Equal(new Vector3(1, 2, 0), a.LocalPosition);
        Assert.Equal(new Vector3(0, 0, -0.1f), a.Find("A2")!.LocalPosition);
        Assert.Equal(new Vector3(-1, 0, 0), c.Transform.LocalPosition);
        Assert.Same(root.Transform, c.Transform.Parent);
    }

    [Fact]
    public void A_sorting_layer_reaches_the_renderers_and_children_declared_after_it_and_no_others()
    {
        var e = new TestEngine();
        var root = WorldNode.Root("Root", e.Runtime);
        // Declared before the layer is set. Its sprite is added only afterwards, yet still lands
        // on "Default", because the layer is taken over when the node is declared and not when the
        // renderer is added.
        var before = root.Add("Before");
        root.SortingLayer("effect").Sprite(order: 3)
            .Child("Inherits", n => n.Sprite(order: 4)
                .Child("Own", o => o.SortingLayer("top").Sprite(order: 5)))
            .Child("Sibling", n => n.Text(0.3f, Color.Black, 6));
        before.Sprite(order: 1);
        // Wrapping an existing object starts without an inherited layer, so the new child is on
        // "Default" even though the wrapped object's own renderer is on "effect".
        WorldNode.Wrap(root.Transform.Find("Inherits")!.GameObject).Add("Wrapped").Sprite(order: 7);

        string Layer(string path) => root.Transform.Find(path)!.GameObject.GetComponent<Renderer>()!.SortingLayerName;
        Assert.Equal("effect", root.Get<SpriteRenderer>().SortingLayerName);
        Assert.Equal(new[] { "effect", "top", "effect", "Default", "Default" },
            new[] { "Inherits", "Inherits/Own", "Sibling", "Before", "Inherits/Wrapped" }.Select(Layer));
        Assert.Equal(5, root.Transform.Find("Inherits/Own")!.GameObject.GetComponent<Renderer>()!.SortingOrder);
    }

    [Fact]
    public void Sprites_are_found_by_name_and_an_unknown_name_draws_nothing()
    {
        var e = new TestEngine();
        var dot = e.Runtime.Sprites.Register("dot", 8, 8, p => p.Fill(Shape.Circle(4, 4, 3), Color.Red));
        var root = WorldNode.Root("Root", e.Runtime).Sprite("dot", 2)
            .Child("Missing", n => n.Sprite("no/such/sprite"))
            .Child("Direct", n => n.Sprite(dot));

        Assert.Same(dot, root.Get<SpriteRenderer>().Sprite);
        Assert.Equal(2, root.Get<SpriteRenderer>().SortingOrder);
        // The renderer exists but holds no sprite, so an unknown name neither throws nor leaves
        // the component out.
        Assert.Null(root.Transform.Find("Missing")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(dot, root.Transform.Find("Direct")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_text_keeps_the_renderer_defaults_for_what_it_is_not_given()
    {
        var e = new TestEngine();
        var plain = WorldNode.Root("Plain", e.Runtime).Text(0.3f, Color.Red, 4).Get<TextRenderer>();
        var full = WorldNode.Root("Full", e.Runtime).Text(0.5f, Color.Blue, 7, "Hi", FontStyles.PoesenOne, wrap: 2.8f).Get<TextRenderer>();
        // An untouched component supplies the expected defaults, so the test need not repeat their
        // values and keeps working if they change.
        var fresh = new GameObject("Fresh", e.Runtime).AddComponent<TextRenderer>();

        Assert.Equal(("", 0.3f, Color.Red, 4), (plain.Text, plain.FontSize, plain.Color, plain.SortingOrder));
        Assert.Equal((fresh.FontStyle, fresh.WrapWidth, fresh.Anchor), (plain.FontStyle, plain.WrapWidth, plain.Anchor));
        Assert.Equal(("Hi", 0.5f, Color.Blue, 7), (full.Text, full.FontSize, full.Color, full.SortingOrder));
        // The style is compared in normalized form, as the renderer does not have to hold the text
        // it was given.
        Assert.Equal((FontStyles.Normalize(FontStyles.PoesenOne), 2.8f), (full.FontStyle, full.WrapWidth));
    }

    [Fact]
    public void Components_are_set_up_before_they_wake_and_an_inactive_node_wakes_nothing()
    {
        var e = new TestEngine();
        var log = new List<string>();
        // The callback must run before Awake: were Log and Label set later, "root.Awake" could not
        // appear in this list.
        var node = WorldNode.Root("Root", e.Runtime).With<Probe>(p => { p.Log = log; p.Label = "root"; });
        // Active(false) comes before With, so the component is added to an object that is already
        // inactive, and neither Awake nor OnEnable is logged for it.
        node.Add("Off").Active(false).With<Probe>(p => { p.Log = log; p.Label = "off"; });

        Assert.Equal(new[] { "root.Awake", "root.OnEnable" }, log);
        Assert.False(node.Transform.Find("Off")!.GameObject.ActiveSelf);
        var missing = Assert.Throws<InvalidOperationException>(() => node.Get<SpriteRenderer>());
        // The error names the node, which tells a caller which part of a long chain lacks the
        // component.
        Assert.Contains("'Root'", missing.Message);
    }
}
