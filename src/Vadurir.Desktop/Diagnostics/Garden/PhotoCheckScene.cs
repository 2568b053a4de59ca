using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Garden;
using Vadurir.Garden.Photo;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Controller;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The photo camera on the made-up Earth game (throwaway data, as every "garden-" scene), on its first garden:
/// "garden-earth-album" takes a photo of the garden's middle and opens the photo dialog with it;
/// "garden-earth-battery" presses the camera with no charge left, 25 minutes before the next one, so the
/// out-of-battery dialog counts down; "garden-earth-photo" is the first garden for a scripted photo, and says on
/// stdout what each share picture written holds.
/// </summary>
internal static class PhotoCheckScene
{
    public const string AlbumScene = GardenCheckScene.Prefix + "earth-album";
    public const string BatteryScene = GardenCheckScene.Prefix + "earth-battery";
    public const string WatchScene = GardenCheckScene.Prefix + "earth-photo";

    /// <summary>Seconds the garden settles on its screen before the camera is used.</summary>
    public const float SettleSeconds = 0.6f;

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(AlbumScene, Summary, true, runtime => Build(runtime, album: true)),
        new(BatteryScene, Summary, true, runtime => Build(runtime, album: false)),
        new(WatchScene, Summary, true, Watch),
    };

    private const string Summary = "a photo of the first garden in the photo dialog; the camera pressed with no charge left; the first garden for a scripted photo, describing each share picture written";

    // The first garden for scripted input; each share picture written is read back and described on stdout.
    private static void Watch(EngineRuntime runtime)
    {
        DateTime seen = default;
        GardenCheckScene.Build(runtime, WorldType.Earth, 1, then: _ =>
        {
            var path = AlbumBehaviour.SharePath();
            if (!File.Exists(path) || File.GetLastWriteTimeUtc(path) == seen) return;
            seen = File.GetLastWriteTimeUtc(path);
            try
            {
                var image = PngCodec.DecodeFile(path);
                var cells = new List<string>();
                for (int row = 0; row < Grid; row++)
                    for (int col = 0; col < Grid; col++)
                        cells.Add(Mean(image, col / (float)Grid, (col + 1) / (float)Grid, row / (float)Grid, (row + 1) / (float)Grid));
                Console.WriteLine($"[photo] share picture {image.Width}x{image.Height} grid {string.Join(';', cells)}");
            }
            catch (PictureFormatException e) { Console.WriteLine("[photo] share picture unreadable: " + e.Message); }
        });
    }

    /// <summary>The share picture is described as the mean colours of this many columns and rows of cells.</summary>
    public const int Grid = 4;

    // The mean colour of a cell given in fractions of the picture, as "r,g,b".
    private static string Mean(PixelImage image, float x0, float x1, float y0, float y1)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = (int)(image.Height * y0); y < (int)(image.Height * y1); y++)
            for (int x = (int)(image.Width * x0); x < (int)(image.Width * x1); x++)
            {
                var c = image.GetPixel(x, y);
                r += c.R8; g += c.G8; b += c.B8; n++;
            }
        return n == 0 ? "0,0,0" : $"{r / n},{g / n},{b / n}";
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
