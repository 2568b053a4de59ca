using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Content;

/// <summary>
/// Object templates by resource path ("prefabs/simulation/DialogBusInfo"). A template is a builder that returns a
/// new object tree; its components wake after the whole tree is built.
/// </summary>
public sealed class Templates
{
    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);

    internal Templates(EngineRuntime runtime) => this.runtime = runtime;

    public void Register(string path, Func<GameObject> builder) => builders[path] = builder;

    public bool Exists(string path) => builders.ContainsKey(path);

    public IEnumerable<string> Paths => builders.Keys;

    /// <summary>A new object tree from the template, or null (with a log line) for an unknown path.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null, Vector3? position = null, bool worldPositionStays = false)
    {
        if (!builders.TryGetValue(path, out var builder))
        {
            Log.Warn($"No template at '{path}'");
            return null;
        }
        using (runtime.BeginBuild())
        {
            var go = builder();
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays);
            if (position is { } p) go.Transform.Position = p;
            return go;
        }
    }
}
