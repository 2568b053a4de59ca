namespace Vadurir.Engine;

/// <summary>Named drawing layers, drawn in registration order. Unknown names fall back to "Default".</summary>
public static class SortingLayers
{
    private static readonly List<string> names = new() { "Default", "items", "candy", "effect", "overlay", "top" };
    private static readonly object gate = new();

    public static IReadOnlyList<string> Names { get { lock (gate) return names.ToArray(); } }

    /// <summary>Adds a layer above all existing ones (no effect when it exists).</summary>
    public static int Register(string name)
    {
        lock (gate)
        {
            int i = names.IndexOf(name);
            if (i >= 0) return i;
            names.Add(name);
            return names.Count - 1;
        }
    }

    public static int IndexOf(string? name)
    {
        if (name is null) return 0;
        lock (gate)
        {
            int i = names.IndexOf(name);
            return i < 0 ? 0 : i;
        }
    }
}
