namespace Vadurir.Engine.Rendering;

/// <summary>
/// Named drawing layers, drawn from the first to the last. The engine keeps its neutral ones: "Default" for
/// everything, then "effect", "overlay" (dialogs) and "top" (covers and what flies over them); a game adds its own
/// at boot, above them or below one of them. Unknown names fall back to "Default".
/// </summary>
public static class SortingLayers
{
    // Renderers keep the rank they read when their layer was set, so a layer added in between takes a rank in the
    // gap and no existing rank ever changes.
    private const int Gap = 1 << 20;

    private static readonly List<(string Name, int Rank)> layers = new()
    {
        ("Default", 0), ("effect", Gap), ("overlay", 2 * Gap), ("top", 3 * Gap),
    };

    private static readonly object gate = new();

    public static IReadOnlyList<string> Names { get { lock (gate) return layers.Select(static l => l.Name).ToArray(); } }

    /// <summary>
    /// Adds a layer above all others, or just below <paramref name="below"/> (no effect when it exists). Returns its
    /// rank, the value renderers compare.
    /// </summary>
    public static int Register(string name, string? below = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            int existing = Find(name);
            if (existing >= 0) return layers[existing].Rank;
            if (below is null)
            {
                int rank = layers[^1].Rank + Gap;
                layers.Add((name, rank));
                return rank;
            }
            int at = Find(below);
            if (at <= 0) throw new ArgumentException($"No sorting layer '{below}' above \"Default\" to go below", nameof(below));
            int low = layers[at - 1].Rank, high = layers[at].Rank;
            if (high - low < 2) throw new InvalidOperationException($"No room left below sorting layer '{below}'");
            int mid = low + (high - low) / 2;
            layers.Insert(at, (name, mid));
            return mid;
        }
    }

    /// <summary>The rank of <paramref name="name"/>: higher draws later. Unknown names rank as "Default".</summary>
    public static int IndexOf(string? name)
    {
        if (name is null) return 0;
        lock (gate)
        {
            int i = Find(name);
            return i < 0 ? 0 : layers[i].Rank;
        }
    }

    private static int Find(string name)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Name == name) return i;
        return -1;
    }
}
