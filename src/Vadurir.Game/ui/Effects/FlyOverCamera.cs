using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Effects;

/// <summary>
/// A second view of the main camera's world that draws only the reward icons sent over the dialogs, after the
/// dialogs' canvases: world cameras otherwise draw before every canvas. It follows its main camera's size and
/// stays off while that camera is off, so an icon never shows twice or from a stale view.
/// </summary>
public sealed class FlyOverCamera : Behaviour
{
    /// <summary>The object layer of icons flying over the dialogs.</summary>
    public const string LayerName = "FlyOver";

    /// <summary>Over the dialogs, under the loading cover and the app's fades on the same sorting layer.</summary>
    public const string SortingLayer = "top";
    public const int Order = 800;

    public Camera? Main;
    private Camera? own;

    public static int Layer => PhysicsLayers.Register(LayerName);

    /// <summary>Adds the over-camera as a child of <paramref name="main"/>, which stops drawing the icons itself.</summary>
    public static FlyOverCamera Attach(EngineRuntime runtime, Camera main)
    {
        int bit = 1 << Layer;
        main.CullingMask &= ~bit;
        var go = new GameObject("FlyOverCamera", runtime);
        go.Transform.SetParent(main.Transform, false);
        var cam = go.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = main.OrthographicSize;
            c.CullingMask = bit;
            c.ClearsScreen = false;
            c.Depth = main.Depth + 0.5f;
            c.ScreenLayer = SortingLayer;
            c.ScreenLayerOrder = Order;
        });
        return go.AddComponent<FlyOverCamera>(f => { f.Main = main; f.own = cam; });
    }

    protected override void LateUpdate()
    {
        if (Main is null || own is null) return;
        own.OrthographicSize = Main.OrthographicSize;
        bool on = Main.IsActiveAndEnabled;
        if (own.Enabled != on) own.Enabled = on;
    }
}
