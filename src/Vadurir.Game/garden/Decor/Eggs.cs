/*
 * Decides when and where seasonal eggs appear and keeps count of them across sessions. Begin loads
 * the state and starts a coroutine that turns the time since the last laying into a number of
 * eggs, which AddEggToGardens spreads over the spawnable gardens. Each egg remembers its garden
 * id, and a release on it reports back through RandomEasterEgg.Instance, which lowers that
 * garden's count. The counts in EggData are the lasting truth and are saved after a laying or a
 * collection; the egg objects only show them.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Vadurir.Core.Events;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Storage;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Decor;

/// <summary>The seasonal egg state kept in the file "Egg": the eggs lying in each garden and when the next ones are counted from.</summary>
public sealed class EasterEggData
{
    /// <summary>
    /// Eggs lying uncollected, by garden id. A missing id means none so far; a collected egg leaves
    /// its id behind with 0.
    /// </summary>
    public Dictionary<string, int> GardensHaveEggs = new(StringComparer.Ordinal);
    public DateTime LastSpawnTime;

    public EasterEggData(DateTime now) => LastSpawnTime = now;

    /// <summary>A small fixed JSON record: the counts by garden id and the time as whole UTC seconds.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read;
        // otherwise the JSON would come out cut short or empty.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            // The field names double as the JSON keys. Renaming a field makes existing files fail
            // in Parse, and LoadData then starts afresh.
            w.WriteStartObject(nameof(GardensHaveEggs));
            foreach (var (id, n) in GardensHaveEggs) w.WriteNumber(id, n);
            w.WriteEndObject();
            w.WriteNumber(nameof(LastSpawnTime), (long)(LastSpawnTime - DateTime.UnixEpoch).TotalSeconds);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The record of <paramref name="json"/>; anything else than that record is an error.</summary>
    public static EasterEggData Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // A missing key, a wrong kind of value or a number out of range throws here or below;
        // LoadData catches these and replaces the state.
        long seconds = root.GetProperty(nameof(LastSpawnTime)).GetInt64();
        var data = new EasterEggData(DateTime.UnixEpoch.AddSeconds(seconds));
        foreach (var entry in root.GetProperty(nameof(GardensHaveEggs)).EnumerateObject())
            data.GardensHaveEggs[entry.Name] = entry.Value.GetInt32();
        return data;
    }
}

/// <summary>A seasonal egg lying in a garden: a release on it collects it for the egg missions.</summary>
public sealed class EasterEgg : Behaviour, IWorldPointerHandler
{
    public const string Message = "13.0";

    public Collider2D? collider;
    public string _gardenName = "";

    public void Init(string gardenId) => _gardenName = gardenId;

    void IWorldPointerHandler.OnMouseUp() => Collect();

    public void Collect()
    {
        // The switched-off collider marks an egg as already collected, so a second release during
        // the flight neither posts the event nor lowers the count again.
        if (collider is { Enabled: false }) return;
        if (collider is not null) collider.Enabled = false;
        this.PostEvent(EventID.OnCollect, Message);
        // With no live spawner only the saved count stays as it was; the event and the flight
        // still happen.
        RandomEasterEgg.Instance?.CollectEgg(_gardenName);
        CollectFlight.Start(Transform);
    }
}

/// <summary>
/// Lays seasonal eggs in the unlocked gardens, one every 30 minutes and at most one a garden, keeping its state
/// in the file "Egg". It runs only while a seasonal event does (<see cref="Begin"/>).
/// </summary>
public sealed class RandomEasterEgg : Behaviour
{
    public const int MAX_EGGS_IN_GARDEN = 1;
    public const int SPAWN_TIME = 1800;
    public const string FileName = "Egg";
    public const float CheckSeconds = 2f, Radius = 4f;

    /// <summary>
    /// A placeholder until LoadData runs. Counted from 1970 it would make a huge number of eggs
    /// due, so the state must be loaded before the first check.
    /// </summary>
    public EasterEggData EggData = new(DateTime.UnixEpoch);
    public string eggTemplate = DecorTemplates.Egg;

    public static RandomEasterEgg? Instance
    {
        // The slot belongs to the current run and may still hold a destroyed spawner, which
        // callers get as null.
        get => GameRun.Current.Slot<RandomEasterEgg>().Value is { } s && s.IsAlive() ? s : null;
        set => GameRun.Current.Slot<RandomEasterEgg>().Value = value;
    }

    private DateTime Now => Runtime.Time.UtcNow;

    protected override void Start()
    {
        if (LiveOps.LiveOpsManager.IsSeasonalEventRunning) Begin();
    }

    /// <summary>Starts the spawner: this becomes the one eggs report to, the state is read and the check runs.</summary>
    public void Begin()
    {
        Instance = this;
        // Loading comes before the coroutine because its check computes the eggs due from
        // LastSpawnTime.
        LoadData();
        StartCoroutine(CheckSpawnEgg());
    }

    protected override void OnDestroy()
    {
        // Compares with the raw slot, since the Instance getter hides an object that is no longer
        // alive. A newer spawner that has taken the slot is left in place.
        if (ReferenceEquals(GameRun.Current.Slot<RandomEasterEgg>().Value, this)) Instance = null;
    }

    private static string FilePath => GameUtils.DataFile(FileName);

    public void LoadData()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                EggData = EasterEggData.Parse(File.ReadAllText(FilePath));
                return;
            }
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or KeyNotFoundException or FormatException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn("The egg file is unreadable, starting afresh: " + e.Message);
        }
        // Reached when the file is missing or unreadable. Setting the time back by one full
        // interval makes exactly one egg due, so the first check can lay it at once.
        EggData = new EasterEggData(Now.AddSeconds(-SPAWN_TIME));
        TrySave();
    }

    public void SaveData() => AtomicFile.WriteAllText(FilePath, EggData.ToJson());

    // A full disk must not stop the eggs; the next write tries again.
    private void TrySave()
    {
        try { SaveData(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("The egg file could not be written: " + e.Message);
        }
    }

    public IEnumerator CheckSpawnEgg()
    {
        while (true)
        {
            AddEggToGardens(GetNumEgg(), false);
            yield return new WaitForSeconds(CheckSeconds);
        }
    }

    /// <summary>
    /// Whole intervals only: 4000 seconds give 4000 / 1800 = 2 eggs. A clock set back gives zero or
    /// less, which AddEggToGardens ignores.
    /// </summary>
    public int GetNumEgg() => (int)((Now - EggData.LastSpawnTime).TotalSeconds / SPAWN_TIME);

    public List<string> GetSpawnableGardens()
    {
        var list = new List<string>();
        if (PlayerData.Current is not { gardens: { } gardens } data) return list;
        bool skyBought = data.GardernUnlock?.Contains(1) == true;
        for (int i = 0; i < gardens.Count; i++)
        {
            // The first five gardens, indexes 0 to 4, need only be unblocked themselves; later
            // ones also need the entry 1 in GardernUnlock. The list can end here because all
            // following indexes are above 4 too.
            if (i > 4 && !skyBought) break;
            if (gardens[i] is { isUnblock: true, mID: { } id }) list.Add(id);
        }
        return list;
    }

    /// <summary>
    /// Compares totals, which works because a garden holds at most one egg: three spawnable gardens
    /// are full at three eggs.
    /// </summary>
    public bool IsFullEgg() => EggData.GardensHaveEggs.Values.Sum() >= GetSpawnableGardens().Count;

    public void AddEggToGardens(int count, bool spawnAll)
    {
        // Objects for the stored counts are made before new eggs are added; the other way round,
        // the new ones would be laid twice.
        if (spawnAll) SpawnAllEggToGarden();
        if (count <= 0) return;
        // The clock restarts even if no garden has room, so eggs that find no place are dropped
        // rather than saved up. The rest of a started interval goes too: after 4000 seconds, the
        // odd 400 are lost.
        EggData.LastSpawnTime = Now;
        var candidates = GetSpawnableGardens();
        int placed = 0;
        // A garden stays in the draw until it is picked while full, and is then removed, so the
        // loop ends. With three eggs due and two empty gardens, two are placed and the third is
        // dropped.
        while (candidates.Count > 0 && placed < count)
        {
            int k = Rng.Range(0, candidates.Count);
            var id = candidates[k];
            if (!EggData.GardensHaveEggs.TryGetValue(id, out int n))
            {
                EggData.GardensHaveEggs[id] = 1;
                SpawnEgg(id);
                placed++;
            }
            else if (n < MAX_EGGS_IN_GARDEN)
            {
                EggData.GardensHaveEggs[id] = n + 1;
                SpawnEgg(id);
                placed++;
            }
            else candidates.RemoveAt(k);
        }
        TrySave();
    }

    public void SpawnAllEggToGarden()
    {
        // Without a garden scene there is nowhere to put objects; the counts remain untouched.
        if (SimulationInstanceBehaviour.Instance is not { } scene) return;
        foreach (var garden in scene.gardenList)
            if (garden.mInfo is { isUnblock: true, mID: { } id } && EggData.GardensHaveEggs.TryGetValue(id, out int n))
                for (int i = 0; i < n; i++) SpawnEgg(garden);
    }

    public void SpawnEgg(string gardenId)
    {
        // If the scene or the garden is not there, no object appears, but the count already set by
        // the caller stands.
        if (SimulationInstanceBehaviour.Instance?.gardenList.FirstOrDefault(g => g.mInfo is { isUnblock: true } info && info.mID == gardenId) is { } garden)
            SpawnEgg(garden);
    }

    public void SpawnEgg(GardenBehaviour garden)
    {
        // A random point within 4 units of the garden's position, put at depth 0 whatever the
        // garden's own depth.
        var at = garden.Transform.Position + new Vector3(Rng.InsideUnitCircle * Radius, 0f);
        var egg = Runtime.Templates.Instantiate(eggTemplate, null, new Vector3(at.X, at.Y, 0f));
        egg?.GetComponent<EasterEgg>()?.Init(garden.mInfo?.mID ?? "");
    }

    public void CollectEgg(string gardenId)
    {
        if (!EggData.GardensHaveEggs.TryGetValue(gardenId, out int n) || n <= 0) return;
        // Must be asked before the count drops, or the gardens would no longer look full. Taking
        // an egg from full gardens restarts the wait: 29 minutes into an interval, the next egg is
        // again 30 minutes away, not one.
        if (IsFullEgg()) EggData.LastSpawnTime = Now;
        EggData.GardensHaveEggs[gardenId] = n - 1;
        TrySave();
    }
}
