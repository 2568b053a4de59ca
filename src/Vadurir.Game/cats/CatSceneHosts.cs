using Vadurir.Core.Run;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;

namespace Vadurir.Cats;

/// <summary>
/// How the cats reach the scene controllers that host them: the garden scene's and the friend's-garden
/// controller (either runs the delayed binding of saved cats) and the garden on screen. Unset, they are the open
/// garden scene's controller and its current garden; with neither, a cat binds nothing late and counts every
/// garden as shown. Kept per run, like every cross-scene value.
/// </summary>
public static class CatSceneHosts
{
    private sealed class Hosts
    {
        public Func<Behaviour?>? Simulation, FriendZone;
        public Func<Transform?>? ShownGarden;
    }

    private static Hosts Current => GameRun.Current.Get<Hosts>();

    /// <summary>The garden scene's controller, or null outside the garden scenes.</summary>
    public static Func<Behaviour?>? Simulation
    {
        get => Current.Simulation ?? (SimulationInstanceBehaviour.Instance is null ? null : () => SimulationInstanceBehaviour.Instance);
        set => Current.Simulation = value;
    }

    /// <summary>The friend's-garden controller, or null outside a friend's garden.</summary>
    public static Func<Behaviour?>? FriendZone
    {
        get => Current.FriendZone ?? (Vadurir.Social.FriendZone.FriendZoneController.Instance is null ? null : () => Vadurir.Social.FriendZone.FriendZoneController.Instance);
        set => Current.FriendZone = value;
    }

    /// <summary>A friend's garden is open: its cats are the owner's, to be looked at and never saved.</summary>
    public static bool InFriendZone => FriendZone?.Invoke() is { } f && f.IsAlive();

    /// <summary>The garden screen on view; null when no controller says.</summary>
    public static Func<Transform?>? ShownGarden
    {
        get => Current.ShownGarden
            ?? (SimulationInstanceBehaviour.Instance is not null ? () => SimulationInstanceBehaviour.Instance?.currentGarden?.Transform
                : Vadurir.Social.FriendZone.FriendZoneController.Instance is not null ? () => Vadurir.Social.FriendZone.FriendZoneController.Instance?.currentGarden?.Transform
                : null);
        set => Current.ShownGarden = value;
    }

    /// <summary>The controller that hosts a delayed binding: the garden's, else the friend's garden's, else none.</summary>
    public static Behaviour? Controller()
    {
        if (Simulation?.Invoke() is { } s && s.IsAlive()) return s;
        if (FriendZone?.Invoke() is { } f && f.IsAlive()) return f;
        return null;
    }

    public static void Reset()
    {
        var hosts = Current;
        hosts.Simulation = null;
        hosts.FriendZone = null;
        hosts.ShownGarden = null;
    }
}
