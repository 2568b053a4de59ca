using System.Numerics;
using Vadurir.TestSupport;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.UI;

/// <summary>A bare engine with a camera at the origin and scripted pointer, for world widgets and pools.</summary>
public sealed class UiRig : HeadlessHost
{
    public UiRig()
    {
        Camera = new GameObject("Main Camera", Runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        Frames();
    }

    public Camera Camera { get; }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 45f - 1e-3f));

    public void PointerAt(Vector2 world) => Input.MousePixels = Camera.WorldToPixel(world);

    /// <summary>Presses at a world point (the host's own presses take window pixels).</summary>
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
