/*
 * Checks each event, turns it into one UTF-8 JSON line and appends it by reading the current file,
 * joining the bytes and writing everything back. Before a line would push the file past its limit,
 * the contents move to the old file, replacing what was there. Bad names and file errors end in a
 * logged warning, so callers get no exception from them.
 */
using System.Text;
using System.Text.Json;
using Vadurir.Services.Files;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Services.Analytics;

/// <summary>
/// Appends each event as one JSON line to "analytics.jsonl": {"time":…,"event":…,"params":{…}}. The file is
/// rewritten whole through the file area (so a crash never leaves a torn line) and rolled over to
/// "analytics.1.jsonl" once it passes <see cref="MaxFileBytes"/>.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";
    /// <summary>
    /// Also bounds the work per event, since each one reads and rewrites the whole file.
    /// </summary>
    public const int MaxFileBytes = 512 * 1024;

    private readonly IFileArea area;
    private readonly IClock clock;

    public JsonLinesAnalyticsSink(IFileArea area, IClock clock)
    {
        this.area = area;
        this.clock = clock;
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null)
    {
        if (!Analytics.TryBuild(clock.UtcNow, name, parameters, out var e)) return;
        var line = Encoding.UTF8.GetBytes(ToJsonLine(e) + "\n");
        try
        {
            var old = area.ReadBytes(FileName) ?? Array.Empty<byte>();
            // Checked before appending: 524,000 bytes plus a line of 400 would pass 524,288, so
            // the line starts a new file. An empty file is not rolled over, even for an oversized
            // line.
            if (old.Length + line.Length > MaxFileBytes && old.Length > 0)
            {
                // Written before the main file is replaced, so a failure between the two writes
                // leaves the events in both files instead of losing them.
                area.WriteBytes(OldFileName, old);
                old = Array.Empty<byte>();
            }
            var all = new byte[old.Length + line.Length];
            old.CopyTo(all, 0);
            line.CopyTo(all, old.Length);
            area.WriteBytes(FileName, all);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Analytics event could not be written: {ex.Message}");
        }
    }

    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var ms = new MemoryStream();
        // The relaxed encoder keeps non-English letters readable in the file. The inner block must
        // end before the bytes are taken, because disposing the writer flushes it.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            // The Z is literal text and nothing is converted, so the time passed in must already
            // be UTC.
            w.WriteString("time", e.UtcTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", e.Name);
            w.WriteStartObject("params");
            foreach (var p in e.Parameters)
            {
                switch (p.Kind)
                {
                    case AnalyticsValueKind.Integer: w.WriteNumber(p.Name, p.Integer); break;
                    case AnalyticsValueKind.Float:
                        // JSON has no number for NaN or infinity and the writer throws on them, so
                        // they are written as text.
                        if (double.IsFinite(p.Float)) w.WriteNumber(p.Name, p.Float); else w.WriteString(p.Name, p.Float.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        break;
                    // A null text becomes a JSON null.
                    default: w.WriteString(p.Name, p.Text); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}

/// <summary>The checks every sink applies before it records an event.</summary>
internal static class Analytics
{
    /// <summary>
    /// On false, the event is null and must not be used.
    /// </summary>
    public static bool TryBuild(DateTime now, string name, IReadOnlyList<AnalyticsParameter>? parameters, out AnalyticsEvent e)
    {
        e = null!;
        if (!AnalyticsNames.IsValid(name))
        {
            Log.Warn($"Analytics event refused: bad name '{name}'");
            return false;
        }
        var list = new List<AnalyticsParameter>();
        if (parameters is not null)
            foreach (var p in parameters)
            {
                if (!AnalyticsNames.IsValid(p.Name)) { Log.Warn($"Analytics parameter of {name} dropped: bad name '{p.Name}'"); continue; }
                // Only accepted parameters count towards the 25; a badly named one takes no place.
                // The 26th valid one ends the loop, and the event is still recorded.
                if (list.Count == AnalyticsNames.MaxParameters) { Log.Warn($"Analytics event {name}: parameters after the {AnalyticsNames.MaxParameters}th dropped"); break; }
                list.Add(p);
            }
        e = new AnalyticsEvent(now, name, list);
        return true;
    }
}
