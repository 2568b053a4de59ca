using System.Numerics;
using Vadurir.Engine;

namespace Vadurir.Game.Tests.UI;

/// <summary>A bare engine with a camera at the origin and scripted pointer, for world widgets and pools.</summary>
public sealed class UiRig
{
    public UiRig()
    {
        Clock = new FakeClock();
        Graphics = new HeadlessGraphics(720, 960);
        Input = new ScriptedInput();
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = Clock,
            Graphics = Graphics,
            Input = Input,
            RethrowFaults = true,
            Random = new SeededRandom(1),
        });
        Runtime.MakeCurrent();
        Camera = new GameObject("Main Camera", Runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        Frames();
    }

    public FakeClock Clock { get; }
    public HeadlessGraphics Graphics { get; }
    public ScriptedInput Input { get; }
    public EngineRuntime Runtime { get; }
    public Camera Camera { get; }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.Advance(1 / 45.0);
            Runtime.Step();
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 45f - 1e-3f));

    public void PointerAt(Vector2 world) => Input.MousePixels = Camera.WorldToPixel(world);

    public void Press(Vector2 world)
    {
        PointerAt(world);
        Input.LeftButton = true;
        Frames();
    }

    public void Release(Vector2? world = null)
    {
        if (world is { } w) PointerAt(w);
        Input.LeftButton = false;
        Frames();
    }

    public void Tap(Vector2 world)
    {
        Press(world);
        Release();
    }
}
