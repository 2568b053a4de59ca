using System.Numerics;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Analytics;
using Vadurir.Core.Model;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden.Tutorial;

/// <summary>Opens a new game's garden in its first-time walk-through and plays its gestures.</summary>
internal static class TutorialRig
{
    public static GardenRig Open(GameHost host, Action<Vadurir.Core.SaveGame.PlayerData>? setup = null) =>
        GardenRig.Open(host, 0, d => { d.HaveSelectLanguage = true; setup?.Invoke(d); }, finishedTutorial: false);

    public static SimulationInstanceBehaviour Garden => SimulationInstanceBehaviour.Instance!;

    public static string Text(GameHost host) => Garden.FirstTimesTutorial!.txtTutorial.Value;

    public static Vector2 PixelOfWorld(Vector3 world) => Camera.Main!.WorldToPixel(new Vector2(world.X, world.Y));

    /// <summary>A press and release in the middle of the screen.</summary>
    public static void Tap(GameHost host)
    {
        host.TapPixel(new Vector2(host.Graphics.Width / 2f, host.Graphics.Height / 2f));
        host.Frames();
    }

    /// <summary>Taps through a message of <paramref name="count"/> elements once it may be tapped.</summary>
    public static void TapThrough(GameHost host, int count)
    {
        host.Seconds(SimulationInstanceBehaviour.TutorialMessageDelay + 0.05f);
        for (int i = 0; i < count; i++) Tap(host);
    }

    /// <summary>Claims the walk-through's daily reward once its dialog is up, and waits until the dialog has gone.</summary>
    public static void ClaimDailyReward(GameHost host)
    {
        host.StepUntil(() => host.TryFind(ClaimButton) is { ActiveInHierarchy: true }, 200, "the daily reward");
        host.Seconds(0.6f);
        host.Tap(ClaimButton);
        host.Seconds(Vadurir.LiveOps.DailyReward.DialogDailyReward.ClaimEndSeconds + 0.7f);
    }

    public const string ClaimButton = "DialogDailyReward/Dialog/Claim";

    /// <summary>The "vd_tutorial" steps reported so far.</summary>
    public static List<string> Steps(GameHost host) =>
        ((MemoryAnalyticsSink)host.Services.Analytics).Events.Where(e => e.Name == "vd_tutorial")
            .Select(e => e.Parameters.First(p => p.Name == "tutorialStep").Text ?? "").ToList();

    public static int LastStep(GameHost host) => Steps(host) is { Count: > 0 } s ? int.Parse(s[^1][4..], System.Globalization.CultureInfo.InvariantCulture) : 0;

    public static void Drag(GameHost host, Vector3 fromWorld, Vector3 toWorld) =>
        host.DragPixels(PixelOfWorld(fromWorld), PixelOfWorld(toWorld), 12);

    public static GameModel Model => GameModel.Instance;
}
