using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden;

/// <summary>
/// Opens a garden world on the booted game the way the game does (scene load), with a trace of the controller's
/// named steps and stand-in calls. Dispose the rig to stop tracing.
/// </summary>
internal sealed class GardenRig : IDisposable
{
    public GardenRig(GameHost host) => Host = host;

    public GameHost Host { get; }
    public List<string> Trace { get; } = new();
    public PlayerData Data => PlayerData.Current!;
    public SimulationInstanceBehaviour Garden => SimulationInstanceBehaviour.Instance ?? throw new InvalidOperationException("No garden is open");

    /// <summary>A game past its first tutorial, in <paramref name="world"/>, changed by <paramref name="setup"/>, opened.</summary>
    public static GardenRig Open(GameHost host, int world = 0, Action<PlayerData>? setup = null, bool finishedTutorial = true)
    {
        var rig = new GardenRig(host);
        var data = PlayerData.Current ?? throw new InvalidOperationException("The boot loaded no game");
        data.GardenTypeId = world;
        if (finishedTutorial)
        {
            data.HaveShowFirstTimesSimulationTutorial = true;
            data.HaveSelectLanguage = true;
            // Today's reward already claimed, so its dialog does not cover the garden; a test of it sets the time back.
            data.DailyRewardTime = long.MaxValue;
        }
        setup?.Invoke(data);
        rig.OpenScene(world);
        return rig;
    }

    private IDisposable? listening;

    public void OpenScene(int world)
    {
        Host.Runtime.MakeCurrent();
        listening?.Dispose();
        // The garden's own steps, the offers it asks for and every stand-in call, whichever subsystem it stands for.
        listening = GameRun.Trace.Listen(null, e => { if (e.Tag is Subsystems.Garden or Subsystems.Offers || e.Source is StandIn) Trace.Add(e.What); });
        Host.Runtime.Scenes.LoadSceneNow(GardenScenes.SceneName((WorldType)world));
        Host.Frames(2);
    }

    /// <summary>Leaves the garden for the splash, as a scene change does.</summary>
    public void Leave()
    {
        Host.Runtime.MakeCurrent();
        Host.Runtime.Scenes.LoadSceneNow(Vadurir.Core.GameConsts.DEFAULT_SCENE_SPLASH_NAME);
        Host.Frames();
    }

    public void Dispose()
    {
        listening?.Dispose();
        listening = null;
    }
}
