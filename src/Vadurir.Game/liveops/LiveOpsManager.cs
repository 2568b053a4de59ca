using System.Collections;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Core.Platform;
using Vadurir.Garden.Controller;

namespace Vadurir.LiveOps;

public enum EventRuning { None = 0, MonetizeEventDecisionPoint = 1 }

/// <summary>One rung of the goal ladder: the candies that reach it and its gifts, reward key to value text.</summary>
public sealed record Target(int targetValue, Dictionary<string, string> gift);

/// <summary>
/// The one live-ops gift event that can run at a time: its stored state (preferences and the saved game), its goal
/// ladder, its poster and the questions the garden, the bus stop, the boards and the event dialogs ask. Events come
/// from the schedule in remote configuration (<see cref="ReadEvent"/>); the poster is painted, not downloaded.
/// </summary>
public sealed partial class LiveOpsManager
{
    public const string TAG = "[LiveOps] ";
    public const string ScheduleKey = "liveops_events";
    public const string PosterFolder = "liveops";

    public const string KeyEventId = "LiveOps-EventId";
    public const string KeyDialogUrl = "LiveOps-DialogUrl";
    public const string KeyParam = "LiveOps-MonetizationEventDecisionPoint";
    public const string KeyTime = "LiveOps-Time-Monetize";
    public const string KeyLastId = "LiveOps-LastID-Monetize";
    public const string KeyPoster = "LiveOps-Poster-Monetize";
    public const string KeyShowedPoster = "ShowedPoster";
    public const string KeyShowedEndPoster = "ShowedEndPoster";

    /// <summary>One per run: tests play many runs at once in one process.</summary>
    public static LiveOpsManager Instance
    {
        get
        {
            var manager = GameRun.Current.Get<LiveOpsManager>();
            if (!manager.started) manager.Start();
            return manager;
        }
    }

    public EventRuning eventRuning = EventRuning.None;
    public Dictionary<string, object?> paramOut = new(StringComparer.Ordinal);
    public List<Target> target = new();
    public Texture2D? BoardImage;

    public readonly string eventKeys = "EventID", GoalKeys = "Goal", TargetKeys = "Target", GiftKeys = "Gift",
        TimeEnd = "TimeEnd", EndDate = "EndDate", MessageKeys = "Message";

    private Dictionary<string, object?>? messagesGet;
    private bool started;
    private string? loadedPoster;

    private static Engine.Storage.PreferenceStore Prefs => EngineRuntime.Current.Preferences;

    private static long Now => GameUtils.getCurrentTimeSecond();

