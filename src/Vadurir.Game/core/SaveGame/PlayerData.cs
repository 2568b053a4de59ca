using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vadurir.Core.Utils;
using Vadurir.Engine;

namespace Vadurir.Core.SaveGame;

/// <summary>
/// The saved game. This first cut holds only what the boot and the utilities read (the level and the
/// tutorial flag) and loads it with the file → backup copy → new game chain; the whole record arrives with the
/// saved-game work and keeps these names.
/// </summary>
public sealed class PlayerData
{
    public const string SaveFileName = "debug.log";

    public static PlayerData? Current;

    public int level = 1;
    public bool HaveShowFirstTimesSimulationTutorial;

    public int Level
    {
        get => level < GameConsts.MAX_LEVEL ? level : GameConsts.MAX_LEVEL;
        set => level = value < GameConsts.MAX_LEVEL ? value : GameConsts.MAX_LEVEL;
    }

    /// <summary>How the last <see cref="Load"/> ended (for the boot's tests and the diagnostics).</summary>
    public static LoadOutcome LastLoad { get; private set; }

    public static string FilePath => Path.Combine(GameUtils.SavePath, SaveFileName);
    public static string FilePathInternal => Path.Combine(GameUtils.GetPathImage, SaveFileName);

    public string ToJson()
    {
        var o = new JsonObject
        {
            ["level"] = level,
            ["HaveShowFirstTimesSimulationTutorial"] = HaveShowFirstTimesSimulationTutorial,
            ["Level"] = Level,
        };
        return o.ToJsonString();
    }

    public static PlayerData FromJson(string text)
    {
        var o = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("The saved game is not a JSON object");
        var p = new PlayerData();
        if (o["level"] is JsonValue l) p.level = l.GetValue<int>();
        if (o["HaveShowFirstTimesSimulationTutorial"] is JsonValue t) p.HaveShowFirstTimesSimulationTutorial = t.GetValue<bool>();
        if (p.level > GameConsts.MAX_LEVEL) p.level = GameConsts.MAX_LEVEL;
        return p;
    }

    /// <summary>The name the boot calls; the same as <see cref="Load"/>.</summary>
    public static void LoadTransterData() => Load();

    public static void Load()
    {
        foreach (var path in new[] { SafePath(() => FilePath), SafePath(() => FilePathInternal) })
        {
            if (path is null || !File.Exists(path)) continue;
            try
            {
                Current = FromJson(File.ReadAllText(path, Encoding.UTF8));
                LastLoad = LoadOutcome.File;
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
            {
                RecoveryData();
            }
            return;
        }
        RecoveryData();
    }

    private static string? SafePath(Func<string> path)
    {
        try { return path(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    private static void RecoveryData()
    {
        var prefs = EngineRuntime.Current.Preferences;
        if (!prefs.HasKey(GameConsts.BACKUP))
        {
            Current = new PlayerData();
            LastLoad = LoadOutcome.NewGame;
            return;
        }
        try
        {
            Current = FromJson(prefs.GetString(GameConsts.BACKUP, ""));
            LastLoad = LoadOutcome.Backup;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Current = new PlayerData { HaveShowFirstTimesSimulationTutorial = true, level = 4 };
            LastLoad = LoadOutcome.Compensation;
        }
    }
}

/// <summary>Where the saved game at launch came from.</summary>
public enum LoadOutcome { None, File, Backup, NewGame, Compensation }
