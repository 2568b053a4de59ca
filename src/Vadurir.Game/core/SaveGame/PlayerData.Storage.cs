using System.Text;
using Vadurir.Cats;
using Vadurir.Core.Platform;
using Vadurir.Core.Utils;
using Vadurir.Core.Run;
using Vadurir.Garden;
using Vadurir.Garden.Photo;
using Vadurir.LiveOps;
using Vadurir.Social;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;

namespace Vadurir.Core.SaveGame;

/// <summary>Where the saved game at launch came from.</summary>
public enum LoadOutcome { None, File, Backup, NewGame, Compensation }

/// <summary>
/// The three copies of the saved game (the file, the backup in the preference store, the cloud copy), loading at
/// launch with its fallbacks, and the repairs of a loaded record.
/// </summary>
public partial class PlayerData
{
    public const string SaveFileName = "debug.log";
    public const string KeySaveError = "SaveError";
    public const string KeyFinishTutMessage = "FINISH_TUT_MESSAGE";
    public const string KeyHasJustRecovery = "HAS_JUST_RECOVERY";
    public const string KeyHasUseCatPaw = "HAS_USE_CAT_PAW";

    private static readonly string[] LaterItemProcessKinds = { "COLLECT", "SPECIAL_TOY", "COLLECT_PIECE", "CREATE_PIECE", "EARN_STARS", "INVITE_FRIENDS" };

    /// <summary>How the last <see cref="Load"/> ended.</summary>
    public static LoadOutcome LastLoad
    {
        get => GameRun.Current.Slot(LastLoadKey).Value;
        private set => GameRun.Current.Slot(LastLoadKey).Value = value;
    }

    private static readonly RunKey<LoadOutcome> LastLoadKey = new();

    private static PreferenceStore Prefs => EngineRuntime.Current.Preferences;

    public static string FilePath => Path.Combine(GameUtils.SavePath, SaveFileName);
    public static string FilePathInternal => Path.Combine(GameUtils.GetPathImage, SaveFileName);

    /// <summary>The saved game's JSON document.</summary>
    public string ToJson() => SaveDocument.Write(this);

    /// <summary>
    /// Writes <see cref="Current"/> to the cloud copy, the file (or the fallback file) and the backup copy.
    /// False when no file could be written (the backup copy then holds the game and "SaveError" is set) or the
    /// record could not be serialised (nothing is written). A run whose saves go nowhere writes nothing.
    /// </summary>
    public static bool Save()
    {
        var current = Current;
        if (current is null) return false;
        if (GamePlatform.CurrentOrNull is { DiscardSaves: true }) return true;
        CountPlayedTime(current);
        string text;
        try { text = current.ToJson(); }
        catch (Exception e)
        {
            Log.Error("Saving Abort! Invalid Data. Detail: " + e.Message);
            return false;
        }
        AndroidSync.Instance?.SaveGame(Encoding.UTF8.GetBytes(text));
        bool written = TryWrite(() => FilePath, text) || TryWrite(() => FilePathInternal, text);
        if (!written)
        {
            Log.Error("The saved game could not be written to either file; only the backup copy holds it");
            Prefs.SetInt(KeySaveError, 1);
        }
        // A file and the backup written together hold the same game again: the backup is no longer the only copy.
        else Prefs.DeleteKey(KeySaveError);
        BackupSaveFile(text);
        return written;
    }

    private sealed class PlayedTime
    {
        public double Counted;
    }

    // Whole seconds of this run not yet counted go into the record; the fraction waits for the next save.
    private static void CountPlayedTime(PlayerData data)
    {
        var counted = GameRun.Current.Get<PlayedTime>();
        long whole = (long)Math.Floor(EngineRuntime.Current.Time.RealtimeSinceStartup - counted.Counted);
        if (whole <= 0) return;
        counted.Counted += whole;
        long before = Math.Max(0, data.playedSeconds);
        data.playedSeconds = before > long.MaxValue - whole ? long.MaxValue : before + whole;
    }

