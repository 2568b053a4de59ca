/*
 * Keeps achievement progress as one JSON list in a text file. Nothing is cached between calls: a
 * report loads the whole set, replaces one entry and writes the set back, while listing and
 * showing only load. All three first check the games account, and signed out they change and show
 * nothing. Report and list results go out through the shared replies object instead of a direct
 * call to the callback.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Vadurir.Services.CloudSaves;
using Vadurir.Services.Files;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Services.Achievements;

/// <summary>Achievements kept in "achievements.json" of the cloud area; they need the games account signed in.</summary>
public sealed partial class FileAchievements : IAchievements
{
    public const string FileName = "achievements.json";

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex IdPattern();

    private readonly IFileArea area;
    private readonly IGamesAccount account;
    private readonly Replies replies;
    private readonly IClock clock;
    private readonly AchievementsList? screen;

    /// <param name="screen">Where the list is drawn; without one, showing it only logs.</param>
    public FileAchievements(IFileArea area, IGamesAccount account, Replies replies, IClock clock, AchievementsList? screen = null)
    {
        this.screen = screen;
        this.area = area;
        this.account = account;
        this.replies = replies;
        this.clock = clock;
    }

    public bool IsSignedIn => account.IsSignedIn;

    public void ReportProgress(string id, double percent, Action<bool>? done = null)
    {
        // Stays false when signed out, when the id or progress is refused, and when the write
        // fails.
        bool ok = false;
        if (!account.IsSignedIn) { }
        else if (id is null || !IdPattern().IsMatch(id) || double.IsNaN(percent)) Log.Warn("Achievement report refused: bad id or progress");
        else
        {
            var all = Load();
            double p = Math.Clamp(percent, 0, 100);
            all.TryGetValue(id, out var old);
            // Progress only rises. With 40 stored, a report of 55 is written, while 30 or 40
            // writes nothing and still answers true.
            if (old is null || p > old.Percent)
            {
                bool unlocked = p >= 100;
                // An unlock time already stored is kept; otherwise reaching 100 stamps the current
                // time. Below 100 it is null.
                all[id] = new AchievementState(id, p, unlocked, unlocked ? old?.UnlockedUtc ?? clock.UtcNow : null);
                ok = Save(all);
            }
            else ok = true;
        }
        replies.Send(done, ok);
    }

    public void List(Action<IReadOnlyList<AchievementState>> reply)
    {
        var list = account.IsSignedIn ? Load().Values.OrderBy(a => a.Id, StringComparer.Ordinal).ToList() : new List<AchievementState>();
        replies.Send<IReadOnlyList<AchievementState>>(reply, list);
    }

    public bool IsShowing => screen?.IsShowing == true;

    public void Show(string title, IReadOnlyList<AchievementRow> rows, Action? closed = null)
    {
        if (!account.IsSignedIn || rows is null) return;
        var all = Load();
        var shown = new List<(AchievementRow, double, bool)>(rows.Count);
        foreach (var r in rows)
        {
            if (r is null) continue;
            // A dictionary lookup throws on a null key, hence the empty text. A row without a
            // stored entry shows 0 percent, locked.
            all.TryGetValue(r.Id ?? "", out var state);
            shown.Add((r with { Title = r.Title ?? "", Line = r.Line ?? "" }, state?.Percent ?? 0, state?.Unlocked ?? false));
        }
        if (screen is null) Log.Info($"Achievements list: {shown.Count} rows");
        else screen.Open(title ?? "", shown, closed);
    }

    private Dictionary<string, AchievementState> Load()
    {
        var d = new Dictionary<string, AchievementState>(StringComparer.Ordinal);
        try
        {
            // A missing file gives an empty set. Of two entries with the same id, the later one
            // wins.
            if (area.ReadText(FileName) is not { } text) return d;
            foreach (var a in JsonSerializer.Deserialize<List<AchievementState>>(text) ?? new())
                if (a.Id is not null) d[a.Id] = a;
        }
        catch (JsonException e) { Log.Warn($"{FileName} could not be read: {e.Message}"); }
        return d;
    }

    /// <summary>
    /// Writes the entries in ordinal id order, so equal sets give equal text. File and access
    /// errors become false, which the reporter's callback receives.
    /// </summary>
    private bool Save(Dictionary<string, AchievementState> all)
    {
        try
        {
            area.WriteText(FileName, JsonSerializer.Serialize(all.Values.OrderBy(a => a.Id, StringComparer.Ordinal).ToList()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Achievements could not be saved: {e.Message}");
            return false;
        }
    }
}
