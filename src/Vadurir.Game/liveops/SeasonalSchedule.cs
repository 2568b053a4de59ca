using System.Globalization;
using System.Text.Json;
using Vadurir.Core.Platform;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;

namespace Vadurir.LiveOps;

/// <summary>
/// One edition of the seasonal mission event: its id, the special sheet it plays and its window in local
/// wall-clock time. The event runs from <see cref="Start"/> until, not including, <see cref="Deadline"/>.
/// </summary>
public sealed record SeasonalEdition(string Id, string Set, DateTime Start, DateTime Deadline)
{
    public bool IsOpen(DateTime localNow) => localNow >= Start && localNow < Deadline;

    /// <summary>What the saved game keeps of the edition: the set and the edition, so a new edition starts afresh.</summary>
    public string SavedName => Set + "/" + Id;
}

/// <summary>
/// The editions of the remote-configuration key "seasonal_event": one edition object or an array of them, each
/// {"Id", "Set", "Start", "Deadline"} with local date-times "yyyy-MM-ddTHH:mm:ss". The schedule comes from outside:
/// an edition whose id or set is not a plain name, whose dates do not parse, whose deadline is not after its start
/// or whose set is not shipped is refused whole and logged.
/// </summary>
public static class SeasonalSchedule
{
    public const string Key = "seasonal_event";
    public const string SetFolder = "datasA/missions/";
    public const string DateFormat = "yyyy-MM-ddTHH:mm:ss";

    public static string SheetPath(string set) => SetFolder + set;

    /// <summary>The edition open at the local time, from remote configuration; none outside every window.</summary>
    public static SeasonalEdition? At(DateTime localNow)
    {
        var text = GamePlatform.CurrentOrNull?.Services.RemoteConfig.GetString(Key) ?? "";
        if (text.Length == 0) return null;
        var content = EngineRuntime.CurrentOrNull?.Content;
        return Read(text, set => content?.LoadText(SheetPath(set)) is not null).Find(e => e.IsOpen(localNow));
    }

    /// <summary>The checked editions in schedule order.</summary>
    public static List<SeasonalEdition> Read(string text, Func<string, bool> shipped)
    {
        var editions = new List<SeasonalEdition>();
        JsonDocument doc;
        try { doc = StrictJson.Parse(text); }
        catch (JsonException)
        {
            Log.Warn(LiveOpsManager.TAG + "the seasonal schedule is not JSON; no seasonal event");
            return editions;
        }
        using (doc)
        {
            var root = doc.RootElement;
            var entries = root.ValueKind switch
            {
                JsonValueKind.Array => root.EnumerateArray().ToList(),
                JsonValueKind.Object => new List<JsonElement> { root },
                _ => new List<JsonElement>(),
            };
            for (int i = 0; i < entries.Count; i++)
            {
                if (Check(entries[i], shipped, out var problem) is { } edition) editions.Add(edition);
                else Log.Warn(LiveOpsManager.TAG + $"seasonal edition {i} is refused: {problem}");
            }
        }
        return editions;
    }

    private static SeasonalEdition? Check(JsonElement entry, Func<string, bool> shipped, out string problem)
    {
        problem = "not an object";
        if (entry.ValueKind != JsonValueKind.Object) return null;
        string? id = Text(entry, "Id"), set = Text(entry, "Set");
        problem = "an id or a set that is not a plain name";
        if (!LiveOpsSchedule.IsValidId(id) || !LiveOpsSchedule.IsValidId(set)) return null;
        problem = "a date that is not " + DateFormat;
        if (!Date(Text(entry, "Start"), out var start) || !Date(Text(entry, "Deadline"), out var deadline)) return null;
        problem = "a deadline that is not after the start";
        if (deadline <= start) return null;
        problem = "a set that is not shipped";
        if (!shipped(set!)) return null;
        return new SeasonalEdition(id!, set!, start, deadline);
    }

    private static string? Text(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static bool Date(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
