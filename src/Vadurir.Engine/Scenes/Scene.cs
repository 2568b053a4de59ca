using Vadurir.Engine.Core;

namespace Vadurir.Engine.Scenes;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, bool isKept)
    {
        Name = name;
        IsKept = isKept;
    }

    public string Name { get; }

    /// <summary>The pseudo-scene that holds objects kept across scene changes.</summary>
    public bool IsKept { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;
}