    private static bool TutorialDone => PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: true };

    private void Start()
    {
        // Before the first garden tutorial is done there is no event; the manager starts on the first use after it.
        if (!TutorialDone) return;
        started = true;
        ReadEvent(EventRuning.MonetizeEventDecisionPoint);
        MonetizeEventRuning();
    }

    /// <summary>The resume check: the schedule may hold a new event and the running one may have ended.</summary>
    public void OnResume()
    {
        if (!TutorialDone) return;
        ReadEvent(EventRuning.MonetizeEventDecisionPoint);
        MonetizeEventRuning();
    }

    // ---- stored values ----

    /// <summary>The stored id, or "" when it is not one this game would have written.</summary>
    public string GetCurrentEventID() => CheckedId(Prefs.GetString(KeyEventId, ""));

    public string GetCurrentDialogUrl() => Prefs.GetString(KeyDialogUrl, "");

    public string GetCurrentParamMonetizeEvent() => Prefs.GetString(KeyParam, "");

    public long GetTimeToEndMonetizeEvent() =>
        long.TryParse(Prefs.GetString(KeyTime, "0"), NumberStyles.None, CultureInfo.InvariantCulture, out var t) ? t : 0;

    public string GetLastIDMonetizeEvent() => Prefs.GetString(KeyLastId, "");

    public bool IsReadyToOpenPoster
    {
        get => Prefs.GetString(KeyPoster, "") != GetCurrentEventID();
        set
        {
            if (!value) return;
            Prefs.SetString(KeyPoster, GetCurrentEventID());
            Prefs.Save();
        }
    }

    private static string CheckedId(string id) => LiveOpsSchedule.IsValidId(id) ? id : "";

    /// <summary>Where the poster of an event lives; only checked ids make file names.</summary>
    public static string PosterPath(string eventId) => GameUtils.DataFile(PosterFolder + "/" + eventId + ".png");

    // ---- state queries ----

    public bool IsHaveEvent()
    {
        var id = GetCurrentEventID();
        return id.Length > 0 && id != GetLastIDMonetizeEvent();
    }

    public bool IsEndTimeEvents() => GetTimeToEndMonetizeEvent() < Now;

    public bool IsEndMonetizeEvent() => GetCurrentEventID() == GetLastIDMonetizeEvent() && IsEndTimeEvents();

    public bool IsExistsMonetizeBoard()
    {
        var id = GetCurrentEventID();
        var path = GetCurrentDialogUrl();
        // The stored path is read back only when it is the one this game writes for the stored id.
        return id.Length > 0 && path.Length > 0 && path == PosterPath(id) && File.Exists(path);
    }

    public bool IsReadyToUseMonetizeEvent() => GetCurrentEventID() != GetLastIDMonetizeEvent() && IsExistsMonetizeBoard();

    public bool IsMonetizeEventReady() => eventRuning == EventRuning.MonetizeEventDecisionPoint && IsReadyToUseMonetizeEvent();

    public bool IsMonetizeEventLoadedImage() => BoardImage is not null;

    public bool IsReceiveAllGift() => PlayerData.Current?.IsReceiveGift is { Count: > 0 } flags && flags.TrueForAll(f => f);

    public bool IsHaveGiftCanReceive()
    {
        if (PlayerData.Current is not { IsReceiveGift: { } flags } data) return false;
        for (int i = 0; i < target.Count && i < flags.Count; i++)
            if (data.numberEventGiftCollected >= target[i].targetValue && !flags[i]) return true;
        return false;
    }

    public bool IsShowedFirstPoster() => Prefs.GetInt(KeyShowedPoster, 0) != 0;

    public bool IsShowedEndPoster() => Prefs.GetInt(KeyShowedEndPoster, 0) != 0;

    public int[] GetAllTargetValue() => target.Select(t => t.targetValue).ToArray();

    public int GetTargetValue() => target.Count == 0 ? 0 : target[^1].targetValue;

    public Dictionary<string, string> GetItemRewards(int valueTarget)
    {
        var found = target.FindLast(t => t.targetValue == valueTarget);
        return found is null ? new Dictionary<string, string>() : new Dictionary<string, string>(found.gift);
    }

    public string GetMessage()
    {
        messagesGet ??= paramOut.TryGetValue(MessageKeys, out var m) ? m as Dictionary<string, object?> : null;
        if (messagesGet is null) return "";
        if (messagesGet.TryGetValue(GameUtils.GetLanguageCode(), out var own) && own is string text) return text;
        return messagesGet.TryGetValue("en", out var en) && en is string english ? english : "";
    }

    public string GetEventId() => paramOut.TryGetValue(eventKeys, out var id) && id is string s ? s : "";

    // ---- poster pieces ----

    public Sprite? GetImageDialogMonetize() => GetSpriteFromTexture2D(0, 0, 1024, 2048);
    public Sprite? GetImageDialogProcess() => GetSpriteFromTexture2D(1024, 1357, 1024, 548);
    public Sprite? GetImageTitleCompletedDialog() => GetSpriteFromTexture2D(1024, 749, 924, 608);
    public Sprite? GetCircleBlackMonetize() => GetSpriteFromTexture2D(1024, 458, 291, 291);
    public Sprite? GetGiftTargetMonetize() => GetSpriteFromTexture2D(1315, 458, 291, 291);
    public Sprite? GetFirstGiftMonetize() => GetSpriteFromTexture2D(1606, 458, 291, 291);
    public Sprite? GetSecondGiftMonetize() => GetSpriteFromTexture2D(1024, 167, 291, 291);
    public Sprite? GetThirdGiftMonetize() => GetSpriteFromTexture2D(1315, 167, 291, 291);
    public Sprite? GetProcessBarMonetize() => GetSpriteFromTexture2D(1024, 1976, 758, 49);
    public Sprite? GetProcessBarMaskMonetize() => GetSpriteFromTexture2D(1024, 1905, 758, 71);

    public Sprite? GetSpriteFromTexture2D(int positionX, int positionY, int width, int height) =>
        BoardImage is { } image && positionX + width <= image.Width && positionY + height <= image.Height
            ? Sprite.Create(image, new RectF(positionX, positionY, width, height), new Vector2(0.5f, 0.5f))
            : null;

    // ---- operations ----

    /// <summary>Refreshes the running state from the stored values.</summary>
    public void MonetizeEventRuning()
    {
        var json = GetCurrentParamMonetizeEvent();
        if (IsEndMonetizeEvent() || !IsReadyToUseMonetizeEvent() || json.Length == 0)
        {
            // The desktop is always online: the state stays as it was (the offline branch sets none).
            return;
        }
        if (!IsHaveEvent())
        {
            eventRuning = EventRuning.None;
            return;
        }
        // The stored parameters are untrusted like the schedule: damaged ones end nothing and start nothing.
        if (LiveOpsSchedule.Check(json, out var parsed, out var problem) is null || parsed is null)
        {
            Log.Warn(TAG + "the stored event is refused: " + problem);
            eventRuning = EventRuning.None;
            return;
        }
        paramOut = parsed;
        messagesGet = null;
        eventRuning = EventRuning.MonetizeEventDecisionPoint;
        SerilizeParam(paramOut, json);
        LoadTexture();
    }

    /// <summary>Stores the parameter JSON and rebuilds the ladder from the parsed object.</summary>
    public void SerilizeParam(Dictionary<string, object?>? paramIn, string offerstring)
    {
        if (eventRuning != EventRuning.MonetizeEventDecisionPoint) return;
        Prefs.SetString(KeyParam, offerstring ?? "");
        Prefs.Save();
        target = Ladder(paramIn);
    }

    private List<Target> Ladder(Dictionary<string, object?>? paramIn)
    {
        var ladder = new List<Target>();
        if (paramIn is null || !paramIn.TryGetValue(GoalKeys, out var goals) || goals is not List<object?> list) return ladder;
        foreach (var item in list)
        {
            if (item is not Dictionary<string, object?> goal || !goal.TryGetValue(TargetKeys, out var t)) continue;
            if (!int.TryParse(TextOf(t), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) continue;
            var gifts = new Dictionary<string, string>(StringComparer.Ordinal);
            if (goal.TryGetValue(GiftKeys, out var g) && g is Dictionary<string, object?> giftMap)
                foreach (var (key, v) in giftMap) gifts[key] = TextOf(v);
            ladder.Add(new Target(value, gifts));
        }
        return ladder;
    }

    private static string TextOf(object? v) => v switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        _ => "",
    };

    /// <summary>
    /// Starts or replaces the current event (its parameters already in <see cref="paramOut"/>) and paints its
    /// poster in the style <paramref name="DialogUrl"/>.
    /// </summary>
    public void CheckEventRunning(string EventId, string DialogUrl)
    {
        if (string.IsNullOrEmpty(EventId) || string.IsNullOrEmpty(DialogUrl) || EventId == GetLastIDMonetizeEvent()) return;
        if (!LiveOpsSchedule.IsValidId(EventId))
        {
            Log.Warn(TAG + "an event id that is not a plain name is refused");
            return;
        }
        var data = PlayerData.Current;
        var ladder = Ladder(paramOut);
        if (GetCurrentEventID() == GetLastIDMonetizeEvent())
        {
            if (EndOf(paramOut) is not { } end || end < Now) return;
            Prefs.SetString(KeyTime, end.ToString(CultureInfo.InvariantCulture));
            if (data is not null)
            {
                data.IsReceiveGift = Enumerable.Repeat(false, ladder.Count).ToList();
                data.numberEventGiftCollected = 0;
                PlayerData.Save();
            }
        }
        else if (data is not null)
        {
            // The new ladder takes over the running event: its flags and candies must fit it.
            var flags = data.IsReceiveGift ?? new List<bool>();
            if (flags.Count > ladder.Count) flags.RemoveRange(ladder.Count, flags.Count - ladder.Count);
            while (flags.Count < ladder.Count) flags.Add(false);
            data.IsReceiveGift = flags;
            data.numberEventGiftCollected = Math.Clamp(data.numberEventGiftCollected, 0, ladder.Count == 0 ? 0 : ladder[^1].targetValue);
            PlayerData.Save();
        }
        DeletePoster(GetCurrentEventID());
        Prefs.SetString(KeyEventId, EventId);
        Prefs.Save();
        var path = PosterPath(EventId);
        BoardImage = null;
        Prefs.SetString(KeyDialogUrl, "");
        Prefs.Save();
        // The poster takes about a second to paint and encode: a worker does it, and the event becomes usable
        // once it is on disk, as after a download.
        var pieces = LiveOpsPoster.Pieces();
        var job = Task.Run(() => LiveOpsPoster.Write(path, DialogUrl, pieces));
        PosterJob = job;
        if (AppManager.Instance is { } app) app.StartCoroutine(WaitForPoster(job, EventId, path));
        else PosterDone(job.GetAwaiter().GetResult(), EventId, path);
    }

    private IEnumerator WaitForPoster(Task<PixelImage?> job, string eventId, string path)
    {
        while (!job.IsCompleted) yield return null;
        PosterDone(job.IsCompletedSuccessfully ? job.Result : null, eventId, path);
    }

    private void PosterDone(PixelImage? image, string eventId, string path)
    {
        // A newer event may have taken over while this one was painted.
        if (GetCurrentEventID() != eventId) return;
        Prefs.SetString(KeyDialogUrl, image is not null && File.Exists(path) ? path : "");
        Prefs.Save();
        if (image is null) return;
        BoardImage = new Texture2D(image);
        loadedPoster = path;
        MonetizeEventRuning();
        if (SimulationInstanceBehaviour.Instance is { isInited: true }) ShowPoster();
    }

    /// <summary>The poster being painted, if any: a caller that must see it may wait for it between frames.</summary>
    public Task? PosterJob { get; private set; }

    /// <summary>True once the poster of the current event is painted and loaded.</summary>
    public bool IsPosterReady => IsExistsMonetizeBoard() && BoardImage is not null;

    private long? EndOf(Dictionary<string, object?> param)
    {
        if (param.TryGetValue(TimeEnd, out var t))
            return long.TryParse(TextOf(t), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) ? Now + seconds : null;
        if (!param.TryGetValue(EndDate, out var d) || d is not string date) return null;
        var parts = date.Split('/');
        if (parts.Length < 3 || !short.TryParse(parts[0], out var day) || !short.TryParse(parts[1], out var month)
            || !short.TryParse(parts[2], out var year)) return null;
        DateTime midnight;
        try { midnight = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc); }
        catch (ArgumentOutOfRangeException) { return null; }
        long localMidnight = (long)(midnight - DateTime.UnixEpoch).TotalSeconds;
        return Now + (localMidnight - GameUtils.getCurrentTimeSecondLocalTime());
    }

    private static void DeletePoster(string eventId)
    {
        if (eventId.Length == 0) return;
        var path = PosterPath(eventId);
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn(TAG + "the old poster could not be deleted: " + e.Message); }
    }

    /// <summary>Decodes the poster file; one that does not decode is painted again.</summary>
    public void LoadTexture()
    {
        if (!IsExistsMonetizeBoard()) return;
        var path = GetCurrentDialogUrl();
        // A resume refreshes the event; the poster it already decoded for this file is kept.
        if (BoardImage is not null && loadedPoster == path) return;
        var image = LiveOpsPoster.Read(path);
        if (image is null)
        {
            Log.Warn(TAG + "the poster did not decode; it is painted again");
            image = LiveOpsPoster.Write(path, LiveOpsSchedule.StyleOf(paramOut), LiveOpsPoster.Pieces());
            if (image is null) return;
        }
        BoardImage = new Texture2D(image);
        loadedPoster = path;
    }

    /// <summary>Marks the goal of <paramref name="giftOn"/> candies claimed, or every goal with 0; saves.</summary>
    public void ClearMonetizeEvent(int giftOn)
    {
        if (PlayerData.Current is not { } data) return;
        if (giftOn != 0)
        {
            if (data.IsReceiveGift is not { Count: > 0 }) data.IsReceiveGift = Enumerable.Repeat(false, target.Count).ToList();
            int i = target.FindIndex(t => t.targetValue == giftOn);
            if (i >= 0 && i < data.IsReceiveGift.Count) data.IsReceiveGift[i] = true;
        }
        else if (data.IsReceiveGift is { } flags)
        {
            for (int i = 0; i < flags.Count; i++) flags[i] = true;
        }
        PlayerData.Save();
    }

    /// <summary>Finishes the current event; its file, JSON, flags and candies stay until the next one.</summary>
    public void Reset()
    {
        Prefs.SetString(KeyTime, "0");
        Prefs.SetString(KeyLastId, GetCurrentEventID());
        Prefs.SetInt(KeyShowedPoster, 0);
        Prefs.SetInt(KeyShowedEndPoster, 0);
        Prefs.Save();
        eventRuning = EventRuning.None;
    }

    /// <summary>Shows the opening or the closing poster when one is due.</summary>
    public void ShowPoster()
    {
        if (!IsHaveEvent() || eventRuning != EventRuning.MonetizeEventDecisionPoint || !IsReadyToUseMonetizeEvent() || !TutorialDone) return;
        if (GetTimeToEndMonetizeEvent() >= Now && !IsShowedFirstPoster())
        {
            AppManager.Instance?.StartCoroutine(WaitToShowPoster(true));
            return;
        }
        if (!IsShowedEndPoster() && IsShowedFirstPoster() && (IsEndTimeEvents() || IsReceiveAllGift()))
            AppManager.Instance?.StartCoroutine(WaitToShowPoster(false));
    }

    private IEnumerator WaitToShowPoster(bool isFirstTime)
    {
        while (PlayerData.Current?.rewardAcquired is { Count: > 0 }) yield return null;
        while (AppManager.mCurrentActiveDialog is not null) yield return null;
        if (SimulationInstanceBehaviour.Instance is not { } garden) yield break;
        garden.OpenDialogEventPoster(false);
        Prefs.SetInt(isFirstTime ? KeyShowedPoster : KeyShowedEndPoster, 1);
        Prefs.Save();
    }

    /// <summary>
    /// Reads the schedule: with no event running, the first checked event whose start has passed, whose run has not,
    /// and whose id is not the last finished one starts.
    /// </summary>
    public void ReadEvent(EventRuning decisionPoint)
    {
        if (decisionPoint != EventRuning.MonetizeEventDecisionPoint || IsHaveEvent()) return;
        var text = GamePlatform.CurrentOrNull?.Services.RemoteConfig.GetString(ScheduleKey) ?? "";
        if (text.Length == 0) return;
        long now = Now;
        var last = GetLastIDMonetizeEvent();
        foreach (var entry in LiveOpsSchedule.Read(text))
        {
            if (entry.Start > now || entry.Id == last || entry.Start + entry.Length <= now) continue;
            StartEvent(entry);
            return;
        }
    }

    /// <summary>Starts a checked event now: its parameters, its claim flags and candies, its poster; true when it runs.</summary>
    public bool StartEvent(ScheduledEvent entry)
    {
        paramOut = entry.Param;
        messagesGet = null;
        CheckEventRunning(entry.Id, entry.Style);
        if (GetCurrentEventID() != entry.Id) return false;
        eventRuning = EventRuning.MonetizeEventDecisionPoint;
        SerilizeParam(paramOut, entry.Json);
        return true;
    }
}
