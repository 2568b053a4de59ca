/*
 * Plays a friends network on top of the cloud database, with one user record per profile and a
 * list of waiting requests per recipient. Me is the session: the constructor restores it from the
 * state file, LogIn and LogOut change it, and the queries and request methods check it first.
 * Database calls give their result on the spot, but answers go out through Replies, so a callback
 * never runs inside the call that asked. In the list queries null means logged out or a failed
 * read, while an empty list is a real answer.
 */
using Vadurir.Services.Database;
using Vadurir.Services.Files;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Storage;
using Vadurir.Engine.Timing;

namespace Vadurir.Services.Social;

/// <summary>
/// The friends network among the local profiles. Logging in picks this profile's user ("n-" and the profile
/// name) under "local_network_users", creating it the first time; friends are the other users there, and
/// profiles that never logged in are the friends one can invite. App requests wait under
/// "app_requests"/recipient/request id until the recipient deletes them.
/// </summary>
public sealed class LocalFriendsNetwork : IFriendsNetwork
{
    public const string UsersNode = "local_network_users";
    public const string RequestsNode = "app_requests";
    public const string StateFile = "friends-network.json";
    public const int MaxMessageLength = 500;
    /// <summary>
    /// Limits the requests delivered by one SendRequest call; skipped or failed recipients do not
    /// count towards it.
    /// </summary>
    public const int MaxRecipients = 50;

    private readonly CloudDatabase db;
    private readonly IFileArea profileArea;
    private readonly Replies replies;
    private readonly IClock clock;
    private readonly IRandomSource random;
    private readonly string profile;
    private readonly Func<IReadOnlyList<string>> listProfiles;

    public LocalFriendsNetwork(CloudDatabase db, IFileArea profileArea, Replies replies, IClock clock, IRandomSource random,
                               string profile, Func<IReadOnlyList<string>> listProfiles)
    {
        this.db = db;
        this.profileArea = profileArea;
        this.replies = replies;
        this.clock = clock;
        this.random = random;
        this.profile = profile;
        this.listProfiles = listProfiles;
        MyId = IdOf(profile);
        // Must stay last, since TryLogIn uses the fields and MyId set above. If it fails, the
        // state file still says logged in, so the next start tries again.
        if (Json.Object(profileArea.ReadText(StateFile)) is { } state && state.Flag("loggedIn")) TryLogIn();
    }

    public string MyId { get; }
    public bool IsLoggedIn => Me is not null;
    public NetworkUser? Me { get; private set; }

    public static string IdOf(string profileName) => "n-" + profileName;

    public void LogIn(Action<bool> done)
    {
        // An existing session is kept without reading the database again. A failed login leaves
        // the state file as it was.
        bool ok = IsLoggedIn || TryLogIn();
        if (ok) SaveState(true);
        replies.Send(done, ok);
    }

    /// <summary>
    /// Ends only the session; the user record stays in the database, so others still see this
    /// player as a friend.
    /// </summary>
    public void LogOut()
    {
        Me = null;
        SaveState(false);
    }

    /// <summary>
    /// Sets Me only once the record has been read or written, so a false result leaves the session
    /// unchanged.
    /// </summary>
    private bool TryLogIn()
    {
        var path = CloudPath.Join(UsersNode, MyId);
        var read = db.ReadNow(path);
        // A failed read must not fall through to the creation below, which could overwrite an
        // existing record with default values.
        if (!read.Succeeded) return false;
        if (Json.Object(read.Json) is { } d)
        {
            Me = new NetworkUser(MyId, d.Text("name"), d.Text("avatarUrl"));
            return true;
        }
        var user = new NetworkUser(MyId, DefaultName(profile), "avatar://" + MyId);
        if (!db.WriteNow(path, Json.Write(new { name = user.Name, avatarUrl = user.AvatarUrl, profile })).Succeeded) return false;
        Me = user;
        return true;
    }

    /// <summary>
    /// Profile "milo" becomes "Milo", while its id stays "n-milo".
    /// </summary>
    private static string DefaultName(string p) => p.Length == 0 ? "Player" : char.ToUpperInvariant(p[0]) + p[1..];

