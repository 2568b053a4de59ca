using Vadurir.Core.Run;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Core;

namespace Vadurir.Missions;

/// <summary>
/// The mission controller, kept for the whole run from the splash on. <see cref="Init"/> is where the missions
/// are chosen, restored from the saved game and hooked to the event dispatcher; until they exist it starts
/// nothing.
/// </summary>
public sealed class MisionControl : MonoSingleton<MisionControl>
{
    /// <summary>The controller of this run, or none before the splash made it.</summary>
    public static MisionControl? control => Instance;

    /// <summary>Tells the run's trace, under the missions' tag, that the start begins.</summary>
    private void InitProbe() => GameRun.Trace.Write(Subsystems.Missions, nameof(Init), this);

    public void Init()
    {
        InitProbe();
        StandIns.MissionControl.Call("MisionControl.Init");
    }
}
