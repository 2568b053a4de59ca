using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.TestSupport;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.UI;

/// <summary>A headless runtime with a scripted pointer in window pixels (top-left origin).</summary>
internal sealed class UiFixture(int width = 720, int height = 960) : HeadlessHost(new HeadlessHostOptions { Width = width, Height = height })
{
    public EventSystem Events => EventSystem.For(Runtime);

    public void Step(int frames = 1) => Frames(frames);

    public void MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public void Press(float x, float y) => PressPixel(new Vector2(x, y));

    public void Click(float x, float y) => TapPixel(new Vector2(x, y));

    /// <summary>Drags from a point to another in even steps, one frame each, holding the button.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true) => DragPixels(from, to, steps, release);

    /// <summary>A canvas at the reference size 720×960 with a sort order.</summary>
    public UiNode Canvas(string name = "Canvas", int order = 0) => UiNode.Canvas(name, order, runtime: Runtime);

    /// <summary>The pixel rectangle a node covers (top-left origin).</summary>
    public static RectF PixelRect(RectTransform rt)
    {
        var canvas = rt.GetComponentInParent<Canvas>()!;
        canvas.RootCanvas.Prepare();
        rt.Refresh();
        return Engine.UI.Canvas.PixelBounds(rt.Rect, rt.LocalToWorld * canvas.WorldToPixel);
    }
}