    /// <summary>
    /// A failed write is only logged: the session holds for this run, but the next start goes by
    /// the old file.
    /// </summary>
    private void SaveState(bool loggedIn)
    {
        try { profileArea.WriteText(StateFile, Json.Write(new { loggedIn })); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"Friends network state not saved: {e.Message}"); }
    }

    public void GetFriends(Action<IReadOnlyList<NetworkUser>?> done)
    {
        if (!IsLoggedIn) { replies.Send<IReadOnlyList<NetworkUser>?>(done, null); return; }
        var all = db.ChildrenNow(UsersNode, CloudDatabase.MaxChildren);
        if (!all.Succeeded) { replies.Send<IReadOnlyList<NetworkUser>?>(done, null); return; }
        var list = new List<NetworkUser>();
        foreach (var c in all.Children)
            if (c.Key != MyId && Json.Object(c.Json) is { } d) list.Add(new NetworkUser(c.Key, d.Text("name"), d.Text("avatarUrl")));
        replies.Send<IReadOnlyList<NetworkUser>?>(done, list);
    }

    /// <summary>
    /// Reads the database once per listed profile, because only a missing user record tells that a
    /// profile never logged in.
    /// </summary>
    public void GetInvitableFriends(Action<IReadOnlyList<NetworkUser>?> done)
    {
        if (!IsLoggedIn) { replies.Send<IReadOnlyList<NetworkUser>?>(done, null); return; }
        var list = new List<NetworkUser>();
        foreach (var p in listProfiles())
        {
            if (p == profile || !DataFolder.IsValidProfile(p)) continue;
            var id = IdOf(p);
            var read = db.ReadNow(CloudPath.Join(UsersNode, id));
            // A failed read leaves the profile out, as it cannot show whether the record is
            // missing.
            if (read.Succeeded && !read.Exists) list.Add(new NetworkUser(id, DefaultName(p), ""));
        }
        replies.Send<IReadOnlyList<NetworkUser>?>(done, list);
    }

    /// <summary>
    /// Writes one request per accepted recipient and succeeds if at least one was stored. Given
    /// "n-a", "n-a", the own id and "n-b", it stores two, lists "n-a" and "n-b" as recipients and
    /// answers with the id of the request to "n-a". An overlong message or undefined kind sends
    /// nothing.
    /// </summary>
    public void SendRequest(AppRequestKind kind, IReadOnlyList<string> recipients, string message, Action<AppRequestSent> done)
    {
        var sent = new List<string>();
        string first = "";
        if (IsLoggedIn && recipients is not null && Enum.IsDefined(kind) && (message ?? "").Length <= MaxMessageLength)
        {
            foreach (var r in recipients.Distinct(StringComparer.Ordinal))
            {
                if (sent.Count == MaxRecipients) break;
                // Recipient ids become path segments, so an invalid one is skipped before the path
                // is joined.
                if (!CloudPath.IsValidSegment(r) || r == MyId) continue;
                var id = Ids.TimeOrdered(clock.UtcNow, random, 'r');
                // GetRequests reads these property names back, and RequestType holds the enum
                // member's name, so renaming either breaks requests already waiting.
                var ok = db.WriteNow(CloudPath.Join(RequestsNode, r, id), Json.Write(new
                {
                    RequestID = id,
                    FromUserID = MyId,
                    FromUserName = Me!.Name,
                    RequestType = kind.ToString(),
                    Message = message ?? "",
                    SentUtc = clock.UtcNow.ToString("O"),
                })).Succeeded;
                if (!ok) continue;
                if (first.Length == 0) first = id;
                sent.Add(r);
            }
        }
        replies.Send(done, new AppRequestSent(sent.Count > 0, first, sent));
    }

    public void GetRequests(Action<IReadOnlyList<AppRequest>?> done)
    {
        if (!IsLoggedIn) { replies.Send<IReadOnlyList<AppRequest>?>(done, null); return; }
        var all = db.ChildrenNow(CloudPath.Join(RequestsNode, MyId), CloudDatabase.MaxChildren);
        if (!all.Succeeded) { replies.Send<IReadOnlyList<AppRequest>?>(done, null); return; }
        var list = new List<AppRequest>();
        // Keeps the order the database returns, without sorting; entries that are not JSON objects
        // are left out.
        foreach (var c in all.Children)
            if (Json.Object(c.Json) is { } d)
                list.Add(new AppRequest(c.Key, d.Text("FromUserID"), d.Text("FromUserName"), d.Text("RequestType"), d.Text("Message"), d.Time("SentUtc")));
        replies.Send<IReadOnlyList<AppRequest>?>(done, list);
    }

    public void DeleteRequest(string requestId, Action<bool> done)
    {
        bool ok = false;
        if (IsLoggedIn && CloudPath.IsValidSegment(requestId))
        {
            // The path is built from MyId, so a player can delete only requests addressed to them.
            var path = CloudPath.Join(RequestsNode, MyId, requestId);
            // Read first so that an unknown or already deleted id answers false.
            var read = db.ReadNow(path);
            ok = read.Succeeded && read.Exists && db.RemoveNow(path).Succeeded;
        }
        replies.Send(done, ok);
    }
}
