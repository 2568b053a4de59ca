namespace Vadurir.Services.Social;

/// <summary>
/// The friends network: log in, the player's name and picture, friends who play and friends who could be
/// invited, and app requests between players (invite, ask for fish, send fish).
/// </summary>
public interface IFriendsNetwork
{
    bool IsLoggedIn { get; }

    /// <summary>The logged-in user, or null.</summary>
    NetworkUser? Me { get; }

    /// <summary>Logs in, picking this profile's identity or creating it the first time.</summary>
    void LogIn(Action<bool> done);

    void LogOut();

    void GetFriends(Action<IReadOnlyList<NetworkUser>?> done);
    void GetInvitableFriends(Action<IReadOnlyList<NetworkUser>?> done);

    void SendRequest(AppRequestKind kind, IReadOnlyList<string> recipients, string message, Action<AppRequestSent> done);

    /// <summary>The requests sent to the logged-in user, oldest first.</summary>
    void GetRequests(Action<IReadOnlyList<AppRequest>?> done);

    void DeleteRequest(string requestId, Action<bool> done);
}

public sealed record NetworkUser(string Id, string Name, string AvatarUrl);

public enum AppRequestKind { INVITE = 0, ASKFOR = 1, SEND = 2 }

public sealed record AppRequest(string RequestId, string FromUserId, string FromUserName, string RequestType, string Message, DateTime SentUtc);

public sealed record AppRequestSent(bool Succeeded, string RequestId, IReadOnlyList<string> Recipients);
