/*
 * Serves configuration texts in two stages, so that newly read values take effect only when the
 * game asks for it. Fetch loads the file into fetched, Activate moves that dictionary to active,
 * and GetString looks in active first and then in defaults. Values that were fetched but not
 * activated are invisible to GetString. Keys are compared ordinally, so their case matters.
 */
using Vadurir.Engine.Storage;
using System.Text.Json;
using Vadurir.Services.Files;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Services.Config;

/// <summary>
/// Remote configuration read from the JSON object "remote-config.json" (keys to texts, numbers or booleans) in a
/// file area, over the defaults the game ships. A file that is missing fetches as "no values"; a broken one fails
/// the fetch and keeps what was there.
/// </summary>
public sealed class RemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";
    public const int MaxFileBytes = 1 << 20;

    private readonly IFileArea area;
    private readonly Replies replies;
    private readonly IClock clock;
    private readonly Dictionary<string, string> defaults;
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private DateTime? lastFetch;

    public RemoteConfig(IFileArea area, Replies replies, IClock clock, IReadOnlyDictionary<string, string>? defaults = null)
    {
        this.area = area;
        this.replies = replies;
        this.clock = clock;
        this.defaults = defaults is null ? new(StringComparer.Ordinal) : new Dictionary<string, string>(defaults, StringComparer.Ordinal);
    }

    public void Fetch(TimeSpan cacheExpiry, Action<bool>? done = null)
    {
        var now = clock.UtcNow;
        // The shortcut needs values that still wait for Activate. With an expiry of 12 hours and a
        // fetch one hour old, it answers true without touching the file; once Activate has emptied
        // fetched, the file is read again.
        if (lastFetch is { } last && fetched is not null && now - last < cacheExpiry)
        {
            replies.Send(done, true);
            return;
        }
        bool ok = TryLoad(out var values);
        // A failed load changes neither fetched nor lastFetch, so waiting values survive and the
        // failure does not count as a recent fetch.
        if (ok)
        {
            fetched = values;
            lastFetch = now;
        }
        replies.Send(done, ok);
    }

    public bool Activate()
    {
        if (fetched is null) return false;
        // The whole set is replaced, not merged: a key absent from the new file falls back to its
        // default. After a missing file the set is empty and the defaults alone apply.
        active = fetched;
        fetched = null;
        return true;
    }

    public string GetString(string key)
    {
        if (key is null) return "";
        // An active value wins even when it is empty, so a JSON null in the file hides a default
        // of "5" and reads as "".
        if (active.TryGetValue(key, out var v)) return v;
        return defaults.TryGetValue(key, out var d) ? d : "";
    }

    private bool TryLoad(out Dictionary<string, string> values)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        byte[]? bytes;
        try { bytes = area.ReadBytes(FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"{FileName}: {e.Message}"); return false; }
        // No file is a success with an empty set, unlike a read error, which fails the fetch.
        if (bytes is null) return true;
        if (bytes.Length > MaxFileBytes) { Log.Warn($"{FileName} is larger than {MaxFileBytes} bytes; ignored"); return false; }
        try
        {
            using var doc = StrictJson.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Log.Warn($"{FileName} must hold one JSON object"); return false; }
            // Everything becomes text: numbers keep their spelling, so 1.50 stays "1.50", and
            // arrays or nested objects are kept as raw JSON.
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString() ?? "",
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.Null => "",
                    _ => p.Value.GetRawText(),
                };
            return true;
        }
        catch (JsonException e)
        {
            Log.Warn($"{FileName} is not valid JSON ({e.Message}); keeping the previous values");
            return false;
        }
    }

    /// <summary>Defaults from a shipped JSON object, for the composition root.</summary>
    public static Dictionary<string, string> ParseDefaults(string json)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        // Unlike TryLoad, nothing is caught here: malformed JSON or a root that is not an object
        // throws to the caller.
        using var doc = StrictJson.Parse(json);
        foreach (var p in doc.RootElement.EnumerateObject())
            d[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.ToString();
        return d;
    }
}
