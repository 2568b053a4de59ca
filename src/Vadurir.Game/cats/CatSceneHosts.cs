using Vadurir.Engine;

namespace Vadurir.Cats;

/// <summary>
/// How the cats reach the scene controllers that host them: the garden scene's and the friend's-garden
/// controller (either runs the delayed binding of saved cats) and the garden on screen. The garden scenes set
/// these when they start; left unset, a cat binds nothing late and counts every garden as shown.
/// </summary>
public static class CatSceneHosts
{
    [ThreadStatic] private static Func<Behaviour?>? simulation;
    [ThreadStatic] private static Func<Behaviour?>? friendZone;
    [ThreadStatic] private static Func<Transform?>? shownGarden;

    /// <summary>The garden scene's controller, or null outside the garden scenes.</summary>
    public static Func<Behaviour?>? Simulation { get => simulation; set => simulation = value; }

    /// <summary>The friend's-garden controller, or null outside a friend's garden.</summary>
    public static Func<Behaviour?>? FriendZone { get => friendZone; set => friendZone = value; }

    /// <summary>The garden screen on view; null when no controller says.</summary>
    public static Func<Transform?>? ShownGarden { get => shownGarden; set => shownGarden = value; }

    /// <summary>The controller that hosts a delayed binding: the garden's, else the friend's garden's, else none.</summary>
    public static Behaviour? Controller()
    {
        if (simulation?.Invoke() is { } s && s.IsAlive()) return s;
        if (friendZone?.Invoke() is { } f && f.IsAlive()) return f;
        return null;
    }

    public static void Reset()
    {
        simulation = null;
        friendZone = null;
        shownGarden = null;
    }
}
