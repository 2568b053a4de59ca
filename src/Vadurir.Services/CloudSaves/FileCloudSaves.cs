/*
 * Stores named saves as JSON documents and settles competing commits by version and played time.
 * Open, Read and Commit pass the same gates in the same order, signed in, valid name, then
 * TryLoad, and the first that fails decides the status. Open hands out a handle with the version
 * it saw, which Commit later compares with the version stored by then. The file work happens
 * within the call, and only the answer goes through Replies. No save is cached, so each call reads
 * the file again.
 */
using Vadurir.Engine.Storage;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vadurir.Services.Files;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Services.CloudSaves;

/// <summary>
/// Cloud saves as one JSON file per save under "saves/" of the cloud area: version, played time, description,
/// time of the commit and the bytes in base64, written whole so a crash keeps the previous version.
/// </summary>
public sealed partial class FileCloudSaves : ICloudSaves
{
    public const int MaxSaveBytes = 8 << 20;

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex NamePattern();

    private readonly IFileArea area;
    private readonly IGamesAccount account;
    private readonly Replies replies;
    private readonly IClock clock;

    public FileCloudSaves(IFileArea area, IGamesAccount account, Replies replies, IClock clock)
    {
        this.area = area;
        this.account = account;
        this.replies = replies;
        this.clock = clock;
    }

    private sealed record Stored(long Version, long PlayedMs, string Description, DateTime ModifiedUtc, byte[] Data);

    public void Open(string name, Action<SavedGameOpen> reply)
    {
        if (!account.IsSignedIn) { replies.Send(reply, new SavedGameOpen(SavedGameStatus.NotSignedIn, null)); return; }
        if (!IsValidName(name)) { replies.Send(reply, new SavedGameOpen(SavedGameStatus.BadName, null)); return; }
        // A missing file counts as loaded with s null, which HandleOf turns into a version 0
        // handle; only a file that cannot be read or parsed answers Failed.
        if (!TryLoad(name, out var s)) { replies.Send(reply, new SavedGameOpen(SavedGameStatus.Failed, null)); return; }
        replies.Send(reply, new SavedGameOpen(SavedGameStatus.Ok, HandleOf(name, s)));
    }

    public void Read(SavedGameHandle handle, Action<SavedGameRead> reply)
    {
        if (!account.IsSignedIn) { replies.Send(reply, new SavedGameRead(SavedGameStatus.NotSignedIn, Array.Empty<byte>())); return; }
        if (!IsValidName(handle.Name)) { replies.Send(reply, new SavedGameRead(SavedGameStatus.BadName, Array.Empty<byte>())); return; }
        if (!TryLoad(handle.Name, out var s)) { replies.Send(reply, new SavedGameRead(SavedGameStatus.Failed, Array.Empty<byte>())); return; }
        // Only the handle's name is used, so these are the bytes stored now, even if a later
        // commit has moved past the handle's version. A save without a file reads as Ok with no
        // bytes.
        replies.Send(reply, new SavedGameRead(SavedGameStatus.Ok, s?.Data ?? Array.Empty<byte>()));
    }

    public void Commit(SavedGameHandle handle, byte[] data, TimeSpan playedTime, string description, Action<SavedGameCommit>? reply = null)
    {
        replies.Send(reply, CommitNow(handle, data, playedTime, description));
    }

    private SavedGameCommit CommitNow(SavedGameHandle handle, byte[] data, TimeSpan playedTime, string description)
    {
        if (!account.IsSignedIn) return new SavedGameCommit(SavedGameStatus.NotSignedIn, false, null);
        if (!IsValidName(handle.Name)) return new SavedGameCommit(SavedGameStatus.BadName, false, null);
        if (data is null || data.Length > MaxSaveBytes) return new SavedGameCommit(SavedGameStatus.TooLarge, false, null);
        if (!TryLoad(handle.Name, out var current)) return new SavedGameCommit(SavedGameStatus.Failed, false, null);

        // Negative times count as 0 and fractions of a millisecond are cut off, so 1500.7 ms is
        // kept as 1500.
        long played = (long)Math.Max(0, playedTime.TotalMilliseconds);
        long currentVersion = current?.Version ?? 0;
        // The stored save stays only if it changed since the handle was made and has strictly more
        // played time. With version 5 at 60000 ms stored, a commit from a version 3 handle at
        // 50000 ms is dropped, while one at 60000 ms overwrites. The status is still Ok, so
        // callers must look at KeptOther to learn that their bytes were not stored.
        if (current is not null && currentVersion != handle.Version && current.PlayedMs > played)
            return new SavedGameCommit(SavedGameStatus.Ok, true, HandleOf(handle.Name, current));

        // Counts on from the stored version, not the handle's: with 5 stored, a winning commit
        // from a version 3 handle becomes 6. A first commit becomes 1, because 0 marks a save that
        // does not exist yet.
        var next = new Stored(currentVersion + 1, played, description ?? "", clock.UtcNow, data);
        try
        {
            area.WriteText(PathOf(handle.Name), Serialize(next));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cloud save commit failed: {e.Message}");
            return new SavedGameCommit(SavedGameStatus.Failed, false, null);
        }
        // This handle carries the new version, so the caller can commit again without another
        // Open.
        return new SavedGameCommit(SavedGameStatus.Ok, false, HandleOf(handle.Name, next));
    }

    /// <summary>
    /// Has to pass before PathOf is used: the pattern admits no slash or dot, which keeps a name to
    /// one file directly under "saves/".
    /// </summary>
    public static bool IsValidName(string? name) => name is not null && NamePattern().IsMatch(name);

    private static string PathOf(string name) => "saves/" + name + ".json";

    private static SavedGameHandle HandleOf(string name, Stored? s) =>
        s is null ? new SavedGameHandle(name, 0, TimeSpan.Zero, "", null)
                  : new SavedGameHandle(name, s.Version, TimeSpan.FromMilliseconds(s.PlayedMs), s.Description, s.ModifiedUtc);

    /// <summary>
    /// True with null means there is no save yet, false means there is one that could not be
    /// loaded. Commit relies on the difference, or it would overwrite an unreadable save as if it
    /// were new.
    /// </summary>
    private bool TryLoad(string name, out Stored? stored)
    {
        stored = null;
        try
        {
            var text = area.ReadText(PathOf(name));
            if (text is null) return true;
            using var doc = StrictJson.Parse(text);
            var r = doc.RootElement;
            // A missing property, a wrong JSON kind or bad base64 throws here and ends in the
            // catch below, with stored still null.
            stored = new Stored(r.GetProperty("version").GetInt64(), r.GetProperty("playedTimeMs").GetInt64(),
                r.GetProperty("description").GetString() ?? "", r.GetProperty("modifiedUtc").GetDateTime().ToUniversalTime(),
                Convert.FromBase64String(r.GetProperty("data").GetString() ?? ""));
            return true;
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warn($"Cloud save '{name}' could not be read: {e.GetType().Name}");
            return false;
        }
    }

    /// <summary>
    /// The property names must match those TryLoad asks for, or saves already written stop loading.
    /// </summary>
    private static string Serialize(Stored s) => JsonSerializer.Serialize(new
    {
        version = s.Version,
        playedTimeMs = s.PlayedMs,
        description = s.Description,
        modifiedUtc = DateTime.SpecifyKind(s.ModifiedUtc, DateTimeKind.Utc),
        data = Convert.ToBase64String(s.Data),
    });
}
