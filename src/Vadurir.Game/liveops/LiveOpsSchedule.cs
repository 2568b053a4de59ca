using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;

namespace Vadurir.LiveOps;

/// <summary>One checked event of the schedule: its parameters as parsed and as the JSON text they came in.</summary>
public sealed record ScheduledEvent(string Id, long Start, long Length, string Style, Dictionary<string, object?> Param, string Json);

/// <summary>
/// The events of the remote-configuration key "liveops_events": a JSON array of event parameter objects, each with
/// "Start" (UTC seconds) and "Poster" (an art style) added. Everything in it comes from outside, so an event is
/// taken whole or refused whole, and a refusal is logged without its text.
/// </summary>
public static partial class LiveOpsSchedule
{
    public const int MaxQuantity = 100_000;
    public const int MaxMessage = 300;

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex IdPattern();

    public static bool IsValidId(string? id) => id is not null && IdPattern().IsMatch(id);

    /// <summary>The checked events in schedule order; a schedule that is not an array gives none.</summary>
    public static List<ScheduledEvent> Read(string text)
    {
        var events = new List<ScheduledEvent>();
        JsonDocument doc;
        try { doc = StrictJson.Parse(text); }
        catch (JsonException)
        {
            Log.Warn(LiveOpsManager.TAG + "the event schedule is not JSON; no event starts");
            return events;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Warn(LiveOpsManager.TAG + "the event schedule is not an array; no event starts");
                return events;
            }
            int index = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                var json = element.GetRawText();
                if (Check(json, out var param, out var problem) is not { } id || param is null
                    || !WholeNumber(param.GetValueOrDefault("Start"), 0, long.MaxValue / 4, out var start)
                    || param.GetValueOrDefault("Poster") is not string style || !LiveOpsPoster.IsStyle(style))
                {
                    Log.Warn(LiveOpsManager.TAG + $"scheduled event {index} is refused: " + (problem ?? "no start time or no known poster style"));
                    index++;
                    continue;
                }
                long length = WholeNumber(param.GetValueOrDefault("TimeEnd"), 1, long.MaxValue / 4, out var seconds) ? seconds : long.MaxValue / 4;
                events.Add(new ScheduledEvent(id, start, length, style, param, json));
                index++;
            }
        }
        return events;
    }

    /// <summary>The event's id when its parameters can be played, else null with the reason.</summary>
    public static string? Check(string json, out Dictionary<string, object?>? param, out string? problem)
    {
        param = null;
        problem = null;
        object? parsed;
        try { parsed = TableJson.Parse(json); }
        catch (FormatException) { problem = "not JSON"; return null; }
        if (parsed is not Dictionary<string, object?> map) { problem = "not an object"; return null; }
        if (map.GetValueOrDefault("EventID") is not string id || !IsValidId(id)) { problem = "an id that is not a plain name"; return null; }
        if (map.GetValueOrDefault("Goal") is not List<object?> { Count: > 0 } goals) { problem = "no goal"; return null; }
        long previous = 0;
        foreach (var g in goals)
        {
            if (g is not Dictionary<string, object?> goal || !WholeNumber(goal.GetValueOrDefault("Target"), 1, MaxQuantity, out var t))
            { problem = "a target that is not a whole number from 1 to 100000"; return null; }
            if (t <= previous) { problem = "targets that do not rise"; return null; }
            previous = t;
            if (goal.GetValueOrDefault("Gift") is { } gifts && !GiftsCheck(gifts)) { problem = "a gift quantity that is not a whole number from 1 to 100000"; return null; }
        }
        bool timed = map.TryGetValue("TimeEnd", out var timeEnd);
        if (timed ? !WholeNumber(timeEnd, 1, int.MaxValue, out _) : map.GetValueOrDefault("EndDate") is not string)
        { problem = "no length of time"; return null; }
        if (map.TryGetValue("Message", out var m) && m is not Dictionary<string, object?>) { problem = "a message that is not an object"; return null; }
        if (m is Dictionary<string, object?> messages)
            foreach (var (_, text) in messages)
                if (text is not string s || s.Length > MaxMessage) { problem = "a message that is not a short text"; return null; }
        param = map;
        return id;
    }

    private static bool GiftsCheck(object gifts)
    {
        if (gifts is not Dictionary<string, object?> map) return false;
        foreach (var (key, value) in map)
        {
            bool ok = key == "Cat" ? value is string cat && IsValidId(cat) : WholeNumber(value, 1, MaxQuantity, out _);
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>A number or a numeric text holding a whole number within the bounds.</summary>
    public static bool WholeNumber(object? value, long min, long max, out long result)
    {
        result = 0;
        bool read = value switch
        {
            long l => (result = l) == l,
            string s => long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result),
            _ => false,
        };
        return read && result >= min && result <= max;
    }

    /// <summary>The poster style an event names, or the default one.</summary>
    public static string StyleOf(Dictionary<string, object?> param) =>
        param.GetValueOrDefault("Poster") is string s && LiveOpsPoster.IsStyle(s) ? s : LiveOpsPoster.DefaultStyle;
}
