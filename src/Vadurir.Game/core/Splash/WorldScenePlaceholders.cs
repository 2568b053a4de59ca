using System.Numerics;
using Vadurir.Core.Boot;
using Vadurir.Engine;

namespace Vadurir.Core.Splash;

/// <summary>
/// Plain stand-ins for the three garden scenes, so the splash has somewhere to go: each is a camera in its
/// world's colour and the scene's name. A scene registered under the same name before or after wins.
/// </summary>
public static class WorldScenePlaceholders
{
    public static void Register(EngineRuntime runtime)
    {
        Add(runtime, GameConsts.DEFAULT_SCENE_SIMULATION_NAME, Color.Hex("#BFE6B0"));
        Add(runtime, GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME, Color.Hex("#CFE8F6"));
        Add(runtime, GameConsts.DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME, Color.Hex("#F8D7E8"));
    }

    private static void Add(EngineRuntime runtime, string name, Color background)
    {
        if (runtime.Scenes.IsRegistered(name)) return;
        runtime.Scenes.Register(name, () =>
        {
            new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>(c =>
            {
                c.OrthographicSize = BootScene.CameraSize;
                c.BackgroundColor = background;
            });
            new GameObject("Title", runtime) { Transform = { Position = new Vector3(0f, 1f, 0f) } }.AddComponent<TextRenderer>(t =>
            {
                t.Text = name;
                t.FontSize = 0.8f;
                t.Color = new Color(0.36f, 0.27f, 0.42f);
            });
        });
    }
}
