using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Storage;

/// <summary>
/// Small typed values under string keys, kept in one JSON file and written atomically on <see cref="Save"/>.
/// A corrupt file is set aside under a new name and the store starts empty.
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

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) throw new JsonException($"bad entry '{key}'");
                var (tag, val) = entry.First();
                values[key] = tag switch
                {
                    "int" => (Kind.Int, val!.GetValue<int>()),
                    "float" => (Kind.Float, val!.GetValue<float>()),
                    "string" => (Kind.String, val!.GetValue<string>()),
                    _ => throw new JsonException($"bad type '{tag}' of '{key}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            values.Clear();
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            Log.Error($"Preference file {path} was unreadable ({e.Message}); set aside as {aside}, starting empty");
        }
    }
}
