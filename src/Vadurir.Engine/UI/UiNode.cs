/*
 * Builds UI object trees through chained calls, each of which acts at once on the wrapped object.
 * A tree starts from Canvas or Wrap and grows through Child, which returns the parent, or Add,
 * which returns the new child. Placement calls write straight to Rect, while the component calls
 * go through With, which hands the setup to AddComponent. Nothing is collected for a final build
 * step, so the order of calls matters: a later call overwrites an earlier one, and Get finds just
 * what has already been added.
 */
using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Engine.UI;

/// <summary>Where a rectangle is pinned in its parent: anchors and pivot together.</summary>
public enum UiAnchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A fluent way to declare UI trees: each call configures the node and returns it, and <see cref="Child"/> builds
/// a child inside a lambda, so a dialog reads as its own outline.
/// <code>
/// UiNode.Canvas("DialogAlert", 20)
///     .Child("Panel", p => p.Size(560, 380).Image("ui/panel")
///         .Child("Title", t => t.Anchor(UiAnchor.Top).At(0, -40).Size(480, 60).Label("Hello", 40)));
/// </code>
/// </summary>
public sealed class UiNode
{
    /// <summary>
    /// Reuses the object's RectTransform when it has one and adds it otherwise, so Rect is never
    /// null and wrapping the same object twice keeps its placement.
    /// </summary>
    private UiNode(GameObject go)
    {
        GameObject = go;
        Rect = go.Transform as RectTransform ?? go.AddComponent<RectTransform>();
    }

    public GameObject GameObject { get; }
    public RectTransform Rect { get; }
    private EngineRuntime Runtime => GameObject.Runtime;

    public static UiNode Wrap(GameObject go) => new(go);

    /// <summary>A screen-overlay canvas scaled to a reference resolution (matching height), with a raycaster.</summary>
    public static UiNode Canvas(string name, int sortOrder = 0, float referenceWidth = 720, float referenceHeight = 960, EngineRuntime? runtime = null)
    {
        var go = new GameObject(name, runtime ?? EngineRuntime.Current);
        var node = new UiNode(go);
        // The three components are added and configured inside one build scope, which closes
        // before the node is returned; children are therefore added after it has ended.
        using (go.Runtime.BeginBuild())
        {
            var c = go.AddComponent<Canvas>();
            c.SortingOrder = sortOrder;
            var s = go.AddComponent<CanvasScaler>();
            s.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
            s.MatchWidthOrHeight = 1f;
            go.AddComponent<GraphicRaycaster>();
        }
        return node;
    }

    /// <summary>Adds a child and builds it; returns this node, so siblings chain.</summary>
    public UiNode Child(string name, Action<UiNode>? build = null)
    {
        var child = NewChild(name);
        // The child already has its parent when the callback runs, so the callback can rely on its
        // place in the tree.
        build?.Invoke(child);
        return this;
    }

    /// <summary>Adds a child and returns it.</summary>
    public UiNode Add(string name) => NewChild(name);

    private UiNode NewChild(string name)
    {
        // The child takes its parent's runtime rather than the current one, so a tree built for an
        // explicit runtime stays in it.
        var go = new GameObject(name, Runtime);
        var n = new UiNode(go);
        n.Rect.SetParent(Rect, false);
        return n;
    }

    /// <summary>
    /// Sets both anchors and the pivot to one point, with y growing upwards, so At measures from a
    /// point of the parent to the same point of this rectangle. With Top, all three are (0.5, 1),
    /// and At(0, -40) puts the top edge 40 units below the parent's top edge. Call Pivot after
    /// this, not before, or its value is lost.
    /// </summary>
    public UiNode Anchor(UiAnchor a)
    {
        var p = a switch
        {
            UiAnchor.TopLeft => new Vector2(0, 1),
            UiAnchor.Top => new Vector2(0.5f, 1),
            UiAnchor.TopRight => new Vector2(1, 1),
            UiAnchor.Left => new Vector2(0, 0.5f),
            UiAnchor.Center => new Vector2(0.5f, 0.5f),
            UiAnchor.Right => new Vector2(1, 0.5f),
            UiAnchor.BottomLeft => new Vector2(0, 0),
            UiAnchor.Bottom => new Vector2(0.5f, 0),
            _ => new Vector2(1, 0),
        };
        Rect.AnchorMin = Rect.AnchorMax = p;
        Rect.Pivot = p;
        return this;
    }

