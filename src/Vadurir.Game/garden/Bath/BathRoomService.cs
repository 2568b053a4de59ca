using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Bath;

/// <summary>
/// Makes a grown cat of the open world need a bath about every two days and brings back the dirt of the saved
/// game when the world opens. The last bath need is kept per world key as whole UTC seconds.
/// </summary>
public sealed class BathRoomService : Behaviour
{
    public const string KeyEarth = "[BathRoom] IsOutOfService Earth";
    public const string KeySky = "[BathRoom] IsOutOfService Sky";
    public const float LoadDelay = 0.2f;
    public const float FirstCheckDelay = 1f;
    public const int MinLevelAbove = 3;

    /// <summary>The moment of the last bath need, UTC.</summary>
    public DateTime TimeRemain = new(2016, 1, 12, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Hours between two bath needs.</summary>
    public int TimeEnd = 47;

    /// <summary>Seconds between two checks.</summary>
    public int TimeReload = 600;

    public static BathRoomService? Instance
    {
        get => GameRun.Current.Slot<BathRoomService>().Value;
        private set => GameRun.Current.Slot<BathRoomService>().Value = value;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDisable()
    {
        CancelInvoke(InvokeLoopTime);
        if (GameRun.Current.Slot<BathRoomService>().Holds(this)) Instance = null;
    }

    public void Load() => Invoke(StartLoad, LoadDelay);

    public void RefresBathRoom(WorldType world)
    {
        if (world != WorldType.WonderLand) Load();
    }

    /// <summary>Earth keeps its own time; Sky and WonderLand share one.</summary>
    public static string KeyOf(int gardenTypeId) => gardenTypeId == 0 ? KeyEarth : KeySky;

    private static string Key => KeyOf(PlayerData.Current?.GardenTypeId ?? 0);

    public void StartLoad()
    {
        var prefs = Runtime.Preferences;
        if (prefs.HasKey(Key)) TimeRemain = ReadTime(prefs.GetString(Key)) ?? DateTime.MinValue;
        LoadDirtyCat();
        CancelInvoke(InvokeLoopTime);
        InvokeRepeating(InvokeLoopTime, FirstCheckDelay, TimeReload);
    }

    /// <summary>
    /// Whole UTC seconds as invariant text; an older local date-and-time text is still read. Null when unreadable,
    /// which the caller counts as long past so the next need overwrites it.
    /// </summary>
    public static DateTime? ReadTime(string text)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds))
        {
            if (seconds < 0 || seconds > 253_402_300_799L) return null;
            return DateTime.UnixEpoch.AddSeconds(seconds);
        }
        foreach (var culture in new[] { CultureInfo.CurrentCulture, CultureInfo.InvariantCulture })
            if (DateTime.TryParse(text, culture, DateTimeStyles.None, out var local))
                return DateTime.SpecifyKind(local - LocalClock.Offset, DateTimeKind.Utc);
        return null;
    }

    public static string WriteTime(DateTime utc) =>
        ((long)(utc - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);

    private static IEnumerable<MeowBehaviour> WorldCats()
    {
        if (SimulationInstanceBehaviour.Instance is not { } garden) yield break;
        foreach (var g in garden.gardenList)
            foreach (var cat in g.meowList)
                if (cat is not null && !cat.IsDestroyed) yield return cat;
    }

    public void LoadDirtyCat()
    {
        if (PlayerData.Current?.MewoInDirty is not { Count: > 0 } dirty) return;
        foreach (var cat in WorldCats())
            if (dirty.TryGetValue(cat.meowProperties.id, out int kind))
                cat.DirtyStart(kind == 0 ? DirtyCat.Type.Soap : DirtyCat.Type.Cut);
    }

    public void InvokeLoopTime()
    {
        var now = Time.UtcNow;
        if ((now - TimeRemain).TotalHours > TimeEnd && CreateDirtyCat())
        {
            TimeRemain = now;
            Runtime.Preferences.SetString(Key, WriteTime(now));
        }
    }

    public bool CreateDirtyCat()
    {
        if (PlayerData.Current is not { } data) return false;
        var dirty = data.MewoInDirty ??= new Dictionary<int, int>();
        var clean = new List<MeowBehaviour>();
        foreach (var cat in WorldCats())
            // A paid cat leaves the saved dirt before its shower ends; it is still no candidate.
            if (cat.meowProperties.level > MinLevelAbove && !dirty.ContainsKey(cat.meowProperties.id) && !cat.IsDirtyTime) clean.Add(cat);
        if (clean.Count == 0) return false;
        var picked = clean[Rng.Range(0, clean.Count)];
        dirty[picked.meowProperties.id] = 0;
        picked.DirtyStart(DirtyCat.Type.Soap);
        return true;
    }

    /// <summary>The cat is clean: its dirt leaves the saved game at once.</summary>
    public static void RemoveDrityCat(int id)
    {
        if (PlayerData.Current?.MewoInDirty is { } dirty && dirty.Remove(id)) PlayerData.Save();
    }
}
