using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Storage;

/// <summary>
/// Small typed values under string keys, kept in one JSON file and written atomically on <see cref="Save"/>.
/// A damaged file (anything but strict UTF-8 JSON of typed entries) is set aside under a new name and the store
/// keeps every entry that still reads on its own.
/// </summary>
public sealed class PreferenceStore
{
    private enum Kind { Int, Float, String }

    private readonly Dictionary<string, (Kind kind, object value)> values = new(StringComparer.Ordinal);
    private bool dirty;

    public PreferenceStore(string? path)
    {
        FilePath = path;
        if (path is not null) Load(path);
    }

    /// <summary>Null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    public bool IsDirty => dirty;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.value : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.value : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.kind == Kind.String ? (string)v.value : fallback;

    public void SetInt(string key, int value) => Set(key, Kind.Int, value);
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value);
    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }

    public void DeleteAll() { values.Clear(); dirty = true; }

    public IEnumerable<string> Keys => values.Keys;

    private void Set(string key, Kind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = (kind, value);
        dirty = true;
    }

    /// <summary>Writes the file if anything changed. False (with a log line) when the write failed.</summary>
    public bool Save()
    {
        if (FilePath is null || !dirty) return true;
        var root = new JsonObject();
        foreach (var (key, (kind, value)) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = kind switch
            {
                Kind.Int => new JsonObject { ["int"] = (int)value },
                Kind.Float => new JsonObject { ["float"] = (float)value },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>The file was damaged at load: what still parsed was kept and the file set aside.</summary>
    public bool WasDamaged { get; private set; }

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference file {path} could not be read ({e.Message}); starting empty");
            return;
        }
        try
        {
            var root = StrictJson.ParseNode(StrictUtf8.GetString(bytes)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root) values[key] = Entry(key, node);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or DecoderFallbackException)
        {
            values.Clear();
            int kept = Salvage(bytes);
            WasDamaged = true;
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            Log.Error($"Preference file {path} was unreadable ({e.Message}); set aside as {aside}, {kept} entr(ies) kept");
            // What was kept is written at once: the file set aside must not be the only place that holds it.
            dirty = true;
            if (kept > 0) Save();
        }
    }

    private static (Kind kind, object value) Entry(string key, JsonNode? node)
    {
        if (node is not JsonObject entry || entry.Count != 1) throw new JsonException($"bad entry '{key}'");
        var (tag, val) = entry.First();
        if (val is not JsonValue v) throw new JsonException($"bad value of '{key}'");
        return tag switch
        {
            "int" => (Kind.Int, v.GetValue<int>()),
            "float" => (Kind.Float, v.GetValue<float>()),
            "string" => (Kind.String, v.GetValue<string>()),
            _ => throw new JsonException($"bad type '{tag}' of '{key}'"),
        };
    }

    // One entry as this store writes it: a key, then an object of one typed value.
    private static readonly Regex EntryPattern = new(
        """("(?:[^"\\\n]|\\.)*")\s*:\s*(\{\s*"(?:int|float|string)"\s*:\s*(?:"(?:[^"\\\n]|\\.)*"|[-+0-9.eE]+)\s*\})""",
        RegexOptions.CultureInvariant, TimeSpan.FromSeconds(2));

    // Every entry of a damaged file that still reads on its own; a damaged byte inside an entry loses that entry only.
    private int Salvage(byte[] bytes)
    {
        var text = new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(bytes);
        int kept = 0;
        try
        {
            foreach (Match m in EntryPattern.Matches(text))
            {
                if (m.Value.Contains('\uFFFD')) continue;
                try
                {
                    var pair = StrictJson.ParseNode("[" + m.Groups[1].Value + "," + m.Groups[2].Value + "]") as JsonArray;
                    var key = pair![0]!.GetValue<string>();
                    values[key] = Entry(key, pair[1]);
                    kept++;
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException) { }
            }
        }
        catch (RegexMatchTimeoutException) { }
        return kept;
    }
}
