using Vadurir.Core.Model;

namespace Vadurir.Cats;

/// <summary>Reads the two per-breed documents of <see cref="GameModel"/>, whose numbers may be whole or fractional.</summary>
public static class CatConfig
{
    public static Dictionary<string, object?>? ActionEntry(MeowSkin skin) => Entry(GameModel.Instance.actionDurationByType, skin);

    public static Dictionary<string, object?>? StatusEntry(MeowSkin skin) => Entry(GameModel.Instance.statusByType, skin);

    private static Dictionary<string, object?>? Entry(Dictionary<string, object?>? table, MeowSkin skin) =>
        table is not null && table.TryGetValue(skin.ToString(), out var e) ? e as Dictionary<string, object?> : null;

    public static double? Number(object? value) => value switch
    {
        long l => l,
        int i => i,
        double d => d,
        float f => f,
        _ => null,
    };

    public static double? Number(Dictionary<string, object?>? entry, string key) =>
        entry is not null && entry.TryGetValue(key, out var v) ? Number(v) : null;

    /// <summary>A two-number list under <paramref name="key"/>, or null when it is missing or malformed.</summary>
    public static (double min, double max)? Range(Dictionary<string, object?>? entry, string key)
    {
        if (entry is null || !entry.TryGetValue(key, out var v) || v is not List<object?> { Count: >= 2 } list) return null;
        return Number(list[0]) is { } a && Number(list[1]) is { } b ? (a, b) : null;
    }
}
