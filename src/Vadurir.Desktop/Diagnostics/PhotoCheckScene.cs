using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine;
using Vadurir.Garden;
using Vadurir.Garden.Photo;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>
/// The photo camera on the made-up Earth game (throwaway data, as every "garden-" scene), on its first garden:
/// "garden-earth-album" takes a photo of the garden's middle and opens the photo dialog with it;
/// "garden-earth-battery" presses the camera with no charge left, 25 minutes before the next one, so the
/// out-of-battery dialog counts down. The held frame itself is shown by a scripted drag on "garden-earth-1".
/// </summary>
internal static class PhotoCheckScene
{
    public const string AlbumScene = GardenCheckScene.Prefix + "earth-album";
    public const string BatteryScene = GardenCheckScene.Prefix + "earth-battery";

    /// <summary>Seconds the garden settles on its screen before the camera is used.</summary>
    public const float SettleSeconds = 0.6f;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(AlbumScene, () => Build(runtime, album: true));
        runtime.Scenes.Register(BatteryScene, () => Build(runtime, album: false));
    }

    private static void Build(EngineRuntime runtime, bool album)
    {
        float waited = 0f;
        bool done = false;
        GardenCheckScene.Build(runtime, WorldType.Earth, 1, then: garden =>
        {
            if (done || garden.cameraBehaviour is not { } camera) return;
            waited += Time.DeltaTime;
            if (waited < SettleSeconds) return;
            done = true;
            if (album) TakePhoto(garden, camera);
            else OutOfCharge(camera);
        });
    }

    private static void TakePhoto(SimulationInstanceBehaviour garden, CameraBehaviour camera)
    {
        if (camera.cameraRegion is not { } frame) return;
        var at = garden.currentGarden?.Transform.Position ?? Vector3.Zero;
        frame.Transform.Position = camera.Limit(new Vector2(at.X, at.Y - 1.5f));
        camera.takeScreenShot();
        Console.WriteLine("[photo] taking a photo at " + frame.Transform.Position);
    }

    private static void OutOfCharge(CameraBehaviour camera)
    {
        var data = PlayerData.Current!;
        data.battery = 0;
        data.timerefreshbattery = GameUtils.getCurrentTimeSecond() + 1500;
        var cam = Camera.Main!;
        camera.OnPress(cam.WorldToScreenPoint(new Vector2(cam.Transform.Position.X, cam.Transform.Position.Y)));
        Console.WriteLine("[photo] pressed with no charge");
    }
}
