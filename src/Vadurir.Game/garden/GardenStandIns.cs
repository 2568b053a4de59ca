using Vadurir.Engine;

namespace Vadurir.Garden;

/// <summary>
/// The calls the garden makes into subsystems that are not built yet. Each one only logs and gives the neutral
/// answer; the subsystem replaces its call here when it lands.
/// </summary>
internal static class GardenStandIns
{
    public static void Call(string what)
    {
        Log.Info("[Garden] stand-in: " + what);
        SimulationInstanceBehaviour.Probe?.Invoke(what);
    }

    /// <summary>The dressing room is closed until it exists (asked on every drag frame, so it does not log).</summary>
    public static bool DressingRoomOpen => false;

    /// <summary>The dressing room's cat-name field cannot have the focus until it exists.</summary>
    public static bool DressingRoomNameFocused => false;
}
