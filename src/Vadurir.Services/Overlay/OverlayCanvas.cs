using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Services.Overlay;

/// <summary>
/// One screen of a service (an alert, a sponsor card, the banner) built from the engine's canvas and widgets with
/// the house panel art. The canvas is hosted: the service's own screen layer draws it above every canvas of the
/// game and its pointer layer hit-tests it, so the game's event system never sees it. It is kept across scene
/// changes until the service puts it away.
/// </summary>
public sealed class OverlayCanvas
{
    private readonly EngineRuntime runtime;

    private OverlayCanvas(EngineRuntime runtime, GameObject root, Canvas canvas)
    {
        this.runtime = runtime;
        Root = UiNode.Wrap(root);
        Canvas = canvas;
    }

    public UiNode Root { get; }
    public Canvas Canvas { get; }

    /// <summary>Builds a hosted canvas in the 720×960 reference space; <paramref name="build"/> adds its children.</summary>
    public static OverlayCanvas Create(EngineRuntime runtime, string name, Action<OverlayCanvas> build)
    {
        var go = new GameObject(name, runtime);
        OverlayCanvas overlay;
        using (runtime.BeginBuild())
        {
            go.AddComponent<RectTransform>();
            var canvas = go.AddComponent<Canvas>();
            canvas.Hosted = true;
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new System.Numerics.Vector2(720, 960);
            scaler.MatchWidthOrHeight = 1f;
            overlay = new OverlayCanvas(runtime, go, canvas);
            build(overlay);
        }
        GameObject.DontDestroyOnLoad(go);
        return overlay;
    }

    /// <summary>The canvas in canvas units for the current screen.</summary>
    public System.Numerics.Vector2 Size
    {
        get
        {
            Canvas.Prepare();
            return Root.Rect.Size;
        }
    }

    public void Draw(IGraphics g) => Canvas.DrawScreen(g);

    /// <summary>Where a widget of this canvas is on screen, in pixels from the top left.</summary>
    public RectF PixelRect(RectTransform rt)
    {
        Canvas.Prepare();
        return Canvas.PixelBounds(rt.Rect, rt.LocalToWorld * Canvas.WorldToPixel);
    }

    public void Destroy() => GameObject.Destroy(Root.GameObject);

    /// <summary>A text in the house font and palette, not wrapped beyond its box.</summary>
    public static UiText Label(UiNode node, string text, int size, Color color)
    {
        node.Label(text, size, color, TextAnchor.MiddleCenter, OverlayStyle.FontStyle);
        return node.Get<UiText>();
    }

    /// <summary>Makes sure the font can draw every code point of these texts (they come from the language files).</summary>
    public void EnsureGlyphs(params string[] texts)
    {
        foreach (var t in texts) runtime.Fonts.EnsureGlyphs(t);
    }
}

/// <summary>The painted pieces of the services' screens, painted once per service from the engine's panel art.</summary>
public sealed class OverlaySkin
{
    public Sprite Panel { get; } = PanelArt.Panel("services/panel");
    public Sprite Primary { get; } = PanelArt.Button("services/button_primary", OverlayStyle.Primary);
    public Sprite Secondary { get; } = PanelArt.Button("services/button_secondary", OverlayStyle.Secondary);
    public Sprite Close { get; } = PanelArt.CloseButton("services/button_close");
    public Sprite BarBack { get; } = PanelArt.ProgressBack("services/bar_back");

    /// <summary>An image of one of these sprites, nine-sliced where the sprite has borders.</summary>
    public static UiNode Image(UiNode node, Sprite sprite, Color? color = null)
    {
        node.Image(null, color, raycast: false);
        var image = node.Get<Engine.UI.Image>();
        image.Sprite = sprite;
        image.Type = sprite.Border.IsEmpty ? ImageType.Simple : ImageType.Sliced;
        return node;
    }
}
