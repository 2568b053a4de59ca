using System.Numerics;
using Vadurir.Engine;

namespace Vadurir.Core.Boot;

/// <summary>
/// The splash as far as the boot needs it: the scene the boot hands over to, with the game's name. The new-game
/// and cloud-restore choices, missions and the garden load join it later.
/// </summary>
public static class SplashScene
{
    public static void Register(EngineRuntime runtime)
    {
        if (!runtime.Scenes.IsRegistered(GameConsts.DEFAULT_SCENE_SPLASH_NAME))
            runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_SPLASH_NAME, Build);
    }

    private static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = BootScene.CameraSize;
            c.BackgroundColor = new Color(0.78f, 0.9f, 0.96f);
        });
        var title = new GameObject("Title");
        title.Transform.Position = new Vector3(0f, 1.5f, 0f);
        title.AddComponent<TextRenderer>(t =>
        {
            t.Text = "Vadurir";
            t.FontSize = 2.2f;
            t.Color = new Color(0.36f, 0.27f, 0.42f);
        });
    }
}
