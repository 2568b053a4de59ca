namespace Vadurir.Missions;

// Which mission types listen on the event dispatcher, and in which of its two tables.
public sealed partial class MisionControl
{
    private readonly HashSet<(MissionsType type, bool special)> listeners = new();

    /// <summary>The types that have a listener, each with its table (true: the special one).</summary>
    public IReadOnlyCollection<(MissionsType type, bool special)> Listeners => listeners;

    public void RegisterListener(MissionsType type, bool actionB) => listeners.Add((type, actionB));

    public void RemoveListener(MissionsType type, bool actionB) => listeners.Remove((type, actionB));

    // The four reward events and the claim events are heard once the claim is built.
    private void InitReward()
    {
    }
}
