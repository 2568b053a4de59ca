using Vadurir.Core.Run;
using Vadurir.Engine.Core;

namespace Vadurir.Core.Events;

/// <summary>
/// The game-event bus. It holds at most one listener per id in each of two tables: A for the normal missions,
/// B for the special mission. A posts shadows B; a listener that fails loses its registration. Nothing a listener
/// does ever reaches the poster.
/// </summary>
public sealed class EventDispatcher : Behaviour
{
    private readonly Dictionary<EventID, Action<Component?, object?>> _listenersDict = new();
    private readonly Dictionary<EventID, Action<Component?, object?>> _listenersDict_B = new();

    /// <summary>The one dispatcher, or none: it is never created on demand, the boot scene carries it.</summary>
    public static EventDispatcher? Instance => Slot.Value;

    private static RunSlot<EventDispatcher> Slot => GameRun.Current.Slot<EventDispatcher>();

    protected override void Awake()
    {
        if (Instance is null)
        {
            Slot.Value = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
        else if (!ReferenceEquals(Slot.Value, this))
        {
            GameObject.Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (Slot.Holds(this)) Slot.Value = null;
    }

    public void RegisterListener(EventID eventID, Action<Component?, object?> callback, bool DictB = false)
    {
        try
        {
            if (callback is null) return;
            (DictB ? _listenersDict_B : _listenersDict)[eventID] = callback;
        }
        catch (Exception e) { FaultGuard.Absorb($"RegisterListener {eventID}", this, e); }
    }

    /// <summary>Drops the id's entry whatever listener it holds.</summary>
    public void RemoveListener(EventID eventID, Action<Component?, object?>? callback, bool DictB = false)
    {
        try { (DictB ? _listenersDict_B : _listenersDict).Remove(eventID); }
        catch (Exception e) { FaultGuard.Absorb($"RemoveListener {eventID}", this, e); }
    }

    public void PostEvent(EventID eventID, Component? sender, object? param = null)
    {
        if (!TryCall(_listenersDict, eventID, sender, param)) TryCall(_listenersDict_B, eventID, sender, param);
    }

    /// <summary>True when the table held a listener for the id (whether or not it failed).</summary>
    private static bool TryCall(Dictionary<EventID, Action<Component?, object?>> table, EventID id, Component? sender, object? param)
    {
        if (!table.TryGetValue(id, out var listener)) return false;
        try { listener(sender, param); }
        catch (Exception e)
        {
            table.Remove(id);
            FaultGuard.Absorb($"{id} listener (now removed)", listener, e);
        }
        return true;
    }

    public void ClearAllListener()
    {
        _listenersDict.Clear();
        _listenersDict_B.Clear();
    }

    internal bool HasListener(EventID id, bool DictB) => (DictB ? _listenersDict_B : _listenersDict).ContainsKey(id);
}

/// <summary>The form the posters use: <c>this.PostEvent(EventID.OnTapCat, 1)</c>.</summary>
public static class EvenDispatcherExtension
{
    public static void PostEvent(this Component? sender, EventID eventID, object? param = null) =>
        EventDispatcher.Instance?.PostEvent(eventID, sender, param);
}
