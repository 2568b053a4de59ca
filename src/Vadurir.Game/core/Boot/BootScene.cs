using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.Loading;
using Vadurir.Core.Sound;
using Vadurir.Social;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Core.Boot;

/// <summary>
/// The first scene of every run: a camera, the boot component and the objects that live for the whole run:
/// the application manager, the event dispatcher, the sound controller and the cloud-save component.
/// </summary>
public static class BootScene
{
    public const string Name = "State_Init";

    /// <summary>Half the visible height in world units: the reference screen of 2048 pixels at 100 pixels a unit.</summary>
    public const float CameraSize = GameConsts.DEFAULT_SCREEN_HEIGHT / 200f;

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, Build);

    private static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = CameraSize;
            c.BackgroundColor = new Color(0.99f, 0.95f, 0.9f);
        });
        new GameObject("AppManager").AddComponent<AppManager>(a => a.Persistence = true);
        // The scene-change cover lives from the first scene on, so every later change finds it.
        LoadingFade.Build(EngineRuntime.Current);
        new GameObject("EventDispatcher").AddComponent<EventDispatcher>();
        // The analytics facade is made at launch, so the first play period counts from here.
        Vadurir.LiveOps.AnalyticManager.Instance.Init();
        new GameObject("InitInstance").AddComponent<InitInstanceBehaviour>();
        // The sound controller lives for the whole run, so music carries across scene changes.
        new GameObject(nameof(SoundController)).AddComponent<SoundController>(s => s.Persistent = true);
        new GameObject(nameof(AndroidSync)).AddComponent<AndroidSync>(a => a.Persistence = true);
    }
}
