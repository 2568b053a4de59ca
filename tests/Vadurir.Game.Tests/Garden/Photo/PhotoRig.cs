using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Photo;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden.Photo;

/// <summary>A garden past its quiet start on its first garden, HUD shown, with the camera and its button at hand.</summary>
internal sealed class PhotoRig : IDisposable
{
    public const string Button = "GardenUI/HUD/Canvas/BottomMenu/Camera";

    private PhotoRig(GameHost host, GardenRig garden)
    {
        Host = host;
        Rig = garden;
    }

    public GameHost Host { get; }
    public GardenRig Rig { get; }
    public PlayerData Data => Rig.Data;
    public SimulationInstanceBehaviour Garden => Rig.Garden;
    public CameraBehaviour Camera => Garden.cameraBehaviour!;

    public static PhotoRig Open(Action<PlayerData>? setup = null, GameHost? host = null, int world = 0)
    {
        host ??= GameHost.Boot();
        var rig = GardenRig.Open(host, world, setup);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        rig.Garden.MoveToGarden(1);
        host.Seconds(0.6f);
        rig.Trace.Clear();
        return new PhotoRig(host, rig);
    }

    public Vector2 ButtonPixel => Host.PixelOf(Button);

    /// <summary>Presses the camera button, drags to the middle of the view for <paramref name="seconds"/>, lets go.</summary>
    public void PressDragRelease(float seconds)
    {
        var from = ButtonPixel;
        var to = new Vector2(Host.Graphics.Width / 2f, Host.Graphics.Height / 2f);
        Host.PressPixel(from);
        int frames = Math.Max(1, (int)MathF.Round(seconds / GameHost.FrameSeconds) - 1);
        for (int i = 1; i <= frames; i++)
        {
            Host.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Host.Frames();
        }
        Host.Release();
    }

    /// <summary>A whole photo: the press, the capture, the dialog faded in.</summary>
    public AlbumBehaviour TakePhoto()
    {
        PressDragRelease(0.5f);
        Host.StepUntil(() => Camera.Album is { } a && a.IsActive() && a.YeahButton!.Interactable, what: "the photo dialog");
        return Camera.Album!;
    }

    public void Dispose()
    {
        Rig.Dispose();
        Host.Dispose();
    }
}
