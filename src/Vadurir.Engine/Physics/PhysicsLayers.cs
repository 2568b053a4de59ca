using Vadurir.Engine.Core;

namespace Vadurir.Engine.Physics;

/// <summary>
/// Names of the 32 physics layers that <see cref="GameObject.Layer"/> indexes. Layer 0 is "Default"; the game
/// registers its own names at start. Which layers touch is per runtime (<see cref="PhysicsWorld.IgnoreLayerCollision(int, int, bool)"/>).
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int AllMask = ~0;

    private static readonly string?[] names = CreateNames();
    private static readonly object gate = new();

    private static string?[] CreateNames()
    {
        var n = new string?[Count];
        n[Default] = "Default";
        return n;
    }

    /// <summary>Gives <paramref name="name"/> the first free layer, or returns the layer it already has.</summary>
    public static int Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            int free = -1;
            for (int i = 0; i < Count; i++)
            {
                if (names[i] == name) return i;
                if (free < 0 && names[i] is null) free = i;
            }
            if (free < 0) throw new InvalidOperationException($"No free physics layer for \"{name}\": all {Count} are named");
            names[free] = name;
            return free;
        }
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (gate)
        {
            for (int i = 0; i < Count; i++)
                if (names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= Count) return "";
        lock (gate) return names[layer] ?? "";
    }

    /// <summary>A mask of the named layers; an unknown name is an error rather than a silently empty mask.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"Unknown physics layer \"{name}\"", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    internal static int Bit(int layer) => 1 << (layer & 31);
}
