using System.Numerics;
using Vadurir.Engine;
using Vadurir.Engine.UI;

namespace Vadurir.Engine.Tests.UI;

/// <summary>A headless runtime with a scripted pointer in window pixels (top-left origin).</summary>
internal sealed class UiFixture
{
    public readonly FakeClock Clock = new();
    public readonly HeadlessGraphics Graphics;
    public readonly ScriptedInput Input = new();
    public readonly EngineRuntime Runtime;

    public UiFixture(int width = 720, int height = 960)
    {
        Graphics = new HeadlessGraphics(width, height);
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = Clock, Graphics = Graphics, Input = Input, RethrowFaults = true, Random = new SeededRandom(1),
        });
    }

    public EventSystem Events => EventSystem.For(Runtime);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(1 / 45.0);
            Runtime.Step();
        }
    }

    public void MoveTo(float x, float y) => Input.MousePixels = new Vector2(x, y);

    public void Press(float x, float y)
    {
        MoveTo(x, y);
        Input.LeftButton = true;
        Step();
    }

    public void Release()
    {
        Input.LeftButton = false;
        Step();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>Drags from a point to another in even steps, one frame each, holding the button.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Press(from.X, from.Y);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps);
            Step();
        }
        if (release) Release();
    }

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