    private static bool TryWrite(Func<string> path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path(), text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Warn($"Saved game not written: {e.Message}");
            return false;
        }
    }

    public static void BackupSaveFile(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        Prefs.SetString(GameConsts.BACKUP, text);
        Prefs.Save();
    }

    /// <summary>The record of the backup copy, or null when there is none or it cannot be read.</summary>
    public static PlayerData? LoadFromBackup() => SaveDocument.TryRead(Prefs.GetString(GameConsts.BACKUP, ""), () => new PlayerData());

    /// <summary>The name the boot calls; the same as <see cref="Load"/>.</summary>
    public static void LoadTransterData() => Load();

    /// <summary>
    /// Loads the saved game at launch: the file (the backup copy instead after "SaveError"), else the fallback file,
    /// then <see cref="RecoveryData"/>. Any failure while reading a copy is a failed read of that copy.
    /// </summary>
    public static void Load()
    {
        var files = SaveFiles();
        if (files.Count == 0)
        {
            RecoveryData();
            return;
        }
        bool saveError = Prefs.GetInt(KeySaveError) == 1;
        var record = saveError ? LoadFromBackup() : ReadFile(files[0]);
        if (record is not null && TryTake(record)) return;
        // After "SaveError" the backup was the copy of record and the files are what is left of it.
        Recover(saveError ? files : files.Skip(1).ToList());
    }

    private static bool TryTake(PlayerData record)
    {
        try
        {
            Current = record;
            LastLoad = LoadOutcome.File;
            CheckToysValid();
            CheckDataValid();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn($"The loaded saved game could not be repaired: {e.Message}");
            return false;
        }
    }

    /// <summary>The save file, then the fallback file, those that exist.</summary>
    private static List<string> SaveFiles()
    {
        var found = new List<string>();
        foreach (var path in new[] { SafePath(() => FilePath), SafePath(() => FilePathInternal) })
            if (path is not null && File.Exists(path) && !found.Contains(path)) found.Add(path);
        return found;
    }

    /// <summary>The record of a file, or null when it cannot be read: strict UTF-8, like the cloud copy.</summary>
    private static PlayerData? ReadFile(string path)
    {
        try
        {
            var text = StrictUtf8.GetString(File.ReadAllBytes(path)).TrimStart('\uFEFF');
            return SaveDocument.TryRead(text, () => new PlayerData());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Warn($"Saved game {Path.GetFileName(path)} unreadable: {e.Message}");
            return null;
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private static string? SafePath(Func<string> path)
    {
        try { return path(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException) { return null; }
    }

    /// <summary>The chain after an unreadable file: the backup copy, else the compensation package; a first launch starts a new game quietly.</summary>
    public static void RecoveryData() => Recover(new List<string>());

    // Files not read yet are tried after the backup copy, so an intact copy is never replaced by the compensation.
    private static void Recover(List<string> untriedFiles)
    {
        bool hasBackup = Prefs.HasKey(GameConsts.BACKUP);
        var record = hasBackup ? LoadFromBackup() : null;
        if (record is null)
        {
            foreach (var path in untriedFiles)
            {
                if (ReadFile(path) is not { } fromFile || !TryTake(fromFile)) continue;
                Log.Warn($"The backup copy was unreadable; the saved game came from {Path.GetFileName(Path.GetDirectoryName(path))}/{Path.GetFileName(path)}");
                // Every copy holds the player's game again.
                Save();
                return;
            }
            if (!hasBackup)
            {
                loadDefault();
                LastLoad = LoadOutcome.NewGame;
            }
            else BonusRewardForUserGetInterupData();
            return;
        }
        try
        {
            Current = record;
            if (record.level > 15) record.level = 16;
            Save();
            CheckToysValid();
            CheckDataValid();
            LastLoad = LoadOutcome.Backup;
            GamePlatform.Current.Alerts.ShowAlert("Oops", Text("DATA_RECOVERY_REVERT"), "OK",
                () => AnalyticManager.Instance.SetFailedLoadPlayerDataEvent("BACKUP"));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Restoring the backup copy failed: {e.Message}");
            BonusRewardForUserGetInterupData();
        }
    }

    /// <summary>The fixed compensation package for a player whose file and backup were both lost.</summary>
    public static void BonusRewardForUserGetInterupData()
    {
        Prefs.DeleteKey(KeyFinishTutMessage);
        var p = new PlayerData
        {
            HaveShowFirstTimesSimulationTutorial = true,
            diamond = 300,
            level = 4,
            DailyRewardDay = 2,
        };
        p.cats!.Add(new MeowProperties(MeowSkin.Munchkin));
        p.cats.Add(new MeowProperties(MeowSkin.Bombay));
        p.cats.Add(new MeowProperties(MeowSkin.Balinese));
        Current = p;
        LastLoad = LoadOutcome.Compensation;
        Prefs.SetInt(KeyHasJustRecovery, 1);
        Prefs.Save();
        Save();
        GamePlatform.Current.Alerts.ShowAlert("Oops", Text("DATA_RECOVERY_COMPENSATION"), "OK",
            () => AnalyticManager.Instance.SetFailedLoadPlayerDataEvent("COMPENSATION"));
    }

    /// <summary>A new game with the default gardens; not saved.</summary>
    public static void loadDefault()
    {
        Prefs.DeleteKey(KeyFinishTutMessage);
        var p = new PlayerData();
        p.createDefaultGarden();
        Current = p;
    }

    /// <summary>Takes a cloud copy (UTF-8 bytes). A copy that cannot be read changes nothing.</summary>
    public static bool LoadFromData(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return false;
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF'); }
        catch (DecoderFallbackException) { return false; }
        return RestoreFromICloud(text);
    }

    /// <summary>The same as <see cref="LoadFromData"/> for a document given as text.</summary>
    public static bool RestoreFromICloud(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var record = SaveDocument.TryRead(text, () => new PlayerData());
        if (record is null) return false;
        // A copy from outside this machine's own file is checked before it is trusted.
        record.SanitizeForeignCats();
        Current = record;
        CheckToysValid();
        CheckDataValid();
        Prefs.SetInt(KeyHasUseCatPaw, 1);
        Prefs.Save();
        return true;
    }

    /// <summary>This desktop has no key-value cloud store, so there is nothing to restore from it.</summary>
    public static bool RestoreFromICloud() => false;

    /// <summary>Drops cat records a foreign document could use to break the game, repairs the rest.</summary>
    internal void SanitizeForeignCats()
    {
        var model = GameModel.Instance;
        bool Known(string slot, string id) => model.getShopItemWithId(id, slot) is not null;
        if (gardens is not null)
        {
            gardens.RemoveAll(g => g is null);
            foreach (var g in gardens)
            {
                if (g.catList is null) continue;
                foreach (var id in g.catList.Keys.ToArray())
                {
                    var cat = g.catList[id];
                    if (cat is null || !cat.Sanitize(Known)) g.catList.Remove(id);
                    else cat.id = id;
                }
            }
        }
        cats?.RemoveAll(c => c is null || !c.Sanitize(Known));
    }

    /// <summary>Drops toys the game does not know and rebuilds the toy list from the toy counts.</summary>
    public static void CheckToysValid()
    {
        try
        {
            var p = Current;
            if (p?.effects is null) return;
            var toys = new HashSet<string>(GameModel.Instance.Toys ?? Array.Empty<string>());
            foreach (var key in p.effects.Keys.ToArray())
                if (!toys.Contains(key)) p.effects.Remove(key);
            p.effectsList = p.effects.Keys.ToList();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn($"Toy repair stopped: {e.Message}");
        }
    }

    /// <summary>Repairs and migrations of a loaded record, in order; a failing step ends the repair quietly.</summary>
    public static void CheckDataValid()
    {
        var p = Current;
        if (p is null) return;
        if (p.level >= MaxLevel) p.level = MaxLevel;
        p.ClampTimers(GameUtils.getCurrentTimeSecond());
        try
        {
            if (!p.HaveShowFirstTimesSimulationTutorial && p.level <= 1)
            {
                loadDefault();
                p = Current!;
            }
            p.missionComplete ??= new();
            p.waitingForClaimMission ??= new();
            p.CurrentMissionActive ??= new();
            p.CurrentSpecialMissionActive ??= new();
            p.WaitingForSpecialClaimMission ??= new();
            p.MissionSpecialComplete ??= new();
            if (p.currentItemProcess is null) p.currentItemProcess = NewItemProcess();
            else
                foreach (var k in LaterItemProcessKinds) p.currentItemProcess.TryAdd(k, 0);
            p.actionCompleted ??= new();
            p.listRewardIdFromDeepLink ??= new();
            p.GardernUnlock ??= new();
            p.MewoInDirty ??= new();
            p.fishBowlsSkyGarden ??= new();
            p.fishBowlsWonderLand ??= new();
            p.listFriendId ??= new();
            p.listIdVisitorSeen ??= new();
            p.currentListRatingReward ??= new();
            if (p.listShopItemChecked is not null)
                for (int i = 0; i < p.listShopItemChecked.Count; i++) p.listShopItemChecked[i] = p.listShopItemChecked[i]?.Trim()!;
            if (p.InviteMissionTarget <= 0) p.InviteMissionTarget = 1;
            if (p.DailyRewardDate.Year <= 2016)
            {
                p.DailyRewardDate = LocalClock.Now;
                p.DailyRewardDay = p.DailyRewardWeek = 0;
                p.DailyRewardTime = p.DailyRewardTimeToPush = 0;
            }
            p.DailyRewardDayRecieved ??= new();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn($"Saved-game repair stopped: {e.Message}");
        }
    }

    /// <summary>
    /// Brings the battery and the refresh timers into what play can reach: a charge count of 0 to full, a due time
    /// no earlier than 1970 and no later than one refresh period from <paramref name="now"/>. A timer beyond that would
    /// never come due, and one near the ends of the range overflows the countdowns.
    /// </summary>
    internal void ClampTimers(long now)
    {
        battery = Math.Clamp(battery, 0, CameraBehaviour.BATTERY_MAX);
        timerefreshbattery = Math.Clamp(timerefreshbattery, 0, now + CameraBehaviour.TIME_REFRESH_BATTERY);
        // Before the tables are read the period is unknown; a day is more than any the game has used.
        var model = GameModel.Instance;
        long period = model.IsLoadedCompleted && model.TIME_REFRESH_MODE > 0 ? model.TIME_REFRESH_MODE : 86400;
        long busDue = now + period;
        timerefreshbus = Math.Clamp(timerefreshbus, 0, busDue);
        if (buspro is null) return;
        foreach (var slot in buspro)
        {
            if (slot is null) continue;
            slot.timeToRefresh = Math.Clamp(slot.timeToRefresh, 0, busDue);
        }
    }

    /// <summary>Adds the gardens the garden table has and this record lacks (each world's first garden with its cat).</summary>
    public void VersionDataAdd()
    {
        if (gardens is null)
        {
            createDefaultGarden();
            return;
        }
        var ids = GameModel.Instance.gardenConfigs ?? new List<string>();
        if (gardens.Count >= ids.Count) return;
        var placed = new HashSet<int>();
        for (int i = gardens.Count; i < ids.Count; i++)
        {
            gardens.Add(new GardenInfo(i, ids[i], null, false, null, 5));
            if (i == 5) GiveFirstCat(5, MeowSkin.Exotic, MeowRate.COMMON, placed);
            if (i == 8) GiveFirstCat(8, MeowSkin.Sphynx, MeowRate.RARE, placed);
        }
    }

    /// <summary>Writes the backup copy into the fallback file and returns its path ("" on failure).</summary>
    public static string GetPathFileDebugNull()
    {
        if (GamePlatform.CurrentOrNull is { DiscardSaves: true }) return "";
        try
        {
            var path = FilePathInternal;
            AtomicFile.WriteAllText(path, Prefs.GetString(GameConsts.BACKUP, ""));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return "";
        }
    }

    private static string Text(string key) => GameText.Instance.GetTextValue(key) ?? key;
}