    /// <summary>
    /// Leaves the pivot as it was, unlike Anchor.
    /// </summary>
    public UiNode Anchors(Vector2 min, Vector2 max) { Rect.AnchorMin = min; Rect.AnchorMax = max; return this; }
    public UiNode Pivot(float x, float y) { Rect.Pivot = new Vector2(x, y); return this; }
    public UiNode At(float x, float y) { Rect.AnchoredPosition = new Vector2(x, y); return this; }
    public UiNode Size(float w, float h) { Rect.SizeDelta = new Vector2(w, h); return this; }
    public UiNode Scale(float s) { Rect.LocalScale = new Vector3(s, s, 1); return this; }
    public UiNode Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) { Rect.Stretch(left, bottom, right, top); return this; }
    public UiNode Active(bool on) { GameObject.SetActive(on); return this; }

    /// <summary>
    /// Throws instead of returning null, so a component must be added earlier in the chain than the
    /// call that asks for it.
    /// </summary>
    public T Get<T>() where T : class => GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has no {typeof(T).Name}");

    /// <summary>Adds a component and sets it up before it wakes.</summary>
    public UiNode With<T>(Action<T>? setup = null) where T : Component, new()
    {
        if (setup is null) GameObject.AddComponent<T>();
        else GameObject.AddComponent(setup);
        return this;
    }

    /// <summary>
    /// A null name is a deliberate "no sprite" and stays silent, while an unknown name logs a
    /// warning. Both give null, so a missing picture does not stop the tree from being built.
    /// </summary>
    private Sprite? Sprite(string? name)
    {
        if (name is null) return null;
        var s = Runtime.Sprites.Get(name);
        if (s is null) Log.Warn($"UI sprite '{name}' is not registered");
        return s;
    }

    /// <summary>An image of a registered sprite; sliced when the sprite has borders. Null draws a flat colour.</summary>
    public UiNode Image(string? sprite, Color? color = null, bool raycast = true)
    {
        var sp = Sprite(sprite);
        return With<Image>(i =>
        {
            i.Sprite = sp;
            // A null sprite fails the pattern too, so it is drawn as Simple.
            i.Type = sp is { Border.IsEmpty: false } ? ImageType.Sliced : ImageType.Simple;
            i.Color = color ?? Color.White;
            i.RaycastTarget = raycast;
        });
    }

    /// <summary>
    /// Takes no raycast argument: a filled image is never a raycast target, so it cannot catch the
    /// clicks meant for what lies under it.
    /// </summary>
    public UiNode Filled(string? sprite, float amount, FillMethod method = FillMethod.Horizontal, Color? color = null) =>
        With<Image>(i =>
        {
            i.Sprite = Sprite(sprite);
            i.Type = ImageType.Filled;
            i.FillMethod = method;
            i.FillAmount = amount;
            i.Color = color ?? Color.White;
            i.RaycastTarget = false;
        });

    /// <summary>A text filling this node's rectangle.</summary>
    public UiNode Label(string text, int size = 28, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, string font = FontStyles.ChaleOne) =>
        With<Text>(t =>
        {
            t.Value = text;
            t.FontSize = size;
            t.FontStyle = font;
            t.Alignment = align;
            // Without a colour the text keeps its component's default, whereas Image and Filled
            // fall back to white.
            if (color is { } c) t.Color = c;
            t.RaycastTarget = false;
        });

    /// <summary>A text child stretched over this node (a button's label).</summary>
    public UiNode Caption(string text, int size = 28, Color? color = null, string font = FontStyles.ChaleOne) =>
        Child("Text", c => c.Stretch(8, 4, 8, 4).Label(text, size, color, TextAnchor.MiddleCenter, font));

    /// <summary>
    /// The button is added even without a callback; listeners can be attached later through Get and
    /// OnClick.
    /// </summary>
    public UiNode Button(Action? onClick = null) =>
        With<Button>(b => { if (onClick is not null) b.OnClick.AddListener(onClick); });

    /// <summary>
    /// One flag drives both width settings, so the group either controls and expands its children's
    /// widths or does neither.
    /// </summary>
    public UiNode VerticalLayout(float spacing = 0, RectOffset padding = default, TextAnchor align = TextAnchor.UpperCenter, bool controlWidth = false) =>
        With<VerticalLayoutGroup>(g => { g.Spacing = spacing; g.Padding = padding; g.ChildAlignment = align; g.ChildControlWidth = controlWidth; g.ChildForceExpandWidth = controlWidth; });

    public UiNode HorizontalLayout(float spacing = 0, RectOffset padding = default, TextAnchor align = TextAnchor.MiddleLeft) =>
        With<HorizontalLayoutGroup>(g => { g.Spacing = spacing; g.Padding = padding; g.ChildAlignment = align; });

    /// <summary>
    /// The column count is fixed and the rows follow from the number of children: 7 children in 3
    /// columns make rows of 3, 3 and 1.
    /// </summary>
    public UiNode Grid(Vector2 cell, Vector2 spacing, int columns, RectOffset padding = default, TextAnchor align = TextAnchor.UpperLeft) =>
        With<GridLayoutGroup>(g =>
        {
            g.CellSize = cell; g.Spacing = spacing; g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = columns;
            g.Padding = padding; g.ChildAlignment = align;
        });

    public UiNode Fit(FitMode horizontal, FitMode vertical) =>
        With<ContentSizeFitter>(f => { f.HorizontalFit = horizontal; f.VerticalFit = vertical; });

    public UiNode Group(float alpha = 1f, bool interactable = true, bool blocksRaycasts = true) =>
        With<CanvasGroup>(g => { g.Alpha = alpha; g.Interactable = interactable; g.BlocksRaycasts = blocksRaycasts; });

    public UiNode Mask(bool showGraphic = true) => With<Mask>(m => m.ShowMaskGraphic = showGraphic);

    /// <summary>Runs <paramref name="action"/> with this node (to keep a reference while declaring).</summary>
    public UiNode Do(Action<UiNode> action)
    {
        action(this);
        return this;
    }
}
