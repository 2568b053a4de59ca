/*
 * Registers one scene per world for visiting a friend's garden and builds its objects when the
 * scene's builder runs. Build first makes the camera, the garden screens and the ground, then the
 * HUD, and last the controller that ties them together. The HUD comes before the controller it
 * calls, so it gets a function reading a variable that is filled afterwards.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden;
using Vadurir.Garden.Controller;

namespace Vadurir.Social.FriendZone;

/// <summary>
/// The three friend's-garden scenes, one per world: a camera holder with the main camera, the world's gardens
/// side by side with their painted backdrops (one screen each, from x 0), the ground that takes drags, the
/// screen canvas and the controller.
/// </summary>
public static class FriendZoneScenes
{
    /// <summary>
    /// Earth has no case of its own: it and any value not listed fall to the default name.
    /// </summary>
    public static string SceneName(WorldType world) => world switch
    {
        WorldType.Sky => GameConsts.DEFAULT_SCENE_FRIENDZONE2_NAME,
        WorldType.WonderLand => GameConsts.DEFAULT_SCENE_FRIENDZONE3_NAME,
        _ => GameConsts.DEFAULT_SCENE_FRIENDZONE_NAME,
    };

    public static void Register(EngineRuntime runtime)
    {
        // Each pass of a foreach has its own world variable, so every builder keeps the world it
        // was registered for.
        foreach (var world in new[] { WorldType.Earth, WorldType.Sky, WorldType.WonderLand })
            runtime.Scenes.Register(SceneName(world), () => Build(runtime, world));
    }

    private static void Build(EngineRuntime runtime, WorldType world)
    {
        var holder = new GameObject("CameraHolder", runtime);
        holder.Transform.Position = new Vector3(0, 0, -10);
        var mainCam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" };
        // With false the camera keeps its local position of zero and so sits at the holder's z of
        // -10. Moving the holder moves the camera.
        mainCam.Transform.SetParent(holder.Transform, false);
        var main = mainCam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = GardenLayout.CameraSize;
            c.BackgroundColor = GardenScenes.CameraBackground[world];
        });

        var ids = GardenScenes.GardenIds[world];
        var gardens = new GardenBehaviour[ids.Length];
        var cameras = new Vector3[ids.Length];
        // Index k links a garden, its screen position and its camera stop, so the two arrays must
        // keep the same order.
        for (int k = 0; k < ids.Length; k++)
        {
            gardens[k] = GardenScenes.GardenScreen(runtime, ids[k], k);
            cameras[k] = new Vector3(GardenLayout.ScreenX(k), 0, -10);
        }

        var ground = new GameObject("Ground", runtime) { Layer = PhysicsLayers.NameToLayer(GardenScenes.GroundLayer) };
        // The first screen is centred on x 0, so half the last screen's x is the middle of the
        // row, and the box below spans all the screens from there.
        ground.Transform.Position = new Vector3(GardenLayout.ScreenX(ids.Length - 1) / 2f, 0, 0);
        ground.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(ids.Length * GardenLayout.ScreenWidth, GardenLayout.ScreenHeight));
        var groundMove = ground.AddComponent<FriendGroundMoveController>();

        // The lambda captures this variable, not its present null, so clicks see the controller
        // once it is assigned below.
        FriendZoneController? controller = null;
        var hud = FriendZoneHud.Build(runtime, () => controller);
        // The handful needs both the camera and the finished bowl, so it is attached here and not
        // in the HUD builder.
        hud.FoodBowl.dragItem = GardenScenes.Handful(runtime, mainCam.Transform, hud.FoodBowl);

        controller = new GameObject("FriendZoneInstance", runtime).AddComponent<FriendZoneController>(c =>
        {
            c.currentSpace = world;
            c.friendInfo = hud.Card;
            c.cameraHolder = holder.Transform;
            c.mainCamera = main;
            c.camPosArray = cameras;
            c.dialogPreventRayCast = hud.dialogPreventRayCast;
            c.groundMove = groundMove;
            c.black = hud.black;
            c.foodBowl = hud.FoodBowl;
            c.canvasFriendZone = hud.Canvas;
            c.gardenObjects = gardens;
            c.btnPrevious = hud.Previous;
            c.btnNext = hud.Next;
            c.lockedSign = hud.Locked;
        });
        // Uses the same number of screens as the gardens, with collectibles turned off for a
        // visit.
        Vadurir.Garden.Decor.GardenDecor.Build(runtime, ids.Length, collectibles: false);
    }
}
