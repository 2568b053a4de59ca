using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Cats;

/// <summary>Makes the cat of a saved record under a garden's cat holder.</summary>
public static class MeowSpawner
{
    /// <summary>
    /// A new cat of the record's breed under <paramref name="parent"/>, bound at the end of the frame (as a garden
    /// screen binds its saved cats) or at once. Null, with a log line, for a record that names no breed.
    /// </summary>
    public static MeowBehaviour? Spawn(Transform parent, MeowProperties record, Vector3? position = null, bool delayed = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var runtime = parent.GameObject.Runtime;
        if (!CatTemplates.IsBindable(record) || CatTemplates.PathOf(runtime, record.skin) is not { } path)
        {
            Log.Warn($"Cat {record?.id} is not shown: its record names no breed");
            return null;
        }
        var go = runtime.Templates.Instantiate(path, parent);
        if (go is null) return null;
        if (position is { } p) go.Transform.Position = p;
        var cat = go.GetComponent<MeowBehaviour>()!;
        if (delayed) cat.LoadCatDataDelay(record);
        else cat.LoadCatData(record);
        return cat;
    }

    /// <summary>The template path the record's breed uses, whatever template name the record stores.</summary>
    public static string? TemplateFor(MeowProperties record) =>
        CatTemplates.IsBindable(record) ? CatTemplates.PathOf(EngineRuntime.Current, record.skin) : null;
}
