using System.Text.Json;
using Vadurir.Cats;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Missions;

namespace Vadurir.Game.Tests.Missions;

/// <summary>
/// Boots to the splash of a new player, where the missions have not started yet, with fixture sheets in place
/// of the shipped ones; the test shapes the saved game and starts the missions itself.
/// </summary>
internal static class MissionRig
{
    public const string ValentinePath = "datasA/missions/ValentineMissions";

    public static GameHost Boot(string? normal = null, string? special = null, string? actions = null, GameHostOptions? options = null)
    {
        var content = new Dictionary<string, string>(options?.Content ?? new());
        if (normal is not null) content[MissionData.NormalSheetPath] = normal;
        if (special is not null) content[MissionData.SpecialSheetPath] = special;
        if (actions is not null) content[MissionData.ActionSheetPath] = actions;
        var host = GameHost.Boot(new GameHostOptions { Content = content, UtcStart = options?.UtcStart ?? new GameHostOptions().UtcStart });
        host.StepUntil(() => MisionControl.control is not null, 60, "the splash's mission controller");
        return host;
    }

    /// <summary>A sheet of rows, each a set of column texts.</summary>
    public static string Sheet(params Dictionary<string, string>[] rows) =>
        JsonSerializer.Serialize(new Dictionary<string, object> { ["Sheet1"] = rows });

    /// <summary>Normal rows numbered from 1, each of a level and a mission-type word; extra columns by "key=value".</summary>
    public static string Normal(params (int level, string type, string extra)[] rows) =>
        Sheet(rows.Select((r, i) => Row(("id", (i + 1).ToString()), ("level", r.level.ToString()), ("missionType", r.type), ("totalProcess", "5"))
            .With(r.extra)).ToArray());

    /// <summary>Special rows numbered from 1 by position.</summary>
    public static string Special(params (string type, string extra)[] rows) =>
        Sheet(rows.Select((r, i) => Row(("id", (i + 1).ToString()), ("missionType", r.type), ("totalRequire", "3")).With(r.extra)).ToArray());

    public static Dictionary<string, string> Row(params (string key, string value)[] columns) =>
        columns.ToDictionary(c => c.key, c => c.value, StringComparer.Ordinal);

    private static Dictionary<string, string> With(this Dictionary<string, string> row, string extra)
    {
        foreach (var pair in extra.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = pair.IndexOf('=');
            row[pair[..at]] = pair[(at + 1)..];
        }
        return row;
    }

    /// <summary>A mission data object reading its special set from another sheet, found by the controller's start.</summary>
    public static MissionData SpecialSet(string path, Action<MissionData>? setup = null)
    {
        var go = new Vadurir.Engine.Core.GameObject("MissionData", Vadurir.Engine.Core.EngineRuntime.Current);
        return go.AddComponent<MissionData>(d =>
        {
            d.SpecialDataFile = new TextAssetRef(path);
            setup?.Invoke(d);
        });
    }

    public static PlayerData Player => PlayerData.Current!;

    public static MisionControl Control => MisionControl.control!;

    public static int[] ActiveIds => MissionValue.currentMisionActive.Select(m => m.id).ToArray();

    public static int[] WaitingIds => MissionValue.waitingForClaim.Select(m => m.id).ToArray();

    public static int[] SpecialActiveIds => MissionValue.currentSpecialMissionActive.Select(m => m.id).ToArray();

    /// <summary>What a claim does to the lists, until the claim itself is built.</summary>
    public static void Claim(MissionItems item)
    {
        MissionValue.currentMisionActive.Remove(item);
        MissionValue.waitingForClaim.Remove(item);
        Player.CurrentMissionActive!.Remove(item.id);
        Player.waitingForClaimMission!.Remove(item.id);
        Player.missionComplete!.Add(item.id);
    }

    public static void Claim(SpecialMissionItems item)
    {
        MissionValue.currentSpecialMissionActive.Remove(item);
        MissionValue.waitingForSpecialClaim.Remove(item);
        Player.CurrentSpecialMissionActive!.Remove(item.id);
        Player.WaitingForSpecialClaimMission!.Remove(item.id);
        Player.MissionSpecialComplete!.Add(item.id);
    }
}
