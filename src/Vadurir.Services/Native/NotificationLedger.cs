/*
 * Keeps scheduled and shown notifications in two lists beside a badge number, and mirrors all
 * three to one JSON file. No timer runs here: an entry becomes shown only when a call reaches
 * Advance, which compares the stored UTC times with the clock. The constructor loads the earlier
 * state, and later changes rewrite the whole file through Save.
 */
using System.Text.Json;
using Vadurir.Services.Files;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Services.Native;

/// <summary>
/// Notifications and the badge recorded in "notifications.json". A scheduled notification whose time has come
/// counts as shown, as the system tray would show it while the game is closed.
/// </summary>
public sealed class NotificationLedger : ILocalNotifications
{
    public const string FileName = "notifications.json";

    private readonly IFileArea area;
    private readonly IClock clock;
    private readonly List<LocalNotification> scheduled = new();
    private readonly List<LocalNotification> shown = new();
    private int badge;

    public NotificationLedger(IFileArea area, IClock clock)
    {
        this.area = area;
        this.clock = clock;
        Load();
    }

    public IReadOnlyList<LocalNotification> Scheduled { get { Advance(); return scheduled.ToArray(); } }
    public IReadOnlyList<LocalNotification> Shown { get { Advance(); return shown.ToArray(); } }

    public int Badge
    {
        get => badge;
        set
        {
            badge = Math.Max(0, value);
            Save();
        }
    }

    public void Schedule(int id, string title, string text, TimeSpan delay)
    {
        // Advancing first moves an entry that is already due to the shown list, so the RemoveAll
        // below replaces only a pending one. If id 5 came due a minute ago, its old copy stays in
        // shown while the new one waits in scheduled.
        Advance();
        scheduled.RemoveAll(n => n.Id == id);
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        scheduled.Add(new LocalNotification(id, title ?? "", text ?? "", clock.UtcNow + delay));
        scheduled.Sort(static (a, b) => a.FireAtUtc != b.FireAtUtc ? a.FireAtUtc.CompareTo(b.FireAtUtc) : a.Id.CompareTo(b.Id));
        Save();
    }

    public void Cancel(int id)
    {
        Advance();
        if (scheduled.RemoveAll(n => n.Id == id) > 0) Save();
    }

    public void CancelAll()
    {
        scheduled.Clear();
        shown.Clear();
        Save();
    }

    public void ClearShown()
    {
        Advance();
        shown.Clear();
        Save();
    }

    private void Advance()
    {
        var now = clock.UtcNow;
        bool moved = false;
        // Walks backwards so that RemoveAt shifts only entries already visited; of several due at
        // once, the last in the list is added to shown first.
        for (int i = scheduled.Count - 1; i >= 0; i--)
            if (scheduled[i].FireAtUtc <= now)
            {
                shown.Add(scheduled[i]);
                scheduled.RemoveAt(i);
                moved = true;
            }
        if (moved) Save();
    }

    private sealed record FileForm(int Badge, List<LocalNotification> Scheduled, List<LocalNotification> Shown);

    private void Load()
    {
        try
        {
            if (area.ReadText(FileName) is not { } text) return;
            // State is assigned only after parsing succeeds, so broken JSON leaves the badge at 0;
            // a list absent from the file counts as empty.
            var f = JsonSerializer.Deserialize<FileForm>(text);
            if (f is null) return;
            badge = Math.Max(0, f.Badge);
            scheduled.AddRange(f.Scheduled ?? new());
            shown.AddRange(f.Shown ?? new());
        }
        catch (JsonException e) { Log.Warn($"{FileName} could not be read ({e.Message}); starting empty"); }
    }

    private void Save()
    {
        // A failed write is only logged: memory keeps the change, and the next Save writes the
        // full state again.
        try
        {
            area.WriteText(FileName, JsonSerializer.Serialize(new FileForm(badge, scheduled, shown), new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Notifications could not be saved: {e.Message}");
        }
    }
}
