using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Scenes;

/// <summary>
/// A fluent way to declare world object trees, the world's counterpart of <see cref="UI.UiNode"/>: each call
/// configures the node and returns it, and <see cref="Child"/> builds a child inside a lambda.
/// <code>
/// WorldNode.Root("Popup", runtime).SortingLayer("effect")
///     .Child("Bubble", b => b.At(0, 0.5f).Scale(0.9f).Sprite("garden/bubble", 20)
///         .Child("Price", p => p.At(0.1f, -0.3f).Text(0.3f, Color.Black, 21)));
/// </code>
/// A node's sorting layer is builder state, not part of the object: children declared after
/// <see cref="SortingLayer"/> inherit it, and a renderer added without a layer keeps the renderer's default.
/// </summary>
public sealed class WorldNode
{
    private string? sortingLayer;

    private WorldNode(GameObject go, string? sortingLayer)
    {
        GameObject = go;
        this.sortingLayer = sortingLayer;
    }

    public GameObject GameObject { get; }
    public Transform Transform => GameObject.Transform;
    private EngineRuntime Runtime => GameObject.Runtime;

    /// <summary>A new root object.</summary>
    public static WorldNode Root(string name, EngineRuntime? runtime = null) =>
        new(new GameObject(name, runtime ?? EngineRuntime.Current), null);

    /// <summary>A node over an existing object; its sorting layer starts unset.</summary>
    public static WorldNode Wrap(GameObject go) => new(go, null);

    /// <summary>Adds a child and builds it; returns this node, so siblings chain.</summary>
    public WorldNode Child(string name, Action<WorldNode>? build = null)
    {
        var child = Add(name);
        build?.Invoke(child);
        return this;
    }

    /// <summary>Adds a child at the parent's origin and returns it.</summary>
    public WorldNode Add(string name)
    {
        var go = new GameObject(name, Runtime);
        go.Transform.SetParent(Transform, false);
        return new WorldNode(go, sortingLayer);
    }

    public WorldNode At(float x, float y, float z = 0f) => At(new Vector3(x, y, z));
    public WorldNode At(Vector3 local) { Transform.LocalPosition = local; return this; }

    /// <summary>A flat scale: z stays 1.</summary>
    public WorldNode Scale(float s) => Scale(s, s);
    public WorldNode Scale(float x, float y, float z = 1f) => Scale(new Vector3(x, y, z));
    public WorldNode Scale(Vector3 scale) { Transform.LocalScale = scale; return this; }
    public WorldNode Active(bool on) { GameObject.SetActive(on); return this; }

    /// <summary>The sorting layer of renderers declared from here on, on this node and the children it adds.</summary>
    public WorldNode SortingLayer(string name) { sortingLayer = name; return this; }

    public T Get<T>() where T : class => GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has no {typeof(T).Name}");

    /// <summary>Adds a component and sets it up before it wakes.</summary>
    public WorldNode With<T>(Action<T>? setup = null) where T : Component, new()
    {
        if (setup is null) GameObject.AddComponent<T>();
        else GameObject.AddComponent(setup);
        return this;
    }

    /// <summary>A sprite by its registered name; an unknown name draws nothing.</summary>
    public WorldNode Sprite(string sprite, int order = 0) => Sprite(Runtime.Sprites.Get(sprite), order);

    /// <summary>A sprite renderer; without a sprite, one whose picture is set later.</summary>
    public WorldNode Sprite(Sprite? sprite = null, int order = 0) =>
        With<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            Sort(r, order);
        });

    /// <summary>A world text, empty unless given; the font and wrapping keep the renderer's defaults unless given.</summary>
    public WorldNode Text(float size, Color color, int order = 0, string text = "", string? font = null, float? wrap = null) =>
        With<TextRenderer>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            if (font is not null) t.FontStyle = font;
            if (wrap is { } w) t.WrapWidth = w;
            t.Color = color;
            Sort(t, order);
        });

    private void Sort(Renderer r, int order)
    {
        if (sortingLayer is not null) r.SortingLayerName = sortingLayer;
        r.SortingOrder = order;
    }

    /// <summary>Runs <paramref name="action"/> with this node (to keep a reference while declaring).</summary>
    public WorldNode Do(Action<WorldNode> action)
    {
        action(this);
        return this;
    }
}
